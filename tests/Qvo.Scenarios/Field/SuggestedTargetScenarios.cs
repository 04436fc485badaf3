using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server.Quests;

namespace Qvo.Scenarios;

/// <summary>
/// What the action button names without a tap, Return acts on: a townsperson it suggests is walked to and talked to.
/// </summary>
public sealed class SuggestedTargetScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;

    private static QuestState HuntState(Player player) =>
        player.World.Invoke(world =>
        {
            var me = world.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            return world.Get<QuestFeature>().Store.Of(me.Id)[TurnipThieves].State;
        });

    /// <summary>
    /// As a player comes to it: the fifth slime of the elder's hunt falls in the meadow, the quest warp takes the
    /// character to her in the village, and Return, on the button that names her with its talk bubble, starts her talk.
    /// </summary>
    [Scenario]
    public void After_the_hunt_and_its_quest_warp_return_talks_to_the_elder_the_button_suggests(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(
            player,
            () =>
                player.World.Invoke(world =>
                {
                    var account = world.Sessions.LoggedIn.Single().Account;
                    int id = world.Get<Qvo.Server.Characters.CharacterFeature>().Store.Of(account).Single().Id;
                    var quests = world.Get<QuestFeature>().Store;
                    quests.Save(id, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
                    quests.Save(id, new QuestStore.Progress(TurnipThieves, QuestState.Active, 4, 0, ""));
                    quests.Track(id, TurnipThieves);
                })
        );
        BossScenarios.CloseTheDressUpNotice(player);
        var slime = WorldScenarios.SlimeBeside(player, home);
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Press(Key.Return);
        player.WaitUntil(() => HuntState(player) == QuestState.Satisfied, 60, "the fifth slime");
        player.WaitUntil(() => !player.Game.m_battleMode, 30, "the fight's end");
        player.Wait(2);

        player.WaitUntil(
            () => player.Game.m_gameMenu!.m_shortcutMenuControl!.m_list.Contains(GameMenu.SHORTCUT_ID_QUEST_WARP),
            10,
            "the quest warp shortcut"
        );
        player.Tap("ShortcutMenu/Window/Grid/" + GameMenu.SHORTCUT_ID_QUEST_WARP);
        player.WaitForText("Travel to report [ff8040]Turnip Thieves[-]?", 10);
        player.Tap("Yes");
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Village, 60, "the warp to the village");
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.WaitForOwnCharacter();

        var info = Scene.FindAll<ActionButtonInfo>().Single();
        string Named() => string.Concat(info.SceneObject.GetAllInChildren<Kivi.Label>().Select(label => label.Text));
        player.WaitUntil(
            () => Named().Contains("Elder Maud") && player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC,
            30,
            "the elder on the button with its talk bubble"
        );
        player.Screenshot("suggested-elder-after-hunt");
        player.Press(Key.Return);
        player.WaitForText("Back already", 20);
        player.Screenshot("suggested-elder-after-hunt-talks");
    }

    /// <summary>
    /// The elder stands by the character, named on the button with its talk bubble, and the character turns so that
    /// she stands a step behind its shoulder, where the automatic choice lets go of her. Return pressed as the button
    /// lets go, meant for the name the player saw, talks to her; pressed long after the button turned plain, it does
    /// nothing to her.
    /// </summary>
    [Scenario]
    public void Return_as_the_button_lets_go_of_the_elder_behind_the_shoulder_still_talks_to_her(Player player)
    {
        var maud = NpcTalkScenarios.StandBeside(player, Maud);
        var elder = Objects.getChara(maud.Group, maud.Id)!;
        var talks = InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER);
        var game = player.Game;
        var info = Scene.FindAll<ActionButtonInfo>().Single();
        string Named() => string.Concat(info.SceneObject.GetAllInChildren<Kivi.Label>().Select(label => label.Text));

        void Face(float degreesFromHer)
        {
            var toHer = elder.m_nowPos.Value - game.m_myPos.Value;
            var f = Vector3.Transform(
                Vector3.Normalize(toHer with { Y = 0 }),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(degreesFromHer))
            );
            // The own character's control turns the model each frame to the facing that it holds.
            InstanceManager
                .get<Qvo.Client.gameMainParts.MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                .controlData.rotation = Rotations.Look(f);
            T3DMath.createMatrix(
                new Vector3D(Vector3.Cross(f, -Vector3.UnitY)),
                new Vector3D(Vector3.UnitY),
                new Vector3D(f),
                game.m_myWorld
            );
        }
        void TurnFromHerName()
        {
            Face(0);
            player.WaitUntil(
                () => Named().Contains("Elder Maud") && game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC,
                10,
                "the elder on the button with its talk bubble"
            );
            // A step behind the shoulder: the half ahead of the character no longer holds her.
            Face(100);
            for (int frame = 0; Objects.getSelect() == elder; frame++)
            {
                Assert.True(frame < 30, "the automatic choice keeps the elder behind the shoulder");
                player.Step();
            }
        }

        TurnFromHerName();
        player.Wait(3);
        player.Press(Key.Return);
        player.Wait(2);
        Assert.False(talks.isOpenLayer(), "Return long after the button let go of the elder talked to her");

        TurnFromHerName();
        player.Press(Key.Return);
        player.WaitUntil(talks.isOpenLayer, 5, "the elder's talk");
        Assert.Equal(GameDataSet.EVENTCAMERA_ID_NPC_TALK, game.m_eventCameraId);
        player.Screenshot("suggested-elder-behind-shoulder-talks");
    }

    /// <summary>
    /// Just after entering a map Tilly stands listed and in view in front of the character while her body is still
    /// being made, which a slow machine takes seconds over: the button names nobody and Return talks to nobody until
    /// she is drawn, and then it names her.
    /// </summary>
    [Scenario]
    public void The_button_names_a_townsperson_only_once_her_body_is_drawn(Player player)
    {
        var person = PlateScenarios.TillyAtHerStall(player);
        var spot = person.Wandering.Home;
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X + 60, 0, (int)spot.Z, 270));
        var talks = InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER);
        // As after a slow pass, the figures' bodies are not made from the entry on.
        void Hold()
        {
            if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is { } objects)
                objects.m_skipLoadModelCount = 1000;
        }
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitUntil(
            () =>
            {
                Hold();
                return player.Mode == GAMEMODE.MAIN
                    && Objects.getChara(person.Group, person.Id) is { } tilly
                    && Objects.m_drawCharaList.get(tilly.m_characterGroupId, tilly.m_characterId) == tilly;
            },
            60,
            "Tilly in view, her body not made"
        );
        var info = Scene.FindAll<ActionButtonInfo>().Single();
        string Named() => string.Concat(info.SceneObject.GetAllInChildren<Kivi.Label>().Select(label => label.Text));
        bool Unseen() =>
            Objects.getChara(person.Group, person.Id) is { } tilly && !DrawObjectManager.isBodyShown(tilly);
        // Some ten seconds after the entry the silhouette stands in for her body, and from then on she may be named.
        Hold();
        player.Step();
        Assert.True(Unseen(), "Tilly drawn before the frames looked at");
        int unseenFrames = 0;
        for (int frame = 0; frame < 60 && Unseen(); frame++, unseenFrames++)
        {
            Assert.False(Objects.getSelect()?.m_name == "Tilly", $"Tilly suggested with no body, frame {frame}");
            Assert.DoesNotContain("Tilly", Named());
            Assert.False(talks.isOpenLayer(), "Return talked to Tilly with no body");
            Hold();
            if (frame == 1)
                player.Press(Key.Return);
            else
                player.Step();
            if (frame == 1)
                player.Screenshot("suggested-no-body-yet");
        }
        // The choice is made every frame, so a few frames in view unseen would have named her.
        Assert.True(unseenFrames >= 3, $"Tilly unseen for only {unseenFrames} frames");

        Objects.m_skipLoadModelCount = 0;
        player.WaitUntil(
            () => Named().Contains("Tilly") && player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC,
            30,
            "Tilly on the button once drawn"
        );
        Assert.True(DrawObjectManager.isBodyShown(Objects.getSelect()!));
    }

    private const int Maud = 2001;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
}
