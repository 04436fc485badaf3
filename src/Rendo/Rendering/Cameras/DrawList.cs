using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>The draws of one camera, put in order: opaque front to back, then transparent back to front.</summary>
internal sealed class DrawList
{
    private readonly List<DrawCall> m_calls = [];
    private readonly List<(int Order, int Queue, float Distance, int Owner, int Call)> m_keys = [];

    /// <summary>Adds every pass of every sub-mesh. Materials beyond the last sub-mesh draw that one again.</summary>
    public void Add(Renderer renderer, Mesh mesh, float distance, bool isShadowed)
    {
        var materials = renderer.MaterialSlots;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            if (materials[slot] is not { } material || !material.Exists())
                continue;

            var call = new DrawCall(mesh, Math.Min(slot, mesh.SubMeshCount - 1), material, material.Shader.Passes[0])
            {
                Overrides = renderer.Overrides,
                ObjectToWorld = renderer.MeshToWorld,
                IsMirrored = renderer.IsMirrored,
                IsShadowed = isShadowed && renderer.ReceivesShadows,
            };
            float opacity = material.Shader.Fades ? call.ValueOf(Material.ColorProperty).W : 1;
            if (opacity <= 0)
                continue;

            int queue = opacity < 1 ? Math.Max(material.RenderQueue, RenderQueues.Transparent) : material.RenderQueue;
            foreach (var pass in material.Shader.Passes)
            {
                var passCall = call with { Pass = pass, IsFading = opacity < 1 };
                Add(passCall, renderer.SortingOrder, queue + pass.QueueOffset, distance, renderer.InstanceId);
            }
        }
    }

    public void Add(in DrawCall call, int order, int queue, float distance, int owner)
    {
        m_keys.Add((order, queue, queue > RenderQueues.LastOpaque ? -distance : distance, owner, m_calls.Count));
        m_calls.Add(call);
    }

    /// <summary>Draws everything and empties the list.</summary>
    public void Flush()
    {
        m_keys.Sort();
        var sorted = CollectionsMarshal.AsSpan(m_calls);
        foreach (var key in m_keys)
            Graphics.Draw(sorted[key.Call]);
        Clear();
    }

    public void Clear()
    {
        m_keys.Clear();
        m_calls.Clear();
    }
}
