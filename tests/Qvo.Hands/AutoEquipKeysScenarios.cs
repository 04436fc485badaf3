using Qvo.Server.Items;

namespace Qvo.Hands;

/// <summary>The question of a find that beats what is worn, and its result, answered by the desktop's back keys.</summary>
public sealed class AutoEquipKeysScenarios
{
    private const int StrawHat = 3003;
    private const string Question = "Put it on?";
    private const string Done = "Equipped! Tap to go on.";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren finds a straw hat, which beats her bare head, and is asked to put it on. Escape declines it, as No and a
    /// right click do, and the hat stays in the bag. She finds another and takes it with Yes; Backspace closes the
    /// word that it is worn, as a touch and a right click do.
    /// </summary>
    [Fact]
    public void Escape_declines_a_find_and_Backspace_closes_its_result() =>
        Sitting.Play(
            nameof(Escape_declines_a_find_and_Backspace_closes_its_result),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                Find(sitting);
                game.WaitForText(Question, s_patience);
                Hands.Pause(1);
                game.Screenshot("auto-equip-before-Escape");
                game.Key("Escape");
                Hands.WaitUntil(
                    () => !game.Sees(Question),
                    TimeSpan.FromSeconds(5),
                    $"Escape to decline the find; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                Assert.False(WearsAHat(sitting), "the declined hat was put on");

                BackKeys.LeaveBy(
                    game,
                    "auto-equip-result",
                    () =>
                    {
                        Find(sitting);
                        game.WaitForText(Question, s_patience);
                        Hands.Pause(1);
                        game.TapOn("Yes");
                    },
                    Done,
                    ["BackSpace"]
                );
                Assert.True(WearsAHat(sitting), "the hat taken with Yes is worn");
            }
        );

    /// <summary>A straw hat put in the bag, as a fallen monster leaves one, and offered when it beats what is worn.</summary>
    private static void Find(Sitting sitting) =>
        sitting.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = world.Get<ItemFeature>();
            var hat = items.Put(bag, StrawHat, 1)!;
            items.Update(bag);
            items.OfferBest(bag, [hat]);
        });

    private static bool WearsAHat(Sitting sitting) =>
        sitting.World.Invoke(world =>
            world.Sessions.LoggedIn.Single().Find<Bag>()!.Stacks.Any(stack => stack.Kind == StrawHat && stack.Worn != 0)
        );
}
