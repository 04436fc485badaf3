namespace Kivi;

/// <summary>The way a bar or a filled picture grows.</summary>
public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,

    /// <summary>Round the middle, from twelve o'clock. For pictures only.</summary>
    Clockwise,

    /// <inheritdoc cref="Clockwise"/>
    Anticlockwise,
}
