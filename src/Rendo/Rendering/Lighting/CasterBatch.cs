using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Shadow casters drawn into the shadow map as one mesh in world space for each picture that cuts them out: the depth they leave is the same in any order, and software OpenGL spends far more on
/// each draw than on each triangle. Casters that stood still since they were last drawn go into batches of their own,
/// which keep their mesh while the same casters come back in the same places.
/// </summary>
internal sealed class CasterBatch
{
    // A batch that takes no caster for this many maps in a row goes; one that is only now and then idle, as when its
    // casters stop and walk again, keeps its mesh rather than growing a new one.
    private const int IdleMapsKept = 30;

    private const int SparesKept = 8;

    /// <summary>Below this many vertices in all, a map's batches are not worth filling on other threads.</summary>
    internal const int SharedFillVertexCount = 4096;

    // The casters of all batches that are filled for this map: each writes only its own ranges of its batch's mesh.
    private static readonly List<(Batch Batch, int Part)> s_toFill = [];
    private static readonly Action<int> s_fillAt = FillAt;

    private readonly List<Batch> m_batches = [];

    // Batches that stayed empty too long, kept with their meshes for the next new picture, so that a crowd whose
    // pictures come and go as it walks does not make and grow new meshes.
    private readonly Stack<Batch> m_spares = [];

    // The batches that took a caster since the map was last drawn.
    private readonly Dictionary<Key, Batch> m_open = [];

    /// <summary>The batches' meshes, as the last map drew them.</summary>
    internal IEnumerable<Mesh?> Meshes => m_batches.Select(batch => batch.Mesh);

    /// <summary>Whether a depth draw can join a batch rather than be drawn by itself.</summary>
    public static bool Takes(in DrawCall call) => !call.IsMirrored && call.ValueOf("_ClipRange") == Vector4.Zero;

    public void Add(in DrawCall call, bool isStill)
    {
        var texture = call.Pass.Cutout ? call.TextureOf(Material.MainTextureProperty) : null;
        var key = new Key(
            call.Pass,
            texture?.InstanceId ?? 0,
            call.Pass.Cutout ? call.ValueOf(Material.MainTexturePlacementProperty) : Vector4.Zero,
            isStill
        );
        if (m_open.TryGetValue(key, out var open))
        {
            open.Add(call);
            return;
        }

        Batch? idle = null;
        foreach (var batch in m_batches)
        {
            if (batch.IsIdle && (idle is null || batch.Key == key && idle.Key != key))
                idle = batch;
        }

        // A batch left over from an earlier frame takes the picture, so that its mesh serves again; best the one that
        // had it then, which may not need filling again.
        if (idle is null)
            m_batches.Add(idle = m_spares.TryPop(out var spare) ? spare : new Batch());
        idle.Start(key);
        idle.Add(call);
        m_open[key] = idle;
    }

    /// <summary>Draws what was added and empties the batches; one that stayed empty long enough goes.</summary>
    public void Draw(bool isShared = true)
    {
        // Every batch that changed is laid out here, and their casters are then copied in together, on several
        // threads when there are enough vertices to share.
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

        for (int i = m_batches.Count - 1; i >= 0; i--)
        {
            if (!m_batches[i].Draw() && m_batches[i].IdleMaps > IdleMapsKept)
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

    /// <summary>Gives up every batch's mesh; the next shadow map makes what it needs again.</summary>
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

    /// <summary>What the casters of one batch share. The picture is known by its id, so that no batch holds it.</summary>
    private readonly record struct Key(ShaderPass Pass, int Texture, Vector4 Placement, bool IsStill);

    /// <summary>A caster as the batch's mesh holds it, without a reference that would keep its mesh alive.</summary>
    private readonly record struct Placed(int Mesh, int Version, int SubMesh, Matrix4x4 ToWorld);

    /// <summary>What a caster's triangles in the batch depend on: not where its vertices are.</summary>
    private readonly record struct Shape(int Mesh, int IndexVersion, int SubMesh, int VertexCount, bool HasOwnVertices);

    private sealed class Batch
    {
        private readonly List<(Mesh Mesh, int SubMesh, Matrix4x4 ToWorld)> m_parts = [];

        // Where each caster goes in the mesh, and whether it writes its vertices there or shares those of the one
        // before it.
        private readonly List<(bool HasOwnVertices, int FirstVertex, int FirstIndex)> m_places = [];
        private readonly List<Placed> m_filled = [];
        private readonly List<Shape> m_shapes = [];
        private bool m_keepsIndices;
        private Mesh? m_mesh;
        private Material? m_material;
        private PropertyOverrides? m_overrides;

        public Key Key { get; private set; }

        public Mesh? Mesh => m_mesh;

        /// <summary>Nothing added since it was last drawn: it holds no caster, material or picture.</summary>
        public bool IsIdle => m_parts.Count == 0;

        /// <summary>The maps in a row that it had nothing to draw for.</summary>
        public int IdleMaps { get; private set; }

        public void Start(Key key)
        {
            if (key != Key)
                m_filled.Clear();
            Key = key;
        }

        public void Add(in DrawCall call)
        {
            m_parts.Add((call.Mesh, call.SubMesh, call.ObjectToWorld));
            (m_material, m_overrides) =
                m_parts.Count == 1 ? (call.Material, call.Overrides) : (m_material, m_overrides);
        }

        /// <summary>
        /// Lays the casters out in the mesh when they are not already there as they stand, and lists their parts for
        /// <see cref="FillPart"/>. Gives the number of vertices to be filled in.
        /// </summary>
        public int Prepare(List<(Batch Batch, int Part)> toFill)
        {
            if (m_parts.Count == 0 || m_material is null)
                return 0;

            if (!m_mesh.Exists())
            {
                m_mesh = new Mesh { Name = "Shadow casters" };
                m_filled.Clear();
                m_shapes.Clear();
            }

            if (Key.IsStill && HoldsParts())
                return 0;

            int vertices = Layout(m_mesh);
            for (int i = 0; i < m_parts.Count; i++)
                toFill.Add((this, i));
            return vertices;
        }

        /// <summary>False when nothing was added since the last time.</summary>
        public bool Draw()
        {
            if (m_parts.Count == 0 || m_material is null)
            {
                IdleMaps++;
                return false;
            }

            IdleMaps = 0;
            // The first caster's own properties give the picture and its placement, which all of them share.
            Graphics.Draw(new DrawCall(m_mesh!, 0, m_material, Key.Pass) { Overrides = m_overrides });
            // What it drew is let go of, so that a zone's pictures can go with it while no shadows are drawn.
            m_parts.Clear();
            (m_material, m_overrides) = (null, null);
            return true;
        }

        /// <summary>Keeps the mesh, whose room serves the next casters, and forgets what it holds.</summary>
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

        /// <summary>Whether the mesh already holds these very casters, unchanged and in the same places.</summary>
        private bool HoldsParts()
        {
            if (m_filled.Count != m_parts.Count)
                return false;

            for (int i = 0; i < m_parts.Count; i++)
            {
                var (mesh, subMesh, toWorld) = m_parts[i];
                if (m_filled[i] != new Placed(mesh.InstanceId, mesh.Version, subMesh, toWorld))
                    return false;
            }

            return true;
        }

        /// <summary>
        /// Sizes the mesh for the casters and works out where each goes. The sub-meshes of one renderer share its
        /// vertices, which go in once.
        /// </summary>
        private int Layout(Mesh batch)
        {
            int vertexCount = 0;
            int indexCount = 0;
            int firstVertex = 0;
            (Mesh?, Matrix4x4) counted = default;
            // The same casters in the same order, as a crowd that walks, keep the triangles of the last frame.
            bool keepsIndices = m_shapes.Count == m_parts.Count;
            m_places.Clear();
            m_filled.Clear();
            for (int i = 0; i < m_parts.Count; i++)
            {
                var (mesh, subMesh, toWorld) = m_parts[i];
                bool hasOwnVertices = counted != (mesh, toWorld);
                if (hasOwnVertices)
                    (firstVertex, vertexCount) = (vertexCount, vertexCount + mesh.VertexCount);
                m_places.Add((hasOwnVertices, firstVertex, indexCount));
                indexCount += mesh.GetIndices(subMesh).Length;
                counted = (mesh, toWorld);
                var shape = new Shape(mesh.InstanceId, mesh.IndexVersion, subMesh, mesh.VertexCount, hasOwnVertices);
                if (keepsIndices && m_shapes[i] != shape)
                    keepsIndices = false;
                if (!keepsIndices)
                {
                    CollectionsMarshal.SetCount(m_shapes, i);
                    m_shapes.Add(shape);
                }

                if (Key.IsStill)
                    m_filled.Add(new Placed(mesh.InstanceId, mesh.Version, subMesh, toWorld));
            }

            batch.EditVertices(vertexCount);
            if (!keepsIndices)
                batch.EditIndices(indexCount, 0);
            m_keepsIndices = keepsIndices;
            return vertexCount;
        }

        /// <summary>
        /// Writes one caster into the ranges that <see cref="Layout"/> gave it. A skinned mesh is posed in world
        /// space already. Touches only those ranges, and reads the caster's mesh.
        /// </summary>
        public void FillPart(int part)
        {
            var (mesh, subMesh, toWorld) = m_parts[part];
            var (hasOwnVertices, firstVertex, firstIndex) = m_places[part];
            if (hasOwnVertices)
            {
                var placed = m_mesh!.WrittenVertices.Slice(firstVertex, mesh.VertexCount);
                mesh.Vertices.CopyTo(placed);
                if (!toWorld.IsIdentity)
                {
                    foreach (ref var vertex in placed)
                        vertex.Position = Vector3.Transform(vertex.Position, toWorld);
                }
            }

            if (m_keepsIndices)
                return;

            var source = mesh.GetIndices(subMesh);
            var target = m_mesh!.WrittenIndices.Slice(firstIndex, source.Length);
            for (int i = 0; i < source.Length; i++)
                target[i] = source[i] + firstVertex;
        }
    }
}
