/*
 * Counts received body bytes in total, per window of about a second and per message id.
 * RecvMessage calls CountReceipt before it routes a message and setProtocolTime after, so a
 * message that is queued or has no receiver counts too. proceed calls RollSecond ahead of its
 * early exits, so the window also closes in frames that read nothing.
 */
using System.Runtime.InteropServices;

namespace Qvo.Client;

// Sizes count body bytes only.
public sealed partial class RecvMessage
{
    private const int StatisticsWindow = 1000;

    private readonly Dictionary<int, ProtocolCheck> m_protocolCheckMap = [];
    private int m_totalRecvSize;
    private int m_lastSecRecvSize;
    private int m_countUpRecvSize;
    private long m_lastDate;

    /// <summary>The bytes of the last completed second.</summary>
    public int getLastGetDataSize() => m_lastSecRecvSize;

    public int getTotalGetDataSize() => m_totalRecvSize;

    /// <summary>Null when nothing has come under the id since the last reset.</summary>
    public ProtocolCheck? getProtocolCheck(int id) => m_protocolCheckMap.GetValueOrDefault(id);

    public void protocolCountReset() => m_protocolCheckMap.Clear();

    public void protocolCounter(int id, int length) => CheckOf(id).recivedByte += length;

    public void setProtocolTime(int id, int ms)
    {
        var check = CheckOf(id);
        check.recvCount++;
        check.lastKeepTime = ms;
        check.totalKeepTime += ms;
    }

    /// <summary>
    /// The ref is the map's own slot, null for a new id, and ??= fills it in place.
    /// </summary>
    private ProtocolCheck CheckOf(int id) =>
        CollectionsMarshal.GetValueRefOrAddDefault(m_protocolCheckMap, id, out _) ??= new ProtocolCheck();

    private void CountReceipt(int id, int length)
    {
        m_totalRecvSize += length;
        m_countUpRecvSize += length;
        protocolCounter(id, length);
    }

    private void RollSecond(long now)
    {
        // The next window starts at now, not on a fixed grid: with m_lastDate 5000, calls at 5990
        // and 6015 close one window of 1015 ms.
        if (now >= m_lastDate + StatisticsWindow)
            (m_lastSecRecvSize, m_countUpRecvSize, m_lastDate) = (m_countUpRecvSize, 0, now);
    }
}
