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
    public static byte[] Block(ReadOnlySpan<byte> results) =>
        new MessageWriter().Sized(results).Int16(Crc16.Of(results)).Written.ToArray();

    public static byte[] Frame(FrameType type, ReadOnlySpan<byte> results)
    {
        var payload = new MessageWriter().Int16(ResponseOk).Sized(Block(results)).Written;
        var frame = new MessageWriter().Int32(payload.Length).Int16((int)type).Bytes(payload);
        return frame.Int16(Crc16.Of(frame.Written)).Written.ToArray();
    }
}
