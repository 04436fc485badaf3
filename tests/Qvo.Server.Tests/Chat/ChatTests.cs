/*
 * Checks who hears a chat line and how the server words, cleans or refuses it. The constructor
 * brings Alice, Bob and Carol into the field close enough to hear each other. Say and Tell build
 * the requests, and each test then reads the notices of those who should hear and looks through
 * the waiting messages of those who should not.
 */
using Qvo.Server.Chat;
using Qvo.Server.Transport;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Chat;

public sealed class ChatTests : WorldTest
{
    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly TestPlayer carol;
    /// <summary>
    /// Kept because notices and tells name a character by id as well as by name.
    /// </summary>
    private readonly int aliceId;
    private readonly int bobId;

    public ChatTests()
    {
        (alice, bob, carol) = (world.LogIn("alice"), world.LogIn("bob"), world.LogIn("carol"));
        aliceId = alice.EnterField("Alice");
        bobId = bob.EnterField("Bob");
        carol.EnterField("Carol");
    }

    [Fact]
    public void A_line_said_near_reaches_those_around_and_its_speaker_with_the_speaker_the_session_says()
    {
        alice.Send(Say(5, "Hello, こんにちは"));

        // Alice is among the listeners because her own line comes back to her as a notice.
        foreach (var listener in new[] { alice, bob, carol })
        {
            var notice = listener.Expect(SV_CHAT_MESSAGE_NOTIFY);
            Assert.Equal(5, notice.Int32());
            Assert.Equal("Hello, こんにちは", notice.Text());
            Assert.Equal(ChatColors.Near, notice.Int32());
            Assert.Equal(0, notice.Int16()); // a player's line
            notice.Bytes(2);
            Assert.Equal("Alice", notice.Text());
            Assert.Equal("", notice.Text());
            Assert.Equal(aliceId, notice.Int32());
            notice.Int32(); // time
            Assert.True(notice.Int32() > 0); // log id
            Assert.Equal(1, notice.Int32()); // a balloon
            Assert.Equal(8, notice.Int16());
            notice.Bytes(4);
            Assert.Equal(ChatFeature.NearRange, notice.Int16());
            Assert.Equal(FieldObject.PlayerGroup, notice.Int32());
        }
    }

    [Fact]
    public void The_diary_names_those_heard_near_or_in_a_tell_the_latest_first()
    {
        bob.Send(Say(5, "Hello"));
        // Sets the lines five seconds apart, so that the latest-first order does not hang on lines
        // of the same moment.
        world.Advance(5);
        carol.Send(Tell("Psst", aliceId, "Alice"));
        world.Advance(5);
        bob.Send(Say(5, "Again"));

        alice.DiscardWaiting();
        alice.Send(new MessageWriter(CL_PLAY_DIARY_REQUEST));
        var diary = alice.Expect(SV_PLAY_DIARY_NOTIFY);
        diary.Text16();
        // Passes over three 32-bit numbers that this test does not look at.
        diary.Bytes(3 * 4);
        var met = new List<string>();
        for (int count = diary.Int8(); count > 0; count--)
        {
            met.Add(diary.Text16());
            diary.Bytes(1 + 2);
            Assert.Equal(3, diary.Int8()); // met in passing
            diary.Int8();
            _ = (diary.Text16(), diary.Text16(), diary.Text16());
        }
        // Bob spoke first and last, yet is named once, and his later line puts him before Carol.
        Assert.Equal(["Bob", "Carol"], met);
    }

    [Fact]
    public void A_line_said_near_does_not_carry_far()
    {
        // Moves Carol on the server alone, 100 beyond the hearing range along one axis, so her
        // distance from Alice surely changes without any walking.
        world.Server.Invoke(w =>
        {
            var traveller = carol.Session.Find<Traveller>()!;
            // Hearing goes by distance alone; the spot need not be open ground.
            traveller.Spot = new FieldPoint(traveller.Spot.X + ChatFeature.NearRange + 100, traveller.Spot.Z);
        });

        alice.Send(Say(5, "Only for you"));

        alice.Expect(SV_CHAT_MESSAGE_NOTIFY);
        bob.Expect(SV_CHAT_MESSAGE_NOTIFY);
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, carol.Waiting);
    }

    [Fact]
    public void A_tell_reaches_only_its_addressee_and_comes_back_to_its_speaker()
    {
        alice.Send(Tell("Psst", bobId, "Bob"));

        // Both copies name addressee and speaker alike, so one set of checks serves for the two.
        foreach (var listener in new[] { alice, bob })
        {
            var notice = listener.Expect(SV_TELL_CHAT_MESSAGE_NOTIFY);
            Assert.Equal(6, notice.Int32());
            Assert.Equal("Psst", notice.Text());
            notice.Bytes(4 + 2 + 2);
            Assert.Equal(bobId, notice.Int32());
            Assert.Equal("Bob", notice.Text16());
            notice.Text8();
            Assert.Equal(aliceId, notice.Int32());
            Assert.Equal("Alice", notice.Text16());
        }
        Assert.DoesNotContain(SV_TELL_CHAT_MESSAGE_NOTIFY, carol.Waiting);
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, carol.Waiting);
    }

    [Fact]
    public void A_tell_reaches_an_addressee_that_has_much_waiting_for_it()
    {
        // Such as a download's blocks: a tell is meant for this player alone, and its speaker sees it as sent.
        world.Server.Invoke(_ =>
            bob.Session.Send(new MessageWriter(SV_FILEDATA_RESULT).Bytes(new byte[Session.BusyEnough + 1]))
        );

        alice.Send(Tell("Psst", bobId, "Bob"));

        alice.Expect(SV_TELL_CHAT_MESSAGE_NOTIFY);
        bob.Expect(SV_TELL_CHAT_MESSAGE_NOTIFY);
    }

    [Theory]
    [InlineData("Bob", 999_999, "Bob is not in the world now.")]
    [InlineData("Carol", -1, "Carol is not in the world now.")]
    [InlineData("Alice", 0, "You cannot tell yourself.")]
    public void A_tell_to_nobody_or_to_a_name_that_is_not_the_ids_tells_its_speaker_why(
        string name,
        int id,
        string answer
    )
    {
        // Attributes take only constants, while the ids are known once the constructor has run, so
        // -1 and 0 are exchanged here for real ones. 999,999 goes out as it is, as an id that
        // nobody has.
        if (id == -1)
            id = bobId; // Carol's name with Bob's id
        if (id == 0)
            id = aliceId;

        alice.Send(Tell("Psst", id, name));

        var line = alice.Expect(SV_CHAT_MESSAGE_NOTIFY);
        Assert.Equal(1, line.Int32());
        Assert.Equal(answer, line.Text());
        Assert.DoesNotContain(SV_TELL_CHAT_MESSAGE_NOTIFY, bob.Waiting);
    }

    [Fact]
    public void A_public_line_reaches_everyone_and_party_and_guild_lines_without_either_tell_their_speaker()
    {
        alice.Send(Say(2, "Hear ye"));
        // Takes the public line from each queue, so that the check on Bob at the end can only find
        // a party or guild line.
        Assert.All(new[] { alice, bob, carol }, listener => listener.Expect(SV_CHAT_MESSAGE_NOTIFY));

        alice.Send(Say(3, "Party?"));
        // A guild line carries two more texts after the line itself, which Say does not write.
        alice.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(7).Text("Guild?").Text("g1").Text("G").Int16(8));

        Assert.Equal("You are not in a party.", SystemText(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.Equal("You are not in that guild.", SystemText(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, bob.Waiting);
    }

    /// <summary>
    /// A null means that nobody hears the line. Width counts, not characters: 33 narrow digits are
    /// refused, and so are 17 full-width ones, while 16 pass, which fits a limit of 32 with
    /// full-width characters counting two. Line breaks become spaces, direction and zero-width
    /// characters vanish, and a long run of combining marks is cut to three, which leaves the two
    /// marks of the Thai syllable whole.
    /// </summary>
    [Theory]
    [InlineData("line\nbreak", "line break")]
    [InlineData("  \t ", null)]
    [InlineData("123456789012345678901234567890123", null)]
    [InlineData("１２３４５６７８９０１２３４５６７", null)]
    [InlineData("１２３４５６７８９０１２３４５６", "１２３４５６７８９０１２３４５６")]
    [InlineData("line\u2028break", "line break")]
    [InlineData("I paid \u202E0001\u202C ducats", "I paid 0001 ducats")]
    [InlineData("a\u2067b\u2069c\u200Fd", "abcd")]
    [InlineData("Zal\u200Dgo\u200B\uFEFF\u200C", "Zalgo")]
    [InlineData("e\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301!", "e\u0301\u0301\u0301!")]
    [InlineData("\u0E01\u0E34\u0E48\u0E07", "\u0E01\u0E34\u0E48\u0E07")]
    [InlineData("\u200B\u202E \u2066", null)]
    public void A_line_is_kept_to_one_line_to_what_the_keyboard_lets_through_and_to_what_shows_as_typed(
        string said,
        string? heard
    )
    {
        alice.Send(Say(5, said));

        // The line goes to a channel that Bob hears, so silence on his side shows that it was
        // refused.
        if (heard == null)
        {
            Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, bob.Waiting);
            world.Take(Severity.Warning);
            return;
        }
        var notice = bob.Expect(SV_CHAT_MESSAGE_NOTIFY);
        notice.Int32();
        Assert.Equal(heard, notice.Text());
    }

    [Fact]
    public void Each_entry_brings_the_guild_list_which_is_empty_in_this_world()
    {
        var (x, z, _) = alice.StandOnMap();
        var list = alice.Expect(SV_SNS_GUILD_LIST_NOTIFY);
        Assert.True(list.UInt16() > 0);
        Assert.Equal(0, list.UInt16());
        Assert.True(x + z > 0);
    }

    /// <summary>
    /// Writes a line without an addressee. The tests use channel 5 for near, 2 for public and 3 for
    /// party.
    /// </summary>
    private static MessageWriter Say(int channel, string text) =>
        new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(channel).Text(text).Int16(8);

    /// <summary>
    /// Channel 6 puts the addressee's id and name between the text and the closing number. Both are
    /// given apart, so that a test can make them disagree.
    /// </summary>
    private static MessageWriter Tell(string text, int id, string name) =>
        new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(6).Text(text).Int32(id).Text(name).Text("").Int16(8);

    /// <summary>
    /// Channel 1 marks the world's own lines, so this also fails when a player's line comes
    /// instead.
    /// </summary>
    private static string SystemText(MessageReader line)
    {
        Assert.Equal(1, line.Int32());
        return line.Text();
    }
}
