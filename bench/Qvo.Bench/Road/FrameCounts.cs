using System.Globalization;
using System.Runtime.InteropServices;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// What the measured frames held besides their time, to tell a frame that did more from one that ran slower: the
/// figures posed and their vertices, what the engine's frame workers took of the posing, the renderers that the cameras
/// saw, the cores that the game's thread ran on and how long it waited for one; and, timed on that thread in the
/// warm-up frames just before, a fixed piece of work whose time moves only with the speed that the machine gives it.
/// </summary>
internal sealed partial class FrameCounts
{
    // The fixed work: rounds of arithmetic in registers, in one chain and in four, a walk in order over more memory than a core's own caches
    // hold, and hops at random over more still, each waiting for the last, as the scene's objects are read: a slower
    // core slows the first, a crowded cache that all cores share the last.
    private const int ArithmeticRounds = 20_000;
    private const int WalkedBytes = 2 << 20;
    private const int WalkStride = 64;
    private const int ChasedSlots = 2 << 20;
    private const int Hops = 4000;

    // A frame that began on the core of the frame before, stayed there and hardly waited for it finds that core's
    // caches as its last frame left them, as far as the thread's sleep between frames lets them be.
    private const long SettledWaitNanoseconds = 100_000;

    // The walked bytes and the chain of hops are the benchmark's own, not the game's: some 10 MB that would stay
    // resident through the measured frames and count in the process's peak. They are held outside the managed heap
    // while the warm-up frames time the work, and given back to the system before the measured frames.
    private static FixedWorkMemory? s_memory;
    private static volatile int s_sink;

    private readonly int m_gameThread = ThreadTimes.CurrentThread();
    private readonly List<double> m_arithmetic = [];
    private readonly List<double> m_chains = [];
    private readonly List<double> m_walk = [];
    private readonly List<double> m_chase = [];
    private readonly List<double> m_settled = [];
    private readonly List<double> m_unsettled = [];
    private readonly HashSet<int> m_cores = [];
    private double m_workersBefore;
    private (long Run, long Waited) m_gameBefore;
    private int m_coreBefore = -1;
    private long m_waitedBefore;
    private int m_frames;
    private int m_moves;
    private int m_lastCore = -1;
    private long m_posedMeshes;
    private long m_posedVertices;
    private long m_seen;

    /// <summary>Times the fixed work once, after a warm-up frame.</summary>
    public void TimeFixedWork()
    {
        s_memory ??= new FixedWorkMemory();
        m_arithmetic.Add(Timed(Arithmetic));
        m_chains.Add(Timed(Chains));
        m_walk.Add(Timed(Walk));
        m_chase.Add(Timed(Chase));
    }

    /// <summary>Begins counting the measured frames; the engine's counts are taken afresh.</summary>
    public void Begin()
    {
        SkinnedMeshRenderer.Posed = default;
        FrameWorkers.Counts = default;
        m_workersBefore = WorkerRunTimes().Sum();
        m_gameBefore = SchedulerTimes(m_gameThread);
    }

    /// <summary>Notes where the game's thread stands before a frame; call it outside the frame's own timing.</summary>
    public void BeforeFrame()
    {
        m_coreBefore = sched_getcpu();
        m_waitedBefore = SchedulerTimes(m_gameThread).Waited;
    }

    /// <summary>Notes the frame just made and its processor time; call it outside the frame's own timing.</summary>
    public void AfterFrame(double threadMilliseconds)
    {
        m_frames++;
        int core = sched_getcpu();
        bool isSettled =
            m_coreBefore == m_lastCore
            && core == m_coreBefore
            && SchedulerTimes(m_gameThread).Waited - m_waitedBefore < SettledWaitNanoseconds;
        (isSettled ? m_settled : m_unsettled).Add(threadMilliseconds);
        if (m_lastCore >= 0 && core != m_lastCore)
            m_moves++;
        (m_lastCore, _) = (core, m_cores.Add(core));
        (m_posedMeshes, m_posedVertices) = (
            m_posedMeshes + SkinnedMeshRenderer.Posed.Meshes,
            m_posedVertices + SkinnedMeshRenderer.Posed.Vertices
        );
        SkinnedMeshRenderer.Posed = default;
        foreach (var camera in RenderLoop.Cameras)
        {
            if (camera.Exists() && camera.IsLive)
                m_seen += camera.RenderersSeen;
        }
    }

    /// <summary>One line of what the frames held, per frame.</summary>
    public string Summary()
    {
        var loops = FrameWorkers.Counts;
        int frames = Math.Max(1, m_frames);
        var (run, waited) = SchedulerTimes(m_gameThread);
        double workers = WorkerRunTimes().Sum() - m_workersBefore;
        double byCaller = loops.Bodies == 0 ? 0 : (double)loops.BodiesByCaller / loops.Bodies;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"figures posed {(double)m_posedMeshes / frames:0.0} with {(double)m_posedVertices / frames:0} vertices; renderers seen by the cameras {(double)m_seen / frames:0.0}; posing loops shared {loops.Shared}, alone {loops.Alone}, of the shared bodies the game's thread ran {byCaller:P0}; the frame workers ran {workers / 1e6 / frames:0.000} ms a frame; the game's thread ran {(run - m_gameBefore.Run) / 1e6 / frames:0.000} ms a frame with these counts and waited for a core {(waited - m_gameBefore.Waited) / 1e6 / frames:0.000} ms, on {m_cores.Count} cores, moving {m_moves} times; the frames that stayed on the core of the frame before and waited under 0.1 ms for it ({m_settled.Count}) took {Median(m_settled):0.000} ms of the thread's processor time, the others ({m_unsettled.Count}) {Median(m_unsettled):0.000}; the fixed work just before took {Median(m_arithmetic) * 1000:0.0} us of arithmetic in one chain, {Median(m_chains) * 1000:0.0} in four side by side, {Median(m_walk) * 1000:0.0} us of walk in order and {Median(m_chase) * 1000:0.0} us of {Hops} hops at random; medians"
        );
    }

    private static double Timed(Action work)
    {
        double before = ThreadClock.Milliseconds();
        work();
        return ThreadClock.Milliseconds() - before;
    }

    private static void Arithmetic()
    {
        uint x = 2463534242;
        for (int i = 0; i < ArithmeticRounds; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
        }
        s_sink = (int)x;
    }

    /// <summary>
    /// The same rounds in four chains that do not wait for each other: a core runs them side by side, unless another
    /// thread shares the core's units with it, so this slows where one chain does not.
    /// </summary>
    private static void Chains()
    {
        uint a = 2463534242,
            b = 88675123,
            c = 521288629,
            d = 123456789;
        for (int i = 0; i < ArithmeticRounds; i++)
        {
            a ^= a << 13;
            b ^= b << 13;
            c ^= c << 13;
            d ^= d << 13;
            a ^= a >> 17;
            b ^= b >> 17;
            c ^= c >> 17;
            d ^= d >> 17;
            a ^= a << 5;
            b ^= b << 5;
            c ^= c << 5;
            d ^= d << 5;
        }
        s_sink = (int)(a ^ b ^ c ^ d);
    }

    /// <summary>Gives the fixed work's memory back, once its timings are taken.</summary>
    public static void EndFixedWork()
    {
        s_memory?.Dispose();
        s_memory = null;
    }

    private static void Walk()
    {
        Span<byte> walked = s_memory!.Walked;
        int sum = 0;
        for (int i = 0; i < WalkedBytes; i += WalkStride)
            sum += walked[i];
        s_sink = sum;
    }

    private static void Chase()
    {
        Span<int> chained = s_memory!.Chained;
        int at = s_memory.Hop;
        for (int i = 0; i < Hops; i++)
            at = chained[at];
        s_memory.Hop = at;
    }

    /// <summary>
    /// The walked bytes and one cycle through every slot, in an order that a fixed seed shuffles, in one block of the
    /// C library's, which maps a block this large apart and unmaps it when freed.
    /// </summary>
    private sealed unsafe class FixedWorkMemory : IDisposable
    {
        private const nuint Bytes = WalkedBytes + ChasedSlots * sizeof(int);
        private byte* m_block = (byte*)NativeMemory.Alloc(Bytes);

        // The walked bytes are written, so that each has a page of its own to be read from. Each slot swaps with one before it, from the last down: every slot then leads to another in one cycle
        // through them all, shuffled in place with no second array beside it.
        public FixedWorkMemory()
        {
            Walked.Fill(1);
            Span<int> next = Chained;
            for (int i = 0; i < ChasedSlots; i++)
                next[i] = i;
            var random = new Random(71);
            for (int i = ChasedSlots - 1; i > 0; i--)
            {
                int j = random.Next(i);
                (next[i], next[j]) = (next[j], next[i]);
            }
        }

        public Span<byte> Walked => new(m_block, WalkedBytes);

        public Span<int> Chained => new(m_block + WalkedBytes, ChasedSlots);

        public int Hop { get; set; }

        public void Dispose()
        {
            NativeMemory.Free(m_block);
            m_block = null;
        }
    }

    private static double Median(List<double> values) =>
        values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    /// <summary>The nanoseconds that the engine's frame workers have run, each.</summary>
    private static IEnumerable<double> WorkerRunTimes()
    {
        if (!Directory.Exists("/proc/self/task"))
            return [];
        var times = new List<double>();
        foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).Trim() != "Frame worker")
                    continue;
                times.Add(SchedulerTimes(int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)).Run);
            }
            catch (IOException) { }
        }
        return times;
    }

    /// <summary>The nanoseconds that a thread has run, and waited to run, as the scheduler counts them.</summary>
    private static (long Run, long Waited) SchedulerTimes(int thread)
    {
        string path = $"/proc/self/task/{thread}/schedstat";
        if (!File.Exists(path))
            return (0, 0);
        string[] fields = File.ReadAllText(path).Split(' ');
        return (
            long.Parse(fields[0], CultureInfo.InvariantCulture),
            long.Parse(fields[1], CultureInfo.InvariantCulture)
        );
    }

    [LibraryImport("libc")]
    private static partial int sched_getcpu();
}
