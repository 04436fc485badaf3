/*
 * Recolours a tab's button and label through SetFocus, which uses the focus colours as they are or
 * multiplies them by a dimming colour when the tab is out of focus.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>A price tab of the other-lottery list, bright when focused.</summary>
public sealed class GachaTabElement : Behaviour
{
    public Button? m_button;
    public Color m_focusColor = Color.White;
    public Color m_infocusColor = new(0.8f, 0.8f, 0.8f, 1);
    public Label? m_label;
    public Color m_focusLabelGradientTop = Color.White;
    public Color m_focusLabelGradientBottom = Color.White;
    public Color m_focusLabelEffectColor = new(0, 0, 0, 1);
    public Color m_infocusLableColor = new(0.8f, 0.8f, 0.8f, 1);

    /// <summary>
    /// Multiplies channel by channel, alpha included: white times the default dim colour gives 0.8
    /// for red, green and blue, with alpha still 1.
    /// </summary>
    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public void SetFocus(bool focus)
    {
        if (m_button.Exists())
            m_button.NormalColor = focus ? m_focusColor : Times(m_focusColor, m_infocusColor);
        if (!m_label.Exists())
            return;
        m_label.GradientTop = focus ? m_focusLabelGradientTop : Times(m_focusLabelGradientTop, m_infocusLableColor);
        m_label.GradientBottom = focus
            ? m_focusLabelGradientBottom
            : Times(m_focusLabelGradientBottom, m_infocusLableColor);
        // The default effect colour is black, which dimming leaves black.
        m_label.EffectColor = focus ? m_focusLabelEffectColor : Times(m_focusLabelEffectColor, m_infocusLableColor);
    }
}
