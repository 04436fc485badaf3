/*
 * Tests the client's basic services, from logging, requests and boot configuration to delayed
 * calls, transfer averages and sorting. Many depend on time, which the tests move on with Wait; a
 * service reacts when it is next asked or proceeds. Others depend on static settings such as the
 * log level, the platform and the locale, which are set before the call whose answer uses them.
 * Two small classes at the end record what was called.
 */
using System.Net;
using System.Net.Sockets;
using Qvo.Client.bz3d;
using Qvo.Client.observer;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class FoundationServiceTests : FoundationTest
{
    /// <summary>
    /// The level filter drops the debug line and the user filter the DEV1 info line; the DEV1
    /// warning gets through. The level 6 line carries no prefix.
    /// </summary>
    [Fact]
    public void The_logger_filters_by_level_and_by_user_but_never_hides_a_warning()
    {
        Utilbz3d.setLogLevel(Utilbz3d.LOG_INFO);
        Utilbz3d.log(Utilbz3d.LOG_DEBUG, "too low");
        Utilbz3d.log(Utilbz3d.LOG_INFO, Utilbz3d.LOG_USER_DEV1, "private");
        Utilbz3d.log(Utilbz3d.LOG_WARN, Utilbz3d.LOG_USER_DEV1, "w");
        Utilbz3d.log(6, "bare");
        Assert.Equal(["##warn:w", "bare"], Lines);
    }

    [Fact]
    public void The_debug_view_keeps_the_newest_lines()
    {
        BootOption.setDebugDispViewMode(true);
        for (int i = 0; i < 150; i++)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"{i}");
        BootOption.setDebugDispViewMode(false);

        Assert.All(Enumerable.Range(49, 101), i => Assert.Equal($"##warn:{i}", Utilbz3d.getLogStr()));
        Assert.Null(Utilbz3d.getLogStr());
    }

    [Fact]
    public void A_silent_server_times_out_later_each_time_and_is_tried_three_times()
    {
        // The listener lets a connection come about but nobody answers it, so the request can end
        // by time alone.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        using var request = new Util.WWWConnect();
        // With all levels let through, the check at the end means that the query is not logged,
        // rather than filtered out.
        Utilbz3d.setLogLevel(Utilbz3d.LOG_ALL);

        foreach (var (limit, retries) in ((int, bool)[])[(30_000, true), (35_000, true), (40_000, false)])
        {
            request.httpRequestAccess($"http://{silent.LocalEndpoint}/start?session=secret");
            // At exactly the limit there is no error yet; one millisecond later there is. The
            // limit grows by 5 seconds with each retry, and the third timeout allows no further
            // one.
            Wait(limit);
            Assert.Null(request.httpRequestError());
            Wait(1);
            Assert.Equal("TimeOutError", request.httpRequestError());
            Assert.Equal(retries, request.httpTimeErrorRetry());
        }
        Assert.DoesNotContain(Lines, line => line.Contains("secret"));
    }

    /// <summary>
    /// Missing version parts become 0, and the text without an API part gives 1.0.0, which is
    /// classed as low despite 4096 MB. For version 10, 1535 MB is low; 1536 MB is enough for 8.1.0.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27", 1536, "8.1.0", false)]
    [InlineData("Android OS 10 / API-29", 1535, "10.0.0", true)]
    [InlineData("Android OS 6.0 / API-23", 4096, "6.0.0", true)]
    [InlineData("Android OS 14", 4096, "1.0.0", true)]
    public void The_terminal_is_classed_by_version_and_memory(string system, int megabytes, string version, bool low)
    {
        (Platform.OperatingSystem, Platform.SystemMemoryMegabytes) = (system, megabytes);
        Assert.Equal(version, string.Join('.', Util.GetOperationSystemVersion()));
        Assert.Equal((low, low), (Util.isLowMemoryTerminal(), Util.isLowResoTextureTerminal()));
    }

    [Fact]
    public void The_first_question_about_poor_memory_fetches_the_phone_layers_total_once()
    {
        AppInfo.buildSetting = AppInfo.BUILD_TYPE.BUILD_CONNECT_REAL;
        // What a run of the engine fetched belongs to that run.
        Util.isPoorMemoryTerminal();
        Engine.Restart();
        var runtime = new CountedRuntime();
        PhoneBridge.Register("java.lang.Runtime", runtime);
        (Platform.SystemMemoryMegabytes, Platform.GraphicsMemoryMegabytes) = (767, 512);

        Assert.Equal((true, true), (Util.isPoorMemoryTerminal(), Util.isPoorMemoryTerminal()));
        Assert.Equal(1, runtime.Asked);
    }

    /// <summary>
    /// Rows marked * count and later ones win: 5 is replaced by 6, and the # row with 7 is skipped.
    /// The version comes from the first column, with its point escaped as %2e.
    /// </summary>
    [Fact]
    public void The_boot_configuration_applies_marked_rows_in_order()
    {
        Engine.AddResource(
            "config.csv",
            "*,BUILD_SETTING,CONNECT_NOP\n*,CONNECT_APP_ID_ANDROID,5\n*,CONNECT_APP_ID_ANDROID,6\n#,CONNECT_APP_ID_ANDROID,7\n*,LOGLEVEL,LOG_ALL"
        );
        Engine.AddResource("ver_info.csv", "123.4567,x");

        Assert.True(AppInfo.bootAppConfig());
        Assert.Equal(
            (6, "123%2e4567", Utilbz3d.LOG_ALL),
            (AppInfo.appId, AppInfo.appVersionEscape, Utilbz3d.getLogLevel())
        );

        Engine.AddResource("config.csv", "*,BUILD_SETTING,CONNECT_DEV");
        Assert.False(AppInfo.bootAppConfig());
        // Errors are allowed here as long as they concern JavaNativeInterface; a different one
        // fails the test.
        Assert.All(Engine.TakeErrors(), error => Assert.Contains("JavaNativeInterface.", error));
    }

    [Fact]
    public void A_short_version_has_no_parts_and_platform_types_are_compared_whole()
    {
        // Major is characters 0 to 2 and minor 4 to 7: "1.2" has a major but no minor, "12" neither.
        AppInfo.appVersion = "1.2";
        Assert.Equal(("1.2", ""), (AppInfo.appVersionMajor, AppInfo.appVersionMinor));
        AppInfo.appVersion = "12";
        Assert.Equal(("", ""), (AppInfo.appVersionMajor, AppInfo.appVersionMinor));
        // One error comes from the missing minor of 1.2 and two from 12.
        Assert.Equal(3, Engine.TakeErrors().Length);

        int type = BootOption.getAppPlatformType();
        BootOption.setAppPlatformType(5);
        bool connect = BootOption.isAppPlatformTypeCONNECT();
        // Put back before the asserts, so that a failure does not leave type 5 to other tests.
        BootOption.setAppPlatformType(type);
        Assert.False(connect);
        Assert.True(BootOption.isAppPlatformTypeCONNECT());
    }

    [Fact]
    public void A_vibration_runs_only_while_enabled_and_for_its_time()
    {
        var vibration = new CVibration();
        vibration.setEnable(false);
        vibration.startVibration(CVibration.SHORT_TIME);
        Assert.False(vibration.isVibration());
        vibration.setEnable(true);
        vibration.startVibration(CVibration.SHORT_TIME);
        // SHORT_TIME lasts 300 ms: still on at 299, off at 300, each time as proceed sees it.
        Wait(299);
        vibration.proceed();
        Assert.True(vibration.isVibration());
        Wait(1);
        vibration.proceed();
        Assert.False(vibration.isVibration());
    }

    /// <summary>
    /// The language is cut at the underscore and lower-cased, and the country follows: zh_Hant and
    /// TW give zh-tw. Japanese gives the empty tag.
    /// </summary>
    [Theory]
    [InlineData("zh_Hant", "TW", "zh-tw")]
    [InlineData("zh", "CN", "zh-cn")]
    [InlineData("EN_us", "US", "en-us")]
    [InlineData("ja", "JP", "")]
    public void Locales_are_normalised(string language, string country, string tag)
    {
        var before = (BootOption.m_locale, BootOption.m_orgLocale);
        BootOption.setLocale(language, country);
        string actual = BootOption.getLocale();
        (BootOption.m_locale, BootOption.m_orgLocale) = before;
        Assert.Equal(tag, actual);
    }

    [Fact]
    public void Delayed_calls_fire_in_order_in_the_frame_that_covers_them()
    {
        var (queue, calls) = (new DelayProcessManager(), new Calls());
        queue.add(null, 0.5f, calls, 1);
        queue.add(null, 0.6f, calls, 2);
        queue.add(null, 0.5f, calls, 3);
        queue.proceed(0.25f);
        Assert.Empty(calls);
        // 0.25 + 0.25 reaches 0.5, so calls 1 and 3 fire in the order they were added; cleanup
        // then drops call 2, due at 0.6, and the last step fires nothing.
        queue.proceed(0.25f);
        queue.cleanup();
        queue.proceed(1);
        Assert.Equal([1, 3], calls);
    }

    [Fact]
    public void The_transfer_average_covers_the_last_ten_closed_units()
    {
        var average = new NetSizeAve(10);
        // A unit closes when later bytes arrive, so the thirteenth is still open. The ten closed
        // ones before it hold 3,000 to 12,000 bytes, on average 7,500.
        for (int unit = 1; unit <= 13; unit++, Wait(10_000))
            average.addBytes(unit * 1000);
        Assert.Equal(("7,500 B", "10s"), (average.aveSizeString, average.aveTimeString));
    }

    [Theory]
    // t ≥ 3,600,000 ms: "h" below 7,200,000, else whole hours + "h"; t < 60,000: whole seconds + "s"; t < 120,000: "m";
    // else whole minutes + "m".
    [InlineData(10, "10s")]
    [InlineData(59, "59s")]
    [InlineData(60, "m")]
    [InlineData(119, "m")]
    [InlineData(120, "2m")]
    [InlineData(600, "10m")]
    [InlineData(3600, "h")]
    [InlineData(7199, "h")]
    [InlineData(7200, "2h")]
    public void The_transfer_averages_unit_is_named_by_its_length(int seconds, string name) =>
        Assert.Equal(name, new NetSizeAve(seconds).aveTimeString);

    [Fact]
    public void A_unit_closes_when_bytes_come_after_its_time()
    {
        // 100 at 0 s and 50 at 4 s fall in the first unit; 10 at 11 s closes it with 150 and starts the next.
        var average = new NetSizeAve(10);
        average.addBytes(100);
        Wait(4000);
        average.addBytes(50);
        Assert.Equal(0, average.aveSize);
        Wait(7000);
        average.addBytes(10);
        Assert.Equal(150, average.aveSize);
        average.clear();
        Assert.Equal(0, average.aveSize);
    }

    [Fact]
    public void Off_the_phone_the_low_memory_test_is_worked_out_once_and_answers_no()
    {
        Platform.Kind = PlatformKind.Linux;
        Utilbz3d.setLogLevel(Utilbz3d.LOG_INFO);
        Assert.False(Util.isLowMemoryTerminal());
        Assert.False(Util.isLowMemoryTerminal());
        // Two questions leave one line, so the second was answered from the first one's result.
        Assert.Single(
            Lines,
            line => line.Contains("isLowMemoryTerminal: low memory version: majorVer: 4", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Sorting_goes_either_way()
    {
        // The 100 values take 11 different results, which gives many duplicates, and the second
        // sort starts from ascending order.
        int[] values = [.. Enumerable.Range(0, 100).Select(i => i * 37 % 11)];
        int[] sorted = [.. values];
        Util.quickSort(sorted, sortAsc: true);
        Assert.Equal(values.Order(), sorted);
        Util.quickSort(sorted, sortAsc: false);
        Assert.Equal(values.OrderDescending(), sorted);
    }

    private sealed class Calls : List<int>, IDelayProcessObserver
    {
        public void delayProceed(object? obj, int id) => Add(id);
    }

    private sealed class CountedRuntime
    {
        public int Asked { get; private set; }

        /// <summary>
        /// The total grows with each call, so a second fetch would change the value as well as the
        /// count.
        /// </summary>
        public long totalMemory() => ++Asked * JavaRuntime.TotalMemory;
    }
}
