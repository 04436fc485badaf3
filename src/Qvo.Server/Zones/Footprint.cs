namespace Qvo.Server.Zones;

/// <summary>
/// The ground under one of the map's unseen blockers, such as a trunk or a fence: a convex outline whose corners turn
/// counter-clockwise, read from the survey as x, z pairs.
/// </summary>
public sealed class Footprint
{
    private readonly FieldPoint[] corners;

    private Footprint(FieldPoint[] corners) => this.corners = corners;

    /// <summary>Null when the numbers are not at least three corners.</summary>
    public static Footprint? Parse(float[] pairs) =>
        pairs.Length >= 6 && pairs.Length % 2 == 0
            ? new Footprint([.. pairs.Chunk(2).Select(pair => new FieldPoint(pair[0], pair[1]))])
            : null;

    /// <summary>Whether a body of this radius standing at the point would be inside the outline or touch it.</summary>
    public bool Reaches(FieldPoint point, float radius)
    {
        bool isInside = true;
        for (int i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            float edgeX = to.X - from.X;
            float edgeZ = to.Z - from.Z;
            isInside &= (edgeX * (point.Z - from.Z)) - (edgeZ * (point.X - from.X)) >= 0;
            float length = (edgeX * edgeX) + (edgeZ * edgeZ);
            float share =
                length > 0
                    ? Math.Clamp((((point.X - from.X) * edgeX) + ((point.Z - from.Z) * edgeZ)) / length, 0, 1)
                    : 0;
            if (point.DistanceTo(new FieldPoint(from.X + (edgeX * share), from.Z + (edgeZ * share))) < radius)
                return true;
        }

        return isInside;
    }
}
