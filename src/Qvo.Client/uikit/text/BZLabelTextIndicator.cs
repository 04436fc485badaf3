using Kivi;

namespace Qvo.Client;

/// <summary>Appends one, two, three dots to a label and starts again, to show waiting.</summary>
public sealed class BZLabelTextIndicator : Behaviour
{
    private string? m_text;
    private float m_time;
    private int m_count;

    public Label? target { get; set; }
    public char indicatorCharactor { get; set; } = '.';
    public int length { get; set; } = 3;

    /// <summary>Seconds between two steps.</summary>
    public float intarval { get; set; } = 0.5f;

    /// <summary>Starts again from the label's current text.</summary>
    public void Reset() => (m_time, m_count, m_text) = (0, 0, null);

    protected override void OnStart() => target ??= Get<Label>();

    protected override void OnFrame()
    {
        if (!target.Exists() || (m_time += Clock.UnscaledDelta) < intarval)
            return;

        m_text ??= target.Text;
        m_count = m_count < length ? m_count + 1 : 0;
        BZUITools.SetLabel(target, m_text + new string(indicatorCharactor, m_count));
        m_time = m_time >= 2 * intarval ? 0 : m_time - intarval;
    }
}
