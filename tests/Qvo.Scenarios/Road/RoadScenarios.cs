using System.Globalization;
using Qvo.Client.cutscene;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoGacha;
using Qvo.Server.Characters;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// The short road of a stranger's first evening, in the order that a new player meets it: the character made on its
/// screens, the wishing well's notice, the elder's first task and its scene, the guide arrow of a tracked quest, an
/// emote and a fixed phrase, a photo, the diary at log-out, and back to report to the gate guard, who leads the
/// way to the meadow, where the first slime of the elder's hunt falls.
/// </summary>
public sealed class RoadScenarios
{
    private const int Elder = 2001;
    private const int Corwin = 2004;
    private const int FirstQuest = 10001;
    private const int EldersHunt = 10002;

    private static CutsceneManager Cutscenes => InstanceManager.get<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER);

    [Scenario(WithFirstWish = true)]
    public void A_stranger_makes_a_character_takes_a_task_follows_its_arrow_chats_takes_a_photo_and_comes_back_to_fight(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            NewPlayerScenarios.MakeCharacter(player, "Wren");
            BossScenarios.PassTheWishingWell(player);
            BossScenarios.CloseTheDressUpNotice(player);
            player.Screenshot("road-village");

            MakeTheFirstWish(player);
            TakeTheEldersTask(player);
            TrackTheFirstQuest(player);
            BowAndSayHello(player);
            TakeAPhoto(player);

            player.Notes["id"] = player.Game.m_myCharacterId.ToString(CultureInfo.InvariantCulture);
            MenuScenarios.OpenLevel(player, MenuScenarios.OtherLevel);
            MenuScenarios.Choose(player, MenuScenarios.LogOut);
            player.WaitUntil(() => player.Mode == GAMEMODE.GO_PLAYDIARY, 30, "the play diary");
            player.WaitForText("To the title", 60);
            player.Wait(1);
            player.Screenshot("road-diary");
            player.Tap("To the title");
            player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2, 60, "character select");
        });

        game.Play(player =>
        {
            NewPlayerScenarios.ComeBackAtTheVillageGate(player, "Wren");
            // The tracked quest is still tracked when the player comes back.
            Assert.Equal(FirstQuest, player.Game.m_myStatus.m_trackingQuestId);

            ReportToCorwin(player);
            NewPlayerScenarios.Fight(player);
            // The first slime counts for the elder's hunt, which the report to Corwin put under way.
            player.WaitUntil(() => HuntCount(player) == 1, 10, "the hunt's first slime");
            player.WaitUntil(
                () => NewPlayerScenarios.Unified(player).Any(line => line.Contains("1/5")),
                10,
                "the hunt's count in chat"
            );
            player.Screenshot("road-fight-won");
        });
    }

    /// <summary>
    /// Corwin at the gate takes the report of the first quest, which puts the elder's hunt under way, and leads the
    /// character out to the meadow.
    /// </summary>
    private static void ReportToCorwin(Player player)
    {
        var corwin = NpcTalkScenarios.CallBeside(player, Corwin, -60);
        player.Wait(1);
        NpcTalkScenarios.TalkTo(player, corwin);
        player.WaitForText("Halt! Oh, it's you.", 10);
        player.WaitUntil(() => HuntCount(player) == 0, 10, "the elder's hunt under way");
        // The reported quest is tracked no more: its guide stops pointing at Corwin.
        player.WaitUntil(() => player.Game.m_myStatus.m_trackingQuestId == 0, 10, "the tracking's end");
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitForText("Lead the way", 10);
        player.Tap("Lead the way");
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 120, "the meadow");
        player.Wait(2);
        Assert.False(InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN).m_trackingArrowManager.m_tracking);
        player.Screenshot("road-meadow");
        // Away from the way back, whose sign takes over the action button.
        player.Press(Key.W, 2);
        player.Wait(1);
    }

    /// <summary>The elder's hunt's count of slimes, or -1 while it is not under way.</summary>
    private static int HuntCount(Player player) =>
        player.World.Invoke(world =>
        {
            var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            return world.Get<QuestFeature>().Store.Of(me.Id).TryGetValue(EldersHunt, out var hunt) && hunt.IsUnderWay
                ? hunt.Count
                : -1;
        });

    /// <summary>The button beside the map opens the wishing well, whose guide leads to the free first wish.</summary>
    private static void MakeTheFirstWish(Player player)
    {
        ShortcutMenuIcon? Button() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_GACHA);
        player.WaitUntil(() => Button() is { SceneObject.IsActive: true }, 20, "the wishing well's button");
        player.Wait(1);
        var icon = Button()!.SceneObject;
        player.Tap(Kivi.Root.CameraOf(icon.Layer)!.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
        var well = player.Game.m_dressUpGachaWindow;
        player.WaitUntil(() => well.isOpenLayer(), 10, "the well");
        player.WaitForText("Welcome to the Wishing Well", 20);
        player.Tap("OK");
        player.WaitForText("Tap the wish button", 5);
        player.Wait(1.5f);
        player.Tap("First wish free");
        player.WaitForText("Make your first wish for free?", 5);
        player.Tap("Yes");
        player.WaitForText("Silver stars!", 20);
        player.Wait(0.5f);
        player.Screenshot("road-first-wish");
        player.Tap(new Vector2(400, 240));
        player.WaitForText("Your prize waits in the delivery box", 10);
        player.Tap("OK");
        player.WaitUntil(
            () => well.Control?.m_tutorialMode == DressUpGachaControl.TutorialMode.NONE,
            5,
            "the end of the well's guide"
        );
        player.Wait(1);
        player.Tap("Window/Title/Close");
        player.WaitUntil(() => !well.isOpenLayer(), 10, "the well closed");
        // The finished first wish brings the dress-up notice, once.
        BossScenarios.CloseTheDressUpNotice(player);
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field");
        player.Wait(1);
    }

    /// <summary>The elder comes over; her task is taken, and its scene plays until Skip, which shows after a while.</summary>
    private static void TakeTheEldersTask(Player player)
    {
        var elder = NpcTalkScenarios.CallBeside(player, Elder, -60);
        CutsceneScenarios.TakeTheTask(player, elder);
        player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_PLAY, 60, "the elder's scene");
        player.WaitForText("Before you set off", 20);
        player.Wait(2.5f);
        player.Screenshot("road-cutscene");
        player.Tap("Skip");
        player.WaitUntil(() => !Cutscenes.IsPlaying(), 10, "the field after the scene");
        player.Wait(1);
    }

    /// <summary>The journal's first stage is tracked, and its arrow lies on the ground at the character's feet.</summary>
    private static void TrackTheFirstQuest(Player player)
    {
        var quests = QuestTrackingScenarios.OpenTheEldersQuest(player);
        // The road map steps back while the details are open, so that none of its stages lies over them.
        Assert.False(player.Game.m_adventureNoteWindow.m_questRoadMapWindowControl!.m_roadMapItemRoot.IsActive);
        player.Screenshot("road-quest-details");
        QuestTrackingScenarios.TrackTheShownQuest(player, quests, FirstQuest);
        var arrows = InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN).m_trackingArrowManager;
        player.WaitUntil(() => arrows.m_tracking && arrows.m_trackingArrowController.m_visible, 10, "the guide arrow");
        player.Wait(1);
        player.Screenshot("road-arrow");
    }

    /// <summary>A bow from the chat bar's emote button, and a greeting from its phrases.</summary>
    private static void BowAndSayHello(Player player)
    {
        var game = player.Game;
        player.Tap("Dock/Emotion/Button");
        player.WaitUntil(() => game.m_emoteWindow.isOpenLayer(), 5, "the emote window");
        player.Wait(1);
        player.Tap("Bow");
        player.WaitUntil(() => game.m_myCharacter?.getAction() == QVOPlayerCharacter.MOTION_BOW, 10, "the bow");
        player.Wait(0.5f);
        player.Screenshot("road-bow");

        player.Tap("Dock/EasyChat/Button");
        player.Tap("Window/Body/Fixed");
        player.WaitUntil(() => game.m_FixedChatListWindow.isOpenLayer(), 5, "the phrases");
        player.WaitForText("Greetings", 5);
        player.Tap("Greetings");
        player.WaitForText("Hello!", 5);
        player.Tap("Hello!");
        player.WaitUntil(() => !game.m_FixedChatListWindow.isOpenLayer(), 5, "the phrase posted");
        player.WaitUntil(
            () => NewPlayerScenarios.Unified(player).Any(line => line.EndsWith("Hello!", StringComparison.Ordinal)),
            10,
            "the greeting back from the server"
        );
        player.Wait(1);
        player.Screenshot("road-hello");
    }

    /// <summary>Photo, in the game menu, keeps a picture in the pictures folder and gives the field back.</summary>
    private static void TakeAPhoto(Player player)
    {
        var game = player.Game;
        PhotoScenarios.OpenFromMenu(player);
        player.Screenshot("road-photo");
        PhotoScenarios.TakePicture(player);
        player.Tap(PhotoScenarios.PointOf(PhotoScenarios.Control, "Page0/Right/Close"));
        player.WaitUntil(() => !game.m_screenShot.isOpenLayer() && game.m_exclusiveLayer == null, 5, "the field again");
        player.Wait(1);
    }
}
