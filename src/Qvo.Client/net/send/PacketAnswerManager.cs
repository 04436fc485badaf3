namespace Qvo.Client.zrMobile;

/// <summary>
/// Sends a request again every thirty seconds until <see cref="completeAnswer"/> is called for it, and tells its
/// observers after the third time. The request's number stays on the client.
/// </summary>
public sealed class PacketAnswerManager
{
    private const int StagingSize = 10_240;
    private const long m_retryTime = 30_000;
    private const int m_retryCountMax = 3;

    private readonly RingBuff m_oneSendBuff = new();
    private readonly List<PacketElm> m_packetList = [];
    private readonly List<PacketElm> m_due = [];
    private readonly List<IPacketAnswerObserver> m_obsList = [];
    private IPXN IPxn = null!;
    private long m_nextRequestNo = 1;
    private int m_packetId;
    private bool m_hasLostField;

    public bool initialize(IPXN pxn)
    {
        IPxn = pxn;
        return true;
    }

    /// <summary>Forgets the unanswered requests without telling anybody.</summary>
    public void cleanup()
    {
        m_oneSendBuff.init(StagingSize);
        m_packetId = 0;
        m_packetList.Clear();
    }

    public void addObserver(IPacketAnswerObserver? obs)
    {
        if (obs != null && !m_obsList.Contains(obs))
            m_obsList.Add(obs);
    }

    public bool isNowAnswerWaitPacket(int packetId) => m_packetList.Exists(packet => packet.m_packetId == packetId);

    /// <param name="packetId">The message id, which this writes itself.</param>
    /// <param name="notSamePacket">Refuses while a request with the same id is unanswered.</param>
    public bool writeBegin(int packetId, bool notSamePacket)
    {
        if (m_oneSendBuff.stackSize() > 0)
        {
            NetLog.Warn("writeBegin:use");
            return false;
        }

        if (notSamePacket && isNowAnswerWaitPacket(packetId))
            return false;

        (m_packetId, m_hasLostField) = (packetId, false);
        return writeInt32(packetId);
    }

    public bool writeInt32(int data) => NoteField(m_oneSendBuff.writeInt32(data));

    public bool writeByte(byte data) => NoteField(m_oneSendBuff.writeByte(data));

    public bool writeData(byte[] data, int size) => NoteField(m_oneSendBuff.write(data, size));

    /// <summary>Sends the request and answers its number, or 0 when nothing was sent.</summary>
    public long writeEnd()
    {
        byte[] data = m_oneSendBuff.readAll();
        int packetId = m_packetId;
        m_packetId = 0;
        if (packetId == 0 || m_hasLostField)
            return 0;

        var packet = new PacketElm(packetId, data, m_nextRequestNo++);
        if (!TrySend(packet))
            return 0;

        m_packetList.Add(packet);
        return packet.m_requestId;
    }

    /// <summary>Marks the oldest request with this id as answered and gives its number, or 0 when there is none.</summary>
    public long completeAnswer(int packetId)
    {
        var answered = m_packetList.Find(packet => packet.m_packetId == packetId);
        return answered != null && m_packetList.Remove(answered) ? answered.m_requestId : 0;
    }

    public void proceed()
    {
        if (m_packetList.Count == 0)
            return;

        // Picked out first, since a resend or a give-up changes the list; the list of them is kept between frames.
        long now = wrap.JavaSystem.currentTimeMillis();
        var due = m_due;
        due.Clear();
        foreach (var packet in m_packetList)
        {
            if (now - packet.m_lastSendTime >= m_retryTime)
                due.Add(packet);
        }
        foreach (var packet in due)
            ResendOrGiveUp(packet);
        due.Clear();
    }

    public void onError(int packetId, long requestId) =>
        m_obsList.ToList().ForEach(observer => observer.onError(packetId, requestId));

    private bool NoteField(bool isWritten)
    {
        m_hasLostField |= !isWritten;
        return isWritten;
    }

    private void ResendOrGiveUp(PacketElm packet)
    {
        string name = $"packetId={packet.m_packetId:x}({packet.m_requestId})";
        if (packet.m_retryCount >= m_retryCountMax)
        {
            NetLog.Warn($"{name} retryMAX");
            onError(packet.m_packetId, packet.m_requestId);
            m_packetList.Remove(packet);
            return;
        }

        NetLog.Warn($"{name}retry retry={++packet.m_retryCount}");
        if (!TrySend(packet))
            NetLog.Warn($"{name}retry fail");
    }

    private bool TrySend(PacketElm packet)
    {
        if (!IPxn.writeBegin())
            return false;

        IPxn.writeData(packet.m_data, packet.m_data.Length);
        if (!IPxn.writeEnd())
            return false;

        packet.m_lastSendTime = wrap.JavaSystem.currentTimeMillis();
        return true;
    }

    private sealed class PacketElm(int packetId, byte[] data, long requestId)
    {
        public readonly int m_packetId = packetId;
        public readonly byte[] m_data = data;
        public readonly long m_requestId = requestId;
        public int m_retryCount;
        public long m_lastSendTime;
    }
}
