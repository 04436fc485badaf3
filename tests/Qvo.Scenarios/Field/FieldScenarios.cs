using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The road into the field, played through the zone login as character select starts it.</summary>
public sealed class FieldScenarios
{
    [Scenario]
    public void The_loading_screen_leads_into_the_village_and_a_second_entry_takes_the_cache(Player player)
    {
        int id = MakeCharacter(player);
        StartZoneLogin(player, id);
        player.WaitForMode(GAMEMODE.ZONEINITIALIZE, 60);
        // The village's files come in well under a second now, so the loading screen is looked at as the zone starts
        // to initialise rather than after a fixed wait that may already have reached the field.
        Assert.True(player.Game.m_autoGreeting.isStarted());
        player.Screenshot("zone-loading");

        player.WaitForMode(GAMEMODE.MAIN, 120);
        Assert.True(Initialize(player).ServerDownloadNum > 0);
        player.Wait(2);
        Assert.False(player.Game.m_autoGreeting.isStarted());
        player.Screenshot("field-village");
        // The game turns with the window only once its screen option allows an upright screen.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("field-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);

        // Out to the meadow and back: this time nothing of the village comes from the server.
        WarpThrough(player, toZone: Zones.Meadow);
        player.Screenshot("field-meadow-arrival");
        WarpThrough(player, toZone: Zones.Village);
        Assert.Equal(0, Initialize(player).ServerDownloadNum);
    }

    /// <summary>Walks into the first exit of the zone, and waits until the next zone's field has started.</summary>
    private static void WarpThrough(Player player, int toZone)
    {
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 10, "the warp list");
        var exit = game.getAreaWarpData(0)!;
        int x = (exit.m_sx + exit.m_ex + 1) * GameDataSet.MAPCELL_SIZE / 2;
        int z = (exit.m_sz + exit.m_ez + 1) * GameDataSet.MAPCELL_SIZE / 2;
        player.Wait(5);
        Assert.Equal(1, game.startAreaWarp(0, x, 0, z, 0));
        player.WaitUntil(() => game.m_zoneId == toZone && player.Mode == GAMEMODE.MAIN, 120, $"zone {toZone}");
        player.Wait(1);
    }

    private static ModeZoneInitialize Initialize(Player player) =>
        InstanceManager.get<ModeZoneInitialize>(INSTANCEID.GAMEMODE_ZONEINITIALIZE);

    private static int MakeCharacter(Player player)
    {
        player.SignIn();
        return player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int id = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Village);

            // By the village's gate, a step from the road to the meadow.
            world.Get<ZoneFeature>().Places.Store(id, new(Zones.Village, 7650, 0, 6300, 90));
            return id;
        });
    }

    /// <summary>What character select does for a chosen character on the same game server.</summary>
    private static void StartZoneLogin(Player player, int characterId)
    {
        var game = player.Game;
        var lists = InstanceManager.get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        // A returning player's news fetches them itself.
        player.WaitUntil(() => !lists.isDownloadingInfo(), 30, "the news's download lists");
        player.FetchCharacterSelectDownloads();
        game.m_myCharacterId = characterId;
        game.m_toZoneId = game.m_toZoneImageId = Zones.Village;
        game.m_zoneChangeName = "Bramblewick";
        game.setEnableDirectQuickLogin(true);
        game.setGameMode(GAMEMODE.ZONELOGIN, nameof(FieldScenarios));
    }
}
