using System.Text;

namespace Qvo.Client.util;

// The text of a quest, in a smaller markup than FormatText's: @n, @cRRGGBB and @l. Nothing is wrapped.
public static partial class Util
{
    private const int QuestLinePitch = Utilbz3d.FONT_TINY_HEIGHT + 1;
    private const int QuestTextPriority = 9;

    /// <summary>Null for a text with no entries, or with more than <paramref name="max"/>.</summary>
    public static TextFormat[]? QuestDetailConvertFormattedTextEx(string str, int max) =>
        new QuestDetailReader(str).Read(max) is { Count: > 0 } entries && entries.Count <= max ? [.. entries] : null;

    /// <summary>Counts the entries, and stores as many as the array holds.</summary>
    public static int QuestDetailConvertFormattedText(string str, TextFormat[]? format, int max)
    {
        var entries = new QuestDetailReader(str).Read(max);
        // A null array asks for the count alone. The count can exceed the array's length, so it is
        // no bound for reading the array.
        if (format != null)
            entries.CopyTo(0, format, 0, Math.Min(entries.Count, format.Length));
        return entries.Count;
    }

    /// <summary>Reads up to two hexadecimal digits.</summary>
    public static int QuestparseInt(string buf) =>
        buf.Take(2)
            .TakeWhile(char.IsAsciiHexDigit)
            .Aggregate(0, (value, digit) => value * 16 + Convert.ToInt32(digit.ToString(), 16));

    /// <summary>With a window's width the very first entry is centred in it.</summary>
    public static void DrawQuestDetailText(
        Graphics? g,
        int x,
        int y,
        TextFormat[] format,
        int formatNum,
        int topPos,
        int dispMaxLine,
        int windowWidth = 0
    )
    {
        // This compares rows with entries, so several pieces on one row also count towards
        // scrolling. A scrolling text starts one row lower.
        bool scrolls = dispMaxLine < formatNum;
        int linesLeft = Math.Min(dispMaxLine, formatNum);
        int penX = x;
        y += scrolls ? QuestLinePitch : 0;
        for (int i = 0; i < formatNum && linesLeft > 0; i++)
        {
            var entry = format[i];
            if (topPos > 0)
            {
                // Only a break uses up a skipped row: with topPos 1, "a" without a break and "b"
                // with one are both passed over.
                topPos -= entry.m_break ? 1 : 0;
                continue;
            }

            // The default colour has no alpha, and would hide whatever precedes the first colour code.
            GuiManager.setColor(
                entry.m_fonrColor == TextFormat.QUESTDETAIL_DEFAULT_FCOLOR ? Graphics.OpaqueWhite : entry.m_fonrColor
            );
            if (!entry.m_line)
            {
                int width = Utilbz3d.FONT_TINY.getBBoxWidth(entry.m_str);
                // The centred entry ignores x: a width of 100 in a window of 240 starts at 70.
                // Once it is scrolled away, nothing is centred.
                GuiManager.drawString(
                    entry.m_str,
                    i == 0 && windowWidth != 0 ? (windowWidth - width) / 2 : penX,
                    y,
                    QuestTextPriority
                );
                penX += width + 1;
            }
            else if (entry.m_dec <= BaseFrame.LowerLine)
            {
                y += BaseFrame.centerDrawLineDecoration(
                    ITEMDIALOG_SIZE_X,
                    y + Utilbz3d.FONT_TINY_HEIGHT / 2,
                    entry.m_dec,
                    1
                );
                // While scrolling, an ornament other than the thin line costs a row here and
                // another at its break.
                linesLeft -= scrolls && entry.m_dec != BaseFrame.ThinLine ? 1 : 0;
            }

            if (entry.m_break)
                (penX, y, linesLeft) = (x, y + QuestLinePitch, linesLeft - 1);
        }
    }

    /// <summary>A piece of text, or an ornamental line with its number in the text.</summary>
    public sealed class TextFormat
    {
        public const int QUESTDETAIL_DEFAULT_FCOLOR = 0;

        public int m_fonrColor;
        public int m_dec;
        public bool m_line;
        public bool m_break;
        public string m_str = "";

        public void initialize() =>
            (m_fonrColor, m_line, m_str, m_break) = (QUESTDETAIL_DEFAULT_FCOLOR, false, "", false);
    }

    /// <summary>
    /// Good for one Read: entries, colour and line numbers build up in the fields.
    /// </summary>
    private sealed class QuestDetailReader(string text)
    {
        private const int ColorTagLength = 8;

        private readonly List<TextFormat> m_entries = [];
        private readonly StringBuilder m_run = new();
        private int m_color;
        /// <summary>
        /// The entry count when the last colour code was read; -1 matches no count before the
        /// first.
        /// </summary>
        private int m_entriesAtColor = -1;
        private int m_rules;

        public List<TextFormat> Read(int max)
        {
            string[] lines = text.Replace("\r", "").Replace("\n", "").Split("@n");
            // The limit is tested between lines, so one line can pass it: with max 1, "a@cFF0000b"
            // still gives two entries.
            for (int i = 0; i < lines.Length && m_entries.Count < max; i++)
            {
                if (lines[i].Length > 0)
                    ReadLine(lines[i]);
                else if (i < lines.Length - 1)
                    m_entries.Add(new TextFormat { m_fonrColor = m_color, m_break = true });
            }
            return m_entries;
        }

        private void ReadLine(string line)
        {
            for (var rest = line.AsSpan(); !rest.IsEmpty; )
            {
                rest = rest switch
                {
                    ['@', 'c', ..] => ReadColor(rest, line),
                    ['@', 'l', ..] => ReadRule(rest),
                    _ => ReadCharacter(rest),
                };
            }
            EndRun(endsLine: true);
        }

        private ReadOnlySpan<char> ReadCharacter(ReadOnlySpan<char> rest)
        {
            m_run.Append(rest[0]);
            return rest[1..];
        }

        private ReadOnlySpan<char> ReadRule(ReadOnlySpan<char> rest)
        {
            int color = m_entries.Count == m_entriesAtColor ? m_color : 0;
            m_entries.Add(
                new TextFormat
                {
                    m_line = true,
                    m_break = true,
                    m_fonrColor = color,
                    m_dec = m_rules++,
                }
            );
            return rest[2..];
        }

        private ReadOnlySpan<char> ReadColor(ReadOnlySpan<char> rest, string line)
        {
            if (rest.Length < ColorTagLength)
            {
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"QuestDetailConvertFormattedText: color code error! '{line}' str={text}"
                );
                // Returning nothing ends the line's loop, so the rest of this line is dropped
                // while later lines are still read.
                return [];
            }

            // The run must be closed before m_color changes, or the text already collected would
            // take the new colour.
            EndRun(endsLine: false);
            string digits = rest[2..ColorTagLength].ToString();
            m_color = Graphics.getColorOfRGB(
                QuestparseInt(digits),
                QuestparseInt(digits[2..]),
                QuestparseInt(digits[4..])
            );
            m_entriesAtColor = m_entries.Count;
            return rest[ColorTagLength..];
        }

        private void EndRun(bool endsLine)
        {
            if (m_run.Length > 0)
                m_entries.Add(
                    new TextFormat
                    {
                        m_fonrColor = m_color,
                        m_str = m_run.ToString(),
                        m_break = endsLine,
                    }
                );
            m_run.Clear();
        }
    }
}
