/*
 * Shows the virtual pad and decides when the auto-run button may appear. draw is the entry: it has
 * rotated lay everything out when the recorded orientation no longer fits the screen, sets the
 * visibility of the three sprites, places them through setVirtualPadPosition and updates the arrow
 * over the knob. BuildPadSprites must have run before, as cleanup does; without sprites draw stops
 * after the orientation check. Pad centre, knob deflection and touch state come from
 * m_controlData, which the movement and tap code share.
 */
namespace Qvo.Client.gameMainParts;

// The virtual pad's sprites, the screen slots that the pad and the auto-run button take, and the auto-run button.
public sealed partial class MyCharacterController
{
    /// <summary>
    /// The three priorities are consecutive, so base, knob and stop mark keep a fixed order among
    /// themselves. Change them together.
    /// </summary>
    private const int PadBasePriority = 500;
    private const int PadStickPriority = 501;
    private const int PadMarkPriority = 502;
    /// <summary>
    /// Slot numbers count within an anchor: the pad uses slot 3 of the bottom-left anchor in both
    /// orientations, while auto-run uses slot 4 at the bottom left in portrait and slot 6 at the
    /// bottom right in landscape.
    /// </summary>
    private const int PadSlot = 3;
    private const int AutoRunPortraitSlot = 4;
    private const int AutoRunLandscapeSlot = 6;
    /// <summary>
    /// A bit mask, tested with &amp; against the flags handed to draw, so other bits in the same
    /// value do not matter.
    /// </summary>
    private const int DcfGmMovie = 8;
    private const int ControlModeScreenShot = 83;
    private const int ControlModeMenuNavi = 48;

    /// <summary>Lays the pad out when the screen has turned, and shows it where it is wanted.</summary>
    public void draw(Graphics g, int drawType, int dcFlags)
    {
        // The orientation check comes before the early returns, so a turn during a movie or before
        // the sprites exist still lays out the slots and the camera. SCREEN_ROTATE_NONE matches
        // neither orientation and forces a layout on the first draw.
        bool portrait = ResolutionSetting.RotateScreenNormal();
        if (
            screenRotate == SCREEN_ROTATE_NONE
            || portrait && screenRotate == SCREEN_ROTATE_LANDSCAPE
            || !portrait && screenRotate == SCREEN_ROTATE_PORTRAIT
        )
        {
            rotated();
            screenRotate = portrait ? SCREEN_ROTATE_PORTRAIT : SCREEN_ROTATE_LANDSCAPE;
        }

        // During a movie nothing below runs, so the sprites keep their last visibility and
        // position. The screenshot control mode is the exception and goes on.
        if ((dcFlags & DcfGmMovie) != 0 && m_iGDS?.m_controlMode != ControlModeScreenShot)
            return;
        if (m_virtualPadBG?.sprite is not { } padBase || m_virtualPad?.sprite is not { } stick || m_iGDS is not { } gds)
            return;

        // The conditions common to the pad and the stop mark. A menu limit hides them in the
        // tutorial zone alone; elsewhere isMenuLimit is not asked.
        bool show =
            m_controlData.enableVirtualPad
            && gds.m_controlMode == 0
            && !gds.m_battleMode
            && gds.m_viewMode != GameDataSet.VIEWMODE_EVENT
            && !(gds.isTutorialZone() && gds.isMenuLimit(GameMenu.MID_VIRTUALPAD))
            && OutOnTheField(gds);
        show &= !gds.m_ScreenShotControl.isOpen();
        // Each orientation has its own operation type. Without option data the kind is 0.
        int kind = portrait ? m_gods?.isOperationTallType() ?? 0 : m_gods?.isOperationWideType() ?? 0;
        bool showPad = show && kind == PlayerControlData.OPERATION_TYPE_FIXED_PAD;
        padBase.setDispFlag(0, showPad, false);
        stick.setDispFlag(0, showPad, false);
        // The mark depends on show, not on showPad: a character that cannot move gets it under a
        // floating pad too, where base and knob stay hidden.
        m_virtualPadMark?.sprite?.setDispFlag(0, show && !gds.m_myStatus.isMovable(), false);

        setVirtualPadPosition(0, 0, 0, 0);
        TraceKnob();
    }

    /// <summary>Places the pad's sprites at its centre and the knob where the finger pushes it.</summary>
    public void setVirtualPadPosition(float pointX, float pointY, float buttonX, float buttonY)
    {
        if (m_virtualPadBG?.sprite is not { } padBase || m_virtualPad?.sprite is not { } stick)
            return;

        // The pad centre is measured up from the bottom of the screen, the sprites down from the
        // top, hence the subtraction from h. With h 1000, centre (200, 200), scale 1 and a 100 by
        // 100 base, the base goes to (150, 750).
        Vector2 p = m_controlData.virtualPadPos;
        float s = LayoutObject.m_ScreenScaleMin;
        float h = wrap.Display.getHeight();
        float r = PlayerControlData.virtualPadRadius;
        Vector2 knob = m_controlData.m_virtualPad;
        (float baseW, float baseH) = (
            GuiImage.getW(IMAGE_NO.BUTTON_VIRTUAL_PAD),
            GuiImage.getH(IMAGE_NO.BUTTON_VIRTUAL_PAD)
        );
        (float stickW, float stickH) = (
            GuiImage.getW(IMAGE_NO.BUTTON_VITUAL_PAD_STICK),
            GuiImage.getH(IMAGE_NO.BUTTON_VITUAL_PAD_STICK)
        );
        padBase.setPosition(p.X - s * baseW / 2, h - (p.Y + s * baseH / 2));
        // The knob's deflection is a factor of the pad radius: x 0.5 with radius 80 moves it 40 to
        // the right, and a positive y moves it up, to a smaller sprite y. The stop mark shares the
        // knob's position.
        float stickX = p.X + knob.X * r - s * stickW / 2;
        float stickY = h - (p.Y + knob.Y * r + s * stickH / 2);
        stick.setPosition(stickX, stickY);
        m_virtualPadMark?.sprite?.setPosition(stickX, stickY);
    }

    public void setVirtualpadPortraitPosition()
    {
        if (BaseLayout is not { } layout)
            return;

        // The slot's offsets are zeroed before the reset, and the layout object itself is put back
        // to the origin after it, so no landscape offset is left over.
        layout.set(CBaseUILayout.ANCHOR_BOTTOM_LEFT, PadSlot, 0, 0, 0);
        layout.reset(CBaseUILayout.ANCHOR_BOTTOM_LEFT, PadSlot);
        layout.getLayoutObject(CBaseUILayout.ANCHOR_BOTTOM_LEFT, PadSlot).setPosition(0, 0);
    }

    public void setVirtualpadLandscapePosition()
    {
        if (BaseLayout is not { } layout || m_virtualPadBG is null)
            return;

        // The slot is pushed right by 5/8 of the image width and up by half its height, in whole
        // numbers: a 100 by 100 image adds 50 + 12 = 62 and 50.
        Vector2 p = PlayerControlData.m_vixedVirtualPadPosLandscape;
        int w = GuiImage.getW(IMAGE_NO.BUTTON_VIRTUAL_PAD);
        int h = GuiImage.getH(IMAGE_NO.BUTTON_VIRTUAL_PAD);
        layout.set(CBaseUILayout.ANCHOR_BOTTOM_LEFT, PadSlot, (int)(p.X + w / 2 + w / 8), (int)(p.Y + h / 2), 0);
    }

    /// <summary>
    /// Both slots are reset whatever the orientation. With screenRotated set, rotated also runs,
    /// which touches the camera as well as the pad.
    /// </summary>
    public void ResetAutorunPosition(bool screenRotated)
    {
        BaseLayout?.reset(CBaseUILayout.ANCHOR_BOTTOM_LEFT, AutoRunPortraitSlot);
        BaseLayout?.reset(CBaseUILayout.ANCHOR_BOTTOM_RIGHT, AutoRunLandscapeSlot);
        if (screenRotated)
            rotated();
    }

    public void setAutorunPortraitPosition() =>
        BaseLayout?.reset(CBaseUILayout.ANCHOR_BOTTOM_LEFT, AutoRunPortraitSlot);

    public void setAutorunLandscapePosition() =>
        BaseLayout?.reset(CBaseUILayout.ANCHOR_BOTTOM_RIGHT, AutoRunLandscapeSlot);

    public void updateAutorunLandscapePosition() { }

    /// <summary>
    /// Half the scaled image width is taken off the parent's x: parent 300, scale 1 and width 100
    /// give 250. RebuildSprite clears the parent, so the result is 0 until the sprite is given one.
    /// </summary>
    public float getVirtualPadPosCenterX() =>
        m_virtualPadBG?.sprite is { parent: { } parent }
            ? parent.x + LayoutObject.m_ScreenScaleMin * GuiImage.getW(IMAGE_NO.BUTTON_VIRTUAL_PAD) * -0.5f
            : 0;

    public float getVirtualPadPosCenterY() =>
        m_virtualPadBG?.sprite is { parent: { } parent }
            ? parent.y + LayoutObject.m_ScreenScaleMin * GuiImage.getH(IMAGE_NO.BUTTON_VIRTUAL_PAD) * -0.5f
            : 0;

    /// <summary>
    /// Scales by device width over virtual width: x 100 with 1280 over 640 gives 200. The float x
    /// is multiplied first, so no integer division can cut the ratio.
    /// </summary>
    public static float convertDisplayPosXfromVirtualPos(float x) =>
        x * LayoutObject.m_DeviceScreenWidth / LayoutObject.m_VirtualScreenWidth;

    public static float convertDisplayPosYfromVirtualPos(float y) =>
        y * LayoutObject.m_DeviceScreenHeight / LayoutObject.m_VirtualScreenHeight;

    /// <summary>Kept for the HUD's switch: the auto-run button follows the ring by <see cref="isAutoRunEnable"/>.</summary>
    public void AutoRun_Enable(bool enable) { }

    /// <summary>The auto-run button is usable while the shortcut ring is closed.</summary>
    public bool isAutoRunEnable() =>
        m_iGDS?.m_gameMenu is not { } menu
        || (
            menu.m_GuiShortCutControlProc_Mode == GameMenu.GUISHORTCUTCTL_EFFECTPROC_CHECK
            && !menu.m_GuiShortCutCtlWiedView
        );

    /// <summary>
    /// Without game state the button stays hidden. Unlike the pad, it also shows in the guided
    /// navigation's control mode, hides during casting, and obeys its menu limit in every zone.
    /// </summary>
    public bool isAutoRunDisp()
    {
        if (m_iGDS is not { } gds)
            return false;

        return gds.m_controlMode is 0 or ControlModeMenuNavi
            && !InBossNavigation(gds)
            && !gds.m_ScreenShotControl.isOpen()
            && OutOnTheField(gds)
            && !gds.m_battleMode
            && gds.m_viewMode != GameDataSet.VIEWMODE_EVENT
            && !gds.m_nowCasting
            && !gds.isMenuLimit(GameMenu.MID_AUTORUNBUTTON);
    }

    /// <summary>The raid boss's and the defensive war's arrivals take the screen.</summary>
    private static bool InBossNavigation(GameDataSet gds) =>
        gds.m_gameMenu?.m_menuNavi.m_mode is MenuNavi.Mode.PopRaidBoss or MenuNavi.Mode.DefensiveWar;

    /// <summary>In the main game mode, with no world map over the field.</summary>
    private bool OutOnTheField(GameDataSet gds) =>
        gds.getGameMode() == GAMEMODE.MAIN && m_sa?.isWorldMapOpened() != true;

    public void OnClickAutoRun()
    {
        // The pending controller event is reset even when the defensive war's navigation then
        // refuses the toggle.
        m_iGDS?.m_gameMenu?.resetCharacterControllerEvent();
        if (m_iGDS?.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.DefensiveWar)
            return;
        m_controlData.autoRun = !m_controlData.autoRun;
    }

    /// <summary>The arrow over a floating pad's knob, while a thumb pushes it.</summary>
    private void TraceKnob()
    {
        if (m_gameLoop?.m_touchEffect is not { } effect)
            return;

        // Camera and zoom drags count in easy pad mode alone; there they take the arrow away
        // although the pad is touched.
        bool dragging =
            PlayerControlData.IsEasyPadMode && (m_controlData.isDragCameraButton || m_controlData.isDragZoomButton);
        if (!m_controlData.isVirtualPadTouching || PlayerControlData.IsFixedPadMode || dragging)
            effect.EraseTracingEffect();
        else
            effect.SetTracingEffect(
                m_controlData.virtualPadPos + m_controlData.m_virtualPad * PlayerControlData.virtualPadRadius
            );
    }

    /// <summary>The arrow at the first finger off the pad, while it steers the target lock.</summary>
    private void TraceFinger()
    {
        if (m_gameLoop?.m_touchEffect is not { } effect || m_iGDS is not { } gds)
            return;

        // The first touch whose id differs from the pad's finger wins. When there is none, the
        // effect is left as it was, not erased.
        foreach (PointInfo touch in gds.m_touchMyCharacterControl)
        {
            if (touch.id != m_controlData.m_virtualPadTouchID)
            {
                effect.SetTracingEffect(touch.position);
                return;
            }
        }
    }

    /// <summary>
    /// Looked up anew on each use and null while the launcher or its main object is missing, so
    /// callers have to check it.
    /// </summary>
    private static CBaseUILayout? BaseLayout => Launcher.Current?.GameMain?.m_baseUILayout;

    private void BuildPadSprites()
    {
        m_virtualPadBG = RebuildSprite(m_virtualPadBG, IMAGE_NO.BUTTON_VIRTUAL_PAD, PadBasePriority);
        m_virtualPad = RebuildSprite(m_virtualPad, IMAGE_NO.BUTTON_VITUAL_PAD_STICK, PadStickPriority);
        m_virtualPadMark = RebuildSprite(m_virtualPadMark, IMAGE_NO.MARK_STOP, PadMarkPriority);
    }

    private static GuiElement RebuildSprite(GuiElement? old, IMAGE_NO no, int priority)
    {
        // The old sprite is destroyed first, so entering the field again without exit leaves no
        // second pad behind.
        old?.destory();
        var element = new GuiElement(no);
        if (element.sprite is { } sprite)
        {
            sprite.priority = priority;
            sprite.parent = null;
            // Sprites start hidden, and draw decides when they appear. Their scale must match the
            // one setVirtualPadPosition uses for half sizes, or the pad drifts off its centre.
            sprite.setDispFlag(0, false, false);
            sprite.setDirectPoint();
            sprite.setScale(LayoutObject.m_ScreenScaleMin, LayoutObject.m_ScreenScaleMin);
            sprite.setPosition(GuiImage.getW(no) / 2, GuiImage.getH(no) / 2);
        }
        return element;
    }
}
