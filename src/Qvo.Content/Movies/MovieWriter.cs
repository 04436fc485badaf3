using SkiaSharp;

namespace Qvo.Content.Movies;

/// <summary>Writes a movie in the format of the engine's movie player: JPEG frames and a WAV sound track.</summary>
public static class MovieWriter
{
    private const int JpegQuality = 80;

    /// <param name="paint">Paints the picture at a time in seconds over black. Called on many threads at once.</param>
    /// <param name="wave">A WAV file, or nothing for silence.</param>
    public static byte[] Write(
        SKSizeI size,
        int frameRate,
        float seconds,
        Action<SKCanvas, float> paint,
        ReadOnlySpan<byte> wave = default
    )
    {
        var frames = new byte[(int)MathF.Round(seconds * frameRate)][];
        Parallel.For(0, frames.Length, i => frames[i] = Frame(size, canvas => paint(canvas, (float)i / frameRate)));

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("QMOV"u8);
        writer.Write(frameRate);
        writer.Write(frames.Length);
        WritePart(writer, wave);
        for (int i = 0; i < frames.Length; i++)
            WritePart(writer, i > 0 && frames[i].SequenceEqual(frames[i - 1]) ? [] : frames[i]);
        return stream.ToArray();
    }

    private static byte[] Frame(SKSizeI size, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(size.Width, size.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        paint(canvas);
        using SKData jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return jpeg.ToArray();
    }

    private static void WritePart(BinaryWriter writer, ReadOnlySpan<byte> part)
    {
        writer.Write(part.Length);
        writer.Write(part);
    }
}
