using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>Rotations as the sources write them.</summary>
internal static class Angles
{
    /// <summary>Degrees about x, y and z, applied in the engine's order: z, x, y.</summary>
    public static Quaternion Turn(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(
            float.DegreesToRadians(degrees.Y),
            float.DegreesToRadians(degrees.X),
            float.DegreesToRadians(degrees.Z)
        );

    /// <summary>The direction that lies <paramref name="yaw"/> degrees right of ahead and <paramref name="pitch"/> up.</summary>
    public static Vector3 Direction(float yaw, float pitch) =>
        Vector3.Transform(Vector3.UnitZ, Turn(new(-pitch, yaw, 0)));

    public static Matrix4x4 Place(Vector3 size, Quaternion turn, Vector3 at) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
}
