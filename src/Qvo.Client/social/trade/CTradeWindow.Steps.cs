namespace Qvo.Client.zrMobile;

// The player's steps: each sets the state, sends its command with the next request number and shows its wait.
public sealed partial class CTradeWindow
{
    private int NextReqNo() => ++m_generateReqNo;

    /// <summary>The plain command; a request or an acceptance starts the silence time-out.</summary>
    public void clientTradeCommandNotify2(
        int requestNo,
        int command,
        int groupId,
        int characterId,
        int tradeId,
        int cancelType
    )
    {
        if (command is CLTC_REQUEST or CLTC_START_ACCEPT)
            m_lastRecvTime = Now;
        Sender?.clientTradeCommandNotify2(requestNo, command, groupId, characterId, tradeId, cancelType);
        m_lastSendTime = Now;
    }

    public void clientTradeCommandNotify2_UpdateInfo(int requestNo, int tradeId, int opState)
    {
        Sender?.clientTradeCommandNotify2_UpdateInfo(requestNo, CLTC_UPDATE_INFO, tradeId, opState);
        m_lastSendTime = Now;
    }

    public void clientTradeCommandNotify2_Update(int requestNo, int tradeId, int money, TradeItem?[] slots)
    {
        long[] ids = [.. slots.Select(slot => slot?.m_itemData?.lItemId ?? 0)];
        int[] counts = [.. slots.Select(slot => slot?.m_itemData is null ? 0 : slot.m_stackNum)];
        Sender?.clientTradeCommandNotify2_Update(
            requestNo,
            CLTC_UPDATE,
            tradeId,
            OP_STATE_NONE,
            money,
            TRADE_ITEM_LIST_MAX,
            ids,
            counts
        );
        m_lastSendTime = Now;
    }

    private int SendStep(TRADE_STATE state, int command, int cancelType = TC_TYPE_NONE)
    {
        m_tradeState = state;
        changeEnableButton();
        int requestNo = NextReqNo();
        clientTradeCommandNotify2(requestNo, command, m_targetGroupId, m_targetCharacterId, m_tradeId, cancelType);
        return requestNo;
    }

    public void requestTrade()
    {
        int requestNo = SendStep(TRADE_STATE.REQUEST_WAIT, CLTC_REQUEST);
        openInfoDialog(INFO_DLG_TYPE.REQUEST_WAIT);
        setNetSending(SENDING_TYPE.REQUEST, requestNo);
    }

    public void startAcceptTrade()
    {
        int requestNo = SendStep(TRADE_STATE.START_ACCEPT_WAIT, CLTC_START_ACCEPT);
        FacePartner();
        openInfoDialog(INFO_DLG_TYPE.START_ACCEPT_WAIT);
        setNetSending(SENDING_TYPE.START_ACCEPT, requestNo);
    }

    public void decideTrade()
    {
        int requestNo = SendStep(TRADE_STATE.DECIDE_WAIT, CLTC_DECIDE);
        openInfoDialog(INFO_DLG_TYPE.DECIDE_WAIT);
        setNetSending(SENDING_TYPE.DECIDE, requestNo);
    }

    public void acceptTrade()
    {
        int requestNo = SendStep(TRADE_STATE.ACCEPT_WAIT, CLTC_ACCEPT);
        openInfoDialog(INFO_DLG_TYPE.ACCEPT_WAIT);
        setNetSending(SENDING_TYPE.ACCEPT, requestNo);
    }

    /// <param name="user">The player called it off; otherwise the client gave up by itself.</param>
    public void cancelTrade(bool user)
    {
        m_canceled = true;
        var state = m_tradeState < TRADE_STATE.SELECT ? TRADE_STATE.CANCEL_WAIT_NO_FRAME : TRADE_STATE.CANCEL_WAIT;
        int requestNo = SendStep(state, CLTC_CANCEL, user ? TC_TYPE_USER : TC_TYPE_BUSY);
        openInfoDialog(INFO_DLG_TYPE.CANCEL_WAIT);
        setNetSending(SENDING_TYPE.CANCEL, requestNo);
    }

    public void updateTrade() => clientTradeCommandNotify2_Update(NextReqNo(), m_tradeId, m_toMoney, m_toItemList);

    public void updateInfoTrade(int opState) => clientTradeCommandNotify2_UpdateInfo(NextReqNo(), m_tradeId, opState);

    /// <summary>The automatic refusal of a trade that the player is not in.</summary>
    private void sendCancel(int tradeId, int cancelType) =>
        clientTradeCommandNotify2(NextReqNo(), CLTC_CANCEL, 0, 0, tradeId, cancelType);

    private void sendNoTrade(int tradeId) => clientTradeCommandNotify2(NextReqNo(), CLTC_NO_TRADE, 0, 0, tradeId, 0);

    public void changeTradeState(TRADE_STATE state)
    {
        m_tradeState = state;
        if (state is TRADE_STATE.CONFIRM or TRADE_STATE.RESULT_DISP or TRADE_STATE.ERROR_DISP)
        {
            if (m_itemDlg?.IsActive() == true)
                m_itemDlg.Close();
            // Nor is a count of ducats asked for an offer that can no longer change.
            if (m_numSelectDlg?.isOpen() == true)
                m_numSelectDlg.close();
        }
        changeEnableButton();
    }

    /// <summary>Shows an error; a second one while one is shown is dropped. Closing it closes the window.</summary>
    public void changeErrorDisp(int result, string message)
    {
        if (m_tradeState is TRADE_STATE.ERROR_DISP_NO_FRAME or TRADE_STATE.ERROR_DISP)
            return;
        openInfoDialog(INFO_DLG_TYPE.ERROR_DISP, message.Length > 0 ? message : $"({result})");
        if (m_tradeState > TRADE_STATE.ERROR_DISP_NO_FRAME)
            changeTradeState(TRADE_STATE.ERROR_DISP);
        else
        {
            m_tradeState = TRADE_STATE.ERROR_DISP_NO_FRAME;
            changeEnableButton();
        }
    }

    /// <summary>
    /// The one who accepts turns to the partner, when the partner stands in the field, and the camera, which looked at
    /// the partner while the question stood, goes behind them.
    /// </summary>
    private void FacePartner()
    {
        Game?.stopLookingAtAsker();
        var dom = m_dom ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        if (Game is not { } game || dom?.getObject(GameDataSet.OBJECT_GROUP_PC, m_targetCharacterId) is not { } partner)
            return;
        game.resetInputMyCharacterControl();
        game.lookAtTarget(partner as DrawObjectManagerObject, true);
        float rotation = game.getRotate();
        InstanceManager
            .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            ?.copyToInnerParam(rotation, rotation);
        InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)?.cameraReset();
    }
}
