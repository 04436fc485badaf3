namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    public void setVendorItemList(ItemDataSet?[]? itemList) =>
        m_vendorItemList = itemList is null ? null : [.. itemList];

    public void setDeliveryItemList(ItemDataSet?[]? itemList)
    {
        m_deliveryItemList = itemList is null ? null : [.. itemList];
        m_deliveryItemNum = SumOfItemNum(itemList);
    }

    public void setStorageItemList(ItemDataSet?[]? itemList, int itemMax)
    {
        m_storageItemList = itemList is null ? null : [.. itemList];
        m_storageItemUsedSlotNum = SumOfItemNum(itemList);
        m_storageItemSlotMax = itemMax;
    }

    private static int SumOfItemNum(ItemDataSet?[]? items) => items?.Sum(item => item?.nItemNum ?? 0) ?? 0;

    /// <summary>The trade window's own array, not a copy: its offers change under the dialog.</summary>
    public void setTradeItemList(ItemDataSet?[]? itemList) => m_tradeItemList = itemList;

    public void setDeliveryItemCategory(int category) => m_deliveryItemCategory = category;

    public void setStorageItemCategory(ItemCategory.Types type, int category) =>
        (m_StorageItemCategoryType, m_StorageItemCategory) = (type, category);

    public void setUseCategory(bool value) => m_useCategory = value;

    public void setCategoryFilter(int filter) => m_categoryFilter = filter;

    public void setDispStorageMode(bool value) => m_dispStorageMode = value;

    public void setBulkMode(bool value) => m_bulkMode = value;

    public void setDispItemListMax(int value) => m_dispItemListMax = value;

    public void setTitleStr(string? value) => m_titleStr = value;

    public void setTargetName(string? value) => m_targetName = value;

    public void setControlMode(bool value) => m_bControlMode = value;

    public void setEnableWindowAnime(bool value) => m_enableWindowAnimeOpen = value;

    public void setPriceUnit(PRICE_UNIT unit) => m_priceUnit = unit;

    public int getStorageItemUsedSlotNum() => m_storageItemUsedSlotNum;

    public int getStorageItemSlotMax() => m_storageItemSlotMax;

    public t_BulkSellDataSet[]? getSelectItemCheckBox() => m_selectItemCheckBox;

    public static void setBULK_DELI_CHECK_NUM_LIMIT(int limit) => BULK_DELI_CHECK_NUM_LIMIT = limit;

    public static int getBULK_DELI_CHECK_NUM_LIMIT() => BULK_DELI_CHECK_NUM_LIMIT;

    public bool isRefreshed() => m_refresh;

    public ItemDataSet? getSelectItem() => m_selItemData;

    public ItemDataSet? getSelItemData() => m_selItemData;

    public int getSelectItemNum() => m_selectNum;

    public int getDecideParam() => m_decideParam;

    public int getItemInfoFlag() => itemInfoFlag;

    /// <summary>The number of checked rows.</summary>
    public int getSelectCheckCount() =>
        m_itemList == null || m_selectItemCheckBox is not { } boxes ? 0 : boxes.Count(box => box.m_sellFlg);

    /// <summary>The pieces the checked rows stand for: a stack's count, or the entries of one that does not stack.</summary>
    public int getCheckedItemNum() =>
        m_itemList == null || m_selectItemCheckBox is not { } boxes
            ? 0
            : boxes.Where(box => box.m_sellFlg).Sum(box => box.m_isStackable ? box.m_stackCnt : box.m_itemNum);

    /// <summary>The row item with that pay index; the delivery box maps checked rows back to its items with it.</summary>
    public ItemDataSet? getItemFromPayIndex(int payIndex) =>
        m_itemList?.FirstOrDefault(item => item != null && item.nPayIndex == payIndex);

    /// <summary>After the source list changed: the rows again, the cursor on the same item, the checks re-placed.</summary>
    public void updateItemList()
    {
        setItemList(true, false);
        refreshCheckBoxList();
    }

    /// <summary>After the server confirmed a sale or a move. The hosts call it again while <see cref="isRefreshed"/>.</summary>
    public void refreshSellItemList()
    {
        m_refresh = true;
        if (m_nDispMode is not (DISP_MODE_ITEM_LIST or DISP_MODE_ITEM_BULKSELL))
            return;
        if (m_selectItemCheckBox == null || m_itemList == null)
            return;
        if (m_nListMode is LIST_MODE_SELL or LIST_MODE_BULKSELL)
            setItemList(false, false);
        refreshCheckBoxList();
    }

    public void setDlgPos(int posx, int posy)
    {
        baseObject.setPosition(posx, posy);
        m_baseMenuWindow?.setWindowPos(posx, posy, 0, 0, CBaseMenuWindow.SWP_FLAG_POS);
    }

    public void rotateSetting()
    {
        m_baseMenuWindow?.setWindowPosition();
        m_numSelectDialog.rotateSetting();
    }
}
