/*
 * Sets up a playable zone for tests and plays input into it. The constructor registers the
 * services in InstanceManager, creates the cameras, initializes the map from its downloads and
 * then waits for the own model, and that order matters because the last wait already runs Step. A
 * test calls Enter to place the character and then Hold, Drag or Touch, which write keys or
 * touches into State and run Step, where the control picks them up. Position reads the outcome
 * back from the same State. Dispose takes the pieces down again, the engine last.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>
/// The meadow as the field has it, with its real ground, bridge, props and walls, and the own character's control
/// and camera registered, driven frame by frame without the main mode.
/// </summary>
public sealed class Meadow : IDisposable, IProgressObserver
{
    public const float Frame = TestEngine.FrameSeconds;

    private readonly BZ3DMapManager_Adapter m_map = new();

    /// <summary>The zone's drawing lies in the middle of the world's grid of 64 cells.</summary>
    private const float FirstCell = 22;

    public Meadow()
    {
        Rendo.PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var messages = Register(new CGameMessageData(), INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        Options = Register(new GameOptionDataSet(), INSTANCEID.GAMEOPTIONDATASET);
        Options.load();
        State = Register(new GameDataSet(), INSTANCEID.GAMEDATASET);
        Register(m_map, INSTANCEID.STAGEMAP_MANAGER);
        Camera = Register(new CameraController(), INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE);
        Controller = Register(new MyCharacterController(), INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);

        var rig = new SceneObject("Main Camera");
        new SceneObject("CameraMain", rig.Transform).Add<Camera>().IsMain = true;
        foreach (string name in (string[])["Sky Camera", "Kivi3D Camera", "Display Camera", "Model2D Camera"])
            new SceneObject(name).Add<Camera>();
        MainCameraUtil.SetupCamera(ResolutionSetting.ciMainCameraFarClip);

        var (scene, minimap, walls) = (Download("MP002001"), Download("MM002001"), Download("MW002001"));
        // Any state other than Loading ends the wait, so it is the assertion on the result of
        // initialize that shows the zone came up.
        Waiting.Until(
            () => scene.state != DownloadState.Loading,
            () => DownloadResourceInfoManager.getInstance().proceed(Frame),
            "the zone's scene"
        );
        Assert.Equal(1, m_map.initialize(null, scene, minimap, walls, createSky: true, this));
        m_map.draw();

        // Own has to be assigned before the wait, because the wait runs Step, and Step uses Own,
        // Controller and State.
        Own = DressedOwnModel();
        State.m_myCharacter = Own;
        Waiting.Until(Own.isModelAndTextureCreated, Step, "the own model");
    }

    private static readonly string[] s_commonArchives = ["CM000001", "CM000002", "CM000003", "CM000005"];

    /// <summary>The own model, built on the common archives as the field builds it; the control runs no frame without it.</summary>
    private QVOPlayerCharacter DressedOwnModel()
    {
        new SceneObject("LinkCharacters").Tag = RendoUtil.Tag.categoryRoot;
        // The archives are waited for with Engine.Step alone: the full Step would reach for Own,
        // which does not exist until this method has returned.
        foreach (string archive in s_commonArchives)
            CommonResourceManager
                .getInstance()
                .registerCommonResource(Waiting.Downloaded(archive, () => Engine.Step()));
        // The model is loaded asynchronously, so a true from setModel does not mean that it is
        // complete; the constructor waits for isModelAndTextureCreated after this method.
        var own = new QVOPlayerCharacter { m_async = true, m_asyncNoWait = true };
        own.create();
        Assert.True(own.setModel(QVOPlayerCharacter.MODEL_MAN, null, false, "meadow"));
        own.setBaseTexture(1, 1);
        own.changeAction(QVOPlayerCharacter.MOTION_IDOL, true, false);
        return own;
    }

    /// <summary>
    /// The initializer runs before the constructor body, so the engine is there before the first
    /// scene object is created.
    /// </summary>
    public OffscreenEngine Engine { get; } = new(BuiltContent.Resources);
    public GameOptionDataSet Options { get; }
    public GameDataSet State { get; }
    public CameraController Camera { get; }
    public MyCharacterController Controller { get; }
    public QVOPlayerCharacter Own { get; }

    /// <summary>One frame of the field as the main mode runs it: the control, the own model, the links, the engine.</summary>
    public void Step()
    {
        // The two link calls enclose the control and the model's own frame, and drawing follows
        // the second of them. Keep this order, since tests rely on it being that of the field.
        RendoLink.m_inst.preUpdateAll();
        Controller.proceed(Frame);
        Own.proceed(Frame, 100, wrap.JavaSystem.currentTimeMillis(), true);
        RendoLink.m_inst.updateAll();
        Own.draw();
        DownloadResourceInfoManager.getInstance().proceed(Frame);
        Engine.Step();
    }

    /// <summary>The logic point of a cell position of the zone's file, on the ground.</summary>
    public Vector3 OnGround(float cellX, float cellZ)
    {
        // Scene X runs opposite to logic X, so the cell is negated here and the hit is negated
        // back on return. Cell 10 becomes column 32 of the grid, at scene X -32 × CELL_SIZE. The
        // ray starts at height 5000 and is 10000 long, so it finds ground down to -5000.
        var scene = new Vector3(
            -(cellX + FirstCell) * MapWallMesh.CELL_SIZE,
            5000,
            (cellZ + FirstCell) * MapWallMesh.CELL_SIZE
        );
        Assert.True(
            Physics.Raycast(new Ray(scene, -Vector3.UnitY), out var hit, 10000, 1 << 10),
            $"no ground at {cellX},{cellZ}"
        );
        return hit.Point with { X = -hit.Point.X };
    }

    /// <summary>Enters the field standing at the point, facing the yaw, with the pad option given.</summary>
    public void Enter(Vector3 at, float yaw, int padType = PlayerControlData.OPERATION_TYPE_EASY_PAD)
    {
        // Both screen orientations get the same pad, so the test does not depend on which one is
        // in force.
        Options.setOperationTallType(padType);
        Options.setOperationWideType(padType);
        State.m_myPos.Value = at;
        State.m_myStatus.nHP = State.m_myStatus.nMaxHP = 100;
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(yaw));
        // Yaw 0 faces +Z and yaw 90 faces +X. For yaw 0 the cross product below gives (1, 0, 0),
        // the side axis of the world matrix.
        var front = new Vector3(sin, 0, cos);
        T3DMath.createMatrix(
            new Vector3D(Vector3.Cross(front, -Vector3.UnitY)),
            new Vector3D(0, 1, 0),
            new Vector3D(front),
            State.m_myWorld
        );
        Camera.cleanup();
        // The cleanup comes before the yaw and the ground flag are set, so that it cannot undo
        // them. The camera is reset last, when position and facing are in place.
        Controller.cleanup();
        Controller.copyToInnerParam(yaw, yaw);
        Controller.m_isGround = true;
        Camera.cameraReset();
    }

    /// <summary>Runs frames with the given keys held.</summary>
    public void Hold(float seconds, params int[] keys)
    {
        // A broken number of frames is rounded up: a quotient of 2.5 runs frames 0, 1 and 2. Zero
        // seconds run none.
        for (int frame = 0; frame < seconds / Frame; frame++)
        {
            Array.Clear(State.m_inputMyCharacterControl);
            foreach (int key in keys)
                State.m_inputMyCharacterControl[key] = 1;
            Step();
        }
        // Releases the keys, so that a later Step does not go on walking.
        Array.Clear(State.m_inputMyCharacterControl);
    }

    /// <summary>Runs frames with one finger: pressed at start, moved by step each frame for the moving frames, then held, then lifted.</summary>
    public void Drag(Vector2 start, Vector2 step, int movingFrames, float holdSeconds)
    {
        var finger = new PointInfo
        {
            id = 1,
            position = start,
            prevPosition = start,
            startPosition = start,
            phase = TouchPhase.Began,
        };
        int held = (int)(holdSeconds / Frame);
        // One touch for the press, then the moving frames, the held frames and the lift. With 3
        // moving and 2 held, frame 0 is Began, 1 to 3 are Moved, 4 and 5 Stationary and 6 Ended. A
        // step of zero makes the moving frames Stationary too.
        for (int frame = 0; frame <= movingFrames + held + 1; frame++)
        {
            if (frame > 0)
            {
                Vector2 delta = frame <= movingFrames ? step : Vector2.Zero;
                // Taken before the move, so that position minus prevPosition equals the delta of
                // this frame.
                finger.prevPosition = finger.position;
                finger.position += delta;
                finger.deltaPositionNative = delta;
                finger.phase =
                    frame > movingFrames + held ? TouchPhase.Ended
                    : delta == Vector2.Zero ? TouchPhase.Stationary
                    : TouchPhase.Moved;
            }
            Touch(finger);
        }
        // One more frame without a finger, so the control also sees the touch gone.
        Touch();
    }

    /// <summary>One frame with these touches.</summary>
    public void Touch(params PointInfo[] touches)
    {
        State.m_touchMyCharacterControl = touches;
        Step();
        State.m_touchMyCharacterControl = [];
    }

    public Vector3 Position => State.m_myPos.Value;

    public void Dispose()
    {
        // Camera and control leave while the instances are still registered; the engine goes after
        // everything that was built on it.
        Camera.exit();
        Controller.exit();
        Own.destroy();
        ObjPool.getCommonPool().destroy();
        m_map.destroy();
        // CharaAmbient is reached through the type and outlasts this object, so the collider of
        // the destroyed map is taken out of it.
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        InstanceManager.getInstance().Dispose();
        Engine.Dispose();
    }

    /// <summary>
    /// The constructor passes this object to the map as its progress observer; nobody watches the
    /// loading here, so the reports are dropped.
    /// </summary>
    void IProgressObserver.setProgress(int p) { }

    void IProgressObserver.addProgress(int p) { }

    void IProgressObserver.setLabel(string label) { }

    void IProgressObserver.poll() { }

    private static T Register<T>(T service, INSTANCEID key)
    {
        InstanceManager.getInstance().setInstance(service, key);
        return service;
    }

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }

    private static DownloadResourceInfo Download(string id) => new(BuiltContent.Download(id), id);
}
