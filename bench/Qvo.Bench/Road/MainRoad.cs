using System.Diagnostics;
using System.Numerics;
using Qvo.Client;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Testing;
using Rendo;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Bench;

/// <summary>
/// The real game in real time, off screen on the machine's OpenGL: from launch to character select, into the meadow,
/// and then a frame of the field among a crowd of players and monsters that walk and fight.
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
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(60);

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        // The launch takes in the world's, which runs in a process of its own so that the peak memory is the client's.
        var launched = Stopwatch.StartNew();
        // The world builds what changed of the content, so that the client's peak memory is not the builder's; the
        // client's own check then finds nothing to do.
        using var world = new WorldProcess(Path.Combine(folder.Path, "server"));
        using var host = new GameHost(
            new GameHostOptions(Path.Combine(folder.Path, "client"))
            {
                Width = 800,
                Height = 480,
                Server = world.Url,
            }
        );
        var peak = new PeakMemory();

        StepUntil(host, () => CharacterSelectShows() && IsSignedIn(), "character select");
        double start = launched.Elapsed.TotalSeconds;

        // Start on a character standing at the village gate, then into the meadow twice, the second time from the cache.
        int id = world.MakeCharacter(Village);
        var entry = Stopwatch.StartNew();
        Game.m_myCharacterId = id;
        Game.m_toZoneId = Game.m_toZoneImageId = Village;
        Game.setEnableDirectQuickLogin(true);
        Game.setGameMode(GAMEMODE.ZONELOGIN, nameof(MainRoad));
        StepUntil(host, () => InField(Village), "the village");
        double firstEntry = entry.Elapsed.TotalSeconds;
        Warp(host, world, 7650, 6300, Meadow);
        Warp(host, world, 4700, 6500, Village);
        entry.Restart();
        Warp(host, world, 7650, 6300, Meadow);
        double cachedWarp = entry.Elapsed.TotalSeconds;

        // Out through the logout and in again by the Start button of character select, into the meadow, now cached.
        if (!Game.openLogoutWindow())
            throw new InvalidOperationException("The logout window did not open.");
        StepUntil(
            host,
            () =>
                InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
                    == CHRSEL_MODE.SELECT
                && Taps.Find(StartCaption) is not null,
            "character select after the logout"
        );
        var startButton = Taps.Find(StartCaption)!.Value;
        entry.Restart();
        Taps.Tap(host, startButton);
        StepUntil(host, () => InField(Meadow), "the meadow by the Start button");
        double cachedEntry = entry.Elapsed.TotalSeconds;

        // The game shows fewer objects while its frame rate falls short, and raises the number again by steps over
        // minutes; the crowd is measured whole, with that limit lifted.
        DrawObjectManager.NoLimitProcessFlag = true;
        world.See(Meadow, SpotsInView());
        world.Grow(Meadow, SmallCrowd);
        StepUntil(host, () => Objects.getCharaListNum() >= SmallCrowd, $"{SmallCrowd} objects in the field");
        Settle(host);
        var small = FrameSample.Take(host, world, MeasuredFrames);
        world.Grow(Meadow, FullCrowd);
        StepUntil(host, () => Objects.getCharaListNum() >= FullCrowd, $"{FullCrowd} objects in the field");
        Settle(host);
        var full = FrameSample.Take(host, world, MeasuredFrames);
        Save(host, "bench-crowd");

        yield return new Figure("frame_cpu_ms_p50", full.CpuMilliseconds(0.5), AtMost: 4);
        yield return new Figure("frame_cpu_ms_p99", full.CpuMilliseconds(0.99), AtMost: 8);
        yield return new Figure("frame_drawn_ms_p50", full.DrawnMilliseconds(0.5), AtMost: 33);
        yield return new Figure("frame_thread_cpu_ms_p50", full.ThreadMilliseconds(0.5));
        yield return new Figure("crowd_cost_ratio", full.CpuMilliseconds(0.5) / small.CpuMilliseconds(0.5), AtMost: 4);
        yield return new Figure("alloc_kb_per_frame", full.AllocatedKilobytes, AtMost: 32);
        yield return new Figure("gc_per_100_frames", full.CollectionsPerHundredFrames);
        yield return new Figure("gc_pause_ms_per_frame", full.PausedMillisecondsPerFrame);
        yield return new Figure("rss_mb", peak.Megabytes, AtMost: 500);
        yield return new Figure("start_s", start, AtMost: 4);
        yield return new Figure("zone_entry_s", cachedEntry, AtMost: 3);
        yield return new Figure("zone_entry_first_s", firstEntry);
        yield return new Figure("zone_warp_s", cachedWarp);
        yield return new Figure("crowd_objects", Objects.getCharaListNum(), AtLeast: FullCrowd);
        yield return new Figure("crowd_players_drawn", Crowd.PlayersDrawn(), AtLeast: Crowd.Players);
    }

    private static bool IsSignedIn() =>
        InstanceManager.find<AutoConnect>(INSTANCEID.AUTO_CONNECT)?.isConnected() == true;

    private static bool CharacterSelectShows() =>
        InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
            is CHRSEL_MODE.SELECT
                or CHRSEL_MODE.SELECT_NEWGAME;

    private static bool InField(int zone) =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game
        && game.m_zoneId == zone
        && game.getGameMode() == GAMEMODE.MAIN;

    /// <summary>
    /// Waits until the crowd has come in: every model made, and the downloads, pictures and containers that the making
    /// left unused released, as they are some seconds after their last use. Until then the frames carry the arrival,
    /// which would fall into the measured ones or not, as the loads happened to be timed.
    /// </summary>
    private static void Settle(GameHost host)
    {
        var waited = Stopwatch.StartNew();
        while (!HasSettled() && waited.Elapsed < SettleLimit)
            host.Step();
        Console.WriteLine(
            HasSettled()
                ? $"  (the crowd settled after {waited.Elapsed.TotalSeconds:0.0} s)"
                : $"  (the crowd had not settled after {SettleLimit.TotalSeconds:0} s: the frames include its loads)"
        );
    }

    private static bool HasSettled() =>
        Enumerable.Range(0, Objects.getCharaListNum()).All(i => Objects.getCharaByIndex(i).m_sprite.isCreated())
        && DownloadResourceInfoManager.getInstance().NumDeleteLinks == 0
        && ResPoolRendo.getCommonPool().NumDeleteLinks == 0
        && TextureArrayRendo.getCommon().NumDeleteLinks == 0;

    /// <summary>Spots around the character, in front of the camera, where a figure stands whole in view.</summary>
    private static List<(int X, int Z)> SpotsInView()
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

    /// <summary>Puts the character into a warp's cell, as if it had walked there, and takes the warp.</summary>
    private static void Warp(GameHost host, WorldProcess world, int x, int z, int zone)
    {
        // The server refuses a warp to a character that has not yet come onto its map.
        StepUntil(host, () => Game.getAreaWarpDataNum() > 0 && world.IsOnMap(), "the warp list");
        world.Place(x, z);
        if (Game.startAreaWarp(Game.checkAreaWarpPoint(x, z), x, 0, z, 0) != 1)
            throw new InvalidOperationException($"The warp at {x}, {z} did not start.");
        StepUntil(host, () => InField(zone), $"zone {zone}");
    }

    internal static void StepUntil(GameHost host, Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException(
                    $"Waited {Patience} for {what}; {Objects.getCharaListNum()} objects, limits {Objects.m_dynamicCharaCreateMax} {Objects.getCharaCreateMax()} {Objects.getRequestCharaCreateMax()}."
                );
            host.Step();
        }
        Console.WriteLine($"  ({what} after {waited.Elapsed.TotalSeconds:0.0} s)");
    }

    private static void Save(GameHost host, string name)
    {
        host.Step();
        File.WriteAllBytes(Repository.Screen(name), ScreenCapture.Take().EncodePng());
    }
}
