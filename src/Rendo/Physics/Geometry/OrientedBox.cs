/*
 * Tests a turned box against spheres, rays, moving spheres, triangles and other boxes. Point, ray
 * and sweep tests turn their input into the box's own frame, where it lies along the axes around
 * zero. Overlaps with boxes and triangles stay in world space and look for a direction that
 * separates the two bodies. Rotation must have unit length and HalfSize no negative part.
 */
using System.Numerics;

namespace Rendo;

/// <summary>A turned box in world space. It may be flat.</summary>
internal readonly record struct OrientedBox(Vector3 Centre, Quaternion Rotation, Vector3 HalfSize)
{
    /// <summary>Half the size of the axis-aligned box around this one.</summary>
    public Vector3 Reach => new(ReachAlong(Vector3.UnitX), ReachAlong(Vector3.UnitY), ReachAlong(Vector3.UnitZ));

    /// <summary>
    /// A point inside is its own closest point, so its distance is 0 and a sphere centred there
    /// touches. With half sizes of 1, (3, 0.5, 0) in the box's frame clamps to (1, 0.5, 0).
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point) =>
        Centre + Vector3.Transform(Vector3.Clamp(Unturn(point - Centre), -HalfSize, HalfSize), Rotation);

    public bool Touches(Vector3 centre, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(centre), centre) <= radius * radius;

    /// <summary>
    /// The distance is in lengths of the direction. A ray that starts inside does not hit, and
    /// after a miss the out values are leftovers.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        bool hit = Enter(Unturn(origin - Centre), Unturn(direction), HalfSize, out distance, out normal);
        normal = Vector3.Transform(normal, Rotation);
        return hit;
    }

    /// <summary>How far a sphere moves along a unit direction before it touches. One that starts in touch never does.</summary>
    public bool Sweep(Vector3 centre, float radius, Vector3 direction, out float distance)
    {
        distance = float.PositiveInfinity;
        // Past this check the centre lies outside the grown shape, so Enter and the edge sweeps
        // need not handle a start within it.
        if (Touches(centre, radius))
            return false;

        // The box grown by the radius is three thicker boxes and twelve rounded edges.
        centre = Unturn(centre - Centre);
        direction = Unturn(direction);
        for (int axis = 0; axis < 3; axis++)
        {
            // Growing one axis at a time keeps the corners from sticking out: a box grown on all
            // three at once would be hit too early there.
            if (Enter(centre, direction, HalfSize + Axis(axis) * radius, out float toFace, out _))
                distance = MathF.Min(distance, toFace);

            for (int edge = 0; edge < 4; edge++)
            {
                // Edges 0 to 3 give the sign pairs (-1, -1), (1, -1), (-1, 1) and (1, 1) on the
                // other two axes. For axis 0 and edge 1, side is (0, 1, -1), and the edge runs
                // from (-1, 1, -1) to (1, 1, -1) times the half size.
                Vector3 side = Axis(axis + 1) * (edge % 2 * 2 - 1) + Axis(axis + 2) * (edge / 2 * 2 - 1);
                Vector3 from = (side - Axis(axis)) * HalfSize;
                Vector3 to = (side + Axis(axis)) * HalfSize;
                distance = MathF.Min(distance, Sweeps.AgainstSegment(centre, radius, direction, from, to));
            }
        }
        return float.IsFinite(distance);
    }

    public bool Touches(in OrientedBox other)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < corners.Length; i++)
        {
            // The three bits of i choose the signs: 5 is binary 101 and gives (1, -1, 1).
            Vector3 signs = new Vector3(i & 1, i >> 1 & 1, i >> 2) * 2 - Vector3.One;
            corners[i] = other.Centre + Vector3.Transform(signs * other.HalfSize, other.Rotation);
        }
        // A box's edges run parallel to its face normals, so the same three axes serve as both.
        ReadOnlySpan<Vector3> axes = [other.WorldAxis(0), other.WorldAxis(1), other.WorldAxis(2)];
        return Touches(corners, axes, axes);
    }

    public bool Touches(in Triangle triangle) =>
        Touches(
            [triangle.A, triangle.B, triangle.C],
            [triangle.Normal],
            [triangle.B - triangle.A, triangle.C - triangle.B, triangle.A - triangle.C]
        );

    /// <summary>Two convex bodies touch unless a face of one, or an edge of each, gives a plane between them.</summary>
    private bool Touches(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> faces, ReadOnlySpan<Vector3> edges)
    {
        foreach (Vector3 face in faces)
        {
            if (IsApartAlong(face, corners))
                return false;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            if (IsApartAlong(WorldAxis(axis), corners))
                return false;
            foreach (Vector3 edge in edges)
            {
                // Parallel edges give a zero cross product. Places and reach are then 0, which
                // separates nothing, so the pair is passed over without a special case.
                if (IsApartAlong(Vector3.Cross(WorldAxis(axis), edge), corners))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The direction need not have unit length, since the places and the reach both scale with it.
    /// Bodies that just meet are not apart.
    /// </summary>
    private bool IsApartAlong(Vector3 direction, ReadOnlySpan<Vector3> corners)
    {
        (float min, float max) = (float.MaxValue, float.MinValue);
        foreach (Vector3 corner in corners)
        {
            float place = Vector3.Dot(corner - Centre, direction);
            (min, max) = (MathF.Min(min, place), MathF.Max(max, place));
        }
        float reach = ReachAlong(direction);
        return min > reach || max < -reach;
    }

    /// <summary>
    /// Half the box's extent along the direction, times the direction's length. Half sizes (1, 2,
    /// 3) and a turned direction of (0.6, 0.8, 0) give 0.6 + 1.6 = 2.2.
    /// </summary>
    private float ReachAlong(Vector3 direction) => Vector3.Dot(Vector3.Abs(Unturn(direction)), HalfSize);

    private Vector3 Unturn(Vector3 vector) => Vector3.Transform(vector, Quaternion.Conjugate(Rotation));

    private Vector3 WorldAxis(int axis) => Vector3.Transform(Axis(axis), Rotation);

    /// <summary>
    /// The remainder lets callers pass axis + 1 and axis + 2: 4 wraps to Y.
    /// </summary>
    private static Vector3 Axis(int axis) => Vector3.Zero.WithElement(axis % 3, 1);

    private static bool Enter(Vector3 origin, Vector3 direction, Vector3 half, out float enter, out Vector3 normal)
    {
        (enter, normal) = (float.NegativeInfinity, Vector3.Zero);
        float leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            // A ray parallel to this pair of faces never crosses them, and dividing by 0 could
            // give NaN. It misses if it runs outside them; otherwise they set no limit.
            if (direction[axis] == 0)
            {
                if (MathF.Abs(origin[axis]) > half[axis])
                    return false;
                continue;
            }

            // The sign of the face met first. From -5 towards +1 with a half size of 1, side is
            // -1, near is 4 and the far face is at 6.
            float side = direction[axis] > 0 ? -1 : 1;
            float near = (side * half[axis] - origin[axis]) / direction[axis];
            leave = MathF.Min(leave, (-side * half[axis] - origin[axis]) / direction[axis]);
            if (near > enter)
                (enter, normal) = (near, Axis(axis) * side);
        }
        // The last entry must come before the first exit. A negative entry means a start inside or
        // a box behind; equality lets a flat box be hit.
        return enter >= 0 && enter <= leave;
    }
}
