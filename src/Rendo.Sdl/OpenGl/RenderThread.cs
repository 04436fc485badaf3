using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>
/// Holds the OpenGL context and sends the engine's calls to it, on a thread of its own while the engine makes the
/// next frame, or else on the engine's thread when a frame ends and whenever the engine reads from the device. A
/// failure of the driver loses the device: the calls after it are dropped, reads give nothing, and the end of the
/// frame reports it (<see cref="DeviceLostException"/>).
/// </summary>
internal sealed partial class RenderThread : IDisposable
{
    // How long a stopping thread may take to be ended by the system before the engine goes on without it.
    private static readonly TimeSpan s_systemThreadEnd = TimeSpan.FromSeconds(5);

    private readonly GL m_gl;
    private readonly Action? m_takeContext;
    private readonly Action? m_leaveContext;
    private readonly GlNames m_names = new();
    private readonly ConcurrentQueue<GlBatch> m_free = [];
    private readonly PixelCount m_pixels = new();

    // Batches handed over wait here; a full queue holds the engine back, so that what waits stays bounded.
    private readonly BlockingCollection<Item> m_items = new(boundedCapacity: 2);
    private readonly Thread? m_thread;
    private readonly object m_progress = new();
    private long m_framesSent;
    private long m_framesDone;
    private Exception? m_failure;
    private long m_frameBegan;
    private double m_frameThreadBegan;
    private bool m_isDisposed;

    // The thread as the system knows it, set once it runs; zero where the system has no such number.
    private int m_systemThread;

    /// <param name="takeContext">Makes the context current on the calling thread; null to send on the engine's thread.</param>
    /// <param name="leaveContext">Makes no context current on the calling thread.</param>
    public RenderThread(GL gl, Action? takeContext, Action? leaveContext)
    {
        m_gl = gl;
        (m_takeContext, m_leaveContext) = (takeContext, leaveContext);
        if (takeContext is null)
            return;
        m_thread = new Thread(Run) { Name = "Render", IsBackground = true };
        m_thread.Start();
    }

    /// <summary>The names of the stream's objects on the driver; only for work on the context's thread.</summary>
    public GlNames Names => m_names;

    private bool IsLost => Volatile.Read(ref m_failure) is not null;

    public GlBatch TakeBatch() => m_free.TryDequeue(out var batch) ? batch : new GlBatch();

    public void Send(GlBatch batch)
    {
        if (batch.EndsFrame)
            m_framesSent++;
        if (m_thread is null)
        {
            Run(new Item(batch, null));
            return;
        }
        if (IsLost || m_isDisposed)
        {
            Finished(new Item(batch, null));
            return;
        }
        m_items.Add(new Item(batch, null));
    }

    /// <summary>Waits until every frame but the last one handed over has been drawn; throws if the device was lost.</summary>
    public void WaitForFrameBefore()
    {
        lock (m_progress)
        {
            while (Volatile.Read(ref m_framesDone) < m_framesSent - 1 && IsWaitWorthwhile())
                Monitor.Wait(m_progress, 100);
        }
        if (m_failure is { } failure)
            throw new DeviceLostException(failure);
    }

    /// <summary>Runs the work on the context's thread after what was handed over, and waits; default on a lost device.</summary>
    public T Invoke<T>(Func<GL, T> work)
    {
        if (m_thread is null)
            return IsLost ? default! : Guarded(() => work(m_gl));

        var done = new Invoked<T>(work);
        if (IsLost || m_isDisposed)
            return default!;
        m_items.Add(new Item(null, done));
        WaitUntil(() => done.IsDone);
        return done.Result;
    }

    /// <summary>
    /// Stops the thread once what was handed over is sent, or at once if the device was lost, and waits until the
    /// system has ended it, so that the driver may then be shut down.
    /// </summary>
    public void Dispose()
    {
        if (m_isDisposed)
            return;
        m_isDisposed = true;
        m_items.CompleteAdding();
        m_thread?.Join();
        AwaitSystemThreadEnd();
        m_items.Dispose();
    }

    /// <summary>For tests: the driver fails at its next call, as a device that is lost.</summary>
    public void FailNext(string reason) => Send(WithWork(_ => throw new InvalidOperationException(reason)));

    private GlBatch WithWork(Action<GL> work)
    {
        var batch = TakeBatch();
        batch.Add(GlOp.Work, batch.Keep(work));
        return batch;
    }

    private void WaitUntil(Func<bool> isDone)
    {
        lock (m_progress)
        {
            while (!isDone() && IsWaitWorthwhile())
                Monitor.Wait(m_progress, 100);
        }
    }

    /// <summary>False once nothing more will be sent: the device is lost, or the thread has stopped.</summary>
    private bool IsWaitWorthwhile() => m_failure is null && (m_thread is null || m_thread.IsAlive);

    private T Guarded<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception failure)
        {
            Lose(failure);
            return default!;
        }
    }

    /// <summary>
    /// Waits until the system has ended the thread. A joined thread still runs the driver's own cleanup of what it kept
    /// for the thread, in the driver's code; a driver shut down or unloaded before then makes that a crash.
    /// </summary>
    private void AwaitSystemThreadEnd()
    {
        int thread = Volatile.Read(ref m_systemThread);
        if (thread == 0)
            return;
        string entry = $"/proc/self/task/{thread}";
        long began = Stopwatch.GetTimestamp();
        while (Directory.Exists(entry))
        {
            if (Stopwatch.GetElapsedTime(began) > s_systemThreadEnd)
            {
                Log.Warning($"The render thread {thread} was still ending after {s_systemThreadEnd.TotalSeconds} s.");
                return;
            }
            Thread.Sleep(1);
        }
    }

    private void Run()
    {
        if (OperatingSystem.IsLinux())
            Volatile.Write(ref m_systemThread, gettid());
        try
        {
            m_takeContext!();
            foreach (var item in m_items.GetConsumingEnumerable())
                Run(item);
        }
        catch (Exception failure)
        {
            Lose(failure);
            foreach (var item in m_items.GetConsumingEnumerable())
                Finished(item);
        }
        finally
        {
            m_leaveContext?.Invoke();
            lock (m_progress)
                Monitor.PulseAll(m_progress);
        }
    }

    private void Run(Item item)
    {
        if (IsLost)
        {
            Finished(item);
            return;
        }
        try
        {
            if (item.Batch is { } batch)
            {
                if (m_frameBegan == 0)
                {
                    (m_frameBegan, m_frameThreadBegan) = (Stopwatch.GetTimestamp(), ThreadMilliseconds());
                    m_pixels.Begin(m_gl);
                }
                batch.Send(m_gl, m_names);
                if (batch.EndsFrame)
                {
                    m_pixels.End(m_gl);
                    double thread = ThreadMilliseconds() - m_frameThreadBegan;
                    DeviceTime.CountDrawnFrame(m_frameBegan, Stopwatch.GetTimestamp(), thread);
                    m_frameBegan = 0;
                }
            }
            item.Work?.Run(m_gl);
        }
        catch (Exception failure)
        {
            Lose(failure);
        }
        Finished(item);
    }

    private void Lose(Exception failure)
    {
        Interlocked.CompareExchange(ref m_failure, failure, null);
        lock (m_progress)
            Monitor.PulseAll(m_progress);
    }

    private void Finished(Item item)
    {
        if (item.Batch is { } batch)
        {
            bool endsFrame = batch.EndsFrame;
            batch.Clear();
            m_free.Enqueue(batch);
            if (endsFrame)
                Interlocked.Increment(ref m_framesDone);
        }
        item.Work?.Done();
        lock (m_progress)
            Monitor.PulseAll(m_progress);
    }

    /// <summary>The processor time of the calling thread, while frames are measured; zero where there is no such clock.</summary>
    private static double ThreadMilliseconds()
    {
        const int ThreadCpuTime = 3;
        if (!DeviceTime.IsMeasured || !OperatingSystem.IsLinux() || clock_gettime(ThreadCpuTime, out var time) != 0)
            return 0;
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int gettid();

    private readonly record struct Item(GlBatch? Batch, IInvoked? Work);

    private interface IInvoked
    {
        void Run(GL gl);

        void Done();
    }

    private sealed class Invoked<T>(Func<GL, T> work) : IInvoked
    {
        private volatile bool m_isDone;

        public T Result { get; private set; } = default!;

        public bool IsDone => m_isDone;

        public void Run(GL gl) => Result = work(gl);

        public void Done() => m_isDone = true;
    }
}

/// <summary>The graphics driver failed, and what was on the device is gone.</summary>
internal sealed class DeviceLostException(Exception cause)
    : Exception($"The graphics device was lost: {cause.Message}", cause);
