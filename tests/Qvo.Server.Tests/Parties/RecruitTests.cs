/*
 * Plays the party recruit board, the party finder and the delayed group warp through two logged-in
 * players, checking the messages they receive as well as the state the server holds. The
 * constructor sets up alice and bob, and the tests send requests built with MessageWriter and read
 * the replies field by field. Messages queue up per player until Expect takes them, so tests
 * discard old ones before checking for a later message of the same type or for its absence. World
 * time moves only through world.Advance, and server features are reached through
 * world.Server.Invoke.
 */
using Qvo.Server.Companions;
using Qvo.Server.Parties;

namespace Qvo.Server.Tests.Parties;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor's logins run again and no
/// recruit or party is carried from one test to the next.
/// </summary>
public sealed class RecruitTests : WorldTest
{
    private readonly TestPlayer alice;
    private readonly TestPlayer bob;
    private readonly int aliceId;
    private readonly int bobId;

    public RecruitTests()
    {
        alice = world.LogIn("alice");
        aliceId = alice.EnterField("Alice");
        bob = world.LogIn("bob");
        bobId = bob.EnterField("Bob");
        // Entering the field produces messages of its own. Time moves on first so that they have
        // arrived when both queues are emptied, and a test starts with nothing waiting.
        world.Advance(1);
        alice.DiscardWaiting();
        bob.DiscardWaiting();
    }

    /// <summary>
    /// The fields go out in the order the request is read, so a change to the message must be made
    /// here and in the two hand-written edit requests, which repeat this layout after a leading
    /// recruit id. The defaults, zone 1001 and the range 1 to 30, are terms the board accepts, so a
    /// test changes only what it is about.
    /// </summary>
    private static MessageWriter Start(
        string name,
        string password,
        int zone = 1001,
        int lowest = 1,
        int highest = 30
    ) =>
        new MessageWriter(CL_PARTY_RECRUIT_START_REQUEST)
            .Int32(Recruit.Zone)
            .Int32(0)
            .Int32(zone)
            .Int32(0)
            .Int32(lowest)
            .Int32(highest)
            .Int32(Recruit.AnyoneWelcome)
            .Text(name)
            .Text("Come along")
            .Text(password);

    /// <summary>
    /// Opens a recruit as alice and returns its id, which follows the zero result in the second
    /// reply. The detail notice sent to her is left waiting: callers either read it next or discard
    /// it before they expect a newer one.
    /// </summary>
    private int Open(string password)
    {
        alice.Send(Start("Square stroll", password));
        Assert.Equal(0, alice.Expect(SV_PARTY_RECRUIT_START_REQUEST_ANSWER).Int32());
        var response = alice.Expect(SV_PARTY_RECRUIT_START_RESPONSE);
        Assert.Equal(0, response.Int32());
        return response.Int32();
    }

    /// <summary>The password and state of a detail; the rest is skipped.</summary>
    private static (string Password, int State, int Members) ReadDetail(MessageReader detail)
    {
        // The reader only moves forward, so each skipped field must still be read with its exact
        // width; one wrong width shifts everything after it. Checking the version first makes a
        // changed layout fail here rather than as a strange password further down.
        Assert.Equal(RecruitFeature.DetailVersion, detail.Int32());
        detail.Int32();
        detail.Int32();
        detail.Text8();
        detail.Text8();
        detail.Bytes(8);
        detail.Text8();
        detail.Text8();
        detail.Bytes(3 + 4);
        detail.Text8();
        detail.Bytes(4);
        detail.Text8();
        detail.Bytes(4);
        detail.Text8();
        detail.Text16();
        detail.Bytes(4);
        detail.Text8();
        // Eight short texts and one Text16 come before the password, which is the ninth short
        // text.
        string password = detail.Text8();
        detail.Bytes(12 + 2 + 2 + 1 + 1 + 4);
        // Tuple elements are evaluated left to right, so the state is read before the member
        // count. The reader then stands at the first member's card, where the attack test goes on
        // reading.
        return (password, detail.Int8(), detail.Int8());
    }

    /// <summary>
    /// The same detail is read by owner and outsider: alice gets the real text, bob the fixed
    /// HiddenPassword. A wrong password answers -3 with the recruit id and gives no membership; the
    /// right one answers 0 and also creates the party, with the owner first.
    /// </summary>
    [Fact]
    public void Only_the_owner_reads_the_password_and_a_wrong_one_is_refused()
    {
        int id = Open("moss");
        Assert.Equal("moss", ReadDetail(alice.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY)).Password);

        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_INFO_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_INFO_REQUEST_ANSWER);
        Assert.Equal(RecruitFeature.HiddenPassword, ReadDetail(bob.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY)).Password);

        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text("slime"));
        var refused = bob.Expect(SV_PARTY_RECRUIT_JOIN_REQUEST_ANSWER);
        Assert.Equal((-3, id), (refused.Int32(), refused.Int32()));

        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text("moss"));
        Assert.Equal(0, bob.Expect(SV_PARTY_RECRUIT_JOIN_REQUEST_ANSWER).Int32());
        Assert.Equal(0, bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE).Int32());
        var party = world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)?.Members.ToList());
        Assert.Equal([aliceId, bobId], party);
        // Bob's earlier detail was taken by the Expect above, so this one comes from his joining
        // and counts two members.
        Assert.Equal(2, ReadDetail(bob.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY)).Members);
    }

    /// <summary>
    /// Gear attack is added to both figures: with attack 20, magic attack 45 and gear 7, the card
    /// must show 20 + 7 = 27 and 45 + 7 = 52.
    /// </summary>
    [Fact]
    public void A_members_card_carries_the_attack_and_magic_attack_the_party_status_shows()
    {
        world.Server.Invoke(w =>
        {
            // The figures are set before the recruit opens, because the card is read from the
            // notice that the opening sends.
            var fighter = alice.Session.Find<Qvo.Server.Combat.Fighter>()!;
            (fighter.Attack, fighter.MagicAttack, fighter.GearAttack) = (20, 45, 7);
        });
        Open("");
        var detail = alice.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY);
        Assert.Equal(1, ReadDetail(detail).Members);
        // Reading goes on in the same message where ReadDetail stopped. The discarded tuples that
        // follow exist only to move the reader past the fields before the attack figures, in their
        // order on the wire.
        Assert.Equal(aliceId, detail.Int32());
        (_, _, _, _, _, _) = (
            detail.Text8(),
            detail.Text8(),
            detail.Int8(),
            detail.Int8(),
            detail.Int32(),
            detail.Text8()
        );
        (_, _) = (detail.Int16(), detail.Int16());
        // Another 16-bit value lies between the two attacks and has to be read to reach the
        // second.
        var (attack, _, magic) = (detail.Int16(), detail.Int16(), detail.Int16());
        Assert.Equal((27, 52), (attack, magic));
    }

    /// <summary>
    /// Running out of time stops the recruit but does not delete it, so the edit can use the same
    /// id and bring its state back to Open.
    /// </summary>
    [Fact]
    public void A_recruit_closes_when_its_lifetime_runs_out_and_an_edit_opens_it_with_its_password()
    {
        int id = Open("moss");
        // The detail from the opening still waits and shows the recruit open. Without this, the
        // Expect after the lifetime would take that one instead of the closing notice.
        alice.DiscardWaiting();
        int lifetime = world.Server.Invoke(w => w.Get<RecruitFeature>().Rules.Recruit.Lifetime);
        // One more than the lifetime makes sure the end has been passed and not just reached.
        world.Advance(lifetime + 1);
        Assert.Equal(("moss", Recruit.Stopped), Strip(ReadDetail(alice.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY))));

        alice.Send(
            new MessageWriter(CL_PARTY_RECRUIT_EDIT_REQUEST)
                .Int32(id)
                .Int32(Recruit.Zone)
                .Int32(0)
                .Int32(1001)
                .Int32(0)
                .Int32(1)
                .Int32(30)
                .Int32(Recruit.AnyoneWelcome)
                .Text("Square stroll")
                .Text("Still going")
                .Text("moss")
        );
        Assert.Equal(0, alice.Expect(SV_PARTY_RECRUIT_EDIT_REQUEST_ANSWER).Int32());
        Assert.Equal(0, alice.Expect(SV_PARTY_RECRUIT_EDIT_RESPONSE).Int32());
        Assert.Equal(("moss", Recruit.Open), Strip(ReadDetail(alice.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY))));
    }

    /// <summary>
    /// Drops the member count, so a detail can be compared with a pair of password and state.
    /// </summary>
    private static (string, int) Strip((string Password, int State, int Members) detail) =>
        (detail.Password, detail.State);

    /// <summary>What the board shows others is refused if it would reorder, hide or pile up what they read.</summary>
    [Theory]
    [InlineData("Square\u202Estroll", -5)]
    [InlineData("Square\u200Dstroll", -5)]
    [InlineData("Stroll\u0301\u0301\u0301\u0301", -5)]
    [InlineData("Caf\u00E9 stroll\u0301", 0)]
    public void A_name_with_invisible_formatting_or_piled_marks_is_refused(string name, int result)
    {
        // The direction override, the joiner and four accents piled on one letter each give -5.
        // The last case passes with 0, since its é is a single character and only one combining
        // accent follows the final letter. A filter that refused all combining marks would fail
        // that case.
        alice.Send(Start(name, ""));
        Assert.Equal(result, alice.Expect(SV_PARTY_RECRUIT_START_REQUEST_ANSWER).Int32());
    }

    /// <summary>
    /// Each case breaks one term and keeps the others usable: a zone the board does not take, an
    /// upper bound of 40, and a range turned round, 9 to 5. All three give -1.
    /// </summary>
    [Theory]
    [InlineData(9999, 1, 30, -1)]
    [InlineData(1001, 5, 40, -1)]
    [InlineData(1001, 9, 5, -1)]
    public void Terms_outside_the_board_are_refused(int zone, int lowest, int highest, int result)
    {
        alice.Send(Start("x", "", zone, lowest, highest));
        Assert.Equal(result, alice.Expect(SV_PARTY_RECRUIT_START_REQUEST_ANSWER).Int32());
        // A refusal ends with the answer; the response that carries a new id must not follow it.
        Assert.DoesNotContain(SV_PARTY_RECRUIT_START_RESPONSE, alice.Waiting);
    }

    /// <summary>The party's leave action, as the party menu and the recruit detail send it.</summary>
    private static void LeaveParty(TestPlayer player, int characterId) =>
        player.Send(
            new MessageWriter(CL_ACTION_COMMAND_NOTIFY)
                .Int32(PartyFeature.RelationGroup)
                .Int32(PartyFeature.LeaveAction)
                .Int32(0)
                .Int32(PartyFeature.PlayerTarget)
                .Int32(characterId)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Int8(0)
        );

    /// <summary>
    /// Joining the recruit has put bob in alice's party, where he is not the leader, so opening his
    /// own gives -17. He then leaves by the party action, not by a recruit request, which shows
    /// that leaving the party also takes him out of the recruit.
    /// </summary>
    [Fact]
    public void A_member_who_is_not_the_leader_cannot_open_one_and_leaving_the_party_leaves_the_recruit()
    {
        int id = Open("");
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE);
        bob.Send(Start("Mine", ""));
        Assert.Equal(-17, bob.Expect(SV_PARTY_RECRUIT_START_REQUEST_ANSWER).Int32());

        LeaveParty(bob, bobId);
        Assert.Equal(id, bob.Expect(SV_PARTY_RECRUIT_LEAVE_NOTIFY).Int32());
        Assert.Null(world.Server.Invoke(w => w.Get<RecruitFeature>().RecruitOf(bobId)));
    }

    [Fact]
    public void A_member_who_leaves_a_party_of_two_leaves_the_owner_s_recruit_open_for_the_next()
    {
        int id = Open("");
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE);
        // Clears the details sent for the opening and for bob's joining, so that the one read at
        // the end is the one his leaving caused.
        alice.DiscardWaiting();

        LeaveParty(bob, bobId);
        Assert.Equal(id, bob.Expect(SV_PARTY_RECRUIT_LEAVE_NOTIFY).Int32());

        // The party broke up around the owner, who left nothing: the recruit stays, open, with its owner alone.
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)));
        Assert.DoesNotContain(SV_PARTY_RECRUIT_LEAVE_NOTIFY, alice.Waiting);
        // The server's record and the detail sent to alice are checked separately, since either
        // could be right while the other still counts bob.
        var recruit = world.Server.Invoke(w => w.Get<RecruitFeature>().Find(id));
        Assert.NotNull(recruit);
        Assert.Equal((Recruit.Open, 1), (recruit.State, recruit.Members.Count));
        var detail = ReadDetail(alice.Expect(SV_PARTY_RECRUIT_INFO_NOTIFY));
        Assert.Equal((Recruit.Open, 1), (detail.State, detail.Members));
    }

    /// <summary>
    /// The filter text "stroll" stands in the middle of "Square stroll", so a part of the name is
    /// enough for a match. The other numbers in the request stay zero.
    /// </summary>
    [Fact]
    public void The_list_hides_passwords_and_filters_by_name()
    {
        Open("moss");
        world.Advance(1);
        bob.Send(
            new MessageWriter(CL_PARTY_RECRUIT_LIST_REQUEST)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Text("stroll")
                .Int32(0)
                .Int32(0)
                .Int32(0)
        );
        bob.Expect(SV_PARTY_RECRUIT_LIST_REQUEST_ANSWER);
        var list = bob.Expect(SV_PARTY_RECRUIT_LIST_NOTIFY);
        // Eight bytes come before the 16-bit row count. A row has its own layout, different from
        // the detail that ReadDetail takes, so its fields are stepped through here one at a time.
        list.Bytes(8);
        Assert.Equal(1, list.UInt16());
        list.Int32();
        Assert.Equal("Square stroll", list.Text8());
        list.Text8();
        Assert.Equal("Alice", list.Text8());
        list.Text8();
        list.Bytes(3 + 4);
        list.Text8();
        list.Bytes(4);
        list.Text8();
        list.Bytes(4);
        list.Text8();
        list.Bytes(4);
        list.Text8();
        // Bob is not the owner, so the password field of the row must hold the fixed text and not
        // "moss".
        Assert.Equal(RecruitFeature.HiddenPassword, list.Text8());
    }

    /// <summary>
    /// Alice is matched within one step and gets a party with the companion Fenwick. Bob sends the
    /// same request afterwards, stays without a party, and can withdraw once: the first withdrawal
    /// gives 0, the second -1 because he no longer waits.
    /// </summary>
    [Fact]
    public void The_finder_matches_a_waiting_player_with_a_companion_and_a_second_wait_is_withdrawn()
    {
        // Single throws unless exactly one companion has this name, so renaming or doubling him
        // fails here at once.
        int fenwick = world.Server.Invoke(w => w.Get<CompanionFeature>().All.Single(c => c.Name == "Fenwick").Id);
        alice.Send(new MessageWriter(CL_PARTY_MATCHING_JOIN_REQUEST).Int32(0).Int32(1));
        Assert.Equal(0, alice.Expect(SV_PARTY_MATCHING_JOIN_RESULT).Int32());
        world.Advance(1);
        Assert.Equal([aliceId, fenwick], world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.Members.ToList()));
        // Alice has sent no withdrawal. The finder itself tells her that her wait is over once the
        // party stands.
        Assert.Equal(0, alice.Expect(SV_PARTY_MATCHING_WITHDRAW_RESULT).Int32());

        bob.Send(new MessageWriter(CL_PARTY_MATCHING_JOIN_REQUEST).Int32(0).Int32(1));
        Assert.Equal(0, bob.Expect(SV_PARTY_MATCHING_JOIN_RESULT).Int32());
        world.Advance(1);
        Assert.Null(world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)));
        bob.Send(new MessageWriter(CL_PARTY_MATCHING_WITHDRAW_REQUEST));
        Assert.Equal(0, bob.Expect(SV_PARTY_MATCHING_WITHDRAW_RESULT).Int32());
        bob.Send(new MessageWriter(CL_PARTY_MATCHING_WITHDRAW_REQUEST));
        Assert.Equal(-1, bob.Expect(SV_PARTY_MATCHING_WITHDRAW_RESULT).Int32());
    }

    /// <summary>
    /// The zone the warp tests travel to. It is used as the zone in a request, as the last number
    /// of the warp result and as the key of the field.
    /// </summary>
    private const int Meadow = 2001;
    /// <summary>
    /// The second number of the warp result, which comes just before the zone.
    /// </summary>
    private const int MeadowRoad = 120001;

    /// <summary>
    /// Waiting for the response means the mark has been handled before the next request goes out,
    /// which matters because setting off is refused while a member is not ready.
    /// </summary>
    private static void MarkReady(TestPlayer player, int id)
    {
        player.Send(new MessageWriter(CL_PARTY_RECRUIT_MEMBER_READY_REQUEST).Int32(id));
        player.Expect(SV_PARTY_RECRUIT_MEMBER_READY_RESPONSE);
    }

    /// <summary>Alice opens a recruit for the meadow, Bob joins, both mark ready, and Alice sets off.</summary>
    private int SetOff()
    {
        // Open cannot be used, as it keeps the default zone, so the id is looked up through the
        // owner instead of being read from the response.
        alice.Send(Start("Meadow walk", "", Meadow));
        alice.Expect(SV_PARTY_RECRUIT_START_RESPONSE);
        int id = world.Server.Invoke(w => w.Get<RecruitFeature>().RecruitOf(aliceId)!.Id);
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE);
        MarkReady(alice, id);
        MarkReady(bob, id);
        // Emptied just before the owner sets off, so that the warp notices which callers look for
        // can only come from that request.
        alice.DiscardWaiting();
        bob.DiscardWaiting();
        alice.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id));
        var answer = alice.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE);
        Assert.Equal((0, id), (answer.Int32(), answer.Int32()));
        return id;
    }

    /// <summary>
    /// Finds the recruit by id, not by name. Tests hold on to the returned object while time passes
    /// and see its state change. The exclamation mark checks nothing at run time: for a recruit
    /// that has ended the result is null.
    /// </summary>
    private Recruit RecruitNamed(int id) => world.Server.Invoke(w => w.Get<RecruitFeature>().Find(id)!);

    /// <summary>
    /// Reads the zone kept in the server's stored places, not the field a character stands in, so
    /// it can be asked after the warp has requested a logout.
    /// </summary>
    private int StoredZone(int characterId) =>
        world.Server.Invoke(w => w.Get<Qvo.Server.Zones.ZoneFeature>().Places.Find(characterId)!.ZoneId);

    [Fact]
    public void The_owner_setting_off_warps_every_player_of_the_recruit_to_where_its_zone_sets_off()
    {
        int id = SetOff();
        int delay = world.Server.Invoke(w => w.Get<RecruitFeature>().Rules.Recruit.WarpDelay);
        foreach (var player in new[] { alice, bob })
            Assert.Equal(id, player.Expect(SV_PARTY_RECRUIT_WARP_START_NOTIFY).Int32());
        var recruit = RecruitNamed(id);
        Assert.NotNull(recruit.WarpAt);
        Assert.False(recruit.HasWarped);

        // The delay is tested from both sides: nothing has happened at delay - 1, and the step of
        // 2 that follows brings the total to delay + 1, when the warp must be done.
        world.Advance(delay - 1);
        Assert.DoesNotContain(SV_AREAWARP_RESULT, bob.Waiting);

        world.Advance(2);
        foreach (var player in new[] { alice, bob })
        {
            var warp = player.Expect(SV_AREAWARP_RESULT);
            // The three numbers are the result 0, then 120001, then zone 2001.
            Assert.Equal((0, MeadowRoad, Meadow), (warp.Int32(), warp.Int32(), warp.Int32()));
            player.Expect(SV_LOGOUT_REQUEST_ONREASON);
        }
        // Order sorts the ids, so the check does not depend on who was warped first; it does rely
        // on alice having the lower id.
        Assert.Equal([aliceId, bobId], recruit.Warped.Order());
        Assert.Equal((Meadow, Meadow), (StoredZone(aliceId), StoredZone(bobId)));

        // Setting off again warps no one twice.
        world.Advance(delay + 1);
        Assert.DoesNotContain(SV_AREAWARP_RESULT, alice.Waiting);
    }

    /// <summary>
    /// Both ways out of a pending warp are taken: bob leaves the recruit, then alice edits it. The
    /// edit names the same zone and changes only the comment, so sending an edit is enough to call
    /// the warp off, even with the destination unchanged.
    /// </summary>
    [Fact]
    public void A_member_who_leaves_before_the_warp_stays_and_an_edit_calls_the_warp_off()
    {
        int id = SetOff();
        int delay = world.Server.Invoke(w => w.Get<RecruitFeature>().Rules.Recruit.WarpDelay);
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_LEAVE_REQUEST).Int32(id));
        bob.Expect(SV_PARTY_RECRUIT_LEAVE_NOTIFY);

        alice.Send(
            new MessageWriter(CL_PARTY_RECRUIT_EDIT_REQUEST)
                .Int32(id)
                .Int32(Recruit.Zone)
                .Int32(0)
                .Int32(Meadow)
                .Int32(0)
                .Int32(1)
                .Int32(30)
                .Int32(Recruit.AnyoneWelcome)
                .Text("Meadow walk")
                .Text("Later")
                .Text("")
        );
        alice.Expect(SV_PARTY_RECRUIT_EDIT_RESPONSE);
        alice.DiscardWaiting();
        bob.DiscardWaiting();
        // Goes past the moment the warp was due, so the missing results mean that it was cancelled
        // and not merely still to come.
        world.Advance(delay + 1);

        Assert.DoesNotContain(SV_AREAWARP_RESULT, alice.Waiting);
        Assert.DoesNotContain(SV_AREAWARP_RESULT, bob.Waiting);
        var recruit = RecruitNamed(id);
        Assert.Equal((null, false, Recruit.Open), (recruit.WarpAt, recruit.HasWarped, recruit.State));
    }

    /// <summary>
    /// The answers tell the refusals apart: 2 for a member who is not the owner, 1 for an id with
    /// no recruit. Nobody is ready at that point, yet bob gets 2 and not the 3 for missing
    /// readiness, so ownership is checked first.
    /// </summary>
    [Fact]
    public void Only_the_owner_sets_off_and_a_recruit_without_a_place_to_set_off_warps_no_one()
    {
        alice.Send(Start("Square stroll", ""));
        alice.Expect(SV_PARTY_RECRUIT_START_RESPONSE);
        int id = world.Server.Invoke(w => w.Get<RecruitFeature>().RecruitOf(aliceId)!.Id);
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE);

        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id));
        Assert.Equal(2, bob.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE).Int32());
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id + 100));
        Assert.Equal(1, bob.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE).Int32());
        Assert.Null(RecruitNamed(id).WarpAt);

        // The village square no longer sets off: the owner's party walks.
        world.Server.Invoke(w =>
            w.Get<Qvo.Server.Warps.WarpFeature>().Rules.Areas[1001].ForEach(place => place.SetOff = false)
        );
        MarkReady(alice, id);
        MarkReady(bob, id);
        alice.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id));
        // The request itself succeeds with 0 even though the zone has no place to set off from.
        // What stays out is the warp: no notice, no result and no WarpAt.
        Assert.Equal(0, alice.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE).Int32());
        world.Advance(15);
        Assert.DoesNotContain(SV_PARTY_RECRUIT_WARP_START_NOTIFY, alice.Waiting);
        Assert.DoesNotContain(SV_AREAWARP_RESULT, bob.Waiting);
        Assert.Null(RecruitNamed(id).WarpAt);
    }

    [Fact]
    public void The_owner_cannot_set_off_until_every_member_and_the_owner_are_ready()
    {
        alice.Send(Start("Meadow walk", "", Meadow));
        alice.Expect(SV_PARTY_RECRUIT_START_RESPONSE);
        int id = world.Server.Invoke(w => w.Get<RecruitFeature>().RecruitOf(aliceId)!.Id);
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE);

        // Neither ready, then only the owner, then only the member: each refused, nothing changes.
        foreach (var ready in new[] { Array.Empty<TestPlayer>(), [alice], [bob] })
        {
            // The same recruit serves all three rounds, so each starts by clearing the ready marks
            // left from the one before.
            var recruit = RecruitNamed(id);
            world.Server.Invoke(w =>
            {
                // The entries are value tuples in a list, so each is replaced by index, keeping
                // its id and setting the mark to false.
                for (int i = 0; i < recruit.Members.Count; i++)
                    recruit.Members[i] = (recruit.Members[i].Id, false);
            });
            foreach (var player in ready)
                MarkReady(player, id);
            alice.DiscardWaiting();
            bob.DiscardWaiting();
            alice.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id));
            var answer = alice.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE);
            // Answer 3 stands for missing readiness and comes with the id, whichever of the two
            // has not marked ready.
            Assert.Equal((3, id), (answer.Int32(), answer.Int32()));
            Assert.Equal((false, null, Recruit.Open), (recruit.OwnerReady, recruit.WarpAt, recruit.State));
            Assert.DoesNotContain(SV_PARTY_RECRUIT_WARP_START_NOTIFY, bob.Waiting);
        }

        // The last round left bob ready, so alice's mark is the only one missing and the same
        // request now succeeds.
        MarkReady(alice, id);
        alice.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id));
        Assert.Equal(0, alice.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE).Int32());
        Assert.NotNull(RecruitNamed(id).WarpAt);
    }

    /// <summary>
    /// Single over the travellers of all fields throws if the character is in none or appears
    /// twice, so the lookup also proves that a warp moved it and left no copy behind. The flag
    /// tells whether it stands in the field of the zone asked for.
    /// </summary>
    private (int Zone, bool InField) WhereIs(int characterId, int zone) =>
        world.Server.Invoke(w =>
        {
            var zones = w.Get<Qvo.Server.Zones.ZoneFeature>();
            var traveller = zones.Fields.Values.SelectMany(f => f.Travellers).Single(t => t.Id == characterId);
            return (traveller.Zone.Id, zones.Fields[zone].Travellers.Contains(traveller));
        });

    [Fact]
    public void A_companion_who_joined_goes_along_with_the_warp_and_back_to_its_post_when_the_party_ends()
    {
        // The post is noted before anything moves, so that the last check can ask for exactly this
        // spot.
        var (rowan, post) = world.Server.Invoke(w =>
        {
            var companion = w.Get<CompanionFeature>().All.Single(c => c.Name == "Rowan");
            return (companion.Id, companion.Traveller.Spot);
        });
        alice.Send(Start("Meadow walk", "", Meadow));
        alice.Expect(SV_PARTY_RECRUIT_START_RESPONSE);
        int id = world.Server.Invoke(w => w.Get<RecruitFeature>().RecruitOf(aliceId)!.Id);
        // A companion has no TestPlayer, so its join request is handed straight to the companion
        // on the server.
        world.Server.Invoke(w =>
            w.Get<CompanionFeature>()
                .Find(rowan)!
                .Request(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""))
        );

        // The companion marks ready after its reply time; until then the owner may not set off.
        MarkReady(alice, id);
        // Nothing marks Rowan ready here; he does it himself, and three units of time must be
        // enough.
        world.Advance(3);
        Assert.True(RecruitNamed(id).AllReady);
        alice.DiscardWaiting();
        alice.Send(new MessageWriter(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(id));
        Assert.Equal(0, alice.Expect(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE).Int32());
        world.Advance(world.Server.Invoke(w => w.Get<RecruitFeature>().Rules.Recruit.WarpDelay) + 1);

        alice.Expect(SV_AREAWARP_RESULT);
        Assert.Equal([aliceId, rowan], RecruitNamed(id).Warped.Order());
        Assert.Equal((Meadow, true), WhereIs(rowan, Meadow));
        Assert.False(WhereIs(rowan, 1001).InField);
        var road = world.Server.Invoke(w => w.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Meadow].Zone.Places);
        // No exact arrival spot is required: Rowan must be less than 100 from one of the meadow's
        // places.
        Assert.Contains(road.Values, place => place.Spot.DistanceTo(CompanionSpot(rowan)) < 100);

        // Alice leaves the party, which ends it, and Rowan goes back to the square after his reply time.
        world.Server.Invoke(w => w.Get<PartyFeature>().Leave(aliceId));
        // After 1 he must still be in the meadow and after 3 in all back at his post, which sets
        // bounds on the reply time without fixing its value.
        world.Advance(1);
        Assert.Equal(Meadow, WhereIs(rowan, Meadow).Zone);
        world.Advance(2);
        Assert.Equal((1001, true), WhereIs(rowan, 1001));
        Assert.Equal(post, CompanionSpot(rowan));
    }

    /// <summary>
    /// Asks the server anew at each call, so it gives the spot at that moment.
    /// </summary>
    private Qvo.Server.Zones.FieldPoint CompanionSpot(int id) =>
        world.Server.Invoke(w => w.Get<CompanionFeature>().Find(id)!.Traveller.Spot);

    /// <summary>
    /// Leaving the game differs from leaving the party: bob loses his place in the recruit but
    /// stays a party member, marked as away. When alice goes too, the recruit is gone while the
    /// party still lists both.
    /// </summary>
    [Fact]
    public void A_member_who_leaves_the_game_leaves_the_recruit_and_the_owners_going_ends_it_but_not_the_party()
    {
        int id = Open("");
        bob.Send(new MessageWriter(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(id).Text(""));
        bob.Expect(SV_PARTY_RECRUIT_JOIN_RESPONSE);

        // Bob's session ends in the middle of a zone change: he is out of the recruit, and away in the party.
        world.Server.Invoke(w =>
        {
            bob.Session.LogOut(LogoutReason.ZoneChange);
            bob.Session.LogOut(LogoutReason.Requested);
        });
        Assert.Equal([aliceId], RecruitNamed(id).Members.Select(member => member.Id));
        Assert.True(world.Server.Invoke(w => w.Get<PartyFeature>().Of(aliceId)!.IsAway(bobId)));

        world.Server.Invoke(w => alice.Session.LogOut(LogoutReason.Requested));
        Assert.Null(world.Server.Invoke(w => w.Get<RecruitFeature>().Find(id)));
        Assert.Equal(
            [aliceId, bobId],
            world.Server.Invoke(w => w.Get<PartyFeature>().Of(bobId)!.Members.Order().ToList())
        );
    }
}
