/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so the operators and the
 * blend treat alpha like the other channels. Packed RGB and hex text go by way of Color32, whose
 * conversion divides each byte by 255. Results are not clamped here and may leave 0..1; turning
 * them into a Color32 holds them to that range.
 */
using System.Globalization;
using System.Numerics;

namespace Rendo;

/// <summary>A colour with straight alpha; each channel is normally 0..1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 1, 0);
    public static readonly Color Cyan = new(0, 1, 1);
    public static readonly Color Magenta = new(1, 0, 1);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color FromRgb(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Reads RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        text = text.TrimStart('#');
        // Eight hex digits just fill a uint, so the length check rules out overflow. Failure
        // leaves the colour at its default, transparent black.
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out uint bits))
            return false;

        // For 80FF0040 the shift leaves 0x80FF00 for the channels, and the low byte 0x40 gives an
        // alpha of 64/255, about 0.25.
        color = text.Length == 6 ? FromRgb((int)bits) : FromRgb((int)(bits >> 8)).WithAlpha((byte)bits / 255f);
        return true;
    }

    /// <summary>Blends from one colour to the other; <paramref name="t"/> is held to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Math.Clamp(t, 0, 1)));

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    /// <summary>
    /// Alpha is subtracted too: White - Black is white with alpha 0.
    /// </summary>
    public static Color operator -(Color a, Color b) => FromVector(a.ToVector() - b.ToVector());

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public static Color operator *(Color a, float factor) => FromVector(a.ToVector() * factor);
}
