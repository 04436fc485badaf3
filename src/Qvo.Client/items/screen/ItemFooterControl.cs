using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The item screen's footer: a tab for each category with its count, and the filter button last.</summary>
public sealed class ItemFooterControl : Behaviour
{
    public Grid m_grid = null!;
    public Label m_filterTitleLabel = null!;

    private List<ItemFooterIcon> Tabs =>
        [
            .. m_grid
                .Transform.Children.Select(child => child.SceneObject.Get<ItemFooterIcon>())
                .OfType<ItemFooterIcon>(),
        ];

    private ItemFooterIcon? FilterTab => Tabs.LastOrDefault();

    public bool dispEnable
    {
        set => SceneObject.SetActive(value);
    }

    /// <param name="batchNum">-1 keeps the count that the tab shows.</param>
    public void setIcon(int index, int id, string label, int batchNum, Action<int> callback)
    {
        if (Tabs.ElementAtOrDefault(index) is not { } tab)
            return;
        tab.setIcon(id, label);
        if (batchNum != -1)
            tab.batchNum = batchNum;
        tab.ClickCallbackFunc = callback;
    }

    public void setBatch(int index, int num)
    {
        if (Tabs.ElementAtOrDefault(index) is { } tab)
            tab.batchNum = num;
    }

    public void setFilterLabel(string title, string name)
    {
        if (FilterTab is { } tab)
            tab.iconLabel = name;
        m_filterTitleLabel.Text = title;
    }

    public bool dispFilter
    {
        get => FilterTab?.SceneObject.ActiveSelf == true;
        set
        {
            if (FilterTab is not { } tab || tab.SceneObject.ActiveSelf == value)
                return;
            tab.SceneObject.SetActive(value);
            // The tabs close up or make room, or the filter button would lie over the middle tab.
            m_grid.Reposition();
        }
    }

    public bool filterButtonTouchEnable => dispFilter;

    public void dispCursor(int categoryId)
    {
        bool hasFilters =
            categoryId
            is CItemSimpleWindow.ITEM_CATEGORY_EQUIP
                or CItemSimpleWindow.ITEM_CATEGORY_DRESSUP
                or CItemSimpleWindow.ITEM_CATEGORY_SELL;
        foreach (var tab in Tabs)
            tab.SetCursor(categoryId, hasFilters);
    }
}
