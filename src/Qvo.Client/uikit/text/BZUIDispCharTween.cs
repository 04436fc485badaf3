/*
 * Turns the unscaled time since the last restart into a number of characters and shows that much
 * of the text on a label. setText, ResetDisp and OnEnable only raise a flag; the next OnFrame
 * clears the label and the counters, and the frames after it call Reveal until the whole text is
 * out.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Reveals a text character by character.</summary>
public sealed class BZUIDispCharTween : Behaviour
{
    public enum Type
    {
        Normal,
        GrayToLight,
    }

    private Label? m_label;
    private string m_text = "";
    /// <summary>
    /// Characters per second.
    /// </summary>
    private float m_speed = 4;
    private bool m_reset;
    private Type m_type;
    private bool m_loop;
    private string m_dispedText = "";
    private int m_dispCount;
    private float m_elapsedTime;
    private bool m_tween = true;

    /// <summary>Any value asks for a restart.</summary>
    public bool ResetDisp
    {
        set => m_reset = true;
    }

    public void setText(string text) => (m_text, m_reset) = (text, true);

    protected override void OnEnable() => m_reset = true;

    protected override void OnFrame()
    {
        if (m_reset)
        {
            (m_reset, m_tween) = (false, true);
            (m_dispedText, m_dispCount, m_elapsedTime) = ("", 0, 0);
            m_label.OrNull()?.Text = "";
        }
        else if (m_tween)
            Reveal();
    }

    private void Reveal()
    {
        m_elapsedTime += Clock.UnscaledDelta;
        // At speed 4, 0.6 seconds give 2.4, which is cut to 2.
        int due = Math.Max((int)(m_elapsedTime * m_speed), 0);
        // The empty text comes first because a remainder by zero would throw. A loop over 5
        // characters counts 0 to 4 and then 0 again, so it does not reach the length and keeps
        // running.
        m_dispCount =
            m_text.Length == 0 ? 0
            : m_loop ? due % m_text.Length
            : Math.Min(due, m_text.Length);
        // GrayToLight puts the whole text on the label from the first step, with the part not yet
        // due inside a colour tag.
        string shown = m_type switch
        {
            Type.Normal => m_text[..m_dispCount],
            Type.GrayToLight => $"{m_text[..m_dispCount]}[808080]{m_text[m_dispCount..]}[-]",
            _ => m_text,
        };
        // Compared with what was put there last, so a text written over it meanwhile stands until the next step.
        if (shown != m_dispedText)
        {
            m_dispedText = shown;
            m_label.OrNull()?.Text = shown;
        }
        m_tween = m_dispCount != m_text.Length;
    }
}
