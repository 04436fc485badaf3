/*
 * Takes a new character to the village, opens the help through the client's action command and
 * follows it by polling the help menu's state, as turning and closing take time.
 */
namespace Qvo.Scenarios;

/// <summary>The help pages, opened as the menu's help entry does, turned and closed.</summary>
public sealed class HelpScenarios
{
    private const int HelpGroup = 0x20100100;

    [Scenario]
    public void The_help_pages_open_turn_and_close_into_the_field(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        var game = player.Game;
        var requests = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);

        // The command returns false although it opens the help, so the window is the proof.
        Assert.False(requests.clientActionCommandNotify(game.m_myPos, 0, HelpGroup, HelpMenu.TYPE_HELP, 0, "Help"));
        player.WaitUntil(() => game.m_helpMenu.m_baseMenuWindow?.isActive() == true, 3, "the help window");
        // There is one page more when chat is enabled.
        Assert.Equal(game.isEnableChat() ? 7 : 6, game.m_helpMenu.m_nMaxPage);
        player.Screenshot("help");

        game.m_helpMenu.m_baseMenuWindow!.setSlide(2);
        // Pages count from 0, so 1 is the second.
        player.WaitUntil(() => game.m_helpMenu.m_nActivePage == 1, 3, "the next page");
        player.WaitUntil(() => game.m_helpMenu.m_baseMenuWindow?.isActive() == true, 3, "the page's arrival");

        // A set that does not exist is refused.
        Assert.False(new HelpMenu().openLayer(9));
        game.m_helpMenu.closeLayer();
        player.WaitUntil(() => game.getControlMode() == GameDataSet.CTRLMODE_NORMAL, 3, "the field");
    }
}
