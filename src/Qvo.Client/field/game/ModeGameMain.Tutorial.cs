using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.mainMode;

// The hints of the first zone: what to tap, where to turn the camera and where to walk, each after the player has
// stood a while without finding it.
public sealed partial class ModeGameMain
{
    /// <summary>Seconds of standing still before the player is asked to walk.</summary>
    public const float MOVE_TUTORIAL_INTERVAL = 1.0f;

    private const float HintDelaySeconds = 3.0f;

    // The menu that stays locked until the player has learnt to walk.
    private const int MoveHintMenuId = 0x10000100;

    public float m_moveTutorialInterval = 1;
    public float m_tutorialTimer = 1;

    /// <summary>Keeps the hint that is shown, or, after a while without one, gives the next.</summary>
    private void TutorialHints(GameDataSet game)
    {
        if (game.m_gameMenu is not { } menu)
            return;
        if (menu.m_flagTutorialEnable)
            KeepShownHint(game, menu);
        else
            OfferHint(game, menu);
    }

    private void KeepShownHint(GameDataSet game, GameMenu menu)
    {
        m_tutorialTimer = 0;
        switch (menu.m_tutorialType)
        {
            case GameMenu.TUTORIAL_TYPE_CAMERA_L or GameMenu.TUTORIAL_TYPE_CAMERA_R:
                if (getTutorialTarget() is not { } target || IsWellInView(target))
                {
                    menu.SetTutorialEnable(menu.m_tutorialType, false);
                    m_tutorialTimer = HintDelaySeconds;
                }
                break;
            case GameMenu.TUTORIAL_TYPE_MOVE:
                // The pads' easy-move lesson ends the step itself once the character has walked a little.
                if (
                    CurrentOperationType == TouchControl
                    && (game.m_myCharacter?.getAction() is not (null or 0) || game.m_autoEquipDialog.isOpen())
                )
                    menu.SetTutorialEnable(GameMenu.TUTORIAL_TYPE_MOVE, false);
                break;
            case GameMenu.TUTORIAL_TYPE_BOOK when menu.m_book_Assistance_sprite is { } circle:
                var gui = GuiManager.guiManagerInstance();
                circle.alpha = gui.animTouchCircleColor.A;
                circle.setScale(gui.animTouchCircleScale.X, gui.animTouchCircleScale.Y);
                break;
        }
    }

    private void OfferHint(GameDataSet game, GameMenu menu)
    {
        var selected = Objects.getSelect();
        if (ActionButtonEffect.IsCoreTimeTalk(game, selected))
            ShowHint(menu, GameMenu.TUTORIAL_TYPE_ATTACK, Msg.TutorialTalkHint, selected!);
        if (!game.isTutorialZone())
            return;

        if (game.m_AdventureNotifier.isDispBookIcon())
            menu.SetTutorialEnable(GameMenu.TUTORIAL_TYPE_BOOK, true);
        if (ActionButtonEffect.HoldsTutorialBack(game))
            return;
        m_tutorialTimer += Clock.Delta;
        if (m_tutorialTimer <= HintDelaySeconds)
            return;

        var target = getTutorialTarget();
        if (game.m_tgtActMode == TGTACT_MODE_BATTLE && selected is not null)
        {
            ShowHint(menu, GameMenu.TUTORIAL_TYPE_ATTACK, Msg.TutorialBattleHint, selected);
            Log(game, UserActionLog.ActionType.TUTORIAL_BATTLE_NAVI, null, "TutorialBattleNavi");
        }
        else if (target is not null)
        {
            PointAt(game, menu, target, selected);
            OfferMoveHint(game, menu, target);
        }
    }

    private void PointAt(
        GameDataSet game,
        GameMenu menu,
        DrawObjectManagerObject target,
        DrawObjectManagerObject? selected
    )
    {
        if (target != selected)
        {
            if (!Viewable(target) && SetCameraTutorial(target))
                Log(game, UserActionLog.ActionType.TUTORIAL_CAMERA_NAVI, target, "TutorialCameraNavi");
        }
        else if (target.m_characterGroupId == OBJECT_GROUP_NPC && game.m_tgtActMode == TGTACT_MODE_TALK_NPC)
        {
            ShowHint(menu, GameMenu.TUTORIAL_TYPE_ATTACK, Msg.TutorialTalkHint, target);
            Log(game, UserActionLog.ActionType.TUTORIAL_TALK_NAVI, null, "TutorialTalkNavi");
        }
    }

    /// <summary>After a second of standing still with the target in sight, the player is asked to walk to it.</summary>
    private void OfferMoveHint(GameDataSet game, GameMenu menu, DrawObjectManagerObject target)
    {
        if (menu.m_flagTutorialEnable || game.isMenuLimit(MoveHintMenuId))
            return;
        if (game.m_myCharacter?.getAction() is null or 0)
            m_moveTutorialInterval += Clock.Delta;
        if (menu.m_menuNavi.m_mode != MenuNavi.Mode.None || m_moveTutorialInterval < MOVE_TUTORIAL_INTERVAL)
            return;

        switch (OperationTypes)
        {
            case (TouchControl, TouchControl):
                string moveHint = ShowHint(menu, GameMenu.TUTORIAL_TYPE_MOVE, Msg.TutorialMoveHint, target);
                menu.m_menuNavi.registerTraConOperation(TraConNaviControl.DispMode.Chara, moveHint);
                Log(game, UserActionLog.ActionType.TUTORIAL_MOVE_NAVI, null, "TutorialMoveNavi");
                break;
            case (EasyPad, EasyPad):
                string padHint = ShowHint(menu, GameMenu.TUTORIAL_TYPE_MOVE, Msg.TutorialMoveHint, target);
                menu.m_menuNavi.registerEasyMoveOperation(EasyMoveNaviControl.Type.Move3, padHint);
                break;
            default:
                return;
        }
        OwnControl?.resetControl(false);
        m_moveTutorialInterval = 0;
    }

    /// <summary>Asks the player to turn the camera towards the target, on the side where it stands.</summary>
    public bool SetCameraTutorial(DrawObjectManagerObject target)
    {
        var layouts = OperationTypes;
        if (layouts.Tall == FixedPad || layouts.Wide == FixedPad)
            return false;

        var camera = MainCameraUtil.getMainCameraPosition();
        var forward = MainCameraUtil.getMainCameraForward();
        var at = target.m_nowPos.ToEngineSpace();
        float dx = at.X - camera.X;
        float dz = at.Z - camera.Z;
        int side =
            forward.Z * dx - forward.X * dz > 0 ? GameMenu.TUTORIAL_TYPE_CAMERA_R : GameMenu.TUTORIAL_TYPE_CAMERA_L;
        if (layouts is (TouchControl, TouchControl))
        {
            string hint = ShowHint(m_iGDS.m_gameMenu!, side, Msg.TutorialCameraHint, target);
            m_iGDS.m_gameMenu!.m_menuNavi.registerTraConOperation(TraConNaviControl.DispMode.Camera, hint);
        }
        else if (layouts is (EasyPad, EasyPad))
        {
            string hint = ShowHint(m_iGDS.m_gameMenu!, side, Msg.TutorialCameraHint, target);
            m_iGDS.m_gameMenu!.m_menuNavi.registerEasyMoveOperation(EasyMoveNaviControl.Type.Camera3, hint);
        }
        return true;
    }

    /// <summary>The move hint gives way to any window that takes the field.</summary>
    private static void EndMoveHintUnderWindows(GameDataSet game)
    {
        if (
            game.m_gameMenu is { m_flagTutorialEnable: true, m_tutorialType: GameMenu.TUTORIAL_TYPE_MOVE } menu
            && (game.isOpen_EventWindow() || game.isWindowBusy() || game.m_autoEquipDialog.isOpen())
        )
            menu.SetTutorialEnable(GameMenu.TUTORIAL_TYPE_MOVE, false);
    }

    private static string ShowHint(GameMenu menu, int type, int message, DrawObjectManagerObject target)
    {
        string hint = Util.getGameMessage(message).Replace("<TARGET_NAME>", target.m_name ?? "");
        menu.setTutorialMessage(hint);
        menu.SetTutorialEnable(type, true);
        return hint;
    }

    private static void Log(
        GameDataSet game,
        UserActionLog.ActionType action,
        DrawObjectManagerObject? target,
        string memo
    ) =>
        game.m_userActionLog.addUserActionLog(
            action,
            target?.m_characterGroupId ?? 0,
            target?.m_characterId ?? 0,
            0,
            memo
        );

    private static bool Viewable(DrawObjectManagerObject target) =>
        BZ3dEnvironment.getCommon().getViewVolume().isViewable(target.getDispBBox());

    /// <summary>
    /// In sight and near the middle of the screen: across, between a quarter and three quarters; up, above a quarter
    /// and, for the touch control, below three quarters, since the pads of the others cover the bottom.
    /// </summary>
    private static bool IsWellInView(DrawObjectManagerObject target)
    {
        if (!Viewable(target))
            return false;
        var centre = MainCameraUtil.WorldToScreenPointFromMainCamera(target.getDispBBox().m_cachedBounds.Center);
        float upper = CurrentOperationType == TouchControl ? 0.75f : 1.5f;
        return centre.Z > 0
            && centre.X > Screen.Width / 4f
            && centre.X < Screen.Width * 3 / 4f
            && centre.Y > Screen.Height / 4f
            && centre.Y < Screen.Height * upper;
    }

    private const int TouchControl = GameOptionDataSet.PADTYPE_TRACON;
    private const int FixedPad = GameOptionDataSet.PADTYPE_VPAD;
    private const int EasyPad = GameOptionDataSet.PADTYPE_EASY;

    private static int CurrentOperationType =>
        ResolutionSetting.RotateScreenNormal() ? OperationTypes.Tall : OperationTypes.Wide;

    /// <summary>The control chosen for the upright and for the sideways screen.</summary>
    private static (int Tall, int Wide) OperationTypes =>
        InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET) is { } options
            ? (options.isOperationTallType(), options.isOperationWideType())
            : (TouchControl, TouchControl);
}
