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
        var frame = NewFrame(type, results.Length);
        WriteBlock(results, BlockIn(frame, results.Length));
        return Sealed(frame);
    }

    /// <summary>
    /// The same frame as that of the results' block, with the outbox's messages that it ends with copied only the
    /// once, from the outbox into the frame.
    /// </summary>
    public static byte[] Frame(FrameType type, Results results)
    {
        int length = results.Length;
        var frame = NewFrame(type, length);
        var block = BlockIn(frame, length);
        BinaryPrimitives.WriteInt32BigEndian(block, length);
        results.CopyTo(block.Slice(sizeof(int), length));
        BinaryPrimitives.WriteUInt16BigEndian(block[^CrcSize..], (ushort)Crc16.Of(block.Slice(sizeof(int), length)));
        return Sealed(frame);
    }

    private static byte[] NewFrame(FrameType type, int resultsLength)
    {
        int blockLength = BlockLength(resultsLength);
        int payloadLength = sizeof(short) + sizeof(int) + blockLength;
        var frame = new byte[FrameHeaderSize + payloadLength + CrcSize];
        var span = frame.AsSpan();
        BinaryPrimitives.WriteInt32BigEndian(span, payloadLength);
        BinaryPrimitives.WriteInt16BigEndian(span[sizeof(int)..], (short)type);
        BinaryPrimitives.WriteInt16BigEndian(span[FrameHeaderSize..], ResponseOk);
        BinaryPrimitives.WriteInt32BigEndian(span[(FrameHeaderSize + sizeof(short))..], blockLength);
        return frame;
    }

    private static Span<byte> BlockIn(byte[] frame, int resultsLength) =>
        frame.AsSpan(FrameHeaderSize + sizeof(short) + sizeof(int), BlockLength(resultsLength));

    private static byte[] Sealed(byte[] frame)
    {
        var span = frame.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span[^CrcSize..], (ushort)Crc16.Of(span[..^CrcSize]));
        return frame;
    }

    private static int BlockLength(int results) => sizeof(int) + results + CrcSize;

    /// <summary>The results after their size, and their CRC.</summary>
    private static void WriteBlock(ReadOnlySpan<byte> results, Span<byte> block)
    {
        BinaryPrimitives.WriteInt32BigEndian(block, results.Length);
        results.CopyTo(block[sizeof(int)..]);
        BinaryPrimitives.WriteUInt16BigEndian(block[^CrcSize..], (ushort)Crc16.Of(results));
    }
}
