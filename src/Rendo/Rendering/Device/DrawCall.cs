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
        | (isClipped ? ShaderFeatures.Clipped : 0)
        | (Instances is null ? 0 : ShaderFeatures.Instanced);

    /// <summary>
    /// Whether two draws of the same <see cref="Features"/> give the device the same program, state, values and
    /// pictures, whatever their meshes and places: drawn in one, they would draw what they draw apart.
    /// </summary>
    public bool DrawsAlike(in DrawCall other) =>
        Pass == other.Pass
        && Material.Shader == other.Material.Shader
        && Material.SamplesNearest == other.Material.SamplesNearest
        && (IsLines, IsMirrored, IsFading, IsShadowed)
            == (other.IsLines, other.IsMirrored, other.IsFading, other.IsShadowed)
        && (
            ReferenceEquals(Material, other.Material) && ReferenceEquals(Overrides, other.Overrides)
            || SharesValuesWith(other) && other.SharesValuesWith(this)
        );

    /// <summary>A property from the renderer, else the material, else the shader's default, else the scene.</summary>
    public Vector4 ValueOf(string name) =>
        Overrides is not null && Overrides.TryGetVector(name, out var value)
        || Material.Properties.TryGetVector(name, out value)
        || Material.Shader.Defaults.TryGetVector(name, out value)
            ? value
            : Graphics.Globals.GetVector(name);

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
    private bool SharesValuesWith(in DrawCall other) =>
        SharesValuesIn(Material.Properties, other) && (Overrides is null || SharesValuesIn(Overrides, other));

    private bool SharesValuesIn(PropertyOverrides properties, in DrawCall other)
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
            var otherValue = other.ValueOf(name);
            if (isFloat ? value.X != otherValue.X : value != otherValue)
                return false;
        }

        foreach (string name in properties.TextureNames)
        {
            if ((read is null || read.ContainsKey(name)) && !ReferenceEquals(TextureOf(name), other.TextureOf(name)))
                return false;
        }

        return true;
    }

    public Texture? TextureOf(string name)
    {
        var texture = Overrides?.GetTexture(name) ?? Material.GetTexture(name) ?? Graphics.Globals.GetTexture(name);
        return texture.Exists() ? texture : null;
    }
}
