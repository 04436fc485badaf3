using System.Text;

namespace Qvo.Client.drawLib;

/// <summary>The fixed measure by which the self-drawn windows lay text out, whatever font it is then drawn in.</summary>
public sealed class Font(DynamicFont? font = null)
{
    public const int SIZE_TINY = 1;
    public const int SIZE_SMALL = 2;
    public const int FACE_SYSTEM = 3;
    public const int STYLE_PLAIN = 4;
    public const int FONT_SIZE = 20;
    public const char FONT_HARFSIZE_START = FontObject.FONT_HARFSIZE_START;
    public const char FONT_HARFSIZE_END = FontObject.FONT_HARFSIZE_END;

    private const int CapitalWidth = 14;

    public DynamicFont? getNative() => font;

    public int getAscent() => 0;

    public int getHeight() => FONT_SIZE;

    public int getBBoxWidth(string str) => WidthOf(str);

    /// <summary>The width of the widest line.</summary>
    public int WidthOf(ReadOnlySpan<char> text)
    {
        var (widest, width) = (0, 0);
        foreach (char code in text)
        {
            width = code == '\n' ? 0 : width + AdvanceOf(code);
            widest = Math.Max(widest, width);
        }
        return widest;
    }

    public int getBBoxHeight(string str) => FONT_SIZE * (1 + str.Count('\n'));

    /// <summary>The measure of one character: capitals a little wider than the cell of other letters.</summary>
    public static int AdvanceOf(char code) => char.IsAsciiLetterUpper(code) ? CapitalWidth : CellOf(code);

    /// <summary>
    /// The text when it fits; otherwise the longest start that fits, trying from two characters short, so that a text
    /// one character too long loses two. A single character is kept even when too wide.
    /// </summary>
    public string getBBoxSubString(string? str, int width)
    {
        if (str is null)
            return "";
        if (str.Length <= 1 || WidthOf(str) <= width)
            return str;
        for (int length = str.Length - 2; length >= 1; length--)
        {
            if (WidthOf(str.AsSpan(0, length)) <= width)
                return str[..length];
        }
        return "";
    }

    public int FittingLength(ReadOnlySpan<char> text, int width)
    {
        while (!text.IsEmpty && WidthOf(text) > width)
            text = text[..^1];
        return text.Length;
    }

    /// <summary>Breaks each line once it has reached a width. Here capitals are as narrow as other letters.</summary>
    public string insertCR(string str, int nWidth)
    {
        var broken = new StringBuilder();
        int width = 0;
        foreach (char code in str)
        {
            if (code != '\n' && width >= nWidth)
            {
                broken.Append('\n');
                width = 0;
            }
            broken.Append(code);
            width = code == '\n' ? 0 : width + CellOf(code);
        }
        return broken.ToString();
    }

    /// <summary>
    /// Breaks each line before the character that would carry it past a width, moving a break that falls inside a
    /// word back to the blank or mark before that word. A word longer than a whole line still breaks where it must.
    /// The blank at a break is dropped.
    /// </summary>
    public string insertCRAtWords(string str, int nWidth)
    {
        var lines = new List<string>();
        foreach (string paragraph in str.Split('\n'))
        {
            int start = 0;
            int width = 0;
            int afterMark = -1;
            bool broken = false;
            for (int i = 0; i < paragraph.Length; i++)
            {
                char code = paragraph[i];
                if (i > start && width + CellOf(code) > nWidth)
                {
                    bool inWord = IsWithinWord(paragraph[i - 1]) && code != ' ' && FormatText.isWordwrapChar(code);
                    int end = inWord && afterMark > start ? afterMark : i;
                    lines.Add(paragraph[start..end].TrimEnd(' '));
                    start = end;
                    while (start < i && paragraph[start] == ' ')
                        start++;
                    width = 0;
                    foreach (char carried in paragraph.AsSpan(start, i - start))
                        width += CellOf(carried);
                    afterMark = -1;
                    broken = true;
                }
                if (broken && i == start && code == ' ')
                {
                    start++;
                    continue;
                }
                width += CellOf(code);
                if (FormatText.isBreakWordwrapChar(code))
                    afterMark = i + 1;
            }
            lines.Add(paragraph[start..]);
        }
        return string.Join('\n', lines);
    }

    private static bool IsWithinWord(char code) =>
        FormatText.isWordwrapChar(code) && !FormatText.isBreakWordwrapChar(code);

    private static int CellOf(char code) => (int)FontObject.CellOf(code, FONT_SIZE);
}
