/*
 * Builds send-ring contents as records, each a big-endian int32 size followed by that many body
 * bytes, and checks how they are counted and cut. The size leaves out its own four bytes, so a
 * body of 400 takes 404. Malformed contents must yield -1 and logged errors instead of a cut.
 */
using System.Buffers.Binary;

namespace Qvo.Client.Tests;

/// <summary>How the HTTP transport cuts the records waiting in its send ring into one data POST.</summary>
public sealed class SendBatchTests : StateTest
{
    /// <summary>
    /// The fill byte is the low byte of the size, which matters to no check here; only the size
    /// fields steer the cut.
    /// </summary>
    private static byte[] Records(params int[] sizes)
    {
        var bytes = new List<byte>();
        foreach (int size in sizes)
        {
            var head = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(head, size);
            bytes.AddRange(head);
            bytes.AddRange(Enumerable.Repeat((byte)size, size));
        }
        return [.. bytes];
    }

    public static TheoryData<int[], int> Batches =>
        new()
        {
            // Record sizes, and the bytes that leave in the first POST.
            { [8, 12], 28 },
            { [400, 400, 400, 300], 808 },
            { [2000], 2004 },
            { [1021, 10, 10], 1025 },
            { [1015, 10], 1019 },
            { [1016, 10], 1020 },
        };

    /// <summary>
    /// For 400, 400, 400, 300 two records make 808 and a third would make 1,212, so the cut is 808.
    /// A first record of 1,025 bytes is over the limit alone and leaves by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Batches))]
    public void A_batch_is_whole_records_of_at_most_1023_bytes_or_one_longer_record(int[] sizes, int first)
    {
        byte[] records = Records(sizes);
        Assert.Equal(sizes.Length, PXNHttpThread.countPacketInSendBuf(records, records.Length));
        // The cut is asked for only above this size; a smaller content leaves whole.
        int cut =
            records.Length > PXNHttpThread.ONE_SEND_BUFFER_SIZE
                ? PXNHttpThread.adjustOneSendBufSize(records, records.Length)
                : records.Length;
        Assert.Equal(first, cut);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Records_that_do_not_end_where_the_ring_does_are_refused(int overhang)
    {
        // A negative overhang shortens the length passed in, a positive one appends zero bytes:
        // one or three are too few for a size field, five make an empty record and one byte over.
        byte[] records = [.. Records(600, 600), .. new byte[Math.Max(overhang, 0)]];
        int len = overhang < 0 ? records.Length + overhang : records.Length;

        Assert.Equal(-1, PXNHttpThread.countPacketInSendBuf(records, len));
        Assert.Contains("cntPkt ofs != len", Assert.Single(Engine.TakeErrors()));
        // The cut relies on the count, so a refusal logs two errors: the count's own, then one
        // naming countPacketInSendBuf.
        Assert.Equal(-1, PXNHttpThread.adjustOneSendBufSize(records, len));
        Assert.Collection(
            Engine.TakeErrors(),
            error => Assert.Contains("cntPkt ofs != len", error),
            error => Assert.EndsWith("countPacketInSendBuf", error)
        );
    }

    [Fact]
    public void A_size_field_that_points_past_the_end_is_refused()
    {
        byte[] records = Records(600, 600);
        // Offset 604 is the second record's size field, after 4 + 600 bytes. Adding int.MaxValue
        // to an offset overflows an int, so the bounds check has to survive that.
        BinaryPrimitives.WriteInt32BigEndian(records.AsSpan(604), int.MaxValue);
        Assert.Equal(-1, PXNHttpThread.adjustOneSendBufSize(records, records.Length));
        Assert.Equal(2, Engine.TakeErrors().Length);
    }
}
