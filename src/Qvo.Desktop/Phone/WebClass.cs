using Qvo.Client.util;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's "WebAccess", "Browser" and "BrowserActivity" classes. Pages open; analytics go nowhere.</summary>
internal sealed class WebClass
{
    public void contact(string url, object activity) => Platform.OpenUrl(url);

    /// <summary>The browser is the user's, and stays open.</summary>
    public void ReleaseBrowser() { }

    public void sendStartedAppLog(int mode, string appId, string uid) { }

    public int getStatusAppStartLog() => Util.STAT_APPSTARTLOG_NONE;

    public void sendAdjustEvent(string token) { }
}
