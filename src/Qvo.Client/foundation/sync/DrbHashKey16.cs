/*
 * Keeps sixteen key bytes beside a marker, m_used, which alone decides empty(), while equals
 * compares only the bytes. The setters and clear change both together; get_key_bin() without
 * arguments hands out the live array, so writing through it leaves the marker as it was.
 */
using System.Buffers.Binary;

namespace Qvo.Client.bz3d;

/// <summary>A 16-byte key with a marker that says whether, and how, it was set.</summary>
public sealed class DrbHashKey16
{
    public const int KEY_SIZE = 16;
    public const int HASH_STR_LEN = 47;

    private const int SetFromBytes = unchecked((int)0xEE0000EE);
    private const int SetFromNumber = unchecked((int)0xBB0000BB);

    public readonly byte[] m_md5 = new byte[KEY_SIZE];
    public int m_used;

    public DrbHashKey16(int n = 0)
    {
        // The number also becomes the marker, so 0 makes an empty key.
        BinaryPrimitives.WriteInt32LittleEndian(m_md5, n);
        m_used = n;
    }

    public DrbHashKey16(DrbHashKey16 other)
    {
        other.get_key_bin(m_md5, 0);
        m_used = other.m_used;
    }

    public static int get_key_size() => KEY_SIZE;

    public bool empty() => m_used == 0;

    public void clear()
    {
        Array.Clear(m_md5);
        m_used = 0;
    }

    /// <summary>Sixteen zero bytes are no key: they are logged and leave it empty.</summary>
    public void set_key_bin(byte[] bytes, int ofs)
    {
        Array.Copy(bytes, ofs, m_md5, 0, KEY_SIZE);
        m_used = m_md5.AsSpan().ContainsAnyExcept((byte)0) ? SetFromBytes : 0;
        if (empty())
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "set_key_bin: error!");
    }

    /// <summary>
    /// The marker is fixed here, so even the number 0 counts as set.
    /// </summary>
    public void set_int_key(int num)
    {
        Util.getByteFromInt(m_md5, 0, num);
        m_used = SetFromNumber;
    }

    public string get_string() => Convert.ToHexStringLower(m_md5);

    public bool equals(DrbHashKey16 key) => Util.compareHash(m_md5, key.m_md5);

    public byte[] get_key_bin() => m_md5;

    /// <summary>
    /// Gives false and copies nothing when fewer than 16 bytes follow ofs; a negative ofs throws.
    /// </summary>
    public bool get_key_bin(byte[] dst, int ofs) => ofs <= dst.Length && m_md5.AsSpan().TryCopyTo(dst.AsSpan(ofs));
}
