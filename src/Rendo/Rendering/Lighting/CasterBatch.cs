using System.Numerics;

namespace Rendo;

/// <summary>
/// Shadow casters drawn into the shadow map as one mesh in world space for each picture that cuts them out: the depth they leave is the same in any order, and software OpenGL spends far more on
/// each draw than on each triangle.
/// </summary>
internal sealed class CasterBatch
{
    private readonly List<Batch> m_batches = [];

    /// <summary>Whether a depth draw can join a batch rather than be drawn by itself.</summary>
    public static bool Takes(in DrawCall call) => !call.IsMirrored && call.ValueOf("_ClipRange") == Vector4.Zero;

    public void Add(in DrawCall call)
    {
        var texture = call.Pass.Cutout ? call.TextureOf(Material.MainTextureProperty) : null;
        var placement = call.Pass.Cutout ? call.ValueOf("_MainTex_ST") : Vector4.Zero;
        Batch? idle = null;
        foreach (var batch in m_batches)
        {
            if (batch.IsIdle)
                idle ??= batch;
            else if (batch.Pass == call.Pass && batch.Texture == texture && batch.Placement == placement)
            {
                batch.Add(call);
                return;
            }
        }

        // A batch left over from an earlier frame takes the picture, so that its mesh serves again.
        if (idle is null)
            m_batches.Add(idle = new Batch());
        idle.Start(call.Pass, texture, placement);
        idle.Add(call);
    }

    /// <summary>Draws what was added and empties the batches; one that stayed empty goes.</summary>
    public void Draw()
    {
        for (int i = m_batches.Count - 1; i >= 0; i--)
        {
            if (!m_batches[i].Draw())
            {
                m_batches[i].Release();
                m_batches.RemoveAt(i);
            }
        }
    }

    /// <summary>Gives up every batch's mesh; the next shadow map makes what it needs again.</summary>
    public void Clear()
    {
        foreach (var batch in m_batches)
            batch.Release();
        m_batches.Clear();
    }

    private sealed class Batch
    {
        private readonly List<(Mesh Mesh, int SubMesh, Matrix4x4 ToWorld)> m_parts = [];
        private Mesh? m_mesh;
        private Material? m_material;
        private PropertyOverrides? m_overrides;

        public ShaderPass? Pass { get; private set; }

        public Texture? Texture { get; private set; }

        public Vector4 Placement { get; private set; }

        /// <summary>Nothing added since it was last drawn: it holds no caster, material or picture.</summary>
        public bool IsIdle => m_parts.Count == 0;

        public void Start(ShaderPass pass, Texture? texture, Vector4 placement) =>
            (Pass, Texture, Placement) = (pass, texture, placement);

        public void Add(in DrawCall call)
        {
            m_parts.Add((call.Mesh, call.SubMesh, call.ObjectToWorld));
            (m_material, m_overrides) =
                m_parts.Count == 1 ? (call.Material, call.Overrides) : (m_material, m_overrides);
        }

        /// <summary>False when nothing was added since the last time.</summary>
        public bool Draw()
        {
            if (m_parts.Count == 0 || m_material is null || Pass is not { } pass)
                return false;

            if (!m_mesh.Exists())
                m_mesh = new Mesh { Name = "Shadow casters" };
            Fill(m_mesh);
            // The first caster's own properties give the picture and its placement, which all of them share.
            Graphics.Draw(new DrawCall(m_mesh, 0, m_material, pass) { Overrides = m_overrides });
            // What it drew is let go of, so that a zone's pictures can go with it while no shadows are drawn.
            m_parts.Clear();
            (m_material, m_overrides, Texture) = (null, null, null);
            return true;
        }

        public void Release() => m_mesh?.DestroyNow();

        private void Fill(Mesh batch)
        {
            int vertexCount = 0;
            int indexCount = 0;
            (Mesh?, Matrix4x4) counted = default;
            foreach (var (mesh, subMesh, toWorld) in m_parts)
            {
                vertexCount += counted == (mesh, toWorld) ? 0 : mesh.VertexCount;
                indexCount += mesh.GetIndices(subMesh).Length;
                counted = (mesh, toWorld);
            }

            var vertices = batch.EditVertices(vertexCount);
            var indices = batch.EditIndices(indexCount, 0);
            int firstVertex = 0;
            int firstIndex = 0;
            (Mesh? Mesh, Matrix4x4 ToWorld) previous = default;
            foreach (var (mesh, subMesh, toWorld) in m_parts)
            {
                // The sub-meshes of one renderer share its vertices, which go in once. A skinned mesh is posed in
                // world space already.
                if (previous != (mesh, toWorld))
                {
                    if (previous.Mesh != null)
                        firstVertex += previous.Mesh.VertexCount;
                    var placed = vertices.Slice(firstVertex, mesh.VertexCount);
                    mesh.Vertices.CopyTo(placed);
                    if (!toWorld.IsIdentity)
                    {
                        foreach (ref var vertex in placed)
                            vertex.Position = Vector3.Transform(vertex.Position, toWorld);
                    }
                    previous = (mesh, toWorld);
                }

                var source = mesh.GetIndices(subMesh);
                var target = indices.Slice(firstIndex, source.Length);
                for (int i = 0; i < source.Length; i++)
                    target[i] = source[i] + firstVertex;
                firstIndex += source.Length;
            }
        }
    }
}
