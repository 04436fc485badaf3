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
        m_vrWrapContent.OrNull()?.DestroyAllChild();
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
        int rows = m_vrWrapContent.SetupItemBegin(n, RowHeight, out bool scroll);
        int depth = Get<Kivi.Widget>()?.Depth ?? 0;
        for (int i = 0; i < rows; i++)
        {
            var row = BZUITools.OpenPrefab(m_grid, m_itemPrefab, false, true, 1);
            row.Transform.LocalPosition = new Vector3(0, -RowHeight * i, 0);
            if (row.Get<Kivi.Widget>() is { } widget)
                widget.Depth = depth + RowDepthGap;
            row.Name = "item " + i;
            if (row.Get<BZUIVrItem>() is { } item)
            {
                item.ItemIndex = i;
                item.onUpdateItem.Add(() => OnUpdateItem(row));
                item.onClickItem.Add(() => OnClickItem(row));
            }
            OnUpdateItem(row);
        }

        m_vrWrapContent.onInitializeItem = (item, _, realIndex) =>
        {
            if (item.Get<BZUIVrItem>() is { } vr)
                vr.ItemIndex = realIndex;
            OnUpdateItem(item);
        };
        m_vrWrapContent.SetupItemEnd(n, RowHeight, scroll);
        (m_lastItemNum, m_updateCount) = (n, ScrollBarFrames);
    }

    public void OnUpdateItem(SceneObject obj)
    {
        int index = obj.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        if (index < 0 || index >= m_listData.Length)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"potential OnUpdateItem()::length={m_listData.Length}::index={index}");
            return;
        }
        var entry = m_listData[index];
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
