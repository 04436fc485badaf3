/*
 * Holds one window's rectangle, scroll state and skin, and draws it through hooks that subclasses
 * override. Construct must come first, since it sets the owning system that draw reads. The first
 * draw runs _onShown and then onShown, so a subclass finds the private skin ready. Gui.Window is
 * then given drawContentWindow, which opens the scroll region and runs onPreDraw and drawContent
 * inside it.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A window of the debug menu: a title bar to drag it by, a "-" button that closes it, scrolled content.</summary>
public class DebugMenu
{
    public const int CloseButtonSize = 36;
    public const int TitleBarHeight = 20;
    public const int ScrollBarSize = 20;
    public const string CloseButtonString = "-";

    protected DebugMenuSystem m_menuSystem = null!;
    public Rect windowRect;
    protected float m_childScale = 1;
    public string title = "";
    public int windowID;
    public bool visible;
    public bool hideCloseButton;
    public bool backgroundDraw;
    public bool shown;
    public object? tag;
    protected Action<DebugMenu>? m_onRegistFunc;
    protected Action<DebugMenu>? m_onClosingFunc;
    public Vector2 scrollPosition;
    public Rect viewRect = new(0, 0, 100, 100);
    public GuiSkin? skin;
    public Vector2 contentOffset;

    /// <summary>
    /// The int accessors cut off the fraction on reading, so copying x and y between windows, as
    /// openSubMenu does, can shift them by less than a pixel.
    /// </summary>
    public int x
    {
        get => (int)windowRect.X;
        set => windowRect.X = value;
    }

    public int y
    {
        get => (int)windowRect.Y;
        set => windowRect.Y = value;
    }

    public int width
    {
        get => (int)windowRect.Width;
        set => windowRect.Width = value;
    }

    public int height
    {
        get => (int)windowRect.Height;
        set => windowRect.Height = value;
    }

    public float childScale
    {
        get => m_childScale;
        set => m_childScale = value;
    }

    public DebugMenuSystem menuSystem => m_menuSystem;

    public Action<DebugMenu>? onRegistFunc
    {
        set => m_onRegistFunc = value;
    }

    public Action<DebugMenu>? onClosingFunc
    {
        set => m_onClosingFunc = value;
    }

    /// <summary>
    /// The window's own skin is null until _onShown has run, hence the two fallbacks.
    /// </summary>
    protected GuiSkin Skin => skin ?? m_menuSystem.skin ?? Gui.Skin;

    public virtual void Construct(DebugMenuSystem system)
    {
        m_menuSystem = system;
        // childScale must be set before this call: at scale 1.5 the content starts at (6, 30), and
        // a later change of scale does not move it.
        contentOffset = new Vector2(4, 20) * m_childScale;
    }

    public virtual void draw()
    {
        // shown is set only after both hooks return, so a hook that throws is run again on the
        // next draw.
        if (!shown)
        {
            _onShown();
            onShown();
            shown = true;
        }
        float cs = m_childScale;
        if (!hideCloseButton)
        {
            // The button sits on top of the window with its left edge at the middle: for X 60, Y
            // 60, width 300 and scale 1 it stands at (210, 24).
            var close = new Rect(
                (int)windowRect.X + (int)windowRect.Width / 2,
                (int)windowRect.Y - CloseButtonSize * cs,
                CloseButtonSize * cs,
                CloseButtonSize * cs
            );
            if (Gui.Button(close, CloseButtonString, m_menuSystem.skin?.button))
            {
                // The hook runs before visible is cleared, so a handler cannot keep the window
                // open by setting visible itself.
                onClosing(this);
                visible = false;
            }
        }
        windowRect = Gui.Window(windowID, windowRect, drawContentWindow, title, Skin.window);
    }

    private void drawContentWindow(int id)
    {
        var area = new Rect(0, 0, windowRect.Width, windowRect.Height);
        // The view is sized before the content is drawn, so a size that drawContent writes to
        // viewRect takes effect on the next draw.
        var view = new Rect(0, 0, viewRect.Width, viewRect.Height);
        scrollPosition = Gui.BeginScrollView(area, scrollPosition, view, skin);
        try
        {
            onPreDraw();
            drawContent(id);
        }
        finally
        {
            // Closing the region even when a page throws keeps begin and end paired for the
            // windows drawn afterwards.
            Gui.EndScrollView();
        }
    }

    /// <summary>
    /// Whether a line, given where it stands in the content, is left out: the window's scroll region moves the content,
    /// so a line scrolled above the content's top would stand under the title bar, and with <paramref name="belowToo"/>
    /// one scrolled past the window's bottom is not drawn either.
    /// </summary>
    public bool Hides(Rect line, bool belowToo = false)
    {
        // With an offset of 20 and a scroll of 50, a line at Y 60 stands at 10 and is hidden,
        // while one at 70 stands at exactly 20 and is shown.
        float top = line.Y - scrollPosition.Y;
        return top < contentOffset.Y || (belowToo && top > windowRect.Height);
    }

    public virtual void drawContent(int windowId) { }

    public virtual void onRegist(int windowId, DebugMenu window) => m_onRegistFunc?.Invoke(window);

    public virtual void onClosing(DebugMenu window) => m_onClosingFunc?.Invoke(window);

    public virtual void onShown() { }

    /// <summary>The window's own skin, whose window style is a private copy without side padding.</summary>
    public virtual void _onShown()
    {
        skin = DebugUtilGUI.copySkin(m_menuSystem.skin ?? Gui.Skin, ["window"]);
        var padding = skin.window.Padding;
        skin.window.Padding = new GuiEdges(0, 0, padding.Top, 0);
        skin.window.Margin = default;
        float bar = ScrollBarSize * m_childScale;
        // The scrollbar styles are still shared with the source skin, so each is replaced by a
        // copy rather than changed in place.
        skin.verticalScrollbar = new GuiStyle(skin.verticalScrollbar) { FixedWidth = bar };
        skin.verticalScrollbarThumb = new GuiStyle(skin.verticalScrollbarThumb) { FixedWidth = bar };
        skin.horizontalScrollbar = new GuiStyle(skin.horizontalScrollbar) { FixedHeight = bar };
        skin.horizontalScrollbarThumb = new GuiStyle(skin.horizontalScrollbarThumb) { FixedHeight = bar };
    }

    public virtual void onPreDraw() { }
}
