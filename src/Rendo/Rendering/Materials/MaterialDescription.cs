namespace Rendo;

/// <summary>A .material file, or a material written out in a template.</summary>
internal sealed class MaterialDescription
{
    public string? Name { get; set; }

    public Shader Shader { get; set; } = Shader.Default;

    public int Queue { get; set; } = -1;

    /// <summary>Short for the property "_Color".</summary>
    public Color? Color { get; set; }

    /// <summary>Short for the texture "_MainTex".</summary>
    public Texture? Texture { get; set; }

    public PropertyOverrides Properties { get; set; } = new();

    public Dictionary<string, Texture> Textures { get; set; } = [];

    /// <summary>Given to all of its textures.</summary>
    public TextureWrap? Wrap { get; set; }

    public Material Build(string defaultName)
    {
        var material = new Material(Shader) { Name = Name ?? defaultName, RenderQueue = Queue };
        material.Properties.CopyFrom(Properties);
        if (Color is { } color)
            material.Color = color;
        if (Texture != null)
            Textures[Material.MainTextureProperty] = Texture;
        foreach (var (property, texture) in Textures)
        {
            texture.Wrap = Wrap ?? texture.Wrap;
            material.SetTexture(property, texture);
        }

        return material;
    }
}
