using System.Diagnostics;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// One crowd frame's device calls, recorded as the engine made them and sent again by a bare loop as frames of their
/// own, ended as the engine's are, in turns with the engine's own frames, so that the machine's other work falls on
/// both alike. Both are timed on the device (<see cref="DeviceTime.TakeDrawnFrames"/>).
/// </summary>
internal sealed record BareReplay(
    double Ratio,
    double EngineMilliseconds,
    double BareMilliseconds,
    double BareThreadMilliseconds,
    int UnlikePixels
)
{
    private const int Rounds = 8;
    private const int FramesARound = 30;

    public static BareReplay Measure(Pacer pacer, Crowd crowd)
    {
        var host = pacer.Host;
        DeviceRecording.Start();
        host.Step();
        DeviceTime.Finish();
        using var recording =
            DeviceRecording.Stop() ?? throw new InvalidOperationException("The device does not record.");
        var drawn = ScreenCapture.Take().GetPixels().ToArray();
        recording.Replay();
        var replayed = ScreenCapture.Take().GetPixels().ToArray();
        int unlike = drawn.Zip(replayed).Count(pair => pair.First != pair.Second);
        Console.WriteLine(
            $"  (one frame recorded: {recording.Calls} calls, {recording.Draws} draws, {recording.UploadsLeftOut} texture uploads left out of the replay; {unlike} pixels unlike)"
        );

        var engine = new List<double>();
        var bare = new List<double>();
        var engineThread = new List<double>();
        var bareThread = new List<double>();
        DeviceTime.IsMeasured = true;
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                engine.AddRange(Frames(pacer, engineThread, () => host.Step()));
                crowd.Move();
                bare.AddRange(Frames(pacer, bareThread, recording.ReplayFrame));
            }
        }
        finally
        {
            DeviceTime.IsMeasured = false;
        }

        double engineMedian = Median(engine);
        double bareMedian = Median(bare);
        double bareThreadMedian = Median(bareThread);
        Console.WriteLine(
            $"  (engine {engineMedian:0.00} ms, bare {bareMedian:0.00} ms a frame on the device; on the game's thread {Median(engineThread):0.00} and {bareThreadMedian:0.00} ms; medians)"
        );
        return new BareReplay(engineMedian / bareMedian, engineMedian, bareMedian, bareThreadMedian, unlike);
    }

    /// <summary>A round of paced frames: their times on the device, and their processor time on this thread.</summary>
    internal static IEnumerable<double> Frames(Pacer pacer, List<double> thread, Action frame)
    {
        DeviceTime.Finish();
        _ = DeviceTime.TakeDrawnFrames();
        for (int i = 0; i < FramesARound; i++)
        {
            double before = ThreadClock.Milliseconds();
            frame();
            thread.Add(ThreadClock.Milliseconds() - before);
            pacer.Wait();
        }
        DeviceTime.Finish();
        return DeviceTime.TakeDrawnFrames().Select(drawn => drawn.Milliseconds);
    }

    internal static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
