/*
 * Rasterises one character at a time into a tight box of coverage bytes, with metrics that turn
 * Skia's y-down pixels into y-up ones measured from the baseline. Paint picks a font that has the
 * character, draws it into a scratch bitmap with room to spare, then trims that to the visible
 * ink. Fonts are cached by boldness and changed in place for each call, so calls must not overlap.
 */
using System.Text;
using SkiaSharp;

namespace Rendo;

/// <summary>Turns characters into white pixels with the system's typefaces.</summary>
internal sealed class GlyphPainter(FontDescription description)
{
    private const float ItalicSkew = -0.22f;
    private const int BoldWeight = 700;
    private const int Margin = 2;

    // Fainter edge pixels would widen a glyph's box without showing.
    private const byte FaintestInk = 24;

    private static readonly string[] s_fallbackLanguages = ["ja", "en"];

    /// <summary>
    /// Each list keeps the preferred families first, in order, then the fallbacks in the order they
    /// were first needed.
    /// </summary>
    private readonly Dictionary<bool, List<SKFont>> m_fontsByBoldness = [];

    /// <summary>The glyph without its place in an atlas, and the coverage of its pixels, bottom row first.</summary>
    public (Glyph Glyph, byte[] Coverage) Paint(Rune character, int size, FontStyle style)
    {
        if (Rune.IsControl(character))
            return (default, []);

        bool isBold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var font = FontFor(character, isBold);
        // The cached font still has the last call's settings, so size, skew and emboldening are
        // all set again before measuring.
        font.Size = size;
        font.SkewX = style is FontStyle.Italic or FontStyle.BoldAndItalic ? ItalicSkew : 0;
        // Strokes are thickened artificially only where the matched typeface is not bold itself.
        font.Embolden = isBold && !font.Typeface.IsBold;

        string text = character.ToString();
        float advance = font.MeasureText(text, out var ink);
        // The margin also gives a character without ink, such as a space, a bitmap of 4 by 4
        // rather than an empty one.
        var box = SKRectI.Inflate(SKRectI.Ceiling(ink, outwards: true), Margin, Margin);
        using var bitmap = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear();
            canvas.DrawText(text, -box.Left, -box.Top, SKTextAlign.Left, font, paint);
        }

        var inked = InkedArea(bitmap);
        var glyph = new Glyph(
            box.Left + inked.Left,
            -box.Top - inked.Bottom,
            inked.Width,
            inked.Height,
            advance,
            default
        );
        return (inked.IsEmpty ? default(Glyph) with { Advance = advance } : glyph, Coverage(bitmap, inked));
    }

    private static SKRectI InkedArea(SKBitmap bitmap)
    {
        var coverage = bitmap.GetPixelSpan();
        var area = new SKRectI(int.MaxValue, int.MaxValue, 0, 0);
        for (int y = 0; y < bitmap.Height; y++)
        {
            var row = coverage.Slice(y * bitmap.RowBytes, bitmap.Width);
            int first = row.IndexOfAnyInRange(FaintestInk, byte.MaxValue);
            if (first < 0)
                continue;

            int end = row.LastIndexOfAnyInRange(FaintestInk, byte.MaxValue) + 1;
            area = new SKRectI(Math.Min(area.Left, first), Math.Min(area.Top, y), Math.Max(area.Right, end), y + 1);
        }

        // Any inked row sets Bottom to at least 1, so 0 means that none was found.
        return area.Bottom == 0 ? SKRectI.Empty : area;
    }

    // A glyph keeps a byte a pixel for as long as it is in use; it is widened to white pixels only as it is placed.
    private static byte[] Coverage(SKBitmap bitmap, SKRectI area)
    {
        var painted = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        var coverage = new byte[area.Width * area.Height];
        for (int row = 0; row < area.Height; row++)
            painted
                .Slice((area.Bottom - 1 - row) * stride + area.Left, area.Width)
                .CopyTo(coverage.AsSpan(row * area.Width));
        return coverage;
    }

    private static SKFont ToFont(SKTypeface typeface) =>
        new(typeface)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            LinearMetrics = true,
            Subpixel = true,
        };

    private SKFont FontFor(Rune character, bool isBold)
    {
        if (!m_fontsByBoldness.TryGetValue(isBold, out var fonts))
            m_fontsByBoldness[isBold] = fonts = PreferredFonts(isBold);
        if (fonts.Find(font => font.ContainsGlyph(character.Value)) is { } known)
            return known;

        using var style = StyleOf(isBold);
        if (SKFontManager.Default.MatchCharacter(null, style, s_fallbackLanguages, character.Value) is not { } other)
            return fonts[0];

        fonts.Add(ToFont(other));
        return fonts[^1];
    }

    private List<SKFont> PreferredFonts(bool isBold)
    {
        using var style = StyleOf(isBold);
        var typefaces = description.Families.Select(family => SKFontManager.Default.MatchFamily(family, style));
        // The spread runs the lazy query before the style is disposed. Unmatched families drop
        // out, and the default typeface keeps the list from being empty, which FontFor relies on.
        return [.. typefaces.OfType<SKTypeface>().DefaultIfEmpty(SKTypeface.Default).Select(ToFont)];
    }

    private SKFontStyle StyleOf(bool isBold) =>
        new(isBold ? BoldWeight : description.Weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
}
