using System.Security.Cryptography;

namespace Qvo.Server.Downloads;

/// <summary>
/// A file that clients may fetch. A built file stays on the disk and is read a block at a time as clients ask, so
/// that the world holds none of what it has served; one that the world made itself is held.
/// </summary>
public sealed class DownloadFile
{
    private readonly byte[]? m_bytes;
    private readonly string? m_path;

    /// <summary>A file that the world made, held as it is.</summary>
    public DownloadFile(string id, byte[] bytes)
    {
        (Id, Size, Md5, m_bytes) = (id, bytes.Length, MD5.HashData(bytes), bytes);
    }

    /// <summary>A built file on the disk, of the size and hash that the build listed.</summary>
    public DownloadFile(string id, int size, byte[] md5, string path)
    {
        (Id, Size, Md5, m_path) = (id, size, md5, path);
    }

    public string Id { get; }

    public int Size { get; }

    public byte[] Md5 { get; }

    /// <summary>The whole file; null when it cannot be read or is no longer the size that was listed.</summary>
    public byte[]? ReadAll()
    {
        var bytes = new byte[Size];
        return Read(0, bytes) ? bytes : null;
    }

    /// <summary>
    /// Fills <paramref name="block"/> with the bytes from <paramref name="offset"/> on, which must lie in the file.
    /// False when the file cannot be read, or has changed its size since it was listed (a build since), so that no
    /// client is sent pieces of two versions.
    /// </summary>
    public bool Read(long offset, Span<byte> block)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset + block.Length, Size);
        if (m_bytes != null)
        {
            m_bytes.AsSpan((int)offset, block.Length).CopyTo(block);
            return true;
        }

        try
        {
            using var file = File.OpenHandle(m_path!);
            if (RandomAccess.GetLength(file) != Size)
                return false;
            for (int done = 0, read; done < block.Length; done += read)
            {
                read = RandomAccess.Read(file, block[done..], offset + done);
                if (read == 0)
                    return false;
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
