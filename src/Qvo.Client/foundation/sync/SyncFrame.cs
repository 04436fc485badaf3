using System.Buffers.Binary;

namespace Qvo.Client.bz3d;

/// <summary>A view of one "tbuf" frame: a big-endian header and a body.</summary>
internal readonly struct SyncFrame(ReadOnlyMemory<byte> bytes)
{
    public const int HeaderSize = 24;

    public bool HasMagic => bytes.Span.StartsWith("tbuf"u8);
    public int BodyLength => IntAt(4);
    public int ImageSize => IntAt(8);
    public int DataId => ShortAt(12);
    public int Mode => Format & ~DrbTransBuf.FORMAT_ADD_COUNT_24BIT_TYPE;
    public bool HasWideCounts => (Format & DrbTransBuf.FORMAT_ADD_COUNT_24BIT_TYPE) != 0;
    public int RequestNumber => ShortAt(16);

    /// <summary>The CRC-16 of the whole image once the frame is applied.</summary>
    public int ImageSum => ShortAt(18);
    public int Number => ShortAt(20);
    public int BodySum => ShortAt(22);
    public bool IsComplete => BodyLength >= 0 && BodyLength <= bytes.Length - HeaderSize;
    public ReadOnlySpan<byte> Body => bytes.Span.Slice(HeaderSize, BodyLength);

    private int Format => bytes.Span[14];

    /// <summary>The frame in a range, or null when not even its header is there.</summary>
    public static SyncFrame? Read(byte[] data, int offset, int length)
    {
        length = Math.Min(length, data.Length - offset);
        return offset < 0 || length < HeaderSize ? null : new SyncFrame(data.AsMemory(offset, length));
    }

    private int IntAt(int offset) => BinaryPrimitives.ReadInt32BigEndian(bytes.Span[offset..]);

    private int ShortAt(int offset) => BinaryPrimitives.ReadUInt16BigEndian(bytes.Span[offset..]);
}
