namespace Rendo;

/// <summary>How the renderer treats the colours of textures, materials and lights when it lights and blends them.</summary>
public enum ColorSpace
{
    /// <summary>Colours are lit and blended as they are stored, and written to the screen unchanged.</summary>
    Gamma,

    /// <summary>Colours are turned linear before lighting and back for the screen.</summary>
    Linear,
}
