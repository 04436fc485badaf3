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
    private float m_speed = 4;
    private bool m_reset;
    private Type m_type;
    private bool m_loop;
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
            (m_reset, m_tween, m_elapsedTime) = (false, true, 0);
            BZUITools.SetLabel(m_label, "");
        }
        else if (m_tween)
            Reveal();
    }

    private void Reveal()
    {
        m_elapsedTime += Clock.UnscaledDelta;
        int due = Math.Max((int)(m_elapsedTime * m_speed), 0);
        int count = m_loop && m_text.Length > 0 ? due % m_text.Length : Math.Min(due, m_text.Length);
        m_tween = count != m_text.Length;
        string shown = m_type switch
        {
            Type.Normal => m_text[..count],
            Type.GrayToLight => $"{m_text[..count]}[808080]{m_text[count..]}[-]",
            _ => m_text,
        };
        BZUITools.SetLabel(m_label, shown);
    }
}
