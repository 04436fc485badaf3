using System.Diagnostics;

namespace Qvo.Bench;

/// <summary>The most memory that the process has held since this was made, where the system lets the mark be reset.</summary>
internal sealed class PeakMemory
{
    public PeakMemory()
    {
        // On Linux this resets the peak, so that the benchmarks that ran before in this process do not count.
        if (OperatingSystem.IsLinux())
            File.WriteAllText("/proc/self/clear_refs", "5");
    }

    public double Megabytes
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return process.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
    }
}
