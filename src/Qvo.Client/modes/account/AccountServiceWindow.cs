namespace Qvo.Client.zrMobile;

/// <summary>A self-drawn window that talks to the account service: one dialog, or a "connecting" box while it waits.</summary>
public abstract class AccountServiceWindow : IExclusiveLayer
{
    protected const int NoButton = -1;

    private const int DialogTexts = 4;

    protected readonly UI_MessageDialog m_dialog = new();
    protected readonly UI_MessageDialog m_infoDiag = new();

    // The dialog's message and its three button texts, and what they were before the last change.
    protected readonly string?[] nowDialogStr = new string?[DialogTexts];
    protected readonly string?[] oldDialogStr = new string?[DialogTexts];
    protected string appId = "";
    protected string sessionId = "";

    private bool m_bOpenFlag;

    protected static GameDataSet m_iGDS => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected virtual int DialogHeightAdjustment => 0;

    public static void saveConnectSessionId(string id) => wrap.JavaNativeInterface.setAppInfoCookie(id);

    public static void saveConnectAccount(string encId, string encPw) =>
        wrap.JavaNativeInterface.saveTransferAccountData(encId, encPw);

    public int getType() => GameDataSet.CTRLMODE_ACCOUNT_DATA_TRANSFER_WINDOW;

    public string getTypeName() => "AccountDataTransferWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool proceed(float oneFrameSpeed) => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    /// <summary>Call it before each opening.</summary>
    public virtual void initialize() => GameMain.forceGuiManagerUIInit();

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;

        appId = CooperationConnect.getConnectAppIdJNI();
        sessionId = m_iGDS.m_connectSessionId;
        Begin(param);
        return m_bOpenFlag = true;
    }

    public virtual void closeLayer()
    {
        m_dialog.Close();
        m_infoDiag.Close();
        m_bOpenFlag = false;
    }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_bOpenFlag)
            Step(multiKeyInput);
        return m_bOpenFlag;
    }

    public virtual void draw(Graphics graphics)
    {
        if (m_bOpenFlag)
            (m_dialog.m_bOpenFlag ? m_dialog : m_infoDiag).DrawIfOpen();
    }

    public virtual void rotateSetting()
    {
        if (m_dialog.m_bOpenFlag)
            Fit(m_dialog, DialogHeightAdjustment);
        if (m_infoDiag.m_bOpenFlag)
            Fit(m_infoDiag, 0);
    }

    protected abstract void Begin(int param);

    protected abstract void Step(MultiKeyInput keys);

    protected void setDialog(int message, params int[] buttons)
    {
        showConnectInfo(false);
        string text = Util.getGameMessage(message);
        string[] captions = Array.ConvertAll(buttons, Util.getGameMessage);
        nowDialogStr.CopyTo(oldDialogStr, 0);
        nowDialogStr[0] = text;
        for (int button = 1; button < DialogTexts; button++)
            nowDialogStr[button] = button <= captions.Length ? captions[button - 1] : null;
        m_dialog.ClearToButtons(captions);
        // Where there is a choice, the first button is the one the window is for.
        if (captions.Length > 1)
            m_dialog.SetButtonColor(0, orange: true);
        m_dialog.m_FrameW = captions.Max(caption => GuiManager.defaultFont.getBBoxWidth(caption));
        m_dialog.SetString(text);
        Fit(m_dialog, DialogHeightAdjustment);
        m_dialog.Open();
    }

    protected void ShowConnectionError() => setDialog(Msg.AccountServiceFailed, Msg.AccountClose);

    /// <summary>The box takes the place of the dialog.</summary>
    protected void showConnectInfo(bool show)
    {
        if (!show)
        {
            m_infoDiag.Close();
        }
        else if (!m_infoDiag.m_bOpenFlag)
        {
            m_dialog.Close();
            m_infoDiag.ClearToNotice();
            m_infoDiag.OpenCentered(Util.getGameMessage(Msg.AccountConnecting));
        }
    }

    protected void AdoptSession(string id)
    {
        saveConnectSessionId(id);
        m_iGDS.m_connectSessionId = sessionId = id;
    }

    private static void Fit(UI_MessageDialog dialog, int heightAdjustment)
    {
        dialog.SetCalcSize(null, 0, heightAdjustment);
        dialog.setCenterPos();
    }
}
