/*
 * Draws single cells, routes and the moves out of cells as debug lines, using the map and cell
 * size that initialize has bound. Grid coordinates become engine positions through At, which
 * negates X; whole numbers are cell corners, and adding 0.5 gives the centre.
 */
namespace Qvo.Client.util;

// Lines that show the grid and its routes for one frame.
public sealed partial class AStar
{
    private const float RouteLift = 100;
    private const float CellRouteHeight = 50;
    private const float MissedCellDrop = 5;
    private const int LastDebugCell = 63;

    private static readonly Color MissedCellColor = new(0.5f, 0.5f, 1);

    public void debugDrawCell(int x, int z, float y, Color colour) =>
        DebugLines.Draw(colour, At(x, z, y), At(x + 1, z, y), At(x + 1, z + 1, y), At(x, z + 1, y), At(x, z, y));

    /// <summary>
    /// The points of makeResult between start and goal have a Y of 0, so every point gets one
    /// height taken from the start.
    /// </summary>
    public void debugDrawRoute(Loc[] route, Vector3D start, Vector3D goal, float ofsY, Color colour) =>
        DebugLines.Draw(
            colour,
            [
                .. makeResult(route, start, goal)
                    .Select(point => point.ToEngineSpace() with { Y = start.Y + RouteLift + ofsY }),
            ]
        );

    public void debugDrawRoute(Loc[] route, float ofsY, Color colour) =>
        DebugLines.Draw(colour, [.. route.Select(cell => At(cell.x + 0.5f, cell.z + 0.5f, CellRouteHeight + ofsY))]);

    /// <summary>Shows the moves out of every cell around a route.</summary>
    public void debugDrawMoveFlags(Loc[] route, float y)
    {
        // The empty route must stop here, because Min and Max in Around throw on an empty
        // sequence.
        if (m_map is null || route.Length == 0)
            return;

        var moves =
            from z in Around(route.Select(cell => cell.z))
            from x in Around(route.Select(cell => cell.x))
            from step in Data.ms_openLoc8
            where m_map.isMovable(x, z, step.x, step.z)
            select (Centre: At(x + 0.5f, z + 0.5f, y), Step: At(step.x / 2f, step.z / 2f, 0));
        // The step is half a cell long, so each line ends on the cell's border or corner.
        foreach ((Vector3 centre, Vector3 step) in moves)
            DebugLines.Draw(Color.White, centre, centre + step);
    }

    private static IEnumerable<int> Around(IEnumerable<int> cells)
    {
        // One cell of margin, cut to 0 through 63: cells 3 to 5 give 2 to 6, and 62 to 63 give 61
        // to 63.
        for (int cell = Math.Max(cells.Min() - 1, 0); cell <= Math.Min(cells.Max() + 1, LastDebugCell); cell++)
            yield return cell;
    }

    private void DrawTestedCell(int x, int z, float y, bool crossed) =>
        debugDrawCell(x, z, crossed ? y : y - MissedCellDrop, crossed ? Color.Magenta : MissedCellColor);

    private Vector3 At(float cellX, float cellZ, float y) => new(-cellX * m_cellSize, y, cellZ * m_cellSize);
}
