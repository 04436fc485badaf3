namespace Qvo.Hands;

/// <summary>A character without potential skills finds the status window's Potential tab greyed, and a tap on it says why.</summary>
public sealed class PotentialTabScenarios
{
    private const string Why = "No potential skills yet";

    [Theory]
    [InlineData("lying")]
    [InlineData("upright-scaled")]
    public void A_tap_on_the_greyed_potential_tab_says_why_and_keeps_the_page(string shape) =>
        Sitting.Play(
            "potential-tab",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                MenuButtonScenarios.OpenTheOwnStatus(game);
                Hands.Pause(1);
                game.TapOn("Footer/Grid/Potential", game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sees(Why),
                    TimeSpan.FromSeconds(10),
                    $"a word from the greyed Potential tab ({shape}); the presses: {game.Presses}"
                );
                // The picture is kept a moment after the words are told, once the answer has grown open.
                Hands.Pause(1);
                game.Screenshot($"potential-tab-why-{shape}");
                game.TapOn("OK");
                Hands.WaitUntil(
                    () => !game.Sees(Why) && game.Sees("Details"),
                    TimeSpan.FromSeconds(10),
                    $"the status page again after OK ({shape}); the presses: {game.Presses}"
                );
            }
        );
}
