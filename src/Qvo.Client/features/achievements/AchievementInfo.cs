/*
 * Fills the detail panel from one AchievementData and sends its two buttons to the
 * AchievementWindowControl above it in the scene. initialize sets the texts, decides from the
 * status which parts show, and leaves the reward lines to ShowRewards. That method is static
 * because the panel of a received reward fills its own labels through it, with another suffix.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The information panel of one achievement: what it asks, its hint, its progress and its rewards.</summary>
public sealed class AchievementInfo : Behaviour
{
    public Label m_achieveNameLabel = null!;
    public Label m_descriptionLabel = null!;
    public Label m_messageLabel = null!;
    public SceneObject m_warningObj = null!;
    public SceneObject m_rewardButtonObj = null!;
    public Label[] m_rewardItemName = [];
    public Label m_rewardPointName = null!;
    public ProgressBar m_progressBar = null!;
    public Label m_progressNum = null!;
    public Grid m_grid = null!;

    public void initialize(AchievementData data)
    {
        m_achieveNameLabel.Text = data.m_title;
        m_descriptionLabel.Text = data.m_description;
        m_messageLabel.Text = data.m_hint;
        // The bar and its number share the object two levels above the number label, so one switch
        // hides both when there is no goal.
        var progress = m_progressNum.Transform.Parent?.Parent?.SceneObject;
        progress?.SetActive(data.m_progressMax != 0);
        if (data.m_progressMax != 0)
            VrAchievementItem.ShowProgress(data, m_progressNum, m_progressBar);
        bool reached = data.m_status == CAchievementWindow.AchievementStatus.ACHIEVE;
        bool active = data.m_status == CAchievementWindow.AchievementStatus.ACTIVE;
        // Only a reached achievement can be claimed; one in progress shows its hint without the
        // button.
        m_rewardButtonObj.SetActive(reached);
        m_messageLabel.SceneObject.SetActive(reached || active);
        m_warningObj.SetActive(reached && data.m_rewardItemList.Count > 0);
        ShowRewards(data, m_rewardItemName, m_rewardPointName, Msg.ItemListCountSuffix);
        m_grid.SceneObject.SetActive(true);
        // Laid out last, once the lines have been shown or hidden.
        m_grid.Reposition();
    }

    /// <summary>Fills the reward lines: each item, then the points, with a suffix after each count.</summary>
    /// <summary>The words after a reward's count: the count's unit, in the singular for one, or another message.</summary>
    internal static string Suffix(int message, long count) =>
        message == Msg.ItemListCountSuffix ? Util.getCountSuffix(count) : Util.getGameMessage(message);

    public static void ShowRewards(AchievementData data, Label[] items, Label points, int suffix)
    {
        var pointsLine = points.Transform.Parent!.SceneObject;
        pointsLine.SetActive(data.m_rewardPoint >= 1);
        if (data.m_rewardPoint >= 1)
            points.Text =
                Util.getGameMessage(Msg.AchievementPoints)
                + "\n"
                + data.m_rewardPoint.ToString(CultureInfo.InvariantCulture)
                + Suffix(suffix, data.m_rewardPoint);
        for (int n = 0; n < items.Length; n++)
        {
            var line = items[n].Transform.Parent!.SceneObject;
            line.SetActive(n < data.m_rewardItemList.Count);
            if (n < data.m_rewardItemList.Count)
                items[n].Text =
                    data.m_rewardItemList[n].m_itemName
                    + "\n"
                    + data.m_rewardItemList[n].m_num.ToString(CultureInfo.InvariantCulture)
                    + Suffix(suffix, data.m_rewardItemList[n].m_num);
        }
    }

    public void OnClickClose() => GetInParents<AchievementWindowControl>()?.OnClickBack();

    /// <summary>
    /// The request takes its id from the screen's m_rewardAchievementId, not from this panel;
    /// openRewardConfirmDialog sets it before the panel shows a reached achievement.
    /// </summary>
    public void OnClickAchieve() => GetInParents<AchievementWindowControl>()?.sendAchievementRewardRequest();
}
