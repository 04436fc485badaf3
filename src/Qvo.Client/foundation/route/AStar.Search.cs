namespace Qvo.Client.util;

public sealed partial class AStar
{
    /// <summary>A cell that the search has reached.</summary>
    public sealed class Node(Loc loc, int cost, int hcost)
    {
        public readonly Loc loc = loc;

        /// <summary>The cost of the step into this cell.</summary>
        public readonly int cost = cost;

        /// <summary>The estimate of the cost from here to the goal.</summary>
        public readonly int hcost = hcost;

        /// <summary>The cost from the start to here.</summary>
        public int rcost;
        public Node? parent;

        public int score => rcost + hcost;
    }

    /// <summary>One search.</summary>
    public sealed class Data(Loc start, Loc goal, bool slant)
    {
        internal static readonly Loc[] ms_openLoc4 = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];
        internal static readonly Loc[] ms_openLoc8 = [.. ms_openLoc4, new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

        private const float DiagonalFactor = 1.5f;

        // Full ties go to the node that the dictionary lists first, which decides between routes of equal cost. One
        // search runs at a time, and walking objects search often, so every search empties the same two, which then
        // list their nodes as new ones would.
        private static readonly Dictionary<Loc, Node> openList = [];
        private static readonly Dictionary<Loc, Node> closedList = [];

        public static int calcHeuristaicCost(Loc s, Loc g, bool slant)
        {
            (int dx, int dz) = (Math.Abs(g.x - s.x), Math.Abs(g.z - s.z));
            return slant ? Math.Max(dx, dz) : dx + dz;
        }

        public static Node createNode(Loc loc, Loc goal, int cost, int rcost, bool slant) =>
            new(loc, cost, calcHeuristaicCost(loc, goal, slant)) { rcost = rcost };

        public static Loc[] makeRoute(Node? goalNode)
        {
            var cells = new Stack<Loc>();
            for (Node? node = goalNode; node is not null; node = node.parent)
                cells.Push(node.loc);
            return [.. cells];
        }

        /// <summary>Every cell from the start to the goal; none when there is no way.</summary>
        public Loc[] searchRoute(AStarMapInterface map)
        {
            if (start == goal)
                return [start, goal];
            openList.Clear();
            closedList.Clear();
            try
            {
                openList[start] = createNode(start, goal, map.getCost(start.x, start.z), 0, slant);
                return makeRoute(proceed(map));
            }
            finally
            {
                // The nodes of a search are not kept past it.
                openList.Clear();
                closedList.Clear();
            }
        }

        private Node? proceed(AStarMapInterface map)
        {
            while (MostPromising() is Node node)
            {
                if (node.loc == goal)
                    return node;
                foreach (Loc step in slant ? ms_openLoc8 : ms_openLoc4)
                    TryStep(map, node, step);
                openList.Remove(node.loc);
                closedList[node.loc] = node;
            }
            return null;
        }

        private Node? MostPromising()
        {
            Node? best = null;
            foreach (Node node in openList.Values)
            {
                if (best is null || node.score < best.score || (node.score == best.score && node.rcost < best.rcost))
                    best = node;
            }
            return best;
        }

        private void TryStep(AStarMapInterface map, Node from, Loc step)
        {
            int move = map.getMovable(from.loc.x, from.loc.z, step.x, step.z);
            if (move == 0)
                return;

            Loc cell = from.loc + step;
            int cost = map.getCost(cell.x, cell.z);
            if ((move & AStarAttrib.MV_DIAGONALS) != 0)
                cost = (int)(cost * DiagonalFactor);

            int total = from.rcost + cost;
            Node? node = openList.GetValueOrDefault(cell) ?? closedList.GetValueOrDefault(cell);
            if (node is not null && total >= node.rcost)
                return;

            node ??= createNode(cell, goal, cost, total, slant);
            (node.parent, node.rcost) = (from, total);
            closedList.Remove(cell);
            openList[cell] = node;
        }
    }
}
