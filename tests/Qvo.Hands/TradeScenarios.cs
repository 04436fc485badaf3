using Qvo.Scenarios;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Parties;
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

    /// <summary>
    /// In windows of 1200 by 720, Wren and Bram, each in a game of their own, in a party and old enough to give, trade
    /// by taps alone: Bram asks from her status, which her card and the action button open; she takes it up by the
    /// blinking button; he offers all his ducats, she a few of hers; both lock and accept, and say goodbye. Each game
    /// shows the ducats that the world has stored for its character, and together they hold what they held before.
    /// </summary>
    /// <remarks>
    /// Turned, Wren has set the Screen option to Auto on the character list, and her window is stood up once the trade
    /// window stands: she offers, locks and accepts upright.
    /// </remarks>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_players_trade_ducats_by_taps_in_large_windows(bool turned) =>
        Sitting.Play(
            nameof(Two_players_trade_ducats_by_taps_in_large_windows) + (turned ? "-turned" : ""),
            WindowShape.LyingScaled,
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                var game = turned
                    ? ToTheFieldWithTheScreenOnAuto(
                        sitting,
                        PeopleScenarios.Beside(sitting, ElderMaud, 60),
                        (world, id) => OldEnoughToGive(world, wren = id)
                    )
                    : sitting.IntoTheField(
                        PeopleScenarios.Beside(sitting, ElderMaud, 60),
                        (world, id) => OldEnoughToGive(world, wren = id)
                    );
                var other = sitting.AnotherIntoTheField(
                    "Bram",
                    PeopleScenarios.Beside(sitting, ElderMaud, 100),
                    (world, id) => OldEnoughToGive(world, bram = id)
                );
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));
                var (wrenBefore, bramBefore) = (Ducats(sitting, wren), Ducats(sitting, bram));

                other.TapOn(PartyBar);
                Hands.Pause(1);
                other.TapOn(ActionButton);
                other.WaitForText("Trade", s_long);
                Hands.Pause(1);
                other.TapOn("Trade");
                other.WaitForText("Ask Wren to trade?", s_patience);
                other.TapOn("Yes");
                game.TapOn(TradeButton);
                game.WaitForText("would like to trade", s_patience);
                game.TapOn("Yes");
                foreach (var side in new[] { game, other })
                {
                    side.WaitForText("Tap an empty row", s_long);
                    CloseNotes(side);
                }
                if (turned)
                {
                    game.Resize(720, 1200);
                    Hands.WaitUntil(
                        () => game.Look() is { Mode: "MAIN" } sight && sight.Height > sight.Width,
                        s_long,
                        "Wren's game upright"
                    );
                    Hands.Pause(2);
                    game.WaitForText("Your offer", s_long);
                    game.Screenshot("trade-large-turned-wren");
                }

                OfferDucats(other, "sprite:SLIDER_TEXT_MAX");
                OfferDucats(game, "sprite:NUM_BUTTON_PLUS_SEL");
                var (given, taken) = sitting.World.Invoke(world =>
                {
                    var trade = world.Get<TradeFeature>().TradeOf(Find(world, bram))!;
                    return (trade.Own(Find(world, bram)).Money, trade.Own(Find(world, wren)).Money);
                });
                Assert.True(given > 0 && taken > 0, $"Bram offers {given} ducats, Wren {taken}");
                game.Screenshot("trade-large-offers-wren" + (turned ? "-turned" : ""));
                other.Screenshot("trade-large-offers-bram" + (turned ? "-turned" : ""));

                foreach (var side in new[] { game, other })
                {
                    side.TapOn("Decide");
                    side.WaitForText("Lock this offer?", s_patience);
                    Hands.Pause(0.5);
                    side.TapOn("Lock it");
                    CloseNotes(side);
                }
                // The news that the partner has locked too may come after the own lock's.
                foreach (var side in new[] { game, other })
                {
                    CloseNotes(side);
                    side.TapOn("Accept");
                    Hands.WaitUntil(
                        () => side.Sees("Accept this trade?"),
                        s_patience,
                        $"the question after Accept; on screen: {string.Join(" | ", side.Sight.Texts.Select(seen => seen.Text))}; the presses: {side.Presses}"
                    );
                    side.TapOn("Accept");
                    Hands.Pause(1);
                }
                foreach (var (side, partner, farewell) in new[] { (game, "Bram", "Bow"), (other, "Wren", "Wave") })
                {
                    side.WaitForText("The trade is done.", s_long);
                    side.TapOn("OK");
                    side.WaitForText($"Say goodbye to {partner}?", s_patience);
                    side.TapOn(farewell);
                    Hands.WaitUntil(() => !side.Sees("Your offer"), s_patience, "the trade window to close");
                }

                Assert.Equal(
                    (wrenBefore - taken + given, bramBefore - given + taken),
                    (Ducats(sitting, wren), Ducats(sitting, bram))
                );
                // Each game's bag shows the ducats that the world has stored.
                foreach (var (side, id, name) in new[] { (game, wren, "wren"), (other, bram, "bram") })
                {
                    long stored = Ducats(sitting, id);
                    // The bag's header reads "ducats", in its colour, and the sum.
                    string shown = " " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    PartyLeaderScenarios.OpenTheMenu(side);
                    side.TapOn("sprite:MENU_ICON_ITEM", side.Shape.Hold);
                    side.WaitForText("Deliveries", s_long);
                    Hands.Pause(1);
                    Hands.WaitUntil(
                        () =>
                            side.Sight.Texts.Any(seen =>
                                seen.Text.Contains("ducats", StringComparison.Ordinal)
                                && seen.Text.EndsWith(shown, StringComparison.Ordinal)
                            ),
                        s_patience,
                        $"{name}'s bag showing {stored} ducats; on screen: {string.Join(" | ", side.Sight.Texts.Select(seen => seen.Text))}"
                    );
                    side.Screenshot($"trade-large-after-{name}" + (turned ? "-turned" : ""));
                }
            },
            players: 2
        );

    /// <summary>Up to the character list, the Screen option set to Auto there, and into the field.</summary>
    private static Hands ToTheFieldWithTheScreenOnAuto(
        Sitting sitting,
        StoredPlace place,
        Action<Qvo.Server.World, int> prepare
    )
    {
        var game = sitting.ToTheList(place, prepare);
        game.TapOn("Landscape/Side/Grid/Option");
        game.WaitForText("Graphics", s_long);
        game.TapOn("Graphics");
        game.WaitForText("Auto", s_long);
        game.TapOn("Auto");
        Hands.Pause(1);
        game.TapOn("Window/Title/CloseButton");
        game.WaitForText("Start", s_long);
        game.TapOn("Wren");
        game.TapOn("Start");
        game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
        game.Want(Sitting.JournalButton);
        Hands.WaitUntil(
            () => game.Look()?.Find(Sitting.JournalButton) != null,
            TimeSpan.FromSeconds(120),
            "the field's buttons"
        );
        Hands.Pause(2);
        return game;
    }

    private const int ElderMaud = 2001;
    private const string PartyBar = "sprite:PARTY_STATUS";
    private const string ActionButton = "ActionButton/Main/Button";
    private static readonly TimeSpan s_long = TimeSpan.FromSeconds(30);

    /// <summary>At the level from which a character may give things and ducats to other players.</summary>
    private static void OldEnoughToGive(Qvo.Server.World world, int id)
    {
        var characters = world.Get<CharacterFeature>().Store;
        characters.Restyle(characters.Find(id)! with { Level = 5 });
    }

    private static Traveller Find(Qvo.Server.World world, int id) =>
        world.Sessions.LoggedIn.Select(session => session.Find<Traveller>()).First(traveller => traveller?.Id == id)!;

    private static long Ducats(Sitting sitting, int id) =>
        sitting.World.Invoke(world => world.Get<CombatFeature>().Store.Find(id)!.Money);

    /// <summary>Taps the own ducats, a button of the number picker and its decision.</summary>
    private static void OfferDucats(Hands side, string button)
    {
        side.TapOn("Ducats", side.Shape.Hold);
        side.Want(button, Decision);
        side.Locate(button, s_long);
        Hands.Pause(0.5);
        for (int taps = 0; taps < (button == "sprite:SLIDER_TEXT_MAX" ? 1 : 3); taps++)
        {
            side.TapOn(button);
            Hands.Pause(0.4);
        }
        side.TapOn(Decision);
        Hands.Pause(1.5);
        CloseNotes(side);
    }

    private const string Decision = "sprite:BOX_BUTTON_DECISION_SEL";

    /// <summary>Closes what the trade tells with an OK: its explanation and the news of the partner's steps.</summary>
    private static void CloseNotes(Hands side)
    {
        Hands.Pause(1);
        for (int notes = 0; notes < 3 && side.Sees("OK"); notes++)
        {
            side.TapOn("OK");
            Hands.Pause(0.7);
        }
    }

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
