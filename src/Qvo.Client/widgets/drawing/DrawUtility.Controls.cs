/*
 * Draws buttons, edit boxes, a scroll bar and framed gauges from filled rectangles and lines.
 * Buttons and edit boxes share DrawBox, which layers plate, frame, shade and an optional
 * highlight, and then write their text on a higher priority. The only state is the pulse of the
 * highlights, which moves on by one step with each active control drawn, so its speed follows the
 * rate of drawing.
 */
using static Qvo.Client.bz3d.Utilbz3d;

namespace Qvo.Client.drawLib;

// Plain controls of lines and flat colours.
public sealed partial class DrawUtility
{
    public const int ALIGN_LEFT = 0;
    public const int ALIGN_RIGHT = 1;

    private const int BoxAlpha = 192;

    /// <summary>
    /// One pulse serves the active buttons of this instance and the other its edit boxes, so two
    /// active buttons in a frame move the same pulse by two steps.
    /// </summary>
    private readonly EffParam m_EffectParam = new();
    private readonly EffParam m_EffectEditParam = new();

    public void ClearBG(Graphics? g) => paintFillRect(g, 0, 0, DISPLAY_W, DISPLAY_H, Graphics.Opaque(Graphics.BLACK));

    public void ClearBGWhite(Graphics? g) => paintFillRect(g, 0, 0, DISPLAY_W, DISPLAY_H, Graphics.OpaqueWhite);

    /// <summary><paramref name="right"/> and <paramref name="bottom"/> are the size.</summary>
    public void paintFillRect(Graphics? g, int left, int top, int right, int bottom, int PaintColor) =>
        Fill(PaintColor, left, top, right, bottom, 0);

    /// <summary>A button as wide as its text, centred on <paramref name="x"/>.</summary>
    public void ButtonFrameDraw(Graphics? g, string? st, int color, int color2, int x, int y, int w, int h, bool Active)
    {
        if (g is null || st is null)
            return;

        int textWidth = FONT_TINY.getBBoxWidth(st);
        // A text 40 wide at x = 100 gets a box from 80 that is 45 wide, with the text starting at
        // 82.
        x -= textWidth / 2;
        DrawBox(color, x, y, textWidth + 5, h, 0, 0, Active ? m_EffectParam : null);
        Write(color2, st, x + 2, y + FONT_TINY_HEIGHT / 2, 2);
    }

    public void EditBoxFrameDraw(
        Graphics? g,
        string? st,
        int x,
        int y,
        int w,
        int h,
        int FrameColor,
        int StringColor,
        bool Active,
        int align
    )
    {
        if (g is null || st is null)
            return;

        // The box takes priority 1 and its highlight 2, which is why the text goes on 3.
        DrawBox(FrameColor, x, y, w, h, 1, 1, Active ? m_EffectEditParam : null);
        Write(
            StringColor,
            st,
            align == ALIGN_RIGHT ? x + w - FONT_TINY.getBBoxWidth(st) - 3 : x + 3,
            y + FONT_TINY_HEIGHT / 2,
            3
        );
    }

    public void DrawScrollBar(
        Graphics? g,
        int baseX,
        int baseY,
        int offSetY,
        int MaxIndex,
        int MaxShowNum,
        int BarHeight
    )
    {
        int first = MaxShowNum == 0 ? 0 : offSetY / MaxShowNum;
        // A result above 0 implies that MaxShowNum is not 0, so the remainder cannot divide by
        // zero.
        if (first > 0)
            first += offSetY % MaxShowNum;

        // Multiplying before dividing keeps the precision: in a bar of 120 for 30 entries, index
        // 10 lies at 40 and index 20 at 80. An empty list puts everything at 0.
        int Place(int index) => MaxIndex == 0 ? 0 : BarHeight * index / MaxIndex;
        GuiManager.setColor(Graphics.OpaqueGrey);
        GuiManager.drawRect(baseX + 7, baseY, 7, BarHeight, 0);
        Fill(
            Graphics.getColorOfRGB(209, 137, 65),
            baseX + 8,
            baseY + Place(first) + 1,
            6,
            Place(first + MaxShowNum) - Place(first),
            1
        );
    }

    public void drawGaugeFrame(
        Graphics? g,
        int x,
        int y,
        int w,
        int h,
        int colorBack,
        int colorBar,
        int colorFrame,
        int now,
        int max
    )
    {
        drawGauge(g, x, y, w, h, colorBack, colorBar, now, max);
        GuiManager.setColor(colorFrame);
        GuiManager.drawRect(x - 1, y - 1, w + 1, h + 1, 1);
    }

    /// <summary>The shade under the box starts <paramref name="shadeFrom"/> pixels in from its left.</summary>
    private static void DrawBox(
        int frameColor,
        int x,
        int y,
        int w,
        int h,
        int priority,
        int shadeFrom,
        EffParam? highlight
    )
    {
        Fill(PlateColor(BoxAlpha), x, y, w, h, 0);
        GuiManager.setColor(frameColor);
        GuiManager.drawRect(x, y, w, h, priority);
        GuiManager.setColor(Graphics.OpaqueGrey);
        GuiManager.drawLine(x + shadeFrom, y + h + 1, x + w + shadeFrom, y + h + 1, priority);
        GuiManager.drawLine(x + w + 1, y + 1, x + w + 1, y + h + 1, priority);
        // Inset by a pixel so that the frame stays visible, and one priority up so that it covers
        // the plate. Pulse runs only here, so an inactive control leaves it where it was.
        if (highlight != null)
            Fill(Graphics.getColorOfRGB(255, 255, 192, highlight.Pulse()), x + 1, y + 1, w - 1, h - 1, priority + 1);
    }

    /// <summary>The alpha of a pulsing highlight.</summary>
    private sealed class EffParam
    {
        private const int Faintest = 96;
        private const int Brightest = 128;

        private int EffectCount = Faintest;
        private int EffectMove = 1;

        public int Pulse()
        {
            EffectCount += EffectMove;
            // Turns round at either end: the first call gives 97, the values climb to 128 and then
            // fall to 96. The start must not lie below Faintest, or the direction would flip at
            // every call and the alpha would stay stuck there.
            if (EffectCount is <= Faintest or >= Brightest)
                EffectMove = -EffectMove;
            return EffectCount;
        }
    }
}
