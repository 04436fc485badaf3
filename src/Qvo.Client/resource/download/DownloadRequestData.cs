namespace Qvo.Client.util;

/// <summary>One file being put together from blocks.</summary>
internal sealed class DownloadRequestData(ResourceIdDataSet record, int adlFlags, int blockSize)
{
    public const int m_retryMax = 1;

    /// <summary>Its hash and size follow the server's answers.</summary>
    public readonly ResourceIdDataSet m_resourceIdDataSet = record.Copy();
    public readonly int m_requestBlockSize = blockSize;
    public byte[]? m_data;
    public bool[]? m_dlblocks;
    public int m_dataSize;

    /// <summary>Repeats and reloads since the last stored block.</summary>
    public int m_retryCount;
    public bool m_requested;
    public bool m_completed;

    public string Id => m_resourceIdDataSet.getId();

    public bool KeepsParts => (adlFlags & ResourceManager.ADL_FLAG_DL_SAVE_PARTS) != 0;

    /// <summary>The first missing block; -1 when all are there.</summary>
    public int m_nowCount => m_dlblocks == null ? 0 : Array.IndexOf(m_dlblocks, false);

    public static int BlocksIn(int fileSize, int blockSize) =>
        blockSize == 0 ? 0 : (int)(((long)fileSize + blockSize - 1) / blockSize);

    public void Store(FileBlock block)
    {
        m_data ??= new byte[block.FileSize];
        long offset = (long)block.Number * block.BlockSize;
        if (offset >= 0 && offset + block.Data.Length <= m_data.Length)
            block.Data.CopyTo(m_data.AsMemory((int)offset));
        else
            NetLog.Error($"block outside its file resourceId={Id} {block}");

        m_dlblocks![block.Number] = true;
        m_dataSize += block.Data.Length;
        m_retryCount = 0;
    }

    public void reload_clear() => (m_data, m_dlblocks, m_dataSize) = (null, null, 0);
}
