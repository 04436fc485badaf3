using System.Buffers;
using System.Text;

namespace Qvo.Client;

/// <summary>Lays out the big-endian fields of a request to the front server.</summary>
internal sealed class WireWriter
{
    private readonly ArrayBufferWriter<byte> m_buffer = new();

    public ReadOnlySpan<byte> Written => m_buffer.WrittenSpan;

    public WireWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        m_buffer.Write(bytes);
        return this;
    }

    public WireWriter Int8(int value) => Bytes([(byte)value]);

    public WireWriter Int16(int value) => Bytes([(byte)(value >> 8), (byte)value]);

    public WireWriter Int32(int value) => Int16(value >> 16).Int16(value);

    /// <summary>Each text as a 16-bit byte count, the bytes and a zero.</summary>
    public WireWriter Sz2(params ReadOnlySpan<string?> texts)
    {
        foreach (string? text in texts)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text ?? "");
            Int16(bytes.Length).Bytes(bytes).Int8(0);
        }

        return this;
    }

    /// <summary>Each text as a 32-bit byte count and the bytes.</summary>
    public WireWriter IntLen(params ReadOnlySpan<string?> texts)
    {
        foreach (string? text in texts)
            Int32(Encoding.UTF8.GetByteCount(text ?? "")).Bytes(Encoding.UTF8.GetBytes(text ?? ""));
        return this;
    }

    /// <summary>The bytes, then their CRC.</summary>
    public WireWriter Guarded(ReadOnlySpan<byte> bytes) => Bytes(bytes).Int16(Util.crc16_sum_range(0, bytes));

    public byte[] ToArray() => Written.ToArray();
}
