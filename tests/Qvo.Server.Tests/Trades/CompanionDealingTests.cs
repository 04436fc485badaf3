/*
 * Drives the companion Rowan through a player's own requests and checks that he answers them as a
 * second player would. Each test has a fresh world from WorldTest, in which the constructor brings
 * Alice into the field and looks up Rowan's id. A test sends requests as Alice, lets the clock run
 * in steps of a second so that Rowan has time to act, and then reads Alice's notices. State that
 * no notice shows, such as Rowan's bag or his lock, is read inside the world through Invoke.
 */
using Qvo.Server.Companions;
using Qvo.Server.Items;
using Qvo.Server.Presents;
using Qvo.Server.Trades;
using Qvo.Server.Zones;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Tests.Trades;

/// <summary>A companion takes up a trade and a present, and bows back.</summary>
public sealed class CompanionDealingTests : WorldTest
{
    private const int Tonic = 1001;

    private readonly TestPlayer alice;
    private readonly int rowan;

    /// <summary>
    /// Rowan is found by name once and kept by id. What came with the entry is discarded last, so a
    /// test reads only the notices that come after it.
    /// </summary>
    public CompanionDealingTests()
    {
        alice = world.LogIn("alice");
        alice.EnterField("Alice");
        world.Advance(1);
        rowan = world.Server.Invoke(w => w.Get<CompanionFeature>().All.First(c => c.Name == "Rowan").Id);
        alice.DiscardWaiting();
    }

    private int RowansTonics() =>
        world.Server.Invoke(w =>
            w.Get<CompanionFeature>()
                .Find(rowan)!
                .Session.Find<Bag>()!
                .Stacks.Where(s => s.Kind == Tonic)
                .Sum(s => s.Count)
        );

    /// <summary>
    /// Looks at Rowan's own side of the trade he is in. Without a trade the pattern does not match
    /// and the answer is false, so this can be polled at any time.
    /// </summary>
    private bool RowanLocked() =>
        world.Server.Invoke(w =>
            w.Get<TradeFeature>().TradeOf(w.Get<CompanionFeature>().Find(rowan)!.Traveller) is { } trade
            && trade.Own(w.Get<CompanionFeature>().Find(rowan)!.Traveller).Locked
        );

    /// <summary>
    /// Offers name a stack by its id, not by the kind of item. First throws if Alice holds no
    /// tonics.
    /// </summary>
    private long AlicesTonicStack() =>
        world.Server.Invoke(_ => alice.Session.Find<Bag>()!.Stacks.First(s => s.Kind == Tonic).Id);

    /// <summary>The commands of the trade notices that came, in order.</summary>
    private List<(int Command, int Result)> TradeNotices()
    {
        var notices = new List<(int, int)>();
        // Waiting collects anew on each pass and Expect takes the oldest notice out, so the loop
        // ends once none is left and the list keeps the order of arrival.
        while (alice.Waiting.Contains(SV_TRADE_COMMAND_NOTIFY2))
        {
            var notice = alice.Expect(SV_TRADE_COMMAND_NOTIFY2);
            int command = notice.Int8();
            // The request number lies between the command and the result, so it has to be read to
            // get past it.
            notice.Int32();
            notices.Add((command, notice.Int32()));
        }
        return notices;
    }

    [Fact]
    public void Rowan_takes_up_a_trade_locks_and_accepts_after_the_player()
    {
        int before = RowansTonics();
        alice.Send(new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(Request).Int32(2).Int32(1).Int32(rowan));
        world.Advance(5);
        Assert.Contains((Start, Ok), TradeNotices());

        int tradeId = world.Server.Invoke(w => w.Get<TradeFeature>().TradeOf(alice.Session.Find<Traveller>()!)!.Id);
        var offer = new MessageWriter(CL_TRADE_COMMAND_NOTIFY2)
            .Int8(Update)
            .Int32(3)
            .Int32(tradeId)
            .Int32(0)
            .Int32(50)
            .Int32(4);
        // The 4 above announces four records of stack id and count: one with three tonics, then
        // three of zeros for the unused places.
        offer.Int64(AlicesTonicStack()).Int32(3);
        for (int i = 1; i < 4; i++)
            offer.Int64(0).Int32(0);
        alice.Send(offer);
        alice.Send(new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(Decide).Int32(4).Int32(tradeId));
        // Alice accepts as soon as Rowan has locked, before he has accepted.
        for (int second = 0; second < 10 && !RowanLocked(); second++)
            world.Advance(1);
        // The wait gives up after ten seconds, so this tells a lock from a wait that ran out.
        Assert.True(RowanLocked());
        alice.Send(new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(Accept).Int32(5).Int32(tradeId));
        world.Advance(5);

        Assert.Contains((TradeCodes.Result, Ok), TradeNotices());
        Assert.Equal(before + 3, RowansTonics());
        // Rowan took each step once: no step of his came after the trade had ended.
        Assert.DoesNotContain(world.Take(Severity.Info), line => line.Contains("which it is not in"));
    }

    [Fact]
    public void Rowan_answers_the_worlds_checks_while_the_player_takes_long_to_choose()
    {
        alice.Send(new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(Request).Int32(2).Int32(1).Int32(rowan));
        world.Advance(5);
        Assert.Contains((Start, Ok), TradeNotices());
        int tradeId = world.Server.Invoke(w => w.Get<TradeFeature>().TradeOf(alice.Session.Find<Traveller>()!)!.Id);

        // Alice's client keeps answering; Rowan has nothing to do until she locks, for longer than the silence limit.
        for (int waited = 0; waited < TradeFeature.SilenceLimit.TotalSeconds * 2; waited += 10)
        {
            alice.Send(
                new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(UpdateInfo).Int32(3).Int32(tradeId).Int32(Ping)
            );
            world.Advance(10);
        }
        // Twice the silence limit has passed and the test sent pings for Alice alone, so a trade
        // without a result shows that Rowan kept up his side himself.
        Assert.DoesNotContain(TradeNotices(), notice => notice.Command == TradeCodes.Result);
        Assert.Equal(
            tradeId,
            world.Server.Invoke(w => w.Get<TradeFeature>().TradeOf(alice.Session.Find<Traveller>()!)?.Id)
        );
    }

    [Fact]
    public void Rowan_accepts_a_present_and_bows_back()
    {
        int before = RowansTonics();
        alice.Send(
            new MessageWriter(CL_TRADE_COMMAND_NOTIFY)
                .Int8(PresentFeature.Offer)
                .Int32(rowan)
                .Int64(AlicesTonicStack())
                .Int16(2)
        );
        world.Advance(5);
        // The first notice is taken only to reach the second, which carries the result. Expect
        // fails the test if either is missing.
        alice.Expect(SV_TRADE_COMMAND_NOTIFY);
        var result = alice.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Result, PresentFeature.Ok), (result.Int8(), result.Int32()));
        Assert.Equal(before + 2, RowansTonics());

        alice.Send(new MessageWriter(CL_EMOTE_MESSAGE_REQUEST).Int32(1).Int32(rowan).Int32(1));
        world.Advance(5);
        var bow = alice.Expect(SV_EMOTE_MESSAGE_NOTIFY);
        Assert.Equal((1, "Rowan", "Alice"), (bow.Int32(), bow.Text16(), bow.Text16()));
    }
}
