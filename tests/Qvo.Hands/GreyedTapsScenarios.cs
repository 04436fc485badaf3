/*
 * Plays one sitting per window shape, driving the real game through its journal and judging each
 * step by what the game reports as drawn. The steps build on each other: the journal opens on the
 * chapter map, a prize there opens quest details, Escape returns to the map, and only then is the
 * quest list opened and its Done tab tapped.
 */
namespace Qvo.Hands;

/// <summary>What a new player taps on the road map and in the journal answers: a stage's prize and the greyed Done tab.</summary>
public sealed class GreyedTapsScenarios
{
    /// <summary>The prize of the first two stages, which stand on the screen both ways up.</summary>
    private const string FirstPrize = "sprite:QTM_prize_1";

    /// <summary>A line of either stage's details.</summary>
    private static readonly string[] FirstDetails = ["has news for new arrivals", "keep nibbling the village"];
    private const string NothingDone = "Nothing done yet";

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_stages_prize_opens_its_quest_and_the_greyed_done_tab_says_why_it_is_empty(string shape) =>
        Sitting.Play(
            "greyed-taps",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Chapters");
                Hands.Pause(1);
                // The hook reports a sprite's place only once asked, so this must come before the
                // wait below, which polls Find directly.
                game.Want(FirstPrize);
                Hands.WaitUntil(
                    () => game.Look()?.Find(FirstPrize) != null,
                    TimeSpan.FromSeconds(10),
                    $"the first stage's prize on the map ({shape})"
                );
                game.TapOn(FirstPrize);
                // Two stages share this prize sprite, so a line from either one's details counts
                // as success.
                Hands.WaitUntil(
                    () => FirstDetails.Any(game.Sees),
                    TimeSpan.FromSeconds(10),
                    $"the details of the prize's quest ({shape}); the presses: {game.Presses}"
                );
                // The shape in the name keeps one run's picture from overwriting another's.
                game.Screenshot($"greyed-taps-prize-{shape}");
                game.Key("Escape");
                Hands.WaitUntil(
                    () => !FirstDetails.Any(game.Sees),
                    TimeSpan.FromSeconds(10),
                    $"the details to close ({shape})"
                );

                game.TapOn("Quest list");
                game.WaitForText("Adventure Note");
                Hands.Pause(1);
                game.TapOn("Done");
                Hands.WaitUntil(
                    () => game.Sees(NothingDone),
                    TimeSpan.FromSeconds(10),
                    $"a word from the greyed Done tab ({shape}); the presses: {game.Presses}"
                );
                game.Screenshot($"greyed-taps-done-{shape}");
                game.TapOn("OK");
                // The message vanishing is not enough: a quest's line must show too, proving that
                // OK led back to the list.
                Hands.WaitUntil(
                    () => !game.Sees(NothingDone) && game.Sees("Word from the Elder"),
                    TimeSpan.FromSeconds(10),
                    $"the list again after OK ({shape})"
                );
            }
        );
}
