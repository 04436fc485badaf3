using System.Numerics;

namespace Qvo.Hands;

/// <summary>The typing bar's OK and Cancel, over the field's action button: their press is the bar's alone.</summary>
public sealed class TypingBarButtonsScenarios
{
    private const string Keyboard = "sprite:CHAT_BTN_EASYCHAT";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Lying down, the bar's OK stands over the action button, which names Tilly once she is chosen. Wren types a line
    /// to those near and taps OK, then types another and taps Cancel: the bar goes each time, the game sees neither
    /// press, so Wren neither walks to Tilly nor opens her shop, and Tilly stays chosen.
    /// </summary>
    [Fact]
    public void OK_and_Cancel_over_the_action_button_put_the_bar_away_and_tap_nothing_under_them() =>
        BackKeys.InTheField(
            nameof(OK_and_Cancel_over_the_action_button_put_the_bar_away_and_tap_nothing_under_them),
            (_, game) =>
            {
                BackKeys.ChooseTilly(game);
                float unit = Math.Min(game.Sight.Width, game.Sight.Height) / 480f;
                foreach (var (button, fromRight) in new[] { ("OK", 1), ("Cancel", 2) })
                {
                    game.TapOn(Keyboard);
                    game.WaitForText("Near", s_patience);
                    Hands.Pause(1);
                    game.TapOn("Near");
                    Hands.Pause(2);
                    foreach (string key in new[] { "h", "e" })
                    {
                        game.Key(key);
                        Hands.Pause(0.3);
                    }
                    Hands.Pause(1);
                    game.Screenshot("typing-bar-before-" + button);
                    var before = game.Sight.Presses;
                    var point = new Vector2(game.Sight.Width - ((fromRight * 88) - 40) * unit, 28 * unit);
                    game.TapAt(point, what: "the bar's " + button);
                    Hands.Pause(3);
                    game.Screenshot("typing-bar-after-" + button);
                    var under = game
                        .Sight.Presses.Where(press => press.Y < 56 * unit && !before.Contains(press))
                        .ToList();
                    Assert.True(under.Count == 0, $"the game saw the press on {button}: {game.Presses}");
                    Assert.True(BackKeys.TargetChosen(game), $"Tilly stays chosen after {button}");
                    Assert.Equal("MAIN", game.Mode);
                }
            },
            place: BackKeys.BesideTilly
        );
}
