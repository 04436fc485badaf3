/*
 * Builds the menu button with its slide strip and the base of the icon grid, then shows one menu
 * level at a time as icons or as a text window. CreateMenuWindow has to run first, since
 * refreshMenu stops early while m_guiBase is null. In menu mode refreshMenu lists the level's
 * children, places the cursor, resets the slider and lays the icons out hidden, and the frame loop
 * then fades them in. The cursor, the grid cells and the lines of the list window are all indices
 * into m_menuList, so its order must stay the same between them. The field's widget screen is
 * loaded separately through loadMainScreen.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

// Showing a level: the icon grid and its fade, the list-window levels, the menu button and the main screen template.
public sealed partial class GameMenu
{
    public const string MAIN_SCREEN_TEMPLATE = "prefabs/qvoKivi/MainScreen/MainScreen";
    public const string UI_ROOT_PATH = "UI Root/SafeArea";

    private const int BasePriority = 3250;
    private const int IconPriority = 3690;
    private const int HighlightPriority = 7000;
    private const int SlideAreaWidth = 640;
    private const int SlideAreaHeight = 80;
    private const int GridColumns = 5;
    private const int GridRows = 4;
    private const int CellGap = 10;
    private const int ShownLines = 4;
    /// <summary>
    /// Rows count from zero, so this is a fifth row, just below the four that GridRows uses to
    /// centre the grid.
    /// </summary>
    private const int GmRootRow = 4;
    private const int ListWindowHeight = 520;
    private const float ButtonSettleSeconds = 0.15f;
    private const float IconFadeOutSeconds = 0.1f;
    private const int ProfileEntry = 0x40002;

    /// <summary>Levels shown as a text list in a window rather than as icons; the GM levels are too.</summary>
    private static readonly int[] ListWindowLevels = [0x30301, 0x40200, 0x60100, 0x80004, 0x100200];

    /// <summary>
    /// Parent of the slide strip and the undrawn picture, which in turn carries the button; moving
    /// it moves them together.
    /// </summary>
    public RectObject? m_guiBase;
    public RectObject? m_guiWinBtnSlideRect;
    public SpriteObject? m_guiWindow;
    public GuiButton? m_guiWindowButton;
    /// <summary>
    /// Parent of the icons. Their positions are offsets from this point, the centre of the grid.
    /// </summary>
    public RectObject? m_menuListBase;
    /// <summary>
    /// Its counter belongs to the shown level; refreshMenu saves it in m_menuStack when going down,
    /// and PlaceCursor restores it on the way back.
    /// </summary>
    public readonly bzRendo.Slider m_MenuSlider = new();
    public string m_menuName = "";
    public SceneObject? m_mainScreenObj;
    public ActionButtonControl? m_actionButtonControl;
    public JumpButtonControl? m_jumpButtonControl;
    public AutoRunControl? m_autoRunControl;
    public ShortcutMenuControl? m_shortcutMenuControl;
    public ShortcutControl? m_shortcutControl;

    /// <summary>
    /// The GM range includes its start and excludes its end.
    /// </summary>
    public static bool IsListWindowLevel(int menuId) =>
        ListWindowLevels.Contains(menuId) || menuId is >= DEBUG_GMMENU_START and < DEBUG_GMMENU_END;

    /// <summary>
    /// False as well while there is no game data, because a null mode equals no constant.
    /// </summary>
    private bool InMenuMode => m_iGDS?.m_controlMode == GameDataSet.CTRLMODE_MENU;

    /// <summary>Builds the menu button over the own status panel and the base of the icon grid.</summary>
    public void CreateMenuWindow()
    {
        // The previous objects are released first, so the method can be called again to rebuild
        // the window.
        m_guiWindowButton?.releaseWithChild();
        m_guiBase?.releaseWithChild();
        m_menuListBase?.releaseWithChild();
        var layout = GuiManager.instance();
        m_guiBase = new RectObject("GMB") { priority = BasePriority, alpha = 0 };
        layout.addObj(m_guiBase);
        try
        {
            // A failure in this block is only logged; the grid base and the layout steps after it
            // still run.
            m_guiWinBtnSlideRect = new RectObject("GMS") { parent = m_guiBase };
            m_guiWinBtnSlideRect.setWH(SlideAreaWidth, SlideAreaHeight);
            layout.addObj(m_guiWinBtnSlideRect);
            var saved = GuiManager.pushSetting("GMW", 0, m_guiBase);
            // The base stands at the picture's centre, so the picture and its button are centred on it. The picture
            // gives the button its size and place and shows nothing, so it is laid out but never drawn.
            m_guiWindow = GuiManager.drawImageCenter(new UndrawnSprite("GUMDIC"), PLAYER_STATUS_BAR_RECT, 0, 0, 0);
            GuiManager.popSetting(saved);
            saved = GuiManager.pushSetting("GMWB", 0, m_guiWindow);
            m_guiWindowButton = new GuiButton(
                PLAYER_STATUS_BAR_RECT,
                PLAYER_STATUS_BAR_RECT,
                0,
                2,
                null,
                30,
                true,
                true
            );
            layout.addObj(m_guiWindowButton);
            GuiManager.popSetting(saved);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "MENUWINDOW_NEW_ERROR " + e.Message);
        }

        m_menuListBase = new RectObject("GMLB");
        m_menuListBase.setPosition(LayoutObject.VirtualScrWidth / 2, LayoutObject.VirtualScrHeight / 2);
        layout.addObj(m_menuListBase);
        SetActionButtonType((int)ActionButtonType.ButtonType.NORMAL);
        CreateGUIShortCutIcon();
        // Comes after the shortcut icon is created, because the layout reserves that corner only
        // when m_guiShortcutButton holds a sprite.
        RotatedLayout(ResolutionSetting.sNowOrientation);
        layout.addRotateInfoObj(this);
    }

    /// <summary>Shows the level <paramref name="menuId"/>, pushing or popping the level stack as asked.</summary>
    public void refreshMenu(int menuId, int param)
    {
        // The field's shortcuts get the opposite of menu mode, and these switches are set even
        // when the menu window has not been built.
        bool menuMode = InMenuMode;
        EnableShortcutButton(!menuMode, true);
        EnableGuiShortcutButton(!menuMode, true);
        appFooterSet(menuMode && menuId == 0);
        if (m_guiBase is not { } guiBase)
            return;

        PlaceMenuButton(guiBase);
        if (!menuMode)
        {
            // Outside menu mode the listed icons only fade out; the level, the stack and the
            // cursor stay as they were.
            foreach (var entry in m_menuList)
                entry.m_button?.AddAnimation(new LayoutAnimation_Alpha(IconFadeOutSeconds, 1, 0));
            return;
        }

        buildMenu();
        // Level 0 is never pushed. A pop with an empty stack pushes the level itself, so that
        // PlaceCursor has something to take off; it then normally finds no such entry among the
        // level's own children and leaves cursor and slider at 0.
        if (menuId != 0 && (param == RM_PARAM_PUSH || (param == RM_PARAM_POP && m_menuStack.Count == 0)))
        {
            // Pairs the level being entered with the slider position of the one being left.
            // Entering 0x40200 with the counter at 2 stores (0x40200, 2); the later pop looks for
            // entry 0x40200 in the parent's list and sets the counter back to 2.
            m_menuStack.Push(new MenuPushData(menuId, m_MenuSlider.counter));
            m_MenuSlider.counter = 0;
        }

        // The list must be filled before PlaceCursor, which searches it and clamps to its length.
        ListChildren(menuId);
        int? returnedTo = PlaceCursor(param);
        m_nowMenuRoot = menuId;
        ResetSlider();
        // Zero starts the fade; EndOfFrame raises it step by step to 1.
        m_MenuItem_alpha = 0;
        dispMenuItem();
        SetMenuItemAlpha();
        if (IsListWindowLevel(menuId))
            OpenListWindow(menuId, returnedTo);
        else
        {
            // With this off, proceed reads the icon bar instead of the list window.
            m_subMenuEnable = false;
            ShowMenuBase(true);
            m_menuListBase?.setDispFlag(1, true, true);
        }
    }

    private void PlaceMenuButton(RectObject guiBase)
    {
        // Any running position animation is dropped so that it cannot pull the button elsewhere.
        // The new one starts and ends at the same point, so it holds the button in place.
        var (x, y) = MenuButtonCentre();
        guiBase.ReleaseAnimation(typeof(LayoutAnimation_Position));
        guiBase.setPosition(x, y);
        guiBase.AddAnimation(new LayoutAnimation_Position(ButtonSettleSeconds, new(x, y), new(x, y)));
    }

    /// <summary>
    /// Half the picture's size is added to the corner because the base marks the picture's centre.
    /// </summary>
    private static (float X, float Y) MenuButtonCentre() =>
        (
            LayoutObject.getAdjustPositionX(MENU_BUTTON_X + GuiImage.getW(PLAYER_STATUS_BAR_RECT) / 2),
            LayoutObject.getAdjustPositionY(MENU_BUTTON_Y + GuiImage.getH(PLAYER_STATUS_BAR_RECT) / 2)
        );

    private void ListChildren(int menuId)
    {
        var me = m_iGDS?.m_myStatus;
        bool dead = m_iGDS?.m_deadProc == true;
        foreach (var entry in m_menuData)
        {
            // The title is taken before the filters, so it is set even if the level's own entry
            // would be hidden. With a shortcut, the first two characters are cut: "1.Skill"
            // becomes "[Skill]", without one "[1.Skill]". If no entry has this id, the old title
            // stays.
            if (entry.id == menuId)
                m_menuName = $"[{(entry.shortcut >= 0 && entry.name.Length >= 2 ? entry.name[2..] : entry.name)}]";
            if (entry.rootId != menuId)
                continue;
            if (entry.filterClass != CLASS_ALL && entry.filterClass != m_currentClass)
                continue;
            // -1 means no level is needed. A missing status counts as level 0; an entry needing 10
            // is hidden at 9 and listed at 10.
            if (entry.needLevel != -1 && (me?.nLevel ?? 0) < entry.needLevel)
                continue;
            if (dead && !entry.ShownWhileDead)
                continue;

            entry.m_button = MakeIcon(entry, NaviHighlights(entry.id) ? HighlightPriority : IconPriority);
            m_menuList.Add(entry);
        }
    }

    /// <summary>
    /// The icon starts at the centre of the grid base; the caller has to place it. Its hit check is
    /// what MenuIconCheck reads, and only enabled entries turn grey when pressed.
    /// </summary>
    private SpriteObject MakeIcon(MenuData entry, int priority)
    {
        var icon = GuiElement.CreateMenuIcon(
            GuiImage.getMenuIconID(entry.id),
            0,
            0,
            HasLevelMark(entry),
            BadgeOf(entry),
            entry.enable,
            entry.limited
        );
        icon.parent = m_menuListBase;
        icon.priority = priority;
        icon.setDispFlag(0, true, true);
        var hit = new LayoutAnimation_HitCheck { alphaEnable = true };
        if (entry.enable)
            hit.GreyWhenPushed();
        icon.AddAnimation(hit);
        return icon;
    }

    /// <summary>Whether the guided navigation points at this entry now.</summary>
    private bool NaviHighlights(int id) =>
        m_menuNavi.m_mode switch
        {
            MenuNavi.Mode.MenuTop => id == m_menuNavi.LadderRootId
                && m_menuNavi.m_baseMode is MenuNavi.Mode.SkillRank or MenuNavi.Mode.StatAllocation,
            MenuNavi.Mode.MenuEquipment => id is 0x30501 or 0x50500,
            MenuNavi.Mode.MenuBook => id == 0x30600 || id == m_menuNavi.PointerRootId,
            MenuNavi.Mode.MenuAdvNote => id == 0x30B00 || id == m_menuNavi.PointerRootId,
            MenuNavi.Mode.SkillRank => id == 0x30E80,
            MenuNavi.Mode.StatAllocation => id == 0x30405,
            MenuNavi.Mode.Achievement => id == 0x170000,
            _ => false,
        };

    /// <summary>Puts the cursor for the shown level; after a pop that found its entry, the position it came back to.</summary>
    private int? PlaceCursor(int param)
    {
        if (param is RM_PARAM_PUSH or RM_PARAM_POP)
            m_nowCursorSelectMenu = 0;
        if (param == RM_PARAM_POP && m_menuStack.TryPop(out var popped))
        {
            // Returns to the entry that led to the level just left. If it is no longer listed, the
            // cursor stays at 0 and the slider is not touched.
            int back = m_menuList.FindIndex(entry => entry.id == popped.m_menuId);
            if (back >= 0)
            {
                (m_nowCursorSelectMenu, m_MenuSlider.counter) = (back, popped.m_slideCnt);
                return popped.m_slideCnt;
            }
        }
        else if (param == RM_PARAM_NONE)
            m_nowCursorSelectMenu =
                m_menuList.Count == 0 ? 0 : Math.Clamp(m_nowCursorSelectMenu, 0, m_menuList.Count - 1);
        return null;
    }

    /// <summary>
    /// Leaves the counter alone, since PlaceCursor may just have restored it. Four entries do not
    /// slide, five do.
    /// </summary>
    private void ResetSlider()
    {
        m_MenuSlider.count = m_menuList.Count;
        m_MenuSlider.disp_count = ShownLines;
        m_MenuSlider.speed = 0;
        m_MenuSlider.sliding = false;
        m_MenuSlider.canSlide = m_menuList.Count > ShownLines;
        m_MenuSlider.loop = true;
        m_MenuSlider.width = GuiImage.getW(ICON_OTHER_BASE1) + CellGap;
    }

    /// <summary>
    /// Lines are added in the order of m_menuList, so the index the window reports for a chosen
    /// line serves directly as the cursor. The position to return to is the one ProceedListWindow
    /// copied into the slider before the window slid out.
    /// </summary>
    private void OpenListWindow(int menuId, int? returnedTo)
    {
        m_subMenuEnable = true;
        ReleaseSubMenuWindow();
        var window = new SubMenuList(menuId, m_topMenuRoot == 0);
        foreach (var entry in m_menuList)
            window.Add(entry.name, entry.enable);
        // Back from a level under it, the list stands where it was left.
        if (returnedTo is { } position)
            window.counter = position;
        window.SetLoop(menuId is >= DEBUG_GMMENU_START and < DEBUG_GMMENU_END);
        window.SetDisp();
        window.FrameInOut(
            true,
            ListWindowHeight,
            ResolutionSetting.ROTATE_SCALE_DEF,
            SubMenuList.SlidTop(ListWindowHeight, ResolutionSetting.ROTATE_SCALE_DEF)
        );
        m_subMenuWindow = window;
        // The icons still exist behind the window, so the grid and the menu button are hidden.
        ShowMenuBase(false);
        m_menuListBase?.setDispFlag(1, false, true);
    }

    /// <summary>Lays the listed icons out in five columns; the last one stands bottom right, where back always is.</summary>
    public void dispMenuItem()
    {
        int w = GuiImage.getW(ICON_OTHER_BASE1);
        int h = GuiImage.getH(ICON_OTHER_BASE1);
        int cw = w + CellGap;
        int ch = h + CellGap;
        // Centre of the first cell, measured from the middle of the grid. With icons 100 wide the
        // step is 110 and the grid 540, so x0 is 50 - 270 = -220 and the columns stand at -220,
        // -110, 0, 110 and 220.
        int x0 = w / 2 - (GridColumns * cw - CellGap) / 2;
        int y0 = h / 2 - (GridRows * ch - CellGap) / 2;
        bool gmListed = m_menuList.Any(entry => entry.id == GmRootId);
        // The GM entry, when listed, is taken to be the last, so the last regular entry is the one
        // before it. Of seven entries with it, index 5 goes to the bottom right corner and index 6
        // to the row below.
        int lastRegular = m_menuList.Count - (gmListed ? 2 : 1);
        for (int i = 0; i < m_menuList.Count; i++)
        {
            if (m_menuList[i].m_button is not { } icon)
                continue;

            // Index 7 falls in column 2 of row 1, both counted from zero.
            var (column, row) = (i % GridColumns, i / GridColumns);
            if (gmListed && i == m_menuList.Count - 1)
                (column, row) = (GridColumns - 1, GmRootRow);
            else if (i == lastRegular && m_menuList[i].id != ProfileEntry)
                (column, row) = (GridColumns - 1, GridRows - 1);
            icon.setPosition(x0 + cw * column, y0 + ch * row);
            icon.setDispFlag(2, true, true);
        }
    }

    /// <summary>Icons turn in edge-on as they fade in.</summary>
    public void SetMenuItemAlpha()
    {
        foreach (var icon in m_menuList.Select(entry => entry.m_button).OfType<SpriteObject>())
        {
            icon.alpha = m_MenuItem_alpha;
            // Alpha 0 gives 90 degrees, 0.25 gives 67 after truncation, and 1 gives 0, facing the
            // player.
            icon.rotateY = (int)(90 - 90 * m_MenuItem_alpha);
        }
    }

    /// <summary>Makes the icons again when a window hands control back to the menu, so that badges and locks are fresh.</summary>
    public void recreateMenuButton()
    {
        // Status and limits are brought up to date first, because MakeIcon reads them. The loop
        // below replaces icons without adding or removing entries.
        updateSkillStatus();
        updatePartyMenu();
        updateJobMenu();
        updateDragonTowerMenu();
        foreach (var entry in m_menuData)
            entry.limited = m_iGDS?.isMenuLimit(entry.id) ?? false;
        foreach (var entry in m_menuList)
        {
            if (entry.m_button is not { } old)
                continue;

            // A new icon starts at the centre, so it takes over place, alpha and turn from the old
            // one, which must not be released before they are read.
            var icon = MakeIcon(entry, old.priority);
            (icon.alpha, icon.x, icon.y, icon.rotateY) = (old.alpha, old.x, old.y, old.rotateY);
            old.releaseWithChild();
            entry.m_button = icon;
        }
    }

    /// <summary>Whether a tap on the icon under the cursor completed; pressing an icon moves the cursor to it.</summary>
    public bool MenuIconCheck()
    {
        for (int i = 0; i < m_menuList.Count; i++)
        {
            var entry = m_menuList[i];
            if (entry.m_button?.GetAnimation<LayoutAnimation_HitCheck>() is not { } hit)
                continue;

            // Only skills, by their range of exec ids, can be dragged, and one at a time.
            if (hit.isAllowDrag && entry.execId is >= SKILL_EXEC_FIRST and <= SKILL_EXEC_LAST && m_DragObject == null)
                DragObjectSet("GMDO");
            // A press on an icon also cancels a pending outside touch and the menu button's state,
            // so the same finger does not go up a level or close the menu.
            if (hit.selecting)
            {
                m_nowCursorSelectMenu = i;
                m_bOutAreaPush = false;
                m_guiWindowButton?.reset();
            }

            if (hit.selected)
            {
                // Resetting consumes the tap, so it is not reported again next frame. It counts as
                // a choice only on the icon under the cursor.
                hit.reset();
                return i == m_nowCursorSelectMenu;
            }
        }

        return false;
    }

    /// <summary>
    /// Called while a finger drags an icon or slides the bar, so that the movement does not also
    /// press an icon.
    /// </summary>
    public void MenuIconInputReset()
    {
        foreach (var entry in m_menuList)
            entry.m_button?.GetAnimation<LayoutAnimation_HitCheck>()?.reset();
    }

    private void ReleaseListedIcons()
    {
        foreach (var entry in m_menuList)
        {
            entry.m_button?.releaseWithChild();
            // The entries live on in m_menuData, so each must let go of its released icon.
            entry.m_button = null;
        }
        m_menuList.Clear();
    }

    /// <summary>
    /// Leaves m_subMenuEnable as it is: if that is still set, the next ProceedListWindow finds no
    /// window and refreshes the level to make it again.
    /// </summary>
    private void ReleaseSubMenuWindow()
    {
        m_subMenuWindow?.release();
        m_subMenuWindow = null;
    }

    /// <summary>Loads the field's widget screen once: the action buttons, the palettes and the shortcut bar live in it.</summary>
    public bool loadMainScreen()
    {
        // Both failures below return before anything is assigned, so a later call tries again.
        if (m_mainScreenObj.Exists())
            return true;
        if (Scene.Find(UI_ROOT_PATH) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }

        if (Resources.Load<Template>(MAIN_SCREEN_TEMPLATE) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ActionButton load error!");
            return false;
        }

        m_mainScreenObj = template.Instantiate(safeArea.Transform);
        m_mainScreenObj.Transform.LocalPosition = Vector3.Zero;
        m_mainScreenObj.Transform.LocalRotation = Quaternion.Identity;
        m_mainScreenObj.Transform.LocalScale = Vector3.One;
        // Inactive children are searched too, so controls that start switched off are found.
        m_actionButtonControl = m_mainScreenObj.GetInChildren<ActionButtonControl>(includeInactive: true);
        m_jumpButtonControl = m_mainScreenObj.GetInChildren<JumpButtonControl>(includeInactive: true);
        m_autoRunControl = m_mainScreenObj.GetInChildren<AutoRunControl>(includeInactive: true);
        m_shortcutMenuControl = m_mainScreenObj.GetInChildren<ShortcutMenuControl>(includeInactive: true);
        m_shortcutControl = m_mainScreenObj.GetInChildren<ShortcutControl>(includeInactive: true);
        // The mask is optional; when present it is anchored to the safe area.
        if (m_mainScreenObj.FindChild("ScreenMask")?.Get<Kivi.Widget>() is { } mask)
        {
            mask.AnchorTo(safeArea);
            mask.ApplyAnchors();
        }
        return true;
    }

    /// <summary>A picture that places what hangs from it and is itself left out of every frame.</summary>
    private sealed class UndrawnSprite(string fromName) : SpriteObject(fromName)
    {
        public override bool drawable() => false;
    }
}
