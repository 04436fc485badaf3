/*
 * Moves the affected object by a sine wave whose size and rate come from two curves, along the
 * axis that a subclass names.
 */
namespace Qvo.Client.cutscene;

/// <summary>Shakes the affected object along one axis, by two curves of strength and speed over the event's time.</summary>
public abstract class CSCameraShake : SequenceEvent
{
    private static readonly CurveKey[] s_defaultKeys = [new(0, 0), new(1, 1), new(3, 1), new(4, 0)];

    private Curve m_scale = new(s_defaultKeys);
    private Curve m_speed = new(s_defaultKeys);

    protected CSCameraShake() => Duration = s_defaultKeys[^1].Time;

    public Curve shakeScaleFade
    {
        get => m_scale;
        // The event lasts as long as the longer curve, so a short new one does not cut the other
        // off.
        set => (m_scale, Duration) = (value, Math.Max(value.Length, m_speed.Length));
    }

    public Curve shakeSpeedFade
    {
        get => m_speed;
        set => (m_speed, Duration) = (value, Math.Max(value.Length, m_scale.Length));
    }

    public float m_shakeScaleOffset { get; set; } = 25;

    public float m_shakeSpeedOffset { get; set; } = 50;

    protected abstract Vector3 Axis { get; }

    protected override void ProcessEvent(float runningTime)
    {
        if (AffectedObject is not { } shaken)
            return;
        float strength = shakeScaleFade.Evaluate(runningTime);
        float speed = shakeSpeedFade.Evaluate(runningTime);
        // The wave runs on the clock, the curves on event time. At strength 1 and the default
        // scale it swings between -25 and 25.
        float offset =
            strength * (m_shakeScaleOffset * MathF.Sin(speed * (float)Clock.PreciseTime * m_shakeSpeedOffset));
        // Added to the position, so shakes on different axes can combine.
        shaken.Transform.LocalPosition += Axis * offset;
    }
}
