namespace Qvo.Client;

/// <summary>Float-to-int conversion for code that relies on an overflow giving <see cref="int.MinValue"/>.</summary>
public static class FloatCast
{
    /// <summary>Truncates toward zero. Where a cast would saturate, and for NaN, gives <see cref="int.MinValue"/>.</summary>
    public static int ToInt(double value) => Math.Abs(value) < -(double)int.MinValue ? (int)value : int.MinValue;
}
