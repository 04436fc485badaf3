using System.Globalization;

namespace Qvo.Bench;

/// <summary>The machine's load averages over 1, 5 and 15 minutes, which every run records beside its figures.</summary>
internal static class MachineLoad
{
    public static string Now() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]) : "unknown";

    /// <summary>The load over the last minute, or zero where the system does not tell.</summary>
    public static double LastMinute() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture)
            : 0;
}
