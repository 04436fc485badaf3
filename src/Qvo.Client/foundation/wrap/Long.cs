using System.Globalization;

namespace Qvo.Client.wrap;

/// <summary>
/// A boxed 64-bit number, with parsing and formatting. Outside radix 10 the digits are the bit pattern, without sign.
/// </summary>
public sealed class Long(long value)
{
    public static string toString(long val) => val.ToString(CultureInfo.InvariantCulture);

    public static string toHexString(long val) => Convert.ToString(val, 16);

    public static string toOctalString(long val) => Convert.ToString(val, 8);

    public static string toBinaryString(long val) => Convert.ToString(val, 2);

    /// <summary>Parses in radix 2, 8, 10 or 16; null gives 0 and anything malformed throws.</summary>
    public static long parseLong(string? s, int radix) => Convert.ToInt64(s, radix);

    /// <summary>Parses a decimal number, which may have a sign and white space around it.</summary>
    public static long parseLong(string s) => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static Long valueOf(string s) => new(parseLong(s));

    public long longValue() => value;

    public override string ToString() => toString(value);

    public override bool Equals(object? obj) => (obj as Long)?.longValue() == value || obj as long? == value;

    public override int GetHashCode() => value.GetHashCode();
}
