/*
 * Checks that fixed phrases travel as a number and a string of values, under the same rules of
 * hearing as free chat. Phrase starts a request and leaves its end to the caller, since a tell
 * needs an addressee there; Command builds the game menu's request, which reaches the party by
 * another message. Each test reads the notices of Alice and Bob, who both stand in the field.
 */
using Qvo.Server.Chat;
using Qvo.Server.Parties;
using Qvo.Server.Transport;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Chat;

/// <summary>Fixed phrases pass through the world as their number and the speaker's values.</summary>
public sealed class FixedChatTests : WorldTest
{
    /// <summary>
    /// Expected back exactly as sent, backspace characters included; only a line break is changed,
    /// as a later test shows.
    /// </summary>
    private const string Values = "1\b|[t]\b:Slime\b|<t:16:7>\b:Slime";
    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly int aliceId;
    private readonly int bobId;

    public FixedChatTests()
    {
        (alice, bob) = (world.LogIn("alice"), world.LogIn("bob"));
        aliceId = alice.EnterField("Alice");
        bobId = bob.EnterField("Bob");
    }

    /// <summary>
    /// Leaves the message open: a near or public phrase adds only the closing 16-bit number, a tell
    /// first adds the addressee's id, name and one more text.
    /// </summary>
    private static MessageWriter Phrase(int channel, string values, int id) =>
        new MessageWriter(CL_FIXEDCHAT_MESSAGE_ID_REQUEST).Int32(channel).Text(values).Int32(id);

    [Fact]
    public void A_phrase_said_near_reaches_those_around_and_comes_back_to_its_speaker()
    {
        alice.Send(Phrase(5, Values, 203).Int16(8));

        foreach (var listener in new[] { alice, bob })
        {
            var notice = listener.Expect(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY);
            Assert.Equal(5, notice.Int32());
            Assert.Equal(Values, notice.Text());
            Assert.Equal(ChatColors.Near, notice.Int32());
            Assert.Equal(0, notice.Int16());
            notice.Bytes(2);
            // C# evaluates a tuple's elements from left to right, so the reads inside it follow
            // the order of the message.
            Assert.Equal(("Alice", ""), (notice.Text(), notice.Text()));
            Assert.Equal((203, aliceId), (notice.Int32(), notice.Int32()));
            notice.Int32(); // time
            Assert.True(notice.Int32() > 0); // log id
            Assert.Equal((1, 8), (notice.Int32(), notice.Int16()));
        }
    }

    [Fact]
    public void A_phrase_told_goes_to_its_addressee_and_its_speaker_only()
    {
        // Channel 6 makes it a tell, answered by its own kind of notice.
        alice.Send(Phrase(6, "0", 101).Int32(bobId).Text("Bob").Text("").Int16(8));

        foreach (var listener in new[] { alice, bob })
        {
            var notice = listener.Expect(SV_TELL_FIXEDCHAT_MESSAGE_ID_NOTIFY);
            Assert.Equal((6, "0", 101), (notice.Int32(), notice.Text(), notice.Int32()));
            notice.Bytes(8);
            Assert.Equal((bobId, "Bob"), (notice.Int32(), notice.Text16()));
            notice.Text8();
            Assert.Equal((aliceId, "Alice"), (notice.Int32(), notice.Text16()));
        }
    }

    [Fact]
    public void Values_become_one_line_and_bad_phrases_are_faults_or_go_nowhere()
    {
        // The public channel is used so that Bob hears it; the line feed between A and B comes out
        // as a space.
        alice.Send(Phrase(2, "0\b|[me]\b:A\nB", 1).Int16(8));
        var notice = bob.Expect(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY);
        notice.Int32();
        Assert.Equal("0\b|[me]\b:A B", notice.Text());

        // Three ways to be bad: no phrase number, values one character over the limit, and no
        // values at all.
        alice.Send(Phrase(5, "0", 0).Int16(8));
        alice.Send(Phrase(5, new string('x', ChatFeature.LongestValues + 1), 1).Int16(8));
        alice.Send(Phrase(5, "", 1).Int16(8));
        alice.DiscardWaiting();
        Assert.DoesNotContain(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY, bob.Waiting);
    }

    [Fact]
    public void Phrases_share_the_pace_of_free_lines()
    {
        // Eight phrases in one moment: five pass and three are held back, and the speaker is told
        // so in an ordinary chat line.
        for (int i = 0; i < 8; i++)
            alice.Send(Phrase(5, "0", 100 + i).Int16(8));

        Assert.Equal(5, bob.Waiting.Count(id => id == SV_FIXEDCHAT_MESSAGE_ID_NOTIFY));
        Assert.Contains(SV_CHAT_MESSAGE_NOTIFY, alice.Waiting);
    }

    /// <summary>
    /// Writes the target and the parameter, and zeros for the position and the rest, which a phrase
    /// or an invitation does not depend on here.
    /// </summary>
    private static MessageWriter Command(int group, int action, int parameter, int targetGroup = 0, int targetId = 0) =>
        new MessageWriter(CL_ACTION_COMMAND_NOTIFY)
            .Int32(group)
            .Int32(action)
            .Int32(parameter)
            .Int32(targetGroup)
            .Int32(targetId)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int8(0);

    [Fact]
    public void A_party_phrase_of_the_game_menu_reaches_the_party_and_one_in_no_party_is_told_so()
    {
        var menuPhrase = Command(ChatFeature.ChatCommandGroup, ChatFeature.PartyPhraseAction, 305);
        alice.Send(menuPhrase);
        // Alice is in no party yet, so the same request that works further down only brings her a
        // line from the world.
        Assert.Equal(ChatLine.SystemCategory, SystemCategory(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.DoesNotContain(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY, bob.Waiting);

        // Forms the party through its real messages; both queues are then emptied, so that what
        // follows comes from the phrase alone.
        alice.Send(Command(PartyFeature.RelationGroup, PartyFeature.InviteAction, 0, PartyFeature.PlayerTarget, bobId));
        bob.Expect(SV_PARTY_INVITE_REQUEST);
        bob.Send(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(PartyFeature.Accept));
        bob.Expect(SV_PARTYLIST_NOTIFY);
        alice.DiscardWaiting();
        bob.DiscardWaiting();

        alice.Send(menuPhrase);
        foreach (var listener in new[] { alice, bob })
        {
            var notice = listener.Expect(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY);
            // The menu's request carries no values, and the notice goes out with "0" for them.
            Assert.Equal(((int)ChatChannel.Party, "0"), (notice.Int32(), notice.Text()));
            Assert.Equal(ChatColors.Party, notice.Int32());
            notice.Int16();
            notice.Bytes(2);
            Assert.Equal(("Alice", ""), (notice.Text(), notice.Text()));
            Assert.Equal((305, aliceId), (notice.Int32(), notice.Int32()));
        }

        // A phrase without a number is refused.
        alice.Send(Command(ChatFeature.ChatCommandGroup, ChatFeature.PartyPhraseAction, 0));
        world.Advance(1);
        Assert.DoesNotContain(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY, bob.Waiting);
    }

    /// <summary>
    /// Passes over channel, text and colour, because the category comes fourth.
    /// </summary>
    private static int SystemCategory(MessageReader line)
    {
        line.Int32();
        line.Text();
        line.Int32();
        return line.Int16();
    }
}
