/*
 * Paints the GUI's boxes and text as quads through Immediate. Draw and Fill take areas relative to
 * Offset and make them absolute, with Y counted down from the top of the screen. FillAbsolute and
 * Write then limit them to Clip and flip Y, because the pixel projection counts up from the
 * bottom. Each opens and closes its own batch, so one must finish before the next starts. Lines
 * and WidthOf measure text with the same glyph lookup that Write draws with, which keeps alignment
 * and wrapping true to what appears.
 */
using System.Numerics;

namespace Rendo;

// Drawing: solid rectangles and lines of glyphs, clipped to the current window or scroll region.
public static partial class Gui
{
    private const float BorderWidth = 1;

    /// <summary>
    /// Paints back to front: border, background, text. An area that only touches the clip's edge
    /// counts as outside and costs nothing.
    /// </summary>
    private static void Draw(Rect area, string text, GuiStyle style, GuiStyleState state)
    {
        var absolute = area with { X = area.X + Offset.X, Y = area.Y + Offset.Y };
        var clip = Clip;
        if (
            absolute.XMax <= clip.XMin
            || absolute.XMin >= clip.XMax
            || absolute.YMax <= clip.YMin
            || absolute.YMin >= clip.YMax
        )
            return;
        // The border is a full rectangle that the background then covers except for its rim.
        // Without a visible border the area isn't shrunk, so background and text get all of it.
        if (state.Border.A > 0)
        {
            FillAbsolute(absolute, state.Border);
            absolute = new Rect(
                absolute.X + BorderWidth,
                absolute.Y + BorderWidth,
                absolute.Width - 2 * BorderWidth,
                absolute.Height - 2 * BorderWidth
            );
        }
        if (state.Background.A > 0)
            FillAbsolute(absolute, state.Background);
        if (text.Length > 0)
            Write(text, absolute, style, state.TextColor);
    }

    private static void Fill(Rect area, Color color)
    {
        if (color.A > 0)
            FillAbsolute(area with { X = area.X + Offset.X, Y = area.Y + Offset.Y }, color);
    }

    private static void FillAbsolute(Rect area, Color color)
    {
        var shown = Intersect(Clip, area);
        if (shown.Width <= 0 || shown.Height <= 0)
            return;
        s_flat ??= new Material(Shader.Find("Interface"));
        Begin(s_flat, color);
        // With a screen 600 high, an area from 10 to 30 below the top gets its lower edge at 600 -
        // 30 = 570.
        Immediate.Quad(new Rect(shown.X, Screen.Height - shown.YMax, shown.Width, shown.Height), new Rect(0, 0, 1, 1));
        End();
    }

    private static void Write(string text, Rect area, GuiStyle style, Color color)
    {
        var font = style.Font ?? DynamicFont.Default;
        // The cast drops fractions, so a font size of 0.5 becomes 0 and is raised to 1.
        int size = Math.Clamp((int)(style.FontSize > 0 ? style.FontSize : DefaultFontSize), 1, DynamicFont.MaxSize);
        var inner = new Rect(
            area.X + style.Padding.Left,
            area.Y + style.Padding.Top,
            area.Width - style.Padding.Left - style.Padding.Right,
            area.Height - style.Padding.Top - style.Padding.Bottom
        );
        // A window's title stands in the bar above its padding.
        if (style.Name == "window")
            inner = area with { Height = Math.Max(style.Padding.Top, size * 1.25f) };
        // Without word wrap no width exceeds the room, so only line breaks in the text split it.
        var lines = Lines(text, font, size, style.WordWrap ? inner.Width : float.MaxValue);
        float lineHeight = size * 1.25f;
        // Alignment counts row by row, three columns to each: 5 gives row 1 and column 2, the
        // middle row at the right.
        int row = (int)style.Alignment / 3;
        float top = row switch
        {
            0 => inner.Y,
            1 => inner.Y + (inner.Height - lineHeight * lines.Count) / 2,
            _ => inner.YMax - lineHeight * lines.Count,
        };
        // Clips to the whole area rather than to the padded one, so glyphs may reach into the
        // padding.
        var clip = Intersect(Clip, area);
        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Immediate.Use(font.Material);
        Immediate.Begin(Primitive.Quads);
        Immediate.Color(color);
        foreach (var (line, width) in lines)
        {
            int column = (int)style.Alignment % 3;
            float x = column switch
            {
                0 => inner.X,
                1 => inner.X + (inner.Width - width) / 2,
                _ => inner.XMax - width,
            };
            // At size 16 a line is 20 high and its baseline lies 16 down, which leaves 4 for
            // tails.
            float baseline = top + size;
            foreach (var rune in line.EnumerateRunes())
            {
                if (!font.TryGetGlyph(rune.Value, size, FontStyle.Normal, out var glyph))
                    continue;
                // Only the drawn position is rounded; x keeps its fraction, so rounding errors
                // don't add up along the line.
                var quad = new Rect(
                    MathF.Round(x) + glyph.MinX,
                    Screen.Height - MathF.Round(baseline) + glyph.MinY,
                    glyph.Width,
                    glyph.Height
                );
                // Sideways a glyph is drawn whole or not at all. One left out still advances x.
                if (
                    x + glyph.MinX >= clip.XMin
                    && x + glyph.MaxX <= clip.XMax
                    && CutToRows(quad, glyph.Uv, clip, out var shown, out var uv)
                )
                    Immediate.Quad(shown, uv);
                x += glyph.Advance;
            }
            top += lineHeight;
        }
        Immediate.End();
        Immediate.PopMatrix();
    }

    /// <summary>
    /// The rows of a glyph's quad that lie within the clip, with their share of its picture, so that a tail below a
    /// short row is cut off rather than the whole letter left out. False when no row of it shows.
    /// </summary>
    private static bool CutToRows(Rect quad, Rect uv, Rect clip, out Rect shown, out Rect shownUv)
    {
        // The quad counts up from the screen's bottom, the clip down from its top.
        float low = Math.Max(quad.YMin, Screen.Height - clip.YMax);
        float high = Math.Min(quad.YMax, Screen.Height - clip.YMin);
        (shown, shownUv) = (quad, uv);
        // Also keeps the divisions below from dividing by a height of zero.
        if (quad.Height <= 0 || high <= low)
            return false;
        // For a quad from 100 to 120 with the clip's bottom at 105, from is 0.25 and to is 1, so
        // the upper three quarters of the picture remain.
        float from = (low - quad.YMin) / quad.Height;
        float to = (high - quad.YMin) / quad.Height;
        shown = new Rect(quad.X, low, quad.Width, high - low);
        shownUv = new Rect(uv.X, uv.Y + (from * uv.Height), uv.Width, (to - from) * uv.Height);
        return true;
    }

    /// <summary>
    /// Fills each line with as many words as fit. An empty paragraph still gives a line of width 0,
    /// which keeps blank lines in the layout.
    /// </summary>
    private static List<(string Text, float Width)> Lines(string text, DynamicFont font, int size, float room)
    {
        font.Request(text, size);
        var lines = new List<(string, float)>();
        foreach (string paragraph in text.Split('\n'))
        {
            string line = "";
            float width = 0;
            foreach (string word in paragraph.Split(' '))
            {
                string next = line.Length == 0 ? word : line + " " + word;
                float nextWidth = WidthOf(next, font, size);
                // A word wider than the room gets a line to itself and isn't broken; the length
                // check prevents an empty line before it.
                if (nextWidth > room && line.Length > 0)
                {
                    lines.Add((line, width));
                    (line, width) = (word, WidthOf(word, font, size));
                }
                else
                    (line, width) = (next, nextWidth);
            }
            lines.Add((line, width));
        }
        return lines;
    }

    /// <summary>
    /// A rune without a glyph adds no width, just as Write skips it without advancing.
    /// </summary>
    private static float WidthOf(string text, DynamicFont font, int size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            if (font.TryGetGlyph(rune.Value, size, FontStyle.Normal, out var glyph))
                width += glyph.Advance;
        return width;
    }

    /// <summary>
    /// Leaves a matrix pushed and a batch open, so each call needs a matching End.
    /// </summary>
    private static void Begin(Material material, Color color)
    {
        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Immediate.Use(material);
        Immediate.Begin(Primitive.Quads);
        Immediate.Color(color);
    }

    private static void End()
    {
        Immediate.End();
        Immediate.PopMatrix();
    }
}
