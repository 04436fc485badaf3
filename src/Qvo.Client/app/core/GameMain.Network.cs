/*
 * Looks at the transport once a frame and decides whether to resume it, log in, return to the zone
 * login or show an error. networkManager picks the branch; ReactToFailure then separates failures
 * that get a retry dialog from refusals that get an error screen. The login step is kept in
 * m_NetworkManager_lastGameMode_sub, which moves on only once a request has been accepted, and
 * failures are recorded before any mode change.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

/// <summary>What the application does about each state of the transport.</summary>
public sealed partial class GameMain
{
    private const int ZoneHaltMilliseconds = 30_000;
    private const int CongestionWaitMilliseconds = 30_000;
    private const int SessionFailedWaitMilliseconds = 3_000;

    public GAMEMODE NetworkManager_lastGameMode = GAMEMODE.GRAPHICTITLE;

    /// <summary>When the last login request was sent.</summary>
    public double lastConnTimes;

    /// <summary>Makes the next frame treat the transport as failed.</summary>
    public bool debug_force_error;

    public void networkManager()
    {
        // The branches below use this copy. In the frame in which the halt runs out, a failure
        // therefore still leads to the zone login, and a login waits for the next frame.
        bool zoneHalt = m_iGDS.m_zoneHalt;
        if (zoneHalt && Now - m_iGDS.m_zone_SpecialErrModeTime >= ZoneHaltMilliseconds)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "ZONEHALT");
            m_iGDS.m_zoneHalt = false;
        }

        var (state, reason) = debug_force_error
            ? (IPXN_STATE_CONNECTFAIL, (ERROR_REASON)IPXN_STATE_CONNECTFAIL)
            : (m_iPxn.getState(), m_iPxn.getErrorReason());
        // The forced failure lasts one frame; the transport's real state counts again in the next.
        debug_force_error = false;
        // An interrupted connection is resumed before any other test, even during a zone halt, and
        // is not recorded as an error.
        if (state == IPXN_STATE_INTERRUPTEDIO)
            m_iPxn.resumeReqTcp();
        else if (state != IPXN_STATE_UP && zoneHalt)
            ReturnToZoneLogin(state, reason);
        else if (state != IPXN_STATE_UP)
            ReactToFailure(state, reason);
        else if (!zoneHalt && NetworkManager_lastGameMode == GAMEMODE.GRAPHICTITLE)
            LogInIfDue();
    }

    /// <summary>
    /// Shares no state with IsRefusal. ReactToFailure ignores a state that is in neither list, so a
    /// new failure state must be added to one of them to have an effect.
    /// </summary>
    private static bool IsWorthARetry(int state) =>
        state
            is IPXN_STATE_CONNECTFAIL
                or IPXN_STATE_CONNECTFAIL_CODE
                or IPXN_STATE_CONNECTDOWN
                or IPXN_STATE_CONNECTDOWN30
                or IPXN_STATE_NO_SERVER
                or IPXN_STATE_SESSION_PER_SEC_MAX;

    private static bool IsRefusal(int state) =>
        state
            is IPXN_STATE_CONGESTION
                or IPXN_STATE_SESSION_FAILED
                or IPXN_STATE_MEAINTENANCE
                or IPXN_STATE_SOCKETCON
                or IPXN_STATE_GSWAIT;

    /// <summary>
    /// Runs in every frame while the title's connection is up, but acts only in the two start
    /// states. RequestLogin leaves them when the request is accepted, so the login is not sent
    /// again.
    /// </summary>
    private void LogInIfDue()
    {
        if (m_iGDS.m_NetworkManager_lastGameMode_sub == GameDataSet.LASTGAMEMODESUB_START)
        {
            InstanceManager.find<ModeGraphicTitle>(INSTANCEID.GAMEMODE_GRAPHICTITLE)?.SetConnectOK();
            RequestLogin(GameDataSet.LASTGAMEMODESUB_CONNECTREQ);
        }
        else if (m_iGDS.m_NetworkManager_lastGameMode_sub == GameDataSet.LASTGAMEMODESUB_START_AUTO_CONNECT)
            RequestLogin(GameDataSet.LASTGAMEMODESUB_CONNECTREQ_AUTO_CONNECT);
    }

    /// <summary>A request that the transport refuses is made again in the next frame.</summary>
    private void RequestLogin(int nextSubState)
    {
        if (!m_sendMessage.loginRequest(m_iGDS.m_lastGameUid))
            return;

        lastConnTimes = m_iGDS.m_loginReuqestStartTime = Now;
        m_iGDS.m_NetworkManager_lastGameMode_sub = nextSubState;
    }

    /// <summary>
    /// During a zone halt any state but up and interrupted ends here, including those that
    /// ReactToFailure would ignore.
    /// </summary>
    private void ReturnToZoneLogin(int state, ERROR_REASON reason)
    {
        RecordNetworkError(state, reason);
        m_iGDS.setGameMode(GAMEMODE.ZONELOGIN, $"GameMain.network({m_iPxn.getState()}) zoneHalt");
        m_iGDS.m_zoneHalt = false;
    }

    private void ReactToFailure(int state, ERROR_REASON reason)
    {
        if (!IsWorthARetry(state) && !IsRefusal(state))
            return;

        RecordNetworkError(state, reason);
        // True means the observer has dealt with the failure, so no dialog or error screen
        // follows. The record above is made either way.
        if (m_iPxn.execErrorObserver(state))
            return;

        if (IsRefusal(state))
            ShowRefusal(state);
        else
        {
            // The state was read before the cleanup and is passed along, so the dialog does not
            // have to ask the transport again.
            m_iPxn.cleanup();
            m_iGDS.startServerErrorRetryDialog(state);
        }
    }

    private void ShowRefusal(int state)
    {
        // The transport forgets the maintenance times when it is cleaned up.
        if (state == IPXN_STATE_MEAINTENANCE)
            m_iGDS.m_errMessage1 = GameDataSet.getMaintenanceMessage(
                m_iGDS.m_myCharacterNum,
                m_iPxn.getMainteStartTime(),
                m_iPxn.getMainteEndTime(),
                isKivi: false
            );
        m_iPxn.cleanup();
        m_iGDS.m_NetworkManager_lastGameMode_sub = GameDataSet.LASTGAMEMODESUB_ERROR_WAIT;
        if (state is IPXN_STATE_SOCKETCON or IPXN_STATE_GSWAIT)
            m_iGDS.serverErrorSocketCon();
        // The message and its time are set after the mode change, so the values below have the
        // last word. Congestion sets the time 30,000 ms ahead, a failed session 3,000 and
        // maintenance none; the other two refusals keep what is there by then.
        m_iGDS.setGameMode(GAMEMODE.ERRMESSAGE, $"GameMain.network({state})");

        (m_iGDS.m_errMessage1, m_iGDS.m_errMessageStartTime) = state switch
        {
            IPXN_STATE_CONGESTION => (Util.getGameMessage(Msg.ServerCongested), Now + CongestionWaitMilliseconds),
            IPXN_STATE_SESSION_FAILED => (Util.getGameMessage(Msg.SessionFailed), Now + SessionFailedWaitMilliseconds),
            IPXN_STATE_MEAINTENANCE => (m_iGDS.m_errMessage1, Now),
            _ => (m_iGDS.m_errMessage1, m_iGDS.m_errMessageStartTime),
        };
        m_iGDS.m_autoGreeting.deleteObject();
    }

    /// <summary>
    /// Copies the current mode and login step, so it has to run before the caller changes either of
    /// them.
    /// </summary>
    private void RecordNetworkError(int state, ERROR_REASON reason)
    {
        m_iGDS.updateErrLogNetLastDate();
        m_iGDS.m_errLogLastNetSendRecvDate = m_iPxn.getLastSendRecvTime();
        m_iGDS.m_errLogNetLastState = state;
        m_iGDS.m_errLogNetLastErrorReason = reason;
        m_iGDS.m_errLogNetLastGameMode_sub = m_iGDS.m_NetworkManager_lastGameMode_sub;
        m_iGDS.m_errLogNetLastGameMode = m_iGDS.m_nowGameMode;
        if (m_iGDS.m_errLogMapIn)
            m_iGDS.recordPrevClientErrorLog(true);
    }
}
