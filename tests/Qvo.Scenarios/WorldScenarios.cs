using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The client in the local world's zones, entered straight from the title until character select leads there.</summary>
public sealed class WorldScenarios
{
    [Scenario]
    public void A_character_enters_the_village_and_stands_among_the_townsfolk(Player player)
    {
        player.SignIn();
        // TODO(field): the client does not take the point balances in the main mode yet.
        foreach (string message in (string[])["32000", "32010"])
            player.ExpectError($"unregister protocolId={message}");
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            return world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), 1001);
        });

        // The download lists, which character select fetches on its way to the field.
        var game = player.Game;
        var lists = InstanceManager.get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        Assert.True(lists.startLoad(30_720, game.m_loginResourceIdDataSet));
        player.WaitUntil(() => !lists.isDownloadingInfo(), 30, "the download lists");

        game.m_myCharacterId = id;
        game.m_toZoneId = game.m_toZoneImageId = 1001;
        game.setEnableDirectQuickLogin(true);
        game.setGameMode(GAMEMODE.ZONELOGIN, "WorldScenarios");
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Wait(3);
        player.Screenshot("world-village");

        var (zone, state, seen) = player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            return (traveller.Zone.Id, traveller.State, traveller.Image.Listed.ToList());
        });
        Assert.Equal((1001, TravellerState.OnMap), (zone, state));
        Assert.Contains(seen, key => key.Group == FieldObject.NpcGroup);
        Assert.Equal((6300, 6600), ((int)game.m_myPos.X, (int)game.m_myPos.Z));
    }
}
