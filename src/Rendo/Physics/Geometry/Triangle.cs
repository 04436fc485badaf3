using System.Numerics;

namespace Rendo;

/// <summary>Three corners. The front is the side that <see cref="Normal"/> points to.</summary>
internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
{
    // Lets a ray along a shared edge hit at least one of the two neighbours despite rounding.
    private const float EdgeTolerance = 1e-5f;

    /// <summary>Not normalised: its length is twice the area.</summary>
    public Vector3 Normal => Vector3.Cross(B - A, C - A);

    public Vector3 Min => Vector3.Min(A, Vector3.Min(B, C));

    public Vector3 Max => Vector3.Max(A, Vector3.Max(B, C));

    /// <summary>The triangle in another space. A mirroring matrix swaps two corners, so that the front stays outside.</summary>
    public Triangle Transformed(in Matrix4x4 matrix, bool mirrors)
    {
        Vector3 a = Vector3.Transform(A, matrix);
        Vector3 b = Vector3.Transform(B, matrix);
        Vector3 c = Vector3.Transform(C, matrix);
        return mirrors ? new Triangle(a, c, b) : new Triangle(a, b, c);
    }

    /// <summary>Hits the front only. The distance is in lengths of <paramref name="direction"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0;
        Vector3 toB = B - A;
        Vector3 toC = C - A;
        Vector3 across = Vector3.Cross(direction, toC);
        float determinant = Vector3.Dot(toB, across);
        if (!(determinant > 0))
            return false;

        float tolerance = determinant * EdgeTolerance;
        Vector3 offset = origin - A;
        float u = Vector3.Dot(offset, across);
        if (u < -tolerance || u > determinant + tolerance)
            return false;

        Vector3 along = Vector3.Cross(offset, toB);
        float v = Vector3.Dot(direction, along);
        if (v < -tolerance || u + v > determinant + tolerance)
            return false;

        distance = Vector3.Dot(toC, along) / determinant;
        return distance >= 0;
    }

    /// <summary>How far a sphere moves along a unit direction before it touches. One that starts in touch never does.</summary>
    public bool Sweep(Vector3 centre, float radius, Vector3 direction, out float distance)
    {
        distance = float.PositiveInfinity;
        Vector3 normal = Normal;
        if (normal == Vector3.Zero || Vector3.Dot(normal, direction) > 0 || Touches(centre, radius))
            return false;

        if (Raycast(centre - Vector3.Normalize(normal) * radius, direction, out float toFace))
        {
            distance = toFace;
            return true;
        }

        distance = MathF.Min(
            Sweeps.AgainstSegment(centre, radius, direction, A, B),
            MathF.Min(
                Sweeps.AgainstSegment(centre, radius, direction, B, C),
                Sweeps.AgainstSegment(centre, radius, direction, C, A)
            )
        );
        return float.IsFinite(distance);
    }

    public bool Touches(Vector3 centre, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(centre), centre) <= radius * radius;

    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 weights = Weights(point);
        if (weights is { X: >= 0, Y: >= 0, Z: >= 0 })
            return A * weights.X + B * weights.Y + C * weights.Z;

        return Nearer(OnEdge(A, B), Nearer(OnEdge(B, C), OnEdge(C, A)));

        Vector3 OnEdge(Vector3 from, Vector3 to) => Sweeps.ClosestOnSegment(point, from, to);

        Vector3 Nearer(Vector3 one, Vector3 other) =>
            Vector3.DistanceSquared(one, point) <= Vector3.DistanceSquared(other, point) ? one : other;
    }

    /// <summary>The share of each corner in the point's foot on the plane; not numbers for a triangle without area.</summary>
    public Vector3 Weights(Vector3 point)
    {
        Vector3 normal = Normal;
        float scale = 1 / normal.LengthSquared();
        float b = Vector3.Dot(Vector3.Cross(point - A, C - A), normal) * scale;
        float c = Vector3.Dot(Vector3.Cross(B - A, point - A), normal) * scale;
        return new Vector3(1 - b - c, b, c);
    }
}
