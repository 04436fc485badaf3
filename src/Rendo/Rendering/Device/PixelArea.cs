namespace Rendo;

/// <summary>A rectangle of whole pixels, from the bottom left.</summary>
internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public static PixelArea Of(Texture texture) => new(0, 0, texture.Width, texture.Height);
}
