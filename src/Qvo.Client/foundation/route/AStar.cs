namespace Qvo.Client.util;

/// <summary>Finds walking routes over the current map's grid, and remembers them for each pair of cells.</summary>
public sealed partial class AStar
{
    private readonly Dictionary<(Loc Start, Loc Goal), Loc[]> m_cacheRoute = [];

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
        PointOf(route, Walk(new Points(route), 0, 1, distance)) ?? safe;

    /// <summary>The point at a walking distance from the end, or <paramref name="safe"/> when there is no route.</summary>
    public static Vector3D calcPosReverse(Vector3D[] route, float distance, Vector3D safe) =>
        PointOf(route, Walk(new Points(route), route.Length - 1, -1, distance)) ?? safe;

    /// <summary>Binds the grid of the zone just entered, or none for a zone without one, and forgets every route.</summary>
    public void initialize(AStarMapInterface? map, int cellSize)
    {
        (m_map, m_cellSize) = (map, cellSize);
        m_cacheRoute.Clear();
    }

    public bool isAvaliable() => m_map is not null;

    /// <summary>The given start, the cell centres at which to turn, and the given goal; empty when there is no way.</summary>
    public Vector3D[] searchRoute(Vector3D start, Vector3D goal, bool slant)
    {
        if (m_map is null)
            return [];

        return makeResult(CellRoute(m_map, start, goal, slant), start, goal);
    }

    /// <summary>
    /// The point at a walking distance along the route that <see cref="searchRoute"/> gives, found without making the
    /// route's points; false when there is no route. Objects walk by it every frame.
    /// </summary>
    public bool walkRoute(Vector3D start, Vector3D goal, bool slant, float distance, out Vector3 point)
    {
        point = default;
        if (m_map is null)
            return false;
        var cells = new Points(CellRoute(m_map, start, goal, slant), start.Value, goal.Value, m_cellSize);
        if (cells.Count < 2)
            return false;
        var (index, made) = Walk(cells, 0, 1, distance)!.Value;
        point = index >= 0 ? cells[index] : made;
        return true;
    }

    private Loc[] CellRoute(AStarMapInterface map, Vector3D start, Vector3D goal, bool slant)
    {
        (Loc Start, Loc Goal) cells = (CellOf(start), CellOf(goal));
        // Only found routes are kept: a pair without one is searched again at every request.
        if (!m_cacheRoute.TryGetValue(cells, out Loc[]? route))
        {
            route = optimizeRoute(new Data(cells.Start, cells.Goal, slant).searchRoute(map), start.Y);
            if (route.Length > 0)
                m_cacheRoute[cells] = route;
        }
        return route;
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

    /// <summary>The route's own point when the walk ends on one, a new point otherwise, or none without a route.</summary>
    private static Vector3D? PointOf(Vector3D[] route, (int Index, Vector3 Made)? walked) =>
        walked switch
        {
            null => null,
            (>= 0 and var index, _) => route[index],
            (_, var made) => new Vector3D(made),
        };

    /// <summary>Where a walk along the points ends: the index of the point it stops on, or -1 and the point between two.</summary>
    private static (int Index, Vector3 Made)? Walk<TPoints>(TPoints route, int first, int step, float distance)
        where TPoints : struct, IPoints
    {
        if (route.Count < 2)
            return null;
        if (route.Count == 2 && route[0].X == route[1].X && route[0].Z == route[1].Z)
            return (0, default);

        int from = first;
        for (int i = first + step; i >= 0 && i < route.Count; i += step)
        {
            float length = DistanceXZ(route[from], route[i]);
            if (distance <= length)
                return (-1, PointToward(route[from], route[i], distance));
            distance -= length;
            from = i;
        }
        return (from, default);
    }

    private static float DistanceXZ(Vector3 a, Vector3 b) =>
        FloatMath.sqrt(new Vector2(b.X - a.X, b.Z - a.Z).LengthSquared());

    // A zero step is warned of and left zero, as a vector that cannot be normalised is.
    private static Vector3 PointToward(Vector3 from, Vector3 to, float distance)
    {
        Vector3 direction = to - from;
        float length = FloatMath.sqrt(Vector3.Dot(direction, direction));
        if (length == 0)
            Utilbz3d.log(Utilbz3d.LOG_WARN, "vector:normalize failed");
        else
            direction *= 1 / length;
        return new Vector3(from.X + direction.X * distance, 0, from.Z + direction.Z * distance);
    }

    private interface IPoints
    {
        int Count { get; }

        Vector3 this[int index] { get; }
    }

    /// <summary>The points of a route: either made ones, or the start, the centres of the cells between and the goal.</summary>
    private readonly struct Points : IPoints
    {
        private readonly Vector3D[]? m_made;
        private readonly Loc[] m_cells;
        private readonly Vector3 m_start;
        private readonly Vector3 m_goal;
        private readonly int m_cellSize;

        public Points(Vector3D[] made) => (m_made, m_cells) = (made, []);

        public Points(Loc[] cells, Vector3 start, Vector3 goal, int cellSize) =>
            (m_cells, m_start, m_goal, m_cellSize) = (cells, start, goal, cellSize);

        public int Count => m_made?.Length ?? m_cells.Length;

        public Vector3 this[int index] =>
            m_made is not null ? m_made[index].Value
            : index == 0 ? m_start
            : index == m_cells.Length - 1 ? m_goal
            : new Vector3(CentreOf(m_cells[index].x, m_cellSize), 0, CentreOf(m_cells[index].z, m_cellSize));
    }

    private Loc CellOf(Vector3D position) => new((int)(position.X / m_cellSize), (int)(position.Z / m_cellSize));
}
