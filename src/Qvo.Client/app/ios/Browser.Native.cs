/*
 * Answers the account, migration, page and pop-up calls with fixed values or empty bodies, so
 * callers need no platform check of their own. Nothing here keeps what it is given or changes the
 * status and active fields of the other half of the class. Only the stored account values depend
 * on the platform.
 */
namespace Qvo.Client;

// The calls that would reach iOS, with their answers on Android.
public static partial class Browser
{
    /// <summary>
    /// A phone gets null and other platforms an empty text, so callers of the four getters below
    /// must accept both.
    /// </summary>
    private static string? NoStoredValue => isSmartPhonePlayer() ? null : "";

    public static string? getConnectID() => NoStoredValue;

    public static string? getConnectPW() => NoStoredValue;

    public static string? getMigrationID() => NoStoredValue;

    public static string? getSmartphoneMigrationID() => NoStoredValue;

    public static string? GetJumpToURL() => null;

    public static string? GetUrlConnectTop(string inConnectAppID) => null;

    public static string? GetOpenGLVer() => null;

    /// <summary>
    /// getURL uses this as an index into GAME_TOP_URL: 2 picks the third entry, the login page. It
    /// must stay within that array.
    /// </summary>
    public static int GetUrlBase() => URL_BASE_DEV;

    public static int getInterfaceOrientation() => INTERFACE_ORIENTATION_UNKNOWN;

    public static bool checkMigration() => false;

    public static bool getLoginPossible() => true;

    public static bool deleteConnectAccount() => false;

    public static string getUserAgent() => "";

    public static string getAppBootParam() => "";

    public static void init() { }

    public static void SetSessionID() { }

    public static void ReleaseBrowser() { }

    public static void InitStatusPopup() { }

    public static void ReleasePopup() { }

    public static void setPopup(int x, int y, int w, int h, int r) { }

    public static void setConnectInfo() { }

    public static void postPushNotifyID() { }

    public static void postPushNotifyAchivement() { }

    public static void setAppInfoCookie(string sid) { }

    public static void finishMigration() { }

    public static void appDriverFunction() { }

    public static void openMailer(string subject, string body) { }

    /// <summary>
    /// Both values are dropped, so getConnectID answers the same after a save as before it.
    /// </summary>
    public static void saveConnectAccount(string encConID, string encConPW) { }

    public static void saveConnectSessionID(string sesID) { }

    public static void saveMigrationID(string migID) { }

    public static void saveSmartphoneMigrationID(string migID) { }

    public static void popupInfomationDialog(int type) { }

    public static void popupAlertView(string title, string message, string buttonTitle) { }

    public static void clearLoginData() { }
}
