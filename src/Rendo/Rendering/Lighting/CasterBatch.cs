using System.Numerics;

namespace Rendo;

/// <summary>
/// Shadow casters whose meshes are posed in world space already, drawn into the shadow map as one mesh for each
/// picture that cuts them out: the depth they leave is the same in any order, and software OpenGL spends far more on
/// each draw than on each triangle.
/// </summary>
internal sealed class CasterBatch
{
    private readonly List<Batch> m_batches = [];

    /// <summary>Whether a depth draw can join a batch rather than be drawn by itself.</summary>
    public static bool Takes(in DrawCall call, Renderer renderer) =>
        renderer is SkinnedMeshRenderer
        && call.ObjectToWorld.IsIdentity
        && !call.IsMirrored
        && call.ValueOf("_ClipRange") == Vector4.Zero;

    public void Add(in DrawCall call)
    {
        var texture = call.Pass.Cutout ? call.TextureOf(Material.MainTextureProperty) : null;
        var placement = call.Pass.Cutout ? call.ValueOf("_MainTex_ST") : Vector4.Zero;
        foreach (var batch in m_batches)
        {
            if (batch.Pass == call.Pass && batch.Texture == texture && batch.Placement == placement)
            {
                batch.Add(call);
                return;
            }
        }

        var made = new Batch(call.Pass, texture, placement);
        made.Add(call);
        m_batches.Add(made);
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

    private sealed class Batch(ShaderPass pass, Texture? texture, Vector4 placement)
    {
        private readonly List<(Mesh Mesh, int SubMesh)> m_parts = [];
        private Mesh? m_mesh;
        private Material? m_material;
        private PropertyOverrides? m_overrides;

        public ShaderPass Pass => pass;

        public Texture? Texture => texture;

        public Vector4 Placement => placement;

        public void Add(in DrawCall call)
        {
            m_parts.Add((call.Mesh, call.SubMesh));
            (m_material, m_overrides) =
                m_parts.Count == 1 ? (call.Material, call.Overrides) : (m_material, m_overrides);
        }

        /// <summary>False when nothing was added since the last time.</summary>
        public bool Draw()
        {
            if (m_parts.Count == 0 || m_material is null)
                return false;

            if (!m_mesh.Exists())
                m_mesh = new Mesh { Name = "Shadow casters" };
            Fill(m_mesh);
            // The first caster's own properties give the picture and its placement, which all of them share.
            Graphics.Draw(new DrawCall(m_mesh, 0, m_material, pass) { Overrides = m_overrides });
            m_parts.Clear();
            (m_material, m_overrides) = (null, null);
            return true;
        }

        public void Release() => m_mesh?.DestroyNow();

        private void Fill(Mesh batch)
        {
            int vertexCount = 0;
            int indexCount = 0;
            Mesh? counted = null;
            foreach (var (mesh, subMesh) in m_parts)
            {
                vertexCount += mesh == counted ? 0 : mesh.VertexCount;
                indexCount += mesh.GetIndices(subMesh).Length;
                counted = mesh;
            }

            var vertices = batch.EditVertices(vertexCount);
            var indices = batch.EditIndices(indexCount, 0);
            int firstVertex = 0;
            int firstIndex = 0;
            Mesh? previous = null;
            foreach (var (mesh, subMesh) in m_parts)
            {
                // The sub-meshes of one mesh share its vertices, which go in once.
                if (mesh != previous)
                {
                    if (previous != null)
                        firstVertex += previous.VertexCount;
                    mesh.Vertices.CopyTo(vertices[firstVertex..]);
                    previous = mesh;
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
