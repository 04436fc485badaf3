/*
 * Sends the portal login and polls for its answer, one look per frame in VLNT_AUTH_WAIT. An error
 * goes to RetryOrGiveUp, which either schedules another request or ends in an error phase. An
 * answer goes to ReadPortalAnswer, which stores it through updateAuthStatus before it picks the
 * next phase. Success leads back to INIT, so that connecting goes on with the new session.
 */
namespace Qvo.Client.zrMobile;

// Logging in at the portal again when its session has expired.
public sealed partial class AutoConnect
{
    private const int NoPort = -1;
    private const int PortalAttempts = 3;

    private long m_waitStartTime;
    private int m_retryCount;
    private bool m_vlntAuthOK;

    /// <summary>
    /// The pause grows with the failures: one step after the first, two after the second. A start
    /// time of 0 means that no pause is running.
    /// </summary>
    private bool IsRetryDue =>
        m_waitStartTime != 0 && Now >= m_waitStartTime + (m_retryCount * PortalCall.RetryStepMilliseconds);

    /// <summary>Stores a portal login that let the player in; any other changes nothing.</summary>
    public void updateAuthStatus(
        VlantraAuth.ResultData result,
        string sessionId,
        string docomoUid,
        bool isEnableFsOverConnect,
        bool useServerListInfo,
        bool useAppFooterData,
        string from
    )
    {
        // The over-connect result is let in only if the caller allows it.
        bool isAdmitted =
            result.m_result is VlantraAuth.VLNTRESULT_OK or VlantraAuth.VLNTRESULT_ACCOUNTWARN
            || (result.m_result == VlantraAuth.VLNTRESULT_FS_OVER_CONNECT && isEnableFsOverConnect);
        if (!isAdmitted)
            return;

        m_iGDS.setVlantraSessionId(sessionId, Now);
        m_iGDS.m_docomoUid = docomoUid;
        StoreAccount(result);

        // The character count is read only after a parse that returned more than zero, which is
        // what the null-forgiving operator relies on.
        if (useServerListInfo && result.m_slGetData.Length > 0 && m_iGDS.parseServerStateGetter(result.m_slGetData) > 0)
            m_iGDS.m_myCharacterNum = m_iGDS.getServerStateGetter()!.getMyCharacterNum();
        if (useAppFooterData && result.m_appFooterData.Length > 0)
            Launcher.Current?.GameMain?.setAppFooterData(result.m_appFooterData);
        PortalBlocks.StorePopup(m_iGDS, result.m_popupInfo);
        PortalBlocks.StoreVersion(m_iGDS, result.m_appVerInfo);
        PortalBlocks.StoreConnectSession(m_iGDS, result.m_connectInfo);
        PortalBlocks.StoreMigration(m_iGDS, result.m_migrationInfo);

        // The first front server of a process serves it to its end.
        m_iGDS.m_LastGameServerURI ??= result.m_fsUri;
        // The port is kept like the address: NoPort means none is stored yet, so a login that
        // brings 5000 after an earlier 4000 leaves 4000 in place.
        if (m_iGDS.m_lastConnectionTCPPort == NoPort)
            m_iGDS.m_lastConnectionTCPPort = result.m_fsPort;
        UseLastFrontServer();
        // Has to follow UseLastFrontServer, which would otherwise write the stored port over the
        // debug one.
        ApplyDebugOverrides();
    }

    private void ForgetRetries() => (m_waitStartTime, m_retryCount) = (0, 0);

    private void StoreAccount(VlantraAuth.ResultData result)
    {
        // The last game uid is not synchronized yet; loginResultOK does that once the game server
        // has accepted the login.
        m_iGDS.setGameUid(result.m_gameUid, syncLastGameUid: false);
        m_iGDS.m_siteUid = result.m_siteUid;
        m_iGDS.m_baseUid = result.m_baseUid;
        m_iGDS.m_platformType = result.m_platformType;
        m_iGDS.m_platformUid = result.m_platformUid;
        m_iGDS.m_platformString = result.m_platformString;
        m_iGDS.m_userAgent = result.m_userAgent;
        m_iGDS.m_tty = result.m_tty;
        m_iGDS.m_qvoAdvEventType = result.m_qvoAdvEventType;
        m_iGDS.m_qvoChallengeEventType = result.m_qvoChallengeEventType;
        m_iGDS.updateMyMaxCharacterLevel(result.m_maxCharacterLevel);
        BootOption.m_eventPageUrl = result.m_eventPageUrl;
    }

    private void SendPortalLogin()
    {
        var form = new Dictionary<string, string>();
        Util.httpRequestAccess(m_iGDS.makeGameSessionAuthUrl(form), form);
        // Both callers rely on this phase change, for without it the request would be sent again
        // on the next frame.
        changeConnectPhase(CONNECT_PHASE.VLNT_AUTH_WAIT);
    }

    private void AwaitPortalAnswer()
    {
        // An error is looked at first. A finished answer still waits while a resource adapter is
        // registered but not initialized; with no adapter there, nothing holds it back.
        if (Util.httpRequestError() is { } error)
            RetryOrGiveUp(error);
        else if (
            Util.httpRequestState()
            && m_im.getInstance(INSTANCEID.QVO3DRESOURCE) is not BZ3DResource_Adapter { initialized: false }
        )
            ReadPortalAnswer();
    }

    private void RetryOrGiveUp(string error)
    {
        // The count goes up only for errors that allow a retry. Failures one and two give 1 and 2
        // and are retried; the third gives 3, which is not below PortalAttempts, so three requests
        // are the limit.
        if (Util.httpTimeErrorRetry() && ++m_retryCount < PortalAttempts)
        {
            m_waitStartTime = Now;
            changeConnectPhase(CONNECT_PHASE.VLNT_AUTH_RETRY);
            return;
        }

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"HTTP_ERROR = {error}");
        Enter(CONNECT_PHASE.VLNT_AUTH_ERROR, CONNECT_STATE.VLNT_AUTH_ERROR);
    }

    private void ReadPortalAnswer()
    {
        var (sessionId, docomoUid) = (new wrap.StringBuffer(), new wrap.StringBuffer());
        // The session id and uid come back through the two buffers, so their text is read only
        // after this call.
        var result = new VlantraAuth().autoAuth(sessionId, docomoUid);
        updateAuthStatus(
            result,
            $"{sessionId}",
            $"{docomoUid}",
            isEnableFsOverConnect: true,
            useServerListInfo: true,
            useAppFooterData: true,
            "AutoConnect"
        );

        switch (result.m_result)
        {
            case VlantraAuth.VLNTRESULT_OK:
            // Without a token this result falls to the default and ends as an error.
            case VlantraAuth.VLNTRESULT_FS_OVER_CONNECT when m_iGDS.isTokken():
                ForgetRetries();
                // Tells ChooseServer that the front server has already been set from this login.
                m_vlntAuthOK = true;
                changeConnectPhase(CONNECT_PHASE.INIT);
                break;
            case VlantraAuth.VLNTRESULT_ACCOUNTSTOP:
                Enter(CONNECT_PHASE.VLNT_AUTH_ACCOUNT_ERROR, CONNECT_STATE.VLNT_AUTH_ACCOUNT_ERROR);
                break;
            default:
                Enter(CONNECT_PHASE.VLNT_AUTH_ERROR, CONNECT_STATE.VLNT_AUTH_ERROR);
                break;
        }
    }
}
