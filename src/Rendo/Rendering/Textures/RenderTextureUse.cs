namespace Rendo;

/// <summary>What a render texture is for, which decides the buffers it needs.</summary>
internal enum RenderTextureUse
{
    /// <summary>Colour, alpha and depth.</summary>
    Picture,

    /// <summary>Colour and depth; its alpha means nothing.</summary>
    Screen,

    /// <summary>Depth alone, sampled by comparison.</summary>
    ShadowMap,
}
