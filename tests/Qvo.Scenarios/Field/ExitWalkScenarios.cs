namespace Qvo.Scenarios;

/// <summary>A tap on an exit's plate takes the character to the exit.</summary>
public sealed class ExitWalkScenarios
{
    private static readonly (float X, float Z) s_start = (4.2f, 8.4f);

    /// <summary>
    /// The plate over the way back to the village stands high over the meadow's edge on the screen: a tap on it used to
    /// walk to the ground that showed under it, a bush short of the exit. It walks to the exit, and through it.
    /// </summary>
    [Scenario]
    public void A_tap_on_the_meadow_s_plate_to_the_village_takes_the_character_there(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Meadow, Cell(s_start.X), 0, Cell(s_start.Z), 270));
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        var list = Scene.Find("NextMapNameBBList")!;
        player.WaitUntil(() => list.Transform.Children.Count > 0, 5, "the exit names");
        player.Wait(2);
        var plate = list.GetAllInChildren<NextMapNameBB>()
            .Single(name => name.m_labelMapName!.Text.StartsWith("Bramblewick", StringComparison.Ordinal));
        for (int look = 0; look < 60 && !plate.m_baseWidget!.SceneObject.IsActive; look++)
            player.Press(Key.Q, 0.05f);
        player.Wait(1);
        player.Screenshot("exit-walk-before");
        player.Tap("Bramblewick");
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Village, 40, "the village through the exit");
        player.WaitForOwnCharacter();
        player.Screenshot("exit-walk-village");
    }

    private static int Cell(float cell) => (int)(4800 + 200 * cell);
}
