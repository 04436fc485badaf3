using System.Buffers.Binary;

namespace Qvo.Client;

/// <summary>
/// A byte queue of a fixed capacity, given once by <see cref="init"/>: a write that does not fit is refused whole,
/// and no operation grows or shrinks the storage. Numbers are big-endian. Every public operation marks the ring busy
/// while it runs and notes which one it was; the inner forms do the work and refuse to run on a ring not marked busy.
/// </summary>
public sealed class RingBuff
{
    /// <summary>What a number read answers when too few bytes are stored. It is a valid value too.</summary>
    public const int NoData = 0xFFFFFF;

    private const int IN_SIZE = 1;
    private const int IN_CAPACITY = 2;
    private const int IN_WRITE = 3;
    private const int IN_WRITE_INT32 = 5;
    private const int IN_WRITE_BYTE = 6;
    private const int IN_READ_INT32 = 7;
    private const int IN_READ_UBYTE = 8;
    private const int IN_READ = 9;
    private const int IN_READ_INT16 = 10;

    // One slot always stays free, so that a full ring differs from an empty one.
    private byte[] m_buff = new byte[1];
    private int m_readPtr;
    private int m_writePtr;

    // Which operation ran last, for a look in the debugger; nothing reads it.
    private int m_inMethod;

#pragma warning disable CS0169, IDE0051 // kept with the ring's diagnostics, never counted
    private long m_CallCount;
#pragma warning restore CS0169, IDE0051

    private bool m_accessWait;
    private readonly Lock m_lock = new();

    /// <summary>
    /// Takes storage for <paramref name="size"/> bytes. The indexes start over as well: a ring given a new storage
    /// while it held bytes would otherwise read the new, empty array from where the old one stood.
    /// </summary>
    public bool init(int size)
    {
        m_buff = new byte[Math.Max(0, size) + 1];
        return cleanup();
    }

    public bool cleanup()
    {
        lock (m_lock)
        {
            m_accessWait = false;
            m_readPtr = m_writePtr = 0;
            m_inMethod = 0;
        }
        return true;
    }

    /// <summary>The bytes stored.</summary>
    public int stackSize()
    {
        m_inMethod = IN_SIZE;
        return noLockStackSize();
    }

    public int freeSize()
    {
        m_inMethod = IN_SIZE;
        return noLockFreeSize();
    }

    /// <summary>The capacity.</summary>
    public int size()
    {
        m_inMethod = IN_CAPACITY;
        return m_buff.Length - 1;
    }

    public bool write(byte[] writeData, int writeSize) => write(writeData, 0, writeSize);

    public bool write(byte[] writeData, int ofs, int writeSize) =>
        writeSize <= 0 || write(writeData.AsSpan(ofs, writeSize));

    public bool write(ReadOnlySpan<byte> bytes)
    {
        Enter(IN_WRITE);
        bool written = write_inside(bytes);
        m_accessWait = false;
        return written;
    }

    public bool writeInt32(int writeData)
    {
        Enter(IN_WRITE_INT32);
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32BigEndian(bytes, writeData);
        bool written = noLockFreeSize() >= bytes.Length && write_inside(bytes);
        m_accessWait = false;
        return written;
    }

    public bool writeByte(byte writeData)
    {
        Enter(IN_WRITE_BYTE);
        bool written = noLockFreeSize() > 0 && write_inside([writeData]);
        m_accessWait = false;
        return written;
    }

    public int readInt32()
    {
        Enter(IN_READ_INT32);
        int value = noLockStackSize() < 4 ? Shortage(Utilbz3d.LOG_INFO, "noLength readInt32 size<4") : read_Int32_2();
        m_accessWait = false;
        return value;
    }

    /// <summary>Unsigned.</summary>
    public int readInt16()
    {
        Enter(IN_READ_INT16);
        int value = noLockStackSize() < 2 ? Shortage(Utilbz3d.LOG_INFO, "noLength readInt16 size<2") : read_Int16_2();
        m_accessWait = false;
        return value;
    }

    public int readUByte()
    {
        Enter(IN_READ_UBYTE);
        int value = noLockStackSize() < 1 ? Shortage(Utilbz3d.LOG_WARN, "noLength readByte size<1") : read_UByte_2();
        m_accessWait = false;
        return value;
    }

    /// <summary>Takes as many of the bytes asked for as are stored, and answers their number.</summary>
    public int read(byte[] readData, int bufferSize)
    {
        Enter(IN_READ);
        int count = read_Inside(readData, bufferSize);
        m_accessWait = false;
        return count;
    }

    /// <summary>Copies bytes out and leaves them stored. Without a target it only counts.</summary>
    public int read_noClear(byte[]? readData, int bufferSize)
    {
        Enter(IN_READ);
        int count = bufferSize < 1 ? 0 : read_Inside_noclear(readData, bufferSize);
        m_accessWait = false;
        return count;
    }

    /// <summary>Drops up to <paramref name="size"/> bytes, and answers how many there were.</summary>
    public int Skip(int size)
    {
        Enter(IN_READ);
        int stored = noLockStackSize();
        int count = Math.Clamp(size, 0, stored);
        if (count == stored)
            m_readPtr = m_writePtr;
        else
            m_readPtr = (m_readPtr + count) % m_buff.Length;
        m_accessWait = false;
        return count;
    }

    /// <summary>Takes everything that is stored.</summary>
    public byte[] readAll()
    {
        var bytes = new byte[stackSize()];
        read(bytes, bytes.Length);
        return bytes;
    }

    private int noLockStackSize() => m_writePtr - m_readPtr + (m_readPtr <= m_writePtr ? 0 : m_buff.Length);

    private int noLockFreeSize() => m_buff.Length - 1 - noLockStackSize();

    private void Enter(int method)
    {
        m_accessWait = true;
        m_inMethod = method;
    }

    private static int Shortage(int level, string text)
    {
        Utilbz3d.log(level, text);
        return NoData;
    }

    private bool write_inside(ReadOnlySpan<byte> bytes)
    {
        if (noLockFreeSize() < bytes.Length)
        {
            NetLog.Info("Ringbuffer.write() writeBufferover!");
            return false;
        }

        int beforeWrap = Math.Min(bytes.Length, m_buff.Length - m_writePtr);
        bytes[..beforeWrap].CopyTo(m_buff.AsSpan(m_writePtr));
        bytes[beforeWrap..].CopyTo(m_buff);
        m_writePtr = (m_writePtr + bytes.Length) % m_buff.Length;
        return true;
    }

    private int read_Inside(byte[] readData, int count)
    {
        if (!m_accessWait)
            return -1;
        int taken = Copy(readData, count);
        m_readPtr = (m_readPtr + taken) % m_buff.Length;
        return taken;
    }

    private int read_Inside_noclear(byte[]? readData, int count) => m_accessWait ? Copy(readData, count) : -1;

    /// <summary>
    /// Copies up to <paramref name="count"/> stored bytes, those before the array's end in one block and the rest
    /// from its start; without a target it only counts them.
    /// </summary>
    private int Copy(byte[]? target, int count)
    {
        int taken = Math.Clamp(count, 0, noLockStackSize());
        if (target != null)
        {
            int beforeWrap = Math.Min(taken, m_buff.Length - m_readPtr);
            m_buff.AsSpan(m_readPtr, beforeWrap).CopyTo(target);
            m_buff.AsSpan(0, taken - beforeWrap).CopyTo(target.AsSpan(beforeWrap));
        }
        return taken;
    }

    private int read_Int32_2() => m_accessWait ? ReadNumber(4) : NoData;

    private int read_Int16_2() => m_accessWait ? ReadNumber(2) : NoData;

    private int read_UByte_2() => m_accessWait ? ReadNumber(1) : NoData;

    // The caller has checked that the bytes are stored.
    private int ReadNumber(int width)
    {
        int value = 0;
        for (int i = 0; i < width; i++)
        {
            value = (value << 8) | m_buff[m_readPtr];
            m_readPtr = (m_readPtr + 1) % m_buff.Length;
        }
        return value;
    }
}
