/*
 * Paints two pictures, renders one score and films them into a single download. Build makes both
 * images and the sound first, then MovieWriter calls Film for each frame. Those calls run on many
 * threads, so Film works from the time alone and just reads the shared images.
 */
using Qvo.Content.Images;
using Qvo.Content.Images.Drawing;
using Qvo.Content.Sounds;
using SkiaSharp;

namespace Qvo.Content.Movies;

/// <summary>The opening movie: the view sinks from the story's night sky to its valley at dawn, to the title music.</summary>
internal sealed class OpeningStep : IContentStep
{
    private const string Id = "MV000001";
    private const string Music = "ME000030";
    private const int FrameRate = 20;
    private const float Seconds = 8;
    private const float FadeSeconds = 1;

    private static readonly SKSizeI Size = new(640, 384);

    public IEnumerable<ContentJob> Plan(SourceReader sources) => [new(Id, Build)];

    private static void Build(SourceReader sources, JobOutput output)
    {
        using var valley = Paint(sources, "downloads/IG000010.svg");
        using var sky = Paint(sources, "downloads/IG000020.svg");
        byte[] sound = Synthesiser.Render(new SoundLibrary(sources).Find(Music)!);
        output.Download(
            Id,
            MovieWriter.Write(Size, FrameRate, Seconds, (canvas, time) => Film(canvas, time, sky, valley), sound)
        );
    }

    /// <summary>
    /// Decodes the pixels here, once, so that the frames need not do it.
    /// </summary>
    private static SKImage Paint(SourceReader sources, string path) =>
        SKImage
            .FromEncodedData(new Painter(sources).Paint(Picture.FromFile(path)).Raster.ToDensePng())
            .ToRasterImage(true);

    private static void Film(SKCanvas canvas, float time, SKImage sky, SKImage valley)
    {
        float height = (float)Size.Width * valley.Height / valley.Width;
        // Half a cosine wave eases the move in and out over the first 6 of the 8 seconds: 0 at the
        // start, 0.5 at 3 s, then 1 until the end.
        float progress = (1 - MathF.Cos(MathF.PI * Math.Min(time / (Seconds - (2 * FadeSeconds)), 1))) / 2;
        float top = -height * float.Lerp(0.4f, 1.45f, progress);
        var smooth = new SKSamplingOptions(SKFilterMode.Linear);
        // The sky lies one pixel low and the valley is drawn over it, which hides a seam at
        // fractional heights.
        canvas.DrawImage(sky, SKRect.Create(0, top + 1, Size.Width, height), smooth);
        canvas.DrawImage(valley, SKRect.Create(0, top + height, Size.Width, height), smooth);

        float light = Math.Clamp(Math.Min(time, Seconds - time) / FadeSeconds, 0, 1);
        canvas.DrawColor(SKColors.Black.WithAlpha((byte)(byte.MaxValue * (1 - light))), SKBlendMode.SrcOver);
    }
}
