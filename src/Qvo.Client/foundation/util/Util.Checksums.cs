using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Qvo.Client.util;

public static partial class Util
{
    // Reflected; every sum starts at 0 and has no final XOR.
    private const int Crc16Polynomial = 0x8408;

    private static readonly int[] s_crc16_tab = [.. Enumerable.Range(0, 256).Select(i => crc16_sum_slow(0, (byte)i))];

    /// <summary>Entry 256 n + b is the sum of the byte b followed by n zeros.</summary>
    private static readonly ushort[] s_crc16_slices =
    [
        .. from zeros in Enumerable.Range(0, sizeof(ulong))
        from sum in s_crc16_tab
        select (ushort)new byte[zeros].Aggregate(sum, crc16_sum_slow),
    ];

    // Entry 16 k + b is where bit b of a sum goes when 2^k zero bytes follow; the sums are linear in their bits.
    private static readonly ushort[] s_crc16_zero_powers = MakeZeroPowers(maxPower: 31);

    public static int crc16_sum(long sum, byte c) => s_crc16_tab[(byte)(sum ^ c)] ^ (int)(sum >> 8);

    public static int crc16_sum_slow(int sum, byte c)
    {
        sum ^= c;
        for (int bit = 0; bit < 8; bit++)
            sum = (sum >> 1) ^ ((sum & 1) == 0 ? 0 : Crc16Polynomial);
        return sum;
    }

    public static int crc16_sum_range(long sum, byte[]? buf, int ofs, int len) =>
        buf is null || len < 1 ? (int)sum : crc16_sum_range(sum, buf.AsSpan(ofs, len));

    public static int crc16_sum_range(long sum, ReadOnlySpan<byte> bytes)
    {
        // Whole status images are summed after every change, so the bulk goes eight bytes at a time.
        ushort[] table = s_crc16_slices;
        for (; bytes.Length >= sizeof(ulong) && sum is >= 0 and <= ushort.MaxValue; bytes = bytes[sizeof(ulong)..])
        {
            ulong word = BinaryPrimitives.ReadUInt64LittleEndian(bytes) ^ (ulong)sum;
            sum =
                table[0x700 + (byte)word]
                ^ table[0x600 + (byte)(word >> 8)]
                ^ table[0x500 + (byte)(word >> 16)]
                ^ table[0x400 + (byte)(word >> 24)]
                ^ table[0x300 + (byte)(word >> 32)]
                ^ table[0x200 + (byte)(word >> 40)]
                ^ table[0x100 + (byte)(word >> 48)]
                ^ table[(byte)(word >> 56)];
        }

        foreach (byte c in bytes)
            sum = crc16_sum(sum, c);
        return (int)sum;
    }

    /// <summary>The sum that <paramref name="sum"/> becomes when <paramref name="zeros"/> zero bytes follow.</summary>
    public static int crc16_append_zeros(int sum, int zeros)
    {
        sum &= ushort.MaxValue;
        for (int power = 0; zeros != 0 && sum != 0; power++, zeros >>>= 1)
        {
            if ((zeros & 1) != 0)
                sum = ApplyZeroPower(s_crc16_zero_powers, power, sum);
        }
        return sum;
    }

    private static int ApplyZeroPower(ushort[] powers, int power, int sum)
    {
        int result = 0;
        for (int bit = 0; sum != 0; bit++, sum >>= 1)
        {
            if ((sum & 1) != 0)
                result ^= powers[(power * 16) + bit];
        }
        return result;
    }

    private static ushort[] MakeZeroPowers(int maxPower)
    {
        var powers = new ushort[(maxPower + 1) * 16];
        for (int bit = 0; bit < 16; bit++)
            powers[bit] = (ushort)crc16_sum_slow(1 << bit, 0);
        for (int power = 1; power <= maxPower; power++)
        {
            for (int bit = 0; bit < 16; bit++)
                powers[(power * 16) + bit] = (ushort)ApplyZeroPower(
                    powers,
                    power - 1,
                    ApplyZeroPower(powers, power - 1, 1 << bit)
                );
        }
        return powers;
    }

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
