/*
 * Fits a drawing function that reports its size into the window: drawContent hands it an area and
 * stores the reported size in viewRect, from which the next draw takes its scroll range.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A debug window whose content one function draws, telling the size it took.</summary>
public class DebugWindow : DebugMenu
{
    public delegate void DrawContentFunc(Rect area, GuiSkin skin, out Vector2 viewSize);

    protected DrawContentFunc? m_drawContentFunc;

    public DrawContentFunc? drawContentFunc
    {
        set => m_drawContentFunc = value;
    }

    public override void drawContent(int windowId)
    {
        float cs = m_childScale;
        var area = new Rect(contentOffset.X, contentOffset.Y, (int)windowRect.Width, (int)windowRect.Height - 20 * cs);
        drawContent(area, Skin, out var size);
        (viewRect.Width, viewRect.Height) = (size.X, size.Y);
    }

    public virtual void drawContent(Rect area, GuiSkin skin, out Vector2 viewSize)
    {
        // Without a function the size stays zero, which leaves nothing to scroll.
        viewSize = Vector2.Zero;
        m_drawContentFunc?.Invoke(area, skin, out viewSize);
    }

    /// <summary>
    /// Relies on _onShown having made skin just before; the copy keeps label changes within this
    /// window.
    /// </summary>
    public override void onShown() => skin!.label = new GuiStyle(skin.label);
}
