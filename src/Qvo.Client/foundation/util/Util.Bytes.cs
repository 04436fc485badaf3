using System.Buffers.Binary;

namespace Qvo.Client.util;

// Big-endian packing. Offsets are the caller's business: one outside its array throws.
public static partial class Util
{
    public static int getIntFromByte(byte[] src, int ofs = 0) => BinaryPrimitives.ReadInt32BigEndian(src.AsSpan(ofs));

    public static int getInt24FromByte(byte[] src, int ofs) => Utility.bytes2value_b(src, ofs, 3);

    /// <summary>Unsigned.</summary>
    public static int getShortFromByte(byte[] src, int ofs = 0) =>
        BinaryPrimitives.ReadUInt16BigEndian(src.AsSpan(ofs));

    /// <summary>One read of up to four bytes; those that do not arrive count as zero.</summary>
    public static int getInt(Stream stream)
    {
        var block = new byte[sizeof(int)];
        try
        {
            _ = stream.Read(block);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // A failed read is a short one.
        }
        return getIntFromByte(block);
    }

    public static void getByteFromInt(byte[] dst, int ofs, int i) =>
        BinaryPrimitives.WriteInt32BigEndian(dst.AsSpan(ofs), i);

    public static void getByteFromShort(byte[] dst, int ofs, int i) =>
        BinaryPrimitives.WriteUInt16BigEndian(dst.AsSpan(ofs), (ushort)i);

    public static byte[] getByteFromInt(int i) => [(byte)(i >> 24), (byte)(i >> 16), (byte)(i >> 8), (byte)i];

    public static byte[] getByteFromShort(int i) => [(byte)(i >> 8), (byte)i];

    public static byte[] getOneByteFromInt(int intByte) => [(byte)intByte];

    public static byte[] addByte(byte[]? baseByte, byte[]? addByte) => [.. baseByte ?? [], .. addByte ?? []];

    private const uint BitIndexMultiplier = 0x05763E69;
    private const int BitIndexShift = 27;

    // A single bit times the multiplier leaves a distinct number in the top five bits, which this table turns back.
    private static ReadOnlySpan<byte> sc_getBitIndex =>
        [
            0,
            1,
            2,
            15,
            29,
            3,
            23,
            16,
            30,
            27,
            4,
            6,
            12,
            24,
            8,
            17,
            31,
            14,
            28,
            22,
            26,
            5,
            11,
            7,
            13,
            21,
            25,
            10,
            20,
            9,
            19,
            18,
        ];

    /// <summary>The number of the single set bit, or -1 when there is not exactly one.</summary>
    public static int getBitIndex(int bit) =>
        BitOperations.IsPow2((uint)bit)
            ? sc_getBitIndex[(int)(unchecked((uint)bit * BitIndexMultiplier) >> BitIndexShift)]
            : -1;

    /// <summary>Reads a 16-bit byte count, the text and a closing zero byte.</summary>
    public static string getTextFromSz2(BinaryAdapter ba)
    {
        string text = ba.readString16();
        ba.readUByte();
        return text;
    }

    public static GetTextFromByteResult getTextFromByte(byte[] src, int ofs) =>
        TextAt(src, ofs + sizeof(int), getIntFromByte(src, ofs));

    public static GetTextFromByteResult getTextFromByte8(byte[] src, int ofs) => TextAt(src, ofs + 1, src[ofs]);

    /// <summary>Writes a 16-bit byte count, the text and a zero byte, and returns the offset after them.</summary>
    public static int getByteFromTextToSZ2(byte[] dst, int ofs, string? s) =>
        getByteFromTextToSZ2(dst, ofs, ServerBytes(s));

    /// <inheritdoc cref="getByteFromTextToSZ2(byte[], int, string)"/>
    public static int getByteFromTextToSZ2(byte[] dst, int ofs, byte[] sb)
    {
        getByteFromShort(dst, ofs, sb.Length);
        sb.CopyTo(dst, ofs + sizeof(short));
        int end = ofs + sizeof(short) + sb.Length;
        dst[end] = 0;
        return end + 1;
    }

    /// <summary>Writes a 32-bit byte count and the text, and returns the offset after them.</summary>
    public static int getByteFromTextLenInt(byte[] dst, int ofs, string? s) =>
        getByteFromTextLenInt(dst, ofs, ServerBytes(s));

    /// <inheritdoc cref="getByteFromTextLenInt(byte[], int, string)"/>
    public static int getByteFromTextLenInt(byte[] dst, int ofs, byte[] sb)
    {
        getByteFromInt(dst, ofs, sb.Length);
        sb.CopyTo(dst, ofs + sizeof(int));
        return ofs + sizeof(int) + sb.Length;
    }

    private static byte[] ServerBytes(string? text) =>
        new wrap.String(text).getBytes(Utility.getBytesServerStringCode());

    private static GetTextFromByteResult TextAt(byte[] src, int ofs, int count) =>
        count < 1 ? new("", ofs) : new(Utility.bytes2str(src, ofs, count, Utility.getServerStringCode()), ofs + count);
}
