using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Shows one character in a 2D screen: a camera of its own orbits a pivot beside the model, far from the field, and
/// renders into a square texture of which the screen's widget shows the middle. The screen owns the character.
/// </summary>
public sealed partial class CharaViewRender : Behaviour
{
    public enum ScreenMode
    {
        NONE = 0,
        PORTRAIT = 1,
        LANDSCAPE = 2,
        AUTO = 3,
    }

    public delegate void ChangeCharaMotionDelegate();

    private const int SmallestSide = 256;
    private const int LargestSide = 4096;
    private const float NearPlane = 1;
    private const float FarPlane = 1000;
    private const float SmallestCameraScale = 0.1f;
    private const string TextureName = "RenderingModelTexture";
    private const string AxisName = "CameraAxis";
    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public Color m_bgColor = new(0, 0, 0, 0);
    private BZResolutionSettings? m_bzResoSettings;
    public Template? m_model2DCameraTemplate;
    private SceneObject? m_cameraObj;
    private Camera? m_camera;
    private SceneObject? m_cameraAxis;
    private CharaChangeMotion? m_charaChangeMotion;
    public bool m_updateCamera;
    public Vector2 m_clampRotateX = new(-30, 15);
    public Vector3 m_cameraAxisOffset = new(0, 25, 0);
    public Vector2 m_clampDistance = new(40, 110);
    public Vector2 m_clampPosCameraMin = new(-15, -15);
    public Vector2 m_clampPosCameraMax = new(15, 10);
    public float m_defaultDistance = 75;
    private float m_distance = 75;
    public Vector3 m_offset = new(-10000, -10000, 0);
    private RenderTexture? m_renderTexture;
    public ScreenMode m_screenMode;
    public float m_baseW;
    public float m_baseH;
    public int m_texW;
    public int m_texH;
    public Rect m_uvRect = new(0, 0, 1, 1);
    public float m_cameraScale = 1;
    public float m_resoScale;
    private QVOPlayerCharacter? m_viewModel;
    private readonly Matrix m_world = new();
    public Vector3 m_posModel;
    public Vector3 m_rotModel;
    public Vector3 m_posCamera;
    public bool m_disableAmbient = true;
    private SceneObject? m_renderTarget;
    public ChangeCharaMotionDelegate? onChangeCharaMotion;
    public Vector3 currentCameraPos;
    public Vector3 cameraFocusPos = new(0, 15, 70);

    public bool IsFocusMode { get; set; }

    public RenderTexture? renderTexture => m_renderTexture;

    public float distance => m_distance;

    public float clampDistanceMin => m_clampDistance.X;

    public float clampDistanceMax => m_clampDistance.Y;

    protected override void OnWake()
    {
        m_bzResoSettings = BZUITools.FindResolutionSettings();
        m_charaChangeMotion = new CharaChangeMotion();
        m_distance = m_defaultDistance;
    }

    /// <summary>Sizes the texture to the widget and builds the camera; nothing when nothing changed.</summary>
    public void Init(float baseW, float baseH, ScreenMode screenMode, bool force)
    {
        float r = m_bzResoSettings?.m_resoScale ?? 1;
        if (!force && baseW == m_baseW && baseH == m_baseH && r == m_resoScale && screenMode == m_screenMode)
            return;

        DestroyCamera();
        (m_baseW, m_baseH, m_resoScale, m_screenMode) = (baseW, baseH, r, screenMode);
        int w = (int)MathF.Ceiling(baseW * r);
        int h = (int)MathF.Ceiling(baseH * r);
        int side = TextureSide(baseW, baseH, w, h, LargestSide);
        (m_texW, m_texH) = (side, side);
        float u = (float)w / side;
        float v = (float)h / side;
        m_cameraScale = MathF.Max(v, SmallestCameraScale);

        m_renderTexture = NewTexture(side);
        m_cameraAxis = NewAxis();
        if (m_model2DCameraTemplate?.Instantiate(m_cameraAxis.Transform) is { } cameraObj)
        {
            m_cameraObj = cameraObj;
            cameraObj.Transform.LocalPosition = new(0, 0, m_distance);
            cameraObj.Transform.LocalRotation = FacingBack;
            cameraObj.Transform.LocalScale = Vector3.One;
            m_camera = cameraObj.GetInChildren<Camera>();
            if (m_camera.Exists())
            {
                m_camera.BackgroundColor = m_bgColor;
                m_camera.Aspect = 1;
                m_camera.Target = m_renderTexture;
                m_camera.ClearMode = ClearMode.Color;
                (m_camera.NearClip, m_camera.FarClip) = (NearPlane, FarPlane);
            }
        }
        m_uvRect = new((1 - u) / 2, (1 - v) / 2, u, v);
        UpdateCameraMatrix();
    }

    /// <summary>
    /// A power of two from 256 that holds the widget both in layout units and in pixels. On a screen of fewer pixels
    /// than units only the pixels count.
    /// </summary>
    internal static int TextureSide(float baseW, float baseH, int w, int h, int largest)
    {
        int side = SmallestSide;
        if (!(baseW > w && baseH > h))
            while (side < largest && (baseW > side || baseH > side))
                side *= 2;
        while (side < largest && (side < w || side < h))
            side *= 2;
        return side;
    }

    /// <summary>Takes the character to show. The previous one is only forgotten.</summary>
    public bool AttachModel(QVOPlayerCharacter? model)
    {
        (m_viewModel, m_renderTarget) = (model, null);
        return model != null;
    }

    public QVOPlayerCharacter? DetachModel()
    {
        var model = m_viewModel;
        (m_viewModel, m_renderTarget) = (null, null);
        return model;
    }

    public QVOPlayerCharacter? getViewModel() => m_viewModel;

    public void SetFocusMode(bool focus)
    {
        IsFocusMode = focus;
        UpdateCameraMatrix();
    }

    public void ZoomCamera(float step) => ZoomCamera(m_distance, step);

    public void ZoomCamera(float distance, float offset)
    {
        m_distance = Math.Clamp(distance + offset, m_clampDistance.X, m_clampDistance.Y);
        UpdateCameraMatrix();
    }

    public void DragCamera(Vector2 delta)
    {
        if (IsFocusMode)
            return;
        m_posCamera.X = Math.Clamp(m_posCamera.X + delta.X, m_clampPosCameraMin.X, m_clampPosCameraMax.X);
        m_posCamera.Y = Math.Clamp(m_posCamera.Y + delta.Y, m_clampPosCameraMin.Y, m_clampPosCameraMax.Y);
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset + m_posCamera;
        if (m_cameraObj.Exists())
        {
            var local = m_cameraObj.Transform.LocalPosition;
            m_cameraObj.Transform.LocalPosition = local with { X = m_posCamera.X, Y = m_posCamera.Y };
            currentCameraPos = m_cameraObj.Transform.LocalPosition;
        }
    }

    public void ResetDragCamera()
    {
        if (IsFocusMode)
            return;
        m_posCamera = Vector3.Zero;
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset;
        if (m_cameraObj.Exists())
        {
            m_cameraObj.Transform.LocalPosition = m_cameraObj.Transform.LocalPosition with { X = 0, Y = 0 };
            currentCameraPos = m_cameraObj.Transform.LocalPosition;
        }
    }

    /// <summary>Orbits the pivot: the pitch is held within its limits, the yaw is free.</summary>
    public void RotateCamera(float x, float y)
    {
        if (!m_renderTarget.Exists() || !m_cameraAxis.Exists())
            return;
        var angles = Positive(m_cameraAxis.Transform.LocalEulerAngles);
        float pitch = Math.Clamp(AdjustAngle180(angles.X + x), m_clampRotateX.X, m_clampRotateX.Y);
        float yaw = AdjustAngle180(angles.Y + y);
        m_cameraAxis.Transform.LocalEulerAngles = new(pitch, yaw, 0);
    }

    public static float AdjustAngle180(float degrees)
    {
        while (degrees > 180)
            degrees -= 360;
        while (degrees < -180)
            degrees += 360;
        return degrees;
    }

    /// <summary>Back to the default distance and an unturned pivot and model; the camera moves at the next placement.</summary>
    public void ResetCamera()
    {
        m_distance = m_defaultDistance;
        m_cameraAxis.OrNull()?.Transform.LocalRotation = Quaternion.Identity;
        m_rotModel = Vector3.Zero;
    }

    public void ChangeCharaMotion(int dir)
    {
        m_charaChangeMotion?.changeCharaMotion(m_viewModel, dir);
        onChangeCharaMotion?.Invoke();
    }

    public void ChangeOffset(Vector3 offset)
    {
        if (Vector3.DistanceSquared(offset, m_offset) < 1e-10f)
            return;
        m_offset = offset;
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset;
    }

    protected override void OnLateFrame()
    {
        if (m_updateCamera)
        {
            UpdateCameraMatrix();
            m_updateCamera = false;
        }

        if (DrawModel() is not true || !m_camera.Exists() || m_camera.Target == null)
            return;
        m_camera.Render();
    }

    protected override void OnEnable()
    {
        if (!m_camera.Exists())
            return;
        ReleaseTexture();
        m_renderTexture = NewTexture(m_texW);
        m_camera.Target = m_renderTexture;
    }

    protected override void OnDisable() => ReleaseTexture();

    protected override void OnDestroy()
    {
        (m_viewModel, m_renderTarget) = (null, null);
        DestroyCamera();
    }

    /// <summary>Null without a model to draw; otherwise whether it could be rendered now.</summary>
    private bool? DrawModel()
    {
        if (m_viewModel is not { } model || !model.isModelCreated())
            return null;

        bool renderable = model.isDrawViewRender();
        if (!model.isVisible())
            model.setVisible(true);
        TakeSceneObject(model, ref m_renderTarget, m_disableAmbient);

        m_world.setRotationZXY(m_rotModel.X, m_rotModel.Y, m_rotModel.Z);
        m_world.setTranslation(-(m_offset.X + m_posModel.X), m_offset.Y + m_posModel.Y, m_offset.Z + m_posModel.Z);
        model.getTransform().copyFrom(m_world);
        model.draw();
        return renderable;
    }

    /// <summary>On first sight of the model's scene object its effects start; its ambient follows the switch.</summary>
    internal static void TakeSceneObject(QVOPlayerCharacter model, ref SceneObject? target, bool disableAmbient)
    {
        if (model.findLinkModel()?.gobo is not { } gobo || !gobo.Exists())
            return;
        if (!target.Exists())
        {
            target = gobo;
            foreach (var effect in gobo.GetAllInChildren<ParticleEmitter>())
                if (!effect.IsPlaying)
                    effect.Play(withChildren: false);
        }
        if (gobo.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param)
            param.disableAmbient = disableAmbient;
    }

    private void UpdateCameraMatrix()
    {
        if (!m_cameraObj.Exists())
            return;
        if (IsFocusMode)
        {
            m_cameraObj.Transform.LocalPosition = cameraFocusPos;
            return;
        }
        float z = m_cameraScale == 1 ? m_distance : m_distance + m_distance * MathF.Max(1 / m_cameraScale - 1, 0.1f);
        m_cameraObj.Transform.LocalPosition = new(currentCameraPos.X, currentCameraPos.Y, z);
        currentCameraPos = m_cameraObj.Transform.LocalPosition;
    }

    private SceneObject NewAxis()
    {
        var axis = new SceneObject(AxisName);
        axis.Transform.Position = m_cameraAxisOffset + m_offset;
        axis.Transform.LocalRotation = Quaternion.Identity;
        axis.Transform.LocalScale = Vector3.One;
        return axis;
    }

    private static RenderTexture NewTexture(int side) =>
        new(side, side) { Name = TextureName, Filter = TextureFilter.Point };

    private void ReleaseTexture()
    {
        if (m_camera.Exists())
            m_camera.Target = null;
        m_renderTexture?.Destroy();
        m_renderTexture = null;
    }

    private void DestroyCamera()
    {
        ReleaseTexture();
        m_cameraObj?.Destroy();
        m_cameraAxis?.Destroy();
        (m_cameraObj, m_camera, m_cameraAxis) = (null, null, null);
    }

    private static Vector3 Positive(Vector3 angles) =>
        new((angles.X % 360 + 360) % 360, (angles.Y % 360 + 360) % 360, (angles.Z % 360 + 360) % 360);
}
