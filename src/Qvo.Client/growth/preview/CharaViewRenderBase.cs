namespace Qvo.Client.zrMobile;

/// <summary>
/// What both character previews share: the character, where it stands far from the field, the pivot that the camera
/// orbits, and the zoom, orbit and motion operations. They differ in where the camera draws.
/// </summary>
public abstract class CharaViewRenderBase : Behaviour
{
    private const int SmallestSide = 256;
    private const float SmallestCameraScale = 0.1f;
    private protected const float NearPlane = 1;
    private protected const float FarPlane = 1000;
    private protected const string TextureName = "RenderingModelTexture";
    private protected const string AxisName = "CameraAxis";
    private protected static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public Color m_bgColor = new(0, 0, 0, 0);
    private protected BZResolutionSettings? m_bzResoSettings;
    public Template? m_model2DCameraTemplate;
    private protected SceneObject? m_cameraObj;
    private protected Camera? m_camera;
    public SceneObject? m_cameraAxis;
    private CharaChangeMotion? m_charaChangeMotion;
    public bool m_updateCamera;
    public Vector2 m_clampRotateX = new(-30, 15);
    public Vector3 m_cameraAxisOffset = new(0, 25, 0);
    public Vector2 m_clampDistance = new(40, 110);
    public Vector2 m_clampPosCameraMin = new(-15, -15);
    public Vector2 m_clampPosCameraMax = new(15, 10);
    public float m_defaultDistance;
    private protected float m_distance;
    public Vector3 m_offset = new(-10000, -10000, 0);
    private protected RenderTexture? m_renderTexture;
    public CharaViewRender.ScreenMode m_screenMode;
    public float m_baseW;
    public float m_baseH;
    public int m_texW;
    public int m_texH;
    public Rect m_uvRect = new(0, 0, 1, 1);
    public float m_cameraScale = 1;
    public float m_resoScale;
    private protected QVOPlayerCharacter? m_viewModel;
    private readonly Matrix m_world = new();
    public Vector3 m_posModel;
    public Vector3 m_rotModel;
    public Vector3 m_posCamera;
    public bool m_disableAmbient = true;
    private protected SceneObject? m_renderTarget;
    public CharaViewRender.ChangeCharaMotionDelegate? onChangeCharaMotion;

    private protected CharaViewRenderBase(float defaultDistance) => m_defaultDistance = m_distance = defaultDistance;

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

    public void ZoomCamera(float step) => ZoomCamera(m_distance, step);

    public void ZoomCamera(float distance, float offset)
    {
        m_distance = Math.Clamp(distance + offset, m_clampDistance.X, m_clampDistance.Y);
        UpdateCameraMatrix();
    }

    /// <summary>Orbits the pivot: the pitch is held within its limits, the yaw is free.</summary>
    public void RotateCamera(float x, float y)
    {
        if (!m_renderTarget.Exists() || !m_cameraAxis.Exists())
            return;
        var angles = Positive(m_cameraAxis.Transform.LocalEulerAngles);
        float pitch = Math.Clamp(AdjustAngle180(angles.X + x), m_clampRotateX.X, m_clampRotateX.Y);
        m_cameraAxis.Transform.LocalEulerAngles = new(pitch, AdjustAngle180(angles.Y + y), 0);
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

    /// <summary>Puts the camera where the distance and the pan say.</summary>
    private protected abstract void UpdateCameraMatrix();

    /// <summary>
    /// Remembers the widget's size and works out the texture for it; false when nothing has changed since the last
    /// time and nothing is forced.
    /// </summary>
    private protected bool Resize(
        float baseW,
        float baseH,
        CharaViewRender.ScreenMode screenMode,
        bool force,
        int largest,
        out Vector2 shown
    )
    {
        float r = m_bzResoSettings?.m_resoScale ?? 1;
        shown = default;
        if (!force && baseW == m_baseW && baseH == m_baseH && r == m_resoScale && screenMode == m_screenMode)
            return false;

        (m_baseW, m_baseH, m_resoScale, m_screenMode) = (baseW, baseH, r, screenMode);
        int w = (int)MathF.Ceiling(baseW * r);
        int h = (int)MathF.Ceiling(baseH * r);
        int side = TextureSide(baseW, baseH, w, h, largest);
        (m_texW, m_texH) = (side, side);
        shown = new((float)w / side, (float)h / side);
        m_cameraScale = MathF.Max(shown.Y, SmallestCameraScale);
        return true;
    }

    /// <summary>The middle of the texture, as large as the widget.</summary>
    private protected void CentreOn(Vector2 shown) =>
        m_uvRect = new((1 - shown.X) / 2, (1 - shown.Y) / 2, shown.X, shown.Y);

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

    private protected SceneObject NewAxis()
    {
        var axis = new SceneObject(AxisName);
        axis.Transform.Position = m_cameraAxisOffset + m_offset;
        return axis;
    }

    /// <summary>Null without a model to draw; otherwise whether it could be rendered now.</summary>
    private protected bool? DrawModel()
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

    private protected static RenderTexture NewTexture(int side) =>
        new(side, side) { Name = TextureName, Filter = TextureFilter.Point };

    private static Vector3 Positive(Vector3 angles) =>
        new((angles.X % 360 + 360) % 360, (angles.Y % 360 + 360) % 360, (angles.Z % 360 + 360) % 360);
}
