using System.Diagnostics;

namespace Rendo;

/// <summary>
/// How long the engine has waited inside the graphics device, so that a measurement can tell the game's own work in a
/// frame from the driver's. It costs nothing until it is switched on.
/// </summary>
public static class DeviceTime
{
    private static long s_ticks;

    public static bool IsMeasured { get; set; }

    /// <summary>The time spent in device calls since the last <see cref="Reset"/>, while measured.</summary>
    public static TimeSpan Spent => Stopwatch.GetElapsedTime(0, s_ticks);

    public static void Reset() => s_ticks = 0;

    /// <summary>Waits until the device has drawn everything sent so far, and counts the wait.</summary>
    public static void Finish()
    {
        long start = Begin();
        Graphics.Device?.Finish();
        End(start);
    }

    internal static long Begin() => IsMeasured ? Stopwatch.GetTimestamp() : 0;

    internal static void End(long start)
    {
        if (start != 0)
            s_ticks += Stopwatch.GetTimestamp() - start;
    }
}
