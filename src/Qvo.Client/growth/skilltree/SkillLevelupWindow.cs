/*
 * Fills the level-up panel with the learned level on one side and a target level on the other.
 * SetParam does all the drawing, and the grade buttons call it again with the same icon and
 * another list index. At the highest level there is no target: m_si2 is null, the cost is 0 and
 * all three buttons are off.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The panel of a learned group: its level now and the level to raise it to, with the cost between them.</summary>
public sealed class SkillLevelupWindow : SkillDetailPanel
{
    public SceneObject m_levelupInfo = null!;
    public Label m_skillName2 = null!;
    public Label m_description2 = null!;
    public SceneObject m_skillLevel2 = null!;
    public Skill4Stars m_stars2 = null!;
    public Label m_warningLabel = null!;

    public SkillItem? m_si;
    /// <summary>
    /// The target level, or null at the highest level; the grade buttons do nothing while it is
    /// null.
    /// </summary>
    public SkillTreeDataSet.SkillInfo? m_si2;
    public int m_totalCost;

    public SkillItem? SkillItem => m_si;

    public SkillTreeDataSet.SkillInfo? SkillInfo2 => m_si2;

    public int TotalCost => m_totalCost;

    /// <param name="gradePlus">The slot of the target level in the group's levels.</param>
    public void SetParam(SkillItem si, int gradePlus)
    {
        m_si = si;
        var info = si.SkillInfo!;
        var group = si.GroupInfo!;
        ShowSkill(si, m_skillIcon, m_skillName, m_description);
        int current = info.m_level;
        bool levels = current >= 1 && group.m_maxLevel >= 2;
        m_skillLevel.SetActive(levels);
        if (levels)
            m_stars.SetStars(current, false);

        if (current < group.m_maxLevel)
        {
            m_levelupInfo.SetActive(true);
            // The index is kept between the next level and the last: at level 2 of 5 it may be 2
            // to 4, which are levels 3 to 5, so 0 also gives level 3. The check above ensures that
            // the lower bound does not exceed the upper, which would make Math.Clamp throw.
            m_si2 = group.m_skillList[Math.Clamp(gradePlus, current, group.m_maxLevel - 1)];
            int target = m_si2.m_level;
            m_skillName2.Text = m_si2.m_skillName;
            Wrapped(m_description2, m_si2.m_exposition);
            m_skillLevel2.SetActive(true);
            m_stars2.SetStars(target, true);
            // The learned level is already paid: going from 2 to 4 costs levels 3 and 4.
            m_totalCost = CostOf(group, current + 1, target);
            ShowCost(m_totalCost);
            m_warningLabel.SceneObject.SetActive(false);
            m_selectButton.IsEnabled = LeftPoints >= m_totalCost;
            // Lowering stops one above the learned level, so the target is always a real gain.
            ShowButtons(up: target < group.m_maxLevel, down: current + 1 < target);
            return;
        }

        m_si2 = null;
        m_totalCost = 0;
        m_needPoint.Text = "0";
        m_warningLabel.SceneObject.SetActive(true);
        m_levelupInfo.SetActive(false);
        m_warningLabel.Text = Util.getGameMessage(
            group.m_maxLevel == 1 ? Msg.SkillTreeSingleLevel : Msg.SkillTreeHighestLevel
        );
        // The second level row goes only for a group with a single level; at the top of a longer
        // one it is switched on.
        m_skillLevel2.SetActive(group.m_maxLevel != 1);
        m_selectButton.IsEnabled = false;
        ShowButtons(up: false, down: false);
    }

    public void TapGradeUp()
    {
        if (m_si == null || m_si2 == null || m_si2.m_level >= m_si.GroupInfo!.m_maxLevel)
            return;
        SkillSphereController.PlaySound(SkillSphereController.SOUND_GRADE_UP);
        // The target's level is also the index of the level after it: target 3 passes index 3,
        // which is level 4.
        SetParam(m_si, m_si2.m_level);
    }

    public void TapGradeDown()
    {
        if (m_si?.SkillInfo is not { } info || m_si2 == null || info.m_level >= m_si2.m_level - 1)
            return;
        SkillSphereController.PlaySound(SkillSphereController.SOUND_GRADE_DOWN);
        // Target 4 passes index 2, which is level 3.
        SetParam(m_si, m_si2.m_level - 2);
    }
}
