namespace Qvo.Hands;

/// <summary>The well's try-on page: what the figure tried on comes off with one button, and another dresses it again.</summary>
public sealed class WellTryOnScenarios
{
    private const string WellButton = "ShortcutMenu/Window/Grid/0";
    private const string Marked = "sprite:UI_ROW_SELECTED";

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void On_the_try_on_page_the_figure_is_dressed_again_and_takes_all_off(string shape) =>
        Sitting.Play(
            nameof(On_the_try_on_page_the_figure_is_dressed_again_and_takes_all_off),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.TapOn(WellButton);
                game.WaitForText("Meadow Wishes", TimeSpan.FromSeconds(30));
                // The outfits page first; the try-on page lies two to its left.
                game.TapOn("Pages/Left");
                Hands.Pause(1);
                game.TapOn("Pages/Left");
                game.WaitForText("Try on", TimeSpan.FromSeconds(10));
                // The first prize comes marked; another tapped goes on the figure in its place.
                game.TapOn("Festival Circlet");
                Hands.Pause(1);
                game.Locate(Marked);

                game.TapOn("Refresh");
                Hands.Pause(1);
                Assert.Contains("Reload", game.Presses, StringComparison.Ordinal);
                game.TapOn("Take all off");
                Hands.WaitUntil(
                    () => game.Look()?.Find(Marked) == null,
                    TimeSpan.FromSeconds(5),
                    $"no prize marked as worn; the presses: {game.Presses}"
                );
                game.Screenshot("well-taken-off-" + shape);
            },
            withLotteries: true
        );
}
