using System.Numerics;

namespace Rendo;

/// <summary>
/// Throws its material along its object's z axis, with parallel rays, onto the solid unskinned meshes in its box.
/// Its shader is "Projector" or "ProjectorAdd".
/// </summary>
public sealed class Projector : Component
{
    private static readonly List<Projector> s_projecting = [];

    private Decal? m_decal;

    public Material? Material { get; set; }

    /// <summary>Half the height of the picture.</summary>
    public float OrthographicSize { get; set; } = 10;

    /// <summary>The picture's width over its height.</summary>
    public float Aspect { get; set; } = 1;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 100;

    /// <summary>One bit for each layer that it leaves alone.</summary>
    public int IgnoredLayers { get; set; }

    internal static void Collect(Camera camera, List<Renderer> seen, DrawList draws)
    {
        foreach (var projector in s_projecting)
        {
            if (camera.Sees(projector.SceneObject.Layer))
                projector.Project(seen, draws);
        }
    }

    protected override void OnEnable() => s_projecting.Add(this);

    protected override void OnDisable() => s_projecting.Remove(this);

    protected override void OnDestroy() => m_decal?.Mesh.DestroyNow();

    private void Project(List<Renderer> seen, DrawList draws)
    {
        if (!Material.Exists() || OrthographicSize <= 0 || FarClip <= NearClip)
            return;

        var worldToBox =
            Matrix4x4.CreateTranslation(-Transform.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
            * Camera.Orthographic(new Vector2(Aspect, 1) * OrthographicSize, NearClip, FarClip);
        Matrix4x4.Invert(worldToBox, out var boxToWorld);
        var reach = new Frustum(worldToBox);

        (m_decal ??= new Decal()).Begin();
        foreach (var renderer in seen)
        {
            if (renderer is MeshRenderer { Mesh: { } mesh } && Receives(renderer) && reach.Intersects(renderer.Bounds))
                m_decal.Add(mesh, renderer.MeshToWorld * worldToBox);
        }

        if (m_decal.End())
        {
            var call = new DrawCall(m_decal.Mesh, 0, Material, Material.Shader.Passes[0])
            {
                ObjectToWorld = boxToWorld,
            };
            draws.Add(call, 0, RenderQueues.Decal, 0, InstanceId);
        }
    }

    private bool Receives(Renderer renderer) =>
        (IgnoredLayers & 1 << renderer.SceneObject.Layer) == 0
        && renderer.SharedMaterial is { RenderQueue: < RenderQueues.Decal };
}
