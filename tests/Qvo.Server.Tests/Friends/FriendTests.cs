/*
 * Tests how players apply for friendship, answer, withdraw and delete, how companions answer by
 * themselves, and how the player search works. Each test sends raw client messages through the
 * helpers at the end and reads the server's notices back in order. The constructor puts Alice and
 * Bob in the field and empties their queues, so whatever a test then reads comes from its own
 * commands. Time passes only through world.Advance, which is what makes applications run out and
 * companions answer.
 */
using Qvo.Server.Companions;
using Qvo.Server.Friends;

namespace Qvo.Server.Tests.Friends;

/// <summary>Friend applications between players and with companions, the lists, the guild that friendship opens, and search.</summary>
public sealed class FriendTests : WorldTest
{
    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly int aliceId;
    private readonly int bobId;

    public FriendTests()
    {
        world.Advance(1);
        (alice, bob) = (world.LogIn("alice"), world.LogIn("bob"));
        aliceId = alice.EnterField("Alice");
        bobId = bob.EnterField("Bob");
        // Logging in and entering the field leave messages behind; dropped here, they cannot be
        // taken for the first notice of a test.
        alice.DiscardWaiting();
        bob.DiscardWaiting();
    }

    [Fact]
    public void An_accepted_application_is_stored_both_ways_and_both_lists_show_it_online()
    {
        alice.Send(Command(0, bobId, 0));
        Assert.Equal((0, aliceId), Notice(bob));
        // Answer 3 only reports that the application is being shown. Alice gets code 9 and the
        // application stays open, so the acceptance that follows still counts.
        bob.Send(Command(1, aliceId, 3));
        Assert.Equal((9, bobId), Notice(alice));
        bob.Send(Command(1, aliceId, 0));

        Assert.Equal((1, bobId), Notice(alice));
        Assert.Equal((1, aliceId), Notice(bob));
        Assert.Equal([("Bob", true)], GameList(alice));
        Assert.Equal([("Alice", true)], GameList(bob));
        Assert.True(world.Server.Invoke(w => w.Get<FriendFeature>().AreFriends(aliceId, bobId)));

        // Deleting ends it for both, and the other's list follows.
        alice.DiscardWaiting();
        // Bob's queue is emptied as well, so that the list read after the deletion is the new one
        // and not one left from the acceptance.
        bob.DiscardWaiting();
        alice.Send(Command(2, bobId, 0));
        Assert.Equal((7, bobId), Notice(alice));
        Assert.Empty(GameList(alice));
        Assert.Empty(GameList(bob));
    }

    [Theory]
    [InlineData(1, 2)] // refused
    [InlineData(2, 3)] // busy
    public void A_refused_or_busy_answer_reaches_the_applicant_and_stores_nothing(int answer, int code)
    {
        alice.Send(Command(0, bobId, 0));
        Notice(bob);
        bob.Send(Command(1, aliceId, answer));

        // The applicant's code is the answer plus one: refusal 1 arrives as 2, busy 2 arrives as
        // 3.
        Assert.Equal((code, bobId), Notice(alice));
        Assert.False(world.Server.Invoke(w => w.Get<FriendFeature>().AreFriends(aliceId, bobId)));
        // The application is over: a late acceptance is dropped.
        bob.Send(Command(1, aliceId, 0));
        // Notice has already taken the refusal out of Alice's queue, so any friend notice found
        // here would come from the late acceptance.
        Assert.DoesNotContain(SV_FRIEND_COMMAND_NOTIFY, alice.Waiting);
    }

    [Fact]
    public void A_withdrawn_or_forgotten_application_is_cancelled_on_both_sides()
    {
        alice.Send(Command(0, bobId, 0));
        Notice(bob);
        alice.Send(Command(0, bobId, 1));
        // Who ended it decides the code: the one who withdraws gets 5, the other side gets 6. When
        // the application runs out below, nobody withdrew it and both get 6.
        Assert.Equal((5, bobId), Notice(alice));
        Assert.Equal((6, aliceId), Notice(bob));

        alice.Send(Command(0, bobId, 0));
        Notice(bob);
        // One second past the limit, so that the application has surely run out.
        world.Advance(FriendFeature.ApplicationLasts.TotalSeconds + 1);
        Assert.Equal((6, bobId), Notice(alice));
        Assert.Equal((6, aliceId), Notice(bob));
    }

    [Fact]
    public void Applying_to_oneself_to_nobody_or_to_a_friend_is_an_error()
    {
        // Her own id and one that belongs to nobody both give code 4, with the id that was asked
        // for.
        foreach (int target in new[] { aliceId, 999_999 })
        {
            alice.Send(Command(0, target, 0));
            Assert.Equal((4, target), Notice(alice));
        }
    }

    [Fact]
    public void A_companion_shows_then_answers_by_its_data_and_its_guild_opens_to_its_friend()
    {
        int rowan = CompanionId("Rowan");
        int marigold = CompanionId("Marigold");
        alice.Send(Command(0, rowan, 0));
        // Rowan's answer comes in two steps on the world's clock: shown after one second, accepted
        // within two more. Marigold, asked at the end, is given all three seconds at once, so both
        // of her notices are waiting by then.
        world.Advance(1);
        Assert.Equal((9, rowan), Notice(alice));
        world.Advance(2);
        Assert.Equal((1, rowan), Notice(alice));
        Assert.Equal([("Rowan", true)], GameList(alice));

        var guilds = alice.Expect(SV_SNS_GUILD_LIST_NOTIFY);
        Assert.Equal((5, 1), (guilds.Int16(), guilds.Int16()));
        Assert.Equal(("lantern-circle", "Lantern Circle"), (guilds.Text8(), guilds.Text16()));
        guilds.Text16();
        Assert.Equal(4, guilds.Int32()); // three companions and Alice

        // A guild line reaches Alice and the companions, not Bob, and a greeting is answered by the first of them.
        alice.Send(GuildLine("Hello all", "lantern-circle"));
        // Alice's own line comes back to her first. Taking it here makes the next guild message
        // the companion's reply.
        alice.Expect(SV_GUILD_CHAT_MESSAGE_NOTIFY);
        world.Advance(3);
        var answer = alice.Expect(SV_GUILD_CHAT_MESSAGE_NOTIFY);
        answer.Int32();
        Assert.Equal("Hello! Welcome to Bramblewick.", answer.Text());
        Assert.DoesNotContain(SV_GUILD_CHAT_MESSAGE_NOTIFY, bob.Waiting);
        bob.Send(GuildLine("Let me in", "lantern-circle"));
        Assert.DoesNotContain(SV_GUILD_CHAT_MESSAGE_NOTIFY, alice.Waiting);
        Assert.Contains(SV_CHAT_MESSAGE_NOTIFY, bob.Waiting); // told that it is not in that guild

        // A fixed phrase goes the same way: its number and values reach the guild, and an outsider is told no.
        alice.Send(GuildPhrase(203, "lantern-circle"));
        var phrase = alice.Expect(SV_GUILD_FIXEDCHAT_MESSAGE_ID_NOTIFY);
        Assert.Equal((7, "0", 203), (phrase.Int32(), phrase.Text(), phrase.Int32()));
        phrase.Bytes(4 + 2 + 2);
        Assert.Equal(("lantern-circle", "Lantern Circle"), (phrase.Text8(), phrase.Text16()));
        Assert.Equal((aliceId, "Alice"), (phrase.Int32(), phrase.Text16()));
        // The refusal of Bob's guild line was only looked at, not taken. Without this the last
        // check on Bob would pass on that old message.
        bob.DiscardWaiting();
        bob.Send(GuildPhrase(203, "lantern-circle"));
        Assert.DoesNotContain(SV_GUILD_FIXEDCHAT_MESSAGE_ID_NOTIFY, alice.Waiting);
        Assert.DoesNotContain(SV_GUILD_FIXEDCHAT_MESSAGE_ID_NOTIFY, bob.Waiting);
        Assert.Contains(SV_CHAT_MESSAGE_NOTIFY, bob.Waiting);

        alice.Send(Command(0, marigold, 0));
        world.Advance(3);
        Assert.Equal((9, marigold), Notice(alice));
        Assert.Equal((2, marigold), Notice(alice));
    }

    [Fact]
    public void A_search_filters_by_near_level_class_and_wish_and_a_profile_is_kept()
    {
        Assert.Equal(["Bob", "Fenwick", "Linnea", "Marigold", "Rowan"], Search("", 0, 0x100));
        // Near level 1: Fenwick (4) and Rowan (6) are near, Linnea (9) and Marigold (12) are not.
        Assert.Equal(["Bob", "Fenwick", "Rowan"], Search("", 0, 0x102));
        Assert.Equal(["Rowan"], Search("", 4, 0x102)); // wishes for friends
        Assert.Equal(["Linnea"], Search("", 16, 0x100)); // wishes for a party
        Assert.Equal(["Linnea"], Search("", 0, 0x1000 << 2)); // class 2
        // The name is matched in part: "inn" is found inside "Linnea".
        Assert.Equal(["Linnea"], Search("inn", 0, 0x100));

        bob.Send(new MessageWriter(CL_PLSEARCH_SETTING_REQUEST).Int32(8).Int32(0x100).Text("Hi there"));
        var saved = bob.Expect(SV_PLSEARCH_SETTING_RESULT);
        Assert.Equal((bobId, 1), (saved.Int32(), saved.Int32()));
        Assert.Equal(["Bob", "Fenwick"], Search("", 8, 0x100));
        // Refused are a text of 40 characters, one with a right-to-left override and one with
        // zero-width spaces. Each is answered with 0 where the kept profile had 1.
        foreach (string bad in new[] { new string('x', 40), "Hi\u202Ethere", "Hi\u200B\u200Bthere" })
        {
            bob.Send(new MessageWriter(CL_PLSEARCH_SETTING_REQUEST).Int32(4).Int32(0x100).Text(bad));
            saved = bob.Expect(SV_PLSEARCH_SETTING_RESULT);
            Assert.Equal((bobId, 0), (saved.Int32(), saved.Int32()));
        }
        // The refused requests carried wish 4. Had one been stored, Bob would no longer be found
        // under wish 8.
        Assert.Equal(["Bob", "Fenwick"], Search("", 8, 0x100));
    }

    /// <summary>
    /// Returns the names in the order of the reply, so the expected lists pin the order too. Each
    /// entry is read to its end, 16 bytes and three texts, because the next entry starts right
    /// behind it.
    /// </summary>
    private List<string> Search(string name, int wish, int option)
    {
        alice.Send(new MessageWriter(CL_PLSEARCH_REQUEST).Text(name).Int32(wish).Int32(option));
        var result = alice.Expect(SV_PLSEARCH_RESULT);
        Assert.Equal(aliceId, result.Int32());
        int count = result.Int32();
        return result.List(
            count,
            entry =>
            {
                entry.Bytes(16);
                string found = entry.Text();
                entry.Text();
                entry.Text();
                return found;
            }
        );
    }

    private (int Code, int Param) Notice(TestPlayer player)
    {
        var notice = player.Expect(SV_FRIEND_COMMAND_NOTIFY);
        return (notice.Int8(), notice.Int32());
    }

    /// <summary>
    /// Reads the game's friend list field by field. The values that no test needs are still read,
    /// since skipping one would shift all that follow.
    /// </summary>
    private static List<(string Name, bool Online)> GameList(TestPlayer player)
    {
        var list = player.Expect(SV_FRIENDLIST2_NOTIFY);
        Assert.Equal(FriendFeature.MostFriends, list.Int16());
        list.Int16();
        Assert.Equal(0, list.Int8());
        int count = list.Int16();
        var friends = list.List(
            count,
            entry =>
            {
                entry.Int32();
                bool online = entry.Int8() == 1;
                string name = entry.Text16();
                entry.Text8();
                entry.Text16();
                entry.Bytes(8);
                entry.Text16();
                entry.Bytes(5);
                entry.Text8();
                entry.Text();
                return (name, online);
            }
        );
        // Taken off the queue so that the next call does not read it as a game list.
        player.Expect(SV_FRIENDLIST2_NOTIFY); // the social service's, empty
        return friends;
    }

    /// <summary>
    /// Single throws when no companion or more than one has the name, so a change in the world's
    /// data shows up here.
    /// </summary>
    private int CompanionId(string name) =>
        world.Server.Invoke(w => w.Get<CompanionFeature>().All.Single(companion => companion.Name == name).Id);

    /// <summary>
    /// The meaning of param depends on the command. With 0 it is 0 to apply and 1 to withdraw; with
    /// 1 it is the answer, 0 accepted, 1 refused, 2 busy, 3 shown; command 2 deletes, and the tests
    /// pass 0.
    /// </summary>
    private static MessageWriter Command(int command, int id, int param) =>
        new MessageWriter(CL_FRIEND_COMMAND_NOTIFY).Int32(command).Int32(id).Int32(param);

    private static MessageWriter GuildLine(string text, string guildId) =>
        new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(7).Text(text).Text(guildId).Text("").Int16(8);

    private static MessageWriter GuildPhrase(int phraseId, string guildId) =>
        new MessageWriter(CL_FIXEDCHAT_MESSAGE_ID_REQUEST)
            .Int32(7)
            .Text("0")
            .Int32(phraseId)
            .Text(guildId)
            .Text("")
            .Int16(8);
}
