using Native = System.Numerics.Quaternion;

namespace Qvo.Client.wrap;

/// <summary>A mutable rotation that converts to and from the logic side's matrices.</summary>
public sealed class Quaternion(float x = 0, float y = 0, float z = 0, float w = 1)
{
    private Native m_quat = new(x, y, z, w);

    /// <summary>Becomes a blend along the shortest arc; <paramref name="f"/> is held to 0..1.</summary>
    public void slerp(Quaternion q1, Quaternion q2, float f) => m_quat = Rotations.Slerp(q1.m_quat, q2.m_quat, f);

    public void toMatrix(Matrix m) => m.Value = Matrix4x4.CreateFromQuaternion(m_quat.Normalized());

    public void fromMatrix(Matrix m) => m_quat = m.ToQuaternion();

    public Native getNative() => m_quat;
}
