using System.Diagnostics;
using Qvo.Client;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Zones;
using Qvo.Testing;
using Rendo;
using SDL;

namespace Qvo.Bench;

/// <summary>
/// What a new player's window shows right after the first entry, and while other players arrive: the game as
/// <c>./qvo</c> plays it, in a real window on a virtual display of its own, on a new data folder, its frames counted
/// as the X server puts them into the window.
/// </summary>
public sealed class EntryWindow : IBenchmark
{
    private const int Village = 1001;
    private const int Arrivals = 3;
    private static readonly TimeSpan AfterEntry = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan AfterArrival = TimeSpan.FromSeconds(1);

    // The frames of a stretch are all read once the reader has had this long after its end.
    private static readonly TimeSpan ReadSlack = TimeSpan.FromMilliseconds(300);

    // A game frame or a gap between two frames shown longer than this is listed.
    private const double LongMilliseconds = 50;
    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(1);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    public IEnumerable<Figure> Run()
    {
        using var display = new VirtualDisplay();
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
        using var folder = new TempFolder();
        // As ./qvo plays: the world in this process with its companions, on the real clock, in a window.
        using var host = new GameHost(
            new GameHostOptions(folder.Path)
            {
                Width = 800,
                Height = 480,
                HasWindow = true,
            }
        );
        var world = host.World!;
        using var damage = new WindowDamage();
        var pacer = new Pacer(host);
        var frames = new GameFrames(pacer);
        pacer.StepsThrough = frames.Note;
        double loadBefore = MachineLoad.LastMinute();

        using var sampler = AllocationSampler.Start();
        MainRoad.EnterVillage(pacer, world, nameof(EntryWindow));
        MainRoad.AwaitDrawn();
        double dressed = WindowDamage.Now();
        var collections = EntryCollections.Now();
        sampler?.Watch();
        frames.StepUntil(dressed + AfterEntry.TotalMilliseconds + ReadSlack.TotalMilliseconds);
        var entry = FrameStretch.Of(damage.Frames(), dressed, dressed + AfterEntry.TotalMilliseconds);
        Console.WriteLine(
            $"  (entry: dressed at {dressed:0}; {entry.Count} frames shown over {AfterEntry.TotalSeconds:0} s, the longest gap {entry.LongestGap:0} ms; the reader took the server's events {damage.MedianLateness():0.0} ms late, median; load {MachineLoad.Now()})"
        );
        frames.Print("entry", entry);
        Console.WriteLine($"  (entry: in the three seconds, {EntryCollections.Now() - collections})");
        sampler?.Report();

        // The world lets them in on its own thread, while the game goes on, as it lets in players from elsewhere.
        var spots = MainRoad.SpotsInView();
        double asked = WindowDamage.Now();
        collections = EntryCollections.Now();
        var letIn = Task.Run(() => Arrive(world, spots));
        sampler?.Watch();
        Task? listening = null;
        var keptAlive = Stopwatch.StartNew();
        frames.StepWhile(
            () =>
            {
                if (!letIn.IsCompleted)
                    return true;
                var (arriving, worn) = letIn.Result;
                if (keptAlive.Elapsed > KeepAlive && listening?.IsCompleted != false)
                {
                    listening = Task.Run(() => world.Invoke(w => KeepListening(w, arriving)));
                    keptAlive.Restart();
                }
                return !worn.All(each => StandsDressed(each.Id, each.Worn));
            },
            "the three players in view, dressed"
        );
        listening?.Wait();
        MainRoad.AwaitDrawn();
        double arrived = WindowDamage.Now();
        frames.StepUntil(arrived + AfterArrival.TotalMilliseconds + ReadSlack.TotalMilliseconds);
        var arrival = FrameStretch.Of(damage.Frames(), asked, arrived + AfterArrival.TotalMilliseconds);
        double load = Math.Max(loadBefore, MachineLoad.LastMinute());
        Console.WriteLine(
            $"  (arrival: asked at {asked:0}, all {Arrivals} dressed and drawn {arrived - asked:0} ms later; {arrival.Count} frames shown until {AfterArrival.TotalSeconds:0} s after, the longest gap {arrival.LongestGap:0} ms; load {MachineLoad.Now()})"
        );
        frames.Print("arrival", arrival);
        Console.WriteLine($"  (arrival: until a second after, {EntryCollections.Now() - collections})");
        sampler?.Report();
        pacer.Step();
        File.WriteAllBytes(Repository.Screen("bench-arrival-window"), ScreenCapture.Take().EncodePng());

        yield return new Figure("entry_frame_gap_ms_max", entry.LongestGap, AtMost: 100);
        yield return new Figure("entry_frames_3s", entry.Count, AtLeast: 80);
        yield return new Figure("arrival_frame_gap_ms_max", arrival.LongestGap, AtMost: 100);
        yield return new Figure("arrival_s", (arrived - asked) / 1000);
        yield return new Figure("entry_load_1m", load);
    }

    /// <summary>
    /// Three players of the crowd's mix (three classes) come onto the village's map, each at a spot where the
    /// character's camera sees them whole, far apart.
    /// </summary>
    private static (List<Session> Sessions, List<(int Id, List<FieldObject.Attachment> Worn)> Worn) Arrive(
        WorldServer world,
        List<(int X, int Z)> spots
    ) =>
        world.Invoke(w =>
        {
            var arriving = new List<Session>();
            for (int i = 0; i < Arrivals; i++)
            {
                var session = Crowd.Enter(w, Village, i);
                var traveller = session.Find<Traveller>()!;
                var (x, z) = spots[(spots.Count - 1) * i / Math.Max(1, Arrivals - 1)];
                traveller.Spot = traveller.Goal = new FieldPoint(x, z);
                traveller.JumpCounter++;
                arriving.Add(session);
            }
            return (
                arriving,
                arriving
                    .Select(session => session.Find<Traveller>()!)
                    .Select(t => (t.Id, t.Attachments.ToList()))
                    .ToList()
            );
        });

    /// <summary>The players' sessions stay alive, and what the world sends them is taken, as their clients would.</summary>
    private static void KeepListening(World w, List<Session> sessions)
    {
        foreach (var session in sessions)
        {
            session.LastHeard = w.Now;
            session.Outbox.TakeBatch();
        }
    }

    /// <summary>
    /// Whether the client shows a player: its record made, its figure dressed in what the world says it wears and seen
    /// by the camera.
    /// </summary>
    private static bool StandsDressed(int id, List<FieldObject.Attachment> worn)
    {
        for (int i = 0; i < Objects.getCharaListNum(); i++)
        {
            var record = Objects.getCharaByIndex(i);
            if (record.m_characterGroupId != GameDataSet.OBJECT_GROUP_PC || record.m_characterId != id)
                continue;
            var figure = record.m_sprite;
            return figure.isCreated()
                && MainRoad.IsDressed(figure, worn)
                && figure.getGobo() is { IsActive: true } gobo
                && gobo.GetAllInChildren<Renderer>().Any(renderer => renderer.IsVisible);
        }
        return false;
    }

    /// <summary>
    /// The game's frames as they are stepped, each with when it began, how long it took, the game's mode and the
    /// collections in it, and the render thread's frames, each with when it began, how long it took and its processor
    /// time: where a gap between frames shown comes from.
    /// </summary>
    private sealed class GameFrames(Pacer pacer)
    {
        private readonly List<Frame> m_frames = [];
        private readonly List<DrawnFrame> m_drawn = [];

        private readonly record struct Frame(double Began, double Milliseconds, string Mode, string Spent);

        /// <summary>Steps one frame, noted.</summary>
        public void Note(Action step)
        {
            DeviceTime.IsMeasured = true;
            double began = WindowDamage.Now();
            int young = GC.CollectionCount(0);
            int whole = GC.CollectionCount(GC.MaxGeneration);
            var paused = GC.GetTotalPauseDuration();
            double thread = ThreadClock.Milliseconds();
            step();
            int youngAfter = GC.CollectionCount(0) - young;
            int wholeAfter = GC.CollectionCount(GC.MaxGeneration) - whole;
            double pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            thread = ThreadClock.Milliseconds() - thread;
            var mode = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode();
            m_frames.Add(
                new Frame(
                    began,
                    WindowDamage.Now() - began,
                    mode?.ToString() ?? "-",
                    $"{thread:0}"
                        + (
                            youngAfter == 0
                                ? ""
                                : $":{youngAfter}gc{(wholeAfter > 0 ? $"/{wholeAfter}whole" : "")} {pause:0}"
                        )
                )
            );
            m_drawn.AddRange(DeviceTime.TakeDrawnFrames());
        }

        public void StepUntil(double moment)
        {
            while (WindowDamage.Now() < moment)
                pacer.Step();
        }

        public void StepWhile(Func<bool> condition, string what)
        {
            var waited = Stopwatch.StartNew();
            while (condition())
            {
                if (waited.Elapsed > TimeSpan.FromMinutes(1))
                    throw new TimeoutException($"Waited a minute for {what}.");
                pacer.Step();
            }
        }

        /// <summary>Prints the stretch's long gaps, and the game's and the render thread's long frames in it.</summary>
        public void Print(string what, FrameStretch stretch)
        {
            double from = stretch.From;
            bool IsIn(double began, double milliseconds) =>
                began + milliseconds > from && began < stretch.To && milliseconds > LongMilliseconds;
            var gaps = stretch.Gaps().Where(gap => gap.Milliseconds > LongMilliseconds);
            Console.WriteLine(
                $"  ({what}: gaps over {LongMilliseconds:0} ms between frames shown, as ms after the start ({from:0} on the clock):length, {string.Join(' ', gaps.Select(gap => $"{gap.At - from:0}:{gap.Milliseconds:0}"))})"
            );
            var frames = m_frames.Where(frame => IsIn(frame.Began, frame.Milliseconds));
            Console.WriteLine(
                $"  ({what}: the game's frames over {LongMilliseconds:0} ms, as ms after the start:length:mode:the game thread's processor time:collections and their pause, {string.Join(' ', frames.Select(frame => $"{frame.Began - from:0}:{frame.Milliseconds:0}:{frame.Mode}:{frame.Spent}"))})"
            );
            var drawn = m_drawn
                .Select(frame =>
                    (Began: frame.Began * 1000.0 / Stopwatch.Frequency, frame.Milliseconds, frame.ThreadMilliseconds)
                )
                .Where(frame => IsIn(frame.Began, frame.Milliseconds));
            Console.WriteLine(
                $"  ({what}: the render thread's frames over {LongMilliseconds:0} ms, as ms after the start:length:processor time, {string.Join(' ', drawn.Select(frame => $"{frame.Began - from:0}:{frame.Milliseconds:0}:{frame.ThreadMilliseconds:0}"))})"
            );
        }
    }
}
