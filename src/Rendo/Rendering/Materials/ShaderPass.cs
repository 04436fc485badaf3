namespace Rendo;

/// <summary>One drawing of a mesh: a GLSL source, the switches it is compiled with, and the pipeline's state.</summary>
internal sealed class ShaderPass
{
    private IReadOnlyDictionary<string, bool>? m_uniforms;
    private bool m_hasUniforms;

    public string Source { get; init; } = "Surface";

    public string[] Defines { get; init; } = [];

    public BlendMode Blend { get; init; }

    public CullMode Cull { get; init; }

    public bool DepthTest { get; init; } = true;

    public bool DepthWrite { get; init; } = true;

    /// <summary>Steps towards the camera (or away, when negative) that keep coincident surfaces apart.</summary>
    public float DepthBias { get; init; }

    /// <summary>Drops texels of the main texture that are less than half opaque.</summary>
    public bool Cutout { get; init; }

    public bool ReceivesShadows { get; init; }

    /// <summary>Added to the material's queue.</summary>
    public int QueueOffset { get; init; }

    /// <summary>
    /// The uniforms and textures that its source may read, in any variant, each with whether it is a single float; a
    /// property by any other name does not change what it draws. Null when the engine has no such source, and then
    /// every property may count.
    /// </summary>
    public IReadOnlyDictionary<string, bool>? Uniforms
    {
        get
        {
            if (!m_hasUniforms)
                (m_uniforms, m_hasUniforms) = (ShaderSources.UniformsOf(Source), true);
            return m_uniforms;
        }
    }

    /// <summary>The same pass leaving out the back faces, for a pass that culls none: one for each pass.</summary>
    internal ShaderPass BackCulled =>
        field ??= new ShaderPass
        {
            Source = Source,
            Defines = Defines,
            Blend = Blend,
            Cull = CullMode.Back,
            DepthTest = DepthTest,
            DepthWrite = DepthWrite,
            DepthBias = DepthBias,
            Cutout = Cutout,
            ReceivesShadows = ReceivesShadows,
            QueueOffset = QueueOffset,
        };
}
