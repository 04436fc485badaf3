/*
 * Solves the moving sphere against points and segments for the sweeps of boxes and triangles.
 * AgainstSegment reduces the segment's side to a point in the plane across it, and hands that and
 * both ends to AgainstPoint. Misses are infinity, so callers can take the smallest of several
 * results.
 */
using System.Numerics;

namespace Rendo;

/// <summary>How far a sphere moves along a unit direction before it touches something; infinity when it never does.</summary>
internal static class Sweeps
{
    public static float AgainstPoint(Vector3 centre, float radius, Vector3 direction, Vector3 point)
    {
        Vector3 offset = point - centre;
        float abreast = Vector3.Dot(offset, direction);
        // Negative when the path passes wider than the radius; the root is then NaN, and the
        // comparison below turns it into infinity. With radius 1 and a point 5 ahead and 0.6
        // aside, slack is 0.64 and the distance 4.2.
        float slack = radius * radius - (offset - direction * abreast).LengthSquared();
        float distance = abreast - MathF.Sqrt(slack);
        return distance >= 0 ? distance : float.PositiveInfinity;
    }

    public static float AgainstSegment(Vector3 centre, float radius, Vector3 direction, Vector3 from, Vector3 to)
    {
        float toEnds = MathF.Min(
            AgainstPoint(centre, radius, direction, from),
            AgainstPoint(centre, radius, direction, to)
        );

        // Seen along the segment, its side is a circle.
        float length = Vector3.Distance(from, to);
        Vector3 axis = (to - from) / length;
        Vector3 offset = centre - from;
        Vector3 flatDirection = direction - axis * Vector3.Dot(direction, axis);
        float flatSpeed = flatDirection.Length();
        // Motion along the segment can only meet an end first. The negated test also catches the
        // NaN axis of a segment without length.
        if (!(flatSpeed > 1e-6f))
            return toEnds;

        Vector3 flatOffset = offset - axis * Vector3.Dot(offset, axis);
        // AgainstPoint wants a unit direction, so its result is a distance in the plane; dividing
        // by the speed there gives travel along the real direction.
        float toSide = AgainstPoint(flatOffset, radius, flatDirection / flatSpeed, Vector3.Zero) / flatSpeed;
        // An infinite toSide makes this infinite or NaN, which fails the range check and leaves
        // the ends.
        float place = Vector3.Dot(offset + direction * toSide, axis);
        return place >= 0 && place <= length ? MathF.Min(toSide, toEnds) : toEnds;
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        Vector3 edge = to - from;
        // NaN when both ends coincide; the comparison below then fails and returns from.
        float share = Vector3.Dot(point - from, edge) / edge.LengthSquared();
        return share > 0 ? from + edge * MathF.Min(share, 1) : from;
    }
}
