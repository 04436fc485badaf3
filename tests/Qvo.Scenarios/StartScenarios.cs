/*
 * Checks how the client starts, signs in and reports connection trouble, by reading its screen and
 * the world's sessions. Scenarios with a Playthrough start the game one or more times, and Notes
 * carries the account's uid between runs; those with a Player work in a single run. WithoutServer
 * replaces the server address for the runs that must fail to connect.
 */
using Qvo.Desktop;
using Qvo.Server.Portal;

namespace Qvo.Scenarios;

public sealed class StartScenarios
{
    private const string NoConnection = "Could not connect to the server.";

    private static readonly Vector2 Middle = new(400, 240);

    [Scenario]
    public void A_first_start_makes_an_account_and_a_later_one_shows_the_news(Playthrough game)
    {
        game.Play(player =>
        {
            player.WaitForText("Connecting...");
            player.Screenshot("start");
            player.SignIn();

            Assert.Empty(player.OpenedPages);
            Assert.Equal(GameDataSet.CONNECTIONTYPE_TCP, player.Game.m_connectionType);
            Assert.DoesNotContain(player.LogLines, line => line.Contains(player.Game.LoginInfo.LoginPassword) || line.Contains(player.Game.m_connectSessionId));
            // Read from the world's session, not the client, so the later comparison sets the
            // client against what the server recorded.
            player.Notes["uid"] = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Account.GameUid);
        });

        game.Play(player =>
        {
            // No character was made in the first run; the constant count stands in for one.
            player.World.Invoke(world => world.Get<StartUpFeature>().CountCharacters = _ => 1);
            player.WaitForText("Welcome back");
            player.Screenshot("news");
            player.Tap(Middle);
            player.SignIn();
            Assert.Equal(player.Notes["uid"], player.Game.m_gameUid);

            // The same news is not shown twice.
            player.Game.setGameMode(GAMEMODE.NEWS, "scenario");
            // Must be reached without a tap, which news on the screen would need.
            player.WaitForMode(GAMEMODE.GRAPHICTITLE);
        });
    }

    [Scenario]
    public void A_stopped_server_is_tried_three_times_and_then_reported(Playthrough game)
    {
        // Leaves an account behind, so the failing run is that of a returning player.
        game.Play(player => player.SignIn());
        game.Play(
            player =>
            {
                player.ExpectError("HTTP_ERROR");
                player.WaitForMode(GAMEMODE.NEWS);
                player.Wait(14);
                Assert.True(player.Sees("Connecting..."));
                // With the 14 s already waited, the report has to appear between about 14 and 17 s
                // after the news mode began.
                player.WaitForText(NoConnection, seconds: 3);
                player.Screenshot("server-down");

                player.Tap("Open site and retry");
                player.WaitForText("Connecting...");
                Assert.Single(player.OpenedPages);
            },
            adjust: WithoutServer
        );
    }

    [Scenario]
    public void A_first_start_without_a_server_ends_in_an_error(Playthrough game) =>
        game.Play(
            player =>
            {
                // On a first start a window has to be closed before the connection error can be
                // read.
                player.Tap("Close");
                player.WaitForText(NoConnection);
                Assert.Equal(0, Client.wrap.JavaNativeInterface.getLoginPossible());
            },
            adjust: WithoutServer
        );

    [Scenario]
    public void With_the_tcp_port_closed_the_client_goes_on_over_http(Player player)
    {
        player.ExpectError($"127.0.0.1:{player.World.TcpPort}");
        // Closed before signing in, so the client never gets a TCP connection in this run.
        player.World.CloseTcpPort();
        player.SignIn(seconds: 60);
        Assert.Equal(GameDataSet.CONNECTIONTYPE_HTTP, player.Game.m_connectionType);
    }

    [Scenario]
    public void A_lost_connection_is_retried_and_a_plain_error_passes(Player player)
    {
        player.SignIn();
        // Only the client is put into its error mode; the world stays up for the second sign-in.
        InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT).toGameErrorMode();
        player.WaitForText("Try again?");
        player.Screenshot("connection-lost");
        player.Tap("Try again");
        player.SignIn();

        player.Game.setErrorMode1("Something went wrong.", 0, 7, GameDataSet.LASTGAMEMODESUB_ERROR_WAIT);
        player.Wait(4);
        Assert.True(player.Sees("Something went wrong."));
        // The error leaves by itself, more than 4 s and at most about 6 s after it was set.
        player.WaitForMode(GAMEMODE.GRAPHICTITLE, seconds: 2);
    }

    /// <summary>Nothing listens on port 1.</summary>
    private static GameHostOptions WithoutServer(GameHostOptions options) => options with { Server = new Uri("http://127.0.0.1:1") };
}
