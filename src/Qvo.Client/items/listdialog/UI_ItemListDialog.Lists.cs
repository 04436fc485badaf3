/*
 * Builds the rows the item dialog shows, items or categories, and leaves them in m_itemList for
 * the paging and drawing code. setItemList picks the source for the list mode, filters delivery
 * and storage items by a packed category code, then narrows the rows to the chosen category.
 * makeCategoryList can fill the same field with category rows dressed as item records, whose
 * nItemSrcId is the index into m_categoryList. Both call shopWindowSetUp last, once rows and
 * cursor are set. The sell check boxes match m_itemList by index, so they have to be made anew
 * when the rows change.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    /// <summary>
    /// Category codes pack two bytes: 0x0102 shifted by 8 and masked gives 1, masked alone gives 2.
    /// </summary>
    private const int CategoryBitsShift = 8;
    private const int CodeByte = 0xFF;

    /// <summary>Builds the shown rows for the list mode, keeping the cursor on the same item when asked to.</summary>
    public void setItemList(bool keepDispPos, bool fromChangeMode)
    {
        // Read before the rows are rebuilt, because the same row number may hold another item
        // afterwards; 0 means there is no item to follow.
        long keptId = keepDispPos ? RowItem(m_listPos)?.lItemId ?? 0 : 0;
        m_listDataNum = 0;
        if (!BuildSourceRows())
            return;
        m_listDataNum = ListLength;
        if (m_useCategory)
            makeCategoryItemList(IsStorageMode(m_nListMode));
        if (keepDispPos)
        {
            // When the item has left the list the old row number stands, and adjustSelectPos works
            // from that.
            if (keptId != 0 && findItemIndexFromItemId(keptId) is >= 0 and int row)
                m_listPos = row;
            adjustSelectPos();
            m_SlidePos?.posSet(m_nDispMode, m_listPos - m_listTop);
        }
        else
        {
            (m_listTop, m_listPos) = (0, 0);
        }
        shopWindowSetUp(DISP_MODE_ITEM_LIST, m_nListMode, fromChangeMode);
    }

    // False when a filtered source keeps nothing: the list is cleared and nothing more is laid out.
    private bool BuildSourceRows()
    {
        // The first matching test wins. Vendor and trade rows are the source arrays themselves,
        // not copies, and they answer true even when null.
        if (IsVendorMode(m_nListMode))
            m_itemList = m_vendorItemList;
        else if (IsTradeMode(m_nListMode))
            m_itemList = m_tradeItemList;
        else if (IsDeliveryMode(m_nListMode))
            return Filtered(m_deliveryItemList, KeepsDelivery, newBadges: true);
        else if (IsStorageOutMode(m_nListMode))
            return Filtered(m_storageItemList, KeepsStorage, newBadges: false);
        else if (IsStorageInMode(m_nListMode))
            return Filtered(m_iGDS?.m_itemList, KeepsStorage, newBadges: false);
        else
            m_itemList = PlayerRows();
        return true;
    }

    /// <summary>
    /// Copies the leading slots of the bag, so that replacing a row here leaves the bag's own array
    /// alone. Null when there is no bag or nothing valid in it.
    /// </summary>
    private ItemDataSet?[]? PlayerRows()
    {
        if (m_iGDS?.m_itemList is not { } bag)
            return null;
        int count = m_iGDS.countItemListValidNum();
        if (count <= 0)
            return null;
        var rows = new ItemDataSet?[count];
        // The smaller length keeps the copy inside both arrays: with a count of 5 and a bag of 3
        // slots, the last two rows stay null.
        Array.Copy(bag, rows, Math.Min(count, bag.Length));
        return rows;
    }

    /// <summary>
    /// Replaces m_itemList with the items that pass, in source order. A null source counts as
    /// empty, and an empty result is stored as null rather than as an empty array.
    /// </summary>
    private bool Filtered(ItemDataSet?[]? source, Func<ItemDataSet, bool> keeps, bool newBadges)
    {
        var kept = new List<ItemDataSet?>();
        foreach (var item in source ?? [])
        {
            if (item == null || !keeps(item))
                continue;
            kept.Add(item);
            if (newBadges)
                SetNewBadgeList(item);
        }
        m_itemList = kept.Count > 0 ? [.. kept] : null;
        return m_itemList != null;
    }

    // Delivery codes: the high byte picks the category (0xFF any), the low byte dress-up only (0xFF) or none of it. So
    // the list of everything, 0xFFFF, holds dress-up equipment but no other: that is the equipment tab's.
    private bool KeepsDelivery(ItemDataSet item)
    {
        // 0xFFFF gives 0xFF for both bytes, while 0x0200 gives category 2 and a low byte of 0,
        // which keeps equipment that is not dress-up. The mask also drops whatever lies above the
        // second byte.
        int wanted = (m_deliveryItemCategory >> CategoryBitsShift) & CodeByte;
        int dressUp = m_deliveryItemCategory & CodeByte;
        int category = EffectiveCategory(item);
        if (wanted != AnyCategory && wanted != category)
            return false;
        return category switch
        {
            CategoryOther or CategoryUse => true,
            CategoryEquip => item.isDressUpFlag() == (dressUp == DressUpOnly),
            _ => false,
        };
    }

    /// <summary>
    /// Reads just the high byte of its code. Equipment is split by m_StorageItemCategoryType
    /// instead of the low byte that KeepsDelivery uses, and the dress-up storage modes leave out
    /// CategoryOther.
    /// </summary>
    private bool KeepsStorage(ItemDataSet item)
    {
        int wanted = (m_StorageItemCategory >> CategoryBitsShift) & CodeByte;
        int category = EffectiveCategory(item);
        if (wanted != AnyCategory && wanted != category)
            return false;
        return category switch
        {
            CategoryOther => m_nListMode is not (LIST_MODE_STORAGE_FOR_DRESSUP_OUT or LIST_MODE_STORAGE_FOR_DRESSUP_IN),
            CategoryUse => true,
            CategoryEquip => m_StorageItemCategoryType switch
            {
                ItemCategory.Types.Equip => !item.isDressUpFlag(),
                ItemCategory.Types.Dressup => item.isDressUpFlag(),
                _ => true,
            },
            _ => false,
        };
    }

    /// <summary>The category rows that share a bit with the filter, in table order, as item records.</summary>
    public void makeCategoryList(bool keepDispPos, bool fromChangeMode, int menuPos)
    {
        m_selItemData = null;
        // In the other modes m_itemList is left as it was, and DrawCategoryRowIcon counts on that
        // when it draws such rows as items.
        if (ListsCategories(m_nListMode))
            m_itemList = CategoryRows(menuPos);
        m_listTop = 0;
        if (keepDispPos)
        {
            m_listPos = m_selCategory;
            adjustSelectPos();
        }
        else
        {
            m_listPos = 0;
        }
        shopWindowSetUp(DISP_MODE_CATEGORY_LIST, LIST_MODE_NONE, fromChangeMode);
    }

    /// <summary>
    /// "and" binds tighter than "or", so this reads as two ranges and two single modes. It rests on
    /// the numeric order of the constants: a new mode numbered inside a range joins it.
    /// </summary>
    private static bool ListsCategories(int listMode) =>
        listMode
            is >= LIST_MODE_SELL
                and <= LIST_MODE_STORAGE_IN
                or LIST_MODE_PRESENT
                or LIST_MODE_TRADE
                or >= LIST_MODE_SHARED_STORAGE_OUT
                and <= LIST_MODE_STORAGE_FOR_DRESSUP_IN;

    private ItemDataSet?[] CategoryRows(int menuPos)
    {
        var rows = new List<ItemDataSet?>();
        for (int i = 0; i < m_categoryList.Length; i++)
        {
            var category = m_categoryList[i];
            if ((category.m_filter & m_categoryFilter) == 0)
                continue;
            // The table index travels in nItemSrcId because hidden categories shift the rows: if
            // table rows 0 and 14 pass the filter, list row 1 carries 14. A negative name gives an
            // empty stName, which isListPosItemSpace reads as a space row.
            var row = new ItemDataSet
            {
                stName = category.m_name < 0 ? "" : Util.getGameMessage(category.m_name),
                stComment = " ",
                nItemSrcId = i,
                bNewBadgeFlag = HasNewDelivery(category, menuPos),
            };
            rows.Add(row);
        }
        return [.. rows];
    }

    // The delivery box numbers its category menu 0 usable, 1 dress-up, 2 equipment, 3 other, 4 all.
    private bool HasNewDelivery(CategoryData category, int menuPos)
    {
        var deliveries = m_iGDS?.m_syncItemManager.getSyncItemDataList(
            SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX
        );
        if (deliveries == null)
            return false;
        // Runs for each category row that is built and stops at the first delivery that matches.
        foreach (var item in deliveries.Items)
            if (item is { bNewBadgeFlag: true } && NewBadgeMatches(item, category, menuPos))
                return true;
        return false;
    }

    private bool NewBadgeMatches(ItemDataSet item, CategoryData category, int menuPos)
    {
        const int MenuUsable = 0;
        const int MenuDressUp = 1;
        const int MenuEquip = 2;
        const int MenuAll = 4;
        if (item.isCategoryEquip())
        {
            // EquipPointNone accepts equipment for any body point; other categories need a shared
            // point bit. The menu position has to agree as well.
            bool point =
                (item.nSrcEquipPointBit & ItemDataSet.convEquipPointBit(category.m_param)) != 0
                || category.m_param == EquipPointNone;
            bool menu =
                menuPos == MenuAll
                || (menuPos == MenuDressUp && item.isDressUpFlag())
                || (menuPos == MenuEquip && !item.isDressUpFlag());
            return point && menu;
        }
        if (!item.isCategoryUse() || menuPos is not (MenuUsable or MenuAll))
            return false;
        const int KindPotion = 0;
        const int KindUseful = 3;
        // Without game data the kind is -1, which matches no category below.
        int kind = m_iGDS?.getItemCategory(item) ?? -1;
        // In the first arm "or" belongs to the pattern, so the parameter test applies to both
        // kinds.
        return category.m_category switch
        {
            CategoryOther => category.m_param == EquipPointNone && kind is KindPotion or KindUseful,
            CategoryUse => (kind == KindUseful && category.m_param == EquipPointAny)
                || (kind == KindPotion && category.m_param == EquipPointNone),
            _ => false,
        };
    }

    /// <summary>Narrows the rows to the chosen category, keeping the whole list to come back to.</summary>
    public void makeCategoryItemList(bool isStorageMode)
    {
        // Narrowing below puts a new array in m_itemList, so the whole list kept here stays
        // intact. An index outside the table leaves the rows unnarrowed.
        m_categoryItemList = m_itemList;
        if (m_selCategoryIndex < 0 || m_selCategoryIndex >= m_categoryList.Length)
            return;
        var chosen = m_categoryList[m_selCategoryIndex];
        var kept = new List<ItemDataSet?>();
        foreach (var item in m_categoryItemList ?? [])
        {
            if (item == null || !InCategory(item, chosen, m_selCategoryIndex == 0))
                continue;
            kept.Add(item);
            if (!isStorageMode)
                SetNewBadgeList(item);
        }
        m_itemList = kept.Count > 0 ? [.. kept] : null;
    }

    private bool InCategory(ItemDataSet item, CategoryData chosen, bool allRow)
    {
        // Table row 0 takes everything, except under the delivery dress-up filter, where it still
        // has to be dress-up equipment.
        if (allRow)
            return m_categoryFilter != CATEGORY_FILTER_DELI_DRESSUP || (item.isCategoryEquip() && item.isDressUpFlag());
        int c = chosen.m_category;
        int p = chosen.m_param;
        // Has to come before the nCategory comparison: point items are chosen by isPointItem
        // whatever their own category is.
        if (c == CategoryUse && p == EquipPointAny)
            return item.isPointItem();
        if (item.nCategory != c)
            return false;
        bool plain = !item.isPointItem() && !item.isDressUpFlag() && !item.isDressUpKit();
        // The EquipPointAny arm must precede the general equipment arm, which would otherwise take
        // its items and test them by point bit. Delivery modes skip the dress-up test there, since
        // setItemList has already put those rows through KeepsDelivery.
        return c switch
        {
            CategoryOther => plain,
            CategoryEquip when p == EquipPointAny => item.isDressUpFlag(),
            CategoryEquip => (item.nSrcEquipPointBit & ItemDataSet.convEquipPointBit(p)) != 0
                && (
                    IsDeliveryMode(m_nListMode)
                    || m_categoryFilter != CATEGORY_FILTER_DELI_DRESSUP
                    || item.isDressUpFlag()
                ),
            CategoryUse => item.nUseFlag == p && plain,
            _ => false,
        };
    }

    /// <summary>Notes a delivery that carries the new badge, so that the delivery box can report it as seen.</summary>
    public void SetNewBadgeList(ItemDataSet item)
    {
        // The item's own flag is left set; just its id is noted.
        if (item.bNewBadgeFlag)
            m_iGDS?.m_deliveryBoxWindow.addCheckedDeliveryItem(item.lItemId);
    }

    /// <summary>A cleared check box for every row, or none without rows.</summary>
    public void initializeSellCheckBox()
    {
        if (m_itemList is not { } list)
        {
            m_selectItemCheckBox = null;
            return;
        }
        // One box per row at the same index. Every slot is filled, because isSellCheckBox reads
        // m_sellFlg without a null test.
        m_selectItemCheckBox = new t_BulkSellDataSet[list.Length];
        for (int i = 0; i < list.Length; i++)
            m_selectItemCheckBox[i] = new t_BulkSellDataSet();
    }

    /// <summary>
    /// False for a negative row, a row past the end, or when no boxes have been made, so drawing
    /// code can ask about any row.
    /// </summary>
    public bool isSellCheckBox(int idx) =>
        idx >= 0 && m_selectItemCheckBox is { } boxes && idx < boxes.Length && boxes[idx].m_sellFlg;
}
