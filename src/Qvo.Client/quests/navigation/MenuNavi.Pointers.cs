namespace Qvo.Client.zrMobile;

// The lessons that point at a HUD button or an entry of the main menu until the player uses it.
public sealed partial class MenuNavi
{
    private const int ResponseSkillButton = 100003;
    private const int ResponseAutoRun = 100004;
    private const int ResponseAdventureNote = 100005;
    private const int MenuIdEquipment = 0x30501;
    private const int MenuIdAdventureNoteWindow = 0x30B00;
    private const int MenuIdSkillRoot = 0x30400;
    private const int MenuIdSkillTree = 0x30E80;
    private const int MenuIdAchievement = 0x170000;
    private const int CursorAbove = -65;
    private const int BookCursorAbove = -50;
    private const float FirstTapSeconds = 0.5f;
    private const float CursorShowSeconds = 0.2f;
    private const int EmotionBusy = 29;

    /// <summary>The cursor's bounce, in virtual pixels, t seconds into a lesson.</summary>
    private static float Bounce(float t) => 20 * MathF.Abs(MathF.Sin(4 * t));

    /// <summary>Places the cursor so far above its parent; the layout's y grows downwards.</summary>
    private void CursorAt(float up) => m_guiNaviCursor?.setPosition(0, -up);

    /// <summary>
    /// Hangs the cursor from the menu's tab, turned to point up at it from under it: the tab stands at the screen's top
    /// edge, where a cursor over it would be drawn off the screen.
    /// </summary>
    private void CursorAtTheTab(float down)
    {
        if (m_guiNaviCursor is not { } cursor)
            return;
        if (!ReferenceEquals(cursor.parent, Menu?.m_guiWindow))
            (cursor.parent, cursor.priority, cursor.rotate) = (Menu?.m_guiWindow, CursorPriority, 180);
        cursor.setPosition(0, down);
    }

    /// <summary>A tap: one touch that has just begun.</summary>
    private static bool Tapped() => InputRendo.CountPoint == 1 && InputRendo.GetPoint(0).phase == TouchPhase.Began;

    private void Acknowledge(int response) =>
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientPlayerOnlyMessageResponse(response, 0);

    private GameMenu? Menu => m_iGDS?.m_gameMenu;

    private int ControlMode => m_iGDS?.m_controlMode ?? GameDataSet.CTRLMODE_NORMAL;

    private void OpenLesson(int message, int down)
    {
        openDialog(Util.getGameMessage(message));
        MoveDialog(down);
    }

    public void registerSkillButtonNavi()
    {
        var action = new MenuNaviAction(
            1.0f,
            () =>
            {
                OpenLesson(GGameMessageIndex.MES_INDEX_DRAWLIB_01020, 0);
                setScreenMask(true);
                m_endNavi = _ => ControlMode == GameDataSet.CTRLMODE_MENU;
                return Mode.SkillButton;
            }
        )
        {
            onEnd = () =>
            {
                m_iGDS?.tutorialSkillFlag = false;
                Acknowledge(ResponseSkillButton);
            },
        };
        addAction(action);
    }

    public void registerItemButtonNavi() =>
        addAction(
            new MenuNaviAction(
                1.0f,
                () =>
                {
                    OpenLesson(GGameMessageIndex.MES_INDEX_DRAWLIB_01016, 0);
                    setScreenMask(true);
                    m_endNavi = _ => ControlMode is GameDataSet.CTRLMODE_NORMAL or GameDataSet.CTRLMODE_ITEM_WINDOW;
                    return Mode.ItemButton;
                }
            )
        );

    public void registerAutoRunButtonNavi()
    {
        if (InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE) is not { } mcc)
            return;
        addAction(
            new MenuNaviAction(
                1.0f,
                () =>
                {
                    OpenLesson(
                        GGameMessageIndex.MES_INDEX_DRAWLIB_01040,
                        ResolutionSetting.RotateScreenNormal() ? -50 : 0
                    );
                    setScreenMask(true);
                    m_endNavi = _ => m_iGDS?.m_battleMode == true || mcc.controlData.autoRun;
                    return Mode.AutoRunButton;
                }
            )
            {
                onEnd = () =>
                {
                    m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                    Acknowledge(ResponseAutoRun);
                },
            }
        );
    }

    public void registerEquipMenuNavi() =>
        RegisterMenuPointer(
            Mode.MenuEquipment,
            GGameMessageIndex.MES_INDEX_DRAWLIB_01050,
            100,
            MenuIdEquipment,
            CursorAbove,
            GameDataSet.CTRLMODE_ITEM_WINDOW,
            null
        );

    public void registerAdvNoteNavi() =>
        RegisterMenuPointer(
            Mode.MenuAdvNote,
            GGameMessageIndex.MES_INDEX_DRAWLIB_01060,
            50,
            MenuIdAdventureNoteWindow,
            CursorAbove,
            GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW,
            () =>
            {
                m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                Acknowledge(ResponseAdventureNote);
                Menu?.cleanup();
            }
        );

    public void registerBookMenuNavi() =>
        RegisterMenuPointer(
            Mode.MenuBook,
            GGameMessageIndex.MES_INDEX_DRAWLIB_01014,
            120,
            MenuIdBook,
            BookCursorAbove,
            GameDataSet.CTRLMODE_BOOK_WINDOW,
            null
        );

    /// <summary>Opens the menu and bounces the cursor over the entry until its window opens or the menu closes.</summary>
    private void RegisterMenuPointer(Mode mode, int message, int down, int menuId, int above, int window, Action? end)
    {
        var action = new MenuNaviAction(
            2.0f,
            () =>
            {
                OpenLesson(message, down);
                openMenu();
                float t = 0;
                m_pointerRootId = RootOf(menuId);
                HangPointer(menuId, above);
                setScreenMask(true);
                m_proceed = _ =>
                {
                    t += Clock.Delta;
                    HangPointer(menuId, above);
                    CursorAt(above - Bounce(t));
                };
                m_endNavi = _ => ControlMode == GameDataSet.CTRLMODE_NORMAL || ControlMode == window;
                return mode;
            }
        )
        {
            onEnd = end,
        };
        addAction(action);
    }

    /// <summary>
    /// The entry whose level holds the running pointer's target, or 0 for the top level. The lessons were written
    /// for a menu with the journal and the book at its top; this game's menu file keeps them under Adventure.
    /// </summary>
    public int PointerRootId => m_pointerRootId;

    private int m_pointerRootId;

    private int RootOf(int menuId) => Menu?.m_menuData.FirstOrDefault(entry => entry.id == menuId)?.rootId ?? 0;

    /// <summary>
    /// Hangs the cursor over the target once its level shows, and until then over the entry that opens that level;
    /// it stays where it is while neither shows.
    /// </summary>
    private void HangPointer(int menuId, int above)
    {
        int shown = m_pointerRootId != 0 && Menu?.m_nowMenuRoot != m_pointerRootId ? m_pointerRootId : menuId;
        if (
            m_guiNaviCursor is not { } cursor
            || Menu?.findMenuData(shown)?.m_button is not { } button
            || ReferenceEquals(cursor.parent, button)
        )
            return;
        cursor.parent = button;
        RestoreCursor();
        cursor.setPosition(0, -above);
        cursor.setDispFlag(0, true, true);
        cursor.rotate = 180;
    }

    /// <summary>A level that closes releases its buttons with what hangs on them: the cursor comes back to the scene.</summary>
    private void RestoreCursor()
    {
        if (GuiManager.instance().searchObj("GMGTC1") != null || m_guiNaviCursor is not { } lost)
            return;
        lost.renderer = GuiManager.SheetOf(IMAGE_NO.MENU_NAVI_CURSOR)?.renderer;
        GuiManager.instance().addObj(lost);
    }

    /// <summary>The lessons that lead through the menu to one window, step by step.</summary>
    private sealed class LadderState
    {
        public int step;
        public float t;
        public float y;
        public float o;
    }

    private static float CursorBaseY() =>
        GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR_RECT)
        / CBaseUILayout.getAdjustScaleHUD(LayoutObject.AdjustScaleY, 1.6f);

    private static float SafeAreaCorrection() =>
        ResolutionSetting.RotateScreenNormal()
            ? LayoutObject.VirtualScrHeight
                / (float)LayoutObject.ScreenHeight
                * (LayoutObject.ScreenHeight - NativeUtility.GetSafeArea().Height)
            : 0;

    public void registerSkillRankNavi(string? serverText)
    {
        var action = new MenuNaviAction(2.0f, () => StartLadder(Mode.SkillRank))
        {
            isStart = _ =>
                InstanceManager
                    .find<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION)
                    ?.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, m_iGDS?.m_myCharacterId ?? -1) != EmotionBusy,
            onEnd = () =>
            {
                (m_mode, m_baseMode) = (Mode.None, Mode.None);
                setScreenMask(false);
                Acknowledge(ResponseMenuNavi);
            },
        };
        addAction(action);
    }

    public void registerStatAllocationNavi(string? serverText)
    {
        Menu?.EnableMainMenu(false);
        var action = new MenuNaviAction(1.5f, () => StartLadder(Mode.StatAllocation))
        {
            tag = nameof(Mode.StatAllocation),
            onEnd = () =>
            {
                (m_mode, m_baseMode) = (Mode.None, Mode.None);
                setScreenMask(false);
            },
        };
        addAction(action);
    }

    private Mode StartLadder(Mode mode)
    {
        bool stats = mode == Mode.StatAllocation;
        if (stats)
            Menu?.EnableMainMenu(true);
        OpenLesson(
            stats
                ? GGameMessageIndex.MES_INDEX_STATALLOCATION_START_TUTORIAL
                : GGameMessageIndex.MES_INDEX_DRAWLIB_01150,
            20
        );
        var state = new LadderState { y = CursorBaseY(), o = SafeAreaCorrection() };
        m_baseMode = mode;
        setScreenMask(true);
        m_proceed = _ => LadderStep(state, mode);
        m_endNavi = _ => state.step == 6;
        return mode;
    }

    /// <summary>Hangs the cursor over a menu entry, which then sets how high it floats; a missing entry keeps both.</summary>
    private void ParentCursor(int menuId, LadderState s)
    {
        if (m_guiNaviCursor is not { } cursor || Menu?.findMenuData(menuId)?.m_button is not { } button)
            return;
        cursor.parent = button;
        // Just clear of the entry's top edge, whatever size the menu gives its icons, pointing down at it.
        cursor.rotate = 0;
        s.y = button.h / 2f + 4;
    }

    /// <summary>
    /// The menu entry whose level holds the ladder's last rung. The lessons were written for a menu that keeps the
    /// skill tree beside the stat points under Character; this game's menu file keeps it under Class, so the rung
    /// is found in the menu itself, and Character stands in only when the target is missing.
    /// </summary>
    /// <summary>The entry that opens the level of the running ladder's last rung, which the menu lets it open.</summary>
    public int LadderRootId => LadderRoot(m_baseMode == Mode.StatAllocation);

    private int LadderRoot(bool stats)
    {
        int target = stats ? MenuIdStatAllocation : MenuIdSkillTree;
        return Menu?.m_menuData.FirstOrDefault(entry => entry.id == target) is { rootId: not 0 } found
            ? found.rootId
            : MenuIdSkillRoot;
    }

    private void ShowCursor(bool shown) => m_guiNaviCursor?.setDispFlag(0, shown, true);

    private void LadderStep(LadderState s, Mode mode)
    {
        bool stats = mode == Mode.StatAllocation;
        s.t += Clock.Delta;
        switch (s.step)
        {
            case 0:
                if (s.t <= FirstTapSeconds || !Tapped())
                    return;
                GuiManager.ResetAllHit();
                m_messageDialog.Close();
                if (!stats)
                    openDialog(Util.getGameMessage(GGameMessageIndex.MES_INDEX_DRAWLIB_01151));
                s.t = 0;
                CursorAtTheTab(s.o + s.y);
                ShowCursor(true);
                // The field opens no menu while the navigation's mode is the stat allocation's, so until the menu is
                // open both ladders point at its tab as the top of the menu.
                m_mode = Mode.MenuTop;
                s.step = 1;
                return;
            case 1:
                CursorAtTheTab(s.o + s.y + Bounce(s.t));
                if (ControlMode != GameDataSet.CTRLMODE_MENU)
                    return;
                m_messageDialog.Close();
                ShowCursor(false);
                s.t = 0;
                ParentCursor(LadderRoot(stats), s);
                m_mode = mode;
                s.step = 2;
                return;
            case 2:
                if (s.t > CursorShowSeconds)
                {
                    ShowCursor(true);
                    s.step = 3;
                }
                return;
            case 3:
                CursorAt(s.y + Bounce(s.t));
                if (Menu?.m_nowMenuRoot != LadderRoot(stats))
                    return;
                GuiManager.ResetAllHit();
                ShowCursor(false);
                ParentCursor(stats ? MenuIdStatAllocation : MenuIdSkillTree, s);
                RestoreCursor();
                s.t = 0;
                m_mode = mode;
                if (stats)
                {
                    ShowCursor(true);
                    s.step = 5;
                }
                else
                    s.step = 4;
                return;
            case 4:
                if (s.t > CursorShowSeconds)
                {
                    ShowCursor(true);
                    s.step = 5;
                }
                return;
            case 5:
                CursorAt(s.y + Bounce(s.t));
                int window = stats ? GameDataSet.CTRLMODE_STAT_ALLOCATION : GameDataSet.CTRLMODE_SKILL_TREE_WINDOW;
                if (ControlMode != window)
                    return;
                ShowCursor(false);
                m_iGDS?.m_shortcutEndFlag = false;
                GuiManager.ResetAllHit();
                (m_mode, m_baseMode) = (Mode.MenuTop, Mode.MenuTop);
                s.step = 6;
                return;
        }
    }

    public void registerAchievementNavi()
    {
        if (containsAction(Mode.Achievement))
            return;
        var state = new LadderState();
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    (state.step, state.t, state.y) = (0, 0, 0);
                    setScreenMask(true);
                    m_proceed = _ => AchievementStep(state);
                    m_endNavi = _ => state.step == 3;
                    return Mode.Achievement;
                }
            )
            {
                tag = nameof(Mode.Achievement),
            }
        );
    }

    private void AchievementStep(LadderState s)
    {
        const int OffScreen = 1200;
        s.t += Clock.Delta;
        switch (s.step)
        {
            case 0:
                s.t = 0;
                s.y = CursorBaseY();
                CursorAtTheTab(s.y);
                ShowCursor(true);
                openDialog("");
                m_messageDialog.SetXY(0, OffScreen);
                s.step = 1;
                return;
            case 1:
                CursorAtTheTab(s.y + Bounce(s.t));
                if (ControlMode != GameDataSet.CTRLMODE_MENU)
                    return;
                m_messageDialog.Close();
                ShowCursor(true);
                s.t = 0;
                ParentCursor(MenuIdAchievement, s);
                s.step = 2;
                return;
            case 2:
                CursorAt(s.y + Bounce(s.t));
                if (ControlMode is GameDataSet.CTRLMODE_ACHIEVEMENT_WINDOW or GameDataSet.CTRLMODE_NORMAL)
                    s.step = 3;
                return;
        }
    }

    public void registerMinimapNavi() =>
        addAction(
            new MenuNaviAction(
                2.0f,
                () =>
                {
                    const int FromRight = 65;
                    const int Down = 165;
                    m_guiNaviCursor?.setPosition(LayoutObject.VirtualScrWidth - FromRight, Down);
                    ShowCursor(false);
                    m_endNavi = _ => true;
                    return Mode.Minimap;
                }
            )
            {
                onEnd = () =>
                {
                    m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                    Acknowledge(ResponseMinimap);
                },
            }
        );
}
