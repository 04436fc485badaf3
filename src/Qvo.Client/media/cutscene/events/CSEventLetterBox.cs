/*
 * Passes the firing and the running time of a letter box event to two static handlers shared by
 * all its instances; setDelegate replaces both at once, and neither is called while AffectedObject
 * is null.
 */
namespace Qvo.Client.cutscene;

/// <summary>Slides the letter box bars in (on) or out (off).</summary>
public sealed class CSEventLetterBox : SequenceEvent
{
    private static Action<CSEventLetterBox>? s_fire;
    private static Action<CSEventLetterBox, float>? s_process;

    public CSEventFade.Mode m_mode { get; set; } = CSEventFade.Mode.ON;

    public static void setDelegate(Action<CSEventLetterBox>? fire, Action<CSEventLetterBox, float>? process) =>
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
