using System.Globalization;
using Kivi;

namespace Qvo.Client.bzRendo;

/// <summary>A label of the frame rate now and over the last 60 frames, shown while the net-state switch is on.</summary>
public sealed class FpsState : Behaviour
{
    private const int Samples = 60;

    public Label? m_label;
    public GameDataSet? m_iGDS;
    public readonly float[] m_buffers = new float[Samples];
    public int m_idxR;
    public int m_idxW;
    public int m_count;

    protected override void OnWake() => m_label ??= Get<Label>();

    protected override void OnStart()
    {
        (m_count, m_idxR, m_idxW) = (0, 0, 0);
        if (DebugLabels.State(ref m_iGDS) != null)
            DebugLabels.Show(m_label, false);
    }

    protected override void OnFrame()
    {
        addTime(Clock.UnscaledDelta);
        if (DebugLabels.State(ref m_iGDS) is not { } game)
            return;
        DebugLabels.Show(m_label, game.m_showNetState);
        if (game.m_showNetState && m_label != null)
        {
            // A frame that took no time shows an infinite rate, as the rate of that frame is.
            float now = 1 / Clock.UnscaledDelta;
            m_label.Text = string.Format(CultureInfo.InvariantCulture, "{0,3:N2}  {1,3:N2}", now, calcFps());
        }
    }

    public void addTime(float seconds)
    {
        m_buffers[m_idxW] = seconds;
        m_idxW = (m_idxW + 1) % Samples;
        m_count = Math.Min(m_count + 1, Samples);
        if (m_idxW == m_idxR)
            m_idxR = (m_idxR + 1) % Samples;
    }

    /// <summary>The mean rate over the frames kept; 1000 for frames that took no time.</summary>
    public float calcFps()
    {
        if (m_count < 1)
            return 0;
        float sum = 0;
        for (int i = 0; i < m_count; i++)
            sum += m_buffers[(m_idxR + i) % Samples];
        float mean = sum / m_count;
        return mean < 0.0000001f ? 1000 : 1 / mean;
    }
}
