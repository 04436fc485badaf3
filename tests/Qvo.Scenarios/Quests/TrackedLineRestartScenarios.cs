using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The tracked quest's line under the journal's button outlasts a restart of game and world.</summary>
public sealed class TrackedLineRestartScenarios
{
    private const int Tutorial = 10001;
    private const int TurnipThieves = 10002;
    private const int Tonics = 10003;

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
            AssertTheGuideLeavesTheTrackingAlone(player);
            player.ChooseScreen(upright: true);
            Assert.Equal(player.Notes["line"], WaitForTheLine(player));
            player.Screenshot("tracked-line-after-restart-upright");
        });
    }

    /// <summary>
    /// The hunt for the turnip thieves is tracked and the abbey's tonics are taken, as a beginner has them: before and
    /// after a restart of game and world the beginner's journal lists the hunt first and asks for no tracking.
    /// </summary>
    [Scenario]
    public void A_beginners_journal_asks_for_no_tracking_while_the_hunt_is_tracked_before_and_after_a_restart(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            int id = WorldScenarios.StoreCharacter(player);
            player.World.Invoke(world =>
            {
                var quests = world.Get<Qvo.Server.Quests.QuestFeature>().Store;
                quests.Save(id, new(Tutorial, Qvo.Server.Quests.QuestState.Complete, 0, 1, ""));
                quests.Save(id, new(TurnipThieves, Qvo.Server.Quests.QuestState.Active, 2, 0, ""));
                quests.Save(id, new(Tonics, Qvo.Server.Quests.QuestState.Active, 0, 0, ""));
                quests.Track(id, TurnipThieves);
            });
        });
        for (int start = 0; start < 2; start++)
            game.Play(player =>
            {
                WorldScenarios.PlayFromCharacterSelect(player);
                player.Wait(2);
                Assert.Equal(TurnipThieves, player.Game.m_myStatus.m_trackingQuestId);
                WaitForTheLine(player);
                AssertTheGuideLeavesTheTrackingAlone(player, "Turnip Thieves");
            });
    }

    /// <summary>
    /// The beginner's journal, opened by its button, would guide, but a quest is tracked: it asks for no tracking,
    /// neither by its hint under the list nor by the guide's words and hand over the first row.
    /// </summary>
    private static void AssertTheGuideLeavesTheTrackingAlone(Player player, string first = "Word from the Elder")
    {
        var note = player.Game.m_adventureNoteWindow;
        player.Tap("ShortcutMenu/Window/Grid/" + GameMenu.SHORTCUT_ID_ADVNOTE);
        player.WaitUntil(
            () => note.isOpenLayer() && note.m_mode == CAdventureNoteWindow.MODE_NORMAL,
            10,
            "the journal"
        );
        player.Wait(1);
        player.Tap("Quest list");
        player.WaitUntil(
            () => note.m_questWindowMode == CAdventureNoteWindow.QuestWindowMode.AdventureNote,
            10,
            "the quest list"
        );
        player.WaitForText(first, 10);
        player.Wait(0.5f);
        player.Screenshot("guided-list-" + first.Replace(' ', '-'));
        string hint = Util.getGameMessage(Msg.QuestTrackHint);
        Assert.False(player.Sees(hint), $"\"{hint}\" with quest {player.Game.m_myStatus.m_trackingQuestId} tracked");
        Assert.False(note.isNavigationMode(), "the guide's hand over the list, with a quest tracked");
        player.Back();
        player.WaitForText("Quest list", 10);
        player.Back();
        player.WaitUntil(() => !note.isOpenLayer(), 10, "the field");
    }

    private static string WaitForTheLine(Player player)
    {
        string Line() => player.Game.m_gameMenu?.m_shortcutMenuControl?.questInfo.Trim() ?? "";
        player.WaitUntil(() => Line().Length > 0, 20, "the tracked quest's line under the journal");
        return Line();
    }
}
