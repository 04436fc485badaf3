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
    private const int IndicesPerRun = 3 * 8;

    // A triangle gains at most one corner from each side of the cube.
    private const int MaxCorners = 9;

    private static readonly ConditionalWeakTable<Mesh, TriangleIndex> s_indexOfMesh = [];

    private readonly List<Vertex> m_vertices = [];

    public Mesh Mesh { get; } = new();

    public void Begin() => m_vertices.Clear();

    public void Add(Mesh source, in Matrix4x4 meshToBox)
    {
        var reach = new Frustum(meshToBox);
        // The box's corners in the mesh's space: runs outside that are dropped by six comparisons.
        var around = Matrix4x4.Invert(meshToBox, out var boxToMesh)
            ? new Bounds(Vector3.Zero, new Vector3(2)).Transformed(boxToMesh)
            : (Bounds?)null;
        var reachable = around is { } near
            ? (near.Min, near.Max)
            : (new Vector3(float.MinValue), new Vector3(float.MaxValue));
        float facing = meshToBox.GetDeterminant() < 0 ? -1 : 1;
        var points = source.Vertices;
        var runs = IndexOf(source);
        var indices = runs.Indices;
        foreach (var (firstRun, runCount, groupBox) in runs.Groups)
        {
            if (!Reaches(around, reach, groupBox))
                continue;

            foreach (var (first, count, box) in runs.Runs.Slice(firstRun, runCount))
            {
                if (!Reaches(around, reach, box))
                    continue;

                for (int i = first; i < first + count; i += 3)
                {
                    var (a, b, c) = (
                        points[indices[i]].Position,
                        points[indices[i + 1]].Position,
                        points[indices[i + 2]].Position
                    );
                    // Most triangles of a run that the box reaches lie beside it, which its corners tell before
                    // anything is moved into the box.
                    if (!MayReach(reachable, a, b, c))
                        continue;

                    (a, b, c) = (
                        Vector3.Transform(a, meshToBox),
                        Vector3.Transform(b, meshToBox),
                        Vector3.Transform(c, meshToBox)
                    );
                    var (outA, outB, outC) = (Outside(a), Outside(b), Outside(c));
                    if ((outA & outB & outC) != 0 || Vector3.Cross(b - a, c - a).Z * facing >= 0)
                        continue;

                    if ((outA | outB | outC) == 0)
                        AddCorners(a, b, c);
                    else
                        AddTriangle(a, b, c);
                }
            }
        }
    }

    /// <summary>
    /// The mesh's index, brought up to date. Decals are cut on several threads at once, and the first to find a ground
    /// changed orders it while the others wait; the mesh stays as it is until they are all done. An index that is up
    /// to date is read without the lock, since every projector asks for the same few grounds in each frame.
    /// </summary>
    private static TriangleIndex IndexOf(Mesh mesh)
    {
        var index = s_indexOfMesh.GetOrCreateValue(mesh);
        if (index.IsOf(mesh))
            return index;

        lock (index)
            return index.Of(mesh);
    }

    /// <summary>Whether the box around the triangle meets the given one, which the triangle must if it is to reach it.</summary>
    private static bool MayReach((Vector3 Low, Vector3 High) box, Vector3 a, Vector3 b, Vector3 c) =>
        Vector3.LessThanOrEqualAll(Vector3.Min(Vector3.Min(a, b), c), box.High)
        && Vector3.GreaterThanOrEqualAll(Vector3.Max(Vector3.Max(a, b), c), box.Low);

    /// <summary>
    /// Whether the projector's box, taken as the box along the mesh's axes around its corners, meets the given one. Its
    /// planes would turn away a few more groups and runs, but the tests of each triangle leave those anyway, and the
    /// planes cost more than they save.
    /// </summary>
    private static bool Reaches(Bounds? around, in Frustum reach, in Bounds box) =>
        around is { } near ? near.Intersects(box) : reach.Intersects(box);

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
            AddCorners(corners[0], corners[i - 1], corners[i]);
    }

    private void AddCorners(Vector3 a, Vector3 b, Vector3 c)
    {
        m_vertices.Add(Corner(a));
        m_vertices.Add(Corner(b));
        m_vertices.Add(Corner(c));
    }

    private static Vertex Corner(Vector3 at) => new(at, (at.AsVector2() + Vector2.One) / 2, Color32.White);

    /// <summary>One bit for each side of the cube that the point lies beyond.</summary>
    private static int Outside(Vector3 point) =>
        (point.X > 1 ? 1 : 0)
        | (point.X < -1 ? 2 : 0)
        | (point.Y > 1 ? 4 : 0)
        | (point.Y < -1 ? 8 : 0)
        | (point.Z > 1 ? 16 : 0)
        | (point.Z < -1 ? 32 : 0);

    /// <summary>
    /// The mesh's triangles put in an order where neighbours follow each other, with boxes around runs of them and
    /// around groups of runs, so that a small box looks at a few runs of a large mesh.
    /// </summary>
    private sealed class TriangleIndex
    {
        private const int RunsPerGroup = 16;

        private readonly List<int> m_indices = [];
        private readonly List<(int First, int Count, Bounds Box)> m_runs = [];
        private readonly List<(int FirstRun, int RunCount, Bounds Box)> m_groups = [];
        private readonly List<(ulong Key, int Triangle)> m_order = [];
        private int m_version = -1;

        /// <summary>Every sub-mesh's triangles, three indices each.</summary>
        public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(m_indices);

        public ReadOnlySpan<(int First, int Count, Bounds Box)> Runs => CollectionsMarshal.AsSpan(m_runs);

        public ReadOnlySpan<(int FirstRun, int RunCount, Bounds Box)> Groups => CollectionsMarshal.AsSpan(m_groups);

        /// <summary>Whether the index was finished for the mesh as it stands; safe to ask while another thread orders it.</summary>
        public bool IsOf(Mesh mesh) => Volatile.Read(ref m_version) == mesh.Version;

        public TriangleIndex Of(Mesh mesh)
        {
            if (m_version == mesh.Version)
                return this;

            // The version is written last, so that a reader without the lock never takes a half-made index.
            Volatile.Write(ref m_version, -1);
            var points = mesh.Vertices;
            var all = new List<int>();
            for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                var indices = mesh.GetIndices(subMesh);
                all.AddRange(indices[..(indices.Length / 3 * 3)]);
            }

            Order(points, all, mesh.Bounds);
            m_runs.Clear();
            for (int first = 0; first < m_indices.Count; first += IndicesPerRun)
            {
                int count = Math.Min(IndicesPerRun, m_indices.Count - first);
                m_runs.Add((first, count, Around(points, Indices.Slice(first, count))));
            }

            m_groups.Clear();
            for (int first = 0; first < m_runs.Count; first += RunsPerGroup)
            {
                int count = Math.Min(RunsPerGroup, m_runs.Count - first);
                var box = m_runs[first].Box;
                foreach (var run in Runs.Slice(first, count))
                    box.Include(run.Box);
                m_groups.Add((first, count, box));
            }

            Volatile.Write(ref m_version, mesh.Version);
            return this;
        }

        /// <summary>Sorts the triangles along a curve through the mesh's box that keeps near centres near.</summary>
        private void Order(ReadOnlySpan<Vertex> points, List<int> all, Bounds whole)
        {
            var scale = Vector3.Max(whole.Size, new Vector3(1e-6f));
            m_order.Clear();
            for (int i = 0; i + 2 < all.Count; i += 3)
            {
                var centre = (points[all[i]].Position + points[all[i + 1]].Position + points[all[i + 2]].Position) / 3;
                var cell = Vector3.Clamp((centre - whole.Min) / scale, Vector3.Zero, Vector3.One) * 1023;
                m_order.Add(
                    (Interleave((uint)cell.X) | Interleave((uint)cell.Y) << 1 | Interleave((uint)cell.Z) << 2, i)
                );
            }

            m_order.Sort();
            m_indices.Clear();
            foreach (var (_, triangle) in m_order)
                m_indices.AddRange(CollectionsMarshal.AsSpan(all).Slice(triangle, 3));
            m_order.Clear();
        }

        /// <summary>Spreads ten bits to every third place.</summary>
        private static ulong Interleave(uint bits)
        {
            ulong x = bits & 0x3FF;
            x = (x | x << 16) & 0x30000FF;
            x = (x | x << 8) & 0x300F00F;
            x = (x | x << 4) & 0x30C30C3;
            x = (x | x << 2) & 0x9249249;
            return x;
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
