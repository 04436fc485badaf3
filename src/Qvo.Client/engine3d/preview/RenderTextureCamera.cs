namespace Qvo.Client;

/// <summary>Steers the scene's camera for model pictures around the point that it looks at.</summary>
public sealed class RenderTextureCamera
{
    public const string CameraName = "Model2D Camera";

    private const float NearPlane = 1;
    private const float FarPlane = 1000;
    private const float FullTurn = 360;

    private static readonly Color Backdrop = new(0.3f, 0.3f, 0.3f, 0);

    private readonly Camera m_camera;
    private Vector3 m_reference;
    private float m_distance;
    private Vector3 m_rotation;

    // The engine's yaw wraps at a full turn. This one does not, so that a pan across zero still arrives.
    private float m_yaw;

    public RenderTextureCamera(RenderTexture texture)
    {
        m_camera =
            Scene.Find(CameraName)?.Get<Camera>()
            ?? throw new InvalidOperationException($"The scene has no {CameraName}.");
        (m_camera.Target, m_camera.Aspect) = (texture, 1);
        (m_camera.ClearMode, m_camera.BackgroundColor) = (ClearMode.Color, Backdrop);
        (m_camera.NearClip, m_camera.FarClip) = (NearPlane, FarPlane);
        UpdateFov();
    }

    public float Fov { get; } = 45;

    /// <summary>The share of the remaining turn that one step makes.</summary>
    public float m_panScale = 1;

    /// <summary>The share of the remaining distance that one step covers.</summary>
    public float m_zoomScale = 1;

    public float Distance => Vector3.Distance(Position, m_reference);
    public RenderTexture? Texture => m_camera.Target;

    public Vector3 Position
    {
        get => m_camera.Transform.Position;
        set => (m_camera.Transform.Position, m_distance) = (value, Vector3.Distance(value, m_reference));
    }

    public Vector3 Rotation
    {
        get => m_camera.Transform.EulerAngles;
        set => (m_camera.Transform.EulerAngles, m_rotation, m_yaw) = (value, value, value.Y);
    }

    public bool Enable
    {
        get => m_camera.Exists() && m_camera.Enabled;
        set => m_camera.OrNull()?.Enabled = value;
    }

    public void UpdateFov() => m_camera.OrNull()?.FieldOfView = Fov;

    public void LookAtModel(float refX, float refY, float refZ, float cameraX, float cameraY, float cameraZ)
    {
        m_reference = new Vector3(refX, refY, refZ);
        Position = new Vector3(cameraX, cameraY, cameraZ);
        m_camera.Transform.LookAt(m_reference);
        Rotation = m_camera.Transform.EulerAngles;
    }

    public void Zoom(float delta_distance) => m_distance += delta_distance;

    public void Pan(float delta_angle) => m_rotation.Y += delta_angle;

    /// <summary>One step toward the wanted turn and distance, whatever time has passed.</summary>
    public void Animate(float delta_time)
    {
        var place = m_camera.Transform;
        m_yaw = float.Lerp(m_yaw, m_rotation.Y, m_panScale);
        place.EulerAngles = place.EulerAngles with { Y = m_yaw % FullTurn };
        place.Position = m_reference - place.Forward * float.Lerp(Distance, m_distance, m_zoomScale);
    }

    /// <summary>Stops the camera before its texture goes; it would draw on the screen otherwise.</summary>
    internal void Detach()
    {
        Enable = false;
        m_camera.Target = null;
    }
}
