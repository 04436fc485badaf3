namespace Qvo.Client.util;

/// <summary>Finds walking routes over the current map's grid, and remembers them for each pair of cells.</summary>
public sealed partial class AStar
{
    private readonly Dictionary<(Loc Start, Loc Goal), Loc[]> m_cacheRoute = [];

    // The pairs of cells between which a search found no way. The map does not change while it is bound, so asking
    // again would only search the whole reachable ground once more.
    private readonly HashSet<(Loc Start, Loc Goal)> m_noRoute = [];
    private AStarMapInterface? m_map;
    private int m_cellSize;

    /// <summary>A cell of the grid.</summary>
    public readonly record struct Loc(int x, int z)
    {
        public static Loc operator +(Loc a, Loc b) => new(a.x + b.x, a.z + b.z);

        public static Loc operator -(Loc a, Loc b) => new(a.x - b.x, a.z - b.z);

        public override string ToString() => $"{x}, {z}";
    }

    /// <summary>The length of a route in the XZ plane.</summary>
    public static float calcDistance(Vector3D[] route)
    {
        float distance = 0;
        for (int i = 1; i < route.Length; i++)
            distance += route[i - 1].getDistanceXZ(route[i]);
        return distance;
    }

    /// <summary>The point at a walking distance from the start, or <paramref name="safe"/> when there is no route.</summary>
    public static Vector3D calcPos(Vector3D[] route, float distance, Vector3D safe) =>
        Walk(route, 0, 1, distance) ?? safe;

    /// <summary>The point at a walking distance from the end, or <paramref name="safe"/> when there is no route.</summary>
    public static Vector3D calcPosReverse(Vector3D[] route, float distance, Vector3D safe) =>
        Walk(route, route.Length - 1, -1, distance) ?? safe;

    public void initialize(AStarMapInterface map, int cellSize)
    {
        (m_map, m_cellSize) = (map, cellSize);
        m_cacheRoute.Clear();
        m_noRoute.Clear();
    }

    public bool isAvaliable() => m_map is not null;

    /// <summary>The given start, the cell centres at which to turn, and the given goal; empty when there is no way.</summary>
    public Vector3D[] searchRoute(Vector3D start, Vector3D goal, bool slant)
    {
        if (m_map is null)
            return [];

        (Loc Start, Loc Goal) cells = (CellOf(start), CellOf(goal));
        if (m_noRoute.Contains(cells))
            return [];
        if (!m_cacheRoute.TryGetValue(cells, out Loc[]? route))
        {
            route = optimizeRoute(new Data(cells.Start, cells.Goal, slant).searchRoute(m_map), start.Y);
            if (route.Length > 0)
                m_cacheRoute[cells] = route;
            else
                m_noRoute.Add(cells);
        }
        return makeResult(route, start, goal);
    }

    public Vector3D[] makeResult(Loc[] route, Vector3D start, Vector3D goal)
    {
        if (route.Length == 0)
            return [];

        var points = new Vector3D[route.Length];
        points[0] = start;
        for (int i = 1; i < route.Length - 1; i++)
            points[i] = new Vector3D(CentreOf(route[i].x, m_cellSize), 0, CentreOf(route[i].z, m_cellSize));
        points[^1] = goal;
        return points;
    }

    private static int CentreOf(int cell, int cellSize) => cell * cellSize + cellSize / 2;

    private static Vector3D? Walk(Vector3D[] route, int first, int step, float distance)
    {
        if (route.Length < 2)
            return null;
        if (route is [var a, var b] && a.X == b.X && a.Z == b.Z)
            return a;

        Vector3D from = route[first];
        for (int i = first + step; i >= 0 && i < route.Length; i += step)
        {
            float length = from.getDistanceXZ(route[i]);
            if (distance <= length)
                return PointToward(from, route[i], distance);
            distance -= length;
            from = route[i];
        }
        return from;
    }

    private static Vector3D PointToward(Vector3D from, Vector3D to, float distance)
    {
        var point = new Vector3D(to.Value - from.Value);
        point.normalize();
        point.set(from.X + point.X * distance, 0, from.Z + point.Z * distance);
        return point;
    }

    private Loc CellOf(Vector3D position) => new((int)(position.X / m_cellSize), (int)(position.Z / m_cellSize));
}
