/*
 * Drives the client's static Java bridge, its address table and its picture and account stores
 * against a phone layer set up over a test engine. The constructor makes the engine and calls
 * Install, which points the layer at world.test, sets the locale, hands it Open as the browser and
 * boots the app's settings. Pages that the layer opens therefore land in the opened list and no
 * real browser starts. A test that needs another locale, or that restarts the engine, calls
 * Install again before it goes on using the client.
 */
using System.Reflection;
using System.Runtime.Versioning;
using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Desktop.Phone;
using Rendo;
using static Qvo.Client.wrap.JavaNativeInterface;

namespace Qvo.Desktop.Tests;

/// <summary>The phone layer as the client sees it, through its own bridge and with the real tables.</summary>
public sealed class PhoneLayerTests : IDisposable
{
    private readonly TestEngine engine = new(BuiltContent.Resources);
    private readonly List<string> opened = [];

    public PhoneLayerTests() => Install(Locale.Default);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_operation_of_the_bridge_finds_its_method()
    {
        // These two operations are expected to log an error when called, and the others to log
        // none.
        string[] lacking = [nameof(setMail), nameof(openInfomationDialog)];
        foreach (
            var operation in typeof(Client.wrap.JavaNativeInterface)
                .GetMethods(BindingFlags.Public | BindingFlags.Static)
                .Where(method => !method.IsSpecialName)
        )
        {
            // Strings are given "x" and other parameters their type's default, such as 0 for an
            // int. CreateInstance needs a value type or a parameterless constructor, so a new
            // bridge parameter of another kind would make this call throw.
            operation.Invoke(
                null,
                [
                    .. operation
                        .GetParameters()
                        .Select(given =>
                            given.ParameterType == typeof(string) ? "x" : Activator.CreateInstance(given.ParameterType)
                        ),
                ]
            );
            // The name stands in both tuples so that a failure says which operation it was. The
            // comparison works both ways: a listed operation that stops logging an error fails
            // too, and must then leave the list.
            Assert.Equal(
                (operation.Name, lacking.Contains(operation.Name)),
                (operation.Name, engine.TakeErrors().Length > 0)
            );
        }
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", "ja", "JP")]
    [InlineData("ko_KR", "en", "KR")]
    [InlineData("C.UTF-8", "en", "US")]
    public void The_client_boots_as_a_release_in_the_users_language(string locale, string language, string country)
    {
        // Replaces the default locale from the constructor, and has to come before the PhoneInfo
        // starts and is asked for its language.
        Install(Locale.Parse(locale));
        var phone = new PhoneInfo();
        phone.start();

        Assert.Equal(AppInfo.BUILD_TYPE.BUILD_CONNECT_REAL, AppInfo.buildSetting);
        // Language and country are settled apart: ko_KR falls back to "en" but keeps "KR", while
        // C.UTF-8 names neither and gives "en" and "US".
        Assert.Equal(
            (language, language, country),
            (phone.getLanguage(), phone.getLocaleLanguage(), phone.getLocaleCountry())
        );
        Assert.Equal((true, 100), (phone.m_flagWifi, phone.BatteryPercent));
    }

    [Fact]
    public void Every_address_points_at_the_chosen_server()
    {
        QVO_url.setCurrentAccessType(QVO_url.ACCESS_TYPE.CONNECT_REAL);
        Assert.True(QVO_url.loadAccessUrl() && QVO_url.loadUrlList());
        Assert.Equal("world.test", QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_TCP));
        Assert.Equal("http://world.test:81/portal/", QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_AUTH));
        // Covers pages 0 to 48; a page added to the table needs the count raised here.
        Assert.All(
            Enumerable.Range(0, 49),
            page => Assert.StartsWith("http://world.test:81/web/", QVO_url.getUrl(page))
        );
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_account_survives_a_restart_encrypted_and_goes_with_the_store()
    {
        Assert.Equal(0, getLoginPossible());
        Assert.True(saveTransferAccountData("mira", "hunter2"));
        string terminal = getTermUUID();
        // The terminal's id is read before the restart and compared after it, so it has to come
        // back from storage along with the login.
        engine.Restart();
        Install(Locale.Default);

        Assert.Equal(
            (1, "mira", "hunter2", terminal),
            (getLoginPossible(), getLoginId(), getLoginPassword(), getTermUUID())
        );
        // GetFiles looks at the top level of the data folder only, and the key file is among what
        // it reads.
        Assert.All(
            Directory.GetFiles(Platform.DataFolder),
            file => Assert.DoesNotContain("hunter2", File.ReadAllText(file))
        );
        string key = Path.Combine(Platform.DataFolder, "account.key");
        // The key may be read and written by its owner alone. GetUnixFileMode is not supported on
        // Windows, hence the platform attribute on this test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));

        // With its key overwritten the stored account can no longer be read, and that shows as 0,
        // meaning no login, and not as an exception.
        File.WriteAllBytes(key, new byte[32]);
        Assert.Equal(0, getLoginPossible());
        saveTransferAccountData("mira", "hunter2");
        KeyValueStore.DeleteAll();
        Assert.Equal(0, getLoginPossible());
    }

    [Fact]
    public void Only_web_pages_open_and_a_popup_reports_its_end()
    {
        webAccess("file:///etc/passwd");
        startBrowserURL("javascript:alert(1)", 0, 0);
        startPopup("--help", "1");
        // None of the three is a web address. The status tells of the refused popup, and the
        // single entry in opened, checked below, shows that none of them got to the browser.
        Assert.Equal((int)Browser.PopupStatus.Error, getStatusPopup());

        startPopup("https://world.test/news", "1");
        // Reading the status moves it on: the first read after opening gives View and the next one
        // End. The tuple's calls run from left to right, so their order matters.
        Assert.Equal(
            ((int)Browser.PopupStatus.View, (int)Browser.PopupStatus.End),
            (getStatusPopup(), getStatusPopup())
        );
        Assert.Equal(["https://world.test/news"], opened);
        initStatusPopup();
    }

    [Fact]
    public void Pictures_are_kept_side_by_side_and_a_failure_is_reported()
    {
        string picture = Path.Combine(Directory.CreateDirectory(Platform.DataFolder).FullName, "snap.png");
        // The file does not exist yet, so saving returns false and does not throw.
        Assert.False(ScreenShot.savePicture(picture, 1, 1));

        File.WriteAllText(picture, "pixels");
        Assert.True(ScreenShot.savePicture(picture, 1, 1) && ScreenShot.copyPicture(picture));
        // Saving and copying the same source leaves two files, so the second must not take the
        // first one's name.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(Platform.DataFolder, "pictures")).Length);
    }

    private void Install(Locale locale)
    {
        PhoneLayer.Install(new PhoneOptions(new Uri("http://world.test:81")) { Locale = locale, Browser = Open });
        Assert.True(AppInfo.bootAppConfig());
    }

    private bool Open(Uri address)
    {
        // Returning true tells the layer that the page was opened.
        opened.Add(address.AbsoluteUri);
        return true;
    }
}
