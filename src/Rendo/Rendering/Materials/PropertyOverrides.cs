using System.Numerics;

namespace Rendo;

/// <summary>
/// Shader properties by name. Given to a renderer, they win over its materials' without copying those.
/// Floats, colours and vectors share one table, as they do in a shader.
/// </summary>
public sealed class PropertyOverrides
{
    private readonly Dictionary<string, Vector4> m_values = [];
    private readonly Dictionary<string, Texture?> m_textures = [];

    public bool IsEmpty => m_values.Count == 0 && m_textures.Count == 0;

    /// <summary>Differs from its last reading whenever a value or a texture may have been set or taken away.</summary>
    internal int Version { get; private set; }

    /// <summary>The values that are set, by name, to be read only.</summary>
    internal Dictionary<string, Vector4> Values => m_values;

    internal Dictionary<string, Texture?>.KeyCollection TextureNames => m_textures.Keys;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public void SetVector(string name, Vector4 value)
    {
        m_values[name] = value;
        Version++;
    }

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector());

    public void SetTexture(string name, Texture? texture)
    {
        m_textures[name] = texture;
        Version++;
    }

    public Vector4 GetVector(string name) => m_values.GetValueOrDefault(name);

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(string name) => m_textures.GetValueOrDefault(name);

    public bool TryGetVector(string name, out Vector4 value) => m_values.TryGetValue(name, out value);

    public bool Has(string name) => m_values.ContainsKey(name) || m_textures.ContainsKey(name);

    public void Clear()
    {
        m_values.Clear();
        m_textures.Clear();
        Version++;
    }

    /// <summary>Becomes a copy of <paramref name="source"/>.</summary>
    public void CopyFrom(PropertyOverrides source)
    {
        if (source == this)
            return;

        Clear();
        foreach (var (name, value) in source.m_values)
            m_values[name] = value;
        foreach (var (name, texture) in source.m_textures)
            m_textures[name] = texture;
        Version++;
    }

    /// <summary>Reads a map of numbers, "#RRGGBB[AA]" colours and lists of up to four numbers; the fourth defaults to 1.</summary>
    internal static PropertyOverrides FromTemplate(TemplateValue map)
    {
        var properties = new PropertyOverrides();
        foreach (var (name, value) in map.Entries)
        {
            var vector = Vector4.UnitW;
            if (value.IsText && value.Text.StartsWith('#'))
                vector = value.As<Color>().ToVector();
            else
                foreach (var (index, number) in value.As<float[]>().Index())
                    vector[index] = number;
            properties.SetVector(name, vector);
        }

        return properties;
    }
}
