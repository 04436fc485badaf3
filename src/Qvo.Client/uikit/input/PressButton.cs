namespace Qvo.Client;

/// <summary>Runs an action as soon as its button is held, and again after pauses that may grow or shrink.</summary>
public sealed class PressButton : Behaviour
{
    public const float MIN_INTERVAL = 0;
    public const float MAX_INTERVAL = 1;

    public float m_startInterval = 0.1f;

    /// <summary>Seconds added to the pause after each repeat.</summary>
    public float m_accel;

    private float m_interval = 0.1f;
    private float m_timer;
    private Action? m_action;

    public bool pressed { get; set; }

    public Action? actionFunc
    {
        set => m_action = value;
    }

    public void OnPress(bool isPressed)
    {
        pressed = isPressed;
        m_timer = m_interval = Math.Clamp(m_startInterval, MIN_INTERVAL, MAX_INTERVAL);
    }

    public void reset() => pressed = false;

    // A hidden button never hears of the release.
    protected override void OnDisable() => reset();

    protected override void OnFrame()
    {
        if (!pressed || m_action == null)
            return;

        m_timer += Clock.Delta;
        if (m_timer < m_interval)
            return;

        m_timer = 0;
        m_interval = Math.Clamp(m_interval + m_accel, MIN_INTERVAL, MAX_INTERVAL);
        m_action();
    }
}
