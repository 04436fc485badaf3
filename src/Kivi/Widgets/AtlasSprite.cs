namespace Kivi;

/// <summary>
/// One picture's place in an atlas: the page that it lies on, and where, in texels from the page's top left. Pictures
/// are packed untrimmed.
/// </summary>
public sealed record AtlasSprite(
    string Name,
    int X,
    int Y,
    int Width,
    int Height,
    Insets Border = default,
    int Page = 0
)
{
    public Vector2 Size => new(Width, Height);
}
