/*
 * Holds one buff's data and cuts its effect text into pieces that getEffectInfo rotates by the
 * clock. A new text has to go through setEffectInfo, because that also sets the piece count, the
 * switch flag and the timer on which the rotation depends. drawEffectInfo passes the current piece
 * to a scroller that belongs to this row.
 */
namespace Qvo.Client.zrMobile;

/// <summary>One row of the buff details: a buff with its effect text in pieces that take turns, and its time left.</summary>
public sealed class BuffDetail
{
    public const int EffectWidth = 316;
    public const long SwitchMs = 1000;

    public int m_buffId;
    public int m_skillId;
    public int m_flags;
    public string m_name = "";
    public int m_iconIndex;
    public int m_coverSkillGroupId;
    public string[] m_effectInfo = [""];
    public bool switchTimeFlg;
    public int m_switchInfoNum;
    public long m_switchTimer;
    public int m_effectInfoIndex;
    /// <summary>
    /// Negative means no value, while 0 is a real one that LeftText words as less than a minute.
    /// </summary>
    public int m_leftMinute = -1;
    public int m_leftDistance = -1;
    public TimeLimit m_timeLimit = new();
    public Utilbz3d.DrawScrollText m_drawEffectInfo = Utilbz3d.createDrawScrollText();

    public bool isEmpty() => m_name.Length == 0;

    public bool isEmptyLeftMinute() => m_leftMinute < 0;

    public bool isEmptyLeftDistance() => m_leftDistance < 0;

    public bool isEmptyTimeLimit() => m_timeLimit.isEmpty();

    public bool isEffectInfo() => m_effectInfo.Length > 0 && m_effectInfo[0].Length > 0;

    /// <summary>
    /// Measures with FONT_TINY; the overload that takes a measuring function does the cutting.
    /// </summary>
    public void setEffectInfo(string text, int width) =>
        setEffectInfo(text, width, piece => Utilbz3d.FONT_TINY.WidthOf(piece));

    /// <summary>Cuts the effect text into pieces that fit the width, at a space where it can.</summary>
    public void setEffectInfo(string text, int width, Func<string, int> measure)
    {
        var pieces = new List<string>();
        if (measure(text) <= width)
            pieces.Add(text);
        else
        {
            int start = 0;
            // Each turn moves start on by at least one character, so the loop ends even when a
            // single character is wider than the width.
            while (start < text.Length && measure(text[start..]) > width)
            {
                int space = -1;
                int end = text.Length;
                for (int p = start + 1; p <= text.Length; p++)
                {
                    // Noted before the width test, so a space that is itself the first character
                    // too many still serves as the break. At one unit a character and width 5,
                    // "abcd efgh" gives "abcd" and "efgh".
                    if (p - 1 >= 1 && p - 1 >= start && text[p - 1] == ' ')
                        space = p - 1;
                    if (measure(text[start..p]) > width)
                    {
                        end = p;
                        break;
                    }
                }
                // A space that opens the piece ends an empty one, which is dropped.
                if (space >= start)
                {
                    pieces.Add(text[start..space]);
                    start = space + 1;
                }
                else
                {
                    // Without a space the cut falls before the character that overflowed:
                    // "abcdefgh" at width 5 gives "abcde" and "fgh". The lower bound of start + 1
                    // keeps one character in the piece when even that is too wide.
                    int cut = Math.Max(end - 1, start + 1);
                    pieces.Add(text[start..cut]);
                    start = cut;
                }
            }
            if (start < text.Length)
                pieces.Add(text[start..]);
            pieces.RemoveAll(piece => piece.Length == 0);
        }
        // At least one piece is kept, so the piece count that getEffectInfo divides by is 1 or
        // more.
        m_effectInfo = pieces.Count > 0 ? [.. pieces] : [""];
        m_switchInfoNum = m_effectInfo.Length;
        switchTimeFlg = m_switchInfoNum > 1;
        m_switchTimer = wrap.JavaSystem.currentTimeMillis();
        m_effectInfoIndex = 0;
    }

    /// <summary>The piece shown now; the pieces take turns each second.</summary>
    public string getEffectInfo()
    {
        if (switchTimeFlg && wrap.JavaSystem.currentTimeMillis() - m_switchTimer > SwitchMs)
        {
            // Moves one piece per call however much time has passed, so a row left undrawn for
            // five seconds resumes with the next piece.
            m_effectInfoIndex = (m_effectInfoIndex + 1) % m_switchInfoNum;
            m_switchTimer = wrap.JavaSystem.currentTimeMillis();
        }
        return m_effectInfoIndex < m_effectInfo.Length ? m_effectInfo[m_effectInfoIndex] : "";
    }

    public void drawEffectInfo(Graphics? g, int x, int y, int width) =>
        m_drawEffectInfo.draw(g, getEffectInfo(), x, y, width);
}
