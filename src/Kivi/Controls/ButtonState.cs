namespace Kivi;

/// <summary>How a button looks.</summary>
public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
