using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>A zone's heights on a square lattice: rolling ground that climbs into the wild and dips to its waters.</summary>
internal sealed class Terrain
{
    public const int Step = 50;

    /// <summary>All water lies at this height, and is shallow enough to wade in up to the knees.</summary>
    public const float WaterLevel = 30;

    // Heights stay above 0, which the client takes to mean "put it on the ground".
    private const float Bed = WaterLevel - 22;
    private const float Plain = 56;
    private const float Rim = 170;
    private const float Bank = 110;
    private const float RippleSize = 260;

    // How far the drawn ground may lie from the true one.
    private const float OpenTolerance = 1;
    private const float WildTolerance = 7;

    private readonly Zone _zone;
    private readonly float[] _heights;

    public Terrain(Zone zone)
    {
        _zone = zone;
        Squares = (int)zone.Grid.Size / Step;
        var pads = zone
            .Placements.Where(each => each.Prop.Levels)
            .Select(each => (each.Spot, each.Radius, Natural(each.Spot)))
            .ToList();
        _heights = [.. CellGrid.Square(0, Squares + 1).Select(point => Carved(SpotOf(point), pads))];
    }

    public int Squares { get; }

    public int Cells => Squares * Step / CellGrid.Cell;

    private Facets Facets => field ??= new Facets(Cells, point => At(point.X, point.Z), ToleranceAt);

    public float HeightAt(Vector2 spot)
    {
        var scaled = Vector2.Clamp(spot / Step, Vector2.Zero, new Vector2(Squares));
        var (x, z) = ((int)scaled.X, (int)scaled.Y);
        var (across, down) = (scaled.X - x, scaled.Y - z);
        return across + down <= 1
            ? At(x, z) + (At(x + 1, z) - At(x, z)) * across + (At(x, z + 1) - At(x, z)) * down
            : At(x + 1, z + 1)
                + (At(x, z + 1) - At(x + 1, z + 1)) * (1 - across)
                + (At(x + 1, z) - At(x + 1, z + 1)) * (1 - down);
    }

    /// <summary>Every square of the lattice, exactly as <see cref="HeightAt"/> has it.</summary>
    public Geometry Ground(IEnumerable<(int X, int Z)> squares) => GroundOf(squares.SelectMany(Corners));

    /// <summary>The ground of some cells for drawing, in as few triangles as keep feet and props on it.</summary>
    public Geometry ThinnedGround(IEnumerable<(int X, int Z)> cells) => GroundOf(cells.SelectMany(Facets.CornersIn));

    public Geometry Water() =>
        Geometry.Of(
            CellGrid
                .Square(0, Squares)
                .Where(square => Corners(square).Any(point => At(point.X, point.Z) < WaterLevel))
                .SelectMany(Corners)
                .Select(point => new Vertex(
                    _zone.Grid.ToScene(SpotOf(point), WaterLevel),
                    Vector3.UnitY,
                    SpotOf(point) / RippleSize
                ))
        );

    private static Vector2 SpotOf((int X, int Z) point) => new Vector2(point.X, point.Z) * Step;

    private static (int X, int Z)[] Corners((int X, int Z) square)
    {
        var (x, z) = square;
        return [(x, z), (x + 1, z), (x, z + 1), (x + 1, z), (x + 1, z + 1), (x, z + 1)];
    }

    private Geometry GroundOf(IEnumerable<(int X, int Z)> corners) =>
        Geometry.Of(
            corners.Select(point => new Vertex(
                _zone.Grid.ToScene(SpotOf(point), At(point.X, point.Z)),
                NormalAt(point.X, point.Z),
                SpotOf(point) / _zone.Grid.Size
            ))
        );

    private float ToleranceAt((int X, int Z) point) =>
        float.Lerp(OpenTolerance, WildTolerance, Noise.Ease(0, Bank, _zone.Grid.Wildness(SpotOf(point))));

    private float At(int x, int z) => _heights[Math.Clamp(z, 0, Squares) * (Squares + 1) + Math.Clamp(x, 0, Squares)];

    private Vector3 NormalAt(int x, int z) =>
        Vector3.Normalize(new Vector3(At(x + 1, z) - At(x - 1, z), 2 * Step, At(x, z - 1) - At(x, z + 1)));

    private float Natural(Vector2 spot)
    {
        float rolling = Plain + 14 * Noise.At(spot, 520, _zone.Id) + 4 * Noise.At(spot, 190, _zone.Id + 1);
        float hills = _zone.Hills.Sum(hill =>
            hill.Height * Noise.Ease(hill.Radius, 0, Vector2.Distance(spot, hill.Spot))
        );

        // Paths leave through a pass, and streams through a valley.
        float pass = Noise.Ease(
            0,
            320,
            Math.Min(Course.Distance(_zone.Paths, spot), Course.Distance(_zone.Waters, spot))
        );
        float rim =
            Rim * (1 + 0.45f * Noise.At(spot, 380, _zone.Id + 2)) * Noise.Ease(0, 480, _zone.Grid.Wildness(spot));
        return rolling + hills + rim * pass;
    }

    private float Carved(Vector2 spot, List<(Vector2 Spot, float Radius, float Height)> pads)
    {
        float height = Natural(spot);
        foreach (var pad in pads)
            height = float.Lerp(
                pad.Height,
                height,
                Noise.Ease(pad.Radius, pad.Radius + Bank, Vector2.Distance(spot, pad.Spot))
            );
        return float.Lerp(Bed, height, Noise.Ease(-Step, Bank, Course.Distance(_zone.Waters, spot)));
    }
}
