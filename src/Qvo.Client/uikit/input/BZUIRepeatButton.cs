/*
 * Calls onClick on the press and then, while the button stays held and enabled, at intervals from
 * OnFrame.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Repeats an action while its button is held.</summary>
public sealed class BZUIRepeatButton : Behaviour
{
    public HandlerList onClick = [];

    private float m_delay = 0.8f;
    private float m_interval = 0.1f;
    private bool m_callFirstPress = true;
    private float m_nextTime;
    private bool m_pressed;
    private Button? m_button;

    public bool isEnabled => m_button is { IsEnabled: true };

    protected override void OnWake() => m_button = Get<Button>();

    // A hidden button is not told of the release.
    protected override void OnDisable() => m_pressed = false;

    protected override void OnFrame()
    {
        if (!isEnabled || !m_pressed || m_nextTime >= Clock.RealTime)
            return;
        // Counted from now, so a slow frame causes one call and not a burst to catch up.
        m_nextTime = Clock.RealTime + m_interval;
        onClick.Invoke();
    }

    /// <summary>
    /// Pressed at 10.0, it calls at once, again just after 10.8, and then at least 0.1 seconds
    /// apart.
    /// </summary>
    private void OnPress(bool pressed)
    {
        (m_pressed, m_nextTime) = (pressed, Clock.RealTime + m_delay);
        if (isEnabled && pressed && m_callFirstPress)
            onClick.Invoke();
    }
}
