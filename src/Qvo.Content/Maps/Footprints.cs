using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>
/// The ground that the unseen blockers cover, seen from above: one outline round each piece of them, such as each
/// post of a gate, in world units and turning counter-clockwise. The world keeps arrivals out of them.
/// </summary>
internal static class Footprints
{
    /// <summary>Corners closer than this are one corner.</summary>
    private const float Weld = 0.01f;

    public static IEnumerable<Vector2[]> Of(Zone zone) =>
        zone
            .Placements.Where(each => !each.Prop.Blockers.IsEmpty)
            .SelectMany(each => Pieces(zone.Merge([each], prop => prop.Blockers)))
            .Select(Hull)
            .Where(outline => outline.Length >= 3);

    /// <summary>The corners of each set of triangles that touch one another, seen from above in the world's axes.</summary>
    private static IEnumerable<List<Vector2>> Pieces(Geometry geometry)
    {
        Dictionary<(int, int, int), int> corners = [];
        List<int> parents = [];
        List<Vector2> flat = [];
        int CornerOf(Vector3 scene)
        {
            var key = (
                (int)MathF.Round(scene.X / Weld),
                (int)MathF.Round(scene.Y / Weld),
                (int)MathF.Round(scene.Z / Weld)
            );
            if (!corners.TryGetValue(key, out int corner))
            {
                corners[key] = corner = parents.Count;
                parents.Add(corner);
                flat.Add(new Vector2(-scene.X, scene.Z));
            }
            return corner;
        }

        int Root(int corner)
        {
            while (parents[corner] != corner)
                corner = parents[corner] = parents[parents[corner]];
            return corner;
        }

        foreach (var (a, b, c) in geometry.Triangles)
        {
            int first = Root(CornerOf(a.Position));
            parents[Root(CornerOf(b.Position))] = first;
            parents[Root(CornerOf(c.Position))] = first;
        }

        return Enumerable
            .Range(0, flat.Count)
            .GroupBy(Root)
            .Select(piece => piece.Select(corner => flat[corner]).ToList());
    }

    /// <summary>The smallest convex outline round the points, counter-clockwise, without repeated or straight corners.</summary>
    private static Vector2[] Hull(List<Vector2> points)
    {
        var sorted = points.OrderBy(point => point.X).ThenBy(point => point.Y).ToList();
        List<Vector2> hull = [];
        foreach (var pass in (IEnumerable<Vector2>[])[sorted, Enumerable.Reverse(sorted)])
        {
            int start = hull.Count;
            foreach (var point in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], point) <= Weld)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(point);
            }
            hull.RemoveAt(hull.Count - 1);
        }

        return [.. hull];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) =>
        ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
