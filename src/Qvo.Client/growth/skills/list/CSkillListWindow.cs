/*
 * Runs a window through a small state machine that proceed advances once per call. openLayer
 * builds the frame and starts in INIT, which sends the requests; WAIT lasts until both lists are
 * here, and then ShowList enters MAIN or OpenErrorDialog enters ERROR. keyEventProceed and draw
 * act on the mode and share the slider, the buttons and the dialog with it. The rows belong to the
 * job change window, so closeLayer resets that one too. addNewSkillId may be called before
 * opening, and its marks last until closeLayer.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The skills of the own class, as the job change window lists a job's skills, with a mark on those just learned. It
/// asks the job change window for the class's skills and the job list, waits for both, and draws with its rows.
/// </summary>
public sealed class CSkillListWindow : IExclusiveLayer
{
    public enum MODE
    {
        INIT = 0,
        WAIT = 1,
        MAIN = 2,
        /// <summary>
        /// Set when the window closes itself because the job window is absent or refuses the
        /// request.
        /// </summary>
        EXIT = 3,
        ERROR = 4,
    }

    /// <summary>
    /// Milliseconds to wait for the two lists.
    /// </summary>
    public const int TIMEOUT = 30_000;
    public const int BUTTON_CLOSE = 0;
    public const int BUTTON_BACK = 1;

    private const int DrawPriority = 3700;
    private const int ButtonRaise = 20;
    private const int CloseButtonX = 382;
    private const int CloseButtonY = 1;
    private const int BackButtonX = -4;
    private const int BackButtonY = 1;

    public GameDataSet? m_iGDS;
    public MODE m_mode = MODE.INIT;
    public long m_timer;
    public CBaseMenuWindow? m_baseMenuWindow;
    public readonly CloseButton?[] m_closeButton = new CloseButton?[2];
    public bool m_openLayerFlag;
    /// <summary>
    /// True after closing with the back button, false after the close button, so that the caller
    /// can tell them apart.
    /// </summary>
    public bool m_isReturnMenu;
    public ListSlide? m_listSlider;
    public readonly UI_MessageDialog m_infoDialog = new();
    /// <summary>
    /// The skill to point out, or -1 for none. It starts as an id of the own skills and becomes an
    /// id of the class's list in ShowList.
    /// </summary>
    public int m_newSkillId = -1;
    public SceneObject? m_errDialogObj;
    public SimpleModalDialog? m_errDialog;
    public readonly List<object> m_newSkillList = [];
    public bool m_newSkillListUpdate;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    private CJobChangeWindow? JobWindow => m_iGDS?.m_jobChangeWindow;

    /// <summary>
    /// -1 without game data, for which ClassSkills finds nothing.
    /// </summary>
    private int OwnClass => m_iGDS?.m_myStatus.nClass ?? -1;

    public int getType() => GameDataSet.CTRLMODE_SKILL_LIST_WINDOW;

    public string getTypeName() => "SkillListWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool isReturnMenu() => m_isReturnMenu;

    public void exitLayer() { }

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    /// <summary>Forgets the frame and the mode; the marks of new skills stay.</summary>
    public void cleanup()
    {
        (m_baseMenuWindow, m_openLayerFlag, m_iGDS, m_mode) = (null, false, null, MODE.INIT);
    }

    /// <summary>
    /// Entering WAIT restarts the clock for the timeout; assigning m_mode directly does not.
    /// </summary>
    public void setMode(int mode)
    {
        m_mode = (MODE)mode;
        if (m_mode == MODE.WAIT)
            m_timer = Now;
    }

    public void addNewSkillId(int skillId)
    {
        m_newSkillList.Add(skillId);
        m_newSkillListUpdate = true;
    }

    /// <summary>
    /// The stored ids are converted at each question rather than when added, so marks made before
    /// the class's list arrived match once it is there.
    /// </summary>
    public bool isNewSkill(int skillId) =>
        m_newSkillList.Exists(boxed => boxed is int id && getConvertSkillId(id) == skillId);

    public void resetNewSkillList()
    {
        m_newSkillList.Clear();
        m_newSkillListUpdate = false;
    }

    /// <summary>The own skills and the class's list know a skill by different ids; they share its name.</summary>
    public int getConvertSkillId(int skillId)
    {
        if (skillId == -1)
            return -1;
        // If the own skill 120 and the class's entry 7 have the same name, 120 becomes 7. An id
        // that is not an own skill, or whose name the class's list lacks, comes back unchanged.
        var own = m_iGDS?.m_skillListView?.FirstOrDefault(skill => skill.m_id == skillId);
        if (own == null || string.IsNullOrEmpty(own.m_name))
            return skillId;
        return ClassSkills()?.FirstOrDefault(entry => entry.m_name == own.m_name)?.m_id ?? skillId;
    }

    public int getListSliderStartPos(int skillId)
    {
        if (skillId == -1 || ClassSkills() is not { } skills)
            return 0;
        // A skill that is not found gives -1, which becomes the first row.
        return Math.Max(0, skills.FindIndex(entry => entry.m_id == skillId));
    }

    /// <summary>
    /// Null until the class's list is there, or without a job window.
    /// </summary>
    private List<CJobChangeWindow.SkillListDataSet>? ClassSkills() =>
        JobWindow?.getSkillList().GetValueOrDefault(OwnClass);

    public bool openLayer(int param)
    {
        if (m_openLayerFlag)
            return false;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is not { } game)
            return false;
        // The id of a skill just learned, or -1 when the window is opened without one.
        m_newSkillId = param;
        bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
        var frame = m_baseMenuWindow ??= new CBaseMenuWindow(animate);
        frame.init(IMAGE_NO.SUBWIN_TITLE_SKILL_VIEW);
        frame.setOpen();
        var baseObject = frame.getBaseObject();
        if (m_closeButton[BUTTON_CLOSE] == null)
        {
            m_closeButton[BUTTON_CLOSE] = new CloseButton();
            m_closeButton[BUTTON_CLOSE]!.setupRight(baseObject, CloseButtonX, CloseButtonY);
        }

        // Only a window opened without a new skill gets the back button and, for a skill tree
        // class, the notice. Otherwise a back button left from before is removed.
        if (m_newSkillId == -1)
        {
            if (game.m_enableSkillTree && game.m_myStatus.isSaModeSkillTree(OwnClass))
                OpenTreeNotice(animate);
            if (m_closeButton[BUTTON_BACK] == null)
            {
                m_closeButton[BUTTON_BACK] = new CloseButton();
                m_closeButton[BUTTON_BACK]!.setup(baseObject, BackButtonX, BackButtonY);
            }
        }
        else
            m_closeButton[BUTTON_BACK] = Delete.delete_CloseButton(m_closeButton[BUTTON_BACK]);

        (m_openLayerFlag, m_isReturnMenu, m_mode) = (true, false, MODE.INIT);
        return true;
    }

    /// <summary>For a class of the skill tree: the skills listed here are those learned by rank alone.</summary>
    private void OpenTreeNotice(bool animate)
    {
        // Without the root or the template the notice is left out and the window opens all the
        // same.
        if (Rendo.Scene.Find("UI Root/SafeArea") is not { } root)
            return;
        if (Resources.Load<Template>(SimpleModalDialog.TemplatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, SimpleModalDialog.TemplatePath + " load error!");
            return;
        }
        var dialog = template.Instantiate(root.Transform);
        if (dialog.Get<SimpleModalDialog>() is not { } control)
        {
            // An instance without the dialog control could never report that it was closed, so it
            // is not kept.
            dialog.Destroy();
            return;
        }
        (m_errDialogObj, m_errDialog) = (dialog, control);
        control.OpenDialog(Util.getGameMessage(Msg.SkillListTreeNotice), animate);
    }

    public bool proceed(float oneFrameSpeed)
    {
        // The window ends together with the notice; closing the notice does not lead on to the
        // list.
        if (m_errDialog is { } notice && notice.IsClose)
        {
            m_errDialogObj.OrNull()?.Destroy();
            (m_errDialogObj, m_errDialog) = (null, null);
            closeLayer();
        }
        if (!m_openLayerFlag)
            return false;
        if (m_baseMenuWindow is { } frame)
        {
            frame.proceed();
            // No request is sent and no mode advances until the frame is active.
            if (!frame.isActive())
                return true;
        }
        if (JobWindow is not { } jobs)
        {
            closeLayer();
            // The result is still true here; the next call finds the flag cleared and gives false.
            m_mode = MODE.EXIT;
            return true;
        }

        switch (m_mode)
        {
            case MODE.INIT:
                var emotions = InstanceManager.find<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION);
                // While the level-up emotion plays over the own character the mode stays INIT, and
                // the check is repeated at the next call.
                if (
                    emotions?.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, m_iGDS!.m_myCharacterId)
                    == CDrawPopEmotion.EMOTION_SKILLLEVELUP
                )
                    break;
                if (!jobs.requestSkillList(OwnClass))
                {
                    closeLayer();
                    m_mode = MODE.EXIT;
                    return true;
                }
                jobs.requestJobList();
                OpenWaitDialog();
                // Through setMode, so that the timeout counts from here.
                setMode((int)MODE.WAIT);
                break;
            case MODE.WAIT:
                // Both lists must have entries; one alone keeps the window waiting. Lists that
                // arrived but fail checkJobId lead to the error at once, without waiting for the
                // timeout.
                bool arrived = ClassSkills() is { Count: > 0 } && jobs.getJobList().Count > 0;
                if (arrived && jobs.checkJobId())
                    ShowList(jobs);
                else if (arrived)
                {
                    Utilbz3d.log(Utilbz3d.LOG_WARN, "Job ID Error!");
                    OpenErrorDialog();
                }
                else if (Now - m_timer > TIMEOUT)
                    OpenErrorDialog();
                break;
            case MODE.MAIN:
                jobs.updateAnimScale();
                break;
        }
        return m_openLayerFlag;
    }

    private void ShowList(CJobChangeWindow jobs)
    {
        m_infoDialog.Close();
        // Possible only now, as the conversion needs the class's list. The slider's start, the
        // explanation and the highlighted row in draw all use the converted id.
        m_newSkillId = getConvertSkillId(m_newSkillId);
        int count = ClassSkills()?.Count ?? 0;
        int first = getListSliderStartPos(m_newSkillId);
        if (m_baseMenuWindow?.getBaseObject() is { } baseObject)
            m_listSlider = CJobChangeWindow.MakeSkillSlider(baseObject, count, first);
        // Without a new skill no explanation is shown until a row is touched.
        if (m_newSkillId == -1)
            jobs.setSkillExposition(null);
        else
            jobs.setSkillExposition(first);
        m_mode = MODE.MAIN;
    }

    private void OpenWaitDialog()
    {
        var dialog = m_infoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(false);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.JobChangeLoading));
        dialog.setCenterPos();
        dialog.Open();
        dialog.SetStringMove(false);
    }

    private void OpenErrorDialog()
    {
        var dialog = m_infoDialog;
        // The same dialog object served for waiting, so it is closed and cleared before it gets
        // its button and new text.
        dialog.Close();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.DegreeDialogButton));
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.DegreeTimeout));
        dialog.setCenterPos();
        dialog.Open();
        // Leaving WAIT keeps proceed from opening the error again at each call.
        m_mode = MODE.ERROR;
    }

    /// <summary>
    /// True means that the input is used up, which holds for as long as the window is open. The
    /// checks run from the topmost element down: the notice, the frame, the dialog, then the list
    /// and the buttons.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_openLayerFlag)
            return false;
        // The notice handles its own input; proceed removes it once it is closed.
        if (m_errDialog != null)
            return true;
        if (m_baseMenuWindow is { } frame && !frame.isActive())
            return true;
        if (m_infoDialog.IsOpen())
        {
            m_infoDialog.KeyInput(keys);
            // Only a dialog that this input closed with choice 0, the error's single button,
            // closes the window.
            if (m_infoDialog.IsOpen() || m_infoDialog.GetSelectIndex() != 0)
                return true;
            closeLayer();
            return true;
        }
        if (m_mode is MODE.INIT or MODE.EXIT)
            return true;
        if (m_mode == MODE.MAIN && m_listSlider is { } list)
        {
            // A touched row shows its explanation; a negative result means no row was touched, and
            // the slider may scroll instead.
            int row = list.touchCheck();
            if (row >= 0)
                JobWindow?.setSkillExposition(row);
            else
                list.playUD();
        }
        if (m_closeButton[BUTTON_CLOSE]?.pushCheck() == true)
        {
            m_isReturnMenu = false;
            closeLayer();
            return true;
        }
        if (m_closeButton[BUTTON_BACK]?.pushCheck() == true)
        {
            m_isReturnMenu = true;
            closeLayer();
            return true;
        }
        return m_openLayerFlag;
    }

    /// <summary>
    /// Can be called when parts are missing or already gone, since each step tolerates null. The
    /// mode is left as it is; openLayer sets it back to INIT.
    /// </summary>
    public void closeLayer()
    {
        m_baseMenuWindow?.setClose();
        // Released through the frame, so this must come before the reference is dropped.
        m_baseMenuWindow?.getBaseObject()?.release();
        m_baseMenuWindow = null;
        m_infoDialog.Close();
        for (int i = 0; i < m_closeButton.Length; i++)
            m_closeButton[i] = Delete.delete_CloseButton(m_closeButton[i]);
        m_listSlider = Delete.delete_ListSlide(m_listSlider);
        m_errDialogObj.OrNull()?.Destroy();
        (m_errDialogObj, m_errDialog) = (null, null);

        if (JobWindow is { } jobs)
        {
            // Its lists and rows were borrowed for the own class, so it is reset and told to load
            // again for its next use.
            jobs.destroy();
            jobs.setReload(true);
        }
        // Must come before the marks are cleared, as their count decides whether the shortcuts are
        // saved.
        if (m_newSkillList.Count > 0)
            m_iGDS?.Shortcuts?.save(true);
        resetNewSkillList();
        // Remembered before the flag is cleared, so that a repeated close does not register the
        // tutorial's navigation again.
        bool wasOpen = m_openLayerFlag;
        m_openLayerFlag = false;
        if (wasOpen && m_iGDS?.tutorialSkillFlag == true)
            m_iGDS.m_gameMenu?.m_menuNavi.registerSkillButtonNavi();
    }

    public void draw(Graphics graphics)
    {
        if (!m_openLayerFlag || m_baseMenuWindow is not { } frame)
            return;
        var baseObject = frame.getBaseObject();
        // Everything up to popSetting is drawn relative to the frame's base object; an early
        // return in between would leave the setting on the stack.
        var saved = GuiManager.pushSetting("drawLib", DrawPriority, baseObject);
        frame.draw();
        if (m_mode == MODE.MAIN && m_listSlider is { } list && JobWindow is { } jobs)
        {
            jobs.drawSkillList(graphics, list, m_newSkillId);
            list.drawArrowUD(0, 0, 30);
        }
        // Lifts the buttons and the dialog above the list.
        GuiManager.addBasePriority(ButtonRaise);
        m_closeButton[BUTTON_CLOSE]?.drawCloseBtn();
        m_closeButton[BUTTON_BACK]?.drawPrevBtn();
        if (m_infoDialog.IsOpen())
            m_infoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        GuiManager.popSetting(saved);
    }
}
