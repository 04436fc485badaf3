/*
 * Routes one frame of input for the open dialog to a single handler chosen by m_nDispMode. Within
 * a handler, an open sub-dialog or number picker comes before the close and return buttons, and
 * those come before the rows. A handler ends its work in one of three ways: Decide publishes an
 * answer in m_decideParam, StartClosing begins the closing with a ClosedType, or changeDispMode
 * moves to another display. The bool it returns tells KeyInput whether the item info panel also
 * gets the keys.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private const int KeyDown = 0;
    private const int KeyLeft = 1;
    private const int KeyRight = 2;
    private const int KeyUp = 3;
    private const int KeyDecide = 20;
    private const int ChoiceFirst = 0;
    private const int ChoiceSecond = 1;
    private const int TriggerBack = 2;
    private const int TriggerYes = 3;
    private const int SlideNext = 2;
    private const int SlidePrevious = 1;

    /// <summary>The per-frame input step while the dialog is active.</summary>
    public void KeyInput(MultiKeyInput? mkeyInput)
    {
        // The order matters: the window animation is only asked about once the dialog is known to
        // be open. While it reports playing, input is dropped, not queued.
        if (mkeyInput == null || !m_bOpenFlag || baseMenuWindowAnimPlay())
            return;
        bool toPanel = m_nDispMode switch
        {
            DISP_MODE_ITEM_LIST => ListViewInput(mkeyInput),
            DISP_MODE_ITEM_SELECT => SelectionViewInput(mkeyInput),
            DISP_MODE_ITEM_BULKSELL => BulkSellConfirmInput(mkeyInput),
            DISP_MODE_ITEM_DELI or DISP_MODE_ITEM_BULKDELI or DISP_MODE_ITEM_STORAGE => ConfirmInput(mkeyInput),
            DISP_MODE_ITEM_DETAIL => true,
            DISP_MODE_CATEGORY_LIST => CategoryViewInput(mkeyInput),
            _ => false,
        };
        // The panel runs after the handler, so it already sees the handler's changes. A row chosen
        // in the list has switched the display to the selection by the time the panel gets the
        // same keys.
        if (toPanel)
            m_itemInfoPanel?.keyEventProceed(mkeyInput);
    }

    private CloseButton? CloseBtn => m_CButton[CloseButtonClose];

    private CloseButton? ReturnBtn => m_CButton[CloseButtonReturn];

    /// <summary>
    /// With controlled set and m_bControlMode on, the button is not even polled. A button that is
    /// null, as after ReleaseWidgets, counts as not tapped.
    /// </summary>
    private bool CloseTapped(bool controlled) => !(controlled && m_bControlMode) && CloseBtn?.pushCheck() == true;

    private bool ReturnTapped() => ReturnBtn?.pushCheck() == true;

    // The phone's back (or Escape) in the rows does what the cross does, unless the host holds the cross.
    private bool BackPressed(MultiKeyInput keys) => !m_bControlMode && m_iGDS?.checkBackKey(keys) == true;

    /// <summary>
    /// The answer stays until the next completed changeDispMode, which clears both the flag and the
    /// parameter. Calling changeDispMode after this in the same path would therefore lose the
    /// answer.
    /// </summary>
    private void Decide(int param) => (m_decideParam, m_bDecideFlag, m_bActiveFlag) = (param, true, false);

    /// <summary>
    /// Only starts the end animation and records the reason; m_bOpenFlag stays set until Close is
    /// called.
    /// </summary>
    private void StartClosing(ClosedType how)
    {
        baseMenuWindowAnimEnd();
        m_closedType = how;
    }

    /// <summary>
    /// Both keep arguments are true, so the check boxes are not initialized again and the list is
    /// asked to hold its display position.
    /// </summary>
    private void BackToList() => changeDispMode(DISP_MODE_ITEM_LIST, true, true);

    private void RememberScroll(int dispMode, int value) => m_SlidePos?.posSet(dispMode, value);

    // A dialog that was open before the keys and is closed after them has just been answered.
    private static bool AnsweredNow(UI_MessageDialog dialog, MultiKeyInput keys, out int choice)
    {
        // The keys go in first, so that the index and the open state read below are this frame's.
        // The choice is filled in even on false, and means an answer only when the result is true.
        dialog.KeyInput(keys);
        choice = dialog.GetSelectIndex();
        return !dialog.IsOpen();
    }

    /// <summary>
    /// Call only after seeing the picker open: the test looks at the state after the keys, so a
    /// picker that was closed earlier with RESULT_OK could be taken for a new answer.
    /// </summary>
    private bool PickerClosedWithOk()
    {
        m_numSelectDialog.keyInput();
        return !m_numSelectDialog.isOpen() && m_numSelectDialog.getResult() == UI_NumSelectDialog.RESULT_OK;
    }

    // The error dialog's buttons carry what choosing them leads to.
    private bool DecideByErrorButton(int choice)
    {
        // With two buttons, an index of -1 or 2 gives DECIDE_PARAM_NONE and m_buttonInfo is not
        // read.
        int param = choice >= 0 && choice < m_buttonNum ? m_buttonInfo[choice].m_param : DECIDE_PARAM_NONE;
        switch (param)
        {
            // A plain decide is published as DECIDE_PARAM_NONE, the same value the confirm dialogs
            // use; the storage and inventory choices are passed on unchanged. False means no
            // decision was made and the caller picks what follows.
            case DECIDE_PARAM_DECIDE:
                Decide(DECIDE_PARAM_NONE);
                return true;
            case DECIDE_PARAM_STORAGE_OUT or DECIDE_PARAM_INVENTORY:
                Decide(param);
                return true;
            default:
                return false;
        }
    }

    private bool ListViewInput(MultiKeyInput keys)
    {
        if (m_numSelectDialog.isOpen())
        {
            // A picker still open, or closed without OK, ends the frame here, so neither the rows
            // nor the panel get the keys that worked it.
            if (!PickerClosedWithOk())
                return false;
            OnPickerClosedInList();
            return true;
        }
        if (m_msInfoDialog.IsOpen())
        {
            // The result is ignored on purpose of flow: a button that decides nothing just leaves
            // the player on the list, as does closing a dialog of another type.
            if (AnsweredNow(m_msInfoDialog, keys, out int choice) && m_infoDialogType == INFO_DIALOG_ERROR)
                DecideByErrorButton(choice);
            return false;
        }
        // This leaves the whole dialog even while an item's info is showing, whereas the return
        // button below goes back one level at a time.
        if (CloseTapped(controlled: true) || BackPressed(keys))
        {
            baseMenuWindowAnimEnd();
            setItemInfoFlag(-1);
            m_closedType = ClosedType.CLOSE;
            return false;
        }
        if (ReturnTapped())
        {
            // With info open in a list reached through categories, the first press drops the info
            // (-1 stands for none), the second goes to the categories, and a third there closes
            // the dialog if no parent category is stacked.
            if (itemInfoFlag != -1)
            {
                setItemInfoFlag(-1);
            }
            else if (m_useCategory)
            {
                // The list's stored scroll goes back to 0 before leaving, since another category
                // brings other rows.
                RememberScroll(DISP_MODE_ITEM_LIST, 0);
                changeDispMode(DISP_MODE_CATEGORY_LIST, true, true);
            }
            else
            {
                StartClosing(ClosedType.RETURN);
            }
            return false;
        }
        if (m_itemList != null)
        {
            // While an item's info is open it takes the keys in place of the rows, so RowInput
            // cannot move the cursor or choose a row.
            if (itemInfoFlag != -1)
                keyEventProceedInfo(keys);
            else
                RowInput(keys);
        }
        return true;
    }

    private void RowInput(MultiKeyInput keys)
    {
        switch (m_nListMode)
        {
            case LIST_MODE_BULKSELL:
                keyEventProceedBulkSell(keys);
                break;
            case LIST_MODE_BULKDELI:
                keyEventProceedBulkDeli(keys);
                break;
            // A storage list is handled as bulk only while m_bulkMode is on; otherwise it falls
            // through to the plain rows. changeDispMode turns the flag on when a storage list is
            // entered.
            case var mode when IsStorageMode(mode) && m_bulkMode:
                keyEventProceedBulkStorage(keys);
                break;
            default:
                keyEventProceedItemList(keys);
                break;
        }
    }

    // The picker answers for the item it was opened for, wherever that item now stands.
    private void OnPickerClosedInList()
    {
        long itemId = m_numSelectDialog.getUserParam();
        var current = RowItem(m_listPos);
        // An empty row yields null, which differs from any id, so the search runs then too. If the
        // picker was opened for id 70 on row 4 and that item now stands on row 6, the cursor moves
        // to 6 and the number is applied there.
        if (current?.lItemId != itemId)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                $"NumSelectDialog closed. diffrent item. oldId={itemId} currentItemId={current?.lItemId} listPos={m_listPos} listMode={m_nListMode}"
            );
            // The item is no longer in the list: the picked number is dropped and the cursor stays
            // where it was.
            int row = findItemIndexFromItemId(itemId);
            if (row < 0)
                return;
            m_listPos = row;
            Utilbz3d.log(
                Utilbz3d.LOG_INFO,
                $"NumSelectDialog closed. found new item listPos. oldId={itemId} newListPos={row}"
            );
        }
        if (IsCheckBoxListMode(m_nListMode))
            CheckPickedNumber(m_listPos, m_numSelectDialog.getNowValue());
    }

    private bool SelectionViewInput(MultiKeyInput keys)
    {
        // Touches are read before the sub-dialogs are looked at, so this call happens in every
        // frame of the selection view. Its trigger is used only if nothing below returns first.
        int trigger = keyTouchDecido(keys);
        // These dialogs hold back the buttons and the decision, yet the info panel still gets the
        // keys. The message dialog below is different: it is answered here and keeps the keys from
        // the panel.
        if (
            m_itemSellWarnDialog.IsOpen()
            || m_itemDialog.IsOpen()
            || m_numSelectDialog.isOpen()
            || m_limitDialog.IsOpen()
        )
            return true;
        if (m_msInfoDialog.IsOpen())
        {
            if (AnsweredNow(m_msInfoDialog, keys, out int choice))
                OnSelectionDialogAnswered(choice);
            return false;
        }
        if (CloseTapped(controlled: true))
        {
            // In the trade modes a tap on the cross is used up without closing anything.
            if (m_nListMode is LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM)
                return true;
            StartClosing(ClosedType.CLOSE);
            return false;
        }
        // The phone's back (or Escape) goes back a step, as the return button does.
        if (ReturnTapped() || BackPressed(keys))
        {
            // Trades have no list to go back to from here, so return closes the dialog. Buying
            // stores the slider's present scroll for the list. The other modes write 0 to the
            // selection's own slot, because m_nDispMode has not changed yet, and so leave the
            // list's stored scroll alone.
            if (m_nListMode is LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM)
                StartClosing(ClosedType.RETURN);
            else if (m_nListMode is LIST_MODE_BUY or LIST_MODE_PAYITEM_VENDOR)
                RememberScroll(DISP_MODE_ITEM_LIST, m_listSlider?.getSlideCounter() ?? 0);
            else
                RememberScroll(m_nDispMode, 0);
            if (m_nListMode is not (LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM))
                BackToList();
            return false;
        }
        // The decision follows m_selectPos, which EnterSelection sets to cancel. Pressing decide
        // without first moving to OK therefore returns to the list.
        if (trigger is TriggerBack or TriggerYes || keys.oneCheckKey(KeyDecide))
        {
            if (m_selectPos == SELECT_POS_CANCEL)
                BackToList();
            else if (m_selectPos == SELECT_POS_OK)
                CheckBeforeDecision();
        }
        return true;
    }

    private void OnSelectionDialogAnswered(int choice)
    {
        // The two question types react to choices 0 and 1 only; any other index does nothing.
        // Opening the point page is not a decision: the player is put back on the list and must
        // choose the item again.
        switch (m_infoDialogType)
        {
            case INFO_DIALOG_PAYITEM_CONFIRM when choice == ChoiceFirst:
                Decide(DECIDE_PARAM_NONE);
                break;
            case INFO_DIALOG_PAYITEM_CONFIRM when choice == ChoiceSecond:
                BackToList();
                break;
            case INFO_DIALOG_BUY_ACCOUNTPOINT when choice == ChoiceFirst:
                m_iGDS?.openWebIndex(QVO_url.URL_INDEX_BUY_POINT_SITE_FROM_GAME);
                BackToList();
                break;
            case INFO_DIALOG_BUY_ACCOUNTPOINT when choice == ChoiceSecond:
                BackToList();
                break;
            case INFO_DIALOG_ERROR:
                // An error button that decides nothing keeps the selection on screen and resets
                // the phase.
                if (!DecideByErrorButton(choice))
                    m_itemPhase = ITEM_PHASE_NONE;
                break;
        }
    }

    private bool BulkSellConfirmInput(MultiKeyInput keys)
    {
        if (m_msInfoDialog.IsOpen() && AnsweredNow(m_msInfoDialog, keys, out int choice))
            OnBulkSellAnswered(choice);
        return true;
    }

    private bool ConfirmInput(MultiKeyInput keys)
    {
        if (m_msInfoDialog.IsOpen() && AnsweredNow(m_msInfoDialog, keys, out int choice))
        {
            // Only the first choice of a dialog that is not an error decides. An error's buttons
            // are not looked up in m_buttonInfo here; whichever is pressed leads back to the list.
            if (m_infoDialogType == INFO_DIALOG_ERROR || choice != ChoiceFirst)
                BackToList();
            else
                Decide(DECIDE_PARAM_NONE);
        }
        return true;
    }

    /// <summary>
    /// The result is false on every path, so the item info panel gets no keys while categories are
    /// shown.
    /// </summary>
    private bool CategoryViewInput(MultiKeyInput keys)
    {
        if (CloseTapped(controlled: true) || BackPressed(keys))
            StartClosing(ClosedType.CLOSE);
        else if (ReturnTapped())
        {
            if (!BackToParentCategories())
                StartClosing(ClosedType.RETURN);
        }
        else
            keyEventProceedCategoryList(keys);
        return false;
    }

    // The kinds of dress-up go back to the category list they were chosen from, on the row and the scroll left there.
    private bool BackToParentCategories()
    {
        // An empty stack means this is the outermost category list, and the caller then closes the
        // dialog instead.
        if (!m_selCategoryPosStack.TryPop(out var parent))
            return false;
        (m_selCategory, m_selCategoryIndex, m_categoryFilter) = (
            parent.m_selCategory,
            parent.m_selCategoryIndex,
            parent.m_categoryFilter
        );
        // The category fields and the scroll must be in place before changeDispMode, which
        // rebuilds the category list at once.
        RememberScroll(DISP_MODE_CATEGORY_LIST, parent.m_sliderCounter);
        changeDispMode(DISP_MODE_CATEGORY_LIST, true, true);
        return true;
    }

    /// <summary>The item rows of the lists without check boxes: a tap or the decide key chooses a row.</summary>
    public bool keyEventProceedItemList(MultiKeyInput keys)
    {
        if (m_itemList == null || m_listSlider is not { } slider)
            return true;
        int row = slider.touchCheck();
        if (row == -1)
        {
            // The slider moves only in frames without a tapped row (-1). Its position is stored
            // each time, so the display can be restored after a change.
            slider.playUD();
            RememberScroll(m_nDispMode, slider.getSlideCounter());
        }
        // A tap wins over the key in the same frame. The key chooses the row already under the
        // cursor, so m_listPos is overwritten only for a tap.
        bool decideKey = row == -1 && keys.oneCheckKey(KeyDecide);
        if (row == -1 && !decideKey)
        {
            keyEventProceedSelList(keys);
            return true;
        }
        m_listDataNum = slidePracticableNum();
        if (row != -1)
            m_listPos = row;
        if (RowItem(m_listPos) is not { } item)
        {
            // With no item on the row, EnterSelection refuses and changeDispMode returns early, so
            // the list stays on display.
            changeDispMode(DISP_MODE_ITEM_SELECT);
            return true;
        }
        if (ChoiceRefusal(item) is int refusal)
        {
            SetInfoMessageOnRow(item, refusal);
            return true;
        }
        changeDispMode(DISP_MODE_ITEM_SELECT);
        return true;
    }

    /// <summary>
    /// Gives the index of the message to show, or null when the item may be chosen. The first
    /// matching test wins: an item that is both untradable and locked, picked as a present, reports
    /// only that it cannot be traded.
    /// </summary>
    private int? ChoiceRefusal(ItemDataSet item)
    {
        bool giving = m_nListMode is LIST_MODE_PRESENT or LIST_MODE_TRADE;
        if (giving && item.isNoTrade())
            return Msg.ItemListCannotTrade;
        if (m_nListMode == LIST_MODE_SELL && (item.getEquipPoint() != 0 || item.isOtherClassEquiped()))
            return Msg.ItemListEquippedNoSell;
        // From here on the tests apply to presents, trades and sales alike; the other modes accept
        // the item.
        if (!giving && m_nListMode != LIST_MODE_SELL)
            return null;
        if (item.nDrAppearanceEquipped != 0)
            return Msg.ItemListAppearanceNoSell;
        if (item.isDressUpFlagTarget())
            return Msg.ItemListDressUpNoSell;
        if (item.nLockState != 0)
            return Msg.ItemListLockedNoSell;
        return null;
    }

    /// <summary>The key cursor: rows up and down, pages left and right, passing over space rows.</summary>
    public bool keyEventProceedSelList(MultiKeyInput keys)
    {
        // One direction is handled per call, down before up, right and left. After the move, a
        // cursor on a space row takes one more step the same way: with a space at row 3, going
        // down from 2 ends on 4.
        if (keys.repeatCheckKey(KeyDown))
        {
            listPosDownOne();
            if (isListPosItemSpace())
                listPosDownOne();
        }
        else if (keys.repeatCheckKey(KeyUp))
        {
            listPosUpOne();
            if (isListPosItemSpace())
                listPosUpOne();
        }
        else if (keys.repeatCheckKey(KeyRight))
        {
            PageDown();
            if (isListPosItemSpace())
                listPosDownOne();
        }
        else if (keys.repeatCheckKey(KeyLeft))
        {
            PageUp();
            if (isListPosItemSpace())
                listPosUpOne();
        }
        return true;
    }
}
