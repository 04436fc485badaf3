/*
 * Taps windows, buttons and figures that lie close to or over one another in the village and
 * checks that only the intended one reacts. The two quest scenarios share
 * CloseTheTrackedQuestByItsCross and differ in the screen's orientation. The others choose a
 * townsperson by FigureOnScreen and open a window from the game menu. Effects are read from the
 * client's state after a pause, so that a tap that went through has time to show.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>What lies over what on the field: a tap that a window takes reaches nothing under it.</summary>
public sealed class HudLayerScenarios
{
    private const int Elder = 2001;
    private const int Tutorial = 10001;

    [Scenario]
    public void Closing_the_quest_details_by_their_cross_after_tracking_leaves_the_character_standing(Player player) =>
        CloseTheTrackedQuestByItsCross(player, upright: false);

    [Scenario]
    public void Upright_closing_the_quest_details_by_their_cross_after_tracking_leaves_the_character_standing(
        Player player
    ) => CloseTheTrackedQuestByItsCross(player, upright: true);

    private static void CloseTheTrackedQuestByItsCross(Player player, bool upright)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        if (upright)
            UprightScenarios.StandUp(player);
        QuestTrackingScenarios.TrackTheShownQuest(player, QuestTrackingScenarios.OpenTheEldersQuest(player), Tutorial);
        player.Wait(1);
        var game = player.Game;
        var mcc = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        // The position and the selection are noted after tracking and before the details are
        // opened again, so that only what the cross causes is compared.
        Vector3 start = game.m_myPos.Value;
        bool selected = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).isUserSelect();

        var quests = QuestTrackingScenarios.OpenTheEldersQuest(player);
        player.Screenshot("quest-details-tracked");
        player.Tap(quests.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]?.Area);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the journal to close");
        // Two seconds give a character set in motion by the tap time to leave its place.
        player.Wait(2);
        player.Screenshot("quest-details-closed");
        Vector3 now = game.m_myPos.Value;
        Assert.False(mcc.autoRunState(), "auto-run after the cross");
        // Only X and Z are compared, so a change in height does not count as walking.
        Assert.True(Vector2.Distance(new(now.X, now.Z), new(start.X, start.Z)) < 1, $"{start} -> {now}");
        Assert.Equal(selected, InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).isUserSelect());
    }

    [Scenario]
    public void The_action_button_talks_to_the_chosen_townsperson_though_another_stands_nearer(Player player)
    {
        const int Brann = 2003,
            Ivy = 2006;
        var ivy = NpcTalkScenarios.StandBeside(player, Ivy);
        var brann = player.World.Invoke(world =>
        {
            var mobile = world
                .Get<Qvo.Server.Zones.ZoneFeature>()
                .Fields[Zones.Village]
                .Mobiles.First(m => m.Model == Brann);
            var home = ivy.Wandering.Home;
            // The smith is put about 72 units from Ivy's home (60 and 40 along the two axes). Spot
            // and Goal are the same and his rest lasts an hour, so he does not wander off during
            // the scenario.
            mobile.Spot = mobile.Goal = home with { X = home.X + 60, Z = home.Z + 40 };
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        NpcTalkScenarios.WaitToSee(player, brann, "the smith");
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.Wait(1);
        player.Tap(FigureOnScreen(ivy.Id));
        // Both are needed before the action button is used: Ivy must be the selection, and the
        // button's mode must already be talking.
        player.WaitUntil(
            () =>
                objects.getSelect()?.m_characterId == ivy.Id
                && player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC,
            5,
            "Ivy chosen"
        );
        player.Wait(1);
        player.Screenshot("ivy-chosen-brann-nearer");
        player.Tap("ActionButton/Main/Button");
        player.WaitForText("Peace be with you, traveller.", 10);
        Assert.Equal(ivy.Id, player.Game.m_lastTalkNpcId);
    }

    [Scenario]
    public void A_window_opened_from_the_game_menu_stands_over_the_menu_s_icons_which_come_back_after_it(Player player)
    {
        const int Adventure = 0x30000,
            Quests = 0x30800;
        NpcTalkScenarios.StandBeside(player, Elder);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, Adventure));
        player.WaitUntil(() => menu.m_nowMenuRoot == Adventure, 5, "the adventure level");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, Quests));
        player.WaitUntil(() => game.m_QuestWindow.isOpenLayer(), 10, "the quest window");
        player.Wait(2);
        player.Screenshot("menu-quests-window");
        // An entry without a button counts as 0, so it passes as hidden here but would fail the
        // later check for 1.
        float[] Shown() => [.. menu.m_menuList.Select(entry => entry.m_button?.calculateAlpha() ?? 0)];
        Assert.All(Shown(), alpha => Assert.Equal(0, alpha));

        AdventureNoteScenarios.TapQuestWindowBack(player);
        // Closing the window must lead back to the menu and not to the field, so the control mode
        // is checked as well as the icons.
        player.WaitUntil(() => game.m_exclusiveLayer == null, 5, "back to the menu");
        player.Wait(1);
        Assert.Equal(GameDataSet.CTRLMODE_MENU, game.m_controlMode);
        Assert.All(Shown(), alpha => Assert.Equal(1, alpha));
    }

    /// <summary>The screen point a finger taps to touch the townsperson's figure: halfway up, between feet and head.</summary>
    internal static Vector2 FigureOnScreen(int characterId)
    {
        // Single throws unless exactly one figure has this id, so the townsperson must already be
        // in the scene, as after WaitToSee or StandBeside.
        var model = Scene
            .FindAll<ModelBehaviour>()
            .Single(model => model.GetParam<CharacterParam>() is { } person && person.characterID == characterId);
        // People stand 40 units high.
        Vector3 middle = model.Transform.Position + (Vector3.UnitY * 20);
        return Camera.Main!.WorldToScreen(middle).AsVector2();
    }
}
