namespace Rendo;

/// <summary>How a texture is sampled between its texels.</summary>
public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,

    /// <summary>Also blends between mip-maps, where the texture has them.</summary>
    Trilinear = 2,
}
