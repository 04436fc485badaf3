/*
 * Does the work of the current phase, at most one case for each proceed. A connect normally runs
 * from CONNECT_TYPE_CHANGE through INIT and CONNECT_WAIT to LOGIN_WAIT, with a detour over the
 * portal when its session has expired. Helpers move on by changing the phase, which the next frame
 * then acts on. LOGIN_WAIT only watches the clock here; loginResultOK is what leads on to
 * CONNECTED.
 */
namespace Qvo.Client.zrMobile;

// One frame's work in each phase, from choosing the transport to waiting for the login's answer.
public sealed partial class AutoConnect
{
    private const int LoginTimeOutMilliseconds = 80_000;

    private void ActOnPhase()
    {
        switch (ConnectPhase)
        {
            case CONNECT_PHASE.CONNECT_TYPE_CHANGE_INFO:
                PreferHttp();
                break;
            case CONNECT_PHASE.CONNECT_TYPE_CHANGE:
                AskForPreferredTransport();
                break;
            // This guarded case has to win over the plain INIT, or the connection would be
            // requested with an expired portal session. A successful portal login returns to INIT.
            case CONNECT_PHASE.INIT when m_iGDS.isVlntLoginSessionTimeout():
                SendPortalLogin();
                changeConnectState(CONNECT_STATE.VLNT_AUTHING);
                break;
            case CONNECT_PHASE.INIT:
                ConnectOnceReady();
                break;
            case CONNECT_PHASE.VLNT_AUTH_RETRY when IsRetryDue:
                SendPortalLogin();
                break;
            case CONNECT_PHASE.VLNT_AUTH_WAIT:
                AwaitPortalAnswer();
                break;
            case CONNECT_PHASE.CONNECT_WAIT:
                AwaitLoginRequest();
                break;
            // With a start time of 10,000 the wait ends in the first frame at 90,000 or later.
            case CONNECT_PHASE.LOGIN_WAIT when Now - m_iGDS.m_loginReuqestStartTime >= LoginTimeOutMilliseconds:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "LOGIN_REQUEST_TIMEOUT");
                m_iPXN.cleanup();
                Enter(CONNECT_PHASE.CONNECTED_ERROR, CONNECT_STATE.CONNECTED_ERROR);
                break;
            // The trap mode is not asked here: any state but UP becomes this machine's error, even
            // where FailConnected declined it.
            case CONNECT_PHASE.CONNECTED when m_iPXN.getState() != IPXNState.IPXN_STATE_UP:
                Enter(CONNECT_PHASE.CONNECTED_ERROR, CONNECT_STATE.CONNECTED_ERROR);
                break;
            case CONNECT_PHASE.LOGOUT_WAIT:
                SendLogout();
                break;
        }
    }

    private void PreferHttp()
    {
        m_iGDS.m_netConnectionType = false;
        m_gods.setHttpChangeTime(Now);
        m_gods.save();
        changeConnectPhase(CONNECT_PHASE.CONNECT_TYPE_CHANGE);
    }

    private void AskForPreferredTransport()
    {
        m_iGDS.RequestPreferredTransport();
        m_retryCount = m_lastErrorState = 0;
        changeConnectPhase(CONNECT_PHASE.INIT);
    }

    private void ConnectOnceReady()
    {
        int state = m_iPXN.getState();
        if (state is IPXNState.IPXN_STATE_UP or IPXNState.IPXN_STATE_CONNECTING)
            return;

        m_lastErrorState = 0;
        TakeOverTransport();
        // Any remaining state but READY leaves the phase at INIT, so the next frame tries again.
        if (state != IPXNState.IPXN_STATE_READY)
            return;

        // The server has to be chosen first: RequestConnection is handed only the transport, while
        // the port, ids and URL are written to the data set.
        ChooseServer();
        RequestConnection();
        m_iGDS.m_errLogNetType = m_iGDS.m_connectionType;
        // AwaitLoginRequest compares against this mark; as long as it is unchanged, the login has
        // not been sent.
        m_iGDS.m_NetworkManager_lastGameMode_sub = GameDataSet.LASTGAMEMODESUB_START_AUTO_CONNECT;
        Enter(CONNECT_PHASE.CONNECT_WAIT, CONNECT_STATE.CONNECTING);
    }

    private void ChooseServer()
    {
        // After a portal login in this run, updateAuthStatus has already done this.
        if (!m_vlntAuthOK)
            UseLastFrontServer();
        // Comes before the lookup below, because an override can replace the channel id that is
        // looked up.
        ApplyDebugOverrides();

        // A channel that is not found, or whose m_connectGsId is 0, leaves m_gsId as it was.
        if (
            m_useAliveGsId
            && m_iGDS.getServerStateGetter()?.FindChannel(m_iGDS.m_channelId) is { m_connectGsId: >= 1 } alive
        )
        {
            m_iGDS.m_gsId = alive.m_connectGsId;
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"AutoConnect: going to the live game server {alive.m_connectGsId}");
        }

        // The wish counts for one connect and is dropped whether or not a live server was found.
        m_useAliveGsId = false;
        m_iGDS.m_connectURL = $"{Launcher.getInstance().GameMain.m_domainUrl}{m_iGDS.getGameServerUri()}a";
    }

    private void UseLastFrontServer()
    {
        m_iGDS.m_GameServerURI = m_iGDS.m_LastGameServerURI ?? m_iGDS.m_GameServerURI;
        if (m_iGDS.m_lastConnectionTCPPort != NoPort)
            m_iGDS.m_connectionTCPPort = m_iGDS.m_lastConnectionTCPPort;
    }

    private void ApplyDebugOverrides()
    {
        // Text such as "9000" replaces the value; null or text that is no number keeps it.
        static int Override(string? text, int value) => int.TryParse(text, out int number) ? number : value;

        m_iGDS.m_connectionTCPPort = Override(GameDataSet.m_ServerPort, m_iGDS.m_connectionTCPPort);
        m_iGDS.m_worldId = Override(GameDataSet.m_ServerWdId, m_iGDS.m_worldId);
        m_iGDS.m_channelId = Override(GameDataSet.m_ServerChId, m_iGDS.m_channelId);
    }

    private void RequestConnection()
    {
        m_iPXN.setWriteOkMode(true);
        m_iGDS.RequestConnection(m_iPXN);
    }

    /// <summary>The frame loop sends the login once the transport is up, and says so in its sub-state.</summary>
    private void AwaitLoginRequest()
    {
        // The start mark means keep waiting and the request mark means the login is out. Any other
        // value shows that something else has taken the sub-state over, which ends the attempt as
        // an error.
        int progress = m_iGDS.m_NetworkManager_lastGameMode_sub;
        if (progress == GameDataSet.LASTGAMEMODESUB_CONNECTREQ_AUTO_CONNECT)
            Enter(CONNECT_PHASE.LOGIN_WAIT, CONNECT_STATE.LOGINING);
        else if (progress != GameDataSet.LASTGAMEMODESUB_START_AUTO_CONNECT)
            Enter(CONNECT_PHASE.CONNECT_ERROR, CONNECT_STATE.CONNECT_ERROR);
    }
}
