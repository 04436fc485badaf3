/*
 * Keeps the durability of bag items in step with the server and works out which breakages the
 * player still has to be told of. A durability message sets the values, recounts the broken worn
 * pieces, then redraws the windows and posts notices. Each item has two durabilities, its own and
 * that of the dress-up applied to it, and each has its own pair of broken and told counts. A
 * breakage is pending while the told count is below the broken count, until checkRepairOpen makes
 * them equal. The rest serves repairs: the kits and their rates, and forging progress.
 */
namespace Qvo.Client.zrMobile;

// Wear, breakage and repair kits. The "already" counts are the breakages that the player has been told of.
public sealed partial class GameDataSet
{
    /// <summary>
    /// The type in a durability message that selects nDurability; any other type selects
    /// nDurability2.
    /// </summary>
    private const int OwnDurability = 0;
    private const int BrokenNoticeType = 29;

    public int m_brokenItemCount;
    public int m_alreadyBrokenItemCount;
    public int m_brokenItemCountDU;
    public int m_alreadyBrokenItemCountDU;
    /// <summary>
    /// Null until a kit message has been read; each such message replaces the whole list.
    /// </summary>
    public RepairKitDataSet[]? m_repairKitDataSetList;
    public bool m_enableFuseFree;
    public bool m_debugDispEquipItemDurability;

    /// <summary>
    /// Filters the bag afresh at each enumeration, so it follows changes to equip points without
    /// any refresh.
    /// </summary>
    private IEnumerable<ItemDataSet> WornItems =>
        BagItems.Where(item => item.isCategoryEquip() && item.nEquipPoint != ITEM_EQUIP_SLOT_NONE);

    public void recvItemDurabilityFromByte(byte[] bytes, int length)
    {
        if (length < 1)
            return;

        // The reads follow the message layout: a flag byte, a 16-bit count, then for each entry a
        // 64-bit item id, a 32-bit durability and an 8-bit type. Changing their order would
        // misread everything after.
        var body = Body(bytes, length);
        int newlyBroken = body.readUByte();
        foreach (
            var (itemId, durability, type) in body.readList(
                body.readInt16(),
                entry => (entry.readInt64(), entry.readInt32(), entry.readInt8())
            )
        )
            setItemDurability(itemId, durability, type);
        // Recounting has to wait until every entry is applied, since it reads the durabilities
        // just set.
        updateBrokenItemCount(newlyBroken);
        m_repairWindow.refreshRepairItemList();
        m_ItemWindow.renewItemList();
        if ((newlyBroken & BROKEN_FLAG_NORMAL) != 0)
            m_MainUI.addOneLineLogNotify(Util.getGameMessage(Msg.EquipmentBroke), BrokenNoticeType, -1);
        if ((newlyBroken & BROKEN_FLAG_DRESS_UP) != 0)
            m_MainUI.addOneLineLogNotify(Util.getGameMessage(Msg.DressUpBroke), BrokenNoticeType, -1);
    }

    /// <summary>
    /// An id that is not found is ignored, so a message may name an item the client does not hold.
    /// </summary>
    public void setItemDurability(long itemId, int durability, int type)
    {
        if (findItemDataSet(itemId) is { } item)
            (type == OwnDurability ? ref item.nDurability : ref item.nDurability2) = durability;
    }

    public void updateBrokenItemCount(int newBrokenFlag)
    {
        RecountBroken(
            ref m_brokenItemCount,
            ref m_alreadyBrokenItemCount,
            mainDurability: true,
            (newBrokenFlag & BROKEN_FLAG_NORMAL) != 0
        );
        RecountBroken(
            ref m_brokenItemCountDU,
            ref m_alreadyBrokenItemCountDU,
            mainDurability: false,
            (newBrokenFlag & BROKEN_FLAG_DRESS_UP) != 0
        );
    }

    public bool isEquipItemBroken() => m_alreadyBrokenItemCount < m_brokenItemCount;

    public bool isEquipItemBrokenDU() => m_alreadyBrokenItemCountDU < m_brokenItemCountDU;

    /// <summary>The player has seen the repair window, and with it every breakage so far.</summary>
    public void checkRepairOpen() =>
        (m_alreadyBrokenItemCount, m_alreadyBrokenItemCountDU) = (m_brokenItemCount, m_brokenItemCountDU);

    /// <summary>
    /// Only an item still at EQUIP_BREAK_NULL gets a state, so a recount that finds it broken again
    /// does not undo equipBreakCheckOK. A piece that is only a dress-up gets CHARGE even when its
    /// main durability is the one at 0.
    /// </summary>
    public void equipBreakCheck(ItemDataSet itemDataSet, bool mainDurability)
    {
        bool isPureDressUp = itemDataSet.isDressUpFlagComp() && !itemDataSet.isDressUpFlagTarget();
        if (itemDataSet.nEquipBreakFlag == EQUIP_BREAK_NULL)
            itemDataSet.nEquipBreakFlag = mainDurability && !isPureDressUp ? EQUIP_BREAK_ON : EQUIP_BREAK_CHARGE;
    }

    /// <summary>
    /// Unlike the overload above, this changes nothing: it asks whether any bag item is in the
    /// given state.
    /// </summary>
    public bool equipBreakCheck(int checkType) => BagItems.Any(item => item.nEquipBreakFlag == checkType);

    public void equipBreakCheckOK(int checkType)
    {
        foreach (var item in BagItems.Where(item => item.nEquipBreakFlag == checkType))
            item.nEquipBreakFlag = EQUIP_BREAK_CHECK;
    }

    /// <summary>
    /// Looks at main durability only and stops at the length of the slot table, so a broken
    /// dress-up on a sound piece is not listed.
    /// </summary>
    public ItemDataSet[] makeBrokenEquipItemList() =>
        [.. WornItems.Where(item => item.nDurability == 0).Take(ITEM_EQUIP_SLOT_NO_ARTIFACT_TBL.Length)];

    public bool isRepairEnableItemExist() => BagItems.Any(isRepairEnableItem);

    /// <summary>
    /// Whether nothing the character wears can break: every worn piece keeps no durability, as legacy and everlasting
    /// pieces do. The item box then shows forging in place of wear.
    /// </summary>
    public bool isUnbreakableEquipItem() =>
        WornItems.Any()
        && WornItems.All(item => item.nDurability is ITEM_DURABILITY_LEGACY or ITEM_DURABILITY_INFINITY);

    /// <summary>Whether the item, or the dress-up applied to it, is damaged.</summary>
    public bool isRepairEnableItem(ItemDataSet? item) =>
        item != null
        && (
            IsDamaged(item.nDurability, item.nDurabilityMax)
            || (item.isDressUpFlagTarget() && IsDamaged(item.nDurability2, item.nDurabilityMax2))
        );

    /// <summary>
    /// Asks only whether the item is equipment, so an undamaged piece passes here but fails
    /// isRepairEnableItem.
    /// </summary>
    public bool isRepairbleItem(ItemDataSet? itemDataSet) => itemDataSet?.isCategoryEquip() == true;

    public void recvRepairItemCommandResult(byte[] bytes, int length)
    {
        // The result matters only to the open dialog; with the dialog closed the message is
        // dropped.
        if (length > 0 && m_repairPayDialog.isOpen())
            m_repairPayDialog.recvRepairItemCommandResult(bytes, length);
    }

    public void recvRepairItemCostRatePointFromByte(byte[] bytes, int length)
    {
        if (length < 1)
            return;

        var body = Body(bytes, length);
        m_repairKitDataSetList = body.readList(body.readInt16(), ReadRepairKit);
    }

    /// <summary>For each kind of kit in turn, the player's stack of it or null.</summary>
    public void makeRepairKitList(ItemDataSet?[] repairKits)
    {
        // Stops at the shorter of the two lists. Slots beyond the known kits keep what the caller
        // had in them.
        foreach (var (index, kit) in (m_repairKitDataSetList ?? []).Take(repairKits.Length).Index())
            repairKits[index] = findItemDataSet(kit.m_itemSrcId);
    }

    /// <summary>
    /// Null when no kit list has arrived yet or when the list has no kit with this id.
    /// </summary>
    public RepairKitRate[]? getRepairCostRateTable(int repairKitItemSrcId) =>
        m_repairKitDataSetList?.FirstOrDefault(kit => kit.m_itemSrcId == repairKitItemSrcId)?.m_repairKitRateList;

    public void recvItemForgeExpProgressFromByte(byte[] bytes, int length)
    {
        if (length < 1)
            return;

        var body = Body(bytes, length);
        setItemForgeExpProgress(body.readInt64(), body.readInt16s());
        m_repairWindow.refreshRepairItemList();
        m_ItemWindow.renewItemList();
    }

    /// <summary>
    /// The assignment is skipped when the item is not found.
    /// </summary>
    public void setItemForgeExpProgress(long itemId, int forgeExpProgress) =>
        findItemDataSet(itemId)?.nForgeExpProgress = forgeExpProgress;

    public RepairKitDataSet[]? getRepairKitDataSetList() => m_repairKitDataSetList;

    public bool isFuseFree() => m_enableFuseFree;

    public void setEnableFuseFree(bool value) => m_enableFuseFree = value;

    public bool isDebugDispEquipItemDurability() => m_debugDispEquipItemDurability;

    public void setDebugDispEquipItemDurability(bool value) => m_debugDispEquipItemDurability = value;

    /// <summary>
    /// A durability of 0 out of 100 is damaged and 100 out of 100 is not. The negative markers,
    /// such as -1 for everlasting pieces, fail the first test.
    /// </summary>
    private static bool IsDamaged(int durability, int maximum) => durability >= 0 && durability < maximum;

    /// <summary>
    /// The arguments are evaluated from left to right, so their order is the byte order of the
    /// message. The same holds for rank and cost in each rate.
    /// </summary>
    private static RepairKitDataSet ReadRepairKit(BinaryAdapter body) =>
        new(
            body.readInt32(),
            body.readString8(),
            body.readFlag(),
            body.readList(
                body.readInt16(),
                rate => new RepairKitRate { m_rank = rate.readInt8(), m_cost = rate.readInt8() }
            )
        );

    private void RecountBroken(ref int count, ref int told, bool mainDurability, bool justBroke)
    {
        var broken = WornItems.Where(item => (mainDurability ? item.nDurability : item.nDurability2) == 0).ToList();
        broken.ForEach(item => equipBreakCheck(item, mainDurability));
        // This needs the old count, so it comes before count is overwritten. With 2 broken and 2
        // told, repairing one gives 1 and 1, and nothing is pending. If another then breaks, 2
        // exceeds 1, told falls to 0 and the player is alerted again. justBroke covers one repair
        // and one breakage arriving together, which leave the count unchanged.
        told = count <= told && broken.Count <= count && !justBroke ? broken.Count : 0;
        count = broken.Count;
    }
}
