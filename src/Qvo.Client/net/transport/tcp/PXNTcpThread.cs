/*
 * The session's life runs through m_threadControl, which holds the request to carry out, and
 * m_threadState, which tells how far the connection has come. run handles the request first, and
 * then asks for the game server if that is due and receives. proceed does the sending, the game
 * server retries and the check for a silent server. A connection needs initialize for the buffers
 * and a finished cleanup, which brings the state to THREADST_READY. Failures are only recorded in
 * the state and m_errorReason, where the caller finds them.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

/// <summary>
/// The worker behind <see cref="PXNTcp2"/>. The facade posts control requests, and the next <see cref="run"/> carries
/// them out. Connecting and writing block the frame; a TLS handshake and reading never do. Times are in milliseconds.
/// </summary>
public sealed partial class PXNTcpThread : PXNWorker
{
    public const int THREADST_UNKNOWN = 0;
    public const int THREADST_READY = 0x10010;
    public const int THREADST_CREATE_SESSION_RES_WAIT = 0x10021;
    public const int THREADST_SESSION_UP = 0x10030;
    public const int THREADST_ERR_CONNECTFAIL = 0x20001;
    public const int THREADST_ERR_INTERRUPTEDIO = 0x20002;
    public const int THREADST_ERR_SOCKETCON = 0x20003;
    public const int THREADST_ERR_GSWAIT = 0x20004;
    public const int THREADST_ERR_NO_SERVER = 0x20005;
    public const int THREADST_ERR_SESSION_PERSEC_MAX = 0x20006;

    public const int THREADCTRL_READY = 0;
    public const int THREADCTRL_CLEANUPREQ = 1;
    public const int THREADCTRL_CONNECTREQ = 2;
    public const int THREADCTRL_RESUMEREQ = 3;
    public const int THREADCTRL_CLEANUP2NDREQ = 4;

    public const int INVALID_SESSION_ID = -1;
    public const int INVALID_SESSION_PASS = -1;
    public const int TIMEOUT_READ_TIME = 60_000;

    // Each kind of trouble adds its weight to the error count, and any byte from the server clears it.
    private const int m_errCountLimit = 4;
    private const int BrokenWriteWeight = 1;
    private const int ReadTimeoutWeight = 2;
    private const int FailedConnectWeight = 3;

    /// <summary>
    /// FinishCleanup moves it on to THREADST_READY, without which connectReq refuses.
    /// </summary>
    public int m_threadState = THREADST_UNKNOWN;

    /// <summary>The REASON_ value of the last refusal.</summary>
    public int m_reason = REASON_INVALID;
    public int m_errCount;

    /// <summary>Logs every frame's sizes and CRC.</summary>
    public bool m_net_debug;

    /// <summary>
    /// Holds one request, not a queue: a new one replaces one that has not been carried out yet.
    /// </summary>
    public int m_threadControl = THREADCTRL_READY;
    private bool m_initialized;
    /// <summary>
    /// The start of the current silence. Reading moves it on, and so does RestartSilence after a
    /// pause.
    /// </summary>
    private long m_lastRecvTime;
    /// <summary>
    /// Asks the next recvProceed or proceed to restart the silence.
    /// </summary>
    private bool m_resetLastRecvTime;

    /// <summary>The first error answer after a return from the background only interrupts the session.</summary>
    private bool m_resumeAfter1stRecv;

    public override NET_TYPE NetType => NET_TYPE.TCP;

    public override void initialize(int recvBuff, int sendBuff, int tmpResponseSize)
    {
        if (m_initialized)
        {
            NetLog.Info("PXNTcpThreadはすでに初期化済みです");
            return;
        }

        m_initialized = true;
        // As large as the receiving rings, because a whole ring may pass through it in one read or
        // move.
        m_tmpResponseBuf = new byte[recvBuff];
        m_DPOPRecvBuff.init(recvBuff);
        m_convertedRecvBuff.init(recvBuff);
        m_DPOPSendBuff.init(sendBuff);
        m_DPOPSendResBuff.init(sendBuff);
    }

    /// <summary>
    /// Closes the socket at once and leaves the rest to FinishCleanup. Until then m_threadState
    /// keeps its old value, so code that relies on a live session must look at m_threadControl too.
    /// </summary>
    public void cleanup()
    {
        m_threadControl = THREADCTRL_CLEANUPREQ;
        m_reason = REASON_INVALID;
        socketClose();

        // Neither may outlast the session: one would hold up the clean-up, the other reach the dispatcher.
        m_suspend = false;
        m_convertedRecvBuff.cleanup();
    }

    public bool connectReq(string hostname, int port, ConnectParameters parameters)
    {
        NetLog.Info($"connectReq[TCP]: hostname={hostname} port={port} {parameters}");
        // Finishes a pending clean-up here, so that a connect right after cleanup need not wait
        // for the next run.
        if (m_threadControl == THREADCTRL_CLEANUPREQ)
            FinishCleanup();
        if (m_threadState != THREADST_READY)
        {
            NetLog.Warn("TCPスレッド側がREADYでない限りは、接続試行できません");
            return false;
        }

        (m_hostName, m_port, m_connect, m_connectUrl) = (hostname, port, parameters, "");
        m_threadControl = THREADCTRL_CONNECTREQ;
        NetLog.Info("接続を開始します");
        return true;
    }

    public bool resumeReq()
    {
        if (m_threadState != THREADST_ERR_INTERRUPTEDIO)
        {
            NetLog.Warn("TCPスレッド側がTHREADST_ERR_INTERRUPTEDIOでない限りは、接続試行できません");
            return false;
        }

        NetLog.Info("接続を再開します");
        // Leaving the interrupted state at once makes a second call refuse, and keeps recvProceed
        // from reading until the connection is back.
        m_threadState = THREADST_READY;
        m_threadControl = THREADCTRL_RESUMEREQ;
        return true;
    }

    public void cleanup2nd()
    {
        m_threadControl = THREADCTRL_CLEANUP2NDREQ;
        m_reason = REASON_INVALID;
        // With this state sendProceed sends nothing, so queued messages can't go to the old game
        // server before the request is carried out.
        m_upState = UPST_UNKNOWN;
    }

    public void secondConnectReq(int nextGSID)
    {
        NetLog.Info($"secondConnectReq[TCP]: gsId={nextGSID}");
        if (m_threadState == THREADST_SESSION_UP)
            AimAtGameServer(nextGSID);
    }

    /// <summary>
    /// Anything thrown is logged and ends only this step. The request and the state stay as they
    /// were at that point, and the next call goes on from them.
    /// </summary>
    public override void run()
    {
        if (m_suspend)
            return;

        try
        {
            threadControlProceed();
            threadStateProceed();
        }
        catch (Exception error)
        {
            NetLog.Caught("IPXNTcpThread 割り込みを認識しました。", error);
        }
    }

    public void proceed()
    {
        // After cleanup the state may still say that the session is up while the socket is closed.
        // Sending then would count as a broken write.
        if (m_threadState != THREADST_SESSION_UP || m_threadControl == THREADCTRL_CLEANUPREQ)
            return;

        // While suspended, the silence restarts on every call, so the pause itself can't lead to a
        // timeout. It must come before the return below.
        if (m_suspend || m_resetLastRecvTime || m_retryGsConnectFlag)
            RestartSilence();
        if (m_suspend)
            return;

        retryGsConnectProc();
        sendProceed();
        if (Now - m_lastRecvTime > TIMEOUT_READ_TIME)
            OnReadTimeout();
    }

    /// <summary>
    /// Goes by the state alone and does not test the socket.
    /// </summary>
    public bool checkTcpConnection() => m_threadState is THREADST_CREATE_SESSION_RES_WAIT or THREADST_SESSION_UP;

    /// <summary>
    /// Drops what is queued and records the failure. It does not close the socket itself.
    /// </summary>
    public override void errorDisconnect(ERROR_REASON reason)
    {
        EmptySendQueues();
        Fail(reason);
    }

    public override void setErrorResumeMode(bool resume)
    {
        NetLog.Info($"setErrorResumeMode: {m_errorResumeMode} -> {resume}");
        base.setErrorResumeMode(resume);
    }

    public override void onApplicationPause(bool pause)
    {
        if (!pause)
            ComeBack($"PXNTcpThread.onApplicationPause({pause})");
    }

    public override void resumeStart() => ComeBack("PXNTcpThread.resumeStart");

    /// <summary>
    /// The time since either the game connection or a resource download last received something,
    /// whichever is later.
    /// </summary>
    public override int getStopResourceDownloadTime() => (int)(Now - Math.Max(m_lastRecvTime, m_lastResourceRecvTime));

    public override int getStopProgressTime() => (int)(Now - m_lastRecvTime);

    /// <summary>
    /// Only sets flags, which are used up one by one: the silence by the next receiving or sending
    /// step, the first error answer by OnErrorResponse, the heartbeat by sendHeartBeat.
    /// </summary>
    private void ComeBack(string line)
    {
        NetLog.Info(line);
        m_resetLastRecvTime = m_resumeAfter1stRecv = m_resetCycleHeartBeatNotify = true;
    }

    private void Fail(ERROR_REASON reason, int state = THREADST_ERR_CONNECTFAIL) =>
        (m_threadState, m_errorReason) = (state, reason);

    private void RestartSilence() => (m_lastRecvTime, m_resetLastRecvTime) = (Now, false);

    private void threadControlProceed()
    {
        switch (m_threadControl)
        {
            case THREADCTRL_CLEANUPREQ:
                FinishCleanup();
                break;
            case THREADCTRL_CONNECTREQ:
                TryToConnect();
                break;
            case THREADCTRL_RESUMEREQ:
                TryToResume();
                break;
            case THREADCTRL_CLEANUP2NDREQ:
                FinishSecondCleanup();
                break;
        }
    }

    /// <summary>
    /// recvProceed is called in every state and returns by itself when there is no connection to
    /// read from.
    /// </summary>
    private void threadStateProceed()
    {
        if (m_threadState == THREADST_SESSION_UP)
            upProceed();
        recvProceed();
    }

    /// <summary>
    /// Sends the request for the game server, but only when the up state asks for it, so it can be
    /// called on every run.
    /// </summary>
    private void upProceed()
    {
        if (m_upState != UPST_CONNECT_GS)
            return;

        NetLog.Info("UPST_CONNECT_GS");
        NetLog.Info("コマンドリクエスト_1_通信");
        WaitForGameServer();
        sendNet(C2W_TCP_CMD_COMMAND, ConnectGsPayload(), "upProceed:UPST_CONNECT_GS");
    }

    /// <summary>
    /// Full clean-up, reached from run or straight from connectReq. Clearing the error count gives
    /// the next session its whole allowance again.
    /// </summary>
    private void FinishCleanup()
    {
        NetLog.Info("threadControlProceed/TCP Cleanup");
        socketClose();
        ClearForNextServer();
        RestartSilence();
        ForgetGameServerRetries();
        (m_sessionId, m_sessionPass) = (INVALID_SESSION_ID, INVALID_SESSION_PASS);
        m_connectUrl = m_lastSendRecvTime = "";
        m_connectWaitGsStartTime = Now;
        m_resumeAfter1stRecv = false;
        m_waitStartTime = m_errCount = 0;
        m_threadState = THREADST_READY;
        m_errorReason = ERROR_REASON.NONE;
    }

    /// <summary>
    /// Prepares a move to another game server on the same connection: the socket and the session id
    /// stay, while all buffered data goes. This needs a session that is up, and anything else ends
    /// in a disconnect.
    /// </summary>
    private void FinishSecondCleanup()
    {
        NetLog.Info("threadControlProceed/TCP Cleanup2");
        if (m_threadState != THREADST_SESSION_UP)
        {
            errorDisconnect(ERROR_REASON.THREADCTRL_CLEANUP2NDREQ);
            return;
        }

        ClearForNextServer();
        m_upState = UPST_SECOND_REQUEST;
        m_recvHeartBeatResponseTime = 0;
    }

    /// <summary>
    /// The part both clean-ups share. It also marks the request as done.
    /// </summary>
    private void ClearForNextServer()
    {
        EmptyRings();
        m_writeOkMode = true;
        m_cycleHeartBeatNotify = 0;
        m_threadControl = THREADCTRL_READY;
    }

    /// <summary>
    /// Half a frame left over would be taken for the header of the next one, since frames are cut
    /// from the front of the ring.
    /// </summary>
    private void EmptyRings()
    {
        m_DPOPRecvBuff.cleanup();
        m_convertedRecvBuff.cleanup();
        m_recvWaitSize = 0;
        EmptySendQueues();
    }

    /// <summary>
    /// Below the limit, the session is interrupted so that it can be resumed. From a count of 0,
    /// with nothing received in between, two timeouts bring it to 2 and 4, and the third closes the
    /// socket.
    /// </summary>
    private void OnReadTimeout()
    {
        if (m_errCount < m_errCountLimit)
        {
            NetLog.Warn($"一定時間通信が無くなったため、再開を試す。errCount={m_errCount}/{m_errCountLimit}");
            m_threadState = THREADST_ERR_INTERRUPTEDIO;
            // After this, an error answer disconnects unless the game returns from the background
            // again.
            m_resumeAfter1stRecv = false;
            m_errCount += ReadTimeoutWeight;
            return;
        }

        NetLog.Warn("一定時間通信が無くなったため、メインスレッド側から強制切断");
        socketClose();
        Fail(ERROR_REASON.TIMEOUT_READ_TIME);
    }
}
