namespace Qvo.Client.cutscene;

/// <summary>Opens the talk dialog with a row of the cutscene's message table, as talk step <see cref="messageEventId"/>.</summary>
public sealed class CSEventMessage : SequenceEvent
{
    private static Action<CSEventMessage>? s_fire;
    private static Action<CSEventMessage, float>? s_process;

    public int messageId { get; set; }

    public int messageEventId { get; set; }

    public static void setDelegate(Action<CSEventMessage>? fire, Action<CSEventMessage, float>? process) =>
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
