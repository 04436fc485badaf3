using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// The plate over an exit names the map behind it where a traveller who has just come through can read it: wholly on
/// the screen and clear of the HUD's corners and rows, lying down and upright.
/// </summary>
public sealed class ExitPlateScenarios
{
    [Scenario]
    public void Arrived_from_the_village_the_meadow_s_plate_reads_clear_of_the_HUD(Player player) =>
        ArriveAndRead(player, Zones.Meadow, "from-village", "Bramblewick", "exit-plate-meadow");

    [Scenario]
    public void Arrived_from_the_meadow_the_wood_s_plate_reads_clear_of_the_HUD(Player player) =>
        ArriveAndRead(player, Zones.Wood, "from-meadow", "Larksong Meadow", "exit-plate-wood");

    private static void ArriveAndRead(Player player, int zone, string arrival, string behind, string picture)
    {
        var spot = player.World.Invoke(world => world.Get<ZoneFeature>().Fields[zone].Zone.Places[arrival].Spot);
        int id = WorldScenarios.MakeCharacter(player, new(zone, (int)spot.X, 0, (int)spot.Z, 0));
        WorldScenarios.Enter(player, id, zone);
        player.WaitForOwnCharacter();
        var list = Scene.Find("NextMapNameBBList")!;
        player.WaitUntil(() => list.Transform.Children.Count > 0, 5, "the exit names");
        player.Wait(2);
        var plate = list.GetAllInChildren<NextMapNameBB>()
            .Single(name => name.m_labelMapName!.Text.StartsWith(behind, StringComparison.Ordinal));
        player.Screenshot(picture);
        AssertReadable(plate);

        UprightScenarios.StandUp(player);
        player.Wait(1);
        player.Screenshot(picture + "-upright");
        AssertReadable(plate);
    }

    private static void AssertReadable(NextMapNameBB plate)
    {
        var widget = plate.m_baseWidget!;
        Assert.True(widget.SceneObject.IsActive, "the plate shows to a character beside its exit");
        Player.AssertOnScreen(widget, margin: 4);
        var (min, max) = Player.ScreenAreaOf(widget);
        var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
        foreach (var part in HudParts())
        {
            var (partMin, partMax) = Player.ScreenAreaOf(part);
            var kept = Rect.FromEdges(partMin.X, partMin.Y, partMax.X, partMax.Y);
            Assert.False(
                ChatScenarios.Overlap(area, kept),
                $"the plate at {area} lies under {part.SceneObject.Path} at {kept}"
            );
        }
    }

    /// <summary>The HUD's tiles and frames along the top and the side: the menu's icons, the minimap, the status bar.</summary>
    private static IEnumerable<Kivi.Widget> HudParts()
    {
        foreach (var icon in Scene.FindAll<ShortcutMenuIcon>().Where(icon => icon.SceneObject.IsActive))
            yield return icon.m_iconSprite!;
        foreach (var map in Scene.FindAll<MiniMapNewControl>().Where(map => map.m_miniMapFrame.SceneObject.IsActive))
            yield return map.m_miniMapFrame;
        yield return Scene.FindAll<PhoneInfoKivi>().Single().m_rootGobo!;
    }
}
