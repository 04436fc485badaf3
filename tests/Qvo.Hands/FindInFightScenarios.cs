using Qvo.Server;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// Two slimes of the meadow fight the character; the first falls and leaves a straw hat that beats her bare head
/// while the second still strikes her. The question of the find waits for the fight to end: asked at once it takes
/// Return, the fight's key, for its Yes and turns the camera away while she is beaten.
/// </summary>
public sealed class FindInFightScenarios
{
    private const int StrawHat = 3003;
    private const string Question = "Put it on?";
    private const int Strong = 100_000;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("lying-scaled")]
    [InlineData("upright")]
    public void A_find_made_while_another_monster_fights_is_asked_once_the_fight_is_over(string shape) =>
        Sitting.Play(
            "find-in-fight",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = IntoTheMeadowWhereEverySlimeLeavesAHat(sitting);
                var (first, second) = TwoSlimesHunt(sitting);

                // Return fights the nearer; whichever she fights first falls at its next blow.
                (int Group, int Id)? fought = null;
                Hands.WaitUntil(
                    () =>
                    {
                        fought = sitting.World.Invoke(world =>
                            world.Sessions.LoggedIn.Single().Find<Fighter>()!.Foe is { } foe
                            && (foe == first || foe == second)
                                ? foe
                                : ((int, int)?)null
                        );
                        if (fought == null)
                            game.Key("Return");
                        Hands.Pause(1);
                        return fought != null;
                    },
                    s_patience,
                    $"a fight with one of the two slimes ({shape})"
                );
                var other = fought == first ? second : first;
                sitting.World.Invoke(world => Slime(world, fought!.Value)!.Hp = 1);
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => Slime(world, fought!.Value) == null),
                    s_patience,
                    $"the first slime felled ({shape})"
                );

                // The other slime strikes her still: no question over the fight.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(8))
                {
                    bool fights = sitting.World.Invoke(world => Slime(world, other) is { IsHunting: true });
                    Assert.True(fights, $"{shape}: the second slime gave up the fight");
                    if (game.Sees(Question))
                    {
                        game.Screenshot($"find-in-fight-asked-{shape}");
                        Assert.Fail(
                            $"{shape}: \"{Question}\" asked {clock.Elapsed.TotalSeconds:0.0} s after the first slime fell, while the second fights"
                        );
                    }
                    Hands.Pause(0.5);
                }
                game.Screenshot($"find-in-fight-fighting-{shape}");

                // The second falls too, and the question comes, with the field's camera behind her.
                sitting.World.Invoke(world => Slime(world, other)!.Hp = 1);
                Hands.WaitUntil(
                    () =>
                    {
                        if (sitting.World.Invoke(world => Slime(world, other) != null))
                            game.Key("Return");
                        Hands.Pause(1);
                        return game.Sees(Question);
                    },
                    s_patience,
                    $"the find's question once the fight was over ({shape}); the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.Screenshot($"find-in-fight-after-{shape}");
                game.TapOn("Yes");
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => WearsAHat(world)),
                    TimeSpan.FromSeconds(20),
                    $"the hat put on with Yes ({shape})"
                );
            }
        );

    /// <summary>Two slimes beside the character come for her; each outlasts her blows until it is meant to fall.</summary>
    private static ((int, int) First, (int, int) Second) TwoSlimesHunt(Sitting sitting) =>
        sitting.World.Invoke(world =>
        {
            var meadow = world.Get<ZoneFeature>().Fields[SuggestedPeopleScenarios.Meadow];
            var wren = meadow.Travellers.Single();
            var slimes = meadow
                .Mobiles.Where(mobile => mobile.Model == SuggestedPeopleScenarios.MossSlime)
                .OrderBy(mobile => mobile.Spot.DistanceTo(wren.Spot))
                .ToList();
            foreach (var slime in slimes)
                slime.MaxHp = slime.Hp = Strong;
            // The two set beside her see her and come; the others are taken out of the fight's way.
            world.Get<CombatFeature>().Rules.Monsters[SuggestedPeopleScenarios.MossSlime].Sight = 150;
            foreach (var far in slimes.Skip(2))
                meadow.Remove(far);
            var (first, second) = (slimes[0], slimes[1]);
            first.Spot = first.Goal = new FieldPoint(wren.Spot.X + 40, wren.Spot.Z);
            second.Spot = second.Goal = new FieldPoint(wren.Spot.X - 60, wren.Spot.Z + 30);
            first.JumpCounter++;
            second.JumpCounter++;
            return (first.Key, second.Key);
        });

    internal static Mobile? Slime(World world, (int Group, int Id) key) =>
        world
            .Get<ZoneFeature>()
            .Fields[SuggestedPeopleScenarios.Meadow]
            .Mobiles.FirstOrDefault(mobile => mobile.Key == key && mobile.Hp > 0);

    private static bool WearsAHat(World world) =>
        world.Sessions.LoggedIn.Single().Find<Bag>()!.Stacks.Any(stack => stack.Kind == StrawHat && stack.Worn != 0);

    /// <summary>
    /// Into the meadow, where every moss slime that falls leaves a straw hat, with the HUD up and still.
    /// </summary>
    internal static Hands IntoTheMeadowWhereEverySlimeLeavesAHat(Sitting sitting)
    {
        var game = sitting.IntoTheField(
            HudPlaceScenarios.InTheMeadow(sitting),
            (world, _) =>
                world
                    .Get<ItemFeature>()
                    .Rules.Drops[SuggestedPeopleScenarios.MossSlime]
                    .Single(drop => drop.Item == StrawHat)
                    .Chance = 100
        );
        game.Locate(Sitting.JournalButton, s_patience);
        Hands.Pause(2);
        return game;
    }
}
