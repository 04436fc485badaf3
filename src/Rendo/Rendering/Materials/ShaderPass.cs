namespace Rendo;

/// <summary>One drawing of a mesh: a GLSL source, the switches it is compiled with, and the pipeline's state.</summary>
internal sealed class ShaderPass
{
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
}
