/*
 * Drives the party finder's window through its whole course: choosing a content, being matched,
 * withdrawing, turning the screen and showing what is cleared. The scenarios open it by the same
 * command, sent straight to the client's command handler, and wait until its list is filled.
 * Signing up builds on that opening and ends when the window has closed. What follows is read from
 * the game's finder info, where an id of -1 stands for no wait, and from the party's member ids.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Server.Quests;

namespace Qvo.Scenarios;

/// <summary>The party finder: a wait matched with a companion into a party, and a second wait withdrawn.</summary>
public sealed class FinderScenarios
{
    private const int FinderGroup = 0x20200101;
    private const int TurnipThieves = 10002;

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    /// <summary>
    /// Needs a character in the field with no wait running, because during a wait the same command
    /// brings up the waiting view instead of the list.
    /// </summary>
    private static void OpenList(Player player)
    {
        Commands.clientActionCommandNotify(FinderGroup, 0, 0, null);
        var window = player.Game.m_finderWindow;
        // The list object may exist before its contents do, so the count is awaited too; the world
        // offers three contents here.
        player.WaitUntil(() => window.fcon is { } list && list.GetContentsCount() == 3, 15, "the finder's contents");
        player.Wait(1);
    }

    /// <summary>
    /// Returns once the window has closed, which says nothing yet about a match: callers check the
    /// party or the wait themselves.
    /// </summary>
    private static void SignUp(Player player, string content)
    {
        OpenList(player);
        player.Tap(content);
        // While fcon is null the comparison is false, so the wait simply goes on until a content
        // is selected.
        player.WaitUntil(() => player.Game.m_finderWindow.fcon?.m_selectId > 0, 5, "the chosen content");
        player.Wait(0.5f);
        player.Screenshot("finder");
        player.Tap("Landscape/BtnStart");
        player.WaitForText("Find a party for", 5);
        player.Wait(0.5f);
        player.Tap("Yes");
        player.WaitUntil(() => !player.Game.m_finderWindow.isOpenLayer(), 15, "the closed finder");
    }

    [Scenario(WithCompanions = true)]
    public void A_wait_is_matched_with_a_companion_and_a_second_is_withdrawn(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        var game = player.Game;

        SignUp(player, "Meadow Patrol");
        player.WaitUntil(() => game.m_partyMemberId?.Length == 2, 15, "the matched party");
        // The first wait must be gone before the second sign-up, or the finder would open on the
        // wait and not on the list.
        player.WaitUntil(() => game.m_finderInfo.id == -1, 5, "the wait over");

        SignUp(player, "Warden's Ruin");
        // A wait is running now, so the id is no longer -1 and the next command leads to fcon2,
        // the view with the cancel button.
        Assert.True(game.m_finderInfo.id >= 0);
        Commands.clientActionCommandNotify(FinderGroup, 0, 0, null);
        player.WaitUntil(() => game.m_finderWindow.fcon2 != null, 10, "the wait");
        player.Wait(1.5f);
        player.Screenshot("finder-waiting");
        player.Tap("BtnCancel");
        player.WaitForText("Stop waiting for a party?", 5);
        player.Wait(0.5f);
        player.Tap("Yes");
        // A closed window alone would not show that the wait was given up; the id must be back at
        // -1 as well.
        player.WaitUntil(
            () => !game.m_finderWindow.isOpenLayer() && game.m_finderInfo.id == -1,
            15,
            "the withdrawn wait"
        );
    }

    [Scenario]
    public void The_finder_turned_upright_shows_the_same_choice(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);

        OpenList(player);
        player.Tap("Into the Wood");
        var list = player.Game.m_finderWindow.fcon!;
        player.WaitUntil(() => list.m_selectId == 2, 5, "the chosen content");
        // The client's screen mode and the player's screen are turned separately, and both have to
        // change for the upright layout.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1.5f);
        player.Screenshot("finder-portrait");

        // Index 1 holds the upright layout and index 0 the landscape one, in ContentsInfo as in
        // listGrid and sview2.
        var upright = list.ContentsInfo[1]!;
        Assert.True(upright.IsActive);
        Assert.Equal("Into the Wood", upright.Transform.Find("NameFrame/NameLabel")!.SceneObject.Get<Label>()!.Text);
        var chosen = list.listGrid[1]!.SceneObject.GetAllInChildren<FinderPanelController>().Single(p => p.id == 2);
        Assert.True(chosen.Get<Toggle>()!.Value);
        // The chosen panel's two labels share one colour other than white, so the choice made in
        // landscape is also seen here.
        Assert.Equal(chosen.LevelLabel!.Color, chosen.NameLabel!.Color);
        Assert.NotEqual(Color.White, chosen.NameLabel.Color);
        // Opened from the menu, the finder has nothing to go back to.
        Assert.All(list.m_ctrlMapper, mapper => Assert.False(mapper.m_btnBack!.SceneObject.ActiveSelf));
        Assert.Equal(list.sview2[0]!.Panel.ClipOffset, list.sview2[1]!.Panel.ClipOffset);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);
    }

    [Scenario]
    public void A_content_whose_quest_the_character_reported_wears_the_clear_badge(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        // The progress is stored before the character enters, so the quest is already complete
        // when the finder is opened.
        player.World.Invoke(world =>
            world
                .Get<QuestFeature>()
                .Store.Save(id, new QuestStore.Progress(TurnipThieves, QuestState.Complete, 0, 1, ""))
        );
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);

        OpenList(player);
        var panels = player.Game.m_finderWindow.fcon!.listGrid[
            0
        ]!.SceneObject.GetAllInChildren<FinderPanelController>();
        // Sorting by id makes the result independent of the order in which the panels are found.
        // Completing this one quest marks content 1 and leaves 2 and 3 without a badge.
        Assert.Equal(
            [(1, true), (2, false), (3, false)],
            panels.OrderBy(panel => panel.id).Select(panel => (panel.id, panel.ClearBadge!.IsActive))
        );
        player.Screenshot("finder-cleared");
    }
}
