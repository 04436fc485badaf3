using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Rendo;

/// <summary>
/// A few threads that share out a loop of the frame's independent work, with the frame's own thread taking part and
/// waiting for all before it goes on. The body must touch only what its index owns and read nothing that is computed
/// lazily; nothing is allocated per loop.
/// </summary>
internal static class FrameWorkers
{
    // A helper that a busy machine leaves without a core holds up the frame for as long as it waits, which is far
    // longer than sharing ever saves. After such a wait, the loops run on the frame's thread alone for a while.
    private const double LongWaitMilliseconds = 0.5;
    private const int LoopsAloneAfterLongWait = 600;

    private static readonly SemaphoreSlim s_start = new(0);
    private static readonly int s_helperCount = Math.Clamp(Environment.ProcessorCount - 1, 0, 3);
    private static Thread[]? s_helpers;
    private static Action<int>? s_body;
    private static Exception? s_fault;
    private static int s_count;
    private static int s_next;
    private static int s_finished;
    private static int s_isBusy;
    private static int s_loopsAlone;

    /// <summary>
    /// What the loops have done since the count was last taken: the loops that helpers shared, those that ran on the
    /// calling thread alone, and of the shared loops' bodies, those that the calling thread ran itself.
    /// </summary>
    internal static (int Shared, int Alone, int Bodies, int BodiesByCaller) Counts;

    /// <summary>How many threads a loop may use besides the caller's.</summary>
    public static int HelperCount => s_helperCount;

    /// <summary>How many more loops run on the calling thread alone after a long wait for a helper.</summary>
    internal static int LoopsAlone
    {
        get => s_loopsAlone;
        set => s_loopsAlone = value;
    }

    /// <summary>Calls <paramref name="body"/> once for each index below <paramref name="count"/>, in no order.</summary>
    public static void For(int count, Action<int> body)
    {
        int helpers = Math.Min(s_helperCount, count - 1);
        if (helpers > 0 && s_loopsAlone > 0)
            (helpers, s_loopsAlone) = (0, s_loopsAlone - 1);
        if (helpers <= 0 || Interlocked.Exchange(ref s_isBusy, 1) != 0)
        {
            Counts.Alone++;
            for (int i = 0; i < count; i++)
                body(i);
            return;
        }

        try
        {
            Start();
            (s_body, s_count, s_next, s_fault, s_finished) = (body, count, 0, null, 0);
            s_start.Release(helpers);
            int byCaller = Work();
            (Counts.Shared, Counts.Bodies, Counts.BodiesByCaller) = (
                Counts.Shared + 1,
                Counts.Bodies + count,
                Counts.BodiesByCaller + byCaller
            );

            // A helper that has not woken by now would find nothing left: take its call back rather than wait for a
            // busy machine to schedule it, and wait only for those at work.
            int woken = helpers;
            while (woken > 0 && s_start.Wait(0))
                woken--;
            var spinner = new SpinWait();
            long waitStart = Stopwatch.GetTimestamp();
            while (Volatile.Read(ref s_finished) < woken)
                spinner.SpinOnce(sleep1Threshold: -1);
            if (Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds > LongWaitMilliseconds)
                s_loopsAlone = LoopsAloneAfterLongWait;
            s_body = null;
            if (s_fault is { } fault)
                ExceptionDispatchInfo.Throw(fault);
        }
        finally
        {
            Volatile.Write(ref s_isBusy, 0);
        }
    }

    private static void Start()
    {
        if (s_helpers is not null)
            return;

        s_helpers = new Thread[s_helperCount];
        for (int i = 0; i < s_helpers.Length; i++)
        {
            s_helpers[i] = new Thread(Serve) { IsBackground = true, Name = "Frame worker" };
            s_helpers[i].Start();
        }
    }

    private static void Serve()
    {
        while (true)
        {
            s_start.Wait();
            _ = Work();
            Interlocked.Increment(ref s_finished);
        }
    }

    /// <summary>Runs bodies until none is left; how many it ran.</summary>
    private static int Work()
    {
        var body = s_body!;
        int count = s_count;
        int ran = 0;
        for (int i = Interlocked.Increment(ref s_next) - 1; i < count; i = Interlocked.Increment(ref s_next) - 1)
        {
            ran++;
            try
            {
                body(i);
            }
            catch (Exception fault)
            {
                Interlocked.CompareExchange(ref s_fault, fault, null);
            }
        }
        return ran;
    }
}
