/*
 * Opens the skill window and turns its clicks into a result for the menu. OpenSkillTemplate
 * creates the window and attaches OnSkillClickNotice, which only records the cursor, the chosen
 * index and the click type. procedSkillWindow polls those fields, has skillGetSetUp send a chosen
 * skill, and then tears the window down through closeSkillWindow. A value of -1 in
 * m_skillClickType means that no click is waiting.
 */
namespace Qvo.Client.zrMobile;

// The skill window, which the HUD's skill button and the menu's skill entry open over the field.
public sealed partial class GameMenu
{
    public const string SKILL_WINDOW_TEMPLATE = "prefabs/qvoKivi/Skill/SkillWindow";
    public SceneObject? m_skillWindowObj;
    public SkillWindowControl? m_skillWindowControl;
    public int m_skillClickType = -1;

    /// <summary>The HUD's skill button: the window opens over the field and closing it goes back to the field.</summary>
    public void openSkillWindow()
    {
        if (m_iGDS is not { } game)
            return;

        // OnSkillClickNotice reads this flag: while it is true, Back and Select yield CursorBack
        // instead of CursorClose.
        game.shortcutMoveFlag = true;
        HideBar();
        game.changeControlMode(game.getCtrlModeMenuCase());
        subTypeChange((int)SubWindowType.SKILL);
        SetMenuWindowDisp(false, false, false);
        OpenSkillTemplate(fromHud: true);
    }

    /// <summary>
    /// Loads the window and fills it. The menu's own skill entry comes here too, so that the window it switches to is
    /// really shown; without it the menu would wait for a click that can never come.
    /// </summary>
    private void OpenSkillTemplate(bool fromHud)
    {
        m_fmtExposition = "";
        m_shortcutPalletNo = 0;
        // An existing window is reused, so the placing, the click handler and the guidance dialog
        // below happen only when it is created.
        if (!m_skillWindowObj.Exists())
        {
            if (Scene.Find(UI_ROOT_PATH) is not { } safeArea)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
                return;
            }

            if (Resources.Load<Template>(SKILL_WINDOW_TEMPLATE) is not { } template)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, SKILL_WINDOW_TEMPLATE + " load error!");
                return;
            }

            m_skillWindowObj = template.Instantiate(safeArea.Transform);
            m_skillWindowObj.Transform.LocalPosition = Vector3.Zero;
            m_skillWindowObj.Transform.LocalRotation = Quaternion.Identity;
            m_skillWindowObj.Transform.LocalScale = Vector3.One;
            m_skillWindowControl = m_skillWindowObj.Get<SkillWindowControl>();
            m_skillWindowControl?.OnClickNotice = OnSkillClickNotice;
            // Clears any earlier click, which procedSkillWindow would otherwise take as one made
            // in the new window.
            m_skillClickType = -1;
            if (m_menuNavi.m_mode == MenuNavi.Mode.SkillButton)
                m_skillWindowControl?.openDialog(
                    Util.getGameMessage(Msg.SkillButtonNavi),
                    Util.getGameMessage(Msg.FeedClose)
                );
        }

        // Sort before the rows are built: a click's index is looked up in m_skillListView, so
        // reordering afterwards could make a row stand for another skill.
        m_iGDS?.sortSkillViewList();
        m_skillWindowControl?.makeList();
        _ = fromHud;
    }

    public void OnSkillClickNotice(SkillWindowControl.ClickType type, int index)
    {
        int back = m_iGDS?.shortcutMoveFlag == true ? CursorBack : CursorClose;
        switch (type)
        {
            case SkillWindowControl.ClickType.Close:
                m_nowCursorSelectMenu = CursorBack;
                break;
            case SkillWindowControl.ClickType.Back:
                m_nowCursorSelectMenu = back;
                break;
            case SkillWindowControl.ClickType.Select:
                // A non-empty reason means the skill can't be used now. Returning here records no
                // click, so procedSkillWindow keeps the window open and nothing is sent.
                if (updateSkillStatus(index).Length > 0)
                    return;
                (m_selectCommand, m_nowCursorSelectMenu) = (index, back);
                break;
            case SkillWindowControl.ClickType.Skilltree:
                m_nowCursorSelectMenu = CursorSkillTree;
                break;
            default:
                return;
        }
        // Set last, once cursor and command are in place, because this is the field
        // procedSkillWindow tests for a finished click.
        m_skillClickType = (int)type;
    }

    public MenuResult procedSkillWindow()
    {
        bool skillTree = false;
        // CursorSkillTree is only a marker: it becomes CursorBack, and the wish to open the skill
        // tree travels in the last argument of the result.
        if (m_nowCursorSelectMenu == CursorSkillTree)
            (m_nowCursorSelectMenu, skillTree) = (CursorBack, true);
        if (m_skillClickType == -1)
            return new MenuResult(MenuResult.NOTHING, 0, "", skillTree);

        ShowMenuBase(true);
        if (m_nowCursorSelectMenu != CursorBack)
            m_menuListBase?.setDispFlag(1, true, true);
        // An index of -1 means no skill was chosen. After sending, an exclusive layer only gets
        // the menu windows hidden; without one the menu is cleaned up and control returns to the
        // normal mode.
        if (m_selectCommand != -1 && m_iGDS is { } game)
        {
            skillGetSetUp(m_selectCommand);
            if (game.m_exclusiveLayer != null)
                SetMenuWindowDisp(false, false, false);
            else
            {
                subWindowDelete();
                game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                setRootCounter();
                cleanup();
            }
        }

        // Taken before the teardown below, so the result doesn't depend on what those calls do to
        // the field.
        int cursor = m_nowCursorSelectMenu;
        subWindowDelete();
        closeSkillWindow();
        return new MenuResult(cursor, 0, "", skillTree);
    }

    /// <summary>
    /// Can be called when no window is open: it then returns false. The control is released before
    /// its object is destroyed, and the click type goes back to -1 so that an old click isn't
    /// handled again.
    /// </summary>
    public bool closeSkillWindow()
    {
        bool existed = m_skillWindowControl != null || m_skillWindowObj.Exists();
        m_skillWindowControl?.release();
        m_skillWindowControl = null;
        if (m_skillWindowObj.Exists())
            m_skillWindowObj.Destroy();
        m_skillWindowObj = null;
        m_skillClickType = -1;
        return existed;
    }

    /// <summary>The info text of the skill on the touched line of the skill sub-window's own list, if it has one.</summary>
    public string? getSubInfo()
    {
        // The pattern also fails when there is no slider, so line is set only for a touch at zero
        // or above.
        if (m_subWindowType != (int)SubWindowType.SKILL || m_subMenuSlider?.getPushTouch() is not (>= 0 and var line))
            return null;
        // The line counts through the records of makeSkillMenuData, whose order can differ from
        // m_skillListView. A line past the end gives null.
        return makeSkillMenuData()?.ElementAtOrDefault(line)?.m_skillInfo;
    }
}
