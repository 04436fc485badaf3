namespace Qvo.Client.zrMobile;

/// <summary>One reward item of an achievement.</summary>
public readonly record struct RewardItemData(string m_itemName, int m_num);

/// <summary>One achievement of the player's list, as the server sent it.</summary>
public sealed class AchievementData
{
    public int m_achievementId = -1;
    public string m_title = "";

    /// <summary>0 the general tab, 1 the daily one, 2 events.</summary>
    public int m_category;
    public string m_description = "";
    public string m_hint = "";
    public readonly List<RewardItemData> m_rewardItemList = [];
    public int m_rewardPoint;
    public CAchievementWindow.AchievementStatus m_status;

    /// <summary>The goal of the progress bar; 0 shows no bar.</summary>
    public int m_progressMax;
    public int m_progressNum;
}
