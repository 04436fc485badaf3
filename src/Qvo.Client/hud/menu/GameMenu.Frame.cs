using static Qvo.Client.wrap.Display;

namespace Qvo.Client.zrMobile;

// One frame of the open menu: touches and keys on the icon grid or the list window, and the choice they make.
public sealed partial class GameMenu
{
    public const int SKILL_EXEC_FIRST = 19000;
    public const int SKILL_EXEC_LAST = 19099;

    private const int CursorClose = -1;
    private const int CursorBack = -2;
    private const int ListScrollLines = 5;
    private const int ListScrollLimit = 300;
    private const float SlideStartPixels = 40;
    private const int MenuButtonHoldFrames = 3;
    private const float FadeMsPerUnit = 0.2f;
    private const float FadeStepCap = 250;
    private const int SpecialMoveFriend = 0x80001;
    private const int SpecialMoveParty = 0x80009;
    private const int ScreenshotLevel = 0x70000;
    private const int HelpLevel = 0x60100;

    public int m_topMenuRoot;
    public int m_nowMenuRoot;
    public readonly List<MenuData> m_menuList = [];
    public readonly Stack<MenuPushData> m_menuStack = new();
    public int m_nowCursorSelectMenu;
    public int m_mainMenuSelecting;
    public bool m_bOutAreaPush;
    public bool m_subMenuEnable;
    public SubMenuList? m_subMenuWindow;
    public float m_MenuItem_alpha;
    public SpriteObject? m_DragObject;
    private bool m_sliderDragging;

    /// <summary>One frame of the menu while no sub-window is open.</summary>
    public MenuResult proceed()
    {
        if (m_iGDS is not { } game)
            return MenuResult.Nothing;

        bool chosen;
        if (m_subMenuEnable)
        {
            if (ProceedListWindow(out chosen) is { } early)
                return early;
        }
        else if (ProceedIconBar(game, out chosen) is { } early)
            return early;

        var result = Keys(ref chosen) ?? (chosen ? Choose(game) : null);
        if (result != null)
            return result;

        EndOfFrame(game);
        return MenuResult.Nothing;
    }

    private MenuResult? ProceedListWindow(out bool chosen)
    {
        chosen = false;
        if (m_subMenuWindow is not { } list)
        {
            refreshMenu(m_nowMenuRoot, RM_PARAM_NONE);
            return MenuResult.Nothing;
        }

        int h = list.lineGet();
        if (list.IsUpButtonPushed())
            list.speedSet(Math.Clamp(-ListScrollLines * h, -ListScrollLimit, ListScrollLimit));
        if (list.IsDownButtonPushed())
            list.speedSet(Math.Clamp(ListScrollLines * h, -ListScrollLimit, ListScrollLimit));
        list.Run();
        if (list.isFrameInOut())
            return MenuResult.Nothing;

        if (!list.isFrameIn())
            return ListWindowGone(list, out chosen);

        list.enable = true;
        if (list.IsCloseButtonPushed() || m_keyInput?.oneCheckKey(KEY_MENU) == true)
            return SlideOut(list, CursorClose);
        if (list.IsReturnButtonPushed() || BackKey)
            return SlideOut(list, CursorBack);
        if (list.GetDecideItem() is >= 0 and var item)
        {
            if (m_menuStack.Count > 0)
                m_MenuSlider.counter = list.counter;
            return SlideOut(list, item);
        }

        return null;
    }

    private MenuResult SlideOut(SubMenuList list, int cursor)
    {
        m_nowCursorSelectMenu = cursor;
        list.FrameInOut(
            false,
            ListWindowHeight,
            ResolutionSetting.ROTATE_SCALE_DEF,
            SubMenuList.SlidTop(ListWindowHeight, ResolutionSetting.ROTATE_SCALE_DEF)
        );
        return MenuResult.Nothing;
    }

    /// <summary>The list window has left: carry out what sent it away.</summary>
    private MenuResult? ListWindowGone(SubMenuList list, out bool chosen)
    {
        chosen = false;
        ReleaseSubMenuWindow();
        ShowMenuBase(true);
        if (m_nowMenuRoot != HelpLevel)
            m_menuListBase?.setDispFlag(1, true, true);
        if (m_nowCursorSelectMenu >= 0)
        {
            chosen = true;
            return null;
        }

        if (m_nowCursorSelectMenu == CursorClose || searchPalent(m_nowMenuRoot) == -1)
        {
            CloseMenu();
            return MenuResult.Close;
        }

        return GoUpInPlace();
    }

    private MenuResult? ProceedIconBar(GameDataSet game, out bool chosen)
    {
        chosen = false;
        if (m_DragObject != null)
        {
            DragIcon();
            return null;
        }

        if (m_sliderDragging)
        {
            if (InputRendo.CountPoint == 1 && InputRendo.Points[0].phase != TouchPhase.Ended)
                m_MenuSlider.speed = -(int)InputRendo.Points[0].deltaPosition.X;
            else
                m_sliderDragging = false;
            MenuIconInputReset();
            return null;
        }

        if (MenuIconCheck())
        {
            chosen = true;
            return null;
        }

        // The menu closes as a finger comes down on its button; a tap too quick to be seen held closes it as well.
        bool held = IsMainMenuButtonHeld || m_guiWindowButton?.isSelected() == true;
        if (m_mainMenuSelecting > 0 && !held)
        {
            if (
                m_menuNavi.m_mode
                is not (MenuNavi.Mode.SkillRank or MenuNavi.Mode.StatAllocation or MenuNavi.Mode.Achievement)
            )
                m_mainMenuSelecting--;
        }
        else if (
            (held || m_keyInput?.oneCheckKey(KEY_MENU) == true)
            && m_mainMenuSelecting < 1
            && m_menuNavi.m_mode != MenuNavi.Mode.SkillRank
        )
        {
            m_guiWindowButton?.reset();
            m_mainMenuSelecting = MenuButtonHoldFrames;
            CloseMenu();
            return MenuResult.Close;
        }

        return OutsideTouch(game);
    }

    /// <summary>A touch that begins and ends outside the menu button's strip goes up a level; a swipe on it slides the bar.</summary>
    private MenuResult? OutsideTouch(GameDataSet game)
    {
        if (InputRendo.CountPoint != 1 || m_guiWinBtnSlideRect is not { } strip)
            return null;

        var touch = InputRendo.Points[0];
        bool inside = strip.hitTest(new Vector3(touch.position, 0));
        if (!inside)
        {
            if (touch.phase == TouchPhase.Began)
                m_bOutAreaPush = true;
            else if (touch.phase == TouchPhase.Ended && m_bOutAreaPush)
            {
                m_bOutAreaPush = false;
                if (searchPalent(m_nowMenuRoot) != -1)
                    return GoUp();
            }
        }
        else if (Math.Abs(touch.totalMove.X) >= SlideStartPixels)
        {
            m_sliderDragging = true;
            m_bOutAreaPush = false;
        }

        _ = game;
        return null;
    }

    private void DragIcon()
    {
        if (InputRendo.CountPoint == 1 && m_DragObject is { } drag)
        {
            var at = InputRendo.Points[0].position;
            LayoutObject.ConvertDeviceTo2DPosition(ref at);
            drag.setPosition(at.X, at.Y);
            drag.setDispFlag(0, true, true);
            MenuIconInputReset();
            return;
        }

        // What dropping a skill would do is not decided, so the drag simply ends.
        m_DragObject?.releaseWithChild();
        m_DragObject = null;
    }

    /// <summary>The cursor keys move through the grid; select chooses, clear goes back.</summary>
    private MenuResult? Keys(ref bool chosen)
    {
        if (m_keyInput is not { } keys || m_menuList.Count == 0)
            return null;

        bool top = isTopMenu();
        int rowStep = top ? GridColumns : 1;
        int columnStep = top ? 1 : GridColumns;
        int move = 0;
        if (keys.repeatCheckKey(KEY_UP))
            move -= rowStep;
        if (keys.repeatCheckKey(KEY_DOWN))
            move += rowStep;
        if (keys.repeatCheckKey(KEY_LEFT))
            move -= columnStep;
        if (keys.repeatCheckKey(KEY_RIGHT))
            move += columnStep;
        if (move != 0)
        {
            int count = m_menuList.Count;
            m_nowCursorSelectMenu = ((m_nowCursorSelectMenu + move) % count + count) % count;
        }

        if (m_menuNavi.enable)
            m_bOutAreaPush = false;
        if (BackKey)
        {
            int back = m_menuList.FindIndex(entry => entry.execId == BackEntry);
            if (back >= 0)
                (m_nowCursorSelectMenu, chosen) = (back, true);
        }
        else if (keys.oneCheckKey(KEY_SELECT))
            chosen = true;
        return null;
    }

    /// <summary>
    /// The back key, Escape, or the phone's back button, does what a window's return button does, or its close button
    /// where it has none; on the icon grid it chooses the back entry. Without the phone's button a player on a phone
    /// could not leave the menu by the key that leaves every other screen.
    /// </summary>
    private bool BackKey => m_keyInput is { } keys && m_iGDS?.checkBackKey(keys) == true;

    /// <summary>What the cursor entry does; the guided navigation may allow only the entry that it points at.</summary>
    private MenuResult? Choose(GameDataSet game)
    {
        if (m_menuList.Count == 0 || m_nowCursorSelectMenu < 0 || m_nowCursorSelectMenu >= m_menuList.Count)
            return null;

        var entry = m_menuList[m_nowCursorSelectMenu];
        if (!NaviAllows(entry.id))
            return null;

        try
        {
            if (!entry.enable || entry.execId == BackEntry)
                return GoUp();
            var result = Carry(game, entry);
            // A line chosen by key leaves its list window at once; one chosen by touch has already slid out. The
            // level stays a list, so that a window that hands control back finds its list made again.
            if (result?.m_result >= 0 && m_subMenuEnable)
                ReleaseSubMenuWindow();
            return result;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "menu draw" + e);
            EndOfFrame(game);
            return MenuResult.Nothing;
        }
    }

    private bool NaviAllows(int id) =>
        m_menuNavi.m_mode switch
        {
            MenuNavi.Mode.MenuEquipment => false,
            MenuNavi.Mode.MenuBook => id == 0x30600 || id == m_menuNavi.PointerRootId,
            MenuNavi.Mode.MenuAdvNote => id == 0x30B00 || id == m_menuNavi.PointerRootId,
            MenuNavi.Mode.SkillRank => id == m_menuNavi.LadderRootId || id == 0x30E80,
            MenuNavi.Mode.StatAllocation => id == m_menuNavi.LadderRootId || id == 0x30405,
            MenuNavi.Mode.Achievement => id == 0x170000,
            _ => true,
        };

    private MenuResult? Carry(GameDataSet game, MenuData entry)
    {
        if (entry.execId == OpenLevel)
        {
            switch (entry.id)
            {
                case (int)SubWindowType.LOG:
                case (int)SubWindowType.SKILL:
                    HideBar();
                    subTypeChange(entry.id);
                    if (entry.id == (int)SubWindowType.SKILL)
                        OpenSkillTemplate(fromHud: false);
                    break;
                case ScreenshotLevel:
                    // The photo mode returns to the field, so the menu folds away behind it.
                    if (m_iGDS?.openScreenShotMode() == true)
                        CloseMenu();
                    break;
                default:
                    refreshMenu(entry.id, RM_PARAM_PUSH);
                    break;
            }
            return null;
        }

        switch (entry.id)
        {
            case 0x30300:
                ShowMenuBase(true);
                m_menuListBase?.setDispFlag(1, false, true);
                return new MenuResult(entry.execId, entry.execParam, entry.execName);
            case (int)SubWindowType.FREECHAT:
                HideBar();
                subTypeChange(entry.id);
                return null;
        }

        if (entry.execId == EXECID_GM_AREAWARP)
            game.setAreaWarpInfo(0, m_menuName);
        return new MenuResult(entry.execId, entry.execParam, entry.execName);
    }

    private void HideBar()
    {
        ShowMenuBase(false);
        m_menuListBase?.setDispFlag(1, false, true);
    }

    /// <summary>Goes up a level; from the top it closes the menu, or carries out the special move that waits.</summary>
    private MenuResult? GoUp()
    {
        if (searchPalent(m_nowMenuRoot) != -1)
            return GoUpInPlace();

        CloseMenu();
        var game = m_iGDS!;
        switch (game.m_specialMove)
        {
            case SpecialMoveFriend:
                game.m_specialMove = -1;
                return new MenuResult(80001, 0, "");
            case SpecialMoveParty:
                game.m_specialMove = -1;
                return new MenuResult(80009, 1, "");
            default:
                return MenuResult.Close;
        }
    }

    private MenuResult? GoUpInPlace()
    {
        int parent = searchPalent(m_nowMenuRoot);
        if (!isTopMenu())
        {
            refreshMenu(parent, RM_PARAM_POP);
            return null;
        }

        if (m_topMenuRoot == 0)
            return null;
        RestoreSlider();
        return MenuResult.Close;
    }

    private void RestoreSlider()
    {
        if (m_menuStack.Count > 0)
            m_MenuSlider.counter = m_menuStack.Last().m_slideCnt;
        m_menuStack.Clear();
    }

    private void CloseMenu()
    {
        setRootCounter();
        RestoreSlider();
    }

    private void EndOfFrame(GameDataSet game)
    {
        FollowTheParty(game);
        // The own panel may have been laid out anew, after a turn of the screen, say.
        menuListPosition();
        int before = m_MenuSlider.counter;
        m_MenuSlider.Run();
        if (m_MenuSlider.counter != before)
            dispMenuItem();
        float step = Math.Min(game.m_oneFlameSpeed * 1000 / FadeMsPerUnit, FadeStepCap) / 1000;
        m_MenuItem_alpha = Math.Min(m_MenuItem_alpha + step, 1);
        SetMenuItemAlpha();
        foreach (var entry in m_menuList)
        {
            if (entry.m_button is not { } icon)
                continue;

            if (icon.GetAnimation<LayoutAnimation_HitCheck>() is { } hit)
                hit.enable = entry.enable;
            if (entry.enable)
                icon.setColor(1f, 1f, 1f);
        }
    }

    /// <summary>Puts the bar slider back where the first level left it and hides the icon grid.</summary>
    public void setRootCounter()
    {
        RestoreSlider();
        m_menuListBase?.setDispFlag(1, false, true);
    }

    /// <summary>Opens the menu on a level of its own. The menu closes by its own keys, whatever key opened it.</summary>
    public void directOpenMenu(int menuId, int closeShortCutKey)
    {
        m_topMenuRoot = m_nowMenuRoot = menuId;
        m_menuStack.Clear();
        m_nowCursorSelectMenu = 0;
        refreshMenu(menuId, RM_PARAM_PUSH);
    }

    public void refreshNowMenu()
    {
        refreshMenu(m_nowMenuRoot, RM_PARAM_NONE);
        checkSkillMenu();
    }

    public bool isTopMenu() => m_nowMenuRoot == m_topMenuRoot;

    public bool isPartyMenu() =>
        m_nowCursorSelectMenu >= 0
        && m_nowCursorSelectMenu < m_menuList.Count
        && m_menuList[m_nowCursorSelectMenu].rootId == 0x10100;

    public string getNowSelectMenuInfo() =>
        m_nowCursorSelectMenu >= 0 && m_nowCursorSelectMenu < m_menuList.Count
            ? m_menuList[m_nowCursorSelectMenu].m_menuInfo
            : "";
}
