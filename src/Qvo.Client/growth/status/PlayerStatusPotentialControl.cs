/*
 * Lists potential skills through a wrap content that asks for a row's data when it needs it.
 * addItem stores the data and rebuilds the rows; OnUpdateItem then fills a row by looking up its
 * ItemIndex in m_listData. OnFrame rebuilds when the count differs from the last one built, and
 * otherwise refreshes the scroll bars for a few frames after a rebuild.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The potential skill page: a scrolling list that reuses a few rows for many skills.</summary>
public sealed class PlayerStatusPotentialControl : Behaviour
{
    private const int RowHeight = 70;
    private const int RowDepthGap = 10;
    private const int ScrollBarFrames = 2;

    public SceneObject m_grid = null!;
    public Template m_itemPrefab = null!;
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public PlayerDataSet.PotentialSkillData[] m_listData = [];
    public int m_itemNum;
    public int m_lastItemNum;
    public int m_updateCount;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void addItem(PlayerDataSet.PotentialSkillData[] vec)
    {
        // Clearing here matters for an empty list, since ResetContents returns before its own
        // clearing when there is nothing to show.
        m_vrWrapContent.OrNull()?.DestroyAllChild();
        // The data must be in place before ResetContents, which takes its length and whose rows
        // read from it.
        m_listData = vec;
        m_itemNum = vec.Length;
        ResetContents();
    }

    protected override void OnFrame()
    {
        if (m_itemNum != m_lastItemNum)
            ResetContents();
        else if (m_updateCount > 0)
        {
            // Counts down from ScrollBarFrames, so the bars are refreshed on two frames after a
            // rebuild and then left alone.
            m_updateCount--;
            m_vrScrollView.UpdateScrollbars();
        }
    }

    private void ResetContents()
    {
        int n = m_listData.Length;
        if (n == 0)
            return;

        m_vrWrapContent.DestroyAllChild();
        int depth = Get<Kivi.Widget>()?.Depth ?? 0;
        m_vrWrapContent.FillRows(
            m_grid,
            m_itemPrefab,
            n,
            RowHeight,
            OnUpdateItem,
            OnClickItem,
            row =>
            {
                // Rows sit 10 above this page's own widget depth, or at 10 when the page has no
                // widget.
                if (row.Get<Kivi.Widget>() is { } widget)
                    widget.Depth = depth + RowDepthGap;
            }
        );
        (m_lastItemNum, m_updateCount) = (n, ScrollBarFrames);
    }

    public void OnUpdateItem(SceneObject obj)
    {
        int index = obj.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        // A row without an item component yields -1 and is logged here together with indexes past
        // the end.
        if (index < 0 || index >= m_listData.Length)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"potential OnUpdateItem()::length={m_listData.Length}::index={index}");
            return;
        }
        var entry = m_listData[index];
        // Icon ids count from 1: 1 gives 210000 and 2 gives 210001, while 0 or less falls back to
        // 210000.
        int icon = entry.m_iconId <= 0 ? 210000 : 209999 + entry.m_iconId;
        obj.Get<VrPotentialItem>()
            ?.setItem(
                entry.m_skillName,
                entry.m_skillExposition is { Length: > 0 } text ? "[ff8040]" + text + "[-]" : "",
                GuiImage.getItemIconSpriteName(icon),
                entry.m_lineId
            );
    }

    public void OnClickItem(SceneObject obj) { }
}
