/*
 * Exercises the companions, who share the zones with the players and answer chat, as one logged-in
 * player meets them. The constructor brings Alice into the field and empties her queue, so that a
 * test reads only what it caused. The chat tests then follow one order: send a line, take its
 * echo, advance the world until a reply is due, and read the reply from Alice's queue.
 */
using Qvo.Server.Companions;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Companions;

public sealed class CompanionTests : WorldTest
{
    private readonly TestPlayer alice;

    public CompanionTests()
    {
        alice = world.LogIn("alice");
        alice.EnterField("Alice");
        world.Advance(1);
        alice.DiscardWaiting();
    }

    [Fact]
    public void Companions_stand_in_their_zones_and_a_player_sees_those_of_its_own()
    {
        var (village, meadow) = world.Server.Invoke(w =>
        {
            var all = w.Get<CompanionFeature>().All;
            return (
                all.Where(c => c.Traveller.Zone.Id == 1001).Select(c => c.Name).ToList(),
                all.Where(c => c.Traveller.Zone.Id == 2001).Select(c => c.Name).ToList()
            );
        });
        Assert.Contains("Rowan", village);
        Assert.Contains("Fenwick", meadow);

        // Alice's place is read from the server and cut to whole numbers. Renew must come before
        // Listed is read, because the test checks the list as it stands after that report.
        var (x, z) = world.Server.Invoke(w =>
        {
            var spot = alice.Session.Find<Traveller>()!.Spot;
            return ((int)spot.X, (int)spot.Z);
        });
        alice.Renew(x, z);
        var listed = world.Server.Invoke(w => alice.Session.Find<Traveller>()!.Image.Listed.ToList());
        int rowan = CompanionId("Rowan");
        // A companion is listed under the players' group. Rowan stands in zone 1001 and is seen;
        // Fenwick stands in 2001 and must be missing.
        Assert.Contains((FieldObject.PlayerGroup, rowan), listed);
        Assert.DoesNotContain((FieldObject.PlayerGroup, CompanionId("Fenwick")), listed);
    }

    [Fact]
    public void A_tell_is_answered_after_the_companions_reply_time_with_its_lines_in_turn()
    {
        int rowan = CompanionId("Rowan");
        string[] answers = new string[3];
        for (int k = 0; k < answers.Length; k++)
        {
            alice.Send(Tell("Hello", rowan, "Rowan"));
            alice.Expect(SV_TELL_CHAT_MESSAGE_NOTIFY); // the own line, back
            // After 1 nothing may have come, and after 2 the answer must be there, so the check
            // pins Rowan's delay from both sides.
            world.Advance(1);
            Assert.DoesNotContain(SV_TELL_CHAT_MESSAGE_NOTIFY, alice.Waiting);
            world.Advance(1);
            var answer = alice.Expect(SV_TELL_CHAT_MESSAGE_NOTIFY);
            Assert.Equal(6, answer.Int32());
            answers[k] = answer.Text();
            // Eight bytes and three fields are read only to move on to the sender's id and name.
            answer.Bytes(4 + 2 + 2);
            answer.Int32();
            answer.Text16();
            answer.Text8();
            Assert.Equal(rowan, answer.Int32());
            Assert.Equal("Rowan", answer.Text16());
        }

        Assert.Equal(
            ["Hello! I mind the square today.", "The meadow is quiet. Go walk!", "Find me by the well any time."],
            answers
        );
    }

    [Fact]
    public void A_greeting_said_near_is_answered_near_and_other_lines_are_not()
    {
        alice.Send(Say("what a day"));
        alice.Expect(SV_CHAT_MESSAGE_NOTIFY);
        world.Advance(3);
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, alice.Waiting);

        alice.Send(Say("Hello, everyone!"));
        alice.Expect(SV_CHAT_MESSAGE_NOTIFY);
        world.Advance(3);
        var speakers = new List<string>();
        // Expect takes the line out of the queue, which is what ends this loop.
        while (alice.Waiting.Contains(SV_CHAT_MESSAGE_NOTIFY))
        {
            var line = alice.Expect(SV_CHAT_MESSAGE_NOTIFY);
            line.Int32();
            string text = line.Text();
            line.Bytes(8);
            speakers.Add($"{line.Text()}: {text}");
        }

        Assert.Contains("Rowan: Hello! Welcome to Bramblewick.", speakers);
        Assert.Contains("Linnea: Hi! Lovely day, is it not?", speakers);
        // They hear each other too, but answer only players.
        Assert.Equal(2, speakers.Count);
    }

    /// <summary>
    /// Single makes a missing or doubled name fail here rather than give a wrong id.
    /// </summary>
    private int CompanionId(string name) =>
        world.Server.Invoke(w => w.Get<CompanionFeature>().All.Single(companion => companion.Name == name).Id);

    /// <summary>
    /// A near line carries 5 and no receiver; a tell carries 6 with the receiver's id and name.
    /// </summary>
    private static MessageWriter Say(string text) =>
        new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(5).Text(text).Int16(8);

    private static MessageWriter Tell(string text, int id, string name) =>
        new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(6).Text(text).Int32(id).Text(name).Text("").Int16(8);
}
