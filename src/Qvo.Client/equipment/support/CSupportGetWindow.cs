namespace Qvo.Client.zrMobile;

/// <summary>
/// The window in which the player receives the support other players sent: a question what to do with the waiting
/// ducats and blessing, the request, a wait for its answer, and an error notice when it failed.
/// </summary>
public sealed partial class CSupportGetWindow : PROTOCOL_ID, IExclusiveLayer, IRecvMessageObserver
{
    public const int DISP_MODE_WAIT = 0;
    public const int DISP_MODE_RESULT = 1;
    public const int DISP_MODE_CONFIRM = 2;

    public const int NET_RESULT_TIMEOUT = -1;
    public const int NET_RESULT_NG = 0;
    public const int NET_RESULT_OK = 1;

    public const int SUPPORT_COMMAND_NONE = -1;
    public const int SUPPORT_COMMAND_GET_MONEY = 0;
    public const int SUPPORT_COMMAND_GET_BUFF = 1;
    public const int SUPPORT_COMMAND_MAX = 2;

    /// <summary>The most ducats a character may carry.</summary>
    private const int PurseLimit = 999_999;
    private const int ResultSucceeded = 1;
    private const int SecondButton = 1;
    private const long MillisPerSecond = 1000;

    public InstanceManager? m_im;
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public bool m_bOpenFlag;
    public int m_nDispMode = DISP_MODE_WAIT;
    public bool m_netSending;
    public readonly UI_MessageDialog m_mainDiag = new();
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public int m_sendTimeoutSec = 30;
    public long m_sendStartTime;
    public readonly int[] m_requestCmds = new int[SUPPORT_COMMAND_MAX];
    public readonly int[] m_requestParams1 = new int[SUPPORT_COMMAND_MAX];
    public int m_requestCmdNum;
    public bool m_isMoneyMaxOnlyConfirm;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    /// <summary>When the main mode is entered.</summary>
    public void cleanup()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        closeLayer();
    }

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_SUPPORT_COMMAND_RESULT, this, GAMEMODE.MAIN, "CSupportGetWindow");

    public int getType() => GameDataSet.CTRLMODE_SUPPORT_GET_WINDOW;

    public string getTypeName() => "SupportGetWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public bool openLayer(int param)
    {
        if (m_iGDS is null || m_bOpenFlag)
            return false;
        m_bOpenFlag = true;
        ChangeDispMode(DISP_MODE_CONFIRM);
        return true;
    }

    public void closeLayer()
    {
        if (m_iGDS is null || !m_bOpenFlag)
            return;
        (m_bOpenFlag, m_isMoneyMaxOnlyConfirm) = (false, false);
        m_mainDiag.Close();
        m_msInfoDialog.Close();
    }

    /// <summary>Fills the request slots: the money when it fits in the purse, and the blessing.</summary>
    private void makeRequestCommads()
    {
        Array.Fill(m_requestCmds, SUPPORT_COMMAND_NONE);
        Array.Fill(m_requestParams1, 0);
        m_requestCmdNum = 0;
        if (m_iGDS is not { } game)
            return;
        if (game.m_supportMoney != 0 && (long)game.m_supportMoney + game.m_myStatus.nMoney <= PurseLimit)
            AddCommand(SUPPORT_COMMAND_GET_MONEY, game.m_supportMoney);
        if (game.m_supportBuffName.Length > 0)
            AddCommand(SUPPORT_COMMAND_GET_BUFF, game.m_supportedCount);
    }

    private void AddCommand(int command, int param)
    {
        (m_requestCmds[m_requestCmdNum], m_requestParams1[m_requestCmdNum]) = (command, param);
        m_requestCmdNum++;
    }

    /// <summary>Asks for what is waiting; also sent by the main mode when support is received by itself.</summary>
    public void requestSupportGetCommand()
    {
        makeRequestCommads();
        if (m_requestCmdNum == 0 || m_iGDS is not { } game)
            return;
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_sendMessage?.clientSupportCommandRequest(m_requestCmdNum, m_requestCmds, m_requestParams1);
        game.m_requestedAutoPepEffectCount++;
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    /// <summary>
    /// The answer: each money entry received lowers the waiting ducats, even with the window closed; any refused entry
    /// makes the whole a failure.
    /// </summary>
    public void recvMessage(int protocolType, BinaryAdapter body) =>
        recvMessage(protocolType, body.getBuff(), body.getReadOffset() + body.leftSize());

    /// <summary>The answer's bytes, read from their start.</summary>
    public void recvMessage(int protocolType, byte[]? data, int length)
    {
        if (protocolType != SV_SUPPORT_COMMAND_RESULT || data is null || length <= 0)
            return;
        var body = new BinaryAdapter(data, 0, Math.Min(length, data.Length));
        int result = NET_RESULT_OK;
        int count = body.readInt32();
        // Each entry is three numbers: a count past the body ends with it.
        for (int k = 0; k < count && body.leftSize() >= 3 * sizeof(int); k++)
        {
            int command = body.readInt32();
            int answer = body.readInt32();
            int value = body.readInt32();
            if (command is not (SUPPORT_COMMAND_GET_MONEY or SUPPORT_COMMAND_GET_BUFF))
                continue;
            if (answer != ResultSucceeded)
                result = NET_RESULT_NG;
            else if (command == SUPPORT_COMMAND_GET_MONEY && m_iGDS is { } game)
                game.m_supportMoney -= value;
        }
        setNetResult(result);
    }

    private void setNetResult(int result)
    {
        if (!m_bOpenFlag || !m_netSending)
            return;
        if (m_nDispMode == DISP_MODE_WAIT)
        {
            if (result == NET_RESULT_OK)
                closeLayer();
            else
                ChangeDispMode(DISP_MODE_RESULT);
        }
        m_netSending = false;
    }
}
