/*
 * Drives a step through SetTutorialEnable, which records the step, switches the HUD parts, runs
 * the step's own start or end and then opens or closes the dialog. setTutorialMessage should come
 * before the start, because the text is sized and centred there. While the dialog is open,
 * drawTutorialDialog paints it; a tap that reaches OnClickActionButton ends the attack step by
 * itself. The mask and the circle on the book button exist only between start and end, and their
 * fields are null otherwise. The shortcut dialog is separate and has its own init, input and draw
 * calls.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

// The beginner's tutorial steps, which dim the screen, lock the HUD and show a guidance dialog, and the hooks of the
// action button and of the shortcut confirmation dialog.
public sealed partial class GameMenu
{
    public const int TUTORIAL_TYPE_BOOK = 0;
    public const int TUTORIAL_TYPE_ATTACK = 1;
    public const int TUTORIAL_TYPE_MOVE = 2;
    public const int TUTORIAL_TYPE_CAMERA_L = 3;
    public const int TUTORIAL_TYPE_CAMERA_R = 4;

    /// <summary>
    /// Raised parts must lie above 3690 to stay clear of the dimming: the book button moves from
    /// 3550 to 3695 for its step, and its circle to 3696.
    /// </summary>
    private const int MaskPriority = 3690;
    private const float TutorialMaskAlpha = 0.6f;
    private const int BookStepPriority = 3695;
    private const int BookRestPriority = 3550;
    private const int ShortcutDialogType = 13;
    private const string TouchCircleClip = "touch_circle";
    private const int PadBasePriority = 500;
    private const int PadStickPriority = 501;

    public bool m_flagTutorialEnable;
    /// <summary>
    /// Keeps the last step's type after the step has ended, so it means a running step only while
    /// m_flagTutorialEnable is true.
    /// </summary>
    public int m_tutorialType = -1;
    public readonly UI_MessageDialog m_tutorialDialog;
    public string? m_tutorialDialogMsg;
    public SpriteObject? m_guiScreenMask;
    public SpriteObject? m_book_Assistance_sprite;
    public readonly UI_MessageDialog m_shortcutDialog;
    public int m_shortcutDialogType = -1;

    /// <summary>
    /// The move and camera steps are announced by a one-line log instead, and leave the screen
    /// undimmed.
    /// </summary>
    private bool DialogStep(int type) =>
        type is not (TUTORIAL_TYPE_MOVE or TUTORIAL_TYPE_CAMERA_L or TUTORIAL_TYPE_CAMERA_R);

    /// <summary>Starts or ends a tutorial step; while one runs the HUD is locked, except the action button for the attack step.</summary>
    public void SetTutorialEnable(int nType, bool bEnable)
    {
        (m_flagTutorialEnable, m_tutorialType) = (bEnable, nType);
        // The two state fields are set before these calls because EnableActionButton reads them.
        // Starting the attack step passes false there, yet the button stays on; at the end the
        // flag is already false, so the plain argument counts.
        EnableShortcutButton(!bEnable, false);
        EnableGuiShortcutButton(!bEnable, false);
        EnableMainMenu(!bEnable);
        EnableActionButton(!bEnable);
        // Runs after the HUD calls, so that a book button they switched off can be given back its
        // taps for its own step.
        StepStartsOrEnds(nType, bEnable);
        if (!bEnable)
        {
            ReleaseTutorialSprites();
            GuiClips?.Stop(TouchCircleClip);
            m_tutorialDialog.Close();
            return;
        }

        // A mask already on the screen is reused, so starting a second dialog step does not stack
        // another layer of dimming.
        if (DialogStep(nType) && m_guiScreenMask == null)
            m_guiScreenMask = ScreenMask("GMGSM", TutorialMaskAlpha);
        // Without a stored message the dialog keeps the text it has. Size and position follow, in
        // that order, since both depend on the text set here.
        m_tutorialDialog.SetString(m_tutorialDialogMsg ?? m_tutorialDialog.getOriginalString());
        m_tutorialDialog.SetNoDrawWaitMarkMode(true);
        m_tutorialDialog.SetCenteringMode(true);
        m_tutorialDialog.SetCalcSize(m_tutorialDialog.getOriginalString(), 0, 0);
        m_tutorialDialog.setCenterPos();
        if (DialogStep(nType))
            m_tutorialDialog.Open();
    }

    private void StepStartsOrEnds(int type, bool start)
    {
        var control = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        switch (type)
        {
            // Ending a camera step matches no case, so there is nothing to undo for it here.
            case TUTORIAL_TYPE_CAMERA_L or TUTORIAL_TYPE_CAMERA_R when start:
                control?.resetAutoRun();
                m_iGDS?.m_MainUI.addOneLineLogNotify(Util.getGameMessage(Msg.TutorialCameraStep), 0, -1);
                break;
            case TUTORIAL_TYPE_MOVE when start:
                control?.resetAutoRun();
                m_iGDS?.m_MainUI.addOneLineLogNotify(Util.getGameMessage(Msg.TutorialMoveStep), 0, -1);
                // Target clear mode is switched off and the selection emptied with -1, -1; neither
                // is put back when the step ends.
                if (m_iGDS?.m_targetClearMode == true)
                {
                    m_iGDS.m_MainUI.setTargetClearMode(false);
                    InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.setSelect(-1, -1, true);
                }
                break;
            // Reached only at the end, since the case above takes the start. The stick goes back
            // one level above its background.
            case TUTORIAL_TYPE_MOVE:
                control?.m_virtualPadBG?.sprite?.priority = PadBasePriority;
                control?.m_virtualPad?.sprite?.priority = PadStickPriority;
                break;
            case TUTORIAL_TYPE_BOOK:
                BookStep(start);
                break;
        }
    }

    private void BookStep(bool start)
    {
        // Without a book button the step has nothing to raise or circle, though the mask and
        // dialog still appear.
        if (m_guiShortcutButton[SHORTCUT_ID_BOOK] is not { } book)
            return;

        if (book.GetAnimation<LayoutAnimation_HitCheck>() is { } hit)
            hit.enable = true;
        book.priority = start ? BookStepPriority : BookRestPriority;
        if (!start)
            return;

        // The circle takes the button's parent and its position at this moment. A repeated start
        // reuses the sprite and does not move it.
        if (m_book_Assistance_sprite == null)
        {
            var saved = GuiManager.pushSetting("GMBAS", book.priority + 1, book.parent);
            m_book_Assistance_sprite = GuiManager.drawImageCenter(TOUCH_CIRCLE, book.x, book.y, 0);
            GuiManager.popSetting(saved);
        }
        m_book_Assistance_sprite.setDispFlag(0, true, true);
        if (GuiClips is { } clips)
        {
            // Rewound first, so that a repeated start plays the clip from its beginning.
            clips.Rewind(TouchCircleClip);
            clips.Play(TouchCircleClip);
        }
    }

    /// <summary>
    /// Looked up at each use and null when the camera or its manager is absent; the callers then go
    /// without the animation.
    /// </summary>
    private static ClipPlayer? GuiClips => Scene.Find("Display Camera")?.Get<GuiManager>()?.GetAnimation();

    /// <summary>A black cover over the whole device screen, drawn under the HUD's raised parts.</summary>
    private static SpriteObject ScreenMask(string name, float alpha)
    {
        // The pushed setting gives the mask its name, its priority and no parent; popping it
        // restores what later sprites are drawn with.
        var saved = GuiManager.pushSetting(name, MaskPriority, null);
        var mask = GuiManager.fillRectDirect(0, 0, LayoutObject.ScreenWidth, LayoutObject.ScreenHeight, 0);
        GuiManager.popSetting(saved);
        mask.setColor(0f, 0f, 0f);
        mask.alpha = alpha;
        mask.setDispFlag(0, true, true);
        return mask;
    }

    private void ReleaseTutorialSprites()
    {
        // Also called by releaseMenu, so either sprite may be missing. Clearing the fields
        // afterwards makes the next start create new ones.
        m_guiScreenMask?.releaseWithChild();
        m_book_Assistance_sprite?.releaseWithChild();
        (m_guiScreenMask, m_book_Assistance_sprite) = (null, null);
    }

    public void setTutorialMessage(string? message)
    {
        // The dialog changes at once, even when open; the stored copy serves the next start and is
        // cleared by cleanup.
        m_tutorialDialog.SetString(message);
        m_tutorialDialogMsg = message;
    }

    public void drawTutorialDialog(Graphics g)
    {
        if (!m_tutorialDialog.IsOpen())
            return;
        m_tutorialDialog.Draw(g, false, 0, 0);
        if (m_tutorialType == TUTORIAL_TYPE_ATTACK)
            DrawTargetActionIcon();
        // Reached only after the dialog was drawn; the early return leaves the base priority as it
        // was.
        GuiManager.setBasePriority(500);
    }

    /// <summary>The mark of what a tap on the target does, over the attack step's dialog.</summary>
    private void DrawTargetActionIcon()
    {
        const int Cell = 50;
        var icons = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        if (icons?.m_targetAnimIcon.getImage() is not { } sheet || m_tutorialDialog.getBaseObject() is not { } dialog)
            return;
        // Each mode gives a centre and size inside the dialog and the corner of a 50 by 50 cell in
        // the sheet. For battle, 55 / 2 is 27 in whole numbers, so the icon's corner falls at 8,
        // 23 and the cell at 100, 0 is used. Without game state the default cell applies.
        var (cx, cy, size, sx, sy) = m_iGDS?.m_tgtActMode switch
        {
            GameDataSet.TGTACT_MODE_TALK_NPC => (26, 55, 50, 100, 100),
            GameDataSet.TGTACT_MODE_BATTLE => (35, 50, 55, 100, 0),
            _ => (25, 50, 55, 0, 0),
        };
        var saved = GuiManager.pushSetting("GMTAI", dialog.priority + 5, dialog);
        GuiManager.drawScaledImage(sheet, cx - size / 2, cy - size / 2, size, size, sx, sy, Cell, Cell, 0);
        GuiManager.popSetting(saved);
    }

    public bool IsTutorrialEnable() => m_flagTutorialEnable;

    public int getTutorialType() => m_tutorialType;

    public ActionButtonControl? getActionButton() => m_actionButtonControl;

    public void dispActionButton(bool enable) => m_actionButtonControl?.dispFlag = enable;

    /// <summary>The attack step keeps the button on while it locks the rest of the HUD.</summary>
    public void EnableActionButton(bool enable) =>
        m_actionButtonControl?.enabelFlag = m_flagTutorialEnable
            ? enable || m_tutorialType == TUTORIAL_TYPE_ATTACK
            : enable;

    public bool isActionButtonDisp() => m_actionButtonControl?.dispFlag == true;

    public bool isActionButtonEnable() => m_actionButtonControl?.enabelFlag == true;

    /// <summary>The button's look follows the field's state by itself.</summary>
    public void SetActionButtonType(int nType) { }

    /// <summary>The action button's tap: guided navigation and the warp notice may take it first.</summary>
    public bool OnClickActionButton()
    {
        // These two navigation modes refuse the tap before anything has changed.
        if (m_menuNavi.m_mode is MenuNavi.Mode.MenuTop or MenuNavi.Mode.Achievement)
            return false;

        resetCharacterControllerEvent();
        // The attack step ends on this tap even if the warp notice below then takes it.
        if (m_flagTutorialEnable && m_tutorialType == TUTORIAL_TYPE_ATTACK)
            SetTutorialEnable(TUTORIAL_TYPE_ATTACK, false);
        if (m_iGDS?.m_AreaWarpInfo is { } warp && warp.isKeyInterrupt())
        {
            warp.closeInfo(0);
            return false;
        }

        // True means that nothing else took the tap; it is returned even when no input controller
        // is found.
        InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.startAction();
        return true;
    }

    public void shortcutDialogInit()
    {
        m_shortcutDialog.Clear(ShortcutDialogType);
        m_shortcutDialog.SetCustomSelect(true);
        m_shortcutDialog.SetDefaultYesNoButton();
        m_shortcutDialog.SetBackAlpha(255);
        m_shortcutDialog.setCenterPos();
    }

    /// <summary>
    /// True while the dialog is open, whatever the key did in it, so a caller can tell that the
    /// input was taken.
    /// </summary>
    public bool shortcutDialogPlay(MultiKeyInput key)
    {
        if (!m_shortcutDialog.IsOpen())
            return false;
        m_shortcutDialog.KeyInput(key);
        return true;
    }

    public void shortcutDialogDraw(Graphics g)
    {
        if (m_shortcutDialog.IsOpen())
            m_shortcutDialog.Draw(g, false, 0, 0);
    }
}
