namespace Qvo.Client.zrMobile;

// The bag. The item window rebuilds it from the synchronised list; entries may be null.
public sealed partial class GameDataSet
{
    public const int DELIVERY_DUKIT_FLAG_NONE = 0;
    public const int DELIVERY_DUKIT_FLAG_COMP = 1;
    public const int DELIVERY_DUKIT_FLAG_SEP = 2;

    public readonly SyncItemManager m_syncItemManager = new();
    public ItemDataSet?[]? m_itemList;
    public int m_itemSlotMax;
    public int m_itemUsedSlotNum;

    /// <summary>An index into the bag merged with the dress-up storage, or -1.</summary>
    public int m_itemListIndexCache_RightHand = -1;
    public int m_sendedItemCommandReqNo;
    public int hpHealItemSrcId;
    public int mpHealItemSrcId;
    public bool m_enableItemIconDetail;
    public bool m_enableItemGachaDressUp;
    public bool m_enableItemGachaSpecial;
    public bool m_enableItemGachaLottery;
    public bool m_enableItemGachaRareLottery;
    public bool m_isDeliveryItem;
    public int m_deliveryItemDUKitFlags;
    public bool m_isExistPopupCheckDeliveryItem;
    public bool m_confirmDeliveryBoxFlag;
    public string m_lastCheckDeliveryItemNewInfoDate = "";

    private int m_itemCommandReqNo = 1;

    /// <summary>The bag without its gaps.</summary>
    public IEnumerable<ItemDataSet> BagItems => Present(m_itemList);

    private IEnumerable<ItemDataSet> LinkedItems =>
        Present(
            m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOXDRESSUPLINK)?.Items
        );

    public bool IS_DRESS_UP_CATEGORY(int category) => category == ItemDataSet.SearchDressUp;

    public bool IS_POINT_ITEM_CATEGORY(int category) => category == ItemDataSet.SearchPointItem;

    public bool IS_EQUIP_ITEM_CATEGORY(int category) =>
        category - ItemDataSet.SearchAnyEquipment is >= ITEM_EQUIP_SLOT_RIGHTHAND and <= ITEM_EQUIP_SLOT_RING;

    public void setItemList(ItemDataSet?[]? itemList, int slotMax, int usedSlotNum) =>
        (m_itemList, m_itemSlotMax, m_itemUsedSlotNum) = (itemList, slotMax, usedSlotNum);

    /// <summary>The superseded list message is accepted and not read.</summary>
    public int renewItemListFromByte(byte[] bytes, int length) => 0;

    public int countItemListValidNum() => BagItems.Count();

    public int countItemNum(int category) =>
        BagItems.Where(item => item.searchItemCategory(category)).Sum(item => item.nItemNum);

    public int getEquipItemNum() => BagItems.Count(item => item.isCategoryEquip());

    public bool searchItemCategory(int category, ItemDataSet? itemData) =>
        itemData?.searchItemCategory(category) == true;

    public int getItemCategory(ItemDataSet? itemData, bool isCallShortcut = false) =>
        itemData?.getItemCategory(isCallShortcut) ?? -1;

    public int getItemCategoryFromShortcut(ItemDataSet? itemData) => getItemCategory(itemData, isCallShortcut: true);

    // The shortcuts look their items up every frame, so these two walk the bag without making anything.
    public ItemDataSet? findItemDataSet(long itemId)
    {
        if (itemId == 0)
            return null;
        foreach (var item in m_itemList ?? [])
        {
            if (item is not null && item.lItemId == itemId)
                return item;
        }
        return null;
    }

    /// <summary>By kind: mind that an int picks this overload and a long the other.</summary>
    public ItemDataSet? findItemDataSet(int itemSrcId)
    {
        if (itemSrcId == 0)
            return null;
        foreach (var item in m_itemList ?? [])
        {
            if (item is not null && item.nItemSrcId == itemSrcId)
                return item;
        }
        return null;
    }

    public int indexOfItemDataSet(long itemId) =>
        findItemDataSet(itemId) is { } item ? Array.IndexOf(m_itemList!, item) : -1;

    /// <summary>A new array of the dress-up storage's items followed by the list, gaps and all.</summary>
    public ItemDataSet?[] mergeDressUpLinkItemDataSet(ItemDataSet?[]? itemDataSetList) =>
        [.. LinkedItems, .. itemDataSetList ?? []];

    public ItemDataSet? findLinkItemDataSet(long itemId) =>
        m_itemList == null ? null : WithId(LinkedItems.Concat(BagItems), itemId);

    /// <summary>The index in the merged bag of what is worn on the slot, or failing that of the dress-up linked to it.</summary>
    public int findItemEquipIndexFromSlot(int slot)
    {
        var merged = mergeDressUpLinkItemDataSet(m_itemList);
        int worn = Array.FindIndex(merged, item => item?.getEquipPoint() == slot);
        return worn >= 0
            ? worn
            : Array.FindLastIndex(merged, item => item?.getEquipPoint() == slot + ITEM_EQUIP_SLOT_DR_OFFSET);
    }

    /// <summary>The entry of the merged bag at the right hand's index, found without merging it: asked every frame.</summary>
    public ItemDataSet? getItemListIndexCache_RightHand()
    {
        int index = m_itemListIndexCache_RightHand;
        if (index < 0)
            return null;
        if (
            m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOXDRESSUPLINK) is
            { } links
        )
        {
            for (int i = 0; i < links.Count; i++)
            {
                if (links.ItemAt(i) is { } linked && index-- == 0)
                    return linked;
            }
        }
        return m_itemList is { } bag && index < bag.Length ? bag[index] : null;
    }

    public int generateItemCommandReqNo() => m_itemCommandReqNo++;

    public void ItemShortcutDataInit()
    {
        Options.ItemShortcutDataInit();
        Options.ItemShortcutDataInitEx();
    }

    public long getItemShortcutData(int characterID, int loadNum) => Options.getItemShortcutData(characterID, loadNum);

    public long getItemShortcutDataEx(int characterID, int loadNum) =>
        Options.getItemShortcutDataEx(characterID, loadNum);

    public void setItemShortcutData(int characterID, int saveNum, long saveData)
    {
        if (saveNum <= 1)
            Options.setItemShortcutData(characterID, saveNum, saveData);
    }

    public void setItemShortcutDataEx(int characterID, int saveNum, long saveData) =>
        Options.setItemShortcutDataEx(characterID, saveNum, saveData);

    public bool isEnableItemGacha() =>
        m_enableItemGachaDressUp
        || m_enableItemGachaSpecial
        || m_enableItemGachaLottery
        || m_enableItemGachaRareLottery;

    public bool isDeliveryItemDUKitComp() => (m_deliveryItemDUKitFlags & DELIVERY_DUKIT_FLAG_COMP) != 0;

    public bool isDeliveryItemDUKitSep() => (m_deliveryItemDUKitFlags & DELIVERY_DUKIT_FLAG_SEP) != 0;

    public void clearExistPopupCheckDeliveryItem() => m_isExistPopupCheckDeliveryItem = false;

    public void clearConfirmDeliveryBoxFlag() => m_confirmDeliveryBoxFlag = false;

    public int getItemSlotMax() => m_itemSlotMax;

    public int getItemUsedSlotNum() => m_itemUsedSlotNum;

    public int getSendedItemCommandReqNo() => m_sendedItemCommandReqNo;

    public void setSendedItemCommandReqNo(int value) => m_sendedItemCommandReqNo = value;

    public bool isEnableItemIconDetail() => m_enableItemIconDetail;

    public void setEnableItemIconDetail(bool value) => m_enableItemIconDetail = value;

    public bool isEnableItemGachaDressUp() => m_enableItemGachaDressUp;

    public void setEnableItemGachaDressUp(bool value) => m_enableItemGachaDressUp = value;

    public bool isEnableItemGachaSpecial() => m_enableItemGachaSpecial;

    public void setEnableItemGachaSpecial(bool value) => m_enableItemGachaSpecial = value;

    public bool isEnableItemGachaLottery() => m_enableItemGachaLottery;

    public void setEnableItemGachaLottery(bool value) => m_enableItemGachaLottery = value;

    public bool isEnableItemGachaRareLottery() => m_enableItemGachaRareLottery;

    public void setEnableItemGachaRareLottery(bool value) => m_enableItemGachaRareLottery = value;

    public bool isExistDeliveryItem() => m_isDeliveryItem;

    public void setDeliveryItem(bool value) => m_isDeliveryItem = value;

    public void setDeliveryItemDUKitFlags(int value) => m_deliveryItemDUKitFlags = value;

    public string getLastCheckDeliveryItemNewInfoDate() => m_lastCheckDeliveryItemNewInfoDate;

    public void setLastCheckDeliveryItemNewInfoDate(string value) => m_lastCheckDeliveryItemNewInfoDate = value;

    private static IEnumerable<ItemDataSet> Present(IEnumerable<ItemDataSet?>? items) =>
        items?.OfType<ItemDataSet>() ?? [];

    private static ItemDataSet? WithId(IEnumerable<ItemDataSet> items, long itemId) =>
        itemId == 0 ? null : items.FirstOrDefault(item => item.lItemId == itemId);

    private void ForgetItems()
    {
        m_itemList = null;
        m_itemListIndexCache_RightHand = -1;
        m_itemDressUpCompKitCount = m_itemDressUpSepKitCount = 0;
        m_confirmDeliveryBoxFlag = m_isDeliveryItem = m_isExistPopupCheckDeliveryItem = false;
        m_deliveryItemDUKitFlags = DELIVERY_DUKIT_FLAG_NONE;
        m_brokenItemCount = m_alreadyBrokenItemCount = m_brokenItemCountDU = m_alreadyBrokenItemCountDU = 0;
        m_autoEquipInfoList.clear();
        m_syncItemManager.startCharacterCleanUp();
        EndItemUse();
    }
}
