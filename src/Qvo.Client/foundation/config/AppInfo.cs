/*
 * Holds the identity of the running build in static fields that boot code overwrites and other
 * code reads. The lower-case properties pass straight through to those fields, so writing by
 * either route has the same effect. The version text is cut at fixed positions into two parts,
 * which are joined again for use in a URL.
 */
namespace Qvo.Client.util;

/// <summary>Who this build is: app id, version, build type and market.</summary>
public static partial class AppInfo
{
    public const int CONNECT_APP_ID_BZ_ANDROID_GP_FREE = 67;
    public const int CONNECT_APP_ID_BZ_ANDROID_CBT = 73;
    public const int CONNECT_APP_ID_BZ_IPHONE_CBT = 75;
    public const int CONNECT_APP_ID_BZ_ANDROID_ZAVIDA = 89;

    /// <summary>
    /// Stands until config.csv, the phone layer or BootOption.setConnectAppId supplies another id.
    /// </summary>
    public static int m_appId = 100000;

    /// <summary>Three characters of major version, a separator, and four of minor version.</summary>
    public static string m_appVersion = "";
    public static BUILD_TYPE m_buildSetting = BUILD_TYPE.BUILD_CONNECT_DEV;
    public static MARKET m_market = MARKET.NO_MARKET;

    public enum BUILD_TYPE
    {
        BUILD_CONNECT_DEV = 0,
        BUILD_CONNECT_REAL = 1,

        /// <summary>Local development, without the portal and without the phone layer.</summary>
        BUILD_RENDO_DEV = 2,
    }

    public enum MARKET
    {
        NO_MARKET = -1,
        GOOGLE_PLAY = 0,
        AU_SMART = 1,
        D_MENU = 2,
        APPLE_STORE = 3,
        T_STORE = 4,
        N_STORE = 5,
        TWM = 6,
        NINTENDO = 7,
        ZAVIDA = 8,
    }

    public static int appId
    {
        get => m_appId;
        set => m_appId = value;
    }

    public static string appVersion
    {
        get => m_appVersion;
        set => m_appVersion = value;
    }

    public static BUILD_TYPE buildSetting
    {
        get => m_buildSetting;
        set => m_buildSetting = value;
    }

    public static MARKET market
    {
        get => m_market;
        set => m_market = value;
    }

    /// <summary>
    /// Worked out anew on each read, so it follows a change of build type made during boot.
    /// </summary>
    public static bool IsLocalDevelopment => m_buildSetting == BUILD_TYPE.BUILD_RENDO_DEV;

    public static string appVersionMajor => VersionPart(0..3, nameof(appVersionMajor));

    /// <summary>
    /// From 1.2.0034 this takes 0034 and appVersionMajor takes 1.2; the separator at index 3
    /// belongs to neither.
    /// </summary>
    public static string appVersionMinor => VersionPart(4..8, nameof(appVersionMinor));

    /// <summary>The version as a URL parameter.</summary>
    public static string appVersionEscape => appVersionMajor + "%2e" + appVersionMinor;

    public static void log() =>
        Utilbz3d.trace($"AppInfo:\nappId={appId}\nappVer={appVersion}\nbuild={buildSetting}\nmarket={market}");

    private static string VersionPart(Range part, string name)
    {
        // Both ranges count from the start, so End.Value is the length needed: 3 for the major
        // part, 8 for the minor. A version of six characters still gives its major part, but the
        // minor part is logged and comes back empty. A range counted from the end would defeat
        // this test.
        if (m_appVersion.Length >= part.End.Value)
            return m_appVersion[part];
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"AppInfo.{name}() error=version '{m_appVersion}' is too short");
        return "";
    }
}
