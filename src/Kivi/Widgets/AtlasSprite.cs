namespace Kivi;

/// <summary>
/// One picture's place in an atlas: the page that it lies on, and where, in texels from the page's top left. Pictures
/// are packed untrimmed; <see cref="Clear"/> says how far in from each edge they show nothing, and
/// <see cref="IsMiddleClear"/> whether the middle inside the borders shows nothing.
/// </summary>
public sealed record AtlasSprite(
    string Name,
    int X,
    int Y,
    int Width,
    int Height,
    Insets Border = default,
    int Page = 0,
    Insets Clear = default,
    bool IsMiddleClear = false
)
{
    public Vector2 Size => new(Width, Height);
}
