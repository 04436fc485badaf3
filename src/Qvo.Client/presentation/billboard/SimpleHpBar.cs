/*
 * Splits a background sprite's width, less 2, between a filled and an empty part, and hides
 * whichever part would have no width.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A fraction shown as a filled part and an empty part over a background.</summary>
public sealed class SimpleHpBar : Behaviour
{
    public Sprite? m_base;
    public Sprite? m_left;
    public Sprite? m_right;

    public void SetBarPercent(float percent)
    {
        if (m_base is null || m_left is null || m_right is null)
            return;

        percent = Math.Clamp(percent, 0, 1);
        int w = m_base.Width;
        // Cut to whole units: with a base 102 wide, 0.25 gives 25 filled and 75 empty, while 0.005
        // gives 0 and hides the filled part.
        int filled = (int)(percent * (w - 2));
        m_left.SceneObject.SetActive(filled != 0);
        if (filled != 0)
            m_left.Width = filled;
        m_right.SceneObject.SetActive(filled != w - 2);
        if (filled != w - 2)
            m_right.Width = w - filled - 2;
    }

    public void SetLeftBarColor(Color color) => m_left?.Color = color;

    public void SetRightBarColor(Color color) => m_right?.Color = color;

    public void SetBaseColor(Color color) => m_base?.Color = color;
}
