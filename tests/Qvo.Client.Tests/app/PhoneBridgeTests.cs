/*
 * Checks the static phone calls of JavaNativeInterface, together with the reminders, URL tables
 * and timer, by registering plain objects in PhoneBridge under the names the client looks up. The
 * private classes at the end play the phone: they record what reaches them and return or throw as
 * the test sets them. Tests compare the returned value first and then the logged lines, because a
 * failed call shows itself as a default plus an error line. Build setting, pop-up flag and
 * reminders are static, so tests set or reset them around their checks.
 */
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.wrap.JavaNativeInterface;
using Timer = Qvo.Client.bzRendo.Timer;

namespace Qvo.Client.Tests;

public sealed class PhoneBridgeTests : FoundationTest
{
    /// <summary>
    /// Runs before each test, as xUnit builds a new instance for each, and so undoes a local build
    /// setting left in the static field by another test.
    /// </summary>
    public PhoneBridgeTests() => AppInfo.buildSetting = AppInfo.BUILD_TYPE.BUILD_CONNECT_REAL;

    [Fact]
    public void A_local_build_answers_without_a_call_or_a_word()
    {
        AppInfo.buildSetting = AppInfo.BUILD_TYPE.BUILD_RENDO_DEV;
        Assert.Equal(
            ("", -1, false, true),
            (getLoginId(), getLoginPossible(), setAppInfoCookie("s"), saveTransferAccountData("i", "p"))
        );
        Assert.Equal((true, 0), (startPopup("http://page", "1"), getStatusPopup()));
        // A failed call would have written an error line, so an empty log shows that the answers
        // above did not come from a failure.
        Assert.Empty(Lines);
    }

    [Fact]
    public void Off_the_phone_and_on_failure_each_call_gives_its_default_and_one_line()
    {
        // A bare object has no memory method, so the call itself fails and gives 0. Away from the
        // phone the same query gives another default, 12 × 1024 × 1024 = 12,582,912.
        PhoneBridge.Register("java.lang.Runtime", new object());
        Assert.Equal(0, getTotalMemorySize());
        AssertOneError("JavaNativeInterface.getTotalMemorySize(): error=");
        Assert.False(saveTransferAccountData("id", "hunter2"));
        AssertOneError("JavaNativeInterface.saveTransferAccountData: error=");
        // The second argument must stay out of the log even when the call that carries it fails.
        Assert.DoesNotContain(Lines, line => line.Contains("hunter2"));

        Platform.Kind = PlatformKind.Linux;
        Assert.Equal(12_582_912, getTotalMemorySize());
        AssertOneError("isEnable(): platform=Linux");
    }

    // Off the phone every query answers its own default, each after one platform line; a local build answers
    // the AppInfo queries and the screen mode without one.
    [Fact]
    public void Off_the_phone_each_query_answers_its_default()
    {
        Platform.Kind = PlatformKind.Linux;
        Assert.Equal(
            (-1, "", "", "", false, false, "", -1, "", false),
            (
                getPhoneLanguage(),
                getNativePhoneLanguage(),
                getPhoneCountry(),
                getAndroidId(),
                isNetworkEnable(),
                setClipboard("x"),
                getAppVersion(),
                getBuildSetting(),
                getUserAgent(),
                setScreenMode(1)
            )
        );
        Assert.Equal(
            (12_582_912L, false, -1),
            (getFreeMemorySize(), startActivityAppli(), isFinishedNativeLoginPhase())
        );
        var errors = Engine.TakeErrors();
        // Ten queries in the first comparison and three in the second make thirteen lines, one for
        // each.
        Assert.Equal(13, errors.Length);
        Assert.All(errors, line => Assert.Contains("JavaNativeInterface.isEnable(): platform=Linux", line));

        // The platform is still Linux, so the empty error list below shows that these five calls
        // answer for a local build before they look at the platform. The lines of the first half
        // were already removed by TakeErrors.
        AppInfo.buildSetting = AppInfo.BUILD_TYPE.BUILD_RENDO_DEV;
        Assert.Equal(
            ("", -1, false, true, ""),
            (getAppVersion(), getBuildSetting(), getDebugLogFlag(), setScreenMode(1), getEventUrl())
        );
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void Pages_and_pictures_are_handed_to_the_phone_with_its_current_activity()
    {
        // One object is registered under both names, so its single call list also shows the order
        // across pages and pictures.
        var (activity, phone) = (new object(), new ActivityTaker());
        PhoneBridge.Register("WebAccess", phone);
        PhoneBridge.Register("ScreenShot", phone);
        // No activity is registered yet, so the call fails before it reaches the phone object; the
        // list checked at the end holds only the later contact.
        Assert.False(webAccess("http://page"));
        AssertOneError("JavaNativeInterface.webAccess(): error=");

        PhoneBridge.Register("Activity", activity);
        Assert.True(webAccess("http://page"));
        Assert.True(saveScreenShot("a.png", 4, 2) && copyScreenShot("b.png"));
        Assert.Equal(["contact http://page", "save a.png 4x2", "copy b.png"], phone.Calls);
        Assert.All(phone.Activities, given => Assert.Same(activity, given));
    }

    [Fact]
    public void Reminders_are_scheduled_with_the_time_that_is_left_up_to_a_malformed_one()
    {
        var alarms = new Alarms();
        PhoneBridge.Register("AppAlarm", alarms);
        // After the 30.5 s wait, reminder 1 has 69.5 s left and is scheduled with 70, while the 30
        // s of reminder 2 have run out and it is skipped. The text "soon" is no number and ends
        // the run, so reminder 4 is not scheduled although its delay equals that of reminder 1.
        // The returned count is therefore 1.
        LocalNotify.setLocalNotifyData([
            Reminder("1", "100"),
            Reminder("2", "30"),
            Reminder("3", "soon"),
            Reminder("4", "100"),
        ]);
        Wait(30_500);

        Utilbz3d.setLogLevel(Utilbz3d.LOG_INFO);
        Assert.Equal(1, LocalNotify.setLocalNotifyAll());
        Assert.Equal(["1 in 70"], alarms.Scheduled);
        AssertOneError("[ERROR] setLocalNotifyAll():");
        // The entries before the faulty one are told first, and the end line last.
        int At(string part) => Lines.FindIndex(line => line.Contains(part, StringComparison.Ordinal));
        Assert.True(
            At("alarm id:2") < At("[ERROR] setLocalNotifyAll") && At("[ERROR] setLocalNotifyAll") < At("end (count=1)")
        );
        // The reminders are held statically, so they are replaced with null to keep them from
        // outliving this test.
        LocalNotify.setLocalNotifyData(null);
    }

    [Fact]
    public void Incomplete_url_tables_load_what_they_have()
    {
        // With no tables added yet, loading throws and also logs one line, unlike the incomplete
        // tables below, which log but still load.
        Assert.Throws<InvalidDataException>(() => QVO_url.loadAccessUrl());
        AssertOneError("定義数が足りない");

        // The list leads from the access type to real.csv, where GAME appears twice and the later
        // row wins. BASE_TCP has no row and reads as an empty string. In the page table the
        // BBS_URL row is too short, so its entry stays null.
        Engine.AddResource("access_csv_list.csv", "*,CONNECT_REAL,real.csv");
        Engine.AddResource("real.csv", "*,GAME,/old/\n*,GAME,/game/");
        Engine.AddResource("QVO_url.csv", "*,MYPAGE_SITE_OTHER_BASE_URL,,,,,,http://h/p\n*,BBS_URL,short");
        QVO_url.setCurrentAccessType(QVO_url.ACCESS_TYPE.CONNECT_REAL);
        QVO_url.loadAccessUrl();
        AssertOneError("real.csv:定義数が足りない");
        Assert.Equal(
            ("/game/", ""),
            (QVO_url.getAccess(QVO_url.ACCESS_INDEX.GAME), QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_TCP))
        );

        // False reports the incomplete table, yet the row that was complete can be used right
        // away, as the next check shows.
        Assert.False(QVO_url.loadUrlList());
        Assert.Equal("http://h/p?sid=7", QVO_url.makeOtherMypageUrl("7"));
        Assert.Null(QVO_url.getUrl(-1));
        Assert.Null(QVO_url.getUrl(QVO_url.URL_INDEX_BBS_URL));
        AssertOneError("null data index=46");
        // 49 pages, so 49 is one past the last; an empty uid leaves the base as it is.
        Assert.Null(QVO_url.getUrl(49));
        AssertOneError("QVO_url invalid urlIndex=49 length=49");
        Assert.Equal("http://h/p", QVO_url.makeOtherMypageUrl(""));
    }

    [Fact]
    public void A_timer_restarts_its_extremes_every_cycle_but_not_its_average()
    {
        var timer = new Timer();
        // Twenty-four records of 0.5 s are followed by one of 0.25 s. That twenty-fifth opens a
        // new cycle, so both extremes read 250 ms. The average is 375, halfway between 500 and
        // 250; a plain mean over all records would be (24 × 500 + 250) / 25 = 490.
        for (int i = 1; i < 25; i++)
            timer.Record("draw", 0.5f);
        timer.Record("draw", 0.25f);
        Assert.Equal(new("draw", 250, 250, 250, 375, 0), Assert.Single(timer.Recodes));
        // A name that was never started gives 0 instead of throwing.
        Assert.Equal(0, timer.Stop("never started"));
    }

    /// <summary>
    /// All values are strings, the seconds included, which lets a test pass a delay that is not a
    /// number.
    /// </summary>
    private static Dictionary<string, string> Reminder(string id, string seconds) =>
        new()
        {
            ["id"] = id,
            ["category"] = "0",
            ["sec"] = seconds,
            ["text"] = "Come back",
        };

    // The flag goes up only with a pop-up the phone started; off it, or before one, the status is 0 without a call.
    [Fact]
    public void The_pop_up_status_is_asked_only_while_a_pop_up_may_be_up()
    {
        var main = new PopupPhone();
        PhoneBridge.Register("Qvo", main);
        // With no pop-up started, the phone object is registered but its count stays 0, so the
        // status came from the flag alone.
        Assert.Equal((0, 0), (getStatusPopup(), main.Asked));

        Assert.True(startPopup("http://page", "1", hitClose: false));
        Assert.Equal((2, 1, true), (getStatusPopup(), main.Asked, m_popupViewFlag));

        // A failing status keeps the flag; a failing start clears it.
        main.Fails = true;
        // The failing call answers −1, which keeps it apart from the 0 given when no pop-up is up.
        Assert.Equal((-1, true), (getStatusPopup(), m_popupViewFlag));
        AssertOneError("JavaNativeInterface.getStatusPopup: error=");
        Assert.False(startPopup("http://page", "1"));
        AssertOneError("JavaNativeInterface.startPopup: error=");
        Assert.Equal((0, false), (getStatusPopup(), m_popupViewFlag));
        // The flag is static, so it is reset for the tests that follow.
        initStatusPopup();
    }

    // The phone layer's own answer to a save is kept: a save it refused is no success, whatever the call did.
    [Fact]
    public void A_picture_the_phone_did_not_save_is_reported_as_not_saved()
    {
        var phone = new ActivityTaker { Answer = false };
        PhoneBridge.Register("ScreenShot", phone);
        PhoneBridge.Register("Activity", new object());
        Assert.Equal((false, false), (saveScreenShot("a.png", 4, 2), copyScreenShot("b.png")));
        // Both calls did arrive, so the false results above are the phone's answer and not the
        // default of a failed call.
        Assert.Equal(["save a.png 4x2", "copy b.png"], phone.Calls);
    }

    /// <summary>
    /// Registered as a plain object, so method names and parameter order are the contract with the
    /// client: contact takes the activity last, the picture methods take it first.
    /// </summary>
    private sealed class ActivityTaker
    {
        public bool Answer { get; init; } = true;
        public List<string> Calls { get; } = [];
        public List<object> Activities { get; } = [];

        public void contact(string url, object activity) => Take(activity, "contact " + url);

        public bool savePicture(object activity, string name, int width, int height) =>
            Take(activity, $"save {name} {width}x{height}");

        public bool copyPicture(object activity, string path) => Take(activity, "copy " + path);

        /// <summary>
        /// Records before answering, so a refused call is listed too. The answer matters only to
        /// the picture methods, since contact is void and drops it.
        /// </summary>
        private bool Take(object activity, string call)
        {
            Activities.Add(activity);
            Calls.Add(call);
            return Answer;
        }
    }

    private sealed class PopupPhone
    {
        public int Asked { get; private set; }
        public bool Fails { get; set; }

        public void startPopup(string url, string appVer, bool hitClose)
        {
            if (Fails)
                throw new InvalidOperationException("no view");
        }

        public int getStatusPopup()
        {
            // Counted before the possible throw, so a failing call still counts as asked.
            Asked++;
            return Fails ? throw new InvalidOperationException("no view") : 2;
        }
    }

    private sealed class Alarms
    {
        public List<string> Scheduled { get; } = [];

        /// <summary>
        /// Keeps only the id and the remaining seconds; the category and text are accepted but not
        /// checked.
        /// </summary>
        public bool setLocalNotify(string id, int category, int seconds, string text)
        {
            Scheduled.Add($"{id} in {seconds}");
            return true;
        }
    }
}
