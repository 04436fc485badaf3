namespace Qvo.Client.zrMobile;

// The lessons of moving the character and the camera: widget overlays, and the pinch shown with two fingers.
public sealed partial class MenuNavi
{
    private const string SafeAreaPath = "UI Root/SafeArea";
    private const string QuestTrackingTemplate = "prefabs/qvoKivi/QuestTrackingNavi";

    // The names that a missing overlay's error gives.
    private const string TraConLoadName = "Prefabs/qvoKivi/TraConNavi";
    private const string EasyMoveLoadName = "Prefabs/qvoKivi/EasyMoveNavi";
    private const int TouchControl = 0;
    private const int EasyPad = 2;
    private const float SlidePauseSeconds = 1;
    private const float EasyMoveDistance = 80;
    private const float ZoomNear = 130;
    private const float ZoomFar = 350;
    private const int FingerGap = 120;

    /// <summary>The operation type that the player chose for the layout on screen now.</summary>
    private static int OperationType()
    {
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        return (
                ResolutionSetting.RotateScreenNormal() ? options?.isOperationTallType() : options?.isOperationWideType()
            ) ?? TouchControl;
    }

    private static bool BothLayouts(int type) =>
        InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET) is { } options
        && options.isOperationTallType() == type
        && options.isOperationWideType() == type;

    /// <summary>A template laid over the safe area, or null with the error logged.</summary>
    private static SceneObject? Overlay(string path, float scale = 1, string? loadError = null)
    {
        if (Scene.Find(SafeAreaPath) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return null;
        }
        if (Resources.Instantiate(path, root.Transform) is not { } made)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, (loadError ?? path) + " load error!");
            return null;
        }
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = default;
        made.Transform.LocalScale = new Vector3(scale);
        return made;
    }

    private void DestroyGameObj()
    {
        if (m_gameObj.Exists())
            m_gameObj!.Destroy();
        m_gameObj = null;
    }

    public void registerTraConOperation(TraConNaviControl.DispMode dispMode, string? msg)
    {
        if (containsAction(Mode.TraConOperation))
            return;
        int step = 0;
        bool endFlag = false;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    (step, endFlag) = (0, false);
                    m_proceed = _ => TraConStep(dispMode, msg, ref step, ref endFlag);
                    m_endNavi = _ => endFlag;
                    return Mode.TraConOperation;
                }
            )
            {
                tag = nameof(Mode.TraConOperation),
                onEnd = DestroyGameObj,
            }
        );
    }

    private void TraConStep(TraConNaviControl.DispMode dispMode, string? msg, ref int step, ref bool endFlag)
    {
        if (step == 0)
        {
            step = 2;
            if ((m_gameObj = Overlay(TraConNaviControl.TemplatePath, loadError: TraConLoadName)) is { } made)
            {
                if (made.GetInChildren<TraConNaviControl>() is not { } control)
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "TraConNaviControl error!");
                else
                {
                    control.setText(
                        Util.getGameMessage(Msg.TouchLessonTitle),
                        string.IsNullOrEmpty(msg) ? "" : msg,
                        Util.getGameMessage(Msg.TouchLessonChara),
                        Util.getGameMessage(Msg.TouchLessonChara2),
                        Util.getGameMessage(Msg.TouchLessonCameraTitle),
                        Util.getGameMessage(Msg.TouchLessonCamera)
                    );
                    control.setMode((int)dispMode);
                    InstanceManager
                        .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                        ?.controlData.defaultClampCamRotX();
                    step = 1;
                }
            }
        }
        else if (step == 1 && dispMode == TraConNaviControl.DispMode.All)
        {
            // The left mouse button is a finger here, so a click is a touch that has begun.
            if (InputRendo.CountPoint > 0 && InputRendo.GetPoint(0).phase == TouchPhase.Began)
                step = 2;
        }

        if (dispMode != TraConNaviControl.DispMode.All && Menu?.m_flagTutorialEnable != true)
            step = 2;
        if (OperationType() != TouchControl)
            step = 2;
        if (step == 2)
        {
            DestroyGameObj();
            endFlag = true;
        }
    }

    public void registerEasyMoveOperation(EasyMoveNaviControl.Type type, string? msg)
    {
        if (containsAction(Mode.EasyMoveOperation))
            return;
        var page = new EasyMovePage { type = type, msg = msg ?? "" };
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_MENU_NAVI);
                    Menu?.SetMenuWindowDisp(false, false, false);
                    (page.step, page.endFlag) = (0, false);
                    m_proceed = _ => EasyMoveStep(page);
                    m_endNavi = _ =>
                    {
                        // The field stays in normal control while the overlay teaches it.
                        m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                        return page.endFlag;
                    };
                    return Mode.EasyMoveOperation;
                }
            )
            {
                tag = nameof(Mode.EasyMoveOperation),
                onEnd = DestroyGameObj,
            }
        );
    }

    private sealed class EasyMovePage
    {
        public EasyMoveNaviControl.Type type;
        public string msg = "";
        public int step;
        public EasyMoveNaviControl? control;
        public Vector3 pos;
        public bool endFlag;
    }

    private void HintOff() => Menu?.SetTutorialEnable(Menu.m_tutorialType, false);

    private void EasyMoveStep(EasyMovePage page)
    {
        var game = m_iGDS;
        if (page.step == 0)
        {
            page.step = 2;
            if ((m_gameObj = Overlay(EasyMoveNaviControl.TemplatePath, loadError: EasyMoveLoadName)) is { } made)
            {
                if (made.GetInChildren<EasyMoveNaviControl>() is not { } control)
                {
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "EasyMoveNaviControl error!");
                    HintOff();
                }
                else
                {
                    control.init(page.type, page.msg, false, false);
                    page.control = control;
                    page.pos = game?.m_myPos.Value ?? Vector3.Zero;
                    page.step = Menu?.m_flagTutorialEnable == false ? 2 : 1;
                }
            }
        }
        else if (page.step == 1)
        {
            if (game?.m_myCharacter == null || game.m_battleMode || game.m_autoEquipDialog.isOpen())
            {
                HintOff();
                page.step = 2;
            }
            else if (
                page.type == EasyMoveNaviControl.Type.Move3
                && game.m_myCharacter.getAction() == 0
                && Vector3.Distance(game.m_myPos.Value, page.pos) > EasyMoveDistance
            )
            {
                Menu?.SetTutorialEnable(2, false);
                page.step = 2;
            }
            else if (Menu?.m_flagTutorialEnable == false)
                page.step = 2;
        }

        if (page.step == 2)
        {
            DestroyGameObj();
            page.endFlag = true;
        }
    }

    public void registerEasyMoveOperationSlide()
    {
        if (containsAction(Mode.EasyMoveOperationSlide))
            return;
        EasyMoveNaviControl.Type[] typeList =
        [
            EasyMoveNaviControl.Type.Move3,
            EasyMoveNaviControl.Type.Camera3,
            EasyMoveNaviControl.Type.Zoom,
            EasyMoveNaviControl.Type.Quest,
        ];
        int step = 0;
        int selectNo = 0;
        float waitTimer = 0;
        SceneObject? shown = null;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    Menu?.SetMenuWindowDisp(false, false, false);
                    (step, selectNo, waitTimer) = (0, 0, 0);
                    m_proceed = _ =>
                    {
                        m_iGDS?.m_MainUI.setTargetClearMode(false);
                        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.setSelect(-1, -1, true);
                        switch (step)
                        {
                            case 0:
                                (selectNo, waitTimer) = (0, 0);
                                step = BothLayouts(EasyPad) ? 1 : 3;
                                break;
                            case 1:
                                if (waitTimer < SlidePauseSeconds)
                                {
                                    waitTimer += Clock.Delta;
                                    break;
                                }
                                shown = Overlay(EasyMoveNaviControl.TemplatePath, loadError: EasyMoveLoadName);
                                if (shown?.GetInChildren<EasyMoveNaviControl>() is not { } control)
                                {
                                    step = 3;
                                    break;
                                }
                                control.init(typeList[selectNo], "", true, true);
                                step = 2;
                                break;
                            case 2:
                                // A page in tutorial mode destroys itself once the player has done what it shows.
                                if (shown.Exists())
                                    break;
                                (selectNo, waitTimer) = (selectNo + 1, 0);
                                step = selectNo < typeList.Length ? 1 : 3;
                                break;
                        }
                    };
                    m_endNavi = _ => ControlMode != GameDataSet.CTRLMODE_NORMAL || step == 3;
                    return Mode.EasyMoveOperationSlide;
                }
            )
            {
                tag = nameof(Mode.EasyMoveOperationSlide),
                onEnd = () =>
                {
                    if (shown.Exists())
                        shown!.Destroy();
                },
            }
        );
    }

    public void registerCameraOperation()
    {
        int step = 0;
        float waitTimer = 0;
        float animTimer = 0;
        float backupDistance = 0;
        bool endFlag = false;
        addAction(
            new MenuNaviAction(
                1.0f,
                () =>
                {
                    (step, waitTimer, animTimer, endFlag) = (0, 0, 0, false);
                    var back = m_iGDS!.m_myCameraCfgBack;
                    backupDistance = back.m_defaultDistanceCfg;
                    openDialog(Util.getGameMessage(Msg.NaviCameraZoom));
                    m_proceed = _ =>
                    {
                        switch (step)
                        {
                            case 0:
                                if (!Tapped())
                                    return;
                                m_messageDialog.Close();
                                back.m_defaultDistance = ZoomNear;
                                (waitTimer, step) = (0, 1);
                                return;
                            case 1 or 2:
                                animTimer += Clock.Delta;
                                waitTimer += Clock.Delta;
                                back.m_defaultDistance = DrawPinch(animTimer);
                                if (step == 1 && waitTimer > 1.0f)
                                    step = 2;
                                else if (step == 2 && Tapped())
                                    step = 3;
                                return;
                            case 3:
                                back.m_defaultDistance = backupDistance;
                                endFlag = true;
                                return;
                        }
                    };
                    m_endNavi = _ => endFlag;
                    return Mode.CameraOperation;
                }
            )
            {
                onEnd = () => m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL),
            }
        );
    }

    /// <summary>Two fingers that pinch in and out; gives the camera distance that goes with them.</summary>
    private static float DrawPinch(float animTimer)
    {
        float a = MathF.Abs(100 * MathF.Sin(animTimer));
        int k = (int)(100 - a);
        int w = LayoutObject.VirtualScrWidth;
        int h = LayoutObject.VirtualScrHeight;
        float top = h / 2f + GuiImage.getH(IMAGE_NO.FINGER_ICON) / 2f;
        GuiManager.drawImageCenter(IMAGE_NO.FINGER_ICON, w / 2f - k - FingerGap, top, CursorPriority);
        GuiManager.setFlipMode(3);
        GuiManager.drawImageCenter(IMAGE_NO.FINGER_ICON, w / 2f + k + FingerGap, top, CursorPriority);
        GuiManager.setFlipMode(0);
        return PinchDistance(animTimer);
    }

    /// <summary>The camera distance while the fingers pinch: 130 with the fingers apart, out to 230 and back.</summary>
    internal static float PinchDistance(float animTimer) =>
        Math.Clamp(MathF.Abs(100 * MathF.Sin(animTimer)) + ZoomNear, ZoomNear, ZoomFar);

    public void registerQuestTrackingNavi()
    {
        if (containsAction(Mode.QuestTrackingNavi))
            return;
        int step = 0;
        SceneObject? shown = null;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    setScreenMask(true);
                    step = 0;
                    m_proceed = _ =>
                    {
                        if (step == 0)
                        {
                            shown =
                                Scene.Find(SafeAreaPath) == null
                                    ? null
                                    : Overlay(QuestTrackingTemplate, 0.8f, nameof(Mode.QuestTrackingNavi));
                            step = shown == null ? 2 : 1;
                        }
                        else if (step == 1 && Tapped())
                            step = 2;
                    };
                    m_endNavi = _ => step == 2;
                    return Mode.QuestTrackingNavi;
                }
            )
            {
                tag = nameof(Mode.QuestTrackingNavi),
                onEnd = () =>
                {
                    if (shown.Exists())
                        shown!.Destroy();
                },
            }
        );
    }
}
