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
                Offer(sitting, game);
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
                        Offer(sitting, game);
                        game.TapOn("Yes");
                    },
                    Done,
                    ["BackSpace"]
                );
                Assert.True(WearsAHat(sitting), "the hat taken with Yes is worn");
            }
        );

    /// <summary>
    /// The question comes with neither button lit, so Return alone answers nothing; an arrow lights one, and Return
    /// then answers it: left lights Yes, and the hat is put on. Its result goes with a touch.
    /// </summary>
    [Fact]
    public void Return_answers_a_find_once_an_arrow_has_lit_a_button() =>
        Sitting.Play(
            nameof(Return_answers_a_find_once_an_arrow_has_lit_a_button),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                Offer(sitting, game);
                game.Key("Return");
                Hands.Pause(2);
                Assert.True(game.Sees(Question), "Return answered the question with no button lit");
                Assert.False(WearsAHat(sitting), "Return alone put the hat on");

                game.Key("Left");
                Hands.Pause(1);
                game.Key("Return");
                game.WaitForText(Done, s_patience);
                Assert.True(WearsAHat(sitting), "left and Return did not put the hat on");
                game.Screenshot("auto-equip-left-return");
                game.TapOn(Done);
                Hands.WaitUntil(() => !game.Sees(Done), s_patience, "a touch to close the result");
            }
        );

    /// <summary>A hat found, and its question read on the screen a moment before the keys come.</summary>
    private static void Offer(Sitting sitting, Hands game)
    {
        Find(sitting);
        game.WaitForText(Question, s_patience);
        Hands.Pause(1);
    }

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
