using System.Diagnostics;
using System.Numerics;
using Qvo.Client;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Zones;
using Qvo.Testing;
using Rendo;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Bench;

/// <summary>
/// The real game in real time, paced as it paces itself, off screen on the machine's OpenGL, with its world in the
/// same process as <c>./qvo</c> runs it: into the meadow, and then frames of the field among a crowd of players,
/// monsters and townsfolk that walk and fight.
/// </summary>
public sealed class MainRoad : IBenchmark
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int SmallCrowd = 25;
    private const int FullCrowd = 100;
    private const int MeasuredFrames = 450;
    private const int SpotsAround = 72;
    private const float SpotStep = 20;

    // A dressed figure is some 46 high and 30 wide; the box is larger, for the ground's rises and the walk between.
    private const float FigureWidth = 44;
    private const float FigureHeight = 64;
    private const float GroundSlack = 10;
    private const string StartCaption = "Start";
    private const string ToTitle = "To the title";
    private const string CharacterName = "Wren";

    // With this set to 1 the road stops after its entries into zones, and gives their figures alone.
    private const string EntriesOnlyVariable = "QVO_BENCH_ENTRIES_ONLY";

    // With this set to 1 the first entry's collections are listed one by one.
    private const string CollectionsVariable = "QVO_BENCH_COLLECTIONS";

    // A frame of the first entry that takes longer than this is listed with the game's mode.
    private const double SlowEntryFrame = 0.05;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(60);

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    public IEnumerable<Figure> Run()
    {
        // The process was started for this benchmark alone, so its peak memory counts from launch.
        using var folder = new TempFolder();
        // The resident memory, read every second, tells which part of the road its peak came in.
        var samples = new MemorySamples();
        var stages = new List<(TimeSpan At, string What)>();
        ShaderCache.KeepIn(folder.Path);
        // As ./qvo plays: the world in this process, built from the checkout's content if that changed.
        // The world's scripted companions are left out, so that the field holds the crowd's mix alone.
        using var host = new GameHost(
            new GameHostOptions(folder.Path)
            {
                Width = 800,
                Height = 480,
                AdjustWorld = options => options with { HasCompanions = false },
            }
        );
        var world = host.World!;
        var pacer = new Pacer(host);
        PanelTexts.Watch();
        StepUntil(pacer, () => CharacterSelectShows() && IsSignedIn(), "character select");

        // Start on a character standing at the village gate, then into the meadow twice, the second time from the cache.
        int id = MakeCharacter(world, Village);
        using var collectionLog =
            Environment.GetEnvironmentVariable(CollectionsVariable) == "1" ? new CollectionLog() : null;
        stages.Add((samples.Elapsed, "the first entry"));
        var entryBegan = DateTime.UtcNow;
        var collections = EntryCollections.Now();
        // The render thread's processor time in the entry's frames: their uploads, the driver's compiles and its drawing.
        _ = DeviceTime.TakeDrawnFrames();
        DeviceTime.IsMeasured = true;
        var entry = Stopwatch.StartNew();
        Game.m_myCharacterId = id;
        Game.m_toZoneId = Game.m_toZoneImageId = Village;
        Game.setEnableDirectQuickLogin(true);
        Game.setGameMode(GAMEMODE.ZONELOGIN, nameof(MainRoad));
        // The moments of the entry, for telling where its time goes.
        double? inField = null;
        double? made = null;
        double? standing = null;
        int frames = 0;
        var slow = new List<string>();
        var byMode = new List<(GAMEMODE Mode, int Frames)>();
        double last = 0;
        StepUntil(
            pacer,
            () =>
            {
                frames++;
                var mode = Game.getGameMode();
                if (byMode.Count > 0 && byMode[^1].Mode == mode)
                    byMode[^1] = (mode, byMode[^1].Frames + 1);
                else
                    byMode.Add((mode, 1));
                double now = entry.Elapsed.TotalSeconds;
                if (now - last > SlowEntryFrame)
                    slow.Add($"{frames}:{Game.getGameMode()}:{(now - last) * 1000:0}");
                last = now;
                inField ??= InField(Village) ? now : null;
                made ??= Game.m_myCharacter?.isModelCreated() == true ? now : null;
                standing ??= OwnCharacterStands(Village) ? now : null;
                return OwnCharacterShown(world, Village);
            },
            "the village"
        );
        double dressed = entry.Elapsed.TotalSeconds;
        AwaitDrawn();
        double firstEntry = entry.Elapsed.TotalSeconds;
        var entryEnded = DateTime.UtcNow;
        DeviceTime.IsMeasured = false;
        var rendered = DeviceTime.TakeDrawnFrames();
        Console.WriteLine(
            $"  (first entry: in the field after {inField:0.00} s, the own body made after {made:0.00} s, standing with its name and HP after {standing:0.00} s, dressed after {dressed:0.00} s and that frame drawn {(firstEntry - dressed) * 1000:0} ms later; {frames} frames, {string.Join(' ', byMode.Select(run => $"{run.Mode}:{run.Frames}"))}; frames over {SlowEntryFrame * 1000:0} ms, as number:mode:ms, {string.Join(' ', slow)}; the render thread ran {rendered.Sum(drawn => drawn.ThreadMilliseconds):0} ms in {rendered.Count} frames, at most {rendered.Select(drawn => drawn.ThreadMilliseconds).DefaultIfEmpty().Max():0} in one; collections {EntryCollections.Now() - collections})"
        );
        stages.Add((samples.Elapsed, "the warps"));
        Warp(pacer, world, 7650, 6300, Meadow);
        Warp(pacer, world, 4700, 6500, Village);
        double cachedWarp = Warp(pacer, world, 7650, 6300, Meadow);

        stages.Add((samples.Elapsed, "the logout and the re-entry"));
        // Out through the logout and its play diary, and in again by the Start button of character select into the
        // meadow, now cached, until the own character stands there drawn, its status on the panel.
        if (!Game.openLogoutWindow())
            throw new InvalidOperationException("The logout window did not open.");
        StepUntil(
            pacer,
            () => Game.getGameMode() == GAMEMODE.GO_PLAYDIARY && Taps.Find(ToTitle) is not null,
            "the diary"
        );
        StepUntil(
            pacer,
            () =>
            {
                if (Game.getGameMode() == GAMEMODE.GO_PLAYDIARY)
                    Taps.TapWhenStill(pacer, ToTitle);
                return Game.getGameMode() != GAMEMODE.GO_PLAYDIARY;
            },
            "the title"
        );
        StepUntil(
            pacer,
            () =>
                InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
                    == CHRSEL_MODE.SELECT
                && Taps.Find(StartCaption) is not null,
            "character select after the logout"
        );
        var startButton = Taps.Find(StartCaption)!.Value;
        collections = EntryCollections.Now();
        entry.Restart();
        Taps.Tap(pacer, startButton);
        StepUntil(pacer, () => OwnCharacterShown(world, Meadow), "the own character in the meadow by the Start button");
        AwaitDrawn();
        double cachedEntry = entry.Elapsed.TotalSeconds;
        Console.WriteLine($"  (re-entry: collections {EntryCollections.Now() - collections})");
        // Told only now, since the runtime tells of its collections a little after they ran.
        if (collectionLog != null)
            Console.WriteLine(
                $"  (the first entry's collections, as seconds after the request:generation:kind:reason:the game stopped for, {collectionLog.Between(entryBegan, entryEnded)})"
            );
        Figure[] entries =
        [
            new("zone_entry_s", firstEntry, AtMost: 1.5),
            new("zone_reentry_s", cachedEntry),
            new("zone_warp_s", cachedWarp),
        ];
        if (Environment.GetEnvironmentVariable(EntriesOnlyVariable) == "1")
        {
            foreach (var figure in entries)
                yield return figure;
            yield return new Figure("road_load_1m", MachineLoad.LastMinute());
            yield break;
        }

        // The game shows fewer objects while its frame rate falls short, and raises the number again by steps over
        // minutes; the crowd is measured whole, with that limit lifted.
        DrawObjectManager.NoLimitProcessFlag = true;
        var crowd = new Crowd(world, Meadow, isShownHere: true);
        crowd.See([.. SpotsInView().Select(spot => new FieldPoint(spot.X, spot.Z))], CameraSpot());
        float spotsTaken = CameraYaw();
        stages.Add((samples.Elapsed, "the small crowd"));
        crowd.Grow(SmallCrowd / Crowd.Unit);
        AwaitCrowd(pacer, crowd, SmallCrowd);
        int unsettled = Settle(pacer, crowd) ? 0 : 1;
        var small = FrameSample.Take(pacer, crowd, MeasuredFrames);
        string smallLoad = MachineLoad.Now();
        string smallBackToBack = BackToBack.Measure(pacer, crowd);
        float smallTurn = TurnSince(spotsTaken);
        stages.Add((samples.Elapsed, "the full crowd"));
        crowd.Grow(FullCrowd / Crowd.Unit);
        AwaitCrowd(pacer, crowd, FullCrowd);
        unsettled += Settle(pacer, crowd) ? 0 : 1;
        var full = FrameSample.Take(pacer, crowd, MeasuredFrames);
        string fullBackToBack = BackToBack.Measure(pacer, crowd);
        Console.WriteLine($"  (loads: {smallLoad} after the small crowd, {MachineLoad.Now()} after the full one)");
        Console.WriteLine($"  (the small crowd's frames: {small.Counts}; after them {smallBackToBack})");
        Console.WriteLine($"  (the full crowd's frames: {full.Counts}; after them {fullBackToBack})");
        Console.WriteLine(
            $"  (the camera stood {smallTurn:0} degrees round from where the spots in view were taken after the small crowd's frames, {TurnSince(spotsTaken):0} after the full one's)"
        );
        Console.WriteLine(
            $"  (the whole process allocated {full.ProcessAllocatedKilobytes.Process:0.0} kB a crowd frame of 100, of which the world's thread {full.ProcessAllocatedKilobytes.World:0.0} and the game's {full.AllocatedKilobytes:0.0})"
        );
        double peak = PeakMemory.Megabytes();
        samples.Dispose();
        Play.PrintMemory(samples.Samples, stages, "character select");
        TextureListing.Print("with the full crowd");
        int objects = Objects.getCharaListNum();
        int playersDrawn = Crowd.PlayersDrawn();
        Save(pacer, "bench-crowd");
        int mergedUnlike = MergedPicture.CountUnlike();
        var (coarseUnlike, roundUnlike) = CoarseShadowPicture.CountUnlike();
        int cellsUnlike = ShadowPictures.CellsUnlike("bench-crowd");
        int depthUnlike = ShadowPictures.DepthUnlike("bench-crowd");
        var bare = BareReplay.Measure(pacer, crowd);
        var (shapedShadows, roundShadows) = TurnTiming.Measure(
            pacer,
            crowd,
            "round shadows",
            isOn => ShadowMap.RoundCasters = isOn
        );

        yield return new Figure("frame_thread_cpu_ms_p50", full.ThreadMilliseconds(0.5), AtMost: 9);
        yield return new Figure("frame_thread_cpu_ms_p99", full.ThreadMilliseconds(0.99));
        yield return new Figure("frame_render_thread_cpu_ms_p50", full.RenderThreadMilliseconds(0.5));
        yield return new Figure("frame_drawn_ms_p50", full.DrawnMilliseconds(0.5), AtMost: 20);
        yield return new Figure("frame_drawn_ms_p99", full.DrawnMilliseconds(0.99), AtMost: 33);
        yield return new Figure("draw_calls_per_frame", full.Draws, AtMost: 250);
        yield return new Figure("indices_per_frame", full.Indices);
        yield return new Figure("uploaded_vertices_per_frame", full.UploadedVertices);
        yield return new Figure("crowd_engine_to_bare_ratio", bare.Ratio, AtMost: 1.15);
        yield return new Figure("crowd_bare_ms", bare.BareMilliseconds);
        yield return new Figure("crowd_bare_thread_cpu_ms", bare.BareThreadMilliseconds);
        yield return new Figure("crowd_bare_unlike_pixels", bare.UnlikePixels, AtMost: 0);
        yield return new Figure("crowd_merged_unlike_pixels", mergedUnlike);
        yield return new Figure("crowd_coarse_shadow_unlike_pixels", coarseUnlike);
        yield return new Figure("crowd_round_shadow_unlike_pixels", roundUnlike);
        yield return new Figure("crowd_shadow_cells_unlike_pixels", cellsUnlike, AtMost: 0);
        yield return new Figure("crowd_shadow_depth_unlike_pixels", depthUnlike);
        yield return new Figure("crowd_shaped_shadows_frame_drawn_ms", shapedShadows);
        yield return new Figure("crowd_round_shadows_frame_drawn_ms", roundShadows);
        yield return new Figure(
            "crowd_cost_ratio",
            full.ThreadMilliseconds(0.5) / small.ThreadMilliseconds(0.5),
            AtMost: 3
        );
        yield return new Figure("small_crowd_frame_thread_cpu_ms_p50", small.ThreadMilliseconds(0.5));
        yield return new Figure("small_crowd_frame_drawn_ms_p50", small.DrawnMilliseconds(0.5));
        yield return new Figure("crowd_blows_per_s", full.BlowsPerSecond, AtLeast: 1);
        yield return new Figure("crowd_fighters_striking", full.FightersStriking, AtLeast: crowd.Fighters);
        yield return new Figure("crowd_skills_per_s", full.SkillsPerSecond, AtLeast: 1);
        yield return new Figure("alloc_kb_per_frame", full.AllocatedKilobytes, AtMost: 16);
        yield return new Figure("gc_per_100_frames", full.CollectionsPerHundredFrames);
        yield return new Figure("gc_pause_ms_per_frame", full.PausedMillisecondsPerFrame);
        yield return new Figure("rss_mb", peak, AtMost: 500);
        foreach (var figure in entries)
            yield return figure;
        yield return new Figure("crowd_objects", objects, AtLeast: FullCrowd);
        yield return new Figure("crowds_not_settled", unsettled, AtMost: 0);
        yield return new Figure("crowd_players_drawn", playersDrawn, AtLeast: crowd.Players);
        yield return new Figure("road_load_1m", MachineLoad.LastMinute());
    }

    internal static bool IsSignedIn() =>
        InstanceManager.find<AutoConnect>(INSTANCEID.AUTO_CONNECT)?.isConnected() == true;

    internal static bool CharacterSelectShows() =>
        InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
            is CHRSEL_MODE.SELECT
                or CHRSEL_MODE.SELECT_NEWGAME;

    private static bool InField(int zone) =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game
        && game.m_zoneId == zone
        && game.getGameMode() == GAMEMODE.MAIN;

    /// <summary>
    /// In the field, the own character made, dressed and seen by the camera, and its name and HP on the panel. Dressed
    /// means wearing what the world says it wears (each piece of its outfit and gear, see <see cref="IsDressed"/>).
    /// </summary>
    internal static bool OwnCharacterShown(WorldServer world, int zone) =>
        OwnCharacterStands(zone)
        && IsDressed(Game.m_myCharacter!, world.Invoke(w => Own(w)?.Attachments.ToList() ?? []));

    /// <summary>
    /// In the field, the own character made and seen by the camera, dressed or not, and its name and HP on the panel,
    /// drawn in the last frame.
    /// </summary>
    private static bool OwnCharacterStands(int zone) =>
        InField(zone)
        && Game.m_myCharacter?.getGobo() is { IsActive: true } figure
        && figure.GetAllInChildren<Renderer>().Any(renderer => renderer.IsVisible)
        && Game.m_MainUI.m_drawData is { m_myHpMax: > 0, m_myHp: > 0 } panel
        && panel.m_myName == CharacterName
        && PanelTexts.AreDrawn(CharacterName, panel.m_myHp);

    /// <summary>
    /// Every piece that the world gives the figure is on it: a model made, hung on its slot and seen, or a texture
    /// put on the body, and the body's own textures and hair applied; not the bare grey body that shows before.
    /// </summary>
    internal static bool IsDressed(QVOPlayerCharacter own, List<FieldObject.Attachment> pieces) =>
        pieces.Count > 0
        && own.isModelAndTextureCreated()
        && own.isModelCreatedAll()
        && pieces.All(piece =>
            piece.Model > 0
                ? own.m_attachedItems[piece.Slot].m_modelId == piece.Model
                    && own.m_attachs[piece.Slot]?.m_obj is Model { } made
                    && made.isModelCreated()
                    && made.getGobo() is { IsActive: true } gobo
                    && gobo.GetAllInChildren<Renderer>().Any(renderer => renderer.IsVisible)
                : own.m_attachedItems[piece.Slot].m_texId == piece.Texture
        );

    /// <summary>
    /// From the start to the village: waits for character select, signed in, then makes the character and enters it
    /// directly, until it stands there dressed, its name and HP on the panel.
    /// </summary>
    /// <param name="prepare">Gives the new character, by its id, what it has in the world before it enters.</param>
    internal static void EnterVillage(Pacer pacer, WorldServer world, string by, Action<World, int>? prepare = null)
    {
        PanelTexts.Watch();
        StepUntil(pacer, () => CharacterSelectShows() && IsSignedIn(), "character select");
        Game.m_myCharacterId = MakeCharacter(world, Village);
        if (prepare != null)
            world.Invoke(w => prepare(w, Game.m_myCharacterId));
        Game.m_toZoneId = Game.m_toZoneImageId = Village;
        Game.setEnableDirectQuickLogin(true);
        Game.setGameMode(GAMEMODE.ZONELOGIN, by);
        StepUntil(pacer, () => OwnCharacterShown(world, Village), "the village");
    }

    /// <summary>The signed-in player's character, standing at the village gate, a step from the road to the meadow.</summary>
    internal static int MakeCharacter(WorldServer world, int zone) =>
        world.Invoke(w =>
        {
            var account = w.Sessions.LoggedIn.Single().Account;
            int made = w.Get<CharacterFeature>().Store.Add(account, CharacterName, new(0, 0, 0, 0, 1, 1000), zone);
            w.Get<ZoneFeature>().Places.Store(made, new(Village, 7650, 0, 6300, 90));
            return made;
        });

    private static Traveller? Own(World w) => w.Sessions.LoggedIn.SingleOrDefault()?.Find<Traveller>();

    /// <summary>
    /// Waits until the crowd has come in: every model made, and the downloads, pictures and containers that the making
    /// left unused released, as they are some seconds after their last use. Until then the frames carry the arrival,
    /// which would fall into the measured ones or not, as the loads happened to be timed. A download that the crowd's
    /// play takes up again while it waits is not waited for (see <see cref="LeftoverReleases"/>): with it, the wait
    /// ran out in some runs while the model of an effect that the fights make over and over came and went. False when
    /// it had not come in by the limit, so that the frames measured next hold its loads and measure something else.
    /// </summary>
    internal static bool Settle(Pacer pacer, Crowd crowd)
    {
        var waited = Stopwatch.StartNew();
        var leftovers = new LeftoverReleases();
        TimeSpan? made = null;
        bool HasSettled()
        {
            if (
                !Enumerable
                    .Range(0, Objects.getCharaListNum())
                    .All(i => Objects.getCharaByIndex(i).m_sprite.isCreated())
            )
                return false;
            made ??= waited.Elapsed;
            return !leftovers.AnyLeft(DownloadResourceInfoManager.getInstance().DeleteLinks)
                && ResPoolRendo.getCommonPool().NumDeleteLinks == 0
                && TextureArrayRendo.getCommon().NumDeleteLinks == 0;
        }

        for (int frame = 0; !HasSettled() && waited.Elapsed < SettleLimit; frame++)
        {
            pacer.Step();
            if (frame % FrameSample.FramesBetweenMoves == 0)
                crowd.Move();
        }
        bool settled = HasSettled();
        Console.WriteLine(
            settled
                ? $"  (the crowd settled after {waited.Elapsed.TotalSeconds:0.0} s, its models made after {made?.TotalSeconds:0.0}; of {leftovers.Counts.Seen} downloads seen let go, {leftovers.Counts.TakenAgain} were taken up again and not waited for)"
                : $"  (the crowd had not settled after {SettleLimit.TotalSeconds:0} s: the frames include its loads; models made: {(made == null ? "not all" : $"after {made.Value.TotalSeconds:0.0} s")}, downloads left unused since the making, with their seconds unused: {string.Join(' ', leftovers.Left)}; pictures and containers waiting: {ResPoolRendo.getCommonPool().NumDeleteLinks} and {TextureArrayRendo.getCommon().NumDeleteLinks})"
        );
        return settled;
    }

    /// <summary>Where the camera stands over the ground.</summary>
    internal static FieldPoint CameraSpot() => new(Game.m_myCamera.m_cameraPos.X, Game.m_myCamera.m_cameraPos.Z);

    /// <summary>The way from the character to the camera over the ground, in degrees.</summary>
    private static float CameraYaw()
    {
        var (me, camera) = (Game.m_myPos, Game.m_myCamera.m_cameraPos);
        return float.RadiansToDegrees(MathF.Atan2(camera.X - me.X, camera.Z - me.Z));
    }

    /// <summary>How far round the camera has turned since it stood at a yaw, either way, in degrees.</summary>
    private static float TurnSince(float yaw) => MathF.Abs(((CameraYaw() - yaw) % 360 + 540) % 360 - 180);

    /// <summary>Spots around the character, in front of the camera, where a figure stands whole in view.</summary>
    internal static List<(int X, int Z)> SpotsInView()
    {
        var me = Game.m_myPos;
        var view = BZ3dEnvironment.getCommon().getViewVolume();
        var spots = new List<(int X, int Z)>();
        for (float distance = Crowd.Near; distance <= Crowd.Far; distance += SpotStep)
        {
            for (int step = 0; step < SpotsAround; step++)
            {
                double angle = step * Math.Tau / SpotsAround;
                var spot = (X: me.X + distance * (float)Math.Cos(angle), Z: me.Z + distance * (float)Math.Sin(angle));
                if (StandsInView(view, spot.X, me.Y, spot.Z))
                    spots.Add(((int)spot.X, (int)spot.Z));
            }
        }
        if (spots.Count == 0)
            throw new InvalidOperationException("The camera sees no ground around the character.");
        return spots;
    }

    private static bool StandsInView(ViewVolume view, float x, float y, float z)
    {
        const float half = FigureWidth / 2;
        float[] heights = [y - GroundSlack, y + GroundSlack + FigureHeight];
        return heights.All(height =>
            new[] { (-half, -half), (-half, half), (half, -half), (half, half) }.All(corner =>
                view.isViewable(new Vector3D(x + corner.Item1, height, z + corner.Item2), Vector3.Zero)
            )
        );
    }

    /// <summary>
    /// Puts the character into a warp's cell, as if it had walked there, and takes the warp: the seconds from the
    /// warp's start until the frame in which the own character stands dressed in the next zone has been drawn.
    /// </summary>
    internal static double Warp(Pacer pacer, WorldServer world, int x, int z, int zone)
    {
        // The server refuses a warp to a character that has not yet come onto its map.
        StepUntil(
            pacer,
            () => Game.getAreaWarpDataNum() > 0 && world.Invoke(w => Own(w)?.State == TravellerState.OnMap),
            "the warp list"
        );
        world.Invoke(w =>
        {
            var traveller = Own(w)!;
            traveller.Spot = traveller.Goal = new(x, z);
        });
        var warp = Stopwatch.StartNew();
        if (Game.startAreaWarp(Game.checkAreaWarpPoint(x, z), x, 0, z, 0) != 1)
            throw new InvalidOperationException($"The warp at {x}, {z} did not start.");
        StepUntil(pacer, () => OwnCharacterShown(world, zone), $"zone {zone}");
        AwaitDrawn();
        return warp.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Waits until the device has drawn every frame that the game handed it. The render thread draws a frame while the
    /// game makes the next, so the frame after which a condition first held is on the screen only once this returns.
    /// </summary>
    internal static void AwaitDrawn() => DeviceTime.Finish();

    /// <summary>
    /// Waits until the field holds so many objects, the walkers given new goals once a second as in the measured
    /// frames: a walker left without one comes to its goal, rests, and then takes one of the world's own, whose walk
    /// may pass close by the character.
    /// </summary>
    internal static void AwaitCrowd(Pacer pacer, Crowd crowd, int objects)
    {
        int frame = 0;
        StepUntil(
            pacer,
            () =>
            {
                if (frame++ % FrameSample.FramesBetweenMoves == 0)
                    crowd.Move();
                return Objects.getCharaListNum() == objects;
            },
            $"{objects} objects in the field"
        );
    }

    internal static void StepUntil(Pacer pacer, Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException(
                    $"Waited {Patience} for {what}; {Objects.getCharaListNum()} objects, limits {Objects.m_dynamicCharaCreateMax} {Objects.getCharaCreateMax()} {Objects.getRequestCharaCreateMax()}; mode {Game.getGameMode()}, character select {InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()}; captions: {string.Join(" | ", Taps.Captions())}."
                );
            pacer.Step();
        }
        Console.WriteLine($"  ({what} after {waited.Elapsed.TotalSeconds:0.0} s)");
    }

    private static void Save(Pacer pacer, string name)
    {
        pacer.Step();
        File.WriteAllBytes(Repository.Screen(name), ScreenCapture.Take().EncodePng());
    }
}
