/*
 * Works with two lists: m_addEquipItemList holds only the tried-on items, and m_equipItemList the
 * base with those items in place of the base pieces at the same points. makeEquipInfo turns the
 * second list and the base's extra dress-ups into m_equipInfo, of which the first m_equipInfoCount
 * entries are in use. Calls that pass makeInfo as false leave that table as it was, so
 * makeEquipInfo must follow them. The model changes only when renewViewModel is called afterwards.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Keeps what a preview character wears: a base, the prizes tried on over it (one for each equip point), and the
/// attach table that both make for the character's model.
/// </summary>
public sealed class EquipCharacter
{
    private const int SlotCount = 14;
    private const int DressUpPointOffset = 100;
    private const int HighestAttachId = 14;
    private const int EquipmentCategory = 1;
    private const string ExtraLabel = "AdditionalDU";

    public int m_sexType;
    public QVOPlayerCharacter? m_viewModel;
    public ItemDataSet[]? m_baseEquipItemList;
    public AdditionalDressUpInfo.Data[]? m_baseAddDressUpInfoList;
    public List<ItemDataSet> m_addEquipItemList = [];
    public List<ItemDataSet> m_equipItemList = [];
    public QVOPlayerCharacter.EquipItemInfo?[]? m_equipInfo;
    public int m_equipInfoCount;

    /// <summary>
    /// The lists are matched by this bit alone, while Place asks getEquipPoint first. Items with
    /// different points here can therefore still meet in one slot of the table, where Place picks
    /// between them.
    /// </summary>
    private static int PointOf(ItemDataSet item) => ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);

    public void setBaseEquip(
        int sexType,
        QVOPlayerCharacter? viewModel,
        ItemDataSet[]? baseItemList,
        AdditionalDressUpInfo.Data[]? baseAddDressUpInfoList
    )
    {
        (m_sexType, m_viewModel, m_baseEquipItemList, m_baseAddDressUpInfoList) = (
            sexType,
            viewModel,
            baseItemList,
            baseAddDressUpInfoList
        );
        m_addEquipItemList.Clear();
        // A copy, so that trying things on leaves the base array whole for findBaseEquipItem.
        m_equipItemList = [.. baseItemList ?? []];
        makeEquipInfo();
    }

    /// <summary>A new base under the same tried-on prizes.</summary>
    public void changeBaseEquip(ItemDataSet[]? baseItemList, AdditionalDressUpInfo.Data[]? baseAddDressUpInfoList)
    {
        // The tried-on items are copied out because the list is emptied next and setEquip fills it
        // again. The table is then built once at the end, not for each item.
        var tried = m_addEquipItemList.ToList();
        (m_baseEquipItemList, m_baseAddDressUpInfoList) = (baseItemList, baseAddDressUpInfoList);
        m_addEquipItemList.Clear();
        m_equipItemList = [.. baseItemList ?? []];
        foreach (var item in tried)
            setEquip(item, makeInfo: false);
        makeEquipInfo();
    }

    /// <summary>Tries an item on; answers the tried-on item that it took the place of.</summary>
    public ItemDataSet? setEquip(ItemDataSet? item, bool makeInfo)
    {
        if (item == null)
            return null;
        int point = PointOf(item);
        // Only a tried-on item is reported back. A base piece that gives way leaves
        // m_equipItemList but stays in m_baseEquipItemList, from which removeEquip can restore it.
        var displaced = m_addEquipItemList.Find(other => PointOf(other) == point);
        if (displaced != null)
            m_addEquipItemList.Remove(displaced);
        m_addEquipItemList.Add(item);
        if (m_equipItemList.Find(other => PointOf(other) == point) is { } worn)
            m_equipItemList.Remove(worn);
        m_equipItemList.Add(item);
        if (makeInfo)
            makeEquipInfo();
        return displaced;
    }

    /// <summary>Takes the item's point off: what the base has there comes back.</summary>
    public bool removeEquip(ItemDataSet? item, bool makeInfo)
    {
        if (item == null)
            return false;
        int point = PointOf(item);
        if (m_addEquipItemList.Find(other => PointOf(other) == point) is { } tried)
            m_addEquipItemList.Remove(tried);
        if (m_equipItemList.Find(other => PointOf(other) == point) is not { } worn)
            return false;
        m_equipItemList.Remove(worn);
        // The base piece goes back in at the end of the list. Taking off a base piece itself
        // therefore puts it straight back and still answers true.
        if (findBaseEquipItem(point) is { } original)
            m_equipItemList.Add(original);
        if (makeInfo)
            makeEquipInfo();
        return true;
    }

    public ItemDataSet? findBaseEquipItem(int equipPoint) =>
        m_baseEquipItemList?.FirstOrDefault(item => item != null && PointOf(item) == equipPoint);

    /// <summary>
    /// Null, not an empty array, when nothing is tried on.
    /// </summary>
    public ItemDataSet[]? getAddEquipItemList() => m_addEquipItemList.Count > 0 ? [.. m_addEquipItemList] : null;

    public int getSexType() => m_sexType;

    /// <summary>
    /// Empties the worn list and the table but not the base or the tried-on list, so a later
    /// changeBaseEquip puts the tried-on items back. Answers whether there was a table.
    /// </summary>
    public bool clear()
    {
        bool had = m_equipInfo != null;
        m_equipItemList.Clear();
        (m_equipInfo, m_equipInfoCount) = (null, 0);
        return had;
    }

    public void makeEquipInfo()
    {
        m_equipInfo = QVOPlayerCharacter.createEquipItemInfoTable();
        m_equipInfoCount = makeEquipInfo(
            m_equipInfo,
            [.. m_equipItemList],
            m_baseAddDressUpInfoList,
            m_sexType,
            checkDisableAttachId: false,
            useEquipBit: true,
            checkCategory: true
        );
    }

    public void renewViewModel(bool force) => renewViewModel(m_viewModel, force);

    /// <summary>
    /// Has no effect before a table is made or after clear has dropped it.
    /// </summary>
    public void renewViewModel(QVOPlayerCharacter? viewModel, bool force)
    {
        if (viewModel == null || m_equipInfo == null)
            return;
        if (force)
            viewModel.setEquipAll(m_equipInfo, m_equipInfoCount);
        else
            viewModel.changeEquipAll(m_equipInfo, m_equipInfoCount);
    }

    /// <summary>Fills an attach table from items and extra dress-ups; answers the entries in use.</summary>
    public static int makeEquipInfo(
        QVOPlayerCharacter.EquipItemInfo?[] table,
        ItemDataSet?[]? items,
        AdditionalDressUpInfo.Data[]? extras,
        int sexType,
        bool checkDisableAttachId,
        bool useEquipBit,
        bool checkCategory
    )
    {
        // One item for each point, so the entries come out in point order. Index 0 stays empty
        // because Place turns point 0 away.
        var slots = new ItemDataSet?[SlotCount];
        foreach (var item in items ?? [])
            Place(slots, item, checkDisableAttachId, useEquipBit, checkCategory);

        int count = 0;
        // The table index of the entry for each attach id from 0 to 3, or -1 while there is none.
        var remembered = new int[] { -1, -1, -1, -1 };
        for (int place = 1; place < SlotCount && count < table.Length; place++)
        {
            if (slots[place] is not { } item)
                continue;
            // The count is also the next free index, so entries are packed without gaps. An entry
            // object already in the table is reused, and those from the returned count onwards may
            // hold old values.
            var entry = table[count] ??= QVOPlayerCharacter.createEquipItemInfo();
            entry.m_attachId = item.nAttachId;
            entry.m_modelId = item.isEquipDispModelIdFromSexType(sexType)
                ? item.getEquipDispModelIdFromSexType(sexType)
                : item.nEquipDispModelId;
            entry.m_texId = item.nEquipDispTextureId;
            entry.m_weaponType = item.nWeaponType;
            entry.m_label = item.getNameWithDU();
            entry.m_equipType = item.nEquipType;
            if (item.nAttachId is >= 0 and <= 3)
                remembered[item.nAttachId] = count;
            count++;
        }
        // The extras are the outfit's own pieces where nothing worn covers them: a piece that the table wears, a
        // prize tried on among them, keeps its point.
        var worn = slots.OfType<ItemDataSet>().Select(item => item.nAttachId).ToHashSet();
        foreach (var extra in extras ?? [])
        {
            if (count >= table.Length)
                break;
            if (checkDisableAttachId && (extra.m_attachId == -1 || extra.m_attachId > HighestAttachId))
                continue;
            if (worn.Contains(extra.m_attachId))
                continue;
            // Worn attach ids were skipped above, so a hit is an earlier extra with the same id;
            // the later one overwrites it and the count stays.
            int at = Array.FindIndex(table, 0, count, entry => entry?.m_attachId == extra.m_attachId);
            if (at < 0)
                at = count++;
            var entry = table[at] ??= QVOPlayerCharacter.createEquipItemInfo();
            (entry.m_attachId, entry.m_modelId, entry.m_texId, entry.m_weaponType, entry.m_label) = (
                extra.m_attachId,
                extra.m_modelId,
                extra.m_textureId,
                extra.m_weaponType,
                ExtraLabel
            );
            if (extra.m_attachId is >= 0 and <= 3)
            {
                // The two hands each hold one of a pair of attach ids; the other of the pair goes blank.
                int partner = extra.m_attachId ^ 2;
                // Flipping bit 1 pairs 0 with 2 and 1 with 3. An extra at 1 with remembered[3] = 4
                // blanks table[4], which still counts as an entry in use.
                if (remembered[partner] >= 0 && table[remembered[partner]] is { } other)
                    (other.m_modelId, other.m_texId, other.m_weaponType) = (
                        -1,
                        -1,
                        QVOPlayerCharacter.EquipItemInfo.NoType
                    );
                remembered[extra.m_attachId] = at;
            }
        }
        return count;
    }

    private static void Place(
        ItemDataSet?[] slots,
        ItemDataSet? item,
        bool checkDisableAttachId,
        bool useEquipBit,
        bool checkCategory
    )
    {
        if (item == null || (checkCategory && item.nCategory != EquipmentCategory))
            return;
        int point = item.getEquipPoint();
        if (point == 0 && useEquipBit)
            point = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
        if (point == 0)
            return;
        // Points above 100 fold onto the plain ones: 105 becomes 5. Both 100, which does not fold,
        // and 114, which becomes 14, lie outside the slots and are dropped.
        if (point > DressUpPointOffset)
            point -= DressUpPointOffset;
        if (point >= SlotCount)
            return;
        if (checkDisableAttachId && (item.nAttachId == -1 || item.nAttachId > HighestAttachId))
            return;
        // The later item wins a shared slot, unless the one already there answers true to
        // isDressUpFlagComp. List order therefore matters.
        if (slots[point] is { } there && there.isDressUpFlagComp())
            return;
        slots[point] = item;
    }
}
