namespace Rendo;

/// <summary>One entry of a shader library file.</summary>
internal sealed class ShaderDescription
{
    /// <summary>The entry defines one shader for each name.</summary>
    public string[] Names { get; init; } = [];

    public int Queue { get; init; } = RenderQueues.Opaque;

    public bool Fades { get; init; }

    public bool CastsShadows { get; init; }

    /// <summary>Default values, written as in a material file.</summary>
    public PropertyOverrides Properties { get; init; } = new();

    public ShaderPass[] Passes { get; init; } = [];
}
