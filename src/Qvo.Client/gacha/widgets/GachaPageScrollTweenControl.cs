using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The arrow that scrolls a tall shop page down by a page and back up again. It points down until the page has passed
/// its turning value, then turns to point up.
/// </summary>
public sealed class GachaPageScrollTweenControl : Behaviour
{
    // One press goes past a whole page by this much, so that the next part of the page shows its top.
    private const float PageOverlap = 150;
    private const float TurnShare = 0.43f;
    private const float FullTurn = 360;

    public BZUITweenSliderValue? m_sliderValueTween;
    public RotationTween? m_buttonRotation;
    public float m_turnValue;
    public float m_pageSize;
    public float m_pageMax;
    public bool m_started;
    public bool m_forward;
    public float m_prevValue;
    public bool m_slidingWait;

    /// <summary>The height of what one sees and of the whole page, which is at least as tall.</summary>
    public void SetPageSize(float pageSize, float pageMax)
    {
        (m_pageSize, m_pageMax) = (pageSize, pageMax);
        SetSlideParameters();
    }

    protected override void OnStart()
    {
        Rewind();
        m_started = true;
    }

    protected override void OnEnable()
    {
        if (m_started)
            Rewind();
    }

    private void Rewind()
    {
        (m_forward, m_slidingWait) = (true, false);
        SetSlideParameters();
        m_prevValue = m_sliderValueTween?.value ?? 0;
        if (m_buttonRotation != null)
        {
            m_buttonRotation.Sample(0);
            m_buttonRotation.Enabled = false;
        }
    }

    private void SetSlideParameters()
    {
        if (m_sliderValueTween is not { } slide || m_pageSize <= 0 || m_pageMax <= 0)
            return;
        slide.to = (m_pageSize + PageOverlap) / m_pageMax;
        m_turnValue = TurnShare * slide.to;
    }

    protected override void OnFrame()
    {
        if (m_sliderValueTween is not { } slide)
            return;
        float value = slide.value;
        m_forward = value <= m_turnValue;
        if (m_buttonRotation is { } arrow)
        {
            if (m_slidingWait && value == m_prevValue)
                m_slidingWait = false;
            float angle = ((arrow.Transform.LocalEulerAngles.Z % FullTurn) + FullTurn) % FullTurn;
            float end = ((arrow.To.Z % FullTurn) + FullTurn) % FullTurn;
            if (m_forward && MathF.Abs(angle - end) < 0.5f && !m_slidingWait)
                Turn(arrow, forward: false);
            else if (!m_forward && MathF.Abs(angle) < 0.5f && !m_slidingWait)
                Turn(arrow, forward: true);
        }
        m_prevValue = value;
    }

    /// <summary>The arrow button's press: down a page, or back to the top.</summary>
    public void OnClick()
    {
        if (m_sliderValueTween is not { } slide)
            return;
        float span = slide.to - slide.from;
        if (span == 0)
            return;
        slide.Factor = slide.value / span;
        bool down = m_forward;
        slide.Play(forward: down);
        if (m_buttonRotation is { } arrow)
            Turn(arrow, down);
        m_forward = !down;
    }

    private void Turn(RotationTween arrow, bool forward)
    {
        arrow.Play(forward);
        m_slidingWait = true;
    }
}
