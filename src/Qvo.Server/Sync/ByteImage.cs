using System.Buffers.Binary;
using System.Text.Unicode;

namespace Qvo.Server.Sync;

/// <summary>A record of fixed layout, with big-endian fields at given offsets, for a <see cref="SyncStream"/> to mirror.</summary>
public sealed class ByteImage(int size)
{
    public byte[] Bytes { get; } = new byte[size];

    public void Int8(int offset, int value) => Bytes[offset] = (byte)value;

    public void Int16(int offset, int value) =>
        BinaryPrimitives.WriteUInt16BigEndian(Bytes.AsSpan(offset), (ushort)value);

    public void Int32(int offset, int value) => BinaryPrimitives.WriteInt32BigEndian(Bytes.AsSpan(offset), value);

    public void Write(int offset, MessageWriter fields) => fields.Written.CopyTo(Bytes.AsSpan(offset));

    /// <summary>Fills a slot with a 16-bit byte count and as much of the text as fits behind it.</summary>
    public void Text(int offset, int slotSize, string text)
    {
        var room = Bytes.AsSpan(offset + sizeof(short), slotSize - sizeof(short));
        room.Clear();
        Utf8.FromUtf16(text, room, out _, out int length);
        Int16(offset, length);
    }
}
