using System.Diagnostics;
using Qvo.Desktop;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// Frames of the running game, each timed whole with the device's drawing waited for, and without the time spent in
/// the device's calls.
/// </summary>
internal sealed class FrameSample
{
    private const int WarmUpFrames = 60;
    private const int FramesBetweenMoves = 30;

    private readonly double[] m_cpu;
    private readonly double[] m_drawn;
    private readonly double[] m_thread;

    private FrameSample(int frames) =>
        (m_cpu, m_drawn, m_thread) = (new double[frames], new double[frames], new double[frames]);

    /// <summary>Collections of the youngest generation in a hundred frames, each of which stops the client.</summary>
    public double CollectionsPerHundredFrames { get; private set; }

    /// <summary>How long the collections held every thread still, on average over the frames.</summary>
    public double PausedMillisecondsPerFrame { get; private set; }

    /// <summary>Allocated on the client's thread in a frame, on average.</summary>
    public double AllocatedKilobytes { get; private set; }

    public double CpuMilliseconds(double quantile) => Quantile(m_cpu, quantile);

    public double DrawnMilliseconds(double quantile) => Quantile(m_drawn, quantile);

    /// <summary>The processor time of the client's thread in a frame, the driver's work on it included.</summary>
    public double ThreadMilliseconds(double quantile) => Quantile(m_thread, quantile);

    public static FrameSample Take(GameHost host, WorldProcess crowd, int frames)
    {
        for (int frame = 0; frame < WarmUpFrames; frame++)
            Frame(host, crowd, frame);

        var sample = new FrameSample(frames);
        long allocated = 0;
        int collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        DeviceTime.IsMeasured = true;
        try
        {
            for (int frame = 0; frame < frames; frame++)
            {
                DeviceTime.Reset();
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                double threadBefore = ThreadClock.Milliseconds();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                DeviceTime.Finish();
                var whole = Stopwatch.GetElapsedTime(start);
                sample.m_thread[frame] = ThreadClock.Milliseconds() - threadBefore;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                sample.m_drawn[frame] = whole.TotalMilliseconds;
                sample.m_cpu[frame] = (whole - DeviceTime.Spent).TotalMilliseconds;
                if (frame % FramesBetweenMoves == 0)
                    crowd.Move();
            }
        }
        finally
        {
            DeviceTime.IsMeasured = false;
        }

        sample.AllocatedKilobytes = allocated / 1024.0 / frames;
        sample.CollectionsPerHundredFrames = (GC.CollectionCount(0) - collections) * 100.0 / frames;
        sample.PausedMillisecondsPerFrame = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds / frames;
        return sample;
    }

    private static void Frame(GameHost host, WorldProcess crowd, int frame)
    {
        host.Step();
        DeviceTime.Finish();
        if (frame % FramesBetweenMoves == 0)
            crowd.Move();
    }

    private static double Quantile(double[] values, double quantile)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(quantile * sorted.Length))];
    }
}
