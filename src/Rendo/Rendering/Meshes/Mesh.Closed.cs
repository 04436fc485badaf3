using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

public sealed partial class Mesh
{
    // Whether each sub-mesh encloses its volumes, with the versions of the vertices and triangles it was told from.
    private (int Vertices, int Indices, bool?[] Closed)? m_closed;

    /// <summary>
    /// Whether the triangles of a sub-mesh wrap solids whose faces all look outwards: every edge is met once more by
    /// a triangle that runs it the other way (corners told apart by their positions, so that vertices split at a seam
    /// still meet), and each piece of triangles joined by their edges encloses a volume with its front faces outside.
    /// From outside such a piece, each of its back faces lies behind one of its front faces.
    /// </summary>
    internal bool IsClosed(int subMesh)
    {
        if (subMesh < 0 || subMesh >= SubMeshCount)
            return false;
        if (m_closed is not { } kept || kept.Vertices != VertexVersion || kept.Indices != IndexVersion)
            m_closed = kept = (VertexVersion, IndexVersion, new bool?[SubMeshCount]);
        return kept.Closed[subMesh] ??= Encloses(GetIndices(subMesh));
    }

    private bool Encloses(ReadOnlySpan<int> indices)
    {
        if (indices.Length < 12 || indices.Length % 3 != 0)
            return false;

        var points = Positions;
        // Each directed edge counts up, and the same edge run the other way counts down; a closed surface leaves none.
        var edges = new Dictionary<(Vector3 From, Vector3 To), int>();
        // The triangle that last ran each edge either way, to join the pieces.
        var lastOver = new Dictionary<(Vector3, Vector3), int>();
        int triangles = indices.Length / 3;
        var pieces = new int[triangles];
        for (int t = 0; t < triangles; t++)
            pieces[t] = t;

        for (int t = 0; t < triangles; t++)
        {
            if (IsDegenerate(points, indices, t))
                continue;
            for (int side = 0; side < 3; side++)
            {
                // Adding zero makes a negative zero positive, so that the two meet as the same corner.
                var from = points[indices[3 * t + side]] + Vector3.Zero;
                var to = points[indices[3 * t + (side + 1) % 3]] + Vector3.Zero;
                CollectionsMarshal.GetValueRefOrAddDefault(edges, (from, to), out _)++;
                CollectionsMarshal.GetValueRefOrAddDefault(edges, (to, from), out _)--;
                var undirected = Undirected(from, to);
                if (lastOver.TryGetValue(undirected, out int other))
                    pieces[Root(pieces, t)] = Root(pieces, other);
                lastOver[undirected] = t;
            }
        }
        foreach (int count in edges.Values)
        {
            if (count != 0)
                return false;
        }

        // Six times the volume of each piece, by the sum over its triangles of the parallelepipeds they span from the
        // origin: positive when the front faces, whose normals run along the cross of their first two sides, look out.
        var volumes = new Dictionary<int, (double Volume, Vector3 Min, Vector3 Max)>();
        for (int t = 0; t < triangles; t++)
        {
            if (IsDegenerate(points, indices, t))
                continue;
            Vector3 a = points[indices[3 * t]],
                b = points[indices[3 * t + 1]],
                c = points[indices[3 * t + 2]];
            ref var piece = ref CollectionsMarshal.GetValueRefOrAddDefault(volumes, Root(pieces, t), out bool exists);
            if (!exists)
                piece = (0, a, a);
            piece = (
                piece.Volume + Vector3.Dot(a, Vector3.Cross(b, c)),
                Vector3.Min(piece.Min, Vector3.Min(a, Vector3.Min(b, c))),
                Vector3.Max(piece.Max, Vector3.Max(a, Vector3.Max(b, c)))
            );
        }
        if (volumes.Count == 0)
            return false;
        foreach (var (volume, min, max) in volumes.Values)
        {
            // A flat piece, as a sheet drawn on both of its sides, encloses nothing and is seen from both sides.
            var size = max - min;
            double box = (double)size.X * size.Y * size.Z;
            if (!(volume > 1e-6 * box) || box <= 0)
                return false;
        }
        return true;
    }

    // A triangle with two corners in one place covers no pixel, and is left out of the count.
    private static bool IsDegenerate(Vector3[] points, ReadOnlySpan<int> indices, int t) =>
        points[indices[3 * t]] == points[indices[3 * t + 1]]
        || points[indices[3 * t + 1]] == points[indices[3 * t + 2]]
        || points[indices[3 * t + 2]] == points[indices[3 * t]];

    private static (Vector3, Vector3) Undirected(Vector3 a, Vector3 b) =>
        (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z)) <= 0 ? (a, b) : (b, a);

    private static int Root(int[] pieces, int t)
    {
        while (pieces[t] != t)
            t = pieces[t] = pieces[pieces[t]];
        return t;
    }
}
