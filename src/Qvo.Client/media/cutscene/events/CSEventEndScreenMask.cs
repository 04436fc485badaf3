namespace Qvo.Client.cutscene;

/// <summary>Blacks the screen out over the last moment of a cutscene, so that its end never shows a raw frame.</summary>
public sealed class CSEventEndScreenMask : SequenceEvent
{
    private static Action<CSEventEndScreenMask>? s_fire;

    public static void setDelegate(Action<CSEventEndScreenMask>? fire) => s_fire = fire;

    protected override void FireEvent()
    {
        if (AffectedObject != null)
            s_fire?.Invoke(this);
    }
}
