using System.Buffers.Binary;

namespace Qvo.Protocol;

/// <summary>
/// CRC-16/KERMIT, the checksum of frames, sync images and listed items on both sides of the wire: the reflected
/// polynomial 0x8408, every sum starting at 0, no final XOR. A sum carries from one range into the next.
/// </summary>
public static class Crc16
{
    private const int Polynomial = 0x8408;

    private static readonly int[] s_table = [.. Enumerable.Range(0, 256).Select(value => StepSlow(0, (byte)value))];

    /// <summary>Entry 256 n + b is the sum of the byte b followed by n zeros.</summary>
    private static readonly ushort[] s_slices =
    [
        .. from zeros in Enumerable.Range(0, sizeof(ulong))
        from sum in s_table
        select (ushort)new byte[zeros].Aggregate(sum, StepSlow),
    ];

    // Entry 16 k + b is where bit b of a sum goes when 2^k zero bytes follow; the sums are linear in their bits.
    private static readonly ushort[] s_zeroPowers = MakeZeroPowers(maxPower: 31);

    /// <summary>Entry i is the sum of the byte i alone.</summary>
    public static ReadOnlySpan<int> Table => s_table;

    public static int Of(ReadOnlySpan<byte> bytes) => Add(0, bytes);

    /// <summary>One byte through the table.</summary>
    public static int Step(int sum, byte next) => s_table[(byte)(sum ^ next)] ^ (sum >> 8);

    /// <summary>One byte, bit by bit: what the table holds.</summary>
    public static int StepSlow(int sum, byte next)
    {
        sum ^= next;
        for (int bit = 0; bit < 8; bit++)
            sum = (sum >> 1) ^ ((sum & 1) == 0 ? 0 : Polynomial);
        return sum;
    }

    /// <summary>Continues <paramref name="sum"/> over the bytes.</summary>
    public static int Add(int sum, ReadOnlySpan<byte> bytes)
    {
        // Whole status images are summed after every change, so the bulk goes eight bytes at a time.
        ushort[] table = s_slices;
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

        foreach (byte next in bytes)
            sum = Step(sum, next);
        return sum;
    }

    /// <summary>The sum that <paramref name="sum"/> becomes when <paramref name="zeros"/> zero bytes follow.</summary>
    public static int AppendZeros(int sum, int zeros)
    {
        sum &= ushort.MaxValue;
        for (int power = 0; zeros != 0 && sum != 0; power++, zeros >>>= 1)
        {
            if ((zeros & 1) != 0)
                sum = ApplyZeroPower(s_zeroPowers, power, sum);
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
            powers[bit] = (ushort)StepSlow(1 << bit, 0);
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
}
