namespace Rendo;

/// <summary>Whether a soft keyboard is still up, or how it was closed.</summary>
public enum SoftKeyboardStatus
{
    Open,
    Done,
    Canceled,
}
