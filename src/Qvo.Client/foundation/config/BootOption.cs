/*
 * Normalises the locale and answers which platform, site and market the app runs for. setLocale
 * writes both locale fields together so that they agree, and the getters return them as they
 * stand. The market and app tests ask AppInfo on each call, so they follow later changes there,
 * and setConnectAppId writes its id to the same place.
 */
namespace Qvo.Client.util;

/// <summary>Options set at boot or by development screens: locale, platform, site, transport. None is stored.</summary>
public static partial class BootOption
{
    public const int PLATFORM_TYPE_BZ = 1;
    public const int PLATFORM_TYPE_VEZI = 2;
    public const int PLATFORM_TYPE_CONNECT = 4;
    public const int PLATFORM_TYPE_HANG = 8;

    private const int SiteProduction = 0;
    private const int SiteTest = 1;
    private const int SitePreProduction = 2;
    private const string Japanese = "ja";

    public static int m_siteType = SiteProduction;

    /// <summary>The normalised locale tag.</summary>
    public static string m_orgLocale = Japanese;

    /// <summary>The same tag, but empty for Japanese.</summary>
    public static string m_locale = "";
    public static string m_appliLanguage = Japanese;

    public static string getLocale() => m_locale;

    public static string getOrgLocale() => m_orgLocale;

    public static string getAppliLanguage() => m_appliLanguage;

    public static bool isAppPlatformTypeBZ() => m_appPlatformType == PLATFORM_TYPE_BZ;

    public static bool isAppPlatformTypeVEZI() => m_appPlatformType == PLATFORM_TYPE_VEZI;

    public static bool isAppPlatformTypeCONNECT() => m_appPlatformType == PLATFORM_TYPE_CONNECT;

    public static bool isAppPlatformTypeHANG() => m_appPlatformType == PLATFORM_TYPE_HANG;

    /// <summary>
    /// The setters lead only to test and pre-production; production is the starting value, and
    /// returning to it takes a direct write to m_siteType.
    /// </summary>
    public static void setSiteTypeTest() => m_siteType = SiteTest;

    public static void setSiteTypePreProduction() => m_siteType = SitePreProduction;

    public static bool isSiteTypeProduction() => m_siteType == SiteProduction;

    public static bool isSiteTypeTest() => m_siteType == SiteTest;

    public static bool isSiteTypePreProduction() => m_siteType == SitePreProduction;

    public static bool isGooglePlay() => AppInfo.market == AppInfo.MARKET.GOOGLE_PLAY;

    public static bool isZavidaApp() => AppInfo.appId == AppInfo.CONNECT_APP_ID_BZ_ANDROID_ZAVIDA;

    public static void setConnectAppId(string? connectAppId)
    {
        // A missing id keeps the one AppInfo already has.
        if (string.IsNullOrEmpty(connectAppId))
            return;
        Utilbz3d.trace("BootOption::connectAppId=" + connectAppId);
        AppInfo.appId = wrap.Integer.parseInt(connectAppId);
    }

    public static void setLocale(string locale, string country)
    {
        string tag = locale.Replace('_', '-').ToLowerInvariant();
        // Bare zh does not tell which script is meant, so the country completes it: zh with TW
        // gives zh-tw.
        if (tag == "zh")
            tag += "-" + country.ToLowerInvariant();
        // Script tags are mapped to the country form, so zh_Hant and zh with TW both end as zh-tw.
        // Other tags pass unchanged.
        m_orgLocale = tag switch
        {
            "zh-hans" => "zh-cn",
            "zh-hant" => "zh-tw",
            _ => tag,
        };
        // Only the bare tag ja becomes empty; ja-jp would be kept whole.
        m_locale = m_orgLocale == Japanese ? "" : m_orgLocale;
        Utilbz3d.trace($"BootOption:言語設定[{m_locale}] org[{m_orgLocale}] input[{locale}, {country}] ");
    }

    /// <summary>
    /// Stores the language as given, without the normalising that setLocale does; orgLanguage
    /// serves the trace line only.
    /// </summary>
    public static void setAppliLanguage(string language, string orgLanguage)
    {
        m_appliLanguage = language;
        Utilbz3d.trace($"BootOption:アプリ言語設定[{language}] org[{orgLanguage}]");
    }
}
