/*
 * Reports the stages of a screen fade to handlers held in static fields, so one setDelegate call
 * serves all instances and each handler is told which event is meant. The curve rules both the
 * duration and the opacity, which is sampled and clamped to 0..1 on each process step and once
 * more at the end.
 */
namespace Qvo.Client.cutscene;

/// <summary>A colour over the view whose opacity follows a curve.</summary>
public sealed class CSEventFadeScreen : SequenceEvent
{
    private static Action<CSEventFadeScreen>? s_fire;
    private static Action<CSEventFadeScreen, float, float>? s_process;
    private static Action<CSEventFadeScreen, float>? s_end;
    private static Action<CSEventFadeScreen>? s_stop;
    private static Action<CSEventFadeScreen>? s_undo;

    private Curve m_fadeCurve = new(new CurveKey(0, 0), new CurveKey(1, 1), new CurveKey(3, 1), new CurveKey(4, 0));

    public CSEventFadeScreen() => Duration = m_fadeCurve.Length;

    /// <summary>Opacity by seconds since firing; the event lasts until its last key.</summary>
    public Curve fadeCurve
    {
        get => m_fadeCurve;
        // Duration has to change together with the curve; the default keys run from 0 to 4, which
        // gives 4 seconds.
        set => (m_fadeCurve, Duration) = (value, value.Length);
    }

    public Color fadeColour { get; set; } = new(0, 0, 0, 1);

    public float currentCurveSampleTime { get; private set; }

    public static void setDelegate(
        Action<CSEventFadeScreen>? fire,
        Action<CSEventFadeScreen, float, float>? process,
        Action<CSEventFadeScreen, float>? end,
        Action<CSEventFadeScreen>? stop,
        Action<CSEventFadeScreen>? undo
    ) => (s_fire, s_process, s_end, s_stop, s_undo) = (fire, process, end, stop, undo);

    protected override void FireEvent() => s_fire?.Invoke(this);

    protected override void ProcessEvent(float runningTime)
    {
        currentCurveSampleTime = runningTime;
        s_process?.Invoke(this, runningTime, Math.Clamp(fadeCurve.Evaluate(runningTime), 0, 1));
    }

    /// <summary>
    /// Sampling at Length hands over the last key's opacity, 0 for the default curve, whatever time
    /// the last process step had.
    /// </summary>
    protected override void EndEvent() => s_end?.Invoke(this, Math.Clamp(fadeCurve.Evaluate(fadeCurve.Length), 0, 1));

    protected override void StopEvent() => s_stop?.Invoke(this);

    protected override void UndoEvent()
    {
        currentCurveSampleTime = 0;
        s_undo?.Invoke(this);
    }
}
