/*
 * Counts the bytes sent and received and formats the figures for display. addRecvBytes feeds a
 * total, two averages of different slot length and the two times behind the elapsed span, while
 * addSendBytes feeds a total alone. Because the fields are static in a generic class, each TWorker
 * has its own set, shared by its facade instances and kept until clearTotalSendRecvBytes.
 */
namespace Qvo.Client;

// Traffic figures for the debug views. They outlive a switch of transport.
public abstract partial class PXNFacade<TWorker>
{
    private const int ShortSlotSeconds = 10;
    private const int LongSlotSeconds = 600;

    private static readonly NetSizeAve m_recvSize60sec = new(ShortSlotSeconds);
    private static readonly NetSizeAve m_recvSize60min = new(LongSlotSeconds);
    private static long m_recvStartTime;
    private static long m_recvLastTime;

    public static long m_totalSendBytes { get; private set; }

    public static long m_totalRecvBytes { get; private set; }

    public static void addSendBytes(int bytes) => m_totalSendBytes += bytes;

    public static void addRecvBytes(int bytes)
    {
        m_totalRecvBytes += bytes;
        m_recvSize60sec.addBytes(bytes);
        m_recvSize60min.addBytes(bytes);
        m_recvLastTime = wrap.JavaSystem.currentTimeMillis();
        // Zero marks that nothing has been received yet, so the first receipt sets both ends of
        // the span: receipts at 5000 and 70000 ms give 65 s.
        if (m_recvStartTime == 0)
            m_recvStartTime = m_recvLastTime;
    }

    public static long getTotalSendBytes() => m_totalSendBytes;

    public static long getTotalRecvBytes() => m_totalRecvBytes;

    public static void clearTotalSendRecvBytes()
    {
        // A zero start time makes the next receipt begin a new span; left as it was, the span
        // would still count from before the clear.
        m_totalSendBytes = m_totalRecvBytes = m_recvStartTime = m_recvLastTime = 0;
        m_recvSize60sec.clear();
        m_recvSize60min.clear();
    }

    /// <summary>The span from the first receipt to the latest, such as "1m5s".</summary>
    public static string getElapsedRecvTimeString() =>
        TimeSpan.FromMilliseconds(m_recvLastTime - m_recvStartTime) switch
        {
            { Days: > 0 } span => $"{span.Days}d{span.Hours}h{span.Minutes}m{span.Seconds}s",
            { Hours: > 0 } span => $"{span.Hours}h{span.Minutes}m{span.Seconds}s",
            { Minutes: > 0 } span => $"{span.Minutes}m{span.Seconds}s",
            var span => $"{span.Seconds}s",
        };

    public static string getRecvAveSize60secString() => m_recvSize60sec.aveSizeString;

    public static string getRecvAveSize60secTimeString() => m_recvSize60sec.aveTimeString;

    public static string getRecvAveSize60minString() => m_recvSize60min.aveSizeString;

    public static string getRecvAveSize60minTimeString() => m_recvSize60min.aveTimeString;
}
