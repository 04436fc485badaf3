/*
 * Hands out pooled vectors; each overload ends in the Vector3 one.
 */
namespace Qvo.Client.bz3d;

/// <summary>Vectors that live for one frame.</summary>
public sealed class PoolVector3D : InstancePool<Vector3D>
{
    public Vector3D alloc() => alloc(Vector3.Zero);

    public Vector3D alloc(float x, float y, float z) => alloc(new Vector3(x, y, z));

    public Vector3D alloc(Vector3D v) => alloc(v.Value);

    public Vector3D alloc(Vector3 v)
    {
        // A reused vector still holds its last user's numbers, so Value must be set before it is
        // returned.
        Vector3D vector = get() ?? add(new Vector3D());
        vector.Value = v;
        return vector;
    }
}
