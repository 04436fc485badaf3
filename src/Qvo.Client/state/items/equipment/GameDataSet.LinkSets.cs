/*
 * Holds the link sets the server sends and works out from them which item shows at each equip
 * point. recvLinkSetItemList replaces the whole list, and the lookups filter it by link set id on
 * each call, so they give nothing until it has arrived. Outfits are built in arrays indexed by
 * equip point: link set choices go in first, ordinary equipment fills the gaps, and tried-on items
 * overwrite both. PlaceOf turns an item's point into an array index for ordinary equipment and for
 * getDispEquipItems. Link entries name items by id, so an item must be in BagItems or LinkedItems
 * to be found.
 */
namespace Qvo.Client.zrMobile;

// A link set is an outfit: for each equip point, the dress-up item that decides how it looks.
public sealed partial class GameDataSet
{
    /// <summary>
    /// CanAttach accepts 0 and 14 but refuses 15, and also -1, the value nAttachId starts with.
    /// </summary>
    private const int HighestAttachId = 14;

    /// <summary>
    /// The order matters: getItemEquipSlot picks by position, and getAppearanceDataSetList returns
    /// its results in the same order.
    /// </summary>
    public static readonly int[] ITEM_EQUIP_SLOT_NO_ARTIFACT_TBL =
    [
        ITEM_EQUIP_SLOT_RIGHTHAND,
        ITEM_EQUIP_SLOT_LEFTHAND,
        ITEM_EQUIP_SLOT_BODY,
        ITEM_EQUIP_SLOT_LEG,
        ITEM_EQUIP_SLOT_HEAD,
        ITEM_EQUIP_SLOT_BACK,
        ITEM_EQUIP_SLOT_SHOULDER,
    ];
    /// <summary>
    /// The ring comes last, so positions 0 to 6 mean the same point in both body tables.
    /// </summary>
    public static readonly int[] ITEM_EQUIP_SLOT_TBL = [.. ITEM_EQUIP_SLOT_NO_ARTIFACT_TBL, ITEM_EQUIP_SLOT_RING];
    public static readonly int[] ITEM_EQUIP_SLOT_FACE_TBL =
    [
        ITEM_EQUIP_SLOT_FACE_UPSIDE,
        ITEM_EQUIP_SLOT_FACE_DOWNSIDE,
        ITEM_EQUIP_SLOT_FACE_PAINT,
        ITEM_EQUIP_SLOT_EARRINGS,
        ITEM_EQUIP_SLOT_AURA,
    ];

    /// <summary>
    /// One entry per point of a set, for several sets mixed together; LinkSet picks out those of
    /// one id.
    /// </summary>
    public List<LinkSetItem> linkSetItemList = [];
    public Dictionary<int, string> m_equipDressupFilterList = [];
    public int m_itemDressUpCompKitCount;
    public int m_itemDressUpSepKitCount;

    /// <summary>A change to a link set is waiting for its answer.</summary>
    public bool m_dressupApiCommunication;

    /// <summary>The answer to the last change of a link set; 1 after the names arrived.</summary>
    public int m_dressupApiResult;

    /// <summary>The names of the link sets by their id, in the order the server first named them.</summary>
    public Dictionary<int, string> m_dressupSlotNameList = [];

    /// <summary>
    /// Read anew on each use, so a change of the player's link set takes effect without refreshing
    /// anything here.
    /// </summary>
    private int MyLinkSetId => m_myStatus.GetLinkSetId();

    /// <summary>
    /// A lazy sequence with the bag first. MyItemsOn joins the same two lists the other way round,
    /// so don't swap one for the other: order settles which match is taken.
    /// </summary>
    private IEnumerable<ItemDataSet> OwnedItems => BagItems.Concat(LinkedItems);

    /// <summary>The links come after the lists they name, so the own figure is dressed again once they are in.</summary>
    public void recvLinkSetItemList(BinaryAdapter binAdp)
    {
        // The count is read before the entries. The new list is assigned after the last entry has
        // been read, so a failure midway leaves the old list in place.
        linkSetItemList = [.. binAdp.readList(binAdp.readInt32(), ReadLinkSetItem)];
        renewMyCharacter(false);
    }

    public void recvDressupFilterListFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        // A fresh dictionary drops filters the new message does not name. Filling it by index lets
        // a repeated key take the later name, where Add would throw.
        m_equipDressupFilterList = [];
        foreach (var (key, name) in body.readList(body.readInt32(), entry => (entry.readInt32(), entry.readString())))
            m_equipDressupFilterList[key] = name;
    }

    /// <summary>The answer to a dress-up composition or separation, for the self-drawn item box.</summary>
    public void recvDressUpCommandResultFromByte(byte[] bytes, int length)
    {
        // An answer too short to hold the four-byte result is dropped, and the item window is not
        // told.
        if (length < sizeof(int))
            return;
        int result = Body(bytes, length).readInt32();
        m_ItemWindow.recvDressUpCommandResult(result);
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"recvDressUpCommandResultFromByte: result={result}");
    }

    /// <summary>The answer to an item exchange, for the self-drawn item box.</summary>
    public void recvExchangeResultFromByte(byte[] bytes, int length)
    {
        if (length < sizeof(int))
            return;
        int result = Body(bytes, length).readInt32();
        m_ItemWindow.recvExchangeResult(result);
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"recvExchangeResultFromByte: result={result}");
    }

    public int[] getItemEquipSlotTbl(bool isBody) => isBody ? ITEM_EQUIP_SLOT_TBL : ITEM_EQUIP_SLOT_FACE_TBL;

    /// <summary>
    /// The index is a position in the table, not an equip point: body index 7 is the ring. The face
    /// table has five entries, so index 5 throws there while it is valid for the body.
    /// </summary>
    public int getItemEquipSlot(bool isBody, int index) => getItemEquipSlotTbl(isBody)[index];

    /// <summary>
    /// The first entry for the point wins; null means that the set has no entry for it.
    /// </summary>
    public LinkSetItem? getLinkSetItem(int linkSetId, int point) =>
        LinkSet(linkSetId).FirstOrDefault(link => link.m_equipIndex == point);

    /// <summary>
    /// A point without an entry gives false, although a newly made LinkSetItem starts with the flag
    /// set.
    /// </summary>
    public bool isAppearanceOff(int linkSetId, int point) =>
        LinkSet(linkSetId).Any(link => link.m_equipIndex == point && link.m_isAppearanceOff);

    /// <summary>
    /// Compares by ShownItemId, so a main item counts too when its entry has no appearance item.
    /// The point and the appearance-off flag are not looked at.
    /// </summary>
    public bool shouldAttachItem(ItemDataSet itemDataSet, int linkSetId) =>
        LinkSet(linkSetId).Any(link => link.ShownItemId == itemDataSet.lItemId);

    /// <summary>The record that stands for a point which shows nothing.</summary>
    public ItemDataSet getAppearanceOffItem(int point) =>
        new()
        {
            stName = Util.getGameMessage(Msg.AppearanceOffItem),
            stDressUpItemName = Util.getGameMessage(Msg.AppearanceOffItem),
            lItemId = -1,
            nItemSrcId = 1,
            nDressUpFlag = ITEM_DRESS_UP_FLAG_BIT_COMP,
            nSrcEquipPointBit = 1 << point,
            nEquipLimitClassBit = ushort.MaxValue,
            nEquipLimitSexBit = SEX_BIT_MALE | SEX_BIT_FEMALE,
            nEquipLimitLevel = 1,
            nDrAppearanceEquipped = 1,
        };

    /// <summary>
    /// Looks up the appearance id alone, without falling back to the main item. A point that is
    /// switched off yields the placeholder record instead of null.
    /// </summary>
    public ItemDataSet? getAppearanceLinkSetItem(int linkSetId, int point) =>
        Present(
                LinkSet(linkSetId)
                    .Where(link => link.m_equipIndex == point)
                    .Select(link => Appearance(link, OwnedItems))
            )
            .FirstOrDefault();

    /// <summary>The chosen appearances of a class's link set, in the order of the body's or the face's points.</summary>
    public ItemDataSet?[] getAppearanceDataSetList(int jobId, bool isBody)
    {
        var equipment = OwnedItems.Where(item => item.isCategoryEquip());
        // Made into a list once, because the next statement searches it for each point of the
        // table.
        var chosen = Present(LinkSet(m_myStatus.GetLinkSetId(jobId)).Select(link => Appearance(link, equipment)))
            .ToList();
        // Points are matched by the item's FirstPoint, not by the link's m_equipIndex. A point
        // without a match stays null, so the result is as long as the table.
        return [.. getItemEquipSlotTbl(isBody).Select(point => chosen.Find(item => item.FirstPoint == point))];
    }

    /// <summary>Puts what a link set shows into an array indexed by equip point.</summary>
    public void getAppearanceLinkSetItemEquipItems(
        ItemDataSet?[] equipItems,
        int linkSetId,
        bool withNormalEquip,
        bool checkDisableAttachId
    )
    {
        // The cast to uint turns a negative index into a huge number, so a single comparison
        // rejects both ends of the range.
        foreach (var link in LinkSet(linkSetId).Where(link => (uint)link.m_equipIndex < equipItems.Length))
        {
            // ShownItemId is used here, so the main item shows when no appearance is chosen. The
            // reversal puts linked items ahead of those in the bag.
            var shown = link.m_isAppearanceOff
                ? getAppearanceOffItem(link.m_equipIndex)
                : WithId(OwnedItems.Reverse(), link.ShownItemId);
            // An item that cannot be found leaves what the caller already had at this point.
            equipItems[link.m_equipIndex] = shown ?? equipItems[link.m_equipIndex];
        }

        if (!withNormalEquip)
            return;
        // Runs after the links because ??= fills only places that are still empty; run earlier,
        // ordinary equipment would hold its place where a linked item is missing. Finished
        // dress-up items are skipped, as they show through the links.
        foreach (var item in OwnedItems.Where(item => !item.isDressUpFlagComp()))
        {
            if (PlaceOf(item, item.getEquipPoint(), equipItems.Length, checkDisableAttachId) is { } index)
                equipItems[index] ??= item;
        }
    }

    /// <summary>Puts the items that show into an array indexed by equip point, and counts the points newly filled.</summary>
    public int getDispEquipItems(
        ItemDataSet?[]? equipItems,
        ItemDataSet?[]? itemDataSetList,
        bool checkDisableAttachId
    ) =>
        equipItems is { Length: >= ITEM_EQUIP_SLOT_MAX }
            ? Place(
                equipItems,
                Present(itemDataSetList),
                item => item.isDressUpFlagComp() ? ShownPoint(item) : WornPoint(item, useEquipBit: true),
                checkDisableAttachId
            )
            : 0;

    public ItemDataSet[]? makeDispEquipInfoItemList(ItemDataSet?[]? itemDataSetList, bool checkDisableAttachId) =>
        OutfitWith([]);

    /// <summary>
    /// Tries on a single item; it is wrapped in a list, so null simply means that nothing is tried
    /// on.
    /// </summary>
    public ItemDataSet[]? makeDispEquipInfoItemList(
        ItemDataSet?[]? itemDataSetList,
        ItemDataSet? tempEquipItem,
        bool checkDisableAttachId
    ) => OutfitWith([tempEquipItem]);

    public ItemDataSet[]? makeDispEquipInfoItemList(
        ItemDataSet?[]? itemDataSetList,
        ItemDataSet?[]? tempEquipItemList,
        bool checkDisableAttachId
    ) => OutfitWith(tempEquipItemList);

    /// <summary>
    /// For the player both the worn and the shown item come from the own lists. For another
    /// character the last named item at the point in m_StatusShow counts, and no separate look is
    /// given.
    /// </summary>
    public ItemDataSetWork GetEquipItemDataSet(bool isPlayer, bool isBody, int index)
    {
        int slot = getItemEquipSlot(isBody, index);
        return isPlayer
            ? MyItemsOn(slot)
            : new(
                Present(m_StatusShow.itemEquip).LastOrDefault(item => item.getEquipPoint() == slot && item.isName()),
                null,
                false
            );
    }

    /// <summary>
    /// A null item gives false, since the missing durability equals no number.
    /// </summary>
    public bool isExchangeEnableItem(ItemDataSet? itemDataSet) => itemDataSet?.nDurability == ITEM_DURABILITY_LEGACY;

    /// <summary>
    /// Adds the kits counted in m_myStatus to the own ones: 3 here and 2 there give 5.
    /// getItemDressUpCompKitCount leaves the second number out.
    /// </summary>
    public int getItemDressUpCompKitCountTotal() => m_itemDressUpCompKitCount + m_myStatus.m_numDeliDUCompKit;

    public int getItemDressUpSepKitCountTotal() => m_itemDressUpSepKitCount + m_myStatus.m_numDeliDUSepKit;

    public int getItemDressUpCompKitCount() => m_itemDressUpCompKitCount;

    public void setItemDressUpCompKitCount(int value) => m_itemDressUpCompKitCount = value;

    public int getItemDressUpSepKitCount() => m_itemDressUpSepKitCount;

    public void setItemDressUpSepKitCount(int value) => m_itemDressUpSepKitCount = value;

    /// <summary>
    /// The initializers run from top to bottom and each one advances the reader, so their order is
    /// the layout of the message. Reordering them would misread every later field.
    /// </summary>
    private static LinkSetItem ReadLinkSetItem(BinaryAdapter body) =>
        new()
        {
            m_linkSetId = body.readInt8(),
            m_equipIndex = body.readInt8(),
            m_mainItemId = body.readInt64(),
            m_appearanceItemId = body.readInt64(),
            m_isAppearanceOff = body.readFlag(),
            m_subItemList = [.. body.readList(body.readInt32(), entry => entry.readInt64())],
        };

    private static bool CanAttach(ItemDataSet item) => item.nAttachId is not (-1 or > HighestAttachId);

    /// <summary>
    /// The point the item reports wins; OnlyPoint stands in when that is ITEM_EQUIP_SLOT_NONE and
    /// the caller allows it.
    /// </summary>
    private static int WornPoint(ItemDataSet item, bool useEquipBit) =>
        item.getEquipPoint() is var point && point == ITEM_EQUIP_SLOT_NONE && useEquipBit ? item.OnlyPoint : point;

    /// <summary>
    /// Gives the array index for a point, or null when the item has no place. A point above
    /// ITEM_EQUIP_SLOT_DR_OFFSET is reduced by it, so offset + 3 and 3 share index 3. Index 0 is
    /// refused, as is one past the end of the array.
    /// </summary>
    private static int? PlaceOf(ItemDataSet item, int point, int places, bool checkDisableAttachId)
    {
        int index = point > ITEM_EQUIP_SLOT_DR_OFFSET ? point - ITEM_EQUIP_SLOT_DR_OFFSET : point;
        return index > 0 && index < places && (!checkDisableAttachId || CanAttach(item)) ? index : null;
    }

    // A dress-up item keeps its point; anything else gives way to a later item.
    private static int Place(
        ItemDataSet?[] places,
        IEnumerable<ItemDataSet> items,
        Func<ItemDataSet, int> pointOf,
        bool checkDisableAttachId
    )
    {
        int filled = 0;
        foreach (var item in items)
        {
            if (PlaceOf(item, pointOf(item), places.Length, checkDisableAttachId) is not { } index)
                continue;
            // Tested before the item is stored. Two items for one empty point count once: an
            // ordinary item followed by a dress-up leaves the dress-up there and adds 1.
            if (places[index] == null)
                filled++;
            // Comparing with true also lets an empty place through, where the call yields null.
            if (places[index]?.isDressUpFlagComp() != true)
                places[index] = item;
        }

        return filled;
    }

    /// <summary>
    /// An unknown id gives an empty sequence, which is why the lookups answer null or false instead
    /// of throwing.
    /// </summary>
    private IEnumerable<LinkSetItem> LinkSet(int linkSetId) =>
        linkSetItemList.Where(link => link.m_linkSetId == linkSetId);

    /// <summary>
    /// The player's own link set decides, whichever list the item came from.
    /// </summary>
    private int ShownPoint(ItemDataSet dressUp) =>
        shouldAttachItem(dressUp, MyLinkSetId) ? dressUp.OnlyPoint : ITEM_EQUIP_SLOT_NONE;

    /// <summary>
    /// The off flag is tested first, so an id left in such an entry has no effect.
    /// </summary>
    private ItemDataSet? Appearance(LinkSetItem link, IEnumerable<ItemDataSet> items) =>
        link.m_isAppearanceOff ? getAppearanceOffItem(link.m_equipIndex) : WithId(items, link.m_appearanceItemId);

    private ItemDataSet[]? OutfitWith(ItemDataSet?[]? triedOn)
    {
        // A new array, so trying items on changes neither the link sets nor the item lists.
        var places = new ItemDataSet?[ITEM_EQUIP_SLOT_MAX];
        getAppearanceLinkSetItemEquipItems(places, MyLinkSetId, withNormalEquip: true, checkDisableAttachId: false);
        // Comes last so that tried-on items replace whatever is there. OnlyPoint is used as the
        // index unchecked and must be below ITEM_EQUIP_SLOT_MAX; of two items for one point the
        // later stays.
        foreach (var item in Present(triedOn))
            places[item.OnlyPoint] = item;
        // Empty places are squeezed out, so a position in the result no longer tells the equip
        // point.
        return NullIfEmpty(Present(places).ToArray());
    }

    private ItemDataSetWork MyItemsOn(int slot)
    {
        ItemDataSet? worn = null;
        ItemDataSet? shown = null;
        foreach (var item in LinkedItems.Concat(BagItems).Where(item => item.isCategoryEquip()))
        {
            // A main link point above the offset marks an item that lends its look. Being tested
            // first, such an item is not also taken as the worn one.
            if (item.getMainLinkEquipPoint(MyLinkSetId) == slot + ITEM_EQUIP_SLOT_DR_OFFSET)
                shown = item;
            else if (item.isEquipedClass(m_myStatus.GetClassBit()) && item.FirstPoint == slot)
                (worn, shown) = (item, item.isDressUpFlag() ? item : shown);
            // Stops once both are known. Until then a later match replaces an earlier one: with no
            // shown item, the last worn match in the lists is returned.
            if (worn != null && shown != null)
                break;
        }

        return new ItemDataSetWork(worn, shown, true);
    }

    /// <summary>One equip point of one link set.</summary>
    public sealed class LinkSetItem
    {
        public int m_linkSetId;
        /// <summary>
        /// Used directly as an index into the outfit arrays, without the offset that PlaceOf
        /// removes.
        /// </summary>
        public int m_equipIndex;
        public long m_mainItemId;
        public long m_appearanceItemId;
        public bool m_isAppearanceOff = true;
        public int m_specialSkillId;
        public List<long> m_subItemList = [];

        /// <summary>
        /// An appearance id of 0 means none was chosen: ids 0 and 501 give 501, while 77 and 501
        /// give 77.
        /// </summary>
        public long ShownItemId => m_appearanceItemId != 0 ? m_appearanceItemId : m_mainItemId;
    }
}
