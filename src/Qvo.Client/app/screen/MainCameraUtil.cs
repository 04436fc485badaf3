/*
 * Finds the rig and its cameras by name in the scene and reads or changes them for the rest of the
 * client. Lookups are made afresh on each call; only EnableKivi3D relies on m_kivi3DCamera, which
 * SetupCamera fills. Reading or moving the rig and projecting through the main camera throw when
 * it is missing, while the setters for single cameras quietly do nothing. The camera depths and
 * layer masks here are shared with the set-up.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Sets up and serves the scene's camera rig. Points are in the engine's space.</summary>
public static partial class MainCameraUtil
{
    public const int CAMERA_DEPTH_SKY_CAMERA = -1;
    public const int CAMERA_DEPTH_MODEL2D_CAMERA = 0;
    public const int CAMERA_DEPTH_MAIN_CAMERA = 1;
    public const int CAMERA_DEPTH_KIVI3D_CAMERA = 10;
    public const int CAMERA_DEPTH_DISPLAY_CAMERA = 20;
    public const int CAMERA_DEPTH_KIVI_CAMERA = 30;
    public const int CAMERA_DEPTH_VOZODAR_CAMERA = 40;
    public const int CAMERA_DEPTH_TOUCH_EFFECT_CAMERA = 100;

    /// <summary>Layers 9, 15 and 17, which the main cameras leave to others.</summary>
    public const int CULLING_MASK_3D_INV = 0x28200;
    /// <summary>
    /// Bit 23 alone, which setCameraMaskForMapWallCollision adds to or takes from the normal
    /// camera.
    /// </summary>
    public const int CULLING_LAYER_MAPWALLCOLLISION = 0x800000;

    private const string RigName = "Main Camera";
    private const string NormalCameraName = "CameraMain";
    private const string SkyCameraName = "Sky Camera";
    private const string DisplayCameraName = "Display Camera";
    private const string Kivi3DCameraName = "Kivi3D Camera";

    /// <summary>Whether a head-mounted display shows the game; never on this platform.</summary>
    public static bool m_enableOculusRiftVR;

    /// <summary>
    /// Null until SetupCamera has found the camera, and EnableKivi3D does nothing until then.
    /// </summary>
    private static Camera? m_kivi3DCamera;

    /// <summary>
    /// For callers that can't go on without a rig; getMainCameraObject is the form that answers
    /// null instead.
    /// </summary>
    private static Transform Rig =>
        getMainCameraObject()?.Transform ?? throw new InvalidOperationException($"The scene has no {RigName}.");

    private static Camera MainCamera =>
        Camera.Main ?? throw new InvalidOperationException("No main camera is enabled.");

    public static SceneObject? getMainCameraObject() => Scene.Find(RigName);

    public static SceneObject? getSkyCameraObject() => Scene.Find($"{RigName}/{SkyCameraName}");

    public static SceneObject? getNormalCameraObject() => Scene.Find($"{RigName}/{NormalCameraName}");

    /// <summary>The cameras of the rig but for the sky's. After the set-up these include the 3D widgets' camera.</summary>
    public static List<Camera> getMainCameraList() =>
        getMainCameraObject()
            ?.GetAllInChildren<Camera>()
            .FindAll(camera => camera.Name is not (SkyCameraName or "CameraOVR"))
        ?? [];

    /// <summary>
    /// Reaches every camera in the list, so a 3D widget camera mounted in the rig takes this far
    /// clip too.
    /// </summary>
    public static void setFarClip(float far) => getMainCameraList().ForEach(camera => camera.FarClip = far);

    public static void lookAtMainCamera(Vector3 pos, Vector3 refPos)
    {
        var rig = Rig;
        // The position comes first, because the direction to refPos is worked out from where the
        // rig stands.
        rig.Position = pos;
        rig.LookAt(refPos);
    }

    public static Vector3 getMainCameraPosition() => Rig.Position;

    public static void setMainCameraPosition(Vector3 position) => Rig.Position = position;

    public static Vector3 getMainCameraEulerAngles() => Rig.EulerAngles;

    public static Vector3 getMainCameraForward() => Rig.Forward;

    /// <summary>Pixels from the bottom left, and in z the distance.</summary>
    public static Vector3 WorldToScreenPointFromMainCamera(Vector3 position) => MainCamera.WorldToScreen(position);

    public static Ray ScreenToPointRayFromMainCamera(Vector2 position) => MainCamera.ScreenRay(position);

    public static Frustum CalculateFrustumPlanesFromMainCamera() => MainCamera.Frustum;

    public static void SetEnableFlareLayerForMainCamera(bool enable, bool needAddFlareLayer) =>
        SetEnableFlareLayerSub(Scene.Find(NormalCameraName), enable, needAddFlareLayer);

    public static void SetEnableFlareLayerForSkyCamera(bool enable, bool needAddFlareLayer) =>
        SetEnableFlareLayerSub(Scene.Find(SkyCameraName), enable, needAddFlareLayer);

    public static void SetSkyCameraClearFlags(ClearMode clearFlags) =>
        setCameraClearFlags(Scene.Find(SkyCameraName), clearFlags);

    /// <summary>
    /// A missing sky camera also answers None, so that answer doesn't prove that the camera exists.
    /// </summary>
    public static ClearMode GetSkyCameraClearFlags() => CameraNamed(SkyCameraName)?.ClearMode ?? ClearMode.None;

    public static void SetSkyCameraBackgroundColor(Rendo.Color color) =>
        setCameraBackgroundColor(Scene.Find(SkyCameraName), color);

    public static void setCameraClearFlags(SceneObject? camObj, ClearMode clearFlags) =>
        CameraOn(camObj)?.ClearMode = clearFlags;

    public static void setCameraBackgroundColor(SceneObject? camObj, Rendo.Color color) =>
        CameraOn(camObj)?.BackgroundColor = color;

    /// <summary>Whether the object is within the 3D widget camera's picture. One behind the camera may count.</summary>
    public static bool checkSeeObjectForKivi3D(SceneObject gmobj) =>
        CameraNamed(Kivi3DCameraName)?.WorldToViewport(gmobj.Transform.Position)
            is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };

    /// <summary>
    /// Switches the mask's layers and leaves the others alone. With layers 0b0101 and mask 0b0110,
    /// on gives 0b0111 and off gives 0b0001.
    /// </summary>
    public static void setCameraMask(SceneObject? camObj, int mask, bool on)
    {
        if (CameraOn(camObj) is { } camera)
            camera.LayerMask = on ? camera.LayerMask | mask : camera.LayerMask & ~mask;
    }

    public static void setCameraMaskForMapWallCollision(bool on) =>
        setCameraMask(Scene.Find(NormalCameraName), CULLING_LAYER_MAPWALLCOLLISION, on);

    public static void EnableKivi3D(bool f) => m_kivi3DCamera.OrNull()?.Enabled = f;

    public static RenderTexture? getGUIRenderTexture() => null;

    /// <summary>There is no head-mounted display to reset.</summary>
    public static void resetOVRCamera() { }

    public static MainCameraSwitch? getMainCameraSwitch() => getMainCameraObject()?.Get<MainCameraSwitch>();

    /// <summary>
    /// Gives null both for a missing object and for one without a camera, which lets callers chain
    /// with ?. and skip the work.
    /// </summary>
    private static Camera? CameraOn(SceneObject? camObj) => camObj.OrNull()?.Get<Camera>();

    private static Camera? CameraNamed(string name) => CameraOn(Scene.Find(name));

    private static void SetEnableFlareLayerSub(SceneObject? camObj, bool enable, bool needAddFlareLayer)
    {
        // With needAddFlareLayer a missing flare layer is added even when enable is false, and is
        // then switched off. Without it, a camera that has no such layer is left as it is.
        if (CameraOn(camObj)?.SceneObject is { } holder)
            (needAddFlareLayer ? holder.GetOrAdd<FlareLayer>() : holder.Get<FlareLayer>())?.Enabled = enable;
    }
}
