/*
 * Builds, sorts and filters the rows of the two dress-up reinforcement lists, works out how much
 * of a material may still be chosen, sends the request, and keeps the sort and filter state in the
 * game options. UpdateList runs makeList, ExecuteSort and ExecuteFilter in turn, and makeList
 * picks its source and its exclusions by m_mode, so the mode has to be set before a list is
 * rebuilt. Chosen rows live in m_selectedMaterialItemList and survive a rebuild as the same
 * objects. InitSort and InitFilter load the stored state first, and the click handlers then
 * rebuild from it.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

// The rows of the two lists, the sort and filter that order them, and the rules of choosing materials.
public sealed partial class DressUpReinforceWindowControl
{
    /// <summary>
    /// Turns true at the end of InitSort. Until then SaveStateSort returns early, so sort buttons
    /// that have not been loaded cannot overwrite the stored order.
    /// </summary>
    private bool m_isInitSort;

    private static GameOptionDataSet? Options => InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    /// <summary>
    /// Range takes a count, so the + 1 is what keeps Aura itself in the list.
    /// </summary>
    private static readonly List<FilterEquipTypeItem.ItemType> BaseTypes =
    [
        .. Enumerable
            .Range(0, (int)FilterEquipTypeItem.ItemType.Aura + 1)
            .Select(type => (FilterEquipTypeItem.ItemType)type),
    ];

    /// <summary>
    /// The extra type stands for reinforcement patches. The base list leaves those out in makeList,
    /// so its filter does not offer them.
    /// </summary>
    private static readonly List<FilterEquipTypeItem.ItemType> MaterialTypes =
    [
        .. BaseTypes,
        FilterEquipTypeItem.ItemType.OtherItem,
    ];

    public wrap.Vector<RepairData> UpdateList(EquipSort sort, FilterWindowControl.FilterSetting setting)
    {
        var rows = ExecuteSort(makeList(), sort);
        // An id of -1 means that no effect is chosen. With nothing set at all ExecuteFilter would
        // keep every row, so the pass is skipped and the sorted rows are returned as they are.
        bool neutral =
            setting.UpId == -1
            && setting.DownId == -1
            && setting.SelectedEquipPointBits == 0
            && !setting.IsFilterOtherItem;
        return neutral ? rows : ExecuteFilter(rows, setting);
    }

    public wrap.Vector<RepairData> makeList()
    {
        var rows = new wrap.Vector<RepairData>();
        if (m_iGDS is not { } game)
            return rows;
        // Materials are taken from the item list alone, while bases come from that list merged
        // with the dress-up link items.
        var source =
            m_mode == Mode.kSelectMaterial ? game.m_itemList ?? [] : game.mergeDressUpLinkItemDataSet(game.m_itemList);
        var baseItem = BaseItem;
        foreach (var item in source)
        {
            if (item is null || !item.isDressUpFlagComp() || item.nCategory != GameDataSet.ITEM_CATEGORY_EQUIP)
                continue;
            // Patches can be fed to a piece but cannot be the piece that is raised.
            if (m_mode == Mode.kSelectBase && item.IsDressupReinforceParts())
                continue;
            if (m_mode == Mode.kSelectMaterial)
            {
                // The base cannot be fed to itself, and pieces in use as a look or locked are held
                // back from being consumed.
                if (ReferenceEquals(item, baseItem) || item.nDrAppearanceEquipped != 0 || item.nLockState != 0)
                    continue;
                // A chosen item gets its existing row back, matched by reference. A new row would
                // lose the chosen count and the passing note, and would no longer be the object
                // held in the selection.
                if (m_selectedMaterialItemList.Find(chosen => ReferenceEquals(chosen.m_itemDataSet, item)) is { } kept)
                {
                    rows.Add(kept);
                    continue;
                }
            }
            var row = new RepairData(RepairData.Type.NormalItem, item, false);
            // The limit is worked out against the totals chosen at this moment, so it holds for
            // the selection as it stands when the list is built.
            if (m_mode == Mode.kSelectMaterial)
                row.m_numMax = GetMaterialItemUseMax(item);
            rows.Add(row);
        }
        return rows;
    }

    public wrap.Vector<RepairData> ExecuteSort(wrap.Vector<RepairData> rows, EquipSort? sort)
    {
        if (!sort.Exists() || sort.CurrentOperator is not { } key)
            return rows;
        // The sort key works on items, not rows, so the items are sorted on their own and
        // InOrderOf then puts the rows in that order.
        var records = new wrap.Vector<ItemDataSet>();
        records.AddRange(rows.Select(row => row.m_itemDataSet));
        var sorted = key.Sort(records, key.CreateList(records), sort.IsLow);
        return ReinforceListView.InOrderOf(rows, entry => entry.m_itemDataSet, sorted);
    }

    public wrap.Vector<RepairData> ExecuteFilter(
        wrap.Vector<RepairData> rows,
        FilterWindowControl.FilterSetting setting
    )
    {
        var kept = new wrap.Vector<RepairData>();
        foreach (var row in rows)
        {
            var item = row.m_itemDataSet;
            // With no type chosen each type passes. Otherwise a patch needs the other-item switch,
            // and a piece needs a shared equip point bit: with selected bits 6, a piece with bit 2
            // passes (6 & 2 = 2) and one with bit 8 is dropped (6 & 8 = 0).
            bool allTypes = setting.SelectedEquipPointBits == 0 && !setting.IsFilterOtherItem;
            bool type =
                allTypes
                || (item.IsDressupReinforceParts() && setting.IsFilterOtherItem)
                || (!item.IsDressupReinforceParts() && (setting.SelectedEquipPointBits & item.nSrcEquipPointBit) != 0);
            // One effect id other than -1 is enough to make the effect test count, and the row
            // must then pass both this and the type test.
            bool param = (setting.UpId == -1 && setting.DownId == -1) || HasEffectParam(item, setting);
            if (type && param)
                kept.Add(row);
        }
        return kept;
    }

    public bool HasEffectParam(ItemDataSet? item, FilterWindowControl.FilterSetting setting) =>
        EquipFilterList.IsPass(setting, item);

    // ---- material rules

    /// <summary>How many more units of the item may be chosen; below 1 and the row cannot be chosen.</summary>
    public override int GetMaterialItemUseMax(ItemDataSet item)
    {
        // A worn piece, one worn by another class, or a missing base or window gives 0, which
        // makes the row unselectable.
        if (
            item.getEquipPoint() != 0
            || item.isOtherClassEquiped()
            || BaseItem is not { } baseItem
            || Window is not { } window
        )
            return 0;
        // Each limit is what remains after the current selection. With an experience cap of 1000,
        // 400 already earned and 250 from chosen materials, 350 is still open. A patch offers its
        // whole stack, any other piece a single unit.
        return ReinforceWindowControl.MaterialUseMax(
            item.IsDressupReinforceParts() ? item.nStackCnt : 1,
            baseItem.nDressUpReinforceExpMax - baseItem.nDressUpReinforceExp - GetTotalSelectMaterialExp(),
            window.getReinforceSettingExp(baseItem, item),
            kSelectMaterialNumMax - GetTotalSelectMaterialNum(),
            OwnMoney - GetTotalSelectMaterialCost(),
            window.getSettingCost(item),
            freeIsUnbounded: false
        );
    }

    private void OnClickDecide()
    {
        if (m_selectedMaterialItemList.Count == 0)
            return;
        // Nothing is sent yet: the request method goes along as the callback of the confirmation
        // window.
        DressUpReinforceConfirmWindow.Create(m_selectedMaterialItemList, sendReinforceCommandRequest);
    }

    public void sendReinforceCommandRequest()
    {
        // The conditions are tested again because this runs later, from the confirmation, when the
        // base, the selection or the mode may have changed.
        if (BaseItem is not { } baseItem || m_selectedMaterialItemList.Count == 0 || m_mode != Mode.kSelectMaterial)
            return;
        // Each row sends its item id with the units chosen, so three units of one patch stack
        // travel as one pair with count 3.
        List<(long ItemId, int Count)> materials =
        [
            .. m_selectedMaterialItemList.Select(row => (row.m_itemDataSet.lItemId, row.m_useNum)),
        ];
        m_iSendMessage?.clientDressUpReinforceCommandRequest(
            CDressUpReinforceWindow.COMMAND_REINFORCE,
            baseItem.lItemId,
            GetTotalSelectMaterialCost(),
            GetTotalSelectMaterialExp(),
            materials
        );
        // The result controller receives the base before the switch hides the window, and
        // ReinforceCommandResult later passes the answer to this same controller.
        m_resultController.Init(m_param, baseItem);
        SwitchActiveView(Mode.kReinforceCommandRequest);
    }

    // ---- list views

    public override void OnUpdateBaseItem(SceneObject obj)
    {
        if (EntryAt(m_baseItemList, obj) is { } row)
            obj.Get<DressUpReinforceBaseItem>()?.Init(row);
    }

    public override void OnClickBaseItem(SceneObject obj)
    {
        if (EntryAt(m_baseItemList, obj) is not { } row)
            return;
        // The selected view must hold the row before the mode changes, because the table request
        // reads its rank through BaseItem.
        m_selectedBaseItem?.Init(row);
        SwitchActiveView(Mode.kExpTableRequest);
    }

    public override void OnUpdateMaterialItem(SceneObject obj)
    {
        if (EntryAt(m_materialItemList, obj) is { } row)
            obj.Get<DressUpReinforceMaterialItem>()?.Init(row, BaseItem);
    }

    public void OnClickApplyBaseFilterWindow()
    {
        SelectBaseView();
        SaveStateFilter();
    }

    public void OnClickApplyMaterialFilterWindow()
    {
        // A chosen row that the filter hides is missing from this list but stays in
        // m_selectedMaterialItemList, so it remains chosen.
        m_materialItemList = UpdateList(m_materialSort, m_materialSetting);
        MakeMaterialItemSelectView();
        SaveStateFilter();
    }

    public void OnClickBaseSortType() => SelectBaseView();

    public void OnClickMaterialSortType()
    {
        m_materialItemList = UpdateList(m_materialSort, m_materialSetting);
        MakeMaterialItemSelectView();
    }

    // ---- kept state

    private void InitSort()
    {
        LoadStateSort();
        m_baseSort.AddOnClickReverse(OnClickBaseReverse);
        m_baseSort.OnClickSortTypeItem(OnClickBaseSortType);
        m_materialSort.AddOnClickReverse(OnClickMaterialReverse);
        m_materialSort.OnClickSortTypeItem(OnClickMaterialSortType);
        m_isInitSort = true;
    }

    public void LoadStateSort()
    {
        // Without stored options both sorts start at mode 0 with the flag false. The stored
        // ascending flag is the button's IsLow, as SaveStateSort writes it.
        var options = Options;
        m_baseSort.Init(
            options?.GetDressUpReinforceBaseSortMode() ?? 0,
            options?.GetDressUpReinforceBaseIsAscending() ?? false
        );
        m_materialSort.Init(
            options?.GetDressUpReinforceMaterialSortMode() ?? 0,
            options?.GetDressUpReinforceMaterialIsAscending() ?? false
        );
    }

    public void SaveStateSort()
    {
        if (!m_isInitSort || Options is not { } options)
            return;
        options.SetDressUpReinforceBaseSortMode(m_baseSort.SortTypeIndex);
        options.SetDressUpReinforceBaseIsAscending(m_baseSort.IsLow);
        options.SetDressUpReinforceMaterialSortMode(m_materialSort.SortTypeIndex);
        options.SetDressUpReinforceMaterialIsAscending(m_materialSort.IsLow);
        options.save();
    }

    private void InitFilter()
    {
        // The names are filled before LoadStateFilter, which hands them to ReadFilter. TryAdd
        // keeps the first name when a key comes twice.
        m_filterList = [];
        foreach (var (key, name) in m_iGDS?.m_equipDressupFilterList ?? [])
            m_filterList.TryAdd(key, name);
        LoadStateFilter();
        string warning = Util.getGameMessage(Msg.DressUpFilterWarning);
        if (OpenFilter(m_selectBaseView, m_baseSetting, BaseTypes, OnClickApplyBaseFilterWindow) is { } baseWindow)
            m_baseFilterButton.Init(baseWindow, m_baseSetting, m_baseSort);
        if (
            OpenFilter(m_selectMaterialView, m_materialSetting, MaterialTypes, OnClickApplyMaterialFilterWindow) is
            { } window
        )
            m_materialFilterButton.Init(window, m_materialSetting, m_materialSort);

        FilterWindowControl? OpenFilter(
            SceneObject? view,
            FilterWindowControl.FilterSetting setting,
            List<FilterEquipTypeItem.ItemType> offered,
            Action onApply
        ) => ReinforceListView.OpenFilterWindow(view, m_filterList, setting, warning, offered, onApply);
    }

    public void LoadStateFilter()
    {
        // Missing options give -1 for both effect ids, the same value that UpdateList treats as no
        // choice.
        var options = Options;
        m_baseSetting = ReinforceWindowControl.ReadFilter(
            m_filterList,
            options?.GetDressUpReinforceBaseFilterData(),
            options?.GetDressUpReinforceBaseFilterTypeUp() ?? -1,
            options?.GetDressUpReinforceBaseFilterTypeDown() ?? -1
        );
        m_materialSetting = ReinforceWindowControl.ReadFilter(
            m_filterList,
            options?.GetDressUpReinforceMaterialFilterData(),
            options?.GetDressUpReinforceMaterialFilterTypeUp() ?? -1,
            options?.GetDressUpReinforceMaterialFilterTypeDown() ?? -1
        );
    }

    public void SaveStateFilter()
    {
        // Both settings are written whichever filter was applied, followed by one save.
        if (Options is not { } options)
            return;
        options.SetDressUpReinforceBaseFilterData(ReinforceWindowControl.FilterText(m_baseSetting));
        options.SetDressUpReinforceBaseFilterTypeUp(m_baseSetting.UpId);
        options.SetDressUpReinforceBaseFilterTypeDown(m_baseSetting.DownId);
        options.SetDressUpReinforceMaterialFilterData(ReinforceWindowControl.FilterText(m_materialSetting));
        options.SetDressUpReinforceMaterialFilterTypeUp(m_materialSetting.UpId);
        options.Set0DressUpReinforceMaterialFilterTypeDown(m_materialSetting.DownId);
        options.save();
    }
}
