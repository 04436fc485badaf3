namespace Rendo;

/// <summary>How a texture is sampled between its texels.</summary>
public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,

    /// <summary>Also blends between mip-maps, where the texture has them.</summary>
    Trilinear = 2,

    /// <summary>
    /// Blends the four texels around the point where the picture is drawn larger than its texels; where it is drawn
    /// smaller, reads the nearest texel of the nearest mip-map. A software device then reads one texel in place of four
    /// for the far part of a surface, where a texel covers less than a pixel; any other device blends throughout.
    /// </summary>
    BilinearWhenMagnified = 3,
}
