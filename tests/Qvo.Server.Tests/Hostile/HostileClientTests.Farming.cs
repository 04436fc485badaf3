/*
 * Plays out ways of gaining items, points or forging for nothing, and checks that the world gives
 * no more than its rules allow. A test acts through client messages, reads the answers in wire
 * order, and then compares the world's own state, read through world.Inside, with a snapshot taken
 * earlier. Where a memory has to outlast the process, the world is restarted and asked again. Long
 * waits are skipped by changing that state directly, as HavePlayed, the chest's Spend and the
 * update of a character's entry time do. The private helpers between the tests send one command
 * and return its result, or count what is held.
 */
using System.Diagnostics;
using System.Net;
using Qvo.Server.Characters;
using Qvo.Server.Chat;
using Qvo.Server.Delivery;
using Qvo.Server.Forge;
using Qvo.Server.Gacha;
using Qvo.Server.Items;
using Qvo.Server.Keeping;
using Qvo.Server.Points;
using Qvo.Server.Presents;
using Qvo.Server.Sync;
using Qvo.Server.Trades;
using Qvo.Server.Zones;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

// Getting something for nothing: striking a chest again, taking gifts with new characters, sending a paid request twice.
public sealed partial class HostileClientTests
{
    private const int Played = GachaFeature.Played;
    private const int TicketShort = GachaFeature.TicketShort;

    /// <summary>
    /// The chest's emptiness is tried three ways: by opening it again, by sending the old strike
    /// again, and by restarting the world. Only when its time is over does it take a second strike.
    /// </summary>
    [Fact]
    public async Task A_forge_chest_spent_by_a_strike_gives_no_other_until_it_fills_again_even_after_a_restart()
    {
        world.MakeAccounts("smith");
        var (client, id) = await world.EnterField("smith", "Smith");
        // A new character holds its sword from the start.
        var (chest, sword) = BesideTheChest(id);

        // Seventeen plain strikes, each after opening the chest anew, as the farming client did.
        int sequence = 0;
        // The treasure and the sequence number are kept with the answer because a resend has to
        // repeat both to count as the same strike.
        List<(string Treasure, int Sequence, byte[] Answer)> strikes = [];
        for (int round = 0; round < 17; round++)
        {
            client.Send(TreasureBoxes.Command(ForgeFeature.OpenCommand, ++sequence, "", chest, 0));
            var (treasure, _, _) = TreasureBoxes.Info(client.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
            // The strike is sent even if the chest was shown closed, so the world's refusal of the
            // strike itself is tested; StrikeOnce, by contrast, stops at a closed chest.
            client.Send(TreasureBoxes.Command(ForgeFeature.PayItemForgeCommand, ++sequence, treasure, 0, sword));
            if (StrikeAnswer(client) is { } answer)
                strikes.Add((treasure, sequence, answer));
        }
        var forged = Forged(id, sword);
        output.WriteLine($"{strikes.Count} of 17 strikes trained the sword, to {forged}");
        Assert.Single(strikes);

        // The strike sent again hears its own answer and trains nothing.
        var (firstTreasure, firstSequence, firstAnswer) = strikes[0];
        // The rounds above used the sequence numbers 1 to 34, two a round, so this one lies behind
        // the latest, and the world must still know it and give back the same bytes.
        client.Send(TreasureBoxes.Command(ForgeFeature.PayItemForgeCommand, firstSequence, firstTreasure, 0, sword));
        Assert.Equal(firstAnswer, StrikeAnswer(client));
        Assert.Equal(forged, Forged(id, sword));

        client.Dispose();
        world.Restart();
        var again = await world.LogIn("smith");
        Enter(again, id);
        BesideTheChest(id);
        // The chest's id from before the restart is used again, so this also relies on the id
        // staying the same.
        again.Send(TreasureBoxes.Command(ForgeFeature.OpenCommand, 1, "", chest, 0));
        var (_, closed, why) = TreasureBoxes.Info(again.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
        Assert.True(closed, why);
        Assert.StartsWith("The chest is empty.", why);

        // Once its time is over, it is full again and takes one strike.
        world.Inside(inside =>
        {
            // Giving the present moment for both times leaves nothing to wait for, so the test
            // need not sit through the filling.
            inside.Get<ForgeFeature>().Chests.Spend(id, sword, Village, chest, inside.Now, inside.Now);
            return 0;
        });
        again.Send(TreasureBoxes.Command(ForgeFeature.OpenCommand, 2, "", chest, 0));
        var (full, stillClosed, _) = TreasureBoxes.Info(again.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
        Assert.False(stillClosed);
        again.Send(TreasureBoxes.Command(ForgeFeature.PayItemForgeCommand, 3, full, 0, sword));
        Assert.NotNull(StrikeAnswer(again));
        again.Dispose();
    }

    /// <summary>
    /// The sword is followed through a second character of the same account and then into another
    /// account, and the chest must refuse it in both hands, so the spending has to be remembered by
    /// the sword and not only by its holder.
    /// </summary>
    [Fact]
    public async Task A_sword_struck_at_a_chest_is_struck_there_by_no_other_hand_until_the_chest_fills()
    {
        world.MakeAccounts("striker", "receiver");
        var (striker, strikerId) = await world.EnterField("striker", "Striker");
        var (receiver, receiverId) = await world.EnterField("receiver", "Receiver");
        var (chest, sword) = BesideTheChest(strikerId);
        var (_, own) = BesideTheChest(receiverId);
        int sequence = 0;
        Assert.NotNull(StrikeOnce(striker, chest, sword, ref sequence));
        var forged = Forged(strikerId, sword);

        // Off the hand, another character of the account holds it, then it goes by trade to another account.
        Assert.Equal(ItemFeature.ResultTakenOff, ItemCommand(striker, ItemFeature.EquipCommand, sword));
        var (request, result) = Storages[1];
        // The storage between characters takes nothing from one that has not played, so this must
        // come before the sword is put in.
        world.HavePlayed(strikerId);
        Assert.Equal(KeepingFeature.ResultOk, Store(striker, request, result, KeepingFeature.PutIn, (sword, 1)));
        int heirId = MakeCharacter(striker, "Heir");
        // The same connection now plays the heir, so from here on commands sent by striker act for
        // that character.
        Enter(striker, heirId);
        Assert.Equal(KeepingFeature.ResultOk, Store(striker, request, result, KeepingFeature.TakeOut, (sword, 1)));
        // One equip command both puts on and takes off, depending on whether the sword is worn, so
        // the expected result also confirms the state it was in.
        Assert.Equal(ItemFeature.ResultEquipped, ItemCommand(striker, ItemFeature.EquipCommand, sword));
        ToTheChest(heirId);
        // Null covers both a chest shown closed and a strike refused; either way the sword was not
        // trained.
        Assert.Null(StrikeOnce(striker, chest, sword, ref sequence));
        Assert.Equal(ItemFeature.ResultTakenOff, ItemCommand(striker, ItemFeature.EquipCommand, sword));
        // The heir is a new character too, and could not give the sword away in the trade without
        // this.
        world.HavePlayed(heirId);
        StandBeside(receiverId, heirId);
        Trade(striker, receiver, receiverId, sword);

        Assert.Equal(ItemFeature.ResultEquipped, ItemCommand(receiver, ItemFeature.EquipCommand, sword));
        ToTheChest(receiverId);
        Assert.Null(StrikeOnce(receiver, chest, sword, ref sequence));
        // The progress is read from the receiver's own items, so this shows both that the sword
        // arrived and that its training is just what the first strike left.
        Assert.Equal(forged, Forged(receiverId, sword));
        // The receiver's own sword, struck at nowhere, still trains there.
        Assert.Equal(ItemFeature.ResultEquipped, ItemCommand(receiver, ItemFeature.EquipCommand, own));
        // The same character at the same chest succeeds with a different sword, so the refusals
        // above were about the traded sword and not about the receiver.
        Assert.NotNull(StrikeOnce(receiver, chest, own, ref sequence));
        striker.Dispose();
        receiver.Dispose();
    }

    /// <summary>
    /// Opening comes before the other player's strike and striking after it, so a check made only
    /// when the chest is opened would miss this case.
    /// </summary>
    [Fact]
    public async Task A_chest_opened_before_its_sword_was_struck_with_elsewhere_takes_no_strike_from_it()
    {
        world.MakeAccounts("opener", "lender");
        var (opener, openerId) = await world.EnterField("opener", "Opener");
        var (lender, lenderId) = await world.EnterField("lender", "Lender");
        // Both need to have played, since the sword is traded there and back.
        world.HavePlayed(openerId, lenderId);
        var (chest, sword) = BesideTheChest(openerId);
        ToTheChest(lenderId);

        // The chest stays open for the opener while the sword goes to the other, strikes there and comes back.
        opener.Send(TreasureBoxes.Command(ForgeFeature.OpenCommand, 1, "", chest, 0));
        // This treasure is what the late strike will name; it was given out while the chest was
        // still full for this sword.
        var (treasure, closed, _) = TreasureBoxes.Info(opener.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
        Assert.False(closed);
        Assert.Equal(ItemFeature.ResultTakenOff, ItemCommand(opener, ItemFeature.EquipCommand, sword));
        Trade(opener, lender, lenderId, sword);
        Assert.Equal(ItemFeature.ResultEquipped, ItemCommand(lender, ItemFeature.EquipCommand, sword));
        // The lender counts its own commands from nought, while the opener's two are numbered 1
        // and 2 by hand.
        int sequence = 0;
        Assert.NotNull(StrikeOnce(lender, chest, sword, ref sequence));
        Assert.Equal(ItemFeature.ResultTakenOff, ItemCommand(lender, ItemFeature.EquipCommand, sword));
        Trade(lender, opener, openerId, sword);
        Assert.Equal(ItemFeature.ResultEquipped, ItemCommand(opener, ItemFeature.EquipCommand, sword));
        // Taken after the lender's strike, so that the training gained there is part of the
        // baseline and only a further gain would show.
        var forged = Forged(openerId, sword);

        // The chest is not opened again first: that would replace the early treasure and test the
        // ordinary refusal instead.
        opener.Send(TreasureBoxes.Command(ForgeFeature.PayItemForgeCommand, 2, treasure, 0, sword));
        Assert.Null(StrikeAnswer(opener));
        Assert.Equal(forged, Forged(openerId, sword));
        opener.Dispose();
        lender.Dispose();
    }

    /// <summary>
    /// Two limits are tested: one address's share of an hour, and the whole world's share, from
    /// which the first account of an address is exempt.
    /// </summary>
    [Fact]
    public async Task New_accounts_come_only_so_fast_from_one_address_and_beyond_each_addresss_first_in_all()
    {
        // From one address, each asked for as soon as the last is answered, and a few past the hour's
        // share however slowly a busy machine answers them.
        int share = new ServerOptions().NewAccountsPerAddressPerHour;
        int made = 0;
        int tried = 0;
        using var http = WireClient.Web(Elsewhere);
        var watch = Stopwatch.StartNew();
        // Both conditions must be met before the loop ends, so a slow machine still makes at least
        // three tries past the share, and a fast one keeps on for the whole time. The counter in
        // the name makes every login new, so none is refused as a duplicate.
        while (watch.Elapsed.TotalSeconds < FloodSeconds || tried < share + 3)
            made += await world.Register($"flooder{tried++:D5}", http) ? 1 : 0;
        output.WriteLine($"{made} of {tried} accounts made from one address in {watch.Elapsed.TotalSeconds:F1} s");
        Assert.Equal(share, made);
        Assert.True(await world.Register("neighbour", IPAddress.Parse("127.0.0.3")));

        // An address's first of the hour is its own; of the rest the world makes only its share of the hour.
        using var tight = new HostileWorld(adjust: options => options with { NewAccountsPerHour = 3 });
        // With a world limit of 3, five addresses making their first account all succeed, which
        // shows that firsts do not use up the limit.
        bool[] crowd = new bool[5];
        for (int n = 0; n < crowd.Length; n++)
            crowd[n] = await tight.Register($"crowd{n:D4}", Crowd(n));
        // The same five addresses ask a second time: now the limit of 3 counts, so the first three
        // succeed and the last two are refused.
        bool[] again = new bool[5];
        for (int n = 0; n < again.Length; n++)
            again[n] = await tight.Register($"again{n:D4}", Crowd(n));
        Assert.Equal([true, true, true, true, true], crowd);
        Assert.Equal([true, true, true, false, false], again);
    }

    /// <summary>
    /// The new character tries a trade in several ways and then a present, and the partner's money
    /// and items must stay as they were until HavePlayed lifts the ban.
    /// </summary>
    [Fact]
    public async Task What_a_new_character_was_given_reaches_no_other_account_until_it_has_played()
    {
        world.MakeAccounts("main", "fresh");
        var (main, mainId) = await world.EnterField("main", "Main");
        world.HavePlayed(mainId);
        var (fresh, freshId) = await world.EnterField("fresh", "Fresh");
        StandBeside(freshId, mainId);
        // Taken before any trade starts, so one comparison after all the refusals covers every
        // attempt.
        var (money, held) = (world.Inside(inside => FighterIn(inside, mainId).Money), Holdings(mainId));
        long tonic = world.Inside(inside => BagIn(inside, freshId).Stacks.First(stack => stack.Kind == Tonic).Id);
        int ducats = (int)world.Inside(inside => FighterIn(inside, freshId).Money);

        // Starting to choose an item or to count out ducats ends the trade at once, with the reason, before anything
        // is chosen; looking at what the partner offers does not.
        foreach (int doing in new[] { TradeCodes.SelectingItem, TradeCodes.InputtingMoney })
        {
            // The pass before ended its trade, so each needs a new one.
            int started = StartTrade(fresh, main, mainId);
            fresh.Send(TradeMessage(TradeCodes.UpdateInfo).Int32(started).Int32(TradeCodes.LookingAtItem));
            fresh.Send(TradeMessage(TradeCodes.UpdateInfo).Int32(started).Int32(doing));
            Assert.Equal(
                (TradeCodes.NoTradeItem, $"Fresh can give nothing to other players before level {PlayersGivingLevel}."),
                TradeResult(fresh)
            );
            // Clears the partner's notices of the ended trade, so that they are not taken for part
            // of the next one.
            main.Settle();
        }

        // Its ducats and tonics offered in a trade end the trade, with the reason for the player; nor is one given.
        int tradeId = StartTrade(fresh, main, mainId);
        fresh.Send(OfferOf(tradeId, tonic, ducats));
        Assert.Equal(
            (TradeCodes.NoTradeItem, $"Fresh can give nothing to other players before level {PlayersGivingLevel}."),
            TradeResult(fresh)
        );
        main.Settle();
        // A present is refused too, and says why, as the trade does.
        fresh.Send(
            new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(PresentFeature.Offer).Int32(mainId).Int64(tonic).Int16(1)
        );
        // Settle hands back everything that came, so the answer and the chat line with the reason
        // are found in whichever order they were sent.
        var came = fresh.Settle();
        var answer = came.First(message => message.Id == SV_TRADE_COMMAND_NOTIFY).Body;
        Assert.Equal((PresentFeature.Offered, PresentFeature.NoTradeItem), (answer.Int8(), answer.Int32()));
        var reason = came.First(message => message.Id == SV_CHAT_MESSAGE_NOTIFY).Body;
        Assert.Equal(
            ((int)ChatChannel.System, $"Fresh can give nothing to other players before level {PlayersGivingLevel}."),
            (reason.Int32(), reason.Text())
        );
        Assert.Equal(money, world.Inside(inside => FighterIn(inside, mainId).Money));
        Assert.Equal(held, Holdings(mainId));

        // Once it has played, it gives what it likes.
        world.HavePlayed(freshId);
        tradeId = StartTrade(fresh, main, mainId);
        // No item is offered, only the ducats, so the partner's money must grow by exactly that
        // amount at the end.
        Offer(fresh, tradeId, 0, ducats);
        LockBoth(fresh, main, tradeId);
        fresh.Send(TradeMessage(TradeCodes.Accept).Int32(tradeId));
        // Lets the first acceptance be dealt with before the partner's, whose acceptance then
        // completes the trade.
        fresh.Settle();
        main.Send(TradeMessage(TradeCodes.Accept).Int32(tradeId));
        Assert.Equal((TradeCodes.Ok, "The trade is done."), TradeResult(main));
        Assert.Equal(money + ducats, world.Inside(inside => FighterIn(inside, mainId).Money));
        fresh.Dispose();
        main.Dispose();
    }

    /// <summary>
    /// The shared storage would be a way round the ban on giving, since other characters of the
    /// account can reach it, so the same level guards it; the character's own storage stays open.
    /// </summary>
    [Fact]
    public async Task What_a_new_character_was_given_passes_through_the_shared_storage_only_once_it_has_played()
    {
        world.MakeAccounts("family");
        // The shared storage is kept under the account's id, not a character's, so this is the
        // owner to look it up by.
        int account = world.Inside(inside => inside.Accounts.Find("family")!.Id);
        var (fresh, freshId) = await world.EnterField("family", "Fresh");
        var tonic = world.Inside(inside => BagIn(inside, freshId).Stacks.First(stack => stack.Kind == Tonic));
        var held = Holdings(freshId);

        // Below the giving level the shared storage is refused with that level, for the player to hear why; its own
        // storage still takes it.
        Assert.Equal(
            (KeepingFeature.ResultNg, PlayersGivingLevel),
            StorageMove(fresh, CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST, 1, tonic)
        );
        Assert.Equal(held, Holdings(freshId));
        Assert.Empty(Kept(ItemListKind.SharedStorage, account));
        // Put in and taken straight out again, so the stack is back in the bag for the attempt
        // after HavePlayed.
        Assert.Equal((KeepingFeature.ResultOk, 0), StorageMove(fresh, CL_STORAGE_ITEM_COMMAND_REQUEST2, 1, tonic));
        Assert.Equal((KeepingFeature.ResultOk, 0), StorageMove(fresh, CL_STORAGE_ITEM_COMMAND_REQUEST2, 0, tonic));

        // Once it has played, what it puts in there reaches the account's other characters.
        world.HavePlayed(freshId);
        Assert.Equal(
            (KeepingFeature.ResultOk, 0),
            StorageMove(fresh, CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST, 1, tonic)
        );
        // The stack keeps its id in the storage, which is why the other character can ask for it
        // by the same one below.
        Assert.Equal(tonic.Id, Assert.Single(Kept(ItemListKind.SharedStorage, account)).Id);
        fresh.Send(new MessageWriter(CL_LOGOUTREQUEST_NOTIFY));
        fresh.Dispose();

        var other = await world.LogIn("family");
        int otherId = MakeCharacter(other, "Other");
        Enter(other, otherId);
        // A new character brings tonics of its own, so the stack taken out has to be counted on
        // top of these.
        var before = Holdings(otherId);
        Assert.Equal(
            (KeepingFeature.ResultOk, 0),
            StorageMove(other, CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST, 0, tonic)
        );
        Assert.Equal(Sum(before, new() { [Tonic] = tonic.Count }), Holdings(otherId));
        Assert.Empty(Kept(ItemListKind.SharedStorage, account));
        other.Dispose();
    }

    /// <summary>
    /// Moves a stack into a storage (1) or out of it (0), with the answer of the world and the level it waits for.
    /// </summary>
    private static (int Result, int FromLevel) StorageMove(
        WireClient client,
        int request,
        int direction,
        BagStore.Stack stack
    )
    {
        client.Send(ClientRequests.StorageMove(request, direction, (stack.Id, stack.Count)));
        // The result's message id is taken to be one above the request's, which has to hold for
        // any storage request passed in here.
        var result = client.Expect(request + 1);
        // The level comes first on the wire and the result last, so it must be read before the
        // result although the tuple returns it second; it is 0 when no level stands in the way.
        int fromLevel = result.Int32();
        result.Int32();
        return (result.Int8(), fromLevel);
    }

    /// <summary>
    /// The owner is an account's id for the shared storage.
    /// </summary>
    private List<BagStore.Stack> Kept(ItemListKind kind, int owner) =>
        world.Inside(inside => inside.Get<KeepingFeature>().Store.Load((int)kind, owner));

    /// <summary>The result of a trade and its message for the player, once the trade ends.</summary>
    private static (int Result, string Message) TradeResult(WireClient client)
    {
        // A trade sends other notices under the same message id, so they are passed over until one
        // starts with the result command.
        while (true)
        {
            var notice = client.Expect(SV_TRADE_COMMAND_NOTIFY2);
            if (notice.Int8() != TradeCodes.Result)
                continue;
            notice.Int32();
            return (notice.Int32(), notice.Text16());
        }
    }

    /// <summary>
    /// One account makes characters until its slots are full, taking every gift it can with each.
    /// Only the first may get the welcome parcels and the free wishes; each later one may add just
    /// its starter set, and none can be deleted within its first day to make room.
    /// </summary>
    [Fact]
    public async Task Making_characters_taking_their_gifts_and_deleting_them_gains_nothing_past_the_first_characters()
    {
        world.MakeAccounts("farmer");
        // Read from the world's rules, so the expectations follow a change to the number of slots
        // or to the starter set.
        var (slots, starter) = world.Inside(inside =>
            (inside.Get<CharacterFeature>().Rules.Slots, inside.Get<ItemFeature>().Rules.Starter)
        );
        // The starter set is copied before the sword is added, so the world's own rules are left
        // unchanged.
        var expectedOfANewOne = new Dictionary<int, int>(starter) { [TrainingSword] = 1 };
        List<int> made = [];
        int? pointsAfterTheFirst = null;
        Dictionary<int, int> held = [];
        int shared = 0;
        // With three slots, for example, cycles 0 to 2 make a character each and cycle 3 is
        // refused with -4 and leaves the loop. The slots must number fewer than five for that
        // refusal to be reached.
        for (int cycle = 0; cycle < 5; cycle++)
        {
            var client = await world.LogIn("farmer");
            client.Send(CreateCharacter($"Farm{cycle}"));
            var created = client.Expect(SV_CHARACTER_CREATE_RESULT);
            (int code, _, int id) = (created.Int32(), created.Text(), created.Int32());
            if (made.Count == slots)
            {
                // Every slot holds a character that cannot be deleted yet.
                Assert.Equal(-4, code);
                client.Dispose();
                break;
            }
            Assert.Equal(1, code);
            made.Add(id);
            Enter(client, id);
            bool isFirst = made.Count == 1;
            // Parcels are waiting for the account's first character only.
            Assert.Equal(isFirst, world.Inside(inside => inside.Get<DeliveryFeature>().Waiting(id).Count > 0));
            TakeDeliveries(client, id);
            // The first character's wishes succeed with 0. Later ones find the free draw already
            // played and have no tickets for the other two.
            Assert.Equal(isFirst ? 0 : Played, Wish(client, 0, "101", mode: 4));
            Assert.Equal(isFirst ? 0 : TicketShort, Wish(client, TicketKind, GachaRules.TicketDrawId, mode: 6));
            Assert.Equal(isFirst ? 0 : TicketShort, Wish(client, TicketKind, GachaRules.RareDrawId, mode: 6));
            // Empties the box a second time, so that anything the wishes added to it is in the bag
            // before the move to the shared storage.
            TakeDeliveries(client, id);
            // The number moved is only reported: a refused stack stays with the character, and
            // AccountHoldings counts it there all the same.
            shared += PutInSharedStorage(client, id);
            client.Send(new MessageWriter(CL_LOGOUTREQUEST_NOTIFY));
            client.Dispose();

            // Deletion is tried after logging in anew, with no character in the world.
            var deleter = await world.LogIn("farmer");
            deleter.Send(new MessageWriter(CL_CHARACTER_DELETE_REQUEST).Int32(id));
            var refusal = deleter.Expect(SV_CHARACTER_DELETE_RESULT);
            Assert.Equal(
                (-1, $"Farm{cycle} came into the world less than a day ago, and can be deleted in a day."),
                (refusal.Int32(), refusal.Text())
            );
            deleter.Dispose();

            // After the first, each character adds its own starter set to what the account holds, and no more.
            var now = AccountHoldings("farmer");
            // The first character is left out because its gifts come on top of the starter set;
            // what the account holds after it is the baseline for the next.
            if (!isFirst)
                Assert.Equal(Sum(held, expectedOfANewOne), now);
            held = now;
            // Set once, after the first character, so the checks below show that no later one
            // earned the account any points.
            pointsAfterTheFirst ??= Points("farmer");
        }
        Assert.Equal(slots, made.Count);
        Assert.Equal(pointsAfterTheFirst, Points("farmer"));
        output.WriteLine(
            $"{made.Count} characters, {shared} stacks put in the shared storage; the account holds {held.GetValueOrDefault(Tonic)} tonics and {pointsAfterTheFirst} points"
        );

        // What the rule allows: a day after its first entry a character can go, and the one made in its place
        // brings its own starter set and nothing of the account's.
        world.Inside(inside => inside.Database.Execute($"UPDATE characters SET entered = 1 WHERE id = {made[^1]}"));
        var last = await world.LogIn("farmer");
        // Every slot is taken, so this deletion has to succeed before the replacement can be made.
        last.Send(new MessageWriter(CL_CHARACTER_DELETE_REQUEST).Int32(made[^1]));
        Assert.Equal(1, last.Expect(SV_CHARACTER_DELETE_RESULT).Int32());
        int replacement = MakeCharacter(last, "Farm9");
        Enter(last, replacement);
        Assert.Equal(Played, Wish(last, 0, "101", mode: 4));
        // Holdings counts the delivery box as well, so this also shows that no welcome parcels
        // came for the replacement.
        Assert.Equal(expectedOfANewOne, Holdings(replacement));
        Assert.Equal(pointsAfterTheFirst, Points("farmer"));
        last.Dispose();
    }

    /// <summary>
    /// The same exchange is sent three times, the last after a restart, and must be paid for and
    /// delivered once.
    /// </summary>
    [Fact]
    public async Task A_bonus_exchange_sent_again_even_after_a_restart_changes_nothing_and_is_answered_as_the_first()
    {
        world.MakeAccounts("collector");
        var (client, id) = await world.EnterField("collector", "Keeper");
        world.Inside(inside =>
        {
            // Starts the character with 12 silver; one exchange takes 10, which leaves the 2
            // expected at the end.
            inside.Get<GachaFeature>().Store.Save(id, "101", new(12, 0, [], false));
            return 0;
        });
        // Built once and sent unchanged each time, so the repeats match the first to the byte, the
        // text "resent" included.
        var bonus = new MessageWriter(CL_ITEM_GACHA_BONUS_GET_ITEM_REQUEST)
            .Int32(0)
            .Int32(0)
            .Text("101")
            .Text("1019")
            .Text("resent")
            .Int32(0);

        var first = Exchange(client, bonus);
        Assert.Equal(0, GachaResult(new MessageReader(first)));
        // Counted after the first exchange, so that a second delivery by either repeat would show
        // as a larger number at the end.
        int parcels = world.Inside(inside => inside.Get<DeliveryFeature>().Waiting(id).Count);
        Assert.Equal(first, Exchange(client, bonus));
        client.Dispose();
        world.Restart();
        var again = await world.LogIn("collector");
        Enter(again, id);
        Assert.Equal(first, Exchange(again, bonus));

        var (silver, waiting) = world.Inside(inside =>
            (inside.Get<GachaFeature>().Store.StandingOf(id, "101").Silver, inside.Get<DeliveryFeature>().Waiting(id))
        );
        Assert.Equal((2, parcels), (silver, waiting.Count));
        again.Dispose();
    }

    /// <summary>
    /// Reads the stored items rather than the bag in play; Single makes it fail if the character
    /// does not hold the sword.
    /// </summary>
    private ForgeStore.Progress Forged(int id, long sword) =>
        world.Inside(inside =>
            ForgeStore.Find(inside.Get<ItemFeature>().Store.Load(id).Single(item => item.Id == sword))
        );

    /// <summary>
    /// Works only while the character has exactly one training sword, as Single throws on none or
    /// on two.
    /// </summary>
    private (int Chest, long Sword) BesideTheChest(int id) =>
        (
            ToTheChest(id),
            world.Inside(inside => BagIn(inside, id).Stacks.Single(stack => stack.Kind == TrainingSword).Id)
        );

    /// <summary>Brings the character beside the village's forge chest; gives the chest's id.</summary>
    private int ToTheChest(int id) =>
        world.Inside(inside =>
        {
            var chest = inside.Get<ZoneFeature>().Fields[Village].Mobiles.Single(mobile => mobile.Model == ForgeChest);
            var traveller = TravellerIn(inside, id);
            // The goal is moved with the spot, or the character would still have its old goal to
            // walk to and could leave the chest.
            traveller.Spot = traveller.Goal = chest.Spot;
            return chest.Id;
        });

    /// <summary>Opens the chest and strikes it with a plain hammer; the strike's answer, or null when refused.</summary>
    private static byte[]? StrikeOnce(WireClient client, int chest, long weapon, ref int sequence)
    {
        // An open chest uses two sequence numbers, one to open and one to strike, and a closed one
        // only the first; the caller's counter moves on by as many, so no number is used twice.
        client.Send(TreasureBoxes.Command(ForgeFeature.OpenCommand, ++sequence, "", chest, 0));
        var (treasure, closed, _) = TreasureBoxes.Info(client.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
        if (closed)
            return null;
        client.Send(TreasureBoxes.Command(ForgeFeature.PayItemForgeCommand, ++sequence, treasure, 0, weapon));
        return StrikeAnswer(client);
    }

    /// <summary>The body of a strike's result, or null when the strike was refused.</summary>
    private static byte[]? StrikeAnswer(WireClient client)
    {
        // Either of two messages may end the wait, so the client is drained in short turns instead
        // of expecting one id. Other messages drained meanwhile are dropped.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (DateTime.UtcNow < until)
            foreach (var (messageId, body) in client.Drain(0.02))
            {
                if (messageId == SV_TREASURE_BOX_FORGE_RESULT_NOTIFY)
                    return body.Bytes(body.Left).ToArray();
                if (messageId == SV_TREASURE_BOX_COMMAND_RESULT)
                    return null;
            }
        // Silence throws instead of returning null, so that a lost answer is not taken for a
        // refusal.
        throw new TimeoutException("The strike was not answered.");
    }

    /// <summary>
    /// Numbers the delivery commands and the wishes alike, so no two in a test share a number.
    /// xUnit makes a new instance for each test, so the count starts again at nought.
    /// </summary>
    private int request;

    /// <summary>Takes everything in the character's delivery box into the bag, ten at a time.</summary>
    private void TakeDeliveries(WireClient client, int id)
    {
        var parcels = world.Inside(inside => inside.Get<DeliveryFeature>().Waiting(id).Select(parcel => parcel.Id));
        // Twenty-three parcels, for example, go in commands of 10, 10 and 3; an empty box sends
        // nothing.
        foreach (var chunk in parcels.Chunk(10))
        {
            client.Send(
                new MessageWriter(CL_DELIVERY_ITEM_COMMAND_REQUEST3)
                    .Int32(++request)
                    .Int32(0)
                    .Int32(DeliveryFeature.TakeCommand)
                    .Int32(0)
                    .Int32(0)
                    .Int32(chunk.Length)
                    .Each(chunk, (range, parcel) => range.Int32((int)parcel).Int16(1).Int16(0))
            );
            var answer = client.Expect(SV_DELIVERY_ITEM_COMMAND_RESULT3);
            Assert.Equal((request, 0, DeliveryFeature.ResultOk), (answer.Int32(), answer.Int32(), answer.Int32()));
        }
    }

    /// <summary>One wish of the lottery; its acknowledgement's result.</summary>
    private int Wish(WireClient client, int kind, string lottery, int mode)
    {
        // The new number in the text makes each wish a fresh one, unlike the bonus exchange, whose
        // repeats carry the same text on purpose.
        client.Send(
            new MessageWriter(CL_ITEM_GACHA_PLAY_REQUEST)
                .Int32(0)
                .Int32(kind)
                .Text(lottery)
                .Int32(mode)
                .Int32(1)
                .Text($"wish {++request}")
                .Int32(0)
                .Int32(0)
        );
        return GachaResult(client.Expect(SV_ITEM_GACHA_PLAY_REQUEST_ANSWER));
    }

    /// <summary>The result of a gacha answer, after its reserved number and its kind.</summary>
    private static int GachaResult(MessageReader answer)
    {
        // The fields have different widths, a 32-bit number and then a byte, so both must be read
        // in this order to reach the result.
        answer.Int32();
        answer.Int8();
        return answer.Int32();
    }

    /// <summary>The bodies of the acknowledgement and of the full answer, one after the other.</summary>
    private static byte[] Exchange(WireClient client, MessageWriter bonus)
    {
        // Both messages must come for every send, so a repeat that was only acknowledged would
        // fail here; joined, they let one comparison cover the whole answer.
        client.Send(bonus);
        var answer = client.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER);
        var response = client.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE);
        return [.. answer.Bytes(answer.Left).Span, .. response.Bytes(response.Left).Span];
    }

    /// <summary>What a character carries and has waiting in its box, by kind.</summary>
    private Dictionary<int, int> Holdings(int id) =>
        world.Inside(inside =>
            inside
                .Get<ItemFeature>()
                .Store.Load(id)
                .Select(stack => (stack.Kind, stack.Count))
                .Concat(inside.Get<DeliveryFeature>().Waiting(id).Select(parcel => (parcel.Kind, parcel.Count)))
                .GroupBy(item => item.Kind)
                .ToDictionary(group => group.Key, group => group.Sum(item => item.Count))
        );

    /// <summary>What all the account's characters hold and what its shared storage keeps, by kind.</summary>
    private Dictionary<int, int> AccountHoldings(string login)
    {
        // Only the ids and the shared stacks are gathered here, as lists, because Holdings makes
        // its own call into the world for each character afterwards.
        var (characters, kept) = world.Inside(inside =>
        {
            var account = inside.Accounts.Find(login)!;
            return (
                inside.Get<CharacterFeature>().Store.Of(account).Select(character => character.Id).ToList(),
                inside
                    .Get<KeepingFeature>()
                    .Store.Load((int)ItemListKind.SharedStorage, account.Id)
                    .Select(item => (item.Kind, item.Count))
                    .ToList()
            );
        });
        return characters
            .Select(Holdings)
            .Append(
                kept.GroupBy(item => item.Kind).ToDictionary(group => group.Key, group => group.Sum(item => item.Count))
            )
            .Aggregate(new Dictionary<int, int>(), Sum);
    }

    private static Dictionary<int, int> Sum(Dictionary<int, int> one, Dictionary<int, int> other)
    {
        // Adds into a copy, so neither argument changes and a baseline can be used again: 2 of a
        // kind and 3 of it give 5, and a kind found in only one keeps its count.
        var sum = new Dictionary<int, int>(one);
        foreach (var (kind, count) in other)
            sum[kind] = sum.GetValueOrDefault(kind) + count;
        return sum;
    }

    /// <summary>Puts each stack that the character carries and does not wear into the shared storage; how many went.</summary>
    private int PutInSharedStorage(WireClient client, int id)
    {
        // The list is fixed before the first move, since each move that succeeds takes a stack out
        // of the bag being read.
        var stacks = world.Inside(inside =>
            TravellerIn(inside, id).Session.Find<Bag>()!.Stacks.Where(stack => stack.Worn == 0).ToList()
        );
        int put = 0;
        foreach (var stack in stacks)
        {
            client.Send(ClientRequests.StorageMove(CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST, 1, (stack.Id, stack.Count)));
            var result = client.Expect(SV_SHARED_STORAGE_ITEM_COMMAND_RESULT);
            result.Int32();
            result.Int32();
            // A refused stack is left out of the count and does not fail the test.
            put += result.Int8() == KeepingFeature.ResultOk ? 1 : 0;
        }
        return put;
    }

    /// <summary>
    /// Points are looked up by the account's id, so they are shared by its characters and outlast a
    /// deleted one.
    /// </summary>
    private int Points(string login) =>
        world.Inside(inside =>
            inside.Get<PointsFeature>().Store.Of(inside.Accounts.Find(login)!.Id, inside.Get<PointsFeature>().Grant)
        );
}
