/*
 * Encodes a bitmap when a factory is called and keeps only the bytes, which File hands out as an
 * archive file named by the name plus the extension.
 */
using SkiaSharp;

namespace Qvo.Content.Models;

/// <summary>An encoded texture and the name by which the client asks for it.</summary>
internal sealed record Picture(string Name, byte[] Bytes, string Extension)
{
    private const int JpegQuality = 88;

    public ArchiveFile File => new(Name + Extension, Bytes);

    public static Picture Png(string name, SKBitmap bitmap) =>
        new(name, Encode(bitmap, SKEncodedImageFormat.Png), ".png");

    public static Picture Jpeg(string name, SKBitmap bitmap) =>
        new(name, Encode(bitmap, SKEncodedImageFormat.Jpeg), ".jpg");

    private static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format)
    {
        // The quality counts for JPEG only, since PNG is lossless.
        using var data = bitmap.Encode(format, JpegQuality);
        return data.ToArray();
    }
}
