/*
 * Holds one nullable string and changes it in place through set, clear, append and prepend, while
 * the operators, substring, Replace and toUpperCase build a new handle. Reads such as length and
 * charAt go through Text, which turns an unset m_str into an empty string. The equals overloads
 * and getstring read m_str itself, so they still tell unset from empty.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Qvo.Client.wrap;

/// <summary>
/// A mutable handle on a text, with the operations of the feature-phone string class. The text may be unset,
/// which nearly everything treats as empty. Converts implicitly to and from <see cref="string"/>.
/// </summary>
public sealed partial class String
{
    private string? m_str;

    public String() => m_str = "";

    public String(string? text) => m_str = text;

    public String(String? other) => m_str = other?.m_str;

    public String(char[]? characters) => m_str = characters is null ? null : new string(characters);

    public int length => Text.Length;

    private string Text => m_str ?? "";

    [return: NotNullIfNotNull(nameof(text))]
    public static implicit operator String?(string? text) => text is null ? null : new String(text);

    /// <summary>
    /// An unset text comes out as "", so only a null handle gives null.
    /// </summary>
    [return: NotNullIfNotNull(nameof(handle))]
    public static implicit operator string?(String? handle) => handle?.Text;

    /// <summary>
    /// Null handles and unset texts join as nothing, and the result is a set text even when both
    /// sides are null.
    /// </summary>
    public static String operator +(String? left, String? right) => new(left?.m_str + right?.m_str);

    public static String operator +(String? left, string? right) => new(left?.m_str + right);

    public static String operator +(string? left, String? right) => new(left + right?.m_str);

    public static String operator +(String? left, object? right) => new(left?.m_str + right);

    public static String operator +(object? left, String? right) => new(left + right?.m_str);

    /// <summary>
    /// A null handle equals only another null handle. An unset text and an empty one are equal
    /// here, though not in equals.
    /// </summary>
    public static bool operator ==(String? left, String? right) => left?.Text == right?.Text;

    public static bool operator !=(String? left, String? right) => !(left == right);

    public static bool IsNullOrEmpty([NotNullWhen(false)] String? str) => string.IsNullOrEmpty(str?.m_str);

    public static String valueOf(int n) => new(n.ToString(CultureInfo.InvariantCulture));

    public int Length() => Text.Length;

    public string? getstring() => m_str;

    public override string ToString() => Text;

    /// <summary>
    /// Compares by ToString, so a plain string or any other object that prints the same text is
    /// equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is not null && obj.ToString() == Text;

    /// <summary>
    /// The hash follows the current text, so a handle must not be changed while it is a key in a
    /// dictionary or hash set.
    /// </summary>
    public override int GetHashCode() => Text.GetHashCode(StringComparison.Ordinal);

    public bool equals(string? text) => m_str == text;

    public bool equals(String? other) => other is not null && m_str == other.m_str;

    /// <summary>Despite its name this respects case, and callers depend on that.</summary>
    public bool equalsIgnoreCase(string? text) => equals(text);

    /// <inheritdoc cref="equalsIgnoreCase(string)"/>
    public bool equalsIgnoreCase(String? other) => equals(other);

    public int compareTo(string? text) => string.CompareOrdinal(Text, text ?? "");

    public bool startsWith(string prefix) => Text.StartsWith(prefix, StringComparison.Ordinal);

    public char charAt(int idx) => Text[idx];

    public String substring(int start) => new(Text[start..]);

    /// <summary>
    /// The end is exclusive: substring(1, 3) of "abcdef" is "bc". A range outside the text throws.
    /// </summary>
    public String substring(int start, int end) => new(Text[start..end]);

    public String Replace(string str1, string str2) => new(Text.Replace(str1, str2, StringComparison.Ordinal));

    public String toUpperCase() => new(Text.ToUpperInvariant());

    public void clear() => m_str = "";

    public void set(string? text) => m_str = text;

    /// <summary>
    /// Changes this handle, so whoever shares it sees the longer text; the + operator leaves both
    /// sides alone.
    /// </summary>
    public String append(string? text)
    {
        m_str += text;
        return this;
    }

    public String prepend(string? text)
    {
        m_str = text + m_str;
        return this;
    }
}
