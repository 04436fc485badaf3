namespace Qvo.Client.zrMobile;

// What the HUD's action button asks of the menu, and the clearing of the character's pending touch before a HUD tap.
public sealed partial class GameMenu
{
    // HUD taps must not also walk the character to where the finger was.
    private const int CancelMoveFrames = 3;
    private const float TouchMoveInvalidSeconds = 0.5f;

    private static MyCharacterController? Controller =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);

    public ActionButtonControl? getActionButton() => m_actionButtonControl;

    public void dispActionButton(bool enable) => m_actionButtonControl?.dispFlag = enable;

    public void EnableActionButton(bool enable)
    {
        // TODO(hud): while a tutorial step runs, enable || its type is TUTORIAL_TYPE_ATTACK
        m_actionButtonControl?.enabelFlag = enable;
    }

    public bool isActionButtonDisp() => m_actionButtonControl?.dispFlag == true;

    public bool isActionButtonEnable() => m_actionButtonControl?.enabelFlag == true;

    /// <summary>The look follows the field's state by itself.</summary>
    public void SetActionButtonType(int nType) { }

    /// <summary>The action of the button and of the pad's action key; false when something else took the press.</summary>
    public bool OnClickActionButton()
    {
        // TODO(hud): false while MenuNavi.m_mode is MenuTop (5) or Achievement (38)
        resetCharacterControllerEvent();
        // TODO(hud): end the attack tutorial step, SetTutorialEnable(1, false), when it runs
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (game?.m_AreaWarpInfo.isKeyInterrupt() == true)
        {
            game.m_AreaWarpInfo.closeInfo(0);
            return false;
        }
        InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.startAction();
        return true;
    }

    public void resetCharacterControllerEvent()
    {
        if (Controller is not { } controller)
            return;
        controller.clearTouchEvent();
        controller.cancelMove(CancelMoveFrames);
        controller.m_touchMoveInvalidTime = TouchMoveInvalidSeconds;
    }

    public static void characterController_touchEventclear() => Controller?.clearTouchEvent();

    public static void characterController_cancelMove(int frame) => Controller?.cancelMove(frame);
}
