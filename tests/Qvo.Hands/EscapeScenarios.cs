namespace Qvo.Hands;

/// <summary>Escape on a desktop goes back a step, as the phone's back does, in the kitchen and in a shop's details.</summary>
public sealed class EscapeScenarios
{
    private const int Marta = 2008;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// At Marta's, a Meadow Tonic's box is ticked and her "How many?" comes up: Escape answers it as its Cancel does,
    /// and the next Escape leaves the kitchen for the field.
    /// </summary>
    [Fact]
    public void Escape_answers_the_kitchens_count_question_and_then_leaves_the_kitchen() =>
        Sitting.Play(
            nameof(Escape_answers_the_kitchens_count_question_and_then_leaves_the_kitchen),
            WindowShape.LyingScaled,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Marta, 60));
                PeopleScenarios.TalkTo(game, "Marta", "Slime jelly, caplings", "Not now");
                // "Cook" is her title too, over her head, which the talk's camera puts below her choices.
                var notNow = game.Locate("Not now");
                game.TapAt(
                    game.Sight.Texts.Where(seen => seen.Text == "Cook" && seen.Y > notNow.Y)
                        .MaxBy(seen => seen.Y)!
                        .Point
                );
                game.WaitForText("Meadow Tonic", s_patience);
                Hands.Pause(1);
                game.TapAt(SaleScenarios.BoxOf(game, "Meadow Tonic", "sprite:CHECKBOX_ON"));
                game.WaitForText("How many?", s_patience);
                Hands.Pause(0.5);

                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees("How many?"), s_patience, "Escape to answer the count question");
                Assert.True(game.Sees("Cooking"), "the kitchen stayed open behind the question");
                // At once, as a player's second press comes: on a slow frame it may be let go and pressed again before
                // the game looks, and is still a press.
                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees("Cooking"), s_patience, "Escape to leave the kitchen");
                Hands.Pause(1);
                game.Screenshot("escape-out-of-the-kitchen");
                Assert.False(game.Sees("How many?"), "a count question was left over the field");
            }
        );

    /// <summary>
    /// In Tilly's goods the Straw Hat's details are open: Escape goes back to the list, as the back arrow does, the
    /// next to her menu, and the last out of the shop.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void Escape_goes_back_from_an_items_details_to_the_list_then_the_menu_then_out(string shape) =>
        Sitting.Play(
            nameof(Escape_goes_back_from_an_items_details_to_the_list_then_the_menu_then_out),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                PeopleScenarios.TalkTo(game, "Tilly", "Welcome to the Bramblewick", "Show me your wares");
                game.TapOn("Show me your wares");
                KitchenCountScenarios.TapAndRead(game, "Buy", "Tinker's Kit");
                KitchenCountScenarios.TapAndRead(game, "Straw Hat", "Keeps the sun off.");

                game.Key("Escape");
                Hands.WaitUntil(
                    () => !game.Sees("Keeps the sun off.") && game.Sees("Tinker's Kit"),
                    s_patience,
                    "Escape to go back from the details to the list"
                );
                Hands.Pause(1);
                game.Key("Escape");
                game.WaitForText("Bulk sale", s_patience);
                Hands.Pause(1);
                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees("Bulk sale"), s_patience, "Escape to leave the shop");
            }
        );

    /// <summary>Menu, Character, Status: Escape leaves the status window for the field, as its back arrow does.</summary>
    [Fact]
    public void Escape_leaves_the_status_window() =>
        Sitting.Play(
            nameof(Escape_leaves_the_status_window),
            WindowShape.Upright,
            sitting =>
            {
                var game = sitting.IntoTheField();
                MenuButtonScenarios.OpenTheOwnStatus(game);
                Hands.Pause(1.5);

                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees("Details"), s_patience, "Escape to leave the status window");
            }
        );
}
