/*
 * Folds bytes one at a time into a 16-bit sum that starts at 0, through a table built once from
 * the polynomial.
 */
namespace Qvo.Server.Sync;

/// <summary>CRC-16/KERMIT, the checksum of sync frames.</summary>
internal static class Crc16
{
    /// <summary>
    /// The bit-reversed form of 0x1021, because the sum shifts right.
    /// </summary>
    private const int Polynomial = 0x8408;

    private static readonly int[] Table = [.. Enumerable.Range(0, 256).Select(TableEntry)];

    public static int Of(ReadOnlySpan<byte> bytes)
    {
        int sum = 0;
        foreach (byte next in bytes)
            sum = (sum >> 8) ^ Table[(byte)(sum ^ next)];
        return sum;
    }

    private static int TableEntry(int value)
    {
        for (int bit = 0; bit < 8; bit++)
            value = (value >> 1) ^ ((value & 1) * Polynomial);
        return value;
    }
}
