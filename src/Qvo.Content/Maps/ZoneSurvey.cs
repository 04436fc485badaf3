/*
 * Gathers a finished zone into one JSON object for the server. ToJson samples Height at each
 * corner of the terrain's lattice and at each place, and Height takes the higher of the terrain
 * and any floor face over that spot. The zone's Terrain must exist before a survey is made, since
 * merging the floors already asks it where props stand.
 */
using System.Numerics;
using System.Text.Json;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>
/// Writes what the server must know of a zone's map, in world units: its downloads, its places, its heights and the
/// outlines of its unseen blockers, each as x, z pairs.
/// </summary>
internal sealed class ZoneSurvey(Zone zone)
{
    /// <summary>
    /// Merged once and kept, as Height goes through all the faces for each point.
    /// </summary>
    private readonly List<(Vertex A, Vertex B, Vertex C)> _floors =
    [
        .. zone.Merge(zone.Placements, prop => prop.Floor).Triangles,
    ];

    public byte[] ToJson()
    {
        var corner = zone.Grid.ToWorld(Vector2.Zero, 0);
        // x runs fastest, so each chunk below is the row of one z: 4 squares a side give 5 rows of
        // 5 heights.
        var points = CellGrid
            .Square(0, zone.Terrain.Squares + 1)
            .Select(point => new Vector2(point.X, point.Z) * Terrain.Step);
        return JsonSerializer.SerializeToUtf8Bytes(
            new
            {
                id = zone.Id,
                name = zone.Source["name"].Text,
                map = zone.DownloadId("MP"),
                minimap = zone.DownloadId("MM"),
                walls = zone.DownloadId("MW"),
                places = zone.Places.ToDictionary(place => place.Name, Describe),
                heights = new
                {
                    x = (int)corner.X,
                    z = (int)corner.Z,
                    step = Terrain.Step,
                    rows = points.Select(Height).Chunk(zone.Terrain.Squares + 1),
                },
                blockers = Footprints
                    .Of(zone)
                    .Select(outline => outline.SelectMany(corner => new[] { Tenths(corner.X), Tenths(corner.Y) })),
            }
        );
    }

    private static float Tenths(float value) => MathF.Round(value, 1);

    private object Describe(Place place)
    {
        // Rounded before the casts, which would cut 99.7 down to 99.
        var world = Vector3.Round(zone.Grid.ToWorld(place.Spot, 0));
        return new
        {
            x = (int)world.X,
            y = Height(place.Spot),
            z = (int)world.Z,
            facing = (int)place.Facing,
            radius = (int)place.Radius,
        };
    }

    /// <summary>The highest ground, which on a bridge is its deck.</summary>
    private int Height(Vector2 spot)
    {
        var foot = zone.Grid.ToScene(spot, 0);
        float height = zone.Terrain.HeightAt(spot);
        foreach (var face in _floors)
        {
            var (a, b, c) = (face.A.Position - foot, face.B.Position - foot, face.C.Position - foot);
            // With the spot as the origin, each share is twice the area, seen from above, of the
            // triangle opposite that corner.
            var shares = new Vector3(Vector3.Cross(b, c).Y, Vector3.Cross(c, a).Y, Vector3.Cross(a, b).Y);
            // No share is negative when the spot lies inside, and faces wound the other way drop
            // out. A sum near 0 means an upright or tiny face, too thin to divide by. Shares of
            // 100, 100 and 200 with heights 40, 40 and 60 give 20000 / 400 = 50.
            if (shares is { X: >= 0, Y: >= 0, Z: >= 0 } && Vector3.Sum(shares) > 1)
                height = Math.Max(height, Vector3.Dot(shares, new Vector3(a.Y, b.Y, c.Y)) / Vector3.Sum(shares));
        }

        return (int)MathF.Round(height);
    }
}
