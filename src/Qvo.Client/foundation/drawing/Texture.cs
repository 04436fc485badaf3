namespace Qvo.Client.wrap;

/// <summary>A handle on a texture that someone else owns.</summary>
public sealed class Texture(Rendo.Texture? texture)
{
    public readonly Rendo.Texture? native = texture;

    /// <summary>There is nothing to release.</summary>
    public void dispose() { }
}
