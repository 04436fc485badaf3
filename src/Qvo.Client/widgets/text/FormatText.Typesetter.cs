namespace Qvo.Client.drawLib;

public sealed partial class FormatText
{
    /// <summary>Cuts runs into pieces that fit the lines, and the lines into pages.</summary>
    private sealed class Typesetter(FontObject font, Measure measure, bool pagesByHeight)
    {
        private readonly List<DrawPageFormatData> m_pages = [];
        private List<DrawTextFormatOne> m_pieces = [];
        private int m_usedWidth;
        private int m_usedHeight;
        private int m_lineHeight;
        private (int Width, int Height) m_size;

        public DrawFormatData LayOut(FormatData text)
        {
            foreach (var page in text.m_pageList)
            {
                m_lineHeight = measure.LineHeight;
                page.m_textList.ForEach(Place);
                m_size.Height = Math.Max(m_size.Height, m_usedHeight + m_lineHeight - measure.Spacing);
                ClosePage();
            }
            return new DrawFormatData(m_pages, m_size);
        }

        private void Place(TextFormatOne run)
        {
            if (run.m_text.Length > 0)
            {
                PlaceText(run);
                return;
            }

            if (run.m_line)
                m_lineHeight = BaseFrame.getDrawLineDecorationSizeY(run.m_lineType) is > 0 and var height
                    ? height
                    : measure.LineHeight;
            Add(run, "", run.m_br, 0);
        }

        private void PlaceText(TextFormatOne run)
        {
            int hanging =
                run.m_paragraph.Length == 0 ? 0 : font.getBBoxWidth(run.m_paragraph, measure.FontSize, measure.Style);
            int indent = run.m_alignParagraph ? hanging : 0;
            for (string rest = run.m_text; rest.Length > 0; indent = hanging)
            {
                int length = FittingLength(rest, measure.Width - m_usedWidth - indent);
                if (m_usedWidth > 0 && SplitsWord(rest, length))
                    length = LengthBeforeFirstWord(rest) ?? length;
                if (length == 0 && m_usedWidth == 0)
                    return;

                if (length > 0)
                    m_lineHeight = measure.LineHeight;
                Add(run, rest[..length], length == rest.Length ? run.m_br : WrapBreak, indent);
                rest = rest[length..];
            }
        }

        private void Add(TextFormatOne run, string text, int lineBreak, int indent)
        {
            // The page is turned only when there is more to place, so that a full page leaves no empty one behind it.
            bool isFull =
                m_usedHeight > 0
                && measure.Height - m_usedHeight < (run.m_line ? m_lineHeight - measure.Spacing : measure.ScaledSize);
            if (pagesByHeight && isFull && (text.Length > 0 || run.m_line))
            {
                m_size.Height = Math.Max(m_size.Height, m_usedHeight - measure.Spacing);
                ClosePage();
            }

            int width = WidthOf(text);
            m_pieces.Add(new DrawTextFormatOne(run, text, lineBreak, width, m_lineHeight, indent));
            m_usedWidth += indent + width;
            m_size.Width = Math.Max(m_size.Width, m_usedWidth);
            if (lineBreak != NoBreak)
                (m_usedWidth, m_usedHeight, m_lineHeight) = (0, m_usedHeight + m_lineHeight, measure.LineHeight);
        }

        private void ClosePage()
        {
            m_pages.Add(new DrawPageFormatData(m_pieces));
            (m_pieces, m_usedWidth, m_usedHeight) = ([], 0, 0);
        }

        /// <summary>How many characters go into some room. Punctuation may hang out by half a character.</summary>
        private int FittingLength(string text, int room)
        {
            if (WidthOf(text) <= room)
                return text.Length;

            // Shortened from the end, so that the longest start ending in punctuation that hangs out by at most half a
            // character is taken, even when a letter before the mark overflows with it.
            int length = text.Length;
            for (int width = WidthOf(text); length > 0 && width > room; width = WidthOf(text[..length]))
            {
                if (checkKinsoku(text[length - 1]) && width <= room + measure.ScaledSize / 2)
                    break;
                length--;
            }
            return KeepWordWhole(text, length);
        }

        private static int KeepWordWhole(string text, int length)
        {
            if (length < 2 || length == text.Length)
                return length;

            // A mark that closes a word never starts a line: "honey..." goes down whole, not as "honey.." and ".".
            if (ClosesWord(text[length]))
            {
                for (int i = length - 1; i > 0; i--)
                {
                    if (isBreakWordwrapChar(text[i]) && !ClosesWord(text[i + 1]))
                        return i + 1;
                }
                return length;
            }

            char last = text[length - 1];
            if (!isWordwrapChar(last) || isBreakWordwrapChar(last) || !isWordwrapChar(text[length]))
                return length;

            for (int i = length; i > 0; i--)
            {
                if (isBreakWordwrapChar(text[i]))
                    return i + 1;
            }
            return length;
        }

        private static bool ClosesWord(char character) => character is '.' or ',' or '!' or '?' or ':' or ';' or ')';

        private static bool SplitsWord(string text, int length) =>
            length > 0 && length < text.Length && IsWithinWord(text[length - 1]) && IsWithinWord(text[length]);

        private static bool IsWithinWord(char character) =>
            isWordwrapChar(character) && !isBreakWordwrapChar(character);

        /// <summary>Where a run that starts in mid-line begins its first word. Null when it continues the last run's.</summary>
        private int? LengthBeforeFirstWord(string text)
        {
            if (isBreakWordwrapChar(text[0]))
                return 1;
            return m_pieces[^1].m_text is [.., var last] && isBreakWordwrapChar(last) ? 0 : null;
        }

        private int WidthOf(string text) =>
            (int)(font.getBBoxWidth(text, measure.FontSize, measure.Style) * measure.Scale);
    }
}
