using Qvo.Client.gameMainParts;
using Qvo.Server.Skills;
using Qvo.Server.Status;

namespace Qvo.Scenarios;

/// <summary>The phone's back leaves the template screens of the field as their own back or cross does.</summary>
public sealed class PhoneBackScenarios
{
    private const int SkillTreeTutorial = 2;
    private const int StatPointsEntry = 0x30405;

    private static StageAdapter Stage => InstanceManager.get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

    [Scenario]
    public void The_phones_back_folds_the_big_map_and_leaves_the_maps_the_skill_tree_the_stat_points_and_a_quests_details(
        Player player
    ) => FoldTheBigMapAndLeaveTheScreens(player, player.Back);

    /// <summary>Escape does on the big map, the maps, the skill tree, the stat points and the details what back does.</summary>
    [Scenario]
    public void Escape_folds_the_big_map_and_leaves_the_maps_the_skill_tree_the_stat_points_and_a_quests_details(
        Player player
    ) => FoldTheBigMapAndLeaveTheScreens(player, () => player.Press(Key.Escape));

    private static void FoldTheBigMapAndLeaveTheScreens(Player player, Action back)
    {
        int id = WorldScenarios.MakeCharacter(player);
        player.World.Invoke(world =>
        {
            var tutorials = world.Get<SkillTreeFeature>().Store;
            tutorials.SetTutorial(id, SkillTreeTutorial, StatusFeature.TutorialFinished);
            tutorials.SetTutorial(id, StatusFeature.AllocationTutorial, StatusFeature.TutorialFinished);
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        var game = player.Game;
        bool Field() => RandomHands.IsField(game);

        Stage.ChangeMiniMap(StageAdapter.MiniMapType.BigMap);
        player.WaitUntil(Stage.isMinimapOpened, 5, "the big map");
        player.Wait(1);
        back();
        player.WaitUntil(Field, 5, "the big map folded by back");

        player.WaitUntil(() => Stage.m_worldMapFlag, 20, "the world map's data");
        Stage.ChangeMiniMap(StageAdapter.MiniMapType.BigMap);
        player.Wait(0.5f);
        Stage.ChangeMiniMap();
        player.WaitUntil(
            () => game.m_worldMapWindow.GetWorldMapControl()?.m_task == WorldMapControl.Task.Main,
            20,
            "the world map"
        );
        player.Wait(1);
        back();
        player.WaitUntil(Field, 10, "the world map left by back");

        Assert.True(game.openQuestRoadMapWindow());
        player.Wait(2);
        player.Screenshot("back-road-map");
        for (int backs = 0; backs < 3 && !Field(); backs++)
        {
            back();
            player.Wait(1);
        }
        player.WaitUntil(Field, 10, "the road map left by back");

        Assert.True(game.openSkillTreeWindow());
        player.WaitUntil(
            () => game.m_skillTreeWindow.m_skillSphereController?.m_task == SkillSphereController.Task.Main,
            20,
            "the skill tree"
        );
        player.Wait(1);
        back();
        player.WaitUntil(Field, 10, "the skill tree left by back");

        StatusScenarios.OpenFromMenu(player, StatPointsEntry);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the stat points");
        player.Wait(2);
        back();
        player.WaitUntil(Field, 10, "the stat points left by back");

        // A quest's details inside the note: back goes back to the note's list, and then out of the note.
        QuestTrackingScenarios.OpenTheEldersQuest(player, settle: 1);
        back();
        player.WaitUntil(() => !game.m_QuestWindow.isOpenLayer(), 10, "the details left by back");
        Assert.True(game.m_adventureNoteWindow.isOpenLayer());
        player.Screenshot("back-note-after-details");
    }

    /// <summary>
    /// Inside the note, the phone's back answers No to "Track this quest?" and the details stay; after a Yes it closes
    /// the tracking's result as its OK does, which leaves the note.
    /// </summary>
    [Scenario]
    public void The_phones_back_answers_the_quest_tracking_questions_inside_the_note(Player player) =>
        AnswerTheTrackingQuestions(player, player.Back);

    /// <summary>Backspace answers the tracking's question and Escape its result, as the phone's back does.</summary>
    [Scenario]
    public void Backspace_and_Escape_answer_the_quest_tracking_questions_inside_the_note(Player player)
    {
        var keys = new[] { Key.Backspace, Key.Escape };
        int pressed = 0;
        AnswerTheTrackingQuestions(player, () => player.Press(keys[pressed++]));
    }

    private static void AnswerTheTrackingQuestions(Player player, Action back)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var quests = QuestTrackingScenarios.OpenTheEldersQuest(player, settle: 1);
        player.Tap(quests.buttonTrackOn?.Area);
        player.WaitForText("Track this quest? A guide arrow will show the way.", 5);
        player.Wait(0.5f);
        back();
        player.WaitUntil(() => !quests.m_trackingQuestDialog.IsOpen(), 5, "the question answered by back");
        player.Wait(1);
        player.Screenshot("back-track-question-no");
        Assert.Equal(0, game.m_myStatus.m_trackingQuestId);
        Assert.True(quests.isOpenLayer() && quests.m_task == CQuestWindow.TASK_QUESTDETAIL, "the details left");

        player.Tap(quests.buttonTrackOn?.Area);
        player.WaitForText("Track this quest? A guide arrow will show the way.", 5);
        player.Tap("Yes");
        player.WaitUntil(() => game.m_myStatus.m_trackingQuestId != 0, 20, "the tracking");
        player.WaitForText("OK", 5);
        player.Wait(0.5f);
        back();
        player.WaitUntil(() => RandomHands.IsField(game), 10, "the note left by back on the result");
    }

    /// <summary>
    /// On the note's list, the phone's back closes the notice that a quest cannot start yet and answers No to the warp
    /// to report a quest, as their last buttons do; the note stays open and the character where it was.
    /// </summary>
    [Scenario]
    public void The_phones_back_answers_the_notes_warp_notice_and_question(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var note = game.m_adventureNoteWindow;
        AdventureNoteScenarios.OpenNote(player);
        int zone = game.m_zoneId;
        foreach (
            var (quest, text) in new[]
            {
                ("Tonics for the Abbey", "You cannot start"),
                ("Word from the Elder", "Word from the Elder"),
            }
        )
        {
            int index = Enumerable
                .Range(0, note.m_dispList.size())
                .First(k => note.m_dispList.elementAt(k)?.getTitle() == quest);
            note.openDialogWarp(index);
            player.WaitUntil(() => Dialog(note) && player.Sees(text), 5, "the question");
            player.Wait(0.5f);
            player.Screenshot($"back-note-warp-{index}");
            player.Back();
            player.WaitUntil(() => !Dialog(note), 5, "the question answered by back");
            Assert.True(note.isOpenLayer());
        }
        player.Wait(2);
        Assert.Equal(zone, game.m_zoneId);
    }

    private static bool Dialog(CAdventureNoteWindow note) =>
        note.m_questWindowControl?.dialogWindow?.SceneObject.ActiveSelf == true;

    /// <summary>The skill tree's first-visit guide leaves its cross free, and the phone's back leaves as the cross does.</summary>
    [Scenario]
    public void The_phones_back_leaves_the_skill_tree_in_its_first_visits_guide(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        var game = player.Game;
        Assert.True(game.openSkillTreeWindow());
        player.WaitUntil(
            () =>
                game.m_skillTreeWindow.m_skillSphereController?.m_tutorial?.CurrentTutorialId
                == TutorialSkillTree.TutorialId.FirstMessage,
            20,
            "the guide"
        );
        player.Wait(1);
        player.Back();
        player.WaitUntil(() => RandomHands.IsField(game), 10, "the skill tree left by back");
    }
}
