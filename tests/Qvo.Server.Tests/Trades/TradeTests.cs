/*
 * Plays both clients of a trade against a stepped world and checks the notices, the bags, the
 * money and the stored items. Most tests open a trade with Started, send steps built by Command
 * and Offer, finish with LockAndAccept and read the outcome with ResultOf. Notices are read
 * strictly in wire order: Head takes the common front part, and a test that needs more goes on
 * from the same reader. Both players begin with 300 ducats and five tonics, which the expected
 * numbers rest on.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Trades;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Tests.Trades;

/// <summary>Two players trade: the world moves both offers in one change at the end, or nothing.</summary>
public sealed class TradeTests : WorldTest
{
    private const int Tonic = 1001;

    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly int aliceId;
    private readonly int bobId;
    /// <summary>
    /// The number of the last command built, by either player. Command raises it before writing it,
    /// so right after a send it equals the number that the world's answer should repeat.
    /// </summary>
    private int requestNo = 1;

    public TradeTests()
    {
        (alice, bob) = (world.LogIn("alice"), world.LogIn("bob"));
        aliceId = alice.EnterField("Alice");
        bobId = bob.EnterField("Bob");
    }

    private static Bag BagOf(TestPlayer player) => player.Session.Find<Bag>()!;

    /// <summary>
    /// Read runs the lookup inside the world, as the other helpers here do, so the tests do not
    /// touch live state from outside.
    /// </summary>
    private long Money(TestPlayer player) => Read(() => player.Session.Find<Fighter>()!.Money);

    /// <summary>
    /// Counts what the live bag holds over all stacks of the kind, and gives 0 if there is none.
    /// </summary>
    private int Count(TestPlayer player, int kind) =>
        Read(() => BagOf(player).Stacks.Where(stack => stack.Kind == kind).Sum(stack => stack.Count));

    /// <summary>
    /// Loads the items from the store by character id and not from the session's bag, so it shows
    /// whether a change was also written.
    /// </summary>
    private int Stored(int characterId, int kind) =>
        world.Server.Invoke(w =>
            w.Get<ItemFeature>().Store.Load(characterId).Where(s => s.Kind == kind).Sum(s => s.Count)
        );

    private long TonicStack(TestPlayer player) => Read(() => BagOf(player).Stacks.First(s => s.Kind == Tonic).Id);

    /// <summary>
    /// Writes the start that the trade commands share; the caller appends the rest in the order the
    /// command needs.
    /// </summary>
    private MessageWriter Command(int command) =>
        new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(command).Int32(++requestNo);

    /// <summary>Reads a notice up to the trade id: command, request number, result, message and trade id.</summary>
    private static (int Command, int RequestNo, int Result, string Message, int TradeId) Head(MessageReader notice) =>
        (notice.Int8(), notice.Int32(), notice.Int32(), notice.Text16(), notice.Int32());

    /// <summary>Alice asks Bob and Bob accepts; returns the trade id.</summary>
    private int Started()
    {
        // Old notices go first, since Expect takes the oldest one and would otherwise read a
        // leftover of an earlier trade. This lets a test call Started more than once.
        alice.DiscardWaiting();
        bob.DiscardWaiting();
        alice.Send(Command(Request).Int32(1).Int32(bobId));
        var waiting = Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2));
        Assert.Equal((WaitStart, Ok), (waiting.Command, waiting.Result));
        var asked = bob.Expect(SV_TRADE_COMMAND_NOTIFY2);
        Assert.Equal((StartConfirm, waiting.TradeId), (Head(asked).Command, waiting.TradeId));
        // Head has read this notice up to the trade id, so these reads go on with what follows:
        // the kind of request, then the asker's id and name.
        Assert.Equal((1, aliceId, "Alice"), (asked.Int8(), asked.Int32(), asked.Text16()));

        bob.Send(Command(StartAccept).Int32(waiting.TradeId));
        foreach (var player in new[] { alice, bob })
            Assert.Equal(TradeCodes.Start, Head(player.Expect(SV_TRADE_COMMAND_NOTIFY2)).Command);
        // Both sides start the test proper with nothing waiting, so the next notice belongs to the
        // test's own step.
        alice.DiscardWaiting();
        bob.DiscardWaiting();
        return waiting.TradeId;
    }

    /// <summary>
    /// Builds an offer that always has Slots records, whatever the number of items: places without
    /// an item get a zero id and a zero count. Items beyond Slots would be left out. An offer of
    /// one stack is that stack's id and count followed by Slots - 1 empty records.
    /// </summary>
    private MessageWriter Offer(int tradeId, int money, params (long Item, int Count)[] items)
    {
        var offer = Command(Update).Int32(tradeId).Int32(0).Int32(money).Int32(Slots);
        for (int i = 0; i < Slots; i++)
            offer = i < items.Length ? offer.Int64(items[i].Item).Int32(items[i].Count) : offer.Int64(0).Int32(0);
        return offer;
    }

    /// <summary>
    /// Both sides decide before either accepts, because an acceptance is refused while one side is
    /// still undecided. Nothing is checked here, so the caller reads the outcome with ResultOf.
    /// </summary>
    private void LockAndAccept(int tradeId)
    {
        foreach (int step in new[] { Decide, Accept })
        {
            alice.Send(Command(step).Int32(tradeId));
            bob.Send(Command(step).Int32(tradeId));
        }
    }

    /// <summary>
    /// Passes over, and takes, every trade notice before the result. It cannot loop for ever: when
    /// no notice is left, Expect fails the test.
    /// </summary>
    private (int Result, string Message) ResultOf(TestPlayer player)
    {
        while (true)
        {
            var head = Head(player.Expect(SV_TRADE_COMMAND_NOTIFY2));
            if (head.Command == TradeCodes.Result)
                return (head.Result, head.Message);
        }
    }

    [Fact]
    public void Three_tonics_and_fifty_ducats_change_hands_and_stay_changed()
    {
        int tradeId = Started();
        var (aliceMoney, bobMoney) = (Money(alice), Money(bob));
        alice.Send(Offer(tradeId, 50, (TonicStack(alice), 3)));

        // Bob sees Alice's offer in her block: the money, one record of three tonics.
        var update = bob.Expect(SV_TRADE_COMMAND_NOTIFY2);
        Assert.Equal(Updated, Head(update).Command);
        Assert.Equal((1, aliceId), (update.Int8(), update.Int32()));
        update.Text16();
        update.Text8();
        update.Bytes(2);
        update.Text16();
        Assert.Equal((50, 1), (update.Int32(), update.Int32()));
        // This part has its length in front of it, so the inner read gives the number of bytes for
        // the outer one to skip. The item count comes right after.
        update.Bytes(update.Int32());
        Assert.Equal(3, update.Int32());

        alice.DiscardWaiting();
        alice.Send(Command(Decide).Int32(tradeId));
        var decided = Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2));
        // Alice's decision was the last command built, so requestNo still holds its number.
        Assert.Equal((Updated, requestNo, Ok), (decided.Command, decided.RequestNo, decided.Result));
        // This sends Alice's decision a second time, and the trade is still expected to go
        // through.
        LockAndAccept(tradeId);

        Assert.Equal(Ok, ResultOf(alice).Result);
        Assert.Equal(Ok, ResultOf(bob).Result);
        Assert.Equal((aliceMoney - 50, bobMoney + 50), (Money(alice), Money(bob)));
        Assert.Equal((5 - 3, 5 + 3), (Count(alice, Tonic), Count(bob, Tonic)));
        // The store must agree with the bags: 5 - 3 = 2 for Alice and 5 + 3 = 8 for Bob.
        Assert.Equal((2, 8), (Stored(aliceId, Tonic), Stored(bobId, Tonic)));
        Assert.Contains(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, bob.Waiting);
        Assert.Equal(0, world.Server.Invoke(w => w.Get<TradeFeature>().Open));
    }

    [Fact]
    public void A_trade_called_off_halfway_changes_nothing()
    {
        int tradeId = Started();
        alice.Send(Offer(tradeId, 50, (TonicStack(alice), 3)));
        alice.Send(Command(Decide).Int32(tradeId));
        bob.Send(Command(Cancel).Int32(tradeId).Int8(CancelByUser));

        // Alice hears who called it off; Bob, who did, is not told of himself by his name.
        Assert.Equal((CancelTo, "Bob called the trade off."), ResultOf(alice));
        Assert.Equal((CancelTo, "You called the trade off."), ResultOf(bob));
        Assert.Equal((5, 5), (Count(alice, Tonic), Count(bob, Tonic)));
        // The money was only offered, so all 300 ducats are still with each side.
        Assert.Equal((300L, 300L), (Money(alice), Money(bob)));
    }

    [Fact]
    public void The_world_checks_what_is_owned_and_the_room_at_acceptance_not_at_the_offer()
    {
        int tradeId = Started();
        long stack = TonicStack(alice);
        alice.Send(Offer(tradeId, 0, (stack, 3)));
        // Between the offer and the acceptance the tonics are used up.
        world.Server.Invoke(w =>
        {
            var bag = BagOf(alice);
            var held = bag.Find(stack)!;
            // The offer still says three while the stack now holds one, so the acceptance has to
            // find the shortage.
            w.Get<ItemFeature>().Replace(bag, held, held with { Count = 1 });
        });
        LockAndAccept(tradeId);
        Assert.Equal(NoTradeItem, ResultOf(alice).Result);
        Assert.Equal((1, 5), (Count(alice, Tonic), Count(bob, Tonic)));

        // A full bag refuses the lot, and names the side that has no room.
        tradeId = Started();
        world.Server.Invoke(w =>
        {
            var items = w.Get<ItemFeature>();
            // Each pass adds one piece of another kind until every slot is taken, Bob's tonics
            // among them.
            while (BagOf(bob).SlotsUsed < items.Rules.BagSlots)
                items.Put(BagOf(bob), 3003, 1);
        });
        alice.Send(Offer(tradeId, 10, (TonicStack(alice), 1)));
        world.Server.Invoke(w =>
        {
            // Bob's tonics go, so the one that comes needs a slot of its own.
            var items = w.Get<ItemFeature>();
            var tonics = BagOf(bob).Stacks.First(s => s.Kind == Tonic);
            // A count of zero gives up the stack's slot, and the Put after it fills that slot
            // again. The bag is then full and has no tonics that Alice's one could join.
            items.Replace(BagOf(bob), tonics, tonics with { Count = 0 });
            items.Put(BagOf(bob), 3003, 1);
        });
        LockAndAccept(tradeId);
        Assert.Equal(FullItemTo, ResultOf(bob).Result);
        // Ten ducats were part of the refused offer; they stay with Alice, as the tonic does.
        Assert.Equal((300L, 300L), (Money(alice), Money(bob)));
    }

    [Theory]
    [InlineData(301, 0)] // more money than held
    [InlineData(0, 6)] // more tonics than the stack holds
    [InlineData(-5, 0)]
    public void An_offer_of_what_is_not_there_is_refused_and_the_offer_stays(int money, int tonics)
    {
        int tradeId = Started();
        alice.Send(tonics > 0 ? Offer(tradeId, money, (TonicStack(alice), tonics)) : Offer(tradeId, money));
        // A second bad offer, which names a stack id that Alice does not hold.
        alice.Send(Offer(tradeId, 0, (123_456, 1)));
        Assert.DoesNotContain(SV_TRADE_COMMAND_NOTIFY2, bob.Waiting);
        var trade = world.Server.Invoke(w =>
            w.Get<TradeFeature>().TradeOf(alice.Session.Find<Qvo.Server.Zones.Traveller>()!)!
        );
        // Alice asked for the trade, so her side is From. It is still as empty as at the start.
        Assert.Equal((0, 0), (trade.From.Money, trade.From.Items.Count));
    }

    [Fact]
    public void Accepting_before_both_have_decided_is_refused()
    {
        int tradeId = Started();
        alice.Send(Command(Decide).Int32(tradeId));
        alice.Expect(SV_TRADE_COMMAND_NOTIFY2);
        alice.Send(Command(Accept).Int32(tradeId));
        var refused = Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2));
        // The refusal answers the acceptance by its number; the notice of Alice's own decision was
        // taken before it.
        Assert.Equal((requestNo, ErrorAccepted), (refused.RequestNo, refused.Result));
    }

    [Fact]
    public void A_request_lapses_checks_keep_a_trade_alive_and_a_busy_player_is_not_asked()
    {
        alice.Send(Command(Request).Int32(1).Int32(bobId));
        // The notices of the request itself go before the clock moves, so what Bob reads next
        // comes from the waiting time running out.
        alice.DiscardWaiting();
        bob.DiscardWaiting();
        world.Advance(TradeFeature.StartWait.TotalSeconds + 1);
        Assert.Equal(StartTimeout, ResultOf(bob).Result);

        Started();
        world.Advance(TradeFeature.CheckEvery.TotalSeconds + 1);
        Assert.Equal(CheckActive, Head(bob.Expect(SV_TRADE_COMMAND_NOTIFY2)).Command);

        var carol = world.LogIn("carol");
        carol.EnterField("Carol");
        carol.Send(Command(Request).Int32(1).Int32(bobId));
        Assert.Equal(BusyTo, Head(carol.Expect(SV_TRADE_COMMAND_NOTIFY2)).Result);
        // Bob is as busy as before, yet the answer differs: the kind of target, 16 in place of 1,
        // is judged before whether he is free.
        carol.Send(Command(Request).Int32(16).Int32(bobId));
        Assert.Equal(TargetNotPlayer, Head(carol.Expect(SV_TRADE_COMMAND_NOTIFY2)).Result);
    }

    [Fact]
    public void A_request_to_oneself_to_one_too_far_or_gone_is_refused_and_the_one_asked_may_say_no()
    {
        alice.Send(Command(Request).Int32(1).Int32(aliceId));
        Assert.Equal(NoTarget, Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2)).Result);

        var bobs = Read(() => bob.Session.Find<Qvo.Server.Zones.Traveller>()!);
        var spot = Read(() => bobs.Spot);
        // Moves Bob 50 beyond the range along one axis. His old spot is kept and put back, since
        // the requests further down need him near.
        world.Server.Invoke(_ => bobs.Spot = spot with { X = spot.X + TradeFeature.TradeRange + 50 });
        alice.Send(Command(Request).Int32(1).Int32(bobId));
        Assert.Equal(NoTarget, Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2)).Result);
        world.Server.Invoke(_ => bobs.Spot = spot);
        Assert.Equal(0, Read(w => w.Get<TradeFeature>().Open));

        // Bob says no: both hear that the one asked called it off, and both are free again.
        alice.Send(Command(Request).Int32(1).Int32(bobId));
        int tradeId = Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2)).TradeId;
        bob.DiscardWaiting();
        bob.Send(Command(Cancel).Int32(tradeId).Int8(CancelByUser));
        Assert.Equal(CancelTo, ResultOf(alice).Result);
        Assert.Equal(CancelTo, ResultOf(bob).Result);
        // No trade may stay open after the refusal, or the next Started would find both players
        // busy.
        Assert.Equal(0, Read(w => w.Get<TradeFeature>().Open));

        // Bob leaves in the middle of a trade, and a request after cannot find him.
        Started();
        bob.Send(new MessageWriter(CL_LOGOUTREQUEST_NOTIFY));
        Assert.Equal((CancelTo, "Bob has left."), ResultOf(alice));
        alice.Send(Command(Request).Int32(1).Int32(bobId));
        Assert.Equal(NoTarget, Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2)).Result);
    }

    [Fact]
    public void A_side_that_falls_silent_ends_the_trade_and_the_bags_stay_as_they_were()
    {
        int tradeId = Started();
        alice.Send(Offer(tradeId, 10, (TonicStack(alice), 2)));
        // Only Alice answers for the trade, every ten seconds. Advance keeps the sessions' own
        // heartbeat going, so what runs out is Bob's silence within the trade.
        for (int waited = 0; waited <= TradeFeature.SilenceLimit.TotalSeconds; waited += 10)
        {
            alice.Send(Command(UpdateInfo).Int32(tradeId).Int32(Ping));
            world.Advance(10);
        }
        var (result, message) = ResultOf(alice);
        Assert.Equal(ErrorTimeout, result);
        Assert.Contains("Bob", message);
        Assert.Equal((5, 5), (Count(alice, Tonic), Stored(aliceId, Tonic)));
    }

    [Fact]
    public void Steps_sent_by_one_outside_the_trade_or_out_of_turn_change_nothing()
    {
        // The asker cannot accept its own request for the one asked.
        alice.Send(Command(Request).Int32(1).Int32(bobId));
        int tradeId = Head(alice.Expect(SV_TRADE_COMMAND_NOTIFY2)).TradeId;
        alice.Send(Command(StartAccept).Int32(tradeId));
        Assert.False(
            Read(w => w.Get<TradeFeature>().TradeOf(alice.Session.Find<Qvo.Server.Zones.Traveller>()!)!.IsStarted)
        );
        // Ends the pending request, so that both are free for the trade that Started opens next.
        bob.Send(Command(Cancel).Int32(tradeId).Int8(CancelByUser));
        alice.DiscardWaiting();
        bob.DiscardWaiting();

        tradeId = Started();
        var carol = world.LogIn("carol");
        carol.EnterField("Carol");
        carol.DiscardWaiting();
        foreach (
            var step in new[]
            {
                Command(Cancel).Int32(tradeId).Int8(CancelByUser),
                Command(Decide).Int32(tradeId),
                Command(Accept).Int32(tradeId),
                Offer(tradeId, 0, (TonicStack(alice), 1)),
            }
        )
            carol.Send(step);
        // Alice offers Bob's own tonics; the world takes none of it.
        alice.Send(Offer(tradeId, 0, (TonicStack(bob), 2)));
        var trade = Read(w => w.Get<TradeFeature>().TradeOf(alice.Session.Find<Qvo.Server.Zones.Traveller>()!));
        Assert.NotNull(trade);
        // One comparison covers it all: the same trade is still open, nobody has locked, and
        // neither side has an item on offer.
        Assert.Equal(
            (tradeId, false, false, 0, 0),
            (trade.Id, trade.From.Locked, trade.To.Locked, trade.From.Items.Count, trade.To.Items.Count)
        );
        Assert.DoesNotContain(SV_TRADE_COMMAND_NOTIFY2, bob.Waiting);
        Assert.DoesNotContain(SV_TRADE_COMMAND_NOTIFY2, carol.Waiting);
    }
}
