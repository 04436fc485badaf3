namespace Qvo.Client.wrap;

/// <summary>A <see cref="Matrix"/> under its feature-phone names. Value 4r + c is row r, column c; angles are degrees.</summary>
public sealed class Transform(Matrix? m)
{
    public readonly Matrix m_matrix = new(m);

    public Transform()
        : this((Matrix?)null) { }

    public Transform(Transform? t)
        : this(t?.m_matrix) { }

    public float get(int index) => m_matrix.get(index);

    public void get(float[] result) => m_matrix.get(result);

    public void set(int index, float value) => m_matrix.set(index, value);

    public void set(float[] src) => m_matrix.set(src);

    public void set(Transform other) => copyFrom(other);

    public void copyFrom(Transform other) => m_matrix.copyFrom(other);

    public void copyFrom(Matrix other) => m_matrix.copyFrom(other);

    public void setIdentity() => m_matrix.setIdentity();

    public void invert() => m_matrix.invert();

    public void scale(float x, float y, float z) => m_matrix.scale(x, y, z);

    public void scale(Vector3D factors) => scale(factors.X, factors.Y, factors.Z);

    public void rotate(float x, float y, float z, float angle) => m_matrix.rotate(x, y, z, angle);

    public void rotate(Vector3D axis, float angle) => m_matrix.rotate(axis, angle);

    public void translate(float x, float y, float z) => m_matrix.translate(x, y, z);

    public void translate(Vector3D offset) => m_matrix.translate(offset);

    public void transVector(Vector3D point, Vector3D result) => m_matrix.transVector(point, result);

    public void lookAt(Vector3D pos, Vector3D look, Vector3D up) => m_matrix.lookAt(pos, look, up);

    /// <summary>Becomes this·trans: trans acts first.</summary>
    public void multiply(Transform trans) => multiply(trans, this);

    /// <summary>Becomes b·a: a acts first.</summary>
    public void multiply(Transform a, Transform b) => m_matrix.multiply(a.m_matrix, b.m_matrix);

    /// <summary>The bottom row is not kept, so the position is lost.</summary>
    public void transpose() => m_matrix.Value = Matrix4x4.Transpose(m_matrix.Value);

    public bool equals(Transform trans) => getNative() == trans.getNative();

    /// <inheritdoc cref="Matrix.Value"/>
    public Matrix4x4 getNative() => m_matrix.Value;
}
