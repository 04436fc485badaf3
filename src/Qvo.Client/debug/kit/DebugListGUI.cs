/*
 * Draws lineCount lines of equal height, passing each index and rectangle to drawItem, which calls
 * the assigned handler unless overridden.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A debug window of self-drawn lines.</summary>
public class DebugListGUI : DebugMenu
{
    public int lineCount;
    public int lineHeight = 33;
    protected Action<int, Rect, GuiSkin>? m_drawItemFunc;
    protected Action<DebugListGUI>? m_preDrawFunc;

    public Action<int, Rect, GuiSkin>? drawItemFunc
    {
        set => m_drawItemFunc = value;
    }

    public Action<DebugListGUI>? preDrawFunc
    {
        set => m_preDrawFunc = value;
    }

    public override void drawContent(int windowId)
    {
        // Runs before the loop reads lineCount, so the handler can set the number of lines for
        // this same pass.
        preDraw(this);
        float cs = m_childScale;
        for (int i = 0; i < lineCount; i++)
        {
            try
            {
                drawItem(
                    i,
                    new Rect(contentOffset.X, 20 * cs + cs * i * lineHeight, windowRect.Width, cs * lineHeight),
                    Skin
                );
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A line that fails is left out for the frame.
            }
        }
    }

    public virtual void drawItem(int index, Rect area, GuiSkin skin) => m_drawItemFunc?.Invoke(index, area, skin);

    public virtual void preDraw(DebugListGUI list) => m_preDrawFunc?.Invoke(list);
}
