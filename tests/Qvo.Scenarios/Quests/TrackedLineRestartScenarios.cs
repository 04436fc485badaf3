using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

/// <summary>The tracked quest's line under the journal's button outlasts a restart of game and world.</summary>
public sealed class TrackedLineRestartScenarios
{
    private const int Tutorial = 10001;

    [Scenario]
    public void A_tracked_quest_keeps_its_line_under_the_journal_after_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player);
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            player.Wait(2);
            var details = QuestTrackingScenarios.OpenTheEldersQuest(player);
            QuestTrackingScenarios.TrackTheShownQuest(player, details, Tutorial);
            player.Notes["line"] = WaitForTheLine(player);
            player.Screenshot("tracked-line-before-restart");
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            player.Wait(2);
            Assert.Equal(Tutorial, player.Game.m_myStatus.m_trackingQuestId);
            Assert.Equal(player.Notes["line"], WaitForTheLine(player));
            // The way is shown afresh too: the arrow still stands at the feet.
            var arrows = InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN).m_trackingArrowManager;
            player.WaitUntil(
                () => arrows.m_tracking && arrows.m_trackingArrowController.m_visible,
                10,
                "the guide arrow"
            );
            player.Screenshot("tracked-line-after-restart");
            player.ChooseScreen(upright: true);
            Assert.Equal(player.Notes["line"], WaitForTheLine(player));
            player.Screenshot("tracked-line-after-restart-upright");
        });
    }

    private static string WaitForTheLine(Player player)
    {
        string Line() => player.Game.m_gameMenu?.m_shortcutMenuControl?.questInfo.Trim() ?? "";
        player.WaitUntil(() => Line().Length > 0, 20, "the tracked quest's line under the journal");
        return Line();
    }
}
