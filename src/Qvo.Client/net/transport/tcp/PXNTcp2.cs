/*
 * Carries a session over TCP by stepping PXNTcpThread from the caller's own loop. Each proceed
 * copies the worker's state into m_state, steps the worker, then moves its game data into
 * m_gameProtocolBuff, which the read methods drain. Call initialize first, then connectReqTcp,
 * then proceed repeatedly, since m_state reaches IPXN_STATE_UP only there. Members that only
 * matter to HTTP return fixed values.
 */
using static Qvo.Client.PXNTcpThread;
using static Qvo.Client.PXNWorker;

namespace Qvo.Client;

/// <summary>The transport over one socket. A message leaves before <c>writeEnd</c> returns.</summary>
public sealed class PXNTcp2 : PXNFacade<PXNTcpThread>, IPXN
{
    private const int CountUpPeriod = 2001;

    private readonly RingBuff m_gameProtocolBuff = new();
    private long m_lastCountUpTime;
    private int m_sendRecvCount;

    protected override string WriteDeniedLine => "書き込みは許可されていません";

    public override bool initialize(int recvBuff, int sendBuff, int tmpResponseSize)
    {
        base.initialize(recvBuff, sendBuff, tmpResponseSize);
        m_gameProtocolBuff.init(recvBuff);
        // Comes last because cleanup empties the ring that was just sized.
        return cleanup();
    }

    public override bool cleanup()
    {
        m_thread.cleanup();
        StartAfresh();
        return base.cleanup();
    }

    public void proceed()
    {
        // Runs before the worker's step, so a change made by that step shows in m_state only on
        // the next call.
        stateObserve();
        m_thread.proceed();
        m_thread.MoveGameDataTo(m_gameProtocolBuff);

        long now = wrap.JavaSystem.currentTimeMillis();
        // A late call still adds one: after a gap of 7000 ms the count rises by 1, not 3.
        if (now - m_lastCountUpTime >= CountUpPeriod)
            (m_lastCountUpTime, m_sendRecvCount) = (now, m_sendRecvCount + 1);
    }

    public void connectReqTcp(string hostname, int port, ConnectParameters parameters)
    {
        // Outside IPXN_STATE_READY, or when the worker declines, the request is dropped and
        // m_state stays as it was, which is the caller's only sign.
        if (m_state == IPXN_STATE_READY && m_thread.connectReq(hostname, port, parameters))
            m_state = IPXN_STATE_CONNECTING;
    }

    public bool secondConnectReqTcp(int nextGSID) => StepSecondConnect(nextGSID);

    public bool resumeReqTcp()
    {
        // Unlike a first connect this does not ask for a particular m_state, so it can leave a
        // failed state; a refused resume ends in IPXN_STATE_CONNECTFAIL.
        bool isResuming = m_thread.resumeReq();
        m_state = isResuming ? IPXN_STATE_CONNECTING : IPXN_STATE_CONNECTFAIL;
        return isResuming;
    }

    public void connectReqHttp(ConnectParameters parameters) { }

    public bool secondConnectReqHttp(int nextGSID) => true;

    public bool close() => m_thread.socketClose();

    public int getState() => m_state;

    public bool isInterruptedIO() => m_thread.m_threadState == THREADST_ERR_INTERRUPTEDIO;

    public string getConnectUrl() => m_thread.m_connectUrl;

    public int sendRecvCount() => m_sendRecvCount;

    /// <summary>
    /// True from the first unread byte on, so it does not promise a complete message.
    /// </summary>
    public bool readBegin() => readLeftSize() > 0;

    public int readLeftSize() => m_gameProtocolBuff.stackSize();

    public int readInt32() => m_gameProtocolBuff.readInt32();

    /// <summary>
    /// Capped by the array: asking for 100 bytes into an array of 64 requests 64.
    /// </summary>
    public int readData(byte[] data, int size) => m_gameProtocolBuff.read(data, Math.Min(size, data.Length));

    public bool readEnd() => true;

    // Pacing, error counts and counters belong to the HTTP transport.
    public bool sendWaitTest() => true;

    public void sendWaitClear() { }

    public int getErrCount() => -1;

    public int getStackSize() => -1;

    public int[]? getInfo() => null;

    public int getType() => -1;

    public void RendoLoadFlag(bool flag) { }

    protected override bool CanBeginMessage()
    {
        if (IsWriting)
            return NetLog.Refuse("書き込み中にさらに書き込みを呼び出しました");
        // Asks the worker directly, because m_state may not show an interruption until the next
        // proceed.
        return base.CanBeginMessage() && (!isInterruptedIO() || NetLog.Refuse("割り込みにより切断されています"));
    }

    protected override void LeaveGameServer() => m_thread.cleanup2nd();

    protected override void ConnectToGameServer(int nextGSID)
    {
        // Unread data from the previous game server is dropped before the new one is requested, so
        // the two streams cannot mix.
        StartAfresh();
        m_thread.secondConnectReq(nextGSID);
    }

    private void StartAfresh()
    {
        m_gameProtocolBuff.cleanup();
        m_lastCountUpTime = wrap.JavaSystem.currentTimeMillis();
        m_sendRecvCount = 0;
    }

    private void stateObserve()
    {
        // Other states are not overwritten here, so a failure stays visible even if the worker's
        // state moves on.
        if (m_state is not (IPXN_STATE_CONNECTING or IPXN_STATE_UP))
            return;

        // A session that is up but not yet joined to a game server falls through to the last arm
        // and keeps its state. A failed connect is looked up by reason only while connecting; once
        // up, it is a plain failure.
        m_state = m_thread.m_threadState switch
        {
            THREADST_SESSION_UP when m_thread.m_upState == UPST_CONNECTED => IPXN_STATE_UP,
            THREADST_ERR_CONNECTFAIL when m_state == IPXN_STATE_CONNECTING => StateAfterRefusal(),
            THREADST_ERR_CONNECTFAIL => IPXN_STATE_CONNECTFAIL,
            THREADST_ERR_INTERRUPTEDIO => IPXN_STATE_INTERRUPTEDIO,
            THREADST_ERR_SOCKETCON => IPXN_STATE_SOCKETCON,
            THREADST_ERR_GSWAIT => IPXN_STATE_GSWAIT,
            THREADST_ERR_NO_SERVER => IPXN_STATE_NO_SERVER,
            THREADST_ERR_SESSION_PERSEC_MAX => IPXN_STATE_SESSION_PER_SEC_MAX,
            _ => m_state,
        };
    }

    private int StateAfterRefusal() =>
        m_thread.m_reason switch
        {
            REASON_SESSION_MAX => IPXN_STATE_CONGESTION,
            REASON_MAINTENANCE => IPXN_STATE_MEAINTENANCE,
            REASON_SESSION_FAILED => IPXN_STATE_SESSION_FAILED,
            _ => IPXN_STATE_CONNECTFAIL,
        };
}
