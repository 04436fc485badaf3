/*
 * Enters the village with a new character, asks the world which companions are in that zone, and
 * waits until the client has a created model for each of those ids.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Companions;

namespace Qvo.Scenarios;

/// <summary>The world's scripted companions, standing among the players as players do.</summary>
public sealed class CompanionScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario(WithCompanions = true)]
    public void The_companions_of_the_village_stand_on_the_square_as_players(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        var ids = player.World.Invoke(world =>
            world
                .Get<CompanionFeature>()
                .All.Where(companion => companion.Traveller.Zone.Id == Zones.Village)
                .Select(companion => companion.Id)
                .ToList()
        );
        // With no ids the All below would hold at once, and the scenario would pass without having
        // looked for a single companion.
        Assert.NotEmpty(ids);
        // A companion that the client does not hold yet counts as not in sight, so the wait goes
        // on.
        player.WaitUntil(
            () => ids.All(companion => Objects.getChara(1, companion) is { } it && it.m_sprite.isModelCreated()),
            60,
            "the companions in sight"
        );
        player.Wait(2);
        player.Screenshot("companions-village");
    }
}
