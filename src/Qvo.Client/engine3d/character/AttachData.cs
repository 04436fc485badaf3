namespace Qvo.Client.qvo3DEngine;

/// <summary>Where an attach slot hangs on a body: its bone, and the attachment's place relative to that bone.</summary>
public sealed class AttachData
{
    private const int EulerOrderXYZ = 0;

    public int m_attachId;
    public string m_boneName = "";
    public Matrix m_matrix = new();

    public bool create(int attachId, string boneName, Vector3D pos, Vector3D rot, Vector3D scale)
    {
        (m_attachId, m_boneName) = (attachId, boneName);
        m_matrix.setOrderedRotation(rot.X, rot.Y, rot.Z, EulerOrderXYZ);
        m_matrix.scale(scale.X, scale.Y, scale.Z);
        m_matrix.getPos().set(pos);
        return true;
    }

    public Matrix getMatrix() => m_matrix;

    public int getAttachId() => m_attachId;

    public string getBoneName() => m_boneName;
}
