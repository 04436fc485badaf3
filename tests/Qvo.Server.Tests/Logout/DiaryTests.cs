/*
 * Checks what the play diary reports: whom a player has met and how, and how far the player has
 * walked. The constructor brings three players into the village without their having seen each
 * other, so each meeting in a test has a cause in that test. The tests then create sight, speech,
 * a party or a warp, and two helpers request the diary and decode its notice. Both helpers empty
 * the player's waiting messages first, so a notice that a test still needs has to be read before
 * they are called.
 */
using Qvo.Server.Companions;
using Qvo.Server.Logout;
using Qvo.Server.Parties;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Logout;

public sealed class DiaryTests : WorldTest
{
    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly TestPlayer carol;
    private readonly int bobId;

    /// <summary>
    /// Only Bob's id is kept, because the party invitation has to name him.
    /// </summary>
    public DiaryTests()
    {
        (alice, bob, carol) = (world.LogIn("alice"), world.LogIn("bob"), world.LogIn("carol"));
        alice.EnterField("Alice");
        bobId = bob.EnterField("Bob");
        carol.EnterField("Carol");
        // They come onto the map apart, so that none is shown to another before a test brings them together.
        var players = new[] { alice, bob, carol };
        // The places are copied out before anyone is moved. ToArray reads them inside this call; a
        // lazy query would read the moved places later.
        var spots = world.Server.Invoke(_ => players.Select(player => TravellerOf(player).Spot).ToArray());
        // The three go to x 100000, 200000 and 300000, far out of each other's sight. The world
        // then advances while they are apart, and only after that do they return to where they
        // entered.
        PutAt(index => new FieldPoint(100_000 * (index + 1), 100_000));
        world.Advance(1);
        PutAt(index => spots[index]);

        void PutAt(Func<int, FieldPoint> spot) =>
            world.Server.Invoke(_ =>
            {
                for (int i = 0; i < players.Length; i++)
                    TravellerOf(players[i]).Spot = spot(i);
            });
    }

    private static Traveller TravellerOf(TestPlayer player) => player.Session.Find<Traveller>()!;

    [Fact]
    public void Players_who_came_into_sight_of_each_other_are_met_in_passing_on_both_sides()
    {
        Assert.Empty(Met(alice));
        // Only Alice's sight is renewed, yet the meeting is noted for both sides. Bob therefore
        // has Alice in his diary but not Carol, though she stands near as well.
        alice.Renew(6300, 6600);

        // The village's companions stand in sight as well, and are adventurers like any other.
        Assert.Equal(
            [("Bob", LogoutFeature.Passed), ("Carol", LogoutFeature.Passed)],
            Met(alice).Where(one => one.Name is "Bob" or "Carol").Order()
        );
        Assert.Equal([("Alice", LogoutFeature.Passed)], Met(bob));
    }

    [Fact]
    public void A_speaker_meets_those_who_heard_it_as_they_meet_the_speaker()
    {
        // One line of chat makes the speaker and the hearers meet. The hearers don't meet each
        // other by it, which is why Bob's list holds Alice alone.
        alice.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(5).Text("Hello").Int16(8));

        Assert.Equal(
            ["Bob", "Carol"],
            Met(alice).Select(one => one.Name).Where(name => name is "Bob" or "Carol").Order()
        );
        Assert.Equal([("Alice", LogoutFeature.Passed)], Met(bob));
    }

    [Fact]
    public void A_companion_who_answers_a_greeting_near_is_met_in_speech_as_players_are()
    {
        // Nothing renews the players' sight here, so only the chat makes the meeting: the answer's line, as the
        // companion says it through the chat as any player does.
        Assert.DoesNotContain("Rowan", Met(alice).Select(one => one.Name));
        world.Server.Invoke(w =>
            w.Get<CompanionFeature>().All.Single(one => one.Name == "Rowan").Say("Hello! Welcome to Bramblewick.")
        );

        // Looks for Rowan among whatever else the diary lists, since only this meeting matters
        // here.
        Assert.Contains(("Rowan", LogoutFeature.Passed), Met(alice));
    }

    [Fact]
    public void Party_members_come_first_and_stay_party_members_when_later_met_in_passing()
    {
        // Carol is met before the party exists. Bob heading the list later thus shows that party
        // members go first, not those met earliest.
        carol.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(5).Text("Hello").Int16(8));
        alice.Send(
            new MessageWriter(CL_ACTION_COMMAND_NOTIFY)
                .Int32(PartyFeature.RelationGroup)
                .Int32(PartyFeature.InviteAction)
                .Int32(0)
                .Int32(PartyFeature.PlayerTarget)
                .Int32(bobId)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Int8(0)
        );
        // The invitation must have reached Bob before his acceptance can answer it.
        bob.Expect(SV_PARTY_INVITE_REQUEST);
        bob.Send(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(PartyFeature.Accept));
        world.Advance(5);
        // Both speak again once the party stands. Bob's line would count as a meeting in passing,
        // and the checks below show that it doesn't replace the party entry.
        carol.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(5).Text("Again").Int16(8));
        bob.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(5).Text("Hi").Int16(8));

        Assert.Equal([("Bob", LogoutFeature.Party), ("Carol", LogoutFeature.Passed)], Met(alice).Take(2));
        Assert.Equal(("Alice", LogoutFeature.Party), Met(bob)[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warp_is_no_walk_and_the_steps_after_it_count_from_where_it_arrived(bool throughZoneChange)
    {
        var player = world.LogIn("dora");
        int id = player.EnterField("Dora");
        var (x, z) = (6300, 6600);
        // The first report, at step 0, adds no distance; the three that follow add 50 each, which
        // makes 150.
        foreach (int step in new[] { 0, 50, 100, 150 })
        {
            world.Advance(1);
            player.Report(x + step, z);
        }
        Assert.Equal(150, Walked(player));

        // Sent to the gate, at the other end of the village: more than a thousand units off.
        world.Server.Invoke(w =>
        {
            // Sessions without a traveller give null here, hence the null-tolerant comparison by
            // id.
            var traveller = w.Sessions.LoggedIn.Select(s => s.Find<Traveller>()).First(t => t?.Id == id)!;
            if (throughZoneChange)
                w.Get<ZoneFeature>().WarpTo(traveller, traveller.Zone.Id, "guard", 0);
            else
                w.Get<ZoneFeature>().SendHome(traveller, traveller.Zone.Id, "guard");
        });
        // Position reports carry a jump counter. After a jump within the running connection it is
        // 1; after a zone change the player connects anew and it is 0 again.
        int jumpCounter = 1;
        if (throughZoneChange)
        {
            player.Reconnect();
            player.QuickLogIn(id);
            jumpCounter = 0;
        }
        // The arrival place comes from standing on the map after a reconnect, or else from the
        // jump notice, so the test needs no fixed coordinates for the gate.
        var (gateX, gateZ, _) = throughZoneChange ? player.StandOnMap() : Arrived(player);
        world.Advance(1);
        // Reporting the arrival place itself adds nothing, and the next step adds 50, so 150
        // becomes 200. Had the warp been counted, the total would be more than a thousand higher.
        player.Report(gateX, gateZ, jumpCounter);
        world.Advance(1);
        player.Report(gateX, gateZ + 50, jumpCounter);

        Assert.Equal(200, Walked(player));
    }

    private static (int X, int Z, int Rotation) Arrived(TestPlayer player)
    {
        // The values are read in message order; the second is read only to get past it.
        var jump = player.Expect(SV_CHARACTERJUMP_NOTIFY_WITH_JC);
        var (x, _, z, rotation) = (jump.Int32(), jump.Int32(), jump.Int32(), jump.Int32());
        return (x, z, rotation);
    }

    /// <summary>The distance walked that the player's diary gives.</summary>
    private static int Walked(TestPlayer player)
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_PLAY_DIARY_REQUEST));
        var diary = player.Expect(SV_PLAY_DIARY_NOTIFY);
        // The leading text is read to reach the number behind it, which is the distance.
        diary.Text16();
        return diary.Int32();
    }

    /// <summary>The adventurers of the player's diary, in its order, with how they were met.</summary>
    private static List<(string Name, int How)> Met(TestPlayer player)
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_PLAY_DIARY_REQUEST));
        var diary = player.Expect(SV_PLAY_DIARY_NOTIFY);
        diary.Text16();
        // Skips three 32-bit numbers, the first of which is the distance that Walked reads.
        diary.Bytes(3 * 4);
        var met = new List<(string, int)>();
        // The entries follow a one-byte count. Texts vary in length, so an entry has to be read to
        // its end, unused fields included, or the next name would start at the wrong place.
        for (int count = diary.Int8(); count > 0; count--)
        {
            string name = diary.Text16();
            diary.Bytes(1 + 2);
            met.Add((name, diary.Int8()));
            diary.Int8();
            _ = (diary.Text16(), diary.Text16(), diary.Text16());
        }
        return met;
    }
}
