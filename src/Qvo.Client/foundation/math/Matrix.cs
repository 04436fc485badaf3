namespace Qvo.Client.bz3d;

/// <summary>
/// A mutable affine transform, kept as three basis vectors and a translation. Vectors are columns, so in A·B the
/// transform B acts first. The flat form is 16 floats, row by row. An argument may be the object being written.
/// </summary>
public sealed partial class Matrix
{
    public const int FlatLength = 16;

    private const int StoredLength = 12;

    public readonly Vector3D m_right = new(1, 0, 0);
    public readonly Vector3D m_up = new(0, 1, 0);
    public readonly Vector3D m_at = new(0, 0, 1);
    public readonly Vector3D m_pos = new();

    public Matrix() { }

    /// <summary>The identity; the number is not used.</summary>
    public Matrix(int unused)
        : this() => _ = unused;

    public Matrix(Matrix? m)
        : this(m?.Value ?? Matrix4x4.Identity) { }

    public Matrix(wrap.Transform? t)
        : this(t?.m_matrix) { }

    public Matrix(Matrix4x4 m) => Value = m;

    /// <summary>The same transform as the engine writes it: for row vectors, so products read the other way round.</summary>
    public Matrix4x4 Value
    {
        get =>
            Matrix4x4.Create(
                new Vector4(m_right.Value, 0),
                new Vector4(m_up.Value, 0),
                new Vector4(m_at.Value, 0),
                new Vector4(m_pos.Value, 1)
            );
        set
        {
            m_right.Value = value.X.AsVector3();
            m_up.Value = value.Y.AsVector3();
            m_at.Value = value.Z.AsVector3();
            m_pos.Value = value.Translation;
        }
    }

    // These four are the live members, not copies.
    public Vector3D getRight() => m_right;

    public Vector3D getUp() => m_up;

    public Vector3D getAt() => m_at;

    public Vector3D getPos() => m_pos;

    public wrap.Transform getNative() => new(this);

    public void setIdentity() => Value = Matrix4x4.Identity;

    public void copyFrom(Matrix m) => Value = m.Value;

    public void copyFrom(wrap.Transform t) => copyFrom(t.m_matrix);

    public void copyFrom(Matrix4x4 m) => Value = m;

    public float get(int index) =>
        index switch
        {
            >= 0 and < StoredLength => Stored(index),
            >= StoredLength and < FlatLength => index == FlatLength - 1 ? 1 : 0,
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };

    /// <summary>Replaces one flat value. The bottom row is fixed, so writing to it has no effect.</summary>
    public void set(int index, float value)
    {
        if (index is < StoredLength or >= FlatLength)
            Stored(index) = value;
    }

    public void get(float[] result)
    {
        for (int i = 0; i < FlatLength; i++)
            result[i] = get(i);
    }

    public void set(float[] src)
    {
        for (int i = 0; i < StoredLength; i++)
            Stored(i) = src[i];
    }

    public void setTranslation(float x, float y, float z) => m_pos.set(x, y, z);

    public void getTranslation(Vector3D result) => result.set(m_pos);

    /// <summary>Scales the basis along the outer axes, after the rotation. The translation stays.</summary>
    public void scale(float x, float y, float z)
    {
        var factors = new Vector3(x, y, z);
        m_right.Value *= factors;
        m_up.Value *= factors;
        m_at.Value *= factors;
    }

    public void setScale(float x, float y, float z) => Value = Matrix4x4.CreateScale(x, y, z);

    /// <summary>Moves along the matrix's own axes.</summary>
    public void translate(float x, float y, float z) =>
        m_pos.Value += Vector3.TransformNormal(new Vector3(x, y, z), Value);

    /// <inheritdoc cref="translate(float, float, float)"/>
    public void translate(Vector3D p) => translate(p.X, p.Y, p.Z);

    /// <summary>Becomes this·m: m acts first.</summary>
    public void multiply(Matrix m) => multiply(m, this);

    /// <summary>Becomes b·a: a acts first.</summary>
    public void multiply(Matrix a, Matrix b) => Value = a.Value * b.Value;

    /// <summary>Inverts in place. A degenerate matrix has no inverse and stays as it is.</summary>
    public void invert()
    {
        if (Matrix4x4.Invert(Value, out Matrix4x4 inverse))
            Value = inverse;
    }

    /// <summary>Becomes the view transform of a camera, in whose frame z points ahead and y down.</summary>
    public void lookAt(Vector3D position, Vector3D look, Vector3D up)
    {
        (Vector3 eye, Vector3 upHint) = (position.Value, up.Value);
        m_at.Value = look.Value - eye;
        m_at.normalize();
        m_right.Value = Vector3.Cross(m_at.Value, upHint);
        m_right.normalize();
        m_up.cross(m_at, m_right);
        m_up.normalize();
        m_pos.Value = eye;
        invert();
    }

    public void transVector(Vector3D point, Vector3D result) => result.Value = Vector3.Transform(point.Value, Value);

    public void transRotation(Vector3D direction, Vector3D result) =>
        result.Value = Vector3.TransformNormal(direction.Value, Value);

    public void transforms(Vector3D[] In, Vector3D[] Out)
    {
        if (In.Length != Out.Length)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "matrix:transforms:!=length");
            return;
        }
        for (int i = 0; i < In.Length; i++)
            transVector(In[i], Out[i]);
    }

    /// <summary>Prints nothing: kept for the callers that name what they would show.</summary>
    public void dump(string name) => _ = name;

    private ref float Stored(int index)
    {
        Vector3D column = (index % 4) switch
        {
            0 => m_right,
            1 => m_up,
            2 => m_at,
            3 => m_pos,
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };
        return ref column._xyz[index / 4];
    }
}
