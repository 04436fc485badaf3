/*
 * Plays the journal in a real game window and sends a wheel notch with a tap right behind it, to
 * show that the tap still counts. Each scenario seeds the quest store through the prepare step,
 * opens the journal, finds its target sprite and hands the pair of inputs to Act, which gives them
 * to a running or a halted game. The back arrow is judged by what the window then shows, the chest
 * by what the server's store records.
 */
using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>A tap at once after a notch of the wheel on the buttons that the game's windows draw themselves.</summary>
public sealed class DrawnButtonWheelTapScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Stands for the open details throughout: awaited before the tap, then required to be gone
    /// after it.
    /// </summary>
    private const string DetailLine = "Moss Slime defeated";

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
                var game = sitting.IntoTheField(prepare: TurnipThievesUnderWay);
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Chapters", s_patience);
                Hands.Pause(1);
                game.TapOn("Turnip Thieves", Hands.SlowTap);
                game.WaitForText(DetailLine, s_patience);
                Hands.Pause(1);

                // Located before the inputs, so that no search comes between the notch and the
                // tap.
                var arrow = game.Locate("sprite:SUBWIN_BACK");
                Act(game, stopped, () => game.WheelThenTap(arrow, -1, Hands.Tap));
                // The missing line alone would also fit a journal that had closed altogether;
                // seeing Chapters proves that the tap went back just one step.
                Hands.WaitUntil(
                    () => !game.Sees(DetailLine) && game.Sees("Chapters"),
                    s_patience,
                    $"the road map after the wheel and a tap on the details' back arrow; the presses: {game.Presses}"
                );
                // The wait ends at the first sight that fits, so a second look is needed to catch
                // details that open again.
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
                // Set inside prepare, where the character's id is first known, and read by the
                // closing wait.
                int wren = 0;
                var game = sitting.IntoTheField(
                    prepare: (world, id) =>
                    {
                        wren = id;
                        var store = world.Get<QuestFeature>().Store;
                        // With these four saved as complete, the journal is expected to offer the
                        // claim that the next wait looks for.
                        foreach (int quest in new[] { 10001, 10002, 10003, 10006 })
                            store.Save(id, new QuestStore.Progress(quest, QuestState.Complete, 0, 1, ""));
                    }
                );
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Claim reward", s_patience);
                Hands.Pause(1);

                var chest = game.Locate("sprite:QTM_reward_chest");
                Act(game, stopped, () => game.WheelThenTap(chest, 1, Hands.Tap));
                // Asks the server, since only its store tells that chapter 1 was really rewarded.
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
    /// With stopped true, the notch and the tap are both given inside WhileStopped; otherwise the
    /// game runs on between them and may take them in separate frames.
    /// </summary>
    private static void Act(Hands game, bool stopped, Action act)
    {
        if (stopped)
            game.WhileStopped(act);
        else
            act();
    }

    /// <summary>
    /// Leaves 10001 complete and 10002 active, so that the journal has Turnip Thieves to tap.
    /// </summary>
    private static void TurnipThievesUnderWay(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        store.Save(character, new QuestStore.Progress(10001, QuestState.Complete, 0, 1, ""));
        store.Save(character, new QuestStore.Progress(10002, QuestState.Active, 0, 0, ""));
    }
}
