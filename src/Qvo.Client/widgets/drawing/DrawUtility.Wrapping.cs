namespace Qvo.Client.drawLib;

// Blocks of wrapped text. No block is cut at its height, and every line takes at least one character.
public sealed partial class DrawUtility
{
    private const int HangingAllowance = 10;

    /// <summary>Gives the number of lines.</summary>
    public static int drawText(
        Graphics? g,
        Font f,
        string? text,
        int color,
        int ofsX,
        int ofsY,
        int clipW,
        int clipH,
        int spY,
        bool useDoubleDrawString,
        int colorS,
        bool useCentering = false
    )
    {
        var lines = Wrap(text, clipW, clipW, FixedAdvance);
        DrawLines(f, lines, color, ofsX, ofsY, spY, useDoubleDrawString ? colorS : null, useCentering);
        return lines.Count;
    }

    /// <summary>Continues a line that began at <paramref name="nextX"/>, and tells in <paramref name="endPos"/> where it ended.</summary>
    public static int drawText2(
        Graphics? g,
        Font f,
        string? text,
        int color,
        int startX,
        int startY,
        int nextX,
        int clipW,
        int clipH,
        int spY,
        bool useDoubleDrawString,
        int colorS,
        int[] endPos
    )
    {
        // These lines float over the field in the drawing font itself, so they break by its own widths: by the fixed
        // measure a line of wide letters would run past the block and off the screen.
        PrepareDrawn(text);
        var lines = Wrap(text, nextX + clipW - startX, clipW, DrawnAdvance);
        DrawLines(f, lines, color, startX, startY, spY, useDoubleDrawString ? colorS : null, centred: false);
        if (lines.Count > 0)
            (endPos[0], endPos[1]) = (
                startX + lines.Max(f.getBBoxWidth),
                startY + (lines.Count - 1) * (spY + Font.FONT_SIZE)
            );
        return lines.Count;
    }

    /// <summary>How many lines <see cref="drawText2"/> draws the text in, breaking it at its words as it does.</summary>
    public static int countDrawText2Lines(string? text, int startX, int nextX, int clipW)
    {
        PrepareDrawn(text);
        return Wrap(text, nextX + clipW - startX, clipW, DrawnAdvance).Count;
    }

    /// <summary>
    /// The count by which logs scroll, measured as <see cref="drawText2"/> draws. Unlike the drawing it ignores words,
    /// and lets punctuation hang only a little.
    /// </summary>
    public static int calcDrawTextLine(Font f, string? text, int clipW, int clipH)
    {
        PrepareDrawn(text);
        int lines = 0;
        for (ReadOnlySpan<char> rest = text; !rest.IsEmpty && clipW != 0 && clipH != 0; lines++)
        {
            var paragraph = rest.IndexOf('\n') is >= 0 and var end ? rest[..end] : rest;
            int length = FittingLength(paragraph, clipW, DrawnAdvance);
            if (length == paragraph.Length)
                length++;
            else if (HangingEnd(paragraph, length, clipW) is > 0 and var hanging)
                length = hanging;
            else if (length == 0)
                length++;
            rest = rest[Math.Min(length, rest.Length)..];
        }
        return lines;
    }

    /// <summary>
    /// Where a line may end after the first character that overflows it: after the last punctuation mark of the
    /// paragraph that leaves the line at most a little too wide, or 0 for none.
    /// </summary>
    private static int HangingEnd(ReadOnlySpan<char> paragraph, int overflowing, int width)
    {
        float through = WidthOf(paragraph, DrawnAdvance);
        for (int end = paragraph.Length; end > overflowing; through -= DrawnAdvance(paragraph[--end]))
        {
            if (FormatText.checkKinsoku(paragraph[end - 1]) && through <= width + HangingAllowance)
                return end;
        }
        return 0;
    }

    /// <summary>The lines that a text breaks into at a width, at spaces where it can; a line feed always breaks.</summary>
    public static List<string> WrapLines(Font font, string? text, int width) => Wrap(text, width, width, FixedAdvance);

    private static List<string> Wrap(string? text, int singleLineWidth, int width, Func<char, float> advance)
    {
        if (string.IsNullOrEmpty(text))
            return [];
        if (WidthOf(text, advance) <= singleLineWidth && !text.Contains('\n'))
            return [text];

        List<string> lines = [];
        for (var rest = text.AsSpan().TrimStart(' '); !rest.IsEmpty; )
        {
            var (length, skipped) = NextLine(rest, width, advance);
            lines.Add(length == 0 ? " " : rest[..length].ToString());
            rest = rest[(length + skipped)..];
        }
        return lines;
    }

    private static float FixedAdvance(char code) => Font.AdvanceOf(code);

    /// <summary>Has the drawing font make the glyphs of a text, without which it knows only their cells.</summary>
    private static void PrepareDrawn(string? text)
    {
        if (!string.IsNullOrEmpty(text) && GuiManager.defaultFont is DrawableFont font)
            font.getBBoxWidth(text, font.getFontSize(), FontStyle.Normal);
    }

    /// <summary>How far a character moves the pen of the font that texts are drawn in.</summary>
    private static float DrawnAdvance(char code) =>
        GuiManager.defaultFont is DrawableFont font ? font.AdvanceOf(code) : Font.AdvanceOf(code);

    /// <summary>The width of the widest line.</summary>
    private static float WidthOf(ReadOnlySpan<char> text, Func<char, float> advance)
    {
        float widest = 0;
        float width = 0;
        foreach (char code in text)
        {
            width = code == '\n' ? 0 : width + advance(code);
            widest = Math.Max(widest, width);
        }
        return widest;
    }

    /// <summary>How many characters of a line fit the width.</summary>
    private static int FittingLength(ReadOnlySpan<char> text, int width, Func<char, float> advance)
    {
        float used = 0;
        for (int i = 0; i < text.Length; i++)
        {
            used += advance(text[i]);
            if (used > width)
                return i;
        }
        return text.Length;
    }

    private static (int Length, int Skipped) NextLine(ReadOnlySpan<char> text, int width, Func<char, float> advance)
    {
        int lastSpace = 0;
        float used = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
                return (i, 1);
            if (text[i] == ' ')
                lastSpace = i;

            // The last character is never measured, so that it cannot be left on a line of its own.
            used += advance(text[i]);
            if (i == text.Length - 1 || used <= width)
                continue;
            if (i == 0 || FormatText.checkKinsoku(text[i]))
                return (i + 1, 0);
            return lastSpace > 0 && IsEnglish() ? (lastSpace, 1) : (i, 0);
        }
        return (text.Length, 0);
    }

    private static bool IsEnglish() =>
        (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_stLocale ?? BootOption.getAppliLanguage())
        == PhoneInfo.STRING_LANGUAGE[0];

    private static void DrawLines(
        Font font,
        List<string> lines,
        int color,
        int x,
        int y,
        int spacing,
        int? shadow,
        bool centred
    )
    {
        foreach (string line in lines)
        {
            if (shadow is { } shadowColor)
                drawDoubleString(null, font, line, x, y, color, shadowColor, centred);
            else
                CentreOnScreen(Write(color, line, x, y, 0), centred);
            y += spacing + Font.FONT_SIZE;
        }
    }
}
