using System.Collections.Concurrent;
using System.Diagnostics;

namespace Rendo;

/// <summary>
/// How long the engine has waited inside the graphics device, and how much it gave the device, so that a measurement
/// can tell what a frame asks of the driver. It costs nothing until it is switched on.
/// </summary>
public static class DeviceTime
{
    private static long s_ticks;

    public static bool IsMeasured { get; set; }

    /// <summary>
    /// The time spent in device calls since the last <see cref="Reset"/>, while measured: the driver's work and the
    /// engine's own code that prepares each call for it.
    /// </summary>
    public static TimeSpan Spent => Stopwatch.GetElapsedTime(0, s_ticks);

    /// <summary>The draw calls given to the device since the last <see cref="Reset"/>, while measured.</summary>
    public static int Draws { get; private set; }

    /// <summary>The indices of those draws: each is a vertex that the driver takes through the vertex shader.</summary>
    public static long Indices { get; private set; }

    /// <summary>The vertices uploaded to the device since the last <see cref="Reset"/>, while measured.</summary>
    public static long UploadedVertices { get; private set; }

    public static void Reset() => (s_ticks, Draws, Indices, UploadedVertices) = (0, 0, 0, 0);

    /// <summary>
    /// Whether the device counts each frame's pixels (<see cref="TakePixels"/>). A frame counted is drawn before the
    /// next begins, so this is for a measurement of its own, not beside the timing of frames.
    /// </summary>
    public static bool CountsPixels { get; set; }

    private static long s_pixelsWritten;
    private static long s_pixelsShaded;
    private static int s_pixelFrames;
    private static int s_isShadedUncounted;

    /// <summary>
    /// The frames counted while <see cref="CountsPixels"/> was on, since the last call, with the pixels that passed
    /// their tests and were written in them, and those that the driver ran a fragment program for (hidden ones too), or
    /// -1 where the driver cannot count those; and starts again.
    /// </summary>
    public static (int Frames, long Written, long Shaded) TakePixels()
    {
        int frames = Interlocked.Exchange(ref s_pixelFrames, 0);
        long written = Interlocked.Exchange(ref s_pixelsWritten, 0);
        long shaded = Interlocked.Exchange(ref s_pixelsShaded, 0);
        return (frames, written, Interlocked.Exchange(ref s_isShadedUncounted, 0) != 0 ? -1 : shaded);
    }

    /// <summary>From the render thread; <paramref name="shaded"/> -1 where the driver cannot count it.</summary>
    internal static void CountPixels(long written, long shaded)
    {
        Interlocked.Add(ref s_pixelsWritten, written);
        if (shaded < 0)
            Interlocked.Exchange(ref s_isShadedUncounted, 1);
        else
            Interlocked.Add(ref s_pixelsShaded, shaded);
        Interlocked.Increment(ref s_pixelFrames);
    }

    /// <summary>
    /// The runs of work into one frame buffer that the engine's device has begun since the process started: a draw,
    /// clear or copy into another frame buffer than the work before it, or the first of a frame, begins one. A software
    /// driver fills each run's pixels apart, waking its workers for it.
    /// </summary>
    public static long Passes { get; private set; }

    /// <summary>From the engine's thread.</summary>
    internal static void CountPass() => Passes++;

    private static readonly ConcurrentQueue<DrawnFrame> s_drawn = new();

    /// <summary>
    /// The frames that the device has drawn while measured, oldest first, and forgets them: for each, the
    /// <see cref="Stopwatch"/> time at which the device began on its calls and the time at which it had shown it
    /// (its swap returned) or, off screen, had waited for the frame before it.
    /// </summary>
    public static List<DrawnFrame> TakeDrawnFrames()
    {
        var frames = new List<DrawnFrame>();
        while (s_drawn.TryDequeue(out var frame))
            frames.Add(frame);
        return frames;
    }

    /// <summary>From any thread.</summary>
    internal static void CountDrawnFrame(long began, long ended, double threadMilliseconds)
    {
        if (IsMeasured)
            s_drawn.Enqueue(new DrawnFrame(began, ended, threadMilliseconds));
    }

    internal static void CountDraw(int indices)
    {
        if (!IsMeasured)
            return;
        Draws++;
        Indices += indices;
    }

    internal static void CountUpload(int vertices)
    {
        if (IsMeasured)
            UploadedVertices += vertices;
    }

    /// <summary>Waits until the device has drawn everything sent so far, and counts the wait.</summary>
    public static void Finish()
    {
        long start = Begin();
        Graphics.Device?.Finish();
        End(start);
    }

    internal static long Begin() => IsMeasured ? Stopwatch.GetTimestamp() : 0;

    internal static void End(long start)
    {
        if (start != 0)
            s_ticks += Stopwatch.GetTimestamp() - start;
    }
}

/// <summary>
/// One frame on the device, in <see cref="Stopwatch"/> ticks, with the processor time that the thread which sent its
/// calls to the driver spent on it.
/// </summary>
public readonly record struct DrawnFrame(long Began, long Ended, double ThreadMilliseconds)
{
    public double Milliseconds => Stopwatch.GetElapsedTime(Began, Ended).TotalMilliseconds;
}
