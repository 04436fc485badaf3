using System.Numerics;

namespace Rendo;

/// <summary>
/// Shader properties by name. Given to a renderer, they win over its materials' without copying those.
/// Floats, colours and vectors share one table, as they do in a shader.
/// </summary>
public sealed class PropertyOverrides
{
    private readonly Dictionary<string, Vector4> values = [];
    private readonly Dictionary<string, Texture?> textures = [];

    public bool IsEmpty => values.Count == 0 && textures.Count == 0;

    public void SetFloat(string name, float value) => values[name] = new Vector4(value, 0, 0, 0);

    public void SetVector(string name, Vector4 value) => values[name] = value;

    public void SetColor(string name, Color value) => values[name] = value.ToVector();

    public void SetTexture(string name, Texture? texture) => textures[name] = texture;

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => values.GetValueOrDefault(name);

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool TryGetVector(string name, out Vector4 value) => values.TryGetValue(name, out value);

    public bool Has(string name) => values.ContainsKey(name) || textures.ContainsKey(name);

    public void Clear()
    {
        values.Clear();
        textures.Clear();
    }

    /// <summary>Becomes a copy of <paramref name="source"/>.</summary>
    public void CopyFrom(PropertyOverrides source)
    {
        if (source == this)
            return;

        Clear();
        foreach (var (name, value) in source.values)
            values[name] = value;
        foreach (var (name, texture) in source.textures)
            textures[name] = texture;
    }
}
