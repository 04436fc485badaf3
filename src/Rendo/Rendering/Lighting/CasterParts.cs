using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>
/// Boxes round the parts of a caster's triangles, in its mesh's space, that tell more closely than the mesh's box
/// where its shadow can fall: a mesh of many props spread over a stretch of ground leaves most of the ground between
/// them clear. Each mesh keeps its boxes until it changes.
/// </summary>
internal static class CasterParts
{
    // A sub-mesh of fewer triangles than this keeps the mesh's one box.
    private const int FewestTriangles = 64;

    // The triangles are parted by their middles on a grid across the mesh's box, of about this many triangles a
    // square and at most this many squares along a side.
    private const int TrianglesASquare = 32;
    private const int MostAlongSide = 16;

    private static readonly ConditionalWeakTable<Mesh, Made> s_made = [];

    /// <summary>Boxes that hold between them every triangle of the sub-mesh, whole.</summary>
    public static Bounds[] Of(Mesh mesh, int subMesh)
    {
        if (!s_made.TryGetValue(mesh, out var made) || made.Version != mesh.Version)
        {
            made = new Made(mesh.Version, new Bounds[mesh.SubMeshCount][]);
            s_made.AddOrUpdate(mesh, made);
        }
        return made.SubMeshes[subMesh] ??= Make(mesh, subMesh);
    }

    private static Bounds[] Make(Mesh mesh, int subMesh)
    {
        var box = mesh.Bounds;
        var indices = mesh.GetIndices(subMesh);
        var vertices = mesh.Vertices;
        int triangles = indices.Length / 3;
        if (triangles < FewestTriangles)
            return [box];

        int side = Math.Clamp((int)MathF.Sqrt(triangles / (float)TrianglesASquare), 1, MostAlongSide);
        var lows = new Vector3[side * side];
        var highs = new Vector3[side * side];
        Array.Fill(lows, new Vector3(float.MaxValue));
        Array.Fill(highs, new Vector3(float.MinValue));
        var scale = new Vector3(side) / Vector3.Max(box.Size, new Vector3(1e-6f));
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (
                vertices[indices[i]].Position,
                vertices[indices[i + 1]].Position,
                vertices[indices[i + 2]].Position
            );
            var at = ((a + b + c) / 3 - box.Min) * scale;
            int x = Math.Clamp((int)at.X, 0, side - 1);
            int z = Math.Clamp((int)at.Z, 0, side - 1);
            int square = z * side + x;
            lows[square] = Vector3.Min(lows[square], Vector3.Min(a, Vector3.Min(b, c)));
            highs[square] = Vector3.Max(highs[square], Vector3.Max(a, Vector3.Max(b, c)));
        }

        var parts = new List<Bounds>();
        for (int square = 0; square < lows.Length; square++)
        {
            if (lows[square].X <= highs[square].X)
                parts.Add(Bounds.FromMinMax(lows[square], highs[square]));
        }
        return parts.Count > 0 ? [.. parts] : [box];
    }

    private sealed record Made(int Version, Bounds[]?[] SubMeshes);
}
