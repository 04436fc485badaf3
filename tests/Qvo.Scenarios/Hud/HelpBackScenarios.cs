namespace Qvo.Scenarios;

/// <summary>Leaving the help pages puts the player back where the help was opened from.</summary>
public sealed class HelpBackScenarios
{
    [Scenario]
    public void The_return_arrow_leaves_the_help_pages_for_the_help_list_of_the_menu(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        MenuScenarios.OpenHelpPages(player);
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
