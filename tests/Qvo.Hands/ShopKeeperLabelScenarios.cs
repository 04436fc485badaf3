namespace Qvo.Hands;

/// <summary>The shopkeeper's name over her head while her goods are tried on in the shop's figure.</summary>
public sealed class ShopKeeperLabelScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>The game and its window as large as in the player's picture.</summary>
    private static readonly WindowShape s_playersWindow = new("lying-large", 1200, 720, 1200, 720);

    /// <summary>
    /// The view turned before the talk, Tilly's goods listed and the Straw Hat chosen, so that the figure beside its
    /// details wears it, and the view turned again: her name and title over her head stay as large as they stood over
    /// the shop's menu, before any figure was drawn, where the figure's own camera once left them small and mirrored.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("lying-scaled")]
    [InlineData("upright-scaled")]
    [InlineData("lying-large")]
    public void Her_name_keeps_its_size_while_a_hat_is_tried_on_in_the_shop(string shape) =>
        Sitting.Play(
            "shop-keeper-label-" + shape,
            shape == s_playersWindow.Name ? s_playersWindow : WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                game.Key("q", TimeSpan.FromSeconds(1));
                PeopleScenarios.TalkTo(game, "Tilly", "Welcome to the Bramblewick", "Show me your wares");
                game.TapOn("Show me your wares");
                game.WaitForText("Bulk sale", s_patience);
                game.Want(Title);
                Hands.Pause(2);
                var menu = TitleArea(game, "over the shop's menu");
                game.Screenshot("shop-keeper-label-menu-" + shape);

                game.TapOn("Buy");
                game.WaitForText("Meadow Tonic", s_patience);
                Hands.Pause(1);
                game.TapOn("Straw Hat");
                game.WaitForText("Keeps the sun off.", s_patience);
                // The figure is dressed and drawn a moment after the details show.
                Hands.Pause(3);
                game.Key("e", TimeSpan.FromSeconds(1));
                // Two fingers dragged across the field beside the window, as the player turned the view from her.
                var sight = game.Sight;
                game.RightDrag(
                    new(sight.Width * 0.95f, sight.Height * 0.5f),
                    new(sight.Width * 0.75f, sight.Height * 0.5f),
                    TimeSpan.FromSeconds(0.6)
                );
                Hands.Pause(1);
                var tried = TitleArea(game, "beside the tried-on hat");
                game.Screenshot("shop-keeper-label-tried-" + shape);

                Assert.True(
                    tried.Width > menu.Width * 0.8f && tried.Height > menu.Height * 0.8f,
                    $"her title {tried.Width:F0} x {tried.Height:F0} beside the tried-on hat, "
                        + $"{menu.Width:F0} x {menu.Height:F0} over the shop's menu"
                );
            }
        );

    private const string Title = "area:Shopkeeper";

    private static Seen TitleArea(Hands game, string where) =>
        Hands.WaitFor(
            () => game.Look()?.Wanted.FirstOrDefault(seen => seen.Text == Title),
            s_patience,
            $"her title {where}"
        );
}
