namespace Qvo.Client;

/// <summary>Turns its object to look the way the camera does.</summary>
public sealed class BZCameraBillboard : BZBillboard
{
    public bool m_positionInFrontOfCamera;
    public float m_offset = 0.0001f;
    public bool m_lockRollRotate = true;

    // What the last turn was made from, and what it left: while all of it stands, a turn would leave the same.
    private (Vector3 Forward, Vector3 Up, Quaternion Parent, Quaternion Local)? m_turned;

    public void adjustTransform(Camera camera)
    {
        Transform view = camera.Transform;
        if (m_positionInFrontOfCamera)
            Transform.Position = view.Position + view.Forward * (camera.NearClip + m_offset);
        TurnTo(view.Forward, m_lockRollRotate ? Vector3.UnitY : view.Up);
    }

    protected override void Adjust(Camera camera) => adjustTransform(camera);

    private void TurnTo(Vector3 forward, Vector3 up)
    {
        var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (m_turned == (forward, up, parent, Transform.LocalRotation))
            return;
        Transform.Rotation = Rotations.Look(forward, up);
        m_turned = (forward, up, parent, Transform.LocalRotation);
    }
}
