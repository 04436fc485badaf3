/*
 * Gives typed access to the remembered sort mode, direction, job switch and filters of the
 * equipment, dress-up and reinforcement lists. Each getter and setter finds its entry by id
 * through Entry and calls that entry's typed accessor, so nothing is cached here and the values
 * live in the current SaveData. load() must have run first, because it creates the record that
 * Entry looks in. A setter changes memory only; the value reaches the store when save() next
 * succeeds.
 */
using static Qvo.Client.GameOptionDataSet.SaveData;

namespace Qvo.Client;

// How the equipment, dress-up and reinforcement lists were last sorted and filtered.
public sealed partial class GameOptionDataSet
{
    /// <summary>
    /// The equipment list, the reinforcement base list and the reinforcement material list each
    /// have their own entry for this switch, so changing one leaves the other two as they were.
    /// </summary>
    public bool GetOtherJobDisplay() => Entry(ID_EQUIP_OTHER_JOB_DISPLAY).getBoolean();

    public void SetOtherJobDisplay(bool value) => Entry(ID_EQUIP_OTHER_JOB_DISPLAY).setBoolean(value);

    /// <summary>
    /// The accessor type has to agree with the option's type in the table. SaveData.load() compares
    /// the type byte in the record with the entry's type, so turning this int into another type
    /// makes older records fail at this entry, and load() then answers 0.
    /// </summary>
    public int GetEquipSortMode() => Entry(ID_EQUIP_SORT_MODE).getInt();

    /// <summary>
    /// Mode and direction are separate entries, so a caller that changes both makes two calls, and
    /// setting the mode leaves the direction alone.
    /// </summary>
    public void SetEquipSortMode(int value) => Entry(ID_EQUIP_SORT_MODE).setInt(value);

    public bool GetEquipIsAscending() => Entry(ID_EQUIP_ASC_DESC).getBoolean();

    public void SetEquipIsAscending(bool value) => Entry(ID_EQUIP_ASC_DESC).setBoolean(value);

    public int GetDressupSortMode() => Entry(ID_DRESSUP_SORT_MODE).getInt();

    /// <summary>
    /// Whether reset() keeps this value or returns it to the default is decided by ResetsToDefault
    /// in the option's table row, not by this accessor.
    /// </summary>
    public void SetDressupSortMode(int value) => Entry(ID_DRESSUP_SORT_MODE).setInt(value);

    public bool GetDressupIsAscending() => Entry(ID_DRESSUP_ASC_DESC).getBoolean();

    public void SetDressupIsAscending(bool value) => Entry(ID_DRESSUP_ASC_DESC).setBoolean(value);

    /// <summary>
    /// The dress-up filter is held as two independent ints, up and down. Restoring it takes both
    /// entries, and setting one does not clear the other.
    /// </summary>
    public int GetDressupFilterTypeUp() => Entry(ID_DRESSUP_FILTER_TYPE_UP).getInt();

    public void SetDressupFilterTypeUp(int value) => Entry(ID_DRESSUP_FILTER_TYPE_UP).setInt(value);

    public int GetDressupFilterTypeDown() => Entry(ID_DRESSUP_FILTER_TYPE_DOWN).getInt();

    public void SetDressupFilterTypeDown(int value) => Entry(ID_DRESSUP_FILTER_TYPE_DOWN).setInt(value);

    public bool GetEquipReinforceBaseOtherJobDisplay() => Entry(ID_EQUIP_REINFORCE_BASE_OTHER_JOB_DISPLAY).getBoolean();

    public void SetEquipReinforceBaseOtherJobDisplay(bool value) =>
        Entry(ID_EQUIP_REINFORCE_BASE_OTHER_JOB_DISPLAY).setBoolean(value);

    /// <summary>
    /// Base and material are remembered separately throughout: each has its own mode, direction and
    /// filter entries, so sorting one list does not reorder the other.
    /// </summary>
    public int GetEquipReinforceBaseSortMode() => Entry(ID_EQUIP_REINFORCE_BASE_SORT_MODE).getInt();

    public void SetEquipReinforceBaseSortMode(int value) => Entry(ID_EQUIP_REINFORCE_BASE_SORT_MODE).setInt(value);

    public bool GetEquipReinforceBaseIsAscending() => Entry(ID_EQUIP_REINFORCE_BASE_ASC_DESC).getBoolean();

    public void SetEquipReinforceBaseIsAscending(bool value) =>
        Entry(ID_EQUIP_REINFORCE_BASE_ASC_DESC).setBoolean(value);

    public bool GetEquipReinforceMaterialOtherJobDisplay() =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_OTHER_JOB_DISPLAY).getBoolean();

    public void SetEquipReinforceMaterialOtherJobDisplay(bool value) =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_OTHER_JOB_DISPLAY).setBoolean(value);

    public int GetEquipReinforceMaterialSortMode() => Entry(ID_EQUIP_REINFORCE_MATERIAL_SORT_MODE).getInt();

    public void SetEquipReinforceMaterialSortMode(int value) =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_SORT_MODE).setInt(value);

    public bool GetEquipReinforceMaterialIsAscending() => Entry(ID_EQUIP_REINFORCE_MATERIAL_ASC_DESC).getBoolean();

    public void SetEquipReinforceMaterialIsAscending(bool value) =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_ASC_DESC).setBoolean(value);

    public int GetDressUpReinforceBaseSortMode() => Entry(ID_DRESSUP_REINFORCE_BASE_SORT_MODE).getInt();

    public void SetDressUpReinforceBaseSortMode(int value) => Entry(ID_DRESSUP_REINFORCE_BASE_SORT_MODE).setInt(value);

    public bool GetDressUpReinforceBaseIsAscending() => Entry(ID_DRESSUP_REINFORCE_BASE_ASC_DESC).getBoolean();

    public void SetDressUpReinforceBaseIsAscending(bool value) =>
        Entry(ID_DRESSUP_REINFORCE_BASE_ASC_DESC).setBoolean(value);

    public int GetDressUpReinforceMaterialSortMode() => Entry(ID_DRESSUP_REINFORCE_MATERIAL_SORT_MODE).getInt();

    public void SetDressUpReinforceMaterialSortMode(int value) =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_SORT_MODE).setInt(value);

    /// <summary>
    /// The id is spelled MATREIAL here and in the setter below, so both reach the same entry.
    /// Search for that spelling when tracing this option.
    /// </summary>
    public bool GetDressUpReinforceMaterialIsAscending() => Entry(ID_DRESSUP_REINFORCE_MATREIAL_ASC_DESC).getBoolean();

    public void SetDressUpReinforceMaterialIsAscending(bool value) =>
        Entry(ID_DRESSUP_REINFORCE_MATREIAL_ASC_DESC).setBoolean(value);

    public int GetDressUpReinforceBaseFilterTypeUp() => Entry(ID_DRESSUP_REINFORCE_BASE_FILTER_TYPE_UP).getInt();

    public void SetDressUpReinforceBaseFilterTypeUp(int value) =>
        Entry(ID_DRESSUP_REINFORCE_BASE_FILTER_TYPE_UP).setInt(value);

    public int GetDressUpReinforceBaseFilterTypeDown() => Entry(ID_DRESSUP_REINFORCE_BASE_FILTER_TYPE_DOWN).getInt();

    public void SetDressUpReinforceBaseFilterTypeDown(int value) =>
        Entry(ID_DRESSUP_REINFORCE_BASE_FILTER_TYPE_DOWN).setInt(value);

    public int GetDressUpReinforceMaterialFilterTypeUp() =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_FILTER_TYPE_UP).getInt();

    public void SetDressUpReinforceMaterialFilterTypeUp(int value) =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_FILTER_TYPE_UP).setInt(value);

    public int GetDressUpReinforceMaterialFilterTypeDown() =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_FILTER_TYPE_DOWN).getInt();

    /// <summary>
    /// Writes the entry that GetDressUpReinforceMaterialFilterTypeDown reads, since both use the
    /// same id.
    /// </summary>
    public void Set0DressUpReinforceMaterialFilterTypeDown(int value) =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_FILTER_TYPE_DOWN).setInt(value);

    /// <summary>
    /// Reads the equipment entry, although the name does not say so; the dress-up text has its own
    /// entry and accessors further down.
    /// </summary>
    public string GetReinforceBaseFilterData() => Entry(ID_EQUIP_REINFORCE_BASE_FILTER_DATA).getString();

    /// <summary>
    /// The text counts in the size check of save(), which adds every entry's data size, 5 bytes per
    /// entry and 8 for the header, and refuses a total of 3072 or more. A long filter text can
    /// therefore keep all the options from being stored.
    /// </summary>
    public void SetReinforceBaseFilterData(string? value) =>
        Entry(ID_EQUIP_REINFORCE_BASE_FILTER_DATA).setString(value);

    public string GetReinforceMaterialFilterData() => Entry(ID_EQUIP_REINFORCE_MATERIAL_FILTER_DATA).getString();

    public void SetReinforceMaterialFilterData(string? value) =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_FILTER_DATA).setString(value);

    public string GetDressUpReinforceBaseFilterData() => Entry(ID_DRESSUP_REINFORCE_BASE_FILTER_DATA).getString();

    public void SetDressUpReinforceBaseFilterData(string? value) =>
        Entry(ID_DRESSUP_REINFORCE_BASE_FILTER_DATA).setString(value);

    public string GetDressUpReinforceMaterialFilterData() =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_FILTER_DATA).getString();

    public void SetDressUpReinforceMaterialFilterData(string? value) =>
        Entry(ID_DRESSUP_REINFORCE_MATERIAL_FILTER_DATA).setString(value);

    /// <summary>
    /// Works on the FILTER_TYPE_UP entry of the equipment list, the counterpart of
    /// GetDressupFilterTypeUp, though the name leaves out Type.
    /// </summary>
    public int GetEquipFilterUp() => Entry(ID_EQUIP_FILTER_TYPE_UP).getInt();

    public void SetEquipFilterUp(int value) => Entry(ID_EQUIP_FILTER_TYPE_UP).setInt(value);

    public int GetEquipFilterDown() => Entry(ID_EQUIP_FILTER_TYPE_DOWN).getInt();

    public void SetEquipFilterDown(int value) => Entry(ID_EQUIP_FILTER_TYPE_DOWN).setInt(value);

    /// <summary>
    /// This int and the text of GetReinforceBaseFilterData are two entries for the same list;
    /// setting either leaves the other unchanged.
    /// </summary>
    public int GetEquipReinforceBaseFilterUp() => Entry(ID_EQUIP_REINFORCE_BASE_FILTER_TYPE_UP).getInt();

    public void SetEquipReinforceBaseFilterUp(int value) => Entry(ID_EQUIP_REINFORCE_BASE_FILTER_TYPE_UP).setInt(value);

    public int GetEquipReinforceBaseFilterDown() => Entry(ID_EQUIP_REINFORCE_BASE_FILTER_TYPE_DOWN).getInt();

    public void SetEquipReinforceBaseFilterDown(int value) =>
        Entry(ID_EQUIP_REINFORCE_BASE_FILTER_TYPE_DOWN).setInt(value);

    public int GetEquipReinforceMaterialFilterUp() => Entry(ID_EQUIP_REINFORCE_MATERIAL_FILTER_TYPE_UP).getInt();

    public void SetEquipReinforceMaterialFilterUp(int value) =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_FILTER_TYPE_UP).setInt(value);

    public int GetEquipReinforceMaterialFilterDown() => Entry(ID_EQUIP_REINFORCE_MATERIAL_FILTER_TYPE_DOWN).getInt();

    public void SetEquipReinforceMaterialFilterDown(int value) =>
        Entry(ID_EQUIP_REINFORCE_MATERIAL_FILTER_TYPE_DOWN).setInt(value);
}
