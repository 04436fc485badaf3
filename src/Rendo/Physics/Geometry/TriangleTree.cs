/*
 * Finds the first triangle a ray or moving sphere hits without testing the whole mesh. The
 * constructor has Split sort triangle numbers into nested runs, then copies the triangles in that
 * order. Nearest walks down from node 0, skips boxes beyond the best hit so far and leaves the
 * exact test to its caller. Nothing is written after construction.
 */
using System.Numerics;

namespace Rendo;

/// <summary>A tree of bounding boxes over the triangles of a mesh, in the mesh's own space.</summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;

    // Every split halves its triangles, so this depth holds any mesh.
    private const int MaxDepth = 40;

    /// <summary>
    /// In leaf order, so a leaf's run indexes this and m_numbers alike; m_numbers leads back to the
    /// triangle's number in the mesh.
    /// </summary>
    private readonly Triangle[] m_triangles;
    private readonly int[] m_numbers;
    private readonly Node[] m_nodes;
    private int m_nodeCount;

    public TriangleTree(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var triangles = new Triangle[indices.Length / 3];
        for (int i = 0; i < triangles.Length; i++)
            triangles[i] = new(positions[indices[3 * i]], positions[indices[3 * i + 1]], positions[indices[3 * i + 2]]);

        m_numbers = [.. Enumerable.Range(0, triangles.Length)];
        // Enough room, since a split leaves at least two triangles in a leaf: 5 triangles take 3
        // nodes, 9 take 5. An empty mesh keeps one unused node.
        m_nodes = new Node[Math.Max(1, triangles.Length)];
        m_nodeCount = 1;
        if (triangles.Length > 0)
            Split(0, 0, triangles.Length, triangles, new float[triangles.Length]);
        // Must follow Split, which is still reordering m_numbers until it returns.
        m_triangles = Array.ConvertAll(m_numbers, number => triangles[number]);
    }

    /// <summary>Finds the triangle hit first within <paramref name="distance"/>, and shortens that to the hit.</summary>
    /// <returns>The triangle's number in the mesh, or -1.</returns>
    public int Nearest<T>(in Probe probe, T test, ref float distance)
        where T : struct, ITriangleTest
    {
        int nearest = -1;
        // Taking one node and adding at most two grows the stack by no more than one a level, so
        // the depth bounds it.
        Span<(int Node, float Enter)> waiting = stackalloc (int, float)[MaxDepth];
        waiting[0] = (0, 0);
        for (int count = m_triangles.Length > 0 ? 1 : 0; count > 0; )
        {
            (int index, float enter) = waiting[--count];
            // The distance may have shortened since this node was put on the stack.
            if (enter > distance)
                continue;

            ref Node node = ref m_nodes[index];
            if (node.Count > 0)
            {
                for (int i = node.First; i < node.First + node.Count; i++)
                {
                    // A hit exactly at the limit counts, and of equal hits the last one tested
                    // wins.
                    if (test.Hits(m_triangles[i], out float hit) && hit <= distance)
                        (distance, nearest) = (hit, m_numbers[i]);
                }
                continue;
            }

            var near = (Node: node.First, Enter: Enter(probe, node.First, distance));
            var far = (Node: node.First + 1, Enter: Enter(probe, node.First + 1, distance));
            // The nearer child goes on last and comes off first, so an early hit can rule out the
            // farther one.
            if (far.Enter < near.Enter)
                (near, far) = (far, near);
            if (far.Enter < float.PositiveInfinity)
                waiting[count++] = far;
            if (near.Enter < float.PositiveInfinity)
                waiting[count++] = near;
        }
        return nearest;
    }

    private float Enter(in Probe probe, int node, float limit) =>
        probe.Enter(m_nodes[node].Min, m_nodes[node].Max, limit);

    /// <summary>
    /// Reorders only its own run of m_numbers, so the boxes and runs already stored for other nodes
    /// stay true.
    /// </summary>
    private void Split(int index, int first, int count, Triangle[] triangles, float[] keys)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int number in m_numbers.AsSpan(first, count))
            (min, max) = (Vector3.Min(min, triangles[number].Min), Vector3.Max(max, triangles[number].Max));

        if (count <= LeafSize)
        {
            m_nodes[index] = new Node(min, first, max, count);
            return;
        }

        Vector3 size = max - min;
        int axis =
            size.X >= size.Y && size.X >= size.Z ? 0
            : size.Y >= size.Z ? 1
            : 2;
        // The sum is twice the box's centre, which sorts the same as the centre.
        for (int i = first; i < first + count; i++)
            keys[i] = (triangles[m_numbers[i]].Min + triangles[m_numbers[i]].Max)[axis];
        Array.Sort(keys, m_numbers, first, count);

        // Both children are reserved before either is split, as Nearest expects the second right
        // after the first.
        int children = m_nodeCount;
        m_nodeCount += 2;
        m_nodes[index] = new Node(min, children, max, 0);
        // Halving by count, not by position, ends even when all keys are equal: 9 triangles become
        // 4 and 5, and the 5 become 2 and 3.
        Split(children, first, count / 2, triangles, keys);
        Split(children + 1, first + count / 2, count - count / 2, triangles, keys);
    }

    /// <summary>A leaf has a run of triangles; any other node has a count of 0 and two children side by side.</summary>
    private readonly record struct Node(Vector3 Min, int First, Vector3 Max, int Count);
}
