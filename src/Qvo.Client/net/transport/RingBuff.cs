using System.Buffers.Binary;

namespace Qvo.Client;

/// <summary>
/// A byte queue of a fixed capacity: a write that does not fit is refused whole. Numbers are big-endian. Its storage
/// starts small and grows towards the capacity only as more is stored at once: the receive rings may hold a megabyte
/// and a half while a zone is entered, and seldom hold more than a few kilobytes after, while a ring that is written
/// round and round would otherwise keep all of its capacity in memory. Storage that a burst grew is kept while bursts
/// keep coming, as a download's blocks do, and goes some seconds after the last: a download comes in phases, between
/// which the entry makes what came, and storage given back between them was grown anew for the next, some megabytes
/// of large arrays that only a whole collection takes back.
/// </summary>
/// <param name="clock">What the quiet after a burst is timed by; the engine's time when not given.</param>
public sealed class RingBuff(TimeProvider? clock = null)
{
    /// <summary>What a number read answers when too few bytes are stored. It is a valid value too.</summary>
    public const int NoData = 0xFFFFFF;

    private const int FirstStorage = 4096;

    /// <summary>Storage up to this is kept however long the ring stays quiet; more is grown by bursts alone.</summary>
    private const int KeptStorage = 256 * 1024;

    /// <summary>How long grown storage stays once the ring is read empty with no burst since the last one.</summary>
    private static readonly TimeSpan QuietBeforeShrinking = TimeSpan.FromSeconds(5);

    // One slot of the storage always stays free, so that a full ring differs from an empty one.
    private byte[] m_buff = new byte[1];
    private int m_capacity;
    private int m_readPtr;
    private int m_writePtr;

    // The most that was stored at once since the ring was last read empty, and when the last burst was read.
    private int m_heldSinceEmpty;
    private long m_lastBurstAt;

    public bool init(int size)
    {
        m_capacity = Math.Max(0, size);
        m_buff = new byte[Math.Min(m_capacity, FirstStorage) + 1];
        return cleanup();
    }

    public bool cleanup()
    {
        m_readPtr = m_writePtr = 0;
        return true;
    }

    /// <summary>The bytes stored.</summary>
    public int stackSize() => m_writePtr - m_readPtr + (m_readPtr <= m_writePtr ? 0 : m_buff.Length);

    public int freeSize() => size() - stackSize();

    /// <summary>The capacity.</summary>
    public int size() => m_capacity;

    public bool write(byte[] writeData, int writeSize) => write(writeData, 0, writeSize);

    public bool write(byte[] writeData, int ofs, int writeSize) =>
        writeSize <= 0 || (HasRoomFor(writeSize) && write(writeData.AsSpan(ofs, writeSize)));

    public bool write(ReadOnlySpan<byte> bytes)
    {
        if (!HasRoomFor(bytes.Length))
            return false;

        MakeRoom(stackSize() + bytes.Length);
        int beforeWrap = Math.Min(bytes.Length, m_buff.Length - m_writePtr);
        bytes[..beforeWrap].CopyTo(m_buff.AsSpan(m_writePtr));
        bytes[beforeWrap..].CopyTo(m_buff);
        m_writePtr = (m_writePtr + bytes.Length) % m_buff.Length;
        m_heldSinceEmpty = Math.Max(m_heldSinceEmpty, stackSize());
        return true;
    }

    public bool writeInt32(int writeData)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32BigEndian(bytes, writeData);
        return freeSize() >= bytes.Length && write(bytes);
    }

    public bool writeByte(byte writeData) => freeSize() > 0 && write([writeData]);

    public int readInt32() => ReadNumber(4, Utilbz3d.LOG_INFO, "noLength readInt32 size<4");

    /// <summary>Unsigned.</summary>
    public int readInt16() => ReadNumber(2, Utilbz3d.LOG_INFO, "noLength readInt16 size<2");

    public int readUByte() => ReadNumber(1, Utilbz3d.LOG_WARN, "noLength readByte size<1");

    /// <summary>Takes as many of the bytes asked for as are stored, and answers their number.</summary>
    public int read(byte[] readData, int bufferSize) => Skip(read_noClear(readData, bufferSize));

    /// <summary>Copies bytes out and leaves them stored. Without a target it only counts.</summary>
    public int read_noClear(byte[]? readData, int bufferSize)
    {
        int count = Math.Clamp(bufferSize, 0, stackSize());
        if (readData != null)
            Peek(readData.AsSpan(0, count));
        return count;
    }

    public int Skip(int size)
    {
        int count = Math.Clamp(size, 0, stackSize());
        m_readPtr = (m_readPtr + count) % m_buff.Length;
        if (m_readPtr == m_writePtr)
            Emptied();
        return count;
    }

    /// <summary>Takes everything that is stored.</summary>
    public byte[] readAll()
    {
        var bytes = new byte[stackSize()];
        read(bytes, bytes.Length);
        return bytes;
    }

    /// <summary>
    /// Storage that bursts grew far is given back once they have stopped, as most of the time a ring holds a few
    /// kilobytes; a smaller storage stays, so that a steady stream does not grow it again and again.
    /// </summary>
    private void Emptied()
    {
        var time = clock ?? Clock.Source;
        if (m_heldSinceEmpty > KeptStorage)
            m_lastBurstAt = time.GetTimestamp();
        else if (m_buff.Length > KeptStorage + 1 && time.GetElapsedTime(m_lastBurstAt) >= QuietBeforeShrinking)
            (m_buff, m_readPtr, m_writePtr) = (new byte[FirstStorage + 1], 0, 0);
        m_heldSinceEmpty = 0;
    }

    private bool HasRoomFor(int count)
    {
        if (count > freeSize())
            NetLog.Info("Ringbuffer.write() writeBufferover!");
        return count <= freeSize();
    }

    /// <summary>
    /// Grows the storage, by doubling, until it holds <paramref name="stored"/> bytes, and no further than what is
    /// kept unless a burst needs more. A ring that must hold more than half its capacity takes all of it at once:
    /// what stores that much is a download, whose frames fill the ring, and each step on the way was a large array
    /// thrown away.
    /// </summary>
    private void MakeRoom(int stored)
    {
        if (stored < m_buff.Length)
            return;
        long doubled = Math.Max((long)m_buff.Length * 2, (long)stored + 1);
        long length =
            stored > m_capacity / 2 ? m_capacity + 1L
            : stored > KeptStorage ? doubled
            : Math.Min(doubled, KeptStorage + 1);
        length = Math.Min(length, m_capacity + 1L);
        var grown = new byte[(int)length];
        int count = stackSize();
        Peek(grown.AsSpan(0, count));
        (m_buff, m_readPtr, m_writePtr) = (grown, 0, count);
    }

    private void Peek(Span<byte> target)
    {
        int beforeWrap = Math.Min(target.Length, m_buff.Length - m_readPtr);
        m_buff.AsSpan(m_readPtr, beforeWrap).CopyTo(target);
        m_buff.AsSpan(0, target.Length - beforeWrap).CopyTo(target[beforeWrap..]);
    }

    private int ReadNumber(int width, int shortageLevel, string shortage)
    {
        if (stackSize() < width)
        {
            Utilbz3d.log(shortageLevel, shortage);
            return NoData;
        }

        Span<byte> bytes = [0, 0, 0, 0];
        Peek(bytes[^width..]);
        Skip(width);
        return BinaryPrimitives.ReadInt32BigEndian(bytes);
    }
}
