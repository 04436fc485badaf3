namespace Qvo.Hands;

/// <summary>
/// Keys pressed and let go while the game stands still, as on a phone too busy to draw: the press and the release
/// reach the game in one frame, and each such press counts once, in whatever frame the screen that wants it asks.
/// </summary>
public sealed class StoppedGameKeysScenarios
{
    private const int Brann = 2003;
    private const string Greeting = "Hammer's hot.";
    private const string MiniMap = "View/Frame";
    private const string WorldMapButton = "View/Info/WorldMap";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Beside Brann, with the game stopped each time: a tap on him and Return talk to him; Escape ends the talk; a tap
    /// on the small map and Escape spread the big map and fold it again, and ask nothing about leaving the game.
    /// </summary>
    [Fact]
    public void A_tap_and_a_key_given_while_the_game_stands_still_each_count_once() =>
        BackKeys.InTheField(
            nameof(A_tap_and_a_key_given_while_the_game_stands_still_each_count_once),
            (_, game) =>
            {
                game.Want(MiniMap, WorldMapButton);
                Hands.Pause(2);
                var brann = PeopleScenarios.FigureOf(game, "Brann");
                game.WhileStopped(() =>
                {
                    game.TapAt(brann, Hands.Click, "Brann's figure");
                    game.Key("Return", Hands.Click);
                });
                Hands.WaitUntil(
                    () => game.Sees(Greeting),
                    s_patience,
                    $"Brann's greeting after the tap and Return; the presses: {game.Presses}"
                );
                Hands.Pause(2);

                game.WhileStopped(() => game.Key("Escape", Hands.Click));
                Hands.WaitUntil(() => !game.Sees(Greeting), s_patience, "Escape to end the talk");
                Hands.Pause(2);

                var frame = game.Locate(MiniMap);
                game.WaitForTheRingToRest();
                game.WhileStopped(() =>
                {
                    game.TapAt(frame, Hands.Click, "the small map");
                    game.Key("Escape", Hands.Click);
                });
                // The big map spreads and folds at once: the small map's frame is back, with no question over it.
                Hands.Pause(3);
                var sight = game.Sight;
                Assert.True(
                    sight.Find(WorldMapButton) == null && sight.Find(MiniMap) != null,
                    $"after the tap on the small map and Escape: the big map's button at {sight.Find(WorldMapButton)}, "
                        + $"the small map at {sight.Find(MiniMap)}; the presses: {game.Presses}"
                );
                Assert.False(game.Sees("Close the game?"), "Escape asked about leaving the game");
            },
            place: sitting => PeopleScenarios.Beside(sitting, Brann, 60)
        );

    /// <summary>
    /// Beside Tilly, with the game stopped: a tap on her and Escape, given in that order, choose her and let go of her
    /// again, and ask nothing about leaving the game; a tap on her alone, given the same way, chooses her.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_tap_and_then_Escape_given_while_the_game_stands_still_choose_and_let_go_in_that_order(string shape) =>
        BackKeys.InTheField(
            nameof(A_tap_and_then_Escape_given_while_the_game_stands_still_choose_and_let_go_in_that_order),
            (_, game) =>
            {
                game.Want(CancelMark);
                var tilly = PeopleScenarios.FigureOf(game, "Tilly");
                game.WhileStopped(() => game.TapAt(tilly, Hands.Click, "Tilly's figure"));
                Hands.WaitUntil(
                    () => Chosen(game),
                    s_patience,
                    $"Tilly chosen by the tap; the presses: {game.Presses}"
                );
                game.Key("Escape", Hands.Click);
                Hands.WaitUntil(() => !Chosen(game), s_patience, "Escape to let go of Tilly");
                Hands.Pause(2);

                game.WhileStopped(() =>
                {
                    game.TapAt(tilly, Hands.Click, "Tilly's figure");
                    game.Key("Escape", Hands.Click);
                });
                // Each takes a frame or two of a slow game: long enough for both, and for a question, to show.
                Hands.Pause(3);
                game.Screenshot("stopped-tap-then-escape-" + shape);
                Assert.False(
                    Chosen(game),
                    $"Tilly stayed chosen after the tap and Escape; the presses: {game.Presses}"
                );
                Assert.False(game.Sees("Close the game?"), "Escape asked about leaving the game");
            },
            WindowShape.Named(shape),
            place: sitting => PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60)
        );

    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";

    private static bool Chosen(Hands game) => game.Sight.Wanted.Any(seen => seen.Text == CancelMark);
}
