/*
 * Chooses which skills to recommend, puts learned skills on the shortcut palette and leads a first
 * visit through the tutorial. SetRecommendSkillList fills m_learnSkillList; the recommend button
 * turns that list into a pointer or a confirmed request, and the tutorial uses its first entry.
 * After the server's answer SetShortcutUpgradeList reads the same list, so it must stay unchanged
 * while a request is under way. The tutorial advances through TutorialProcess and calls the same
 * tap handlers a player would, so it depends on the screen's task as they do.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The recommendation, the palette after a learning, and the first-time tutorial.
public sealed partial class SkillSphereController
{
    /// <summary>
    /// A bound on the search. A walk that takes nothing ends it earlier, and a walk that takes
    /// something makes the remaining choice smaller.
    /// </summary>
    private const int MostWalks = 1000;
    /// <summary>
    /// Up to this many recommended levels, the button points at the first one; longer lists are
    /// offered as one request.
    /// </summary>
    private const int PointedLevels = 2;
    private const float FingerLift = 50;

    /// <summary>
    /// Filled by NoteUpgrade for one update: the group's base id mapped to the palette and slot
    /// where one of its levels sits.
    /// </summary>
    public Dictionary<int, (int Pallet, int Slot)> m_tmpShortcutPallets = [];
    /// <summary>
    /// The group's base id mapped to the skill id its shortcut should show after the update. A
    /// group has one entry however many of its levels were learned.
    /// </summary>
    public Dictionary<int, int> m_tmpShortcutUpgradeIDs = [];
    public bool m_isTutorial;
    public TutorialSkillTree? m_tutorial;
    public TutorialSkillTree.TutorialId m_tutorialId = TutorialSkillTree.TutorialId.Before;
    /// <summary>
    /// The step within the current chapter, for chapters in which the screen acts by itself; a
    /// chapter with such steps has to start at 0.
    /// </summary>
    public int m_tutorialTask;
    /// <summary>
    /// Seconds left before the next step may run; TutorialProcess counts it down to 0.
    /// </summary>
    public float m_tutorialWork;

    /// <summary>Appends what can be learned now, in the tree's order, with the points left; returns the cost.</summary>
    public int SetRecommendSkillList()
    {
        // Callers clear m_learnSkillList first. The cost and the chosen ids start empty here, so
        // entries left from an earlier call would be neither paid for nor counted as learned.
        if (ClassTree is not { } tree || ClassState is not { } state)
            return 0;
        var chosen = new List<int>();
        int total = 0;
        // Taking one skill can open another that stands earlier in the list, so the list is walked
        // again until nothing is taken. If B stands before A and needs A, the first walk takes A,
        // the second takes B and the third ends the loop.
        for (int walk = 0; walk < MostWalks; walk++)
        {
            bool took = false;
            foreach (int id in tree.m_getPriorityList)
            {
                if (tree.getSkillInfo(id) is not { } info)
                {
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "skill info is null :" + id);
                    continue;
                }
                // Choosing does not change the learned state, so a chosen skill would pass the
                // first tests again in the next walk; the last test keeps it from being added
                // twice. A skill that costs too much is passed over and a cheaper one further on
                // may still fit: with 5 points and 3 spent, a cost of 3 fails and a cost of 2
                // passes.
                if (
                    IsCandidate(tree, state, info, chosen)
                    && state.m_leftPoint >= total + info.m_needPoint
                    && CheckCondition(id, chosen)
                    && !m_learnSkillList.Contains(info)
                )
                {
                    m_learnSkillList.Add(info);
                    total += info.m_needPoint;
                    chosen.Add(id);
                    took = true;
                }
            }
            if (!took)
                break;
        }
        return total;
    }

    /// <summary>
    /// Decides by level alone whether a skill is next in its group. Level 1 needs a group with
    /// nothing learned; a higher level needs the one just below it, learned or chosen in this run.
    /// That lets several levels of one group enter a single recommendation.
    /// </summary>
    private static bool IsCandidate(
        SkillTreeDataSet.ClassSkillTreeDataSet tree,
        SkillTreeStatus.ClassSkillTreeStatus state,
        SkillTreeDataSet.SkillInfo info,
        List<int> chosen
    )
    {
        int learned = state.getSkillStatus(info.m_baseSkillId)?.m_level ?? 0;
        if (info.m_level <= 1)
            return learned == 0;
        // The lookup takes m_skillList as ordered from level 1: for level 3 it reads index 1,
        // which holds level 2. An index outside the list gives null and the skill is refused.
        return learned == info.m_level - 1
            || (
                tree.getGroupInfo(info.m_baseSkillId)?.m_skillList.ElementAtOrDefault(info.m_level - 2) is { } before
                && chosen.Contains(before.m_skillId)
            );
    }

    public void TapRecommendButton()
    {
        if (m_task != Task.Main)
            return;
        m_learnSkillList.Clear();
        m_tmpSkillListString = "";
        int cost = SetRecommendSkillList();
        // A cost of 0 is treated as nothing found. Past this block the list has at least one
        // entry, which the access to index 0 below relies on.
        if (cost == 0)
        {
            m_recommendFinger.SetActive(false);
            m_touchMask.SetActive(false);
            m_ModalMask.SetActive(true);
            ShowDialog(Util.getGameMessage(Msg.SkillTreeNothingToRecommend));
            m_task = Task.ModalMessage;
            return;
        }
        if (m_learnSkillList.Count <= PointedLevels)
        {
            PointAt(m_learnSkillList[0]);
            return;
        }

        m_ModalMask.SetActive(true);
        // The request keeps the order in which the skills were chosen, where needed ones come
        // first. FailBulk relies on the same order when it takes the named skill and those after
        // it as not learned.
        m_unlockData =
        [
            .. m_learnSkillList.Select(info => new SendMessage.SkillTreeUnlockSkillData(info.m_skillId, info.m_level)),
        ];
        m_tmpSkillListString = string.Concat(m_learnSkillList.Select(info => info.m_skillName + "\n"));
        m_yesnoDialog.OpenDialog(
            Util.getGameMessage(Msg.SkillTreeRecommendTitle),
            Util.getGameMessage(Msg.SkillTreeRecommendConfirm)
                .Replace("<SKILLPOINT>", cost.ToString())
                .Replace("<SKILLLIST>", m_tmpSkillListString),
            Util.getGameMessage(Msg.SkillTreeCancel),
            Util.getGameMessage(Msg.SkillTreeLearn)
        );
        // Marks the request as a recommended set, which sends the answer to FinishBulk or FailBulk
        // instead of the single-group paths.
        m_taskOld = Task.Main;
        m_task = Task.LearnYesNoDialog;
    }

    /// <summary>Shows the pointer on a level's icon and scrolls the sphere there; false when it is not on the sphere.</summary>
    private bool PointAt(SkillTreeDataSet.SkillInfo info)
    {
        if (m_skillItemList.GetValueOrDefault(info.m_baseSkillId)?.m_skillItem is not { } icon)
            return false;
        // A spring still running on the view would pull against the scroll started below.
        m_view.StopSpring();
        m_recommendFinger.SetActive(true);
        // The icon's world position goes in and the local one is read back, which converts it to
        // the space of the pointer's parent.
        m_recommendFinger.Transform.Position = icon.Transform.Position;
        var p = m_recommendFinger.Transform.LocalPosition;
        float s = m_BG.Transform.LocalScale.X;
        // The view moves against the icon's position, scaled by the current zoom, and is lifted a
        // little. At (200, 100) with a zoom of 0.5, the target is (-100, -50 + 25), that is (-100,
        // -25).
        StartScrollMove(new Vector3(-p.X * s, (-p.Y * s) + (FingerLift * s), -p.Z * s));
        return true;
    }

    /// <summary>Puts the learned levels on the palette: a raised group replaces its lower level where it sits.</summary>
    public void SetShortcutUpgradeList(int learnlistLastIndex)
    {
        // The index counts inclusively; -1 says that nothing was learned and leaves the palette as
        // it is.
        if (m_learnSkillList.Count == 0 || learnlistLastIndex < 0 || learnlistLastIndex >= m_learnSkillList.Count)
            return;
        m_tmpShortcutPallets.Clear();
        m_tmpShortcutUpgradeIDs.Clear();
        var tree = ClassTree;
        // All entries are noted before any is placed, so a group learned at several levels is
        // placed once, with its highest noted level, instead of once per level.
        for (int n = 0; n <= learnlistLastIndex; n++)
            NoteUpgrade(tree, m_learnSkillList[n]);

        int baseId = 0;
        int skillId = 0;
        // A failure here is logged with the group and skill it stopped at and does not stop the
        // screen. The save comes after the last placement, so it is skipped when one of them
        // throws.
        try
        {
            foreach (var (group, id) in m_tmpShortcutUpgradeIDs)
            {
                (baseId, skillId) = (group, id);
                PlaceUpgrade(tree, group, id);
            }
            m_sm2?.save(true);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "Update Shortcut:Base=" + baseId + " sid=" + skillId + "\n" + e.Message);
        }
    }

    /// <summary>
    /// Works out what a group's shortcut should become. Level 1 is noted as it is. For a higher
    /// level the group's levels are looked up on the palette, and the first one found fixes the
    /// place.
    /// </summary>
    private void NoteUpgrade(SkillTreeDataSet.ClassSkillTreeDataSet? tree, SkillTreeDataSet.SkillInfo entry)
    {
        int group = entry.m_baseSkillId;
        if (entry.m_level <= 1)
        {
            m_tmpShortcutUpgradeIDs[group] = entry.m_skillId;
            return;
        }
        foreach (var level in tree?.getGroupInfo(group)?.m_skillList ?? [])
        {
            if (m_sm2?.getShortcutSkill(level.m_skillId) is not [int pallet, int slot])
                continue;
            m_tmpShortcutPallets.TryAdd(group, (pallet, slot));
            // Replaces the noted id when the new level is higher, so an entry out of order cannot
            // lower the shortcut.
            if (
                !m_tmpShortcutUpgradeIDs.TryGetValue(group, out int mapped)
                || (tree?.getSkillInfo(mapped)?.m_level ?? 0) < entry.m_level
            )
                m_tmpShortcutUpgradeIDs[group] = entry.m_skillId;
            return;
        }
        // No level of the group is on the palette. If level 1 was noted from this same set, the
        // higher level takes over: levels 1 and 2 learned together register level 2. A group
        // learned earlier that the player keeps off the palette stays off.
        if (m_tmpShortcutUpgradeIDs.ContainsKey(group))
            m_tmpShortcutUpgradeIDs[group] = entry.m_skillId;
    }

    /// <summary>
    /// A group with a noted place is replaced in its slot. One without a place is new, and an
    /// automatic slot is asked for unless it is passive.
    /// </summary>
    private void PlaceUpgrade(SkillTreeDataSet.ClassSkillTreeDataSet? tree, int group, int id)
    {
        var skill = m_iGDS?.getSkillDataSetFromAll(id);
        string name = skill?.m_name ?? "";
        if (m_tmpShortcutPallets.TryGetValue(group, out var place))
        {
            // A slot that holds the lower level gets the new one; placing it where it already sits would clear it.
            if (m_sm2?.getShortcutSkill(id) is null)
                m_sm2?.setShortcutSkill(place.Pallet, place.Slot, skill);
            Utilbz3d.log(Utilbz3d.LOG_INFO, "Upgrade Base=" + group + " sid=" + id + " :" + name);
            return;
        }
        // An id unknown to the tree gives null, which also differs from FALSE, so it is left off
        // the palette like a passive skill.
        if (tree?.getSkillInfo(id)?.m_passiveType != SkillTreeDataSet.PassiveType.FALSE)
            return;
        m_sm2?.setAutoShortcutSkill(id);
        string where = m_sm2?.getShortcutSkill(id) is [int pallet, int slot] ? $"[{pallet}][{slot}]" : "";
        Utilbz3d.log(Utilbz3d.LOG_INFO, "Register Base=" + group + " sid=" + id + " :" + name + where);
    }

    /// <summary>After a level-up from the panel, the shortcut of the old level shows the new one.</summary>
    public void ChangeShortcut(int id1, int id2)
    {
        // If the old level was not on the palette, the new one is not put there either.
        if (m_sm2?.getShortcutSkill(id1) is not [int pallet, int slot])
            return;
        m_sm2.setShortcutSkill(pallet, slot, m_iGDS?.getSkillDataSetFromAll(id2));
        m_sm2.save(true);
    }

    /// <summary>
    /// The growth of the lines runs as on an ordinary visit while the tutorial lies over it. If the
    /// tutorial object cannot be made, TutorialProcess finds none and does nothing.
    /// </summary>
    private void StartTutorial()
    {
        m_isTutorial = true;
        var parent = m_uiRoot?.Transform ?? Transform;
        m_tutorial = Resources.Instantiate(TUTORIAL, parent)?.Get<TutorialSkillTree>();
        m_tutorial?.Initialize(m_uiRoot);
        m_task = Task.Introduction;
    }

    /// <summary>The tutorial's step: each chapter waits to be closed, and the screen acts on its own between them.</summary>
    public void TutorialProcess()
    {
        if (!m_isTutorial)
            return;
        // The delay runs down even while a chapter is open, so it may already be over when the
        // player closes the chapter.
        if (m_tutorialWork > 0)
            m_tutorialWork = Math.Max(0, m_tutorialWork - Clock.Delta);
        if (!m_tutorial.Exists() || !m_tutorial!.IsCloseChapter || !m_tutorial.m_uiRoot.Exists())
            return;

        TutorialStep(m_tutorial);
        // The step may have destroyed the tutorial, so it is looked up again before its chapter is
        // copied; the next step chooses its case by this copy.
        if (m_tutorial.Exists())
            m_tutorialId = m_tutorial.CurrentTutorialId;
    }

    /// <summary>
    /// The chapter and the step within it choose the action. When a condition after "when" does not
    /// hold, no case matches and the same pair is tried again at the next step, which is how the
    /// tutorial waits.
    /// </summary>
    private void TutorialStep(TutorialSkillTree tutorial)
    {
        switch (m_tutorialId, m_tutorialTask)
        {
            case (TutorialSkillTree.TutorialId.Before, _):
                tutorial.OpenChapter(TutorialSkillTree.TutorialId.FirstMessage);
                m_tutorialTask = 0;
                break;
            case (TutorialSkillTree.TutorialId.FirstMessage, 0):
                PointFirstSkill(tutorial);
                break;
            // Waits for the scroll that PointAt started, so the icon is in place before the
            // chapter about it opens.
            case (TutorialSkillTree.TutorialId.FirstMessage, 1) when !m_isMoveScrollView:
                Open(tutorial, TutorialSkillTree.TutorialId.SelectSkillIcon, 0);
                break;
            case (TutorialSkillTree.TutorialId.SelectSkillIcon, 0):
                if (
                    m_learnSkillList.FirstOrDefault() is { } first
                    && m_skillItemList.GetValueOrDefault(first.m_baseSkillId)?.m_skillItem is { } icon
                )
                    TapSkillIcon(icon.SceneObject);
                (m_tutorialTask, m_tutorialWork) = (1, 0.2f);
                break;
            case (TutorialSkillTree.TutorialId.SelectSkillIcon, 1) when m_tutorialWork <= 0:
                tutorial.OpenChapter(TutorialSkillTree.TutorialId.ConfirmSkillInfo);
                break;
            case (TutorialSkillTree.TutorialId.ConfirmSkillInfo, _):
                tutorial.OpenChapter(TutorialSkillTree.TutorialId.ConfirmCondition);
                break;
            case (TutorialSkillTree.TutorialId.ConfirmCondition, _):
                tutorial.OpenChapter(TutorialSkillTree.TutorialId.ConfirmSkillPoint);
                break;
            case (TutorialSkillTree.TutorialId.ConfirmSkillPoint, _):
                // The chapters before this one ignore the step number and leave the old one
                // standing; it goes back to 0 here because the next chapter begins with an action
                // at step 0.
                Open(tutorial, TutorialSkillTree.TutorialId.PressLearningbutton, 0);
                break;
            case (TutorialSkillTree.TutorialId.PressLearningbutton, 0):
                TapGetSkillButton();
                (m_tutorialTask, m_tutorialWork) = (1, 0.2f);
                break;
            case (TutorialSkillTree.TutorialId.PressLearningbutton, 1) when m_tutorialWork <= 0:
                Open(tutorial, TutorialSkillTree.TutorialId.PressLearningbutton2, 0);
                break;
            case (TutorialSkillTree.TutorialId.PressLearningbutton2, 0):
                m_yesnoDialog.TapSelectButton();
                m_tutorialTask = 1;
                break;
            // Main returns after the server has answered and the lines have grown. Two more
            // seconds then leave the result in view before the next chapter.
            case (TutorialSkillTree.TutorialId.PressLearningbutton2, 1) when m_task == Task.Main:
                (m_tutorialTask, m_tutorialWork) = (2, 2);
                break;
            case (TutorialSkillTree.TutorialId.PressLearningbutton2, 2) when m_tutorialWork <= 0:
                tutorial.OpenChapter(TutorialSkillTree.TutorialId.AfterLearningSkill);
                break;
            case (TutorialSkillTree.TutorialId.AfterLearningSkill, _):
                tutorial.OpenChapter(TutorialSkillTree.TutorialId.PressCloseButton);
                break;
            case (TutorialSkillTree.TutorialId.PressCloseButton, _):
                TapCloseButton();
                break;
        }
    }

    private void Open(TutorialSkillTree tutorial, TutorialSkillTree.TutorialId chapter, int task)
    {
        tutorial.OpenChapter(chapter);
        m_tutorialTask = task;
    }

    /// <summary>The tutorial points at the first recommended skill, or ends when there is none on the sphere.</summary>
    private void PointFirstSkill(TutorialSkillTree tutorial)
    {
        m_learnSkillList.Clear();
        int cost = SetRecommendSkillList();
        // Each condition guards something used later: a non-empty list, an item with an icon to
        // tap, and a pointer that could be placed. If one fails, the tutorial object is destroyed
        // and TutorialProcess stops acting.
        if (
            cost == 0
            || m_learnSkillList.FirstOrDefault() is not { } first
            || m_skillItemList.GetValueOrDefault(first.m_baseSkillId) is not { m_skillItem: not null } item
            || !PointAt(first)
        )
        {
            tutorial.SceneObject.Destroy();
            m_tutorial = null;
            return;
        }
        // A cost above 0 proves that SetRecommendSkillList had a tree.
        var tree = ClassTree!;
        // The tutorial has an icon of its own, which is made to show the same skill as the one
        // pointed at.
        if (tree.getSkillInfo(item.m_skillID) is { } shown && tree.getGroupInfo(first.m_baseSkillId) is { } group)
            tutorial.m_skillItem?.SetParam(shown, group, true, IconLearnStatus.Enable, weak: false);
        m_tutorialTask = 1;
    }
}
