namespace Qvo.Client;

/// <summary>The facade of the iOS build's system language. On Android it always reports Japanese.</summary>
public static class Language
{
    public const int LANGUAGE_ENGLISH = 0;
    public const int LANGUAGE_JAPANESE = 1;
    public const int LANGUAGE_TAIWAN = 2;
    public const int LANGUAGE_CHINESE = 3;
    public const int LANGUAGE_KOREAN = 4;

    private const string NativeCode = "ja";

    private static string? m_languageCode;

    public static string GetLanguageCode() => m_languageCode ?? GetNativeLanguageCode();

    public static string GetNativeLanguageCode()
    {
        Log.Info("GetNativeLanguageCode start");

        // The region is dropped; Chinese keeps its script.
        string[] parts = NativeCode.Split('-');
        m_languageCode = parts is ["zh", string script, ..] ? "zh-" + script : parts[0];
        Log.Info("Language Code = " + m_languageCode);
        return m_languageCode;
    }

    public static int GetLanguage() =>
        GetNativeLanguageCode() switch
        {
            "ja" => LANGUAGE_JAPANESE,
            "zh_TW" or "zh-Hant" or "zh-HK" => LANGUAGE_TAIWAN,
            "zh" or "zh-Hans" => LANGUAGE_CHINESE,
            "ko" => LANGUAGE_KOREAN,
            _ => LANGUAGE_ENGLISH,
        };

    public static void release() { }
}
