using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Qvo.Protocol;

namespace Qvo.Client.util;

public static partial class Util
{
    // The sums are the wire's CRC-16; a sum beyond 16 bits keeps its high bits through the table, as it always has.
    private static ReadOnlySpan<int> s_crc16_tab => Crc16.Table;

    public static int crc16_sum(long sum, byte c) => s_crc16_tab[(byte)(sum ^ c)] ^ (int)(sum >> 8);

    public static int crc16_sum_slow(int sum, byte c) => Crc16.StepSlow(sum, c);

    public static int crc16_sum_range(long sum, byte[]? buf, int ofs, int len) =>
        buf is null || len < 1 ? (int)sum : crc16_sum_range(sum, buf.AsSpan(ofs, len));

    public static int crc16_sum_range(long sum, ReadOnlySpan<byte> bytes)
    {
        if (sum is >= 0 and <= ushort.MaxValue)
            return Crc16.Add((int)sum, bytes);
        foreach (byte c in bytes)
            sum = crc16_sum(sum, c);
        return (int)sum;
    }

    /// <summary>The sum that <paramref name="sum"/> becomes when <paramref name="zeros"/> zero bytes follow.</summary>
    public static int crc16_append_zeros(int sum, int zeros) => Crc16.AppendZeros(sum, zeros);

    public static byte[] makeHash(byte[] data) => MD5.HashData(data);

    /// <summary>The MD5 of the text's UTF-8 bytes, in lower-case digits.</summary>
    public static string makeMD5String(string str) => Convert.ToHexStringLower(makeHash(Encoding.UTF8.GetBytes(str)));

    /// <inheritdoc cref="makeMD5String"/>
    public static string HashName(string str) => makeMD5String(str);

    /// <summary>A digest in upper-case digits.</summary>
    public static string MD5ToString(byte[] md5) => Convert.ToHexString(md5);

    public static string getHex(int numInt) => numInt.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>Fills a digest from 32 hexadecimal digits; a text that ends sooner gives all zeros.</summary>
    public static void makeMD5FromString(byte[] md5, string? str)
    {
        const int digits = MD5.HashSizeInBytes * 2;
        if (str is null || str.Length < digits || str.AsSpan(0, digits).Contains('\0'))
        {
            Array.Clear(md5, 0, MD5.HashSizeInBytes);
            return;
        }
        for (int i = 0; i < MD5.HashSizeInBytes; i++)
            md5[i] = (byte)(hex2byte(str[2 * i]) << 4 | hex2byte(str[2 * i + 1]));
    }

    /// <summary>The value of a hexadecimal digit; any other character counts as 0.</summary>
    public static byte hex2byte(char c) =>
        (byte)(
            c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'A' and <= 'F' => c - 'A' + 10,
                >= 'a' and <= 'f' => c - 'a' + 10,
                _ => 0,
            }
        );

    public static bool compareHash(byte[]? hash1, byte[]? hash2) => compareHash(hash1, hash2, 0, hash2?.Length ?? 0);

    public static bool compareHash(byte[]? hash1, byte[]? hash2, int ofs2, int size2) =>
        hash1 is not null
        && hash2 is not null
        && size2 == hash1.Length
        && hash2.AsSpan(ofs2, size2).SequenceEqual(hash1);
}
