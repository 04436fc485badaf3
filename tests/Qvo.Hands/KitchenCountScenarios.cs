using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>Marta's kitchen asks how many of a ticked ingredient to cook with, over its list, as a finger finds it.</summary>
public sealed class KitchenCountScenarios
{
    private const int Marta = 2008;
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int MeadowWarp = 100101;
    private const string CountQuestion = "How many?";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// A Meadow Tonic's box is ticked: "How many?" stands in front of the kitchen, so its Max and Confirm take the
    /// finger rather than the rows under them, and the row is ticked with all five. A second question, for the Dewdrop
    /// Draught, is open when the kitchen's cross is tapped: the question's shade takes the tap; after Cancel the cross
    /// closes the kitchen, and no question is left over the field.
    /// </summary>
    [Theory]
    [InlineData("lying-scaled")]
    [InlineData("upright-scaled")]
    public void The_count_question_takes_taps_in_front_of_the_kitchen_and_leaves_none_over_the_field(string shape) =>
        Sitting.Play(
            "kitchen-count",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Marta, 60));
                AskTheTonicsCount(game);
                game.Screenshot($"kitchen-count-{shape}");
                TapInTheQuestion(game, "Max");
                ConfirmTheTonics(game, 5);

                game.TapAt(
                    SaleScenarios.BoxOf(game, "Dewdrop Draught", "sprite:CHECKBOX_ON"),
                    what: "the draught's box"
                );
                game.WaitForText(CountQuestion, s_patience);
                Hands.Pause(1);
                // The question's shade lies over the whole kitchen: the cross under it takes no tap.
                game.TapOn("Window/Title/Close", game.Shape.Hold);
                Hands.WaitUntil(
                    () =>
                        game.Sight.Presses.LastOrDefault()
                            ?.Text.EndsWith("NumSelectWindow(Clone)/Shade", StringComparison.Ordinal) == true,
                    s_patience,
                    $"the tap on the kitchen's cross to meet the question's shade; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                Assert.True(game.Sees(CountQuestion) && game.Sees("Cooking"), "the shade's tap closed something");
                game.TapOn("Cancel", game.Shape.Hold);
                Hands.WaitUntil(() => !game.Sees(CountQuestion), s_patience, "the count cancelled");
                Hands.Pause(1);
                game.TapOn("Window/Title/Close", game.Shape.Hold);
                Hands.WaitUntil(() => !game.Sees("Cooking"), s_patience, "the kitchen closed by its cross");
                Hands.Pause(1.5);
                game.Screenshot($"kitchen-count-closed-{shape}");
                Assert.False(game.Sees(CountQuestion), "a count question was left over the field");
            }
        );

    /// <summary>
    /// The kitchen can also be closed from outside while its count question is open: here the world sends Wren to the
    /// meadow, as a party's recruit that sets off takes its members along, and the kitchen goes with the zone. Its
    /// question, which lies on the interface rather than in the kitchen, must go with it and not stand over the meadow.
    /// </summary>
    [Theory]
    [InlineData("lying-scaled")]
    [InlineData("upright-scaled")]
    public void A_kitchen_closed_by_a_warp_takes_its_count_question_along(string shape) =>
        Sitting.Play(
            "kitchen-count-warped",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Marta, 60));
                AskTheTonicsCount(game);

                sitting.World.Invoke(world =>
                {
                    var zones = world.Get<ZoneFeature>();
                    zones.WarpTo(zones.Fields[Village].Travellers.Single(), Meadow, "from-village", MeadowWarp);
                });
                Hands.WaitUntil(
                    () => game.Look() is { Control: 0 } sight && sight.Texts.Any(seen => seen.Text == "Bramblewick"),
                    TimeSpan.FromSeconds(60),
                    "the meadow's field after the warp"
                );
                Hands.Pause(1.5);
                game.Screenshot($"kitchen-count-warped-{shape}");
                Assert.False(game.Sees(CountQuestion), "the kitchen's count question stood over the meadow");
                Assert.False(game.Sees("Cooking"), "the kitchen stood over the meadow");
            }
        );

    /// <summary>
    /// First the smith's "How many?" for an Iron Shard, from the menu's Forge, is answered and the forge left; then at
    /// Marta's the kitchen's own question, which takes the same place under the interface, stands in front of the
    /// kitchen: its Confirm takes the tap, and the tonic's row is ticked.
    /// </summary>
    [Fact]
    public void After_the_smiths_count_question_the_kitchens_takes_its_taps_in_front_of_the_kitchen() =>
        Sitting.Play(
            "kitchen-count-after-the-smith",
            WindowShape.LyingScaled,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Marta, 60));
                Hands.Pause(2);
                MenuButtonScenarios.OpenTheMenu(game, game.Shape.Hold);
                Hands.Pause(1);
                // The menu's Forge, lying at the game's own size; its first entry, under the cursor, reinforces.
                game.TapAt(new(716, 290), what: "the menu's Forge");
                game.WaitForText("Make your equipment stronger.", s_patience);
                Hands.Pause(1);
                game.Key("Return");
                game.WaitForText("Training Sword", s_patience);
                Hands.Pause(1.5);
                TapAndRead(game, "Training Sword", "Iron Shard", 1.5);
                TapAndRead(game, "Iron Shard", CountQuestion);
                game.TapOn("Confirm", game.Shape.Hold);
                Hands.WaitUntil(() => !game.Sees(CountQuestion), s_patience, "the smith's count confirmed");
                Hands.Pause(1);
                // Back to the pieces, out of the forge to the menu, and the menu shut.
                for (int step = 0; step < 4 && game.Sight.Control != 0; step++)
                {
                    game.Key("Escape");
                    Hands.Pause(1.5);
                }
                Hands.WaitUntil(() => game.Sight.Control == 0, s_patience, "the field's hands again");

                AskTheTonicsCount(game);
                game.Screenshot("kitchen-count-after-the-smith");
                ConfirmTheTonics(game, 1);
            }
        );

    /// <summary>Marta's kitchen opened, and the tonic's box ticked: the count question stands, read a moment.</summary>
    private static void AskTheTonicsCount(Hands game)
    {
        OpenTheKitchen(game);
        game.TapAt(SaleScenarios.BoxOf(game, "Meadow Tonic", "sprite:CHECKBOX_ON"), what: "the tonic's box");
        game.WaitForText(CountQuestion, s_patience);
        Hands.Pause(1);
    }

    /// <summary>Confirm, tapped in the question, ticks the tonic's row with the count chosen.</summary>
    private static void ConfirmTheTonics(Hands game, int count)
    {
        TapInTheQuestion(game, "Confirm");
        Hands.WaitUntil(() => !game.Sees(CountQuestion), s_patience, "the count confirmed");
        var tonic = game.Locate("Meadow Tonic");
        Hands.WaitUntil(
            () => game.Sight.Texts.Any(seen => seen.Text == "x" + count && Math.Abs(seen.Y - tonic.Y) < 30),
            s_patience,
            $"the tonic's row ticked with {count}"
        );
    }

    /// <summary>A tap on a button of the count question, which must reach the question and not what lies under it.</summary>
    private static void TapInTheQuestion(Hands game, string button)
    {
        game.TapOn(button, game.Shape.Hold);
        Hands.WaitUntil(
            () => game.Sight.Presses.LastOrDefault()?.Text.EndsWith("/" + button, StringComparison.Ordinal) == true,
            s_patience,
            $"the tap on {button} to reach the question; the presses: {game.Presses}"
        );
    }

    /// <summary>Marta's talk, and her Cook: her title over her head stands under her choices in the talk's view.</summary>
    private static void OpenTheKitchen(Hands game)
    {
        PeopleScenarios.TalkTo(game, "Marta", "Slime jelly, caplings", "Not now");
        var notNow = game.Locate("Not now");
        game.TapAt(
            game.Sight.Texts.Where(seen => seen.Text == "Cook" && seen.Y > notNow.Y).MaxBy(seen => seen.Y)!.Point,
            what: "Cook"
        );
        game.WaitForText("Meadow Tonic", s_patience);
        Hands.Pause(1);
    }

    /// <summary>A tap on a thing, then a wait for what it opens, which the player reads a moment.</summary>
    internal static void TapAndRead(Hands game, string target, string shows, double pause = 1)
    {
        game.TapOn(target);
        game.WaitForText(shows, s_patience);
        Hands.Pause(pause);
    }
}
