namespace Qvo.Client;

/// <summary>
/// Takes game messages from the transport and hands each to the receivers of its id. A message for another game mode
/// waits until that mode is current.
/// </summary>
public sealed partial class RecvMessage : PROTOCOL_ID, IPacketAnswerObserver
{
    /// <summary>The milliseconds that one frame may spend on messages.</summary>
    public const long READBEGIN_BREAKTIME = 10;

    private const int HeaderSize = 2 * sizeof(int);

    private readonly Dictionary<int, RecvProcElmGroup> m_recvProcMap = [];
    private readonly List<RecvQueueData> m_recvQueueData = [];
    private readonly List<IRecvMessageObserver> m_recvMessageObserver = [];
    private readonly RecvMessageAll m_recvMessageAll = new();
    private readonly RecvMessageMainGame m_recvMessageMainGame = new();
    private readonly BinaryAdapter m_binAdp = new();
    private IPXN IPxn = null!;
    private GameDataSet? m_iGDS;

    /// <summary>Frames still to skip after one that overran its budget.</summary>
    private int m_waitCount;
    private byte[] m_tmpRecvData = [];
    private int m_tmpRecvDataUsed;

    private GAMEMODE Mode => m_iGDS?.m_nowGameMode ?? GAMEMODE.NONE;

    public void registerRecvMessage()
    {
        m_recvMessageAll.registerRecvMessage(this);
        m_recvMessageMainGame.registerRecvMessage(this);
    }

    /// <summary>Every id that has a receiver.</summary>
    public IEnumerable<int> RegisteredIds => m_recvProcMap.Keys;

    /// <summary>Every receiver that has registered an id.</summary>
    internal IEnumerable<IRecvMessageObserver> Receivers =>
        m_recvProcMap.Values.SelectMany(group => group.Receivers).Distinct();

    /// <summary>Whether a message of the id is handed over in the mode, rather than queued for another.</summary>
    internal bool Takes(int prtId, GAMEMODE mode) =>
        m_recvProcMap.TryGetValue(prtId, out var group) && group.checkFilterMode(mode);

    public byte[]? getOnMapYourCharacterNotifyData() => m_recvMessageAll.getOnMapYourCharacterNotifyData();

    public void clearOnMapYourCharacterNotifyData() => m_recvMessageAll.clearOnMapYourCharacterNotifyData();

    public void doOnMapYourCharacterNotify(BinaryAdapter body, string from) =>
        m_recvMessageAll.doOnMapYourCharacterNotify(body, from);

    public bool initialize(IPXN pxn)
    {
        IPxn = pxn;
        m_recvMessageAll.initialize(pxn);
        m_recvMessageMainGame.initialize(pxn);
        m_totalRecvSize = m_lastSecRecvSize = 0;
        protocolCountReset();
        return true;
    }

    /// <summary>Registrations and waiting messages stay.</summary>
    public bool cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_recvMessageAll.cleanup();
        m_recvMessageMainGame.cleanup();
        m_recvMessageObserver.Clear();
        m_waitCount = 0;
        return true;
    }

    /// <param name="filterMode">The only mode that accepts the id, or NONE for all. Only an id's first filter counts.</param>
    /// <param name="from">Who registers, for the log.</param>
    public void addRecvProcMap(int prtId, IRecvMessageObserver obs, GAMEMODE filterMode, string from)
    {
        var element = new RecvProcElm(prtId, obs, filterMode, from);
        if (!m_recvProcMap.TryGetValue(prtId, out var group))
            m_recvProcMap[prtId] = new RecvProcElmGroup(element);
        else if (!group.TryAdd(element))
            NetLog.Error($"addRecvProcMap: registered protocolId={prtId:x} from={from}");
    }

    /// <summary>False when the transport is not up or this frame is skipped.</summary>
    public bool proceed()
    {
        long start = wrap.JavaSystem.currentTimeMillis();
        RollSecond(start);
        if (IPxn.getState() != IPXNState.IPXN_STATE_UP)
            return false;

        if (m_waitCount > 0)
        {
            m_waitCount--;
            return false;
        }

        procRecvQueue();
        ReceiveUntil(start + READBEGIN_BREAKTIME);
        return true;
    }

    /// <summary>Delivers the waiting messages that the current mode accepts, oldest first.</summary>
    public void procRecvQueue()
    {
        // A receiver may switch the mode or empty the queue, so both are looked at afresh each time.
        for (int i = 0; i < m_recvQueueData.Count; )
        {
            var (group, body) = m_recvQueueData[i];
            if (!group.checkFilterMode(Mode))
            {
                i++;
                continue;
            }

            m_recvQueueData.RemoveAt(i);
            Deliver(group, body, body.Length, nameof(procRecvQueue));
        }
    }

    public void clearRecvQueueData() => m_recvQueueData.Clear();

    /// <summary>Sizes the buffer that bodies are read into. A longer body gets an array of its own.</summary>
    public void setTempRecvDataSize(int size)
    {
        if (size != m_tmpRecvData.Length)
            (m_tmpRecvData, m_tmpRecvDataUsed) = (new byte[size], 0);
    }

    /// <summary>Adds a receiver of the errors of <see cref="PacketAnswerManager"/>.</summary>
    public void addObserver2(IRecvMessageObserver? obs)
    {
        if (obs != null && !m_recvMessageObserver.Contains(obs))
            m_recvMessageObserver.Add(obs);
    }

    public void onError(int packetId, long requestId)
    {
        foreach (var observer in m_recvMessageObserver.ToArray())
            observer.recvError(packetId, requestId);
    }

    private void ReceiveUntil(long deadline)
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        while (IPxn.readBegin() && ReadMessage() is var (id, body, length))
        {
            CountReceipt(id, length);
            Route(id, body, length);

            long before = now;
            now = wrap.JavaSystem.currentTimeMillis();
            setProtocolTime(id, (int)(now - before));
            if (now <= deadline)
                continue;

            if (BootOption.m_debugDispRecvProceedTimeMode)
                m_iGDS?.addSystemMessage($"lastProto: {id:x}");
            m_waitCount = 1;
            return;
        }
    }

    private (int Id, byte[] Body, int Length)? ReadMessage()
    {
        bool hasHeader = IPxn.readLeftSize() >= HeaderSize;
        int length = hasHeader ? Math.Max(IPxn.readInt32(), sizeof(int)) - sizeof(int) : 0;
        int id = hasHeader ? IPxn.readInt32() : 0;
        bool isWhole = hasHeader && length <= IPxn.readLeftSize();

        // A server frame ends with a whole message, so dropping what is left puts us in step for the next frame.
        int taken = isWhole ? length : IPxn.readLeftSize();
        byte[] body = BufferFor(taken);
        IPxn.readData(body, taken);
        IPxn.readEnd();
        if (isWhole)
            return (id, body, length);

        NetLog.Error($"RecvMessage: short message protocolId={id:x} size={length} left={taken}");
        return null;
    }

    /// <summary>Behind the body there are only zeros, so a decoder that overruns it never sees another message.</summary>
    private byte[] BufferFor(int length)
    {
        if (length > m_tmpRecvData.Length)
            return new byte[length];

        if (m_tmpRecvDataUsed > length)
            m_tmpRecvData.AsSpan(length..m_tmpRecvDataUsed).Clear();
        m_tmpRecvDataUsed = length;
        return m_tmpRecvData;
    }

    private void Route(int id, byte[] body, int length)
    {
        var mode = Mode;
        if (!m_recvProcMap.TryGetValue(id, out var group))
        {
            NetLog.Error($"RecvMessage: unregister protocolId={id:x}");
        }
        else if (!group.checkFilterMode(mode))
        {
            m_recvQueueData.Add(new RecvQueueData(group, body[..length]));
            NetLog.Info($"RecvMessage: addQueue protocolId={id:x}");
        }
        else
        {
            Deliver(group, body, length, nameof(proceed));
            if (Mode != mode)
                procRecvQueue();
        }
    }

    private void Deliver(RecvProcElmGroup group, byte[] body, int length, string from)
    {
        m_binAdp.attach(body, 0, length);
        group.recvMessage(m_binAdp, from);
        m_binAdp.detach();
    }

    private readonly record struct RecvQueueData(RecvProcElmGroup Group, byte[] m_data);
}
