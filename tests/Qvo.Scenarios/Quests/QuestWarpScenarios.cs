using Qvo.Client.mainMode;
using Qvo.Server.Characters;
using Qvo.Server.Quests;

namespace Qvo.Scenarios;

/// <summary>The quest warp shortcut beside the menu, which offers to travel to the tracked quest's next step.</summary>
public sealed class QuestWarpScenarios
{
    private const int WordFromTheElder = 10001;
    private const int Tonics = 10003;

    private static CAdventureNoteWindow Note(Player player) => player.Game.m_adventureNoteWindow;

    /// <summary>
    /// A beginner with the healer's tonics in hand and her task tracked opens the journal by its shortcut, which guides
    /// beginners and points at the elder's next task, and leaves it by the road map's cross. The quest warp shortcut
    /// then asks at once to travel to the healer, both ways up, instead of opening the road map for that guidance, which
    /// comes back when the journal is opened by its own shortcut.
    /// </summary>
    [Scenario]
    public void After_the_beginners_journal_the_quest_warp_shortcut_asks_to_travel_to_the_report(Player player)
    {
        EnterTheBeginner(player);

        OpenTheGuidingJournal(player);
        player.Tap("Info/Close");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field");

        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.WaitUntil(
                () => player.Game.m_gameMenu!.m_shortcutMenuControl!.m_list.Contains(GameMenu.SHORTCUT_ID_QUEST_WARP),
                10,
                "the quest warp shortcut"
            );
            player.Tap("ShortcutMenu/Window/Grid/" + GameMenu.SHORTCUT_ID_QUEST_WARP);
            player.WaitUntil(() => Note(player).isOpenLayer(), 10, "the journal");
            player.Wait(1.5f);
            player.Screenshot(upright ? "quest-warp-shortcut-portrait" : "quest-warp-shortcut");
            Assert.Equal(CAdventureNoteWindow.QuestWindowMode.AdventureNote, Note(player).getQuestWindowMode());
            player.WaitForText("Travel to report [ff8040]Tonics for the Abbey[-]?", 5);
            player.Tap("No");
            player.WaitUntil(() => !player.Sees("Travel to report"), 5, "the question closing");
            // The list's cross steps back to the road map, whose own cross leaves for the field.
            player.Tap("window/Title/CloseButton");
            player.WaitUntil(
                () => Note(player).getQuestWindowMode() == CAdventureNoteWindow.QuestWindowMode.QuestRoadMap,
                5,
                "the road map"
            );
            player.Tap("Info/Close");
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
        }

        // The beginner's guidance that the warp question went over is still there at the journal's next opening.
        OpenTheGuidingJournal(player);
    }

    /// <summary>A beginner in the village with the healer's tonics in hand and her task tracked.</summary>
    private static void EnterTheBeginner(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world
                .Get<CharacterFeature>()
                .Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Village);
            var quests = world.Get<QuestFeature>().Store;
            quests.Save(made, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
            quests.Save(made, new QuestStore.Progress(Tonics, QuestState.Satisfied, 0, 0, ""));
            quests.Track(made, Tonics);
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        player.Wait(2);
    }

    /// <summary>Opens the journal by its own shortcut and finds it guiding the beginner.</summary>
    private static void OpenTheGuidingJournal(Player player)
    {
        player.Tap("ShortcutMenu/Window/Grid/" + GameMenu.SHORTCUT_ID_ADVNOTE);
        player.WaitUntil(
            () => Note(player).isOpenLayer() && Note(player).m_mode == CAdventureNoteWindow.MODE_NORMAL,
            10,
            "the journal"
        );
        player.Wait(1);
        Assert.True(Note(player).isNavigationMode(), "the journal guides the beginner");
    }

    /// <summary>
    /// The same beginner leaves the journal's guidance unfinished, and then the notice that her quest is tracked is
    /// dismissed: the journal opens on the tracked quest's details, as the notice says, instead of the road map.
    /// </summary>
    [Scenario]
    public void After_the_beginners_journal_the_quest_tracked_notice_opens_the_quests_details(Player player)
    {
        EnterTheBeginner(player);

        OpenTheGuidingJournal(player);
        player.Tap("Info/Close");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field");

        // The quest navigation's notice straight away, without its icon's flight.
        var navi = player.Game.m_gameMenu!.m_menuNavi;
        navi.registerQuestNavi(0, true, 0);
        player.WaitUntil(
            () => navi.m_messageDialog.IsOpen() && navi.m_enableDialogKeyEvent,
            10,
            "the quest tracked notice"
        );
        player.Screenshot("quest-tracked-notice");
        player.Press(Key.Return);
        player.WaitUntil(() => Note(player).isOpenLayer(), 10, "the journal");
        player.WaitUntil(() => player.Game.m_QuestWindow.isOpenLayer(), 10, "the tracked quest's details");
        player.Wait(1);
        player.Screenshot("quest-tracked-details");
        Assert.Equal(CAdventureNoteWindow.QuestWindowMode.AdventureNote, Note(player).getQuestWindowMode());
        Assert.Equal(Tonics, player.Game.m_QuestWindow.m_questIDFromADVNote);
    }
}
