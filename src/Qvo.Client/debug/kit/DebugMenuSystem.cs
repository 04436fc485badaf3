/*
 * Keeps the registered windows together with the scale, font and skin they share. regist creates a
 * window, numbers it and sets it up; find, openMenu and openSubMenu then reach it by that number.
 * Each draw handles the top button first and then the visible windows in order of registration.
 * While the menu is closed, only visible windows with backgroundDraw set are drawn.
 */
namespace Qvo.Client.bzRendo;

/// <summary>
/// The debug menu: a top button that opens and closes it, and the registered windows, drawn with the immediate-mode GUI.
/// </summary>
public sealed class DebugMenuSystem
{
    public const int InvalidMenuID = 0;

    private const string FontPath = "res/locale/master/font/NotoSansJP-Medium";
    private const float FontSize = 16;

    /// <summary>
    /// Static, so the numbering runs on across systems. Setting StartID back can give a number
    /// twice, and find then answers the window registered first.
    /// </summary>
    private static int m_countID;

    public Vector2 position = new(60, 60);
    public GuiSkin? skin;
    public bool opened;
    public float m_scale = 1;
    public Rect topButtonRect;
    public readonly List<DebugMenu> m_win = [];
    public bool m_shown;
    public DynamicFont? font;
    public DynamicFont? fontSmall;

    public DebugMenuSystem(Rect topButton, float scale = 1)
    {
        m_scale = scale;
        topButtonRect = Scaled(topButton);
        font = Resources.Load<DynamicFont>(FontPath);
        fontSmall = font;
    }

    public static int StartID
    {
        set => m_countID = value;
    }

    public int x => (int)position.X;

    public int y => (int)position.Y;

    public float scale => m_scale;

    public T regist<T>(Rect rect, string title)
        where T : DebugMenu, new()
    {
        var window = new T();
        m_win.Add(window);
        window.windowID = m_countID++;
        window.windowRect = Scaled(rect);
        window.title = title;
        // Must come before Construct, which works out offsets and cell sizes from the scale.
        window.childScale = m_scale;
        window.Construct(this);
        window.onRegist(window.windowID, window);
        return window;
    }

    /// <summary>
    /// position goes in unscaled because the other overload scales the whole rectangle: at scale 2
    /// the default (60, 60) puts the window at (120, 120).
    /// </summary>
    public T regist<T>(int width, int height, string title)
        where T : DebugMenu, new() => regist<T>(new Rect(position.X, position.Y, width, height), title);

    public void setTopButtonRect(float x, float y, float w, float h) => topButtonRect = Scaled(new Rect(x, y, w, h));

    public DebugMenu? find(int windowId) => m_win.Find(window => window.windowID == windowId);

    public void openMenu(params int[] ids)
    {
        // An id that matches no window is passed over.
        foreach (int id in ids)
            find(id)?.visible = true;
    }

    /// <summary>Shows a sub-page in the place of its parent; the sub-page's close button brings the parent back.</summary>
    public void openSubMenu(int currentId, int subId)
    {
        if (find(currentId) is not { } current || find(subId) is not { } sub)
            return;
        current.visible = false;
        sub.visible = true;
        // This replaces an earlier closing handler of the sub-page, so closing leads back to the
        // parent that opened it last. The position is copied only on opening, so dragging the
        // sub-page leaves the parent where it was.
        sub.onClosingFunc = _ =>
        {
            current.visible = true;
            sub.visible = false;
        };
        sub.x = current.x;
        sub.y = current.y;
    }

    public void focus(int windowId)
    {
        Gui.UnfocusWindow();
        Gui.FocusWindow(windowId);
    }

    /// <summary>Draws the top button and every visible window; a window that fails is left out for the frame.</summary>
    public void draw()
    {
        if (!m_shown)
        {
            // A skin assigned before the first draw is kept; otherwise skin stays null until this
            // point.
            skin ??= MakeSkin();
            m_shown = true;
        }
        if (Gui.Button(topButtonRect, opened ? "_" : "!", skin!.button))
            opened = !opened;
        if (opened)
            InputRendo.DisableTouchOnce();
        // A window must not call regist from its own draw: that changes m_win during the loop, and
        // the enumeration then throws outside the try block.
        foreach (var window in m_win)
        {
            if (!window.visible || !(opened || window.backgroundDraw))
                continue;
            try
            {
                window.draw();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // One broken page does not stop the others.
            }
        }
    }

    private GuiSkin MakeSkin()
    {
        var made = DebugUtilGUI.copySkin(Gui.Skin, []);
        int size = (int)(m_scale * FontSize);
        (made.label.FontSize, made.label.WordWrap, made.label.Padding) = (size, false, default);
        (made.label.Alignment, made.label.Font) = (TextAnchor.UpperLeft, font);
        (made.button.FontSize, made.button.Padding, made.button.Font) = (size, default, font);
        return made;
    }

    private Rect Scaled(Rect rect) =>
        new(rect.X * m_scale, rect.Y * m_scale, rect.Width * m_scale, rect.Height * m_scale);
}
