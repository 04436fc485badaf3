/*
 * Runs one journey through client and server together: the server's Corwin is moved onto the
 * arrival spot, the client travels there by the world map, and the distance between the two
 * figures is then measured. Both scenarios share TravelToTheGate and differ only in screen size
 * and picture name. The order matters: Corwin has to stand at the gate before the warp button is
 * tapped, and positions are compared only once both figures are there and two more seconds have
 * passed.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>One who travels to a place where a townsperson stands arrives beside him, not inside him.</summary>
public sealed class ArrivalScenarios
{
    private const int Corwin = 2004;
    private const int EastGate = 110002;

    /// <summary>Corwin's body and the character's, in world units, with room for the client's rounding.</summary>
    private const float Clear = 11 + 10 + 4;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Travel_to_the_east_gate_while_Corwin_stands_there_arrives_beside_him(Player player) =>
        TravelToTheGate(player, "travel-beside-corwin");

    [Scenario(Width = 480, Height = 800)]
    public void Travel_upright_to_the_east_gate_while_Corwin_stands_there_arrives_beside_him(Player player) =>
        TravelToTheGate(player, "travel-beside-corwin-portrait");

    private static void TravelToTheGate(Player player, string picture)
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        WorldMapScenarios.SetMoney(player, 500);
        WorldMapScenarios.CloseDressUpNotice(player);
        // The guard's round ends at the gate, on the very spot where travellers arrive; he is held there.
        var corwin = player.World.Invoke(world =>
        {
            var village = world.Get<ZoneFeature>().Fields[Zones.Village];
            var gate = village.Zone.Places["from-meadow"].Spot;
            var mobile = village.Mobiles.First(m => m.Model == Corwin);
            // With spot and goal equal he has no way left to walk, and the hour's rest outlasts
            // the waits below.
            mobile.Spot = mobile.Goal = gate;
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        var stage = InstanceManager.get<Qvo.Client.gameMainParts.StageAdapter>(
            INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER
        );
        player.WaitUntil(() => stage.m_worldMapFlag, 20, "the world map's data");
        player.Wait(1);
        var map = WorldMapScenarios.OpenTheWorldMap(player, stage);
        var list = stage.m_worldMapAreaDataList!;
        // Single fails the scenario if the gate is missing from the map's list or stands in it
        // twice.
        var gatePlace = Enumerable
            .Range(0, list.size())
            .Select(i => list.elementAt(i)!)
            .Single(p => p.m_id == EastGate);
        var spot = corwin.Spot;
        map.TapShortcutWarpButton(gatePlace);
        // Within 200 units only shows that the journey has ended near the gate; the exact distance
        // is checked further down.
        player.WaitUntil(
            () =>
                player.Mode == GAMEMODE.MAIN
                && Vector2.Distance(new(player.Game.m_myPos.Value.X, player.Game.m_myPos.Value.Z), new(spot.X, spot.Z))
                    < 200,
            60,
            "the arrival at the gate"
        );
        player.WaitForOwnCharacter();
        NpcTalkScenarios.WaitToSee(player, corwin, "Corwin");
        player.Wait(2);

        var own = player.Game.m_myPos.Value;
        // Corwin's place is read from the client's own figure, so both ends of the distance are
        // what the client holds. Height is left out.
        var guard = Objects.getChara(corwin.Group, corwin.Id)!.m_nowPos.Value;
        float apart = Vector2.Distance(new(own.X, own.Z), new(guard.X, guard.Z));
        player.Screenshot(picture);
        // Clear comes to 25: a distance of 25 passes and 24 fails.
        Assert.True(apart >= Clear, $"The character arrived {apart:0} units from Corwin, inside him.");
        // Both ends agree where the character stands.
        var served = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Traveller>()!.Spot);
        Assert.True(Vector2.Distance(new(own.X, own.Z), new(served.X, served.Z)) <= 2, $"{own} here, {served} there");
    }
}
