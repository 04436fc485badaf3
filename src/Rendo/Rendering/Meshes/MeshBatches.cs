using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Draws that look alike merged into one mesh in world space for each kind, since software OpenGL spends far more on
/// each draw than on each triangle. Draws that stood still since they were last drawn go into batches of their own,
/// which keep their mesh while the same draws come back in the same places.
/// </summary>
/// <typeparam name="TKey">What the draws of one batch share.</typeparam>
internal sealed class MeshBatches<TKey>(string name)
    where TKey : IEquatable<TKey>
{
    // A batch that takes no draw for this many frames in a row goes; one that is only now and then idle, as when its
    // draws stop and walk again, keeps its mesh rather than growing a new one.
    private const int IdleFramesKept = 30;

    private const int SparesKept = 8;

    /// <summary>Below this many vertices in all, a frame's batches are not worth filling on other threads.</summary>
    internal const int SharedFillVertexCount = 4096;

    // The parts of all batches that are filled for this frame: each writes only its own ranges of its batch's mesh.
    private static readonly List<(Batch Batch, int Part)> s_toFill = [];
    private static readonly Action<int> s_fillAt = FillAt;

    private readonly List<Batch> m_batches = [];

    // Batches that stayed empty too long, kept with their meshes for the next new kind, so that a crowd whose
    // kinds come and go as it walks does not make and grow new meshes. Made with room for all of them, so that a batch
    // going in allocates nothing in the frame it retires.
    private readonly Stack<Batch> m_spares = new(SparesKept);

    // The batches that took a draw since they were last drawn.
    private readonly Dictionary<TKey, Batch> m_open = [];

    /// <summary>The batches' meshes, as the last frame filled them.</summary>
    internal IEnumerable<Mesh?> Meshes => m_batches.Select(batch => batch.Mesh);

    /// <summary>Whether any batch holds a mesh, which <see cref="Clear"/> would give up.</summary>
    internal bool HasMeshes => m_batches.Count > 0 || m_spares.Count > 0;

    /// <summary>
    /// Adds a draw to the batch of its kind, which the first draw of that kind in this frame opens. The batch is drawn
    /// from <paramref name="place"/>: a draw from elsewhere has its vertices moved there, which must be into the
    /// world, and a kind drawn from anywhere else must be drawn from there by all its draws. With
    /// <paramref name="coarse"/>, only that shape's vertices and triangles of the draw's mesh go in.
    /// </summary>
    public Batch Add(in DrawCall call, TKey key, bool isStill, Matrix4x4 place, CoarseShape? coarse = null)
    {
        if (m_open.TryGetValue(key, out var open))
        {
            open.Add(call, coarse);
            return open;
        }

        Batch? idle = null;
        foreach (var batch in m_batches)
        {
            if (batch.IsIdle && (idle is null || batch.Key.Equals(key) && !idle.Key.Equals(key)))
                idle = batch;
        }

        // A batch left over from an earlier frame takes the kind, so that its mesh serves again; best the one that
        // had it then, which may not need filling again.
        if (idle is null)
            m_batches.Add(idle = m_spares.TryPop(out var spare) ? spare : new Batch(name));
        idle.Start(key, isStill, place);
        idle.Add(call, coarse);
        m_open[key] = idle;
        return idle;
    }

    /// <summary>
    /// Writes what was added into the batches' meshes. Every batch that changed is laid out here, and their parts are
    /// then copied in together, on several threads when there are enough vertices to share.
    /// </summary>
    public void Fill(bool isShared = true)
    {
        int vertices = 0;
        try
        {
            foreach (var batch in m_batches)
                vertices += batch.Prepare(s_toFill);
            if (isShared && s_toFill.Count > 1 && vertices >= SharedFillVertexCount)
                FrameWorkers.For(s_toFill.Count, s_fillAt);
            else
            {
                for (int i = 0; i < s_toFill.Count; i++)
                    FillAt(i);
            }
        }
        finally
        {
            s_toFill.Clear();
        }
    }

    /// <summary>Empties the batches once they are drawn; one that stayed empty long enough goes.</summary>
    public void EndFrame()
    {
        for (int i = m_batches.Count - 1; i >= 0; i--)
        {
            if (!m_batches[i].End() && m_batches[i].IdleFrames > IdleFramesKept)
            {
                if (m_spares.Count < SparesKept)
                    m_spares.Push(m_batches[i].Forget());
                else
                    m_batches[i].Release();
                m_batches.RemoveAt(i);
            }
        }

        m_open.Clear();
    }

    /// <summary>Fills and draws every batch that took a draw, then ends the frame.</summary>
    public void Draw(bool isShared = true)
    {
        Fill(isShared);
        foreach (var batch in m_batches)
        {
            if (!batch.IsIdle)
                Graphics.Draw(batch.Call);
        }

        EndFrame();
    }

    /// <summary>Gives up every batch's mesh; the next frame makes what it needs again.</summary>
    public void Clear()
    {
        foreach (var batch in m_batches.Concat(m_spares))
            batch.Release();
        m_batches.Clear();
        m_spares.Clear();
        m_open.Clear();
    }

    private static void FillAt(int index)
    {
        var (batch, part) = s_toFill[index];
        batch.FillPart(part);
    }

    /// <summary>A part as the batch's mesh holds it, without a reference that would keep its mesh alive.</summary>
    private readonly record struct Placed(int Mesh, int Version, int SubMesh, Matrix4x4 ToWorld, CoarseShape? Coarse);

    /// <summary>What a part's triangles in the batch depend on: not where its vertices are.</summary>
    private readonly record struct Shape(
        int Mesh,
        int IndexVersion,
        int SubMesh,
        int VertexCount,
        bool HasOwnVertices,
        CoarseShape? Coarse
    );

    internal sealed class Batch(string name)
    {
        private readonly List<(Mesh Mesh, int SubMesh, Matrix4x4 ToWorld, CoarseShape? Coarse)> m_parts = [];

        // Where each part goes in the mesh, and whether it writes its vertices there or shares those of the one
        // before it.
        private readonly List<(bool HasOwnVertices, int FirstVertex, int FirstIndex)> m_places = [];
        private readonly List<Placed> m_filled = [];
        private readonly List<Shape> m_shapes = [];
        private bool m_keepsIndices;
        private bool m_isStill;
        private Matrix4x4 m_place = Matrix4x4.Identity;
        private Mesh? m_mesh;

        // The first draw of the frame, whose material, properties and pass all the others share.
        private DrawCall? m_first;

        public TKey Key { get; private set; } = default!;

        public Mesh? Mesh => m_mesh;

        /// <summary>Nothing added since it was last drawn: it holds no draw, material or picture.</summary>
        public bool IsIdle => m_parts.Count == 0;

        /// <summary>The frames in a row that it had nothing to draw for.</summary>
        public int IdleFrames { get; private set; }

        /// <summary>The first draw's, on the batch's mesh in world space; only once it is filled.</summary>
        public DrawCall Call
        {
            get
            {
                var first = m_first!.Value;
                return new DrawCall(m_mesh!, 0, first.Material, first.Pass)
                {
                    Overrides = first.Overrides,
                    ObjectToWorld = m_place,
                    IsMirrored = first.IsMirrored,
                    IsShadowed = first.IsShadowed,
                };
            }
        }

        public void Start(TKey key, bool isStill, Matrix4x4 place)
        {
            if (!key.Equals(Key) || isStill != m_isStill || place != m_place)
                m_filled.Clear();
            (Key, m_isStill, m_place) = (key, isStill, place);
        }

        public void Add(in DrawCall call, CoarseShape? coarse)
        {
            m_parts.Add((call.Mesh, call.SubMesh, call.ObjectToWorld, coarse));
            m_first ??= call;
        }

        /// <summary>
        /// Lays the parts out in the mesh when they are not already there as they stand, and lists them for
        /// <see cref="FillPart"/>. Gives the number of vertices to be filled in.
        /// </summary>
        public int Prepare(List<(Batch Batch, int Part)> toFill)
        {
            if (m_parts.Count == 0)
                return 0;

            if (!m_mesh.Exists())
            {
                m_mesh = new Mesh { Name = name };
                m_filled.Clear();
                m_shapes.Clear();
            }

            if (m_isStill && HoldsParts())
                return 0;

            int vertices = Layout(m_mesh);
            for (int i = 0; i < m_parts.Count; i++)
                toFill.Add((this, i));
            return vertices;
        }

        /// <summary>Forgets what it drew; false when nothing was added since the last time.</summary>
        public bool End()
        {
            if (m_parts.Count == 0)
            {
                IdleFrames++;
                return false;
            }

            IdleFrames = 0;
            // What it drew is let go of, so that a zone's pictures can go with it while nothing is drawn.
            m_parts.Clear();
            m_first = null;
            return true;
        }

        /// <summary>Keeps the mesh, whose room serves the next parts, and forgets what it holds.</summary>
        public Batch Forget()
        {
            m_filled.Clear();
            m_shapes.Clear();
            return this;
        }

        public void Release()
        {
            m_mesh?.DestroyNow();
            m_filled.Clear();
            m_shapes.Clear();
        }

        /// <summary>Whether the mesh already holds these very parts, unchanged and in the same places.</summary>
        private bool HoldsParts()
        {
            if (m_filled.Count != m_parts.Count)
                return false;

            for (int i = 0; i < m_parts.Count; i++)
            {
                var (mesh, subMesh, toWorld, coarse) = m_parts[i];
                if (m_filled[i] != new Placed(mesh.InstanceId, mesh.Version, subMesh, toWorld, coarse))
                    return false;
            }

            return true;
        }

        /// <summary>
        /// Sizes the mesh for the parts and works out where each goes. The sub-meshes of one mesh in one place share
        /// its vertices, which go in once.
        /// </summary>
        private int Layout(Mesh batch)
        {
            int vertexCount = 0;
            int indexCount = 0;
            int firstVertex = 0;
            (Mesh?, Matrix4x4, CoarseShape?) counted = default;
            // The same parts in the same order, as a crowd that walks, keep the triangles of the last frame.
            bool keepsIndices = m_shapes.Count == m_parts.Count;
            m_places.Clear();
            m_filled.Clear();
            for (int i = 0; i < m_parts.Count; i++)
            {
                var (mesh, subMesh, toWorld, coarse) = m_parts[i];
                bool hasOwnVertices = counted != (mesh, toWorld, coarse);
                int partVertices = coarse?.Kept.Length ?? mesh.VertexCount;
                if (hasOwnVertices)
                    (firstVertex, vertexCount) = (vertexCount, vertexCount + partVertices);
                m_places.Add((hasOwnVertices, firstVertex, indexCount));
                indexCount += coarse is null ? mesh.GetIndices(subMesh).Length : coarse.IndicesOf(subMesh).Length;
                counted = (mesh, toWorld, coarse);
                var shape = new Shape(
                    mesh.InstanceId,
                    mesh.IndexVersion,
                    subMesh,
                    partVertices,
                    hasOwnVertices,
                    coarse
                );
                if (keepsIndices && m_shapes[i] != shape)
                    keepsIndices = false;
                if (!keepsIndices)
                {
                    CollectionsMarshal.SetCount(m_shapes, i);
                    m_shapes.Add(shape);
                }

                if (m_isStill)
                    m_filled.Add(new Placed(mesh.InstanceId, mesh.Version, subMesh, toWorld, coarse));
            }

            batch.EditVertices(vertexCount);
            if (!keepsIndices)
                batch.EditIndices(indexCount, 0);
            m_keepsIndices = keepsIndices;
            return vertexCount;
        }

        /// <summary>
        /// Writes one part into the ranges that <see cref="Layout"/> gave it, moved into the world as a shader moves
        /// it unless the batch is drawn from where the part is: a skinned mesh is posed in world space already.
        /// Touches only those ranges, and reads the part's mesh.
        /// </summary>
        public void FillPart(int part)
        {
            var (mesh, subMesh, toWorld, coarse) = m_parts[part];
            var (hasOwnVertices, firstVertex, firstIndex) = m_places[part];
            if (hasOwnVertices)
            {
                var vertices = mesh.Vertices;
                var placed = m_mesh!.WrittenVertices.Slice(firstVertex, coarse?.Kept.Length ?? vertices.Length);
                if (coarse is null)
                    vertices.CopyTo(placed);
                else
                {
                    var kept = coarse.Kept;
                    for (int i = 0; i < kept.Length; i++)
                        placed[i] = vertices[kept[i]];
                }

                if (toWorld != m_place)
                    ToWorld(placed, toWorld);
            }

            if (m_keepsIndices)
                return;

            var source = coarse is null ? mesh.GetIndices(subMesh) : coarse.IndicesOf(subMesh);
            var target = m_mesh!.WrittenIndices.Slice(firstIndex, source.Length);
            for (int i = 0; i < source.Length; i++)
                target[i] = source[i] + firstVertex;
        }

        /// <summary>
        /// Normals are divided by the axes' squared lengths, which keeps them upright on a stretched object, and left
        /// for the shader to make whole, as the shader does with an object's own.
        /// </summary>
        private static void ToWorld(Span<Vertex> vertices, Matrix4x4 toWorld)
        {
            var (x, y, z) = (
                new Vector3(toWorld.M11, toWorld.M12, toWorld.M13),
                new Vector3(toWorld.M21, toWorld.M22, toWorld.M23),
                new Vector3(toWorld.M31, toWorld.M32, toWorld.M33)
            );
            var squaredScales = Vector3.Max(
                new Vector3(x.LengthSquared(), y.LengthSquared(), z.LengthSquared()),
                new Vector3(1e-12f)
            );
            foreach (ref var vertex in vertices)
            {
                vertex.Position = Vector3.Transform(vertex.Position, toWorld);
                vertex.Normal = Vector3.TransformNormal(vertex.Normal / squaredScales, toWorld);
            }
        }
    }
}
