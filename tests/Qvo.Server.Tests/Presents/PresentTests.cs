/*
 * Plays presents between two logged-in players, Alice and Bob, by sending trade commands and
 * reading what each side hears. The constructor brings both into the field and keeps their
 * character ids, which an offer needs. Offered makes an offer, checks the messages on both sides
 * and returns the present's id, with which the tests accept, refuse or wait. Bags and the item
 * store are read inside world.Server.Invoke, so a test compares the messages with what the world
 * really holds.
 */
using Qvo.Server.Items;
using Qvo.Server.Presents;

namespace Qvo.Server.Tests.Presents;

/// <summary>A present moves from one bag to another once the receiver accepts, and is checked again then.</summary>
public sealed class PresentTests : WorldTest
{
    private const int Tonic = 1001;

    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly int bobId;
    private readonly int aliceId;

    public PresentTests()
    {
        (alice, bob) = (world.LogIn("alice"), world.LogIn("bob"));
        aliceId = alice.EnterField("Alice");
        bobId = bob.EnterField("Bob");
    }

    /// <summary>
    /// Adds up the tonic stacks of the bag that the session holds, so the count stays right if
    /// tonics lie in more than one stack.
    /// </summary>
    private int Count(TestPlayer player) =>
        world.Server.Invoke(_ =>
            player.Session.Find<Bag>()!.Stacks.Where(stack => stack.Kind == Tonic).Sum(stack => stack.Count)
        );

    /// <summary>
    /// An offer names a stack by id and not by kind, so the id is looked up for each offer. First
    /// throws if Alice has no tonics left.
    /// </summary>
    private long TonicStack() =>
        world.Server.Invoke(_ => alice.Session.Find<Bag>()!.Stacks.First(stack => stack.Kind == Tonic).Id);

    private static MessageWriter Command(int command) => new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(command);

    /// <summary>Alice offers two tonics; returns the present's id as Bob hears it.</summary>
    private int Offered(int count = 2)
    {
        alice.Send(Command(PresentFeature.Offer).Int32(bobId).Int64(TonicStack()).Int16(count));
        var answer = alice.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Offered, PresentFeature.Ok), (answer.Int8(), answer.Int32()));
        int id = answer.Int32();
        var asked = bob.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Asked, id, aliceId), (asked.Int8(), asked.Int32(), asked.Int32()));
        // Skips four numbers that are not checked here; without this the count and the two names
        // would be read from the wrong place.
        asked.Bytes(4 * sizeof(int));
        Assert.Equal((count, "Meadow Tonic", "Alice"), (asked.Int32(), asked.Text16(), asked.Text16()));
        return id;
    }

    [Fact]
    public void An_accepted_present_moves_and_both_hear_the_result()
    {
        int id = Offered();
        bob.Send(Command(PresentFeature.AcceptTo).Int32(id));
        foreach (var player in new[] { alice, bob })
        {
            var result = player.Expect(SV_TRADE_COMMAND_NOTIFY);
            Assert.Equal(
                (PresentFeature.Result, PresentFeature.Ok, id),
                (result.Int8(), result.Int32(), result.Int32())
            );
        }
        // Both start with five tonics: 5 - 2 = 3 for Alice and 5 + 2 = 7 for Bob.
        Assert.Equal((3, 7), (Count(alice), Count(bob)));
        // The store is asked as well as the session's bag, so a move made in memory alone would
        // fail here.
        int stored = world.Server.Invoke(w =>
            w.Get<ItemFeature>().Store.Load(bobId).Where(s => s.Kind == Tonic).Sum(s => s.Count)
        );
        Assert.Equal(7, stored);
    }

    [Fact]
    public void A_refusal_tells_the_giver_and_a_gone_item_fails_at_acceptance()
    {
        int id = Offered();
        bob.Send(Command(PresentFeature.Cancel).Int32(id).Int8(0));
        var cancelled = alice.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Cancelled, PresentFeature.CancelTo), (cancelled.Int8(), cancelled.Int32()));

        // All five tonics are offered and the offer is good at this point. The stack then drops to
        // four, so it is the check at acceptance that has to refuse.
        id = Offered(5);
        world.Server.Invoke(w =>
        {
            var bag = alice.Session.Find<Bag>()!;
            var stack = bag.Stacks.First(s => s.Kind == Tonic);
            w.Get<ItemFeature>().Replace(bag, stack, stack with { Count = 4 });
        });
        bob.Send(Command(PresentFeature.AcceptTo).Int32(id));
        var result = bob.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Result, PresentFeature.NoTradeItem), (result.Int8(), result.Int32()));
        // Nothing has moved: Alice keeps the four that Replace left her and Bob his own five.
        Assert.Equal((4, 5), (Count(alice), Count(bob)));
    }

    [Fact]
    public void An_offer_of_too_many_is_refused_and_an_unanswered_one_lapses()
    {
        // Nine is more than the five she carries. The offer is sent by hand because Offered
        // asserts that the offer succeeds.
        alice.Send(Command(PresentFeature.Offer).Int32(bobId).Int64(TonicStack()).Int16(9));
        var refused = alice.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Offered, PresentFeature.NoTradeItem), (refused.Int8(), refused.Int32()));

        Offered();
        // One second past the wait, so that the lapse is due without Bob having answered.
        world.Advance(PresentFeature.AnswerWait.TotalSeconds + 1);
        var lapsed = bob.Expect(SV_TRADE_COMMAND_NOTIFY);
        Assert.Equal((PresentFeature.Cancelled, PresentFeature.ServerBreak), (lapsed.Int8(), lapsed.Int32()));
    }
}
