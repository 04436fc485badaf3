namespace Rendo;

/// <summary>The mouse buttons that mean something.</summary>
public enum MouseButton
{
    Left,
    Right,
}
