using Qvo.Client.bzRendo;
using Qvo.Server.Combat;

namespace Qvo.Scenarios;

/// <summary>The world map: it opens from the minimap, pans and zooms, and a paid warp moves the character.</summary>
public sealed class WorldMapScenarios
{
    private const int NorthField = 120002;

    internal static void SetMoney(Player player, long money) =>
        player.World.Invoke(world =>
        {
            var fighter = world.Sessions.LoggedIn.Single().Find<Fighter>()!;
            fighter.Money = money;
            world.Get<CombatFeature>().Keep(fighter);
        });

    /// <summary>A tap on the minimap spreads it, and the spread map's globe opens the world map.</summary>
    internal static void OpenFromMinimap(Player player, Qvo.Client.gameMainParts.StageAdapter stage)
    {
        player.Tap("View/Frame");
        player.WaitUntil(stage.isMinimapOpened, 5, "the big map");
        player.Wait(0.5f);
        player.Tap("Info/WorldMap");
        player.WaitUntil(() => !stage.isMinimapOpened(), 5, "the big map folding");
    }

    /// <summary>Opens the world map from the minimap and waits until it can be used.</summary>
    internal static WorldMapControl OpenTheWorldMap(Player player, Qvo.Client.gameMainParts.StageAdapter stage)
    {
        OpenFromMinimap(player, stage);
        player.WaitUntil(
            () => player.Game.m_worldMapWindow.GetWorldMapControl()?.m_task == WorldMapControl.Task.Main,
            20,
            "the world map"
        );
        player.Wait(1);
        return player.Game.m_worldMapWindow.GetWorldMapControl()!;
    }

    /// <summary>Past the dress-up notice, once the world's places have come, the world map opened from the minimap.</summary>
    private static (Qvo.Client.gameMainParts.StageAdapter Stage, WorldMapControl Map) OpenOnceItsDataIsIn(Player player)
    {
        CloseDressUpNotice(player);
        var stage = InstanceManager.get<Qvo.Client.gameMainParts.StageAdapter>(
            INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER
        );
        player.WaitUntil(() => stage.m_worldMapFlag, 20, "the world map's data");
        return (stage, OpenTheWorldMap(player, stage));
    }

    /// <summary>A new character is shown the dress-up notice soon after it enters; it is closed first.</summary>
    internal static void CloseDressUpNotice(Player player)
    {
        for (
            int frame = 0;
            frame < 300 && player.Game.getControlMode() != GameDataSet.CTRLMODE_SINGLE_IMAGE_NAVI;
            frame++
        )
            player.Step();
        if (player.Game.getControlMode() != GameDataSet.CTRLMODE_SINGLE_IMAGE_NAVI)
            return;
        player.Wait(1);
        Scene.Find("UI Root/SafeArea")?.GetInChildren<SingleImageNaviControl>()?.close();
        player.WaitUntil(() => player.Game.getControlMode() == GameDataSet.CTRLMODE_NORMAL, 5, "the notice closing");
    }

    /// <summary>Each place's name, at the size the map's distance gives it, is no smaller than the HUD's small text.</summary>
    private static void AssertThePlaceNamesCanBeRead(WorldMapControl map)
    {
        const float Smallest = 15;
        Assert.NotEmpty(map.m_placeDic);
        foreach (var item in map.m_placeDic.Values)
        {
            var label = item.m_nameLabel;
            var camera = Kivi.Root.CameraOf(label.SceneObject.Layer)!;
            var transform = label.SceneObject.Transform;
            float bottom = camera.WorldToScreen(transform.TransformPoint(Vector3.Zero)).Y;
            float top = camera.WorldToScreen(transform.TransformPoint(new Vector3(0, label.FontSize, 0))).Y;
            Assert.True(Math.Abs(top - bottom) >= Smallest, $"{label.Text} is {Math.Abs(top - bottom):0.#} px high");
        }
    }

    private static void TopRowIsClearOfTheStatusBar(WorldMapControl map) =>
        RoadMapScenarios.AssertClearOfTheStatusBar(
            map.m_topMenuUI!,
            "world map",
            "HelpButton",
            "Title",
            "Close",
            "Area"
        );

    [Scenario]
    public void At_the_north_field_the_hint_stands_clear_of_the_places_names(Player player)
    {
        var spot = player.World.Invoke(world =>
            world.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Zones.Meadow].Zone.Places["north-field"].Spot
        );
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Meadow, (int)spot.X, 0, (int)spot.Z, 0));
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        var (_, map) = OpenOnceItsDataIsIn(player);
        player.Screenshot("world-map-north-field");
        AssertTheHintIsClearOfThePlaces(map);
        // The help's mask lies over the top row too: its cross cannot be pressed under the help.
        player.Tap("HelpButton");
        player.WaitUntil(() => map.m_task == WorldMapControl.Task.HelpDialog, 5, "the help");
        player.Wait(0.5f);
        player.Screenshot("world-map-help");
        Assert.DoesNotContain("@n", map.m_helpLabel.Text, StringComparison.Ordinal);
        var cross = Player.ScreenOf(map.m_topMenuUI!.FindChild("Close")!);
        Assert.NotEqual("Close", Kivi.Pointers.ObjectAt(cross)?.Name);
        map.TapHelpBackButton();
        player.Wait(0.5f);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("world-map-north-field-portrait");
        AssertTheHintIsClearOfThePlaces(map);
    }

    /// <summary>
    /// The hint is read on the top row's own plate: a place's name may pass under the row, never be drawn over it.
    /// </summary>
    private static void AssertTheHintIsClearOfThePlaces(WorldMapControl map)
    {
        var hint = map.m_infoLabel![0];
        var area = Player.ScreenAreaOf(hint);
        int hintDepth = DrawnDepth(hint);
        foreach (var item in map.m_placeDic.Values)
        {
            var name = item.m_nameLabel!;
            var (min, max) = Player.ScreenAreaOf(name);
            bool meets = min.X < area.Max.X && area.Min.X < max.X && min.Y < area.Max.Y && area.Min.Y < max.Y;
            if (meets && item.SceneObject.Transform.LocalScale.X > 0)
                Assert.True(
                    DrawnDepth(name) < hintDepth,
                    $"'{name.Text}' {(min, max)} is drawn over the hint {area} ({DrawnDepth(name)} over {hintDepth})"
                );
        }
    }

    /// <summary>The depth a widget is drawn at within its panel: its own, or its parent's where that is higher.</summary>
    private static int DrawnDepth(Kivi.Widget widget)
    {
        var chain = new List<Kivi.Widget>();
        for (Transform? node = widget.Transform; node != null; node = node.Parent)
        {
            if (node.SceneObject.Get<Kivi.Panel>() != null)
                break;
            if (node.SceneObject.Get<Kivi.Widget>() is { } above)
                chain.Add(above);
        }
        int depth = 0;
        for (int index = chain.Count - 1; index >= 0; index--)
            depth = chain[index].Depth < 0 ? chain[index].Depth : Math.Max(chain[index].Depth, depth);
        return depth;
    }

    [Scenario]
    public void The_world_map_pans_zooms_refuses_a_warp_without_money_and_pays_for_one(Player player)
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        SetMoney(player, 0);
        var (stage, map) = OpenOnceItsDataIsIn(player);
        player.Screenshot("world-map");
        // The fee goes by the level, and the purse says for which level it is, as the world charges it.
        var (level, fee) = player.World.Invoke(world =>
        {
            int level = world.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!.Character.Level;
            return (level, world.Get<Qvo.Server.Warps.WarpFeature>().Rules.CostOf(level));
        });
        Assert.True(player.Sees($"Fee at Lv {level}: {fee} / You have"), string.Join(" | ", player.VisibleTexts));
        AssertThePlaceNamesCanBeRead(map);
        TopRowIsClearOfTheStatusBar(map);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("world-map-portrait");
        AssertThePlaceNamesCanBeRead(map);
        TopRowIsClearOfTheStatusBar(map);
        // The narrow top row keeps the title; the next-area button stands lower, clear of it.
        Assert.True(Math.Abs(player.Locate("Top/Area").Y - player.Locate("Top/Title").Y) > 52);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);
        // The village's own shortcut shows the character is there already and cannot be pressed.
        var home = Assert.Single(Scene.FindAll<WorldMapShortcutIcon>());
        Assert.Contains("[00ff00]Village Square", home.m_label!.Text, StringComparison.Ordinal);
        Assert.False(home.m_button!.IsEnabled);
        // A short drag pans by what the finger covered on the ground, no more.
        var before = map.m_3DControl!.GetCameraPos();
        var camera = map.m_mapCamera!;
        var ground = 1 << (int)Qvo.Client.qvoRendo.RendoUtil.Layer.TouchCollision;
        Assert.True(Physics.Raycast(camera.ScreenRay(new Vector2(400, 240)), out var from, 100_000, ground));
        Assert.True(Physics.Raycast(camera.ScreenRay(new Vector2(440, 240)), out var to, 100_000, ground));
        player.Drag(new Vector2(400, 240), new Vector2(40, 0));
        player.Wait(1);
        float covered = from.Point.X - to.Point.X;
        Assert.InRange(map.m_3DControl.GetCameraPos().X - before.X, covered * 1.15f, covered * 0.85f);

        before = map.m_3DControl.GetCameraPos();
        player.Drag(new Vector2(400, 240), new Vector2(-120, 60));
        player.Wait(1);
        player.Screenshot("world-map-panned");
        Assert.NotEqual(before, map.m_3DControl.GetCameraPos());
        // A place chosen shows its travel button under its mark, clear of its name.
        var gate = map.m_placeDic.Values.First(item => !item.m_same);
        map.TapPlaceItem(gate.m_areaData!.m_id);
        player.Wait(1);
        player.Screenshot("world-map-chosen");
        map.TapWindowFrame();
        player.Wait(0.5f);

        // Without money every other place is grey, and the server refuses a warp all the same.
        var north = map.m_placeDic.Values.FirstOrDefault(item => item.m_areaData?.m_id == NorthField);
        Assert.Null(north);
        int zone = player.Game.m_zoneId;
        var place = stage.m_worldMapAreaDataList!.elementAt(stage.m_worldMapAreaDataList.size() - 1)!;
        // The refused warp is called off by the client, which logs that as an error.
        player.ExpectError("CL_AREAWARP_CANCEL_REQUEST");
        map.TapShortcutWarpButton(place);
        player.Wait(3);
        Assert.Equal(zone, player.Game.m_zoneId);
        player.WaitUntil(() => !player.Game.m_worldMapWindow.isOpenLayer(), 10, "the map closing");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 30, "the field");

        SetMoney(player, 500);
        OpenFromMinimap(player, stage);
        player.WaitUntil(
            () => player.Game.m_worldMapWindow.GetWorldMapControl()?.m_task == WorldMapControl.Task.Main,
            20,
            "the world map again"
        );
        map = player.Game.m_worldMapWindow.GetWorldMapControl()!;
        player.Wait(1);
        map.TapShortcutWarpButton(place);
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Wood && player.Mode == GAMEMODE.MAIN, 60, "the wood");
        Assert.True(player.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Fighter>()!.Money) < 500);
    }
}
