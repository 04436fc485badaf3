using System.Globalization;

namespace Qvo.Client.drawLib;

// Helpers for the older markup of <COLOR#RRGGBB>...</COLOR> pairs, and for the fixed-pitch measure.
public sealed partial class UI_MessageDialog
{
    public const int TAG_UNKNOWN = -1;
    public const int TAG_NONE = 0;
    public const int TAG_BEGIN = 1;
    public const int TAG_END = 2;
    public const int TAG_STRING = 3;
    public const string stKinsoku = "、。」？！ー";
    public const string CODE_ESCAPE = "@";
    public const string CODE_NP = "@p";

    private const string ColorTag = "COLOR";
    private const int ColorDigits = 6;
    private const int ColorParameters = 3;

    /// <summary>How many parameters each tag name takes.</summary>
    private readonly List<DEF_PARAMNUM> m_TagParamNum = [];

    public bool CheckKinsoku(char ch) => stKinsoku.Contains(ch);

    public string ConvertFormattedText(string st) => DrawUtility.ConvertFormattedText(st);

    public string[] ConvertFormattedTextPageArray(string st)
    {
        // An escaped sign is set aside, so that it cannot start a page tag.
        const string Escaped = "\uFFFF";
        string[] pages =
        [
            .. st.Replace(CODE_ESCAPE + CODE_ESCAPE, Escaped)
                .Split(CODE_NP)
                .Select(page => ConvertFormattedText(page).Replace(Escaped, CODE_ESCAPE)),
        ];
        return pages is [_, .., ""] ? pages[..^1] : pages;
    }

    /// <summary>Measures the lines that a text breaks into, as far as they fit a height.</summary>
    public void FormatingText(string? st, int x, int y, int w, int h, bool bCentering, FONT_FORMATDATA? formatData)
    {
        if (st is null || formatData is null)
            return;

        int lines = 0;
        for (var rest = st.AsSpan(); !rest.IsEmpty && lines * (Utilbz3d.FONT_TINY_HEIGHT + 1) < h; lines++)
        {
            var paragraph = rest.IndexOf('\n') is >= 0 and var end ? rest[..end] : rest;
            // A line that runs over is cut until it is narrower than the width, not merely as wide.
            int length =
                Utilbz3d.FONT_TINY.WidthOf(paragraph) <= w
                    ? paragraph.Length
                    : Utilbz3d.FONT_TINY.FittingLength(paragraph, w - 1);
            if (length < paragraph.Length && (length == 0 || CheckKinsoku(paragraph[length])))
                length++;

            if (lines < formatData.nLineWidth.Length)
                formatData.nLineWidth[lines] = Utilbz3d.FONT_TINY.WidthOf(rest[..length]);
            formatData.m_nMaxWLine = Math.Max(formatData.m_nMaxWLine, length);
            rest = rest[length..] is ['\n', .. var afterBreak] ? afterBreak : rest[length..];
        }
        formatData.m_nMaxHLine = lines;
    }

    /// <summary>The next tag from a position.</summary>
    public CHECKTAG_RESULT GetTag(string st, int index)
    {
        m_TagParamNum.Clear();
        m_TagParamNum.Add(new DEF_PARAMNUM(ColorParameters, ColorTag));

        int open = st.IndexOf('<', index);
        int close = open < 0 ? -1 : st.IndexOf('>', open);
        if (close < 0)
            return new CHECKTAG_RESULT(TAG_NONE, st.Length);

        var tag = new CHECKTAG_RESULT(TAG_UNKNOWN, close + 1) { tag_StartIndex = open, tag_EndIndex = close };
        int span = close - open;
        if (st[open + 1] == '/')
            return span > 5 ? tag with { tag_type = TAG_END, TagName = st[(open + 2)..close] } : tag;

        int hash = st.IndexOf('#', open, span);
        if (hash < 0)
            return span > 3 ? tag with { tag_type = TAG_BEGIN, TagName = st[(open + 1)..close] } : tag;
        if (span < 8)
            return tag;

        string name = st[(open + 1)..hash];
        var digits = st.AsSpan((hash + 1)..close);
        int[] parameters = new int[m_TagParamNum.Select(entry => entry.CheckTagParamNum(name)).Max()];
        // A tag too short for the parameters that its name takes ends the scan.
        if (close - hash + 1 <= ColorDigits || digits.Length < 2 * parameters.Length)
            return tag with { next_index = st.Length };
        for (int i = 0; i < parameters.Length; i++)
        {
            var pair = digits.Slice(2 * i, 2);
            if (!int.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out parameters[i]))
                return tag with { next_index = st.Length };
        }
        return tag with { tag_type = TAG_BEGIN, TagName = name, tagParam = parameters.Length > 0 ? parameters : null };
    }

    /// <summary>
    /// Splits a text into runs, each in the colour of the innermost pair round it. The text of a pair whose end names
    /// another tag is left out. False when begin and end tags do not pair up.
    /// </summary>
    public bool CheckTag2(string? st, string? tag_name, int num_Param, List<COLOR_TAG>? vResult)
    {
        if (st is null || vResult is null)
            return false;

        List<COLOR_TAG> runs = [];
        Stack<(CHECKTAG_RESULT Tag, int FirstRun)> open = [];
        int begins = 0;
        for (int at = 0; at < st.Length; )
        {
            var tag = GetTag(st, at);
            int end = tag.tag_type == TAG_NONE ? st.Length : tag.tag_StartIndex;
            if (end > at)
                runs.Add(
                    new COLOR_TAG(open.TryPeek(out var around) ? around.Tag.tagParam : null, at, end, st[at..end])
                );

            at = tag.next_index;
            if (tag.tag_type == TAG_BEGIN)
            {
                tag.index = begins++;
                open.Push((tag, runs.Count));
            }
            else if (tag.tag_type == TAG_END && !ClosePair(open, tag, runs))
                return false;
        }

        if (open.Count == 0)
            vResult.AddRange(runs);
        return open.Count == 0;
    }

    private static bool ClosePair(
        Stack<(CHECKTAG_RESULT Tag, int FirstRun)> open,
        CHECKTAG_RESULT end,
        List<COLOR_TAG> runs
    )
    {
        if (!open.TryPop(out var begin))
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "Error TagEnd!! " + end.TagName);
            return false;
        }

        end.index = begin.Tag.index;
        if (begin.Tag.TagName != end.TagName)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "Error Tag!! Check Tag:" + begin.Tag.TagName);
            runs.RemoveRange(begin.FirstRun, runs.Count - begin.FirstRun);
        }
        return true;
    }

    public sealed class FONT_FORMATDATA(int num)
    {
        /// <summary>The most characters in a line.</summary>
        public int m_nMaxWLine;

        /// <summary>The number of lines.</summary>
        public int m_nMaxHLine;
        public readonly int[] nLineWidth = new int[num];
    }

    public sealed record CHECKTAG_RESULT(int tag_type, int next_index)
    {
        /// <summary>The number of the begin tag that the record belongs to.</summary>
        public int index;
        public int tag_StartIndex;
        public int tag_EndIndex;
        public string? TagName;
        public int[]? tagParam;
    }

    /// <summary>A tag name and the number of parameters that it takes.</summary>
    public sealed class DEF_PARAMNUM(int num, string tagName)
    {
        public readonly int num = num;
        public readonly string tagName = tagName;

        public int CheckTagParamNum(string st) => st == tagName ? num : 0;
    }

    /// <summary>A run of text, with its red, green and blue if it has a colour.</summary>
    public sealed record COLOR_TAG(int[]? param, int startIndex, int endIndex, string st);
}
