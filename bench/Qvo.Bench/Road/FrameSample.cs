using System.Diagnostics;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// Frames of the running game, paced at the game's own rate as it plays, the render thread drawing each while the game
/// makes the next: each timed on the device and on the client thread's processor clock.
/// </summary>
internal sealed class FrameSample
{
    private const int WarmUpFrames = 60;
    internal const int FramesBetweenMoves = 30;

    private readonly double[] m_drawn;
    private readonly double[] m_toScreen;
    private readonly double[] m_thread;
    private readonly double[] m_renderThread;

    // What each frame gave the device and whether a collection stopped the game in it, to tell the slow ones apart.
    private readonly (int Draws, long Indices, long Uploaded, int Collections)[] m_work;

    private FrameSample(int frames) =>
        (m_drawn, m_toScreen, m_thread, m_renderThread, m_work) = (
            new double[frames],
            new double[frames],
            new double[frames],
            new double[frames],
            new (int, long, long, int)[frames]
        );

    /// <summary>Collections of the youngest generation in a hundred frames, each of which stops the client.</summary>
    public double CollectionsPerHundredFrames { get; private set; }

    /// <summary>How long the collections held every thread still, on average over the frames.</summary>
    public double PausedMillisecondsPerFrame { get; private set; }

    /// <summary>Allocated on the client's thread in a frame, on average.</summary>
    public double AllocatedKilobytes { get; private set; }

    /// <summary>
    /// Allocated by the whole process in a frame, on average, and of that by the world's thread: the crowd's
    /// simulation, the workers' loads and the game's thread together.
    /// </summary>
    public (double Process, double World) ProcessAllocatedKilobytes { get; private set; }

    /// <summary>The draw calls given to the device in a frame, on average.</summary>
    public double Draws { get; private set; }

    /// <summary>The indices of those draws in a frame, on average: the vertices that go through the vertex shader.</summary>
    public double Indices { get; private set; }

    /// <summary>Vertices uploaded to the device in a frame, on average.</summary>
    public double UploadedVertices { get; private set; }

    /// <summary>The auto-attack blows that the crowd's fighters struck, a second.</summary>
    public double BlowsPerSecond { get; private set; }

    /// <summary>The skills that the world took from the crowd's fighters in a second of the frames.</summary>
    public double SkillsPerSecond { get; private set; }

    /// <summary>The fighters who struck at least one blow in the measured frames.</summary>
    public int FightersStriking { get; private set; }

    /// <summary>
    /// The frame's time on the device, on the wall clock: from the render thread's first call of the frame to the end
    /// of its swap in a window, or off screen, of the wait until it is drawn.
    /// </summary>
    public double DrawnMilliseconds(double quantile) => Quantile(m_drawn, quantile);

    /// <summary>The processor time of the render thread, which sends the frame's calls to the driver, in a frame.</summary>
    public double RenderThreadMilliseconds(double quantile) => Quantile(m_renderThread, quantile);

    /// <summary>From the start of the game's frame to the end of the same frame on the device.</summary>
    public double ToScreenMilliseconds(double quantile) => Quantile(m_toScreen, quantile);

    /// <summary>What the measured frames held besides their time, as a line to print.</summary>
    public string Counts { get; private set; } = "";

    /// <summary>The measured frames over the wall time that they took.</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>The processor time of the client's thread in a frame: everything on it, the driver's work included.</summary>
    public double ThreadMilliseconds(double quantile) => Quantile(m_thread, quantile);

    /// <param name="afterFrame">Runs after each measured frame.</param>
    public static FrameSample Take(Pacer pacer, Crowd crowd, int frames, Action? afterFrame = null)
    {
        var counts = new FrameCounts();
        for (int frame = 0; frame < WarmUpFrames; frame++)
        {
            Frame(pacer, crowd, frame);
            counts.TimeFixedWork();
        }
        FrameCounts.EndFixedWork();

        var sample = new FrameSample(frames);
        long allocated = 0;
        long draws = 0;
        long indices = 0;
        long uploaded = 0;
        int collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        crowd.TakeBlows();
        var began = new long[frames];
        DeviceTime.Finish();
        _ = DeviceTime.TakeDrawnFrames();
        var watch = Stopwatch.StartNew();
        var processAllocated = Allocation.Now(pacer.Host.World);
        DeviceTime.IsMeasured = true;
        counts.Begin();
        using var sampler = AllocationSampler.Start();
        sampler?.Watch();
        try
        {
            for (int frame = 0; frame < frames; frame++)
            {
                DeviceTime.Reset();
                counts.BeforeFrame();
                int collectionsBefore = GC.CollectionCount(0);
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                double threadBefore = ThreadClock.Milliseconds();
                began[frame] = Stopwatch.GetTimestamp();
                pacer.Host.Step();
                sample.m_thread[frame] = ThreadClock.Milliseconds() - threadBefore;
                afterFrame?.Invoke();
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                counts.AfterFrame(sample.m_thread[frame]);
                (draws, indices, uploaded) = (
                    draws + DeviceTime.Draws,
                    indices + DeviceTime.Indices,
                    uploaded + DeviceTime.UploadedVertices
                );
                pacer.Wait();
                sample.m_work[frame] = (
                    DeviceTime.Draws,
                    DeviceTime.Indices,
                    DeviceTime.UploadedVertices,
                    GC.CollectionCount(0) - collectionsBefore
                );
                if (frame % FramesBetweenMoves == 0)
                    crowd.Move();
            }
            DeviceTime.Finish();
            processAllocated = Allocation.Now(pacer.Host.World) - processAllocated;
        }
        finally
        {
            DeviceTime.IsMeasured = false;
        }

        sample.Counts = counts.Summary();
        sample.FramesPerSecond = frames / watch.Elapsed.TotalSeconds;
        var drawn = DeviceTime.TakeDrawnFrames();
        if (drawn.Count != frames)
            throw new InvalidOperationException($"The device drew {drawn.Count} frames of {frames}.");
        for (int frame = 0; frame < frames; frame++)
        {
            sample.m_drawn[frame] = drawn[frame].Milliseconds;
            sample.m_renderThread[frame] = drawn[frame].ThreadMilliseconds;
            sample.m_toScreen[frame] = Stopwatch.GetElapsedTime(began[frame], drawn[frame].Ended).TotalMilliseconds;
        }

        sampler?.Report();
        var (blows, skills, strikers) = crowd.TakeBlows();
        sample.BlowsPerSecond = blows / watch.Elapsed.TotalSeconds;
        sample.SkillsPerSecond = skills / watch.Elapsed.TotalSeconds;
        sample.FightersStriking = strikers;
        sample.AllocatedKilobytes = allocated / 1024.0 / frames;
        sample.ProcessAllocatedKilobytes = (
            processAllocated.Process / 1024.0 / frames,
            processAllocated.World / 1024.0 / frames
        );
        sample.Draws = (double)draws / frames;
        sample.Indices = (double)indices / frames;
        sample.UploadedVertices = (double)uploaded / frames;
        sample.CollectionsPerHundredFrames = (GC.CollectionCount(0) - collections) * 100.0 / frames;
        sample.PausedMillisecondsPerFrame = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds / frames;
        return sample;
    }

    /// <summary>
    /// The slowest frames on the device, slowest first: each one's number (the crowd gets new goals in every
    /// <see cref="FramesBetweenMoves"/>-th), its time on the device and the render thread's processor time in it, the
    /// game thread's, what it gave the device, and the collections that began while the game made it and while it made
    /// the next, as the render thread drew this one.
    /// </summary>
    public IEnumerable<string> Slowest(int count) =>
        Enumerable
            .Range(0, m_drawn.Length)
            .OrderByDescending(frame => m_drawn[frame])
            .Take(count)
            .Select(frame =>
            {
                var (draws, indices, uploaded, collections) = m_work[frame];
                int next = frame + 1 < m_work.Length ? m_work[frame + 1].Collections : 0;
                return $"frame {frame} ({frame % FramesBetweenMoves} after new goals): {m_drawn[frame]:0.0} ms drawn, render thread {m_renderThread[frame]:0.0} ms, game thread {m_thread[frame]:0.0} ms; {draws} draws, {indices} indices, {uploaded} vertices uploaded; {collections} and {next} collections";
            });

    private static void Frame(Pacer pacer, Crowd crowd, int frame)
    {
        pacer.Host.Step();
        pacer.Wait();
        if (frame % FramesBetweenMoves == 0)
            crowd.Move();
    }

    private static double Quantile(double[] values, double quantile)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(quantile * sorted.Length))];
    }
}
