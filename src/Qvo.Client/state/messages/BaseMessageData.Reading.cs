/*
 * Parses a message file into the table that the rest of the class looks texts up in. _Setup clears
 * the table and hands the buffer to Read, which goes through it once from front to back: header,
 * message records, group records, text buffer, labels. Each step starts where the previous one
 * left the reader, so the order of the calls is the file layout. A step that returns false makes
 * _Setup clear whatever was stored up to then.
 */
using System.Buffers.Binary;

namespace Qvo.Client;

public partial class BaseMessageData
{
    public const int AnyMessageCount = -1;

    private const int HeaderSize = 20;
    private const int FormatVersion = 2;
    private const int sizeof_t_MessageInfo = 8;
    private const int sizeof_t_GroupInfo = 8;
    private const int LabelHeadSize = 6;

    private readonly record struct t_MessageHead(
        byte[] m_szHead,
        int m_uiVersion,
        int m_uiSize,
        int m_uiTime,
        int m_uiGroupSize
    );

    // The file is little-endian and the body reader big-endian.
    public static int changeOrderInt(int data) => BinaryPrimitives.ReverseEndianness(data);

    /// <summary>
    /// The cast to ushort keeps the result between 0 and 65535, so a label length cannot come out
    /// negative: 0x0500 gives 5.
    /// </summary>
    public static int changeOrderInt16(int data) => BinaryPrimitives.ReverseEndianness((ushort)data);

    /// <summary>Reads a message file that holds <paramref name="uiIndexSize"/> messages. A refusal leaves the table empty.</summary>
    public bool _Setup(byte[]? pbyBuffer, int uiIndexSize, int uiConvertTime = 0)
    {
        Release();
        if (
            pbyBuffer is { Length: >= HeaderSize }
            && Read(new BinaryAdapter(pbyBuffer, 0, pbyBuffer.Length), uiIndexSize)
        )
            return true;
        Release();
        return false;
    }

    private static int ReadInt(BinaryAdapter file) => changeOrderInt(file.readInt32());

    private static byte[] ReadBytes(BinaryAdapter file, int count)
    {
        var bytes = new byte[count];
        file.readData(bytes, count);
        return bytes;
    }

    /// <summary>
    /// Checks the count against the bytes left before allocating: with 20 bytes left and 8-byte
    /// records, 2 pass and 3 give null. A negative count gives an empty array.
    /// </summary>
    private static T[]? ReadRecords<T>(BinaryAdapter file, int count, int recordSize, Func<int, int, T> create)
    {
        if (count > file.leftSize() / recordSize)
            return null;
        var records = new T[Math.Max(count, 0)];
        for (int i = 0; i < records.Length; i++)
            records[i] = create(ReadInt(file), ReadInt(file));
        return records;
    }

    private static string? FaultOf(t_MessageHead head, int expectedCount)
    {
        if (!head.m_szHead.AsSpan().SequenceEqual("MES\0"u8))
            return "Error MessageData Signature";
        if (head.m_uiVersion != FormatVersion)
            return "Error MessageData Version: " + head.m_uiVersion;
        return expectedCount == AnyMessageCount || expectedCount == head.m_uiSize ? null : "Error MessageData Size";
    }

    private bool Read(BinaryAdapter file, int expectedCount)
    {
        // Arguments are evaluated left to right, so they must stay in file order; together they
        // take the 20 bytes of HeaderSize.
        var head = new t_MessageHead(ReadBytes(file, 4), ReadInt(file), ReadInt(file), ReadInt(file), ReadInt(file));
        if (FaultOf(head, expectedCount) is string fault)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, fault);
            return false;
        }

        if (
            ReadRecords(file, head.m_uiSize, sizeof_t_MessageInfo, (at, size) => new t_MessageInfo(at, size))
                is not { } messages
            || ReadRecords(file, head.m_uiGroupSize, sizeof_t_GroupInfo, (first, size) => new t_GroupInfo(first, size))
                is not { } groups
        )
            return false;

        m_pMessageInfo = messages;
        m_pGroupInfo = groups;
        m_decoded = new string?[messages.Length];
        return ReadTexts(file);
    }

    private bool ReadTexts(BinaryAdapter file)
    {
        int bufferSize = ReadInt(file);
        // With nothing after the size word the load still succeeds; the text buffer stays empty
        // and Decode returns "" for each message.
        if (file.leftSize() <= 0)
            return true;
        if (bufferSize < 0 || bufferSize > file.leftSize())
            return false;

        m_pszMessageBuffer = ReadBytes(file, bufferSize);
        if (file.leftSize() > 0)
            ReadLabels(file);
        return true;
    }

    /// <summary>
    /// A cut-off list does not refuse the file: labels read before the break stay usable. TryAdd
    /// keeps the first of two equal labels, and the index is checked later, at lookup.
    /// </summary>
    private void ReadLabels(BinaryAdapter file)
    {
        for (int left = ReadInt(file); left > 0 && file.leftSize() >= LabelHeadSize; left--)
        {
            int index = ReadInt(file);
            int length = changeOrderInt16(file.readInt16());
            if (length > file.leftSize())
                return;
            if (length > 0)
                m_labelMap.TryAdd(new wrap.String(ReadBytes(file, length)), index);
        }
    }
}
