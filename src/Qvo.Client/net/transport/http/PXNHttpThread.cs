using static Qvo.Client.IPXNState;

namespace Qvo.Client;

/// <summary>
/// The worker behind <see cref="PXNHttp"/>. It has one POST in flight at most, and hears from the server only in the
/// answers. Times are in milliseconds.
/// </summary>
public sealed partial class PXNHttpThread : PXNWorker
{
    public const int THST_UNKNOWN = 0x10000;
    public const int THST_CONNECTREQ = 0x10002;
    public const int THST_UP = 0x10004;
    public const int THST_CONNECTFAIL = 0x10005;
    public const int THST_SESSION_MAX = 0x10008;
    public const int THST_SESSIONSEC_MAX = 0x10009;
    public const int THST_MAINTENANCE = 0x1000A;
    public const int THST_SESSION_FAILED = 0x1000B;
    public const int THST_NO_SERVER = 0x1000C;

    public const int INVALID_SESSION_ID = 0xFFFFFF;
    public const int INVALID_SESSION_PASS = 0xFFFFFF;
    public const int TIMEOUT_GSWAIT_TIME2 = 30_000;
    public const int CYCLE_HEARTBEART_NOTIFY = 10_000;
    public const int ERR_COUNT_LIMIT_DEFAULT = 10;

    private const int FirstErrorLimit = 7;
    private const int FastHeartBeatLead = 5000;

    /// <summary>How many steps the request builder is given to add its periodic messages before a poll goes out.</summary>
    private const int SendWaitSteps = 100;

    public static int m_timeoutGsWaitTime2 = TIMEOUT_GSWAIT_TIME2;

    public int m_state = THST_UNKNOWN;

    /// <summary>Each kind of trouble adds its weight, and any good answer clears it.</summary>
    public int m_errCount2;

    /// <summary>
    /// Raised to invite the request builder's periodic messages, and cleared by it. One for the process: a worker
    /// that takes over from another after a switch of transport goes on from where the last one left it.
    /// </summary>
    public static bool m_sendWait = true;

    private bool m_thread2ndCleanupReq;

    /// <summary>Set by <see cref="initialize"/>: until then the network step has no buffers to work on.</summary>
    private bool m_threadFlag;
    private bool breakflag = true;
    private int breakCount;

    public override NET_TYPE NetType => NET_TYPE.HTTP;

    public override void initialize(int recvBuff, int sendBuff, int tmpResponseSize)
    {
        (m_sessionId, m_sessionPass) = (INVALID_SESSION_ID, INVALID_SESSION_PASS);
        m_sendBuff.init(sendBuff);
        m_oneRecvBuff.init(recvBuff);
        m_toClientRecvBuff.init(recvBuff);
        Array.Clear(m_info);
        m_threadFlag = true;
    }

    public void connectReq(ConnectParameters parameters)
    {
        NetLog.Info($"connectReq[HTTP]: url={parameters.m_url} {parameters}");
        stopPostConnectObservate();
        m_connect = parameters;
        m_upState = UPST_UNKNOWN;
        m_state = THST_CONNECTREQ;
        m_errorReason = ERROR_REASON.NONE;
    }

    public void cleanup2nd() => m_thread2ndCleanupReq = m_state == THST_UP;

    public void secondConnectReqHttp(int nextGSID)
    {
        NetLog.Info($"secondConnectReq[HTTP]: gsId={nextGSID}");
        if (m_state == THST_UP)
            AimAtGameServer(nextGSID);
    }

    public void close()
    {
        m_sessionId = INVALID_SESSION_ID;
        DropPost();
    }

    public void inner_cleanup()
    {
        ClearForNextServer();
        ForgetGameServerRetries();
        m_state = THST_UNKNOWN;
        m_errorReason = ERROR_REASON.NONE;
        (m_sid, m_sessionId, m_sessionPass) = (null, INVALID_SESSION_ID, INVALID_SESSION_PASS);
        m_connect = new ConnectParameters(m_connect.m_url);
        m_recvHeartBeatResponseTime = m_errCheck = 0;
        m_lastSendRecvTime = "";
        m_suspend = m_forceHeartBeat = false;
    }

    public override void run()
    {
        if (!m_threadFlag)
            return;

        try
        {
            if (m_thread2ndCleanupReq)
                CleanUpForSecondConnect();
            if (!m_suspend)
                StepGuarded();
        }
        catch (Exception)
        {
            ErrHunter.getInstance().add("PXNThreadThrow!");
        }
    }

    private void CleanUpForSecondConnect()
    {
        try
        {
            inner_2ndcleanup();
        }
        catch (Exception)
        {
            // The fixed text under which this failure has always been reported.
            NetLog.Error("CLEAUP2ND_REQ:e.toString()");
        }
        m_thread2ndCleanupReq = false;
    }

    private void StepGuarded()
    {
        try
        {
            proceed();
        }
        catch (Exception error)
        {
            NetLog.Warn(error.ToString());
        }
    }

    public override void errorDisconnect(ERROR_REASON reason)
    {
        m_errCheck = 0;
        m_toClientRecvBuff.cleanup();
        Fail(reason);
    }

    public override void setForceHeartBeat(bool force)
    {
        if (force)
            NetLog.Info("setForceHeartBeat(true)");
        base.setForceHeartBeat(force);
    }

    public override void onApplicationPause(bool pause) => NetLog.Info($"PXNHttpThread.onApplicationPause({pause})");

    public override void resumeStart() => NetLog.Info("PXNHttpThread.resumeStart");

    private void Fail(ERROR_REASON reason) => (m_state, m_errorReason) = (THST_CONNECTFAIL, reason);

    private void inner_2ndcleanup()
    {
        m_thread2ndCleanupReq = false;
        if (m_state != THST_UP)
        {
            NetLog.Error("inner_2ndcleanup");
            return;
        }

        NetLog.Info("inner_sendcleanup");
        ClearForNextServer();
        m_upState = UPST_SECOND_REQUEST;
    }

    private void ClearForNextServer()
    {
        DropPost();
        stopPostConnectObservate();
        m_sendBuff.cleanup();
        m_oneRecvBuff.cleanup();
        m_toClientRecvBuff.cleanup();
        m_oneWriteVectorBuff.Clear();
        m_oneWriteResBuff.Clear();
        m_cycleHeartBeatNotify = m_errCount2 = 0;
        m_thread2ndCleanupReq = false;
    }

    private void proceed()
    {
        try
        {
            htmlUpProceed();
            recvProceed();
        }
        catch (Exception error)
        {
            // Counted like any failed exchange; a fault of ours is also logged as one.
            if (!NetLog.IsNetworkFailure(error))
                Utilbz3d.logException(error, "PXNHttpThread.proceed");
            addErrorCount(ExceptionWeight, $"proceed: exception={error}");
        }

        checkErrorCount();
    }

    private void htmlUpProceed()
    {
        if (m_state is not (THST_CONNECTREQ or THST_UP) || HasGameServerWaitTimedOut() || IsHeldAtGate())
            return;

        if (m_state == THST_UP)
            retryGsConnectProc();

        if (m_gameHttpCase != HTTP_GAMECASE_ACCESS)
            CollectAnswer();
        else if (m_state == THST_CONNECTREQ)
            PostLogin();
        else
            upProceed();

        if (m_gameHttpCase == HTTP_GAMECASE_ACCESS)
            WatchSendRing();
    }

    private bool HasGameServerWaitTimedOut()
    {
        if (m_upState != UPST_CONNECT_GS_WAIT || Now - m_connectWaitGsStartTime < m_timeoutGsWaitTime2)
            return false;

        NetLog.Warn("HTTP: GS接続返答なし");
        Fail(ERROR_REASON.CONNECT_GS_WAIT1);
        m_timeoutGsWaitTime2 = Grown(m_timeoutGsWaitTime2, TIMEOUT_GSWAIT_TIME2);
        return true;
    }

    /// <summary>Before each POST the request builder gets its turn, so that one POST carries all it has to say.</summary>
    private bool IsHeldAtGate()
    {
        if (m_state != THST_UP || m_gameHttpCase != HTTP_GAMECASE_ACCESS)
            return false;

        if (breakflag)
            (m_sendWait, breakflag) = (true, false);
        if (m_sendWait && ++breakCount < SendWaitSteps)
            return true;

        (breakCount, breakflag) = (0, true);
        return false;
    }

    private void PostLogin()
    {
        m_sendBuff.cleanup();
        int left = m_oneRecvBuff.stackSize();
        if (left > 0)
        {
            // What an earlier session left unread, shown by its first words.
            NetLog.Warn($"CONNECT_REQ: oneRecvBuff.stackSize={left}");
            for (int i = 0; i < 3 && m_oneRecvBuff.stackSize() > 3; i++)
                NetLog.Warn($"CONNECT_REQ: oneRecvBuff.hex32[{i}]={m_oneRecvBuff.readInt32():x}");
        }
        m_oneRecvBuff.cleanup();
        NetLog.Info("ログイン確認通信");
        methodPOSTAccess(HTTP_GAMECASE_LOADLOGIN, SessionCreatePayload());
    }

    private void upProceed()
    {
        switch (m_upState)
        {
            case UPST_CONNECT_GS:
                WaitForGameServer();
                NetLog.Info("コマンドリクエスト通信TEST1");
                methodPOSTAccess(HTTP_GAMECASE_LOADCOM1, ConnectGsPayload());
                break;
            case UPST_CONNECTED when HasMessagesWaiting:
                PostMessages();
                break;
            case UPST_CONNECTED or UPST_CONNECT_GS_WAIT:
                sendHeartBeat();
                break;
        }
    }

    /// <summary>Polls instead when the request builder let its turn pass, as it does while we are connecting.</summary>
    private void sendHeartBeat()
    {
        if (m_sendWait)
        {
            NetLog.Info("sendFsGsGetResponse通信");
            methodPOSTAccess(HTTP_GAMECASE_LOADFSGS, GetResponsePayload());
        }
        else if (IsHeartBeatDue(CYCLE_HEARTBEART_NOTIFY))
        {
            m_cycleHeartBeatNotify = Now;
            NetLog.Info("sendHeartBeat通信");
            methodPOSTAccess(HTTP_GAMECASE_LOADHEART, HeartBeatPayload());
        }
    }

    private void updateCycleHeartBeat(bool fast5sec, string from)
    {
        m_cycleHeartBeatNotify = Now - (fast5sec ? FastHeartBeatLead : 0);
        if (fast5sec)
            NetLog.Info($"updateCycleHeartBeat(5sec) diff={FastHeartBeatLead} from={from}");
    }

    private void addErrorCount(int add, string from)
    {
        NetLog.Warn($"addErrorCount: add={add} now={m_errCount2} from={from}");
        m_errCount2 += add;
    }

    private void checkErrorCount()
    {
        if (m_state is not (THST_CONNECTREQ or THST_UP) || m_errCount2 <= FirstErrorLimit)
            return;

        NetLog.Warn($"err: m_errCount = {m_errCount2}");
        Fail(m_errCount2 > ERR_COUNT_LIMIT_DEFAULT ? ERROR_REASON.CHECK_ERROR_COUNT2 : ERROR_REASON.CHECK_ERROR_COUNT1);
    }
}
