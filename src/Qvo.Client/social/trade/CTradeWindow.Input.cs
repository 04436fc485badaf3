/*
 * Hands each pass of input to the topmost open layer: the message dialog, then the money picker,
 * then the item dialog, and only then the lists, the cross and the buttons. The open functions
 * here only set a dialog up and return; its answer is read in the later pass of keyEventProceed in
 * which the dialog closes. What an answer or press may do depends on m_tradeState, and
 * m_selItemSlot remembers the slot for which the item dialog was opened. Changes to the own offer
 * end in updateTrade, while looking, choosing and typing are reported with updateInfoTrade.
 */
namespace Qvo.Client.zrMobile;

// What the player does: the dialogs' answers, the money picker, the item dialog, the two lists and the buttons.
public sealed partial class CTradeWindow
{
    private const int CategoryFilterNormal = 0x3C1FF;

    /// <summary>How many buttons the open dialog has.</summary>
    private int m_infoDlgButtons;

    /// <summary>
    /// False comes back only when the window is shut or when DialogInput reports an answer that
    /// ends the trade's screen; all other paths return true, even if nothing was hit.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput mkeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        // Asked first because a notice can open a message while the picker or the item dialog is
        // still up; onResult, for one, closes neither before it opens its message.
        if (m_infoDlg.IsOpen())
            return DialogInput(mkeyInput);
        if (m_numSelectDlg?.isOpen() == true)
            return MoneyInput();
        if (m_itemDlg?.IsActive() == true)
            return ItemDialogInput(mkeyInput);
        // A list answers true only when one of its rows was tapped, so a scroll or a touch
        // elsewhere still goes on to the cross and the buttons below.
        if (OwnListInput() || PartnerListInput())
            return true;
        // The phone's back, Backspace or Escape does what the cross does: it asks whether to call the trade off.
        if (m_CButton?.pushCheck() == true || Game?.checkBackKey(mkeyInput) == true)
        {
            // In the other states the press is used up without effect.
            if (m_tradeState is TRADE_STATE.SELECT or TRADE_STATE.DECIDED or TRADE_STATE.CONFIRM)
                openInfoDialog(INFO_DLG_TYPE.CANCEL_CONFIRM);
            return true;
        }
        if (m_toMoneyBtn is { } money && money.isEnable() && money.CheckTap())
        {
            money.hitReset();
            if (m_tradeState == TRADE_STATE.SELECT)
            {
                // The picker starts at the amount already offered and ends at the player's money;
                // without a game object the upper bound is 0.
                openNumSelectDlg(m_toMoney, Game?.m_myStatus.nMoney ?? 0);
                updateInfoTrade(OP_STATE_INPUTTING_MONEY);
            }
            return true;
        }
        // The index doubles as the BUTTON_ID, and the loop stops at the first hit, so one pass
        // presses one button at the most.
        for (int i = 0; i < m_buttons.Length; i++)
        {
            if (m_buttons[i] is { } button && button.isEnable() && button.CheckTap())
            {
                onButton((BUTTON_ID)i);
                break;
            }
        }
        return true;
    }

    /// <summary>The dialog takes the input; once it closes, its answer moves the trade on.</summary>
    private bool DialogInput(MultiKeyInput keys)
    {
        // The phone's back, Backspace or Escape gives the dialog's last answer, the one that steps back (No, Back, OK,
        // just leaving); a dialog without buttons, or the wait for the partner's answer, waits on.
        if (m_infoDlgButtons > 0 && m_infoDlgType != INFO_DLG_TYPE.REQUEST_WAIT && Game?.checkBackKey(keys) == true)
        {
            // With two buttons this picks index 1, so the answer below counts as not first; with a
            // single button it picks 0, which does count as first.
            m_infoDlg.SetSelectIndex(m_infoDlgButtons - 1);
            m_infoDlg.Close();
        }
        else
            m_infoDlg.KeyInput(keys);
        if (m_infoDlg.IsOpen())
            return true;
        // The type is taken and cleared before the answer is acted on, because some branches open
        // the next dialog, and clearing afterwards would hit that one's type.
        var type = m_infoDlgType;
        m_infoDlgType = INFO_DLG_TYPE.NONE;
        bool first = m_infoDlg.GetSelectIndex() == 0;
        // Handled ahead of the switch because this question can be asked in SELECT, DECIDED and
        // CONFIRM alike. Any answer but the first leaves the state as it was.
        if (type == INFO_DLG_TYPE.CANCEL_CONFIRM)
        {
            if (first)
                cancelTrade(true);
            return true;
        }
        // The guards let an answer count only if its dialog belongs to the present state. A plain
        // message, such as TRADE_EXPLAIN closed in SELECT, matches no case and merely goes away.
        switch (m_tradeState)
        {
            case TRADE_STATE.START_CONFIRM when type == INFO_DLG_TYPE.START_CONFIRM:
                if (!first)
                    return false;
                requestTrade();
                break;
            case TRADE_STATE.START_ACCEPT_CONFIRM when type == INFO_DLG_TYPE.START_ACCEPT_CONFIRM:
                if (!first)
                {
                    // Unlike the start question above, where No only returns false, a refusal here
                    // goes through cancelTrade first.
                    cancelTrade(true);
                    return false;
                }
                startAcceptTrade();
                break;
            case TRADE_STATE.REQUEST_WAIT when type == INFO_DLG_TYPE.REQUEST_WAIT:
                if (first)
                    cancelTrade(true);
                break;
            case TRADE_STATE.ERROR_DISP_NO_FRAME or TRADE_STATE.ERROR_DISP:
                return false;
            case TRADE_STATE.DECIDE_CONFIRM when type == INFO_DLG_TYPE.DECIDE_CONFIRM:
                // No leads back to SELECT, where the offer can be edited again.
                if (first)
                    decideTrade();
                else
                    changeTradeState(TRADE_STATE.SELECT);
                break;
            case TRADE_STATE.CONFIRM2 when type == INFO_DLG_TYPE.CONFIRM:
                // No leads back to CONFIRM rather than SELECT, so the offers stay decided and only
                // the acceptance is put off.
                if (first)
                    acceptTrade();
                else
                    changeTradeState(TRADE_STATE.CONFIRM);
                break;
            case TRADE_STATE.RESULT_DISP:
                // Closing the result does not end the screen yet: it leads to the greeting
                // question, and the answer to that one returns false.
                openInfoDialog(INFO_DLG_TYPE.EMOTE_CONFIRM);
                changeTradeState(TRADE_STATE.EMOTE_CONFIRM);
                break;
            case TRADE_STATE.EMOTE_CONFIRM:
                // The index is read again because this dialog tells more than two answers apart.
                // Any choice other than the two greetings leaves without an emote.
                int choice = m_infoDlg.GetSelectIndex();
                if (choice is DLG_OJIGI or DLG_BYEBYE)
                    Game?.startEmoteAndMessage(
                        choice == DLG_OJIGI ? GameDataSet.EMOTE_MSG_ID_BOW : GameDataSet.EMOTE_MSG_ID_BYEBYE,
                        GameDataSet.OBJECT_GROUP_PC,
                        m_targetCharacterId,
                        m_targetName,
                        true
                    );
                return false;
        }
        return true;
    }

    /// <summary>
    /// Called only while the picker is open, hence the null-forgiving access.
    /// </summary>
    private bool MoneyInput()
    {
        var picker = m_numSelectDlg!;
        picker.keyInput();
        if (picker.isOpen())
            return true;
        // Any other result keeps m_toMoney and reports OP_STATE_NONE, which ends the
        // OP_STATE_INPUTTING_MONEY reported when the picker opened.
        if (picker.getResult() == UI_NumSelectDialog.RESULT_OK)
        {
            m_toMoney = picker.getNowValue();
            updateTrade();
        }
        else
            updateInfoTrade(OP_STATE_NONE);
        return true;
    }

    /// <summary>
    /// One dialog serves both for choosing and for looking; m_itemDlgMode and the list mode tell
    /// what a decision means.
    /// </summary>
    private bool ItemDialogInput(MultiKeyInput keys)
    {
        var dialog = m_itemDlg!;
        dialog.KeyInput(keys);
        if (dialog.IsActive())
            return true;
        if (dialog.IsDecide())
        {
            // Choosing fills the slot, and deciding on an own item in LIST_MODE_TRADE_TO empties
            // it. m_selItemSlot still names the tapped slot, since the lists get no input while
            // this dialog is active.
            if (m_itemDlgMode == DIALOG_MODE.SELECT && dialog.getSelectItem() is { } chosen)
                m_toItemList[m_selItemSlot] = new TradeItem(chosen, dialog.getSelectItemNum());
            else if (m_itemDlgMode == DIALOG_MODE.INFO && dialog.getListMode() == UI_ItemListDialog.LIST_MODE_TRADE_TO)
                m_toItemList[m_selItemSlot] = null;
            updateTrade();
        }
        else
            updateInfoTrade(OP_STATE_NONE);
        // Must follow the dialog's closing: changeEnableButton keeps all buttons off while the
        // dialog is active.
        changeEnableButton();
        return true;
    }

    /// <summary>
    /// A tapped row counts as handled even when nothing opens, as with an empty slot outside
    /// SELECT.
    /// </summary>
    private bool OwnListInput()
    {
        if (TouchedRow(m_toItemListSlider) is not { } row)
            return false;
        var slot = m_toItemList[row];
        bool selecting = m_tradeState == TRADE_STATE.SELECT;
        if (!isSlotEmpty(slot))
        {
            openItemInfo(slot, DISP_POS_TO, selecting);
            updateInfoTrade(selecting ? OP_STATE_SELECTING_ITEM : OP_STATE_LOOKING_ITEM);
        }
        else if (selecting)
        {
            openSelectTradeToList();
            updateInfoTrade(OP_STATE_SELECTING_ITEM);
        }
        return true;
    }

    private bool PartnerListInput()
    {
        if (TouchedRow(m_fromItemListSlider) is not { } row)
            return false;
        // An empty slot makes openItemInfo return false, so nothing is reported for it.
        if (openItemInfo(m_fromItemList[row], DISP_POS_FROM, false))
            updateInfoTrade(OP_STATE_LOOKING_ITEM);
        return true;
    }

    /// <summary>The slot of a list that was tapped, now the selected one; a touch elsewhere scrolls the list.</summary>
    private int? TouchedRow(ListSlide? list)
    {
        // The comparison relies on the order of TRADE_STATE: states sorted before SELECT neither
        // select nor scroll.
        if (m_tradeState < TRADE_STATE.SELECT || list == null)
            return null;
        int row = list.touchCheck();
        if (row < 0 || row >= TRADE_ITEM_LIST_MAX)
        {
            list.playUD();
            return null;
        }
        // Both lists share this field; m_itemDlgDispPos tells which side it refers to while the
        // item dialog is up.
        return m_selItemSlot = row;
    }

    /// <summary>
    /// Each case checks the state again, so a press that does not fit it is logged and nothing
    /// more.
    /// </summary>
    public void onButton(BUTTON_ID id)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"CTradeWindow.onButton: {id}");
        switch (id)
        {
            case BUTTON_ID.CANCEL when m_tradeState is TRADE_STATE.SELECT or TRADE_STATE.DECIDED or TRADE_STATE.CONFIRM:
                openInfoDialog(INFO_DLG_TYPE.CANCEL_CONFIRM);
                break;
            case BUTTON_ID.DECIDE when m_tradeState == TRADE_STATE.SELECT:
                // Without options the question is asked. Once onResult has switched it off, Decide
                // acts at once.
                if (Options?.isShowTradeConfirmDecide() ?? true)
                {
                    openInfoDialog(INFO_DLG_TYPE.DECIDE_CONFIRM);
                    changeTradeState(TRADE_STATE.DECIDE_CONFIRM);
                }
                else
                    decideTrade();
                break;
            case BUTTON_ID.ACCEPT when m_tradeState == TRADE_STATE.CONFIRM:
                openInfoDialog(INFO_DLG_TYPE.CONFIRM);
                changeTradeState(TRADE_STATE.CONFIRM2);
                break;
        }
    }

    private UI_ItemListDialog FreshItemDialog(int side)
    {
        if (m_itemDlg is { } open)
            open.Close();
        else
        {
            m_itemDlg = new UI_ItemListDialog();
            m_itemDlg.Clear();
            m_itemDlg.setEnableWindowAnime(false);
        }
        // Set before the caller runs setupItemDlgPos, which reads the side from here.
        m_itemDlgDispPos = side;
        return m_itemDlg;
    }

    /// <summary>The bag's items that are not offered yet, to fill an empty own slot.</summary>
    public void openSelectTradeToList()
    {
        var dialog = FreshItemDialog(DISP_POS_TO);
        // An offered id hides its bag entry whatever the count: with 3 of a stack of 10 on offer,
        // that stack is not listed again.
        var offered = m_toItemList
            .Where(slot => !isSlotEmpty(slot))
            .Select(slot => slot!.m_itemData!.lItemId)
            .ToHashSet();
        var bag = Game
            ?.BagItems.Take(Game.countItemListValidNum())
            .Where(item => !offered.Contains(item.lItemId))
            .ToArray();
        dialog.setTradeItemList(bag is { Length: > 0 } ? bag : null);
        dialog.setDispItemListMax(DISP_ITEM_LIST_MAX);
        dialog.setListMode(UI_ItemListDialog.LIST_MODE_TRADE);
        dialog.setUseCategory(false);
        dialog.setCategoryFilter(CategoryFilterNormal);
        dialog.Open();
        // Has to come after Open, because setupItemDlgPos returns at once for a dialog that is not
        // open.
        setupItemDlgPos();
        dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_CATEGORY_LIST);
        m_itemDlgMode = DIALOG_MODE.SELECT;
        changeEnableButton();
    }

    /// <summary>One offered item in detail; on the own side while choosing it can be taken back.</summary>
    public bool openItemInfo(TradeItem? tradeItemData, int dispPos, bool enableCancel)
    {
        if (tradeItemData?.m_itemData is not { } item)
            return false;
        var dialog = FreshItemDialog(dispPos);
        dialog.setTradeItemList([item]);
        dialog.Open();
        setupItemDlgPos();
        // Only an own item shown during SELECT gets LIST_MODE_TRADE_TO, the mode that
        // ItemDialogInput reads as taking the item back.
        dialog.setListMode(
            enableCancel && dispPos == DISP_POS_TO
                ? UI_ItemListDialog.LIST_MODE_TRADE_TO
                : UI_ItemListDialog.LIST_MODE_TRADE_FROM
        );
        dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST);
        // The list holds just this one item, so position 0 is the item itself.
        dialog.setSelectPos(0);
        dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_SELECT);
        m_itemDlgMode = DIALOG_MODE.INFO;
        changeEnableButton();
        return true;
    }

    public void openNumSelectDlg(int nowMoney, int maxMoney)
    {
        if (m_numSelectDlg == null)
        {
            m_numSelectDlg = new UI_NumSelectDialog();
            m_numSelectDlg.cleanup();
        }
        m_numSelectDlg.close();
        m_numSelectDlg.open(nowMoney, 0, maxMoney, UI_NumSelectDialog.VALUE_TYPE.NUM_MONEY, 0);
    }
}
