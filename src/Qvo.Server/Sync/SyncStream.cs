using System.Buffers.Binary;

namespace Qvo.Server.Sync;

/// <summary>
/// Mirrors a byte image to one client: first whole and run-length coded, then as the ranges that changed. Every frame
/// that it makes must be sent, in order.
/// </summary>
/// <param name="wideCounts">24-bit positions, which the field's object lists use. Narrow ones reach 64 KB.</param>
public sealed class SyncStream(int dataId, bool wideCounts = false)
{
    private const int WholeFormat = 0;
    private const int DeltaFormat = 1;
    private const int WideFormat = 2;
    private const byte RunMarker = 0x7F;
    private const int ShortestRun = 4;

    /// <summary>A gap this short between two changes is cheaper to repeat than to start a new range after.</summary>
    private const int RangeOverhead = 4;

    // Where the body's length and its check stand in a frame's head.
    private const int BodyLengthAt = 4;
    private const int BodyCheckAt = 22;

    private byte[]? sent;
    private int frameNumber;

    /// <summary>Makes the next frame a whole one, for a client that has lost its place.</summary>
    public void Restart() => sent = null;

    /// <summary>The frame that brings the client to this image, or null when it is there already.</summary>
    public byte[]? Next(ReadOnlySpan<byte> image, int requestNumber = 0, bool evenIfUnchanged = false)
    {
        var frame = new MessageWriter();
        return Next(frame, image, requestNumber, evenIfUnchanged) ? frame.Written.ToArray() : null;
    }

    /// <summary>
    /// Writes the frame that brings the client to this image onto the end of a message, the changes straight behind
    /// its head, and tells whether there was one: none is written when the client is there already.
    /// </summary>
    public bool Next(MessageWriter frame, ReadOnlySpan<byte> image, int requestNumber = 0, bool evenIfUnchanged = false)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(image.Length, wideCounts ? 0xFFFFFF : ushort.MaxValue);
        bool whole = sent?.Length != image.Length;
        if (!whole && !evenIfUnchanged && image.SequenceEqual(sent))
            return false;

        frameNumber = (frameNumber % ushort.MaxValue) + 1;
        int head = frame.Length;
        frame
            .Bytes("tbuf"u8)
            .Int32(0)
            .Int32(image.Length)
            .Int16(dataId)
            .Int8((whole ? WholeFormat : DeltaFormat) | (wideCounts ? WideFormat : 0))
            .Int8(0)
            .Int16(requestNumber)
            .Int16(Crc16.Of(image))
            .Int16(frameNumber)
            .Int16(0);
        int bodyAt = frame.Length;
        if (whole)
            Runs(frame, image);
        else
            Ranges(frame, sent, image);

        var body = frame.Written[bodyAt..];
        Span<byte> field = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32BigEndian(field, body.Length);
        frame.Overwrite(head + BodyLengthAt, field);
        BinaryPrimitives.WriteUInt16BigEndian(field, (ushort)Crc16.Of(body));
        frame.Overwrite(head + BodyCheckAt, field[..sizeof(short)]);

        if (whole)
            sent = new byte[image.Length];
        image.CopyTo(sent);
        return true;
    }

    private void Runs(MessageWriter body, ReadOnlySpan<byte> rest)
    {
        while (!rest.IsEmpty)
        {
            int length = rest.IndexOfAnyExcept(rest[0]) is >= 0 and var other ? other : rest.Length;
            if (length >= ShortestRun || rest[0] == RunMarker)
                Count(body.Int8(RunMarker), length).Int8(rest[0]);
            else
                body.Bytes(rest[..length]);
            rest = rest[length..];
        }
    }

    private void Ranges(MessageWriter body, ReadOnlySpan<byte> before, ReadOnlySpan<byte> image)
    {
        for (int start = image.CommonPrefixLength(before); start < image.Length; )
        {
            int end = start;
            int next = start;
            while (next < image.Length && next - end <= RangeOverhead)
            {
                end = next + 1;
                next = end + image[end..].CommonPrefixLength(before[end..]);
            }

            Count(Count(body, start), end - start).Bytes(image[start..end]);
            start = next;
        }
    }

    // The highest values of a count's first byte announce a longer form.
    private MessageWriter Count(MessageWriter body, int count) =>
        (wideCounts, count) switch
        {
            (false, < 255) or (true, < 254) => body.Int8(count),
            (false, _) => body.Int8(255).Int16(count),
            (true, <= ushort.MaxValue) => body.Int8(254).Int16(count),
            _ => body.Int8(255).Int24(count),
        };
}
