/*
 * Compares the button's state with m_btnState, the last one applied, on each frame and recolours
 * the caption when they differ.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Colours a caption by its button's state.</summary>
public sealed class BZUIButtonLabelColor : Behaviour
{
    private Button? m_button;
    private Label? m_target;
    private ColorSet m_normal = new();
    private ColorSet m_hover = new();
    private ColorSet m_pressed = new();
    private ColorSet m_disabled = new();
    private ButtonState m_btnState;

    public void SetButtonColor(ButtonState state)
    {
        ColorSet? set = state switch
        {
            ButtonState.Normal => m_normal,
            ButtonState.Hover => m_hover,
            ButtonState.Pressed => m_pressed,
            ButtonState.Disabled => m_disabled,
            _ => null,
        };
        // A state without a colour set leaves the caption as it was.
        if (set != null && m_target.Exists())
            (m_target.Color, m_target.EffectColor) = (set.m_color, set.m_effectColor);
    }

    /// <summary>
    /// A button that is already assigned wins over the one on this object.
    /// </summary>
    protected override void OnWake() => m_button ??= Get<Button>();

    /// <summary>
    /// Starting from Normal is enough for a button that begins disabled: the first OnFrame sees the
    /// difference and applies the right colours.
    /// </summary>
    protected override void OnStart() => SetButtonColor(m_btnState = ButtonState.Normal);

    protected override void OnFrame()
    {
        if (m_button.Exists() && m_target.Exists() && m_button.State != m_btnState)
            SetButtonColor(m_btnState = m_button.State);
    }

    public sealed class ColorSet
    {
        public Color m_color = Color.White;
        public Color m_effectColor = Color.Black;
    }
}
