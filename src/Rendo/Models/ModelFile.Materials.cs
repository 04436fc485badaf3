using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Rendo;

internal sealed partial class ModelFile
{
    private readonly Dictionary<Gltf.Material, Material> m_materials = [];
    private readonly Dictionary<Gltf.Image, Texture> m_textures = [];

    // The texels of a compact surface from which its decoding starts as its model is built.
    private const long DecodedAheadTexels = 1 << 20;

    private Material MaterialOf(Gltf.Material? source)
    {
        if (source is null)
            return Keep(new Material(Shader.Default));
        if (m_materials.TryGetValue(source, out Material? material))
            return material;

        TemplateValue? extras = Extras(source.Extras);
        m_materials[source] = material = Keep(new Material(ShaderOf(extras)) { Name = source.Name ?? "" });
        if (source.FindChannel("BaseColor") is { } surface)
            ReadSurface(surface, material, extras?["compact"]?.As<bool>() == true);
        foreach ((string property, TemplateValue value) in extras?["floats"]?.Entries ?? [])
            material.SetFloat(property, value.As<float>());
        foreach ((string property, TemplateValue value) in extras?["colors"]?.Entries ?? [])
            material.SetColor(property, value.As<Color>());
        foreach ((string property, TemplateValue value) in extras?["textures"]?.Entries ?? [])
            material.SetTexture(property, TextureOf(m_model.LogicalImages[value.As<int>()]));
        return material;
    }

    private static Shader ShaderOf(TemplateValue? extras) =>
        extras?["shader"] is { } name
            ? Shader.Find(name.Text) ?? throw new InvalidDataException($"There is no shader '{name.Text}'.")
            : Shader.Default;

    /// <param name="isCompact">Whether the device may keep the surface's opaque picture in fewer bits.</param>
    private void ReadSurface(Gltf.MaterialChannel surface, Material material, bool isCompact)
    {
        if (surface.Color != Vector4.One)
            material.Color = Color.FromVector(surface.Color);
        if (surface.Texture is not { PrimaryImage: { } image } source)
            return;

        Texture texture = material.MainTexture = TextureOf(image);
        texture.Wrap =
            source.Sampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE ? TextureWrap.Clamp : TextureWrap.Repeat;
        texture.HasMipmaps = source.Sampler?.MinFilter >= Gltf.TextureMipMapFilter.NEAREST_MIPMAP_NEAREST;
        texture.IsCompact = isCompact;
        // A large surface such as a field's ground is drawn as soon as its model is built: its decoding, the longest
        // of any picture's, starts now rather than once the scene is made. A small one, such as a face that a slot may
        // replace before it is ever drawn, waits for its first draw.
        if (isCompact && (long)texture.TexelWidth * texture.TexelHeight >= DecodedAheadTexels)
            texture.DecodeAhead();
    }

    private Texture TextureOf(Gltf.Image image)
    {
        if (m_textures.TryGetValue(image, out Texture? texture))
            return texture;

        ReadOnlySpan<byte> bytes = image.Content.Content.Span;
        Spend(bytes.Length);
        texture =
            Texture.FromImageFile(bytes.ToArray(), image.Name ?? "")
            ?? throw new InvalidDataException("A picture is damaged.");
        return m_textures[image] = Keep(texture);
    }
}
