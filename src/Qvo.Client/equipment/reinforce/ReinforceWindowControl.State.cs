/*
 * Moves the sort and filter choices of the base and material lists between the saved options and
 * the widgets. Init calls InitSort and then InitFilter, and each reads the saved values before it
 * hooks up its widgets. SwitchActiveView calls SaveStateSort when one of the two lists is left. A
 * filter is kept as a short text plus two ids, and ReadFilter checks the ids against m_filterList,
 * so that table has to be filled before LoadStateFilter runs. Without an options object, loading
 * falls back to fixed defaults and saving does nothing.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

// The sort bars and filter windows of the two lists, and their choices kept in the saved options.
public sealed partial class ReinforceWindowControl
{
    private bool m_isInitSort;

    /// <summary>
    /// Looked up again on each access and null when no options object is found, so a method that
    /// needs several values takes it into a local once.
    /// </summary>
    private static GameOptionDataSet? Options => InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    private static readonly List<FilterEquipTypeItem.ItemType> BaseTypes =
    [
        FilterEquipTypeItem.ItemType.All,
        FilterEquipTypeItem.ItemType.RightHand,
        FilterEquipTypeItem.ItemType.LeftHand,
        FilterEquipTypeItem.ItemType.Head,
        FilterEquipTypeItem.ItemType.Body,
        FilterEquipTypeItem.ItemType.Leg,
        FilterEquipTypeItem.ItemType.Back,
        FilterEquipTypeItem.ItemType.Shoulder,
    ];

    /// <summary>
    /// Spreads BaseTypes, so both windows offer the shared types in the same order and a type added
    /// there appears here too; other items can be picked for materials only.
    /// </summary>
    private static readonly List<FilterEquipTypeItem.ItemType> MaterialTypes =
    [
        .. BaseTypes,
        FilterEquipTypeItem.ItemType.OtherItem,
    ];

    public void InitSort()
    {
        LoadStateSort();
        m_baseSort.AddOnClickReverse(OnClickBaseReverse);
        m_baseSort.OnClickSortTypeItem(OnClickBaseSortType);
        m_baseSort.AddOnClickOtherJobDisplay(OnClickBaseOtherJobDisplay);
        m_materialSort.AddOnClickReverse(OnClickMaterialReverse);
        m_materialSort.OnClickSortTypeItem(OnClickMaterialSortType);
        m_materialSort.AddOnClickOtherJobDisplay(OnClickMaterialOtherJobDisplay);
        m_isInitSort = true;
    }

    public void LoadStateSort()
    {
        // With no options both bars start with other jobs shown, sort mode 0 and the ascending
        // flag off.
        var options = Options;
        m_baseSort.Init(
            options?.GetEquipReinforceBaseOtherJobDisplay() ?? true,
            options?.GetEquipReinforceBaseSortMode() ?? 0,
            options?.GetEquipReinforceBaseIsAscending() ?? false
        );
        m_materialSort.Init(
            options?.GetEquipReinforceMaterialOtherJobDisplay() ?? true,
            options?.GetEquipReinforceMaterialSortMode() ?? 0,
            options?.GetEquipReinforceMaterialIsAscending() ?? false
        );
    }

    public void SaveStateSort()
    {
        // Bars that were never set up hold no choice of the player's: saving them would overwrite the kept one.
        if (!m_isInitSort || Options is not { } options)
            return;
        options.SetEquipReinforceBaseOtherJobDisplay(m_baseSort.IsOtherJobDisplay);
        options.SetEquipReinforceBaseSortMode(m_baseSort.SortTypeIndex);
        // The bar's IsLow is what is kept as the ascending flag, and LoadStateSort hands it back
        // as the third argument of Init; the two must stay paired.
        options.SetEquipReinforceBaseIsAscending(m_baseSort.IsLow);
        options.SetEquipReinforceMaterialOtherJobDisplay(m_materialSort.IsOtherJobDisplay);
        options.SetEquipReinforceMaterialSortMode(m_materialSort.SortTypeIndex);
        options.SetEquipReinforceMaterialIsAscending(m_materialSort.IsLow);
        options.save();
    }

    public void InitFilter()
    {
        // TryAdd keeps the first name given for a key, so entries of the game data set win over
        // those of EquipFilterList with the same id. A missing data set counts as an empty list.
        m_filterList = [];
        foreach (var (key, name) in m_iGDS?.m_equipDressupFilterList ?? [])
            m_filterList.TryAdd(key, name);
        foreach (var (key, message) in new EquipFilterList().FilterList)
            m_filterList.TryAdd(key, Util.getGameMessage(message));
        // Must follow the filling of m_filterList: ReadFilter turns an id that is not among the
        // names into -1, so an empty table would drop both kept ids.
        LoadStateFilter();
        string warning = Util.getGameMessage(Msg.EquipFilterWarning);
        var baseWindow = ReinforceListView.OpenFilterWindow(
            m_selectBaseView,
            m_filterList,
            m_baseSetting,
            warning,
            BaseTypes,
            OnClickApplyBaseFilterWindow
        );
        var materialWindow = ReinforceListView.OpenFilterWindow(
            m_selectMaterialView,
            m_filterList,
            m_materialSetting,
            warning,
            MaterialTypes,
            OnClickApplyMaterialFilterWindow
        );
        if (baseWindow is not null)
            m_baseFilterButton.Init(baseWindow, m_baseSetting, m_baseSort);
        if (materialWindow is not null)
            m_materialFilterButton.Init(materialWindow, m_materialSetting, m_materialSort);
    }

    public void LoadStateFilter()
    {
        var options = Options;
        // A missing options object gives a null text and -1 for both ids, which ReadFilter turns
        // into a setting without a filter.
        m_baseSetting = ReadFilter(
            options?.GetReinforceBaseFilterData(),
            options?.GetEquipReinforceBaseFilterUp() ?? -1,
            options?.GetEquipReinforceBaseFilterDown() ?? -1
        );
        m_materialSetting = ReadFilter(
            options?.GetReinforceMaterialFilterData(),
            options?.GetEquipReinforceMaterialFilterUp() ?? -1,
            options?.GetEquipReinforceMaterialFilterDown() ?? -1
        );
    }

    public void SaveStateFilter()
    {
        if (Options is not { } options)
            return;
        options.SetReinforceBaseFilterData(FilterText(m_baseSetting));
        options.SetEquipReinforceBaseFilterUp(m_baseSetting.UpId);
        options.SetEquipReinforceBaseFilterDown(m_baseSetting.DownId);
        options.SetReinforceMaterialFilterData(FilterText(m_materialSetting));
        options.SetEquipReinforceMaterialFilterUp(m_materialSetting.UpId);
        options.SetEquipReinforceMaterialFilterDown(m_materialSetting.DownId);
        options.save();
    }

    /// <summary>The kept type filter: the equip-point bits in decimal, a comma, and 1 when other items pass.</summary>
    public static string FilterText(FilterWindowControl.FilterSetting setting) =>
        setting.SelectedEquipPointBits.ToString(CultureInfo.InvariantCulture)
        + ","
        + (setting.IsFilterOtherItem ? "1" : "0");

    /// <summary>A kept filter; ids the names no longer hold, and a damaged type text, fall back to no filter.</summary>
    public FilterWindowControl.FilterSetting ReadFilter(string? text, int up, int down) =>
        ReadFilter(m_filterList, text, up, down);

    public static FilterWindowControl.FilterSetting ReadFilter(
        IReadOnlyDictionary<int, string> names,
        string? text,
        int up,
        int down
    )
    {
        var setting = new FilterWindowControl.FilterSetting();
        // The defaults go in first, so the early return and a text that fails to parse both leave
        // a complete setting.
        setting.DefalutSetting();
        // -1 stands for no id. The two ids are checked separately, so losing one name keeps the
        // other choice.
        setting.UpId = names.ContainsKey(up) ? up : -1;
        setting.DownId = names.ContainsKey(down) ? down : -1;
        if (string.IsNullOrEmpty(text))
            return setting;
        // "6,1" gives the bits 6 with other items passing, and "6,0" the same bits without them.
        // "6" has one part and "x,1" has no number, so both keep the default type filter, while
        // the ids set above remain.
        var parts = text.Split(',');
        if (
            parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bits)
        )
            (setting.SelectedEquipPointBits, setting.IsFilterOtherItem) = (bits, parts[1] == "1");
        return setting;
    }
}
