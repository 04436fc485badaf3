using System.Numerics;

namespace Rendo;

/// <summary>A shader and values for its properties. The values stay when the shader is swapped.</summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The main texture's scale in x and y, and its offset in z and w.</summary>
    public const string MainTexturePlacementProperty = "_MainTex_ST";

    private int? m_renderQueue;

    /// <summary>Without a shader the material takes <see cref="Shader.Default"/>.</summary>
    public Material(Shader? shader)
    {
        Shader = shader;
        Name = Shader.Name;
    }

    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        m_renderQueue = source.m_renderQueue;
        SamplesNearest = source.SamplesNearest;
        Properties.CopyFrom(source.Properties);
    }

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Shader Shader
    {
        get;
        set => field = value ?? Shader.Default;
    }

    /// <summary>Lower queues are drawn first. It follows the shader until it is set; a negative value unsets it.</summary>
    public int RenderQueue
    {
        get => m_renderQueue ?? Shader.Queue;
        set => m_renderQueue = value < 0 ? null : value;
    }

    /// <summary>
    /// Whether its pictures are read from the texel nearest to each pixel, whatever their own filter: for draws that
    /// put one texel of the device on each pixel, on whole pixels, where it is the very texel that filtering finds at
    /// the pixel's centre and costs the device less.
    /// </summary>
    public bool SamplesNearest { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 TextureScale
    {
        get => new(Placement.X, Placement.Y);
        set => SetVector(MainTexturePlacementProperty, Placement with { X = value.X, Y = value.Y });
    }

    public Vector2 TextureOffset
    {
        get => new(Placement.Z, Placement.W);
        set => SetVector(MainTexturePlacementProperty, Placement with { Z = value.X, W = value.Y });
    }

    internal PropertyOverrides Properties { get; } = new();

    private Vector4 Placement => GetVector(MainTexturePlacementProperty);

    public Vector4 GetVector(string name) =>
        Properties.TryGetVector(name, out var value) ? value : Shader.Defaults.GetVector(name);

    public float GetFloat(string name) => GetVector(name).X;

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(string name) => Properties.GetTexture(name);

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    public void SetTexture(string name, Texture? texture) => Properties.SetTexture(name, texture);

    /// <summary>A template gives a material's path, or what its file would say.</summary>
    internal static Material? FromTemplate(TemplateValue value) =>
        value.IsMap
            ? value.As<MaterialDescription>().Build(value.Owner?.Name ?? "")
            : RenderingFiles.LoadNamed<Material>(value);
}
