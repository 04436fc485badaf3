/*
 * Moves the skill screen from task to task: StepTask polls the tasks that wait or animate, and the
 * tap handlers make the other changes. A normal run goes from Init through WaitReceiveInfo and
 * Introduction to Main, then through a panel and the confirmation to LearningWait, and back
 * through Introduction to Main. m_taskOld holds the task that a confirmation or the help covered;
 * it also decides later which finish or failure text applies. m_workf counts seconds in the waits
 * and line length in percent during Introduction, so a handover between these tasks must set it to
 * zero. The tap handlers fill m_unlockData, m_selectedID and m_tmpSkillListString before
 * AnswerYesNo, FinishOne and the failure texts read them.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The screen's tasks: waiting for the learned state, the panels, the confirmation, the command and its answer, errors.
public sealed partial class SkillSphereController
{
    /// <summary>
    /// Panels and dialogs start at a hundredth of their size, and a tween brings them to full size.
    /// </summary>
    private const float OpeningScale = 0.01f;
    private const float CloseSeconds = 0.2f;
    private const float LandscapeHeight = 480;

    /// <summary>The screen's height in layout units, which the screen slides through.</summary>
    public float ScreenHeight => GetInParents<Root>()?.Size.Y ?? LandscapeHeight;

    /// <summary>
    /// Tasks without a case here, such as Main, the two panels, Error and Closing, do nothing in a
    /// step and wait for a tap handler to change m_task.
    /// </summary>
    private void StepTask()
    {
        switch (m_task)
        {
            case Task.Init:
                m_communication.Transform.LocalScale = Vector3.One;
                m_workf = 0;
                m_task = Task.WaitReceiveInfo;
                break;
            case Task.WaitReceiveInfo:
                WaitReceiveInfo();
                break;
            case Task.Introduction:
                GrowLines();
                break;
            case Task.LearnYesNoDialog:
                AnswerYesNo();
                break;
            case Task.LearningWait:
                WaitLearning();
                break;
        }
    }

    /// <summary>
    /// Polls until the learned state is there, then builds the sphere once and picks the next task:
    /// an error, the line growth or the tutorial. A state that stays null beyond
    /// TIMEOUT_RECEIVE_INFO and a tree that cannot be built end in the same dialog.
    /// </summary>
    private void WaitReceiveInfo()
    {
        if (m_iGDS?.m_skillTreeStatus == null)
        {
            m_workf += Clock.Delta;
            if (m_workf > TIMEOUT_RECEIVE_INFO)
                OpenErrorDialog(Util.getGameMessage(Msg.SkillTreeNoAnswer));
            return;
        }

        if (!SetSphereParam(true))
        {
            OpenErrorDialog(Util.getGameMessage(Msg.SkillTreeNoAnswer));
            return;
        }

        // The field is no longer drawn behind the tree.
        foreach (var camera in MainCameraUtil.getMainCameraList())
            camera.LayerMask = 0;
        // ShowReady hides the error dialog, so it has to run before the checks below, which may
        // open that dialog.
        ShowReady();
        // Up to here the field held seconds waited. GrowLines reads it as a percentage, so
        // leftover seconds would give the first lines a head start.
        m_workf = 0;
        (m_getSkillLightEffect, m_isGetSkillLightEffectLong, m_playedConnectLineSound, m_finishSoundFlag) = (
            false,
            false,
            false,
            false
        );

        // The pattern also fails for a null state, so a missing class entry and a class with the
        // skill tree mode off both lead to the error. This test comes before the tutorial test, so
        // such a class gets no tutorial.
        if (ClassState is not { m_isSkillTreeMode: true })
            OpenErrorDialog(Util.getGameMessage(Msg.SkillTreeNotUsed));
        else if (m_iGDS.m_characterTutorialStatusData.isFinished(TutorialStatusData.Type.SKILL_TREE))
            m_task = Task.Introduction;
        else
            StartTutorial();
    }

    /// <summary>The sphere takes touches again, and the indicator goes.</summary>
    private void ShowReady()
    {
        m_touchMask.SetActive(false);
        m_recommendButton.SetActive(true);
        m_helpButton.SetActive(true);
        ScaleTween.Begin(m_communication, m_tweenCloseTime, Vector3.Zero);
        m_errorDialog.SetActive(false);
    }

    /// <summary>
    /// Polls the confirmation's result. No returns to the task the question was asked from, with
    /// its panel still open; another answer sends m_unlockData and starts the wait for the server.
    /// </summary>
    private void AnswerYesNo()
    {
        switch (m_yesnoDialog.Result)
        {
            case SkillYesNoDialog.YesNoResult.None:
                return;
            case SkillYesNoDialog.YesNoResult.No:
                m_ModalMask.SetActive(false);
                m_task = m_taskOld;
                return;
        }

        // The number goes out with the request and is stored as the sent one when the send
        // succeeds.
        int requestNo = m_iGDS!.generateSkillTreeCommandReqNo();
        m_ModalMask.SetActive(false);
        m_touchMask.SetActive(false);
        // A question from the recommendation has m_taskOld at Main and no panel to shrink, so
        // neither branch runs for it.
        if (m_taskOld == Task.LevelupDialog)
            ScaleTween.Begin(m_levelupDialog.SceneObject, m_tweenCloseTime, Vector3.Zero);
        else if (m_taskOld == Task.LearningDialog)
            ScaleTween.Begin(m_learnDialog.SceneObject, m_tweenCloseTime, Vector3.Zero);
        var sender = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        // A missing sender counts as a failed send. The result then becomes 0, which WaitLearning
        // reads as no answer yet, so the player gets the error dialog once the time limit has
        // passed.
        if (sender?.clientSkillTreeCommandRequest_BulkUnlock(requestNo, m_iGDS.m_myClass, m_unlockData) == true)
            m_iGDS.m_sendedSkillTreeCommandReqNo = requestNo;
        else
            m_iGDS.m_skillTreeResult = 0;

        // With the old state cleared, a non-null status in WaitLearning means that a new one has
        // arrived. Without this, a success would be shown with the state from before the learning.
        m_iGDS.m_skillTreeStatus = null;
        m_communication.Transform.LocalScale = Vector3.One;
        m_workf = 0;
        m_task = Task.LearningWait;
    }

    /// <summary>
    /// Reads the answer by its sign: 0 is no answer yet, a negative number is a refusal, a positive
    /// one is a success. A success still waits for the new state. Both waits add to the same
    /// m_workf without a reset, so one time limit covers them together.
    /// </summary>
    private void WaitLearning()
    {
        int result = m_iGDS!.m_skillTreeResult;
        if (result == 0)
        {
            m_workf += Clock.Delta;
            if (m_workf > TIMEOUT_RECEIVE_INFO)
                OpenErrorDialog(Util.getGameMessage(Msg.SkillTreeNoAnswer));
            return;
        }
        if (result < 0)
        {
            FailLearning(result);
            return;
        }

        // A success whose new state never came would leave the screen waiting for good, so it has the same time limit.
        if (m_iGDS.m_skillTreeStatus == null)
        {
            m_workf += Clock.Delta;
            if (m_workf > TIMEOUT_RECEIVE_INFO)
                OpenErrorDialog(Util.getGameMessage(Msg.SkillTreeNoAnswer));
            return;
        }

        ShowReady();
        // Main in m_taskOld marks a recommended set, as TapRecommendButton stores it; a panel's
        // task there means a single group.
        if (m_taskOld == Task.Main)
            FinishBulk();
        else
            FinishOne();
    }

    /// <summary>A recommended set was learned: the raised groups glitter, the new ones grow their lines.</summary>
    private void FinishBulk()
    {
        // Passing false refreshes the icons and leaves lines and m_isConnectLine alone. Lines
        // already drawn therefore stay, and GrowLines extends just those of newly learned groups.
        SetSphereParam(false);
        ShowSkillPoint(ClassState?.m_leftPoint ?? 0);
        m_iGDS!.m_skillTreeResult = 0;
        // A group learned from level 1 in this set is left to GrowLines, which gives it its
        // glitter when its line is complete. With group 10 at levels 1 and 2 and group 20 at level
        // 3, newGroups holds 10, so here only group 20 glitters.
        var newGroups = m_learnSkillList
            .Where(info => info.m_level <= 1)
            .Select(info => info.m_baseSkillId)
            .ToHashSet();
        var raised = m_learnSkillList
            .Where(info => info.m_level >= 2 && !newGroups.Contains(info.m_baseSkillId))
            .Select(info => info.m_baseSkillId)
            .Distinct();
        foreach (int group in raised)
        {
            if (m_skillItemList.GetValueOrDefault(group)?.m_skillItem is { } icon)
            {
                Resources.Instantiate(EFFECT_SHORT, icon.Transform);
                Play(m_soundShort);
            }
        }
        // The argument is the index of the last learned entry; after a full success that is the
        // end of the list.
        SetShortcutUpgradeList(m_learnSkillList.Count - 1);
        m_workf = 0;
        (m_getSkillLightEffect, m_isGetSkillLightEffectLong, m_finishSoundFlag) = (true, false, true);
        m_task = Task.Introduction;
    }

    /// <summary>One group was learned or raised from its panel.</summary>
    private void FinishOne()
    {
        // m_selectedID is the id of a level, while the icons are keyed by the group's base id, so
        // the tree translates it. If the tree does not know the id, the id itself is tried as the
        // key.
        var tree = ClassTree;
        int group = tree?.getSkillInfo(m_selectedID)?.m_baseSkillId ?? m_selectedID;
        if (m_skillItemList.GetValueOrDefault(group) is { } item)
        {
            // GrowLines skips groups that are not enabled, so the flag must be set before
            // Introduction begins. The icon's full refresh follows when GrowLines ends and calls
            // SetSphereParam(false).
            item.m_isEnable = true;
            item.m_skillItem?.SetEnable(true, IconLearnStatus.Disable);
        }
        ShowSkillPoint(ClassState?.m_leftPoint ?? 0);
        m_iGDS!.m_skillTreeResult = 0;
        m_workf = 0;
        // A raised group has its line already, so its long glitter and sound are made here and
        // switched off for the growth. A newly learned group gets them from GrowLines, at the
        // moment its line reaches the icon.
        if (m_taskOld == Task.LevelupDialog)
        {
            if (m_skillItemList.GetValueOrDefault(group)?.m_skillItem is { } icon)
                Resources.Instantiate(EFFECT_LONG, icon.Transform);
            Play(m_soundLong);
            m_getSkillLightEffect = false;
            ChangeShortcut(m_beforeUpgradeID, m_selectedID);
        }
        else
        {
            m_sm2?.setAutoShortcutSkill(m_selectedID);
            m_sm2?.save(true);
            (m_getSkillLightEffect, m_isGetSkillLightEffectLong, m_finishSoundFlag) = (true, true, true);
        }
        m_task = Task.Introduction;
    }

    /// <summary>
    /// Builds the message for a refused request from the reason and the task it was asked from,
    /// then shows it as an error. The number is appended even when no reason text is known: -5
    /// gives the rank text followed by "(-5)", and -3 gives just "(-3)".
    /// </summary>
    private void FailLearning(int result)
    {
        string reason =
            result switch
            {
                -2 => Util.getGameMessage(Msg.SkillTreeReasonPoints),
                -5 => Util.getGameMessage(Msg.SkillTreeReasonRank),
                -6 => Util.getGameMessage(Msg.SkillTreeReasonSkill),
                -7 => Util.getGameMessage(Msg.SkillTreeReasonQuest),
                -9 => Util.getGameMessage(Msg.SkillTreeReasonUnused),
                -10 => Util.getGameMessage(Msg.SkillTreeReasonDisabled),
                _ => "",
            }
            + "("
            + result.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ")\n";
        int lastId = m_iGDS!.m_skillTreeLastUnlockSkillId;
        string text;
        switch (m_taskOld)
        {
            case Task.Main:
                text = FailBulk(reason);
                break;
            case Task.LearningDialog:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "SkillTreeUnlock:" + lastId);
                text = Failure(Msg.SkillTreeLearnFailed, reason);
                break;
            case Task.LevelupDialog:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "SkillTreeUpgrade:" + lastId);
                text = Failure(Msg.SkillTreeLevelUpFailed, reason);
                break;
            default:
                text = Util.getGameMessage(Msg.SkillTreeNoAnswer);
                break;
        }
        Close();
        // Opened after Close, so that the screen ends in Error with the dialog in front; the
        // dialog's button then leaves through TapCloseButton.
        OpenErrorDialog(text);
    }

    /// <summary>
    /// The name put in for &lt;SNAME&gt; is the one a tap handler stored when it opened the
    /// confirmation.
    /// </summary>
    private string Failure(int message, string reason) =>
        Util.getGameMessage(message).Replace("<SNAME>", m_tmpSkillListString).Replace("<REASON>", reason);

    /// <summary>The recommended set stopped at the skill that the answer names: that one and those after it are listed.</summary>
    private string FailBulk(string reason)
    {
        m_tmpSkillListString = "";
        int lastId = m_iGDS!.m_skillTreeLastUnlockSkillId;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "SkillTreeBulk:LastSkillId=" + lastId);
        bool listing = false;
        int lastLearned = -1;
        foreach (var (index, info) in m_learnSkillList.Index())
        {
            // With entries A, B, C and B named by the answer, listing starts at index 1: the text
            // gets B and C, and lastLearned is 0, so A still reaches the palette. An id of 0
            // matches at the first entry, so the whole list counts as failed and lastLearned is
            // -1. An id that is not in the list leaves the text empty and lastLearned at -1.
            if (!listing && (info.m_skillId == lastId || lastId == 0))
                (lastLearned, listing) = (index - 1, true);
            if (listing)
                m_tmpSkillListString += "\n" + info.m_skillName;
        }
        // Zero stands for no named skill, so the id is cleared once it has been used.
        m_iGDS.m_skillTreeLastUnlockSkillId = 0;
        string text = Util.getGameMessage(Msg.SkillTreeBulkFailed)
            .Replace("<SNAME>", m_tmpSkillListString)
            .Replace("<REASON>", reason);
        // The entries before the failed one were learned, so their shortcuts are updated although
        // the set failed. An index of -1 makes this call return at once.
        SetShortcutUpgradeList(lastLearned);
        return text;
    }

    /// <summary>
    /// Ends whatever task was running. The modal mask replaces the touch mask, the waiting
    /// indicator shrinks away, and from Error the dialog's button or the phone's back leaves the
    /// screen.
    /// </summary>
    private void OpenErrorDialog(string text)
    {
        m_touchMask.SetActive(false);
        m_ModalMask.SetActive(true);
        ScaleTween.Begin(m_communication, m_tweenCloseTime, Vector3.Zero);
        ShowDialog(text);
        m_task = Task.Error;
    }

    /// <summary>
    /// Shared by errors and by the notice that nothing can be recommended. It does not touch
    /// m_task, so the caller has to set Error or ModalMessage, the two tasks in which
    /// TapDialogButton reacts.
    /// </summary>
    private void ShowDialog(string text)
    {
        m_errorDialog.SetActive(true);
        m_errorDialogMessage.Text = text;
        m_errorDialogView?.ResetPosition();
        m_errorDialog.Transform.LocalScale = new Vector3(OpeningScale);
        ScaleTween.Begin(m_errorDialog, m_tweenOpenTime, Vector3.One);
    }

    public void TapGetSkillButton()
    {
        // Without a skill in the panel there is nothing to ask about, and the task stays as it is.
        if (m_learnDialog.SkillItem?.SkillInfo is not { } chosen)
            return;
        var group = chosen.m_baseSkillId;
        OpenConfirmation(
            Msg.SkillTreeLearnTitle,
            Util.getGameMessage(Msg.SkillTreeLearnConfirm)
                .Replace("<SKILLPOINT>", m_learnDialog.TotalCost.ToString())
                .Replace("<SKILLNAME>", chosen.m_skillName),
            Msg.SkillTreeLearn
        );
        (m_selectedID, m_tmpSkillListString) = (chosen.m_skillId, chosen.m_skillName);
        // Lower levels are requested along with the chosen one: choosing level 3 of an unlearned
        // group sends levels 1, 2 and 3.
        m_unlockData = LevelsOf(group, 1, chosen.m_level);
    }

    public void TapLevelupButton()
    {
        // The question needs both the level held now and the one aimed at; if either is missing
        // the tap does nothing.
        if (m_levelupDialog.SkillItem?.SkillInfo is not { } current || m_levelupDialog.SkillInfo2 is not { } target)
            return;
        OpenConfirmation(
            Msg.SkillTreeLevelUpTitle,
            Util.getGameMessage(Msg.SkillTreeLevelUpConfirm)
                .Replace("<SKILLPOINT>", m_levelupDialog.TotalCost.ToString())
                .Replace("<SKILLNAME>", current.m_skillName)
                .Replace("<SKILLNAME2>", target.m_skillName),
            Msg.SkillTreeLevelUp
        );
        (m_selectedID, m_tmpSkillListString, m_beforeUpgradeID) = (
            target.m_skillId,
            target.m_skillName,
            current.m_skillId
        );
        // The level already held is left out: going from level 2 to level 4 sends levels 3 and 4.
        m_unlockData = LevelsOf(current.m_baseSkillId, current.m_level + 1, target.m_level);
    }

    private void OpenConfirmation(int title, string text, int select)
    {
        m_ModalMask.SetActive(true);
        m_yesnoDialog.OpenDialog(
            Util.getGameMessage(title),
            text,
            Util.getGameMessage(Msg.SkillTreeCancel),
            Util.getGameMessage(select)
        );
        // Must be stored before m_task changes. AnswerYesNo returns to it on a No, and
        // WaitLearning and FailLearning use it to tell a learning from a level-up.
        m_taskOld = m_task;
        m_task = Task.LearnYesNoDialog;
    }

    /// <summary>One entry for each level of a group from one level to another.</summary>
    private static SendMessage.SkillTreeUnlockSkillData[] LevelsOf(int group, int from, int to) =>
        ClassTree?.getGroupInfo(group) is { } info
            ?
            [
                .. info
                    .m_skillList.Where(level => level.m_level >= from && level.m_level <= to)
                    .Select(level => new SendMessage.SkillTreeUnlockSkillData(level.m_skillId, level.m_level)),
            ]
            : [];

    /// <summary>A tap on an icon opens its group's panel: the level-up panel when it is learned, else the learning one.</summary>
    public void TapSkillIcon(SceneObject icon)
    {
        // Taps count in Main alone, so an icon cannot open a second panel over an open one or
        // while lines are growing.
        if (m_task != Task.Main || icon.Get<SkillItem>() is not { } item || item.GroupInfo is not { } group)
            return;
        m_recommendFinger.SetActive(false);
        // Stops a scroll that PointAt may have started, so the sphere does not slide on behind the
        // panel.
        m_isMoveScrollView = false;
        var sphereItem = m_skillItemList.GetValueOrDefault(group.m_baseSkillId);
        if (sphereItem is { m_isEnable: true })
        {
            OpenPanel(m_levelupDialog.SceneObject);
            m_levelupDialog.SetParam(item, item.SkillInfo!.m_level);
            m_task = Task.LevelupDialog;
        }
        else
        {
            // The panel opens for a group that cannot be learned too, and this flag tells it so. A
            // parent of 0 is the centre, which needs nothing; otherwise the group must lie on ring
            // 1 or further out and its parent must be learned. Ring 0 has the parent -1 and never
            // passes.
            bool canLearn =
                sphereItem != null
                && (
                    sphereItem.m_parentSkillID == 0
                    || (
                        sphereItem.m_spherePos.X >= 1
                        && m_skillItemList.GetValueOrDefault(sphereItem.m_parentSkillID) is { m_isEnable: true }
                    )
                );
            OpenPanel(m_learnDialog.SceneObject);
            m_learnDialog.SetParam(item, canLearn, false);
            m_task = Task.LearningDialog;
        }
        m_touchMask.SetActive(true);
    }

    private void OpenPanel(SceneObject panel)
    {
        panel.SetActive(true);
        panel.Transform.LocalScale = new Vector3(OpeningScale);
        ScaleTween.Begin(panel, m_tweenOpenTime, Vector3.One);
    }

    /// <summary>
    /// Closes whichever panel is open and returns to Main. In another task it changes nothing, so
    /// the mask and the task stay in step.
    /// </summary>
    public void TapDialogBackButton()
    {
        if (m_task == Task.LevelupDialog)
            ScaleTween.Begin(m_levelupDialog.SceneObject, m_tweenCloseTime, Vector3.Zero);
        else if (m_task == Task.LearningDialog)
            ScaleTween.Begin(m_learnDialog.SceneObject, m_tweenCloseTime, Vector3.Zero);
        else
            return;
        m_touchMask.SetActive(false);
        m_task = Task.Main;
    }

    public void TapHelpButton()
    {
        // Opening the help from itself would store HelpDialog in m_taskOld, and going back would
        // then never leave the help.
        if (m_task is Task.HelpDialog or Task.Closing)
            return;
        m_ModalMask.SetActive(true);
        m_helpWindow.SetActive(true);
        // The window keeps its full width and unfolds in height, from a tenth to the whole; going
        // back folds the height to 0.
        m_helpWindow.Transform.LocalScale = new Vector3(1, 0.1f, 1);
        ScaleTween.Begin(m_helpWindow, m_tweenOpenTime, Vector3.One);
        m_helpView?.ResetPosition();
        // StepTask has no case for HelpDialog, so a wait or a growth under the help stands still
        // and resumes with its m_workf when the help closes.
        m_taskOld = m_task;
        m_task = Task.HelpDialog;
    }

    public void TapHelpBackButton()
    {
        if (m_task != Task.HelpDialog)
            return;
        m_ModalMask.SetActive(false);
        ScaleTween.Begin(m_helpWindow, m_tweenCloseTime, new Vector3(1, 0, 1));
        m_task = m_taskOld;
    }

    /// <summary>The message dialog's button: back to the tree after a notice, or out after an error.</summary>
    public void TapDialogButton()
    {
        // A notice gives the tree back and returns to Main, while an error has no tree to return
        // to and closes the screen.
        if (m_task == Task.ModalMessage)
        {
            m_touchMask.SetActive(false);
            m_ModalMask.SetActive(false);
            m_recommendButton.SetActive(true);
            m_helpButton.SetActive(true);
            ScaleTween.Begin(m_errorDialog, m_tweenCloseTime, Vector3.Zero);
            m_task = Task.Main;
        }
        else if (m_task == Task.Error)
            TapCloseButton();
    }

    public void TapCloseButton()
    {
        // Both a button and the phone's back can lead here, so a second call during the closing
        // must not start the tweens and Close again.
        if (m_task == Task.Closing)
            return;
        AlphaTween.Begin(SceneObject, CloseSeconds, 0);
        // The screen moves by its own height while it fades, both in 0.2 s, so it is out of view
        // when the fade ends.
        PositionTween.Begin(SceneObject, CloseSeconds, new Vector3(0, ScreenHeight, 0));
        m_isClose = true;
        m_task = Task.Closing;
        Close();
    }

    /// <summary>
    /// The phone's back does what the screen's own back, cancel or cross does in the state it is in; in the first
    /// visit's guide it leaves as the cross does, which the guide leaves free. While a learning is asked for it waits.
    /// </summary>
    public void Back()
    {
        if (m_task == Task.LearningWait)
            return;
        if (m_isTutorial && m_tutorial.Exists())
        {
            TapCloseButton();
            return;
        }
        // Init, WaitReceiveInfo, Introduction and Closing have no case, so the phone's back does
        // nothing in them.
        switch (m_task)
        {
            case Task.LevelupDialog or Task.LearningDialog:
                TapDialogBackButton();
                break;
            case Task.HelpDialog:
                TapHelpBackButton();
                break;
            case Task.LearnYesNoDialog:
                m_yesnoDialog.TapCancelButton();
                break;
            case Task.ModalMessage or Task.Error:
                TapDialogButton();
                break;
            case Task.Main:
                TapCloseButton();
                break;
        }
    }
}
