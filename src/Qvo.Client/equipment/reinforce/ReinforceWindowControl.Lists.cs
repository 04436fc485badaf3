/*
 * Builds the rows of the base and material lists and answers taps on rows, sorting, the other-job
 * switch and the filter windows. UpdateList takes candidates from the bag through makeList, then
 * sorts, hides other jobs' equipment and filters; the handlers store the result and rebuild the
 * list view. Row objects find their entry by index, so a changed list needs its view rebuilt at
 * once. The candidates depend on m_mode, and for materials also on the chosen base piece, so both
 * must be set before a list is updated.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// Which items the base and material lists offer, in what order, thinned to the own job and filtered, and their rows.
public sealed partial class ReinforceWindowControl
{
    public const string BASE_ITEM_PATH = "prefabs/qvoKivi/Reinforce/ReinforceBaseItem";
    public const string MATERIAL_ITEM_PATH = "prefabs/qvoKivi/Reinforce/ReinforceMaterialItem";

    /// <summary>A limit break is offered only for rarities whose highest cap is this or more.</summary>
    private const int LimitBreakLeastCap = 51;

    /// <summary>
    /// Bit of nDressUpFlag that keeps an item out of both lists.
    /// </summary>
    private const int DressUpPieceBit = 1;

    /// <summary>
    /// The rows are gathered anew from the bag, so a reversed order or an earlier thinning does not
    /// carry over.
    /// </summary>
    public wrap.Vector<RepairData> UpdateList(
        wrap.Vector<RepairData> list,
        EquipSort equipSort,
        FilterWindowControl.FilterSetting setting
    )
    {
        var made = makeList();
        made = ExecuteSort(made, equipSort);
        if (!equipSort.IsOtherJobDisplay)
            made = HideJob(made);
        // An id of -1 means that no parameter is chosen; with both at -1 and no type filter the
        // pass is skipped.
        if (setting.UpId != -1 || setting.DownId != -1 || HasTypeFilter(setting))
            made = ExecuteFilter(made, setting);
        return made;
    }

    private static bool HasTypeFilter(FilterWindowControl.FilterSetting setting) =>
        setting.SelectedEquipPointBits != 0 || setting.IsFilterOtherItem;

    /// <summary>The candidates: equipment in bag order, other items before them in reverse bag order.</summary>
    public wrap.Vector<RepairData> makeList()
    {
        var list = new wrap.Vector<RepairData>();
        if (m_iGDS?.m_itemList is not { } items || Window is not { } window)
            return list;
        // Matters only in material mode, where the base piece must not be offered as its own
        // material.
        var baseItem = m_selectedBaseItem?.GetItemDataSet();
        foreach (var item in items)
        {
            // These are left out in every mode: empty entries, rarities without an image, and
            // flagged dress-up pieces.
            if (item is null || window.getRareImageId(item.nRareId) == -1 || (item.nDressUpFlag & DressUpPieceBit) != 0)
                continue;
            RepairData entry;
            switch (m_mode)
            {
                case Mode.kSelectBase:
                    if (!item.isCategoryEquip())
                        continue;
                    // A piece whose highest cap is 50 is left out, one with 51 stays.
                    if (IsLimitBreak && window.getLimitBreakSettingMaxLv(item) < LimitBreakLeastCap)
                        continue;
                    entry = new RepairData(RepairData.Type.NormalItem, item);
                    break;
                case Mode.kSelectMaterial:
                    if (ReferenceEquals(item, baseItem) || item.nLockState != 0)
                        continue;
                    // A chosen material keeps its own entry, so its m_useNum survives the rebuild
                    // and the row shown is the one the totals count. A new entry gets its limit
                    // from what the chosen ones leave over.
                    entry =
                        m_selectedMaterialItemList.Find(chosen => ReferenceEquals(chosen.m_itemDataSet, item))
                        ?? new RepairData(RepairData.Type.NormalItem, item) { m_numMax = GetMaterialItemUseMax(item) };
                    break;
                default:
                    entry = new RepairData(RepairData.Type.NormalItem, item);
                    break;
            }
            // A bag of sword, herb, shield, potion becomes potion, herb, sword, shield.
            if (item.isCategoryEquip())
                list.Add(entry);
            else
                list.Insert(0, entry);
        }
        return list;
    }

    /// <summary>The entries in the order that the sort gives their records; unchanged without a sort key.</summary>
    public wrap.Vector<RepairData> ExecuteSort(wrap.Vector<RepairData> list, EquipSort? equipSort)
    {
        if (!equipSort.Exists() || equipSort.CurrentOperator is not { } key)
            return list;
        var records = new wrap.Vector<ItemDataSet>();
        foreach (var entry in list)
            records.Add(entry.m_itemDataSet);
        // The sort knows only item records, so the entries are afterwards put in the order of
        // their sorted records.
        var sorted = key.Sort(records, key.CreateList(records), equipSort.IsLow);
        return ReinforceListView.InOrderOf(list, entry => entry.m_itemDataSet, sorted);
    }

    /// <summary>Keeps what is not equipment, and the equipment that the own class may wear.</summary>
    public wrap.Vector<RepairData> HideJob(wrap.Vector<RepairData> list)
    {
        int classId = m_iGDS?.m_myStatus.nClass ?? -1;
        // Class 3 gives bit 8. A class outside 0 to 15, or missing game data, gives 0, which no
        // equipment matches, so only other items are kept.
        int classBit = classId is >= 0 and <= 15 ? 1 << classId : 0;
        var kept = new wrap.Vector<RepairData>();
        foreach (var entry in list)
        {
            var item = entry.m_itemDataSet;
            if (!item.isCategoryEquip() || (item.nEquipLimitClassBit & classBit) != 0)
                kept.Add(entry);
        }
        return kept;
    }

    public wrap.Vector<RepairData> ExecuteFilter(
        wrap.Vector<RepairData> list,
        FilterWindowControl.FilterSetting setting
    )
    {
        var kept = new wrap.Vector<RepairData>();
        foreach (var entry in list)
        {
            if (PassesType(entry.m_itemDataSet, setting) && PassesParam(entry.m_itemDataSet, setting))
                kept.Add(entry);
        }
        return kept;
    }

    /// <summary>
    /// With a type filter on, equipment needs at least one selected equip point, and categories 0
    /// and 2 need IsFilterOtherItem; other categories drop out. With only IsFilterOtherItem set,
    /// the point bits are 0 and all equipment goes.
    /// </summary>
    private static bool PassesType(ItemDataSet item, FilterWindowControl.FilterSetting setting)
    {
        if (!HasTypeFilter(setting))
            return true;
        return item.nCategory switch
        {
            GameDataSet.ITEM_CATEGORY_EQUIP => (setting.SelectedEquipPointBits & item.nSrcEquipPointBit) != 0,
            0 or 2 => setting.IsFilterOtherItem,
            _ => false,
        };
    }

    /// <summary>
    /// EquipFilterList is asked only when at least one of the two ids is set.
    /// </summary>
    private bool PassesParam(ItemDataSet item, FilterWindowControl.FilterSetting setting) =>
        (setting.UpId == -1 && setting.DownId == -1) || HasEffectParam(item, setting);

    public bool HasEffectParam(ItemDataSet? item, FilterWindowControl.FilterSetting setting) =>
        EquipFilterList.IsPass(setting, item);

    public override void OnUpdateBaseItem(SceneObject obj)
    {
        if (EntryAt(m_baseItemList, obj) is { } entry)
            obj.Get<ReinforceBaseItem>()?.Init(m_param, entry);
    }

    /// <summary>An active base row was tapped: a limit break goes to its items, a reinforcement asks for its table.</summary>
    public override void OnClickBaseItem(SceneObject obj)
    {
        if (EntryAt(m_baseItemList, obj) is not { } entry)
            return;
        if (IsLimitBreak)
        {
            // The panel gets the piece before the mode changes, because the required items, cost
            // and chance are worked out from the panel's piece.
            m_selectedLimitBaseItem?.Init(entry);
            SwitchActiveView(Mode.kSelectLimitBreakMaterial);
        }
        else
        {
            // Likewise set first: material limits, experience and cost all read the base piece
            // from this panel.
            m_selectedBaseItem?.Init(entry);
            SwitchActiveView(Mode.kExpTableRequest);
        }
    }

    public override void OnUpdateMaterialItem(SceneObject obj)
    {
        if (EntryAt(m_materialItemList, obj) is { } entry)
            obj.Get<ReinforceMaterialItem>()?.Init(entry, m_selectedBaseItem?.GetItemDataSet());
    }

    public void OnClickBaseSortType()
    {
        m_baseItemList = UpdateList(m_baseItemList, m_baseSort, m_baseSetting);
        MakeBaseItemSelectView();
    }

    /// <summary>
    /// The chosen materials are not cleared here; one that the new list leaves out still counts in
    /// the totals.
    /// </summary>
    public void OnClickMaterialSortType()
    {
        m_materialItemList = UpdateList(m_materialItemList, m_materialSort, m_materialSetting);
        MakeMaterialItemSelectView();
    }

    public void OnClickBaseOtherJobDisplay()
    {
        // Switching other jobs on needs a full rebuild, since hidden entries are no longer in the
        // list. Switching them off only thins the present list, which keeps its order, even a
        // reversed one.
        m_baseItemList = m_baseSort.IsOtherJobDisplay
            ? UpdateList(m_baseItemList, m_baseSort, m_baseSetting)
            : HideJob(m_baseItemList);
        MakeBaseItemSelectView();
    }

    public void OnClickMaterialOtherJobDisplay()
    {
        // Same choice as for the base list: rebuild to bring entries back, thin in place to take
        // them away.
        m_materialItemList = m_materialSort.IsOtherJobDisplay
            ? UpdateList(m_materialItemList, m_materialSort, m_materialSetting)
            : HideJob(m_materialItemList);
        MakeMaterialItemSelectView();
    }

    public void OnClickApplyBaseFilterWindow()
    {
        m_baseItemList = UpdateList(m_baseItemList, m_baseSort, m_baseSetting);
        MakeBaseItemSelectView();
        SaveStateFilter();
    }

    public void OnClickApplyMaterialFilterWindow()
    {
        m_materialItemList = UpdateList(m_materialItemList, m_materialSort, m_materialSetting);
        MakeMaterialItemSelectView();
        SaveStateFilter();
    }
}
