/*
 * Runs one logout twice from the meadow: first through the menu and cancelled by a tap on the
 * screen, then opened on the game object and left to run out to character select.
 */
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>Leaving the field: a count-down that a tap cancels, and at its end the way back to character select.</summary>
public sealed class LogoutScenarios
{
    [Scenario]
    public void A_logout_can_be_cancelled_and_when_it_completes_leads_back_to_character_select(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var window = game.m_LogoutWindow;

        const int OtherLevel = 0x50000;
        const int LogOut = 0x50002;
        MenuScenarios.OpenLevel(player, OtherLevel);
        MenuScenarios.Choose(player, LogOut);
        player.WaitUntil(() => window.isOpenLayer(), 5, "the logout window");
        player.Wait(1.5f);
        player.Screenshot("logout");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => !window.isOpenLayer(), 2, "the cancelled logout");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        // Three more seconds in the field show that the cancelled count-down has stopped, not just
        // lost its window.
        player.Wait(3);
        Assert.Equal(GAMEMODE.MAIN, player.Mode);

        Assert.True(game.openLogoutWindow());
        player.WaitUntil(() => window.isLogoutWait(), 5, "the logout request");
        player.WaitForMode(GAMEMODE.GRAPHICTITLE, 10);
        // The title mode comes first, and "Wren" shows that the character list has arrived too.
        player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2, 60, "character select");
        player.WaitForText("Wren", 60);
        player.Screenshot("logout-chara-select");
    }
}
