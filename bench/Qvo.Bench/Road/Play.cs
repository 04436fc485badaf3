using System.Diagnostics;
using System.Text.RegularExpressions;
using Qvo.Client;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Combat;
using Qvo.Server.Zones;
using Qvo.Testing;
using Rendo;
using SDL;

namespace Qvo.Bench;

/// <summary>
/// Five minutes of play as <c>./qvo</c> plays, in a window, with the world in the same process: round the road from
/// the village through the meadow into the wood and back, fighting the monsters of each field on the way and opening
/// the game's windows in the village, until the time is up. The figure is the process's peak resident memory.
/// </summary>
public sealed partial class Play : IBenchmark
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int Wood = 3001;
    private const int FightFrames = 20 * 30;
    private const int WindowsEachVisit = 6;
    private const int WindowFrames = 45;
    private const float FightingGap = 30;
    private static readonly TimeSpan Healing = TimeSpan.FromSeconds(1);
    private const string Yes = "Yes";
    private const string PutOn = "Equipped! Tap to go on.";

    /// <summary>A spot of the field below the lines of the death screen, where a tap opens the revive dialog.</summary>
    private static readonly System.Numerics.Vector2 FieldBelowDeathLines = new(400, 420);

    /// <summary>Set, the character is brought to death's door in place of healed, so that it falls and the run shows falls handled.</summary>
    private const string WeakVariable = "QVO_BENCH_PLAY_WEAK";

    /// <summary>Minutes to play in place of five, for a quick look at the road; the figure is five minutes' only.</summary>
    private const string MinutesVariable = "QVO_BENCH_PLAY_MINUTES";

    // Frames whose pixels are counted after the road.
    private const int PixelFrames = 90;

    private static readonly TimeSpan Playing = TimeSpan.FromMinutes(
        double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), out double minutes) && minutes > 0
            ? minutes
            : 5
    );

    private static readonly bool s_isWeak = Environment.GetEnvironmentVariable(WeakVariable) is { Length: > 0 };

    /// <summary>The road, as the warps that lead from each zone to the next.</summary>
    private static readonly (int From, int Warp, int To)[] s_road =
    [
        (Village, 100101, Meadow),
        (Meadow, 200102, Wood),
        (Wood, 300101, Meadow),
        (Meadow, 200101, Village),
    ];

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    public IEnumerable<Figure> Run()
    {
        // The five minutes count from the launch, the display's and the game's start among them.
        var played = Stopwatch.StartNew();
        var samples = new MemorySamples();
        using var display = new VirtualDisplay();
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
        using var folder = new TempFolder();
        using var host = new GameHost(
            new GameHostOptions(folder.Path)
            {
                Width = 800,
                Height = 480,
                HasWindow = true,
            }
        );
        var world = host.World!;
        var pacer = new Pacer(host) { Frames = [] };
        MainRoad.EnterVillage(pacer, world, nameof(Play));
        // The road's processor time counts from the village, in every thread of the process.
        var roadStarted = ThreadTimes.Read();
        int roadFirstFrame = pacer.Frames!.Count;
        int markedFramesBefore = ScreenCover.MarkedFrames;
        int keptMapsBefore = ShadowMap.KeptMaps;
        int shiftedMapsBefore = ShadowMap.ShiftedMaps;
        var stillDrawsBefore = ShadowMap.StillDraws;
        long passesBefore = DeviceTime.Passes;
        int gameThread = ThreadTimes.CurrentThread();
        // Asked for, kinds of draw are left out in turns along the road, to see what each costs.
        var leftOut = LeftOutTurns.FromEnvironment(gameThread);
        leftOut?.Begin(pacer);
        // The monsters that the character felled, counted on the world's side.
        int felled = 0;
        world.Invoke(w =>
            w.Get<CombatFeature>().MonsterFell += (_, _, winner) =>
                felled += winner.Traveller.Session.Account.Login.StartsWith('@') ? 0 : 1
        );

        // The windows that a player sees open, as the window benchmark opens them; layers that never show are left out.
        var windows = WindowOpening.Windows().Where(each => !WindowOpening.ShowsNothing(each.Name)).ToList();
        int nextWindow = 0;
        int leg = 0;
        int rounds = 0;
        int fights = 0;
        int opened = 0;
        int falls = 0;
        var refused = new SortedSet<string>(StringComparer.Ordinal);
        int zone = Village;
        var stages = new List<(TimeSpan At, string What)>();
        while (played.Elapsed < Playing)
        {
            stages.Add((samples.Elapsed, zone == Village ? "the village's windows" : $"the fight in zone {zone}"));
            if (zone == Village)
            {
                for (int i = 0; i < WindowsEachVisit; i++)
                {
                    AnswerFoundGear(pacer);
                    var (name, window) = windows[nextWindow++ % windows.Count];
                    if (WindowOpening.OpenAndClose(pacer, window, WindowFrames, out string? hindrance))
                        opened++;
                    else if (refused.Add(name))
                        Console.WriteLine($"  ({name} did not open: {hindrance})");
                }
            }
            else
                fights += Fight(pacer, world, zone);

            // A character that fell goes home through the death window, as a player does, and takes the road again
            // from the village.
            if (HasFallen(pacer, world))
            {
                Revive(pacer, world, played.Elapsed);
                falls++;
                zone = Village;
                leg = 0;
                continue;
            }

            var (_, warp, to) = s_road[leg++ % s_road.Length];
            stages.Add((samples.Elapsed, $"the warp to zone {to}"));
            TakeWarp(pacer, world, warp, to);
            rounds += to == Village ? 1 : 0;
            zone = to;
        }
        leftOut?.End(pacer);
        double peak = PeakMemory.Megabytes();
        var roadEnded = ThreadTimes.Read();
        int roadFrames = pacer.Frames!.Count - roadFirstFrame;
        int markedFrames = ScreenCover.MarkedFrames - markedFramesBefore;
        int keptMaps = ShadowMap.KeptMaps - keptMapsBefore;
        int shiftedMaps = ShadowMap.ShiftedMaps - shiftedMapsBefore;
        var stillDraws = (
            Drawn: ShadowMap.StillDraws.Drawn - stillDrawsBefore.Drawn,
            Copied: ShadowMap.StillDraws.Copied - stillDrawsBefore.Copied
        );
        long passes = DeviceTime.Passes - passesBefore;
        felled = world.Invoke(_ => felled);
        var heap = GC.GetGCMemoryInfo(GCKind.Any);
        Console.WriteLine(
            $"  (played {played.Elapsed.TotalMinutes:0.0} minutes: {rounds} rounds of the road, {fights} monsters taken up and {felled} felled, {falls} falls, {opened} windows opened, {markedFrames} of {pacer.Frames!.Count - roadFirstFrame} frames with the world marked under the interface's opaque covers; load {MachineLoad.Now()})"
        );
        if (refused.Count > 0)
            Console.WriteLine($"  (did not open: {string.Join(", ", refused)})");
        var pixels = CountPixels(pacer, zone);
        DrawKinds.Print(pacer);
        RenderCalls.Print(pacer);
        InterfacePixels.Print(pacer);
        int coversUnlike = CoverPictures.Unlike(pacer, "bench-play");
        int cellsUnlike = ShadowPictures.CellsUnlike("bench-play");
        int depthUnlike = ShadowPictures.DepthUnlike("bench-play");
        int blendUnlike = ShadowPictures.BlendUnlike("bench-play");
        int shiftUnlike = ShadowPictures.ShiftUnlike("bench-play");
        Console.WriteLine(
            $"  (at the end: managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB in use, {heap.HeapSizeBytes / 1048576.0:0} MB held, of which large objects {heap.GenerationInfo[3].SizeAfterBytes / 1048576.0:0} MB and fragmented {heap.FragmentedBytes / 1048576.0:0} MB; resident now {Environment.WorkingSet / 1048576.0:0} MB)"
        );

        TextureListing.Print("at the end");
        samples.Dispose();
        PrintMemory(samples.Samples, stages);
        PrintFrames(pacer.Frames!);

        yield return new Figure("play_rss_mb", peak, AtMost: 450);
        double perFrame = 1000.0 / Math.Max(1, roadFrames);
        PrintThreads(roadEnded, roadStarted, gameThread, roadFrames);
        leftOut?.Print();
        Console.WriteLine(
            $"  (shadow maps begun from the kept copy of the still casters: {keptMaps} in the road's {roadFrames} frames, {shiftedMaps} of them moved with the map's middle or drawn over; still casters drawn {stillDraws.Drawn * 1.0 / Math.Max(1, roadFrames):0.0} a frame and taken from the copy {stillDraws.Copied * 1.0 / Math.Max(1, roadFrames):0.0}; passes into a frame buffer {passes * 1.0 / Math.Max(1, roadFrames):0.00} a frame)"
        );
        yield return new Figure(
            "play_process_ms_per_frame",
            (roadEnded.Process - roadStarted.Process) * perFrame,
            AtMost: 17
        );
        foreach (var (kind, seconds) in roadEnded.Since(roadStarted, gameThread))
            yield return new Figure($"play_{kind.Replace(' ', '_')}_ms_per_frame", seconds * perFrame);
        yield return new Figure("play_pixels_written_per_frame", pixels.Written);
        yield return new Figure("play_pixels_shaded_per_frame", pixels.Shaded);
        yield return new Figure("play_shadow_cells_unlike_pixels", cellsUnlike, AtMost: 0);
        yield return new Figure("play_shadow_depth_unlike_pixels", depthUnlike);
        yield return new Figure("play_shadow_blend_unlike_pixels", blendUnlike);
        // -1 when the map did not begin from the moved copy. A caster drawn from a view moved by whole texels rounds
        // the texels right on its edges and steps of depth otherwise: in the still moment, where the figures stand
        // still too, some 60 to 70 pixels at the edges of their own shadows on their legs and feet.
        yield return new Figure("play_shadow_moved_copy_unlike_pixels", shiftUnlike, AtMost: 200, AtLeast: 0);
        yield return new Figure("play_covers_unlike_pixels", coversUnlike, AtMost: 0);
        yield return new Figure("play_minutes", played.Elapsed.TotalMinutes);
        yield return new Figure("play_monsters_felled", felled, AtLeast: 1);
        yield return new Figure("play_load_1m", MachineLoad.LastMinute());
    }

    /// <summary>
    /// Prints the resident memory every quarter minute of the run and where it stood highest, with the managed heap
    /// beside it, when the peak came and what the run was doing then, and what the largest mappings hold at the end.
    /// </summary>
    internal static void PrintMemory(
        IReadOnlyList<MemorySamples.Sample> samples,
        IReadOnlyList<(TimeSpan At, string What)> stages,
        string firstStage = "the way into the village"
    )
    {
        if (samples.Count == 0)
            return;
        Console.WriteLine(
            "  (resident MB over the run: time, in all, own, mapped from files, managed heap committed and live)"
        );
        var highest = samples.MaxBy(sample => sample.Resident);
        foreach (var sample in samples.Where((sample, i) => i % 15 == 0 || sample == highest || i == samples.Count - 1))
            Print(sample);

        void Print(MemorySamples.Sample sample) =>
            Console.WriteLine(
                $"  ({sample.At.TotalSeconds, 4:0} s {sample.Resident, 4:0} {sample.Own, 4:0} {sample.Files, 4:0} {sample.Committed, 4:0} {sample.Live, 4:0}{(sample == highest ? " highest" : "")})"
            );

        // The peak may come between two readings, in a moment that they do not see.
        int first = samples.Count - 1;
        while (first > 0 && samples[first - 1].Peak == samples[^1].Peak)
            first--;
        var peaked = samples[first];
        int before = first - 1;
        Console.WriteLine(
            $"  (the peak of {peaked.Peak:0} MB came {(before >= 0 ? $"between {samples[before].At.TotalSeconds:0} and " : "by ")}{peaked.At.TotalSeconds:0} s, in {stages.LastOrDefault(stage => stage.At <= peaked.At).What ?? firstStage}; the readings around it:)"
        );
        foreach (var sample in samples.Skip(Math.Max(0, first - 5)).Take(10))
            Print(sample);
        var mappings = MemorySamples.ByMapping().Take(8).Select(each => $"{each.What} {each.Megabytes:0}");
        Console.WriteLine($"  (resident at the end by mapping, MB: {string.Join(", ", mappings)})");
    }

    /// <summary>
    /// The road's processor time by thread: the busiest threads of each kind, those of one name together, in
    /// milliseconds a frame.
    /// </summary>
    /// <summary>
    /// Counts the pixels of some frames where the road ended, after its processor time was taken: each counted frame
    /// is drawn before the next begins.
    /// </summary>
    private static (double Written, double Shaded) CountPixels(Pacer pacer, int zone)
    {
        DeviceTime.TakePixels();
        DeviceTime.CountsPixels = true;
        pacer.Step(PixelFrames);
        DeviceTime.CountsPixels = false;
        DeviceTime.Finish();
        var (frames, written, shaded) = DeviceTime.TakePixels();
        double perFrame = 1.0 / Math.Max(1, frames);
        int screen = Screen.Width * Screen.Height;
        Console.WriteLine(
            $"  (pixels a frame over {frames} frames in zone {zone} after the road: {written * perFrame:0} written and {(shaded < 0 ? "an uncounted number" : $"{shaded * perFrame:0}")} run through a fragment program, every picture drawn into counted, of a screen of {screen})"
        );
        return (written * perFrame, shaded < 0 ? -1 : shaded * perFrame);
    }

    private static void PrintThreads(ThreadTimes ended, ThreadTimes started, int gameThread, int frames)
    {
        var busiest = ended
            .Spent(started)
            // The driver's workers are numbered: those of one kind and name stand together.
            .GroupBy(each =>
                (Kind: ThreadTimes.Kind(each.Id, each.Name, gameThread), Name: Numbered().Replace(each.Name, "-N"))
            )
            .Select(group =>
                (
                    group.Key,
                    Count: group.Count(),
                    Milliseconds: group.Sum(each => each.Seconds) * 1000 / Math.Max(1, frames)
                )
            )
            .Where(each => each.Milliseconds >= 0.05)
            .OrderByDescending(each => each.Milliseconds)
            .Select(each =>
                $"{each.Key.Name}{(each.Count > 1 ? $" x{each.Count}" : "")} ({each.Key.Kind}) {each.Milliseconds:0.0}"
            );
        Console.WriteLine(
            $"  (processor time of the road's {frames} frames, ms a frame, by thread: {string.Join(", ", busiest)})"
        );
    }

    /// <summary>
    /// What the whole collections cost the frames: the frames in which one began, against the rest, and the runtime's
    /// pauses in all.
    /// </summary>
    private static void PrintFrames(IReadOnlyList<(double Milliseconds, bool Whole)> frames)
    {
        static string Spread(IEnumerable<double> times)
        {
            double[] sorted = [.. times.Order()];
            return sorted.Length == 0
                ? "none"
                : $"{sorted.Length} frames, p50 {sorted[sorted.Length / 2]:0.0} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.0} ms, slowest {sorted[^1]:0.0} ms";
        }
        Console.WriteLine(
            $"  (frames in which a whole collection began: {Spread(frames.Where(each => each.Whole).Select(each => each.Milliseconds))}; the others: {Spread(frames.Where(each => !each.Whole).Select(each => each.Milliseconds))}; {GC.CollectionCount(GC.MaxGeneration)} whole collections, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all)"
        );
    }

    /// <summary>
    /// Fights the field's monsters one after another for some seconds, as a player does: the nearest living one is
    /// brought to stand beside the character as if it had walked up, and the client chooses it and presses the
    /// action button, so that its own auto attack fights it on the world's rules; the character is healed each second
    /// of the clock as a potion would, however slowly the frames come. True fights, in which monsters fall, and the
    /// character too at times: the fight ends when it does. The number of monsters taken up.
    /// </summary>
    private static int Fight(Pacer pacer, WorldServer world, int zone)
    {
        int fought = 0;
        (int Group, int Id)? foe = null;
        var sinceHeal = Stopwatch.StartNew();
        for (int frame = 0; frame < FightFrames && !Game.isDeadProc(); frame++)
        {
            if (frame == 0 || sinceHeal.Elapsed >= Healing)
            {
                sinceHeal.Restart();
                var next = world.Invoke(w => TakeUpFoe(w, zone, foe));
                fought += next != foe && next != null ? 1 : 0;
                foe = next;
                if (foe is { } chosen && !IsFighting(chosen))
                    Attack(pacer, chosen);
            }
            pacer.Step();
        }
        return fought;
    }

    /// <summary>
    /// Heals the living character and keeps the monster being fought while it lives, else brings the nearest living
    /// one to stand beside it, as if it had walked up; the monster to fight, or none. A fallen character is left as it
    /// lies: only the revival raises it, and the client, which was told of the fall, would never hear of another.
    /// </summary>
    private static (int Group, int Id)? TakeUpFoe(World w, int zone, (int Group, int Id)? fought)
    {
        var traveller = w.Sessions.LoggedIn.Single().Find<Traveller>()!;
        if ((traveller.Condition & 1) != 0 || traveller.Hp <= 0)
            return null;
        traveller.Hp = s_isWeak ? 1 : traveller.MaxHp;
        var field = w.Get<ZoneFeature>().Fields[zone];
        if (fought is { } key && field.Mobiles.Any(mobile => mobile.Key == key && mobile.Hp > 0))
            return key;
        var foe = field
            .Mobiles.Where(mobile => mobile.Group == FieldObject.MonsterGroup && mobile.Hp > 0)
            .MinBy(mobile => Distance(mobile.Spot, traveller.Spot));
        if (foe == null)
            return null;
        float apart = foe.Radius + traveller.Radius + FightingGap;
        foe.Spot = foe.Goal = new FieldPoint(traveller.Spot.X + apart, traveller.Spot.Z);
        foe.Y = field.Zone.Ground.At(foe.Spot);
        foe.JumpCounter++;
        return foe.Key;
    }

    /// <summary>The client fights the monster: it is in battle with it as its chosen target.</summary>
    private static bool IsFighting((int Group, int Id) foe) =>
        Game.m_battleMode && Objects.getSelectGroupId() == foe.Group && Objects.getSelectCharacterId() == foe.Id;

    /// <summary>
    /// Chooses the monster, as a tap on it does, and presses the action button's key once the client has it in
    /// reach; nothing while the client does not know it yet, as a player cannot tap what is not in sight.
    /// </summary>
    private static void Attack(Pacer pacer, (int Group, int Id) foe)
    {
        if (Objects.getChara(foe.Group, foe.Id) == null)
            return;
        Objects.setSelect(foe.Group, foe.Id, true);
        pacer.Step(2);
        if (Game.m_tgtActMode != GameDataSet.TGTACT_MODE_BATTLE)
            return;
        InputFeed.Key(Key.Return, true);
        pacer.Step(2);
        InputFeed.Key(Key.Return, false);
    }

    /// <summary>
    /// Answers Yes to the question whether to put on a piece that a fallen monster left, as a player does, since no
    /// window opens while it is asked.
    /// </summary>
    private static void AnswerFoundGear(Pacer pacer)
    {
        if (!Game.m_autoEquipDialog.isOpen())
            return;
        MainRoad.StepUntil(
            pacer,
            () =>
            {
                if (!Game.m_autoEquipDialog.isOpen())
                    return true;
                // Once the piece is on, the dialog waits for a tap on the line that says so.
                Taps.TapWhenStill(pacer, Game.m_autoEquipDialog.isNowInfomationSelectIcon() ? PutOn : Yes);
                return false;
            },
            "the found piece put on"
        );
    }

    /// <summary>
    /// Whether the character fell: on the world's side, and then, once its word of the fall has come, on the client's,
    /// so that no warp is asked of a character that the world holds fallen.
    /// </summary>
    private static bool HasFallen(Pacer pacer, WorldServer world)
    {
        if (!world.Invoke(w => (w.Sessions.LoggedIn.Single().Find<Traveller>()!.Condition & 1) != 0))
            return Game.isDeadProc();
        MainRoad.StepUntil(pacer, Game.isDeadProc, "the death screen");
        return true;
    }

    /// <summary>
    /// Revives at the home point through the death window, as a player does: a tap on the field opens the revive
    /// dialog, Yes asks again, Yes once more sends the character home; until it stands in the village.
    /// </summary>
    private static void Revive(Pacer pacer, WorldServer world, TimeSpan played)
    {
        Console.WriteLine($"  (fell after {played.TotalMinutes:0.0} minutes; load {MachineLoad.Now()})");
        MainRoad.StepUntil(
            pacer,
            () =>
            {
                if (!Game.isDeadProc() && Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL)
                    return true;
                if (Taps.Find(Yes) is not null)
                    Taps.TapWhenStill(pacer, Yes);
                else if (Game.m_controlMode == GameDataSet.CTRLMODE_PLDEAD)
                {
                    Taps.Tap(pacer, FieldBelowDeathLines);
                    pacer.Step(15);
                }
                return false;
            },
            "the revival"
        );
        MainRoad.StepUntil(pacer, () => MainRoad.OwnCharacterShown(world, Village), "the village after the revival");
    }

    [GeneratedRegex(@"-\d+\z")]
    private static partial Regex Numbered();

    private static float Distance(FieldPoint a, FieldPoint b) =>
        MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    /// <summary>Stops the fight, walks into the warp's cells and takes it, until the own character stands in the next zone.</summary>
    private static void TakeWarp(Pacer pacer, WorldServer world, int warp, int to)
    {
        Objects.setSelect(-1, -1, true);
        MainRoad.StepUntil(pacer, () => Game.getAreaWarpDataNum() > 0, "the warp list");
        int exit = Enumerable.Range(0, Game.getAreaWarpDataNum()).Single(i => Game.getAreaWarpId(i) == warp);
        var cells = Game.getAreaWarpData(exit)!;
        int x = (cells.m_sx + cells.m_ex + 1) * GameDataSet.MAPCELL_SIZE / 2;
        int z = (cells.m_sz + cells.m_ez + 1) * GameDataSet.MAPCELL_SIZE / 2;
        MainRoad.Warp(pacer, world, x, z, to);
    }
}
