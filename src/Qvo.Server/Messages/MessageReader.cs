using System.Buffers.Binary;
using System.Text;

namespace Qvo.Server;

/// <summary>Reads big-endian fields in order. Reading past the end throws <see cref="MalformedMessageException"/>.</summary>
public sealed class MessageReader(ReadOnlyMemory<byte> bytes)
{
    private int offset;

    public int Left => bytes.Length - offset;

    public int Byte() => Bytes(1).Span[0];

    public int Int8() => (sbyte)Byte();

    public int Int16() => (short)UInt16();

    public int UInt16() => BinaryPrimitives.ReadUInt16BigEndian(Bytes(2).Span);

    public int Int32() => BinaryPrimitives.ReadInt32BigEndian(Bytes(4).Span);

    public long Int64() => BinaryPrimitives.ReadInt64BigEndian(Bytes(8).Span);

    /// <summary>A number that must lie within bounds, such as a coordinate or a count; any other is malformed.</summary>
    public int Int32(int least, int most) =>
        Int32() is var value && value >= least && value <= most
            ? value
            : throw new MalformedMessageException($"{value} lies outside {least} to {most}");

    /// <summary>A text of at most so many UTF-8 bytes after a 32-bit count.</summary>
    public string Text(int mostBytes) =>
        Int32() is var length && length <= mostBytes
            ? TextOf(length)
            : throw new MalformedMessageException($"a text of {length} bytes is longer than {mostBytes}");

    /// <summary>UTF-8 after a 32-bit byte count.</summary>
    public string Text() => TextOf(Int32());

    public string Text16() => TextOf(UInt16());

    public string Text8() => TextOf(Byte());

    public ReadOnlyMemory<byte> Bytes(int count)
    {
        RequireLeft(count);
        offset += count;
        return bytes.Slice(offset - count, count);
    }

    /// <summary>Reads elements whose count came from the client, and so is checked first.</summary>
    public List<T> List<T>(int count, Func<MessageReader, T> read)
    {
        RequireLeft(count);
        return [.. Enumerable.Range(0, count).Select(_ => read(this))];
    }

    private string TextOf(int length) => Encoding.UTF8.GetString(Bytes(length).Span);

    private void RequireLeft(int count)
    {
        if (count < 0 || count > Left)
            throw new MalformedMessageException($"it asks for {count} bytes at offset {offset} of {bytes.Length}");
    }
}
