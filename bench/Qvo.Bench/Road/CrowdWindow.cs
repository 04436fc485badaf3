using System.Diagnostics;
using Qvo.Client;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server.Zones;
using Qvo.Testing;
using Rendo;
using SDL;

namespace Qvo.Bench;

/// <summary>
/// The full crowd of <see cref="MainRoad"/> as a player sees it: in a real window on a virtual display of its own,
/// every frame shown, the render thread drawing one frame while the game makes the next, and beside it the same
/// picture sent again by a bare loop over its recorded device calls and shown the same way.
/// </summary>
public sealed class CrowdWindow : IBenchmark
{
    private const int Meadow = 2001;
    private const int FullCrowd = 100;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 450;
    private const int SlowestShown = 8;

    // The slowest frames' target holds on a machine whose load over the last minute stays under this.
    private const double MostLoadForTheSlowest = 16;

    /// <summary>
    /// Rounds of frames copied to the window from the screen's own target and of frames drawn straight into it, in
    /// turns: the medians of their times on the device.
    /// </summary>
    private static (double Copied, double Straight) CopiedAndStraight(
        Pacer pacer,
        Crowd crowd,
        Rendo.Sdl.GameWindow window
    )
    {
        var copied = new List<double>();
        var straight = new List<double>();
        DeviceTime.IsMeasured = true;
        try
        {
            for (int round = 0; round < 8; round++)
            {
                foreach (bool isStraight in (bool[])[false, true])
                {
                    window.DrawsIntoWindow = isStraight;
                    DeviceTime.Finish();
                    _ = DeviceTime.TakeDrawnFrames();
                    pacer.Step(30);
                    DeviceTime.Finish();
                    (isStraight ? straight : copied).AddRange(DeviceTime.TakeDrawnFrames().Select(f => f.Milliseconds));
                }
                crowd.Move();
            }
        }
        finally
        {
            (window.DrawsIntoWindow, DeviceTime.IsMeasured) = (true, false);
        }
        return (copied.Order().ElementAt(copied.Count / 2), straight.Order().ElementAt(straight.Count / 2));
    }

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    public IEnumerable<Figure> Run()
    {
        using var display = new VirtualDisplay();
        // Native libraries read the process's own environment, not .NET's copy of it.
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
        using var folder = new TempFolder();
        using var host = new GameHost(
            new GameHostOptions(folder.Path)
            {
                Width = 800,
                Height = 480,
                HasWindow = true,
                AdjustWorld = options => options with { HasCompanions = false },
            }
        );
        var world = host.World!;
        var pacer = new Pacer(host);
        MainRoad.EnterVillage(pacer, world, nameof(CrowdWindow));
        MainRoad.Warp(pacer, world, 7650, 6300, Meadow);

        DrawObjectManager.NoLimitProcessFlag = true;
        var crowd = new Crowd(world, Meadow, isShownHere: true);
        crowd.See([.. MainRoad.SpotsInView().Select(spot => new FieldPoint(spot.X, spot.Z))], MainRoad.CameraSpot());
        crowd.Grow(FullCrowd / Crowd.Unit);
        MainRoad.AwaitCrowd(pacer, crowd, FullCrowd);
        bool settled = MainRoad.Settle(pacer, crowd);

        var window = host.Window!;
        pacer.Step(WarmUpFrames);
        int straight = 0;
        double loadBefore = MachineLoad.LastMinute();
        var frames = FrameSample.Take(pacer, crowd, MeasuredFrames, () => straight += window.DrewIntoWindow ? 1 : 0);
        double load = Math.Max(loadBefore, MachineLoad.LastMinute());
        pacer.Step();
        File.WriteAllBytes(Repository.Screen("bench-crowd-window"), ScreenCapture.Take().EncodePng());
        var (copied, straightOnly) = CopiedAndStraight(pacer, crowd, window);
        var bare = BareReplay.Measure(pacer, crowd);
        var (unshadowed, shadowed) = TurnTiming.Measure(pacer, crowd, "shadows", isOn => Quality.HasShadows = isOn);
        Console.WriteLine(
            $"  (load {MachineLoad.Now()}; {straight} of {MeasuredFrames} frames drawn straight into the window)"
        );
        Console.WriteLine($"  (the slowest frames: median {frames.DrawnMilliseconds(0.5):0.0} ms drawn)");
        foreach (string line in frames.Slowest(SlowestShown))
            Console.WriteLine($"    {line}");

        yield return new Figure("window_frame_drawn_ms_p50", frames.DrawnMilliseconds(0.5));
        if (load >= MostLoadForTheSlowest)
            Console.WriteLine(
                $"  (window_frame_drawn_ms_p99 has no target here: the load over the last minute was {load:0.0} in the measured frames, and the 33 ms hold under {MostLoadForTheSlowest:0})"
            );
        yield return new Figure(
            "window_frame_drawn_ms_p99",
            frames.DrawnMilliseconds(0.99),
            AtMost: load < MostLoadForTheSlowest ? 33 : null
        );
        yield return new Figure("window_bare_ratio", bare.Ratio, AtMost: 1.10);
        yield return new Figure("window_bare_frame_drawn_ms", bare.BareMilliseconds);
        yield return new Figure("window_bare_unlike_pixels", bare.UnlikePixels, AtMost: 0);
        yield return new Figure("window_frame_to_screen_ms_p50", frames.ToScreenMilliseconds(0.5));
        yield return new Figure("window_frame_to_screen_ms_p99", frames.ToScreenMilliseconds(0.99));
        yield return new Figure("window_frame_thread_cpu_ms_p50", frames.ThreadMilliseconds(0.5));
        yield return new Figure("window_frame_render_thread_cpu_ms_p50", frames.RenderThreadMilliseconds(0.5));
        yield return new Figure("window_frames_per_s", frames.FramesPerSecond);
        yield return new Figure("window_frames_drawn_straight", straight, AtLeast: MeasuredFrames);
        yield return new Figure("window_frame_copied_ms_p50", copied);
        yield return new Figure("window_frame_straight_ms_p50", straightOnly);
        yield return new Figure("window_unshadowed_frame_drawn_ms", unshadowed);
        yield return new Figure("window_shadowed_frame_drawn_ms", shadowed);
        yield return new Figure("window_crowd_not_settled", settled ? 0 : 1, AtMost: 0);
        yield return new Figure("window_load_1m", MachineLoad.LastMinute());
    }
}
