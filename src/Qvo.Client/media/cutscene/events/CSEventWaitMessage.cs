/*
 * Hands its firing and its running time to two static handlers, which have to do the pausing,
 * since the class itself only holds the number of the talk step. While AffectedObject is null
 * neither handler is called.
 */
namespace Qvo.Client.cutscene;

/// <summary>Pauses the sequence until talk step <see cref="messageEventId"/> has been closed by the player.</summary>
public sealed class CSEventWaitMessage : SequenceEvent
{
    private static Action<CSEventWaitMessage>? s_fire;
    private static Action<CSEventWaitMessage, float>? s_process;

    public int messageEventId { get; set; }

    public static void setDelegate(Action<CSEventWaitMessage>? fire, Action<CSEventWaitMessage, float>? process) =>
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
