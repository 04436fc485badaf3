using System.Numerics;
using SkiaSharp;

namespace Qvo.Content.Models;

/// <summary>
/// A model's named colours and the texture made of them: a row of swatches, each light at the top and shaded at the foot.
/// A recoloured palette keeps the order, so it fits the same mesh.
/// </summary>
internal sealed class Palette
{
    private const int Swatch = 4;
    private const int Height = 32;
    private const float TopLight = 1.06f;
    private static readonly Vector3 FootShade = new(0.82f, 0.80f, 0.86f);

    private readonly List<(string Name, SKColor Color)> _colors;

    private Palette(IEnumerable<(string, SKColor)> colors) => _colors = [.. colors];

    private int Width => (int)BitOperations.RoundUpToPowerOf2((uint)_colors.Count) * Swatch;

    public SKColor this[string name] => _colors.Find(color => color.Name == name).Color;

    public static Palette Read(YamlValue colors) =>
        new(colors.Entries.Select(entry => (entry.Key, ColorOf(entry.Value))));

    public static SKColor ColorOf(YamlValue value) =>
        SKColor.TryParse(value.Text, out var color)
            ? color
            : throw value.Error($"'{value.Text}' is not a colour such as F0A838");

    public static SKColor Mix(SKColor from, SKColor to, float share) =>
        ToColor(Vector3.Lerp(ToVector(from), ToVector(to), share));

    public static Vector3 ToVector(SKColor color) => new Vector3(color.Red, color.Green, color.Blue) / 255;

    public static SKColor ToColor(Vector3 color)
    {
        var bytes = Vector3.Round(Vector3.Clamp(color, Vector3.Zero, Vector3.One) * 255);
        return new SKColor((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z);
    }

    public Palette With(YamlValue? changes)
    {
        changes?.Allow([.. _colors.Select(color => color.Name)]);
        return new(_colors.Select(old => changes?.Find(old.Name) is { } value ? (old.Name, ColorOf(value)) : old));
    }

    public int? IndexOf(string name) =>
        _colors.FindIndex(color => color.Name == name) is >= 0 and var index ? index : null;

    /// <param name="height">0 for the shaded end, 1 for the light one.</param>
    public Vector2 Uv(int swatch, float height) =>
        new((swatch + 0.5f) * Swatch / Width, (0.5f + (1 - height) * (Height - 1)) / Height);

    public Picture Paint(string name) =>
        Paint(
            name,
            (color, depth) => ToColor(ToVector(color.Color) * Vector3.Lerp(new Vector3(TopLight), FootShade, depth))
        );

    /// <summary>A texture of the same layout that holds other data about each colour.</summary>
    public Picture Paint(string name, Func<string, SKColor> byName) => Paint(name, (color, _) => byName(color.Name));

    private Picture Paint(string name, Func<(string Name, SKColor Color), float, SKColor> shade)
    {
        using var bitmap = new SKBitmap(Width, Height);
        bitmap.Pixels =
        [
            .. from y in Enumerable.Range(0, Height)
            from x in Enumerable.Range(0, Width)
            select shade(_colors[Math.Min(x / Swatch, _colors.Count - 1)], y / (Height - 1f)),
        ];
        return Picture.Png(name, bitmap);
    }
}
