/*
 * Builds a rig of three nested nodes, root, move and rotation, and hangs a copy of the main camera
 * from the innermost, with copies of the sky and Kivi 3D cameras under that copy. The constructor
 * finds the game's cameras, builds the rig from where the main camera stands and keeps the
 * starting distance and rotation, which ResetPosition restores later. The originals are only
 * switched off, so Cleanup can destroy the copies, switch the originals on again and point the
 * name billboards back at the old camera. After Cleanup the rig fields are null, and ResetPosition
 * and DisplayCamera do nothing.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>
/// The photo mode's own camera: copies of the game's cameras on a rig that orbits a pivot above the own character,
/// turned and zoomed with two fingers, rolled with the tilt buttons, its pivot dragged by the cross, kept out of walls.
/// The game's cameras come back when it is cleaned up.
/// </summary>
public sealed partial class ScreenShotCamera
{
    public const float MIN_DISTANCE = 30;
    public const float MAX_DISTANCE = 600;
    public const float MAX_HORIZONTAL_ANGLE = 50;
    public const float MAX_VARTICAL_ANGLE = 10;
    public const float MAX_ROTATION_ANGLE = 90;
    public const float MAX_CENTER_POSITION_CAMERA_SPEED = 5;
    public const float CAMERA_SPEED_CENTER_POSITION = 3;
    public const float CAMERA_SPEED_TILT = 40;
    public const float CAMERA_SPEED_ROTATE_X = 7.5f;
    public const float CAMERA_SPEED_ROTATE_Y = 3.5f;
    public const float CAMERA_SPEED_DISTANCE = 0.35f;

    private const float PivotHeight = 30;
    private const string BillboardListPath = "UI Root 3D/CharacterNameBBList";
    /// <summary>
    /// The copy stands on the +z side of the pivot, so without this half turn it would face away
    /// from it.
    /// </summary>
    private static readonly Vector3 LookingBack = new(0, 180, 0);

    public GameDataSet? m_iGDS;
    public Camera? m_mainCamera;
    public Camera? m_skyCamera;
    public Camera? m_kivi3DCamera;
    public Camera? m_newCamera;
    public Camera? m_newSkyCamera;
    public Camera? m_newKivi3DCamera;
    /// <summary>
    /// Kept from the build so that Cleanup can hand the same billboards back to the original Kivi
    /// 3D camera.
    /// </summary>
    public readonly List<BZCameraBillboard> m_cameraBillboards = [];
    public readonly List<BZLimitScaleBillboard> m_limitScaleBillboards = [];
    /// <summary>
    /// Root holds the starting place, move the pivot's shift from it and rot the turn around it, so
    /// ResetPosition needs to clear only the inner two.
    /// </summary>
    public Transform? m_transCameraRoot;
    public Transform? m_transCameraMove;
    public Transform? m_transCameraRot;
    public Sprite? m_tiltL;
    public Sprite? m_tiltR;
    public bool m_canDragCenterPosition;
    public bool m_canTiltL;
    public bool m_canTiltR;
    public float m_totalRotation;
    public float m_cameraDistance;
    public float m_defaultDistance;
    public Vector3 m_defaultRotation;
    public Vector3 m_nowTouchPositon;

    /// <summary>The average frame time in seconds, at most one.</summary>
    private float FrameTime => Math.Min(m_iGDS?.m_oneFlameSpeed ?? Clock.Delta, 1);

    public ScreenShotCamera(Sprite? tiltL, Sprite? tiltR)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mainCamera = Camera.Main;
        m_skyCamera = MainCameraUtil.getSkyCameraObject()?.Get<Camera>();
        m_kivi3DCamera = BZUITools.FindKivi3DCamera();
        (m_tiltL, m_tiltR) = (tiltL, tiltR);
        BuildRig();
        // Read only after BuildRig, which sets the distance and the rotation node's angles.
        m_defaultDistance = m_cameraDistance;
        m_defaultRotation = m_transCameraRot!.LocalEulerAngles;
    }

    private void BuildRig()
    {
        // With no game data or character the pivot falls back to 30 units above the world origin.
        var characterPosition = m_iGDS?.m_myCharacter?.getGobo()?.Transform.Position ?? Vector3.Zero;
        m_transCameraRoot = new SceneObject("SSCameraRoot").Transform;
        m_transCameraRoot.SetLocal(
            characterPosition + new Vector3(0, PivotHeight, 0),
            Quaternion.Identity,
            Vector3.One
        );
        m_transCameraMove = new SceneObject("SSCameraMove", m_transCameraRoot).Transform;
        m_transCameraRot = new SceneObject("SSCameraRot", m_transCameraMove).Transform;
        var pivot = m_transCameraMove.Position;

        // With no main camera the offset is 30 along +z, which gives distance 30 and no yaw or
        // pitch.
        var mainPosition = m_mainCamera.OrNull()?.Transform.Position ?? pivot + new Vector3(0, 0, MIN_DISTANCE);
        // A camera 800 units off starts at 600 and one 10 units off at 30, so the copy may not
        // begin exactly where the original stands.
        m_cameraDistance = Math.Clamp(Vector3.Distance(mainPosition, pivot), MIN_DISTANCE, MAX_DISTANCE);

        if (m_mainCamera.Exists())
        {
            var copy = m_mainCamera.SceneObject.Clone(m_transCameraRot);
            m_newCamera = copy.Get<Camera>();
            if (copy.Get<MainCameraBehaviour>() == null)
                copy.Add<MainCameraBehaviour>();
            copy.Transform.LocalPosition = new Vector3(0, 0, m_cameraDistance);
            copy.Transform.LocalEulerAngles = LookingBack;
            m_newSkyCamera = CopyUnder(m_skyCamera, copy.Transform);
            m_newKivi3DCamera = CopyUnder(m_kivi3DCamera, copy.Transform);
        }

        TurnBillboardsTo(m_newKivi3DCamera);
        // The copy sits on this node's +z axis, so turning the node by the main camera's yaw and
        // pitch swings the copy to the same side of the pivot.
        m_transCameraRot.LocalEulerAngles = new Vector3(
            PitchTowards(mainPosition - pivot),
            YawTowards(mainPosition - pivot),
            0
        );

        SetActive(m_mainCamera, false);
        SetActive(m_skyCamera, false);
        SetActive(m_kivi3DCamera, false);
        m_newCamera.OrNull()?.Transform.LookAt(pivot);
    }

    /// <summary>
    /// Gives null when the game has no such camera; otherwise the copy sits exactly on its parent
    /// and moves with it.
    /// </summary>
    private static Camera? CopyUnder(Camera? camera, Transform parent)
    {
        if (!camera.Exists())
            return null;
        var copy = camera.SceneObject.Clone(parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        return copy.Get<Camera>();
    }

    private void TurnBillboardsTo(Camera? camera)
    {
        m_cameraBillboards.Clear();
        m_limitScaleBillboards.Clear();
        if (Scene.Find(BillboardListPath) is not { } list)
            return;
        foreach (var child in list.Transform.Children)
        {
            m_cameraBillboards.AddRange(child.SceneObject.GetAll<BZCameraBillboard>());
            m_limitScaleBillboards.AddRange(child.SceneObject.GetAll<BZLimitScaleBillboard>());
        }
        SetBillboardCamera(camera);
    }

    private void SetBillboardCamera(Camera? camera)
    {
        // A billboard may be destroyed between the build and Cleanup, so each is tested before it
        // is touched.
        foreach (var billboard in m_cameraBillboards.Where(each => each.Exists()))
            billboard.m_targetCamera = camera;
        foreach (var billboard in m_limitScaleBillboards.Where(each => each.Exists()))
            billboard.m_targetCamera = camera;
    }

    /// <summary>The turn about the up axis from the copy's side of the pivot (+z) to the main camera's.</summary>
    private static float YawTowards(Vector3 offset)
    {
        var flat = offset with { Y = 0 };
        if (flat.LengthSquared() == 0)
            return 0;
        // For an offset of (100, 0, 0) this gives 90 degrees, and for (0, 0, -200) it gives 180.
        return float.RadiansToDegrees(MathF.Atan2(flat.X, flat.Z));
    }

    /// <summary>Above the pivot the camera looks down, which is a negative pitch of the rotation node.</summary>
    private static float PitchTowards(Vector3 offset)
    {
        var flat = offset with { Y = 0 };
        // Straight above or below the pivot there is no flat direction to normalise, so the pitch
        // is 0.
        if (flat.LengthSquared() == 0 || offset.LengthSquared() == 0)
            return 0;
        // Rounding can push the dot product just past 1, where Acos gives NaN; the clamp prevents
        // that.
        float angle = float.RadiansToDegrees(
            MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(offset), Vector3.Normalize(flat)), -1, 1))
        );
        // An offset of (0, 100, 100) lies 45 degrees off the flat and gives -45.
        return offset.Y > 0 ? -angle : angle;
    }

    private static void SetActive(Camera? camera, bool active) => camera.OrNull()?.SceneObject.SetActive(active);

    public void ResetPosition()
    {
        if (m_transCameraRot == null || m_transCameraMove == null)
            return;
        m_transCameraRot.LocalEulerAngles = m_defaultRotation;
        m_transCameraMove.LocalEulerAngles = Vector3.Zero;
        m_transCameraMove.LocalPosition = Vector3.Zero;
        if (m_newCamera.Exists())
        {
            m_newCamera.Transform.LocalPosition = new Vector3(0, 0, m_defaultDistance);
            m_newCamera.Transform.LocalEulerAngles = LookingBack;
        }
        m_totalRotation = 0;
        m_cameraDistance = m_defaultDistance;
    }

    public void DisplayCamera(bool enable)
    {
        SetActive(m_newCamera, enable);
        SetActive(m_newSkyCamera, enable);
    }

    /// <summary>
    /// The rig fields are set to null once the objects are destroyed, so a second call destroys
    /// nothing and only hands the view to the originals again.
    /// </summary>
    public void Cleanup()
    {
        m_newCamera.OrNull()?.SceneObject.Destroy();
        m_newSkyCamera.OrNull()?.SceneObject.Destroy();
        m_transCameraRoot.OrNull()?.SceneObject.Destroy();
        m_transCameraRot.OrNull()?.SceneObject.Destroy();
        m_transCameraMove.OrNull()?.SceneObject.Destroy();
        (m_newCamera, m_newSkyCamera, m_newKivi3DCamera) = (null, null, null);
        (m_transCameraRoot, m_transCameraRot, m_transCameraMove) = (null, null, null);

        SetActive(m_mainCamera, true);
        SetActive(m_skyCamera, true);
        if (m_kivi3DCamera.Exists())
        {
            SetBillboardCamera(m_kivi3DCamera);
            SetActive(m_kivi3DCamera, true);
        }
    }
}
