using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The status window from the game menu: its five pages, the comment of the profile and the worn title.</summary>
public sealed class StatusScenarios
{
    private const int CharacterLevel = 0x30400;
    internal const int StatusEntry = 0x30401;

    [Scenario]
    public void The_status_window_pages_through_its_tabs_from_the_menu(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        OpenFromMenu(player, StatusEntry);
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status window");
        player.Wait(2);
        player.Screenshot("status-profile");
        foreach (
            var (tab, name) in new[]
            {
                ("Status1", "status"),
                ("Status2", "status-details"),
                ("Equip", "status-equipment"),
            }
        )
        {
            player.Tap("Footer/Grid/" + tab);
            player.Wait(1.5f);
            player.Screenshot(name);
        }

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        player.Tap("Footer/Grid/Status1");
        player.Wait(1.5f);
        player.Screenshot("status-portrait");
        player.Tap("Footer/Grid/Profile");
        player.Wait(1.5f);
        player.Screenshot("status-profile-portrait");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }

    /// <summary>Opens the menu with its key, goes to the character level and taps one of its entries.</summary>
    internal static void OpenFromMenu(Player player, int entry, int level = CharacterLevel)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Press(Key.M);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(IconOf(menu, level));
        player.WaitUntil(() => menu.m_nowMenuRoot == level, 5, "the menu level");
        player.Wait(1);
        player.Tap(IconOf(menu, entry));
    }

    private static Vector2 IconOf(GameMenu menu, int id)
    {
        var rect = menu.m_menuList.Single(item => item.id == id).m_button!.getHitTestRect();
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
