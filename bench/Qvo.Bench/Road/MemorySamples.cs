using System.Diagnostics;
using System.Globalization;

namespace Qvo.Bench;

/// <summary>
/// The process's resident memory, read every second on a thread of its own while a run plays: what the system
/// holds for it in all, of that what is its own and what is mapped from files, and the managed heap's committed and
/// live bytes, so that a run shows when its peak came and what grew towards it.
/// </summary>
internal sealed class MemorySamples : IDisposable
{
    private static readonly TimeSpan s_every = TimeSpan.FromSeconds(1);

    private readonly Stopwatch m_since = Stopwatch.StartNew();
    private readonly List<Sample> m_samples = [];
    private readonly Timer m_timer;

    public MemorySamples() => m_timer = new Timer(_ => Take(), null, TimeSpan.Zero, s_every);

    /// <summary>The time since the sampling began, by the readings' clock.</summary>
    public TimeSpan Elapsed => m_since.Elapsed;

    /// <summary>One reading, in megabytes, at a time since the sampling began; the peak is the most resident since the launch.</summary>
    public readonly record struct Sample(
        TimeSpan At,
        double Peak,
        double Resident,
        double Own,
        double Files,
        double Committed,
        double Live
    );

    public IReadOnlyList<Sample> Samples
    {
        get
        {
            lock (m_samples)
                return m_samples.ToList();
        }
    }

    public void Dispose()
    {
        using var stopped = new ManualResetEvent(false);
        m_timer.Dispose(stopped);
        stopped.WaitOne();
    }

    private void Take()
    {
        var status = Status();
        var sample = new Sample(
            m_since.Elapsed,
            status.GetValueOrDefault("VmHWM"),
            status.GetValueOrDefault("VmRSS"),
            status.GetValueOrDefault("RssAnon"),
            status.GetValueOrDefault("RssFile") + status.GetValueOrDefault("RssShmem"),
            GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte,
            GC.GetTotalMemory(false) / Megabyte
        );
        lock (m_samples)
            m_samples.Add(sample);
    }

    private const double Megabyte = 1024 * 1024;

    /// <summary>The sizes of the process's status, in megabytes, by their names.</summary>
    public static Dictionary<string, double> Status()
    {
        var sizes = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!File.Exists("/proc/self/status"))
            return sizes;
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            var parts = line.Split(':', 2);
            if (parts.Length == 2 && parts[1].Trim().Split(' ') is [var number, "kB"])
                sizes[parts[0]] = double.Parse(number, CultureInfo.InvariantCulture) / 1024;
        }
        return sizes;
    }

    /// <summary>
    /// The resident megabytes of the process's mappings, summed by what they map: a file by its name, the process's
    /// own memory as one, the largest first.
    /// </summary>
    public static IEnumerable<(string What, double Megabytes)> ByMapping()
    {
        if (!File.Exists("/proc/self/smaps"))
            return [];
        var sums = new Dictionary<string, double>(StringComparer.Ordinal);
        string what = "";
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                what = fields.Length > 5 ? Path.GetFileName(string.Join(' ', fields[5..])) : "own memory";
            else if (fields is ["Rss:", var kilobytes, "kB"])
                sums[what] =
                    sums.GetValueOrDefault(what) + double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024;
        }
        return sums.OrderByDescending(each => each.Value).Select(each => (each.Key, each.Value));
    }
}
