namespace Qvo.Client.zrMobile;

/// <summary>Registers a made-up id and password with the account service, and ties the phone's own sign-in to them if it has one.</summary>
public sealed class CCreateConnectAccountWindow : AccountServiceWindow
{
    private const int CredentialLength = 16;
    private const int CreateButton = 0;
    private const int CancelButton = 1;

    public bool m_createNewAccount;

    // Class-wide, as the account flows read them.
    private static MODE mode;
    private static SCENE_IDX scene;

    // The service's paths, by request; this window sends the registration and the association.
    private static readonly string[] urls =
    [
        "/index_api.php?branchId=ConnectApi&leafId=GetProfile",
        "/index_api.php?branchId=ConnectApi&leafId=EditProfile",
        "/index.php?branchId=Relay&leafId=ManualRegisterFromApplication",
        "/index_api.php?branchId=ConnectApi&leafId=CreateMigrationKey",
        "/index_api.php?branchId=ConnectApi&leafId=GetMigrationData",
        "/index_vlnt.php?branchId=SiteApi&leafId=Migration",
        "/index_api.php?branchId=ConnectApi&leafId=Associate",
        "/index_vlnt.php?branchId=Location&leafId=ToInquiry&app=1",
    ];

    private string token = "";
    private string genConnectID = "";
    private string genConnectPW = "";

    private enum CONNECT_TYPE
    {
        MAIL_CHECK,
        SET_MAIL,
        CREATE_ACCOUNT,
        GET_ID,
        FROM_SMART_PHONE,
        FROM_FUTURE_PHONE,
        ASSOCIATE,
        OPEN_WEB,
    }

    public enum MODE
    {
        START_UP,
        CHARACTER_SELECT,
        AUTO_CREATE_ACCOUNT,
    }

    /// <summary>
    /// The scenes from <see cref="SCENE_IDX.DESCRIPTION_POINT_WAIT"/> to <see cref="SCENE_IDX.SCREEN_SHOT_ERROR"/> would
    /// show the made-up id and password and save a picture of them; a password is never shown or saved in the clear,
    /// so the window ends at <see cref="SCENE_IDX.DESCRIPTION_POINT"/> and they are not entered, nor are the two inputs.
    /// </summary>
    private enum SCENE_IDX
    {
        SELECT_INIT = 0,
        SELECT = 1,
        CREATE_ACCOUNT = 2,
        CREATE_ACCOUNT_WAIT = 3,
        CREATE_ACCOUNT_ERR = 4,
        ASSOCIATE_INIT = 5,
        ASSOCIATE_WAIT = 6,
        ACCOCIATE_ERR = 7,
        ACCOCIATE_ERR_WAIT = 8,
        DESCRIPTION_POINT = 9,
        DESCRIPTION_POINT_WAIT = 10,
        SCREEN_SHOT = 11,
        SCREEN_SHOT_WAIT = 12,
        SCREEN_SHOT_ERROR = 13,
        END = 14,
        INPUT_WAIT_MAIL = 15,
        INPUT_WAIT_ID = 16,
    }

    /// <summary>Whether the last answer of the service was a refusal.</summary>
    internal static bool isParseError { get; private set; }

    // The API host and the service's web site of this build: production values on a release, development ones otherwise.
    private static string connectApiDomains => OutsideServices.ApiDomain;

    private static string connectRelayApiDomains => OutsideServices.SiteDomain;

    private UI_MessageDialog m_accoutDataTransferDialog => m_dialog;

    public bool isCreateNewAccount() => m_createNewAccount;

    protected override void Begin(int param)
    {
        (token, m_createNewAccount, mode) = ("", false, (MODE)param);
        scene = mode == MODE.AUTO_CREATE_ACCOUNT ? SCENE_IDX.CREATE_ACCOUNT : SCENE_IDX.SELECT;
        if (scene == SCENE_IDX.SELECT)
            setDialog(Msg.AccountCreateQuestion, Msg.AccountCreate, Msg.AccountCreateCancel);
    }

    protected override void Step(MultiKeyInput keys)
    {
        int button = PressedButton(keys);
        if (scene == SCENE_IDX.END)
            closeLayer();

        scene = scene switch
        {
            SCENE_IDX.SELECT_INIT => SCENE_IDX.SELECT,
            SCENE_IDX.SELECT when button == CreateButton => SCENE_IDX.CREATE_ACCOUNT,
            SCENE_IDX.SELECT when button == CancelButton => SCENE_IDX.END,
            SCENE_IDX.CREATE_ACCOUNT => SendRegistration(),
            SCENE_IDX.CREATE_ACCOUNT_WAIT when Util.httpRequestError() != null => Fail(SCENE_IDX.CREATE_ACCOUNT_ERR),
            SCENE_IDX.CREATE_ACCOUNT_WAIT when Util.httpRequestState() => StoreAccount(
                new AccountAnswer(Util.httpRequestByte())
            ),
            SCENE_IDX.ASSOCIATE_INIT => SendAssociation(),
            SCENE_IDX.ASSOCIATE_WAIT => AwaitAssociation(),
            SCENE_IDX.ACCOCIATE_ERR => Fail(SCENE_IDX.ACCOCIATE_ERR_WAIT),
            SCENE_IDX.CREATE_ACCOUNT_ERR
            or SCENE_IDX.ACCOCIATE_ERR_WAIT
            or SCENE_IDX.SCREEN_SHOT_WAIT
            or SCENE_IDX.SCREEN_SHOT_ERROR when button == 0 => SCENE_IDX.END,
            SCENE_IDX.DESCRIPTION_POINT => SCENE_IDX.END,
            _ => scene,
        };
    }

    /// <summary>This window acts on a button as soon as it is pressed.</summary>
    private int PressedButton(MultiKeyInput keys)
    {
        if (!m_accoutDataTransferDialog.m_bOpenFlag)
            return NoButton;

        m_accoutDataTransferDialog.KeyInput(keys);
        return m_accoutDataTransferDialog.m_SelectIndex;
    }

    private SCENE_IDX Fail(SCENE_IDX next)
    {
        ShowConnectionError();
        return next;
    }

    private SCENE_IDX SendRegistration()
    {
        string digits = Guid.NewGuid().ToString("N");
        (genConnectID, genConnectPW) = (digits[..CredentialLength], digits[CredentialLength..]);
        Util.httpRequestAccess(
            getConnectWebUrl(CONNECT_TYPE.CREATE_ACCOUNT),
            new Dictionary<string, string>
            {
                ["connect_app_id"] = appId,
                ["account_id"] = genConnectID,
                ["account_pw"] = genConnectPW,
            }
        );
        showConnectInfo(true);
        return SCENE_IDX.CREATE_ACCOUNT_WAIT;
    }

    private string getUrl(CONNECT_TYPE type) => $"{connectApiDomains}{urls[(int)type]}&connect_app_id={appId}";

    private string getConnectWebUrl(CONNECT_TYPE type) =>
        $"{connectRelayApiDomains}{urls[(int)type]}&connect_app_id={appId}";

    private SCENE_IDX StoreAccount(AccountAnswer answer)
    {
        isParseError = !answer.Succeeded("sessionId", "encId", "encPw");
        if (isParseError)
            return Fail(SCENE_IDX.CREATE_ACCOUNT_ERR);

        saveConnectAccount(Util.urlStringEncode(answer["encId"]), Util.urlStringEncode(answer["encPw"]));
        AdoptSession(answer["sessionId"]);
        m_createNewAccount = true;
        token = wrap.JavaNativeInterface.getGoogleAuthToken();
        return token.Length > 0 ? SCENE_IDX.ASSOCIATE_INIT : SCENE_IDX.DESCRIPTION_POINT;
    }

    private SCENE_IDX SendAssociation()
    {
        Util.httpRequestAccess(
            getUrl(CONNECT_TYPE.ASSOCIATE),
            new Dictionary<string, string>
            {
                ["connect_session_id"] = sessionId,
                ["connect_app_id"] = appId,
                ["token"] = token,
            }
        );
        showConnectInfo(true);
        return SCENE_IDX.ASSOCIATE_WAIT;
    }

    /// <summary>The account works without the association, so the player does not hear of a refusal.</summary>
    private SCENE_IDX AwaitAssociation()
    {
        if (Util.httpRequestError() != null)
        {
            m_createNewAccount = false;
            return SCENE_IDX.ACCOCIATE_ERR;
        }

        if (!Util.httpRequestState())
            return SCENE_IDX.ASSOCIATE_WAIT;

        var answer = new AccountAnswer(Util.httpRequestByte());
        isParseError = !answer.Succeeded();
        if (isParseError)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"The association was refused: code={answer["code"]}");
        return SCENE_IDX.DESCRIPTION_POINT;
    }
}
