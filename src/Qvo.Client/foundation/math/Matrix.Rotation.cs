namespace Qvo.Client.bz3d;

// The builders take degrees; the extractors answer in radians. XYZ means that X acts first and Z last.
public sealed partial class Matrix
{
    // Float rounding keeps the sine at a pole just short of 1.
    private const float PoleSine = 0.999999f;

    /// <summary>Turns about a unit axis in the matrix's own frame.</summary>
    public void rotate(Vector3D axis, float angle) => Rotate(axis.Value, angle);

    /// <summary>Turns about an axis of any length in the matrix's own frame.</summary>
    public void rotate(float x, float y, float z, float angle)
    {
        Vector3D axis = Mem.Vector3D.alloc(x, y, z);
        axis.normalize();
        rotate(axis, angle);
    }

    public void setRotationXYZ(float x, float y, float z) => Value = AboutX(x) * AboutY(y) * AboutZ(z);

    public void setRotationZXY(float x, float y, float z) => Value = RotationZXY(x, y, z);

    /// <summary>What <see cref="setRotationZXY"/> sets, for a turn that is only used once, without a matrix.</summary>
    public static Matrix4x4 RotationZXY(float x, float y, float z) => AboutZ(z) * AboutX(x) * AboutY(y);

    /// <summary>Types 0 to 5 apply the axes in the orders XYZ, YZX, ZXY, XZY, YXZ and ZYX; any other changes nothing.</summary>
    public void setOrderedRotation(float x, float y, float z, int type) =>
        Value = type switch
        {
            0 => AboutX(x) * AboutY(y) * AboutZ(z),
            1 => AboutY(y) * AboutZ(z) * AboutX(x),
            2 => AboutZ(z) * AboutX(x) * AboutY(y),
            3 => AboutX(x) * AboutZ(z) * AboutY(y),
            4 => AboutY(y) * AboutX(x) * AboutZ(z),
            5 => AboutZ(z) * AboutY(y) * AboutX(x),
            _ => Value,
        };

    /// <summary>The angles of this rotation. At a pole the last angle is taken as 0 and the answer is false.</summary>
    public bool getRotationXYZ(Vector3D result)
    {
        bool regular = MiddleAngle(-m_right.Z, out float y);
        if (regular)
            result.set(MathF.Atan2(m_up.Z, m_at.Z), y, MathF.Atan2(m_right.Y, m_right.X));
        else
            result.set(MathF.Atan2(-m_at.Y, m_up.Y), y, 0);
        return regular;
    }

    /// <inheritdoc cref="getRotationXYZ"/>
    public bool getRotationZXY(Vector3D result)
    {
        bool regular = MiddleAngle(-m_at.Y, out float x);
        if (regular)
            result.set(x, MathF.Atan2(m_at.X, m_at.Z), MathF.Atan2(m_right.Y, m_up.Y));
        else
            result.set(x, 0, MathF.Atan2(-m_up.X, m_right.X));
        return regular;
    }

    /// <inheritdoc cref="getRotationXYZ"/>
    public bool getRotationYZX(Vector3D result)
    {
        bool regular = MiddleAngle(-m_up.X, out float z);
        if (regular)
            result.set(MathF.Atan2(m_up.Z, m_up.Y), MathF.Atan2(m_at.X, m_right.X), z);
        else
            result.set(0, MathF.Atan2(-m_right.Z, m_at.Z), z);
        return regular;
    }

    /// <summary>Blends two poses: the rotations along the shortest arc, the positions along a line.</summary>
    public void slerp(Matrix a, Matrix b, float d)
    {
        Vector3 position = Vector3.Lerp(a.m_pos.Value, b.m_pos.Value, d);
        Value = Matrix4x4.CreateFromQuaternion(Rotations.Slerp(a.ToQuaternion(), b.ToQuaternion(), d));
        m_pos.Value = position;
    }

    /// <summary>Rebuilds the forward axis from the other two, which are normalised but not squared up.</summary>
    public void normalizeFast()
    {
        m_right.normalize();
        m_up.normalize();
        m_at.cross(m_right, m_up);
    }

    /// <summary>Makes the basis orthonormal, keeping the plane of the two axes that are nearest to square.</summary>
    public void normalize()
    {
        m_right.normalize();
        m_up.normalize();
        m_at.normalize();
        (Vector3D first, Vector3D second, Vector3D third) = AxesBestFirst();
        third.cross(first, second);
        third.normalize();
        second.cross(third, first);
        second.normalize();
    }

    internal Quaternion ToQuaternion() => Rotations.Look(m_at.Value, m_up.Value);

    private static Matrix4x4 AboutX(float degrees) => Matrix4x4.CreateRotationX(FloatMath.toRadian(degrees));

    private static Matrix4x4 AboutY(float degrees) => Matrix4x4.CreateRotationY(FloatMath.toRadian(degrees));

    private static Matrix4x4 AboutZ(float degrees) => Matrix4x4.CreateRotationZ(FloatMath.toRadian(degrees));

    private static bool MiddleAngle(float sine, out float angle)
    {
        bool regular = Math.Abs(sine) < PoleSine;
        angle = regular ? FloatMath.asin(sine) : MathF.CopySign(FloatMath.PI_DIV2, sine);
        return regular;
    }

    private static bool IsUsable(Vector3D axis) => axis.getLengthSq() > 0;

    private void Rotate(Vector3 axis, float degrees) =>
        Value = Matrix4x4.CreateFromAxisAngle(axis, FloatMath.toRadian(degrees)) * Value;

    private (Vector3D, Vector3D, Vector3D) AxesBestFirst()
    {
        if (!IsUsable(m_right))
            return (m_up, m_at, m_right);
        if (!IsUsable(m_up))
            return (m_at, m_right, m_up);
        if (!IsUsable(m_at))
            return (m_right, m_up, m_at);

        float upAt = Math.Abs(m_up.dot(m_at));
        float atRight = Math.Abs(m_at.dot(m_right));
        if (Math.Min(upAt, atRight) >= Math.Abs(m_right.dot(m_up)))
            return (m_right, m_up, m_at);
        return upAt < atRight ? (m_up, m_at, m_right) : (m_at, m_right, m_up);
    }
}
