using System.Diagnostics;
using Qvo.Client;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Combat;
using Qvo.Server.Zones;
using Qvo.Testing;
using SDL;

namespace Qvo.Bench;

/// <summary>
/// Five minutes of play as <c>./qvo</c> plays, in a window, with the world in the same process: round the road from
/// the village through the meadow into the wood and back, fighting the monsters of each field on the way and opening
/// the game's windows in the village, until the time is up. The figure is the process's peak resident memory.
/// </summary>
public sealed class Play : IBenchmark
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int Wood = 3001;
    private const int FightFrames = 20 * 30;
    private const int WindowsEachVisit = 6;
    private const int WindowFrames = 45;
    private const float FightingGap = 30;
    private static readonly TimeSpan Playing = TimeSpan.FromMinutes(5);

    /// <summary>The road, as the warps that lead from each zone to the next.</summary>
    private static readonly (int From, int Warp, int To)[] s_road =
    [
        (Village, 100101, Meadow),
        (Meadow, 200102, Wood),
        (Wood, 300101, Meadow),
        (Meadow, 200101, Village),
    ];

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public IEnumerable<Figure> Run()
    {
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
        var pacer = new Pacer(host);
        var played = Stopwatch.StartNew();
        MainRoad.EnterVillage(pacer, world, nameof(Play));
        // The monsters that the character felled, counted on the world's side.
        int felled = 0;
        world.Invoke(w =>
            w.Get<CombatFeature>().MonsterFell += (_, _, winner) =>
                felled += winner.Traveller.Session.Account.Login.StartsWith('@') ? 0 : 1
        );

        var windows = WindowOpening.Windows();
        int nextWindow = 0;
        int leg = 0;
        int rounds = 0;
        int fights = 0;
        int opened = 0;
        int zone = Village;
        while (played.Elapsed < Playing)
        {
            if (zone == Village)
            {
                for (int i = 0; i < WindowsEachVisit; i++)
                {
                    var (_, window) = windows[nextWindow++ % windows.Count];
                    opened += WindowOpening.OpenAndClose(pacer, window, WindowFrames) ? 1 : 0;
                }
            }
            else
                fights += Fight(pacer, world, zone);

            var (_, warp, to) = s_road[leg++ % s_road.Length];
            TakeWarp(pacer, world, warp, to);
            rounds += to == Village ? 1 : 0;
            zone = to;
        }
        double peak = PeakMemory.Megabytes();
        felled = world.Invoke(_ => felled);
        var heap = GC.GetGCMemoryInfo(GCKind.Any);
        Console.WriteLine(
            $"  (played {played.Elapsed.TotalMinutes:0.0} minutes: {rounds} rounds of the road, {fights} monsters taken up and {felled} felled, {opened} windows opened; load {MachineLoad.Now()})"
        );
        Console.WriteLine(
            $"  (at the end: managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB in use, {heap.HeapSizeBytes / 1048576.0:0} MB held, of which large objects {heap.GenerationInfo[3].SizeAfterBytes / 1048576.0:0} MB and fragmented {heap.FragmentedBytes / 1048576.0:0} MB; resident now {Environment.WorkingSet / 1048576.0:0} MB)"
        );

        yield return new Figure("play_rss_mb", peak, AtMost: 500);
        yield return new Figure("play_minutes", played.Elapsed.TotalMinutes);
        yield return new Figure("play_monsters_felled", felled, AtLeast: 1);
        yield return new Figure("play_load_1m", MachineLoad.LastMinute());
    }

    /// <summary>
    /// Fights the field's monsters one after another on the world's rules with the auto attack, as a player who taps
    /// them does, for some seconds, healed as a potion would: true fights, in which monsters fall. The number of
    /// monsters taken up.
    /// </summary>
    private static int Fight(Pacer pacer, WorldServer world, int zone)
    {
        int fought = 0;
        for (int frame = 0; frame < FightFrames; frame++)
        {
            if (frame % 30 == 0)
                fought += world.Invoke(w => TakeUpFoe(w, zone)) ? 1 : 0;
            pacer.Step();
        }
        return fought;
    }

    /// <summary>
    /// Keeps the own character on a living monster, the nearest brought to stand beside it as if it had walked up;
    /// true when it took up a new one.
    /// </summary>
    private static bool TakeUpFoe(World w, int zone)
    {
        var own = w.Sessions.LoggedIn.Single();
        var traveller = own.Find<Traveller>()!;
        var fighter = own.Find<Fighter>()!;
        traveller.Hp = traveller.MaxHp;
        traveller.Condition &= ~1;
        var field = w.Get<ZoneFeature>().Fields[zone];
        if (fighter.Foe is { } key && field.Mobiles.Any(mobile => mobile.Key == key && mobile.Hp > 0))
            return false;
        var foe = field
            .Mobiles.Where(mobile => mobile.Group == FieldObject.MonsterGroup && mobile.Hp > 0)
            .MinBy(mobile => Distance(mobile.Spot, traveller.Spot));
        if (foe == null)
            return false;
        float apart = foe.Radius + traveller.Radius + FightingGap;
        foe.Spot = foe.Goal = new FieldPoint(traveller.Spot.X + apart, traveller.Spot.Z);
        foe.Y = field.Zone.Ground.At(foe.Spot);
        foe.JumpCounter++;
        fighter.Foe = foe.Key;
        return true;
    }

    private static float Distance(FieldPoint a, FieldPoint b) =>
        MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    /// <summary>Stops the fight, walks into the warp's cells and takes it, until the own character stands in the next zone.</summary>
    private static void TakeWarp(Pacer pacer, WorldServer world, int warp, int to)
    {
        world.Invoke(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Foe = null);
        MainRoad.StepUntil(pacer, () => Game.getAreaWarpDataNum() > 0, "the warp list");
        int exit = Enumerable.Range(0, Game.getAreaWarpDataNum()).Single(i => Game.getAreaWarpId(i) == warp);
        var cells = Game.getAreaWarpData(exit)!;
        int x = (cells.m_sx + cells.m_ex + 1) * GameDataSet.MAPCELL_SIZE / 2;
        int z = (cells.m_sz + cells.m_ez + 1) * GameDataSet.MAPCELL_SIZE / 2;
        MainRoad.Warp(pacer, world, x, z, to);
    }
}
