/*
 * Fills the learning panel and lets the user pick a target level before learning. SetParam is the
 * single entry: it shows the skill, sums the cost, rebuilds the condition rows and sets the title
 * and select button. The grade buttons call it again with a copy of the icon that carries the next
 * or previous level, so each change of level refreshes everything. SkillItem and TotalCost then
 * give the level and cost now on show.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The panel of a group not yet learned: the level to learn (raised and lowered with the grade buttons), its total
/// cost and its conditions.
/// </summary>
public sealed class SkillLearningWindow : SkillDetailPanel
{
    public const string CONDITION_OK = "DEGREE_TAG_00";
    public const string CONDITION_NG = "DEGREE_TAG_01";
    public const string CONDITION_ITEM = "prefabs/qvoKivi/SkillSphere/ConditionItem";

    public Grid m_conditionListRoot = null!;
    public ScrollView m_conditionListView = null!;
    public ScrollBar? m_conditionListBar;
    public Sprite m_conditionTitle = null!;

    /// <summary>
    /// The icon the panel was opened with; it stays the same while m_newSkillItem changes with the
    /// chosen level.
    /// </summary>
    public SkillItem? m_si;
    public SkillItem? m_newSkillItem;
    public bool m_canLearn;
    public int m_totalCost;

    public SkillItem? SkillItem => m_newSkillItem;

    public int TotalCost => m_totalCost;

    private Label TitleLabel => m_conditionTitle.GetInChildren<Label>()!;

    public void SetParam(SkillItem si, bool canLearn, bool newGrade)
    {
        if (!newGrade)
            m_si = si;
        (m_newSkillItem, m_canLearn) = (si, canLearn);
        var info = si.SkillInfo!;
        var group = si.GroupInfo!;
        ShowSkill(si, m_skillIcon, m_skillName, m_description);

        // A group with one level hides the level row, and its grade buttons are left as they are.
        bool levels = info.m_level >= 1 && group.m_maxLevel >= 2;
        m_skillLevel.SetActive(levels);
        if (levels)
        {
            m_stars.SetStars(info.m_level, true);
            ShowButtons(up: info.m_level < group.m_maxLevel, down: info.m_level > 1);
        }

        // Nothing of the group is learned yet, so each level from 1 up is paid: choosing level 3
        // costs levels 1, 2 and 3 together. ShowTitle reads this total, so it has to come first.
        m_totalCost = CostOf(group, 1, info.m_level);
        ShowCost(m_totalCost);
        ShowConditions(info, canLearn);
        ShowTitle(info, canLearn);
    }

    private void ShowConditions(SkillTreeDataSet.SkillInfo info, bool canLearn)
    {
        // The children are copied to a list first, because destroying rows may change the
        // collection being walked.
        foreach (var row in m_conditionListRoot.Transform.Children.ToList())
            row.SceneObject.Destroy();
        var game = Game;
        var tree = game?.m_skillTreeData?.getClassSkillTreeData(game.m_myClass);
        var state = game?.m_skillTreeStatus?.getClassTreeStatus(game.m_myClass);
        // A needed rank of 0 means there is no such condition, so no row is made.
        if (info.m_needSkillRank > 0)
            AddRow(
                SkillRank >= info.m_needSkillRank,
                Util.getGameMessage(Msg.SkillTreeNeedRank).Replace("<SKILLRANK>", info.m_needSkillRank.ToString()),
                false
            );
        foreach (int needed in info.m_needSkillIdList)
        {
            // A needed skill that the class's tree does not hold gets no row, as there is no name
            // to show.
            if (tree?.getSkillInfo(needed) is not { } skill)
                continue;
            bool met = state?.getSkillStatus(needed) is { m_level: > 0 };
            AddRow(met, Util.getGameMessage(Msg.SkillTreeNeedSkill).Replace("<SKILLNAME>", skill.m_skillName), false);
        }
        foreach (var quest in info.m_needQuestIdList)
        {
            // A missing status or an unknown quest counts as not met, and only then does the row
            // offer its help button.
            bool met = state?.m_questIdMap.GetValueOrDefault(quest.m_questId) > 0;
            AddRow(met, Util.getGameMessage(Msg.SkillTreeNeedQuest).Replace("<QUEST>", quest.m_questTitle), !met);
        }
        if (!canLearn)
            AddRow(false, Util.getGameMessage(Msg.SkillTreeNeedParent), false);

        // The new rows are laid out first, and the view then returns to the top of the list.
        m_conditionListRoot.Reposition();
        m_conditionListView.ResetPosition();
        m_conditionListBar?.Value = 0;
    }

    private void AddRow(bool met, string text, bool help)
    {
        var row = Resources.Instantiate(CONDITION_ITEM, m_conditionListRoot.Transform);
        row?.Get<SkillConditionItem>()?.SetParam(met, text, help);
    }

    private void ShowTitle(SkillTreeDataSet.SkillInfo info, bool canLearn)
    {
        // The title leaves points out: it can say the skill can be learned while the select button
        // below stays off because the points fall short of the total.
        bool can = canLearn && SkillSphereController.CheckCondition(info.m_skillId);
        m_conditionTitle.SpriteName = can ? CONDITION_OK : CONDITION_NG;
        var label = TitleLabel;
        label.Text = Util.getGameMessage(can ? Msg.SkillTreeCanLearn : Msg.SkillTreeCannotLearn);
        label.Color = can ? new Color(0, 1, 0, 1) : new Color(1, 0.7f, 0, 1);
        label.EffectColor = can ? new Color(0, 0.5f, 0, 1) : new Color(0.69f, 0.34f, 0, 1);
        if (label.Get<ColorTween>() is { } tween)
            tween.Enabled = can;
        m_selectButton.IsEnabled = can && LeftPoints >= m_totalCost;
    }

    public void TapGradeUp()
    {
        if (m_newSkillItem?.SkillInfo is not { } info || info.m_level >= m_newSkillItem.GroupInfo!.m_maxLevel)
            return;
        SkillSphereController.PlaySound(SkillSphereController.SOUND_GRADE_UP);
        // Levels count from 1 and the list from 0, so the current level is the index of the next
        // one: from level 2, index 2 holds level 3. This relies on m_skillList being in level
        // order without gaps.
        SetParam(WithLevel(m_newSkillItem, m_newSkillItem.GroupInfo.m_skillList[info.m_level]), m_canLearn, true);
    }

    public void TapGradeDown()
    {
        if (m_newSkillItem?.SkillInfo is not { m_level: > 1 } info)
            return;
        SkillSphereController.PlaySound(SkillSphereController.SOUND_GRADE_DOWN);
        // Two less than the level is the index of the one before: from level 3, index 1 holds
        // level 2.
        SetParam(WithLevel(m_newSkillItem, m_newSkillItem.GroupInfo!.m_skillList[info.m_level - 2]), m_canLearn, true);
    }

    protected override void OnFrame()
    {
        // Any shift given to the row grid is undone on the next frame, so it cannot be moved by
        // setting its position.
        if (m_conditionListRoot.Exists())
            m_conditionListRoot.Transform.LocalPosition = Vector3.Zero;
    }
}
