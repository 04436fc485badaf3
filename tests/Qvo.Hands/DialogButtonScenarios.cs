using Qvo.Scenarios;
using Qvo.Server.Trades;

namespace Qvo.Hands;

/// <summary>A question's buttons answer a tap anywhere on their plates, up to the edges.</summary>
public sealed class DialogButtonScenarios
{
    private const string Plate = "sprite:COMMON_BUTTON_CENTER";
    private const string Question = "would like to trade";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Bram asks Wren for a trade twice. She turns him down with a tap just inside the top edge of the "No" plate,
    /// then just inside its bottom edge: each time the question goes.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_tap_near_the_edge_of_a_buttons_plate_answers_the_question(string shape) =>
        Sitting.Play(
            nameof(A_tap_near_the_edge_of_a_buttons_plate_answers_the_question),
            WindowShape.Named(shape),
            sitting =>
            {
                var (game, asker, wren) = TradeScenarios.WrenBesideBram(sitting);
                foreach (int edge in new[] { 1, -1 })
                {
                    Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().Ask(asker, 1, wren)));
                    game.TapOn("sprite:MENU_ICON_TRADE");
                    game.WaitForText(Question);
                    var no = game.Locate("No");
                    game.Locate(Plate);
                    var plate = game
                        .Sight.Wanted.Where(seen => seen.Text == Plate)
                        .MinBy(seen => Math.Abs(seen.X - no.X))!;
                    // Points run up from the bottom: the top edge is above the middle.
                    var point = new System.Numerics.Vector2(plate.X, plate.Y + edge * (plate.Height / 2 - 2));
                    game.Screenshot($"dialog-edge-{edge}-{shape}");
                    game.TapAt(point, Hands.Tap, $"the No plate {plate} at its {(edge > 0 ? "top" : "bottom")}");
                    Hands.WaitUntil(
                        () => !game.Sees(Question),
                        s_patience,
                        $"the question to go after a tap at {point} on the plate {plate}; the presses: {game.Presses}"
                    );
                    Hands.WaitUntil(
                        () => sitting.World.Invoke(world => world.Get<TradeFeature>().TradeOf(asker)) == null,
                        s_patience,
                        "the trade to be turned down"
                    );
                }
            }
        );
}
