using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A one-line text that, when wider than its panel, scrolls sideways in a seamless loop.</summary>
public sealed class EquipScrollLabel : Behaviour
{
    private const string Gap = "  ";

    public Label m_msgLabel = null!;
    public ScrollView? m_scrollView;
    public Panel m_panel = null!;

    /// <summary>Units a second.</summary>
    public float m_scrollSpeed = 30;
    public bool m_animFlag;
    public int m_textLength;
    public float m_startXpos;

    protected override void OnWake() => (m_animFlag, m_textLength, m_startXpos) = (false, 0, 0);

    public void startAnim(string msg, Color color)
    {
        m_msgLabel.Text = msg;
        m_msgLabel.Color = color;
        // The width as the panel's anchors lay it out, also for a row made this frame.
        float view = m_panel.ClipRange.Z;
        if (view < m_msgLabel.PrintedSize.X)
        {
            string spaced = msg + Gap;
            m_msgLabel.Text = spaced;
            m_textLength = (int)m_msgLabel.PrintedSize.X;
            m_msgLabel.Text = spaced + spaced;
            m_startXpos = (m_textLength + 2 - view) * 0.5f;
            m_animFlag = true;
        }
        else
        {
            m_startXpos = 0;
            m_animFlag = false;
        }
        m_msgLabel.Transform.LocalPosition = new Vector3(m_startXpos, 0, 0);
        m_scrollView?.ResetPosition();
    }

    protected override void OnFrame()
    {
        if (!m_animFlag)
            return;
        float x = m_msgLabel.Transform.LocalPosition.X - m_scrollSpeed * Clock.Delta;
        if (x - m_startXpos < -m_textLength)
            x = m_startXpos + (x - m_startXpos + m_textLength);
        m_msgLabel.Transform.LocalPosition = new Vector3(x, 0, 0);
    }
}
