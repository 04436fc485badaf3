namespace Qvo.Client.bzRendo;

/// <summary>What the client learns about the phone at boot: language, locale, device id and launch parameters.</summary>
public sealed partial class PhoneInfo
{
    public const int LANGUAGE_ENGLISH = 0;
    public const int LANGUAGE_JAPANESE = 1;
    public const int LANGUAGE_TAIWAN = 2;
    public const int LANGUAGE_KOREAN = 3;
    public const int LANGUAGE_CHINESE = 4;

    public static readonly string[] STRING_LANGUAGE = ["en", "ja", "zh_tw", "ko", "en"];
    public static readonly string[] STRING_LOCALE_LANGUAGE = STRING_LANGUAGE;

    /// <summary>Japanese, or English for every other phone.</summary>
    public int m_phoneLanguage;
    public string m_phoneLocaleLanguage = "";
    public string m_phoneLocaleCountry = "";

    /// <summary>Whether the phone layer answered at boot; the status is only refreshed if it did.</summary>
    public bool m_jniUseFlag;

    private readonly Dictionary<string, string> m_appBootParamMap = [];

    public PhoneInfo() => m_jniUseFlag = Init();

    /// <summary>The device id.</summary>
    public string LoginUid { get; set; } = "";

    /// <summary>A language code that the game has texts for.</summary>
    public static string adjustLanguage(string? language)
    {
        if (string.IsNullOrEmpty(language))
            return STRING_LANGUAGE[LANGUAGE_JAPANESE];
        return STRING_LANGUAGE.Contains(language) ? language : STRING_LANGUAGE[LANGUAGE_ENGLISH];
    }

    public string getLanguage() => STRING_LANGUAGE[m_phoneLanguage];

    public string getLocaleLanguage() => m_phoneLocaleLanguage;

    public string getLocaleCountry() => m_phoneLocaleCountry;

    public string getAppBootParam(string key) => m_appBootParamMap.GetValueOrDefault(key, "");

    public void appBootParamClear() => m_appBootParamMap.Clear();

    public bool Init()
    {
        Utilbz3d.trace("PhoneInfo Init start");
        appBootParamClear();
        bool complete = true;
        if (Util.isNativeSmartPhonePlayer())
        {
            complete = StartPhoneSide() && ReadPhone();
            if (m_phoneLanguage != LANGUAGE_JAPANESE)
                (m_phoneLanguage, m_phoneLocaleLanguage) = (LANGUAGE_ENGLISH, STRING_LOCALE_LANGUAGE[LANGUAGE_ENGLISH]);
        }
        m_uvbase = Util.isIPhone3GS() ? SmallScreenUvBase : 0;
        Utilbz3d.trace("PhoneInfo Init end");
        return complete;
    }

    private bool StartPhoneSide()
    {
        try
        {
            object activity = wrap.JavaNativeInterface.currentActivity();
            PhoneBridge.Call(wrap.JavaNativeInterface.PhoneInfoClass, "init", activity, AppInfo.appId);
            PhoneBridge.Call(wrap.JavaNativeInterface.PhoneInfoClass, "start");
            getPhoneInfo = AskStatusWord();
            return true;
        }
        catch (PhoneBridgeException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "PhoneInfo:Init() error = " + e.Message);
            return false;
        }
    }

    private bool ReadPhone()
    {
        m_phoneLanguage = wrap.JavaNativeInterface.getPhoneLanguage();
        m_phoneLocaleLanguage = wrap.JavaNativeInterface.getNativePhoneLanguage();
        m_phoneLocaleCountry = wrap.JavaNativeInterface.getPhoneCountry();
        LoginUid = wrap.JavaNativeInterface.getAndroidId();
        Utilbz3d.trace(LoginUid.Length > 0 ? "PhoneInfo.ANDROID_ID was read" : "PhoneInfo.ANDROID_ID = null");

        foreach (string parameter in wrap.JavaNativeInterface.getAppBootParam().Split('&'))
        {
            if (parameter.Split('=') is [string key, string value])
                m_appBootParamMap[key] = value;
        }
        return m_phoneLanguage != -1 && m_phoneLocaleLanguage.Length > 0 && m_phoneLocaleCountry.Length > 0;
    }
}
