/*
 * Handles the two ends of a session: the login result and the server's logout order. OnLogout
 * first notes the reason and the mode for the error log, then picks one path by both. The client's
 * own logout and a disconnection run inside EndSession and close the connection through
 * StopConnection; a zone change does neither and goes back to ZONELOGIN. The paths share m_iGDS
 * and the AutoConnect instance, and most of their choices depend on the mode at that moment.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client;

public sealed partial class RecvMessageAll
{
    public const int LOGOUT_PARAM_SV_DISCONNECT_SILENT = -1;
    public const int LOGOUT_PARAM_SV_DISCONNECT = 0;
    public const int LOGOUT_PARAM_CL_REQUEST = 1;
    public const int LOGOUT_PARAM_CHANGE_ZONE = 2;
    public const int LOGOUT_PARAM_PROTOCOL_VERSION = 4;
    private const string LogoutCaller = "RecvMessage.LOGOUT_PARAM_CL_REQUEST";

    private static AutoConnect Connector => InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);

    /// <summary>
    /// Read anew at each use, so a test placed after setGameMode would see the new mode.
    /// </summary>
    private GAMEMODE Mode => m_iGDS.getGameMode();

    private void OnLoginResult(BinaryAdapter body)
    {
        m_iGDS.m_myPlayerId = body.readInt32();
        bool isQuick = body.readInt32() != 0;
        Info("loginResultOk");
        if (isQuick)
            m_iGDS.m_errLogQuickLoginResult = 1;
        else if (m_iGDS.m_NetworkManager_lastGameMode_sub == GameDataSet.LASTGAMEMODESUB_CONNECTREQ_AUTO_CONNECT)
            Connector.loginResultOK();

        // The resource list is optional; without it the former data set stays.
        if (body.leftSize() >= sizeof(int))
            m_iGDS.m_loginResourceIdDataSet = analyzeResourceIdList(body, !isQuick, isQuick ? "QUICKLOGIN" : "LOGIN");
    }

    private void OnLogout(BinaryAdapter body)
    {
        var (reason, message) = (body.readInt32(), body.readString());
        // 0 stands for no result yet. A logout in ZONELOGIN turns it into -1, while the 1 of a
        // successful quick login stays.
        if (Mode == GAMEMODE.ZONELOGIN && m_iGDS.m_errLogQuickLoginResult == 0)
            m_iGDS.m_errLogQuickLoginResult = -1;
        m_iGDS.m_errLogLogoutRequestOnReasonAtMode = Mode;
        m_iGDS.m_errLogLogoutRequestOnReason = reason;
        Info($"SV_LOGOUT_REQUEST_ONREASON: {reason}");

        // The mode is tested before the reason: in ERRMESSAGE any logout only stops the connection
        // and leaves the message text alone. A reason that no branch names, such as 3, is just
        // recorded.
        if (Mode == GAMEMODE.ERRMESSAGE || reason == LOGOUT_PARAM_SV_DISCONNECT_SILENT)
            StopConnection();
        else if (reason == LOGOUT_PARAM_CHANGE_ZONE)
            LeaveForAnotherZone();
        else if (reason == LOGOUT_PARAM_CL_REQUEST)
            EndSession(() => FinishOwnLogout(message), nameof(LOGOUT_PARAM_CL_REQUEST));
        else if (reason is LOGOUT_PARAM_SV_DISCONNECT or LOGOUT_PARAM_PROTOCOL_VERSION)
            EndSession(() => ShowDisconnection(reason, message), "LOGOUT_PARAM");
    }

    /// <summary>
    /// An exception from the given step is logged and goes no further, so the start time below is
    /// set in either case.
    /// </summary>
    private void EndSession(Action end, string label)
    {
        try
        {
            end();
        }
        catch (Exception exception)
        {
            Error($"recv1.{label}: e={exception}");
        }

        m_iGDS.m_errMessageStartTime = Now;
    }

    private void StopConnection()
    {
        IPxn.cleanup();
        IPxn.setWriteOkMode(false);
        m_iGDS.m_NetworkManager_lastGameMode_sub = GameDataSet.LASTGAMEMODESUB_ERROR_WAIT;
    }

    private void SetFarewell(string message) => m_iGDS.m_errMessage1 = message.Replace("@n", "\n");

    private void FinishOwnLogout(string message)
    {
        Info(nameof(LOGOUT_PARAM_CL_REQUEST));
        // NOCONTROL_ERROR keeps the text it already has, and MAIN blanks it, since it goes on to
        // the diary and not to the error screen.
        if (Mode != GAMEMODE.NOCONTROL_ERROR)
            SetFarewell(Mode == GAMEMODE.MAIN ? "" : message);
        StopConnection();

        if (Mode == GAMEMODE.MAIN)
        {
            // The open logout window leaves only once its night has filled the screen.
            if (m_iGDS.m_LogoutWindow.isOpenLayer())
                m_iGDS.m_LogoutWindow.setLogoutCmdReceived(true);
            else
                m_iGDS.setGameMode(GAMEMODE.GO_PLAYDIARY, LogoutCaller);
        }
        else if (
            Connector is { UseConnect: USE_CONNECT.ON or USE_CONNECT.LOGOUT, ConnectPhase: CONNECT_PHASE.LOGOUT_WAIT }
        )
        {
            // An automatic connection that waits for this logout takes over from here, so no mode
            // is set.
            Connector.logoutRequestOK();
        }
        else if (Mode != GAMEMODE.NOCONTROL_ERROR)
        {
            m_iGDS.m_errMessageNoWaitMode = true;
            m_iGDS.setGameMode(GAMEMODE.ERRMESSAGE, LogoutCaller);
        }
    }

    private void LeaveForAnotherZone()
    {
        Info(nameof(LOGOUT_PARAM_CHANGE_ZONE));
        m_sm.resetCycle();
        m_iGDS.setEnableDirectQuickLogin(false);
        // Must come before the switch to ZONELOGIN, after which this test could no longer succeed.
        if (Mode == GAMEMODE.CHARASEL2)
            m_iGDS.clearClientErrorLogAtZoneLoginFromCharaSel();
        m_iGDS.m_errLogRecvLogoutChangeZone = true;
        m_iGDS.setGameMode(GAMEMODE.ZONELOGIN, LogoutCaller);
        m_iGDS.m_zoneHalt = false;
    }

    private void ShowDisconnection(int reason, string message)
    {
        Info(
            $"LOGOUT = {message}{(reason == LOGOUT_PARAM_PROTOCOL_VERSION ? " (the client's version may differ)" : "")}"
        );
        // The text is in place before the mode that shows it is set.
        SetFarewell(message);
        StopConnection();
        m_iGDS.m_autoGreeting.deleteObject();
        m_iGDS.m_opening?.cleanup();
        Connector.UseConnect = USE_CONNECT.DETACH;
        m_iGDS.m_serverErrorRetryOFF = true;
        // Tested while the old mode is still current; the next call replaces it.
        if (Mode == GAMEMODE.CHARASEL2)
            m_iGDS.DropRetries();
        m_iGDS.setGameMode(GAMEMODE.ERRMESSAGE, $"RecvMessage.SV_LOGOUT_REQUEST_ONREASON({reason})");
    }
}
