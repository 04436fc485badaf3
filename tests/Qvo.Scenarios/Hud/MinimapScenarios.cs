using Qvo.Client.gameMainParts;
using Qvo.Server.Maps;

namespace Qvo.Scenarios;

/// <summary>The minimap in the corner of the field, and the big map it opens into.</summary>
public sealed class MinimapScenarios
{
    private static StageAdapter Stage => InstanceManager.get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

    [Scenario]
    public void The_minimap_scrolls_under_the_walker_with_monster_marks_and_enlarges(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        int id = player.Game.m_myCharacterId;
        player.WaitUntil(() => Stage.m_minimapNewContol is { } map && map.m_uiTop.IsActive, 10, "the minimap");
        var map = Stage.m_minimapNewContol!;
        // Monsters farther than the field shows come from the server's position lists.
        player.WaitUntil(() => RedMarks(map) >= 3, 10, "the meadow's monsters on the map");

        var layer = map.m_scrollMap.Transform;
        var before = layer.LocalPosition;
        player.Press(Key.W, 2);
        Assert.True(Vector3.Distance(before, layer.LocalPosition) > 3, $"the map stood at {layer.LocalPosition}");
        Assert.Equal(Vector3.Zero, map.m_iconArrowStatic.Transform.LocalPosition + layer.LocalPosition);
        player.Screenshot("minimap-small");

        player.Tap("View/Frame");
        player.WaitUntil(() => Stage.isMinimapOpened(), 5, "the big map");
        Assert.True(map.IsCloseLargeMap);
        player.Wait(0.5f);
        Assert.True(map.m_infoObj.IsActive);
        Assert.Contains("Larksong Meadow", map.m_infoLabel.Text);
        player.Screenshot("minimap");

        player.Tap("Info/Close");
        player.WaitUntil(() => !Stage.isMinimapOpened(), 5, "the small map again");
        Assert.Equal(layer.Parent, map.m_scrollView.Transform);

        // Upright, the frame keeps to the safe area's top right corner.
        Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1.5f);
        player.Screenshot("minimap-portrait");
        player.Tap("View/Frame");
        player.WaitUntil(() => Stage.isMinimapOpened(), 5, "the big map upright");
        player.Wait(0.5f);
        player.Screenshot("minimap-big-portrait");

        // The block the character walked into stays explored for its next visit.
        var opened = player.World.Invoke(world => world.Get<MapsFeature>().Masks.Opened(id, Zones.Meadow));
        Assert.NotEmpty(opened);
    }

    [Scenario]
    public void On_the_village_map_the_shopkeepers_the_smith_and_the_barn_keeper_show_their_signs(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.WaitUntil(() => Stage.m_minimapNewContol is { } map && map.m_uiTop.IsActive, 10, "the minimap");
        var map = Stage.m_minimapNewContol!;
        string[] Signs() =>
            [
                .. map
                    .m_iconObjects.Values.Where(mark => mark.Exists() && mark.IsActive)
                    .Select(mark => mark.Get<Kivi.Sprite>()?.SpriteName ?? ""),
            ];
        player.WaitUntil(
            () =>
                Signs().Contains(MiniMapNewControl.MARK_CHEST)
                && Signs().Contains(MiniMapNewControl.MARK_SWORD)
                && Signs().Contains(MiniMapNewControl.MARK_ARMS),
            10,
            "the chest of a shop, the sword of the smith and Hobb's barn"
        );
        player.Screenshot("minimap-village-signs");
        player.ChooseScreen(upright: true);
        player.Screenshot("minimap-village-signs-portrait");
        player.ChooseScreen(upright: false);
    }

    private static int RedMarks(MiniMapNewControl map) =>
        map.m_iconObjects.Values.Count(mark =>
            mark.Exists() && mark.Get<Kivi.Sprite>() is { SpriteName: MiniMapNewControl.MARK_SQUARE }
        );
}
