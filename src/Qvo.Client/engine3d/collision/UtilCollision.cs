/*
 * Does vector and transform arithmetic for the collision shapes. Most methods compute a plain
 * value and pass it to Into, which writes it to the caller's vector or to a new one, and returns
 * that vector. Directions go through normalizeVector, and the scale helpers all build on
 * getTransformScaleVector, which measures a transform's axes.
 */
namespace Qvo.Client.collision;

/// <summary>The arithmetic of the shapes. Where a result is not given, a new one is made.</summary>
public static class UtilCollision
{
    /// <summary>
    /// Compared with a plain length, not a squared one.
    /// </summary>
    public const float EPSILON = 1e-6f;

    public static bool s_isTrace;

    /// <summary>The value indices of each of a transform's three axes.</summary>
    public static readonly int[][] s_axis_tbl =
    [
        [0, 4, 8],
        [1, 5, 9],
        [2, 6, 10],
    ];

    /// <summary>
    /// Exact, with no tolerance: a vector of length 1e-7 is not empty, though normalizeVector turns
    /// it into zero.
    /// </summary>
    public static bool empty(Vector3D v) => v.Value == Vector3.Zero;

    public static float length2(Vector3D v) => v.Value.LengthSquared();

    public static float length(Vector3D v) => v.Value.Length();

    public static float length2(float x, float y, float z) => (x * x) + (y * y) + (z * z);

    public static float length(float x, float y, float z) => FloatMath.sqrt(length2(x, y, z));

    public static float distance(Vector3D a, Vector3D b) => Vector3.Distance(a.Value, b.Value);

    public static float dotVector(Vector3D a, Vector3D b) => Vector3.Dot(a.Value, b.Value);

    public static Vector3D addVector(Vector3D a, Vector3D b) => new(a.Value + b.Value);

    public static Vector3D subVector(Vector3D a, Vector3D b, Vector3D? result = null) =>
        Into(result, a.Value - b.Value);

    public static Vector3D crossVector(Vector3D a, Vector3D b, Vector3D? result = null) =>
        Into(result, Vector3.Cross(a.Value, b.Value));

    public static Vector3D negativeVector(Vector3D v, Vector3D? result = null) => Into(result, -v.Value);

    public static Vector3D scaleVector(Vector3D v, float s, Vector3D? result = null) => Into(result, v.Value * s);

    public static Vector3D scaleVector(Vector3D v, Vector3D s, Vector3D? result = null) =>
        Into(result, v.Value * s.Value);

    /// <summary>
    /// Needs at least three factors; further ones are ignored.
    /// </summary>
    public static Vector3D scaleVector(Vector3D v, float[] s, Vector3D? result = null) =>
        Into(result, v.Value * new Vector3(s[0], s[1], s[2]));

    /// <summary>
    /// Works in place, the vector being both source and result.
    /// </summary>
    public static void normalizeVector(Vector3D v) => normalizeVector(v, v);

    /// <summary>A vector too short to have a direction becomes zero.</summary>
    public static Vector3D normalizeVector(Vector3D v, Vector3D? result) =>
        Into(result, length(v) > EPSILON ? Vector3.Normalize(v.Value) : Vector3.Zero);

    /// <summary>
    /// Includes the translation, which rotateVector leaves out: moving by (5, 0, 0) takes the point
    /// (1, 0, 0) to (6, 0, 0), while the direction (1, 0, 0) stays the same.
    /// </summary>
    public static Vector3D transVector(wrap.Transform t, Vector3D point, Vector3D? result = null) =>
        Into(result, Vector3.Transform(point.Value, t.m_matrix.Value));

    public static Vector3D rotateVector(wrap.Transform t, Vector3D direction, Vector3D? result = null) =>
        Into(result, Vector3.TransformNormal(direction.Value, t.m_matrix.Value));

    /// <summary>
    /// The image of a unit axis, so its length is the scale along that axis. An index outside 0 to
    /// 2 throws.
    /// </summary>
    public static Vector3D getTransformAxis(wrap.Transform t, int i) =>
        i is >= 0 and <= 2 ? rotateVector(t, Vector3D.getAxis(i)) : throw new ArgumentOutOfRangeException(nameof(i));

    public static Vector3D getTransformTrans(wrap.Transform t, Vector3D? result = null) =>
        Into(result, t.m_matrix.m_pos.Value);

    public static void setTransformTrans(wrap.Transform t, Vector3D p) => t.m_matrix.m_pos.set(p);

    public static void setTransformTrans(wrap.Transform t, float x, float y, float z) => t.m_matrix.m_pos.set(x, y, z);

    /// <summary>
    /// The angle is in degrees. The axis may have any length except zero, which has no direction to
    /// normalise.
    /// </summary>
    public static void rotateTransform(wrap.Transform t, float x, float y, float z, float angle)
    {
        var turn = Matrix4x4.CreateFromAxisAngle(
            Vector3.Normalize(new Vector3(x, y, z)),
            float.DegreesToRadians(angle)
        );
        t.multiply(new wrap.Transform(new Matrix(turn)));
    }

    /// <summary>
    /// Scales are measured as axis lengths, so they are never negative: an axis mirrored by -2
    /// reports 2.
    /// </summary>
    public static Vector3D getTransformScaleVector(wrap.Transform t, Vector3D? result = null) =>
        Into(result, new Vector3(length(t.m_matrix.m_right), length(t.m_matrix.m_up), length(t.m_matrix.m_at)));

    /// <summary>
    /// A given array needs room for three values and is itself returned.
    /// </summary>
    public static float[] getVectorFloat(Vector3D v, float[]? result = null)
    {
        result ??= new float[3];
        (result[0], result[1], result[2]) = (v.X, v.Y, v.Z);
        return result;
    }

    public static void setVectorFloat(Vector3D v, float[] values) => v.set(values[0], values[1], values[2]);

    public static float[] getTransformScaleFloat(wrap.Transform t, float[]? result = null) =>
        getVectorFloat(getTransformScaleVector(t), result);

    /// <summary>The tracing helpers format nothing that is shown.</summary>
    public static void traceFloat(string label, float[] values) { }

    public static void traceVector(string label, Vector3D v) { }

    public static void traceTransform(string label, wrap.Transform t) { }

    public static float getTransformMaxScale(wrap.Transform t) => getTransformScaleVector(t)._xyz.Max();

    /// <summary>
    /// Strips the scale in place and leaves the position alone. An axis no longer than EPSILON
    /// becomes zero, not unit length.
    /// </summary>
    public static void normalize(wrap.Transform t)
    {
        normalizeVector(t.m_matrix.m_right);
        normalizeVector(t.m_matrix.m_up);
        normalizeVector(t.m_matrix.m_at);
    }

    /// <summary>
    /// The value is complete before the result is written, so the result may be one of the
    /// operands, as in-place normalising needs.
    /// </summary>
    private static Vector3D Into(Vector3D? result, Vector3 value)
    {
        result ??= new Vector3D();
        result.Value = value;
        return result;
    }
}
