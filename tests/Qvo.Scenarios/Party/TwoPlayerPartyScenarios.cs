/*
 * Plays three scenarios in which Wren, on the host's client, and Bram, on the guest's, form, leave
 * and rebuild a party, and offers the steps that other party scenarios share. Invite sends an
 * invitation from the other player's status, TakeUpTheInvitation opens it on the receiving client,
 * and the caller then taps the answer. AgreeOnTheParty compares what the two clients hold by
 * swapping the text that Members builds. Both sides run against one world and wait for each other
 * by named signals, so each wait needs its signal on the other side, in the same order.
 */
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>Two real players, each on a client of its own, party by an invitation and then by a recruit.</summary>
public sealed class TwoPlayerPartyScenarios
{
    /// <summary>
    /// Each part starts from what the one before it left behind: the refusal leaves no party, the
    /// second invitation makes one of two, Bram's leaving breaks it up, and only then does Wren
    /// open her recruit.
    /// </summary>
    [Scenario]
    public void Bram_turns_down_Wrens_invitation_then_joins_her_party_leaves_it_and_joins_her_recruit(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var client = player.Game;
                // Asks the world, not Wren's client. Having no party gives an empty list rather
                // than null, so Assert.Empty can stand for "no party", and ToList copies the
                // members before the call returns.
                List<int> Members() =>
                    player.World.Invoke(world => world.Get<PartyFeature>().Of(wren)?.Members.ToList() ?? []);

                // Wren invites Bram from his status; he turns her down at first.
                Invite(player, bram);
                Meeting.Handover(player, "invited", "declined");
                // Bram signals as soon as his own client has let the invitation go, so word of the
                // refusal may still be on its way to Wren's log.
                player.WaitUntil(
                    () =>
                        FriendScenarios
                            .Lines(client, Qvo.Client.zrMobile.CMessageWindow.MESSAGETYPE_SYSTEM)
                            .Any(line => line.Contains("Bram turned down your invitation.", StringComparison.Ordinal)),
                    20,
                    "the refusal in Wren's log"
                );
                Assert.Empty(Members());
                Assert.Null(client.m_partyMemberId);

                // Invited again, he joins from the field's party button.
                Invite(player, bram);
                player.Signal("invited-again");
                // SequenceEqual also checks the order: the inviter stands first and the one who
                // joined comes after her.
                player.WaitUntil(() => Members().SequenceEqual([wren, bram]), 60, "Bram in the party");
                // The world takes Bram in before Wren's client has heard of it, so the client gets
                // a wait of its own.
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 2, 15, "the members on Wren's client");
                Assert.Equal(wren, client.m_partyLeaderId);
                FriendScenarios.WaitForLine(player, "Bram joined the party.");
                PartyScenarios.OpenPartyWindow(player);
                var cards = client.m_partyWindow.m_ptwControl!.m_partyMemberElements!;
                // The cards exist before their models do; waiting for both models keeps half-built
                // cards out of the screenshot.
                player.WaitUntil(
                    () => PartyScenarios.CardShowsModel(cards[0]) && PartyScenarios.CardShowsModel(cards[1]),
                    30,
                    "both cards"
                );
                Assert.Equal(bram, cards[1]!.CharacterId);
                player.Wait(1);
                player.Screenshot("two-party-host");
                player.Back();
                // The window has to be gone before Bram is told to leave, so that his leaving is
                // met on the field.
                player.WaitUntil(() => !client.m_partyWindow.isOpenLayer(), 10, "the closed window");

                // Bram leaves: the party of one is gone on both sides.
                Meeting.Handover(player, "in-party", "left");
                player.WaitUntil(() => client.m_partyMemberId == null, 20, "the party gone on Wren's client");
                Assert.Empty(Members());
                // With one player left, the line tells of the break-up too. In the second scenario
                // two remain, and Bram's log is searched only for "Wren left the party."
                FriendScenarios.WaitForLine(player, "Bram left the party. The party has broken up.");
                player.Screenshot("two-party-left-host");

                // Wren opens a recruit on the board; Bram finds it there and joins.
                RecruitScenarios.OpenBoard(player, 0);
                RecruitScenarios.Register(player, "Moss hunt", () => { });
                player.Signal("recruiting");
                // The detail may not be there yet; a null one compares unequal to 2 and the wait
                // goes on. The two are Wren, who owns the recruit, and Bram.
                player.WaitUntil(() => RecruitScenarios.Detail(player)?.m_memberNum == 2, 60, "Bram among the members");
                // The recruit is kept as an object so that its own member count can still be read
                // after Wren has left it.
                var recruit = player.World.Invoke(world => world.Get<RecruitFeature>().RecruitOf(wren)!);
                Assert.True(player.World.Invoke(_ => recruit.Has(bram)));
                player.WaitUntil(
                    () =>
                        RecruitScenarios.Detail(player)!.m_partyMemberElements![1]?.m_viewModel?.isModelCreated()
                        == true,
                    30,
                    "Bram's card on the recruit"
                );
                player.Wait(1);
                player.Screenshot("two-recruit-host");
                AssertTheRecruitCards(player, wren, bram);
                // Bram's side makes the same call with the names swapped. Each sends its signal
                // before it waits, so neither blocks the other, and Wren cannot end the recruit
                // until both have checked their cards.
                Meeting.Handover(player, "seen-joined", "guest-done");

                // Wren, who owns it, leaves: the recruit ends for both.
                player.Tap("Actions/Leave");
                player.WaitForText("Leave the party and this recruit?", 5);
                player.Wait(0.5f);
                player.Tap("PartyMessageBox2/Window/Body/Yes");
                // Only Wren left, yet the count must reach 0, not 1: the owner's leaving takes
                // Bram out as well. Bram is signalled after that, so the notice he looks for is
                // already due.
                player.WaitUntil(() => player.World.Invoke(_ => recruit.Members.Count == 0), 20, "the recruit ended");
                player.Signal("owner-left");
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                var client = player.Game;

                var invite = client.m_PartyManageInfo;
                player.WaitForSignal("invited", 60);
                TakeUpTheInvitation(player);
                player.Tap("No, thanks");
                // The answer counts as given once the request is cleared. Only then may "declined"
                // go out, because an invitation sent while another waits is refused, as the second
                // scenario shows.
                player.WaitUntil(() => !invite.isInviteRequest(), 10, "the invitation answered");
                Meeting.Handover(player, "declined", "invited-again");
                TakeUpTheInvitation(player);
                player.Tap("Join");
                player.WaitUntil(() => client.m_partyMemberId?.Length == 2, 20, "Wren's party");
                Assert.Equal(wren, client.m_partyLeaderId);
                Assert.False(invite.isInviteRequest());
                player.Wait(1);
                player.Screenshot("two-party-guest");
                // Under the line that told him to tap the blinking button comes word that he joined.
                FriendScenarios.WaitForLine(player, "You joined Wren's party.");

                // Holds Bram in the party until Wren has seen both cards and closed her window;
                // leaving sooner would take away what she is checking.
                player.WaitForSignal("in-party", 60);
                // He leaves standing upright, and is told so as Wren is told who left.
                player.ChooseScreen(upright: true);
                PartyScenarios.OpenPartyList(player, PartyScenarios.LeaveLevel, "Leave the party");
                player.Tap("Leave the party");
                // Leaving sets the client's member ids to null, not to an empty array, and the
                // waits and assertions on both sides rely on that.
                player.WaitUntil(() => client.m_partyMemberId == null, 20, "the party left");
                FriendScenarios.WaitForLine(player, "You left the party. It has broken up.");
                player.Screenshot("two-party-left-guest-upright");
                player.ChooseScreen(upright: false);
                // Waits for "recruiting" before opening the board, so that Wren's recruit is
                // already registered when the list is loaded.
                Meeting.Handover(player, "left", "recruiting");

                RecruitScenarios.OpenBoard(player, 1);
                player.Screenshot("two-recruit-board");
                player.Tap("Moss hunt");
                player.WaitUntil(
                    () => RecruitScenarios.Detail(player)?.m_partyMemberElements != null,
                    10,
                    "the recruit's detail"
                );
                player.Wait(1);
                RecruitScenarios.Join(player, "Bram");
                // Joining a recruit fills the same member ids as joining by invitation. The empty
                // fallback turns a missing party into a failed assertion instead of a null
                // reference.
                Assert.Contains(bram, client.m_partyMemberId ?? []);
                player.Wait(1);
                player.Screenshot("two-recruit-guest");
                // The order is the reverse of Wren's, since each client puts its own player's card
                // first.
                AssertTheRecruitCards(player, bram, wren);
                Meeting.Handover(player, "guest-done", "seen-joined");

                // On Bram's screen the recruit that ended with its owner's leaving says so, and goes with its OK.
                player.WaitForSignal("owner-left", 60);
                player.WaitForText("This recruit is no longer open.", 20);
                player.Screenshot("two-recruit-owner-left-guest");
                player.Tap("PartyMessageBox1/Window/Body/Ok");
                player.WaitUntil(
                    () => !RecruitScenarios.Board(player)!.m_detailWindow.Exists(),
                    10,
                    "the recruit's detail closed"
                );
                // The board it returns to no longer lists it.
                player.WaitUntil(
                    () => RecruitScenarios.Board(player) is { m_state: PartyRecruitListControl.State.LOADED },
                    20,
                    "the board loaded again"
                );
                player.Wait(1);
                player.Screenshot("two-recruit-owner-left-board");
                // A board that is still loading would not show the recruit either, so this absence
                // means something only after the wait for LOADED above.
                Assert.False(player.Sees("Moss hunt"), "the board still lists the recruit that ended");
            }
        );
    }

    /// <summary>
    /// Follows a single party through a doubled invitation, a refused one, a third member, the
    /// leader's leaving and her return. AgreeOnTheParty runs after the joins and the refusal, under
    /// new signal names each time, so that no check can be met by an earlier signal.
    /// </summary>
    [Scenario]
    public void Wren_invites_Bram_twice_and_once_more_in_her_party_leaves_it_to_him_and_Corin_and_he_invites_her_back(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var client = player.Game;
                var parties = player.World.Invoke(world => world.Get<PartyFeature>());

                // Asked twice while the first question waits, Bram hears it once and Wren hears why.
                Invite(player, bram);
                // Bram is still waiting for "invited-twice", so the first invitation cannot have
                // been answered when this second one goes out.
                Invite(player, bram);
                FriendScenarios.WaitForLine(player, "Bram is answering another invitation.");
                Assert.Equal(wren, player.World.Invoke(_ => parties.WaitingFor(bram)?.InviterId));
                Meeting.Handover(player, "invited-twice", "joined");
                AgreeOnTheParty(player, "two-party-twice-host", "host-members", "guest-members");

                // Inside her party her client offers no invitation; one sent all the same, as a client that missed
                // the join would, is turned down at the world, and nothing changes on either end.
                Meeting.OpenStatus(player, bram, "Bram");
                player.Tap("Invite to party");
                // Gives the invitation window time to open if it were going to; checked at once,
                // its absence would prove nothing.
                player.Wait(1);
                Assert.False(player.Sees("Invite to a party"));
                player.Tap("Window/Title/CloseButton");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                // Sends the invite action straight to the world, past the status window that has
                // just offered nothing, so that the world's own check is what turns it down.
                InstanceManager
                    .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                    .clientActionCommandNotify(
                        client.m_myPos,
                        client.getJumpCounter(),
                        PartyFeature.RelationGroup,
                        PartyFeature.InviteAction,
                        CPartyInviteWindow.INVITE_MSG_ID_LONGTIME,
                        null,
                        GameDataSet.OBJECT_GROUP_PC,
                        bram
                    );
                FriendScenarios.WaitForLine(player, "Bram is in a party already.");
                // The refused invitation must leave nothing waiting for Bram; he checks the same
                // on his client after the next comparison.
                Assert.Null(player.World.Invoke(_ => parties.WaitingFor(bram)));
                AgreeOnTheParty(player, "two-party-again-host", "host-again", "guest-again");

                // Corin, a third player, joins; then Wren, who leads, leaves: the lead goes to Bram.
                var corin = Peer.Enter(player.World, "corin", "Corin", Zones.Village);
                Assert.True(player.World.Invoke(_ => parties.Join(wren, corin.CharacterId)));
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 3, 30, "Corin in the party");
                AgreeOnTheParty(player, "two-party-three-host", "host-three", "guest-three", size: 3);
                PartyScenarios.OpenPartyList(player, PartyScenarios.LeaveLevel, "Leave the party");
                player.Tap("Leave the party");
                player.WaitUntil(() => client.m_partyMemberId == null, 20, "the party left");
                FriendScenarios.WaitForLine(player, "You left the party.");
                // Leaving clears three things on the client: the ids and the details become null,
                // and the leader becomes the invalid id.
                Assert.Null(client.m_partyMemberInfo);
                Assert.Equal(GameDataSet.INVALID_CHARACTER_ID, client.m_partyLeaderId);
                var party = player.World.Invoke(_ => parties.Of(bram)!);
                // Three less one leaves two, enough for the party to live on, unlike the first
                // scenario's. Wren, Bram, Corin without Wren gives Bram, Corin, and the first of
                // them leads.
                Assert.Equal([bram, corin.CharacterId], player.World.Invoke(_ => party.Members.ToList()));
                Assert.Equal(bram, player.World.Invoke(_ => party.Leader));
                // Corin's client, kept awake by a request, was sent the party with Bram at its head.
                corin.Request(new Qvo.Server.MessageWriter(Qvo.Protocol.PROTOCOL_ID.CL_PARTY_STATUS_REQUEST6));
                var list = corin.Received(Qvo.Protocol.PROTOCOL_ID.SV_PARTYLIST_NOTIFY)[^1];
                // Tuple items are evaluated from left to right, so the reads follow the message:
                // the count 2, the ids of Bram and Corin, then Bram as leader.
                Assert.Equal(
                    (2, bram, corin.CharacterId, bram),
                    (list.Int32(), list.Int32(), list.Int32(), list.Int32())
                );
                player.Screenshot("two-party-left-leader-host");
                Meeting.Handover(player, "leader-left", "inviting");

                // Bram, who leads now, invites her back: she joins at the end of his party.
                var invite = client.m_PartyManageInfo;
                player.WaitUntil(() => invite.isInviteRequest(), 30, "Bram's invitation");
                // The name is passed because the question now reads "Bram invites you to a
                // party."; the default would wait for Wren's name.
                TakeUpTheInvitation(player, "Bram");
                player.Tap("Join");
                player.WaitUntil(() => client.m_partyMemberId?.Length == 3, 20, "Bram's party");
                // Wren once led this party but comes back as a newcomer, behind Corin, and does
                // not take the lead.
                Assert.Equal([bram, corin.CharacterId, wren], client.m_partyMemberId!);
                Assert.Equal(bram, client.m_partyLeaderId);
                AgreeOnTheParty(player, "two-party-back-host", "host-back", "guest-back", size: 3);
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                var client = player.Game;
                var invite = client.m_PartyManageInfo;

                player.WaitForSignal("invited-twice", 90);
                TakeUpTheInvitation(player);
                player.Tap("Join");
                player.WaitUntil(() => client.m_partyMemberId?.Length == 2, 20, "Wren's party");
                Assert.False(invite.isInviteRequest());
                // Only one question came: none waits behind the one answered.
                player.Wait(2);
                // Checked again after two seconds, because a second question queued behind the
                // first could turn up only after the answer.
                Assert.False(invite.isInviteRequest());
                Assert.False(player.Sees("Wren invites you to a party."));
                player.Signal("joined");
                AgreeOnTheParty(player, "two-party-twice-guest", "guest-members", "host-members");
                AgreeOnTheParty(player, "two-party-again-guest", "guest-again", "host-again");
                // By now Wren has sent her third invitation and read its refusal, so a request
                // showing here would mean that it had reached Bram all the same.
                Assert.False(invite.isInviteRequest());

                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 3, 30, "Corin in the party");
                AgreeOnTheParty(player, "two-party-three-guest", "guest-three", "host-three", size: 3);
                player.WaitForSignal("leader-left", 90);
                // Leader and member details are separate fields on the client and may change at
                // different times, so each is waited for.
                player.WaitUntil(() => client.m_partyLeaderId == bram, 20, "the lead passed to Bram");
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 2, 20, "two left in the party");
                Assert.DoesNotContain(wren, client.m_partyMemberId!);
                FriendScenarios.WaitForLine(player, "Wren left the party.");
                player.Wait(1);
                player.Screenshot("two-party-left-leader-guest");

                Invite(player, wren, "Wren");
                player.Signal("inviting");
                player.WaitUntil(() => client.m_partyMemberId?.Length == 3, 60, "Wren back in the party");
                Assert.Equal(bram, client.m_partyLeaderId);
                AgreeOnTheParty(player, "two-party-back-guest", "guest-back", "host-back", size: 3);
            }
        );
    }

    /// <summary>Each end shows its own card first, then the other's, with texts large enough to read.</summary>
    private static void AssertTheRecruitCards(Player player, int own, int other)
    {
        var detail = RecruitScenarios.Detail(player)!;
        // Only the first two cards are compared, as only two players take part; the places behind
        // them are left out.
        Assert.Equal([own, other], detail.m_partyMemberElements!.Take(2).Select(card => card!.CharacterId));
        SmallText.AssertNoneIn(detail.SceneObject);
    }

    /// <summary>
    /// The first invitation is left open until its time runs out, the second is answered with no
    /// settling pauses. Together they check that a lapsed question leaves nothing behind that would
    /// get in the way of the next one.
    /// </summary>
    [Scenario]
    public void An_invitation_that_lapses_while_Bram_reads_it_takes_its_question_away_and_one_taken_at_once_joins(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                Invite(player, bram);
                // Bram is told who invites him as the world has Wren: her level and class, and her name.
                var (level, classId) = player.World.Invoke(world =>
                {
                    // The world's sessions are searched, not the client, so the text Bram must see
                    // comes from another source than his screen. A session without a traveller
                    // gives null, which never equals Wren's id and is passed over.
                    var inviter = world
                        .Sessions.LoggedIn.Select(session => session.Find<Qvo.Server.Zones.Traveller>())
                        .First(one => one?.Id == wren)!;
                    return (inviter.Level, inviter.Character.Design.ClassId);
                });
                // The signal carries the expected words; Bram's WaitForSignal returns them, and he
                // looks for them followed by " invites you to a party."
                player.Signal("invited", $"Lv {level} {GameDataSet.getClassName(classId, true)} Wren");
                // Wren hears that her invitation went unanswered, as Bram hears that it lapsed.
                player.WaitUntil(
                    () =>
                        FriendScenarios
                            .Lines(player.Game, CMessageWindow.MESSAGETYPE_SYSTEM)
                            .Any(line =>
                                line.Contains("Bram did not answer your invitation in time.", StringComparison.Ordinal)
                            ),
                    (float)PartyFeature.InvitationLapses.TotalSeconds + 30,
                    "the lapse in Wren's log"
                );
                // Bram signals once his question and the request behind it are gone, so the next
                // invitation does not meet one that is still waiting.
                player.WaitForSignal("lapsed", 120);

                Invite(player, bram);
                player.Signal("invited-again");
                AgreeOnTheParty(player, "two-party-fast-host", "host-members", "guest-members");
                Assert.Equal(
                    [wren, bram],
                    player.World.Invoke(world => world.Get<PartyFeature>().Of(wren)!.Members.ToList())
                );
            },
            guest: player =>
            {
                Meeting.Guest(player);
                var client = player.Game;
                string inviter = player.WaitForSignal("invited", 60);
                TakeUpTheInvitation(player);
                Assert.True(player.Sees($"{inviter} invites you to a party."), string.Join(" | ", player.VisibleTexts));

                // Bram reads on past the invitation's time: its question goes, and the log says why.
                player.Wait((float)PartyFeature.InvitationLapses.TotalSeconds);
                // The pause began after the invitation was sent, so its time is already up here;
                // the 10 seconds only cover the news reaching the client.
                player.WaitUntil(() => !player.Sees("Join"), 10, "the question gone");
                player.WaitUntil(
                    () =>
                        FriendScenarios
                            .Lines(client, CMessageWindow.MESSAGETYPE_SYSTEM)
                            .Any(line => line.Contains("Wren's invitation has lapsed.", StringComparison.Ordinal)),
                    10,
                    "the lapse in Bram's log"
                );
                // The log's line and the world's word that the invitation is gone may be read a frame apart.
                player.WaitUntil(
                    () => !client.m_PartyManageInfo.isInviteRequest() && !client.m_partyWindow.isOpenLayer(),
                    5,
                    "the invitation let go"
                );
                player.Screenshot("two-party-lapsed");
                Meeting.Handover(player, "lapsed", "invited-again");

                // The second he takes up at once: the button as soon as it shows, Join as soon as it stands still.
                var invite = client.m_PartyManageInfo;
                // TakeUpTheInvitation is not used here, because its pauses and screenshots would
                // take away the haste that this part is about.
                player.WaitUntil(
                    () => invite.isInviteRequest() && invite.m_PartyButton?.sprite?.hidden == 0,
                    20,
                    "the party button"
                );
                TradeScenarios.TapRect(player, invite.m_PartyButton!.sprite);
                // By now the automatic party's prompt is due as well: the invitation's button shows the invitation.
                Assert.True(client.m_AdventureNotifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_AUTOPARTY_OPEN));
                player.WaitForText("Wren invites you to a party.", 5);
                player.Tap("Join");
                AgreeOnTheParty(player, "two-party-fast-guest", "guest-members", "host-members");
            }
        );
    }

    /// <summary>Waits for the party of two on this client, and asserts that the other client holds it alike.</summary>
    internal static void AgreeOnTheParty(Player player, string picture, string done, string awaited, int size = 2)
    {
        // Members needs the details array to be there, so this wait has to come before it. A null
        // or shorter array keeps the wait going.
        player.WaitUntil(() => player.Game.m_partyMemberInfo?.Length == size, 30, $"the party of {size}");
        player.Wait(1);
        string seen = Members(player.Game);
        player.Screenshot(picture);
        // Handover sends this client's text and returns the other's, so both ends make the same
        // comparison. The two calls need mirrored names, such as "host-three" with "guest-three"
        // and the reverse. The match is exact: a different leader, order, level or HP fails it.
        Assert.Equal(seen, Meeting.Handover(player, done, awaited, seen));
    }

    /// <summary>The party as a client holds it: the leader, then each member's id, name, class, level and HP.</summary>
    internal static string Members(GameDataSet client) =>
        $"{client.m_partyLeaderId}: "
        + string.Join(
            "; ",
            client.m_partyMemberInfo!.Select(member =>
                $"{member.nCharacterID} {member.stName} {member.nClass} {member.nLevel} {member.nHP}/{member.nMaxHP}"
            )
        );

    internal static void Invite(Player player, int bram) => Invite(player, bram, "Bram");

    internal static void Invite(Player player, int invitee, string name)
    {
        Meeting.OpenStatus(player, invitee, name);
        player.Tap("Invite to party");
        player.WaitForText("Invite to a party", 10);
        player.Tap("Long play");
        // Returns once the inviter has the field back, which says nothing of the invitation having
        // arrived; the receiving side waits for that itself.
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    /// <summary>Taps the field's blinking party button, which shows the invitation.</summary>
    internal static void TakeUpTheInvitation(Player player, string inviter = "Wren")
    {
        var invite = player.Game.m_PartyManageInfo;
        // The request and the button are checked together, since the tap needs a sprite that
        // exists and is shown. A missing button or sprite gives null, which is not 0, so the wait
        // goes on.
        player.WaitUntil(
            () => invite.isInviteRequest() && invite.m_PartyButton?.sprite?.hidden == 0,
            20,
            "the party button"
        );
        player.Wait(0.3f);
        player.Screenshot("two-party-button");
        TradeScenarios.TapRect(player, invite.m_PartyButton!.sprite);
        player.WaitForText($"{inviter} invites you to a party.", 10);
        // Callers tap "Join" or "No, thanks" as soon as this returns, so the question is given
        // half a second to settle first.
        player.Wait(0.5f);
        player.Screenshot("two-party-invited");
    }
}
