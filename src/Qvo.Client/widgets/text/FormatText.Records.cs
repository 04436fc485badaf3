namespace Qvo.Client.drawLib;

// What parsing makes of the markup, and what the layout makes of that.
public sealed partial class FormatText
{
    public const int NoBreak = 0;
    public const int TextBreak = 1;
    public const int WrapBreak = 2;

    /// <summary>A run of text in one colour, or a rule.</summary>
    public sealed class TextFormatOne
    {
        public string m_text = "";

        /// <summary>0 stands for the colour given to <see cref="draw"/>.</summary>
        public uint m_fontColor;
        public bool m_changedColor;
        public bool m_line;
        public int m_br;
        public int m_lineType;

        /// <summary>The characters by whose width the paragraph's later lines are indented.</summary>
        public string m_paragraph = "";
        public bool m_alignParagraph;
        public string? m_marker;

        public TextFormatOne() { }

        public TextFormatOne(TextFormatOne old) =>
            (m_fontColor, m_paragraph, m_alignParagraph) = (
                old.m_fontColor,
                old.m_paragraph,
                old.m_paragraph.Length > 0 && old.m_br != NoBreak
            );

        public bool empty() => !m_line && m_text.Length == 0;
    }

    public sealed record PageFormatData(List<TextFormatOne> m_textList, int m_numChars, int m_numBR);

    public sealed record FormatData(List<PageFormatData> m_pageList, int m_numBR);

    /// <summary>A piece placed on a line.</summary>
    public sealed record DrawTextFormatOne(
        TextFormatOne Source,
        string m_text,
        int m_br,
        int m_strW,
        int m_lineH,
        int m_ofsX
    )
    {
        public uint m_fontColor => Source.m_fontColor;
        public bool m_line => Source.m_line;
        public int m_lineType => Source.m_lineType;
        public string? m_marker => Source.m_marker;
    }

    public sealed record DrawPageFormatData(List<DrawTextFormatOne> m_textList)
    {
        public int m_numChars { get; } = m_textList.Sum(piece => piece.m_text.Length);
        public int m_numBR { get; } = m_textList.Count(piece => piece.m_br != NoBreak);

        /// <summary>The width from a piece to the end of its line.</summary>
        public int calcLineStrW(int startIdx)
        {
            int width = 0;
            for (int i = startIdx; i < m_textList.Count && (i == startIdx || m_textList[i - 1].m_br == NoBreak); i++)
                width += m_textList[i].m_strW;
            return width;
        }
    }

    public sealed record DrawFormatData(List<DrawPageFormatData> m_pageList, (int Width, int Height) Size)
    {
        public int m_numBR { get; } = m_pageList.Sum(page => page.m_numBR);
    }
}
