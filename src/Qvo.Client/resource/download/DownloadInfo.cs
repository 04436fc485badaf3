/*
 * Keeps running totals that the download code adjusts as blocks are requested, stored, answered or
 * given up, until clear sets them back to 0. What is counted as requested must later be counted as
 * answered or taken back, or the two never meet.
 */
namespace Qvo.Client.util;

/// <summary>Counters for progress bars. The four server counters are blocks and bytes, requested and answered.</summary>
public sealed class DownloadInfo
{
    public int m_totalSize;
    public int m_totalNum;
    public int m_downloadSize;
    public int m_downloadNum;
    public int m_downloadOneSize;
    public int m_downloadOneTotalSize;
    public int m_totalSize2;
    public int m_downloadSize2;
    public int m_serverReqNum;
    public int m_serverCompleteNum;
    public int m_serverReqSize;
    public int m_serverCompleteSize;

    public void clear()
    {
        m_totalSize = m_totalNum = m_totalSize2 = 0;
        m_downloadSize = m_downloadNum = m_downloadSize2 = m_downloadOneSize = m_downloadOneTotalSize = 0;
        m_serverReqNum = m_serverCompleteNum = m_serverReqSize = m_serverCompleteSize = 0;
    }

    /// <summary>
    /// Negative figures take back a file that is reloaded. A 4,500-byte file first counted as one
    /// block of 1,000 later adds 4 blocks and 3,500 bytes.
    /// </summary>
    internal void CountRequested(int blocks, int bytes) =>
        (m_serverReqNum, m_serverReqSize) = (m_serverReqNum + blocks, m_serverReqSize + bytes);

    internal void CountAnswered(int blocks, int bytes) =>
        (m_serverCompleteNum, m_serverCompleteSize) = (m_serverCompleteNum + blocks, m_serverCompleteSize + bytes);

    internal void CountStored(int bytes, int storedOfFile, int fileSize)
    {
        m_downloadSize += bytes;
        m_downloadSize2 += bytes;
        (m_downloadOneSize, m_downloadOneTotalSize) = (storedOfFile, fileSize);
    }

    /// <summary>
    /// The failed file's request counts as answered, so that progress does not wait for it;
    /// requestSize is 0 when none was outstanding.
    /// </summary>
    internal void CountFailure(int requestSize)
    {
        m_downloadNum++;
        m_downloadOneSize = m_downloadOneTotalSize = 0;
        CountAnswered(1, requestSize);
    }
}
