namespace Qvo.Client.bz3d;

/// <summary>Matrices that live for one frame.</summary>
public sealed class PoolMatrix : InstancePool<Matrix>
{
    public Matrix alloc() => alloc(Matrix4x4.Identity);

    /// <summary>The identity; the number is not used.</summary>
    public Matrix alloc(int unused) => alloc();

    public Matrix alloc(Matrix m) => alloc(m.Value);

    public Matrix alloc(wrap.Transform m) => alloc(m.m_matrix);

    public Matrix alloc(Matrix4x4 m)
    {
        Matrix matrix = get() ?? add(new Matrix());
        matrix.Value = m;
        return matrix;
    }
}
