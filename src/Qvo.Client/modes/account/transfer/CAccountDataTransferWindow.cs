using static Qvo.Client.wrap.JavaNativeInterface;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Moves an account between devices. It holds what the views of its template share and poll: the session, the one
/// web request and the typed texts.
/// </summary>
public sealed partial class CAccountDataTransferWindow : AccountLayer, IInputTextObserver
{
    public enum AccountDataTransferAccountLogType
    {
        BTN_DO_TRANSFER = 1,
        BTN_PREPARATION,
        BTN_INPUT_ID,
        BTN_HELP,
        MIGRATION_SUCCESS,
        MIGRATION_FAILED,
    }

    public const string PREFAB_TRANSFER_WINDOW = "prefabs/qvoKivi/Transfer/TransferWindow";

    private const int Depth = 100;
    private const int ForgottenKeyPageId = 1_000_003;
    private const int LoginPageId = 1_000_004;

    private CAccountOperationWindow.MODE m_mode;
    private string appId = "";
    private string sessionId = "";
    private string token = "";

    // The login that was in use at opening, for the migration log.
    private string oldSessionId = "";
    private string oldAccountId = "";
    private string oldAccountPw = "";
    private bool m_bOpenFlag;
    private bool m_createNewAccount;

    // The new account's id and password as the creation answered them, encoded; the native side keeps what is used.
    internal string m_encCreateConnectId = "";
    internal string m_encCreateConnectPw = "";
    private bool m_transferFinished;
    private InstanceManager? m_im;
    private SendMessage? m_sendMessage;
    private SceneObject? m_transferObj;
    private TransferWindowControl? m_transferWindowControl;

    public static bool useAccountDataTransfer() => true;

    /// <summary>Call it before each opening.</summary>
    public void initialize()
    {
        m_im = InstanceManager.getInstance();
        m_sendMessage = m_im.getInstance(INSTANCEID.SENDMESSAGE) as SendMessage;
    }

    public override int getType() => GameDataSet.CTRLMODE_ACCOUNT_DATA_TRANSFER_WINDOW;

    public override string getTypeName() => "AccountDataTransferWindow";

    public override bool isOpenLayer() => m_bOpenFlag;

    /// <param name="param">A <see cref="CAccountOperationWindow.MODE"/>.</param>
    public override bool openLayer(int param)
    {
        if (isOpenLayer())
            return false;

        (appId, token) = (getConnectAppId(), "");
        oldSessionId = sessionId = m_iGDS.m_connectSessionId;
        (oldAccountId, oldAccountPw) = (m_iGDS.LoginInfo.LoginId, m_iGDS.LoginInfo.LoginPassword);
        if (sessionId.Length == 0)
            Utilbz3d.log(Utilbz3d.LOG_WARN, "sessionIdが設定されていません");

        m_mode = (CAccountOperationWindow.MODE)param;
        if (m_mode != CAccountOperationWindow.MODE.CHARACTER_SELECT)
        {
            clientAccountActionNotify(AccountDataTransferAccountLogType.BTN_DO_TRANSFER);
            setInputKey("");
        }
        return m_bOpenFlag = loadPrefab();
    }

    public override void closeLayer()
    {
        if (!isOpenLayer())
            return;

        InputRendo.Reset();
        DropRequest();
        clearInputRequest();
        m_bOpenFlag = false;
        m_iGDS?.m_PartyManageInfo.setInviteResultMenu(false);
        release();
    }

    public bool loadPrefab()
    {
        if (m_transferWindowControl != null)
            return true;
        if (BZUITools.FindUIRoot(safearea: true) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[CAccountDataTransferWindow]UI Root Not Found!");
            return false;
        }

        m_transferWindowControl = BZUITools.OpenResource<TransferWindowControl>(
            safeArea,
            PREFAB_TRANSFER_WINDOW,
            Depth
        );
        m_transferObj = m_transferWindowControl?.SceneObject;
        m_transferWindowControl?.initialize(isNewGame: m_mode == CAccountOperationWindow.MODE.NEWGAME);
        return m_transferWindowControl != null;
    }

    /// <summary>Has the template take down its views and dialogs, then destroys it.</summary>
    public void release()
    {
        m_transferWindowControl.OrNull()?.release();
        m_transferObj.OrNull()?.Destroy();
        (m_transferObj, m_transferWindowControl) = (null, null);
    }

    public CAccountOperationWindow.MODE getOpenMode() => m_mode;

    public bool isCreateNewAccount() => m_createNewAccount;

    public bool isTransferFinished() => m_transferFinished;

    public string getSessionId() => sessionId;

    /// <summary>Whether to offer binding the phone's sign-in to the account that was taken over.</summary>
    public bool isAssociate()
    {
        token = BootOption.isZavidaApp() ? "" : getGoogleAuthToken();
        return token.Length > 0 && m_iGDS.m_myMaxCharacterLevel < 1;
    }

    public void jumpForgetWeb() =>
        m_iGDS.openWebString(QVO_url.getAccess(QVO_url.ACCESS_INDEX.MIGRATION_WEB), ForgottenKeyPageId);

    public void transferFinish()
    {
        m_transferFinished = true;
        string next = Utilbz3d.urlEncode(QVO_url.getAccess(QVO_url.ACCESS_INDEX.MIGRATION_COOKIE));
        m_iGDS.openWebString($"{QVO_url.getAccess(QVO_url.ACCESS_INDEX.MIGRATION_LOGIN_TOP)}&url={next}", LoginPageId);
    }

    public void clientAccountActionNotify(AccountDataTransferAccountLogType logType) =>
        m_sendMessage?.clientAccountActionNotify(
            GameDataSet.ACCOUNT_ACTION_TYPE_DATA_TRANSFER,
            -1,
            "",
            (int)logType,
            0,
            0,
            "",
            ""
        );

    /// <summary>Stores the account that was made for a device without one.</summary>
    public void saveConnectSession(string id, string encId, string encPw)
    {
        AdoptSession(id);
        (m_encCreateConnectId, m_encCreateConnectPw) = (encId, encPw);
        saveConnectAccount(Util.urlStringEncode(encId), Util.urlStringEncode(encPw));
        m_createNewAccount = true;
    }

    /// <summary>Stores the account that was taken over.</summary>
    public void saveConnectSmartPhone(string id, string encId, string encPw)
    {
        saveConnectAccount(encId, encPw);
        AdoptSession(id);
        Utilbz3d.saveSmartphoneMigrationId(id);
    }

    public void saveConnectFuturePhone() => Utilbz3d.saveMigrationId(getInputKey());

    public void saveConnectAccount(string encId, string encPw) => saveTransferAccountData(encId, encPw);

    public void saveConnectSessionId(string id) => setAppInfoCookie(id);

    private void AdoptSession(string id)
    {
        m_iGDS.m_connectSessionId = sessionId = id;
        saveConnectSessionId(id);
    }
}
