using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The filter window of the pick lists: an up and a down chooser over the filter entries and, for the reinforcement
/// lists, a grid of equip-type icons. It edits a working copy; only Apply writes it into the list's setting.
/// </summary>
public sealed partial class FilterWindowControl : Behaviour
{
    public const string FILTER_LIST_PATH = "prefabs/qvoKivi/Filter/FilterList";
    public const string EQUIP_TYPE_ICON_PATH = "prefabs/qvoKivi/Filter/EquipTypeIcon";

    private const int IconsPerLine = 4;
    private const int IconCell = 90;
    private const int VisibleRows = 2;
    private const int PlainHeight = 385;
    private const int IconHeight = 464;
    private const float PlainButtonsY = -80;
    private const float OpenSeconds = 0.15f;
    private const float CloseSeconds = 0.1f;
    private const float DimAlpha = 0.5f;
    private const string SafeAreaPath = "UI Root/SafeArea";
    private static readonly Vector3 Folded = new(1, 0, 1);

    public SceneObject m_title = null!;
    public Widget m_touchMask = null!;
    public Widget m_window = null!;
    public Widget m_equipType = null!;
    public Widget m_status = null!;
    public Button m_closeButton = null!;
    public Button m_upButton = null!;
    public Button m_downButton = null!;
    public Button m_resetButton = null!;
    public Button m_applyButton = null!;
    public Label m_upName = null!;
    public Label m_downName = null!;
    public Label m_warningText = null!;
    public Label m_titleText = null!;
    public SceneObject m_typeParent = null!;
    public Grid m_typeGrid = null!;
    public ScrollView m_typeScrollView = null!;

    public FilterListView? m_upListView;
    public FilterListView? m_downListView;
    public Dictionary<int, string> m_filterList = [];
    public readonly wrap.Vector<FilterEquipTypeItem> m_filterTypeItems = new();
    public int m_selectedEquipPointBits;
    public bool m_isFilterOtherItem;

    private FilterSetting? m_openedWith;

    /// <summary>The window without equip-type icons, as the equipment selection list uses it.</summary>
    public void Init(Dictionary<int, string> filterList, FilterSetting setting, string warningText, string titleText)
    {
        m_titleText.Text = titleText;
        ResizeWindow(0);
        m_filterList = filterList;
        MakeListViews(BZUITools.GetDepth(m_typeScrollView.SceneObject) + 1, setting);
        WireButtons(setting);
        m_warningText.Text = warningText;
        SceneObject.SetActive(false);
    }

    /// <summary>The window with one equip-type icon for each entry of the list, as the reinforcement screens use it.</summary>
    public void Init(
        Dictionary<int, string> filterList,
        FilterSetting setting,
        string warningText,
        List<FilterEquipTypeItem.ItemType> itemTypeList
    )
    {
        DisplayEquipType(itemTypeList, setting);
        FillTheScreen();
        ResizeWindow(itemTypeList.Count);
        m_filterList = filterList;
        MakeListViews(1010, setting);
        WireButtons(setting);
        m_warningText.Text = warningText;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The window with icons is taller than the list views it opens over, which stand below their screens' title bars:
    /// it shades and centres on the whole screen instead, so that its cross, Reset and Apply stay in reach.
    /// </summary>
    private void FillTheScreen()
    {
        if (Scene.Find(SafeAreaPath) is { } safeArea && Element.Of(SceneObject) is { } root)
            root.AnchorTo(safeArea);
    }

    private void MakeListViews(int addDepth, FilterSetting setting)
    {
        var template = Resources.Load<Template>(FILTER_LIST_PATH);
        if (template is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, FILTER_LIST_PATH + " load error!");
            return;
        }
        m_upListView = BZUITools
            .OpenPrefab(m_upButton.SceneObject, template, true, true, addDepth)
            .Get<FilterListView>();
        m_downListView = BZUITools
            .OpenPrefab(m_downButton.SceneObject, template, true, true, addDepth)
            .Get<FilterListView>();
        if (m_upListView is null || m_downListView is null)
            return;
        m_upListView.Init(m_filterList, setting.UpId, 0, UpdateLabel);
        m_downListView.Init(m_filterList, setting.DownId, 0, UpdateLabel);
        UpdateLabel();
    }

    private void WireButtons(FilterSetting setting)
    {
        m_downButton.Clicked.Add(() => OnClickFilter(false));
        m_upButton.Clicked.Add(() => OnClickFilter(true));
        m_resetButton.Clicked.Add(OnClickReset);
        m_applyButton.Clicked.Add(() =>
        {
            Result(setting);
            Close();
        });
        m_closeButton.Clicked.Add(() => OnClickClose(setting));
        m_openedWith = setting;
    }

    /// <summary>Folds the window away as its cross does, keeping the choices it was opened with.</summary>
    public void Cancel()
    {
        if (m_openedWith is { } setting)
            OnClickClose(setting);
    }

    /// <summary>Runs after the window's own Apply, in the order added.</summary>
    public void RegisterApplyCallBack(Action callBack) => m_applyButton.Clicked.Add(callBack);

    public void UpdateLabel()
    {
        if (m_upListView is { } up && m_filterList.TryGetValue(up.Id, out var upName))
            m_upName.Text = upName;
        if (m_downListView is { } down && m_filterList.TryGetValue(down.Id, out var downName))
            m_downName.Text = downName;
    }

    private void OnClickFilter(bool isUp)
    {
        var (open, other) = isUp ? (m_upListView, m_downListView) : (m_downListView, m_upListView);
        open?.Open(other?.Id ?? -1, UpdateLabel);
    }

    private void OnClickReset()
    {
        if (m_upListView is { } up)
            up.Id = -1;
        if (m_downListView is { } down)
            down.Id = -1;
        (m_selectedEquipPointBits, m_isFilterOtherItem) = (0, false);
        ResetLabels();
        UpdateLabel();
        UpdateTypeFilterItemActiveView();
    }

    // With no choice the chooser's caption reads as it did in the template; reset brings that back.
    private void ResetLabels()
    {
        m_upName.Text = Util.getGameMessage(Msg.FilterNone);
        m_downName.Text = Util.getGameMessage(Msg.FilterNone);
    }

    private void Result(FilterSetting setting)
    {
        setting.UpId = m_upListView?.Id ?? -1;
        setting.DownId = m_downListView?.Id ?? -1;
        setting.SelectedEquipPointBits = m_selectedEquipPointBits;
        setting.IsFilterOtherItem = m_isFilterOtherItem;
    }

    private void OnClickClose(FilterSetting setting)
    {
        if (m_upListView is { } up)
            (up.Id, up.m_disableId) = (setting.UpId, setting.DownId);
        if (m_downListView is { } down)
            (down.Id, down.m_disableId) = (setting.DownId, setting.UpId);
        (m_selectedEquipPointBits, m_isFilterOtherItem) = (setting.SelectedEquipPointBits, setting.IsFilterOtherItem);
        ResetLabels();
        UpdateLabel();
        UpdateTypeFilterItemActiveView();
        Close();
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        m_window.Transform.LocalScale = Folded;
        AlphaTween.Begin(m_touchMask.SceneObject, OpenSeconds, DimAlpha);
        ScaleTween.Begin(m_window.SceneObject, OpenSeconds, Vector3.One);
    }

    public void Close()
    {
        AlphaTween.Begin(m_touchMask.SceneObject, CloseSeconds, 0);
        ScaleTween.Begin(m_window.SceneObject, CloseSeconds, Folded).Then(() => SceneObject.SetActive(false));
    }
}
