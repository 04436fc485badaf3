using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>Logs in to an existing account with its id and password, and reports the change of account to the portal.</summary>
public sealed partial class CConnectLoginWindow : AccountServiceWindow, IInputTextObserver
{
    private const int LoginButton = 0;
    private const int HelpButton = 1;
    private const int CloseButton = 2;
    private const int HelpDelayFrames = 3;

    public bool m_loggedIn;

    // The service's paths under its API host, by request.
    private static readonly string[] urls = ["/index_api.php?branchId=ConnectApi&leafId=Login"];

    private readonly Util.WWWConnect m_wwwConnect = new();
    private MODE mode;
    private SCENE_IDX scene;
    private string oldSessionId = "";
    private LoginInfo m_oldAccount = new("", "");
    private int m_openWebHelpWaitCount;

    private enum CONNECT_TYPE
    {
        LOGIN,
    }

    public enum MODE
    {
        START_UP,
        CHARACTER_SELECT,
    }

    private enum ConnectLoginWindowAccountLogType
    {
        BTN_LOGIN = 1,
        BTN_HELP = 2,
    }

    private enum SCENE_IDX
    {
        SELECT_INIT,
        SELECT,
        LOGIN,
        LOGIN_WAIT,
        LOGIN_ERROR,
        LOGIN_SUCCESS,
        OPEN_WEB_HELP_WAIT,
        SET_MIGRATION_LOG_INIT,
        SET_MIGRATION_LOG_WAIT,
        END,
        INPUT_WAIT_ID,
        INPUT_WAIT_PW,
    }

    protected override int DialogHeightAdjustment => -40;

    // The API host, and the two pages, of this build: the production values on a release, the development ones otherwise.
    private static string connectApiDomains => OutsideServices.ApiDomain;

    private static string URL_CONNECT_LOGIN_TOP => OutsideServices.LoginTopPage;

    private static string URL_CONNECT_FORGET_ID => OutsideServices.LostIdPage;

    private UI_MessageDialog m_connectLoginDialog => m_dialog;

    public bool isLoggedIn() => m_loggedIn;

    public override void closeLayer()
    {
        ReleaseFields();
        m_wwwConnect.Dispose();
        base.closeLayer();
    }

    protected override void Begin(int param)
    {
        // A closing releases the two fields; an opener that did not set the window up again gets them made here.
        if (m_touchRect.Length == 0)
            initialize();
        inputId = inputPw = "";
        (mode, oldSessionId, m_oldAccount) = ((MODE)param, sessionId, m_iGDS.LoginInfo);
        ShowForm();
        scene = set_migration_log_next_scene = SCENE_IDX.SELECT_INIT;
    }

    protected override void Step(MultiKeyInput keys)
    {
        int button = !IsTyping && m_connectLoginDialog.ClosesOn(keys) ? m_connectLoginDialog.m_SelectIndex : NoButton;
        if (scene == SCENE_IDX.END)
            closeLayer();

        scene = scene switch
        {
            SCENE_IDX.SELECT_INIT => SCENE_IDX.SELECT,
            SCENE_IDX.SELECT => Choose(button),
            SCENE_IDX.LOGIN => SendLogin(),
            SCENE_IDX.LOGIN_WAIT => AwaitLogin(),
            SCENE_IDX.LOGIN_ERROR when !m_connectLoginDialog.m_bOpenFlag => ShowForm(),
            SCENE_IDX.SET_MIGRATION_LOG_INIT => ReportMigration(),
            SCENE_IDX.SET_MIGRATION_LOG_WAIT
                when m_wwwConnect.httpRequestError() != null || m_wwwConnect.httpRequestState() =>
                set_migration_log_next_scene,
            SCENE_IDX.LOGIN_SUCCESS => Finish(),
            SCENE_IDX.OPEN_WEB_HELP_WAIT when --m_openWebHelpWaitCount == 0 => OpenHelp(),
            _ => scene,
        };
    }

    private static void Report(ConnectLoginWindowAccountLogType action) =>
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientAccountActionNotify(
                GameDataSet.ACCOUNT_ACTION_TYPE_ACCOUNT_LOGIN,
                -1,
                "",
                (int)action,
                0,
                0,
                "",
                ""
            );

    private static SCENE_IDX OpenHelp()
    {
        m_iGDS.openWebString(URL_CONNECT_FORGET_ID, OutsideServices.LostIdPageId);
        return SCENE_IDX.END;
    }

    private SCENE_IDX ShowForm()
    {
        setDialog(Msg.AccountLoginPrompt, Msg.AccountLogIn, Msg.AccountLostId, Msg.AccountLoginClose);
        return SCENE_IDX.SELECT;
    }

    private SCENE_IDX ShowRefusal()
    {
        setDialog(Msg.AccountLoginRefused, Msg.AccountLoginClose);
        return SCENE_IDX.LOGIN_ERROR;
    }

    private SCENE_IDX Choose(int button)
    {
        switch (button)
        {
            case LoginButton when inputId.Length == 0 || inputPw.Length == 0:
                return ShowRefusal();
            case LoginButton:
                Report(ConnectLoginWindowAccountLogType.BTN_LOGIN);
                return SCENE_IDX.LOGIN;
            case HelpButton:
                Report(ConnectLoginWindowAccountLogType.BTN_HELP);
                m_openWebHelpWaitCount = HelpDelayFrames;
                return SCENE_IDX.OPEN_WEB_HELP_WAIT;
            case CloseButton:
            case NoButton when !m_connectLoginDialog.m_bOpenFlag:
                return SCENE_IDX.END;
            default:
                return TouchFields();
        }
    }

    private SCENE_IDX SendLogin()
    {
        m_wwwConnect.httpRequestAccess(
            $"{connectApiDomains}{urls[(int)CONNECT_TYPE.LOGIN]}&connect_app_id={appId}",
            new Dictionary<string, string> { ["login_id"] = inputId, ["login_pw"] = inputPw }
        );
        showConnectInfo(true);
        return SCENE_IDX.LOGIN_WAIT;
    }

    private SCENE_IDX AwaitLogin()
    {
        if (m_wwwConnect.httpRequestError() != null)
        {
            ShowConnectionError();
            return SCENE_IDX.LOGIN_ERROR;
        }

        if (!m_wwwConnect.httpRequestState())
            return SCENE_IDX.LOGIN_WAIT;

        var answer = new AccountAnswer(m_wwwConnect.httpRequestByte());
        if (!answer.Succeeded("connect_session_id"))
            return ShowRefusal();

        AdoptSession(answer["connect_session_id"]);
        m_loggedIn = true;
        set_migration_log_next_scene = SCENE_IDX.LOGIN_SUCCESS;
        return SCENE_IDX.SET_MIGRATION_LOG_INIT;
    }

    private SCENE_IDX ReportMigration()
    {
        var state = m_iGDS;
        state.m_migrationKey = "";
        state.m_migrationAccountId = Utilbz3d.urlEncode(inputId);
        state.m_migrationMatchId = string.Join(
            '_',
            state.getUuidEncoded(),
            AppInfo.m_appId,
            state.m_migrationKey,
            state.m_migrationAccountId,
            Clock.LocalNow.ToString(CultureInfo.InvariantCulture)
        );
        state.m_migrationGameUid = state.getGameUid() ?? "";

        var form = new Dictionary<string, string>();
        string url = state.getSetMigrationUrl(form, oldSessionId, m_oldAccount.LoginId, m_oldAccount.LoginPassword);
        m_wwwConnect.httpRequestPostAccess(url, form);
        showConnectInfo(true);
        return SCENE_IDX.SET_MIGRATION_LOG_WAIT;
    }

    /// <summary>From now on the session alone stands for the account.</summary>
    private SCENE_IDX Finish()
    {
        saveConnectAccount("", "");
        if (mode == MODE.CHARACTER_SELECT)
        {
            string returnPage = Utilbz3d.urlEncode(QVO_url.getAccess(QVO_url.ACCESS_INDEX.MIGRATION_COOKIE));
            m_iGDS.openWebString($"{URL_CONNECT_LOGIN_TOP}&url={returnPage}", OutsideServices.LoginTopPageId);
        }

        return SCENE_IDX.END;
    }
}
