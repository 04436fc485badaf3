/*
 * Runs a three-step sequence on the object's AlphaTween: play forward, hold, play in reverse.
 * Restart computes the step times and starts the tween, from OnStart on the first run and from
 * OnEnable on later ones. OnFrame then moves m_seq on by unscaled time, and switches this
 * component off once the reversed tween has disabled itself.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Plays an alpha tween forwards and back within <see cref="showTime"/> seconds, and then disables itself.</summary>
public sealed class BZUITweenFadeInOutAlpha : Behaviour
{
    public enum Seq
    {
        FadeIn,
        Show,
        FadeOut,
    }

    private AlphaTween? m_target;
    private Seq m_seq;
    private float m_fadeInTime;
    private float m_realShowTime = 1;
    private float m_time;
    private float m_showTime = 1;
    private bool m_started;

    public float showTime
    {
        get => m_showTime;
        set => m_showTime = value;
    }

    protected override void OnWake() => m_target ??= Get<AlphaTween>();

    protected override void OnEnable()
    {
        if (m_started)
            Restart();
    }

    protected override void OnStart()
    {
        m_started = true;
        Restart();
    }

    private void Restart()
    {
        (m_seq, m_time) = (Seq.FadeIn, 0);
        if (!m_target.Exists())
            return;
        m_fadeInTime = m_target.Delay + m_target.Duration;
        // The hold is what remains after the delay and both fades. With showTime 3, duration 0.5
        // and delay 0.2, the fade-in ends at 0.7, the hold lasts 1.8 and the reverse starts at
        // 2.5. A negative result just ends the hold on the next frame.
        m_realShowTime = m_showTime - 2 * m_target.Duration - m_target.Delay;
        m_target.PlayForward();
    }

    protected override void OnFrame()
    {
        m_time += Clock.UnscaledDelta;
        if (!m_target.Exists() || (m_seq == Seq.FadeOut && !m_target.Enabled))
            Enabled = false;
        else if (m_seq == Seq.FadeIn && m_time >= m_fadeInTime)
            m_seq = Seq.Show;
        else if (m_seq == Seq.Show && m_time >= m_fadeInTime + m_realShowTime)
        {
            m_seq = Seq.FadeOut;
            m_target.PlayReverse();
        }
    }
}
