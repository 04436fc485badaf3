/*
 * Holds an id with the expected hash and size, and compares hashes to tell whether content
 * matches. The record is mutable: init keeps the array it is given and getHash hands out that same
 * array, while Copy, copyData and Adopt clone it, so that two records do not change together.
 */
namespace Qvo.Client.util;

/// <summary>Names one downloadable resource, with the MD5 and the size of its content.</summary>
public sealed class ResourceIdDataSet
{
    public const int HashSize = 16;

    private string m_id = "";
    private byte[]? m_hash;
    private int m_size;
    private bool m_nocheckHash;

    public ResourceIdDataSet() { }

    public ResourceIdDataSet(string id, byte[]? hash, int size, bool nocheckHash = false) =>
        init(id, hash, size, nocheckHash);

    public static byte[] ReadHash(BinaryAdapter body)
    {
        var hash = new byte[HashSize];
        body.readData(hash, HashSize);
        return hash;
    }

    public void init(string id, byte[]? hash, int size, bool nocheckHash = false) =>
        (m_id, m_hash, m_size, m_nocheckHash) = (id, hash, size, nocheckHash);

    public string getId() => m_id;

    public byte[]? getHash() => m_hash;

    public int getSize() => m_size;

    public bool isNoCheckHash() => m_nocheckHash;

    /// <summary>
    /// True for a null hash too, since its span is empty.
    /// </summary>
    public bool emptyHash() => !m_hash.AsSpan().ContainsAnyExcept((byte)0);

    public bool compareHash(byte[]? hash) => compareHash(hash, 0, hash?.Length ?? 0);

    /// <summary>
    /// With m_nocheckHash set anything matches, even null; otherwise a missing hash on either side
    /// or a different length is a mismatch.
    /// </summary>
    public bool compareHash(byte[]? hash, int ofs, int hashSize) =>
        m_nocheckHash || (m_hash != null && hash != null && hash.AsSpan(ofs, hashSize).SequenceEqual(m_hash));

    /// <summary>
    /// Writes into the existing array, so whoever shares it sees the change; without a hash nothing
    /// is copied.
    /// </summary>
    public void updateHash(byte[] data, int ofs)
    {
        if (m_hash != null)
            data.AsSpan(ofs, m_hash.Length).CopyTo(m_hash);
    }

    public void updateDataSize(int size) => m_size = size;

    public void copyData(ResourceIdDataSet src) => init(src.m_id, src.m_hash?.ToArray(), src.m_size, src.m_nocheckHash);

    public ResourceIdDataSet Copy() => new(m_id, m_hash?.ToArray(), m_size, m_nocheckHash);

    /// <summary>Takes the hash and the size that the server has given for the file.</summary>
    public void Adopt(byte[]? hash, int size) => (m_hash, m_size) = (hash?.ToArray(), size);

    /// <summary>
    /// Only this record's no-check flag counts, so swapping the two can change the answer.
    /// </summary>
    public bool HasSameContentAs(ResourceIdDataSet other) => m_size == other.m_size && compareHash(other.m_hash);

    /// <summary>Upper-case hexadecimal; empty without a hash.</summary>
    public string getHashString() => Convert.ToHexString(m_hash ?? []);
}
