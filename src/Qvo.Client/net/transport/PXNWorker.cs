using static Qvo.Client.IPXNState;

namespace Qvo.Client;

/// <summary>
/// The session with the front server, whichever way it travels: its identity, the way to its game server, the requests
/// it sends and the results it gets. Despite their names, its two kinds run on the frame's thread.
/// </summary>
public abstract partial class PXNWorker
{
    public const int UPST_UNKNOWN = 0;

    /// <summary>The request for a game server has yet to be sent.</summary>
    public const int UPST_CONNECT_GS = 1;
    public const int UPST_CONNECT_GS_WAIT = 2;

    /// <summary>Game messages flow.</summary>
    public const int UPST_CONNECTED = 3;

    /// <summary>Between two game servers, or waiting to ask the same one again.</summary>
    public const int UPST_SECOND_REQUEST = 4;

    public const int RETRY_GSCONNECT_MAX = 3;
    public const int RETRY_GSCONNECT_WAIT_BASE_SEC = 10;
    public const int RETRY_GSCONNECT_WAIT_RANDOM_SEC = 10;

    private const int SendBufferOverTime = 60_000;

    public ConnectParameters m_connect = new();
    public byte[]? m_sid;
    public int m_sessionId;
    public int m_sessionPass;
    public int m_upState;
    public ERROR_REASON m_errorReason;
    public string? m_errorMsg;
    public DateTime m_mainteStartDate;
    public DateTime m_mainteEndDate;
    public string m_lastSendRecvTime = "";
    public bool m_errorResumeMode = true;
    public bool m_writeOkMode = true;
    public bool m_suspend;

    /// <summary>Forcing brings one heartbeat forward and never stays on, so this stays false.</summary>
    public bool m_forceHeartBeat;
    public bool m_nowDownloading;
    public long m_lastResourceRecvTime;
    public long m_recvHeartBeatResponseTime;

    /// <summary>When the current heartbeat cycle began. Zero makes a heartbeat due.</summary>
    public long m_cycleHeartBeatNotify;

    protected long m_connectWaitGsStartTime;
    protected bool m_retryGsConnectFlag;

    private int m_retryGsConnectCnt;
    private long m_retryGsConnectStartTime;
    private int m_retryGsConnectWaitSec;
    private long m_sendBufferLotTimer;

    private protected PXNWorker() { }

    public abstract NET_TYPE NetType { get; }

    protected static long Now => wrap.JavaSystem.currentTimeMillis();

    public abstract void initialize(int recvBuff, int sendBuff, int tmpResponseSize);

    public abstract void run();

    public abstract void errorDisconnect(ERROR_REASON reason);

    /// <summary>Queues a finished message, and answers whether it is on its way.</summary>
    public abstract bool writeData(byte[] data, int size);

    /// <summary>The same for a message that goes ahead of the ordinary ones.</summary>
    public abstract bool writeResData(byte[] data, int size);

    public abstract void onApplicationPause(bool pause);

    public abstract void resumeStart();

    public abstract int getStopResourceDownloadTime();

    public abstract float getProgress();

    public abstract int getStopProgressTime();

    /// <summary>A suspended worker skips its network step; the clean-ups still run.</summary>
    public bool suspendNetwork() => m_suspend = true;

    public bool resumeNetwork()
    {
        m_suspend = false;
        return true;
    }

    public bool isSuspendNetwork() => m_suspend;

    public virtual void setErrorResumeMode(bool resume) => m_errorResumeMode = resume;

    public virtual void setForceHeartBeat(bool force)
    {
        m_forceHeartBeat = false;
        if (force)
            m_cycleHeartBeatNotify = 0;
    }

    /// <summary>Lengthens a time-out that has fired. It stays at twice its first value for the rest of the run.</summary>
    protected static int Grown(int timeout, int step) => Math.Min(timeout + step, 2 * step);

    /// <summary>Logs an error, gives the session up, and answers the false that ends the caller's work.</summary>
    protected bool Disconnect(ERROR_REASON reason, string line)
    {
        errorDisconnect(reason);
        return NetLog.Refuse(line);
    }

    protected bool IsHeartBeatDue(int cycle) => m_cycleHeartBeatNotify == 0 || Now - m_cycleHeartBeatNotify >= cycle;

    protected void WaitForGameServer()
    {
        m_upState = UPST_CONNECT_GS_WAIT;
        m_connectWaitGsStartTime = Now;
    }

    protected void AimAtGameServer(int nextGSID)
    {
        if (m_upState != UPST_SECOND_REQUEST)
            return;

        m_connect = m_connect with { m_gsId = nextGSID };
        m_upState = UPST_CONNECT_GS;
    }

    protected void ForgetGameServerRetries() => (m_retryGsConnectFlag, m_retryGsConnectCnt) = (false, 0);

    /// <summary>Asks for the game server again once the wait after its refusal is over.</summary>
    protected void retryGsConnectProc()
    {
        if (!m_retryGsConnectFlag || Now < m_retryGsConnectStartTime + m_retryGsConnectWaitSec * 1000)
            return;

        m_retryGsConnectFlag = false;
        AimAtGameServer(m_connect.m_gsId);
    }

    /// <summary>Gives up a session whose send queue has been too full for a minute.</summary>
    /// <returns>True when the queue has only now been found too full.</returns>
    protected bool WatchSendQueue(bool isTooFull, string giveUpLine)
    {
        bool isNews = isTooFull && m_sendBufferLotTimer == 0;
        if (!isTooFull || isNews)
        {
            m_sendBufferLotTimer = isNews ? Now : 0;
        }
        else if (Now - m_sendBufferLotTimer >= SendBufferOverTime)
        {
            Disconnect(ERROR_REASON.SEND_PROCEED_BUFFER_OVER_TIME, giveUpLine);
        }

        return isNews;
    }

    private bool TryScheduleGameServerRetry()
    {
        string tag = NetType == NET_TYPE.TCP ? "[tcp]" : "[http]";
        NetLog.Warn($"{tag}session per sec max");
        if (m_retryGsConnectCnt >= RETRY_GSCONNECT_MAX)
            return false;

        m_retryGsConnectStartTime = Now;
        m_retryGsConnectWaitSec =
            RETRY_GSCONNECT_WAIT_BASE_SEC + new wrap.Random(Now).nextInt(RETRY_GSCONNECT_WAIT_RANDOM_SEC);
        NetLog.Warn($"{tag}retry session per sec max: {m_retryGsConnectCnt} wait={m_retryGsConnectWaitSec} sec");
        m_retryGsConnectFlag = true;
        m_retryGsConnectCnt++;
        m_upState = UPST_SECOND_REQUEST;
        return true;
    }
}
