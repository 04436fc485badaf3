using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

// The switches through which the field shows, hides and enables the HUD's parts, and the layout after a rotation.
public sealed partial class GameMenu
{
    private const int DragPlaceholder = 430002;
    private const int DragPriority = 4000;
    private const int ActionAnchor = CBaseUILayout.ANCHOR_BOTTOM_RIGHT;
    private const int ActionAnchorItem = 3;

    /// <summary>The action button's place in the bottom right stack, once the options have laid it out.</summary>
    public LayoutObject? m_attackButtonLayoutObj;

    private bool WorldMapOpen => m_sa?.isWorldMapOpened() == true;

    /// <summary>Shows or hides the field HUD, the menu button and the free-chat icon.</summary>
    public void SetMenuWindowDisp(bool bDisp, bool bDispMenu, bool bDispChat)
    {
        bool movie = m_iGDS?.isGMMovieMode() == true;
        SetMainMenuDisp(bDispMenu && !WorldMapOpen);
        bool disp = bDisp && !WorldMapOpen && !movie;
        dispActionButton(disp);
        m_iGDS?.m_MainUI.expBarFlag(disp);
        m_iGDS?.m_MainUI.m_shortcutManager2?.enable(disp);
        m_shortcutMenuControl?.dispFlag = disp;
        SetGuiShortCutControlDisp(false);
        m_iGDS?.m_MainUI.freeChatIconEnable(bDispChat && !WorldMapOpen && !movie && !m_GuiShortCutCtlWiedView);
    }

    public void EnableShortcutButton(bool bEnable, bool bAlpha)
    {
        m_shortcutMenuControl?.disp = bEnable && bAlpha;
        // The action button, the experience bars and the palettes come with the main screen, and only with it.
        if (m_actionButtonControl is null)
            return;
        bool enable = bEnable && m_iGDS?.isGMMovieMode() != true;
        EnableActionButton(enable);
        m_iGDS?.m_MainUI.expBarFlag(enable);
        m_iGDS?.m_MainUI.m_shortcutManager2?.enable(enable);
    }

    public void EnableGuiShortcutButton(bool bEnable, bool bAlpha)
    {
        foreach (var sprite in m_guiShortcutButton.OfType<SpriteObject>())
        {
            if (bAlpha)
                sprite.alpha = bEnable ? 1 : 0;
            if (sprite.GetAnimation<LayoutAnimation_HitCheck>() is { } hit)
            {
                hit.reset();
                hit.enable = bEnable;
            }
        }
        m_shortcutMenuControl?.disp = bEnable && bAlpha;
    }

    public void appFooterSet(bool footer) => Launcher.Current?.GameMain?.setAppFooter(footer);

    /// <summary>
    /// The menu button over the own status panel, and the icons of the shown level with it: a window opened from the
    /// menu hides both, which would otherwise stand over it.
    /// </summary>
    public void SetMainMenuDisp(bool bDisp)
    {
        m_menuListBase?.alpha = bDisp ? 1 : 0;
        if (m_guiBase is not { } guiBase)
            return;

        guiBase.alpha = bDisp ? 1 : 0;
        m_guiWindowButton?.setDispFlag(0, bDisp, true);
        if (!bDisp && !guiBase.getDispFlag(1))
            ShowMenuBase(true);
    }

    /// <summary>
    /// Shows or hides the menu base with what hangs on it; the window button, which the HUD takes to its own frame,
    /// goes with it.
    /// </summary>
    private void ShowMenuBase(bool shown)
    {
        m_guiBase?.setDispFlag(1, shown, true);
        m_guiWindowButton?.setDispFlag(1, shown, true);
    }

    public void EnableMainMenu(bool bEnable) => m_guiWindowButton?.enable = bEnable;

    /// <summary>Whether the menu button over the own status panel shows, and with it the mark that stands at it.</summary>
    public bool IsMainMenuButtonShown =>
        m_guiBase is { alpha: > 0 } && m_guiWindowButton is { } button && !button.isHidden();

    /// <summary>Whether a finger holds the menu button down now.</summary>
    public bool IsMainMenuButtonHeld => m_guiWindowButton?.isSelecting() == true;

    /// <summary>Whether the menu button was tapped this frame; the field opens the menu on it.</summary>
    public bool isMainMenuButtonSelected()
    {
        if (m_guiWindowButton is not { } button || !button.isSelected())
            return false;
        button.reset();
        return true;
    }

    private void RotatedLayout(ScreenOrientation orientation)
    {
        if (m_guiBase is { } guiBase)
        {
            guiBase.ReleaseAnimation(typeof(LayoutAnimation_Position));
            var (cx, cy) = MenuButtonCentre();
            var safe = NativeUtility.GetSafeArea();
            // Upright the button keeps below the safe area's top inset, the screen's height over the area's top.
            if (Screen.Height > Screen.Width)
                guiBase.setPosition(
                    cx,
                    (int)(LayoutObject.getAdjustPositionY(Screen.Height - safe.Height - safe.Y) + cy)
                );
            else
                guiBase.setPosition((int)(LayoutObject.getAdjustPositionX(safe.X) + cx), (int)cy);
        }

        StackHudCorners(orientation);
        m_iGDS?.m_MainUI.rotated((int)orientation);
    }

    /// <summary>
    /// Reserves the ring's corner under the minimap, side by side when the screen lies on its side, and lets the
    /// other top right and bottom right pieces close up around it and the action button.
    /// </summary>
    private void StackHudCorners(ScreenOrientation orientation)
    {
        if (Launcher.Current?.GameMain?.m_baseUILayout is not { } layout)
            return;
        if (m_guiShortcutButton.Any(sprite => sprite is not null))
        {
            m_shortcutLayoutObj = layout.set(
                ShortcutAnchor,
                ShortcutAnchorItem,
                GuiImage.getW(MAINMENU_SHORTCUT_ON_SEL) + 10,
                GuiImage.getH(MAINMENU_SHORTCUT_ON_SEL) + 10,
                CBaseUILayout.getAdjustScaleHUD(LayoutObject.m_ScreenScaleMin, 1)
            );
            if (orientation is not (ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown))
                layout.changeTypeHorizontal(ShortcutAnchor, ShortcutAnchorItem);
        }

        layout.setPosition(ShortcutAnchor);
        if (m_actionButtonControl is not null)
            layout.setPosition(ActionAnchor);
    }

    /// <summary>Lays the HUD out again after the options have changed.</summary>
    public void UpdateMenuWindow()
    {
        if (m_actionButtonControl is not null && Launcher.Current?.GameMain?.m_baseUILayout is { } layout)
            m_attackButtonLayoutObj = layout.set(
                ActionAnchor,
                ActionAnchorItem,
                GuiImage.getW(MAIN_ACTION),
                GuiImage.getH(MAIN_ACTION) - 10,
                CBaseUILayout.getAdjustScaleHUD(LayoutObject.m_ScreenScaleMin, 1)
            );
        RotatedLayout(ResolutionSetting.sNowOrientation);
        m_sa?.rotateSetting();
    }

    public void rotateSetting()
    {
        m_subMenuWindow?.rotateSetting();
        m_shortcutMenuControl?.rotateSetting();
        m_actionButtonControl?.rotateSetting();
        menuListPosition();
    }

    /// <summary>
    /// The icon grid stands in the middle of the screen. Lying down it is nearly as tall as the screen, so that its top
    /// row comes level with the own panel's bars and figures in the top left corner, which it would cover: there it
    /// stands further right, a gap clear of the panel, as far as the screen's right edge leaves room.
    /// </summary>
    public void menuListPosition()
    {
        if (m_menuListBase is not { } bar)
            return;
        int x = LayoutObject.VirtualScrWidth / 2;
        int y = LayoutObject.VirtualScrHeight / 2;
        if (!ResolutionSetting.RotateScreenNormal() && OwnPanelInVirtual() is { } panel)
        {
            int w = GuiImage.getW(ICON_OTHER_BASE1);
            int h = GuiImage.getH(ICON_OTHER_BASE1);
            int half = (GridColumns * (w + CellGap) - CellGap) / 2;
            int top = y - (GridRows * (h + CellGap) - CellGap) / 2;
            if (top < panel.YMax + PanelGap)
                x = Math.Max(
                    x,
                    Math.Min(
                        (int)MathF.Ceiling(panel.XMax) + PanelGap + half,
                        LayoutObject.VirtualScrWidth - PanelGap - half
                    )
                );
        }
        if (bar.x != x || bar.y != y)
            bar.setPosition(x, y);
    }

    // The gap kept between the icon grid and the own panel, and the screen's edge, in virtual pixels.
    private const int PanelGap = 8;

    /// <summary>The own panel as the HUD last drew it, in virtual pixels from the top left; null while it is not drawn.</summary>
    private Rect? OwnPanelInVirtual()
    {
        if (m_iGDS?.m_MainUI?.OwnPanelScreenArea() is not { } area)
            return null;
        float left = area.Min.X / LayoutObject.AdjustScaleX;
        float right = area.Max.X / LayoutObject.AdjustScaleX;
        float top = LayoutObject.VirtualScrHeight - area.Max.Y / LayoutObject.AdjustScaleY;
        float bottom = LayoutObject.VirtualScrHeight - area.Min.Y / LayoutObject.AdjustScaleY;
        return Rect.FromEdges(left, top, right, bottom);
    }

    /// <summary>The placeholder that follows a finger dragging a skill's icon.</summary>
    public void DragObjectSet(string name)
    {
        var at = InputRendo.Points.Length > 0 ? InputRendo.Points[0].position : Vector2.Zero;
        float x = (int)(at.X / LayoutObject.AdjustScaleX);
        float y = (int)(LayoutObject.VirtualScrHeight - at.Y / LayoutObject.AdjustScaleY);
        var element = new GuiElement((IMAGE_NO)DragPlaceholder, x, y);
        if (element.sprite is { } sprite)
        {
            sprite.name = name;
            sprite.priority = DragPriority;
        }
        m_DragObject = element.sprite;
    }

    public static uint getSkillRecastBarColor(SkillDataSet skill) =>
        skill.m_skillEffectType switch
        {
            0 => 0xE0FFF9,
            1 => 0x65FF35,
            2 => 0xFF9600,
            3 => 0xFF8DDD,
            4 => 0x3FBDFF,
            _ => 0xFFFFFF,
        };

    public MenuData? findMenuData(int id) => m_menuList.Find(entry => entry.id == id);

    public bool isShortcutListOpen() => false;

    public bool isUiGmMemu() => false;

    public bool isNowUiGmMemu() =>
        m_nowCursorSelectMenu >= 0
        && m_nowCursorSelectMenu < m_menuList.Count
        && m_menuList[m_nowCursorSelectMenu].rootId is >= DEBUG_GMMENU_START and < DEBUG_GMMENU_END;
}
