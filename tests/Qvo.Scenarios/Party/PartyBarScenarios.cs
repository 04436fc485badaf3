using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>The field's bars of the other party members: the leader's mark and the boss challenge's mark.</summary>
public sealed class PartyBarScenarios
{
    [Scenario]
    public void The_leaders_bar_carries_the_leader_mark_and_a_challengers_bar_its_boss_mark_either_way_up(Player player)
    {
        int wren = WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(bram.CharacterId, wren)));
        player.WaitUntil(() => game.m_partyMemberInfo?.Length == 2, 15, "the party of two");
        player.Wait(1);

        var ui = game.m_MainUI;
        Assert.Equal(bram.CharacterId, game.m_partyLeaderId);
        Assert.True(ui.m_drawData.m_ptyData[0].m_isLeader);
        Assert.False(ui.isPartyLeader());
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            // Bram takes up a boss challenge: the world's next image says so, which the test says first.
            player.WaitUntil(
                () =>
                {
                    game.getPartyMemberInfo(bram.CharacterId)!.m_bossChallengeStatus = 1;
                    return ui.m_partyBossIcon.Length == 1 && ui.m_partyBossIcon[0]!.hidden == 0;
                },
                5,
                "Bram's boss mark"
            );
            player.Screenshot(upright ? "party-bar-marks-upright" : "party-bar-marks");
            AssertTheMarkOnTheBar(ui);
        }
        player.ChooseScreen(upright: false);
    }

    /// <summary>The mark stands 12 right of the bar's left edge, and the name's height and 18 more below its top.</summary>
    private static void AssertTheMarkOnTheBar(CMainUI ui)
    {
        var bar = ui.m_partyButton[0]!;
        bar.getPos(out _, out _, out int width, out _);
        var area = bar.getRectObject().getHitTestRect();
        float unit = area.Width / width;
        var mark = ui.m_partyBossIcon[0]!.getHitTestRect();
        // The screen's points run up from the bottom.
        float below = (Qvo.Client.bz3d.Utilbz3d.FONT_TINY_HEIGHT + 18) * unit;
        var expected = (area.X + (12 * unit), area.Y + area.Height - below);
        var seen = (mark.X + (mark.Width / 2), mark.Y + (mark.Height / 2));
        Assert.True(
            Math.Abs(seen.Item1 - expected.Item1) < 1 && Math.Abs(seen.Item2 - expected.Item2) < 1,
            $"The boss mark stands at {seen}, not at {expected} on the bar {area}."
        );
    }
}
