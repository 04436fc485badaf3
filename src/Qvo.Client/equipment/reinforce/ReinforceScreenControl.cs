using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// What the equipment and the dress-up reinforcement screens hold alike: the base and material views with their
/// virtual lists, the rows of each list and the materials chosen, the sort bars and filters, and the building and
/// reversing of the list views. <typeparamref name="TRow"/> is the screen's own row record.
/// </summary>
public abstract class ReinforceScreenControl<TRow>(string baseItemPath, string materialItemPath) : Behaviour
    where TRow : ReinforceRepairData
{
    /// <summary>The most material units of one reinforcement.</summary>
    public const int kSelectMaterialNumMax = 10;

    public GameDataSet? m_iGDS;
    public SendMessage? m_iSendMessage;
    public Action? m_backButtonCallback;
    public Action? m_closeButtonCallback;

    public SceneObject? m_parentWindow;

    /// <summary>The dimming behind the window, which goes with it while the result is drawn over the field.</summary>
    private SceneObject? m_shade;
    public SceneObject? m_selectBaseView;
    public SceneObject? m_selectMaterialView;
    public SceneObject? m_loadingIndicator;
    public BZUIVrWrapContent? m_baseVrWrapContent;
    public BZUIVrScrollView? m_baseVrScrollView;
    public BZUIVrWrapContent? m_materialVrWrapContent;
    public BZUIVrScrollView? m_materialVrScrollView;

    public wrap.Vector<TRow> m_baseItemList = new();
    public wrap.Vector<TRow> m_materialItemList = new();
    public List<SceneObject> m_materialItemViewList = [];
    public List<TRow> m_selectedMaterialItemList = [];
    public Label? m_materialFooterExpNum;
    public Label? m_materialFooterMaterialNum;
    public Label? m_materialFooterCostNum;

    public EquipSort m_baseSort = null!;
    public EquipSort m_materialSort = null!;
    public FilterButton m_baseFilterButton = null!;
    public FilterButton m_materialFilterButton = null!;
    public FilterWindowControl.FilterSetting m_baseSetting = new();
    public FilterWindowControl.FilterSetting m_materialSetting = new();
    public Dictionary<int, string> m_filterList = [];

    public void SetBackButtonCallback(Action cb) => m_backButtonCallback = cb;

    public void SetCloseButtonCallback(Action cb) => m_closeButtonCallback = cb;

    public abstract void OnUpdateBaseItem(SceneObject obj);

    public abstract void OnClickBaseItem(SceneObject obj);

    public abstract void OnUpdateMaterialItem(SceneObject obj);

    /// <summary>The piece on the material view's panel, whose materials are being chosen.</summary>
    protected abstract ItemDataSet? BaseItem { get; }

    protected int OwnMoney => m_iGDS?.m_myStatus.nMoney ?? 0;

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many more units of the item may be chosen; below 1 and the row cannot be chosen.</summary>
    public abstract int GetMaterialItemUseMax(ItemDataSet item);

    /// <summary>The experience one unit of the material gives the piece, by the screen's table; 0 without one.</summary>
    protected abstract int UnitExp(ItemDataSet? baseItem, ItemDataSet material);

    /// <summary>The ducats that one unit of the item counts for, by the screen's table; 0 without one.</summary>
    protected abstract int UnitCost(ItemDataSet? item);

    /// <summary>Shows a material row again for its entry, with its check box and colours.</summary>
    protected abstract void ShowMaterialRow(SceneObject view, TRow row);

    /// <summary>The panel's preview of what the chosen materials' experience would bring.</summary>
    protected abstract void PreviewExp(int exp);

    /// <summary>A material row was ticked or let go: it joins or leaves the chosen ones, and the totals follow.</summary>
    public void OnClickMaterialItem(SceneObject obj)
    {
        if (EntryAt(m_materialItemList, obj) is not { } row)
            return;
        if (!m_selectedMaterialItemList.Remove(row))
            m_selectedMaterialItemList.Add(row);
        CalculationMaterials();
    }

    /// <summary>
    /// The rows not chosen get their limits anew, the rows shown show them, and the panel and the footer show the
    /// chosen materials' totals.
    /// </summary>
    public void CalculationMaterials()
    {
        foreach (var row in m_materialItemList)
        {
            if (row.m_useNum < 1)
                row.m_numMax = GetMaterialItemUseMax(row.m_itemDataSet);
        }
        foreach (var view in m_materialItemViewList)
        {
            if (view.Exists() && EntryAt(m_materialItemList, view) is { } row)
                ShowMaterialRow(view, row);
        }
        PreviewExp(GetTotalSelectMaterialExp());
        WriteMaterialFooter();
    }

    /// <summary>The experience, the units out of the most, and the cost against the purse.</summary>
    protected void WriteMaterialFooter()
    {
        m_materialFooterExpNum?.Text = Number(GetTotalSelectMaterialExp());
        m_materialFooterMaterialNum?.Text = Number(GetTotalSelectMaterialNum()) + "/" + Number(kSelectMaterialNumMax);
        m_materialFooterCostNum?.Text = Number(GetTotalSelectMaterialCost()) + "/" + Number(OwnMoney);
    }

    public int GetTotalSelectMaterialExp()
    {
        long sum = 0;
        foreach (var row in m_selectedMaterialItemList)
            sum += (long)UnitExp(BaseItem, row.m_itemDataSet) * row.m_useNum;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public int GetTotalSelectMaterialNum() => m_selectedMaterialItemList.Sum(row => row.m_useNum);

    /// <summary>The base item's own cost, and each chosen unit's.</summary>
    public int GetTotalSelectMaterialCost()
    {
        long sum = UnitCost(BaseItem);
        foreach (var row in m_selectedMaterialItemList)
            sum += (long)UnitCost(row.m_itemDataSet) * row.m_useNum;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Shows or hides the whole window with the shade behind it: the result draws a dimming of its own, and the two
    /// together left the result itself at 40 %.
    /// </summary>
    protected void ShowWindow(bool shown)
    {
        m_parentWindow?.SetActive(shown);
        m_shade?.SetActive(shown);
    }

    protected SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    protected T? Find<T>(string path)
        where T : Component => Find(path)?.Get<T>();

    protected static T? Under<T>(SceneObject? view, string path)
        where T : Component => view?.Transform.Find(path)?.SceneObject.Get<T>();

    /// <summary>Finds the window, the base and material views, their lists, the material footer and the loading mark.</summary>
    protected void FindListViews()
    {
        m_parentWindow = Find("window");
        m_shade = Find("Shade");
        m_selectBaseView = Find("window/SelectBase");
        m_selectMaterialView = Find("window/SelectMaterial");
        m_loadingIndicator = Find("window/LoadingIndicator");
        m_baseVrWrapContent = Under<BZUIVrWrapContent>(m_selectBaseView, "View/ScrollView/Grid");
        m_baseVrScrollView = Under<BZUIVrScrollView>(m_selectBaseView, "View/ScrollView");
        m_materialVrWrapContent = Under<BZUIVrWrapContent>(m_selectMaterialView, "View/ScrollView/Grid");
        m_materialVrScrollView = Under<BZUIVrScrollView>(m_selectMaterialView, "View/ScrollView");
        m_materialFooterExpNum = Under<Label>(m_selectMaterialView, "Fotter/Status/Exp/Num");
        m_materialFooterMaterialNum = Under<Label>(m_selectMaterialView, "Fotter/Status/Material/Num");
        m_materialFooterCostNum = Under<Label>(m_selectMaterialView, "Fotter/Status/Cost/Num");
    }

    public void MakeBaseItemSelectView()
    {
        ReinforceListView.Build(
            m_baseVrWrapContent,
            m_baseVrScrollView,
            baseItemPath,
            m_baseItemList.Count,
            OnUpdateBaseItem,
            OnClickBaseItem
        );
        ShowWhenEmpty(m_selectBaseView, m_baseItemList.Count == 0, EmptyBaseMessage);
    }

    public void MakeMaterialItemSelectView()
    {
        m_materialItemViewList = ReinforceListView.Build(
            m_materialVrWrapContent,
            m_materialVrScrollView,
            materialItemPath,
            m_materialItemList.Count,
            OnUpdateMaterialItem,
            OnClickMaterialItem
        );
        ShowWhenEmpty(m_selectMaterialView, m_materialItemList.Count == 0, null);
    }

    /// <summary>The words that an empty list of pieces shows, or null to keep the template's own.</summary>
    protected virtual int? EmptyBaseMessage => null;

    /// <summary>An empty list says why in words, where its template has a place for them.</summary>
    private static void ShowWhenEmpty(SceneObject? view, bool empty, int? message)
    {
        if (view?.Transform.Find("View/Empty")?.SceneObject is not { } words)
            return;
        if (empty && message is { } text && words.Get<Label>() is { } label)
            label.Text = Util.getGameMessage(text);
        words.SetActive(empty);
    }

    /// <summary>The list turns round in place; its rows are not sorted again.</summary>
    public void OnClickBaseReverse()
    {
        m_baseItemList.Reverse();
        MakeBaseItemSelectView();
    }

    public void OnClickMaterialReverse()
    {
        m_materialItemList.Reverse();
        MakeMaterialItemSelectView();
    }

    /// <summary>The row of a list that a row object shows, or null.</summary>
    protected static TRow? EntryAt(wrap.Vector<TRow> list, SceneObject row) =>
        ReinforceListView.IndexOf(row) is var index && index >= 0 && index < list.Count ? list[index] : null;
}
