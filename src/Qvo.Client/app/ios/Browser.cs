/*
 * Keeps the state of the browser and its pop-up as static fields and builds the addresses of the
 * portal's pages. The Start calls lead to one private method that, on a phone, logs the request
 * and may raise an active flag; they open nothing and build no address. Callers then poll
 * BrowserProcess or PopupProcess, which lower the flag once the status is an end or an error.
 * getURL stands apart from this and only returns text.
 */
using System.Text;

namespace Qvo.Client;

/// <summary>The facade of the iOS build's in-app browser. On Android no page opens, so its status never changes.</summary>
public static partial class Browser
{
    public const int STATUS_NONE = 0;
    public const int STATUS_START = 1;
    public const int STATUS_VIEW = 2;
    public const int STATUS_END = 3;
    public const int STATUS_ERROR = 4;

    public const int URL_BASE_REAL = 0;
    public const int URL_BASE_STAGING = 1;
    public const int URL_BASE_DEV = 2;

    public const int INTERFACE_ORIENTATION_UNKNOWN = -1;
    public const int INTERFACE_ORIENTATION_PORTRAIT = 0;
    public const int INTERFACE_ORIENTATION_PORTRAIT_UPSIDEDOWN = 1;
    public const int INTERFACE_ORIENTATION_LANDSCAPE_LEFT = 2;
    public const int INTERFACE_ORIENTATION_LANDSCAPE_RIGHT = 3;

    public const int URL_INDEX_PLAY_DIARY_SITE_FROM_GAME_END = QVO_url.URL_INDEX_PLAY_DIARY_SITE_FROM_GAME_END;
    public const string siteID = "38";

    private const int NoCharacter = -1;

    /// <summary>
    /// Starts at 0, which is STATUS_NONE, the one value at which Start raises a flag. No method of
    /// this class assigns it.
    /// </summary>
    public static int m_status;
    public static int m_statusPopup;
    public static bool m_activ;
    public static bool m_activPopup;
    public static string? m_sessionid;
    public static string? m_connectAppId;

    /// <summary>The states of the pop-up web view, on both phones.</summary>
    public enum PopupStatus
    {
        Null = 0,
        Start = 1,
        View = 2,
        End = 3,

        /// <summary>Ended with a page chosen to open in the browser.</summary>
        EndWithStartWebView = 4,
        /// <summary>
        /// These numbers match the STATUS_ constants only from 0 to 3: 4 is STATUS_ERROR there but
        /// EndWithStartWebView here, so the two sets cannot be cast into each other.
        /// </summary>
        Error = 5,
    }

    /// <summary>The portal's login page, by the <c>URL_BASE_</c> numbers. The pages come from the URL tables.</summary>
    public static string[] GAME_TOP_URL => [LoginTop, "", LoginTop];
    public static string[] REAL_URLS => QVO_url.AllPages();
    public static string[] DEV_URLS => QVO_url.AllPages();

    private static string LoginTop => QVO_url.getAccess(QVO_url.ACCESS_INDEX.MIGRATION_LOGIN_TOP);

    public static bool isSmartPhonePlayer() => Platform.IsPhone;

    public static int GetStatus() => m_status;

    public static int GetStatusPopup() => m_statusPopup;

    public static string? GetSessionID() => m_sessionid;

    public static string? getConnectAppId() => m_connectAppId;

    public static string appendUrlParam(string url, string param) => Util.addUrlParam(url, param);

    /// <summary>
    /// The text passes through ASCII first, so a character outside it comes back as a question
    /// mark, whatever destEnc is.
    /// </summary>
    public static string convertEncoding(string src, Encoding destEnc) =>
        destEnc.GetString(Encoding.Convert(Encoding.ASCII, destEnc, Encoding.ASCII.GetBytes(src)));

    /// <summary>
    /// The log line then shows charaId:-1.
    /// </summary>
    public static void StartBrowser(int index, string param, string appver, int maxCharaLevel) =>
        StartBrowser(index, NoCharacter, param, appver, maxCharaLevel);

    /// <summary>
    /// The arguments reach only the log line; the flag depends on the platform and the status
    /// alone.
    /// </summary>
    public static void StartBrowser(int index, int charaId, string param, string appver, int maxCharaLevel) =>
        Start(
            ref m_activ,
            $"StartBrowser start:{index} status:{GetStatus()} charaId:{charaId} param:{param} appver:{appver} maxLevel:{maxCharaLevel}"
        );

    /// <summary>
    /// bAnim has no effect here.
    /// </summary>
    public static void SetCookieAppDriverParamAndStartBrowser(
        int index,
        int charaId,
        string param,
        bool bAnim,
        string appver,
        int maxCharaLevel
    ) => StartBrowser(index, charaId, param, appver, maxCharaLevel);

    public static void StartBrowserURL(string url, string param, string appver, int maxCharaLevel) =>
        Start(
            ref m_activ,
            $"StartBrowser start:{url} status:{GetStatus()} param:{param} appver:{appver} maxLevel:{maxCharaLevel}"
        );

    public static void StartPopup(string url, string appver) =>
        Start(ref m_activPopup, $"StartPopup start:{url} status:{GetStatus()} appver:{appver}");

    /// <summary>Whether the browser is still active.</summary>
    public static bool BrowserProcess() => m_activ &= GetStatus() is not (STATUS_END or STATUS_ERROR);

    /// <summary>
    /// The &amp;= can only lower the flag. After an end or an error has been seen it stays false,
    /// even if the status goes back to STATUS_NONE, until a start raises it again.
    /// </summary>
    public static bool PopupProcess() => m_activPopup &= GetStatusPopup() is not (STATUS_END or STATUS_ERROR);

    public static string getURL(int index, int charaId, string param)
    {
        bool isLogin = index == iPhoneLauncher.START_URL_INDEX;
        // The login index reads GAME_TOP_URL and others the page table. An index below zero or
        // past the table's end gives null, which fails the string test and ends in an empty result
        // instead of an exception.
        if ((isLogin ? GAME_TOP_URL[GetUrlBase()] : DEV_URLS.ElementAtOrDefault(index)) is not string page)
        {
            Log.Info("getURL error:no page " + index);
            return "";
        }
        // Must come before the parameters are added: charaId 7 puts 7 at the end of the page's own
        // address, not behind jump_id.
        if (index == URL_INDEX_PLAY_DIARY_SITE_FROM_GAME_END)
            page += charaId;
        // For index 5 the added text ends in &jump_id=5 and param is ignored. For the login page
        // param follows the app id directly, so it must bring its own leading separator. A null
        // app id adds nothing after the equals sign.
        return appendUrlParam(page, "connect_app_id=" + getConnectAppId() + (isLogin ? param : "&jump_id=" + index));
    }

    /// <summary>
    /// The |= keeps a flag that is already up, whatever the status; a lowered one rises only at
    /// STATUS_NONE. Off the phones neither the log nor the flag is touched.
    /// </summary>
    private static void Start(ref bool active, string logLine)
    {
        if (!isSmartPhonePlayer())
            return;
        Log.Info(logLine);
        active |= GetStatus() == STATUS_NONE;
    }
}
