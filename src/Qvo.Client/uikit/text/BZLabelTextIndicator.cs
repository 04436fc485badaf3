using Kivi;

namespace Qvo.Client;

/// <summary>Appends one, two, three dots to a label and starts again, to show waiting.</summary>
public sealed class BZLabelTextIndicator : Behaviour
{
    private Label? m_target;
    private char m_indicatorCharacter = '.';
    private int m_length = 3;
    private float m_interval = 0.5f;
    private string m_text = "";
    private float m_time;
    private int m_count;
    private bool m_1st = true;

    public Label? target
    {
        get => m_target;
        set => m_target = value;
    }

    public char indicatorCharactor
    {
        get => m_indicatorCharacter;
        set => m_indicatorCharacter = value;
    }

    public int length
    {
        get => m_length;
        set => m_length = value;
    }

    /// <summary>Seconds between two steps.</summary>
    public float intarval
    {
        get => m_interval;
        set => m_interval = value;
    }

    /// <summary>Starts again from the label's current text.</summary>
    public void Reset()
    {
        if (m_target.Exists())
            (m_time, m_count, m_1st) = (0, 0, true);
    }

    protected override void OnStart()
    {
        m_target ??= Get<Label>();
        m_1st = true;
    }

    protected override void OnFrame()
    {
        if (!m_target.Exists() || (m_time += Clock.UnscaledDelta) < m_interval)
            return;

        if (m_1st)
            (m_1st, m_text) = (false, m_target.Text);
        m_count = m_count + 1 > m_length ? 0 : m_count + 1;
        BZUITools.SetLabel(m_target, m_text + new string(m_indicatorCharacter, m_count));

        // A frame longer than two steps advances one and starts the timing again.
        m_time = m_time >= 2 * m_interval ? 0 : m_time - m_interval;
    }
}
