using System.Security.Cryptography;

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

    // The MD5 of the file's bytes from its start that have come in order, taken as each block is stored, so that the
    // frame that completes a large file does not hash all of it at once. The hashing runs behind the game, one block
    // after another in file order, on bytes that are stored and not written again; the digest waits for it.
    private IncrementalHash? m_md5;
    private long m_hashedBytes;
    private Task m_hashing = Task.CompletedTask;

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
        {
            block.Data.CopyTo(m_data.AsMemory((int)offset));
            if (offset == m_hashedBytes)
            {
                Hash(m_data, (int)offset, block.Data.Length, isLast: CompletesFile(block.Number));
                m_hashedBytes += block.Data.Length;
            }
            else if (offset < m_hashedBytes)
            {
                // This block lies over bytes already hashed, which one before it brought beyond its share: what was
                // hashed is no longer what the file holds, so the file is hashed whole once it is complete.
                m_hashedBytes = -1;
            }
        }
        else
            NetLog.Error($"block outside its file resourceId={Id} {block}");

        m_dlblocks![block.Number] = true;
        m_dataSize += block.Data.Length;
        m_retryCount = 0;
    }

    /// <summary>The MD5 of the whole file once every block is stored.</summary>
    public byte[] Digest()
    {
        bool isHashed = m_md5 != null && m_hashedBytes == m_data!.Length;
        if (isHashed)
            m_hashing.Wait();
        byte[] digest = isHashed ? m_md5!.GetHashAndReset() : Util.makeHash(m_data!);
        ForgetHash();
        return digest;
    }

    /// <summary>
    /// The block that completes the file is hashed at once, since its digest is checked in the same frame and a busy
    /// machine may be slow to start the work behind the game.
    /// </summary>
    private void Hash(byte[] data, int offset, int length, bool isLast)
    {
        var md5 = m_md5 ??= IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        if (isLast)
        {
            m_hashing.Wait();
            md5.AppendData(data, offset, length);
            return;
        }

        m_hashing = m_hashing.ContinueWith(
            _ => md5.AppendData(data, offset, length),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default
        );
    }

    private bool CompletesFile(int number) =>
        Array.IndexOf(m_dlblocks!, false) == number && Array.IndexOf(m_dlblocks!, false, number + 1) < 0;

    public void reload_clear()
    {
        (m_data, m_dlblocks, m_dataSize) = (null, null, 0);
        ForgetHash();
    }

    private void ForgetHash()
    {
        // A hash still being taken is let finish before its state goes.
        if (m_md5 is { } md5)
            m_hashing.ContinueWith(_ => md5.Dispose(), TaskScheduler.Default);
        (m_md5, m_hashedBytes, m_hashing) = (null, 0, Task.CompletedTask);
    }
}
