using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>
/// A tap that comes at once after a notch of the wheel, on the toolkit's lists and buttons and on those that the game's
/// windows draw themselves.
/// </summary>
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
                var game = OnTheRoadMap(sitting, TurnipThievesUnderWay, "Chapters");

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

    /// <summary>
    /// A player scrolls the quest's details with the wheel and at once taps their back arrow: the details close. Given
    /// while the game stands still, both reach it in one frame.
    /// </summary>
    [Theory]
    [InlineData("lying", false)]
    [InlineData("upright-scaled", true)]
    public void A_tap_at_once_after_a_notch_on_the_details_back_arrow_leaves_them(string shape, bool stopped) =>
        Sitting.Play(
            nameof(A_tap_at_once_after_a_notch_on_the_details_back_arrow_leaves_them),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = OnTheRoadMap(sitting, TurnipThievesUnderWay, "Chapters");
                game.TapOn("Turnip Thieves", Hands.SlowTap);
                game.WaitForText(DetailLine, s_patience);
                Hands.Pause(1);

                var arrow = game.Locate("sprite:SUBWIN_BACK");
                Act(game, stopped, () => game.WheelThenTap(arrow, -1, Hands.Tap));
                Hands.WaitUntil(
                    () => !game.Sees(DetailLine) && game.Sees("Chapters"),
                    s_patience,
                    $"the road map after the wheel and a tap on the details' back arrow; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.Screenshot("wheel-tap-back-arrow-" + shape);
                Assert.False(game.Sees(DetailLine), "The details stood again a second after they were left.");
            }
        );

    /// <summary>On the road map a notch of the wheel and at once a tap on the chapter's chest claim its reward.</summary>
    [Theory]
    [InlineData("lying-scaled", false)]
    [InlineData("upright", true)]
    public void A_tap_at_once_after_a_notch_on_the_chapters_chest_claims_it(string shape, bool stopped) =>
        Sitting.Play(
            nameof(A_tap_at_once_after_a_notch_on_the_chapters_chest_claims_it),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = OnTheRoadMap(
                    sitting,
                    (world, id) => RoadMapChestScenarios.ChapterCleared(world, wren = id),
                    "Claim reward"
                );

                var chest = game.Locate("sprite:QTM_reward_chest");
                Act(game, stopped, () => game.WheelThenTap(chest, 1, Hands.Tap));
                Hands.WaitUntil(
                    () =>
                        sitting.World.Invoke(world =>
                            world.Get<QuestFeature>().Store.RewardedChapters(wren).Contains(1)
                        ),
                    s_patience,
                    $"the chapter's reward after the wheel and a tap on its chest; the presses: {game.Presses}"
                );
                game.Screenshot("wheel-tap-chest-" + shape);
            }
        );

    /// <summary>
    /// At Tilly's stall, over her list of wares, a notch and at once a tap on the back arrow leave the list for the
    /// choice of buying or selling.
    /// </summary>
    [Theory]
    [InlineData("lying", false)]
    public void A_tap_at_once_after_a_notch_on_the_shop_s_back_arrow_leaves_its_list(string shape, bool stopped) =>
        Sitting.Play(
            nameof(A_tap_at_once_after_a_notch_on_the_shop_s_back_arrow_leaves_its_list),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                PeopleScenarios.TalkTo(game, "Tilly", "Welcome to the Bramblewick", "Show me your wares");
                game.TapOn("Show me your wares");
                game.TapOn("Buy");
                game.WaitForText("Meadow Tonic", s_patience);
                Hands.Pause(1);

                var arrow = game.Locate("sprite:SUBWIN_BACK");
                Act(game, stopped, () => game.WheelThenTap(arrow, -1, Hands.Tap));
                // The wheel scrolls the list, so its rows tell nothing: the choice of buying or selling stands again.
                Hands.WaitUntil(
                    () => game.Sees("Bulk sale"),
                    s_patience,
                    $"the shop's choices after the wheel and a tap on its list's back arrow; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.Screenshot("wheel-tap-shop-back-" + shape);
            }
        );

    /// <summary>Into the field and the journal's road map, once it shows <paramref name="shown"/>.</summary>
    private static Hands OnTheRoadMap(Sitting sitting, Action<World, int> prepare, string shown)
    {
        var game = sitting.IntoTheField(prepare: prepare);
        game.TapOn(Sitting.JournalButton);
        game.WaitForText(shown, s_patience);
        Hands.Pause(1);
        return game;
    }

    private static void Act(Hands game, bool stopped, Action act)
    {
        if (stopped)
            game.WhileStopped(act);
        else
            act();
    }

    private static void TurnipThievesUnderWay(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        store.Save(character, new QuestStore.Progress(10001, QuestState.Complete, 0, 1, ""));
        store.Save(character, new QuestStore.Progress(10002, QuestState.Active, 0, 0, ""));
    }
}
