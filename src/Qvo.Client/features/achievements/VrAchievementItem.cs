/*
 * Fills one achievement row from its data and passes a tap on the reward button up to the
 * enclosing AchievementWindowControl. setItem picks the progress bar, the reward button or neither
 * by status, and keeps the id that OnClickAchieve hands on. ShowProgress takes its label and bar
 * as arguments, so it can also serve widgets outside this row.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the achievement list: its name and text, its rewards, and its progress or its reward button.</summary>
public sealed class VrAchievementItem : Behaviour
{
    public Label m_achieveNameLabel = null!;
    public Label m_messageLabel = null!;
    public SceneObject m_rewardButtonObj = null!;
    public Label m_rewardItemNum = null!;
    public Label m_rewardPointNum = null!;
    public ProgressBar m_progressBar = null!;
    public Label m_progressNum = null!;
    /// <summary>
    /// Stays -1 until setItem runs, and OnClickAchieve ignores a tap while it does.
    /// </summary>
    public int m_achievementId = -1;

    public void setItem(AchievementData data)
    {
        m_achievementId = data.m_achievementId;
        m_achieveNameLabel.Text = data.m_title;
        m_messageLabel.Text = data.m_description;
        // Adds up pieces, not kinds of reward: one reward of 2 and another of 3 show as x5.
        int pieces = data.m_rewardItemList.Sum(reward => reward.m_num);
        ShowCount(m_rewardItemNum, pieces);
        ShowCount(m_rewardPointNum, data.m_rewardPoint);
        var bar = m_progressBar.Transform.Parent!.SceneObject;
        if (data.m_status == CAchievementWindow.AchievementStatus.ACTIVE)
        {
            m_rewardButtonObj.SetActive(false);
            // An active entry with a maximum of 0 gets no bar, and skipping ShowProgress for it
            // avoids a division by zero.
            bar.SetActive(data.m_progressMax != 0);
            if (data.m_progressMax != 0)
                ShowProgress(data, m_progressNum, m_progressBar);
        }
        else
        {
            m_rewardButtonObj.SetActive(data.m_status == CAchievementWindow.AchievementStatus.ACHIEVE);
            bar.SetActive(false);
        }
    }

    private static void ShowCount(Label label, int count)
    {
        // The label's parent is switched, so a count below 1 hides everything under that parent
        // along with the number.
        label.Transform.Parent!.SceneObject.SetActive(count >= 1);
        label.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    public static void ShowProgress(AchievementData data, Label number, ProgressBar bar)
    {
        number.Text =
            data.m_progressNum.ToString(CultureInfo.InvariantCulture)
            + "/"
            + data.m_progressMax.ToString(CultureInfo.InvariantCulture);
        // The cast comes before the division, so 3 of 4 gives 0.75 where whole numbers would give
        // 0.
        bar.Value = data.m_progressNum == 0 ? 0 : (float)data.m_progressNum / data.m_progressMax;
    }

    public void OnClickAchieve()
    {
        if (m_achievementId != -1)
            GetInParents<AchievementWindowControl>()?.openRewardConfirmDialog(m_achievementId);
    }
}
