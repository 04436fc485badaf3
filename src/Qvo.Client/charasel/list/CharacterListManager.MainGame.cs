/*
 * Copies the played character's current place, status and equipment from the game data into its
 * entry of the character list, and stores the list when something that counts has changed.
 * updateCharaSelDataFromMainGame runs the three Copy methods in turn; each writes straight into
 * the entry and reports whether it differed. Change does the compare and write for single fields,
 * and Looks makes equipment comparable.
 */
namespace Qvo.Client.zrMobile;

// Keeping the played character's entry up to date.
public sealed partial class CharacterListManager
{
    /// <summary>Experience and the picture zone are copied too, but wait for another change to be saved.</summary>
    public void updateCharaSelDataFromMainGame(bool checkEquip)
    {
        // Nothing happens outside the main game, before a list exists, or when the list lacks this
        // character.
        if (
            m_iGDS.getGameMode() != GAMEMODE.MAIN
            || m_charaSelData?.findCharaSelOne(m_iGDS.m_myCharacterId) is not { } entry
        )
            return;

        bool changed = CopyPlace(entry);
        // The compound form always calls the method; changed || CopyStatus(entry) would skip the
        // status after a move.
        changed |= CopyStatus(entry);
        changed |= checkEquip && CopyEquipment(entry);
        if (!changed)
            return;

        LogDebug("CharaSelData.Update!");
        keepStorageCharaSelData(m_charaSelData);
    }

    /// <summary>
    /// Writes the value and tells whether it was different.
    /// </summary>
    private static bool Change<T>(ref T field, T value)
    {
        bool differs = !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        return differs;
    }

    /// <summary>
    /// Sorted, so the same items in another order compare equal. Weapon type and equip type are
    /// left out and do not cause a save by themselves.
    /// </summary>
    private static IEnumerable<(int, int, int)> Looks(EquipOne[] items) =>
        items.Select(item => (item.m_equipPoint, item.m_modelId, item.m_texId)).Order();

    private bool CopyPlace(CharaSelOne entry)
    {
        // In these zones the entry keeps the last ordinary place.
        if (m_iGDS.isRaidBossZone() || m_iGDS.isNoZoneSave() || m_iGDS.isChallengeMapZoneType())
            return false;

        entry.m_zoneImageId = m_iGDS.m_zoneImageId;
        // The single | matters: with || the first difference would stop the rest from being
        // copied.
        return Change(ref entry.m_zoneId, m_iGDS.m_zoneId)
            | Change(ref entry.m_zoneName, m_iGDS.m_mapName)
            | Change(ref entry.m_gsId, m_iGDS.m_gsId);
    }

    private bool CopyStatus(CharaSelOne entry)
    {
        var status = m_iGDS.m_myStatus;
        // Not compared: going from 100 to 150 experience within a level updates the entry but
        // triggers no save, and the next level change stores both.
        entry.m_exp = status.nNowExp;
        return Change(ref entry.m_level, status.nLevel)
            | Change(ref entry.m_classId, status.nClass)
            | Change(ref entry.m_hairType, m_iGDS.m_myHairType)
            | Change(ref entry.m_hairColor, m_iGDS.m_myHairColor)
            | Change(ref entry.m_sex, m_iGDS.m_mySex)
            | Change(ref entry.m_face, m_iGDS.m_myFace);
    }

    private bool CopyEquipment(CharaSelOne entry)
    {
        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        var items = m_iGDS.mergeDressUpLinkItemDataSet(m_iGDS.m_itemList);
        // A negative result leaves the known equipment untouched.
        if (m_iGDS.makeAttachEquipInfo(table, items, m_iGDS.m_myStatus, false, false, true) < 0)
            return false;

        // OfType drops the slots that are null, so only filled ones become items.
        EquipOne[] worn =
        [
            .. table
                .OfType<QVOPlayerCharacter.EquipItemInfo>()
                .Select(item => new EquipOne(
                    item.m_attachId,
                    item.m_modelId,
                    item.m_texId,
                    item.m_weaponType,
                    item.m_equipType
                )),
        ];
        // An entry without any equipment array takes the new one even if that is empty.
        if (entry.m_equip != null && Looks(entry.m_equip).SequenceEqual(Looks(worn)))
            return false;

        entry.m_equip = worn;
        return true;
    }
}
