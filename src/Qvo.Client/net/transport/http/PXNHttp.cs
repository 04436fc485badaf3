using static Qvo.Client.PXNHttpThread;

namespace Qvo.Client;

/// <summary>The transport over HTTP POST, for when no socket can be had. Messages wait for the next POST.</summary>
public sealed class PXNHttp : PXNFacade<PXNHttpThread>, IPXN
{
    public const long m_connecting_timeout = 90_000;

    private const string NotTcp = "not tcp";

    protected override string WriteDeniedLine => "write deny";

    protected override bool HasLeftGameServer => m_thread.m_state != THST_UP || base.HasLeftGameServer;

    public override bool cleanup()
    {
        m_thread.inner_cleanup();
        setWriteOkMode(true);
        return base.cleanup();
    }

    public void proceed()
    {
        if (m_state != IPXN_STATE_CONNECTING)
            return;

        if (m_thread is { m_state: THST_UP, m_upState: PXNWorker.UPST_CONNECTED })
            m_state = IPXN_STATE_UP;
        else if (m_thread.m_state == THST_CONNECTFAIL)
            m_state = IPXN_STATE_CONNECTFAIL;
    }

    public int getState() =>
        m_state = (m_state, m_thread.m_state) switch
        {
            (IPXN_STATE_UP, _) when HasPostTimedOut() => IPXN_STATE_CONNECTDOWN30,
            (IPXN_STATE_UP, THST_CONNECTFAIL) => IPXN_STATE_CONNECTDOWN,
            (IPXN_STATE_CONNECTING, _) when HasPostTimedOut() => IPXN_STATE_CONNECTFAIL,
            (IPXN_STATE_CONNECTING, THST_CONNECTFAIL) => IPXN_STATE_CONNECTFAIL,
            (_, THST_SESSION_MAX) => IPXN_STATE_CONGESTION,
            (_, THST_SESSIONSEC_MAX) => IPXN_STATE_SESSION_PER_SEC_MAX,
            (_, THST_MAINTENANCE) => IPXN_STATE_MEAINTENANCE,
            (_, THST_SESSION_FAILED) => IPXN_STATE_SESSION_FAILED,
            (_, THST_NO_SERVER) => IPXN_STATE_NO_SERVER,
            _ => m_state,
        };

    public void connectReqHttp(ConnectParameters parameters)
    {
        if (m_state != IPXN_STATE_READY)
            return;

        m_thread.connectReq(parameters);
        m_state = IPXN_STATE_CONNECTING;
    }

    public bool secondConnectReqHttp(int nextGSID) => StepSecondConnect(nextGSID);

    public void connectReqTcp(string hostname, int port, ConnectParameters parameters) => NetLog.Error(NotTcp);

    public bool secondConnectReqTcp(int nextGSID) => NetLog.Refuse(NotTcp);

    public bool resumeReqTcp() => NetLog.Refuse(NotTcp);

    public bool close()
    {
        m_thread.close();
        return true;
    }

    public bool isInterruptedIO() => false;

    public string getConnectUrl() => m_thread.m_lastUrl;

    /// <summary>Counts data POSTs only, not heartbeats or polls.</summary>
    public int sendRecvCount() => m_thread.m_info[SENDCOUNT];

    public bool sendWaitTest() => m_sendWait;

    public void sendWaitClear() => m_sendWait = false;

    public int getErrCount() => m_thread.m_errCount2;

    public int getStackSize() => 0;

    public int[] getInfo() => m_thread.m_info;

    public int getType() => 0;

    public void RendoLoadFlag(bool flag) => m_thread.RendoLoading = flag;

    public bool readBegin() => readLeftSize() > 0 && m_thread.keepIn();

    public int readLeftSize() => m_thread.m_toClientRecvBuff.stackSize();

    public int readInt32() => m_thread.m_toClientRecvBuff.readInt32();

    public int readData(byte[] data, int size) => m_thread.m_toClientRecvBuff.read(data, Math.Min(size, data.Length));

    public bool readEnd()
    {
        m_thread.keepOut();
        return true;
    }

    protected override void LeaveGameServer() => m_thread.cleanup2nd();

    protected override void ConnectToGameServer(int nextGSID)
    {
        setWriteOkMode(true);
        m_thread.secondConnectReqHttp(nextGSID);
    }

    private bool HasPostTimedOut()
    {
        if (m_thread.checkPostConnectTimeout(m_connecting_timeout))
            return false;

        NetLog.Warn("IPXN post connecting timeout .");
        return true;
    }
}
