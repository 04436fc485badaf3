using System.Diagnostics;
using Qvo.Desktop;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// Steps the game at the engine's target rate, as its own loop does: each frame is due a thirtieth of a second after
/// the one before, the spare time is slept, and a late frame is not made up for.
/// </summary>
internal sealed class Pacer(GameHost host)
{
    private readonly Stopwatch m_watch = Stopwatch.StartNew();
    private TimeSpan m_due;

    public GameHost Host => host;

    /// <summary>Set, each frame stepped is noted in it: its time, and whether a whole collection began in it.</summary>
    public List<(double Milliseconds, bool Whole)>? Frames { get; set; }

    /// <summary>Set, each frame is stepped through it, which runs the step it is given once.</summary>
    public Action<Action>? StepsThrough { get; set; }

    public void Step(int frames = 1)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            long started = Stopwatch.GetTimestamp();
            int wholeBefore = GC.CollectionCount(GC.MaxGeneration);
            if (StepsThrough is { } through)
                through(() => host.Step());
            else
                host.Step();
            Frames?.Add(
                (
                    Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                    GC.CollectionCount(GC.MaxGeneration) > wholeBefore
                )
            );
            Wait();
        }
    }

    /// <summary>Sleeps out what is left of the frame's time.</summary>
    public void Wait()
    {
        m_due += TimeSpan.FromSeconds(1.0 / Math.Max(1, Engine.TargetFrameRate));
        var spare = m_due - m_watch.Elapsed;
        if (spare > TimeSpan.Zero)
            Thread.Sleep(spare);
        else
            m_due -= spare;
    }
}
