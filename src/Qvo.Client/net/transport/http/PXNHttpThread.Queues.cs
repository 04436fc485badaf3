using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// Finished messages wait here, and leave in small batches once a second.
public sealed partial class PXNHttpThread
{
    // The counters of m_info.
    public const int LASTSENDSIZE = 0;
    public const int LASTRECVSIZE = 1;
    public const int NONETWORK_TIME = 2;
    public const int LASTCONNNECT_DATE = 3;
    public const int SENDINFOMATION = 4;
    public const int SENDCOUNT = 5;

    public const int SENDWAITTIMEMS = 1000;
    public const int ONE_SEND_BUFFER_SIZE = 1024;

    private const int TooFullPercent = 70;
    private const string SendRingFull = "out of memory m_sendBuff";

    public readonly int[] m_info = new int[SENDCOUNT + 1];

    private readonly Queue<byte[]> m_oneWriteVectorBuff = [];
    private readonly Queue<byte[]> m_oneWriteResBuff = [];

    /// <summary>Messages behind their sizes, in the order in which they will be posted.</summary>
    private readonly RingBuff m_sendBuff = new();

    // When the last data POST of the process went out, so that a worker made after a switch of transport keeps
    // the second between POSTs.
    private static long ms_lastSendTime;
    private int AccessSetSize;

    private bool HasMessagesWaiting =>
        m_oneWriteVectorBuff.Count > 0 || m_oneWriteResBuff.Count > 0 || m_sendBuff.stackSize() > 0;

    public override bool writeData(byte[] data, int size) => Queue(m_oneWriteVectorBuff, data[..size]);

    public override bool writeResData(byte[] data, int size)
    {
        NetLog.Info($"個別送信サイズ = {size}");
        return Queue(m_oneWriteResBuff, data[..size]);
    }

    /// <summary>
    /// How many records [int32 size][size bytes] the first <paramref name="len"/> bytes hold, or -1 when the last of
    /// them does not end exactly there.
    /// </summary>
    public static int countPacketInSendBuf(byte[] buf, int len)
    {
        (int count, int offset) = (0, 0);
        while (offset + sizeof(int) <= len)
        {
            int size = Util.getIntFromByte(buf, offset);
            if (size < 0 || size > len - offset - sizeof(int))
                break;
            (count, offset) = (count + 1, offset + sizeof(int) + size);
        }
        if (offset == len)
            return count;

        NetLog.Error("cntPkt ofs != len");
        return -1;
    }

    /// <summary>
    /// The length of the leading whole records that make one batch of at most 1,023 bytes; a long first record goes
    /// alone. -1 when the records do not add up to <paramref name="len"/>.
    /// </summary>
    public static int adjustOneSendBufSize(byte[] buf, int len)
    {
        if (countPacketInSendBuf(buf, len) < 0)
        {
            NetLog.Error("countPacketInSendBuf");
            return -1;
        }

        int length = RecordSizeAt(0);
        while (length < len && length + RecordSizeAt(length) < ONE_SEND_BUFFER_SIZE)
            length += RecordSizeAt(length);
        return length;

        int RecordSizeAt(int offset) => sizeof(int) + Util.getIntFromByte(buf, offset);
    }

    private bool Queue(Queue<byte[]> queue, byte[] message)
    {
        // It could never move on to the send ring, and would hold up everything behind it.
        if (message.Length + sizeof(int) >= m_sendBuff.size())
            return NetLog.Refuse(SendRingFull);

        queue.Enqueue(message);
        return true;
    }

    private void PostMessages()
    {
        // A clock set back, which puts the last POST in the future, holds nothing up: else no message would leave
        // until the clock came round to it again.
        long sinceLast = Now - ms_lastSendTime;
        if (sinceLast >= 0 && sinceLast <= SENDWAITTIMEMS)
            return;

        oneSendBuffToSendBuffProceed();
        if (TakeBatch() is not { } batch)
            return;
        byte[] payload = DataPayload(batch);

        methodPOSTAccess(HTTP_GAMECASE_LOADCOM2, payload);
        AccessSetSize = payload.Length;
        ms_lastSendTime = Now;
        m_info[SENDINFOMATION] = 1;
        m_info[SENDCOUNT]++;
    }

    /// <summary>The records of the next data POST, taken out of the send ring; none when they are not whole.</summary>
    private byte[]? TakeBatch()
    {
        var records = new byte[m_sendBuff.stackSize()];
        int n = m_sendBuff.read_noClear(records, records.Length);
        if (n < 0)
            return Disconnect(ERROR_REASON.SEND_PROCEED_READ_SIZE);
        if (n > ONE_SEND_BUFFER_SIZE && (n = adjustOneSendBufSize(records, n)) < 0)
        {
            NetLog.Error("error: adjustOneSendBufSize");
            return Disconnect(ERROR_REASON.SEND_PROCEED_READ_SIZE2);
        }

        int skipped = m_sendBuff.Skip(n);
        if (skipped < n)
        {
            NetLog.Error("error m_sendBuff Skip()");
            NetLog.Error($"skipSize:{skipped} readSize:{n}");
            return Disconnect(ERROR_REASON.SEND_PROCEED_READ_SIZE3);
        }
        return records[..n];
    }

    private byte[]? Disconnect(ERROR_REASON reason)
    {
        errorDisconnect(reason);
        return null;
    }

    /// <summary>Moves one answer on, or else as many ordinary messages as fit once the ring has run empty.</summary>
    private void oneSendBuffToSendBuffProceed()
    {
        if (TryMoveFirst(m_oneWriteResBuff) || m_sendBuff.stackSize() > 0)
            return;

        while (TryMoveFirst(m_oneWriteVectorBuff)) { }
    }

    private bool TryMoveFirst(Queue<byte[]> queue)
    {
        if (!queue.TryPeek(out byte[]? message))
            return false;

        if (message.Length + sizeof(int) >= m_sendBuff.freeSize())
        {
            NetLog.Warn(SendRingFull);
            return false;
        }

        return m_sendBuff.writeInt32(message.Length) && m_sendBuff.write(queue.Dequeue());
    }

    private void CountDataAnswer(int size)
    {
        m_info[LASTRECVSIZE] = size;
        m_info[LASTSENDSIZE] = AccessSetSize;
        m_info[NONETWORK_TIME] = (int)Now - m_info[LASTCONNNECT_DATE];
        m_info[LASTCONNNECT_DATE] = (int)Now;
    }

    private void WatchSendRing()
    {
        int percent = m_sendBuff.stackSize() / Math.Max(m_sendBuff.size() / 100, 1);
        bool isNews = WatchSendQueue(percent >= TooFullPercent, "送信ﾊﾞｯﾌｧ過多");
        if (percent >= TooFullPercent)
            NetLog.Warn($"m_sendBuffﾊﾞｯﾌｧ溜まり{(isNews ? 1 : 2)}：{percent}%");
    }
}
