namespace Qvo.Client.util;

/// <summary>A block found as a part file, waiting to be taken in on the next frame.</summary>
internal sealed class ResumePartsInfo(
    string resourceId,
    int resourceSize,
    int blockSize,
    int blockNum,
    int blockNo,
    byte[] recvHash,
    byte[] data
)
{
    public readonly string m_resourceId = resourceId;
    public readonly int m_resourceSize = resourceSize;
    public readonly int m_blockSize = blockSize;
    public readonly int m_blockNum = blockNum;
    public readonly int m_blockNo = blockNo;
    public readonly int m_dataSize = blockSize;

    /// <summary>The MD5 of the whole file, which the part was saved with.</summary>
    public readonly byte[] m_recvHash = recvHash;
    public readonly byte[] m_data = data;
}
