using Kivi;

namespace Qvo.Client;

/// <summary>The view of <see cref="AppFooter"/>: the same six icons along the bottom edge and along the right one.</summary>
public sealed class FooterControl : Behaviour, FooterIconClickListener
{
    public const int STATUS_OPEN = 0;
    public const int STATUS_CLOSE = 1;
    public const int STATUS_MOVE = 2;
    public const float ANIM_MOVE_SPEED = 1000;
    public const float ANIM_MOVE_TIMEOUT = 5;

    private const int Horizontal = 0;
    private const int Vertical = 1;
    private const int HorizontalOverhang = 5;
    private const float Idle = -1;
    private const float RelayoutSeconds = 1;

    public int m_status = STATUS_CLOSE;

    private Sprite[] m_base = [];
    private Grid[] m_grid = [];
    private int m_moveAnimType = STATUS_CLOSE;
    private float m_moveAnimTimer;

    /// <summary>How far the bar slides.</summary>
    private int m_windowSize = 82;
    private float m_resoTimer = Idle;

    public void setItem(int index, string spriteName, string text, int spacingX) =>
        ForIcons(
            index,
            icon =>
            {
                icon.setItem(spriteName, text, spacingX);
                icon.listener = this;
            }
        );

    public void setDisp(bool flag)
    {
        foreach (Sprite bar in m_base)
            BZUITools.SetObjActive(bar, flag);
    }

    // The two setters that run every frame are written out, so that they allocate nothing.
    public void setDisp(int index, bool flag)
    {
        foreach (Grid grid in m_grid)
            BZUITools.SetObjActive(IconOf(grid, index), flag);
    }

    public void setEnable(int index, bool enable)
    {
        foreach (Grid grid in m_grid)
            IconOf(grid, index).setEnable(enable);
    }

    public void setBadgeHidden(int index) => ForIcons(index, icon => icon.setBadgeHidden());

    public void setBadgeNew(int index, bool flag) => ForIcons(index, icon => icon.setBadgeNew(flag));

    public void setBadgeAlert(int index, bool flag) => ForIcons(index, icon => icon.setBadgeAlert(flag));

    public void setBadgeEvent(int index, bool flag) => ForIcons(index, icon => icon.setBadgeEvent(flag));

    public void setBadgeFever(int index, bool flag) => ForIcons(index, icon => icon.setBadgeFever(flag));

    public void setBadgeUpdate(int index, bool flag) => ForIcons(index, icon => icon.setBadgeUpdate(flag));

    public void setBadgeNumber(int index, int num) => ForIcons(index, icon => icon.setBadgeNumber(num));

    /// <summary>Slides to <see cref="STATUS_OPEN"/> or <see cref="STATUS_CLOSE"/>, or jumps there.</summary>
    public void setMoveAnim(int type, bool animFlag)
    {
        if (type == m_moveAnimType)
            return;

        (m_moveAnimType, m_moveAnimTimer) = (type, 0);
        m_status = animFlag ? STATUS_MOVE : type;
        if (!animFlag)
            setMovePosition(type);
    }

    public void setMovePosition(int type)
    {
        PlaceBars(type == STATUS_OPEN ? 0 : m_windowSize);
        init();
    }

    /// <summary>Fits the bars and their cells to the screen.</summary>
    public void init()
    {
        foreach (var (bar, grid) in m_base.Zip(m_grid))
        {
            bool isHorizontal = bar == m_base[Horizontal];
            // Switched off and straight on, the parent is anchored anew to the screen as it is now.
            var parent = bar.Transform.Parent!.SceneObject;
            parent.SetActive(!parent.ActiveSelf);
            parent.SetActive(!parent.ActiveSelf);
            Vector2 room = parent.Get<Widget>()!.Area.Size;
            (bar.Width, bar.Height) = ((int)room.X + (isHorizontal ? HorizontalOverhang : 0), (int)room.Y);
            grid.CellSize = isHorizontal
                ? grid.CellSize with
                {
                    X = bar.Width / AppFooter.FOOTER_DISP_MAX,
                }
                : grid.CellSize with
                {
                    Y = bar.Height / AppFooter.FOOTER_DISP_MAX,
                };
            grid.Reposition();
        }
    }

    public void rotateSetting() => m_resoTimer = 0;

    public void OnClickIcon(int index) => Launcher.Current?.GameMain?.m_appFooter.OnClickIcon(index);

    protected override void OnWake()
    {
        m_windowSize = m_base[Horizontal].Height;
        setMovePosition(m_moveAnimType);
    }

    protected override void OnFrame()
    {
        if (m_resoTimer >= 0)
        {
            m_resoTimer = m_resoTimer + Clock.Delta >= RelayoutSeconds ? Idle : m_resoTimer + Clock.Delta;
            init();
        }
        if (m_status == STATUS_MOVE)
            Slide();
    }

    private static FooterIconControl IconOf(Grid grid, int index) =>
        grid.Transform.Children[index].Get<FooterIconControl>()!;

    private void ForIcons(int index, Action<FooterIconControl> change)
    {
        foreach (Grid grid in m_grid)
            change(IconOf(grid, index));
    }

    /// <summary>
    /// Moves each bar a step from where it stands, the bottom one down and the side one right while closing, and ends
    /// the slide at its end position once either bar reaches an end or the slide has run too long.
    /// </summary>
    private void Slide()
    {
        float step = ANIM_MOVE_SPEED * Clock.Delta * (m_moveAnimType == STATUS_OPEN ? -1 : 1);
        float y = Math.Clamp(m_base[Horizontal].Transform.LocalPosition.Y - step, -m_windowSize, 0);
        float x = Math.Clamp(m_base[Vertical].Transform.LocalPosition.X + step, 0, m_windowSize);
        m_base[Horizontal].Transform.LocalPosition = new Vector3(0, y, 0);
        m_base[Vertical].Transform.LocalPosition = new Vector3(x, 0, 0);
        if (y != 0 && y != -m_windowSize && x != 0 && x != m_windowSize)
        {
            m_moveAnimTimer += Clock.Delta;
            if (m_moveAnimTimer <= ANIM_MOVE_TIMEOUT)
                return;
        }
        setMovePosition(m_status = m_moveAnimType);
    }

    private void PlaceBars(float hidden)
    {
        m_base[Horizontal].Transform.LocalPosition = new Vector3(0, -hidden, 0);
        m_base[Vertical].Transform.LocalPosition = new Vector3(hidden, 0, 0);
    }
}
