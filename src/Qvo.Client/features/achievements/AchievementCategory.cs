/*
 * Draws one tab, bright when active and half grey otherwise, with a badge for its count, and turns
 * a click into a change of tab on the AchievementWindowControl above it in the scene.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One tab of the achievement screen.</summary>
public sealed class AchievementCategory : Behaviour
{
    public Label m_label = null!;
    public Sprite m_sprite = null!;
    public Button m_button = null!;
    public Label m_numLabel = null!;
    public AchievementHeader.Category m_category;

    public void OnClickButton()
    {
        if (GetInParents<AchievementWindowControl>() is not { } screen || screen.m_activeCategory == m_category)
            return;
        // The category must change first, because makeItem filters the list by it.
        screen.setActiveCategory(m_category);
        screen.makeItem();
    }

    public void setActive(bool on)
    {
        float grey = on ? 1 : 0.5f;
        var colour = new Color(grey, grey, grey, 1);
        m_label.Color = colour;
        m_sprite.Color = colour;
        m_button.NormalColor = colour;
        m_button.HoverColor = colour;
    }

    public void setBadge(int count)
    {
        // The badge is the label's parent object, so hiding it at a count of 0 hides the number
        // too.
        var badge = m_numLabel.Transform.Parent!.SceneObject;
        badge.SetActive(count >= 1);
        if (count >= 1)
            m_numLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
