using Qvo.Server.Items;
using Qvo.Server.Keeping;
using Qvo.Server.Presents;
using Qvo.Server.Reinforce;
using Qvo.Server.Shops;
using Qvo.Server.Trades;
using Qvo.Server.Zones;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

// An item is one record wherever it goes, and what may not leave the bag stays in it, whichever way is tried.
public sealed partial class HostileClientTests
{
    private static readonly (int Request, int Result)[] Storages =
    [
        (CL_STORAGE_ITEM_COMMAND_REQUEST2, SV_STORAGE_ITEM_COMMAND_RESULT2),
        (CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST, SV_SHARED_STORAGE_ITEM_COMMAND_RESULT),
        (CL_STORAGE_FOR_DRESSUP_ITEM_COMMAND_REQUEST, SV_STORAGE_FOR_DRESSUP_ITEM_COMMAND_RESULT),
    ];

    private int requestNo;

    [Fact]
    public async Task A_decorated_piece_comes_back_whole_under_its_id_from_every_storage_trade_present_and_the_box()
    {
        world.MakeAccounts("keeper", "friend");
        var (keeper, keeperId) = await world.EnterField("keeper", "Keeper");
        var (friend, friendId) = await world.EnterField("friend", "Friend");
        StandBeside(friendId, keeperId);
        // Forged, reinforced, limit-broken and dressed, then worn once and locked over the wire.
        long helm = Give(
            keeperId,
            IronHelm,
            stack => stack with { Exp = 900, Breaks = 1, ForgeLevel = 5, ForgeExp = 4200, Dressed = FestivalCirclet }
        );
        long circlet = Give(keeperId, FestivalCirclet, stack => stack with { Exp = 300 });
        Assert.Equal(ItemFeature.ResultEquipped, ItemCommand(keeper, ItemFeature.EquipCommand, helm));
        Assert.Equal(ItemFeature.ResultTakenOff, ItemCommand(keeper, ItemFeature.EquipCommand, helm));
        Decorate(keeperId, helm, stack => stack with { Wear = 71 });
        Assert.Equal(ItemFeature.BulkDone, Bulk(keeper, ItemFeature.BulkLock, (helm, 1), (circlet, 1)));
        var piece = world.Inside(inside => Piece(inside, keeperId, helm));
        var look = world.Inside(inside => Piece(inside, keeperId, circlet));
        Assert.Equal((true, 0, 71), (piece.Locked, piece.Worn, piece.Wear));

        // Each storage keeps the locked pieces as they are and gives them back under the same ids.
        world.HavePlayed(keeperId);
        foreach (var (request, result) in Storages)
        {
            long id = request == CL_STORAGE_FOR_DRESSUP_ITEM_COMMAND_REQUEST ? circlet : helm;
            var before = id == helm ? piece : look;
            Assert.Equal(KeepingFeature.ResultOk, Store(keeper, request, result, KeepingFeature.PutIn, (id, 1)));
            Assert.Null(world.Inside(inside => BagIn(inside, keeperId).Find(id)));
            Assert.Equal(KeepingFeature.ResultOk, Store(keeper, request, result, KeepingFeature.TakeOut, (id, 1)));
            Assert.Equal(before, world.Inside(inside => Piece(inside, keeperId, id)));
        }

        // The shared storage hands it to another character of the account as it is, and that one hands it back.
        var (sharedPut, sharedResult) = Storages[1];
        int heirId = MakeCharacter(keeper, "Heir");
        foreach (int to in (int[])[heirId, keeperId])
        {
            Assert.Equal(
                KeepingFeature.ResultOk,
                Store(keeper, sharedPut, sharedResult, KeepingFeature.PutIn, (helm, 1))
            );
            Enter(keeper, to);
            world.HavePlayed(to);
            Assert.Equal(
                KeepingFeature.ResultOk,
                Store(keeper, sharedPut, sharedResult, KeepingFeature.TakeOut, (helm, 1))
            );
            Assert.Equal(piece, world.Inside(inside => Piece(inside, to, helm)));
        }
        StandBeside(friendId, keeperId);

        // Linked into a set, the circlet leaves the bag for the dress-up box, and comes back as it went.
        Assert.Equal(ItemFeature.LinkOk, LinkHead(keeper, circlet));
        Assert.True(world.Inside(inside => BagIn(inside, keeperId).Boxed.Contains(circlet)));
        Assert.Equal(ItemFeature.LinkOk, LinkHead(keeper, 0));
        Assert.Equal(look, world.Inside(inside => Piece(inside, keeperId, circlet)));

        // What leaves its owner is unlocked first; it goes over and comes back whole, under its id.
        world.HavePlayed(keeperId, friendId);
        Assert.Equal(ItemFeature.BulkDone, Bulk(keeper, ItemFeature.BulkLock, (helm, 0)));
        piece = piece with { Locked = false };
        GiveAsPresent(keeper, friend, friendId, helm);
        Assert.Equal(piece, world.Inside(inside => Piece(inside, friendId, helm)));
        GiveAsPresent(friend, keeper, keeperId, helm);
        Assert.Equal(piece, world.Inside(inside => Piece(inside, keeperId, helm)));
        Trade(keeper, friend, friendId, helm);
        Assert.Equal(piece, world.Inside(inside => Piece(inside, friendId, helm)));
        Trade(friend, keeper, keeperId, helm);
        Assert.Equal(piece, world.Inside(inside => Piece(inside, keeperId, helm)));
        Assert.Empty(world.Lines(Severity.Error));
        keeper.Dispose();
        friend.Dispose();
    }

    [Fact]
    public async Task A_linked_piece_and_one_offered_in_a_trade_leave_the_bag_by_no_way()
    {
        world.MakeAccounts("linker", "buyer");
        var (linker, linkerId) = await world.EnterField("linker", "Linker");
        var (buyer, buyerId) = await world.EnterField("buyer", "Buyer");
        world.HavePlayed(linkerId, buyerId);
        StandBeside(buyerId, linkerId);
        long circlet = Give(linkerId, FestivalCirclet, stack => stack with { Exp = 300 });
        long offered = Give(linkerId, FestivalCirclet, stack => stack);
        long crown = Give(linkerId, FlowerCrown, stack => stack);
        long helm = Give(linkerId, IronHelm, stack => stack);
        Give(linkerId, CombiningKit, stack => stack);
        Assert.Equal(ItemFeature.LinkOk, LinkHead(linker, circlet));
        var linked = world.Inside(inside => Piece(inside, linkerId, circlet));
        int shop = OpenTillysShop(linker, linkerId);
        StandBeside(buyerId, linkerId);

        // Every way out of the bag, each as a client would send it for this piece.
        foreach (var (way, refused) in WaysOut(linker, buyer, buyerId, shop, crown, helm))
            Assert.True(refused(circlet), $"{way} took the linked piece");
        Assert.Equal(linked, world.Inside(inside => Piece(inside, linkerId, circlet)));
        Assert.True(world.Inside(inside => BagIn(inside, linkerId).Boxed.Contains(circlet)));

        // Put up in a trade, a piece goes by no other way until the trade ends.
        int tradeId = StartTrade(linker, buyer, buyerId);
        Offer(linker, tradeId, offered);
        foreach (var (way, refused) in WaysOut(linker, buyer, buyerId, shop, crown, helm).SkipLast(1))
            Assert.True(refused(offered), $"{way} took a piece that a trade offered");
        linker.Send(TradeMessage(TradeCodes.Cancel).Int32(tradeId).Int8(0));
        linker.Settle();
        var (request, result) = Storages[2];
        Assert.Equal(KeepingFeature.ResultOk, Store(linker, request, result, KeepingFeature.PutIn, (offered, 1)));
        Assert.Empty(world.Lines(Severity.Error));
        linker.Dispose();
        buyer.Dispose();
    }

    [Fact]
    public async Task A_locked_hammer_strikes_nothing_and_a_tonic_offered_in_an_accepted_trade_is_not_drunk()
    {
        world.MakeAccounts("locker", "taker");
        var (locker, lockerId) = await world.EnterField("locker", "Locker");
        var (taker, takerId) = await world.EnterField("taker", "Taker");

        // Locked, the golden hammer is not there for the chest: the strike is refused and the hammer stays.
        var (chest, sword) = BesideTheChest(lockerId);
        int golden = world.Inside(inside => inside.Get<Forge.ForgeFeature>().Rules.GoldenHammer);
        long hammer = Give(lockerId, golden, stack => stack with { Locked = true });
        locker.Send(TreasureBoxes.Command(Forge.ForgeFeature.OpenCommand, 1, "", chest, 0));
        var (treasure, _, _) = TreasureBoxes.Info(locker.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
        locker.Send(TreasureBoxes.Command(Forge.ForgeFeature.PayItemForgeCommand, 2, treasure, 1, sword));
        Assert.Null(StrikeAnswer(locker));
        Assert.Equal(1, world.Inside(inside => Piece(inside, lockerId, hammer)).Count);
        Assert.Equal(0, Forged(lockerId, sword).Exp);

        // The tonic put up in a trade that the other side has accepted is not drunk, and the deal goes through.
        world.HavePlayed(lockerId);
        StandBeside(takerId, lockerId);
        long tonic = Give(lockerId, Tonic, stack => stack with { Count = 1 });
        int tonics = world.Inside(inside => TonicsIn(inside, takerId));
        int tradeId = StartTrade(locker, taker, takerId);
        Offer(locker, tradeId, tonic);
        LockBoth(locker, taker, tradeId);
        taker.Send(TradeMessage(TradeCodes.Accept).Int32(tradeId));
        taker.Settle();
        Assert.NotEqual(ItemFeature.ResultOk, ItemCommand(locker, ItemFeature.UseCommand, tonic));
        Assert.Equal(ItemFeature.BulkRefused, Bulk(locker, ItemFeature.BulkLock, (tonic, 1)));
        locker.Send(TradeMessage(TradeCodes.Accept).Int32(tradeId));
        Assert.Equal(TradeCodes.Ok, TradeResult(locker).Result);
        taker.Settle();
        Assert.Equal(tonics + 1, world.Inside(inside => TonicsIn(inside, takerId)));
        locker.Dispose();
        taker.Dispose();
    }

    private static int TonicsIn(World inside, int characterId) =>
        BagIn(inside, characterId).Stacks.Where(stack => stack.Kind == Tonic).Sum(stack => stack.Count);

    /// <summary>
    /// Each way that takes an item out of the bag, and whether the world refused it for the item named; a trade with
    /// the other player comes last.
    /// </summary>
    private IEnumerable<(string Way, Func<long, bool> Refused)> WaysOut(
        WireClient client,
        WireClient other,
        int otherId,
        int shop,
        long dressUpBase,
        long armour
    )
    {
        yield return ("selling one", id => ItemCommand(client, ItemFeature.SellCommand, id) != ItemFeature.ResultOk);
        yield return ("dropping", id => ItemCommand(client, ItemFeature.DropCommand, id) != ItemFeature.ResultOk);
        yield return ("the bulk sale", id => BulkSell(client, id) == ItemFeature.BulkRefused);
        yield return ("the vendor", id => VendorSell(client, shop, id) == ShopFeature.ResultNg);
        foreach (var (request, result) in Storages)
            yield return (
                ProtocolNames.Of(request),
                id => Store(client, request, result, KeepingFeature.PutIn, (id, 1)) == KeepingFeature.ResultNg
            );
        yield return ("a present", id => OfferPresent(client, otherId, id) != PresentFeature.Ok);
        yield return ("combining", id => Combine(client, id, armour) == ItemFeature.DressUpFailed);
        yield return ("feeding", id => Feed(client, dressUpBase, id) == ReinforceFeature.ResultNotFoundItem);
        yield return ("a trade", id => OffersNothing(client, other, otherId, id));
    }

    private long Give(int characterId, int kind, Func<BagStore.Stack, BagStore.Stack> decorate) =>
        world.Inside(inside =>
        {
            var (items, bag) = (inside.Get<ItemFeature>(), BagIn(inside, characterId));
            var stack = items.Put(bag, kind, 1)!;
            items.Replace(bag, stack, decorate(stack));
            items.Update(bag);
            return stack.Id;
        });

    private void StandBeside(int movedId, int besideId) =>
        world.Inside(inside =>
        {
            var moved = TravellerIn(inside, movedId);
            moved.Spot = moved.Goal = TravellerIn(inside, besideId).Spot;
            return 0;
        });

    /// <summary>The piece as the bag holds it, which must be what the world has stored.</summary>
    private static BagStore.Stack Piece(World inside, int characterId, long id)
    {
        var held = BagIn(inside, characterId).Find(id);
        var stored = inside.Get<ItemFeature>().Store.Load(characterId).Find(stack => stack.Id == id);
        Assert.Equal(held, stored);
        return held ?? throw new InvalidOperationException($"Character {characterId} has no item {id}.");
    }

    private static Bag BagIn(World inside, int characterId) =>
        inside.Sessions.LoggedIn.Select(session => session.Find<Bag>()).First(bag => bag?.Traveller.Id == characterId)!;

    /// <summary>Sends a request and gives the first number of its answer, which is the result.</summary>
    private static int Ask(WireClient client, MessageWriter request, int answer)
    {
        client.Send(request);
        return client.Expect(answer).Int32();
    }

    private static int ItemCommand(WireClient client, int command, long id) =>
        Ask(
            client,
            new MessageWriter(CL_ITEM_COMMAND_NOTIFY).Int32(command).Int64(id).Int32(0).Int32(0).Int32(0).Int32(1),
            SV_ITEM_COMMAND_RESULT
        );

    private static int BulkSell(WireClient client, long id) => Bulk(client, ItemFeature.BulkSell, (id, 1));

    private static int Bulk(WireClient client, int command, params (long Id, int Value)[] entries) =>
        Ask(
            client,
            new MessageWriter(CL_BULK_ITEM_COMMAND_NOTIFY)
                .Int32(command)
                .Int16(entries.Length)
                .Each(entries, (entry, item) => entry.Int64(item.Id).Int16(item.Value)),
            SV_BULK_ITEM_COMMAND_RESULT
        );

    /// <summary>A storage move; its answer is 1 when done, after two numbers that say nothing.</summary>
    private static int Store(
        WireClient client,
        int request,
        int result,
        int direction,
        params (long Id, int Count)[] entries
    )
    {
        client.Send(ClientRequests.StorageMove(request, direction, entries));
        var answer = client.Expect(result);
        answer.Int32();
        answer.Int32();
        return answer.Int8();
    }

    /// <summary>Links a piece as the head of the first set, or with 0 lets the head go.</summary>
    private static int LinkHead(WireClient client, long main) =>
        Ask(
            client,
            new MessageWriter(CL_DRESSUP_LINK_COMMAND_REQUEST2)
                .Int8(1)
                .Int8(HeadLinkIndex)
                .Int64(main)
                .Int64(0)
                .Int8(0)
                .Int32(0)
                .Int8(0),
            SV_DRESSUP_LINK_COMMAND_RESULT
        );

    private static int Combine(WireClient client, long piece, long armour) =>
        Ask(
            client,
            new MessageWriter(CL_ITEM_DRESS_UP_COMMAND_NOTIFY)
                .Int32(ItemFeature.ComposeDressUp)
                .Int64(piece)
                .Int64(armour),
            SV_ITEM_DRESS_UP_COMMAND_RESULT
        );

    /// <summary>Feeds one unit of a piece to a dress-up piece; the claimed cost and gain do not matter to a refusal.</summary>
    private static int Feed(WireClient client, long baseId, long material) =>
        Ask(
            client,
            new MessageWriter(CL_DRESSUP_REINFORCE_COMMAND_REQUEST2)
                .Int32(ReinforceFeature.CommandReinforce)
                .Int64(baseId)
                .Int32(0)
                .Int32(0)
                .Int8(1)
                .Int64(material)
                .Int32(1),
            SV_DRESSUP_REINFORCE_COMMAND_RESULT
        );

    /// <summary>Opens Tilly's shop, standing beside her while she rests; gives the shop's id.</summary>
    private int OpenTillysShop(WireClient client, int characterId)
    {
        int tilly = world.Inside(inside =>
        {
            var person = inside.Get<ZoneFeature>().Fields[Village].Mobiles.First(mobile => mobile.Model == TillyModel);
            person.RestsUntil = inside.Now + TimeSpan.FromHours(1);
            person.Goal = person.Spot;
            var me = TravellerIn(inside, characterId);
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + 50, person.Spot.Z);
            return person.Id;
        });
        client.Send(ClientRequests.Vendor(ShopFeature.DataRequest, 0, (TillyShop, tilly, 0)));
        client.Expect(SV_VENDOR_DATA_NOTIFY);
        return TillyShop;
    }

    private static int VendorSell(WireClient client, int shop, long id) =>
        Ask(
            client,
            ClientRequests.Vendor(ShopFeature.SellCommand, shop, ((int)(id >> 32), (int)id, 1)),
            SV_VENDOR_COMMAND_RESULT
        );

    /// <summary>Offers one piece as a present; gives the answer, and leaves an offered present to lapse.</summary>
    private static int OfferPresent(WireClient giver, int receiverId, long id)
    {
        giver.Send(
            new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(PresentFeature.Offer).Int32(receiverId).Int64(id).Int16(1)
        );
        var answer = giver.Expect(SV_TRADE_COMMAND_NOTIFY);
        answer.Int8();
        return answer.Int32();
    }

    /// <summary>Offers the whole piece as a present, which the receiver accepts.</summary>
    private static void GiveAsPresent(WireClient giver, WireClient receiver, int receiverId, long id)
    {
        giver.Send(
            new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(PresentFeature.Offer).Int32(receiverId).Int64(id).Int16(1)
        );
        var offered = giver.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Offered, PresentFeature.Ok), (offered.Int8(), offered.Int32()));
        int present = offered.Int32();
        receiver.Send(new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(PresentFeature.AcceptTo).Int32(present));
        var result = receiver.Expect(SV_TRADE_COMMAND_NOTIFY);
        while (result.Int8() != PresentFeature.Result)
            result = receiver.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal(PresentFeature.Ok, result.Int32());
        giver.Settle();
    }

    private MessageWriter TradeMessage(int command) =>
        new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(command).Int32(++requestNo);

    /// <summary>Asks the other for a trade, which it accepts; gives the trade's id.</summary>
    private int StartTrade(WireClient from, WireClient to, int toId)
    {
        from.Send(TradeMessage(TradeCodes.Request).Int32(PlayerGroup).Int32(toId));
        int tradeId = TradeIdOf(from.Expect(SV_TRADE_COMMAND_NOTIFY2));
        to.Send(TradeMessage(TradeCodes.StartAccept).Int32(tradeId));
        to.Settle();
        from.Settle();
        return tradeId;
    }

    private void Offer(WireClient client, int tradeId, long id, int money = 0)
    {
        client.Send(OfferOf(tradeId, id, money));
        client.Settle();
    }

    /// <summary>An offer of one piece of the stack, if one is named, and so many ducats.</summary>
    private MessageWriter OfferOf(int tradeId, long id, int money)
    {
        var offer = TradeMessage(TradeCodes.Update)
            .Int32(tradeId)
            .Int32(0)
            .Int32(money)
            .Int32(TradeCodes.Slots)
            .Int64(id)
            .Int32(id != 0 ? 1 : 0);
        for (int slot = 1; slot < TradeCodes.Slots; slot++)
            offer = offer.Int64(0).Int32(0);
        return offer;
    }

    /// <summary>Trades the whole piece for nothing, and waits for the trade's result.</summary>
    private void Trade(WireClient from, WireClient to, int toId, long id)
    {
        int tradeId = StartTrade(from, to, toId);
        Offer(from, tradeId, id);
        LockBoth(from, to, tradeId);
        from.Send(TradeMessage(TradeCodes.Accept).Int32(tradeId));
        from.Settle();
        to.Send(TradeMessage(TradeCodes.Accept).Int32(tradeId));
        Assert.Equal(TradeCodes.Ok, TradeResult(to).Result);
        from.Settle();
    }

    /// <summary>Both sides lock their offers, each step handled before the other side's next, since the two sockets are read apart.</summary>
    private void LockBoth(WireClient from, WireClient to, int tradeId)
    {
        foreach (var side in new[] { from, to })
        {
            side.Send(TradeMessage(TradeCodes.Decide).Int32(tradeId));
            side.Settle();
        }
    }

    /// <summary>Whether a trade asked for and accepted, that is to offer the piece, is left offering nothing.</summary>
    private bool OffersNothing(WireClient client, WireClient other, int otherId, long id)
    {
        int tradeId = StartTrade(client, other, otherId);
        Offer(client, tradeId, id);
        bool empty = world.Inside(inside =>
            inside.Get<TradeFeature>().TradeOf(TravellerIn(inside, otherId))!.From.Items.Count == 0
        );
        client.Send(TradeMessage(TradeCodes.Cancel).Int32(tradeId).Int8(0));
        client.Settle();
        other.Settle();
        return empty;
    }

    private static int TradeIdOf(MessageReader head)
    {
        head.Int8();
        head.Int32();
        head.Int32();
        head.Text16();
        return head.Int32();
    }

    private void Decorate(int characterId, long id, Func<BagStore.Stack, BagStore.Stack> decorate) =>
        world.Inside(inside =>
        {
            var (items, bag) = (inside.Get<ItemFeature>(), BagIn(inside, characterId));
            var stack = bag.Find(id)!;
            items.Replace(bag, stack, decorate(stack));
            items.Update(bag);
            return 0;
        });
}
