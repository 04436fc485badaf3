using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Trades;
using static Qvo.Client.zrMobile.CTradeWindow;

namespace Qvo.Scenarios;

/// <summary>Two real players, each on a client of its own, trade with each other and give a present.</summary>
public sealed class TwoPlayerTradeScenarios
{
    private static CTradeWindow Window(Player player) => player.Game.m_tradeWindow;

    [Scenario]
    public void Bram_is_refused_a_trade_then_trades_tonics_for_Wrens_ducats_and_Wren_gives_Bram_a_present(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var window = Window(player);
                var trades = player.World.Invoke(world => world.Get<TradeFeature>());

                // Bram's request waits on Wren's field as a blinking button with his name. She says no at first.
                player.WaitForSignal("asked", 60);
                var held = player.Game.m_TradeManageInfo;
                TakeUpTheRequest(player);
                player.Tap("No");
                player.WaitUntil(() => !window.isOpenLayer() && !held.isRequest(), 10, "the request gone");
                var wrenTraveller = Traveller(player, wren);
                player.WaitUntil(() => player.World.Invoke(_ => trades.TradeOf(wrenTraveller)) == null, 10, "no trade");

                Meeting.Handover(player, "said-no", "asked-again");
                TakeUpTheRequest(player);
                player.Tap("Yes");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 20, "the trade screen");
                // Her yes ends the look at him that stood under the question: she turns to him, the camera behind her.
                CameraBehindAfterTheTrade(player, bram, "two-trade-camera-accepter", turned: true);
                CloseNotes(player);

                // Bram's offer arrives, and then its change; Wren offers twenty ducats of her own.
                Meeting.Handover(player, "trading", "offered");
                player.WaitUntil(() => window.m_fromItemList[0]?.m_stackNum == 3, 20, "Bram's three tonics");
                Meeting.Handover(player, "seen-offer", "changed");
                player.WaitUntil(() => window.m_fromMoney == 50, 20, "Bram's fifty ducats");
                OfferMoney(player, 20);
                player.WaitUntil(
                    () => player.World.Invoke(_ => trades.TradeOf(wrenTraveller)?.To.Money) == 20,
                    10,
                    "Wren's offer at the world"
                );
                player.Wait(0.5f);
                player.Screenshot("two-trade-offers-host");

                // Wren locks first; Bram sees it and locks too; both accept.
                // Each side is told the order it locked in: the first that the partner still chooses, then both that
                // the other's offer is locked as well as its own.
                TradeScenarios.LockTheOffer(player);
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.DECIDED, 10, "the locked offer");
                player.WaitForText("Your offer is locked. Bram is still choosing.", 10);
                Meeting.Handover(player, "locked", "locked-too");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.CONFIRM, 20, "both locked");
                player.WaitForText("Bram's offer is locked as well as yours.", 10);
                player.Screenshot("two-trade-both-locked-host");
                CloseNotes(player);
                Accept(player);
                player.Signal("accepted");
                player.WaitForText("The trade is done.", 30);
                player.Screenshot("two-trade-done-host");
                player.Tap("OK");
                player.WaitForText("Say goodbye to Bram?", 5);
                player.Tap("Bow");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");

                player.WaitUntil(
                    () => player.Carried(Items.Tonic) == 8 && player.Status.nMoney == 330,
                    10,
                    "Wren's bag after the trade"
                );
                Assert.Equal((8, 330L, 2, 270L), Holdings(player, wren, bram));
                FriendScenarios.WaitForLine(player, "Bram waves to Wren.");
                TargetAfterTheTrade(player, bram, asked: false, "two-trade-target-accepter");
                FacingAfterTheFarewell(player, bram, player.WaitForSignal("farewell-facing", 90));

                // Wren gives Bram one tonic from his status.
                Meeting.Handover(player, "traded", "ready-for-present");
                Meeting.OfferATonic(player, bram);
                player.WaitForText("The present was handed over.", 60);
                player.Screenshot("two-present-given");
                player.Tap("OK");
                player.WaitUntil(() => !player.Game.m_presentWindow.isOpenLayer(), 5, "the closed window");
                player.WaitUntil(() => player.Carried(Items.Tonic) == 7, 10, "one tonic fewer");
                Assert.Equal((7, 330L, 3, 270L), Holdings(player, wren, bram));
                Meeting.Handover(player, "checked", "guest-done");
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var window = Window(player);

                Meeting.OpenStatus(player, wren, "Wren");
                player.Tap("Trade");
                player.WaitForText("Ask Wren to trade?", 10);
                player.Wait(1.5f);
                // The camera looks at Wren on the other client, her head clear of the question about her.
                TalkCameraScenarios.FaceClearOf(
                    player,
                    InstanceManager
                        .get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
                        .getChara(GameDataSet.OBJECT_GROUP_PC, wren)!,
                    window.m_infoDlg,
                    "two-trade-ask"
                );
                player.Tap("Yes");
                player.Signal("asked");
                player.WaitForText("Wren called the trade off.", 60);
                player.Screenshot("two-trade-refused");
                player.Tap("OK");
                player.WaitUntil(() => !window.isOpenLayer(), 10, "the closed window");
                CameraBehindAfterTheTrade(player, wren, "two-trade-camera-refused", turned: false);

                player.WaitForSignal("said-no", 30);
                Meeting.OpenStatus(player, wren, "Wren");
                player.Tap("Trade");
                player.WaitForText("Ask Wren to trade?", 10);
                player.Tap("Yes");
                player.Signal("asked-again");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 60, "Wren accepts");
                player.WaitForSignal("trading", 30);
                CloseNotes(player);

                OfferTonics(player, 3);
                Meeting.Handover(player, "offered", "seen-offer");
                OfferMoney(player, 50);
                player.Signal("changed");

                // Wren's lock shows on Bram's screen before he locks his own.
                player.WaitForSignal("locked", 60);
                player.WaitUntil(() => window.m_tradeTargetLocked && window.m_fromMoney == 20, 20, "Wren's lock");
                player.Wait(0.5f);
                player.Screenshot("two-trade-partner-locked");
                CloseNotes(player);
                TradeScenarios.LockTheOffer(player);
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.CONFIRM, 20, "both locked");
                player.WaitForText("Wren's offer is locked as well as yours.", 10);
                Assert.False(player.Sees("still choosing"), "Bram, who locks second, is told that Wren still chooses");
                player.Screenshot("two-trade-both-locked-guest");
                player.Signal("locked-too");
                CloseNotes(player);
                player.WaitForSignal("accepted", 30);
                Accept(player);
                player.WaitForText("The trade is done.", 30);
                player.Screenshot("two-trade-done-guest");
                player.Tap("OK");
                player.WaitForText("Say goodbye to Wren?", 5);
                player.Wait(1.5f);
                // Bram asked, so his camera still looks at Wren, her head beside or clear of the farewell's question.
                TalkCameraScenarios.FaceClearOf(
                    player,
                    InstanceManager
                        .get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
                        .getChara(GameDataSet.OBJECT_GROUP_PC, wren)!,
                    window.m_infoDlg,
                    "two-trade-farewell-guest"
                );
                player.Tap("Wave");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                player.WaitUntil(
                    () => player.Carried(Items.Tonic) == 2 && player.Status.nMoney == 270,
                    10,
                    "Bram's bag after the trade"
                );
                FriendScenarios.WaitForLine(player, "Wren bows to Bram.");
                TargetAfterTheTrade(player, wren, asked: true, "two-trade-target-asker");
                CameraBehindAfterTheTrade(player, wren, "two-trade-camera-asker", turned: true);
                player.Signal("farewell-facing", FacingToward(player, wren).ToString(CultureInfo.InvariantCulture));

                // He takes the present with the fixed pad, still turned away from Wren.
                InstanceManager
                    .get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)
                    .setOperationWideType(Qvo.Client.qvoRendo.PlayerControlData.OPERATION_TYPE_FIXED_PAD);
                Meeting.Handover(player, "ready-for-present", "present-sent", seconds: 60);
                player.WaitForText("Wren would like to give you a present. Will you look at it?", 20);
                player.Screenshot("two-present-asked");
                player.Tap("Yes");
                player.WaitForText("A present from Wren: Meadow Tonic", 10);
                player.Tap("Yes");
                player.WaitForText("Say thank you?", 20);
                player.Screenshot("two-present-received");
                player.Tap("Bow");
                player.WaitUntil(() => !player.Game.m_presentWindow.isOpenLayer(), 5, "the closed window");
                player.WaitUntil(() => player.Carried(Items.Tonic) == 3, 10, "one more tonic");
                // His thanks turned him to her, and the pad keeps him so once the window has closed.
                player.Wait(2);
                float toward = player.Game.calcLookAtTargetRotate(TwoPlayerScenarios.Person(wren));
                Console.WriteLine($"Bram faces {player.Game.getRotate()} after his thanks, toward Wren {toward}");
                Assert.InRange(AngleBetween(player.Game.getRotate(), toward), 0, 2);
                Meeting.Handover(player, "guest-done", "checked");
            }
        );
    }

    [Scenario]
    public void A_trade_asked_while_the_chat_log_is_open_shows_over_the_log_and_is_answered_both_ways_up(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var window = Window(player);
                var held = player.Game.m_TradeManageInfo;
                var trades = player.World.Invoke(world => world.Get<TradeFeature>());
                var wrenTraveller = Traveller(player, wren);

                foreach (bool upright in new[] { false, true })
                {
                    player.ChooseScreen(upright);
                    OpenTheChatLog(player);
                    player.Signal(upright ? "log-open-upright" : "log-open");
                    TakeUpTheRequest(
                        player,
                        upright ? "two-trade-request-over-log-upright" : "two-trade-request-over-log"
                    );
                    if (!upright)
                    {
                        player.Tap("No");
                        player.WaitUntil(() => !window.isOpenLayer() && !held.isRequest(), 10, "the request gone");
                        player.WaitUntil(
                            () => player.World.Invoke(_ => trades.TradeOf(wrenTraveller)) == null,
                            10,
                            "no trade"
                        );
                        TargetAfterTheTrade(player, bram, asked: false, "two-trade-target-refuser");
                        Meeting.Handover(player, "answered", "seen-answer");
                        continue;
                    }
                    player.Tap("Yes");
                    player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 20, "the trade screen");
                    Meeting.Handover(player, "trading", "seen-trading");
                    Assert.Equal("Bram", window.m_targetName);
                    CloseNotes(player);
                    player.Tap(window.m_buttons[(int)BUTTON_ID.CANCEL]);
                    player.WaitForText("Call off the trade with Bram?", 5);
                    player.Tap("Call off");
                    player.WaitForText("called the trade off", 10);
                    player.Tap("OK");
                    player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                    TargetAfterTheTrade(player, bram, asked: false, "two-trade-target-accepter-upright");
                }
                Meeting.Handover(player, "host-checked", "guest-done");
                player.ChooseScreen(upright: false);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var window = Window(player);
                foreach (bool upright in new[] { false, true })
                {
                    player.WaitForSignal(upright ? "log-open-upright" : "log-open", 90);
                    Meeting.OpenStatus(player, wren, "Wren");
                    player.Tap("Trade");
                    player.WaitForText("Ask Wren to trade?", 10);
                    player.Tap("Yes");
                    player.Signal("asked");
                    if (!upright)
                    {
                        player.WaitForText("Wren called the trade off.", 60);
                        player.Tap("OK");
                        player.WaitUntil(() => !window.isOpenLayer(), 10, "the closed window");
                        TargetAfterTheTrade(player, wren, asked: true, "two-trade-target-refused");
                        Meeting.Handover(player, "seen-answer", "answered");
                        continue;
                    }
                    player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 60, "Wren accepts");
                    Assert.Equal("Wren", window.m_targetName);
                    Meeting.Handover(player, "seen-trading", "trading");
                    player.WaitForText("Wren called the trade off.", 30);
                    player.Tap("OK");
                    player.WaitUntil(() => !window.isOpenLayer(), 10, "the closed window");
                    TargetAfterTheTrade(player, wren, asked: true, "two-trade-target-asker-upright");
                }
                Meeting.Handover(player, "guest-done", "host-checked");
            }
        );
    }

    [Scenario]
    public void Bram_and_then_Wren_call_off_a_trade_under_way_and_the_third_starts_clean_and_ends_alike_on_both(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var window = Window(player);
                var trades = player.World.Invoke(world => world.Get<TradeFeature>());
                var wrenTraveller = Traveller(player, wren);

                // Bram asks and offers; Wren offers too; he calls it off, and nothing has moved.
                player.WaitForSignal("asked-1", 60);
                TakeUpTheRequest(player);
                player.Tap("Yes");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 20, "the trade screen");
                AssertClean(window);
                CloseNotes(player);
                Meeting.Handover(player, "trading-1", "offered-1");
                player.WaitUntil(
                    () => window.m_fromItemList[0]?.m_stackNum == 3 && window.m_fromMoney == 50,
                    20,
                    "Bram's offer"
                );
                OfferMoney(player, 20);
                player.WaitUntil(
                    () => player.World.Invoke(_ => trades.TradeOf(wrenTraveller)?.To.Money) == 20,
                    10,
                    "Wren's offer at the world"
                );
                Meeting.Handover(player, "countered-1", "called-off-1");
                player.WaitForText("Bram called the trade off.", 20);
                player.Screenshot("two-trade-called-off-by-asker-host");
                player.Tap("OK");
                player.WaitUntil(() => !window.isOpenLayer(), 10, "the closed window");
                AssertNothingMoved(player, wren, bram, "called-off-1");

                // Wren asks this time, and calls it off once Bram has offered.
                Meeting.OpenStatus(player, bram, "Bram");
                player.Tap("Trade");
                player.WaitForText("Ask Bram to trade?", 10);
                player.Tap("Yes");
                player.Signal("asked-2");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 60, "Bram accepts");
                AssertClean(window);
                CloseNotes(player);
                player.WaitForSignal("offered-2", 60);
                player.WaitUntil(() => window.m_fromItemList[0]?.m_stackNum == 1, 20, "Bram's tonic");
                CallOff(player, "Bram");
                player.Screenshot("two-trade-called-off-by-asker-host-2");
                player.Tap("OK");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                player.Signal("called-off-2");
                AssertNothingMoved(player, wren, bram, "called-off-2");

                // The third, asked by Bram, starts from nothing on both screens and is carried out; Wren plays it with
                // the free pad, Bram with the fixed one.
                InstanceManager
                    .get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)
                    .setOperationWideType(GameOptionDataSet.PADTYPE_TRACON);
                player.WaitForSignal("asked-3", 60);
                TakeUpTheRequest(player);
                player.Tap("Yes");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 20, "the trade screen");
                AssertClean(window);
                CloseNotes(player);
                Meeting.Handover(player, "trading-3", "offered-3");
                player.WaitUntil(() => window.m_fromItemList[0]?.m_stackNum == 2, 20, "Bram's two tonics");
                OfferMoney(player, 30);
                TradeScenarios.LockTheOffer(player);
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.DECIDED, 10, "the locked offer");
                Meeting.Handover(player, "locked-3", "locked-too-3");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.CONFIRM, 20, "both locked");
                CloseNotes(player);
                Accept(player);
                player.Signal("accepted-3");
                player.WaitForText("The trade is done.", 30);
                player.Tap("OK");
                player.WaitForText("Say goodbye to Bram?", 5);
                player.Tap("Bow");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                player.WaitUntil(
                    () => player.Carried(Items.Tonic) == 7 && player.Status.nMoney == 270,
                    10,
                    "Wren's bag after the trade"
                );
                Assert.Equal((7, 270L, 3, 330L), Holdings(player, wren, bram));
                Assert.Equal(
                    $"{player.Carried(Items.Tonic)} {player.Status.nMoney}",
                    Meeting.Handover(player, "host-holds", "guest-holds", "3 330")
                );
                FacingSeenAlike(player, wren, bram, "host");
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                var window = Window(player);

                AskWren(player, wren, "asked-1");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 60, "Wren accepts");
                AssertClean(window);
                player.WaitForSignal("trading-1", 30);
                CloseNotes(player);
                OfferTonics(player, 3);
                OfferMoney(player, 50);
                Meeting.Handover(player, "offered-1", "countered-1");
                player.WaitUntil(() => window.m_fromMoney == 20, 20, "Wren's twenty ducats");
                CloseNotes(player);
                CallOff(player, "Wren");
                player.Screenshot("two-trade-called-off-by-asker-guest");
                player.Tap("OK");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                player.Signal("called-off-1");
                AssertOwnHoldings(player, 5, 300);

                player.WaitForSignal("asked-2", 60);
                TakeUpTheRequest(player, "two-trade-request-guest", "Wren");
                player.Tap("Yes");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 20, "the trade screen");
                AssertClean(window);
                CloseNotes(player);
                OfferTonics(player, 1);
                player.Signal("offered-2");
                player.WaitForText("Wren called the trade off.", 60);
                player.Screenshot("two-trade-called-off-by-accepter-guest");
                player.Tap("OK");
                player.WaitUntil(() => !window.isOpenLayer(), 10, "the closed window");
                player.WaitForSignal("called-off-2", 30);
                AssertOwnHoldings(player, 5, 300);

                // Bram plays the third with the fixed pad, whose own idea of his facing the farewell must turn too.
                InstanceManager
                    .get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)
                    .setOperationWideType(Qvo.Client.qvoRendo.PlayerControlData.OPERATION_TYPE_FIXED_PAD);
                // He turns his back on her first, so that only the trade can turn him to her.
                InstanceManager
                    .find<Qvo.Client.gameMainParts.MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)!
                    .copyToInnerParam(270, 270);
                player.Wait(2);
                Console.WriteLine($"Bram faces {player.Game.getRotate()} before the third trade");
                AskWren(player, wren, "asked-3");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 60, "Wren accepts");
                AssertClean(window);
                player.WaitForSignal("trading-3", 30);
                CloseNotes(player);
                OfferTonics(player, 2);
                Meeting.Handover(player, "offered-3", "locked-3");
                LockSecondAcceptAndWave(player, 30, "locked-too-3", "accepted-3");
                player.WaitUntil(
                    () => player.Carried(Items.Tonic) == 3 && player.Status.nMoney == 330,
                    10,
                    "Bram's bag after the trade"
                );
                Assert.Equal(
                    $"{player.Carried(Items.Tonic)} {player.Status.nMoney}",
                    Meeting.Handover(player, "guest-holds", "host-holds", "7 270")
                );
                FacingSeenAlike(player, bram, wren, "guest");
            }
        );
    }

    /// <summary>Bram asks Wren for a trade from her status, and tells her side that he has.</summary>
    /// <summary>
    /// With the Screen option on Auto both players turn their phones while the trade window stands open, and Bram
    /// turns his again while Wren's present waits for his answer: each window stays whole on the turned screen, its
    /// buttons still answer, and what each holds after is what the other sees and what the world has stored.
    /// </summary>
    [Scenario]
    public void A_trade_and_a_present_go_through_with_the_phones_turned_while_their_windows_stand(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var window = Window(player);
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeAutomatic);

                player.WaitForSignal("asked", 60);
                TakeUpTheRequest(player);
                player.Tap("Yes");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 20, "the trade screen");
                CloseNotes(player);
                player.Turn(upright: true);
                AssertWhole(player, window, upright: true, "turned-trade-upright-host");
                Meeting.Handover(player, "turned", "offered");
                player.WaitUntil(() => window.m_fromItemList[0]?.m_stackNum == 3, 20, "Bram's three tonics");
                OfferMoney(player, 20);
                TradeScenarios.LockTheOffer(player);
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.DECIDED, 10, "the locked offer");
                Meeting.Handover(player, "locked", "locked-too");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.CONFIRM, 20, "both locked");
                CloseNotes(player);
                // Laid down again before she accepts.
                player.Turn(upright: false);
                AssertWhole(player, window, upright: false, "turned-trade-lying-host");
                Accept(player);
                player.Signal("accepted");
                player.WaitForText("The trade is done.", 30);
                player.Tap("OK");
                player.WaitForText("Say goodbye to Bram?", 5);
                player.Tap("Bow");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                AssertOwnHoldings(player, 8, 280);
                Assert.Equal((8, 280L, 2, 320L), Holdings(player, wren, bram));

                Meeting.Handover(player, "traded", "ready-for-present");
                player.Turn(upright: true);
                Meeting.OfferATonic(player, bram);
                player.WaitForText("The present was handed over.", 60);
                player.Screenshot("turned-present-given-host");
                player.Tap("OK");
                player.WaitUntil(() => !player.Game.m_presentWindow.isOpenLayer(), 5, "the closed window");
                AssertOwnHoldings(player, 7, 280);
                Assert.Equal((7, 280L, 3, 320L), Holdings(player, wren, bram));
                Meeting.Handover(player, "checked", "guest-done");
                player.Turn(upright: false);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var window = Window(player);
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeAutomatic);

                AskWren(player, wren, "asked");
                player.WaitUntil(() => window.getTradeState() == TRADE_STATE.SELECT, 60, "Wren accepts");
                CloseNotes(player);
                player.Turn(upright: true);
                AssertWhole(player, window, upright: true, "turned-trade-upright-guest");
                player.WaitForSignal("turned", 60);
                OfferTonics(player, 3);
                player.Signal("offered");
                player.WaitForSignal("locked", 60);
                LockSecondAcceptAndWave(player, 20, "locked-too", "accepted");
                AssertOwnHoldings(player, 2, 320);

                Meeting.Handover(player, "ready-for-present", "present-sent", seconds: 60);
                // Upright the question takes two lines.
                player.WaitForText("Wren would like to give you a present.", 20);
                player.Tap("Yes");
                player.WaitForText("A present from Wren", 10);
                // Laid down while the present waits for his answer.
                player.Turn(upright: false);
                player.Screenshot("turned-present-lying-guest");
                AssertOnScreen(player, "Yes", "the present's Yes");
                player.Tap("Yes");
                player.WaitForText("Say thank you?", 20);
                player.Tap("Bow");
                player.WaitUntil(() => !player.Game.m_presentWindow.isOpenLayer(), 5, "the closed window");
                AssertOwnHoldings(player, 3, 320);
                Meeting.Handover(player, "guest-done", "checked");
            }
        );
    }

    /// <summary>
    /// The trade window on the screen as it now stands: its offers, its buttons and both money rows inside the screen,
    /// and none of them left where the screen stood before the turn.
    /// </summary>
    private static void AssertWhole(Player player, CTradeWindow window, bool upright, string picture)
    {
        player.WaitUntil(() => ResolutionSetting.RotateScreenNormal() == upright, 10, "the screen turned");
        player.Wait(1);
        player.Screenshot(picture);
        var (width, height) = (Rendo.Screen.Width, Rendo.Screen.Height);
        Assert.True(upright ? height > width : width > height, $"the screen {width}x{height}");
        foreach (
            var (name, rect) in new[]
            {
                ("accept", window.m_buttons[(int)BUTTON_ID.ACCEPT]!.getRectObject().getRect()),
                ("cancel", window.m_buttons[(int)BUTTON_ID.CANCEL]!.getRectObject().getRect()),
                ("own ducats", window.m_toMoneyBtn!.getRectObject().getRect()),
            }
        )
            Assert.True(
                rect.Width > 0 && rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width + 1 && rect.YMax <= height + 1,
                $"{picture}: the {name} button at {rect} on a screen of {width}x{height}"
            );
    }

    private static void AssertOnScreen(Player player, string text, string what) =>
        Assert.True(player.Sees(text), $"{what} is not on the screen");

    /// <summary>
    /// Bram, who asked, locks his offer once Wren's locked one with her ducats shows, accepts once she has, and waves
    /// goodbye.
    /// </summary>
    private static void LockSecondAcceptAndWave(Player player, int wrensDucats, string lockedToo, string accepted)
    {
        var window = Window(player);
        player.WaitUntil(() => window.m_tradeTargetLocked && window.m_fromMoney == wrensDucats, 20, "Wren's lock");
        CloseNotes(player);
        TradeScenarios.LockTheOffer(player);
        player.WaitUntil(() => window.getTradeState() == TRADE_STATE.CONFIRM, 20, "both locked");
        player.Signal(lockedToo);
        CloseNotes(player);
        player.WaitForSignal(accepted, 30);
        Accept(player);
        player.WaitForText("The trade is done.", 30);
        player.Tap("OK");
        player.WaitForText("Say goodbye to Wren?", 5);
        player.Tap("Wave");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }

    private static void AskWren(Player player, int wren, string signal)
    {
        Meeting.OpenStatus(player, wren, "Wren");
        player.Tap("Trade");
        player.WaitForText("Ask Wren to trade?", 10);
        player.Tap("Yes");
        player.Signal(signal);
    }

    /// <summary>Offers this many tonics from the first slot, and waits for the offer to show.</summary>
    private static void OfferTonics(Player player, int count)
    {
        var tonics = TradeScenarios.ChooseATonic(player);
        for (int more = 1; more < count; more++)
            player.Tap(tonics.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_COUNT_U));
        player.Tap(tonics.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitUntil(() => Window(player).m_toItemList[0]?.m_stackNum == count, 10, $"{count} tonics offered");
    }

    /// <summary>Calls the trade off from its cancel button, and waits for what the one who calls it off is told.</summary>
    private static void CallOff(Player player, string partner)
    {
        player.Tap(Window(player).m_buttons[(int)BUTTON_ID.CANCEL]);
        player.WaitForText($"Call off the trade with {partner}?", 5);
        player.Tap("Call off");
        player.WaitForText("You called the trade off.", 10);
    }

    /// <summary>A trade window that opens holds nothing of the trade before: no offer, lock or acceptance.</summary>
    private static void AssertClean(CTradeWindow window)
    {
        Assert.All(window.m_toItemList, Assert.Null);
        Assert.All(window.m_fromItemList, Assert.Null);
        Assert.Equal((0, 0), (window.m_toMoney, window.m_fromMoney));
        Assert.False(window.m_tradeTargetLocked, "the partner's lock of the trade before");
        Assert.False(window.m_tradeTargetAccepted, "the partner's acceptance of the trade before");
    }

    /// <summary>Both players hold what they held at first, at the world and on this client, and no trade is open.</summary>
    private static void AssertNothingMoved(Player player, int wren, int bram, string when)
    {
        Assert.Equal((5, 300L, 5, 300L), Holdings(player, wren, bram));
        Assert.Equal(0, player.World.Invoke(world => world.Get<TradeFeature>().Open));
        AssertOwnHoldings(player, 5, 300);
        Console.WriteLine($"Nothing moved: {when}");
    }

    private static void AssertOwnHoldings(Player player, int tonics, long money)
    {
        player.WaitUntil(
            () => player.Carried(Items.Tonic) == tonics && player.Status.nMoney == money,
            10,
            $"{tonics} tonics and {money} ducats"
        );
        Assert.Null(player.Game.m_TradeManageInfo.isRequest() ? "a request" : null);
    }

    /// <summary>
    /// After the farewell each player faces the other on its own screen, and its facing is what the other sees of it.
    /// </summary>
    private static void FacingSeenAlike(Player player, int own, int other, string side)
    {
        player.Wait(2);
        float toward = player.Game.calcLookAtTargetRotate(TwoPlayerScenarios.Person(other));
        Console.WriteLine($"{side}: {own} faces {player.Game.getRotate()}, toward {other} is {toward}");
        Assert.InRange(AngleBetween(player.Game.getRotate(), toward), 0, 2);
        string mine = player.Game.getRotate().ToString(CultureInfo.InvariantCulture);
        float theirs = float.Parse(
            Meeting.Handover(player, $"{side}-facing", side == "host" ? "guest-facing" : "host-facing", mine),
            CultureInfo.InvariantCulture
        );
        float seen = TwoPlayerScenarios.Person(other)!.m_nowRotate;
        Console.WriteLine(
            $"{side}: {own} faces {mine} on its own screen; {other} faces {theirs} on its own and {seen} here"
        );
        // The other's turn may still be under way here: it reaches the same facing within a report or two.
        player.WaitUntil(
            () => AngleBetween(theirs, seen = TwoPlayerScenarios.Person(other)!.m_nowRotate) <= 2,
            3,
            $"{other} facing {theirs} here as on its own screen"
        );
        Console.WriteLine($"{side}: {other} faces {seen} here");
        Meeting.Handover(player, $"{side}-faced", side == "host" ? "guest-faced" : "host-faced");
    }

    /// <summary>
    /// What each end targets once a trade is over. The asker chose the partner from her profile and keeps her. The
    /// accepter took the request up by its button and chose nobody, so the automatic choice picks for her, and by
    /// default it passes players over: the partner is never picked, whoever stands nearest in front is.
    /// </summary>
    private static void TargetAfterTheTrade(Player player, int partner, bool asked, string picture)
    {
        player.Wait(1);
        player.Screenshot(picture);
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var target = (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect());
        Console.WriteLine($"The target after the trade: {player.Game.m_nowTargetName} {target}");
        if (asked)
        {
            Assert.Equal((GameDataSet.OBJECT_GROUP_PC, partner, true), target);
            return;
        }
        Assert.False(player.Game.m_enableAutoTargetPlayer);
        Assert.False(target.Item3, $"{player.Game.m_nowTargetName} is held as chosen by the accepter");
        Assert.NotEqual(GameDataSet.OBJECT_GROUP_PC, target.Item1);
    }

    /// <summary>
    /// The one who asked has the camera behind the own figure again once the window has closed, and the one who
    /// accepted as soon as the trade begins. A farewell or the acceptance turned them to the partner, so the camera
    /// looks past them at the partner; without one it is back where it was.
    /// </summary>
    private static void CameraBehindAfterTheTrade(Player player, int partner, string picture, bool turned)
    {
        player.Wait(1.5f);
        player.Screenshot(picture);
        var game = player.Game;
        var camera = Rendo.Camera.Main!;
        var own = game.m_myPos.ToEngineSpace();
        var other = TwoPlayerScenarios.Person(partner)!.m_nowPos.ToEngineSpace();
        var forward = camera.Transform.Forward;
        float looking = float.RadiansToDegrees(MathF.Atan2(forward.X, forward.Z));
        float toward = float.RadiansToDegrees(MathF.Atan2(other.X - own.X, other.Z - own.Z));
        Console.WriteLine(
            $"{picture}: view {game.m_viewMode}, the camera looks at {looking}, the partner stands at {toward}, facing {game.getRotate()}"
        );
        Assert.Equal(GameDataSet.VIEWMODE_BEHIND, game.m_viewMode);
        if (turned)
            Assert.InRange(AngleBetween(looking, toward), 0, 30);
    }

    /// <summary>
    /// The own facing after the farewell, which must be toward the partner: Bram asked, so nothing but the farewell
    /// turned him, and it turns him for good, not for a frame.
    /// </summary>
    private static float FacingToward(Player player, int partner)
    {
        player.Wait(2);
        float facing = player.Game.getRotate();
        var seen = TwoPlayerScenarios.Person(partner)!;
        float toward = player.Game.calcLookAtTargetRotate(seen);
        Console.WriteLine($"Facing after the farewell: {facing}, toward the partner {toward}");
        Assert.InRange(AngleBetween(facing, toward), 0, 2);
        InstanceManager
            .find<Qvo.Client.gameMainParts.MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)!
            .copyToInnerParam(200, 200);
        player.Wait(3);
        facing = player.Game.getRotate();
        Console.WriteLine($"Facing after the turn: {facing}");
        return facing;
    }

    /// <summary>The guest's own facing after the farewell is what the world and the host see of him.</summary>
    private static void FacingAfterTheFarewell(Player player, int bram, string guestFacing)
    {
        float own = float.Parse(guestFacing, CultureInfo.InvariantCulture);
        player.Wait(2);
        var traveller = Traveller(player, bram);
        float world = player.World.Invoke(_ => traveller.Rotation);
        float seen = TwoPlayerScenarios.Person(bram)!.m_nowRotate;
        Console.WriteLine($"Bram faces {own} on his screen, {world} at the world and {seen} on Wren's");
        Assert.InRange(AngleBetween(own, world), 0, 2);
        Assert.InRange(AngleBetween(own, seen), 0, 2);
        Assert.InRange(
            AngleBetween(player.Game.getRotate(), player.Game.calcLookAtTargetRotate(TwoPlayerScenarios.Person(bram))),
            0,
            2
        );
    }

    internal static float AngleBetween(float a, float b)
    {
        float d = Math.Abs(((a - b) % 360 + 360) % 360);
        return Math.Min(d, 360 - d);
    }

    /// <summary>Opens the chat log by its button on the chat bar, over the middle of the field.</summary>
    private static void OpenTheChatLog(Player player)
    {
        var log = player.Game.m_MessageUI;
        if (log.m_visibleMode != CMessageUI.VISIBLE_MODE_SHOW)
            player.Tap("Dock/Log/Button");
        player.WaitUntil(() => log.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW, 5, "the chat log");
    }

    /// <summary>Taps the field's button of the held request, which asks whether to start the trade.</summary>
    internal static void TakeUpTheRequest(Player player, string picture = "two-trade-request", string asker = "Bram")
    {
        var held = player.Game.m_TradeManageInfo;
        player.WaitUntil(() => held.isRequest() && held.m_TradeButton?.sprite?.hidden == 0, 20, "the trade button");
        // Whatever stands in the middle of the screen, the chat log among it, the button draws over it.
        if (player.Game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW)
            Assert.True(
                held.m_TradeButton!.sprite!.priority > GuiManager.GUI_PRIORITY_MESSAGE_UI,
                $"the trade button at {held.m_TradeButton.sprite.priority}, under the chat log"
            );
        player.Wait(0.3f);
        player.Screenshot(picture);
        TradeScenarios.TapRect(player, held.m_TradeButton!.sprite);
        player.WaitForText($"{asker} would like to trade with you.", 10);
    }

    /// <summary>Closes the notes that a trade's steps show: its explanation and the news of the partner's lock.</summary>
    private static void CloseNotes(Player player)
    {
        player.Wait(1);
        for (int notes = 0; notes < 3 && player.Sees("OK"); notes++)
        {
            player.Tap("OK");
            player.Wait(0.5f);
        }
    }

    private static void OfferMoney(Player player, int ducats)
    {
        var window = Window(player);
        player.Tap(window.m_toMoneyBtn);
        player.WaitUntil(() => window.m_numSelectDlg?.isOpen() == true, 5, "the money picker");
        var picker = window.m_numSelectDlg!;
        player.Tap(picker.getValueButton());
        player.Type($"{ducats}");
        player.WaitUntil(() => picker.getNowValue() == ducats, 5, $"{ducats} ducats");
        player.Tap(picker.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitUntil(() => window.m_toMoney == ducats, 10, "the money offered");
    }

    private static void Accept(Player player)
    {
        player.Tap(Window(player).m_buttons[(int)BUTTON_ID.ACCEPT]);
        player.WaitForText("Accept this trade?", 5);
        player.Tap("Accept");
    }

    private static Qvo.Server.Zones.Traveller Traveller(Player player, int characterId) =>
        player.World.Invoke(world =>
            world.Sessions.LoggedIn.Select(s => s.Find<Qvo.Server.Zones.Traveller>()).First(t => t?.Id == characterId)!
        );

    /// <summary>Both players' tonics and ducats as the world has stored them.</summary>
    private static (int, long, int, long) Holdings(Player player, int wren, int bram) =>
        player.World.Invoke(world =>
        {
            int Tonics(int id) =>
                world.Get<ItemFeature>().Store.Load(id).Where(s => s.Kind == Items.Tonic).Sum(s => s.Count);
            long Money(int id) => world.Get<CombatFeature>().Store.Find(id)!.Money;
            return (Tonics(wren), Money(wren), Tonics(bram), Money(bram));
        });
}
