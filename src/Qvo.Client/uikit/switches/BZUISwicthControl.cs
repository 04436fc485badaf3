/*
 * Keeps an on/off state and shows it through the thumb's position, two pictures and two labels.
 * OnToggle and value both go through Set, which updates the visuals and then, if asked, runs
 * onValueChange. OnStart uses the same path silently to show the initial state.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>An on/off switch with a sliding thumb.</summary>
public sealed class BZUISwicthControl : Behaviour
{
    public HandlerList onValueChange = [];

    private Sprite? m_sprBack;
    private Sprite? m_sprOn;
    private Sprite? m_sprOff;
    private Button? m_thumb;
    private Label? m_labelOn;
    private Label? m_labelOff;
    private Color m_colorNormal = Color.White;
    private Color m_colorDisbaled = Color.Gray;

    [Cloned]
    private bool m_state;

    [Cloned]
    private bool m_isEnabled = true;

    private bool m_animated = true;

    public bool Animated
    {
        get => m_animated;
        set => m_animated = value;
    }

    [NotCloned]
    public bool value
    {
        get => m_state;
        // Handlers run even when the new value equals the old one.
        set => Set(value, notify: true);
    }

    [NotCloned]
    public bool isEnabled
    {
        get => m_isEnabled;
        set
        {
            m_isEnabled = value;
            m_thumb?.IsEnabled = value;
            foreach (Sprite? sprite in new[] { m_sprOn, m_sprOff, m_sprBack })
                BZUITools.SetSpriteEnableColor(sprite, value, m_colorNormal, m_colorDisbaled);

            // The tint must not bring back the "on" picture of a switch that is off.
            m_sprOn?.Alpha = m_state ? 1 : 0;
        }
    }

    public void OnToggle() => Set(!m_state, notify: true);

    public void Set(bool state, bool notify)
    {
        // Stored first because Play reads the direction from m_state and handlers may read value.
        m_state = state;
        Play(m_thumb?.Get<PositionTween>());
        m_sprOn?.Alpha = state ? 1 : 0;
        Play(m_sprOff?.Get<ScaleTween>());
        BZUITools.SetObjActive(m_labelOn, state);
        BZUITools.SetObjActive(m_labelOff, !state);
        if (notify)
            onValueChange.Invoke();
    }

    protected override void OnStart()
    {
        // With animation off the parts jump to the stored state, so the switch does not slide when
        // it first appears.
        m_animated = false;
        Set(m_state, notify: false);
        m_animated = true;
    }

    private void Play(Tween? tween)
    {
        tween?.Play(forward: m_state);
        // Sampling the end point at once skips the movement: 1 for on, 0 for off.
        if (!m_animated)
            tween?.Sample(m_state ? 1 : 0);
    }
}
