/*
 * Puts one worker, which handles the connection, behind the calls of the application, and keeps
 * the state, the observers and the message under construction itself. initialize makes a new
 * worker, and cleanup sets the state to ready. Many members pass straight through to m_thread, so
 * what they return depends on the current worker. Derived classes supply LeaveGameServer and
 * ConnectToGameServer, which StepSecondConnect runs in that order, spread over several calls, to
 * move to another game server.
 */
namespace Qvo.Client;

/// <summary>The part of <see cref="IPXN"/> that is the same for both transports.</summary>
/// <typeparam name="TWorker">Also gives each transport traffic statistics of its own.</typeparam>
public abstract partial class PXNFacade<TWorker> : IPXNState
    where TWorker : PXNWorker, new()
{
    private readonly List<IPXNObserver> m_obsList = [];
    private int m_tmpResponseSize;
    private SecondConnectStep m_secondConnectCase;

    private enum SecondConnectStep
    {
        Leave,
        WaitUntilLeft,
        Connect,
    }

    /// <summary>Replaced by every <see cref="initialize"/>.</summary>
    public TWorker m_thread { get; private set; } = new();

    /// <summary>
    /// writeBegin accepts a message only while this is IPXN_STATE_UP. The base class itself sets
    /// initialized, ready and connecting, so the change to up has to come from a derived class.
    /// </summary>
    protected int m_state { get; set; } = IPXN_STATE_UNKNOWN;

    /// <summary>Whether the worker is ready for the next game server.</summary>
    protected virtual bool HasLeftGameServer => m_thread.m_upState == PXNWorker.UPST_SECOND_REQUEST;

    public virtual bool initialize(int recvBuff, int sendBuff, int tmpResponseSize)
    {
        m_tmpResponseSize = tmpResponseSize;
        // Flags, times and the error reason live in the worker and are not copied here, so a
        // setting made through the old worker, such as the write permission, does not carry over.
        m_thread = new TWorker();
        m_thread.initialize(recvBuff, sendBuff, tmpResponseSize);
        m_oneSendBuff.init(sendBuff);
        m_state = IPXN_STATE_INITIALIZED;
        return true;
    }

    public virtual bool cleanup()
    {
        // Forgets an open message and a half-done server move; otherwise a later StepSecondConnect
        // would go on from the middle without leaving the server first.
        m_isWriting = false;
        m_secondConnectCase = SecondConnectStep.Leave;
        m_state = IPXN_STATE_READY;
        return true;
    }

    public void run() => m_thread.run();

    public NET_TYPE getNetType() => m_thread.NetType;

    public ERROR_REASON getErrorReason() => m_thread.m_errorReason;

    public string? getErrMsg() => m_thread.m_errorMsg;

    public DateTime getMainteStartTime() => m_thread.m_mainteStartDate;

    public DateTime getMainteEndTime() => m_thread.m_mainteEndDate;

    public string getLastSendRecvTime() => m_thread.m_lastSendRecvTime;

    public int getTmpResponseSize() => m_tmpResponseSize;

    public bool isErrorResumeMode() => m_thread.m_errorResumeMode;

    public void setErrorResumeMode(bool resume) => m_thread.setErrorResumeMode(resume);

    public bool suspendNetwork() => m_thread.suspendNetwork();

    public bool resumeNetwork() => m_thread.resumeNetwork();

    public void onApplicationPause(bool pause) => m_thread.onApplicationPause(pause);

    public void resumeStart() => m_thread.resumeStart();

    public IDownloadResource? ReadWWW() => null;

    public bool isNeedGC() => false;

    public void clearNeedGC() { }

    public void updateRecvHeartBeatResponseTime() =>
        m_thread.m_recvHeartBeatResponseTime = wrap.JavaSystem.currentTimeMillis();

    public bool isForceHeartBeat() => m_thread.m_forceHeartBeat;

    public void setForceHeartBeat(bool force) => m_thread.setForceHeartBeat(force);

    public bool isNowResourceDownloading() => m_thread.m_nowDownloading;

    public void setNowResourceDownloading(bool downloading) => m_thread.m_nowDownloading = downloading;

    public void updateResourceRecvTime() => m_thread.m_lastResourceRecvTime = wrap.JavaSystem.currentTimeMillis();

    /// <summary>
    /// Gives 0 outside a download, without asking the worker for its time.
    /// </summary>
    public int getStopResourceDownloadTime() => m_thread.m_nowDownloading ? m_thread.getStopResourceDownloadTime() : 0;

    public float getProgress() => m_thread.getProgress();

    public int getStopProgressTime() => m_thread.getStopProgressTime();

    public void addObserver(IPXNObserver? obs)
    {
        if (obs == null)
            return;

        // A second entry would have the observer called twice for one error, so a duplicate is
        // logged but not added.
        bool isKnown = m_obsList.Contains(obs);
        NetLog.Info($"{GetType().Name}:addObserver {(isKnown ? "registered " : "")}{obs}");
        if (!isKnown)
            m_obsList.Add(obs);
    }

    public void removeObserver(IPXNObserver? obs)
    {
        if (obs != null && m_obsList.Remove(obs))
            NetLog.Info($"{GetType().Name}:removeObserver {obs}");
    }

    public void removeAllObservers()
    {
        NetLog.Info($"{GetType().Name}:removeAllObservers");
        m_obsList.Clear();
    }

    public bool execErrorObserver(int state)
    {
        bool isHandled = false;
        // The copy lets an observer add or remove observers during its call without breaking the
        // loop, and |= still asks the rest after one has answered true.
        foreach (var observer in m_obsList.ToArray())
            isHandled |= observer.PXNStateError(state);
        return isHandled;
    }

    protected abstract void LeaveGameServer();

    protected abstract void ConnectToGameServer(int nextGSID);

    /// <summary>One frame's share of a move to another game server. True once the move has been asked for.</summary>
    protected bool StepSecondConnect(int nextGSID)
    {
        // Takes at least three calls: the first leaves, the second finds HasLeftGameServer true,
        // the third connects. Until the worker has left, no case matches and the step stays as it
        // is. Only the connecting call uses nextGSID, so the id passed then decides.
        switch (m_secondConnectCase)
        {
            case SecondConnectStep.Leave:
                LeaveGameServer();
                m_secondConnectCase = SecondConnectStep.WaitUntilLeft;
                break;
            case SecondConnectStep.WaitUntilLeft when HasLeftGameServer:
                m_secondConnectCase = SecondConnectStep.Connect;
                break;
            case SecondConnectStep.Connect:
                m_isWriting = false;
                // Set before the connect, so that a state which ConnectToGameServer sets itself is
                // not overwritten.
                m_state = IPXN_STATE_CONNECTING;
                ConnectToGameServer(nextGSID);
                // The next move has to begin with leaving again.
                m_secondConnectCase = SecondConnectStep.Leave;
                return true;
        }

        return false;
    }
}
