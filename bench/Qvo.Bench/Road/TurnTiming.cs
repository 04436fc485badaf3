using System.Diagnostics;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The crowd's frames with a switch of the engine off and on, in rounds that take turns, all paced and timed on the
/// device as the measured frames are: what the switch costs a frame, the machine's load falling on both alike.
/// </summary>
internal static class TurnTiming
{
    private const int Rounds = 8;

    /// <summary>
    /// The medians of the frames drawn with the switch off and on; it is left on. The processor time of the whole
    /// process in a frame, on average, with the switch off and on, is printed beside them under
    /// <paramref name="name"/>: the driver's rasteriser threads do most of the drawing, and their time moves less than
    /// the wall clock when the machine is busy.
    /// </summary>
    public static (double Off, double On) Measure(Pacer pacer, Crowd crowd, string name, Action<bool> turn)
    {
        var off = new List<double>();
        var on = new List<double>();
        var thread = new List<double>();
        var processor = (Off: TimeSpan.Zero, On: TimeSpan.Zero);
        using var process = Process.GetCurrentProcess();
        DeviceTime.IsMeasured = true;
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                turn(false);
                processor.Off += ProcessorTime(process, () => off.AddRange(Frames(pacer, thread)));
                crowd.Move();
                turn(true);
                processor.On += ProcessorTime(process, () => on.AddRange(Frames(pacer, thread)));
                crowd.Move();
            }
        }
        finally
        {
            turn(true);
            DeviceTime.IsMeasured = false;
        }

        Console.WriteLine(
            $"  ({name} off and on: {BareReplay.Median(off):0.0} and {BareReplay.Median(on):0.0} ms a frame drawn, medians; the process's processor time {processor.Off.TotalMilliseconds / off.Count:0.0} and {processor.On.TotalMilliseconds / on.Count:0.0} ms a frame)"
        );
        return (BareReplay.Median(off), BareReplay.Median(on));
    }

    private static List<double> Frames(Pacer pacer, List<double> thread) =>
        [.. BareReplay.Frames(pacer, thread, () => pacer.Host.Step())];

    private static TimeSpan ProcessorTime(Process process, Action run)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        run();
        process.Refresh();
        return process.TotalProcessorTime - before;
    }
}
