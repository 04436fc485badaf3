namespace Qvo.Scenarios;

/// <summary>The screens on which a start or a session ends.</summary>
public sealed class ErrorScenarios
{
    [Scenario]
    public void A_stopped_account_is_told_why_and_keeps_its_login(Player player)
    {
        player.SignIn();
        player.World.Faults.PortalRefusal = ("ACCOUNTSTOP", "Stopped until \"Monday\".\nAsk the café.");
        player.Game.setGameMode(GAMEMODE.NEWS, "scenario");

        player.WaitForText("Ask the café.");
        player.Screenshot("account-stopped");
        player.Press(Key.Return);

        player.WaitUntil(() => Engine.IsQuitRequested);
        Assert.Equal(1, Client.wrap.JavaNativeInterface.getLoginPossible());
    }

    [Scenario]
    public void An_idle_error_leads_to_the_title_and_a_final_one_only_out_of_the_game(Player player)
    {
        player.SignIn();
        player.Game.m_errMessage1 = "You were away for too long.";
        player.Game.setGameMode(GAMEMODE.NOCONTROL_ERROR, "scenario");
        player.Wait(6);
        player.Screenshot("error-idle");
        player.Tap("away for too long");
        player.SignIn();
        Assert.NotEqual(GAMEMODE.NOCONTROL_ERROR, player.Mode);

        player.Game.setErrorMode1("This cannot go on.", 0, 7, GameDataSet.LASTGAMEMODESUB_ERROR_WAIT);
        player.Game.m_errorGameEnd = true;
        player.Wait(6);
        player.Screenshot("error-final");
        Assert.False(Engine.IsQuitRequested);
        player.Tap("This cannot go on.");
        Assert.True(Engine.IsQuitRequested);
    }
}
