using System.Text;

namespace Kivi;

/// <summary>Measures and wraps text at one font size, in units. Colour tags take no room and are kept.</summary>
internal readonly record struct TextLayout(
    IGlyphSource Glyphs,
    int Size,
    FontStyle Style,
    Vector2 Spacing,
    bool HasMarkup
)
{
    /// <summary>From the top of a line to its baseline, as a fraction of the font size.</summary>
    public const float Ascent = 0.86f;

    private const float LinePitch = 1.3f;
    private const float Tolerance = 0.01f;
    private const string Ellipsis = "…";

    /// <summary>From here on, scripts do without spaces and may break anywhere.</summary>
    private const int FirstIdeographic = 0x2E80;

    /// <summary>From one baseline to the next. A single line is as high as the font size.</summary>
    public float LineStep => Math.Max(MathF.Round(Size * LinePitch) + Spacing.Y, 1);

    public float HeightOf(int lines) => Size + (lines - 1) * LineStep;

    /// <summary>The lines that fit in a height; one at least.</summary>
    public int LinesIn(float height) => Math.Max(1 + (int)((height - Size) / LineStep + Tolerance), 1);

    /// <summary>How far a character moves the pen.</summary>
    public float Step(Rune character) =>
        Rune.IsControl(character) ? 0 : Glyphs.Advance(character, Style) * Size + Spacing.X;

    /// <summary>Reads a character or a tag and moves past it. For a tag the answer is null.</summary>
    public Rune? Read(string text, ref int index, out Color? tagColor)
    {
        tagColor = null;
        if (HasMarkup && Markup.TagAt(text, index, out tagColor) is > 0 and int tagLength)
        {
            index += tagLength;
            return null;
        }
        Rune.DecodeFromUtf16(text.AsSpan(index), out Rune character, out int length);
        index += length;
        return character;
    }

    public float WidthOf(string line)
    {
        float width = 0;
        for (int i = 0; i < line.Length; )
            width += Read(line, ref i, out _) is { } character ? Step(character) : 0;
        return Math.Max(width - Spacing.X, 0);
    }

    /// <summary>The lines of a text. Wrapping them again, joined, gives the same lines.</summary>
    public List<string> Wrap(string text, float width, out bool splitsWord)
    {
        splitsWord = false;
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            int start = 0;
            do
            {
                int end = LineEnd(paragraph, start, width, ref splitsWord);
                lines.Add(end < paragraph.Length ? paragraph[start..end].TrimEnd(' ') : paragraph[start..]);
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ')
                    start++;
            } while (start < paragraph.Length);
        }
        return lines;
    }

    /// <summary>As much of a line as fits in a width together with an ellipsis.</summary>
    public string Abridge(string line, float width)
    {
        float room = width - WidthOf(Ellipsis);
        int end = 0;
        for (int i = 0; i < line.Length; end = i)
        {
            room -= Read(line, ref i, out _) is { } character ? Step(character) : 0;
            if (room < 0)
                break;
        }
        return line[..end].TrimEnd(' ') + Ellipsis;
    }

    /// <summary>Where the line that begins at an index has to end. It holds one character at least.</summary>
    private int LineEnd(string text, int start, float width, ref bool splitsWord)
    {
        float used = -Spacing.X;
        int lastBreak = start;
        Rune? previous = null;
        for (int i = start; i < text.Length; )
        {
            int at = i;
            if (Read(text, ref i, out _) is not { } character)
                continue;

            if (previous is { } before && MayBreakBetween(before, character))
                lastBreak = at;
            used += Step(character);
            if (used > width + Tolerance && previous != null)
            {
                splitsWord |= lastBreak == start;
                return lastBreak == start ? at : lastBreak;
            }
            previous = character;
        }
        return text.Length;
    }

    private static bool MayBreakBetween(Rune before, Rune after) =>
        before.Value is ' ' or >= FirstIdeographic || after.Value is ' ' or >= FirstIdeographic;
}
