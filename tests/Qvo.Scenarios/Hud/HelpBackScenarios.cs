namespace Qvo.Scenarios;

/// <summary>Leaving the help pages puts the player back where the help was opened from.</summary>
public sealed class HelpBackScenarios
{
    private const int HelpLevel = 0x60100;

    [Scenario]
    public void The_back_button_leaves_the_help_pages_for_the_menu_and_the_field_comes_back_whole(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        MenuScenarios.OpenLevel(player, MenuScenarios.OtherLevel);
        MenuScenarios.Choose(player, HelpLevel);
        player.WaitUntil(
            () => menu.m_subMenuWindow?.isFrameIn() == true && !menu.m_subMenuWindow.isFrameInOut(),
            5,
            "the help list"
        );
        player.Press(Key.Return);
        player.WaitUntil(() => game.m_exclusiveLayer is HelpMenu, 5, "the help pages");
        player.Wait(1);
        player.Screenshot("help-open");

        // The return arrow at the window's top left corner; points count up from the bottom.
        player.Tap(new Vector2(265, 440));
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_MENU && menu.m_subMenuWindow?.isFrameIn() == true,
            5,
            "the help list again"
        );
        player.Wait(1);
        player.Screenshot("help-back");
    }
}
