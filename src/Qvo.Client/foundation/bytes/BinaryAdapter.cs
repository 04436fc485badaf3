using System.Buffers.Binary;

namespace Qvo.Client.util;

/// <summary>
/// The cursor over a message body: big-endian numbers, length-prefixed UTF-8 texts and byte blocks. A read never
/// throws and never leaves its window: short data gives zero, the empty text or null, and an error line.
/// </summary>
public sealed partial class BinaryAdapter
{
    private byte[]? m_buff;
    private int m_start;
    private int m_size;
    private int m_ofs;

    /// <summary>Whether a failure in this window has been told already; a broken body is told once, not per read.</summary>
    private bool m_failureTold;

    public BinaryAdapter() { }

    public BinaryAdapter(byte[] buff)
        : this(buff, 0, buff.Length) { }

    public BinaryAdapter(byte[]? buff, int start, int size, int ofs = 0) => attach(buff, start, size, ofs);

    public void attach(byte[]? buff, int start, int size, int ofs = 0) =>
        (m_buff, m_start, m_size, m_ofs, m_failureTold) = (buff, start, size, ofs, false);

    public void detach() => attach(null, 0, 0);

    public void resetOffset() => m_ofs = 0;

    public byte[]? getBuff() => m_buff;

    public int getBuffStart() => m_start;

    public int getReadOffset() => m_ofs;

    /// <summary>Negative once reads have overrun the window.</summary>
    public int leftSize() => m_size - m_ofs;

    public int readInt32() => ReadNumber(4, nameof(readInt32));

    public int readInt24() => ReadNumber(3, nameof(readInt24));

    public int readInt24s() => readInt24() << 8 >> 8;

    /// <summary>Unsigned.</summary>
    public int readInt16() => ReadNumber(2, nameof(readInt16));

    public int readInt16s() => (short)readInt16();

    public int readInt16LE() => BinaryPrimitives.ReverseEndianness((ushort)ReadNumber(2, nameof(readInt16LE)));

    /// <summary>Signed.</summary>
    public int readInt8() => (sbyte)readUByte();

    public int readUByte() => ReadNumber(1, nameof(readInt8));

    public int readData(byte[] buff, int size) => readData(buff, 0, size);

    /// <summary>Copies bytes out and returns their number, or 0 when it cannot. Advances either way.</summary>
    public int readData(byte[] buff, int ofs, int size)
    {
        if (!Take(size, nameof(readData), out int index))
            return 0;
        if (ofs < 0 || size > buff.Length - ofs)
        {
            ReportFailure($"{nameof(readData)}: {size} bytes do not fit the destination");
            return 0;
        }
        m_buff.AsSpan(index, size).CopyTo(buff.AsSpan(ofs));
        return size;
    }

    public string readString() => ReadText(readInt32());

    public string readString24() => ReadText(readInt24());

    public string readString16() => ReadText(readInt16());

    public string readString8() => ReadText(readUByte());

    public byte[]? readBin32() => ReadBlock(4, nameof(readBin32), nameof(readInt32));

    public byte[]? readBin24() => ReadBlock(3, nameof(readBin24), nameof(readInt24));

    public byte[]? readBin16() => ReadBlock(2, nameof(readBin16), nameof(readInt16));

    public byte[]? readBin8() => ReadBlock(1, nameof(readBin8), nameof(readInt8));

    private void ReportFailure(string what)
    {
        if (m_failureTold)
            return;
        m_failureTold = true;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "BuffAdapter." + what);
        Utilbz3d.logStackTrace(Utilbz3d.LOG_ERROR);
    }

    private int ReadNumber(int width, string operation) =>
        Take(width, operation, out int index) ? Utility.bytes2value_b(m_buff!, index, width) : 0;

    private string ReadText(int length) =>
        length > 0 && Take(length, nameof(readData), out int index)
            ? Utility.bytes2str(m_buff!, index, length, Utility.getServerStringCode())
            : "";

    private byte[]? ReadBlock(int prefixWidth, string operation, string prefixOperation)
    {
        if (leftSize() < prefixWidth)
        {
            ReportFailure($"{operation}: leftSize({leftSize()}) < {prefixWidth}");
            return null;
        }

        int length = ReadNumber(prefixWidth, prefixOperation);
        if (length < 1)
            return [];
        if (leftSize() < length)
        {
            ReportFailure($"{operation}: dataSize({length}) > leftSize({leftSize()})");
            return null;
        }
        return Take(length, operation, out int index) ? m_buff.AsSpan(index, length).ToArray() : null;
    }

    /// <summary>Advances over some bytes and says whether, and where in the array, they may be read.</summary>
    private bool Take(int count, string operation, out int index)
    {
        long first = (long)m_start + m_ofs;
        int left = leftSize();
        bool inside = count >= 0 && count <= left && m_ofs >= 0 && first >= 0 && first + count <= (m_buff?.Length ?? 0);
        index = (int)first;
        m_ofs = (int)Math.Min((long)m_ofs + Math.Max(count, 0), int.MaxValue);
        if (!inside)
            ReportFailure($"{operation}: cannot read {count} bytes. leftSize={left}");
        return inside;
    }
}
