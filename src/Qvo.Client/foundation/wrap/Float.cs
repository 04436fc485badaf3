/*
 * Holds one unchanging float, and formats floats with a decimal point whatever the device's
 * language.
 */
using System.Globalization;

namespace Qvo.Client.wrap;

/// <summary>A boxed float.</summary>
public sealed class Float(float value)
{
    private readonly float m_value = value;

    public static string toString(float f) => f.ToString(CultureInfo.InvariantCulture);

    public float floatValue() => m_value;
}
