namespace Qvo.Content.Maps;

using Point = (int X, int Z);

/// <summary>
/// Covers a height lattice with few triangles: each cell starts as two, and one is halved only where the ground strays
/// from it. Neighbours share the decision about their common edge, so no cracks open.
/// </summary>
internal sealed class Facets
{
    private const int SquaresPerCell = CellGrid.Cell / Terrain.Step;

    private readonly Func<Point, float> _heightAt;
    private readonly Func<Point, float> _toleranceAt;
    private readonly HashSet<Point> _splits = [];

    public Facets(int cells, Func<Point, float> heightAt, Func<Point, float> toleranceAt)
    {
        (_heightAt, _toleranceAt) = (heightAt, toleranceAt);
        for (int known = -1; known != _splits.Count; )
        {
            known = _splits.Count;
            foreach (var facet in CellGrid.Square(0, cells).SelectMany(HalvesOf))
                MarkSplits(facet);
        }
    }

    /// <summary>Three lattice points for each triangle of a cell.</summary>
    public IEnumerable<Point> CornersIn(Point cell) => HalvesOf(cell).SelectMany(Corners);

    private static Facet[] HalvesOf(Point cell)
    {
        var (left, near) = (cell.X * SquaresPerCell, cell.Z * SquaresPerCell);
        var (right, far) = (left + SquaresPerCell, near + SquaresPerCell);
        return [new((left, near), (right, near), (left, far)), new((right, far), (left, far), (right, near))];
    }

    private bool MarkSplits(Facet facet)
    {
        if (facet.Middle is not { } middle)
            return false;

        float straight = (_heightAt(facet.From) + _heightAt(facet.To)) / 2;
        bool strays = Math.Abs(_heightAt(middle) - straight) > _toleranceAt(middle);
        var (first, second) = facet.HalvedAt(middle);
        if (strays | MarkSplits(first) | MarkSplits(second))
            _splits.Add(middle);
        return _splits.Contains(middle);
    }

    private IEnumerable<Point> Corners(Facet facet)
    {
        if (facet.Middle is not { } middle || !_splits.Contains(middle))
            return [facet.Apex, facet.From, facet.To];

        var (first, second) = facet.HalvedAt(middle);
        return Corners(first).Concat(Corners(second));
    }

    /// <summary>A right triangle, with its long side from one point to another.</summary>
    private readonly record struct Facet(Point Apex, Point From, Point To)
    {
        /// <summary>Of the long side; null where that is not a lattice point.</summary>
        public Point? Middle =>
            (From.X + To.X) % 2 == 0 && (From.Z + To.Z) % 2 == 0 ? ((From.X + To.X) / 2, (From.Z + To.Z) / 2) : null;

        public (Facet, Facet) HalvedAt(Point middle) => (new(middle, Apex, From), new(middle, To, Apex));
    }
}
