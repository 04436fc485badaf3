using System.Numerics;

namespace Qvo.Hands;

/// <summary>
/// A tap on the ground beside a townsperson whom the action button names, and Return a moment after it, as a player
/// who missed her with the finger reaches for the key: the tap is played first and Return still talks to her.
/// </summary>
public sealed class TapThenReturnScenarios
{
    private const int Marta = 2008;
    private const string Greeting = "Slime jelly, caplings";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Marta named by the button, with her ring: a tap on the ground to her left and Return 120 ms after it is let go,
    /// given as a player gives them, or while the game stands still so that both reach it in one frame.
    /// </summary>
    [Theory]
    [InlineData("lying-scaled", false)]
    [InlineData("upright", false)]
    [InlineData("lying-scaled", true)]
    [InlineData("upright", true)]
    public void Return_just_after_a_tap_that_misses_Marta_talks_to_her(string shape, bool stopped) =>
        Sitting.Play(
            "tap-then-return" + (stopped ? "-stopped" : ""),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Marta, 60));
                var plate = PeopleScenarios.SettledPlateOf(game, "Marta");
                Hands.WaitUntil(
                    () => MartaTalkScenarios.NamedByTheButton(game),
                    s_patience,
                    "the action button naming Marta"
                );
                Hands.Pause(1);
                // Beside her name, where it stood while the camera still turned: past her shoulder, on the ground.
                var miss = plate - new Vector2(52, 0);
                game.Screenshot($"tap-then-return-before-{shape}" + (stopped ? "-stopped" : ""));

                if (stopped)
                    game.WhileStopped(() =>
                    {
                        game.TapAt(miss, Hands.Click, "the ground beside Marta");
                        game.Key("Return", Hands.Click);
                    });
                else
                    game.TapThenKey(miss, Hands.Tap, TimeSpan.FromMilliseconds(120), "Return");

                Hands.WaitUntil(
                    () => game.Sees(Greeting),
                    s_patience,
                    $"Marta's words after the tap beside her and Return; the presses: {game.Presses}"
                );
                game.Screenshot($"tap-then-return-talked-{shape}" + (stopped ? "-stopped" : ""));
            }
        );
}
