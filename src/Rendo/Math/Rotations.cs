using System.Numerics;

namespace Rendo;

/// <summary>
/// Rotations in degrees. Euler angles turn about z, then x, then y. In a product <c>a * b</c>, b turns first.
/// </summary>
public static class Rotations
{
    private const double GimbalLock = 0.9999999;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(
            float.DegreesToRadians(y),
            float.DegreesToRadians(x),
            float.DegreesToRadians(z)
        );

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles, each from 0 up to but not including 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var q = rotation.Normalized();
        double x = q.X,
            y = q.Y,
            z = q.Z,
            w = q.W;
        double sinPitch = 2 * (w * x - y * z) / (x * x + y * y + z * z + w * w);
        if (Math.Abs(sinPitch) > GimbalLock)
            return new Vector3(Wrapped(Math.CopySign(Math.PI / 2, sinPitch)), Wrapped(2 * Math.Atan2(y, w)), 0);

        return new Vector3(
            Wrapped(Math.Asin(sinPitch)),
            Wrapped(Math.Atan2(2 * (w * y + x * z), w * w - x * x - y * y + z * z)),
            Wrapped(Math.Atan2(2 * (w * z + x * y), w * w - x * x + y * y - z * z))
        );
    }

    /// <summary>The unit quaternion; all zeros and not-a-number stand for no rotation.</summary>
    public static Quaternion Normalized(this Quaternion rotation) =>
        rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;

    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) =>
        Vector3.Transform(vector, rotation.Normalized());

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.Normalized() is var unit && unit != Vector3.Zero
            ? Quaternion.CreateFromAxisAngle(unit, float.DegreesToRadians(degrees))
            : Quaternion.Identity;

    public static Quaternion Look(Vector3 forward) => Look(forward, Vector3.UnitY);

    /// <summary>Turns z to <paramref name="forward"/>, and y as near to <paramref name="up"/> as it can be.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized();
        var x = Vector3.Cross(up.Normalized(), z).Normalized();
        if (x == Vector3.Zero)
            return FromTo(Vector3.UnitZ, z);

        var y = Vector3.Cross(z, x);
        var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(axes).Normalized();
    }

    /// <summary>The shortest turn from one direction to the other.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        (from, to) = (from.Normalized(), to.Normalized());
        float dot = Vector3.Dot(from, to);
        if (dot > -0.999999f)
            return new Quaternion(Vector3.Cross(from, to), 1 + dot).Normalized();

        return AngleAxis(180, Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
    }

    /// <summary>Blends along the shortest arc; <paramref name="t"/> is held to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Slerp(from.Normalized(), to.Normalized(), Math.Clamp(t, 0, 1));

    /// <summary>The angle between two rotations, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var between = Quaternion.Conjugate(a.Normalized()) * b.Normalized();
        float sine = new Vector3(between.X, between.Y, between.Z).Length();
        return float.RadiansToDegrees(2 * MathF.Atan2(sine, MathF.Abs(between.W)));
    }

    private static float Wrapped(double radians)
    {
        float degrees = (float)((double.RadiansToDegrees(radians) + 720) % 360);
        return degrees > 359.9999f ? 0 : degrees;
    }
}
