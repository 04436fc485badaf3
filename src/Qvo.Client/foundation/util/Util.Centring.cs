/*
 * Each overload comes down to a rule for the position; DrawMoved draws the text, measures what was
 * drawn and moves it there. Halves are integer divisions, so a width of 7 shifts by 3.
 */
namespace Qvo.Client.util;

// Texts centred by their size in the real font.
public static partial class Util
{
    /// <summary>Across the screen.</summary>
    public static void centerlingDrawString(Graphics? g, string t, int y) =>
        DrawMoved(t, size => (LayoutObject.getCenterPositionX(size.Width, true), y));

    /// <summary>On a point.</summary>
    public static void centerlingDrawString(Graphics? g, string? t, int x, int y) =>
        centerlingDrawStringH(g, t, x, y - Utilbz3d.FONT_TINY.getBBoxHeight(t ?? "") / 2);

    public static void centerlingDrawStringH(Graphics? g, string? t, int x, int y) =>
        DrawMoved(t, size => (x - size.Width / 2, y));

    /// <summary>
    /// The font lends only its ascent to the vertical position; it is not handed on to the drawing.
    /// </summary>
    public static void centerlingDrawString(Graphics? g, Font f, string? t, int x, int y) =>
        DrawMoved(t, size => (x - size.Width / 2, y + f.getAscent() - size.Height / 2));

    /// <summary>In a rectangle.</summary>
    public static void centerlingDrawString(Graphics? g, string? t, int x, int y, int w, int h) =>
        DrawMoved(t, size => (x + (w - size.Width) / 2, y + (h - size.Height) / 2));

    private static void DrawMoved(string? t, Func<(int Width, int Height), (float X, float Y)> place)
    {
        if (t is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "t=null");
            return;
        }

        // Drawn at the origin first, because the size comes from the object that the drawing
        // returns.
        var text = GuiManager.drawString(t, 0, 0, 0);
        (text.x, text.y) = place((text.stringWidth(), text.stringHeight()));
    }
}
