using SkiaSharp;

namespace Qvo.Desktop.Phone;

/// <summary>Draws a whole string in white with one of the system's fonts, for the languages that the game's do not cover.</summary>
internal sealed class FontStringClass
{
    // The client cuts off the lowest tenth of the picture.
    private const float HeightPerSize = 1.4f;

    private int m_size;
    private byte[] m_png = [];

    public void init() => m_png = [];

    public void _SetFontSize(int size) => m_size = size;

    public int StringDrawToPngData(string text, bool isSmooth, int languageFlag)
    {
        int rarest = text.EnumerateRunes().Max().Value;
        using var font = new SKFont(SKFontManager.Default.MatchCharacter(rarest) ?? SKTypeface.Default, m_size);
        using var bitmap = new SKBitmap((int)font.MeasureText(text) + 1, (int)(m_size * HeightPerSize));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = isSmooth })
        {
            canvas.Clear();
            canvas.DrawText(text, 0, m_size, SKTextAlign.Left, font, paint);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        m_png = png.ToArray();
        return m_png.Length;
    }

    public void GetStringPngImage(byte[] buffer) => m_png.CopyTo(buffer, 0);
}
