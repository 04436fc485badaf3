/*
 * Builds the list of owned pieces for one slot and keeps the player's sort and filter choices in
 * the saved options. makeList is the entry: it stores the request, sets up the sort bar and filter
 * window if that has not yet succeeded, then refreshes the worn piece, the list and the rows in
 * that order. m_dressUpFlag picks between two sets of keys, captions and saved options, so it has
 * to be stored before either set-up runs. setNextItem steps through m_listData by way of
 * m_selectIndex, while the Load and Save methods move state between the options, the sort bar and
 * m_setting.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The middle panel of the equipment screen: the piece worn in a slot, and under it every owned piece that fits the
/// slot, sorted with the sort bar and narrowed with the filter window. A tapped row goes to the information panel.
/// </summary>
public sealed partial class EquipSelectControl : Behaviour, ISortState, IFilterState
{
    public const int ItemHeight = 80;
    private const int RowDepthGap = 10;
    private const int FilterDepth = 15;
    private const int Percent = 100;
    private const int ScrollBarFrames = 2;

    public EquipWindowControl? m_equipWindowControl;
    public EquipDressupWindowControl? m_equipDressupWindowControl;
    public EquipLinkSetEditControl? m_equipLinkSetEditControl;
    public SceneObject m_baseEquipObj = null!;
    public SceneObject m_baseNoneEquipObj = null!;
    public Sprite m_baseNoneEquipSprite = null!;
    public EquipThumbnail m_baseEquipThumbnail = null!;
    public Button m_baseButton = null!;
    public Label m_name = null!;
    public Kivi.ProgressBar m_expSlider = null!;
    public SceneObject m_statusObj = null!;
    public Label[] m_status = [];
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public SceneObject m_grid = null!;
    public Template m_itemPrefab = null!;
    public Label? m_costLabel;
    public Label? m_noCostLabel;
    public Label? m_totalCostLabel;
    public Label? m_titleLabel;
    public EquipSort m_equipSort = null!;
    public FilterButton m_filterButton = null!;
    public Template m_filterWindow = null!;

    public bool m_dressUpFlag;
    public int m_jobId;
    public int m_slot;
    public ItemDataSet? m_baseItemDataSet;
    public wrap.Vector<ItemDataSet> m_listData = new();
    public int m_itemNum;
    public int m_lastItemNum;
    public int m_updateCount;
    public int m_selectIndex;
    /// <summary>
    /// True once the sort bar has its buttons and handlers. It stops makeList from registering the
    /// handlers twice and SaveStateSort from writing before there is a choice to keep.
    /// </summary>
    public bool m_isInitSort;
    /// <summary>
    /// Stays false when the filter window could not be opened, so the next makeList tries again.
    /// </summary>
    public bool m_isInitFilter;
    /// <summary>
    /// LoadStateFilter replaces this object instead of changing it, so whoever was handed the
    /// earlier one no longer shares state with this panel.
    /// </summary>
    public FilterWindowControl.FilterSetting m_setting = new();
    /// <summary>
    /// Filter captions by id. LoadStateFilter accepts a saved id only if it is a key here.
    /// </summary>
    public Dictionary<int, string> m_filterList = [];

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// May be null, unlike Game; readers then use defaults and the Save methods do nothing.
    /// </summary>
    private static GameOptionDataSet? Options => InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    /// <summary>
    /// The slider's parent, so that whatever surrounds the bar is switched with it; a slider
    /// without a parent stands for itself.
    /// </summary>
    private SceneObject ExpHolder => m_expSlider.Transform.Parent?.SceneObject ?? m_expSlider.SceneObject;

    protected override void OnWake() => initialize();

    /// <summary>
    /// Clears the request and the list but leaves the two set-up flags alone, so the sort bar and
    /// filter window are not built again.
    /// </summary>
    public void initialize()
    {
        (m_dressUpFlag, m_jobId, m_slot, m_selectIndex, m_baseItemDataSet) = (false, 0, 0, 0, null);
        m_listData.Clear();
    }

    /// <summary>
    /// The flag of the first call decides which kind of sort bar is built, because SetUpSort does
    /// not run again for this control.
    /// </summary>
    public void makeList(int jobId, int slot, ItemDataSet? itemDataSet, bool dressUpFlag)
    {
        (m_jobId, m_slot, m_baseItemDataSet, m_dressUpFlag) = (jobId, slot, itemDataSet, dressUpFlag);
        if (!m_isInitSort)
            SetUpSort();
        if (!m_isInitFilter)
            SetUpFilter();
        if (m_equipDressupWindowControl is { } host && m_titleLabel.Exists())
        {
            m_titleLabel!.SceneObject.SetActive(true);
            m_titleLabel.Text = Util.getGameMessage(IsAppearance ? Msg.EquipSelectLook : Msg.EquipSelectTitle);
        }
        setBaseItem();
        UpdateList();
        ResetContents();
    }

    private void SetUpSort()
    {
        // Has to come first: it calls m_equipSort.Init, which creates the buttons, and registering
        // a callback on a button that is still null does nothing.
        LoadStateSort();
        if (!m_dressUpFlag)
            m_equipSort.AddOnClickOtherJobDisplay(OnClickOtherJobDisplay);
        // A new key changes only the order, yet the list is rebuilt from UpdateList on, as after
        // makeList, without touching the worn piece.
        m_equipSort.OnClickSortTypeItem(() =>
        {
            UpdateList();
            ResetContents();
        });
        m_equipSort.AddOnClickReverse(OnClickReverse);
        m_isInitSort = true;
    }

    private void SetUpFilter()
    {
        // Game entries go in first and TryAdd keeps the first name for an id, so an equipment
        // filter with an id already present does not replace it.
        m_filterList = [];
        foreach (var (key, name) in Game.m_equipDressupFilterList)
            m_filterList.TryAdd(key, name);
        if (!m_dressUpFlag)
        {
            foreach (var (key, message) in new EquipFilterList().FilterList)
                m_filterList.TryAdd(key, Util.getGameMessage(message));
        }
        // Needs the filled m_filterList to check the saved ids, and must precede window.Init,
        // which is given the m_setting object created here.
        LoadStateFilter();
        var window = BZUITools
            .OpenPrefab(SceneObject, m_filterWindow, true, true, FilterDepth)
            .GetInChildren<FilterWindowControl>(true);
        if (window is null)
        {
            // Returning before the flag is set leaves the filter button without a window for now,
            // but the list itself is still built by makeList.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_filterWindow.Name + " load error!");
            return;
        }
        window.Init(
            m_filterList,
            m_setting,
            Util.getGameMessage(m_dressUpFlag ? Msg.DressUpFilterWarning : Msg.EquipFilterWarning),
            Util.getGameMessage(m_dressUpFlag ? Msg.DressUpFilterTitle : Msg.EquipFilterTitle)
        );
        window.RegisterApplyCallBack(OnClickApplyFilterWindow);
        m_filterButton.Init(window, m_setting, m_equipSort);
        m_isInitFilter = true;
    }

    public int getListNum() => m_listData.Count;

    /// <summary>
    /// False as well when there is no dress-up window, since the pattern does not match null.
    /// </summary>
    private bool IsAppearance =>
        m_equipDressupWindowControl is { m_equipType: EquipDressupWindowControl.EquipType.Appearance };

    /// <summary>The piece <paramref name="addIndex"/> rows on from the last chosen one, wrapping at both ends.</summary>
    public ItemDataSet? setNextItem(int addIndex)
    {
        if (m_listData.Count == 0)
            return null;
        // With 5 rows and row 4 chosen, a step of 1 gives 5 and so row 0; from row 0 a step of -1
        // gives row 4. A longer step past an end also stops at the opposite end row and does not
        // carry the remainder over.
        int index = m_selectIndex + addIndex;
        if (index < 0)
            index = m_listData.Count - 1;
        else if (index >= m_listData.Count)
            index = 0;
        m_selectIndex = index;
        return m_listData[index];
    }

    public void LoadStateSort()
    {
        var options = Options;
        // Without options both bars start on the first key with IsLow false, and the equipment bar
        // also shows other classes' items.
        if (m_dressUpFlag)
            m_equipSort.Init(options?.GetDressupSortMode() ?? 0, options?.GetDressupIsAscending() ?? false);
        else
            m_equipSort.Init(
                options?.GetOtherJobDisplay() ?? true,
                options?.GetEquipSortMode() ?? 0,
                options?.GetEquipIsAscending() ?? false
            );
    }

    public void SaveStateSort()
    {
        // A list that was never shown has no bar yet: saving it would overwrite the kept choice with the defaults.
        if (!m_isInitSort || Options is not { } options)
            return;
        if (m_dressUpFlag)
        {
            options.SetDressupSortMode(m_equipSort.SortTypeIndex);
            options.SetDressupIsAscending(m_equipSort.IsLow);
        }
        else
        {
            options.SetOtherJobDisplay(m_equipSort.IsOtherJobDisplay);
            options.SetEquipSortMode(m_equipSort.SortTypeIndex);
            options.SetEquipIsAscending(m_equipSort.IsLow);
        }
        options.save();
    }

    public void LoadStateFilter()
    {
        m_setting = new FilterWindowControl.FilterSetting();
        var options = Options;
        // The -1 covers missing options and stands for no filter chosen, as it does below for an
        // id the present list does not hold.
        int up = (m_dressUpFlag ? options?.GetDressupFilterTypeUp() : options?.GetEquipFilterUp()) ?? -1;
        int down = (m_dressUpFlag ? options?.GetDressupFilterTypeDown() : options?.GetEquipFilterDown()) ?? -1;
        m_setting.UpId = m_filterList.ContainsKey(up) ? up : -1;
        m_setting.DownId = m_filterList.ContainsKey(down) ? down : -1;
    }

    public void SaveStateFilter()
    {
        if (Options is not { } options)
            return;
        if (m_dressUpFlag)
        {
            options.SetDressupFilterTypeUp(m_setting.UpId);
            options.SetDressupFilterTypeDown(m_setting.DownId);
        }
        else
        {
            options.SetEquipFilterUp(m_setting.UpId);
            options.SetEquipFilterDown(m_setting.DownId);
        }
        options.save();
    }
}
