/*
 * Two players share a world: Bob stands in the field from the start, and Alice enters inside each
 * test, because her entry brings the table under test. Enter returns the emote ids and the
 * favourites from that entry. The later tests use the same entry only as preparation, and then
 * check what Bob receives or what the server keeps as Alice's condition.
 */
using Qvo.Server.Emotions;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Emotions;

/// <summary>The emote table and favourites at each entry, their registration, and gestures made at another player.</summary>
public sealed class EmoteTests : WorldTest
{
    /// <summary>
    /// Not readonly, because a restarted world needs a new login.
    /// </summary>
    private TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly int aliceId;
    private readonly int bobId;

    public EmoteTests()
    {
        (alice, bob) = (world.LogIn("alice"), world.LogIn("bob"));
        // Alice is only created here; Enter takes her onto the map later.
        aliceId = alice.MakeCharacter("Alice");
        bobId = bob.EnterField("Bob");
    }

    /// <summary>Enters the map and reads the emote table: the ids and the favourites.</summary>
    private (List<int> Ids, string Favourites) Enter()
    {
        alice.QuickLogIn(aliceId);
        alice.AskOnMap();
        var table = alice.Expect(SV_CHARACTER_EMOTE_DATA_NOTIFY);
        alice.Expect(SV_ONMAP_BLOCK_END);
        // The number of records is read first and the records follow. Each must be read to its
        // end, eight bytes and two texts after the id, or the next id and the favourites would be
        // read from the wrong place.
        var ids = table.List(
            table.Int32(),
            record =>
            {
                int id = record.Int32();
                record.Bytes(8);
                record.Text();
                record.Text();
                return id;
            }
        );
        return (ids, table.Text());
    }

    [Fact]
    public void Favourites_are_kept_slot_for_slot_and_bad_ones_are_refused()
    {
        var (ids, favourites) = Enter();
        Assert.Equal([1, 2, 3], ids.Take(3));
        // What a character has before it registers anything.
        Assert.Equal("1,2,10,11", favourites);

        // Too few, an id that is not in the table, something that is no number, and too many. A
        // repeated id, as in the list sent next, is allowed.
        foreach (string wrong in new[] { "1,2", "1,2,10,99", "1,2,x,3", "1,2,10,11,12" })
            alice.Send(new MessageWriter(CL_EMOTE_REGISTER_FAVORITE_REQUEST).Text(wrong));
        alice.Send(new MessageWriter(CL_EMOTE_REGISTER_FAVORITE_REQUEST).Text("7,7,10,3"));
        // A new world on the same data: the choice was stored.
        RestartWorld();
        // The old connection belongs to the world before the restart, so Alice logs in again
        // before she reads her table.
        alice = world.LogIn("alice");
        Assert.Equal("7,7,10,3", Enter().Favourites);
    }

    [Fact]
    public void A_gesture_and_an_emote_line_reach_the_player_they_are_made_at()
    {
        Enter();
        alice.DiscardWaiting();
        alice.Send(new MessageWriter(CL_EMOTE_MESSAGE_REQUEST).Int32(1).Int32(bobId).Int32(1));
        var bow = bob.Expect(SV_EMOTE_MESSAGE_NOTIFY);
        Assert.Equal((1, "Alice", "Bob"), (bow.Int32(), bow.Text16(), bow.Text16()));

        alice.Send(new MessageWriter(CL_EMOTE_TARGET_MESSAGE_REQUEST).Int32(1).Int32(bobId).Int32(2));
        var line = bob.Expect(SV_EMOTE_TARGET_MESSAGE_NOTIFY);
        // The placeholders arrive unfilled, with both names beside the text.
        Assert.Equal(
            ("<MY_NAME> waves to <TARGET_NAME>.", "Alice", "Bob"),
            (line.Text(), line.Text16(), line.Text16())
        );

        // Not at oneself, not a balloon, not an unknown gesture.
        alice.Send(new MessageWriter(CL_EMOTE_MESSAGE_REQUEST).Int32(1).Int32(aliceId).Int32(1));
        alice.Send(new MessageWriter(CL_EMOTE_TARGET_MESSAGE_REQUEST).Int32(1).Int32(bobId).Int32(10));
        alice.Send(new MessageWriter(CL_EMOTE_MESSAGE_REQUEST).Int32(1).Int32(bobId).Int32(50));
        Assert.DoesNotContain(SV_EMOTE_MESSAGE_NOTIFY, alice.Waiting);
        Assert.DoesNotContain(SV_EMOTE_MESSAGE_NOTIFY, bob.Waiting);
        Assert.DoesNotContain(SV_EMOTE_TARGET_MESSAGE_NOTIFY, bob.Waiting);
    }

    /// <summary>
    /// The flags combine: 0x14 is 0x04 and 0x10, so it both sits and bows. The added 0x01 in 0x11
    /// suppresses the bow, as does a character that is down.
    /// </summary>
    [Theory]
    [InlineData(0x04, false, EmotionFeature.SittingCondition, false)]
    [InlineData(0x08, false, EmotionFeature.WavingCondition, false)]
    [InlineData(0x10, false, 0, true)]
    [InlineData(0x14, false, EmotionFeature.SittingCondition, true)]
    [InlineData(0x11, false, 0, false)]
    [InlineData(0x10, true, 0, false)]
    public void A_pose_that_the_client_reports_is_the_characters_until_the_next_report_but_never_in_a_fight_or_down(
        int flags,
        bool down,
        int shown,
        bool bowed
    )
    {
        Enter();
        // Conditions last, while a moment is a kind together with a counter, so all three are read
        // in one call on the server.
        Traveller Alice() => alice.Session.Find<Traveller>()!;
        (int, int, int) State() => world.Server.Invoke(_ => (Alice().Condition, Alice().Moment, Alice().Moments));
        if (down)
            world.Server.Invoke(_ => Alice().Condition |= 1);
        // Read after the down bit is set, so that the bit counts among the conditions that must
        // survive.
        var (kept, moment, moments) = State();
        int after = bowed ? moments + 1 : moments;

        // The report is sent first and the world then advanced a little before the state is read.
        alice.Send(FieldPlayer.Information(6300, 6600, motionFlags: flags));
        world.Advance(0.1);
        // A bow is a moment, which each viewer sees once; a pose lasts.
        Assert.Equal((kept | shown, bowed ? EmotionFeature.BowingCondition : moment, after), State());

        // The next report without the pose takes it away, and leaves every other condition as it was.
        alice.Send(FieldPlayer.Information(6300, 6600));
        world.Advance(0.1);
        // The counter has not gone up again: the bow was counted once, and the plain report adds
        // none.
        Assert.Equal((kept, after), (State().Item1, State().Item3));
    }
}
