using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The three tabs of the achievement screen, with the number of rewards waiting in each.</summary>
public sealed class AchievementHeader : Behaviour
{
    public enum Category
    {
        None = 0,
        Daily = 1,
        Event = 2,
    }

    public const int ACHIEVEMENT_CATEGORY_MAX = 3;

    public SceneObject m_categoryObj = null!;
    public AchievementCategory[] m_category = [];

    /// <summary>Lights the general and daily tabs by the active one; the event tab keeps the look it has.</summary>
    public void setActiveCategory(Category category)
    {
        for (int n = 0; n < Math.Min(2, m_category.Length); n++)
            m_category[n].setActive(n == (int)category);
    }

    public void setBadge(Category category, int count)
    {
        if ((int)category < m_category.Length)
            m_category[(int)category].setBadge(count);
    }
}
