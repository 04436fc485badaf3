using System.Globalization;

namespace Qvo.Client.zrMobile;

// Keys, touches and dialogs of the job change window.
public sealed partial class CJobChangeWindow
{
    private const int InfoDialogMinWidth = 200;
    private const int InfoDialogMinHeight = 150;

    /// <summary>Whether the last change that the world answered succeeded, for its result dialog.</summary>
    private bool m_lastChangeSucceeded;

    private string? m_noticeText;

    /// <summary>False makes the main mode close the window.</summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_isOpen)
            return false;
        if (m_kiviWindow != null)
        {
            m_jobSlider?.hitReset();
            return true;
        }

        if (m_baseMenuWindow is { } frame && !frame.isActive())
        {
            if (!frame.isEnd())
                return true;
            DropFrame();
            // The window stays without its frame while the character sits, and while it waits for the result of a
            // change asked for at an NPC or shows it, so that the result is not lost.
            return m_subMode is SUB_MODE_WAIT_JOB_CHANGE or SUB_MODE_WAIT_JOB_CHANGE_RESULT || m_infoDialog.IsOpen();
        }

        if (m_infoDialog.IsOpen())
        {
            m_infoDialog.KeyInput(keys);
            if (m_infoDialog.IsOpen())
                return true;
            return DialogClosed(m_infoDialog.GetSelectIndex());
        }

        if (m_mode != MODE_NORMAL)
            return true;
        if (!m_eventJobChangeMode && keys.oneCheckKey(wrap.Display.KEY_9))
        {
            Game?.changeAdventureWindow();
            return true;
        }
        if (m_baseMenuWindow == null)
            return false;

        if (m_listType == LIST_TYPE_JOB)
        {
            if (!keyEventProceedForJobList(keys))
            {
                m_baseMenuWindow?.setClose();
                return true;
            }
            if (m_kiviWindow == null && m_listType == LIST_TYPE_JOB)
            {
                playUDRLSubtouchListSlide();
                if (m_kiviWindow == null && m_listType == LIST_TYPE_JOB)
                    playUDRLtouchListSlide();
            }
            return true;
        }

        playUDRLtouchListSlide();
        bool stays = keyEventProceedForSkillList(keys);
        if (m_changeButton?.isSelected() == true)
        {
            m_changeButton.reset();
            ConfirmChange();
        }
        if (!stays)
            m_baseMenuWindow?.setClose();
        return true;
    }

    private bool DialogClosed(int selection)
    {
        int subMode = m_subMode;
        if (selection != 0)
        {
            (m_mode, m_subMode) = (MODE_NORMAL, SUB_MODE_NORMAL);
            if (subMode == SUB_MODE_CONFIRM_JOB_CHANGE)
                return true;
            Game?.setSitting(false);
            return false;
        }
        if (m_mode == MODE_ERROR)
            return CloseFrame();
        switch (subMode)
        {
            case SUB_MODE_CONFIRM_SUCCESION_SKILL:
                // Only a change that took place offers the inherited skills; a failed one just closes.
                if (!m_lastChangeSucceeded)
                    return false;
                Game?.openSuccessionSkillWindow(m_eventJobChangeMode ? 1 : 0);
                return true;
            case SUB_MODE_CONFIRM_JOB_CHANGE:
                StartChange();
                CloseFrame();
                return true;
        }
        return true;
    }

    /// <summary>Lets the frame close; without one there is nothing left to show and the window closes.</summary>
    private bool CloseFrame()
    {
        if (m_baseMenuWindow is not { } frame)
            return false;
        frame.setClose();
        return true;
    }

    /// <summary>The frame has closed while the window stays: its parts go, the lists stay.</summary>
    private void DropFrame()
    {
        m_jobSlider = Delete.delete_ListSlide(m_jobSlider);
        m_skillSlider = Delete.delete_ListSlide(m_skillSlider);
        m_mainMakeWindow?.delete();
        m_mainMakeWindow = null;
        m_changeButton?.release();
        m_changeButton = null;
        m_baseObject?.release();
        (m_baseObject, m_baseMenuWindow) = (null, null);
    }

    public bool keyEventProceedForJobList(MultiKeyInput keys)
    {
        var game = Game;
        // The phone's back, Backspace or Escape closes the list as its cross does.
        bool soft1 = game?.checkBackKey(keys) == true;
        bool soft2 = game?.checkAndSet_SoftKey2(keys, GameDataSet.SOFTKEY_LABEL_SKILL) == true;
        if (m_mainMakeWindow?.checkReturnButton() == true)
        {
            m_CButtonFlg = true;
            return false;
        }
        m_CButtonFlg = false;
        if (soft1 || m_mainMakeWindow?.checkCloseButton() == true)
            return false;
        if (soft2)
        {
            OpenSkillView();
            return true;
        }

        int rows = m_jobListIndex.Count;
        if (rows > 0 && keys.repeatCheckKey(wrap.Display.KEY_UP))
            MoveJobCursor((m_cursorJobListIndex + rows - 1) % rows);
        else if (rows > 0 && keys.repeatCheckKey(wrap.Display.KEY_DOWN))
            MoveJobCursor((m_cursorJobListIndex + 1) % rows);
        else if (keys.oneCheckKey(wrap.Display.KEY_SELECT) && m_cursorJobListIndex != 0)
            ConfirmChange();
        return true;
    }

    public bool keyEventProceedForSkillList(MultiKeyInput keys)
    {
        if (m_mainMakeWindow?.checkCloseButton() == true)
            return false;
        // The phone's back, Backspace or Escape goes back to the classes as the back button does.
        bool soft1 = Game?.checkBackKey(keys) == true;
        if (soft1 || m_mainMakeWindow?.checkReturnButton() == true)
        {
            m_listType = LIST_TYPE_JOB;
            m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_JOBCHANGE);
            m_skillSlider = Delete.delete_ListSlide(m_skillSlider);
            ShowChangeButton(false);
            return true;
        }
        if (SelectedSkills() is not { } skills)
            return true;
        int rows = skills.Count;
        if (rows > 0 && keys.repeatCheckKey(wrap.Display.KEY_UP))
            MoveSkillCursor((m_cursorSkillListIndex + rows - 1) % rows);
        else if (rows > 0 && keys.repeatCheckKey(wrap.Display.KEY_DOWN))
            MoveSkillCursor((m_cursorSkillListIndex + 1) % rows);
        return true;
    }

    private void MoveJobCursor(int row)
    {
        m_cursorJobListIndex = row;
        m_dispTopJobListIndex = FirstRowFor(row, m_dispTopJobListIndex, MAX_OF_JOB_ROW);
    }

    private void MoveSkillCursor(int row)
    {
        m_cursorSkillListIndex = row;
        m_dispTopSkillListIndex = FirstRowFor(row, m_dispTopSkillListIndex, MAX_OF_SKILL_ROW);
    }

    /// <summary>The first visible row follows a cursor that left the rows in view.</summary>
    public static int FirstRowFor(int cursor, int top, int rowsInView) =>
        cursor < top ? cursor
        : cursor >= top + rowsInView ? cursor - (rowsInView - 1)
        : top;

    /// <summary>A tap on a job's icon: its small window for a job of the skill tree, else its skill view.</summary>
    public void playUDRLSubtouchListSlide()
    {
        if (m_jobSlider is not { } list)
            return;
        int row = list.subTouchCheck(0);
        if (row < 0 || row >= m_jobListIndex.Count)
            return;
        MoveJobCursor(row);
        // Where the class cannot be changed, a tap on another class says so and where it can be, rather than nothing.
        if (!MayChange && row > 0)
        {
            list.hitReset();
            ConfirmChange();
            return;
        }
        if (!MayChange || getSelectedJob() is not { } job || Game is not { } game)
            return;
        if (game.m_enableSkillTree && game.m_myStatus.isSaModeSkillTree(job.m_id))
        {
            list.hitReset();
            OpenKiviWindow(job);
            return;
        }
        ShowChangeButton(false);
        OpenSkillView();
    }

    public void playUDRLtouchListSlide()
    {
        var list = m_listType == LIST_TYPE_JOB ? m_jobSlider : m_skillSlider;
        if (list == null)
            return;
        int row = list.touchCheck();
        if (m_listType == LIST_TYPE_JOB)
        {
            if (list.getLongTouch() is var held and >= 0 && held < m_jobListIndex.Count)
                MoveJobCursor(held);
            else if (row < 0)
                list.playUD();
            return;
        }
        if (row < 0)
        {
            list.playUD();
            return;
        }
        MoveSkillCursor(row);
        setSkillExposition(row);
    }

    /// <summary>The skills of the job at the cursor, from the cache or asked for.</summary>
    private void OpenSkillView()
    {
        if (getSelectedJob() is not { } job)
            return;
        m_listType = LIST_TYPE_SKILL;
        m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_SKILL_VIEW);
        (m_cursorSkillListIndex, m_dispTopSkillListIndex) = (0, 0);
        setSkillExposition(null);
        if (m_skillList.TryGetValue(job.m_id, out var cached))
        {
            SetupSkillSlider(cached.Count);
            m_mode = MODE_NORMAL;
            return;
        }
        (m_mode, m_subMode) = (MODE_WAIT, SUB_MODE_WAIT_LIST);
        OpenListWaitDialog();
        requestSkillList(job.m_id);
    }

    /// <summary>The confirmation opens in any case; only an acquired job where a change is allowed waits for it.</summary>
    private void ConfirmChange()
    {
        if (getSelectedJob() is not { } job)
            return;
        if (job.m_isChanged && MayChange)
            (m_mode, m_subMode) = (MODE_CONFIRM, SUB_MODE_CONFIRM_JOB_CHANGE);
        if (!MayChange)
            OpenButtonDialog(Util.getGameMessage(Msg.JobChangeNotHere), Msg.JobChangeBack);
        else if (job.m_isChanged)
            OpenButtonDialog(
                WithJob(Util.getGameMessage(Msg.JobChangeConfirm), job),
                Msg.JobChangeYes,
                Msg.JobChangeBack
            );
        else
            OpenButtonDialog(Util.getGameMessage(Msg.JobChangeNotAcquired), Msg.JobChangeBack);
    }

    private static string WithJob(string text, JobListDataSet job) =>
        text.Replace("<JOB_NAME>", job.m_name).Replace("<LEVEL>", job.m_level.ToString(CultureInfo.InvariantCulture));

    private void OpenResultDialog(bool success)
    {
        m_lastChangeSucceeded = success;
        if (success && getSelectedJob() is { } job)
            OpenButtonDialog(
                WithJob(Util.getGameMessage(Msg.JobChangeDone), job),
                Msg.JobChangeToInherited,
                Msg.JobChangeFinish
            );
        else
            OpenButtonDialog(Util.getGameMessage(Msg.JobChangeFailed), Msg.JobChangeBack);
    }

    private void OpenTimeoutDialog() =>
        OpenButtonDialog(Util.getGameMessage(Msg.DegreeTimeout), Msg.DegreeDialogButton);

    private void OpenListWaitDialog() => OpenNotice(Util.getGameMessage(Msg.JobChangeLoading));

    private void ClearInfoDialog()
    {
        m_infoDialog.Close();
        m_infoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_infoDialog.SetMinSize(InfoDialogMinWidth, InfoDialogMinHeight);
        m_noticeText = null;
    }

    private void OpenButtonDialog(string text, params int[] buttons)
    {
        ClearInfoDialog();
        var dialog = m_infoDialog;
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(text);
        dialog.SetButtonNum(buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
            dialog.SetButtonText(i, Util.getGameMessage(buttons[i]));
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>A notice without buttons that the player cannot close; it is laid out again only when it changes.</summary>
    private void OpenNotice(string text)
    {
        if (m_infoDialog.IsOpen() && m_noticeText == text)
            return;
        ClearInfoDialog();
        var dialog = m_infoDialog;
        dialog.SetCustomSelect(false);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
        dialog.SetStringMove(false);
        m_noticeText = text;
    }
}
