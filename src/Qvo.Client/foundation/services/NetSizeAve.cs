namespace Qvo.Client.util;

/// <summary>
/// The moving average of bytes received per unit of time. A unit only closes when bytes arrive after it, so idle
/// time does not count.
/// </summary>
public sealed class NetSizeAve(int unitTimeSec)
{
    private const int m_aveCount = 10;

    private readonly Queue<int> m_sizeQueue = [];
    private readonly int m_unitTime = unitTimeSec * (int)TimeSpan.MillisecondsPerSecond;
    private int m_currentSize;
    private int m_aveSize;
    private long m_starTime;

    public int aveSize => m_aveSize;

    public string aveSizeString => $"{m_aveSize:#,0} B";

    /// <summary>The unit as it reads after "per": "10s", "m", "2h".</summary>
    public string aveTimeString =>
        TimeSpan.FromMilliseconds(m_unitTime) switch
        {
            { TotalHours: >= 2 and var hours } => $"{(int)hours}h",
            { TotalHours: >= 1 } => "h",
            { TotalMinutes: >= 2 and var minutes } => $"{(int)minutes}m",
            { TotalMinutes: >= 1 } => "m",
            { TotalSeconds: var seconds } => $"{(int)seconds}s",
        };

    public void clear()
    {
        m_sizeQueue.Clear();
        m_starTime = m_currentSize = m_aveSize = 0;
    }

    public void addBytes(int bytes)
    {
        if (m_unitTime == 0)
            return;

        long now = wrap.JavaSystem.currentTimeMillis();
        if (m_starTime == 0)
            m_starTime = now;
        if (now - m_starTime >= m_unitTime)
            CloseUnit(now);
        m_currentSize += bytes;
    }

    private void CloseUnit(long now)
    {
        if (m_sizeQueue.Count == m_aveCount)
            m_sizeQueue.Dequeue();
        m_sizeQueue.Enqueue(m_currentSize);
        m_aveSize = (int)m_sizeQueue.Average();
        (m_currentSize, m_starTime) = (0, now);
    }
}
