/*
 * Sends the requests that change worn equipment: automatic equipping, repair, reinforcement, limit
 * breaks and dress-up link sets. Lists go out as a count followed by their entries, so the count
 * and the entries written must agree. Repair and link requests each come in two layouts that share
 * a helper and differ in one extra field. The two requests that change link set data go through
 * SendAndAwaitDressUp, which marks the game data as waiting for an answer.
 */
namespace Qvo.Client;

// Automatic equipment, repair, reinforcement and dress-up link sets.
public sealed partial class SendMessage
{
    public const int ITEM_REPAIR_COMMAND_GAME_MONEY = 0;
    public const int ITEM_REPAIR_COMMAND_VEZI_COIN = 1;
    public const int ITEM_REPAIR_COMMAND_SITE_POINT = 2;

    public bool clientItemAutoEquipCommandRequest(int command, long itemId1, long itemId2, int param1, int param2) =>
        BeginLogged(CL_ITEM_AUTO_EQUIP_COMMAND_REQUEST)
            .Int32(command)
            .Int64(itemId1)
            .Int64(itemId2)
            .Int32s(param1, param2)
            .Send();

    /// <summary>
    /// A null array returns false before any request is begun; an empty one is sent with a count of
    /// 0.
    /// </summary>
    public bool clientItemAutoEquipSaveRequest(long[]? itemIds) =>
        itemIds != null && BeginLogged(CL_ITEM_AUTO_EQUIP_SAVE_REQUEST).Int32(itemIds.Length).Int64s(itemIds).Send();

    public bool clientRepairItemRequest(RepairItemDataSet[] repairSets) =>
        SendRepair(BeginThenLog(CL_REPAIR_ITEM_COMMAND_REQUEST), repairSets, withKitSource: false);

    public bool clientRepairItemRequest2(RepairItemDataSet[] repairSets) =>
        SendRepair(BeginThenLog(CL_REPAIR_ITEM_COMMAND_REQUEST2), repairSets, withKitSource: true);

    /// <summary>
    /// The number of materials is written through Int8, so the list must be short enough for an
    /// 8-bit count.
    /// </summary>
    public bool clientReinforceCommandRequest(
        int command,
        long itemId,
        int cost,
        int totalMaterialExp,
        long[] materialItemIds
    ) =>
        Begin(CL_REINFORCE_COMMAND_REQUEST)
            .Int32(command)
            .Int64(itemId)
            .Int32s(cost, totalMaterialExp)
            .Int8(materialItemIds.Length)
            .Int64s(materialItemIds)
            .Send();

    /// <summary>
    /// Pairs the two arrays by position, so materialCounts needs at least as many entries as
    /// materialSourceIds. Ids 7 and 9 with counts 2 and 5 are written as 2, 7, 2, 9, 5, the leading
    /// 2 being the number of pairs.
    /// </summary>
    public bool clientLimitBreakCommandRequest(
        int command,
        long itemId,
        int cost,
        int[] materialSourceIds,
        int[] materialCounts
    ) =>
        Begin(CL_LIMIT_BREAK_COMMAND_REQUEST)
            .Int32(command)
            .Int64(itemId)
            .Int32(cost)
            .Int8(materialSourceIds.Length)
            .Each(
                materialSourceIds.Index(),
                (request, source) => request.Int32(source.Item).Int8(materialCounts[source.Index])
            )
            .Send();

    public bool clientReinfroceExpTableRequest(int rarityId) =>
        Begin(CL_REINFORCE_EXP_TABLE_REQUEST).Int32(rarityId).Send();

    public bool clientDressUpReinfroceExpTableRequest(int dressUpRank) =>
        LogAndBegin(CL_DRESSUP_REINFORCE_EXP_TABLE_REQUEST).Int32(dressUpRank).Send();

    /// <summary>
    /// Unlike clientReinforceCommandRequest, each material carries a 32-bit count after its id, so
    /// a stack is sent as one entry.
    /// </summary>
    public bool clientDressUpReinforceCommandRequest(
        int command,
        long itemId,
        int cost,
        int totalMaterialExp,
        IReadOnlyList<(long ItemId, int Count)> materials
    ) =>
        Begin(CL_DRESSUP_REINFORCE_COMMAND_REQUEST2)
            .Int32(command)
            .Int64(itemId)
            .Int32s(cost, totalMaterialExp)
            .Int8(materials.Count)
            .Each(materials, (request, material) => request.Int64(material.ItemId).Int32(material.Count))
            .Send();

    public bool clientDressUpLinkCommandRequest(int linkSetId, GameDataSet.LinkSetItem slot) =>
        SendSubItems(BeginLink(CL_DRESSUP_LINK_COMMAND_REQUEST, linkSetId, slot), slot);

    /// <summary>
    /// Has the layout of the first link request plus the appearance-off flag, which sits between
    /// the appearance item and the sub-items.
    /// </summary>
    public bool clientDressUpLinkCommandRequest2(int linkSetId, GameDataSet.LinkSetItem slot) =>
        SendSubItems(BeginLink(CL_DRESSUP_LINK_COMMAND_REQUEST2, linkSetId, slot).Flag8(slot.m_isAppearanceOff), slot);

    public bool clientJobLinkSetCheangeRequest(int classId, int linkSetId) =>
        SendAndAwaitDressUp(Begin(CL_JOB_LINK_SET_CHANGE_REQUEST).Int8(classId).Int8(linkSetId));

    /// <summary>
    /// Sends a request to rename the link set, despite the word Result in its name, and marks the
    /// game data as waiting.
    /// </summary>
    public bool clientDressUpLinkSetNameCheangeResult(int linkSetId, string name) =>
        SendAndAwaitDressUp(Begin(CL_DRESSUP_LINK_SET_NAME_CHANGE_REQUEST).Int8(linkSetId).Text(name));

    /// <summary>
    /// Writes the number of sets, then each set as its size, kit and items. The kit source id, if
    /// wanted, goes between the kit's item id and its count.
    /// </summary>
    private static bool SendRepair(RequestWriter request, RepairItemDataSet[] repairSets, bool withKitSource)
    {
        request.Int16(repairSets.Length);
        foreach (var set in repairSets)
        {
            request.Int16(set.m_repairItemDataSetSize).Int64(set.m_repairKitItemId);
            if (withKitSource)
                request.Int32(set.m_repairKitItemSrcId);
            request.Int16(set.m_repairKitCnt);
            // The stored size drives the loop, not the lengths of the lists, so both lists must
            // hold at least that many entries; the same size was already written ahead of them.
            for (int i = 0; i < set.m_repairItemDataSetSize; i++)
                request.Int64(set.m_itemDataSetList[i].lItemId).Int32(set.m_dressUpItemSrcIdList[i]);
        }

        return request.Send();
    }

    /// <summary>
    /// Finishes and sends a link request: a fixed 0, the number of sub-items, then their ids.
    /// Anything that belongs before them must already be in the request.
    /// </summary>
    private static bool SendSubItems(RequestWriter request, GameDataSet.LinkSetItem slot) =>
        request.Int32(0).Int8(slot.m_subItemList.Count).Int64s(slot.m_subItemList).Send();

    private RequestWriter BeginLink(int id, int linkSetId, GameDataSet.LinkSetItem slot) =>
        Begin(id).Int8(linkSetId).Int8(slot.m_equipIndex).Int64(slot.m_mainItemId).Int64(slot.m_appearanceItemId);

    // The equipment screen waits while the mark is set, so it is set only when an answer can come.
    private bool SendAndAwaitDressUp(RequestWriter request)
    {
        // After a failed send the mark keeps whatever value it had; it is not cleared here.
        bool sent = request.Send();
        if (sent)
            m_iGDS.m_dressupApiCommunication = true;
        return sent;
    }
}
