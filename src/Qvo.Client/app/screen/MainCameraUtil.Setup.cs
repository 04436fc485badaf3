/*
 * Arranges the rig's cameras: how each clears the picture, which layers it draws, at what depth
 * and over which distances. SetupCamera resets the rig, configures the main cameras, then the sky,
 * display and 3D widget cameras by name, and keeps the last of these in m_kivi3DCamera for
 * EnableKivi3D. Configure gives each one the portrait field of view, so SetResolutionMode has to
 * run afterwards to choose the view for the real orientation.
 */
namespace Qvo.Client.bzRendo;

public static partial class MainCameraUtil
{
    private const float PortraitFieldOfView = 60;
    private const float LandscapeFieldOfView = 45;
    private const float MainNearClip = 10;
    private const float SkyFarClip = 500_000;
    private const float Kivi3DFarClip = 100_000;
    private const float DisplayHalfHeight = 100;
    private const int DisplayLayerMask = 1;
    private const int SkyLayerMask = 1 << 9;
    private const int Kivi3DLayerMask = 1 << 17;
    private const float RigTriggerRadius = 5;

    private static readonly Vector3 RigTriggerCentre = new(0, 2, 0);

    public static void SetupCamera(float ciMainCameraFarClip)
    {
        if (getMainCameraObject() is not { } rig)
            return;

        rig.Transform.ResetLocal();
        // This list can already hold the 3D widget camera when the set-up is run again, so that
        // camera's own settings must be applied later, as they are below.
        foreach (var camera in getMainCameraList())
            CameraSetupCameraOne(camera, ciMainCameraFarClip);
        AddTrigger(rig);

        // The sky and 3D widget cameras hang beside the normal camera, or right under the rig when
        // there is none, and Configure then resets their local pose so that they share the
        // mount's.
        var mount = Scene.Find(NormalCameraName)?.Transform.Parent ?? rig.Transform;
        if (CameraNamed(SkyCameraName) is { } sky)
        {
            sky.Transform.SetParent(mount, keepWorld: false);
            Configure(sky, ClearMode.Color, SkyLayerMask, CAMERA_DEPTH_SKY_CAMERA, MainNearClip, SkyFarClip);
        }

        if (CameraNamed(DisplayCameraName) is { } display)
        {
            // Configure makes its camera a perspective one, so the orthographic settings must
            // follow it.
            Configure(display, ClearMode.None, DisplayLayerMask, CAMERA_DEPTH_DISPLAY_CAMERA, near: 1, far: 2);
            (display.IsOrthographic, display.OrthographicSize) = (true, DisplayHalfHeight);
        }

        m_kivi3DCamera = CameraNamed(Kivi3DCameraName);
        if (m_kivi3DCamera != null)
        {
            m_kivi3DCamera.Transform.SetParent(mount, keepWorld: false);
            Configure(
                m_kivi3DCamera,
                ClearMode.Depth,
                Kivi3DLayerMask,
                CAMERA_DEPTH_KIVI3D_CAMERA,
                near: 1,
                Kivi3DFarClip
            );
        }
    }

    public static void CameraSetupCameraOne(Camera cam, float ciMainCameraFarClip) =>
        Configure(
            cam,
            ClearMode.None,
            cam.LayerMask & ~CULLING_MASK_3D_INV,
            CAMERA_DEPTH_MAIN_CAMERA,
            MainNearClip,
            ciMainCameraFarClip
        );

    public static void SetResolutionMode(ScreenOrientation nowOrientation)
    {
        // The 3D widget camera may be in here twice, which only repeats the same assignments;
        // OfType drops the cameras that weren't found.
        Camera?[] cameras = [.. getMainCameraList(), CameraNamed(SkyCameraName), CameraNamed(Kivi3DCameraName)];
        foreach (var camera in cameras.OfType<Camera>())
        {
            camera.Target = null;
            camera.ResetAspect();
            camera.FieldOfView = nowOrientation.IsPortrait() ? PortraitFieldOfView : LandscapeFieldOfView;
        }

        CameraNamed(DisplayCameraName)?.ClearMode = ClearMode.None;
    }

    private static void AddTrigger(SceneObject rig)
    {
        var trigger = rig.GetOrAdd<SphereCollider>();
        (trigger.IsTrigger, trigger.Radius, trigger.Center) = (true, RigTriggerRadius, RigTriggerCentre);
    }

    private static void Configure(Camera camera, ClearMode clear, int layers, int depth, float near, float far)
    {
        camera.Transform.ResetLocal();
        (camera.ClearMode, camera.LayerMask, camera.Depth) = (clear, layers, depth);
        (camera.IsOrthographic, camera.FieldOfView) = (false, PortraitFieldOfView);
        (camera.NearClip, camera.FarClip) = (near, far);
    }
}
