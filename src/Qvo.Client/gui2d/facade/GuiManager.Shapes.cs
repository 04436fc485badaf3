/*
 * Draws lines, frames and filled rectangles in three steps. A short form fetches a node, the form
 * that takes a node sets its mode, and AddShape gives it size, colour and renderer and adds it to
 * the scene. Centred or Direct then adjusts the node that came back. A caller that passes its own
 * node gets neither adjustment, so x and y stay the node's position as given.
 */
namespace Qvo.Client;

// Lines and rectangles in the current colour. The direct forms take device pixels.
public sealed partial class GuiManager
{
    public static Line drawLine(int x1, int y1, int x2, int y2, int priority) =>
        Centred(drawLine(NewLine(), x1, y1, x2, y2, priority));

    public static Line drawLineDirect(int x1, int y1, int x2, int y2, int priority) =>
        Direct(drawLine(NewLine(), x1, y1, x2, y2, priority));

    public static Line drawLine(Line line, int x1, int y1, int x2, int y2, int priority)
    {
        // The same node type draws lines and frames, so the flag is set each time; a line used for
        // a frame before would still have it on.
        line.box = false;
        // The extent is the second point minus the first, so it is negative where the second has
        // the smaller coordinate.
        return AddShape(line, LineRendererSlot, x1, y1, x2 - x1, y2 - y1, priority);
    }

    public static Line drawRect(int x, int y, int width, int height, int priority) =>
        Centred(drawRect(NewLine(), x, y, width, height, priority));

    public static Line drawRectDirect(int x, int y, int width, int height, int priority) =>
        Direct(drawRect(NewLine(), x, y, width, height, priority));

    public static Line drawRect(Line line, int x, int y, int width, int height, int priority)
    {
        line.box = true;
        return AddShape(line, LineRendererSlot, x, y, width, height, priority);
    }

    public static SpriteObject fillRect(int x, int y, int width, int height, int priority) =>
        Centred(fillRect(NewSprite("fillRect"), x, y, width, height, priority));

    public static SpriteObject fillRectDirect(int x, int y, int width, int height, int priority) =>
        Direct(fillRect(NewSprite("fillRectDirect"), x, y, width, height, priority));

    public static SpriteObject fillRect(SpriteObject sprt, int x, int y, int width, int height, int priority)
    {
        sprt.fastDraw = false;
        return AddShape(sprt, FlatRendererSlot, x, y, width, height, priority);
    }

    /// <summary>A dark panel in a thin frame. It leaves the current colour changed.</summary>
    public static void drawWindow(int xpos, int ypos, int width, int height, int prio)
    {
        // Side length of the corner pieces. The middle piece of a side gets height minus 18, so a
        // panel should be at least 18 high.
        const int Corner = 9;
        const int Rule = 2;
        var sheet = InstanceManager
            .get<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)
            .GetImage(UI_ResourceManager.RS_WINDOW_TYPE00);
        // Has to come before fillRect, because AddShape copies the current colour at that call.
        setColor(Graphics.getColorOfRGB(50, 50, 50, 224));
        fillRect(xpos + 3, ypos + Rule, width - 6, height - 2 * Rule, prio);

        // Draws one side as a column of three pieces, of which only the middle one stretches. At
        // height 100 the corners take 9 each and 8 rows of the sheet fill the 82 between. The
        // frame lies one priority above the panel.
        void DrawSide(int x, int sx)
        {
            drawImage(sheet, x, ypos, sx, 0, Corner, Corner, prio + 1);
            drawScaledImage(sheet, x, ypos + Corner, Corner, height - 2 * Corner, sx, 7, Corner, 8, prio + 1);
            drawImage(sheet, x, ypos + height - Corner, sx, 15, Corner, Corner, prio + 1);
        }

        DrawSide(xpos, 0);
        drawScaledImage(sheet, xpos + Corner, ypos, width - 10, Rule, 9, 0, 3, Rule, prio + 1);
        drawScaledImage(sheet, xpos + Corner, ypos + height - Rule, width - 10, Rule, 10, 22, 3, Rule, prio + 1);
        DrawSide(xpos + width - Corner, 23);
    }

    private static Line NewLine() => DrawsForOneFrame ? Mem.Line.alloc() : new Line();

    private static SpriteObject NewSprite(string tag) =>
        DrawsForOneFrame ? Mem.Sprite.alloc(tag) : new SpriteObject(tag);

    /// <summary>
    /// Sets the size before returning, which Centred relies on when it reads w and h.
    /// </summary>
    private static T AddShape<T>(T shape, int rendererSlot, int x, int y, int width, int height, int priority)
        where T : TintedRect
    {
        shape.setWH(width, height);
        shape.setColor(m_colR, m_colG, m_colB);
        (shape.alpha, shape.renderer) = (m_alpha, m_renderer[rendererSlot]);
        AddToScene(shape, x, y, priority);
        return shape;
    }

    /// <summary>Moves a rectangle so that its top left corner is where its centre was.</summary>
    private static T Centred<T>(T rect)
        where T : RectObject
    {
        // Adds half the size to the position: x 100 and width 40 give 120. The float factor keeps
        // the half pixel of an odd size.
        rect.setPosition(rect.x + rect.w * 0.5f, rect.y + rect.h * 0.5f);
        return rect;
    }

    private static T Direct<T>(T rect)
        where T : RectObject
    {
        rect.setDirectPoint();
        return rect;
    }
}
