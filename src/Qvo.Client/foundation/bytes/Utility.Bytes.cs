using System.Buffers.Binary;
using System.Text;

namespace Qvo.Client.bz3d;

// The suffixes say how bytes are read: b big-endian, l little-endian, s sign-extended.
public static partial class Utility
{
    public const int STRENC_UTF8 = 0;
    public const int STRENC_UTF16 = 1;
    public const int STRENC_SJIS = 2;
    public const int STRENC_MAX = 3;

    /// <summary>The code of the texts that the server sends.</summary>
    public static int getServerStringCode() => STRENC_UTF8;

    /// <summary>The code of the texts that the server reads.</summary>
    public static int getBytesServerStringCode() => STRENC_UTF8;

    /// <summary>Decodes a range; an unknown code or a range outside the array gives the empty text.</summary>
    public static string bytes2str(byte[] src, int ofs, int size, int enc)
    {
        if (size == 0 || enc is < 0 or >= STRENC_MAX)
            return "";

        var encoding = (wrap.String.EncodingType)enc;
        if (ofs >= 0 && size > 0 && size <= src.Length - ofs)
            return wrap.String.getString(src, ofs, size, encoding);
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"bytes2str<{encoding}>: e={size} bytes at {ofs} are outside the data");
        return "";
    }

    public static byte[] str2bytesUTF8(string src) => Encoding.UTF8.GetBytes(src);

    public static string str2bytesstrUTF8(string src) => Convert.ToHexStringLower(str2bytesUTF8(src));

    public static string byte2hexstr(byte[] data, int ofs, int len) => Convert.ToHexStringLower(data, ofs, len);

    public static int bytes2value_b(byte[] bytes, int ofs, int len)
    {
        int value = 0;
        for (int i = 0; i < len; i++)
            value = value << 8 | bytes[ofs + i];
        return value;
    }

    public static int bytes2value_l(byte[] bytes, int ofs, int len)
    {
        int value = 0;
        for (int i = len - 1; i >= 0; i--)
            value = value << 8 | bytes[ofs + i];
        return value;
    }

    public static int bytes2value_bs(byte[] bytes, int ofs, int len) => ExtendSign(bytes2value_b(bytes, ofs, len), len);

    public static int bytes2value_ls(byte[] bytes, int ofs, int len) => ExtendSign(bytes2value_l(bytes, ofs, len), len);

    /// <summary>Reads <paramref name="size"/> little-endian ints, into a new array when none is given.</summary>
    public static int[] bytes2intArray(int[]? dest, byte[] src, int ofs, int size)
    {
        dest ??= new int[size];
        for (int i = 0; i < size; i++)
            dest[i] = BinaryPrimitives.ReadInt32LittleEndian(src.AsSpan(ofs + i * sizeof(int)));
        return dest;
    }

    public static byte[] bytes2byteArray(byte[]? dest, byte[] src, int ofs, int size)
    {
        dest ??= new byte[size];
        Array.Copy(src, ofs, dest, 0, size);
        return dest;
    }

    public static int readInt_l(BinaryReader reader) => reader.ReadInt32();

    public static short readShort_l(BinaryReader reader) => reader.ReadInt16();

    /// <summary>Bit 0 is the lowest bit of the first byte.</summary>
    public static bool getBit(byte[] data, int nbit) => (data[nbit / 8] >> (nbit % 8) & 1) != 0;

    public static int getBitCount(int val) => BitOperations.PopCount((uint)val);

    private static int ExtendSign(int value, int byteCount)
    {
        int unusedBits = (sizeof(int) - byteCount) * 8;
        return value << unusedBits >> unusedBits;
    }
}
