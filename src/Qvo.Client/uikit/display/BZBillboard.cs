namespace Qvo.Client;

/// <summary>Adjusts its object to a camera each frame, and again to any other camera that is about to draw it.</summary>
public abstract class BZBillboard : Behaviour
{
    private const float ProbeLength = 20;

    public Camera? m_targetCamera;

    /// <summary>
    /// The camera that the object was last turned and sized for. A camera that draws into a picture before the screen's
    /// cameras, as a try-on figure's does, leaves it adjusted to itself, and the target camera must set it back.
    /// </summary>
    private Camera? m_adjustedFor;

    protected abstract void Adjust(Camera camera);

    /// <summary>The scale at which one unit of the object covers one pixel; 0 where there is none.</summary>
    protected float PixelScale(Camera camera)
    {
        // A probe along the camera's up stays at the object's depth, so the pixels it covers follow from that depth
        // alone, without projecting both of its ends. Behind the camera the depth turns negative: that camera does not
        // see the object, and a size from it would shrink the object to its least or mirror it.
        Transform view = camera.Transform;
        float half = camera.IsOrthographic
            ? camera.OrthographicSize
            : Vector3.Dot(Transform.Position - view.Position, view.Forward)
                * MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2));
        float pixels = half <= 0 ? 0 : ProbeLength * camera.PixelRect.Height / (2 * half);
        return pixels == 0 || !float.IsFinite(pixels) ? 0 : ProbeLength / pixels;
    }

    protected void SetScale(float scale)
    {
        if (scale != Transform.LocalScale.X)
            Transform.LocalScale = new Vector3(scale);
    }

    protected override void OnStart()
    {
        // Only an object with a renderer is told of the cameras that draw it.
        if (Get<MeshRenderer>() == null && Get<SkinnedMeshRenderer>() == null)
            SceneObject.Add<MeshRenderer>();
        m_targetCamera = m_targetCamera.OrNull() ?? BZUITools.FindKivi3DCamera();
    }

    protected override void OnFrame()
    {
        m_adjustedFor = m_targetCamera.OrNull() ?? Camera.Main;
        if (m_adjustedFor != null)
            Adjust(m_adjustedFor);
    }

    protected override void OnWillRender()
    {
        if (Camera.Current is { } camera && camera != m_adjustedFor)
        {
            m_adjustedFor = camera;
            Adjust(camera);
        }
    }
}
