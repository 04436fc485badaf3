using System.Collections;
using Kivi;

namespace Qvo.Client.DeleteDialog;

/// <summary>Has the account deleted, and only then wipes what the device has stored.</summary>
public sealed class AccountDeleteDialog : AccountDeleteStep
{
    private Label m_message = null!;
    private SceneObject m_loading = null!;

    /// <summary>Shows while the button may be pressed.</summary>
    private SceneObject m_downCursor = null!;
    private Button m_button = null!;
    private bool isDeleted;

    public override void init()
    {
        base.init();
        viewNowDelete();
        StartRoutine(deleteAccount());
    }

    public void OnClickSuccess()
    {
        if (!m_downCursor.ActiveSelf)
            return;
        if (isDeleted)
            GameLoop.Current?.Reboot();
        else
            OnDelete();
    }

    private IEnumerator deleteAccount()
    {
        string? sessionId = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_connectSessionId;
        string appId = wrap.JavaNativeInterface.getConnectAppId();
        if (string.IsNullOrEmpty(sessionId) || appId.Length == 0)
        {
            viewError("has no session id or no app id");
            yield break;
        }

        using var request = new Util.WWWConnect();
        request.httpRequestPostAccess(
            $"{QVO_url.getAccess(QVO_url.ACCESS_INDEX.DELETE_ACCOUNT)}&connect_app_id={appId}",
            [new("connect_session_id", sessionId)]
        );
        while (request.httpRequestError() == null && !request.httpRequestState())
            yield return null;

        if (request.httpRequestError() != null)
            viewError("wwwConnect.httpRequestError()");
        else
            TakeAnswer(new AccountAnswer(request.httpRequestByte()));
    }

    private void TakeAnswer(AccountAnswer answer)
    {
        if (!answer.Succeeded())
        {
            viewError($"httpRequestState code:{answer["code"]}");
            return;
        }

        Browser.deleteConnectAccount();

        // The phone keeps the login and the session in this store too.
        KeyValueStore.DeleteAll();
        KeyValueStore.Save();
        isDeleted = true;
        viewComplete();
    }

    private void viewNowDelete() => Show(Msg.DeleteRunning, isBusy: true);

    private void viewComplete() => Show(Msg.DeleteDone, isBusy: false);

    private void viewError(string reason)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"deleteAccount {reason}");
        Show(Msg.DeleteFailed, isBusy: false);
    }

    private void Show(int message, bool isBusy)
    {
        BZUITools.SetLabel(m_message, Util.getGameMessage(message));
        BZUITools.SetObjActive(m_loading, isBusy);
        BZUITools.SetObjActive(m_downCursor, !isBusy);
        m_button.IsEnabled = !isBusy;
    }
}
