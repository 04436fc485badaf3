using System.Diagnostics;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// One crowd frame's device calls, recorded as the engine made them and sent again by a bare loop on the same device,
/// in turns with the engine's own frames, so that the machine's other work falls on both alike. The replay's processor
/// time on this thread is what the driver alone takes of it for the crowd's picture.
/// </summary>
internal sealed record BareReplay(
    double Ratio,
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
        for (int round = 0; round < Rounds; round++)
        {
            for (int frame = 0; frame < FramesARound; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                double thread = ThreadClock.Milliseconds();
                host.Step();
                DeviceTime.Finish();
                engineThread.Add(ThreadClock.Milliseconds() - thread);
                engine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                pacer.Wait();
            }
            crowd.Move();
            for (int frame = 0; frame < FramesARound; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                double thread = ThreadClock.Milliseconds();
                recording.Replay();
                bareThread.Add(ThreadClock.Milliseconds() - thread);
                bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                pacer.Wait();
            }
        }

        double engineMedian = Median(engine);
        double bareMedian = Median(bare);
        double bareThreadMedian = Median(bareThread);
        Console.WriteLine(
            $"  (engine {engineMedian:0.00} ms, bare {bareMedian:0.00} ms a frame; on the thread {Median(engineThread):0.00} and {bareThreadMedian:0.00} ms; medians)"
        );
        return new BareReplay(engineMedian / bareMedian, bareMedian, bareThreadMedian, unlike);
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
