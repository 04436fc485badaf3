using Qvo.Server.Combat;
using Qvo.Server.Zones;
using Xunit.Abstractions;

namespace Qvo.Server.Tests.Combat;

/// <summary>The world runs in the game's own process: its ticks must not feed the collector for nothing.</summary>
public sealed class TickAllocationTests(ITestOutputHelper output) : WorldTest
{
    private const int Meadow = 2001;

    [Fact]
    public void A_tick_of_a_field_with_a_fighter_and_wandering_monsters_allocates_next_to_nothing()
    {
        var (player, _) = world.EnterAtStart(Meadow);
        player.DiscardWaiting();
        world.Server.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[Meadow];
            var traveller = player.Session.Find<Traveller>()!;
            var monster = field.Mobiles.First(mobile => mobile.Group == FieldObject.MonsterGroup);
            traveller.Spot = traveller.Goal = monster.Spot;
            player.Session.Find<Fighter>()!.Foe = monster.Key;
        });
        world.Advance(2);
        player.DiscardWaiting();

        long allocated = world.Server.Invoke(w =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int tick = 0; tick < 20; tick++)
            {
                world.Clock.Advance(World.TickLength);
                w.CatchUp();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        player.DiscardWaiting();
        player.DiscardWaiting();
        // What is left is the messages that the fight sends; the ticks' own bookkeeping once took 25 kB a tick.
        output.WriteLine($"{allocated / 20} bytes a tick");
        Assert.InRange(allocated / 20, 0, 4_000);
    }
}
