using System.Runtime.InteropServices;
using SkiaSharp;

namespace Rendo;

/// <summary>Reads PNG and JPEG files, which may come from anywhere, and writes PNG files.</summary>
internal static class ImageCodec
{
    private const int MaxPixels = 4096 * 8192;

    // Deflate packs about 1,000 to 1 at best, and a pixel takes at least one bit. A header that claims more
    // pixels than the file can hold is refused before anything is allocated for them.
    private const int MaxPixelsPerFileByte = 8 * 1032;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Whether the file is a JPEG, whose pictures have no alpha.</summary>
    public static bool IsJpeg(ReadOnlySpan<byte> file) => file.StartsWith(JpegSignature);

    public static (int Width, int Height, Color32[] Pixels)? Decode(ReadOnlySpan<byte> file)
    {
        var codec = Open(file, out var data);
        try
        {
            if (codec is null)
                return null;
            var pixels = new Color32[codec.Info.Width * codec.Info.Height];
            return Fill(codec, pixels) ? (codec.Info.Width, codec.Info.Height, pixels) : null;
        }
        finally
        {
            codec?.Dispose();
            data?.Dispose();
        }
    }

    /// <summary>
    /// Decodes a PNG or JPEG file into <paramref name="pixels"/>, bottom row first, which must hold exactly the texels
    /// that <see cref="Measure"/> gives it; false for a file that is not such a picture, or is damaged.
    /// </summary>
    public static bool DecodeInto(ReadOnlySpan<byte> file, Span<Color32> pixels)
    {
        var codec = Open(file, out var data);
        try
        {
            return codec is not null && pixels.Length == codec.Info.Width * codec.Info.Height && Fill(codec, pixels);
        }
        finally
        {
            codec?.Dispose();
            data?.Dispose();
        }
    }

    /// <summary>The decoder of a plausible PNG or JPEG file, over a copy of it that must be disposed after it.</summary>
    private static SKCodec? Open(ReadOnlySpan<byte> file, out SKData? data)
    {
        data = null;
        if (!file.StartsWith(PngSignature) && !file.StartsWith(JpegSignature))
            return null;
        data = SKData.CreateCopy(file);
        var codec = SKCodec.Create(data);
        if (codec is not null && IsPlausible(codec.Info.Width, codec.Info.Height, file.Length))
            return codec;
        codec?.Dispose();
        data.Dispose();
        data = null;
        return null;
    }

    private static unsafe bool Fill(SKCodec codec, Span<Color32> pixels)
    {
        var layout = Layout(codec.Info.Width, codec.Info.Height);
        fixed (Color32* address = pixels)
        {
            if (codec.GetPixels(layout, (nint)address) != SKCodecResult.Success)
                return false;
        }

        FlipRows(pixels, layout.Width);
        return true;
    }

    /// <summary>Receives rows of a picture in file order, top row first, and may change them.</summary>
    public delegate void BandReader(int topRow, Span<Color32> rows);

    /// <summary>
    /// Decodes a PNG in bands of <paramref name="bandRows"/> rows, top first, into one buffer of that size, so that a
    /// big sheet never needs all of its texels at once. Gives whether every texel is opaque, or null, having read
    /// nothing, for a file that cannot be read so; a file damaged further on gives null after some bands.
    /// </summary>
    public static bool? DecodeBands(ReadOnlyMemory<byte> file, int bandRows, BandReader read)
    {
        if (!file.Span.StartsWith(PngSignature) || Measure(file.Span) is not var (width, height))
            return null;

        var buffer = DecodeArrays.Texels.Rent(Math.Min(bandRows, height) * width);
        try
        {
            bool opaque = true;
            bool plain = PngRows.TryRead(
                file,
                bandRows,
                buffer,
                (top, band) =>
                {
                    opaque = opaque && IsOpaque(band);
                    read(top, band);
                }
            );
            return plain ? opaque : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
        finally
        {
            DecodeArrays.Texels.Return(buffer);
        }
    }

    /// <summary>The size that a PNG or JPEG file's header gives, without decoding it; null as for <see cref="Decode"/>.</summary>
    public static (int Width, int Height)? Measure(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(PngSignature) && !file.StartsWith(JpegSignature))
            return null;

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        return codec is not null && IsPlausible(codec.Info.Width, codec.Info.Height, file.Length)
            ? (codec.Info.Width, codec.Info.Height)
            : null;
    }

    /// <summary>The digit of a text chunk "Density" that directly follows a PNG's header; otherwise 1.</summary>
    public static int DensityOf(ReadOnlySpan<byte> file)
    {
        const int secondChunkType = 37;
        var marker = "tEXtDensity\0"u8;
        var chunk = file[Math.Min(secondChunkType, file.Length)..];
        return chunk.StartsWith(marker) && chunk[marker.Length..] is [>= (byte)'1' and <= (byte)'4' and var digit, ..]
            ? digit - '0'
            : 1;
    }

    public static byte[] EncodePng(int width, int height, ReadOnlySpan<Color32> bottomRowFirst)
    {
        var pixels = bottomRowFirst.ToArray();
        FlipRows(pixels, width);
        using var image = SKImage.FromPixelCopy(Layout(width, height), MemoryMarshal.AsBytes(pixels.AsSpan()));
        using var file = image.Encode(SKEncodedImageFormat.Png, 100);
        return file.ToArray();
    }

    private static SKImageInfo Layout(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static bool IsPlausible(int width, int height, int fileLength) =>
        width is > 0 and <= Texture.MaxSide
        && height is > 0 and <= Texture.MaxSide
        && width * height <= Math.Min(MaxPixels, (long)fileLength * MaxPixelsPerFileByte);

    private static bool IsOpaque(ReadOnlySpan<Color32> texels)
    {
        foreach (var texel in texels)
        {
            if (texel.A != byte.MaxValue)
                return false;
        }
        return true;
    }

    private static void FlipRows(Span<Color32> pixels, int width)
    {
        var spare = new Color32[width];
        for (int top = 0, bottom = pixels.Length - width; top < bottom; top += width, bottom -= width)
        {
            pixels.Slice(top, width).CopyTo(spare);
            pixels.Slice(bottom, width).CopyTo(pixels[top..]);
            spare.CopyTo(pixels[bottom..]);
        }
    }
}
