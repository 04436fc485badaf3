/*
 * Steps the client's AutoConnect by hand and checks the states it reaches, with faults switched on
 * in the server to make it fail. A scenario begins with TakeControl, which signs in, moves the
 * game to the login mode and logs out. Connect then resets the transport and the connection and
 * asks for a new one, while Drive calls proceed until the expected state or an error comes and
 * returns the seconds taken. Faults stay set until a scenario clears them.
 */
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Scenarios;

/// <summary>The connection machine against the real server, with the scenario as its driver.</summary>
public sealed class ConnectionScenarios
{
    private static AutoConnect Connection => InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);

    [Scenario]
    public void An_open_session_is_reused_and_one_that_logged_out_is_made_anew(Player player)
    {
        TakeControl(player);
        Connect(player, CONNECT_STATE.CONNECTED);

        // Nothing proceeds between the two settings, so the detachment is taken back before the
        // machine acts on it. One proceed is then enough to be connected, without a new login.
        Connection.UseConnect = USE_CONNECT.DETACH;
        Connection.UseConnect = USE_CONNECT.ON;
        Connection.proceed();
        Assert.True(Connection.isConnected());

        Connection.UseConnect = USE_CONNECT.LOGOUT;
        Drive(player, CONNECT_STATE.LOGOUT_COMPLETED);
        Assert.Empty(player.World.Invoke(world => world.Sessions.LoggedIn.ToList()));
    }

    [Scenario]
    public void A_failing_portal_is_tried_three_times_and_a_stopped_account_only_after_a_reset(Player player)
    {
        TakeControl(player);
        player.ExpectError("HTTP_ERROR");
        player.World.Faults.IsWebDown = true;
        // The time stands for the tries: giving up sooner or later than 15 to 16 seconds would
        // mean that their number or the pauses had changed.
        Assert.InRange(Connect(player, CONNECT_STATE.VLNT_AUTH_ERROR), 15, 16);

        player.World.Faults.IsWebDown = false;
        player.World.Faults.PortalRefusal = ("ACCOUNTSTOP", "");
        Connect(player, CONNECT_STATE.VLNT_AUTH_ACCOUNT_ERROR);

        player.World.Faults.PortalRefusal = null;
        // Switching off and on leaves the account error standing although the portal no longer
        // refuses. Connect succeeds afterwards because it calls cleanup first.
        Connection.UseConnect = USE_CONNECT.OFF;
        Connection.UseConnect = USE_CONNECT.ON;
        Connection.proceed();
        Assert.Equal(CONNECT_STATE.VLNT_AUTH_ACCOUNT_ERROR, Connection.ConnectState);
        Connect(player, CONNECT_STATE.CONNECTED);
    }

    [Scenario]
    public void A_refused_connection_keeps_its_reason_for_the_driver(Player player)
    {
        TakeControl(player);
        player.ExpectError("PXN");
        var start = new DateTimeOffset(2030, 1, 2, 3, 4, 0, TimeSpan.Zero);
        player.World.Faults.MaintenanceTimes = (start, start.AddHours(2));

        (ConnectRefusal, int)[] cases =
        [
            (ConnectRefusal.Maintenance, IPXNState.IPXN_STATE_MEAINTENANCE),
            (ConnectRefusal.Congestion, IPXNState.IPXN_STATE_CONGESTION),
            (ConnectRefusal.NoSuchServer, IPXNState.IPXN_STATE_NO_SERVER),
        ];
        foreach (var (refusal, state) in cases)
        {
            player.World.Faults.RefuseConnect = refusal;
            // The cleanup inside Connect clears the error of the previous case, so the state read
            // below belongs to this refusal.
            Connect(player, CONNECT_STATE.CONNECT_ERROR);
            Assert.Equal(state, Connection.getLastErrorState());
            Assert.Equal(refusal == ConnectRefusal.Maintenance, Connection.isMaintenance());
            Assert.Equal(refusal == ConnectRefusal.NoSuchServer, Connection.isNoGsError());
            Assert.Equal(GAMEMODE.LOGIN, player.Mode);
        }

        // The times are read after two further refusals and their cleanups, so they must outlive
        // both.
        Assert.Equal(TimeSpan.FromHours(2), Connection.getMainteEndTime() - Connection.getMainteStartTime());
    }

    [Scenario]
    public void A_login_without_an_answer_times_out(Player player)
    {
        TakeControl(player);
        player.ExpectError("LOGIN_REQUEST_TIMEOUT");
        player.World.Faults.LostRequests.Add(PROTOCOL_ID.CL_LOGIN_REQUEST);
        Connect(player, CONNECT_STATE.LOGINING);

        Assert.False(Connection.isConnecting());
        // The timeout of about 80 seconds has to stay below the 90 that Drive waits, or the wait
        // would fail first.
        Assert.InRange(Drive(player, CONNECT_STATE.CONNECTED_ERROR), 79.5f, 80.5f);
    }

    /// <summary>Logs out, and enters a mode that does nothing but forget the portal session.</summary>
    private static void TakeControl(Player player)
    {
        player.SignIn();
        player.Game.setGameMode(GAMEMODE.LOGIN, "scenario");
        Connection.UseConnect = USE_CONNECT.LOGOUT;
        Drive(player, CONNECT_STATE.LOGOUT_COMPLETED);
    }

    /// <summary>
    /// Both cleanups come before the request to connect, so that no error or open session from an
    /// earlier attempt decides the outcome.
    /// </summary>
    private static float Connect(Player player, CONNECT_STATE expected)
    {
        InstanceManager.get<IPXN>(INSTANCEID.PXN).cleanup();
        Connection.cleanup();
        Connection.UseConnect = USE_CONNECT.ON;
        return Drive(player, expected);
    }

    /// <summary>Answers the seconds that it took.</summary>
    private static float Drive(Player player, CONNECT_STATE expected)
    {
        long start = Client.wrap.JavaSystem.currentTimeMillis();
        player.WaitUntil(
            () =>
            {
                // The condition itself moves the machine on, one proceed per check. Stopping at
                // any error lets an unexpected one fail at once in the assertion below, which
                // names both states, instead of using up the 90 seconds.
                Connection.proceed();
                return Connection.ConnectState == expected || Connection.isError();
            },
            seconds: 90,
            $"{expected}"
        );
        Assert.Equal(expected, Connection.ConnectState);
        return (Client.wrap.JavaSystem.currentTimeMillis() - start) / 1000f;
    }
}
