using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Qvo.Bench;

/// <summary>
/// With <c>QVO_BENCH_ALLOCATIONS</c> set, the runtime's allocation samples (one about every 100 KB) taken on the client's
/// thread during the measured frames, by the type allocated: where to look for the allocations of a frame. Set to
/// <c>all</c>, those of every thread, by the thread's name and the type.
/// </summary>
internal sealed partial class AllocationSampler : EventListener
{
    public const string Variable = "QVO_BENCH_ALLOCATIONS";
    private const EventKeywords GarbageCollection = (EventKeywords)0x1;

    private readonly Dictionary<string, int> m_types = [];
    private readonly bool m_isEveryThread = Environment.GetEnvironmentVariable(Variable) == "all";
    private long m_thread = -1;

    public static AllocationSampler? Start() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new AllocationSampler() : null;

    /// <summary>Samples from now on, on the calling thread only.</summary>
    public void Watch() => m_thread = OperatingSystem.IsLinux() ? gettid() : -1;

    /// <summary>Stops, and prints the types most sampled.</summary>
    public void Report()
    {
        m_thread = -1;
        lock (m_types)
        {
            foreach (var (type, samples) in m_types.OrderByDescending(entry => entry.Value).Take(20))
                Console.WriteLine($"    {samples, 4} allocation samples of {type}");
            m_types.Clear();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GarbageCollection);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (
            m_thread == -1
            || (data.OSThreadId != m_thread && !m_isEveryThread)
            || data.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true
            || data.PayloadNames?.IndexOf("TypeName") is not (>= 0 and var index)
        )
            return;
        string type = data.Payload?[index]?.ToString() ?? "?";
        if (m_isEveryThread)
            type = $"{(data.OSThreadId == m_thread ? "the game's thread" : ThreadName(data.OSThreadId))}: {type}";
        lock (m_types)
            m_types[type] = m_types.GetValueOrDefault(type) + 1;
    }

    private static string ThreadName(long thread)
    {
        try
        {
            return File.ReadAllText($"/proc/self/task/{thread}/comm").Trim();
        }
        catch (IOException)
        {
            return $"thread {thread}";
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
