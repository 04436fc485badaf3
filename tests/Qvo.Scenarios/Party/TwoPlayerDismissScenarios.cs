using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>Two real players: the leader dismisses the member through the game menu, and both clients agree.</summary>
public sealed class TwoPlayerDismissScenarios
{
    private const int DismissEntry = 0x30102;

    [Scenario]
    public void Wren_invites_Bram_and_dismisses_him_from_the_party_menu_and_both_agree_before_and_after(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var client = player.Game;
                TwoPlayerPartyScenarios.Invite(player, bram);
                player.Signal("invited");
                AgreeOnTheState(player, "dismiss-party-host", "host-party", "guest-party", size: 2);
                Assert.True(client.m_MainUI.isPartyLeader());
                Assert.Equal((bram, false), TheBar(client));

                // Under Party in the menu, Dismiss lists Bram; she chooses him and confirms.
                var menu = client.m_gameMenu!;
                player.Tap(MenuScenarios.MenuTab());
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
                player.Wait(1);
                player.Tap(MenuScenarios.IconOf(menu, MenuScenarios.PartyLevel));
                player.WaitUntil(() => menu.m_nowMenuRoot == MenuScenarios.PartyLevel, 5, "the party level");
                player.Wait(1);
                Assert.True(menu.m_menuList.Single(entry => entry.id == DismissEntry).enable);
                player.Screenshot("dismiss-menu-host");
                player.Tap(MenuScenarios.IconOf(menu, DismissEntry));
                player.WaitUntil(() => client.m_partyRemove.isOpenLayer(), 5, "the list of members to dismiss");
                player.Wait(0.5f);
                player.Screenshot("dismiss-list-host");
                Assert.Equal(["Bram"], client.m_partyRemove.m_memberNameList!.Select(name => name.ToString()));
                player.Tap("Bram");
                player.WaitForText("Remove Bram from the party?", 10);
                player.Tap("Yes");
                player.WaitUntil(() => client.m_partyMemberId == null, 20, "the party gone on Wren's client");
                FriendScenarios.WaitForLine(player, "Bram was removed from the party.");
                Assert.Null(player.World.Invoke(world => world.Get<PartyFeature>().Of(wren)));
                AgreeOnTheState(player, "dismiss-done-host", "host-after", "guest-after", size: 0);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;
                player.WaitForSignal("invited", 90);
                TwoPlayerPartyScenarios.TakeUpTheInvitation(player);
                player.Tap("Join");
                AgreeOnTheState(player, "dismiss-party-guest", "guest-party", "host-party", size: 2);
                Assert.False(client.m_MainUI.isPartyLeader());
                // Wren's bar carries the leader's mark on Bram's screen.
                Assert.Equal((wren, true), TheBar(client));

                player.WaitUntil(() => client.m_partyMemberId == null, 60, "Bram out of the party");
                FriendScenarios.WaitForLine(player, "You were removed from the party.");
                AgreeOnTheState(player, "dismiss-done-guest", "guest-after", "host-after", size: 0);
            }
        );
    }

    /// <summary>The member shown on the first party bar, and whether the bar marks the leader.</summary>
    private static (int, bool) TheBar(GameDataSet client)
    {
        var slot = client.m_MainUI.m_drawData.m_ptyData[0];
        return (slot.m_characterId, slot.m_isLeader);
    }

    /// <summary>
    /// Waits for a party of the size given (0: none) on this client, with its bars drawn, and asserts that the other
    /// client holds it alike, field by field: the leader, the members, the bars and who leads on each.
    /// </summary>
    private static void AgreeOnTheState(Player player, string picture, string done, string awaited, int size)
    {
        var client = player.Game;
        player.WaitUntil(
            () =>
                (client.m_partyMemberInfo?.Length ?? 0) == size
                && client.m_MainUI.m_partyButton.Length == Math.Max(size - 1, 0),
            30,
            size == 0 ? "no party" : $"the party of {size}"
        );
        player.Wait(1);
        string seen = State(client);
        player.Screenshot(picture);
        Assert.Equal(seen, Meeting.Handover(player, done, awaited, seen));
    }

    /// <summary>The party as a client holds and shows it, the same on both ends.</summary>
    private static string State(GameDataSet client)
    {
        var ui = client.m_MainUI;
        int leader = client.m_partyLeaderId;
        string members = string.Join(
            "; ",
            (client.m_partyMemberInfo ?? []).Select(member =>
                $"{member.nCharacterID} {member.stName} {member.nClass} {member.nLevel} {member.nMaxHP}"
            )
        );
        string ids = string.Join(",", client.m_partyMemberId ?? []);
        // Each end shows the other on its one bar; who leads follows from that and from the own flag.
        string shownLeader =
            ui.isPartyLeader() ? client.m_myCharacterId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : ui.m_drawData.m_ptyMemberNum > 0 && ui.m_drawData.m_ptyData[0].m_isLeader
                ? ui.m_drawData.m_ptyData[0].m_characterId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "none";
        return $"leader {leader}, shown {shownLeader}; ids {ids}; members {members}";
    }
}
