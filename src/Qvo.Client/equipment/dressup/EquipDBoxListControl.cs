/*
 * Shows the pieces of the dress-up box as a scrolling list, each with its name, icon and the slot
 * set that uses it. setListItem copies the fitting items from the window control into m_listData,
 * and ResetContents then builds one row per entry, so the two are called in that order, as
 * makeList does. Rows find their item by index in OnUpdateItem, so a change to m_listData needs a
 * ResetContents after it.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The dress-up box: every dress-up piece that a slot set links, with the set that holds it.</summary>
public sealed class EquipDBoxListControl : Behaviour
{
    public const string DEFAULT_SLOTNAME = "Set ";

    private const int ItemHeight = 80;
    private const int RowDepthGap = 10;
    private const int ScrollBarFrames = 2;
    private const string AndOthers = " and more";

    public EquipDressupWindowControl? m_equipDressupWindowControl;
    public EquipTopControl? m_equipTopControl;
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public SceneObject m_grid = null!;
    public Template m_itemPrefab = null!;
    public List<ItemDataSet> m_listData = [];
    /// <summary>
    /// The count the list should show. OnFrame rebuilds the rows when it differs from
    /// m_lastItemNum, the count they were last built for.
    /// </summary>
    public int m_itemNum;
    public int m_lastItemNum;
    public int m_updateCount;
    public int m_selectIndex;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void initialize() => reset();

    public void reset()
    {
        m_listData.Clear();
        (m_itemNum, m_lastItemNum, m_updateCount, m_selectIndex) = (0, 0, 0, 0);
    }

    public void release()
    {
        m_vrWrapContent.DestroyAllChild();
        reset();
    }

    public void makeList()
    {
        setListItem();
        ResetContents();
    }

    public int getListNum() => m_listData.Count;

    /// <summary>The box's dress-up pieces in box order, leaving out armour that only carries a look.</summary>
    public void setListItem()
    {
        m_listData.Clear();
        m_vrWrapContent.DestroyAllChild();
        foreach (var item in m_equipDressupWindowControl?.GetDressupBoxItemList() ?? [])
        {
            if (item.isDressUpFlag() && !item.isDressUpFlagTarget())
                m_listData.Add(item);
        }
    }

    public void ResetContents()
    {
        int count = m_listData.Count;
        m_itemNum = count;
        m_vrWrapContent.DestroyAllChild();
        // Rows are placed 10 above the depth of the list itself, so that they are drawn over it.
        int depth = BZUITools.GetDepth(SceneObject) + RowDepthGap;
        m_vrWrapContent.FillRows(
            m_grid,
            m_itemPrefab,
            count,
            ItemHeight,
            OnUpdateItem,
            OnClickItem,
            row => BZUITools.SetDepth(row, depth)
        );
        // OnFrame refreshes the scroll bars on the next two frames, counting 2, 1, 0. Setting
        // m_lastItemNum to the same count keeps it from rebuilding the rows instead.
        m_updateCount = ScrollBarFrames;
        m_lastItemNum = count;
    }

    protected override void OnFrame()
    {
        if (m_lastItemNum != m_itemNum)
            ResetContents();
        else if (m_updateCount > 0)
        {
            m_updateCount--;
            m_vrScrollView.UpdateBars();
        }
    }

    public void OnUpdateItem(SceneObject obj)
    {
        // A row whose index lies outside the current list is left as it is, which guards the
        // access below.
        if (
            obj.Get<BZUIVrItem>() is not { } row
            || row.ItemIndex < 0
            || row.ItemIndex >= m_listData.Count
            || obj.Get<VrDBoxItem>() is not { } view
        )
            return;
        var item = m_listData[row.ItemIndex];
        view.setItemName(getName(item), SlotNameOf(item), true);
        view.m_equipThumbnail.setIcon(item, true);
    }

    public void OnClickItem(SceneObject obj) { }

    /// <summary>
    /// A piece that carries a look is named after that look, any other by its own name.
    /// </summary>
    public string getName(ItemDataSet itemDataSet) =>
        itemDataSet.isDressUpFlagTarget() ? itemDataSet.stDressUpItemName : itemDataSet.getName();

    /// <summary>The first set that has the piece as its main, else as a sub, and " and more" when there are more.</summary>
    public static string SlotNameOf(ItemDataSet item)
    {
        // Main links take precedence, and subs count only when there are no mains. Mains 3 and 5
        // give the name of set 3 followed by " and more", whatever the subs hold. A piece without
        // links gives an empty text.
        int[]? sets = item.nDressUpLinkMainList is { Length: > 0 } main ? main : item.nDressUpLinkSubList;
        if (sets is not { Length: > 0 })
            return "";
        int first = sets[0];
        string name = EquipTopControl.SlotName(first, Game.m_dressupSlotNameList.GetValueOrDefault(first));
        return sets.Length > 1 ? name + AndOthers : name;
    }
}
