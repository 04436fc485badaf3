/*
 * Turns a template's written values into primitives, enumerations and the engine's vector,
 * rotation and colour types. CreateConverters hands out a table keyed by target type, while
 * ToPrimitive and ToEnum take the type as an argument, since one method serves many types.
 * Composite values call back into TemplateValue.As for their parts, so a colour may hold another
 * colour. Text that does not fit is reported through value.Error.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Rendo;

/// <summary>How templates write numbers, enumerations, vectors, rotations and colours.</summary>
internal static class PlainValues
{
    /// <summary>
    /// A rotation written as one number goes in as the third Euler angle; a list is read as a
    /// Vector3, so a missing third angle is zero.
    /// </summary>
    public static Dictionary<Type, Func<TemplateValue, object?>> CreateConverters() =>
        new()
        {
            [typeof(string)] = value => value.Text,
            [typeof(object)] = Guess,
            [typeof(Vector2)] = value => new Vector2(Floats(value, 2, 2)),
            [typeof(Vector3)] = value => new Vector3(Floats(value, 2, 3)),
            [typeof(Vector4)] = value => new Vector4(Floats(value, 4, 4)),
            [typeof(Quaternion)] = value =>
                value.IsText ? Rotations.Euler(0, 0, value.As<float>()) : Rotations.Euler(value.As<Vector3>()),
            [typeof(Color)] = value => ToColor(value),
            [typeof(Color32)] = value => (Color32)ToColor(value),
        };

    public static object ToPrimitive(TemplateValue value, Type type)
    {
        string text = value.Text;
        try
        {
            if (!text.StartsWith("0x", StringComparison.Ordinal))
                return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

            // Int takes the bits as they stand, so 0xFFFFFFFF gives -1. Other types pass through
            // ulong and a range check: 0x1FF for a byte overflows and ends as the error below.
            return type == typeof(int)
                ? Convert.ToInt32(text, 16)
                : Convert.ChangeType(Convert.ToUInt64(text, 16), type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            throw value.Error($"\"{text}\" is not a valid {type.Name}");
        }
    }

    /// <summary>A name in any case or a number; a list of them for flags.</summary>
    public static object ToEnum(TemplateValue value, Type type)
    {
        // An empty list becomes "0", no flags set; several names are joined by commas, which
        // Enum.TryParse combines.
        string text = string.Join(',', value.Items.Select(item => item.Text).DefaultIfEmpty("0"));
        // Exact case goes first, so that names differing only in case stay distinct.
        return Enum.TryParse(type, text, out object? result) || Enum.TryParse(type, text, ignoreCase: true, out result)
            ? result
            : throw value.Error($"\"{text}\" is not a {type.Name}: {string.Join(", ", Enum.GetNames(type).Take(12))}");
    }

    /// <summary>
    /// The order matters: 3 becomes an int, 1.5 a float, and 3000000000, too big for an int, a
    /// float too.
    /// </summary>
    private static object Guess(TemplateValue value) =>
        !value.Datum.IsPlain ? value.Text
        : int.TryParse(value.Text, CultureInfo.InvariantCulture, out int whole) ? whole
        : float.TryParse(value.Text, CultureInfo.InvariantCulture, out float number) ? number
        : bool.TryParse(value.Text, out bool truth) ? truth
        : value.Text;

    /// <summary>One number stands for all; those left out of a list are zero.</summary>
    private static float[] Floats(TemplateValue value, int fewest, int count)
    {
        float[] numbers = value.As<float[]>();
        if (value.IsText)
            return [.. Enumerable.Repeat(numbers[0], count)];
        if (numbers.Length < fewest || numbers.Length > count)
            throw value.Error($"expected {count} numbers");

        // Pads with zeros: [1, 2] read as a Vector3 gives 1, 2, 0.
        Array.Resize(ref numbers, count);
        return numbers;
    }

    private static Color ToColor(TemplateValue value)
    {
        if (value.IsList)
        {
            // Two items are a colour in any form and its alpha; three numbers get alpha 1.
            return value.Items switch
            {
                [var color, var alpha] => ToColor(color).WithAlpha(alpha.As<float>()),
                { Count: 3 } => Color.FromVector(new Vector4(value.As<Vector3>(), 1)),
                _ => Color.FromVector(value.As<Vector4>()),
            };
        }

        // Text that does not parse is looked up among Color's public static fields; a missing
        // field or one of another type yields null, hence the error.
        return Color.TryParse(value.Text, out var parsed)
            ? parsed
            : typeof(Color)
                .GetField(value.Text, BindingFlags.Public | BindingFlags.Static | BindingFlags.IgnoreCase)
                ?.GetValue(null) as Color?
                ?? throw value.Error($"\"{value.Text}\" is not a colour");
    }
}
