namespace Qvo.Client;

/// <summary>Keeps an object's size on screen over a range of distances. Set 1 is for landscape, set 2 for portrait.</summary>
public sealed class AutoScalerByCameraDistance : Behaviour
{
    public Camera? m_camera;
    public float m_evenDistance1 = 300;
    public float m_clampMin1 = 200;
    public float m_clampMax1 = 500;
    public float m_evenDistance2 = 500;
    public float m_clampMin2 = 300;
    public float m_clampMax2 = 500;

    public Camera? MainCamera
    {
        get => m_camera;
        set => m_camera = value;
    }

    protected override void OnFrame()
    {
        if (!m_camera.Exists())
            return;

        var (even, near, far) = ResolutionSetting.RotateScreenNormal()
            ? (m_evenDistance2, m_clampMin2, m_clampMax2)
            : (m_evenDistance1, m_clampMin1, m_clampMax1);
        float distance = Vector3.Distance(m_camera.Transform.Position, Transform.Position);
        float spread = MathF.Tan(float.DegreesToRadians(m_camera.FieldOfView));

        // Nearer than the range, the object shrinks in step with its distance.
        float held = distance < near ? distance : MathF.Min(distance, far);
        Transform.LocalScale = new Vector3(held * spread / even);
    }
}
