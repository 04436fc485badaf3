using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// The pieces of other meshes that lie inside a projector's box, the cube from -1 to 1. Drawing just those is far
/// cheaper than drawing the whole ground again for each projector.
/// </summary>
internal sealed class Decal
{
    private const int IndicesPerRun = 3 * 32;

    // A triangle gains at most one corner from each side of the cube.
    private const int MaxCorners = 9;

    private static readonly ConditionalWeakTable<Mesh, Runs> s_runsOfMesh = [];

    private readonly List<Vertex> m_vertices = [];

    public Mesh Mesh { get; } = new();

    public void Begin() => m_vertices.Clear();

    public void Add(Mesh source, in Matrix4x4 meshToBox)
    {
        var reach = new Frustum(meshToBox);
        float facing = meshToBox.GetDeterminant() < 0 ? -1 : 1;
        var points = source.Vertices;
        foreach (var (subMesh, first, count, box) in s_runsOfMesh.GetOrCreateValue(source).Of(source))
        {
            if (!reach.Intersects(box))
                continue;

            var indices = source.GetIndices(subMesh).Slice(first, count);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(points[indices[i]].Position, meshToBox);
                var b = Vector3.Transform(points[indices[i + 1]].Position, meshToBox);
                var c = Vector3.Transform(points[indices[i + 2]].Position, meshToBox);
                if (Vector3.Cross(b - a, c - a).Z * facing < 0)
                    AddTriangle(a, b, c);
            }
        }
    }

    /// <summary>Fills <see cref="Mesh"/>; false when nothing was in the box.</summary>
    public bool End()
    {
        Mesh.SetVertices(CollectionsMarshal.AsSpan(m_vertices));
        Mesh.IndexInOrder();
        return m_vertices.Count > 0;
    }

    private static int Clip(ReadOnlySpan<Vector3> corners, Vector3 outwards, Span<Vector3> kept)
    {
        int count = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            var (fromDepth, toDepth) = (1 - Vector3.Dot(from, outwards), 1 - Vector3.Dot(to, outwards));
            if (fromDepth >= 0 && count < kept.Length)
                kept[count++] = from;
            if (fromDepth >= 0 != toDepth >= 0 && count < kept.Length)
                kept[count++] = Vector3.Lerp(from, to, fromDepth / (fromDepth - toDepth));
        }

        return count;
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Span<Vector3> corners = stackalloc Vector3[MaxCorners];
        Span<Vector3> spare = stackalloc Vector3[MaxCorners];
        (corners[0], corners[1], corners[2]) = (a, b, c);
        int count = 3;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
            count = Clip(spare[..Clip(corners[..count], axis, spare)], -axis, corners);

        for (int i = 2; i < count; i++)
        {
            foreach (var corner in (ReadOnlySpan<Vector3>)[corners[0], corners[i - 1], corners[i]])
                m_vertices.Add(new Vertex(corner, (corner.AsVector2() + Vector2.One) / 2, Color32.White));
        }
    }

    /// <summary>Boxes around runs of consecutive triangles, which tend to be neighbours.</summary>
    private sealed class Runs
    {
        private readonly List<(int SubMesh, int First, int Count, Bounds Box)> runs = [];
        private int version = -1;

        public List<(int SubMesh, int First, int Count, Bounds Box)> Of(Mesh mesh)
        {
            if (version == mesh.Version)
                return runs;

            version = mesh.Version;
            runs.Clear();
            for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                var indices = mesh.GetIndices(subMesh);
                for (int first = 0; first < indices.Length; first += IndicesPerRun)
                {
                    int count = Math.Min(IndicesPerRun, indices.Length - first);
                    runs.Add((subMesh, first, count, Around(mesh.Vertices, indices.Slice(first, count))));
                }
            }

            return runs;
        }

        private static Bounds Around(ReadOnlySpan<Vertex> points, ReadOnlySpan<int> indices)
        {
            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (int index in indices)
                (min, max) = (Vector3.Min(min, points[index].Position), Vector3.Max(max, points[index].Position));
            return Bounds.FromMinMax(min, max);
        }
    }
}
