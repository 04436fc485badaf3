namespace Qvo.Client.util;

/// <summary>A block request that has not been answered yet.</summary>
/// <param name="m_dataSize">The file's size, or 0 when it was not known.</param>
internal sealed record SendServerRequestQueue(string m_resourceId, int m_blockNo, int m_blockSize, int m_dataSize)
{
    /// <summary>The slowest line that time-outs allow for.</summary>
    public const int BytesPerSecond = 8192;

    public long m_sendStartTime { get; set; }

    /// <summary>Its own seconds and those of the requests ahead of it.</summary>
    public int m_expectedDownloadSec { get; set; }

    public int m_expectedMyDownloadSec => m_blockSize / BytesPerSecond;

    public int BlockCount => DownloadRequestData.BlocksIn(m_dataSize, m_blockSize);

    public int RequestSize => m_blockNo == BlockCount - 1 ? m_dataSize - m_blockSize * m_blockNo : m_blockSize;
}
