namespace Qvo.Client.util;

public sealed partial class AStar
{
    private const float LineTestLift = 10;

    /// <summary>The <c>CROSS_</c> bits of the edges of cell (x, z) that the line between two cell centres meets.</summary>
    public static int intersect(int x, int z, Loc p0, Loc p1, int cellSize)
    {
        (int ax, int az) = (CentreOf(p0.x, cellSize), CentreOf(p0.z, cellSize));
        (int bx, int bz) = (CentreOf(p1.x, cellSize), CentreOf(p1.z, cellSize));
        (int lowX, int lowZ) = (x * cellSize, z * cellSize);
        (int highX, int highZ) = (lowX + cellSize, lowZ + cellSize);
        return (intersect(ax, az, bx, bz, lowX, lowZ, highX, lowZ) ? AStarAttrib.CROSS_MZ : 0)
            | (intersect(ax, az, bx, bz, lowX, highZ, highX, highZ) ? AStarAttrib.CROSS_PZ : 0)
            | (intersect(ax, az, bx, bz, lowX, lowZ, lowX, highZ) ? AStarAttrib.CROSS_MX : 0)
            | (intersect(ax, az, bx, bz, highX, lowZ, highX, highZ) ? AStarAttrib.CROSS_PX : 0);
    }

    /// <summary>Whether the segments AB and CD meet; touching and collinear ones do.</summary>
    public static bool intersect(int ax, int az, int bx, int bz, int cx, int cz, int dx, int dz) =>
        Side(ax, az, bx, bz, cx, cz) * Side(ax, az, bx, bz, dx, dz) <= 0
        && Side(cx, cz, dx, dz, ax, az) * Side(cx, cz, dx, dz, bx, bz) <= 0;

    public Loc[] optimizeRoute(Loc[] route, float y) => shrinkRoute(route, y);

    /// <summary>Drops the cells that a straight walk can skip, working back from the goal.</summary>
    public Loc[] shrinkRoute(Loc[] route, float y)
    {
        if (route.Length <= 2)
            return route;

        // The cells kept, goal first; every walker that takes a new goal comes here, so they are gathered on the stack.
        const int MostOnStack = 256;
        int room = route.Length + 1;
        Span<Loc> kept = room <= MostOnStack ? stackalloc Loc[room] : new Loc[room];
        int count = 0;
        kept[count++] = route[^1];
        for (int i = route.Length - 2; i >= 0; i--)
        {
            if (!checkLine(kept[count - 1], route[i], draw: false, y + LineTestLift))
                kept[count++] = route[i + 1];
        }
        kept[count++] = route[0];
        var shrunk = kept[..count];
        shrunk.Reverse();
        return shrunk.ToArray();
    }

    /// <summary>Whether one can walk straight between two cell centres. <paramref name="y"/> is only for drawing.</summary>
    public bool checkLine(Loc prev, Loc lc, bool draw, float y)
    {
        Loc direction = lc - prev;
        int exits = AStarAttrib.DirectionBit(direction.x, 0) | AStarAttrib.DirectionBit(0, direction.z);
        for (int z = Math.Min(prev.z, lc.z); z <= Math.Max(prev.z, lc.z); z++)
        {
            for (int x = Math.Min(prev.x, lc.x); x <= Math.Max(prev.x, lc.x); x++)
            {
                int edges = intersect(x, z, prev, lc, m_cellSize);
                if (draw)
                    DrawTestedCell(x, z, y, crossed: edges != 0);
                if (edges != 0 && !CanLeave(x, z, edges & exits))
                    return false;
            }
        }
        return true;
    }

    private static int Side(long fromX, long fromZ, long toX, long toZ, long x, long z) =>
        Math.Sign((toX - fromX) * (z - fromZ) - (toZ - fromZ) * (x - fromX));

    private bool CanLeave(int x, int z, int directions) =>
        m_map is not null
        && m_map.isGround(x, z)
        && m_map.getMoveFlags(x, z) is not 0 and int moves
        && (moves & directions) == directions;
}
