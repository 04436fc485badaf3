using Qvo.Testing;
using Rendo;
using Rendo.Sdl;

namespace Qvo.Bench;

/// <summary>
/// One frame, the interface and all, recorded as the device drew it with the depth under the interface's opaque
/// covers marked, and sent again with the marks and without them, to show that the marks change no pixel.
/// </summary>
internal static class CoverPictures
{
    /// <summary>The pixels unlike between the frame drawn with the marks and without them.</summary>
    public static int Unlike(Pacer pacer, string name)
    {
        DeviceRecording.Start();
        pacer.Step(1);
        DeviceTime.Finish();
        using var recording =
            DeviceRecording.Stop() ?? throw new InvalidOperationException("The device does not record.");
        int marked = ScreenCover.MarkedPixels;
        var drawn = Picture($"{name}-covers-marked");
        recording.LeaveOutMarks(true);
        recording.Replay();
        var unmarked = Picture($"{name}-covers-unmarked");
        recording.LeaveOutMarks(false);
        recording.Replay();
        var replayed = Picture($"{name}-covers-marked-again");
        int unlike = Count(drawn, unmarked);
        TimeReplays(pacer, recording);
        ShowSpared(pacer, name);
        var (markedWritten, markedShaded) = Counted(pacer, marks: true);
        var (unmarkedWritten, unmarkedShaded) = Counted(pacer, marks: false);
        Console.WriteLine(
            $"  (one frame drawn with {marked} pixels of the world marked under the interface's opaque covers, and sent again without the marks: {unlike} pixels unlike; sent again with them: {Count(drawn, replayed)}; pixels a frame written and shaded with the marks {markedWritten:0} and {markedShaded:0}, without them {unmarkedWritten:0} and {unmarkedShaded:0})"
        );
        return unlike;
    }

    private const int CountedFrames = 6;
    private const int Rounds = 16;
    private const int FramesARound = 30;

    /// <summary>
    /// The one recorded frame sent again as frames of their own, in turns with the marks and without, so that the
    /// rasteriser workers' processor time of each is that of the same frame: what the marks spare the device.
    /// </summary>
    private static void TimeReplays(Pacer pacer, DeviceRecording recording)
    {
        int gameThread = ThreadTimes.CurrentThread();
        double[] workers = [0, 0];
        for (int round = 0; round < Rounds; round++)
        {
            // Each way first in every other round, so that neither gains by its place.
            for (int step = 0; step < 2; step++)
            {
                int turn = (step + round) % 2;
                recording.LeaveOutMarks(turn == 1);
                DeviceTime.Finish();
                var before = ThreadTimes.Read();
                for (int i = 0; i < FramesARound; i++)
                {
                    recording.ReplayFrame();
                    pacer.Wait();
                }
                DeviceTime.Finish();
                workers[turn] += ThreadTimes
                    .Read()
                    .Since(before, gameThread)
                    .Where(each => each.Kind == ThreadTimes.Rasteriser)
                    .Sum(each => each.Seconds);
            }
        }
        recording.LeaveOutMarks(false);
        double perFrame = 1000.0 / (Rounds * FramesARound);
        Console.WriteLine(
            $"  (the recorded frame sent again {Rounds * FramesARound} times with the marks and as often without, in turns: the rasteriser workers' {workers[0] * perFrame:0.00} and {workers[1] * perFrame:0.00} ms a frame; load {MachineLoad.Now()})"
        );
    }

    /// <summary>A picture, for people, of the frame with the toolkit's draws left out: the marks show as holes in the world.</summary>
    private static void ShowSpared(Pacer pacer, string name)
    {
        GlDevice.LeavesOut = (in DrawCall call, bool isIntoShadowMap) =>
            !isIntoShadowMap && call.Material.Shader.Name.StartsWith("Interface", StringComparison.Ordinal);
        try
        {
            pacer.Step(2);
            DeviceTime.Finish();
            Picture($"{name}-covers-spared");
        }
        finally
        {
            GlDevice.LeavesOut = null;
        }
    }

    /// <summary>The device's pixels a frame, written and shaded, with the marks or without them.</summary>
    private static (double Written, double Shaded) Counted(Pacer pacer, bool marks)
    {
        ScreenCover.Marks = marks;
        try
        {
            pacer.Step(1);
            DeviceTime.Finish();
            DeviceTime.TakePixels();
            DeviceTime.CountsPixels = true;
            pacer.Step(CountedFrames);
            DeviceTime.CountsPixels = false;
            DeviceTime.Finish();
            var (frames, written, shaded) = DeviceTime.TakePixels();
            return (written / (double)Math.Max(1, frames), shaded / (double)Math.Max(1, frames));
        }
        finally
        {
            ScreenCover.Marks = true;
        }
    }

    private static int Count(Color32[] a, Color32[] b) => a.Zip(b).Count(pair => pair.First != pair.Second);

    private static Color32[] Picture(string name)
    {
        var picture = ScreenCapture.Take();
        File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
        return picture.GetPixels().ToArray();
    }
}
