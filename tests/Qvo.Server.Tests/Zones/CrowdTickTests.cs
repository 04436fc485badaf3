using Qvo.Server.Combat;
using Qvo.Server.Zones;
using Xunit.Abstractions;

namespace Qvo.Server.Tests.Zones;

/// <summary>A crowd in one field, as the game's own world runs it: what its ticks allocate, and what they send.</summary>
public sealed class CrowdTickTests(ITestOutputHelper output) : WorldTest
{
    private const int Meadow = 2001;
    private const int Players = 28;
    private const int Fighters = 8;
    private const int Tough = 1_000_000;

    private (TestPlayer Watcher, List<TestPlayer> Crowd) Gather()
    {
        var (watcher, _) = world.EnterAtStart(Meadow);
        var crowd = new List<TestPlayer>();
        for (int i = 0; i < Players; i++)
        {
            var player = world.LogIn($"crowd{i}");
            int id = player.MakeCharacter($"Crowd{i}");
            world.PutAtStart(id, Meadow);
            player.QuickLogIn(id);
            player.StandOnMap();
            crowd.Add(player);
        }

        world.Server.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[Meadow];
            var start = field.Zone.Start.Spot;
            var monsters = field.Mobiles.Where(mobile => mobile.Group == FieldObject.MonsterGroup).ToList();
            for (int i = 0; i < crowd.Count; i++)
            {
                var traveller = crowd[i].Session.Find<Traveller>()!;
                if (i < Fighters)
                {
                    // Neither side falls, so that the fights go on through every tick measured.
                    var foe = monsters[i % monsters.Count];
                    foe.Hp = foe.MaxHp = Tough;
                    traveller.Hp = traveller.MaxHp = Tough;
                    traveller.Spot = traveller.Goal = foe.Spot;
                    crowd[i].Session.Find<Fighter>()!.Foe = foe.Key;
                }
                else
                {
                    traveller.Spot = traveller.Goal = new FieldPoint(
                        start.X + (i * 30 % 400),
                        start.Z + (i * 17 % 300)
                    );
                }
            }
        });
        world.Advance(2);
        watcher.DiscardWaiting();
        crowd.ForEach(player => player.DiscardWaiting());
        return (watcher, crowd);
    }

    /// <summary>Runs ticks with the watcher renewing its image each tick, and everyone's frame taken as a socket would.</summary>
    private long Ticks(TestPlayer watcher, List<TestPlayer> crowd, int ticks) =>
        world.Server.Invoke(w =>
        {
            var start = w.Get<ZoneFeature>().Fields[Meadow].Zone.Start.Spot;
            var renew = FieldPlayer.RenewRequest((int)start.X, (int)start.Z).Written.ToArray();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int tick = 0; tick < ticks; tick++)
            {
                world.Clock.Advance(World.TickLength);
                w.CatchUp();
                var body = new MessageReader(renew);
                w.Dispatcher.Dispatch(watcher.Session, body.Int32(), body);
                foreach (var session in crowd.Select(player => player.Session).Prepend(watcher.Session))
                {
                    session.LastHeard = w.Now;
                    session.Outbox.TakeBatch();
                }
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

    [Fact]
    public void A_tick_of_a_crowded_field_with_a_watcher_renewing_its_image_allocates_little()
    {
        var (watcher, crowd) = Gather();
        Ticks(watcher, crowd, 20);
        long allocated = Ticks(watcher, crowd, 100);
        // The image of a hundred objects once made its lists, records and frames anew each time: 138 kB a tick.
        output.WriteLine($"{allocated / 100} bytes a tick");
        Assert.InRange(allocated / 100, 0, 30_000);
    }
}
