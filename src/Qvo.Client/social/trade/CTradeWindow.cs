using Qvo.Client.observer;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A trade with another player through the world: the request, both offers of up to four stacks and some money, each
/// side's decision and acceptance, and the result. The world decides every step; this window sends the player's
/// steps, follows the world's notices and shows the two offers side by side.
/// </summary>
public sealed partial class CTradeWindow : PROTOCOL_ID, IExclusiveLayer, IRecvMessageObserver
{
    public const int TRADE_ITEM_LIST_MAX = 4;
    public const int DISP_ITEM_LIST_MAX = 4;

    /// <summary>Without any notice for this long the trade is given up.</summary>
    public const long RECV_TIMEOUT_MS = 80_000;

    /// <summary>Without sending for this long a keep-alive goes.</summary>
    public const long SEND_PING_MS = 60_000;

    /// <summary>After so many trades the explanations and notices are no longer shown.</summary>
    public const int TRADE_COUNT_QUIET = 3;

    private const int EventCameraTrade = 5;

    public enum TRADE_STATE
    {
        NONE = 0,
        START_CONFIRM = 1,
        START_ACCEPT_CONFIRM = 2,
        REQUEST_WAIT = 3,
        START_ACCEPT_WAIT = 4,
        CANCEL_WAIT_NO_FRAME = 5,
        ERROR_DISP_NO_FRAME = 6,
        SELECT = 7,
        DECIDE_CONFIRM = 8,
        DECIDE_WAIT = 9,
        DECIDED = 10,
        CONFIRM = 11,
        CONFIRM2 = 12,
        ACCEPT_WAIT = 13,
        ACCEPTED = 14,
        RESULT_DISP = 15,
        CANCEL_WAIT = 16,
        EMOTE_CONFIRM = 17,
        ERROR_DISP = 99,
    }

    public enum SENDING_TYPE
    {
        NONE = 0,
        REQUEST = 1,
        START_ACCEPT = 2,
        DECIDE = 3,
        CANCEL = 4,
        ACCEPT = 5,
    }

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public DrawObjectManager? m_dom;
    public GameOptionDataSet? m_iGOP;

    public bool m_bOpenFlag;
    public int m_tradeId;
    public TRADE_STATE m_tradeState = TRADE_STATE.NONE;
    public int m_targetGroupId;
    public int m_targetCharacterId;
    public string m_targetName = "";
    public string m_targetNameId = "";

    /// <summary>The own offer, going to the partner.</summary>
    public TradeItem?[] m_toItemList = new TradeItem?[TRADE_ITEM_LIST_MAX];

    /// <summary>The partner's offer, coming to the player.</summary>
    public TradeItem?[] m_fromItemList = new TradeItem?[TRADE_ITEM_LIST_MAX];
    public int m_toMoney;
    public int m_fromMoney;
    public bool m_tradeTargetLocked;
    public bool m_tradeTargetAccepted;
    public string? m_tradeTargetInfoText;
    public bool m_canceled;

    public SENDING_TYPE m_netSendingType = SENDING_TYPE.NONE;
    public int m_netSendingReqNo;
    public bool m_netSending;

    /// <summary>Never reset, so request numbers keep rising across trades.</summary>
    public int m_generateReqNo = 1;
    public long m_lastRecvTime;
    public long m_lastSendTime;

    /// <summary>Texts the world sends with its notices, kept from trade to trade.</summary>
    public readonly wrap.Hashtable<string, string> m_svStringMap = new();

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SendMessage? Sender => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    private GameOptionDataSet? Options =>
        m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    public int getType() => GameDataSet.CTRLMODE_TRADE_WINDOW;

    public string getTypeName() => "TradeWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public int getTradeId() => m_tradeId;

    public void setTradeId(int tradeId) => m_tradeId = tradeId;

    public TRADE_STATE getTradeState() => m_tradeState;

    /// <summary>The own offer is locked from the decision until the result.</summary>
    public bool isMyItemLocked() => m_tradeState is >= TRADE_STATE.DECIDE_WAIT and <= TRADE_STATE.RESULT_DISP;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        (m_tradeId, m_tradeState) = (0, TRADE_STATE.NONE);
    }

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_TRADE_COMMAND_NOTIFY2, this, GAMEMODE.MAIN, "CTradeWindow");

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    public void setTarget(int tradeId, int groupId, int characterId, string name, string nameId) =>
        (m_tradeId, m_targetGroupId, m_targetCharacterId, m_targetName, m_targetNameId) = (
            tradeId,
            groupId,
            characterId,
            name,
            nameId
        );

    /// <summary>The requester is asked to confirm the request.</summary>
    public void startTradeConfirm()
    {
        openInfoDialog(INFO_DLG_TYPE.START_CONFIRM);
        m_tradeState = TRADE_STATE.START_CONFIRM;
    }

    /// <summary>The one asked is asked whether to accept.</summary>
    public void startTradeAcceptConfirm()
    {
        openInfoDialog(INFO_DLG_TYPE.START_ACCEPT_CONFIRM);
        m_tradeState = TRADE_STATE.START_ACCEPT_CONFIRM;
    }

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return true;
        m_bOpenFlag = true;
        m_toItemList = new TradeItem?[TRADE_ITEM_LIST_MAX];
        m_fromItemList = new TradeItem?[TRADE_ITEM_LIST_MAX];
        (m_toMoney, m_fromMoney) = (0, 0);
        (m_tradeTargetLocked, m_tradeTargetAccepted, m_tradeTargetInfoText, m_canceled) = (false, false, null, false);
        clearNetSending();
        createObject();
        changeEnableButton();
        // The one asked answers looking at the one who asks, as the one who asks looks at them.
        if (m_tradeState == TRADE_STATE.START_ACCEPT_CONFIRM)
            Game?.lookAtAsker(m_targetCharacterId);
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        deleteObject();
        clearNetSending();
        (m_tradeId, m_tradeState, m_lastRecvTime, m_lastSendTime) = (0, TRADE_STATE.NONE, 0, 0);
        Game?.cancelEventCamera(EventCameraTrade);
        Game?.stopLookingAtAsker();
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        // While the frame is still opening, nothing else runs.
        if (!ProceedScreen(oneFrameSpeed))
            return true;
        checkTimeouts();
        return m_bOpenFlag;
    }

    private void clearNetSending() =>
        (m_netSending, m_netSendingType, m_netSendingReqNo) = (false, SENDING_TYPE.NONE, 0);

    private void setNetSending(SENDING_TYPE type, int requestNo) =>
        (m_netSending, m_netSendingType, m_netSendingReqNo) = (true, type, requestNo);

    /// <summary>The silence time-out, and the keep-alive; not while a question or a result is shown.</summary>
    private void checkTimeouts()
    {
        if (
            m_tradeState
            is TRADE_STATE.START_CONFIRM
                or TRADE_STATE.START_ACCEPT_CONFIRM
                or TRADE_STATE.ERROR_DISP_NO_FRAME
                or TRADE_STATE.RESULT_DISP
                or TRADE_STATE.EMOTE_CONFIRM
                or TRADE_STATE.ERROR_DISP
        )
            return;
        long now = Now;
        if (now - m_lastRecvTime >= RECV_TIMEOUT_MS)
        {
            cancelTrade(false);
            changeErrorDisp(TCR_ERROR_ETC, Util.getGameMessage(Msg.TradeNoAnswer));
        }
        if (m_bOpenFlag && now - m_lastSendTime >= SEND_PING_MS)
            updateInfoTrade(OP_STATE_PING);
    }
}
