using System.Numerics;

namespace Rendo;

/// <summary>
/// The decals of one camera that look alike, drawn as one mesh in world space. Such decals blend the same in any order,
/// and software OpenGL spends far more on each draw than on each triangle.
/// </summary>
internal sealed class DecalBatch
{
    private readonly List<Group> m_groups = [];
    private int m_used;

    public void Add(in DrawCall call, int owner)
    {
        if (call.ValueOf("_ClipRange") != Vector4.Zero)
        {
            Next().Start(call, owner);
            return;
        }

        var look = Look.Of(call);
        for (int i = 0; i < m_used; i++)
        {
            if (m_groups[i].Matches(call, look))
            {
                m_groups[i].Add(call);
                return;
            }
        }

        Next().Start(call, owner, look);
    }

    /// <summary>Hands a draw for each group to the list, and empties the batch.</summary>
    public void Flush(DrawList draws)
    {
        for (int i = 0; i < m_used; i++)
        {
            m_groups[i].Flush(draws);
            m_groups[i].Forget();
        }
        m_used = 0;
    }

    /// <summary>Gives up the groups' meshes; the next decals that look alike make one again.</summary>
    public void Clear()
    {
        foreach (var group in m_groups)
            group.Release();
        m_groups.Clear();
        m_used = 0;
    }

    private Group Next()
    {
        if (m_used == m_groups.Count)
            m_groups.Add(new Group());
        return m_groups[m_used++];
    }

    /// <summary>What a decal's pixels depend on besides its triangles.</summary>
    private readonly record struct Look(Texture? Texture, Vector4 Color, Vector4 Placement)
    {
        public static Look Of(in DrawCall call) =>
            new(
                call.TextureOf(Material.MainTextureProperty),
                call.ValueOf(Material.ColorProperty),
                call.ValueOf("_MainTex_ST")
            );
    }

    private sealed class Group
    {
        private readonly List<DrawCall> m_calls = [];
        private Look? m_look;
        private int m_owner;
        private Mesh? m_mesh;

        public void Start(in DrawCall call, int owner, Look? look = null)
        {
            m_calls.Clear();
            m_calls.Add(call);
            (m_owner, m_look) = (owner, look);
        }

        public bool Matches(in DrawCall call, Look look) =>
            m_look == look && m_calls[0].Material.Shader == call.Material.Shader && m_calls[0].Pass == call.Pass;

        public void Add(in DrawCall call) => m_calls.Add(call);

        public void Release()
        {
            Forget();
            m_mesh?.DestroyNow();
            m_mesh = null;
        }

        /// <summary>Lets go of the decals, their materials and pictures, once the list has them.</summary>
        public void Forget()
        {
            m_calls.Clear();
            m_look = null;
        }

        public void Flush(DrawList draws)
        {
            if (m_calls.Count == 1)
            {
                draws.Add(m_calls[0], 0, RenderQueues.Decal, 0, m_owner);
                return;
            }

            if (!m_mesh.Exists())
                m_mesh = new Mesh { Name = "Decals" };
            int count = 0;
            foreach (var call in m_calls)
                count += call.Mesh.VertexCount;

            var vertices = m_mesh.EditVertices(count);
            int first = 0;
            foreach (var call in m_calls)
            {
                var placed = vertices.Slice(first, call.Mesh.VertexCount);
                call.Mesh.Vertices.CopyTo(placed);
                foreach (ref var vertex in placed)
                    vertex.Position = Vector3.Transform(vertex.Position, call.ObjectToWorld);
                first += placed.Length;
            }

            m_mesh.IndexInOrder();
            var alike = m_calls[0];
            draws.Add(new DrawCall(m_mesh, 0, alike.Material, alike.Pass), 0, RenderQueues.Decal, 0, m_owner);
        }
    }
}
