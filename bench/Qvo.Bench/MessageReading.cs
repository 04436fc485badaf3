/*
 * Measures what walking a 1200-byte body through one reused adapter costs, then what a checksum of
 * the same bytes costs; allocation must be zero, while the times are only reported.
 */
using Qvo.Client.util;

namespace Qvo.Bench;

/// <summary>Reading the numbers of a received message, and checksumming it, make no garbage.</summary>
public sealed class MessageReading : IBenchmark
{
    /// <summary>
    /// A pass of ReadNumbers takes 4 + 3 + 2 + 2 + 1 = 12 bytes, so this must stay a multiple of
    /// 12; 1200 gives 100 whole passes.
    /// </summary>
    private const int BodySize = 1200;

    private readonly byte[] body = [.. Enumerable.Range(0, BodySize).Select(i => (byte)i)];
    private readonly BinaryAdapter reader = new();
    private int sum;

    public IEnumerable<Figure> Run()
    {
        var reading = Cost.Of(ReadNumbers);
        yield return new("message.read_numbers_bytes", reading.Bytes, AtMost: 0);
        yield return new("message.read_numbers_us", reading.Microseconds);

        var checksum = Cost.Of(() => sum += Util.crc16_sum_range(0, body));
        yield return new("message.crc_bytes", checksum.Bytes, AtMost: 0);
        yield return new("message.crc_us", checksum.Microseconds);
    }

    private void ReadNumbers()
    {
        reader.attach(body, 0, body.Length);
        while (reader.leftSize() > 0)
            sum +=
                reader.readInt32()
                + reader.readInt24s()
                + reader.readInt16()
                + reader.readInt16LE()
                + reader.readInt8();
    }
}
