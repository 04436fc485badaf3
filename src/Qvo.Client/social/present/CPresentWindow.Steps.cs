/*
 * Moves a present through its steps for giver and receiver alike. changeDispMode sets up the
 * dialog of a step and then records the mode, and it is called from two directions:
 * keyEventProceed for what the player chooses, recvTradeCommandFromByte for what the server
 * reports. The giver goes from item list to waiting to result, the receiver from two questions to
 * waiting to result. m_result has to be set before a result mode is entered, because the texts and
 * buttons are picked from it. m_tradeId ties results and cancellations to the trade under way.
 */
namespace Qvo.Client.zrMobile;

// The steps of a present: what each display mode shows, the player's answers and the world's notices.
public sealed partial class CPresentWindow
{
    private const int DialogTopLimit = 120;
    private const int DialogBottomGap = 36;
    /// <summary>
    /// The fixed part of an offer, 7 × 4 + 2 × 2 = 32 bytes: seven 32-bit numbers and the 16-bit
    /// length in front of each of the two texts. It must change together with the reads in OnAsked.
    /// </summary>
    private const int AskedFieldsSize = (7 * sizeof(int)) + (2 * sizeof(short));

    private string Named(int message) => Util.getGameMessage(message).Replace("<TARGET_NAME>", m_targetName);

    /// <summary>
    /// Name and count as the dialogs show them, so a count of 3 is appended while a count of 1
    /// leaves the bare name.
    /// </summary>
    private string ItemText => getItemNameCount(m_itemName, m_itemCount);

    /// <summary>
    /// Enters a step by running its setup and then storing the mode. The setup reads fields such as
    /// m_targetName, m_itemName and m_result, so callers fill those first. closeLayer does not come
    /// through here but resets the mode itself.
    /// </summary>
    public void changeDispMode(int newMode)
    {
        switch (newMode)
        {
            // Marks this side as the giver; proceed reads m_sender to choose which result to show
            // after a timeout.
            case DISP_MODE_SEND_ITEM_LIST:
                (m_sender, m_netSending) = (true, false);
                OpenItemList();
                Game?.startEmoteAndMessage(
                    GameDataSet.EMOTE_MSG_ID_SELECTING,
                    GameDataSet.OBJECT_GROUP_PC,
                    m_targetCharacterId,
                    m_targetName,
                    false
                );
                break;
            // Entered as soon as the offer has been sent, before the server has answered. The
            // trade id arrives later with SVTC_START_TRADE_PRESENT, which is accepted in this
            // mode.
            case DISP_MODE_SEND_WAIT_ACCEPT:
                m_itemListDialog.Close();
                OpenDialog(Named(Msg.PresentWaitAccept), [Msg.PresentTakeBack], placed: true);
                break;
            case DISP_MODE_SEND_RESULT:
                ShowGiverResult();
                break;
            case DISP_MODE_RECV_ACCEPT1:
                (m_sender, m_netSending) = (false, false);
                m_itemListDialog.Close();
                OpenDialog(Named(Msg.PresentAskFirst), [Msg.Yes, Msg.No], placed: true);
                Line(Named(Msg.PresentAskedLine));
                break;
            // The second question adds what the first leaves out, the kind of item and its name
            // with count, all taken from the fields that OnAsked stored.
            case DISP_MODE_RECV_ACCEPT2:
                OpenDialog(
                    Named(Msg.PresentAskSecond)
                        .Replace("<CATEGORY_NAME>", getItemCategoryName())
                        .Replace("<NUMBER>", ItemText),
                    [Msg.Yes, Msg.No],
                    placed: true
                );
                break;
            case DISP_MODE_RECV_WAIT_RESULT:
                var dialog = m_msInfoDialog;
                dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
                dialog.SetCenteringMode(true);
                // The one wait line that the slot shop shows too.
                dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.OneMoment));
                // This dialog offers no choice and locks the player's control, so the step ends
                // through a server notice or through the timeout in proceed. That is why the send
                // time is noted below.
                dialog.SetCustomSelect(false);
                dialog.SetLockUserCtr(true);
                dialog.setCenterPos();
                dialog.Open();
                (m_netSending, m_sendStartTime) = (true, Now);
                break;
            case DISP_MODE_RECV_RESULT:
                // Stops the timeout clock, so that proceed cannot replace a result that has
                // already arrived with an error.
                m_netSending = false;
                ShowReceiverResult();
                break;
        }
        // Stored last, whatever the case did. From here on the new mode decides which keys and
        // notices are accepted.
        m_nDispMode = newMode;
    }

    private void OpenItemList()
    {
        var list = m_itemListDialog;
        // The list is closed and cleared before it is filled, so nothing chosen in an earlier
        // present carries over into this one.
        list.Close();
        list.Clear();
        list.setTitleStr(Util.getGameMessage(Msg.ItemTabItems));
        list.setTargetName(m_targetName);
        list.setEnableWindowAnime(true);
        list.setDispItemListMax(DISP_ITEM_LIST_MAX);
        list.setListMode(UI_ItemListDialog.LIST_MODE_PRESENT);
        list.setUseCategory(false);
        list.Open();
        list.changeDispMode(UI_ItemListDialog.DISP_MODE_CATEGORY_LIST);
    }

    /// <summary>A dialog with buttons, or without any, which the player then cannot close.</summary>
    private void OpenDialog(string text, int[] buttons, bool placed)
    {
        var dialog = m_msInfoDialog;
        // The order matters: Clear comes before the settings, the text is measured before the
        // dialog is centred, and adjustInfoDialogXY needs the measured size.
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCenteringMode(true);
        dialog.SetButtonNum(buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
            dialog.SetButtonText(i, Util.getGameMessage(buttons[i]));
        dialog.SetCustomSelect(buttons.Length > 0);
        dialog.SetLockUserCtr(buttons.Length == 0);
        // Drops an earlier choice, since keyEventProceed reads the index when the dialog closes
        // and would otherwise act on an old answer.
        dialog.clearSelectIndex();
        dialog.SetStringWithCalcSize(text, buttons.Length > 0, convertText: false, replacePtoN: true);
        dialog.setCenterPos();
        if (placed)
            adjustInfoDialogXY();
        dialog.Open();
    }

    /// <summary>Centred, and high on the screen so that the field stays in sight.</summary>
    private void adjustInfoDialogXY()
    {
        var dialog = m_msInfoDialog;
        // The top edge is at 120 unless the dialog is too tall for that, in which case it moves up
        // to keep a gap of 36 below. With 480 of height left after the offset, a dialog 200 tall
        // gets min(120, 244) = 120, and one 360 tall gets min(120, 84) = 84.
        int y = Math.Min(
            DialogTopLimit,
            LayoutObject.VirtualScrHeight - Utilbz3d.DISPLAY_COFS_Y - dialog.GetSizeHeight() - DialogBottomGap
        );
        dialog.SetXY((LayoutObject.VirtualScrWidth - dialog.GetSizeWidth()) / 2, y);
    }

    /// <summary>
    /// Writes a line to the message window as a system message; without a game data set the line is
    /// dropped.
    /// </summary>
    private void Line(string text) =>
        Game?.addMessage(CMessageWindow.MESSAGETYPE_SYSTEM, 2000, false, 0, text, 255, 255, 255, 255);

    private void ShowGiverResult()
    {
        // Picks the dialog text and the message line from the giver's point of view, so the same
        // code can read differently in ShowReceiverResult. A code not listed gives two empty
        // texts, and the empty line is then not written.
        var (dialog, line) = m_result switch
        {
            TCR_OK => (
                Util.getGameMessage(Msg.PresentGiven),
                Named(Msg.PresentGivenLine).Replace("<ITEM_NAME>", ItemText)
            ),
            TCR_CANCEL_FROM or TCR_NO_TRADE_ITEM or TCR_SV_BREAK or TCR_ERROR_ETC => (
                Util.getGameMessage(Msg.PresentNotGiven),
                Util.getGameMessage(Msg.PresentNothingMoved)
            ),
            TCR_BUSY_FROM or TCR_BUSY_TO => (Named(Msg.PresentBusy), Util.getGameMessage(Msg.PresentNothingMoved)),
            TCR_FULL_ITEM => (Util.getGameMessage(Msg.PresentTheirBagFull), Util.getGameMessage(Msg.PresentNoRoomLine)),
            TCR_CANCEL_TO => (Util.getGameMessage(Msg.PresentDeclined), Util.getGameMessage(Msg.PresentNotArrived)),
            _ => ("", ""),
        };
        // The giver's result has no buttons of its own but can be closed with a tap.
        OpenDialog(dialog, [Msg.CharaMakeDialogOk], placed: true);
        if (line.Length > 0)
            Line(line);
    }

    private void ShowReceiverResult()
    {
        var (dialog, line) = m_result switch
        {
            TCR_OK => (
                Util.getGameMessage(Msg.PresentReceived)
                    .Replace("<CATEGORY_NAME>", getItemCategoryName())
                    .Replace("<ITEM_NAME>", ItemText),
                Named(Msg.PresentReceivedLine).Replace("<ITEM_NAME>", ItemText)
            ),
            TCR_BUSY_FROM or TCR_BUSY_TO or TCR_NO_TRADE_ITEM or TCR_SV_BREAK or TCR_ERROR_ETC => (
                Util.getGameMessage(Msg.PresentNotGiven),
                Util.getGameMessage(Msg.PresentNotArrived)
            ),
            TCR_FULL_ITEM => (
                Util.getGameMessage(Msg.PresentOwnBagFull),
                Util.getGameMessage(Msg.PresentOwnBagFullLine)
            ),
            TCR_CANCEL_TO => (Util.getGameMessage(Msg.PresentNotGiven), Util.getGameMessage(Msg.PresentNothingMoved)),
            TCR_CANCEL_FROM => (Named(Msg.PresentTakenBack), Util.getGameMessage(Msg.PresentNothingMoved)),
            _ => ("", ""),
        };
        // The order of the three farewells must match RECV_DLG_OJIGI, RECV_DLG_BYEBYE and
        // RECV_DLG_LEAVE (0, 1, 2), because keyEventProceed compares the selected index with them.
        // Any other result gets a single button.
        int[] buttons =
            m_result == TCR_OK ? [Msg.FarewellBow, Msg.FarewellWave, Msg.FarewellLeave] : [Msg.CharaMakeDialogOk];
        OpenDialog(dialog, buttons, placed: false);
        if (line.Length > 0)
            Line(line);
    }

    /// <summary>
    /// Returns whether the window is still open, except in the item list step, where ItemListInput
    /// decides. The other steps act when the dialog closes on this input; until then nothing
    /// changes.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput mkeyInput)
    {
        switch (m_nDispMode)
        {
            case DISP_MODE_SEND_ITEM_LIST:
                return ItemListInput(mkeyInput);
            case DISP_MODE_SEND_WAIT_ACCEPT when m_msInfoDialog.ClosesOn(mkeyInput):
                // The server is told first, then the giver's own result is shown without waiting
                // for a reply. A notice for this trade that comes later no longer matches the mode
                // and is ignored.
                SendCancel(m_tradeId, TC_TYPE_USER);
                m_result = TCR_CANCEL_FROM;
                changeDispMode(DISP_MODE_SEND_RESULT);
                break;
            case DISP_MODE_SEND_RESULT when m_msInfoDialog.ClosesOn(mkeyInput):
                closeLayer();
                break;
            case DISP_MODE_RECV_ACCEPT1 or DISP_MODE_RECV_ACCEPT2 when m_msInfoDialog.ClosesOn(mkeyInput):
                // Index 0 is Yes, the first button in both questions. Any other index counts as a
                // refusal, which cancels the trade and shows the receiver's result at once.
                if (m_msInfoDialog.GetSelectIndex() != 0)
                {
                    SendCancel(m_tradeId, TC_TYPE_USER);
                    m_result = TCR_CANCEL_TO;
                    changeDispMode(DISP_MODE_RECV_RESULT);
                }
                else if (m_nDispMode == DISP_MODE_RECV_ACCEPT1)
                    changeDispMode(DISP_MODE_RECV_ACCEPT2);
                else
                {
                    // Sent after the second Yes; the first one merely leads to the second
                    // question. The item is not handed over here: the window waits for
                    // SVTC_RESULT_ACCEPT_PRESENT.
                    Sender?.clientTradeCommandNotify(CLTC_ACCEPT_TO, 0, 0, 0, m_tradeId, 0);
                    changeDispMode(DISP_MODE_RECV_WAIT_RESULT);
                }
                break;
            case DISP_MODE_RECV_RESULT when m_msInfoDialog.ClosesOn(mkeyInput):
                // The selected index means a farewell only after a success. A failure shows one
                // button, whose index 0 equals RECV_DLG_OJIGI, so without this test confirming a
                // failure would play the bow.
                int answer = m_result == TCR_OK ? m_msInfoDialog.GetSelectIndex() : RECV_DLG_LEAVE;
                if (answer is RECV_DLG_OJIGI or RECV_DLG_BYEBYE)
                    Game?.startEmoteAndMessage(
                        answer == RECV_DLG_OJIGI ? GameDataSet.EMOTE_MSG_ID_BOW : GameDataSet.EMOTE_MSG_ID_BYEBYE,
                        GameDataSet.OBJECT_GROUP_PC,
                        m_targetCharacterId,
                        m_targetName,
                        true
                    );
                closeLayer();
                break;
        }
        return m_bOpenFlag;
    }

    private bool ItemListInput(MultiKeyInput keys)
    {
        var list = m_itemListDialog;
        // The list takes the input first. If that closes it, the code falls through and handles
        // the decision in the same call.
        if (list.IsActive())
        {
            list.KeyInput(keys);
            if (list.IsActive())
                return true;
        }
        // Reached once the list is no longer active. A decision with an item sends the offer; a
        // list left without one plays the cancel emote below and returns false.
        if (list.IsDecide() && list.getSelectItem() is { } item)
        {
            m_itemCount = list.getSelectItemNum();
            Sender?.clientTradeCommandNotify(
                CLTC_START_TRADE_PRESENT,
                m_targetCharacterId,
                item.lItemId,
                m_itemCount,
                0,
                0
            );
            // Kept for the result texts, which are shown after the list has been closed. A ring
            // with a broken rate above 0 gets that rate appended, for example 15 as "15%".
            m_itemName = item.getName();
            if (item.isRing() && item.nBrokenRate > 0)
                m_itemName += $" {Util.getGameMessage(Msg.ItemListBrokenRate)} {item.nBrokenRate}%";
            changeDispMode(DISP_MODE_SEND_WAIT_ACCEPT);
            return true;
        }
        Game?.startEmoteAndMessage(
            GameDataSet.EMOTE_MSG_ID_CANCEL_PRESENT,
            GameDataSet.OBJECT_GROUP_PC,
            m_targetCharacterId,
            m_targetName,
            false
        );
        return false;
    }

    /// <summary>The world's present notice.</summary>
    public void recvTradeCommandFromByte(byte[]? bytes, int bytesLength)
    {
        // Null or empty data is ignored before anything is read.
        if (bytes == null || bytesLength <= 0)
            return;
        var body = new BinaryAdapter(bytes, 0, bytesLength);
        int command = body.readInt8();
        switch (command)
        {
            // The answer to the giver's own offer. On TCR_OK the window stays in the waiting step
            // and now knows its trade id; the failures listed below end the present at once.
            case SVTC_START_TRADE_PRESENT when m_nDispMode == DISP_MODE_SEND_WAIT_ACCEPT:
                m_result = body.readInt32();
                m_tradeId = body.readInt32();
                if (m_result == TCR_OK)
                    Line(Named(Msg.PresentOfferedLine));
                else if (m_result is TCR_BUSY_FROM or TCR_BUSY_TO or TCR_NO_TRADE_ITEM or TCR_ERROR_ETC)
                    changeDispMode(DISP_MODE_SEND_RESULT);
                break;
            case SVTC_START_TRADE_PRESENT_REQUEST:
                OnAsked(body);
                break;
            // Accepted while a side is waiting for the outcome, so a result that comes after the
            // window has moved on has no effect.
            case SVTC_RESULT_ACCEPT_PRESENT
                when m_nDispMode is DISP_MODE_SEND_WAIT_ACCEPT or DISP_MODE_RECV_WAIT_RESULT:
                int result = body.readInt32();
                // The result stands before the id in the data, so it is read into a local first.
                // m_result is overwritten only if the id belongs to the present trade.
                if (body.readInt32() != m_tradeId)
                    break;
                m_result = result;
                changeDispMode(
                    m_nDispMode == DISP_MODE_SEND_WAIT_ACCEPT ? DISP_MODE_SEND_RESULT : DISP_MODE_RECV_RESULT
                );
                break;
            // Leaves the two waiting steps and the receiver's two questions. The receiver can
            // therefore be moved from an open question straight to the result when the giver takes
            // the present back.
            case SVTC_CANCEL_TRADE
                when m_nDispMode
                    is not (
                        DISP_MODE_NONE
                        or DISP_MODE_SEND_ITEM_LIST
                        or DISP_MODE_SEND_RESULT
                        or DISP_MODE_RECV_RESULT
                    ):
                int cancelled = body.readInt32();
                if (body.readInt32() != m_tradeId)
                    break;
                m_result = cancelled;
                changeDispMode(
                    m_nDispMode == DISP_MODE_SEND_WAIT_ACCEPT ? DISP_MODE_SEND_RESULT : DISP_MODE_RECV_RESULT
                );
                break;
            case SVTC_CHECK_ACTIVE_TRADE:
                int id = body.readInt32();
                // Answers only when this window does not hold the trade asked about; for the trade
                // under way nothing is sent.
                if (m_nDispMode == DISP_MODE_NONE || id != m_tradeId)
                    Sender?.clientTradeCommandNotify(CLTC_NO_TRADE, 0, 0, 0, id, 0);
                break;
        }
    }

    /// <summary>A present is offered: the window opens as receiver, or the offer is refused as busy.</summary>
    private void OnAsked(BinaryAdapter body)
    {
        // Seven numbers and two text lengths: a shorter offer names no item, and is not shown.
        if (body.leftSize() < AskedFieldsSize)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"A present offer of {body.leftSize()} bytes was dropped.");
            return;
        }
        int tradeId = body.readInt32();
        // An open window, on either side and in any step, refuses the new offer. The refusal
        // carries the id just read, not m_tradeId, so the running trade is left alone.
        if (m_bOpenFlag)
        {
            SendCancel(tradeId, TC_TYPE_BUSY);
            return;
        }
        // The fields are read in the order they have in the data, and before the window opens,
        // since the first question is built from m_targetName.
        m_tradeId = tradeId;
        m_targetCharacterId = body.readInt32();
        (m_itemFlag, m_itemCategory, m_itemEquipPointBit, m_itemDressUpFlag) = (
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32()
        );
        m_itemCount = body.readInt32();
        m_itemName = body.readString16();
        m_targetName = body.readString16();
        // A missing game data set gives null here and counts as not opened. The offer is then
        // refused as busy and its id is forgotten.
        if (Game?.openPresentWindow(INVALID_CHARACTER_ID, false) != true)
        {
            SendCancel(tradeId, TC_TYPE_BUSY);
            m_tradeId = 0;
        }
    }
}
