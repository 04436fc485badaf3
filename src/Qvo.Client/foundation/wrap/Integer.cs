using System.Globalization;

namespace Qvo.Client.wrap;

/// <summary>
/// A boxed 32-bit number, with parsing and formatting. Outside radix 10 the digits are the bit pattern, without sign.
/// </summary>
public sealed class Integer(int value)
{
    public static string toString(int val) => val.ToString(CultureInfo.InvariantCulture);

    public static string toHexString(int val) => Convert.ToString(val, 16);

    public static string toOctalString(int val) => Convert.ToString(val, 8);

    public static string toBinaryString(int val) => Convert.ToString(val, 2);

    /// <summary>Parses in radix 2, 8, 10 or 16; null gives 0 and anything malformed throws.</summary>
    public static int parseInt(string? s, int radix) => Convert.ToInt32(s, radix);

    /// <summary>Parses a decimal number, which may have a sign and white space around it.</summary>
    public static int parseInt(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static Integer valueOf(string s) => new(parseInt(s));

    public int intValue() => value;

    public override string ToString() => toString(value);

    public override bool Equals(object? obj) => (obj as Integer)?.intValue() == value || obj as int? == value;

    public override int GetHashCode() => value.GetHashCode();
}
