using System.Numerics;

namespace Qvo.Hands;

/// <summary>Marta chosen by a tap talks at the first Return, and taps in her talk box turn her pages to her choices.</summary>
public sealed class MartaTalkScenarios
{
    private const int Marta = 2008;

    [Theory]
    [InlineData(60)]
    [InlineData(150)]
    public void A_first_Return_after_choosing_Marta_talks_and_taps_in_the_box_reach_her_choices(int away) =>
        Sitting.Play(
            $"marta-return-{away}",
            // The window the player met it in.
            WindowShape.LyingScaled,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Marta, away));
                Hands.Pause(2);
                game.TapAt(PeopleScenarios.PlateOf(game, "Marta") - new Vector2(0, 30));
                Hands.Pause(2);
                game.Key("Return", Hands.Click);
                game.WaitForText("Slime jelly, caplings", TimeSpan.FromSeconds(10));
                game.Screenshot($"marta-first-return-{away}");
                for (int page = 0; page < 8 && !game.Sees("Not now"); page++)
                {
                    Hands.Pause(1.2);
                    // In the talk box, low on the screen, as a player taps the words he reads.
                    game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height * 0.85f));
                }
                game.Screenshot($"marta-last-page-tapped-{away}");
                Assert.True(
                    game.Sees("Not now"),
                    $"taps in the talk box did not bring her choices; the presses: {game.Presses}"
                );
            }
        );
}
