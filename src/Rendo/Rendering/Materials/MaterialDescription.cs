namespace Rendo;

/// <summary>A .material file.</summary>
internal sealed class MaterialDescription
{
    /// <summary>By default the file's.</summary>
    public string? Name { get; init; }

    public string Shader { get; init; } = "Lit";

    public int Queue { get; init; } = -1;

    /// <summary>Numbers, lists of numbers and "#RRGGBB" colours.</summary>
    public Dictionary<string, object> Properties { get; init; } = [];

    /// <summary>Paths of textures, in the same archive or built in.</summary>
    public Dictionary<string, string> Textures { get; init; } = [];

    /// <summary>Given to all of its textures.</summary>
    public TextureWrap? Wrap { get; init; }
}
