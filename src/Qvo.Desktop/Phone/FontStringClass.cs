/*
 * Renders text to a PNG in memory in two steps: StringDrawToPngData lays out the glyphs as one
 * path, paints and encodes them and returns the length, then GetStringPngImage copies the bytes
 * into the caller's buffer. The bytes stay in a field between the calls, so each drawing replaces
 * the last, and a size set by _SetFontSize holds for later drawings.
 */
using System.Text;
using SkiaSharp;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's "FontString" class: it paints a whole string, white with a dark edge, for the client to tint.</summary>
internal sealed class FontStringClass
{
    private const string Family = "Noto Sans Mono CJK JP";
    private const int KoreanFlag = 2;
    private const int Margin = 4;
    private const int MaxSide = 4096;
    private const float EdgeWidth = 2;
    private const float BaselineShare = 0.85f;

    /// <summary>The client never shows the lowest tenth of the picture.</summary>
    private const float ShownShare = 0.9f;

    private int m_size = 20;
    private byte[] m_png = [];

    /// <summary>The activity is the phone's own; nothing here needs it.</summary>
    public void init(object activity) => m_png = [];

    public void _SetFontSize(int size) => m_size = size;

    /// <summary>Gives the length of the PNG, which <see cref="GetStringPngImage"/> then hands over.</summary>
    public int StringDrawToPngData(string text, bool hasEdge, int language)
    {
        var (glyphs, width, lines) = LayOut(text, language == KoreanFlag ? "ko" : "ja");
        // Dividing by the shown share keeps the text above the hidden strip: one line at size 20
        // needs 28 pixels, so the picture becomes 32 high.
        float height = (lines * m_size + 2 * Margin) / ShownShare;
        using var surface = SKSurface.Create(new SKImageInfo(SideOf(width + EdgeWidth), SideOf(height)));
        using var edge = new SKPaint
        {
            Color = SKColors.Black,
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = EdgeWidth,
        };
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // The edge goes first, so the fill covers the inner half of its stroke and about one pixel
        // stays visible outside.
        if (hasEdge)
            surface.Canvas.DrawPath(glyphs, edge);
        surface.Canvas.DrawPath(glyphs, fill);
        glyphs.Dispose();

        using var image = surface.Snapshot();
        using var png = image.Encode();
        m_png = png.ToArray();
        return m_png.Length;
    }

    /// <summary>
    /// The buffer must hold at least the length returned by the last drawing, or the copy throws.
    /// </summary>
    public void GetStringPngImage(byte[] buffer) => m_png.CopyTo(buffer, 0);

    /// <summary>
    /// Rounds up to whole pixels; what lies past the largest side is cut off.
    /// </summary>
    private static int SideOf(float length) => Math.Min((int)MathF.Ceiling(length), MaxSide);

    /// <summary>
    /// The caller owns the returned path and must dispose of it.
    /// </summary>
    private (SKPath Glyphs, float Width, int Lines) LayOut(string text, string language)
    {
        using var glyphs = new SKPathBuilder();
        string[] lines = text.Split('\n');
        float widest = 0;
        foreach (var (index, line) in lines.Index())
        {
            // The baseline of the first line at size 20 is 4 + 0.85 * 20 = 21, and that of the
            // second 41.
            var pen = new SKPoint(EdgeWidth / 2, Margin + (index + BaselineShare) * m_size);
            foreach (var character in line.EnumerateRunes())
            {
                using var font = FontFor(character, language);
                using var outline = font.GetTextPath(character.ToString(), pen);
                glyphs.AddPath(outline);
                pen.X += font.MeasureText(character.ToString());
            }
            widest = Math.Max(widest, pen.X);
        }
        return (glyphs.Detach(), widest, lines.Length);
    }

    /// <summary>
    /// Chosen for each character, as one typeface may lack some; the language steers the match for
    /// characters that several languages share.
    /// </summary>
    private SKFont FontFor(Rune character, string language) =>
        new(SKFontManager.Default.MatchCharacter(Family, [language], character.Value) ?? SKTypeface.Default, m_size);
}
