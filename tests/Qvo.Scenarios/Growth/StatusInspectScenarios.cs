using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>Another player's status, asked for from the field, with that player standing near.</summary>
public sealed class StatusInspectScenarios
{
    /// <summary>The command of the other-player menu that shows the chosen player's status.</summary>
    private const int OtherPlayerStatusGroup = 0x100700;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Another_players_status_opens_from_the_field_with_its_approaches(Player player)
    {
        var game = OpenBramsStatus(player);
        Assert.Equal("Bram", game.m_StatusShow.stName);
        Assert.Equal(-1, game.m_PlayerStatusWindow.m_AutoUpdateOK);
        player.WaitForText("Invite to party", 5);
        player.Screenshot("status-other-player");
        player.Tap("Footer/Grid/Status1");
        player.Wait(1.5f);
        player.WaitForText("Bram", 5);
        player.Screenshot("status-other-player-figures");
        // His equipment page lists the hat that he wears.
        player.Tap("Footer/Grid/Equip");
        player.WaitForText("Straw Hat", 5);
        player.Screenshot("status-other-player-equipment");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }

    [Scenario]
    public void The_phones_back_closes_another_players_status(Player player)
    {
        var game = OpenBramsStatus(player);
        player.WaitForText("Invite to party", 5);
        player.Back();
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
        Assert.False(game.m_PlayerStatusWindow.m_statusObj.Exists());

        // The own status, opened from the menu, goes back to the menu and no further.
        StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the own status");
        StatusScenarios.WaitForTheStatusOf(player, "Wren");
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 10, "the menu again");
        player.Wait(1);
        Assert.Equal(GameDataSet.CTRLMODE_MENU, game.m_controlMode);
    }

    private static GameDataSet OpenBramsStatus(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        var traveller = bram.Traveller;
        player.World.Invoke(world =>
        {
            const int StrawHat = 3003,
                Head = 3;
            var bag = traveller.Session.Find<Qvo.Server.Items.Bag>()!;
            var hat = world.Get<Qvo.Server.Items.ItemFeature>().Put(bag, StrawHat, 1)!;
            bag.Stacks[bag.Stacks.IndexOf(hat)] = hat with { Worn = Head };
        });
        player.WaitUntil(
            () => Objects.getChara(1, bram.CharacterId) is { } him && him.m_sprite.isModelCreated(),
            30,
            "Bram in sight"
        );
        player.Wait(1);

        // The other-player menu chooses the player and sends its status command, which stays on the client.
        Objects.setSelect(1, bram.CharacterId, true);
        InstanceManager
            .get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            .clientActionCommandNotify(OtherPlayerStatusGroup, 1, 0, null);
        var game = player.Game;
        StatusScenarios.WaitForTheStatusOf(player, "Bram");
        return game;
    }

    [Scenario]
    public void Upright_a_tap_on_a_targeted_players_mark_opens_her_status(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(
            () => Objects.getChara(1, bram.CharacterId) is { } him && him.m_sprite.isModelCreated(),
            30,
            "Bram in sight"
        );
        Objects.setSelect(1, bram.CharacterId, true);
        var game = player.Game;
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_PLSTATUS, 5, "Bram targeted");
        player.Wait(1);
        player.Screenshot("upright-targeted-player");
        // Upright the mark stands well above the action button, on its own.
        player.Tap(player.Locate("Info/Info/Icon"));
        StatusScenarios.WaitForTheStatusOf(player, "Bram");
        player.Screenshot("upright-status-from-mark");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }
}
