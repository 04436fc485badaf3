/*
 * Turns one markup string into FormatData, a list of pages that each hold runs of text or rules.
 * Parse moves m_at through the text: plain characters go to Append, and the letter after an '@'
 * goes to ReadTag, whose helpers either step past what they took or return an error that ends the
 * parse with null. The run being built is the last of m_runs; StartRun closes it and opens the
 * next, and EndPage hands the list to m_pages. An instance serves for one Parse, since nothing
 * rewinds m_at or empties m_pages.
 */
using System.Globalization;
using System.Text;

namespace Qvo.Client.drawLib;

public sealed partial class FormatText
{
    /// <summary>Reads the markup into pages of runs.</summary>
    private sealed class Parser(string text, bool pagesAsLines)
    {
        private const int ColorDigits = 6;
        private const uint OpaqueBits = 0xFF000000;
        private const string NotDefault = "not 'default'!";

        private readonly List<PageFormatData> m_pages = [];
        private readonly StringBuilder m_plain = new();
        /// <summary>
        /// Holds at least one run throughout the parse, because Current takes the last.
        /// </summary>
        private List<TextFormatOne> m_runs = [new()];
        private int m_pageBreaks;
        private int m_allBreaks;
        private int m_pageRules;
        /// <summary>
        /// m_runs.Count when a colour tag last took effect, which is the 1-based place of the run
        /// it coloured.
        /// </summary>
        private int m_runsAtColorChange;

        /// <summary>The position of the next character to read.</summary>
        private int m_at;

        /// <summary>Where a fault lies when it is a character after the tag, rather than the tag itself.</summary>
        private int? m_faultAt;

        public string PlainText => m_plain.ToString();

        private TextFormatOne Current => m_runs[^1];

        private ReadOnlySpan<char> Rest => text.AsSpan(m_at);

        public FormatData? Parse()
        {
            while (m_at < text.Length)
            {
                char next = text[m_at++];
                if (next != '@')
                    Append(next);
                else if (Rest.IsEmpty)
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "error!");
                else if (ReadTag(text[m_at++]) is { } error)
                {
                    // The helpers report before they move m_at, so m_at - 1 is still the tag's
                    // letter.
                    Utilbz3d.log(
                        Utilbz3d.LOG_ERROR,
                        error == NotDefault
                            ? $"error! {error}"
                            : $"error! {error} index={m_faultAt ?? m_at - 1} text={text}"
                    );
                    return null;
                }
            }

            // The last page gets 0 as its own break count, while m_allBreaks still includes its
            // breaks.
            EndPage(breaks: 0);
            return new FormatData(m_pages, m_allBreaks);
        }

        /// <summary>Gives what is wrong with the tag, if anything.</summary>
        private string? ReadTag(char letter)
        {
            switch (letter)
            {
                case 'c':
                    return ReadColor();
                case 'd':
                    return ReadParagraph();
                case 'm':
                    return ReadMarker();
                case 'h' or 'l':
                    AddRule(letter == 'h' ? BaseFrame.ThinLine : m_pageRules++);
                    break;
                case 'n':
                case 'p' when pagesAsLines:
                    StartRun(TextBreak);
                    m_plain.Append('\n');
                    (m_pageBreaks, m_allBreaks) = (m_pageBreaks + 1, m_allBreaks + 1);
                    break;
                case 'p':
                    EndPage(m_pageBreaks);
                    m_plain.Append('\n');
                    break;
                default:
                    // A letter that is no tag stands for itself, which is how @@ gives a single
                    // '@'.
                    Append(letter);
                    break;
            }
            return null;
        }

        private void Append(char character)
        {
            // A rule keeps a line to itself, so text after it needs a new run.
            if (Current.m_line)
                StartRun(TextBreak);
            Current.m_text += character;
            m_plain.Append(character);
        }

        private string? ReadColor()
        {
            if (Rest.Length < ColorDigits)
                return "color length < 6";

            uint color = 0;
            var digits = Rest[..ColorDigits];
            if (digits is "defaul" or "DEFAUL")
            {
                if (!Rest.StartsWith("default") && !Rest.StartsWith("DEFAULT"))
                    return Rest.Length == ColorDigits ? "'defaul'!" : NotDefault;
                // Steps over the seventh letter, the 't'; the six before it are added below, as
                // for a hex code.
                m_at++;
            }
            else if (uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out color))
                color |= OpaqueBits;
            else
                return $"not color code '{digits}'";

            m_at += ColorDigits;
            // A tag that repeats the current colour splits nothing.
            if (color != Current.m_fontColor)
            {
                StartRunUnlessEmpty();
                (Current.m_fontColor, Current.m_changedColor, m_runsAtColorChange) = (color, true, m_runs.Count);
            }
            return null;
        }

        private string? ReadParagraph()
        {
            if (Rest.IsEmpty)
                return "danraku length < 1";

            char kind = Rest[0];
            int length = kind == 'e' ? 0 : kind - '0';
            if (kind != 'e' && !IsDigit(kind))
            {
                m_faultAt = m_at;
                return "danraku invalid chara=" + kind;
            }
            // The digit itself counts in Rest: "2a" has length 2 and fails for N = 2, as two
            // characters must follow the digit.
            if (Rest.Length <= length)
                return $"danraku length < 1+n({length})";

            m_at++;
            if (kind == 'e' || Current.m_line)
                StartRunUnlessEmpty();
            if (kind != '0')
                (Current.m_paragraph, Current.m_alignParagraph) = (Rest[..length].ToString(), false);
            return null;
        }

        private string? ReadMarker()
        {
            if (Rest.Length < 2)
                return "marker length < 2";
            if (text.IndexOf('[', m_at) is not (>= 0 and var open))
                return "marker not found start '['.";
            if (text.IndexOf(']', open) is not (>= 0 and var close))
                return "marker not found end ']'.";

            m_at = close + 1;
            if (close > open + 1)
            {
                // Text already read must stay outside the marker. A later run does not inherit it,
                // so the marker ends with this run.
                StartRunUnlessEmpty();
                Current.m_marker = text[(open + 1)..close];
            }
            return null;
        }

        /// <summary>A rule has the default colour, unless a colour tag stands right before it.</summary>
        private void AddRule(int type)
        {
            // An empty run can become the rule itself, unless the run before it ended without a
            // break and the rule would then share its line.
            if (!Current.empty() || m_runs is [.., { m_br: NoBreak }, _])
                StartRun(TextBreak, keepsColorChange: Current.empty());
            if (m_runs.Count != m_runsAtColorChange)
                Current.m_fontColor = 0;
            (Current.m_line, Current.m_lineType) = (true, type);
        }

        private void StartRunUnlessEmpty()
        {
            if (!Current.empty())
                StartRun(Current.m_line ? TextBreak : NoBreak);
        }

        private void StartRun(int lineBreak, bool keepsColorChange = false)
        {
            // Moves the mark along with the colour: in "abc@cFF0000@h" the empty red run is number
            // 2 and the rule becomes number 3, still red.
            if (keepsColorChange && m_runsAtColorChange == m_runs.Count)
                m_runsAtColorChange++;
            // Must be set before the copy, whose constructor reads it to decide whether the new
            // run starts indented.
            Current.m_br = lineBreak;
            m_runs.Add(new TextFormatOne(Current));
        }

        private void EndPage(int breaks)
        {
            // Copied before the removal below, which may take Current away; this carries colour
            // and indent on to the next page.
            var next = new TextFormatOne(Current);
            if (Current.empty() && !Current.m_changedColor)
                m_runs.RemoveAt(m_runs.Count - 1);
            m_pages.Add(new PageFormatData(m_runs, m_runs.Sum(run => run.m_text.Length), breaks));
            (m_runs, m_pageBreaks, m_pageRules) = ([next], 0, 0);
        }
    }
}
