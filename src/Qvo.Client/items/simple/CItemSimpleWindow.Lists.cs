/*
 * Decides which items of the bag belong to a tab and a filter, counts them, and fills the rows,
 * footer, header and filter bar from the result. A tap on a tab or filter first sends pending
 * locks, then rebuilds through makeCategoryList or setModeList, and both end in makeList, which
 * tests each item with Belongs. The choice lives twice, in m_selCategory for the window and in
 * m_returnWork for the next rebuild or opening. Callers set m_selCategory before makeCategoryList,
 * and refresh the filter label after the rebuild, because it reads m_returnWork.
 */
namespace Qvo.Client.zrMobile;

// Which items a tab and a filter list, the footer's tabs and the filter bar.
public sealed partial class CItemSimpleWindow
{
    /// <summary>
    /// A category code holds the item category above these bits and a kind in the low byte: 0x1FF
    /// splits into 1 and 255, 0x200 into 2 and 0.
    /// </summary>
    private const int ItemCategoryShift = 8;
    /// <summary>
    /// Equip points are bits of an int, so a filter is reduced modulo 32 before it becomes a shift.
    /// </summary>
    private const int EquipPoints = 32;

    /// <summary>Lists with filters, which open as a category and keep their filter.</summary>
    private static bool HasFilters(int category) =>
        category is ITEM_CATEGORY_EQUIP or ITEM_CATEGORY_DRESSUP or ITEM_CATEGORY_SELL;

    /// <summary>Opens on the list that was shown last, unless it has emptied since.</summary>
    public void initItemList()
    {
        if (Control is not { } control)
            return;

        m_mode = m_returnWork.m_mode;
        // The count ignores the stored filter, so a list reopens, even with no rows, as long as
        // its category still holds something.
        if (
            m_returnWork.m_category != ITEM_CATEGORY_ALL
            && makeList(m_returnWork.m_category, ITEM_FILTER_ALL, false) == 0
        )
            m_returnWork.Reset();
        // Must precede makeReturnWorkList, since makeCategoryList takes its category from here and
        // not from m_returnWork.
        m_selCategory = m_returnWork.m_category;
        // Arms the lock help again; the next tap on a lock shows it once and clears the flag.
        if (!m_returnWork.m_flag)
            m_lockHelpFlag = true;

        makeReturnWorkList();
        control.itemFooterControl.dispEnable = true;
        initFooterIcon();
        setFilterLabel(m_returnWork.m_filter);
        if (m_selCategory == ITEM_CATEGORY_SELL)
        {
            control.dispSellButton = true;
            control.sellButtonTouchEnable = false;
            control.vrItemListControl.resetSelListData();
        }
    }

    public void makeReturnWorkList()
    {
        // Both branches refill the rows, but the first lists m_selCategory and the second the
        // stored category, so the two have to agree by now.
        if (m_returnWork.m_mode == Mode.Category && HasFilters(m_returnWork.m_category))
            makeCategoryList(false, m_returnWork.m_filter);
        else
            setModeList(m_returnWork.m_category, m_returnWork.m_filter);
    }

    /// <summary>Counts the pieces that a category and filter list, and with <paramref name="addListFlag"/> shows them.</summary>
    public int makeList(int masterCategory, int masterFilter, bool addListFlag)
    {
        // With addListFlag false neither the rows nor m_returnWork change, so tabs and filter rows
        // can be counted while another list is on screen.
        var list = Control?.vrItemListControl;
        if (addListFlag && list != null)
        {
            list.reset();
            // The potion list starts with the automatic HP and MP choices of a shortcut, which count for nothing.
            if (
                masterCategory >> ItemCategoryShift == GameDataSet.ITEM_CATEGORY_USE
                && masterCategory != ITEM_CATEGORY_USEFUL
            )
            {
                list.addItem(GameDataSet.ITEM_ID_HP_AUTO_SELECT, false);
                list.addItem(GameDataSet.ITEM_ID_MP_AUTO_SELECT, false);
            }
        }

        int count = 0;
        // Without game data the bag counts as empty and the result is 0.
        foreach (var item in Game?.m_itemList ?? [])
        {
            if (item == null || !Belongs(item, masterCategory, masterFilter))
                continue;
            if (addListFlag)
                list?.addItem(item.lItemId, masterCategory == ITEM_CATEGORY_SELL);
            // Adds the stack size, not one per row: a stack of 20 and a single sword give 21.
            count += item.nItemNum;
        }

        if (addListFlag && list != null)
        {
            list.addItem();
            // Remembers what is now shown, so that makeReturnWorkList can rebuild it after a
            // server answer or at the next opening.
            m_returnWork.m_category = masterCategory;
            m_returnWork.m_filter = masterFilter;
            m_returnWork.m_mode = HasFilters(masterCategory) ? Mode.Category : Mode.Top;
        }
        return count;
    }

    /// <summary>Whether an item is listed under a category and a filter.</summary>
    public static bool Belongs(ItemDataSet item, int masterCategory, int masterFilter)
    {
        // Filter 4 tests bit 16 of the item's equip points. For ITEM_FILTER_ALL or a category code
        // the bit means nothing, and the branches below do not use it.
        bool fitsPoint = (item.nSrcEquipPointBit & (1 << (masterFilter % EquipPoints))) != 0;
        int effective;
        if (masterCategory == ITEM_CATEGORY_SELL)
        {
            if (!IsForSale(item))
                return false;
            // A sale filter is either a category or an equip point. 0x200 lists potions for sale,
            // while 3 falls to the last arm and lists equipment that fits point 3.
            effective = masterFilter switch
            {
                ITEM_FILTER_ALL => ITEM_CATEGORY_ALL,
                ITEM_CATEGORY_USEFUL or ITEM_CATEGORY_DRESSUP or ITEM_CATEGORY_POTION or ITEM_CATEGORY_NORMAL =>
                    masterFilter,
                _ => ITEM_CATEGORY_EQUIP,
            };
            if (effective == ITEM_CATEGORY_EQUIP && !fitsPoint)
                return false;
        }
        else
        {
            effective = masterCategory;
            if (masterFilter != ITEM_FILTER_ALL && !fitsPoint)
                return false;
        }

        // Returns before the category rules, so kits, which the normal and use arms refuse, still
        // appear under all items.
        if (effective == ITEM_CATEGORY_ALL)
            return true;
        int category = effective >> ItemCategoryShift;
        int kind = effective & ITEM_CATEGORY_MASK;
        // Dress-up reinforcement parts pass whatever their own category is, which lets the normal
        // arm below list them.
        if (item.nCategory != category && !item.IsDressupReinforceParts())
            return false;
        bool kit = item.isDressUpKit() || item.isRepairKit() || item.isForgeKit();
        // Equipment and dress-up share a high byte, as do potions and points, so the guarded arm
        // has to stand before the general one. For potions kind is 0, so nUseFlag must be 0. A
        // category with no arm lists nothing.
        return category switch
        {
            GameDataSet.ITEM_CATEGORY_NORMAL => !item.isPointItem()
                && (!item.isDressUpFlag() || item.IsDressupReinforceParts())
                && !kit,
            GameDataSet.ITEM_CATEGORY_EQUIP when effective == ITEM_CATEGORY_DRESSUP => item.isDressUpFlag()
                && item.isDressUpFlagComp()
                && !item.IsDressupReinforceParts(),
            GameDataSet.ITEM_CATEGORY_EQUIP => !item.isDressUpFlagComp(),
            GameDataSet.ITEM_CATEGORY_USE when effective == ITEM_CATEGORY_USEFUL => item.isPointItem(),
            GameDataSet.ITEM_CATEGORY_USE => item.nUseFlag == kind
                && !item.isPointItem()
                && !item.isDressUpFlag()
                && !kit,
            _ => false,
        };
    }

    /// <summary>What may be offered for sale: nothing worn, locked or carrying a dress-up.</summary>
    private static bool IsForSale(ItemDataSet item) =>
        item.getEquipPoint() == 0
        && !item.isOtherClassEquiped()
        && !item.isDressUpFlagTarget()
        && item.nLockState != 1
        && item.nDrAppearanceEquipped == 0;

    public void setModeList(int category, int filter)
    {
        // Fills the rows first; m_selCategory and the title must then be set before the overload
        // without parameters, which reads both.
        makeList(category, filter, true);
        m_selCategory = category;
        m_windowTitle = Util.getGameMessage(
            category switch
            {
                ITEM_CATEGORY_NORMAL => Msg.ItemTabOther,
                ITEM_CATEGORY_EQUIP => Msg.ItemTabEquipment,
                ITEM_CATEGORY_DRESSUP => Msg.ItemTabDressUp,
                ITEM_CATEGORY_POTION => Msg.ItemTabPotions,
                ITEM_CATEGORY_USEFUL => Msg.ItemTabPoints,
                ITEM_CATEGORY_SELL => Msg.VendorOpSell,
                _ => Msg.ItemTabItems,
            }
        );
        setModeList();
    }

    /// <summary>Shows the list page with the bars that the current category has.</summary>
    public void setModeList()
    {
        if (Control is not { } control)
            return;

        // Leaves the rows as they are, so OnClickBack can use it to return from the details
        // without a refill.
        m_mode = HasFilters(m_selCategory) ? Mode.Category : Mode.Top;
        control.setActiveItemList();
        control.itemFooterControl.dispEnable = true;
        var header = control.itemHeaderControl;
        header.dispEnable = true;
        control.windowTitle = m_windowTitle;
        control.charaRenderWindow?.dispEnable = false;
        // A sale starts with totals at zero and its button off; OnClickFilter sets the button
        // again from the selection.
        if (m_selCategory == ITEM_CATEGORY_SELL)
        {
            header.dispDelivery = false;
            header.dispStrengItemRegist = false;
            header.dispSellDucat = true;
            header.sellTotalDucat = 0;
            header.sellTotalNum = 0;
            control.dispSellButton = true;
            control.sellButtonTouchEnable = false;
        }
        else
        {
            header.dispDelivery = true;
            header.dispDeliveryBadge = Game?.m_isDeliveryItem == true;
            header.dispStrengItemRegist = true;
            header.dispSellDucat = false;
        }
        // A request is still open, so the list stays hidden until setNetWait(false) shows and
        // refills it.
        if (m_netWaitFlag)
            ShowWaiting(control);
    }

    public void makeCategoryList(bool equipFlag, int filter)
    {
        m_windowTitle = Util.getGameMessage(
            m_selCategory switch
            {
                ITEM_CATEGORY_SELL => Msg.VendorOpSell,
                ITEM_CATEGORY_DRESSUP => Msg.ItemTabDressUp,
                _ => Msg.ItemTabEquipment,
            }
        );
        setModeList(m_selCategory, filter);
        // Without a control, makeList and setModeList skip this state, so it is set here for the
        // next opening.
        m_mode = Mode.Category;
        (m_returnWork.m_filter, m_returnWork.m_mode, m_returnWork.m_category) = (filter, Mode.Category, m_selCategory);
        if (m_netWaitFlag && Control is { } control)
            ShowWaiting(control);
    }

    private static void ShowWaiting(ItemWindowControl control)
    {
        control.dispItemList = false;
        control.setLoading = true;
    }

    public void initFooterIcon()
    {
        if (Control is not { } control)
            return;

        var footer = control.itemFooterControl;
        // Counts are taken without a filter, so a badge keeps the tab's full number while a filter
        // narrows the list. The filter button is no category and gets -1 instead.
        foreach (var (index, tab) in FOOTER_ICON_TBL.Index())
            footer.setIcon(
                index,
                tab.m_id,
                tab.Label,
                tab.m_id == FilterTab ? -1 : makeList(tab.m_id, ITEM_FILTER_ALL, false),
                OnClickFooter
            );
        footer.dispCursor(m_returnWork.m_category);
    }

    /// <summary>Counts every tab afresh but the filter button.</summary>
    public void setFooterBatch()
    {
        if (Control is not { } control)
            return;
        foreach (var (index, tab) in FOOTER_ICON_TBL.Index())
        {
            if (tab.m_id != FilterTab)
                control.itemFooterControl.setBatch(index, makeList(tab.m_id, ITEM_FILTER_ALL, false));
        }
    }

    public void OnClickFooter(int categoryId)
    {
        if (Control is not { } control)
            return;
        if (categoryId == FilterTab)
        {
            openItemFilter();
            return;
        }
        // A tap on the open tab changes nothing, so its filter stays.
        if (categoryId == m_selCategory)
            return;

        m_selCategory = categoryId;
        // Has to come before the rebuild, because the changed locks are read from the rows, which
        // makeList resets.
        sendLockStatus();
        control.dispSellButton = false;
        if (categoryId is >= ITEM_CATEGORY_EQUIP and <= ITEM_CATEGORY_DRESSUP)
        {
            // Reduces the range to its two lists: a low byte of 0, as in 0x100, is equipment, and
            // any other, as in 0x1FF, is dress-up.
            m_selCategory = (categoryId & ITEM_CATEGORY_MASK) != 0 ? ITEM_CATEGORY_DRESSUP : ITEM_CATEGORY_EQUIP;
            makeCategoryList(false, ITEM_FILTER_ALL);
        }
        else if (categoryId == ITEM_CATEGORY_SELL)
        {
            // Entering the sale tab drops the earlier selection, unlike a change of filter within
            // it.
            control.vrItemListControl.resetSelListData();
            makeCategoryList(false, ITEM_FILTER_ALL);
        }
        else
        {
            setModeList(categoryId, ITEM_FILTER_ALL);
        }

        setFooterBatch();
        control.itemFooterControl.dispCursor(m_selCategory);
        setFilterLabel(m_returnWork.m_filter);
    }

    /// <summary>
    /// Each table begins with the ITEM_FILTER_ALL row, which setFilterLabel relies on as its
    /// fallback. Equipment offers 8 equip points, dress-up 13, and the sale 8 points and 4
    /// categories.
    /// </summary>
    private CategoryTableData[] FilterTable(int category) =>
        category switch
        {
            ITEM_CATEGORY_SELL => CATEGORY_SELL_LIST_TBL,
            ITEM_CATEGORY_DRESSUP => CATEGORY_DRESSUP_LIST_TBL,
            ITEM_CATEGORY_EQUIP => CATEGORY_EQUIP_LIST_TBL,
            _ => CATEGORY_LIST_TBL,
        };

    /// <summary>
    /// The sale gets the general title because its filters mix slots with categories.
    /// </summary>
    private static string FilterTitle(int category) =>
        Util.getGameMessage(
            category is ITEM_CATEGORY_DRESSUP or ITEM_CATEGORY_EQUIP ? Msg.ItemFilterSlotTitle : Msg.ItemFilterTitle
        );

    public void setFilterLabel(int filterId)
    {
        if (Control is not { } control)
            return;

        int category = m_returnWork.m_category;
        var table = FilterTable(m_selCategory);
        string label = table[0].Label;
        // An unknown filter, or a list without filters, keeps the label of the first row.
        if (HasFilters(m_selCategory) && Array.Find(table, row => row.m_id == filterId) is { } row)
            label = row.Label;
        control.itemFooterControl.setFilterLabel(FilterTitle(category), label);
        control.itemFooterControl.dispFilter = HasFilters(category);
    }

    public void openItemFilter()
    {
        if (Control is not { } control || !control.itemFooterControl.filterButtonTouchEnable)
            return;
        if (!HasFilters(m_selCategory))
            return;

        var filter = control.itemFilterControl;
        filter.dispEnable = true;
        filter.ResetGrid();
        // Each row shows how many pieces it would list, counted without touching the list behind
        // it.
        foreach (var row in FilterTable(m_selCategory))
            filter.setItem(row.m_id, row.Label, makeList(m_selCategory, row.m_id, false));
        filter.titleLabel = FilterTitle(m_selCategory);
        filter.ClickCallbackFunc = OnClickFilter;
        filter.dispCursor(m_returnWork.m_filter);
    }

    public void OnClickFilter(int filterId)
    {
        if (Control is not { } control || filterId == m_returnWork.m_filter)
            return;

        // Must be stored before makeReturnWorkList, which reads the filter from here.
        m_returnWork.m_filter = filterId;
        sendLockStatus();
        makeReturnWorkList();
        if (m_selCategory == ITEM_CATEGORY_SELL)
        {
            control.vrItemListControl.updateCheckBox();
            // The rebuild has just switched the button off, so it is enabled again if items are
            // still selected.
            control.sellButtonTouchEnable = control.vrItemListControl.selListData.Count > 0;
        }
        setFilterLabel(filterId);
    }
}
