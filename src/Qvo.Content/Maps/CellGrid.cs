using System.Numerics;

namespace Qvo.Content.Maps;

/// <summary>
/// A zone's drawing: rows of "." for open ground and "#" for the wild around it. A spot is x to the right and z down,
/// in units from the drawing's corner. The drawing lies in the middle of the world's grid, which the minimap shows whole.
/// </summary>
internal sealed class CellGrid
{
    public const int Cell = 200;
    public const int WorldCells = 64;

    private const char Open = '.';
    private const char Wild = '#';
    private const char Built = 'o';
    private const int Reach = 3;

    private static readonly (int X, int Z)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly char[][] _rows;

    public CellGrid(YamlValue drawing)
    {
        _rows =
        [
            .. drawing
                .Text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(row => row.Replace(" ", "").ToCharArray()),
        ];
        if (
            Cells is 0 or > WorldCells
            || _rows.Any(row => row.Length != Cells || row.Any(cell => cell is not (Open or Wild)))
        )
            throw drawing.Error($"the cells must be a square of '{Open}' and '{Wild}', at most {WorldCells} across");
    }

    public int Cells => _rows.Length;

    public float Size => Cells * Cell;

    public int FirstCell => (WorldCells - Cells) / 2;

    public IEnumerable<(int X, int Z)> WildCells => Square(0, Cells).Where(cell => At(cell) == Wild);

    public static (int X, int Z) CellOf(Vector2 spot) =>
        ((int)MathF.Floor(spot.X / Cell), (int)MathF.Floor(spot.Y / Cell));

    /// <summary>Where the server and the client's logic place a spot.</summary>
    public Vector3 ToWorld(Vector2 spot, float height) =>
        new(spot.X + FirstCell * Cell, height, spot.Y + FirstCell * Cell);

    /// <summary>The engine's x runs against the world's.</summary>
    public Vector3 ToScene(Vector2 spot, float height) => ToWorld(spot, height) * new Vector3(-1, 1, 1);

    public bool IsOpen(Vector2 spot) => At(CellOf(spot)) == Open;

    public void BuildOn(Vector2 spot)
    {
        var (x, z) = CellOf(spot);
        if (IsOpen(spot))
            _rows[z][x] = Built;
    }

    /// <summary>How far a spot lies out in the wild; 0 elsewhere, and never more than three cells.</summary>
    public float Wildness(Vector2 spot)
    {
        var (column, row) = CellOf(spot);
        float nearest = Reach * Cell;
        for (int z = row - Reach; z <= row + Reach; z++)
        {
            for (int x = column - Reach; x <= column + Reach; x++)
            {
                if (At((x, z)) == Wild)
                    continue;
                var corner = new Vector2(x, z) * Cell;
                nearest = Math.Min(
                    nearest,
                    Vector2.Distance(spot, Vector2.Clamp(spot, corner, corner + new Vector2(Cell)))
                );
            }
        }

        return nearest;
    }

    public HashSet<(int X, int Z)> ReachableFrom(Vector2 spot)
    {
        HashSet<(int X, int Z)> reached = [];
        Queue<(int X, int Z)> waiting = new([CellOf(spot)]);
        while (waiting.TryDequeue(out var cell))
        {
            if (At(cell) != Open || !reached.Add(cell))
                continue;
            foreach (var (x, z) in Neighbours)
                waiting.Enqueue((cell.X + x, cell.Z + z));
        }

        return reached;
    }

    /// <summary>The wall grid: both sizes, a spare byte, then the world's cells row by row, 1 where one may stand.</summary>
    public byte[] ToWallGrid() =>
        [WorldCells, WorldCells, 0, .. Square(-FirstCell, WorldCells).Select(cell => (byte)(At(cell) == Open ? 1 : 0))];

    /// <summary>The points of a square, row by row.</summary>
    public static IEnumerable<(int X, int Z)> Square(int first, int count) =>
        Enumerable.Range(first, count).SelectMany(z => Enumerable.Range(first, count), (z, x) => (x, z));

    private char At((int X, int Z) cell) => (uint)cell.X < Cells && (uint)cell.Z < Cells ? _rows[cell.Z][cell.X] : Wild;
}
