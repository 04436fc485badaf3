namespace Rendo;

/// <summary>Which keys a soft keyboard offers.</summary>
public enum SoftKeyboardKind
{
    Text,
    Ascii,
    Number,
    Phone,
    Mail,
    Url,
}
