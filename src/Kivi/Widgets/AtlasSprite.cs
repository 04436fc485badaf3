namespace Kivi;

/// <summary>One picture's place in an atlas, in texels from the top left. Pictures are packed untrimmed.</summary>
public sealed record AtlasSprite(string Name, int X, int Y, int Width, int Height, Insets Border = default)
{
    public Vector2 Size => new(Width, Height);
}
