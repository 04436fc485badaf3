/*
 * Reads the trade notices and lets them drive the trade's state. recvMessage takes a whole notice
 * off the stream, including both sides' offers and the text pairs, before onNotice acts on its
 * command. Notices for a running trade must carry the id kept in m_tradeId, which is learnt from
 * SVTC_WAIT_START_TRADE for a trade the player asked for. onUpdate matches answers to the request
 * under way, copies the partner's offer into the slots and moves on to CONFIRM when both sides
 * have decided, while onResult ends the trade.
 */
namespace Qvo.Client.zrMobile;

// The trade's messages: the commands sent, the notice read, and what each notice does to the trade.
public sealed partial class CTradeWindow
{
    public const int CLTC_REQUEST = 1;
    public const int CLTC_CANCEL = 2;
    public const int CLTC_START_ACCEPT = 3;
    public const int CLTC_NO_TRADE = 4;
    public const int CLTC_UPDATE = 5;
    public const int CLTC_UPDATE_INFO = 6;
    public const int CLTC_DECIDE = 7;
    public const int CLTC_ACCEPT = 8;

    /// <summary>
    /// Compared with the command byte of a notice, so these values must agree with the sender's. A
    /// command that is not among them falls through the switch in onNotice and does nothing.
    /// </summary>
    public const int SVTC_START_TRADE_CONFIRM = 1;
    public const int SVTC_WAIT_START_TRADE = 2;
    public const int SVTC_START = 3;
    public const int SVTC_UPDATE = 4;
    public const int SVTC_TRADE_RESULT = 5;
    public const int SVTC_CHECK_ACTIVE_TRADE = 6;

    /// <summary>
    /// Only TCR_OK is a success. The notice handlers treat all other codes alike, passing the code
    /// and the message to changeErrorDisp.
    /// </summary>
    public const int TCR_OK = 0;
    public const int TCR_CANCEL_FROM = -1;
    public const int TCR_CANCEL_TO = -2;
    public const int TCR_FULL_ITEM_FROM = -3;
    public const int TCR_FULL_ITEM_TO = -4;
    public const int TCR_FULL_MONEY_FROM = -5;
    public const int TCR_FULL_MONEY_TO = -6;
    public const int TCR_BUSY_FROM = -7;
    public const int TCR_BUSY_TO = -8;
    public const int TCR_NO_TRADE_ITEM = -9;
    public const int TCR_ERROR_MONEY = -10;
    public const int TCR_ERROR_DECIDED = -11;
    public const int TCR_ERROR_ACCEPTED = -12;
    public const int TCR_SV_BREAK = -13;
    public const int TCR_NOT_SUPPORTED_TO = -14;
    public const int TCR_ERROR_NO_TARGET = -15;
    public const int TCR_ERROR_TARGET_NOT_PC = -16;
    public const int TCR_ERROR_NOTHING = -17;
    public const int TCR_ERROR_TIMEOUT = -18;
    public const int TCR_ERROR_DISABLE = -19;
    public const int TCR_NOT_SUPPORTED_FROM = -20;
    public const int TCR_ERROR_START_TIMEOUT = -21;
    public const int TCR_ERROR_ETC = -100;

    /// <summary>
    /// The reason passed along with sendCancel; the notice handlers use TC_TYPE_BUSY whenever a
    /// notice does not fit what the window is doing.
    /// </summary>
    public const int TC_TYPE_NONE = 0;
    public const int TC_TYPE_USER = 1;
    public const int TC_TYPE_BUSY = 2;

    public const int OP_STATE_NONE = 0;
    public const int OP_STATE_SELECTING_ITEM = 1;
    public const int OP_STATE_INPUTTING_MONEY = 2;
    public const int OP_STATE_LOOKING_ITEM = 3;
    public const int OP_STATE_PING = 6;

    public const string TRADE_EXPLAIN_KEY = "TRADE_EXPLAIN";

    /// <summary>One offered stack and how many of it.</summary>
    public sealed class TradeItem(ItemDataSet? itemData, int stackNum)
    {
        public ItemDataSet? m_itemData = itemData;
        public int m_stackNum = stackNum;
    }

    /// <summary>One side's offer as the world reports it.</summary>
    public sealed class NotifyData
    {
        /// <summary>
        /// When this is 0 nothing else was read, so m_characterId stays -1 and the lists stay null.
        /// </summary>
        public int m_dataValid;
        public int m_characterId = -1;
        public string m_name = "";
        public string m_nameId = "";
        public int m_money;
        public string m_infoText = "";
        public bool m_locked;
        public bool m_accepted;
        /// <summary>
        /// The number of counts really read, which can be lower than the number the block
        /// announced.
        /// </summary>
        public int m_listNum;
        public ItemDataSet?[]? m_itemList;
        public int[]? m_itemStackNumList;
        public string m_extParam = "";

        /// <summary>
        /// A missing list counts as no records, so loops over it need no null check.
        /// </summary>
        public int RecordCount => m_itemList?.Length ?? 0;

        /// <summary>The count offered of a record; a list shorter than the records gives 0.</summary>
        public int StackAt(int i) => m_itemStackNumList is { } counts && i < counts.Length ? counts[i] : 0;
    }

    /// <summary>
    /// A slot is empty both when it is null and when it holds no item data; where this is false,
    /// m_itemData may be used.
    /// </summary>
    private static bool isSlotEmpty(TradeItem? slot) => slot?.m_itemData is null;

    /// <summary>Reads one side's block; one whose flag is 0 keeps its defaults.</summary>
    public static NotifyData readNotifyData(BinaryAdapter body)
    {
        var data = new NotifyData();
        // A block whose flag is 0 has no further fields. Reading on would eat into whatever
        // follows it in the notice.
        if ((data.m_dataValid = body.readInt8()) == 0)
            return data;
        data.m_characterId = body.readInt32();
        data.m_name = body.readString16();
        data.m_nameId = body.readString8();
        data.m_locked = body.readInt8() == 1;
        data.m_accepted = body.readInt8() == 1;
        data.m_infoText = body.readString16();
        data.m_money = body.readInt32();
        int count = body.readInt32();
        // Kept as raw bytes for now and decoded after the last field, from an adapter of its own,
        // so the decoding cannot shift the position in the body.
        byte[]? items = body.readBin32();
        var counts = new List<int>();
        // Each count is four bytes, so a count beyond the body ends with it.
        for (int i = 0; i < count && body.leftSize() >= sizeof(int); i++)
            counts.Add(body.readInt32());
        // With 5 counts announced but only 8 bytes left, two are read and this becomes 2.
        data.m_listNum = counts.Count;
        data.m_itemStackNumList = [.. counts];
        data.m_extParam = body.readString();

        // Without item bytes, without a game object or without decoded records, m_itemList stays
        // null, while the counts are kept.
        if (items is { Length: > 0 } && Game() is { } game)
        {
            var records = new List<ItemDataSet?>();
            game.m_syncItemManager.analyzeSyncItemDataStream(records, new BinaryAdapter(items, 0, items.Length));
            if (records.Count > 0)
                data.m_itemList = [.. records];
        }
        AdjustForDisplay(data);
        return data;

        static GameDataSet? Game() => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    }

    /// <summary>An offered item is not worn by the one who sees it, and shows the count offered.</summary>
    private static void AdjustForDisplay(NotifyData data)
    {
        for (int i = 0; i < data.RecordCount; i++)
        {
            // Records that are null or have item id 0 are left as they are.
            if (data.m_itemList![i] is not { lItemId: not 0 } item)
                continue;
            if (item.nEquipPoint != 0)
                item.nEquipPoint = 0;
            item.bOtherClassEquiped = false;
            // An item that stacks to 99 and is offered 5 times shows 5. Items that do not stack
            // keep their own count.
            if (item.nMaxStackCnt > 1)
                item.nStackCnt = data.StackAt(i);
        }
    }

    /// <summary>The trade notice: read whole, logged, then acted on by its command.</summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType != SV_TRADE_COMMAND_NOTIFY2)
            return;
        int command = binAdp.readInt8();
        int requestNo = binAdp.readInt32();
        int result = binAdp.readInt32();
        string message = binAdp.readString16();
        int tradeId = binAdp.readInt32();
        // Both blocks are read whatever the command is, because the text pairs lie behind them.
        // Either block may be the partner's; onUpdate finds out by character id.
        var first = readNotifyData(binAdp);
        var second = readNotifyData(binAdp);
        int pairs = binAdp.readInt16();
        // A pair is at least three bytes: a key's length and a value's.
        for (int i = 0; i < pairs && binAdp.leftSize() >= 3; i++)
        {
            string key = binAdp.readString8();
            string value = binAdp.readString16();
            // A key sent again overwrites its earlier value, and entries from earlier notices stay
            // in the map.
            m_svStringMap[key] = value;
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"Trade:setStringMap: {key}=\"{value}\"");
        }
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"SV_TRADE_COMMAND_NOTIFY2: tradeId={tradeId} cmd={command} result={result} reqNo={requestNo} message={message}"
        );
        onNotice(command, requestNo, result, message, tradeId, first, second);
    }

    /// <summary>
    /// True only for a notice about the trade that this open window is running.
    /// </summary>
    private bool Matches(int tradeId) => m_bOpenFlag && tradeId == m_tradeId;

    private void onNotice(
        int command,
        int requestNo,
        int result,
        string message,
        int tradeId,
        NotifyData first,
        NotifyData second
    )
    {
        var held = Game?.m_TradeManageInfo;
        switch (command)
        {
            case SVTC_START_TRADE_CONFIRM:
                // While a trade is under way or the window is open, a new request is turned down
                // as busy. Otherwise it is only handed to m_TradeManageInfo; the state and
                // m_tradeId do not change here.
                if (m_tradeState != TRADE_STATE.NONE || m_bOpenFlag)
                    sendCancel(tradeId, TC_TYPE_BUSY);
                else
                {
                    held?.onRequest(tradeId, first.m_characterId, first.m_name, first.m_nameId);
                    m_lastRecvTime = Now;
                }
                break;
            // The id cannot be checked here, since this is the notice that brings it.
            case SVTC_WAIT_START_TRADE when m_bOpenFlag:
                m_lastRecvTime = Now;
                if (result != TCR_OK)
                {
                    changeErrorDisp(result, message);
                    held?.onCancel(tradeId);
                }
                else
                {
                    m_tradeId = tradeId;
                    // The button is unlocked only after the trade's id has been stored.
                    if (m_infoDlgType == INFO_DLG_TYPE.REQUEST_WAIT)
                        UnlockWaitButton();
                }
                break;
            // A start is taken only in the two waiting states; in any other state the trade is
            // cancelled as busy.
            case SVTC_START when Matches(tradeId):
                m_lastRecvTime = Now;
                clearNetSending();
                if (result != TCR_OK)
                {
                    changeErrorDisp(result, message);
                    held?.onCancel(tradeId);
                }
                else if (m_tradeState is TRADE_STATE.REQUEST_WAIT or TRADE_STATE.START_ACCEPT_WAIT)
                {
                    closeInfoDialog();
                    m_tradeState = TRADE_STATE.SELECT;
                    // The state was written directly just above, and the buttons depend on it, so
                    // they are refreshed after it.
                    changeEnableButton();
                    if (Options?.isShowTradeExplain() == true)
                        openInfoDialog(INFO_DLG_TYPE.TRADE_EXPLAIN);
                }
                else
                    sendCancel(tradeId, TC_TYPE_BUSY);
                break;
            case SVTC_UPDATE when Matches(tradeId):
                onUpdate(requestNo, result, message, tradeId, first, second);
                break;
            case SVTC_TRADE_RESULT:
                // The result of some other trade leaves this window alone and goes to
                // m_TradeManageInfo along with its message.
                if (Matches(tradeId))
                    onResult(result, message, tradeId);
                else
                    held?.onCancel(tradeId, message);
                break;
            case SVTC_CHECK_ACTIVE_TRADE:
                // Answered only when the trade asked about is not the one running here; for the
                // running one, no reply is sent.
                if (tradeId != m_tradeId || !m_bOpenFlag)
                    sendNoTrade(tradeId);
                m_lastRecvTime = Now;
                break;
        }
    }

    private void onResult(int result, string message, int tradeId)
    {
        m_lastRecvTime = Now;
        // A result ends the trade, so no answer to a pending request is awaited any longer.
        clearNetSending();
        if (result != TCR_OK)
        {
            changeErrorDisp(result, message);
            Game?.m_TradeManageInfo.onCancel(tradeId);
        }
        else
        {
            openInfoDialog(INFO_DLG_TYPE.RESULT_DISP, message);
            if (Options is { } options)
            {
                int count = options.getTradeCount() + 1;
                options.setTradeCount(count);
                // From this many successful trades on, the explanation, the question before
                // deciding and the waiting hints are switched off. The count is taken after adding
                // the present trade, and the settings are written again after each later one.
                if (count >= TRADE_COUNT_QUIET)
                {
                    options.setShowTradeExplain(false);
                    options.setShowTradeConfirmDecide(false);
                    options.setShowTradeTargetDecideWaitInfo(false);
                }
                options.save();
            }
            changeTradeState(TRADE_STATE.RESULT_DISP);
        }
        // Cleared after success and failure alike, so that later notices with the old id no longer
        // pass Matches.
        m_tradeId = 0;
    }

    private void onUpdate(int requestNo, int result, string message, int tradeId, NotifyData first, NotifyData second)
    {
        m_lastRecvTime = Now;
        // Only the answer to the request under way counts as its answer.
        var answered = SENDING_TYPE.NONE;
        // With request 7 under way, a notice numbered 7 settles it. One numbered 0 or 6 is still
        // processed as news, but the request stays pending.
        if (requestNo != 0 && m_netSending && requestNo == m_netSendingReqNo)
        {
            answered = m_netSendingType;
            clearNetSending();
        }
        if (result != TCR_OK)
        {
            changeErrorDisp(result, message);
            Game?.m_TradeManageInfo.onCancel(tradeId);
            return;
        }

        // The partner is found by id, not by position in the notice. If neither block carries that
        // id, partner is null.
        var partner =
            first.m_characterId == m_targetCharacterId ? first
            : second.m_characterId == m_targetCharacterId ? second
            : null;
        // The own step is applied before the partner's block is looked at, so that the check for
        // CONFIRM at the end already sees DECIDED.
        if (answered == SENDING_TYPE.ACCEPT)
            changeTradeState(TRADE_STATE.ACCEPTED);
        else if (answered == SENDING_TYPE.DECIDE)
        {
            // m_tradeTargetLocked still holds the value from before this notice, so the text
            // depends on whether the partner had already decided by then.
            if (Options?.isShowTradeTargetDecideWaitInfo() == true)
                openInfoDialog(
                    m_tradeTargetLocked ? INFO_DLG_TYPE.TARGET_DECIDE_WAIT_INFO2 : INFO_DLG_TYPE.TARGET_DECIDE_WAIT_INFO
                );
            else if (m_infoDlgType == INFO_DLG_TYPE.DECIDE_WAIT)
                closeInfoDialog();
            changeTradeState(TRADE_STATE.DECIDED);
        }
        if (partner == null)
        {
            sendCancel(tradeId, TC_TYPE_BUSY);
            return;
        }

        // Saved before the assignment below overwrites it; it tells a partner who has just decided
        // from one who had decided earlier.
        bool wasLocked = m_tradeTargetLocked;
        (m_tradeTargetLocked, m_tradeTargetAccepted, m_fromMoney, m_tradeTargetInfoText) = (
            partner.m_locked,
            partner.m_accepted,
            partner.m_money,
            partner.m_infoText
        );
        bool changed = TakePartnerItems(partner);
        // The partner's data is stored even during an error display, but it opens no dialog and
        // changes no state there.
        if (m_tradeState == TRADE_STATE.ERROR_DISP)
            return;
        // The dialog is closed because it shows an item that is no longer offered that way. It has
        // to be closed before changeEnableButton, or the buttons would stay off.
        if (m_tradeState != TRADE_STATE.RESULT_DISP && changed && m_itemDlg?.IsActive() == true)
        {
            m_itemDlg.Close();
            updateInfoTrade(OP_STATE_NONE);
            openInfoDialog(INFO_DLG_TYPE.CHANGED_LOOKING_ITEM);
            changeEnableButton();
        }
        // Works in either order. If the partner decides first, nothing happens until the own
        // decision is answered; that notice sets DECIDED above and then passes on to CONFIRM here.
        // If the player decides first, the later notice with the partner locked does it.
        if (m_tradeState == TRADE_STATE.DECIDED && m_tradeTargetLocked)
        {
            // The hint is opened when the partner has just locked or when the waiting hint is
            // still up. A partner who was locked before has had it shown in the branch for the
            // answered decision.
            if (
                Options?.isShowTradeTargetDecideWaitInfo() == true
                && (!wasLocked || m_infoDlgType == INFO_DLG_TYPE.TARGET_DECIDE_WAIT_INFO)
            )
                openInfoDialog(INFO_DLG_TYPE.TARGET_DECIDE_WAIT_INFO2);
            else if (m_infoDlgType == INFO_DLG_TYPE.DECIDE_WAIT)
                closeInfoDialog();
            changeTradeState(TRADE_STATE.CONFIRM);
        }
    }

    /// <summary>
    /// Fills the partner's slots from its block. Slots past its records are emptied, so that an offer that shrank shows
    /// only what is offered now. True when the item that the player looks at has changed.
    /// </summary>
    private bool TakePartnerItems(NotifyData partner)
    {
        bool lookingAtPartner =
            m_itemDlg?.IsActive() == true && m_itemDlgDispPos == DISP_POS_FROM && m_itemDlgMode == DIALOG_MODE.INFO;
        bool changed = false;
        // Runs over the window's own slots, so records beyond TRADE_ITEM_LIST_MAX are not taken.
        for (int i = 0; i < TRADE_ITEM_LIST_MAX; i++)
        {
            var before = m_fromItemList[i];
            var record = i < partner.RecordCount ? partner.m_itemList![i] : null;
            // The slot object is made anew with each notice, so a change is judged by id and count
            // below, not by comparing references.
            var now = record == null ? null : new TradeItem(record, partner.StackAt(i));
            m_fromItemList[i] = now;
            // Only the slot being looked at matters for the result; all the others are just
            // filled.
            if (!lookingAtPartner || m_selItemSlot != i || isSlotEmpty(before))
                continue;
            // A count going from 5 to 3, another item id or an emptied slot each count as a
            // change.
            changed |=
                isSlotEmpty(now)
                || now!.m_stackNum != before!.m_stackNum
                || now.m_itemData!.lItemId != before.m_itemData!.lItemId;
        }
        if (partner.RecordCount == 0 && lookingAtPartner)
            changed = true;
        return changed;
    }
}
