/*
 * Plays two parties of three whose leader goes away but stays a member: Bram by logging out to
 * character select, Corin by falling silent. PlayTogether gets a host closure for Wren's client
 * and a guest closure for Bram's, and these keep step by named signals, so a signal moved or
 * renamed on one side must be matched on the other. Corin has no closure; the host enters him as a
 * Peer and adds him to the party through the world. The outcome is read from the world, from both
 * clients and, after Bram's logout and return, from the messages sent to Corin.
 */
using Qvo.Server.Parties;
using static Qvo.Client.mainMode.ModeCharaSel2;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>
/// A leader who leaves the game rather than the party: the lead passes to the one who is here, on both clients and in
/// what a third member is sent, and the leader comes back as a member.
/// </summary>
public sealed class TwoPlayerLeaderAwayScenarios
{
    /// <summary>
    /// The guest does the inviting here, so that Bram leads and his logout forces the lead to move.
    /// The away state lasts only while he sits at character select, which is why the signals hold
    /// him there until Wren's side has checked it.
    /// </summary>
    [Scenario]
    public void Bram_who_leads_Wren_and_Corin_logs_out_and_the_lead_is_Wrens_on_every_end_until_he_is_back(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var client = player.Game;
                var parties = player.World.Invoke(world => world.Get<PartyFeature>());

                player.WaitForSignal("inviting", 90);
                TwoPlayerPartyScenarios.TakeUpTheInvitation(player, "Bram");
                player.Tap("Join");
                player.WaitUntil(() => client.m_partyMemberId?.Length == 2, 20, "Bram's party");
                var corin = Peer.Enter(player.World, "corin", "Corin", Zones.Village);
                // Corin needs no invitation: the world joins him directly, with a member of the
                // party as the first argument and the newcomer as the second.
                Assert.True(player.World.Invoke(_ => parties.Join(bram, corin.CharacterId)));
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "leader-away-three-host",
                    "host-three",
                    "guest-three",
                    3
                );
                Assert.Equal(bram, client.m_partyLeaderId);
                corin.Received(SV_PARTYLIST_NOTIFY);

                // Bram logs out: he stays in the party, away, and the lead is Wren's, the first who is here.
                player.WaitForSignal("logged-out", 120);
                player.WaitUntil(() => client.m_partyLeaderId == wren, 20, "the lead passed to Wren");
                // The wait before this ends on the leader id alone; the pause gives the rest of
                // the party's data time to arrive before it is printed and compared.
                player.Wait(2);
                player.Screenshot("leader-away-host");
                string seen = TwoPlayerPartyScenarios.Members(client);
                // Members, leader and away are read in one Invoke so that they describe the same
                // moment, and ToList copies them so that they can be used after the call has
                // returned.
                var (members, leader, away) = player.World.Invoke(_ =>
                {
                    var party = parties.Of(wren)!;
                    return (party.Members.ToList(), party.Leader, party.Away.Keys.ToList());
                });
                Console.WriteLine($"After Bram's logout Wren holds {seen}");
                Console.WriteLine(
                    $"The world holds {string.Join(" ", members)} led by {leader}, away {string.Join(" ", away)}"
                );
                // Being away costs Bram his place at the head but not his membership: Wren stands
                // first, he follows, and Corin comes last.
                Assert.Equal([wren, bram, corin.CharacterId], members);
                Assert.Equal(wren, leader);
                Assert.Equal([bram], away);
                Assert.Equal([wren, bram, corin.CharacterId], client.m_partyMemberId!);
                // The client keeps ids and member details in separate arrays, so both are checked;
                // Bram must not drop out of either while he is away.
                Assert.Equal(3, client.m_partyMemberInfo?.Length);
                Assert.Equal(wren, SentToCorin(corin, "after Bram's logout"));

                // He comes back from character select: a member again, and the lead stays Wren's.
                Meeting.Handover(player, "seen-away", "back", seconds: 180);
                // Bram's signal tells only that his own client has the party again. The world must
                // also have stopped counting him as away before the two ends are compared.
                player.WaitUntil(
                    () => player.World.Invoke(_ => !parties.Of(wren)!.IsAway(bram)),
                    30,
                    "Bram back in the party"
                );
                TwoPlayerPartyScenarios.AgreeOnTheParty(player, "leader-away-back-host", "host-back", "guest-back", 3);
                // A returning leader does not get the lead back, and the order stays as it was
                // during his absence.
                Assert.Equal(wren, client.m_partyLeaderId);
                Assert.Equal([wren, bram, corin.CharacterId], client.m_partyMemberId!);
                Assert.Equal(wren, SentToCorin(corin, "after Bram's return"));
                // Keeps Wren's side going until Bram has made his last check as well.
                player.WaitForSignal("guest-done", 60);
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                var client = player.Game;

                TwoPlayerPartyScenarios.Invite(player, wren, "Wren");
                player.Signal("inviting");
                // Until there is a party the array is null, and null compared with 2 is false, so
                // the wait simply goes on.
                player.WaitUntil(() => client.m_partyMemberId?.Length == 2, 60, "Wren in the party");
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "leader-away-three-guest",
                    "guest-three",
                    "host-three",
                    3
                );
                Assert.Equal(bram, client.m_partyLeaderId);

                Assert.True(client.openLogoutWindow());
                player.WaitUntil(() => client.m_LogoutWindow.isLogoutWait(), 10, "the logout request");
                player.PassTheDiary();
                player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2, 60, "character select");
                // Sent only once character select is reached, so Wren's side does not start
                // looking for the new leader while Bram is still on his way out.
                player.Signal("logged-out");
                // Bram must not come back before Wren's side has read the away list, for his
                // return takes him off it.
                player.WaitForSignal("seen-away", 120);

                player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 60, "the characters");
                player.Tap("Bram");
                player.Tap("Start");
                player.WaitForMode(GAMEMODE.MAIN, 120);
                // Nobody invites Bram again: the party of three has to reach his client from the
                // world after he enters.
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 3, 30, "the party again");
                Console.WriteLine($"Back, Bram holds {TwoPlayerPartyScenarios.Members(client)}");
                player.Signal("back");
                TwoPlayerPartyScenarios.AgreeOnTheParty(player, "leader-away-back-guest", "guest-back", "host-back", 3);
                Assert.Equal(wren, client.m_partyLeaderId);
                player.Signal("guest-done");
            }
        );
    }

    [Scenario]
    public void Corin_who_leads_Wren_and_Bram_drops_his_connection_and_the_lead_is_Wrens_on_both_clients(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var client = player.Game;
                var parties = player.World.Invoke(world => world.Get<PartyFeature>());
                // No step below closes Corin's connection or sends a request for him after the
                // joins; his silence alone brings on the absence that both clients wait for.
                var corin = Peer.Enter(player.World, "corin", "Corin", Zones.Village);
                // Neither is in a party yet, so this call founds one with Corin, the first
                // argument, at its head; the next call adds Bram to it.
                Assert.True(player.World.Invoke(_ => parties.Join(corin.CharacterId, wren)));
                Assert.True(player.World.Invoke(_ => parties.Join(corin.CharacterId, bram)));
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "leader-drop-three-host",
                    "host-three",
                    "guest-three",
                    3
                );
                Assert.Equal(corin.CharacterId, client.m_partyLeaderId);

                // Corin's connection drops: he is heard no more, and once his session has lapsed he is away and the
                // lead is Wren's, the first who is here.
                player.WaitUntil(() => client.m_partyLeaderId == wren, 200, "the lead passed to Wren");
                player.Wait(2);
                player.Screenshot("leader-drop-host");
                var (members, leader, away) = player.World.Invoke(_ =>
                {
                    var party = parties.Of(wren)!;
                    return (party.Members.ToList(), party.Leader, party.Away.Keys.ToList());
                });
                Console.WriteLine($"After Corin's drop Wren holds {TwoPlayerPartyScenarios.Members(client)}");
                Console.WriteLine(
                    $"The world holds {string.Join(" ", members)} led by {leader}, away {string.Join(" ", away)}"
                );
                // Corin brought in Wren and then Bram, yet Wren now stands before him: the new
                // leader moves to the front and the others keep their order behind her.
                Assert.Equal([wren, corin.CharacterId, bram], members);
                Assert.Equal([corin.CharacterId], away);
                Assert.Equal([wren, corin.CharacterId, bram], client.m_partyMemberId!);
                // The size is still 3, since an away member counts, and the text compared between
                // the clients includes Corin's entry.
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "leader-drop-after-host",
                    "host-after",
                    "guest-after",
                    3
                );
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;
                // Bram does nothing to join; the host's calls into the world put him in the party,
                // and this waits until his client shows it.
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "leader-drop-three-guest",
                    "guest-three",
                    "host-three",
                    3
                );
                // Allows the same 200 seconds as the host, because both clients wait for the same
                // lapse of Corin's session.
                player.WaitUntil(() => client.m_partyLeaderId == wren, 200, "the lead passed to Wren");
                Console.WriteLine($"After Corin's drop Bram holds {TwoPlayerPartyScenarios.Members(client)}");
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "leader-drop-after-guest",
                    "guest-after",
                    "host-after",
                    3
                );
            }
        );
    }

    /// <summary>The leader in the last party list that the third member's client was sent, asked for by a request.</summary>
    private static int SentToCorin(Peer corin, string when)
    {
        corin.Request(new Qvo.Server.MessageWriter(CL_PARTY_STATUS_REQUEST6));
        // Corin has been sent earlier lists too, with another leader or fewer members, so only the
        // last one counts.
        var list = corin.Received(SV_PARTYLIST_NOTIFY)[^1];
        int count = list.Int32();
        // ToList makes the id reads happen here, before the leader is read. Left lazy, they would
        // run later and the first id would be taken for the leader. With Wren leading three, the
        // values come as 3, Wren, Bram, Corin, Wren.
        var ids = Enumerable.Range(0, count).Select(_ => list.Int32()).ToList();
        int leader = list.Int32();
        Console.WriteLine($"Corin was sent {string.Join(" ", ids)} led by {leader} {when}");
        return leader;
    }
}
