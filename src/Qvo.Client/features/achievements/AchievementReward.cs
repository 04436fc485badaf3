/*
 * Shows what a successful reward request brought. The screen calls initialize once when it makes
 * the panel, to add the particle effect, and setRewardInfo for each reward; the buttons go back to
 * the screen.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The panel of a reward received, with the way to the delivery box where it waits.</summary>
public sealed class AchievementReward : Behaviour
{
    public Label[] m_rewardItemName = [];
    public Label m_rewardPointName = null!;
    public Template m_particleTemplate = null!;
    public SceneObject m_messageObj = null!;

    public void initialize()
    {
        if (m_particleTemplate.Exists())
            BZUITools.OpenPrefab(SceneObject, m_particleTemplate, true, true, 100);
    }

    public void setRewardInfo(AchievementData data)
    {
        AchievementInfo.ShowRewards(data, m_rewardItemName, m_rewardPointName, Msg.AchievementReceivedSuffix);
        // The message object shows only when there are items; a reward of points alone leaves it
        // hidden.
        m_messageObj.SetActive(data.m_rewardItemList.Count > 0);
        // The grids are laid out after ShowRewards has switched the lines.
        foreach (var grid in GetAllInChildren<Grid>())
            grid.Reposition();
        AchievementWindowControl.PlayRewardSound();
    }

    public void OnClickDeliveryBox() => GetInParents<AchievementWindowControl>()?.OpenDeliveryBox();

    public void OnClickGacha() => GetInParents<AchievementWindowControl>()?.OpenGacha();

    public void OnClickClose() => GetInParents<AchievementWindowControl>()?.OnClickBack();
}
