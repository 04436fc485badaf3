using Qvo.Client.qvoRendo;
using Qvo.Server.Warps;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// Where a warp or a journey sets the character down, it looks at what it came for, out of harm's way, and the camera
/// behind it sees it with no wall, roof or canopy between.
/// </summary>
public sealed class ArrivalCameraScenarios
{
    private const int OldRuins = 130002;
    private const int Wood = 3001;
    private const int RuinWarden = 1010;

    private const float Clearance = 20;

    private const int Stoppers =
        CameraControlData.MAP_COLLISION_LAYER_MASK | CameraControlData.CAMERA_COLLISION_LAYER_MASK;

    /// <summary>
    /// A quest warp to the elder sets the character down beside her, looking up the square's north side: looking the
    /// other way, the camera stood under the eaves of the house behind her.
    /// </summary>
    [Scenario]
    public void Warped_to_the_elder_the_camera_stands_clear_of_the_houses(Player player)
    {
        var elder = player.World.Invoke(world => world.Get<ZoneFeature>().Fields[Zones.Village].Zone.Places["elder"]);
        Arrive(player, Zones.Village, elder);
        SeesTheHead(player, "beside the elder");
        player.Screenshot("arrival-elder");
    }

    /// <summary>Travel to the Old Ruins sets the character down before their arch, out of the Ruin Warden's reach.</summary>
    [Scenario]
    public void Travel_to_the_Old_Ruins_lands_before_the_arch_out_of_the_wardens_way(Player player)
    {
        var place = player.World.Invoke(world =>
        {
            string at = world.Get<WarpFeature>().Rules.Areas[Wood].Single(each => each.Id == OldRuins).At;
            return world.Get<ZoneFeature>().Fields[Wood].Zone.Places[at];
        });
        Arrive(player, Wood, place);
        var game = player.Game;
        var warden = player.World.Invoke(world =>
            world.Get<ZoneFeature>().Fields[Wood].Mobiles.Single(mobile => mobile.Model == RuinWarden).Spot
        );
        Vector3 me = game.m_myPos.Value;
        float apart = Vector2.Distance(new(me.X, me.Z), new(warden.X, warden.Z));
        Assert.True(apart > 600, $"the Ruin Warden {apart} away at the arrival");
        for (int second = 0; second < 4; second++)
        {
            player.Wait(1);
            Assert.False(game.m_battleMode, $"in a fight {second + 1} s after the arrival");
        }
        SeesTheHead(player, "at the Old Ruins");
        player.Screenshot("arrival-old-ruins");
    }

    private static void Arrive(Player player, int zone, Zone.Place place)
    {
        int id = WorldScenarios.MakeCharacter(player, new(zone, (int)place.Spot.X, 0, (int)place.Spot.Z, place.Facing));
        WorldScenarios.Enter(player, id, zone);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        player.Wait(1);
    }

    /// <summary>For two seconds, nothing that stops the camera stands between the head and the camera.</summary>
    private static void SeesTheHead(Player player, string where)
    {
        var game = player.Game;
        for (int frame = 0; frame < 60; frame++)
        {
            player.Step();
            Vector3 eye = Rendo.Camera.Main!.Transform.Position;
            Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
            float length = Vector3.Distance(head, eye);
            // A roof or a wall beside the camera's way fills the picture as much as one across it.
            bool hidden = Physics.SphereCast(
                new Ray(head, (eye - head) / length),
                Clearance,
                out var wall,
                length - Clearance,
                Stoppers
            );
            if (hidden)
                throw new ScenarioFailure(
                    $"{where}: {wall.Transform.SceneObject.Path} stands between the head at {head} and the camera at {eye}"
                );
            Assert.True(length > 50, $"{where}: the camera at {eye} stands in the head at {head}");
        }
    }
}
