namespace Qvo.Client.wrap;

public static partial class JavaNativeInterface
{
    private const int AppLogProduction = 0;
    private const int AppLogDevelopment = 2;

    /// <summary>Set while a pop-up may be on screen.</summary>
    public static bool m_popupViewFlag { get; private set; }

    public static bool startBrowserURL(string? url, int jumpId, int maxCharacterLevel) =>
        IsLocal || Tell(MainObject, "startBrowserURL", [url, jumpId, maxCharacterLevel]);

    /// <summary>Opens a page that the phone layer knows: 1 the player's own page, 2 the item shop.</summary>
    public static bool onBrowser(int page) => Tell(CurrentActivity, "onBrowser", [page]);

    /// <summary>Opens the page with one of the <c>QVO_url.URL_INDEX_</c> numbers.</summary>
    public static bool onBrowser(int urlIndex, int characterId, int maxCharacterLevel) =>
        IsLocal || Tell(CurrentActivity, "onBrowser", [urlIndex, characterId, maxCharacterLevel]);

    public static bool webAccess(string? url) => Tell(WebAccessClass, "contact", [url, TheActivity], "webAccess()");

    public static bool setMail(string? title, string? body) => IsLocal || Tell(MainObject, "startMail", [title, body]);

    public static bool openInfomationDialog(int type) => IsLocal || Tell(MainObject, "openInfomationDialog", [type]);

    public static bool setPopupUrl(string? url) => IsLocal || Tell(MainObject, "loadPopupUrl", [url]);

    public static bool startPopup(string? url, string? appVer, bool hitClose = true) =>
        IsLocal || (m_popupViewFlag = Tell(MainObject, "startPopup", [url, appVer, hitClose]));

    /// <summary>A <see cref="Browser.PopupStatus"/> as a number, or -1 without an answer.</summary>
    public static int getStatusPopup()
    {
        if (!m_popupViewFlag)
            return (int)Browser.PopupStatus.Null;
        m_popupViewFlag = isEnable();
        return m_popupViewFlag ? Call(NoAnswer, MainObject, "getStatusPopup", [], nameof(getStatusPopup)) : NoAnswer;
    }

    public static void initStatusPopup() => m_popupViewFlag = false;

    public static bool closePopup() => IsLocal || Tell(MainObject, "closeWebDialog");

    /// <summary>The page that the player chose in the pop-up.</summary>
    public static string getPopupSelectURL() => AskText(MainObject, "getPopUpUrl");

    public static bool releaseBrowser() => Tell(BrowserClass, "ReleaseBrowser");

    /// <summary>Always false: the outcome is polled with <see cref="getStatusAppStartLog"/>.</summary>
    public static bool sendStartedAppLog(string? uid)
    {
        int mode = AppInfo.buildSetting == AppInfo.BUILD_TYPE.BUILD_CONNECT_REAL ? AppLogProduction : AppLogDevelopment;
        Tell(BrowserClass, "sendStartedAppLog", [mode, Integer.toString(AppInfo.appId), uid]);
        return false;
    }

    public static int getStatusAppStartLog() => Ask(NoAnswer, BrowserClass, "getStatusAppStartLog");

    public static void sendAdjustEvent(string? eventToken)
    {
        if (!IsLocal)
            Tell(BrowserActivityClass, "sendAdjustEvent", [eventToken]);
    }

    public static string getAppDriverSiteKey() => AskText(MainObject, "getAppDriverSiteKey");

    public static int getAppDriverSiteId() => IsLocal ? NoAnswer : Ask(NoAnswer, MainObject, "getAppDriverSiteId");
}
