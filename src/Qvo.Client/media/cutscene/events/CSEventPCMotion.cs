namespace Qvo.Client.cutscene;

/// <summary>Plays an action of the character built for the affected placeholder, or a clip of the archive's own.</summary>
public sealed class CSEventPCMotion : SequenceEvent
{
    private static Action<CSEventPCMotion>? s_fire;
    private static Action<CSEventPCMotion, float>? s_process;

    public int motionNo { get; set; }

    public AnimationClip? additionalMotion { get; set; }

    public static void setDelegate(Action<CSEventPCMotion>? fire, Action<CSEventPCMotion, float>? process) =>
        (s_fire, s_process) = (fire, process);

    protected override void FireEvent()
    {
        if (AffectedObject != null)
            s_fire?.Invoke(this);
    }

    protected override void ProcessEvent(float runningTime)
    {
        if (AffectedObject != null)
            s_process?.Invoke(this, runningTime);
    }
}
