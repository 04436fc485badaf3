namespace Qvo.Client;

/// <summary>Turns its object to look the way the camera does.</summary>
public sealed class BZCameraBillboard : BZBillboard
{
    public bool m_positionInFrontOfCamera;
    public float m_offset = 0.0001f;
    public bool m_lockRollRotate = true;

    public void adjustTransform(Camera camera)
    {
        Transform view = camera.Transform;
        if (m_positionInFrontOfCamera)
            Transform.Position = view.Position + view.Forward * (camera.NearClip + m_offset);
        Transform.Rotation = Rotations.Look(view.Forward, m_lockRollRotate ? Vector3.UnitY : view.Up);
    }

    protected override void Adjust(Camera camera) => adjustTransform(camera);
}
