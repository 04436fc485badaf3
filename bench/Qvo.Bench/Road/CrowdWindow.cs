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
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int FullCrowd = 100;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 450;
    private const int Rounds = 8;
    private const int FramesARound = 30;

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
        MainRoad.StepUntil(pacer, () => MainRoad.CharacterSelectShows() && MainRoad.IsSignedIn(), "character select");
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        game.m_myCharacterId = MainRoad.MakeCharacter(world, Village);
        game.m_toZoneId = game.m_toZoneImageId = Village;
        game.setEnableDirectQuickLogin(true);
        game.setGameMode(GAMEMODE.ZONELOGIN, nameof(CrowdWindow));
        MainRoad.StepUntil(pacer, () => MainRoad.OwnCharacterShown(Village), "the village");
        MainRoad.Warp(pacer, world, 7650, 6300, Meadow);

        DrawObjectManager.NoLimitProcessFlag = true;
        var crowd = new Crowd(world, Meadow);
        crowd.See([.. MainRoad.SpotsInView().Select(spot => new FieldPoint(spot.X, spot.Z))]);
        crowd.Grow(FullCrowd / Crowd.Unit);
        MainRoad.StepUntil(pacer, () => Objects.getCharaListNum() == FullCrowd, $"{FullCrowd} objects in the field");
        MainRoad.Settle(pacer);

        var window = host.Window!;
        var frames = Frames(pacer, crowd, window);
        var bare = Bare(pacer, crowd);
        string load = MachineLoad.Now();
        Console.WriteLine(
            $"  (load {load}; {frames.Straight} of {MeasuredFrames} frames drawn straight into the window; bare frames {bare.Bare:0.00} ms, engine frames beside them {bare.Engine:0.00} ms)"
        );

        yield return new Figure("window_frame_drawn_ms_p50", Quantile(frames.Drawn, 0.5));
        yield return new Figure("window_frame_drawn_ms_p99", Quantile(frames.Drawn, 0.99), AtMost: 33);
        yield return new Figure("window_bare_ratio", bare.Engine / bare.Bare, AtMost: 1.10);
        yield return new Figure("window_bare_frame_drawn_ms", bare.Bare);
        yield return new Figure("window_frame_to_screen_ms_p50", Quantile(frames.ToScreen, 0.5));
        yield return new Figure("window_frame_to_screen_ms_p99", Quantile(frames.ToScreen, 0.99));
        yield return new Figure("window_frame_thread_cpu_ms_p50", Quantile(frames.Thread, 0.5));
        yield return new Figure("window_frames_per_s", frames.PerSecond);
        yield return new Figure("window_frames_drawn_straight", frames.Straight, AtLeast: MeasuredFrames);
        yield return new Figure("window_load_1m", MachineLoad.LastMinute());
    }

    /// <summary>
    /// The measured frames: each one's time on the device, from the render thread's first call to the return of its
    /// swap; from the start of the game's frame to the same moment; and the game thread's processor time.
    /// </summary>
    private static Sample Frames(Pacer pacer, Crowd crowd, Rendo.Sdl.GameWindow window)
    {
        pacer.Step(WarmUpFrames);
        DeviceTime.Finish();
        _ = DeviceTime.TakeDrawnFrames();
        var began = new List<long>();
        var thread = new List<double>();
        int straight = 0;
        DeviceTime.IsMeasured = true;
        var watch = Stopwatch.StartNew();
        try
        {
            for (int frame = 0; frame < MeasuredFrames; frame++)
            {
                began.Add(Stopwatch.GetTimestamp());
                double before = ThreadClock.Milliseconds();
                pacer.Host.Step();
                thread.Add(ThreadClock.Milliseconds() - before);
                straight += window.DrewIntoWindow ? 1 : 0;
                pacer.Wait();
                if (frame % FramesARound == 0)
                    crowd.Move();
            }
            DeviceTime.Finish();
        }
        finally
        {
            DeviceTime.IsMeasured = false;
        }
        double seconds = watch.Elapsed.TotalSeconds;
        var drawn = DeviceTime.TakeDrawnFrames();
        if (drawn.Count != MeasuredFrames)
            throw new InvalidOperationException($"{drawn.Count} frames were drawn of {MeasuredFrames}.");
        return new Sample(
            [.. drawn.Select(frame => frame.Milliseconds)],
            [.. drawn.Select((frame, i) => Stopwatch.GetElapsedTime(began[i], frame.Ended).TotalMilliseconds)],
            [.. thread],
            MeasuredFrames / seconds,
            straight
        );
    }

    /// <summary>
    /// One crowd frame's device calls, recorded, and then in turns 30 engine frames and 30 frames of the recording
    /// sent again by a bare loop and shown alike, both paced; the medians of their time on the device.
    /// </summary>
    private static (double Engine, double Bare) Bare(Pacer pacer, Crowd crowd)
    {
        var host = pacer.Host;
        DeviceRecording.Start();
        host.Step();
        using var recording =
            DeviceRecording.Stop() ?? throw new InvalidOperationException("The device does not record.");
        DeviceTime.Finish();
        var engine = new List<double>();
        var bare = new List<double>();
        DeviceTime.IsMeasured = true;
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                _ = DeviceTime.TakeDrawnFrames();
                pacer.Step(FramesARound);
                DeviceTime.Finish();
                engine.AddRange(DeviceTime.TakeDrawnFrames().Select(frame => frame.Milliseconds));
                crowd.Move();
                for (int frame = 0; frame < FramesARound; frame++)
                {
                    recording.ReplayFrame();
                    pacer.Wait();
                }
                DeviceTime.Finish();
                bare.AddRange(DeviceTime.TakeDrawnFrames().Select(frame => frame.Milliseconds));
            }
        }
        finally
        {
            DeviceTime.IsMeasured = false;
        }
        return (Quantile([.. engine], 0.5), Quantile([.. bare], 0.5));
    }

    private static double Quantile(double[] values, double quantile)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(quantile * sorted.Length))];
    }

    private sealed record Sample(double[] Drawn, double[] ToScreen, double[] Thread, double PerSecond, int Straight);
}
