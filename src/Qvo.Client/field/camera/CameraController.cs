namespace Qvo.Client.gameMainParts;

/// <summary>
/// Places the field camera: behind the own character with walls, ground and smoothing, in first person, or back
/// behind the character at once. Writes the shared camera state and the engine's main camera.
/// </summary>
public sealed partial class CameraController : IModeGameMainObserver
{
    /// <summary>Head height above the feet: where the wall test starts and the lowest look point.</summary>
    public const int m_characterHeadHeight = 40;

    public static readonly Vector3D m_up = new(0, 1, 0);

    public GameDataSet? m_iGDS;
    public IQVO3DEngine? m_iQVO3DEngine;
    public IQVO3DStageMap? m_iQVO3DStageMap;
    public readonly wrap.Vector<Vector3D> m_posList = new();

    /// <summary>Faded material instances and the renderer each belongs to.</summary>
    public readonly Dictionary<Material, Renderer> m_matFadeList = [];

    /// <summary>The shared materials of faded renderers, to give back when they are no longer in the way.</summary>
    public readonly List<Material> m_sharedMaterialList = [];

    // Kept so that looking for the own figure's pieces each frame makes no new list.
    private readonly List<Renderer> m_ownRenderers = [];

    public void cleanup()
    {
        FetchServices();
        ClearFades();
    }

    public void proceed(float frameTime)
    {
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_weather?.proceed();
    }

    /// <summary>Destroys what is still faded, so that no instance outlives the field.</summary>
    public void exit() => ClearFades();

    public void keyEventProceed(MultiKeyInput keys, int ctrl) { }

    public void draw(Graphics g, int drawType, int dcFlags) { }

    /// <summary>Puts the camera behind the character at once for the current view mode.</summary>
    public void cameraReset()
    {
        if (m_iGDS is null)
            FetchServices();
        if (m_iGDS is not { } gds)
            return;

        switch (gds.m_viewMode)
        {
            case GameDataSet.VIEWMODE_LOCK:
                gds.m_myCameraCfgLock.m_ang[1] = gds.getRotate();
                cameraOnBack3(null, 0, gds.m_myCameraCfgLock);
                break;
            case GameDataSet.VIEWMODE_BEHIND:
                bool characterTurns =
                    gds.m_moveBackMode == GameDataSet.MOVEBACK_MODE_CHARACTER_ROTATE
                    && PlayerControlData.IsFixedPadMode;
                gds.m_myCameraCfgBack.m_ang[1] = characterTurns ? 0 : (int)gds.getRotate();
                cameraOnBack3(null, 0, gds.m_myCameraCfgBack);
                if (!(gds.m_moveBackMode != 0 && PlayerControlData.IsFixedPadMode))
                    gds.m_myMinimapRotate = gds.getCameraRotate();
                break;
            case GameDataSet.VIEWMODE_FPV:
                cameraFPV(gds.m_myCameraCfgFpv);
                break;
            case GameDataSet.VIEWMODE_FREE:
                gds.m_myCameraCfgFree.m_ang[1] = gds.getRotate();
                cameraOnBack3(null, 0, gds.m_myCameraCfgFree);
                break;
        }
        MainCameraUtil.resetOVRCamera();
    }

    /// <summary>First person: at the character's eyes, looking ahead and up or down by the pitch.</summary>
    public void cameraFPV(CameraConfig cameraCfg)
    {
        if (m_iGDS is not { } gds)
            return;

        Vector3 feet = gds.m_myPos.Value;
        Vector3 forward = Vector3.TransformNormal(
            Vector3.UnitZ,
            gds.m_myWorld.m_matrix.Value with
            {
                Translation = Vector3.Zero,
            }
        );
        float pitch = OneTurn(cameraCfg.m_ang[0] + cameraCfg.m_baseAngX);
        forward.Y = Vector3.TransformNormal(Vector3.UnitZ, Matrix.RotationZXY(pitch, 0, 0)).Y;
        Vector3 rise = Vector3.UnitY * cameraCfg.m_baseOfsY;
        Vector3 position = feet + rise;
        Vector3 look = feet + forward * 10 + rise;

        CameraParam camera = gds.m_myCamera;
        camera.m_cameraPos.Value = position;
        camera.m_cameraFocusPos.Value = look;
        camera.m_localView.lookAt(camera.m_cameraPos, camera.m_cameraFocusPos, m_up);
        CopyDrawFlags(cameraCfg, camera);
        camera.cancelAutoHideMe();
        camera.m_isTargetNameOnly = cameraCfg.m_isTargetNameOnly;
        HandToEngine(gds, position, look);
    }

    private void FetchServices()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iQVO3DEngine = InstanceManager.find<IQVO3DEngine>(INSTANCEID.QVO3DENGINE);
        m_iQVO3DStageMap = InstanceManager.find<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER);
    }

    /// <summary>An angle brought into 0..360 by one step of a full turn.</summary>
    private static float OneTurn(float degrees) =>
        degrees < 0 ? degrees + 360
        : degrees > 360 ? degrees - 360
        : degrees;

    private static void CopyDrawFlags(CameraConfig config, CameraParam camera) =>
        (camera.m_isDrawMe, camera.m_isDrawOtherPc, camera.m_isDrawNpc, camera.m_isDrawForceTarget) = (
            config.m_isDrawMe,
            config.m_isDrawOtherPc,
            config.m_isDrawNpc,
            config.m_isDrawForceTarget
        );

    /// <summary>The view goes to the engine and the main camera to the scene, which has X the other way.</summary>
    private void HandToEngine(GameDataSet gds, Vector3 position, Vector3 look)
    {
        CameraParam camera = gds.m_myCamera;
        camera.m_currentView.copyFrom(camera.m_localView);
        camera.m_cameraPos.Value = position;
        camera.m_cameraFocusPos.Value = look;
        m_iQVO3DEngine?.setView(camera.m_currentView);
        gds.m_cameraWorld.copyFrom(camera.m_currentView);
        gds.m_cameraWorld.m_matrix.setTranslation(0, 0, 0);
        MainCameraUtil.lookAtMainCamera(position with { X = -position.X }, look with { X = -look.X });
    }
}
