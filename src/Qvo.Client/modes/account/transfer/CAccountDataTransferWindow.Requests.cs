using static Qvo.Client.zrMobile.QVO_url;
using Form = System.Collections.Generic.Dictionary<string, string>;

namespace Qvo.Client.zrMobile;

// The requests to the account service. A new one replaces the one before.
public sealed partial class CAccountDataTransferWindow
{
    public enum HttpConnectStatus
    {
        Error = -1,
        Exec,
        Finish,
    }

    private const int GeneratedIdLength = 16;

    /// <summary>Why a feature phone's account could not be taken over, by the status of the answer.</summary>
    private static readonly Dictionary<int, int> s_refusals = new()
    {
        [12] = Msg.TransferKeyUnknown,
        [14] = Msg.TransferKeyExpired,
        [19] = Msg.TransferKeyUsed,
        [20] = Msg.TransferAccountBlocked,
    };

    private readonly Util.WWWConnect m_wwwConnect = new();

    /// <summary>The answer to the request that has finished.</summary>
    public AccountAnswer Answer => new(m_wwwConnect.httpRequestByte());

    public static string getErrorMessage(int status) =>
        Util.getGameMessage(s_refusals.GetValueOrDefault(status, Msg.TransferRefused));

    public HttpConnectStatus getHttpConnectStatus() =>
        m_wwwConnect.httpRequestError() != null ? HttpConnectStatus.Error
        : m_wwwConnect.httpRequestState() ? HttpConnectStatus.Finish
        : HttpConnectStatus.Exec;

    public string getHttpConnectResponseCode(string key) => Answer[key];

    public void DropRequest() => m_wwwConnect.Dispose();

    public void sendMailCheckHttpRequest() =>
        Send(ACCESS_INDEX.MIGRATION_MAIL, new() { ["connect_session_id"] = sessionId });

    public void sendCreateAccountHttpRequest()
    {
        string digits = Guid.NewGuid().ToString("N");
        Send(
            ACCESS_INDEX.MIGRATION_CREATE_ACCOUNT,
            new()
            {
                ["connect_app_id"] = appId,
                ["account_id"] = digits[..GeneratedIdLength],
                ["account_pw"] = digits[GeneratedIdLength..],
            }
        );
    }

    /// <summary>Asks for a transfer key.</summary>
    public void sendTakeoverHttpRequest(string password) =>
        Send(
            ACCESS_INDEX.MIGRATION_CREATE_KEY,
            WithPassword(new() { ["connectSessionId"] = sessionId, ["connectAppId"] = appId }, password)
        );

    /// <summary>Asks for the account of the typed key.</summary>
    public void sendTakeoverConnectHttpRequest(string password)
    {
        if (!isSmartPhoneKey())
            TakeOverFromFeaturePhone();
        else if (BootOption.isZavidaApp())
            TakeOverOnZavida(WithPassword([], password));
        else
            TakeOver(WithPassword([], password));
    }

    public void sendTakeoverLogHttpRequest()
    {
        GameDataSet game = m_iGDS;
        (game.m_migrationKey, game.m_migrationAccountId) = (Utilbz3d.urlEncode(id), "");
        game.m_migrationMatchId = FormattableString.Invariant(
            $"{game.getUuidEncoded()}_{AppInfo.m_appId}_{game.m_migrationKey}_{game.m_migrationAccountId}_{Clock.LocalNow.DateTime}"
        );
        game.m_migrationGameUid = game.m_gameUid ?? "";

        Form form = [];
        string url = game.getSetMigrationUrl(form, oldSessionId, oldAccountId, oldAccountPw);
        DropRequest();
        m_wwwConnect.httpRequestPostAccess(url, form);
    }

    public void sendTakeoverAssociateHttpRequest() =>
        Send(
            ACCESS_INDEX.MIGRATION_ASSOCIATE,
            new()
            {
                ["device_id"] = token,
                ["device_auth_type"] = "0",
                ["connect_session_id"] = sessionId,
                ["connect_app_id"] = appId,
                ["overwrite"] = "1",
            }
        );

    private static Form WithPassword(Form form, string password)
    {
        if (password.Length > 0)
            form["password"] = password;
        return form;
    }

    private void TakeOver(Form form)
    {
        (form["migrationKey"], form["connectAppId"]) = (id, appId);
        Send(ACCESS_INDEX.MIGRATION_GET_KEY, form);
    }

    private void TakeOverOnZavida(Form form)
    {
        if (
            InstanceManager.find<ModeConnectAccountZavida>(INSTANCEID.GAMEMODE_CONNECT_ACCOUNT)?.getLoginWork() is
            { } login
        )
        {
            (form["connect_app_id"], form["migration_key"]) = (appId, id);
            login.AddTo(form);
        }
        Send(ACCESS_INDEX.ZAVIDA_MIGRATION_GET_KEY, form);
    }

    private void TakeOverFromFeaturePhone() =>
        Send(
            getAccess(ACCESS_INDEX.MIGRATION_FUTURE_PHONE),
            new()
            {
                ["connect_session_id"] = sessionId,
                ["connect_app_id"] = appId,
                ["mig_key"] = id,
                ["user_agent"] = wrap.JavaNativeInterface.getUserAgent(),
            }
        );

    private void Send(ACCESS_INDEX service, Form form) => Send($"{getAccess(service)}&connect_app_id={appId}", form);

    private void Send(string url, Form form)
    {
        DropRequest();
        m_wwwConnect.httpRequestAccess(url, form);
    }
}
