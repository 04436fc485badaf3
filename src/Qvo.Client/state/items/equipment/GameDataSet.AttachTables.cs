/*
 * Turns item lists into the table of attach entries that a character model is dressed from. The
 * make methods first place items by equip point, then copy them into an AttachTable, which writes
 * straight into the caller's array and counts the entries. Later layers go on top through Wear,
 * where an entry replaces an earlier one with the same attach id, so the order of the calls
 * decides what is seen. The set methods build such a table, or take a finished one, and hand it to
 * the model with its count.
 */
using EquipItemInfo = Qvo.Client.qvo3DEngine.QVOPlayerCharacter.EquipItemInfo;

namespace Qvo.Client.zrMobile;

// The tables from which a character model is dressed.
public sealed partial class GameDataSet
{
    /// <summary>Dresses a model as the own character is dressed. The hair stays.</summary>
    public void setMyCharacterItems(QVOPlayerCharacter? charaModel)
    {
        if (charaModel == null)
            return;
        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        // The bag also holds things that are not worn, hence checkCategory is true here, while the
        // status lists below go in unfiltered.
        int count = makeAttachEquipInfo(table, mergeDressUpLinkItemDataSet(m_itemList), m_myStatus, false, false, true);
        charaModel.setEquipAll(table, Math.Max(count, 0));
    }

    /// <summary>Dresses a model as the character whose status is shown.</summary>
    public void setStatusShowCharacterItems(QVOPlayerCharacter? charaModel)
    {
        if (charaModel == null)
            return;
        // Detaching comes before the status check, so a model with no status to show ends up bare
        // instead of keeping its previous outfit.
        charaModel.detachEquipAll();
        if (m_StatusShow is not { } shown)
            return;
        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        int count = makeAttachEquipInfo(table, shown.itemEquip, shown, true, false, false);
        charaModel.setEquipAll(table, Math.Max(count, 0));
    }

    /// <summary>
    /// Takes a table that is already filled. A count of 0 strips the model, since there is nothing
    /// to change to.
    /// </summary>
    public void setCharacterItems(QVOPlayerCharacter? charaModel, EquipItemInfo?[] info, int count)
    {
        if (charaModel == null)
            return;
        if (count != 0)
            charaModel.changeEquipAll(info, count);
        else
            charaModel.detachEquipAll();
    }

    /// <summary>Fills the table for a character as the field shows it, and returns the number of entries.</summary>
    public int makeAttachEquipInfo(
        EquipItemInfo?[] result,
        ItemDataSet?[]? itemDataSetList,
        PlayerDataSet? playerDataSet,
        bool checkDisableAttachId,
        bool useEquipBit,
        bool checkCategory
    )
    {
        // A null player counts as someone else, so the own-character rules for points and hidden
        // appearances do not apply to it.
        bool isMine = playerDataSet?.nCharacterID == m_myStatus.nCharacterID;
        var places = new ItemDataSet?[ITEM_EQUIP_SLOT_MAX];
        Place(
            places,
            Wearable(itemDataSetList, checkCategory),
            item => isMine && item.isDressUpFlagComp() ? ShownPoint(item) : WornPoint(item, useEquipBit),
            checkDisableAttachId
        );

        var table = new AttachTable(result);
        // The index in this filter is the equip point, so it must run while the empty places are
        // still in the sequence. Removing them first would shift the indexes: with only a head
        // piece, slot 3 would be tested as 0.
        table.Append(places.Where((_, point) => !isMine || !isAppearanceOff(MyLinkSetId, point)));
        // For other characters the chosen appearances come from their status. They go on after the
        // equipment, because they replace entries already in the table.
        if (!isMine && playerDataSet != null)
            table.WearAppearances(playerDataSet, checkDisableAttachId);
        // Additions come last and so win over equipment and appearances with the same attach id.
        table.WearAdditions(playerDataSet);
        return table.Count;
    }

    /// <summary>Fills the table for a preview, which shows main items and ignores chosen appearances.</summary>
    public int makeEquipInfo(
        EquipItemInfo?[] result,
        ItemDataSet?[]? itemDataSetList,
        PlayerDataSet? playerDataSet,
        bool checkDisableAttachId,
        bool useEquipBit,
        bool checkCategory
    )
    {
        // For the own character, an item with a main link point in the current set is placed at
        // its OnlyPoint. Other items fall back to WornPoint.
        bool isMine = playerDataSet?.nCharacterID == m_myStatus.nCharacterID;
        var places = new ItemDataSet?[ITEM_EQUIP_SLOT_MAX];
        Place(
            places,
            Wearable(itemDataSetList, checkCategory),
            item =>
                isMine && item.getMainLinkEquipPoint(MyLinkSetId) != 0 ? item.OnlyPoint : WornPoint(item, useEquipBit),
            checkDisableAttachId
        );

        var table = new AttachTable(result);
        table.Append(places);
        // The outfit's own pieces fill only what no piece of equipment covers, so a piece tried on is seen.
        table.WearAdditions(playerDataSet, [.. Present(places).Select(item => item.nAttachId)]);
        return table.Count;
    }

    private static IEnumerable<ItemDataSet> Wearable(ItemDataSet?[]? items, bool checkCategory) =>
        Present(items).Where(item => !checkCategory || item.isCategoryEquip());

    /// <summary>
    /// Entries below Count are filled, and those from Count on are left as the caller passed them.
    /// Each instance starts at 0 and so overwrites the array from its beginning.
    /// </summary>
    private sealed class AttachTable(EquipItemInfo?[] entries)
    {
        private const int Nothing = -1;

        // Attach ids 0 and 2 exclude each other, as do 1 and 3.
        private const int PairedIds = 4;
        /// <summary>
        /// XOR with this bit gives the partner: 0 ^ 2 = 2, 2 ^ 2 = 0, 1 ^ 2 = 3 and 3 ^ 2 = 1.
        /// </summary>
        private const int PartnerBit = 2;

        public int Count { get; private set; }

        /// <summary>
        /// Adds without looking for duplicate attach ids or partners, unlike Wear. The room left is
        /// worked out once, before the first write, so surplus items are dropped at the end of the
        /// array.
        /// </summary>
        public void Append(IEnumerable<ItemDataSet?> items)
        {
            foreach (var item in Present(items).Take(entries.Length - Count))
                entries[Count++] = EntryOf(item);
        }

        public void WearAppearances(PlayerDataSet player, bool checkDisableAttachId)
        {
            foreach (
                var item in Present(player.m_appearanceItemEquip)
                    .Where(item => !checkDisableAttachId || CanAttach(item))
            )
                Wear(EntryOf(item));
            // Switched-off ids follow the chosen items, so an id found in both ends up off. The
            // blank entry takes the place of the equipment's entry instead of removing it.
            foreach (int attachId in player.m_appearanceOffAttachList ?? [])
                Wear(
                    new()
                    {
                        m_attachId = attachId,
                        m_texId = Nothing,
                        m_weaponType = Nothing,
                        m_equipType = Nothing,
                    }
                );
        }

        /// <summary>
        /// With covered left null no addition is skipped. The preview passes the attach ids of its
        /// placed pieces, so an addition with one of those ids is passed over.
        /// </summary>
        public void WearAdditions(PlayerDataSet? player, IReadOnlyCollection<int>? covered = null)
        {
            foreach (
                var (attachId, modelId, textureId, weaponType) in player?.GetAdditionalDressUpInfoDataArray() ?? []
            )
            {
                if (covered?.Contains(attachId) == true)
                    continue;
                // Read the type before Wear, which overwrites the entry it comes from. The
                // addition thus keeps the equip type of the piece it covers, or NoType where there
                // is none.
                int equipType = Find(attachId)?.m_equipType ?? EquipItemInfo.NoType;
                Wear(
                    new()
                    {
                        m_attachId = attachId,
                        m_modelId = modelId,
                        m_texId = textureId,
                        m_weaponType = weaponType,
                        m_label = "AdditionalDU",
                        m_equipType = equipType,
                    }
                );
            }
        }

        private static EquipItemInfo EntryOf(ItemDataSet item) =>
            new()
            {
                m_attachId = item.nAttachId,
                m_modelId = item.nEquipDispModelId,
                m_texId = item.nEquipDispTextureId,
                m_weaponType = item.nWeaponType,
                m_label = item.getNameWithDU(),
                m_equipType = item.nEquipType,
            };

        /// <summary>
        /// Append can leave two entries with one attach id; the last of them is the one found and
        /// replaced.
        /// </summary>
        private EquipItemInfo? Find(int attachId) =>
            entries.Take(Count).LastOrDefault(entry => entry!.m_attachId == attachId);

        private void Wear(EquipItemInfo entry)
        {
            if (Count == entries.Length)
                return;

            // Count grows only when no entry has this attach id; otherwise the new entry takes the
            // old one's index.
            entries[Find(entry.m_attachId) is { } replaced ? Array.IndexOf(entries, replaced) : Count++] = entry;
            // The partner is blanked in place, so Count and the other indexes hold. Wearing id 2
            // over a filled id 0, for example, leaves 0 in the table with model and texture -1.
            if (entry.m_attachId is >= 0 and < PairedIds && Find(entry.m_attachId ^ PartnerBit) is { } partner)
                (partner.m_modelId, partner.m_texId, partner.m_weaponType) = (Nothing, Nothing, EquipItemInfo.NoType);
        }
    }
}
