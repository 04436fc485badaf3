/*
 * Brings about the ends of a start or a session and checks where each leads: out of the game, to
 * the title, or back to character select. The first two scenarios set a portal refusal or an error
 * mode directly and look at Engine.IsQuitRequested. The last one kills the world under a playing
 * character and restarts it, using the helpers of KilledWorldScenarios and a character stored in
 * an earlier play.
 */
namespace Qvo.Scenarios;

/// <summary>The screens on which a start or a session ends.</summary>
public sealed class ErrorScenarios
{
    [Scenario]
    public void A_stopped_account_is_told_why_and_keeps_its_login(Player player)
    {
        player.SignIn();
        // Quotation marks, a line break and an accented letter are in the text on purpose: the
        // wait below looks for the line after the break, so the message must arrive whole.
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
        // Signing in again works only from the start of the game, so it doubles as the check that
        // the tap led to the title.
        player.SignIn();
        Assert.NotEqual(GAMEMODE.NOCONTROL_ERROR, player.Mode);

        player.Game.setErrorMode1("This cannot go on.", 0, 7, GameDataSet.LASTGAMEMODESUB_ERROR_WAIT);
        player.Game.m_errorGameEnd = true;
        player.Wait(6);
        player.Screenshot("error-final");
        // Looked at before the tap, so that the quit is shown to come from the tap and not from
        // the error itself.
        Assert.False(Engine.IsQuitRequested);
        player.Tap("This cannot go on.");
        Assert.True(Engine.IsQuitRequested);
    }

    /// <summary>
    /// With the world gone, the question after the lost connection says what the number means, and its cross leads
    /// through the title to character select, where the player waits for the world and reloads.
    /// </summary>
    [Scenario]
    public void The_world_gone_the_question_says_why_and_its_cross_leads_back_to_wait_in_character_select(
        Playthrough game
    )
    {
        game.Play(
            player =>
            {
                player.SignIn();
                WorldScenarios.StoreCharacter(player);
            },
            adjust: KilledWorldScenarios.OnFixedPorts
        );
        game.Play(
            player =>
            {
                WorldScenarios.PlayFromCharacterSelect(player);
                player.WaitForOwnCharacter(60);
                player.Wait(3);
                // The expected errors are announced before the world is killed, since they may be
                // logged from that moment on.
                KilledWorldScenarios.ExpectTheTransportsComplaints(player);
                player.ExpectError("resourceReady");
                player.KillWorld();
                player.Press(Key.W, 1f);
                player.WaitUntil(() => player.Sees("Try again"), 300, "the question");
                Assert.True(player.Sees("(code 5: the server stopped answering)"));
                player.Screenshot("world-gone-question");

                player.Tap(new Vector2(565, 378));
                player.WaitUntil(
                    () => player.Mode == GAMEMODE.CHARASEL2 && player.Sees("Could not reach the game server"),
                    120,
                    "character select's notice"
                );
                player.Screenshot("world-gone-character-select");

                // The world is back before the notice is tapped away, so whatever character select
                // asks for next can be answered.
                player.RestartWorld();
                player.Tap(new Vector2(400, 240));
                // The list may come by itself or offer to be fetched again; both are accepted, and
                // the reload must then end at the Start button.
                player.WaitUntil(() => player.Sees("Start") || player.Sees("Reload"), 120, "character select");
                if (player.Sees("Reload"))
                    player.Tap("Reload");
                player.WaitForText("Start", 60);
            },
            adjust: KilledWorldScenarios.OnFixedPorts
        );
    }
}
