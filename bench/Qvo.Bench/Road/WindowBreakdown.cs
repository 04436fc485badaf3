using System.Diagnostics;
using System.Text;
using Kivi;
using Qvo.Client;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// What each frame of a window's opening was spent on, printed when <see cref="Variable"/> is set: the frame's wall
/// and thread time, what it allocated and its collections, what went to the world and came back, the bytes from the
/// world still waiting to be read, what was moving on the screen, and which pieces of the screen's look changed. It only looks between frames; the figures come
/// from the frames alone.
/// </summary>
internal sealed class WindowBreakdown
{
    public const string Variable = "QVO_BENCH_BREAKDOWN";

    private const int MostNamesShown = 3;

    private readonly string m_window;
    private readonly Stopwatch m_since;
    private readonly List<StringBuilder> m_lines = [];
    private readonly Dictionary<int, int> m_received = [];
    private long m_sentBytes;
    private int m_frames;
    private double m_overBudget;

    private WindowBreakdown(string window, Stopwatch since)
    {
        (m_window, m_since) = (window, since);
        m_sentBytes = PXNTcp2.getTotalSendBytes();
        CountReceived(m_received);
    }

    public static bool IsWanted => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    public static WindowBreakdown? StartIfWanted(string window, Stopwatch since) =>
        IsWanted ? new WindowBreakdown(window, since) : null;

    /// <summary>Steps one paced frame, as <see cref="Pacer.Step"/> does, and notes what it held.</summary>
    public static void Step(Pacer pacer, WindowBreakdown? breakdown)
    {
        if (breakdown == null)
        {
            pacer.Step();
            return;
        }

        var paused = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double threadBefore = ThreadClock.Milliseconds();
        long start = Stopwatch.GetTimestamp();
        pacer.Host.Step();
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double thread = ThreadClock.Milliseconds() - threadBefore;
        double collected = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        double kilobytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 1024.0;
        pacer.Wait();
        breakdown.Note(wall, thread, collected, kilobytes);
    }

    public void Print(string ending)
    {
        Console.WriteLine(
            $"    {m_window}: {m_frames} frames, {m_overBudget:0} ms of them past the frame's 33 ms; {ending}"
        );
        foreach (var line in m_lines)
            Console.WriteLine(line);
    }

    /// <summary>Adds to the last frame's line the pieces of the screen that it changed, by name.</summary>
    public void Looked(ScreenLook now, ScreenLook before, OnItsWay onItsWay)
    {
        if (m_lines.Count == 0)
            return;
        var changed = now.ChangedSince(before);
        if (changed.Count > 0)
            m_lines[^1]
                .Append($"  changed {changed.Count}/{now.Pieces}: {string.Join(' ', changed.Take(MostNamesShown))}");
        if (!onItsWay.IsNothing)
            m_lines[^1].Append($"  on its way: {onItsWay}");
    }

    private void Note(double wall, double thread, double collected, double kilobytes)
    {
        m_frames++;
        m_overBudget += Math.Max(0, wall - 1000.0 / Math.Max(1, Engine.TargetFrameRate));
        var line = new StringBuilder();
        line.Append(
            $"      {m_since.Elapsed.TotalMilliseconds, 6:0} ms  frame {wall, 5:0} thread {thread, 5:0} {kilobytes, 6:0} kB"
        );
        if (collected >= 1)
            line.Append($" gc {collected:0}");

        long sent = PXNTcp2.getTotalSendBytes();
        if (sent != m_sentBytes)
            line.Append($"  sent {sent - m_sentBytes} B");
        m_sentBytes = sent;

        var received = new Dictionary<int, int>();
        CountReceived(received);
        var arrived = received
            .Where(each => each.Value > m_received.GetValueOrDefault(each.Key))
            .Select(each => $"{each.Key:x}")
            .ToList();
        if (arrived.Count > 0)
            line.Append($"  got {string.Join(' ', arrived)}");
        foreach (var (id, count) in received)
            m_received[id] = count;

        AppendMoving(line);
        m_lines.Add(line);
    }

    private static void CountReceived(Dictionary<int, int> into)
    {
        if (InstanceManager.find<RecvMessage>(INSTANCEID.RECV_MESSAGE) is not { } receiver)
            return;
        foreach (int id in receiver.RegisteredIds)
        {
            if (receiver.getProtocolCheck(id) is { recvCount: > 0 } check)
                into[id] = check.recvCount;
        }
    }

    private static void AppendMoving(StringBuilder line)
    {
        var tweens = Scene
            .FindAll<Tween>()
            .Where(tween => tween.Enabled && tween.SceneObject.IsActive)
            .Select(tween => $"{tween.GetType().Name}@{tween.SceneObject.Name}")
            .ToList();
        if (tweens.Count > 0)
            line.Append($"  tweens {tweens.Count}: {string.Join(' ', tweens.Take(MostNamesShown))}");

        var clips = Scene
            .FindAll<ClipPlayer>()
            .Where(player => player.IsPlaying)
            .SelectMany(player => player.States.Where(state => state.Enabled).Select(state => state.Name))
            .ToList();
        if (clips.Count > 0)
            line.Append($"  clips {string.Join(' ', clips.Take(MostNamesShown))}");
    }
}
