using System.Numerics;

namespace Rendo;

/// <summary>
/// Shadow casters drawn into the shadow map as one mesh in world space for each picture that cuts them out: the depth
/// they leave is the same in any order. Casters that stood still since they were last drawn go into batches of their
/// own, which keep their mesh while the same casters come back in the same places.
/// </summary>
internal sealed class CasterBatch
{
    /// <summary>Below this many vertices in all, a map's batches are not worth filling on other threads.</summary>
    internal const int SharedFillVertexCount = MeshBatches<Key>.SharedFillVertexCount;

    private readonly MeshBatches<Key> m_batches = new("Shadow casters");

    /// <summary>The batches' meshes, as the last map drew them.</summary>
    internal IEnumerable<Mesh?> Meshes => m_batches.Meshes;

    /// <summary>Whether a depth draw can join a batch rather than be drawn by itself.</summary>
    public static bool Takes(in DrawCall call) => !call.IsMirrored && call.ValueOf("_ClipRange") == Vector4.Zero;

    /// <summary>Adds a caster, with only the vertices and triangles of <paramref name="coarse"/> when it is given.</summary>
    public void Add(in DrawCall call, bool isStill, CoarseShape? coarse = null)
    {
        // A picture without a see-through texel cuts nothing out, so that its casters leave the depth that casters
        // without a picture leave, and join them.
        var texture = call.Pass.Cutout ? call.TextureOf(Material.MainTextureProperty) : null;
        bool cuts = texture is { IsOpaque: false };
        var key = new Key(
            call.Pass,
            cuts ? texture!.InstanceId : 0,
            cuts ? call.ValueOf(Material.MainTexturePlacementProperty) : Vector4.Zero,
            isStill
        );
        m_batches.Add(call, key, isStill, Matrix4x4.Identity, coarse);
    }

    /// <summary>Draws what was added and empties the batches; one that stayed empty long enough goes.</summary>
    public void Draw(bool isShared = true) => m_batches.Draw(isShared);

    /// <summary>Gives up every batch's mesh; the next shadow map makes what it needs again.</summary>
    public void Clear() => m_batches.Clear();

    /// <summary>What the casters of one batch share. The picture is known by its id, so that no batch holds it.</summary>
    private readonly record struct Key(ShaderPass Pass, int Texture, Vector4 Placement, bool IsStill);
}
