using Qvo.Scenarios;
using Qvo.Server.Trades;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// A trade asked for from the field: what its button is, a trade taken up from it by a character that may give nothing
/// yet, and one that lapses unanswered.
/// </summary>
public sealed class TradeScenarios
{
    private const string TradeButton = "sprite:MENU_ICON_TRADE";
    private const string Refusal = "can give nothing to other players";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Bram asks Wren, a new character, for a trade and she takes it up. She taps an empty row of her offer (lying
    /// down) or her ducats (upright): she hears at once that she can give nothing yet, and the item list or the
    /// number picker goes before she has chosen anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_new_character_hears_that_she_can_give_nothing_before_she_chooses_anything(string shape) =>
        Sitting.Play(
            nameof(A_new_character_hears_that_she_can_give_nothing_before_she_chooses_anything),
            WindowShape.Named(shape),
            sitting =>
            {
                var (game, asker, wren) = WrenBesideBram(sitting);
                Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().Ask(asker, 1, wren)));
                game.TapOn(TradeButton);
                game.WaitForText("would like to trade");
                game.TapOn("Yes");
                game.WaitForText("Tap an empty row");
                game.TapOn("OK");
                Hands.WaitUntil(() => !game.Sees("Tap an empty row"), s_patience, "the explanation to close");

                string offer = game.Shape.IsUpright ? "Ducats" : "Tap to offer an item";
                game.TapOn(offer, game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sees(Refusal),
                    s_patience,
                    $"the refusal after the tap on '{offer}'; the presses: {game.Presses}"
                );
                game.Screenshot("trade-refused-" + shape);
                // The list or the number picker that the tap opened goes with the refusal: nothing can be chosen.
                Hands.Pause(0.5);
                Assert.False(game.Sees("All items") || game.Sees("How many ducats"), "a choice stays open");
                Assert.Null(sitting.World.Invoke(world => world.Get<TradeFeature>().TradeOf(asker)));
                game.TapOn("OK");
                Hands.WaitUntil(() => !game.Sees("Your offer"), s_patience, "the trade window to close");
            }
        );

    /// <summary>
    /// Bram asks Wren for a trade and she does not answer: the log says at once who asks and that the blinking button
    /// answers it, and when the world lets the request lapse the button goes with the world's word for it.
    /// </summary>
    [Fact]
    public void A_trade_request_says_who_asks_and_a_lapsed_one_goes_with_a_word() =>
        Sitting.Play(
            nameof(A_trade_request_says_who_asks_and_a_lapsed_one_goes_with_a_word),
            WindowShape.Named("upright"),
            sitting =>
            {
                var (game, asker, wren) = WrenBesideBram(sitting);
                Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().Ask(asker, 1, wren)));
                game.Locate(TradeButton);
                // The line wraps on the narrow screen.
                game.WaitForText("Bram asks you to trade");
                Assert.True(game.Sees("trade button to answer"), "the line does not say what answers the request");
                game.Screenshot("trade-asked-upright");

                var lapse = TradeFeature.StartWait + TimeSpan.FromSeconds(10);
                game.WaitForText("The trade was not accepted in time.", lapse);
                Hands.WaitUntil(
                    () => !game.Sight.Wanted.Any(seen => seen.Text == TradeButton),
                    s_patience,
                    "the trade button to go"
                );
                game.Screenshot("trade-lapsed-upright");
            }
        );

    /// <summary>
    /// Wren has the chat log open, full of Bram's lines, when he asks her for a trade: the blinking button stands over
    /// the lines, and a tap on it takes the request up rather than the line under it.
    /// </summary>
    [Fact]
    public void A_trade_asked_while_the_chat_log_is_open_is_taken_up_by_a_tap_on_the_button_over_its_lines() =>
        Sitting.Play(
            nameof(A_trade_asked_while_the_chat_log_is_open_is_taken_up_by_a_tap_on_the_button_over_its_lines),
            WindowShape.Named("upright"),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1001);
                Hands.Pause(2);
                game.TapOn("Dock/Log/Button");
                game.WaitForText("All", s_patience);
                foreach (string line in new[] { "Hello there!", "Got a tonic?", "I have ducats.", "Shall we trade?" })
                    bram.Say(Qvo.Client.zrMobile.CMessageWindow.MESSAGETYPE_NEAR, line);
                game.WaitForText("Shall we trade?", s_patience);
                var asker = bram.Traveller;
                Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().Ask(asker, 1, wren)));
                game.WaitForText("Bram asks you to trade", s_patience);
                game.Locate(TradeButton);
                game.Screenshot("trade-asked-over-log-upright");

                game.TapOn(TradeButton);
                game.WaitForText("Bram would like to trade with you.", s_patience);
                game.Screenshot("trade-taken-up-over-log-upright");
            }
        );

    /// <summary>Wren in the field, new, with Bram come in beside her by requests alone: her game, Bram, and her id.</summary>
    internal static (Hands Game, Traveller Bram, int Wren) WrenBesideBram(Sitting sitting)
    {
        int wren = 0;
        var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
        var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1001).Traveller;
        Hands.Pause(2);
        return (game, bram, wren);
    }
}
