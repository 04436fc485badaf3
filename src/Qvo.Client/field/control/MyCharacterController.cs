/*
 * Runs the own character's frame. cleanup has to come first: it looks up the services, restores
 * the camera and builds the pad; exit destroys the sprites and ends the touch subscription. In
 * between, proceed updates the fall speed, lets the control mode pick a way of moving, places the
 * camera for the view mode and then applies the result to the model. Input arrives through
 * m_controlData and the game state's flags, and several fields, such as m_isWalk and
 * m_isTargetLocked, hold for a single frame because proceed clears them before moving.
 */
using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Client.gameMainParts;

/// <summary>
/// Moves the own character by the player's input, keeps it on the ground, lets it jump and fall, runs the follow
/// camera of the view mode once a frame and shows the virtual pad. Logic positions in the game state; scene
/// positions, with X negated, for every cast.
/// </summary>
public sealed partial class MyCharacterController : ITouchCheckMessage, IModeGameMainObserver
{
    public const float GM_MOVE_SPEED_DEFAULT_RATE = 1.0f;
    public const float GM_MOVE_SPEED_MAX_RATE = 10.0f;

    /// <summary>The longest step of a frame, in map units.</summary>
    public const float m_moveSpeedLimit = 30.0f;
    public const float m_rotateSpeedLimit = 100.0f;
    public const float BASE_MOTION_SPEED = 1.0f;
    public const float MOVE_MOTION_SPEED = 1.3f;
    public const int SCREEN_ROTATE_NONE = -1;
    public const int SCREEN_ROTATE_PORTRAIT = 0;
    public const int SCREEN_ROTATE_LANDSCAPE = 1;
    public const int ROTATE_FORCE_FAST_COMPLEMENT_COUNT = 4;
    /// <summary>
    /// The range into which EnterCamera forces the saved battle camera slide.
    /// </summary>
    public const float BATTLE_CAMERA_SLIDE_OFS_Y_MIN = -1000.0f;
    public const float BATTLE_CAMERA_SLIDE_OFS_Y_MAX = 120.0f;

    /// <summary>Units a second, upward at take-off; also the fastest rise.</summary>
    public const float JUMP_ACCEL_Y = 300.0f;
    /// <summary>
    /// Units per second squared. From a take-off at 300 the speed reaches 0 after a third of a
    /// second and FALL_SPEED_MAX after another third, then stays there.
    /// </summary>
    public const float GRAVITY_Y = -900.0f;
    public const float FALL_SPEED_MAX = -300.0f;
    public const int VIRTUAL_PAD_MARGIN = 20;
    public const float STOP_ASSAULT_MIN_DIST = 70.0f;
    public const float STOP_ASSAULT_MIN_DIST_LONG_ATTACK = 70.0f;

    /// <summary>Seconds of a stalled approach before it is given up.</summary>
    public const float APPROACH_TIMEOUT = 5.0f;

    /// <summary>
    /// Caps the movement step, so a long hitch cannot carry the character far in one frame. The
    /// camera still gets the full frame time.
    /// </summary>
    private const float MaxStepTime = 0.1f;
    private const float TutorialPitchMax = 26;
    private const float PitchResetAbove = 70;
    private const int ControlModeSubTargetWindow = 17;
    private const int ControlModeDead = 5;
    private const int ControlModeNpcEvent = 12;
    /// <summary>
    /// Lifts the start of a ground ray above the feet; a ray that began at or below the surface
    /// could miss it.
    /// </summary>
    private const float FeetProbeRise = 16;
    /// <summary>
    /// A probe from this height with the length below reaches down to -10000, so it finds ground
    /// whatever the character's own height is.
    /// </summary>
    private const float GroundProbeHeight = 10000;
    private const float GroundProbeLength = 20000;
    private const int DeadGroundMask = 0x180400;
    private const int SubTargetWaitFrames = 10;
    private const int WidgetTouchFrames = 2;

    public static readonly Vector3 s_up = Vector3.UnitY;
    /// <summary>
    /// Further screen points tried when the tapped point itself hits no character. They are scaled
    /// by the screen's DPI rate before use, and setTouchPosOffset replaces the list.
    /// </summary>
    public static Vector2[] m_touchPosOffsetList = [new(0, 20), new(20, 20), new(-20, 20)];

    /// <summary>
    /// cleanup fills the references from here to m_gameLoop. Each may be null before that or when
    /// its instance is not registered, so the methods test them before use.
    /// </summary>
    public GameDataSet? m_iGDS;
    public InstanceManager? m_im;
    public CameraController? m_cameraMove;
    public GameOptionDataSet? m_gods;
    public DrawObjectManager? m_dom;
    public MapTrapManager? m_mtm;
    public StageAdapter? m_sa;
    public AttackKeepAndEffect? m_akae;
    public GameLoop? m_gameLoop;
    /// <summary>
    /// True while OnKiviFallThoughPress is attached, so that the handler is removed once and just
    /// when it was added.
    /// </summary>
    public bool m_setKiviFallThroughDelegate;
    public KiviFallThough? m_kiviFallThrough;
    private int m_lastFallThroughEndFrame = -1;
    private const string FallThroughObject = "KiviFallThrough";
    /// <summary>
    /// Cleared at the start of each frame and read at its end by ApplyToModel, so it tells whether
    /// the character walked in this frame.
    /// </summary>
    public bool m_isWalk;
    /// <summary>
    /// EndSubTargetCamera clears it each frame; it has to be set again during movement for
    /// PlaceBehindCamera to see it.
    /// </summary>
    public bool m_isTargetLocked;
    public float m_currentMotionSpeed;
    public float m_gmMoveSpeedRate = GM_MOVE_SPEED_DEFAULT_RATE;
    public readonly PlayerControlData m_controlData = new();
    public GuiElement? m_virtualPadBG;
    public GuiElement? m_virtualPad;
    public GuiElement? m_virtualPadMark;
    /// <summary>
    /// The orientation last laid out by draw, not the current one; the difference between them
    /// triggers a new layout.
    /// </summary>
    public int screenRotate = SCREEN_ROTATE_NONE;
    public bool m_enableCharaMove = true;

    /// <summary>The target-lock input of this frame: x sideways, y forward.</summary>
    public Vector2 m_targeLockInputResutl;
    /// <summary>
    /// Frames for which MoveNormally still holds the character after the sub-target window has
    /// closed.
    /// </summary>
    public int m_subTargetWait;
    /// <summary>
    /// Non-null from the window's first frame until EndSubTargetCamera has handed the view back;
    /// PlaceBehindCamera takes it as the sign to use the window's camera.
    /// </summary>
    public CameraConfig? m_subTargetCameraCfg;

    /// <summary>Pitch, yaw and distance of the follow camera when the sub-target window opened.</summary>
    public Vector3 m_stackCameraParam;
    /// <summary>
    /// Which camera was in charge when the window opened. Restoring depends on whether the same one
    /// is in charge at closing.
    /// </summary>
    public bool m_subTargetCameraStartCameraBtl;
    /// <summary>
    /// m_onTouchPos is meaningful while this is true; clearOnTouchPos drops the tap once onTouch
    /// has dealt with it.
    /// </summary>
    public bool m_setTouchPos;
    public Vector2 m_onTouchPos;
    /// <summary>
    /// Seconds during which setOnTouchPos refuses new taps, counted down by proceed.
    /// </summary>
    public float m_touchMoveInvalidTime;
    /// <summary>
    /// While false, proceed applies gravity and keeps the jumping motion on.
    /// </summary>
    public bool m_isGround;
    public bool m_tmpGround;
    public float m_stopInterval;

    /// <summary>Units a second, upward positive.</summary>
    public float m_accelY;

    /// <summary>The last result of the move test, in scene coordinates.</summary>
    public Vector3 m_tmpPos;

    /// <summary>Frames during which a touch that began on a widget keeps the field from moving.</summary>
    public int m_touched;
    public float m_lastApproachDist;
    public float m_stalemateApproachTime;
    public readonly Vector3D m_lastApproachMyPos = new();

    /// <summary>
    /// The outcome of a tap's ray: Character ends the search, Map may send the character walking,
    /// None goes to onTouchNoCollider.
    /// </summary>
    public enum HitType
    {
        None = 0,
        Character = 1,
        Map = 2,
        Kivi = 3,
    }

    public PlayerControlData controlData => m_controlData;

    public bool enableCharacterMove
    {
        get => m_enableCharaMove;
        set => m_enableCharaMove = value;
    }

    public bool IsGround => m_isGround;

    public bool isWalk() => m_isWalk;

    /// <summary>
    /// Stays true for the frames counted in m_touched, during which onTouch ignores field taps too.
    /// </summary>
    public bool touchCheck() => m_touched > 0;

    /// <summary>Entry into the field.</summary>
    public void cleanup()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_cameraMove = InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE);
        m_gods = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_mtm = InstanceManager.find<MapTrapManager>(INSTANCEID.MAPTRAP_MANAGER);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        m_sa = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        m_gameLoop = Scene.Find("GameLoop")?.Get<GameLoop>();
        // Drops any earlier subscription first, so a repeated entry does not hear each touch
        // twice.
        ListenToFallThrough();

        InputRendo.Reset();
        m_controlData.initialize();
        m_controlData.addTouchCheckMessage(this);
        // Has to precede rotated, which writes the follow camera's pitch and distance into the
        // behind config: EnterCamera still needs the stored distance from there.
        if (m_iGDS is { } gds)
            EnterCamera(gds);

        // Also before rotated, because the landscape layout returns without placing the pad while
        // m_virtualPadBG is null.
        BuildPadSprites();
        rotated();
        m_enableCharaMove = true;
        m_touchMoveInvalidTime = 0;
    }

    /// <summary>One frame of the own character.</summary>
    public void proceed(float frameTime)
    {
        // Until the model is ready nothing advances: no gravity, no counters, no camera.
        if (m_iGDS is not { } gds || !IsModelReady(gds))
            return;

        // Gravity and the tap lock run on the engine's clock, movement and camera on the frameTime
        // passed in.
        float engineTime = Clock.Delta;
        if (!m_isGround)
        {
            // In a frame of 0.02 seconds gravity takes off 18, so 300 becomes 282. The lower clamp
            // gives a constant fall speed in the end.
            m_accelY = Math.Clamp(m_accelY + GRAVITY_Y * engineTime, FALL_SPEED_MAX, JUMP_ACCEL_Y);
            // Asked first so that the looping motion is not started again in each airborne frame.
            if (ModelAction != MOTION_JUMPING)
                ChangeAction(MOTION_JUMPING, repeat: true, force: false);
        }

        // The map's wall mesh stands at the own height.
        if (InstanceManager.find<BZ3DMapManager_Adapter>(INSTANCEID.STAGEMAP_MANAGER)?.GetMapWallObject() is { } wall)
            wall.Transform.Position = wall.Transform.Position with { Y = gds.m_myPos.Y };

        m_targeLockInputResutl = Vector2.Zero;
        // In battle the pad ignores touches unless the easy pad mode is on.
        m_controlData.m_battleModeDisableVirtualPadTouch = gds.m_battleMode && !PlayerControlData.IsEasyPadMode;
        TagOwnModel(gds);
        (m_isWalk, m_currentMotionSpeed) = (false, BASE_MOTION_SPEED);
        // Must come before the movement, since it returns the camera from a closed sub-target
        // window and clears the lock flag that movement may set.
        EndSubTargetCamera(gds);

        // A frame of 0.25 seconds moves the character by 0.1 seconds' worth.
        float step = Math.Min(frameTime, MaxStepTime);
        // The order matters: the camera follows the position just reached, and ApplyToModel reads
        // the walk flag that movement has set.
        MoveByControlMode(gds, step);
        PlaceCamera(gds, frameTime);
        ApplyToModel(gds);

        if (m_touchMoveInvalidTime > 0)
            m_touchMoveInvalidTime = Math.Max(0, m_touchMoveInvalidTime - engineTime);
    }

    /// <summary>Leaving the field.</summary>
    public void exit()
    {
        // With the fields nulled as well, draw and setVirtualPadPosition return early until
        // cleanup builds new sprites.
        foreach (GuiElement? sprite in (GuiElement?[])[m_virtualPadBG, m_virtualPad, m_virtualPadMark])
            sprite?.destory();
        (m_virtualPadBG, m_virtualPad, m_virtualPadMark) = (null, null, null);
        // Needs m_kiviFallThrough to detach the handler, so the reference is dropped afterwards.
        StopListeningToFallThrough();
        m_kiviFallThrough = null;
    }

    /// <summary>Keys reach the controller through the game state's input flags.</summary>
    public void keyEventProceed(MultiKeyInput mkeyInp, int ctrl) { }

    /// <summary>Re-lays the pad and the camera after the screen turned.</summary>
    public void rotated()
    {
        // Reached from cleanup, from draw on a turn and from ResetAutorunPosition, so it must bear
        // repeated calls and a missing game state.
        if (ResolutionSetting.RotateScreenNormal())
        {
            setVirtualpadPortraitPosition();
            setAutorunPortraitPosition();
        }
        else
        {
            setVirtualpadLandscapePosition();
            setAutorunLandscapePosition();
        }

        if (m_iGDS is { } gds)
        {
            // The tutorial zone narrows the pitch to between -70 and 26 degrees; other zones get
            // the default limits.
            if (gds.isTutorialZone())
                m_controlData.setClampCamRotX(-70, TutorialPitchMax);
            else
                m_controlData.defaultClampCamRotX();
        }
        m_controlData.FollowCamera.setCameraPosition();
        if (m_iGDS is { } state)
        {
            // Pitch and distance pass to the behind config before the camera is reset, so that
            // both agree when it starts again.
            CopyCameraToBehind(state);
            m_cameraMove?.cameraReset();
        }
    }

    private void EnterCamera(GameDataSet gds)
    {
        CameraControlData camera = m_controlData.FollowCamera;
        camera.SetRotateYCamera(gds.m_myCameraCfgBack.m_ang[1], false);
        camera.SetDistance(gds.m_myCameraCfgBack.m_defaultDistance, false);
        // The tutorial takes the configured distance, ignores the saved camera and leaves the
        // battle camera without a distance of its own.
        if (gds.isTutorialZone())
        {
            camera.SetDistance(gds.m_myCameraCfgBack.m_defaultDistanceCfg, false);
            m_controlData.setClampCamRotX(-70, TutorialPitchMax);
            camera.adjustRotateXCamera(m_controlData.m_clampCamRotXMin, m_controlData.m_clampCamRotXMax);
            CopyCameraToBehind(gds);
            gds.m_myCameraCfgBtl.m_defaultDistanceAim = 0;
            return;
        }

        m_controlData.defaultClampCamRotX();
        camera.adjustRotateXCamera(m_controlData.m_clampCamRotXMin, m_controlData.m_clampCamRotXMax);
        // -1 stands for no stored battle distance. Since a value above 0 is required below,
        // anything else becomes 0.
        float battleDistance = -1;
        float battleAngle = 0;
        // Loading writes into the follow camera and both battle values. The slide is then forced
        // into its range: -1500 becomes -1000 and 200 becomes 120.
        if (wrap.RecordStore.loadCameraConfig(camera, ref battleDistance, ref battleAngle))
        {
            camera.setCameraPosition();
            CopyCameraToBehind(gds);
            gds.m_myCameraCfgBtl.m_defaultDistanceAim = battleDistance > 0 ? battleDistance : 0;
            gds.m_myCameraCfgBtl.m_slideAtOfsY = Math.Clamp(
                battleAngle,
                BATTLE_CAMERA_SLIDE_OFS_Y_MIN,
                BATTLE_CAMERA_SLIDE_OFS_Y_MAX
            );
        }
        else if (camera.GetRotateXCamera() > PitchResetAbove)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "GetRotateXCamera: over 70: " + camera.GetRotateXCamera());
            camera.resetRotXandDistance();
            CopyCameraToBehind(gds);
            gds.m_myCameraCfgBtl.m_slideAtOfsY = 0;
        }
    }

    /// <summary>
    /// Index 0 of m_ang is the pitch. The yaw at index 1 is left alone here; PlaceBehindCamera
    /// maintains it.
    /// </summary>
    private void CopyCameraToBehind(GameDataSet gds)
    {
        gds.m_myCameraCfgBack.m_defaultDistance = m_controlData.FollowCamera.m_distance;
        gds.m_myCameraCfgBack.m_ang[0] = m_controlData.FollowCamera.m_rotX;
    }

    /// <summary>
    /// Sets the values without applying the pitch limits; a caller that needs them must call
    /// adjustRotateXCamera afterwards, as RevolveInSubTargetWindow does.
    /// </summary>
    private void SetFollowCamera(float pitch, float yaw, float distance)
    {
        CameraControlData camera = m_controlData.FollowCamera;
        camera.SetRotateXCamera(pitch, false);
        camera.SetRotateYCamera(yaw, false);
        camera.SetDistance(distance, false);
    }

    /// <summary>
    /// Every part must hold, so ending the target lock or leaving battle is enough to fall back to
    /// the behind camera.
    /// </summary>
    private bool BattleCameraCondition(GameDataSet gds) =>
        gds.m_battleMode && gds.m_battleTargetLockMode && gds.m_moveMode != 0 && !PlayerControlData.IsEasyPadMode;

    /// <summary>
    /// Gives the view back once the sub-target window is closed. If the same camera is in charge as
    /// at opening, the earlier view returns or, behind the character with m_moveBackMode 0, the
    /// behind config takes over the window's angles and distance. If it changed, for example
    /// because battle ended meanwhile, the follow camera adopts the config of the one now in
    /// charge.
    /// </summary>
    private void EndSubTargetCamera(GameDataSet gds)
    {
        if (gds.m_controlMode != ControlModeSubTargetWindow && m_subTargetCameraCfg is { } saved)
        {
            bool battle = BattleCameraCondition(gds);
            CameraConfig c = battle ? gds.m_myCameraCfgBtl : gds.m_myCameraCfgBack;
            if (m_subTargetCameraStartCameraBtl == battle)
            {
                // The stacked values are restored to the follow camera alone; the battle config is
                // not written.
                if (battle)
                    SetFollowCamera(m_stackCameraParam.X, m_stackCameraParam.Y, m_stackCameraParam.Z);
                else if (gds.m_moveBackMode != 0)
                {
                    (c.m_ang[0], c.m_ang[1], c.m_defaultDistance) = (
                        m_stackCameraParam.X,
                        m_stackCameraParam.Y,
                        m_stackCameraParam.Z
                    );
                    // Here the config was restored from the stack too, so config and follow camera
                    // hold the same view.
                    SetFollowCamera(c.m_ang[0], c.m_ang[1], c.m_defaultDistance);
                }
                else
                    (c.m_ang[0], c.m_ang[1], c.m_defaultDistance) = (
                        saved.m_ang[0],
                        saved.m_ang[1],
                        saved.m_defaultDistance
                    );
            }
            else
            {
                SetFollowCamera(c.m_ang[0], c.m_ang[1], c.m_defaultDistance);
                // m_complement goes off because the config now in charge is not the one the window
                // started from.
                c.m_complement = false;
            }
            // Null marks the restoration as done, so it runs once per window.
            m_subTargetCameraCfg = null;
        }
        m_isTargetLocked = false;
    }

    /// <summary>
    /// Player input moves the character in the first branch and turns the view in the sub-target
    /// window. The other modes merely keep it on the ground, each looking for that ground in its
    /// own way.
    /// </summary>
    private void MoveByControlMode(GameDataSet gds, float step)
    {
        if (gds.m_controlMode == 0 || IsMenuNaviAutoRun(gds))
            MoveNormally(gds, step);
        else if (gds.m_controlMode == ControlModeDead)
            DropToGround(gds, gds.m_myPos.ToEngineSpace() + Vector3.UnitY * FeetProbeRise, DeadGroundMask);
        else if (gds.m_controlMode == ControlModeSubTargetWindow)
            RevolveInSubTargetWindow(gds, step);
        else if (gds.m_controlMode == ControlModeNpcEvent)
            DropToGround(
                gds,
                gds.m_myPos.ToEngineSpace() with
                {
                    Y = GroundProbeHeight,
                },
                CameraControlData.GROUND_LAYER_MASK
            );
        else
        {
            // The probe works in scene space, where X is negated, so the result's X is negated
            // again before it is stored: scene -120 becomes logic 120.
            Vector3 feet = gds.m_myPos.ToEngineSpace() + Vector3.UnitY * FeetProbeRise;
            Vector3 result = feet;
            CheckGroundMesh(feet, ref result, FeetProbeRise, step);
            gds.m_myPos.Value = result with { X = -result.X };
        }
    }

    /// <summary>
    /// The holds are checked in turn, and each returns before input is read. A tap waiting in
    /// OnTouch therefore survives them and is carried out in the first free frame.
    /// </summary>
    private void MoveNormally(GameDataSet gds, float step)
    {
        if (m_subTargetWait >= 1)
        {
            m_subTargetWait--;
            m_controlData.ResetTarget();
            return;
        }
        // A finger resting on a widget is tested in one frame, then the count of 2 holds the
        // character for two more before the next test. After the finger lifts, the hold thus lasts
        // two frames at most.
        if (m_touched >= 1)
        {
            m_touched--;
            m_controlData.LookAtBattleTarget();
            return;
        }
        if (IsTouchOnWidget())
        {
            m_touched = WidgetTouchFrames;
            m_controlData.LookAtBattleTarget();
            return;
        }

        // Two quick presses forward start running on.
        if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DBLCLK_UP))
            m_controlData.autoRun = gds.m_myStatus.isMovable() && gds.m_enableInputMyCharacterControl;
        else if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN) && m_controlData.autoRun)
            m_controlData.autoRun = false;

        // Runs before the movement so that the tap counts in the same frame, then is cleared so
        // that it acts once. A handler set during the call is cleared with it.
        if (m_controlData.OnTouch is { } touch)
        {
            touch();
            m_controlData.OnTouch = null;
        }
        // Switching character movement off stops the walking alone; the pending tap above has been
        // handled by then.
        if (m_enableCharaMove)
            myCharacterMove(step, true);
    }

    private void RevolveInSubTargetWindow(GameDataSet gds, float step)
    {
        // Refilled in each frame the window is open, so the ten frames of waiting start when it
        // closes.
        m_subTargetWait = SubTargetWaitFrames;
        m_controlData.m_oneFrameDisableVirtualPadTouch = true;
        // First frame of the window: remembers which camera was in charge and gives the window a
        // config made from that camera's.
        if (m_subTargetCameraCfg is null)
        {
            bool battle = BattleCameraCondition(gds);
            m_subTargetCameraStartCameraBtl = battle;
            m_subTargetCameraCfg = new CameraConfig(battle ? gds.m_myCameraCfgBtl : gds.m_myCameraCfgBack);
            CameraControlData camera = m_controlData.FollowCamera;
            // Must be taken before SetFollowCamera overwrites the follow camera;
            // EndSubTargetCamera restores from it.
            m_stackCameraParam = new Vector3(camera.m_rotX, camera.m_rotY, camera.m_distance);
            SetFollowCamera(
                m_subTargetCameraCfg.m_ang[0],
                m_subTargetCameraCfg.m_ang[1],
                m_subTargetCameraCfg.m_defaultDistance
            );
            camera.adjustRotateXCamera(m_controlData.m_clampCamRotXMin, m_controlData.m_clampCamRotXMax);
        }
        characterMove_revolve(step, m_subTargetCameraCfg);
    }

    /// <summary>The own height becomes that of the ground below the given scene point, when there is any.</summary>
    private static void DropToGround(GameDataSet gds, Vector3 from, int mask)
    {
        // Without a hit the height stays as it was. Just Y is written, so the hit's negated X
        // needs no conversion back.
        if (Physics.Raycast(new Ray(from, -Vector3.UnitY), out var hit, GroundProbeLength, mask))
            gds.m_myPos.Y = hit.Point.Y;
    }

    /// <summary>
    /// A view mode not listed below, or a missing camera controller, leaves the camera where it is.
    /// </summary>
    private void PlaceCamera(GameDataSet gds, float frameTime)
    {
        if (m_cameraMove is not { } camera)
            return;

        DrawObjectManagerObject? target = m_dom?.getSelect();
        switch (gds.m_viewMode)
        {
            case GameDataSet.VIEWMODE_LOCK:
                camera.cameraOnBack3(target, frameTime, gds.m_myCameraCfgLock);
                break;
            case GameDataSet.VIEWMODE_FPV:
                camera.cameraFPV(gds.m_myCameraCfgFpv);
                break;
            case GameDataSet.VIEWMODE_FREE:
                camera.cameraOnBack3(target, frameTime, gds.m_myCameraCfgFree);
                break;
            case GameDataSet.VIEWMODE_EVENT:
                // Advances the event config first, since the camera reads the same config right
                // after.
                eventCameraAnime(gds.m_myCameraCfgEvent, target);
                camera.cameraOnBack3(target, frameTime, gds.m_myCameraCfgEvent);
                break;
            case GameDataSet.VIEWMODE_BEHIND:
                PlaceBehindCamera(gds, camera, target, frameTime);
                break;
        }
    }

    private void PlaceBehindCamera(
        GameDataSet gds,
        CameraController camera,
        DrawObjectManagerObject? target,
        float frameTime
    )
    {
        CameraConfig back = gds.m_myCameraCfgBack;
        // The cast drops the fraction: a heading of 90.7 gives 90.
        int facing = (int)gds.getRotate();
        // Easy pad mode comes first, so neither the sub-target nor the battle camera is used in
        // it.
        if (PlayerControlData.IsEasyPadMode)
            camera.cameraOnBack3(target, frameTime, back);
        else if (m_subTargetCameraCfg is { } subTarget)
        {
            bool locked = m_isTargetLocked && gds.m_moveBackMode == 0;
            if (locked)
                (back.m_ang[1], back.m_syncCharaRotate) = (0, true);
            camera.cameraOnBack3(target, frameTime, subTarget);
            if (locked)
                (back.m_ang[1], back.m_syncCharaRotate) = (facing, false);
        }
        else if (BattleCameraCondition(gds))
        {
            battleCameraAnime(gds.m_myCameraCfgBtl, target, frameTime);
            // The battle camera gets 60 percent of the frame time: a frame of 0.05 seconds counts
            // as 0.03.
            camera.cameraOnBack3(target, frameTime * 0.6f, gds.m_myCameraCfgBtl);
            // Keeps the behind config's yaw current although the battle camera is on, so the view
            // has a fitting angle when battle ends.
            back.m_ang[1] = gds.m_moveBackMode == 1 && PlayerControlData.IsFixedPadMode ? 0 : facing;
        }
        else
        {
            // With a locked target on the fixed pad, the config holds yaw 0 with rotation sync on
            // just for the camera call. Afterwards the yaw becomes the character's heading, so
            // code that reads it later does not find 0.
            bool locked = m_isTargetLocked && gds.m_moveBackMode == 0 && PlayerControlData.IsFixedPadMode;
            if (locked)
                (back.m_ang[1], back.m_syncCharaRotate) = (0, true);
            camera.cameraOnBack3(target, frameTime, back);
            if (locked)
                (back.m_ang[1], back.m_syncCharaRotate) = (facing, false);
        }
    }

    private void ApplyToModel(GameDataSet gds)
    {
        // Walking breaks off casting, sitting and waving before SetModelForm runs, so the model is
        // not given a form that the walk has just ended.
        if (m_isWalk)
        {
            if (gds.m_nowCasting)
                gds.stopCasting(false);
            if (gds.isSitting())
                gds.setSitting(false);
            if (gds.isByeBye())
                gds.setByeBye(false);
        }
        SetModelForm(gds);
        // A bow is requested once: its bit is added to the one-loop flags without disturbing the
        // others, and the request is cleared so that the next frame does not repeat it.
        if (gds.isBow())
        {
            gds.m_oneLoopMotionFlag |= 0x10;
            gds.setBow(false);
        }
        SetModelTransform(gds);
    }

    /// <summary>While the guided navigation points at the auto-run button the character moves in any control mode.</summary>
    private static bool IsMenuNaviAutoRun(GameDataSet gds) =>
        gds.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.AutoRunButton;

    // A finger that rests on a widget holds the character: fewer touches fall through to the field than are down. A
    // finger that drags the HUD's camera or zoom handle does not.
    private bool IsTouchOnWidget() =>
        m_isGround
        && !m_controlData.isDragCameraButton
        && !m_controlData.isDragZoomButton
        && m_sa?.isMinimapOpened() != true
        && m_kiviFallThrough.Exists()
        && Kivi.Pointers.Count >= 1
        && m_kiviFallThrough!.PressedCount < Kivi.Pointers.Count;
}
