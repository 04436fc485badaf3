using System.Numerics;
using System.Runtime.InteropServices;
using Closure = (
    int Vertices,
    int Indices,
    bool?[] Closed,
    (Rendo.Mesh Parts, bool IsClosedFirst)?[] Parts,
    bool[] ArePartsTold
);

namespace Rendo;

public sealed partial class Mesh
{
    // Whether each sub-mesh encloses its volumes, and its closed and open pieces parted where it does not, with the
    // versions of the vertices and triangles they were told from.
    private Closure? m_closed;

    /// <summary>
    /// Whether the triangles of a sub-mesh wrap solids whose faces all look outwards: every edge is met once more by
    /// a triangle that runs it the other way (corners told apart by their positions, so that vertices split at a seam
    /// still meet), and each piece of triangles joined by their edges encloses a volume with its front faces outside.
    /// From outside such a piece, each of its back faces lies behind one of its front faces.
    /// </summary>
    internal bool IsClosed(int subMesh)
    {
        if (ClosureOf(subMesh) is not { } kept)
            return false;
        return kept.Closed[subMesh] ??= Encloses(GetIndices(subMesh));
    }

    /// <summary>
    /// For a sub-mesh that is not closed as a whole but holds pieces that are (<see cref="IsClosed"/>), a mesh of the
    /// same vertices whose sub-mesh 0 holds the triangles of the closed pieces and sub-mesh 1 the others, each in their
    /// order, with whether the closed ones come first; null where the sub-mesh is closed, holds no closed piece, or
    /// has the two kinds of triangle mixed, which two draws would draw in another order.
    /// </summary>
    internal (Mesh Parts, bool IsClosedFirst)? ClosedPart(int subMesh)
    {
        if (ClosureOf(subMesh) is not { } kept)
            return null;
        if (kept.ArePartsTold[subMesh])
            return kept.Parts[subMesh];

        kept.ArePartsTold[subMesh] = true;
        return kept.Parts[subMesh] = IsClosed(subMesh) ? null : Part(GetIndices(subMesh));
    }

    private Closure? ClosureOf(int subMesh)
    {
        if (subMesh < 0 || subMesh >= SubMeshCount)
            return null;
        if (m_closed is not { } kept || kept.Vertices != VertexVersion || kept.Indices != IndexVersion)
        {
            ReleaseParts();
            m_closed = kept = (
                VertexVersion,
                IndexVersion,
                new bool?[SubMeshCount],
                new (Mesh, bool)?[SubMeshCount],
                new bool[SubMeshCount]
            );
        }
        return kept;
    }

    private void ReleaseParts()
    {
        if (m_closed is not { } kept)
            return;
        foreach (var parted in kept.Parts)
            parted?.Parts.DestroyNow();
        m_closed = null;
    }

    private bool Encloses(ReadOnlySpan<int> indices) =>
        indices.Length >= 12
        && EnclosingTriangles(indices) is { } enclosing
        && Array.TrueForAll(enclosing, each => each);

    private (Mesh Parts, bool IsClosedFirst)? Part(ReadOnlySpan<int> indices)
    {
        if (EnclosingTriangles(indices) is not { } enclosing)
            return null;
        int turn = Array.IndexOf(enclosing, !enclosing[0]);
        if (turn < 0 || Array.IndexOf(enclosing, enclosing[0], turn) >= 0)
            return null;

        var parts = new Mesh { Name = $"{Name} (closed and open)" };
        parts.SetVertices(Vertices);
        bool isClosedFirst = enclosing[0];
        parts.SetIndices(indices[(3 * turn)..], isClosedFirst ? 1 : 0);
        parts.SetIndices(indices[..(3 * turn)], isClosedFirst ? 0 : 1);
        return (parts, isClosedFirst);
    }

    /// <summary>
    /// For each triangle, whether the piece of triangles joined by their edges that holds it is closed; a triangle
    /// with two corners in one place, which covers nothing, counts with the one before it (or the first after it).
    /// Null where no triangle covers anything.
    /// </summary>
    private bool[]? EnclosingTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3 || indices.Length % 3 != 0)
            return null;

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

        // Six times the volume of each piece, by the sum over its triangles of the parallelepipeds they span from the
        // origin: positive when the front faces, whose normals run along the cross of their first two sides, look out.
        var volumes = new Dictionary<int, (double Volume, Vector3 Min, Vector3 Max, bool IsOpen)>();
        for (int t = 0; t < triangles; t++)
        {
            if (IsDegenerate(points, indices, t))
                continue;
            Vector3 a = points[indices[3 * t]],
                b = points[indices[3 * t + 1]],
                c = points[indices[3 * t + 2]];
            ref var piece = ref CollectionsMarshal.GetValueRefOrAddDefault(volumes, Root(pieces, t), out bool exists);
            if (!exists)
                piece = (0, a, a, false);
            piece = (
                piece.Volume + Vector3.Dot(a, Vector3.Cross(b, c)),
                Vector3.Min(piece.Min, Vector3.Min(a, Vector3.Min(b, c))),
                Vector3.Max(piece.Max, Vector3.Max(a, Vector3.Max(b, c))),
                false
            );
        }
        if (volumes.Count == 0)
            return null;
        foreach (var (edge, count) in edges)
        {
            if (count != 0)
                CollectionsMarshal
                    .GetValueRefOrNullRef(volumes, Root(pieces, lastOver[Undirected(edge.From, edge.To)]))
                    .IsOpen = true;
        }

        var enclosing = new bool[triangles];
        int firstCovering = -1;
        for (int t = 0; t < triangles; t++)
        {
            if (IsDegenerate(points, indices, t))
            {
                enclosing[t] = t > 0 && enclosing[t - 1];
                continue;
            }
            if (firstCovering < 0)
                firstCovering = t;
            // A flat piece, as a sheet drawn on both of its sides, encloses nothing and is seen from both sides.
            var (volume, min, max, isOpen) = volumes[Root(pieces, t)];
            var size = max - min;
            double box = (double)size.X * size.Y * size.Z;
            enclosing[t] = !isOpen && volume > 1e-6 * box && box > 0;
        }
        for (int t = 0; t < firstCovering; t++)
            enclosing[t] = enclosing[firstCovering];
        return enclosing;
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
