namespace Qvo.Server.Zones;

/// <summary>
/// Where one may stand in a zone: the map's wall download, both sizes, a spare byte, then the cells row by row, each
/// <see cref="CellSize"/> units square and non-zero where it is open. Everything outside the grid is closed.
/// </summary>
public sealed class WallGrid
{
    public const int CellSize = 200;

    /// <summary>A move is tested at points this far apart, so that it cannot step over a corner of a cell.</summary>
    private const float Stride = 20;

    private const int HeadSize = 3;

    private readonly byte[] cells;

    private WallGrid(int width, int depth, byte[] cells) => (Width, Depth, this.cells) = (width, depth, cells);

    public int Width { get; }
    public int Depth { get; }

    /// <summary>Null when the bytes are not a wall grid.</summary>
    public static WallGrid? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeadSize || bytes[0] == 0 || bytes[1] == 0)
            return null;

        int width = bytes[0];
        int depth = bytes[1];
        return bytes.Length == HeadSize + (width * depth)
            ? new WallGrid(width, depth, bytes[HeadSize..].ToArray())
            : null;
    }

    public static (int X, int Z) CellOf(FieldPoint point) =>
        ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize));

    public bool IsOpen(FieldPoint point) => IsOpen(CellOf(point));

    public bool IsOpen((int X, int Z) cell) =>
        (uint)cell.X < Width && (uint)cell.Z < Depth && cells[(cell.Z * Width) + cell.X] != 0;

    /// <summary>Whether the whole straight way between two spots is open.</summary>
    public bool IsClear(FieldPoint from, FieldPoint to)
    {
        int steps = (int)MathF.Ceiling(from.DistanceTo(to) / Stride);
        for (int step = 1; step <= steps; step++)
        {
            float share = (float)step / steps;
            if (!IsOpen(new FieldPoint(from.X + ((to.X - from.X) * share), from.Z + ((to.Z - from.Z) * share))))
                return false;
        }

        return IsOpen(from);
    }

    /// <summary>
    /// How far a walk from an open spot toward another gets: it stops at a wall, or slides along it where only one of
    /// the two directions is closed.
    /// </summary>
    public FieldPoint Walk(FieldPoint from, FieldPoint to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(from.DistanceTo(to) / Stride));
        float stepX = (to.X - from.X) / steps;
        float stepZ = (to.Z - from.Z) / steps;
        var at = from;
        bool isStraight = true;
        for (int step = 0; step < steps; step++)
        {
            FieldPoint[] tries = [new(at.X + stepX, at.Z + stepZ), new(at.X + stepX, at.Z), new(at.X, at.Z + stepZ)];
            int open = Array.FindIndex(tries, IsOpen);
            if (open < 0)
                return at;
            at = tries[open];
            isStraight &= open == 0;
        }

        return isStraight ? to : at;
    }
}
