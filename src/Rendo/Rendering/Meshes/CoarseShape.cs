using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Fewer triangles of a skinned mesh, for a shadow map whose texels are coarser than its detail. The vertices are
/// gathered into the cells of a grid in the mesh's own space, apart for each bone that leads them, so that the vertices
/// of one cell move together as the bones bend the mesh; each cell keeps its first vertex, which is posed as it stands,
/// and the triangles that still have three corners remain.
/// </summary>
internal sealed class CoarseShape
{
    private readonly int[][] m_indices;

    private CoarseShape(int[] kept, int[][] indices) => (Kept, m_indices) = (kept, indices);

    /// <summary>The mesh's vertices that remain, in its order; the triangles count in this list.</summary>
    public int[] Kept { get; }

    /// <summary>The side of the grid's cells, in the mesh's space.</summary>
    public float Cell { get; private init; }

    public ReadOnlySpan<int> IndicesOf(int subMesh) => m_indices[subMesh];

    /// <summary>The coarse shape of <paramref name="mesh"/> for cells of <paramref name="cell"/>; the mesh keeps it.</summary>
    public static CoarseShape Of(Mesh mesh, float cell) => mesh.CoarseShapeFor(cell);

    internal static CoarseShape Make(Mesh mesh, float cell)
    {
        var vertices = mesh.Vertices;
        var weights = mesh.BoneWeights;
        var cells = new Dictionary<(int X, int Y, int Z, int Bone), int>();
        var remap = new int[vertices.Length];
        var kept = new List<int>();
        for (int i = 0; i < vertices.Length; i++)
        {
            var at = vertices[i].Position / cell;
            var key = (
                (int)MathF.Floor(at.X),
                (int)MathF.Floor(at.Y),
                (int)MathF.Floor(at.Z),
                i < weights.Length ? Leader(weights[i]) : -1
            );
            ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, key, out bool exists);
            if (!exists)
            {
                slot = kept.Count;
                kept.Add(i);
            }

            remap[i] = slot;
        }

        var indices = new int[mesh.SubMeshCount][];
        var triangles = new HashSet<(int, int, int)>();
        var coarse = new List<int>();
        for (int subMesh = 0; subMesh < indices.Length; subMesh++)
        {
            var source = mesh.GetIndices(subMesh);
            (coarse, triangles) = ([], []);
            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                var (a, b, c) = (remap[source[i]], remap[source[i + 1]], remap[source[i + 2]]);
                if (a == b || b == c || a == c)
                    continue;

                // The same triangle twice leaves no other depth; it is known by its turn from the lowest corner.
                var turned =
                    a < b && a < c ? (a, b, c)
                    : b < c ? (b, c, a)
                    : (c, a, b);
                if (!triangles.Add(turned))
                    continue;

                coarse.Add(a);
                coarse.Add(b);
                coarse.Add(c);
            }

            indices[subMesh] = [.. coarse];
        }

        return new CoarseShape([.. kept], indices) { Cell = cell };
    }

    /// <summary>The bone with the largest share; the first of equals.</summary>
    private static int Leader(in BoneWeight weight)
    {
        int leader = 0;
        for (int slot = 1; slot < 4; slot++)
        {
            if (weight.Weights[slot] > weight.Weights[leader])
                leader = slot;
        }

        return weight.BoneAt(leader);
    }
}
