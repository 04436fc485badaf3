using static Qvo.Hands.PartyMenuSprites;

namespace Qvo.Hands;

/// <summary>
/// A tap on the menu's mark of the own panel while the game is too busy to draw: a player on a slow phone taps and
/// the menu opens, however long the frames between the finger's coming down and its lifting.
/// </summary>
public sealed class SlowFrameTapScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>How long the frame stands still, as one did under load before a menu tap was lost.</summary>
    private const double LongFrameSeconds = 8;

    /// <summary>The finger comes down and lifts while no frame is drawn, so the game meets both at once.</summary>
    [Theory]
    [InlineData("lying")]
    public void A_tap_given_while_the_game_stands_still_opens_the_menu(string shape) =>
        Sitting.Play(
            nameof(A_tap_given_while_the_game_stands_still_opens_the_menu),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                var emblem = PartyLeaderScenarios.Emblem(game);
                Hands.Pause(1);
                game.WhileStopped(() =>
                {
                    game.TapAt(emblem, Hands.Tap, "the level emblem");
                    Hands.Pause(LongFrameSeconds);
                });
                WaitForTheMenu(game, "after a tap given while the game stood still");
            }
        );

    /// <summary>
    /// The finger comes down, the game sees it, and then a frame lasts seconds before the finger lifts: the lifting
    /// comes after the longest frame a press can have met.
    /// </summary>
    [Theory]
    [InlineData("upright")]
    public void A_press_held_across_a_frame_of_seconds_opens_the_menu_as_it_lifts(string shape) =>
        Sitting.Play(
            nameof(A_press_held_across_a_frame_of_seconds_opens_the_menu_as_it_lifts),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                var emblem = PartyLeaderScenarios.Emblem(game);
                Hands.Pause(1);
                game.HoldAt(
                    emblem,
                    () =>
                    {
                        // A moment for the game to take the press, then a frame that stands still.
                        Hands.Pause(1);
                        game.WhileStopped(() => Hands.Pause(LongFrameSeconds));
                        return true;
                    },
                    "a frame of seconds"
                );
                WaitForTheMenu(game, "after a press held across a frame of seconds");
            }
        );

    private static void WaitForTheMenu(Hands game, string when)
    {
        game.Want(PartyLevel);
        Hands.WaitUntil(
            () => game.Look()?.Wanted.Any(seen => seen.Text == PartyLevel) == true,
            s_patience,
            $"the menu {when}; the presses: {game.Presses}"
        );
        game.Screenshot("slow-frame-menu-" + game.Shape.Name);
    }
}
