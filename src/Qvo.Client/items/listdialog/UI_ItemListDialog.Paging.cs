namespace Qvo.Client.drawLib;

// Paging through the list and the one-item pages, the category list, and the frame's opening animation.
public sealed partial class UI_ItemListDialog
{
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
                openErrDialog(Util.getGameMessage(StorageRefusal));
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

    // The refusal of each put-in list says what that storage takes.
    private int StorageRefusal =>
        m_nListMode == LIST_MODE_SHARED_STORAGE_IN ? Msg.ItemListNotForSharedStorage : Msg.ItemListNotForThisStorage;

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
