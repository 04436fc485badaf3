using System.Numerics;

namespace Rendo;

/// <summary>One sub-mesh drawn with one pass.</summary>
internal readonly struct DrawCall(Mesh mesh, int subMesh, Material material, ShaderPass pass)
{
    public Mesh Mesh { get; } = mesh;

    public int SubMesh { get; } = subMesh;

    public Material Material { get; } = material;

    public ShaderPass Pass { get; init; } = pass;

    public PropertyOverrides? Overrides { get; init; }

    public Matrix4x4 ObjectToWorld { get; init; } = Matrix4x4.Identity;

    public bool IsLines { get; init; }

    /// <summary>A mirroring transform turns the front faces anticlockwise.</summary>
    public bool IsMirrored { get; init; }

    /// <summary>A solid pass is blended while it fades.</summary>
    public bool IsFading { get; init; }

    public bool IsShadowed { get; init; }

    /// <summary>
    /// Where each copy of an instanced draw goes, in place of <see cref="ObjectToWorld"/>: the first
    /// <see cref="InstanceCount"/> of them. Null for a draw of one.
    /// </summary>
    public Matrix4x4[]? Instances { get; init; }

    public int InstanceCount { get; init; }

    public BlendMode Blend => IsFading && Pass.Blend == BlendMode.Replace ? BlendMode.Alpha : Pass.Blend;

    /// <summary>The features worked out beforehand, for a draw that a device takes on another thread.</summary>
    public ShaderFeatures? KnownFeatures { get; init; }

    public ShaderFeatures Features =>
        KnownFeatures ?? FeaturesWith(TextureOf(Material.MainTextureProperty), ValueOf("_ClipRange") != Vector4.Zero);

    /// <summary>The features, given the main texture and whether the draw is clipped, which the caller found.</summary>
    public ShaderFeatures FeaturesWith(Texture? texture, bool isClipped) =>
        (texture is null ? 0 : ShaderFeatures.Textured)
        | (Pass.Cutout && texture is { IsOpaque: false } ? ShaderFeatures.Cutout : 0)
        | (Pass.ReceivesShadows && IsShadowed ? ShaderFeatures.Shadowed : 0)
        | (Pass.ReceivesShadows && IsShadowed && ShadowMap.SkipsEmptyCells ? ShaderFeatures.ShadowCells : 0)
        | (isClipped ? ShaderFeatures.Clipped : 0)
        | (Instances is null ? 0 : ShaderFeatures.Instanced);

    /// <summary>
    /// Whether two draws of the same <see cref="Features"/> give the device the same program, state, values and
    /// pictures, whatever their meshes and places: drawn in one, they would draw what they draw apart.
    /// </summary>
    public bool DrawsAlike(in DrawCall other) =>
        DrawsAlikeGivenValues(other) && (HasValuesOf(other) || SharesValuesBothWays(other, out _));

    /// <summary>Whether two draws give the device the same program and state, whatever values they give it.</summary>
    public bool DrawsAlikeGivenValues(in DrawCall other) =>
        Pass == other.Pass
        && Material.Shader == other.Material.Shader
        && Material.SamplesNearest == other.Material.SamplesNearest
        && (IsLines, IsMirrored, IsFading, IsShadowed)
            == (other.IsLines, other.IsMirrored, other.IsFading, other.IsShadowed);

    /// <summary>The very material and renderer's properties of the other: the same values whatever they hold.</summary>
    public bool HasValuesOf(in DrawCall other) =>
        ReferenceEquals(Material, other.Material) && ReferenceEquals(Overrides, other.Overrides);

    /// <summary>
    /// Whether each of two draws has the other's value of every property that it sets and its pass reads.
    /// <paramref name="readsScene"/> tells whether the answer took a value or picture of the scene's, which changes
    /// without either draw's material or properties changing.
    /// </summary>
    public bool SharesValuesBothWays(in DrawCall other, out bool readsScene)
    {
        readsScene = false;
        return SharesValuesWith(other, ref readsScene) && other.SharesValuesWith(this, ref readsScene);
    }

    /// <summary>A property from the renderer, else the material, else the shader's default, else the scene.</summary>
    public Vector4 ValueOf(string name)
    {
        bool readsScene = false;
        return ValueOf(name, ref readsScene);
    }

    public Matrix4x4 MatrixOf(string name) =>
        name switch
        {
            nameof(ObjectToWorld) => ObjectToWorld,
            nameof(Graphics.WorldToShadow) => Graphics.WorldToShadow,
            _ => Graphics.WorldToClip,
        };

    /// <summary>
    /// Whether every property that this draw's material or renderer sets, and that its pass reads, has the same value
    /// in the other, as far as the pass reads it (a float, only its first part). A material keeps what another shader
    /// of it once used, which draws nothing here.
    /// </summary>
    private bool SharesValuesWith(in DrawCall other, ref bool readsScene) =>
        SharesValuesIn(Material.Properties, other, ref readsScene)
        && (Overrides is null || SharesValuesIn(Overrides, other, ref readsScene));

    private bool SharesValuesIn(PropertyOverrides properties, in DrawCall other, ref bool readsScene)
    {
        var read = Pass.Uniforms;
        // What this draw gives for a name that it sets: the renderer's own wins over the material's.
        bool isOwn = ReferenceEquals(properties, Overrides);
        foreach (var (name, set) in properties.Values)
        {
            bool isFloat = false;
            if (read is not null && !read.TryGetValue(name, out isFloat))
                continue;

            var value = isOwn || Overrides is null || !Overrides.TryGetVector(name, out var own) ? set : own;
            var otherValue = other.ValueOf(name, ref readsScene);
            if (isFloat ? value.X != otherValue.X : value != otherValue)
                return false;
        }

        foreach (string name in properties.TextureNames)
        {
            if (
                (read is null || read.ContainsKey(name))
                && !ReferenceEquals(TextureOf(name, ref readsScene), other.TextureOf(name, ref readsScene))
            )
                return false;
        }

        return true;
    }

    private Vector4 ValueOf(string name, ref bool readsScene)
    {
        if (
            Overrides is not null && Overrides.TryGetVector(name, out var value)
            || Material.Properties.TryGetVector(name, out value)
            || Material.Shader.Defaults.TryGetVector(name, out value)
        )
            return value;

        readsScene = true;
        return Graphics.Globals.GetVector(name);
    }

    private Texture? TextureOf(string name, ref bool readsScene)
    {
        var texture = Overrides?.GetTexture(name) ?? Material.GetTexture(name);
        if (texture is null)
        {
            readsScene = true;
            texture = Graphics.Globals.GetTexture(name);
        }
        return texture.Exists() ? texture : null;
    }

    public Texture? TextureOf(string name)
    {
        bool readsScene = false;
        return TextureOf(name, ref readsScene);
    }
}
