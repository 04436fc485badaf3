namespace Qvo.Client.cutscene;

/// <summary>Covers the screen in a colour (on) or takes the cover away (off).</summary>
public sealed class CSEventFade : SequenceEvent
{
    public enum Mode
    {
        ON = 0,
        OFF = 1,
    }

    private static Action<CSEventFade>? s_fire;

    public Mode m_mode { get; set; } = Mode.ON;

    public Color m_color { get; set; } = new(0, 0, 0, 1);

    public static void setDelegate(Action<CSEventFade>? fire) => s_fire = fire;

    protected override void FireEvent()
    {
        if (AffectedObject != null)
            s_fire?.Invoke(this);
    }
}
