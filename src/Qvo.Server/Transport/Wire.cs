using System.Buffers;
using System.Buffers.Binary;

namespace Qvo.Server.Transport;

/// <summary>The envelopes of the front server's protocol, as docs/protocol.md draws them.</summary>
internal static class Wire
{
    public const int KeySize = 16;
    public const int FrameHeaderSize = 6;
    public const int CrcSize = 2;
    public const int MaxPayloadSize = 81_920;

    private const int ResponseOk = 200;

    /// <summary>The type of a whole frame as it came, before it is read; none when it is too short to say.</summary>
    public static FrameType? FrameTypeOf(byte[] frame) =>
        frame.Length >= FrameHeaderSize
            ? (FrameType)BinaryPrimitives.ReadUInt16BigEndian(frame.AsSpan(sizeof(int)))
            : null;

    /// <summary>Reads bytes and the CRC behind them.</summary>
    public static MessageReader ReadGuarded(MessageReader reader, int count)
    {
        var bytes = reader.Bytes(count);
        return reader.UInt16() == Crc16.Of(bytes.Span)
            ? new MessageReader(bytes)
            : throw new MalformedMessageException("its CRC is wrong");
    }

    /// <summary>The body of a POST's answer, and what a socket's frame holds.</summary>
    public static byte[] Block(ReadOnlySpan<byte> results)
    {
        var block = new byte[BlockLength(results.Length)];
        WriteBlock(results, block);
        return block;
    }

    // Written straight into an array of its final size: a download's frame is large, and copied once.
    public static byte[] Frame(FrameType type, ReadOnlySpan<byte> results)
    {
        var frame = new byte[FrameLength(results.Length)];
        WriteHead(type, results.Length, frame);
        WriteBlock(results, BlockIn(frame, results.Length));
        Seal(frame);
        return frame;
    }

    /// <summary>
    /// The frame of the results' block, written in an array lent by <see cref="Lent.Arrays"/>, which may be longer than the
    /// frame; the outbox's messages that the block ends with are copied only once, from their own lent arrays into
    /// the frame, and those go back to the pool now. A download's frames are large and one follows another, and each
    /// new one was garbage once sent. The frame's array goes back to the pool once the frame has been written out.
    /// </summary>
    public static ArraySegment<byte> LentFrame(FrameType type, Results results)
    {
        int length = FrameLength(results.Length);
        var frame = new ArraySegment<byte>(Lent.Arrays.Rent(length), 0, length);
        Write(type, results, frame);
        return frame;
    }

    private static int FrameLength(int resultsLength) =>
        FrameHeaderSize + sizeof(short) + sizeof(int) + BlockLength(resultsLength) + CrcSize;

    private static void Write(FrameType type, Results results, Span<byte> frame)
    {
        int length = results.Length;
        WriteHead(type, length, frame);
        var block = BlockIn(frame, length);
        BinaryPrimitives.WriteInt32BigEndian(block, length);
        results.MoveTo(block.Slice(sizeof(int), length));
        BinaryPrimitives.WriteUInt16BigEndian(block[^CrcSize..], (ushort)Crc16.Of(block.Slice(sizeof(int), length)));
        Seal(frame);
    }

    private static void WriteHead(FrameType type, int resultsLength, Span<byte> frame)
    {
        int payloadLength = sizeof(short) + sizeof(int) + BlockLength(resultsLength);
        BinaryPrimitives.WriteInt32BigEndian(frame, payloadLength);
        BinaryPrimitives.WriteInt16BigEndian(frame[sizeof(int)..], (short)type);
        BinaryPrimitives.WriteInt16BigEndian(frame[FrameHeaderSize..], ResponseOk);
        BinaryPrimitives.WriteInt32BigEndian(frame[(FrameHeaderSize + sizeof(short))..], BlockLength(resultsLength));
    }

    private static Span<byte> BlockIn(Span<byte> frame, int resultsLength) =>
        frame.Slice(FrameHeaderSize + sizeof(short) + sizeof(int), BlockLength(resultsLength));

    private static void Seal(Span<byte> frame) =>
        BinaryPrimitives.WriteUInt16BigEndian(frame[^CrcSize..], (ushort)Crc16.Of(frame[..^CrcSize]));

    private static int BlockLength(int results) => sizeof(int) + results + CrcSize;

    /// <summary>The results after their size, and their CRC.</summary>
    private static void WriteBlock(ReadOnlySpan<byte> results, Span<byte> block)
    {
        BinaryPrimitives.WriteInt32BigEndian(block, results.Length);
        results.CopyTo(block[sizeof(int)..]);
        BinaryPrimitives.WriteUInt16BigEndian(block[^CrcSize..], (ushort)Crc16.Of(results));
    }
}
