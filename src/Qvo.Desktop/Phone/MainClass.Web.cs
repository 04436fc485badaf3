using Rendo;
using static Qvo.Client.Browser;

namespace Qvo.Desktop.Phone;

// The pop-up page opens in the browser. Its closing cannot be seen from here, so it ends as soon as it has shown.
internal sealed partial class MainClass
{
    private const string ReturnAddress = "&url=";

    private PopupStatus popup;

    /// <summary>
    /// The sign-in page only gives a phone's web view its cookie, so it is passed over. One that is to lead back to the
    /// game after another account was signed in to carries that account onto this device, as a take-over does: back in
    /// the game, its characters are fetched afresh.
    /// </summary>
    public void startBrowserURL(string url, int jumpId, int maxCharacterLevel)
    {
        if (jumpId != Client.zrMobile.OutsideServices.LoginTopPageId)
        {
            Platform.OpenUrl(url);
            return;
        }

        hasUnreportedMigration |= url.Contains(ReturnAddress, StringComparison.Ordinal);
        Platform.PassOverPage();
    }

    public void startPopup(string url, string appVersion, bool closesOnTap) =>
        popup = Platform.OpenUrl(url) ? PopupStatus.View : PopupStatus.Error;

    public int getStatusPopup()
    {
        PopupStatus reported = popup;
        closeWebDialog();
        return (int)reported;
    }

    public void closeWebDialog()
    {
        if (popup == PopupStatus.View)
            popup = PopupStatus.End;
    }

    /// <summary>The browser follows a page's links itself, so none is ever handed back.</summary>
    public string getPopUpUrl() => "";

    /// <summary>A browser cannot load a page ahead of showing it.</summary>
    public void loadPopupUrl(string url) { }

    public void startMail(string title, string body) => throw new NotSupportedException("This device has no mail app.");

    public void openInfomationDialog(int type) => throw new NotSupportedException("This device has no system dialogs.");
}
