/*
 * Tints one dot's sprite with its on or off colour, as GachaPageDotControl asks; without a sprite
 * nothing happens.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One page dot.</summary>
public sealed class GachaPageDotElement : Behaviour
{
    public Sprite? m_sprite;
    public Color m_onColor = Color.White;
    public Color m_offColor = new(0.5f, 0.5f, 0.5f, 1);

    public void SetLighting(bool on)
    {
        if (m_sprite.Exists())
            m_sprite.Color = on ? m_onColor : m_offColor;
    }
}
