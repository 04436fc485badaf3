namespace Rendo;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum ClearMode
{
    /// <summary>Paints <see cref="Atmosphere.Sky"/>, or the background colour when there is none.</summary>
    Sky = 1,
    Color = 2,
    Depth = 3,
    None = 4,
}
