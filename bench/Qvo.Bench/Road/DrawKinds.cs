using Rendo;
using Rendo.Sdl;

namespace Qvo.Bench;

/// <summary>
/// With <c>QVO_BENCH_PLAY_CENSUS</c> set, where the road ended: some frames whose every draw is counted by kind (the
/// kinds that the turns leave out, and the shader), with the pixels that each kind wrote and that the driver ran a
/// fragment program for, and the rasteriser workers' time of each pass of the frame, each pass finished before the
/// next. Finishing each pass apart costs the frame the overlap of its passes, so the passes' times add up to more
/// than a frame of the road.
/// </summary>
internal static class DrawKinds
{
    public const string Variable = "QVO_BENCH_PLAY_CENSUS";

    private const int Frames = 90;

    public static void Print(Pacer pacer)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 })
            return;

        GlDevice.Labels = LeftOutTurns.Label;
        // The frames already made when the labels came are drawn before the counting starts.
        pacer.Step(3);
        DeviceTime.Finish();
        DrawCensus.Reset();
        pacer.Step(Frames);
        DeviceTime.Finish();
        GlDevice.Labels = null;
        Console.WriteLine(
            $"  (every draw of {Frames} frames counted: the rasteriser workers' time of each pass, finished apart, and by pass, kind and shader, draws, indices, pixels written and pixels run through a fragment program, a frame:)"
        );
        Console.WriteLine(DrawCensus.Report(Frames));
    }
}
