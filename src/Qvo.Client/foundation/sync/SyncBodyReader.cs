namespace Qvo.Client.bz3d;

/// <summary>
/// Decodes the body of a sync frame. A run or record that is cut short ends the decoding quietly, and the image
/// checksum then decides.
/// </summary>
internal ref struct SyncBodyReader(ReadOnlySpan<byte> body, bool wideCounts)
{
    private const int RunMarker = 0x7F;
    private const int SmallestRecord = 3;

    // A count's first byte may announce a longer one: 255 the longest of its form, and with wide counts 254 two bytes.
    private const int LongestEscape = 255;
    private const int MiddleEscape = 254;

    private ReadOnlySpan<byte> m_rest = body;

    /// <summary>A full body: literal bytes, and runs of marker, count and value.</summary>
    public void ExpandRuns(Span<byte> image)
    {
        int position = 0;
        while (TryRead(1, out int value))
        {
            int count = 1;
            if (value == RunMarker && !(TryReadCount(out count) && TryRead(1, out value)))
                return;
            Range(image, position, count).Fill((byte)value);
            position += count;
        }
    }

    /// <summary>
    /// A delta body: records of position, count and that many bytes. Gives the sum of the bytes by which the image
    /// changed (old XOR new, over the whole image), which XORed with the old image's sum is the new image's.
    /// </summary>
    public int ApplyRecords(Span<byte> image)
    {
        int changeSum = 0;
        while (
            m_rest.Length >= SmallestRecord
            && TryReadCount(out int position)
            && TryReadCount(out int count)
            && count <= m_rest.Length
        )
        {
            Span<byte> target = Range(image, position, count);
            changeSum ^= Util.crc16_append_zeros(SumOfChange(target, m_rest[..count]), image.Length - position - count);
            m_rest[..count].CopyTo(target);
            m_rest = m_rest[count..];
        }
        return changeSum;
    }

    private static int SumOfChange(ReadOnlySpan<byte> before, ReadOnlySpan<byte> after)
    {
        Span<byte> change = stackalloc byte[256];
        int sum = 0;
        for (int start = 0; start < before.Length; start += change.Length)
        {
            int length = Math.Min(change.Length, before.Length - start);
            for (int i = 0; i < length; i++)
                change[i] = (byte)(before[start + i] ^ after[start + i]);
            sum = Util.crc16_sum_range(sum, change[..length]);
        }
        return sum;
    }

    private static Span<byte> Range(Span<byte> image, int position, int count)
    {
        if (count == 0)
            return [];
        if (count > image.Length - position)
            throw new InvalidDataException($"{count} bytes at {position} are outside an image of {image.Length}.");
        return image.Slice(position, count);
    }

    private bool TryReadCount(out int count) =>
        TryRead(1, out count)
        && count switch
        {
            LongestEscape => TryRead(wideCounts ? 3 : 2, out count),
            MiddleEscape when wideCounts => TryRead(2, out count),
            _ => true,
        };

    private bool TryRead(int width, out int value)
    {
        value = 0;
        if (m_rest.Length < width)
            return false;
        foreach (byte next in m_rest[..width])
            value = value << 8 | next;
        m_rest = m_rest[width..];
        return true;
    }
}
