/*
 * Checks parties from invitation to break-up: who may invite, remove and lead, what each side is
 * told, and what survives logouts, zone changes and restarts. The constructor puts three players
 * in the field with empty queues. Tests send Relation commands, move the world's clock with
 * Advance, and then read each player's waiting messages or ask PartyFeature through Invoke. Since
 * messages stay queued until read or discarded, a test must empty the queues before it can claim
 * that a later step sent something or nothing.
 */
using Qvo.Server.Characters;
using Qvo.Server.Companions;
using Qvo.Server.Parties;

namespace Qvo.Server.Tests.Parties;

public sealed class PartyTests : WorldTest
{
    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly TestPlayer carol;
    private readonly int aliceId;
    private readonly int bobId;
    private readonly int carolId;

    public PartyTests()
    {
        alice = world.LogIn("alice");
        aliceId = alice.EnterField("Alice");
        bob = world.LogIn("bob");
        bobId = bob.EnterField("Bob");
        carol = world.LogIn("carol");
        carolId = carol.EnterField("Carol");
        // Entering the field leaves messages waiting for all three. They are cleared after a
        // second of world time, so that tests see only what they cause themselves.
        world.Advance(1);
        foreach (var player in (TestPlayer[])[alice, bob, carol])
            player.DiscardWaiting();
    }

    [Fact]
    public void An_invited_companion_accepts_after_its_reply_time_and_both_hear_the_party()
    {
        int rowan = CompanionId("Rowan");
        alice.Send(Relation(PartyFeature.InviteAction, 0, rowan));
        // The companion answers between 1 and 2.5 seconds after the invitation: no list may have
        // come at the first look, and one must have come at the second.
        world.Advance(1);
        Assert.DoesNotContain(SV_PARTYLIST_NOTIFY, alice.Waiting);
        world.Advance(1.5);

        Assert.Equal(List([aliceId, rowan], aliceId), ReadList(alice.Expect(SV_PARTYLIST_NOTIFY)));
        alice.Expect(SV_PARTY_STATUS_NOTIFY6);
        Assert.Equal([aliceId, rowan], world.Server.Invoke(w => w.Get<PartyFeature>().Of(rowan)!.Members.ToList()));
    }

    [Fact]
    public void A_player_accepts_and_party_lines_reach_the_members_only()
    {
        Invite(alice, bob, bobId);
        // Both are told how the invitation ended, under the line that asked for an answer.
        Assert.Equal("You joined Alice's party.", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.Equal("Bob joined the party.", TextOf(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        alice.DiscardWaiting();
        carol.DiscardWaiting();

        // A party line goes back to its sender too, with the same channel number, 3, in front of
        // the text. Carol's queue was emptied just before, so its lack of a chat line shows that
        // she was left out.
        alice.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(3).Text("Ready?").Int16(8));
        Assert.Equal(3, alice.Expect(SV_CHAT_MESSAGE_NOTIFY).Int32());
        Assert.Equal("Ready?", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, carol.Waiting);

        // From someone in no party, the same channel brings only a notice to the sender.
        carol.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(3).Text("Me too").Int16(8));
        Assert.Equal("You are not in a party.", TextOf(carol.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, bob.Waiting);
    }

    [Fact]
    public void Only_the_leader_removes_and_a_party_of_one_ends()
    {
        Invite(alice, bob, bobId);
        alice.DiscardWaiting();
        bob.DiscardWaiting();

        // Bob is a member but does not lead, so his command changes nothing: Alice gets no new
        // list, and he alone is told why.
        bob.Send(Relation(PartyFeature.RemoveAction, 0, aliceId));
        Assert.DoesNotContain(SV_PARTYLIST_NOTIFY, alice.Waiting);
        Assert.Contains("leader", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));

        alice.Send(Relation(PartyFeature.RemoveAction, 0, bobId));
        // Removing Bob leaves Alice by herself, which ends the party. Both therefore get the empty
        // list, which ReadList gives as "/-1".
        Assert.Equal(List([], -1), ReadList(bob.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.Equal(List([], -1), ReadList(alice.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)));
    }

    [Fact]
    public void Whoever_stays_is_told_who_left_and_why_and_the_one_who_left_hears_it_too()
    {
        Invite(alice, bob, bobId);
        // With three members, one can leave and the party still stands. Bob's leaving brings it to
        // two, and Carol's removal to one, so only the second line to Alice adds that the party
        // has broken up.
        Invite(alice, carol, carolId);
        foreach (var player in (TestPlayer[])[alice, bob, carol])
            player.DiscardWaiting();

        bob.Send(Relation(PartyFeature.LeaveAction, 0, 0));
        Assert.Equal("You left the party.", Said(bob));
        Assert.Equal("Bob left the party.", Said(alice));
        Assert.Equal("Bob left the party.", Said(carol));

        alice.Send(Relation(PartyFeature.RemoveAction, 0, carolId));
        Assert.Equal("Carol was removed from the party. The party has broken up.", Said(alice));
        Assert.Equal("You were removed from the party.", Said(carol));
        // Bob left before Carol was removed, so he hears nothing of it.
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, bob.Waiting);

        // A new party of two covers the leader's own leaving, which ends the party at once for the
        // one who stays.
        Invite(alice, bob, bobId);
        foreach (var player in (TestPlayer[])[alice, bob])
            player.DiscardWaiting();
        alice.Send(Relation(PartyFeature.LeaveAction, 0, 0));
        Assert.Equal("You left the party. It has broken up.", Said(alice));
        Assert.Equal("Alice left the party. The party has broken up.", Said(bob));
    }

    /// <summary>The one line the player has been told since the last look; the party's own notices go with it.</summary>
    private static string Said(TestPlayer player)
    {
        // Chat lines are gathered until none is left, and then the rest of the queue is dropped,
        // so the next call sees only what came after this one. A missing line fails the test just
        // as a second one does.
        var lines = new List<string>();
        while (player.Waiting.Contains(SV_CHAT_MESSAGE_NOTIFY))
            lines.Add(TextOf(player.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        player.DiscardWaiting();
        return Assert.Single(lines);
    }

    [Fact]
    public void An_invitation_lapses_with_a_word_and_a_late_answer_is_told_so_and_joins_nobody()
    {
        alice.Send(Relation(PartyFeature.InviteAction, 0, bobId));
        bob.Expect(SV_PARTY_INVITE_REQUEST);
        // One second past the limit is enough for the invitation to lapse without an answer.
        world.Advance(PartyFeature.InvitationLapses.TotalSeconds + 1);
        bob.Expect(SV_PARTY_INVITE_INVITERLEAVE_NOTIFY);
        Assert.Equal("Alice's invitation has lapsed.", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.Equal("Bob did not answer your invitation in time.", Said(alice));

        // Accepting after the lapse must bring only the notice: no list is sent, and Bob is in no
        // party.
        bob.Send(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(PartyFeature.Accept));
        Assert.Equal(
            "That invitation is no longer open. Ask to be invited again.",
            TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY))
        );
        Assert.DoesNotContain(SV_PARTYLIST_NOTIFY, bob.Waiting);
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)));
    }

    [Fact]
    public void An_invitation_is_forgotten_when_the_one_invited_changes_zone_so_a_new_one_reaches_it()
    {
        alice.Send(Relation(PartyFeature.InviteAction, 0, bobId));
        bob.Expect(SV_PARTY_INVITE_REQUEST);
        // Logging out for a zone change must drop the open invitation at once. If it were kept,
        // Bob would still count as having one to answer when Alice asks again.
        world.Server.Invoke(w => bob.Session.LogOut(LogoutReason.ZoneChange));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().WaitingFor(bobId)));

        bob.Reconnect();
        bob.QuickLogIn(bobId);
        bob.AskOnMap();
        bob.Expect(SV_ONMAP_BLOCK_END);
        bob.DiscardWaiting();
        // Alice's queue is emptied here so that the check after her second invitation proves it
        // was not turned down with a chat line.
        alice.DiscardWaiting();
        alice.Send(Relation(PartyFeature.InviteAction, 0, bobId));
        bob.Expect(SV_PARTY_INVITE_REQUEST);
        Assert.DoesNotContain(SV_CHAT_MESSAGE_NOTIFY, alice.Waiting);
        bob.Send(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(PartyFeature.Accept));
        Assert.Equal(List([aliceId, bobId], aliceId), ReadList(bob.Expect(SV_PARTYLIST_NOTIFY)));
    }

    [Fact]
    public void A_member_who_is_not_the_leader_cannot_invite_and_a_full_party_takes_nobody()
    {
        Invite(alice, bob, bobId);
        bob.DiscardWaiting();
        // Bob is in the party without leading it, so his invitation to Rowan is refused.
        bob.Send(Relation(PartyFeature.InviteAction, 0, CompanionId("Rowan")));
        Assert.Contains("leader", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));

        // This local hides the field of the same name; the id is read from Carol's own Traveller
        // in the world.
        var carolId = world.Server.Invoke(w => carol.Session.Find<Qvo.Server.Zones.Traveller>()!.Id);
        Invite(alice, carol, carolId);
        // Rowan makes four, once the three seconds have covered the companion's reply time. Four
        // is the full size, so the invitation to Linnea that follows is refused at once.
        alice.Send(Relation(PartyFeature.InviteAction, 0, CompanionId("Rowan")));
        world.Advance(3);
        Assert.Equal(4, world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.Members.Count));
        alice.DiscardWaiting();
        alice.Send(Relation(PartyFeature.InviteAction, 0, CompanionId("Linnea")));
        Assert.Equal("Your party is full.", TextOf(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
    }

    [Fact]
    public void A_companion_invites_whoever_asks_near_it_and_the_invitation_is_accepted()
    {
        int linnea = CompanionId("Linnea");
        // No Relation command is sent here: the chat line alone makes Linnea invite Alice, and the
        // request carries the companion's name.
        alice.Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(5).Text("Want to party?").Int16(8));
        world.Advance(3);
        var invitation = alice.Expect(SV_PARTY_INVITE_REQUEST);
        Assert.Equal("Linnea", invitation.Text());
        Assert.Equal(0, invitation.UInt16());

        alice.Send(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(PartyFeature.Accept));
        // The inviter leads, even when it is a companion, so Linnea comes first in the list and
        // after the slash.
        Assert.Equal(List([linnea, aliceId], linnea), ReadList(alice.Expect(SV_PARTYLIST_NOTIFY)));
    }

    [Fact]
    public void An_automatic_party_is_offered_to_all_near_in_no_party_who_join_it_or_decline_until_it_is_full()
    {
        // Asked again, the party forming already is offered no second time.
        alice.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        alice.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        // Single proves that Alice's second request did not ask Bob again; a repeated offer would
        // leave two in his queue.
        Assert.Single(bob.Waiting, id => id == SV_AUTO_PARTY_DIALOG_REQUEST);
        Assert.Contains(SV_AUTO_PARTY_DIALOG_REQUEST, carol.Waiting);
        Assert.DoesNotContain(SV_AUTO_PARTY_DIALOG_REQUEST, alice.Waiting);

        // Bob declines and Carol joins, so the party has two members and Bob is in none.
        bob.Send(Relation(PartyFeature.AutoDeclineAction, 0, 0));
        carol.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.Equal(List([aliceId, carolId], aliceId), ReadList(carol.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)));

        // The companions near were offered it too, and join after their reply time, which fills the party.
        world.Advance(2.5);
        var party = world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.Members.ToList());
        Assert.Equal([aliceId, carolId, CompanionId("Rowan"), CompanionId("Linnea")], party);
        // Four are in by now, so Bob's late wish to join leaves him without a party.
        bob.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)));
    }

    [Fact]
    public void A_leader_with_room_calls_those_near_into_the_party_and_a_member_led_by_another_does_not()
    {
        Invite(alice, bob, bobId);
        foreach (var player in (TestPlayer[])[alice, bob, carol])
            player.DiscardWaiting();

        // For a member who does not lead, the command only brings a notice; Carol, who stands
        // near, is not asked.
        bob.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.Equal("You are in a party already.", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.DoesNotContain(SV_AUTO_PARTY_DIALOG_REQUEST, carol.Waiting);

        // The leader's same command asks those near into the party that stands. Carol joins it as
        // the third member, and Alice keeps the lead.
        alice.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.Equal(PartyFeature.AskedIntoTheParty, TextOf(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        carol.Expect(SV_AUTO_PARTY_DIALOG_REQUEST);
        carol.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.Equal(List([aliceId, bobId, carolId], aliceId), ReadList(carol.Expect(SV_PARTYLIST_NOTIFY)));
    }

    [Fact]
    public void An_automatic_party_that_no_one_joins_closes_with_a_word_to_its_former()
    {
        // Alice stands where no one else does.
        world.Server.Invoke(w =>
        {
            var me = alice.Session.Find<Qvo.Server.Zones.Traveller>()!;
            // Spot and Goal move together, so that she has no walk back towards the others ahead
            // of her.
            me.Spot = me.Goal = new(me.Spot.X + 3000, me.Spot.Z + 3000);
        });
        alice.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.DoesNotContain(SV_AUTO_PARTY_DIALOG_REQUEST, bob.Waiting);
        // She asked to join; with no party forming near and no one to ask, she is told that no party stands yet.
        Assert.Equal(PartyFeature.NoOneToAsk, TextOf(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        // Her first request has begun a gathering, so a second one is answered with a different
        // line.
        alice.Send(Relation(PartyFeature.AutoJoinAction, 0, 0));
        Assert.Equal(PartyFeature.GatheringAlready, TextOf(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        alice.DiscardWaiting();

        // One second past the time a forming party lasts, it closes, and Alice is in no party.
        world.Advance(PartyFeature.FormingLasts.TotalSeconds + 1);
        Assert.Equal(PartyFeature.NoOneJoined, TextOf(alice.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)));
    }

    [Fact]
    public void A_member_who_leaves_the_game_stays_away_in_the_party_and_the_leader_hands_on_the_lead()
    {
        Invite(alice, bob, bobId);
        bob.DiscardWaiting();
        // Alice leads when she logs out. Bob is the only other member and is here, so the lead
        // passes to him and the list now begins with him.
        world.Server.Invoke(w => alice.Session.LogOut(LogoutReason.Requested));

        // Bob leads now, and hears so; his party window shows Alice by name, as away and on no map.
        Assert.Equal(List([bobId, aliceId], bobId), ReadList(bob.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.Equal("Alice has left the game, so you lead the party now.", TextOf(bob.Expect(SV_CHAT_MESSAGE_NOTIFY)));
        var image = world.Server.Invoke(w => w.Get<PartyFeature>().StatusImage(bobId));
        // Alice is second in Bob's party, so her entry begins at 36 + 820 = 856. Her id and level
        // take 8 bytes and the next 20 are passed over, which puts her name at 28 within the
        // entry, or 884 in the image.
        var away = new MessageReader(image.AsMemory(36 + 820));
        Assert.Equal(aliceId, away.Int32());
        Assert.Equal(1, away.Int32()); // level
        away.Bytes(20);
        Assert.Contains("Alice", System.Text.Encoding.UTF8.GetString(image, 36 + 820 + 28, 82));
        Assert.Equal(2, image[36 + 820 + 231]);
        Assert.Contains("Away", System.Text.Encoding.UTF8.GetString(image, 36 + 820 + 236, 82));

        // She comes back to the party, which Bob still leads, and both hear of it: she, that she leads it no more.
        bob.DiscardWaiting();
        // Coming back does not return the lead: the list is the same as before, and only her away
        // mark is gone.
        var again = EnterAgain("alice", aliceId);
        Assert.Equal(List([bobId, aliceId], bobId), ReadList(again.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.Equal(
            "Bob leads the party now: the lead passed on while you were away.",
            TextOf(again.Expect(SV_CHAT_MESSAGE_NOTIFY))
        );
        Assert.Equal(List([bobId, aliceId], bobId), ReadList(bob.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.False(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.IsAway(aliceId)));
    }

    [Fact]
    public void A_companion_keeps_the_party_of_a_player_who_is_away_without_taking_the_lead()
    {
        int rowan = CompanionId("Rowan");
        alice.Send(Relation(PartyFeature.InviteAction, 0, rowan));
        world.Advance(3);
        // Unlike a player, the companion does not take over: Alice stays leader while marked away,
        // and finds the party under her own lead when she returns.
        world.Server.Invoke(w => alice.Session.LogOut(LogoutReason.Requested));
        var party = world.Server.Invoke(w => w.Get<PartyFeature>().Of(rowan)!);
        Assert.Equal((aliceId, true), (party.Leader, party.IsAway(aliceId)));

        var again = EnterAgain("alice", aliceId);
        Assert.Equal(List([aliceId, rowan], aliceId), ReadList(again.Expect(SV_PARTYLIST_NOTIFY)));
    }

    [Fact]
    public void A_member_away_too_long_leaves_and_the_party_of_one_left_ends()
    {
        Invite(alice, bob, bobId);
        alice.DiscardWaiting();
        // The limit comes from the rules, so the test follows a change there. The two steps look
        // 10 seconds before it, when the party must still stand, and 10 seconds after it, when Bob
        // is out and Alice alone cannot keep a party.
        int awayFor = world.Server.Invoke(w => w.Get<RecruitFeature>().Rules.Party.AwayFor);
        world.Server.Invoke(w => bob.Session.LogOut(LogoutReason.Requested));
        alice.Expect(SV_PARTYLIST_NOTIFY);

        world.Advance(awayFor - 10);
        Assert.NotNull(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)));
        world.Advance(20);
        Assert.Equal(List([], -1), ReadList(alice.Expect(SV_PARTYLIST_NOTIFY)));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)));

        // Nothing of it is kept for the next start.
        RestartWorld();
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)));
    }

    [Fact]
    public void A_leader_who_leaves_hands_the_lead_to_a_player_who_is_here_past_one_who_is_away()
    {
        Invite(alice, bob, bobId);
        Invite(alice, carol, carolId);
        // Bob joined before Carol, so choosing by order of joining alone would give him the lead.
        // Being away, he is passed over.
        world.Server.Invoke(w => bob.Session.LogOut(LogoutReason.Requested));
        carol.DiscardWaiting();

        alice.Send(Relation(PartyFeature.LeaveAction, 0, 0));
        // The new leader is listed first, ahead of Bob, who joined earlier.
        Assert.Equal(List([carolId, bobId], carolId), ReadList(carol.Expect(SV_PARTYLIST_NOTIFY)));
        // The restart shows that the new leader was stored, not just held in memory.
        RestartWorld();
        Assert.Equal(carolId, world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)!.Leader));
    }

    [Fact]
    public void A_member_deleted_while_away_leaves_the_party_which_is_still_kept()
    {
        Invite(alice, bob, bobId);
        Invite(alice, carol, carolId);
        world.Server.Invoke(w => bob.Session.LogOut(LogoutReason.Requested));
        // Bob came into the world just now, which would keep him a day.
        world.Server.Invoke(w => w.Get<CharacterFeature>().Rules.DeletableAfterHours = 0);
        // The account logs in again but does not enter the field with the character, so Bob is
        // still away when he is deleted.
        var deleter = world.LogIn("bob");
        deleter.Send(new MessageWriter(CL_CHARACTER_DELETE_REQUEST).Int32(bobId));
        Assert.Equal(1, deleter.Expect(SV_CHARACTER_DELETE_RESULT).Int32());
        Assert.Equal([aliceId, carolId], world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.Members.ToList()));

        // The party's next change is stored, and a restart brings back the two who are left.
        world.Server.Invoke(w => carol.Session.LogOut(LogoutReason.Requested));
        RestartWorld();
        Assert.Equal([aliceId, carolId], world.Server.Invoke(w => w.Get<PartyFeature>().Of(carolId)!.Members.ToList()));
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)));
    }

    [Fact]
    public void A_session_that_ends_during_a_zone_change_leaves_its_member_away()
    {
        Invite(alice, bob, bobId);
        alice.DiscardWaiting();
        // The second logout comes before Bob has reconnected from the zone change. It must mark
        // him as away, while Alice keeps the lead and still sees him listed.
        world.Server.Invoke(w =>
        {
            bob.Session.LogOut(LogoutReason.ZoneChange);
            bob.Session.LogOut(LogoutReason.Requested);
        });
        Assert.True(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.IsAway(bobId)));
        Assert.Equal(List([aliceId, bobId], aliceId), ReadList(alice.Expect(SV_PARTYLIST_NOTIFY)));
    }

    [Fact]
    public void A_party_of_players_outlives_a_restart_of_the_world_and_its_companions_do_not()
    {
        Invite(alice, bob, bobId);
        alice.Send(Relation(PartyFeature.InviteAction, 0, CompanionId("Rowan")));
        world.Advance(3);
        Assert.Equal(3, world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.Members.Count));

        RestartWorld();
        // Rowan was the third member and is gone after the restart. The two players are back, both
        // marked away since neither has logged in yet; their ids are sorted because their order is
        // not what is tested here.
        var (members, awayAll) = world.Server.Invoke(w =>
        {
            var party = w.Get<PartyFeature>().Of(aliceId)!;
            return (party.Members.ToList(), party.Members.All(party.IsAway));
        });
        Assert.Equal([aliceId, bobId], members.Order());
        Assert.True(awayAll);

        // The first to come back leads; the other is in it again when she comes too.
        var bobAgain = EnterAgain("bob", bobId);
        Assert.Equal(List([bobId, aliceId], bobId), ReadList(bobAgain.Expect(SV_PARTYLIST_NOTIFY)));
        // Alice led before the restart, but Bob came back first, so she returns as a member under
        // him.
        var aliceAgain = EnterAgain("alice", aliceId);
        Assert.Equal(List([bobId, aliceId], bobId), ReadList(aliceAgain.Expect(SV_PARTYLIST_NOTIFY)));
        bobAgain.DiscardWaiting();
        aliceAgain.Send(Relation(PartyFeature.LeaveAction, 0, aliceId));
        // Her leaving brings the party down to Bob alone, which ends it.
        Assert.Equal(List([], -1), ReadList(bobAgain.Expect(SV_PARTYLIST_NOTIFY)));
    }

    /// <summary>
    /// Logs the account in anew and waits until the map block has ended, leaving later messages,
    /// such as the party list, for the test to read.
    /// </summary>
    private TestPlayer EnterAgain(string login, int characterId)
    {
        var player = world.LogIn(login);
        player.QuickLogIn(characterId);
        player.AskOnMap();
        player.Expect(SV_ONMAP_BLOCK_END);
        return player;
    }

    /// <summary>
    /// Carries one invitation through to joining. The request must have arrived before it is
    /// accepted, and the invitee's party list is used up here. The inviter's notices stay in the
    /// queue, so callers clear them when they need silence. It suits players only, since companions
    /// answer by themselves.
    /// </summary>
    private void Invite(TestPlayer inviter, TestPlayer invitee, int inviteeId)
    {
        inviter.Send(Relation(PartyFeature.InviteAction, 0, inviteeId));
        invitee.Expect(SV_PARTY_INVITE_REQUEST);
        invitee.Send(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(PartyFeature.Accept));
        invitee.Expect(SV_PARTYLIST_NOTIFY);
    }

    /// <summary>The members, then the leader after a slash.</summary>
    private static string ReadList(MessageReader list)
    {
        int count = list.Int32();
        // ToList reads the member ids at once, before the leader's id that follows them. Members 5
        // and 7 led by 5 give "5,7/5"; with a count of 0 no leader is read, and the result is
        // "/-1".
        var members = Enumerable.Range(0, count).Select(_ => list.Int32()).ToList();
        return $"{string.Join(",", members)}/{(count == 0 ? -1 : list.Int32())}";
    }

    /// <summary>
    /// Writes the expected party in the same form as ReadList, so that a failed comparison shows
    /// both as plain text.
    /// </summary>
    private static string List(int[] members, int leader) => $"{string.Join(",", members)}/{leader}";

    private static string TextOf(MessageReader notice)
    {
        // The number before the text, which is the channel for a party line, has to be read first
        // to reach the text.
        notice.Int32();
        return notice.Text();
    }

    /// <summary>
    /// Single makes the lookup fail unless exactly one companion has that name.
    /// </summary>
    private int CompanionId(string name) =>
        world.Server.Invoke(w => w.Get<CompanionFeature>().All.Single(companion => companion.Name == name).Id);

    /// <summary>
    /// The target is sent as a player even when the id is a companion's. Commands that concern the
    /// sender alone, such as leaving or joining automatically, mostly pass 0 as the id.
    /// </summary>
    private static MessageWriter Relation(int action, int parameter, int targetId) =>
        new MessageWriter(CL_ACTION_COMMAND_NOTIFY)
            .Int32(PartyFeature.RelationGroup)
            .Int32(action)
            .Int32(parameter)
            .Int32(PartyFeature.PlayerTarget)
            .Int32(targetId)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int8(0);
}
