namespace Rendo;

/// <summary>Which keys a soft keyboard offers.</summary>
public enum SoftKeyboardKind
{
    Text,
    Ascii,

    /// <summary>Digits and punctuation.</summary>
    Punctuation,
    Number,
    Phone,
    Mail,
    Url,
}
