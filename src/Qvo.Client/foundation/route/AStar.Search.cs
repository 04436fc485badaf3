namespace Qvo.Client.util;

public sealed partial class AStar
{
    /// <summary>A cell that the search has reached.</summary>
    public sealed class Node(Loc loc, int cost, int hcost)
    {
        public Loc loc { get; private set; } = loc;

        /// <summary>The cost of the step into this cell.</summary>
        public int cost { get; private set; } = cost;

        /// <summary>The estimate of the cost from here to the goal.</summary>
        public int hcost { get; private set; } = hcost;

        /// <summary>The cost from the start to here.</summary>
        public int rcost;
        public Node? parent;

        public int score => rcost + hcost;

        internal Node Reuse(Loc cell, int stepCost, int estimate, int fromStart)
        {
            (loc, cost, hcost, rcost, parent) = (cell, stepCost, estimate, fromStart, null);
            return this;
        }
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

        // The nodes of the searches so far, handed out again from the first by every search.
        private static readonly List<Node> ms_nodes = [];
        private static int ms_nodesUsed;

        public static int calcHeuristaicCost(Loc s, Loc g, bool slant)
        {
            (int dx, int dz) = (Math.Abs(g.x - s.x), Math.Abs(g.z - s.z));
            return slant ? Math.Max(dx, dz) : dx + dz;
        }

        public static Node createNode(Loc loc, Loc goal, int cost, int rcost, bool slant) =>
            new(loc, cost, calcHeuristaicCost(loc, goal, slant)) { rcost = rcost };

        private static Node ReuseNode(Loc loc, Loc goal, int cost, int rcost, bool slant)
        {
            int estimate = calcHeuristaicCost(loc, goal, slant);
            if (ms_nodesUsed == ms_nodes.Count)
                ms_nodes.Add(new Node(loc, cost, estimate));
            return ms_nodes[ms_nodesUsed++].Reuse(loc, cost, estimate, rcost);
        }

        public static Loc[] makeRoute(Node? goalNode)
        {
            int count = 0;
            for (Node? node = goalNode; node is not null; node = node.parent)
                count++;
            if (count == 0)
                return [];
            var cells = new Loc[count];
            for (Node? node = goalNode; node is not null; node = node.parent)
                cells[--count] = node.loc;
            return cells;
        }

        /// <summary>Every cell from the start to the goal; none when there is no way.</summary>
        public Loc[] searchRoute(AStarMapInterface map)
        {
            if (start == goal)
                return [start, goal];
            openList.Clear();
            closedList.Clear();
            ms_nodesUsed = 0;
            try
            {
                openList[start] = ReuseNode(start, goal, map.getCost(start.x, start.z), 0, slant);
                return makeRoute(proceed(map));
            }
            finally
            {
                // No node of a search is looked at past it: the next search hands them out afresh.
                openList.Clear();
                closedList.Clear();
                ms_nodesUsed = 0;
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

            node ??= ReuseNode(cell, goal, cost, total, slant);
            (node.parent, node.rcost) = (from, total);
            closedList.Remove(cell);
            openList[cell] = node;
        }
    }
}
