using System.Diagnostics;

namespace Qvo.Bench;

/// <summary>The most memory that this process has held since it was launched.</summary>
internal static class PeakMemory
{
    public static double Megabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
