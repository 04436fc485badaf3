using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Qvo.Server;

/// <summary>
/// Builds a message from big-endian fields: <c>new MessageWriter(SV_X).Int32(1).Text("hello")</c>.
/// A narrow field takes the low bits of its value.
/// </summary>
public sealed class MessageWriter
{
    // Most messages are a few dozen bytes; a large one grows from here, or makes its room at once.
    private const int FirstRoom = 64;

    private readonly ArrayBufferWriter<byte> buffer = new(FirstRoom);

    /// <summary>Starts a run of fields that goes inside something else.</summary>
    public MessageWriter() { }

    public MessageWriter(int id) => Int32(id);

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    /// <summary>How many bytes are written so far.</summary>
    public int Length => buffer.WrittenCount;

    public MessageWriter Int8(int value) => Bytes([(byte)value]);

    public MessageWriter Bool(bool value) => Int8(value ? 1 : 0);

    public MessageWriter Int16(int value) => Int8(value >> 8).Int8(value);

    public MessageWriter Int24(int value) => Int8(value >> 16).Int16(value);

    public MessageWriter Int32(int value) => Int16(value >> 16).Int16(value);

    public MessageWriter Int64(long value) => Int32((int)(value >> 32)).Int32((int)value);

    /// <summary>UTF-8 after a 32-bit byte count.</summary>
    public MessageWriter Text(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        Int32(count);
        return Encoded(text, count);
    }

    /// <summary>UTF-8 after a 16-bit byte count. What does not fit is cut off between two characters.</summary>
    public MessageWriter Text16(string text) => ShortText(text, ushort.MaxValue, countBytes: 2);

    /// <summary>UTF-8 after an 8-bit byte count. What does not fit is cut off between two characters.</summary>
    public MessageWriter Text8(string text) => ShortText(text, byte.MaxValue, countBytes: 1);

    /// <summary>Bytes after their 32-bit count.</summary>
    public MessageWriter Sized(ReadOnlySpan<byte> bytes) => Int32(bytes.Length).Bytes(bytes);

    /// <summary>Makes room for so many more bytes at once, so that a large message is not copied again as it grows.</summary>
    public MessageWriter Reserve(int bytes)
    {
        if (bytes > 0)
            buffer.GetSpan(bytes);
        return this;
    }

    public MessageWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        buffer.Write(bytes);
        return this;
    }

    /// <summary>
    /// Writes over bytes written before, such as a count or a check that is known only once what follows it is written.
    /// </summary>
    public MessageWriter Overwrite(int offset, ReadOnlySpan<byte> bytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset + bytes.Length, buffer.WrittenCount);
        bytes.CopyTo(MemoryMarshal.AsMemory(buffer.WrittenMemory).Span[offset..]);
        return this;
    }

    /// <summary>Writes each element in turn. The count in front, whose width varies, is the caller's to write.</summary>
    public MessageWriter Each<T>(IEnumerable<T> elements, Action<MessageWriter, T> write)
    {
        foreach (var element in elements)
            write(this, element);
        return this;
    }

    // Texts are encoded straight into the message: only one too long for its count goes through a lent array.
    private MessageWriter ShortText(string text, int maxLength, int countBytes)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        if (count <= maxLength)
            return Count(count, countBytes).Encoded(text, count);

        byte[] lent = ArrayPool<byte>.Shared.Rent(maxLength);
        try
        {
            System.Text.Unicode.Utf8.FromUtf16(text, lent.AsSpan(0, maxLength), out _, out int length);
            return Count(length, countBytes).Bytes(lent.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }

    private MessageWriter Count(int count, int countBytes) => countBytes == 1 ? Int8(count) : Int16(count);

    private MessageWriter Encoded(string text, int count)
    {
        int written = Encoding.UTF8.GetBytes(text, buffer.GetSpan(count));
        buffer.Advance(written);
        return this;
    }
}
