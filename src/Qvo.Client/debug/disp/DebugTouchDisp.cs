namespace Qvo.Client.DebugDisp;

/// <summary>
/// The touch areas of the 2D layout, shown as coloured rectangles with their names: red, green while pressed, blue
/// while hidden or disabled. The hit checks queue them during a frame and that frame's draw shows them once.
/// </summary>
public sealed class DebugTouchDisp
{
    private const int FillPriority = 7100;
    private const int NamePriority = 2001;
    private const float Opacity = 0.5f;
    private const int Black = unchecked((int)0xFF000000);

    private static DebugTouchDisp? m_Instance;
    private static readonly wrap.Vector<dispRect> m_dispList = new();

    public static DebugTouchDisp getInstance() => m_Instance ??= new DebugTouchDisp();

    public static IReadOnlyList<dispRect> Queued => m_dispList;

    public void init() { }

    public void addRect(Rect r, Rect s, bool touched, uint hidden, string name) =>
        m_dispList.addElement(new dispRect(r, s, touched, hidden, name));

    public void draw()
    {
        foreach (var each in m_dispList)
        {
            var area = each.rect;
            var (x, width, height) = ((int)area.X, (int)area.Width, (int)area.Height);
            int top = (int)(Screen.Height - area.Y - area.Height);
            GuiManager.setColor(Black);
            var fill = GuiManager.fillRectDirect(x, top, width, height, FillPriority);
            fill.alpha = Opacity;
            fill.setColor(ColorOf(each));
            GuiManager.drawStringDirect(each.name, x, top, NamePriority);
        }
        m_dispList.removeAllElements();
    }

    /// <summary>Blue for a hidden or disabled area, green for a pressed one, red otherwise.</summary>
    public static Color ColorOf(dispRect area) =>
        area.hidden != 0 ? new Color(0, 0, 1)
        : area.touch ? new Color(0, 1, 0)
        : new Color(1, 0, 0);

    /// <summary>One queued touch area; its rectangle is the sum of the area and its shift, from the bottom left.</summary>
    public sealed class dispRect(Rect r, Rect s, bool touched, uint hidden, string name)
    {
        public Rect m_SrcRect = r;
        public Rect m_ShiftRect = s;
        public Rect m_Rect = new(r.X + s.X, r.Y + s.Y, r.Width + s.Width, r.Height + s.Height);
        public bool m_Touch = touched;
        public uint m_Hidden = hidden;
        public string m_name = name;

        public Rect srcRect => m_SrcRect;
        public Rect shiftRect => m_ShiftRect;
        public Rect rect => m_Rect;
        public bool touch => m_Touch;
        public uint hidden => m_Hidden;
        public string name => m_name;
    }
}
