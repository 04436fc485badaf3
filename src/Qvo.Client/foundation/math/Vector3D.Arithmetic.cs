/*
 * Supplies the vector's arithmetic: sums, products, lengths, distances, normalizing and projection
 * to the screen. The in-place operations compute their whole result as a value before Value or set
 * stores it, which is what lets an argument be this same vector. Plain lengths and distances are
 * the square roots of their Sq forms, and both normalize overloads end in SetDirectionOf, which
 * signals failure by its result instead of throwing.
 */
namespace Qvo.Client.bz3d;

// Results are written into this vector, which may also be an argument.
public sealed partial class Vector3D
{
    public static float dot(Vector3D a, Vector3D b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public float dot(Vector3D v) => dot(this, v);

    public void add(Vector3D v) => Value += v.Value;

    public void add(float x, float y, float z) => Value += new Vector3(x, y, z);

    public void add(Vector3D a, Vector3D b) => Value = a.Value + b.Value;

    public void sub(Vector3D v) => Value -= v.Value;

    public void sub(Vector3D a, Vector3D b) => Value = a.Value - b.Value;

    public void scale(float f) => Value *= f;

    public void scale(Vector3D v) => Value *= v.Value;

    public void cross(Vector3D v) => cross(this, v);

    public void cross(Vector3D a, Vector3D b) => Value = Vector3.Cross(a.Value, b.Value);

    /// <summary>
    /// The weight is not clamped: 0 gives a, 1 gives b, and values outside that range run past
    /// them; from 10 to 20, 0.25 gives 12.5.
    /// </summary>
    public void lerp(Vector3D a, Vector3D b, float s) => Value = (b.Value - a.Value) * s + a.Value;

    public void transform(Matrix world) => world.transVector(this, this);

    /// <summary>False, with a warning and no change, for the zero vector.</summary>
    public bool normalize() => SetDirectionOf(this, "vector:normalize failed");

    /// <inheritdoc cref="normalize()"/>
    public bool normalize(Vector3D v) => SetDirectionOf(v, "vector:normalize");

    public float getLength() => FloatMath.sqrt(getLengthSq());

    public float getLengthSq() => dot(this);

    public float getLengthXZ() => FloatMath.sqrt(getLengthXZSq());

    public float getLengthXZSq() => X * X + Z * Z;

    public float getDistance(Vector3D b) => FloatMath.sqrt(getDistanceSq(b));

    public float getDistanceSq(Vector3D b) => Vector3.DistanceSquared(Value, b.Value);

    public float getDistanceXZ(Vector3D b) => FloatMath.sqrt(getDistanceXZSq(b));

    public float getDistanceXZSq(Vector3D b) => new Vector2(b.X - X, b.Z - Z).LengthSquared();

    /// <summary>Becomes the screen position and depth of a point (of itself for null). The field of view is in degrees.</summary>
    public void project(Vector3D? pos, float far, float near, float fovy, Matrix view)
    {
        Vector3 seen = Vector3.Transform((pos ?? this).Value, view.Value);
        // The tangent of 90 less half the field of view is the cotangent of that half: 90 degrees
        // gives 1, so x 1 at depth 2 lands half of halfWidth from the centre. Depth 0 divides by 1
        // instead.
        float zoom = FloatMath.tan(FloatMath.toRadian(90 - fovy * 0.5f)) / (seen.Z == 0 ? 1 : seen.Z);
        int halfWidth = Screen.Width / 2;
        int halfHeight = Screen.Height / 2;
        set(
            seen.X * zoom * halfWidth + halfWidth,
            seen.Y * zoom * halfHeight + halfHeight,
            far / (far - near) * seen.Z
        );
    }

    private bool SetDirectionOf(Vector3D v, string warning)
    {
        // Measured before Value is written, since v may be this vector: (3, 0, 4) has length 5 and
        // becomes (0.6, 0, 0.8).
        float length = v.getLength();
        if (length == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, warning);
            return false;
        }
        Value = v.Value * (1 / length);
        return true;
    }
}
