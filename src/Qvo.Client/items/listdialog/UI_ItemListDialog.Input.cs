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
        if (toPanel)
            m_itemInfoPanel?.keyEventProceed(mkeyInput);
    }

    private CloseButton? CloseBtn => m_CButton[CloseButtonClose];

    private CloseButton? ReturnBtn => m_CButton[CloseButtonReturn];

    private bool CloseTapped(bool controlled) => !(controlled && m_bControlMode) && CloseBtn?.pushCheck() == true;

    private bool ReturnTapped() => ReturnBtn?.pushCheck() == true;

    private void Decide(int param) => (m_decideParam, m_bDecideFlag, m_bActiveFlag) = (param, true, false);

    private void StartClosing(ClosedType how)
    {
        baseMenuWindowAnimEnd();
        m_closedType = how;
    }

    private void BackToList() => changeDispMode(DISP_MODE_ITEM_LIST, true, true);

    private void RememberScroll(int dispMode, int value) => m_SlidePos?.posSet(dispMode, value);

    // A dialog that was open before the keys and is closed after them has just been answered.
    private static bool AnsweredNow(UI_MessageDialog dialog, MultiKeyInput keys, out int choice)
    {
        dialog.KeyInput(keys);
        choice = dialog.GetSelectIndex();
        return !dialog.IsOpen();
    }

    private bool PickerClosedWithOk()
    {
        m_numSelectDialog.keyInput();
        return !m_numSelectDialog.isOpen() && m_numSelectDialog.getResult() == UI_NumSelectDialog.RESULT_OK;
    }

    // The error dialog's buttons carry what choosing them leads to.
    private bool DecideByErrorButton(int choice)
    {
        int param = choice >= 0 && choice < m_buttonNum ? m_buttonInfo[choice].m_param : DECIDE_PARAM_NONE;
        switch (param)
        {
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
            if (!PickerClosedWithOk())
                return false;
            OnPickerClosedInList();
            return true;
        }
        if (m_msInfoDialog.IsOpen())
        {
            if (AnsweredNow(m_msInfoDialog, keys, out int choice) && m_infoDialogType == INFO_DIALOG_ERROR)
                DecideByErrorButton(choice);
            return false;
        }
        if (CloseTapped(controlled: true))
        {
            baseMenuWindowAnimEnd();
            setItemInfoFlag(-1);
            m_closedType = ClosedType.CLOSE;
            return false;
        }
        if (ReturnTapped())
        {
            if (itemInfoFlag != -1)
            {
                setItemInfoFlag(-1);
            }
            else if (m_useCategory)
            {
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
        if (current?.lItemId != itemId)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                $"NumSelectDialog closed. diffrent item. oldId={itemId} currentItemId={current?.lItemId} listPos={m_listPos} listMode={m_nListMode}"
            );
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
        int trigger = keyTouchDecido(keys);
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
            if (m_nListMode is LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM)
                return true;
            StartClosing(ClosedType.CLOSE);
            return false;
        }
        if (ReturnTapped())
        {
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
            if (m_infoDialogType == INFO_DIALOG_ERROR || choice != ChoiceFirst)
                BackToList();
            else
                Decide(DECIDE_PARAM_NONE);
        }
        return true;
    }

    private bool CategoryViewInput(MultiKeyInput keys)
    {
        if (CloseTapped(controlled: true))
            StartClosing(ClosedType.CLOSE);
        else if (ReturnTapped())
            StartClosing(ClosedType.RETURN);
        else
            keyEventProceedCategoryList(keys);
        return false;
    }

    /// <summary>The item rows of the lists without check boxes: a tap or the decide key chooses a row.</summary>
    public bool keyEventProceedItemList(MultiKeyInput keys)
    {
        if (m_itemList == null || m_listSlider is not { } slider)
            return true;
        int row = slider.touchCheck();
        if (row == -1)
        {
            slider.playUD();
            RememberScroll(m_nDispMode, slider.getSlideCounter());
        }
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

    private int? ChoiceRefusal(ItemDataSet item)
    {
        bool giving = m_nListMode is LIST_MODE_PRESENT or LIST_MODE_TRADE;
        if (giving && item.isNoTrade())
            return Msg.ItemListCannotTrade;
        if (m_nListMode == LIST_MODE_SELL && (item.getEquipPoint() != 0 || item.isOtherClassEquiped()))
            return Msg.ItemListEquippedNoSell;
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

    private void PageDown()
    {
        int rows = ListLength;
        int page = m_dispItemListMax;
        int moved = Math.Min(m_listPos + page, Math.Max(rows - 1, 0)) - m_listPos;
        m_listPos += moved;
        m_listTop = m_listTop + moved + page > rows ? Math.Max(rows - page, 0) : m_listTop + moved;
    }

    private void PageUp()
    {
        int moved = Math.Max(m_listPos - m_dispItemListMax, 0) - m_listPos;
        m_listPos += moved;
        m_listTop = Math.Max(m_listTop + moved, 0);
    }

    public void listPosDownOne()
    {
        if (m_listPos >= ListLength - 1)
            return;
        m_listPos++;
        if (m_listPos >= m_listTop + m_dispItemListMax)
            m_listTop++;
    }

    public void listPosUpOne()
    {
        if (m_listPos <= 0)
            return;
        int old = m_listPos;
        m_listPos--;
        if (m_listTop >= old)
            m_listTop--;
    }

    /// <summary>A space row is one whose item has no name.</summary>
    public bool isListPosItemSpace() => RowItem(m_listPos) is { } item && item.stName.Length == 0;

    /// <summary>Opens the information view on a row, or closes it with -1.</summary>
    public void setItemInfoFlag(int n)
    {
        itemInfoFlag = n;
        if (m_itemList is not { } list)
        {
            itemInfoFlag = -1;
            return;
        }
        if (n >= -1 && n < list.Length && n < m_listDataNum)
        {
            if (n == -1)
                return;
            if (m_nListMode is LIST_MODE_DELI or LIST_MODE_BULKDELI || IsStorageOutMode(m_nListMode))
                loadItemDetail(n);
            if (list[n] is { } item && item.isCategoryEquip())
                RefreshTryOn(item);
            return;
        }
        Utilbz3d.log(
            Utilbz3d.LOG_ERROR,
            $"setItemInfoFlag: n={n} itemListLength={list.Length} listDataNum={m_listDataNum}"
        );
        itemInfoFlag = -1;
    }

    /// <summary>The information view: paging, and in the check-box lists the view's own check box.</summary>
    public bool keyEventProceedInfo(MultiKeyInput keys)
    {
        keyRLslideTouch();
        if (
            (m_nListMode is LIST_MODE_BULKSELL or LIST_MODE_BULKDELI || isBulkMode())
            && m_buttonDecide[ITEMBUTTON_TYPE_CHECKBOX]?.hitCheck() == TouchRect.TOUCH_PUSHDOWN
        )
        {
            if (IsStorageMode(m_nListMode))
                checkBoxBulkStorage();
            else if (m_nListMode == LIST_MODE_BULKSELL)
                checkBoxBulkSell();
            else if (m_nListMode == LIST_MODE_BULKDELI)
                checkBoxBulkDeli();
        }
        return true;
    }

    /// <summary>Pages to the next or previous item by a swipe or the arrows.</summary>
    public void keyRLslideTouch()
    {
        if (m_numSelectDialog.isOpen() || m_limitDialog.IsOpen() || m_listDataNum < 2)
            return;
        if (m_rlSlide is { } swipe)
        {
            swipe.playRL(true);
            float move = swipe.moveGet();
            if (move != 0)
            {
                // A drag that turns the preview pages nothing.
                bool turning = m_itemInfoPanel?.m_isPushing == true;
                if (move > ScrollSlider.PAGE_SLIDE_PARAM && !turning)
                    keyTouchLeftScene();
                else if (move < -ScrollSlider.PAGE_SLIDE_PARAM && !turning)
                    keyTouchRightScene();
                swipe.moveReset();
            }
        }
        if (m_listSlider?.touchArrowR() == true)
            keyTouchRightScene();
        else if (m_listSlider?.touchArrowL() == true)
            keyTouchLeftScene();
    }

    public void keyTouchLeftScene() => Page(forward: false);

    public void keyTouchRightScene() => Page(forward: true);

    private void Page(bool forward)
    {
        if (m_nListMode is < LIST_MODE_NONE or >= LIST_MODE_MAX)
            return;
        int count = m_listDataNum;
        if (IsCheckBoxListMode(m_nListMode))
        {
            int target = forward ? itemInfoFlag + 1 : itemInfoFlag - 1;
            if (target < 0)
                target = count - 1;
            else if (target > count - 1)
                target = 0;
            if (StorageInRefuses(RowItem(target)))
            {
                openErrDialog(Util.getGameMessage(Msg.ItemListNotForThisStorage));
                return;
            }
            setItemInfoFlag(target);
            m_listPos = target;
            return;
        }
        if (m_nListMode is LIST_MODE_PRESENT or LIST_MODE_TRADE)
        {
            m_listPos = presentSlideNext(forward);
        }
        else if (
            m_nListMode
            is LIST_MODE_BUY
                or LIST_MODE_SELL
                or LIST_MODE_DELI
                or LIST_MODE_MEDAL_TRADE
                or LIST_MODE_PAYITEM_VENDOR
                or LIST_MODE_TRADE_TO
                or LIST_MODE_TRADE_FROM
        )
        {
            m_listPos = forward
                ? (m_listPos + 1 > count - 1 ? 0 : m_listPos + 1)
                : (m_listPos - 1 < 0 ? count - 1 : m_listPos - 1);
        }
        else
        {
            return;
        }
        m_selItemData = RowItem(m_listPos);
        loadItemDetail(m_listPos);
        if (m_selItemData is { } item && item.isCategoryEquip())
            RefreshTryOn(item);
    }

    /// <summary>The next row in the direction that holds an item that can be given; the same row when none does.</summary>
    public int presentSlideNext(bool checkdir)
    {
        int count = m_listSlider?.objectNum() ?? 0;
        for (int k = 1; k < count; k++)
        {
            int row = checkdir ? (m_listPos + k) % count : ((m_listPos - k) % count + count) % count;
            if (RowItem(row) is { } item && item.isPresentable())
                return row;
        }
        return m_listPos;
    }

    // The put-in lists of the shared and the dress-up storage take only what may go there.
    private bool StorageInRefuses(ItemDataSet? item)
    {
        if (item == null)
            return false;
        bool completeDressUp = item.isDressUpFlagComp() && !item.IsDressupReinforceParts();
        return m_nListMode switch
        {
            LIST_MODE_SHARED_STORAGE_IN => (item.isDressUpFlagTarget() || item.isNoTrade()) && !completeDressUp,
            LIST_MODE_STORAGE_FOR_DRESSUP_IN => !item.isDressUpFlagComp(),
            _ => false,
        };
    }

    /// <summary>The category rows: a row narrows the list, the dress-up row opens its own category list.</summary>
    public bool keyEventProceedCategoryList(MultiKeyInput keys)
    {
        if (m_listSlider is not { } slider)
            return true;
        int row = slider.touchCheck();
        if (row == -1)
        {
            slider.playUD();
            RememberScroll(DISP_MODE_CATEGORY_LIST, slider.getSlideCounter());
            return true;
        }
        m_listPos = m_selCategory = row;
        m_selCategoryIndex = RowItem(row)?.nItemSrcId ?? 0;
        if (m_selCategoryIndex == CATEGORY_ROW_DRESSUP)
        {
            m_selCategoryPosStack.Push(
                new CategoryMenuStackData
                {
                    m_selCategory = row,
                    m_selCategoryIndex = m_selCategoryIndex,
                    m_categoryFilter = m_categoryFilter,
                    m_sliderCounter = slider.getSlideCounter(),
                }
            );
            m_categoryFilter = CATEGORY_FILTER_STORAGE_DRESSUP;
            RememberScroll(DISP_MODE_CATEGORY_LIST, 0);
            changeDispMode(DISP_MODE_CATEGORY_LIST);
            return true;
        }
        if (m_nListMode is LIST_MODE_STORAGE_FOR_DRESSUP_OUT or LIST_MODE_STORAGE_FOR_DRESSUP_IN)
            m_categoryFilter = CATEGORY_FILTER_STORAGE_DRESSUP;
        changeDispMode(DISP_MODE_ITEM_LIST);
        return true;
    }

    /// <summary>Creates the menu window frame, opening with its animation when the player's option allows.</summary>
    public void baseMenuWindowAnimInit(bool enableWindowAnimeOpen)
    {
        if (m_baseMenuWindow != null)
            return;
        bool animate = enableWindowAnimeOpen && m_iGOP?.isAnimation() == true;
        var frame = new CBaseMenuWindow(animate, animSlide: true);
        frame.init();
        frame.setOpen();
        m_baseMenuWindow = frame;
        baseObject = frame.getBaseObject();
    }

    /// <summary>True while the frame animates, which takes the frame's input alone.</summary>
    public bool baseMenuWindowAnimPlay()
    {
        // The frame is advanced once a frame, by Proceed.
        if (m_baseMenuWindow is not { } frame)
            return false;
        if (frame.isActive())
            return false;
        if (frame.isSlide() && frame.checkSlideNextPage())
        {
            if (frame.getSlideSide() == SlideNext)
                keyTouchRightScene();
            else if (frame.getSlideSide() == SlidePrevious)
                keyTouchLeftScene();
            frame.setSlideContinue();
        }
        if (frame.isEnd())
            changeDispMode(DISP_MODE_NONE);
        return true;
    }

    /// <summary>Starts closing; the dialog turns inactive once the frame's animation has ended.</summary>
    public void baseMenuWindowAnimEnd()
    {
        if (m_baseMenuWindow is not { } frame)
            changeDispMode(DISP_MODE_NONE);
        else if (frame.isActive())
            frame.setClose();
    }
}
