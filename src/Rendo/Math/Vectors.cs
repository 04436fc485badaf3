using System.Numerics;

namespace Rendo;

/// <summary>What <see cref="Vector3"/> lacks.</summary>
public static class Vectors
{
    private const float ShortestDirection = 1e-5f;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 vector)
    {
        float length = vector.Length();
        return length > ShortestDirection ? vector / length : Vector3.Zero;
    }

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);
}
