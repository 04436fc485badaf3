/*
 * Builds PhoneInfo against a scripted phone and checks the language, launch parameters, status
 * word and status bar height it reports. The constructor registers one PhoneSide under both app
 * names, so a test sets everything the phone says in one place. Language and launch text are set
 * before PhoneInfo is created, while the status word only has to be in place before start is
 * called. The engine is made by a field initializer, ahead of the registrations, and disposed
 * after each test.
 */
using Qvo.Client.bzRendo;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>What the phone tells the client at boot, and its status word.</summary>
public sealed class PhoneInfoTests : IDisposable
{
    private readonly TestEngine m_engine = new();
    private readonly PhoneSide m_phone = new();

    public PhoneInfoTests()
    {
        PhoneBridge.Register("app.qvo.PhoneInfo", m_phone);
        PhoneBridge.Register("app.qvo_main.AppInfo", m_phone);
        PhoneBridge.Register("rendo.player.Activity", new object());
    }

    public void Dispose() => m_engine.Dispose();

    // Only Japanese keeps its index and locale; Korean (3), Chinese (4) and a failed answer (−1) become English.
    [Theory]
    [InlineData(1, "ja", 1, "ja", "ja")]
    [InlineData(3, "ko", 0, "en", "en")]
    [InlineData(4, "zh", 0, "en", "en")]
    [InlineData(-1, "xx", 0, "en", "en")]
    public void Only_a_japanese_phone_keeps_its_language(
        int language,
        string locale,
        int index,
        string kept,
        string code
    )
    {
        (m_phone.Language, m_phone.Locale) = (language, locale);
        // Created only after the phone's answers are set, since the test reads the language right
        // away without calling start.
        var phone = new PhoneInfo();
        // Country and device id pass through whatever the language is. The JNI flag is false only
        // in the row where the language query answers −1.
        Assert.Equal(
            (index, kept, code, "GB", "device-7", language != -1),
            (
                phone.m_phoneLanguage,
                phone.m_phoneLocaleLanguage,
                phone.getLanguage(),
                phone.m_phoneLocaleCountry,
                phone.LoginUid,
                phone.m_jniUseFlag
            )
        );
    }

    [Fact]
    public void Only_pieces_of_one_key_and_one_value_become_launch_parameters()
    {
        // Split at the ampersands, this gives four pieces. "c" has no value and "d=4=5" breaks
        // into three parts, so both are dropped, and asking for a dropped name gives an empty
        // string rather than an error.
        m_phone.BootParam = "a=1&b=2&c&d=4=5";
        var phone = new PhoneInfo();
        Assert.Equal(
            ("1", "2", "", "", ""),
            (
                phone.getAppBootParam("a"),
                phone.getAppBootParam("b"),
                phone.getAppBootParam("c"),
                phone.getAppBootParam("d"),
                phone.getAppBootParam("d=4")
            )
        );
    }

    // Bits 0-3 the mobile bars, 4-7 the wireless bars, 8-15 the level, 16-23 the scale, 24 wireless, 25 mobile, 26 charging.
    // 0x05_C8_64_3A: wireless and charging, scale 200, level 100 → 50 %, wireless bars 3, mobile bars 10.
    [Theory]
    [InlineData(0x05_C8_64_3A, true, false, true, 3, 10, 50)]
    [InlineData(0x02_00_64_07, false, true, false, 0, 7, 0)]
    [InlineData(0x03_FF_FF_FF, true, true, false, 15, 15, 100)]
    public void The_status_word_is_read_by_its_bits(
        int word,
        bool wifi,
        bool mobile,
        bool charging,
        int wifiBars,
        int mobileBars,
        int percent
    )
    {
        var phone = new PhoneInfo();
        m_phone.Word = word;
        phone.start();
        // The second row has level 100 but scale 0 and must give 0 percent rather than divide by
        // zero. In the third, level and scale are both 255, which gives 100, and its top byte 0x03
        // sets wireless and mobile but not charging.
        Assert.Equal(
            (wifi, mobile, charging, wifiBars, mobileBars, percent),
            (
                phone.m_flagWifi,
                phone.m_flagMobile,
                phone.m_flagCharge,
                phone.m_wifiSignalBar,
                phone.m_SignalBar,
                phone.BatteryPercent
            )
        );
    }

    // Below 321 pixels on either side the bar is 16 high, otherwise 21.
    [Theory]
    [InlineData(320, 480, 16)]
    [InlineData(480, 320, 16)]
    [InlineData(321, 480, 21)]
    [InlineData(720, 1280, 21)]
    public void The_status_bar_is_lower_on_a_small_screen(int width, int height, int barHeight)
    {
        // The size is set before PhoneInfo is built, so the height is worked out from this screen
        // whichever moment it is read.
        Screen.Configure(width, height);
        Assert.Equal(barHeight, new PhoneInfo().getDrawHeight());
    }

    /// <summary>
    /// Stands for the phone behind both registered names and is reached through its public method
    /// names, so those must match what the client calls. The defaults describe a Japanese phone
    /// without launch parameters, and a test changes only the answers it is about.
    /// </summary>
    private sealed class PhoneSide
    {
        public int Language { get; set; } = 1;
        public string Locale { get; set; } = "ja";
        public string BootParam { get; set; } = "";
        public int Word { get; set; }

        public void init(object activity, int appId) { }

        public void start() { }

        public int getPhoneInfo() => Word;

        public int getLanguage() => Language;

        public string getNativeLanguage() => Locale;

        public string getNativeCountry() => "GB";

        public string getAndroidId() => "device-7";

        public string getAppBootParam() => BootParam;
    }
}
