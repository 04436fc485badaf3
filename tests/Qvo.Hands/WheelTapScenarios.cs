using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>A tap that comes at once after a notch of the wheel, on the toolkit's lists and buttons.</summary>
public sealed class WheelTapScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    private const string Quest = "Turnip Thieves";
    private const string DetailLine = "Moss Slime defeated";
    private const string ListTitle = "Adventure Note";

    /// <summary>
    /// On the journal's road map a player turns the wheel over the button to the quest list and taps it at once, and
    /// in the list does the same over a quest's row, while the game is too busy to draw a frame between them: the
    /// button opens the list, and the row the quest's details. The toolkit took each tap that came down in the frame
    /// of a notch for the fingers that the wheel plays, and nothing happened.
    /// </summary>
    [Theory]
    [InlineData("lying", -1)]
    [InlineData("upright-scaled", 1)]
    public void A_tap_at_once_after_a_notch_presses_the_button_and_opens_the_row(string shape, int notches) =>
        Sitting.Play(
            nameof(A_tap_at_once_after_a_notch_presses_the_button_and_opens_the_row),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: TurnipThievesUnderWay);
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Chapters", s_patience);
                Hands.Pause(1);

                var button = game.Locate("Quest list");
                game.WhileStopped(() => game.WheelThenTap(button, notches, Hands.Tap));
                Hands.WaitUntil(
                    () => game.Sees(ListTitle),
                    s_patience,
                    $"the quest list after the wheel and a tap on its button; the presses: {game.Presses}"
                );
                Hands.Pause(1);

                var row = game.Locate(Quest);
                game.WhileStopped(() => game.WheelThenTap(row, notches, Hands.Tap));
                Hands.WaitUntil(
                    () => game.Sees(DetailLine),
                    s_patience,
                    $"the quest's details after the wheel and a tap on its row; the presses: {game.Presses}"
                );
                game.Screenshot("wheel-tap-details-" + shape);
            }
        );

    private static void TurnipThievesUnderWay(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        store.Save(character, new QuestStore.Progress(10001, QuestState.Complete, 0, 1, ""));
        store.Save(character, new QuestStore.Progress(10002, QuestState.Active, 0, 0, ""));
    }
}
