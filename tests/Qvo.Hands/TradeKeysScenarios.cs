using Qvo.Server.Trades;

namespace Qvo.Hands;

/// <summary>The trade window and its questions, answered and left by Escape as by a right click.</summary>
public sealed class TradeKeysScenarios
{
    private const string CallOff = "Call off the trade with Bram?";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Bram asks Wren for a trade and she takes it up. Escape closes the explanation as its OK does; in the window it
    /// asks whether to call the trade off, as the cross does; there Escape answers Back and the trade goes on, and at
    /// the next question "Call off" ends it, and Escape
    /// closes its notice and the window.
    /// </summary>
    [Fact]
    public void Escape_answers_the_trades_questions_and_asks_to_call_it_off() =>
        Sitting.Play(
            nameof(Escape_answers_the_trades_questions_and_asks_to_call_it_off),
            WindowShape.Lying,
            sitting =>
            {
                var (game, asker, wren) = TradeScenarios.WrenBesideBram(sitting);
                Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().Ask(asker, 1, wren)));
                game.TapOn("sprite:MENU_ICON_TRADE");
                game.WaitForText("would like to trade");
                game.TapOn("Yes");
                game.WaitForText("Tap an empty row");
                Hands.Pause(1);

                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees("Tap an empty row"), s_patience, "Escape to close the explanation");
                Hands.Pause(1);
                game.Key("Escape");
                Hands.WaitUntil(() => game.Sees(CallOff), s_patience, "Escape to ask whether to call the trade off");
                game.Screenshot("trade-escape-asks");
                Hands.Pause(1);
                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees(CallOff), s_patience, "Escape to answer the question Back");
                Hands.Pause(1);
                Assert.True(game.Sees("Your offer"), "the trade window closed at Back");
                Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().TradeOf(asker)));

                game.Key("Escape");
                game.WaitForText(CallOff, s_patience);
                Hands.Pause(1);
                game.TapOn("Call off");
                game.WaitForText("You called the trade off.", s_patience);
                Hands.Pause(1);
                game.Key("Escape");
                Hands.WaitUntil(() => !game.Sees("Your offer"), s_patience, "Escape to close the trade window");
                Assert.Null(sitting.World.Invoke(world => world.Get<TradeFeature>().TradeOf(asker)));
            }
        );
}
