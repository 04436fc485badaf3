namespace Qvo.Client;

/// <summary>Reads the front server's envelopes. A read that does not fit gives nothing and marks the data as short.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes)
{
    private ReadOnlySpan<byte> m_left = bytes;

    public readonly int Left => m_left.Length;

    public bool IsShort { get; private set; }

    public int Int8() => Number(1);

    /// <summary>Unsigned.</summary>
    public int Int16() => Number(2);

    public int Int32() => Number(4);

    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (count < 0 || count > Left)
        {
            IsShort = true;
            return m_left = [];
        }

        var taken = m_left[..count];
        m_left = m_left[count..];
        return taken;
    }

    private int Number(int width)
    {
        int value = 0;
        foreach (byte next in Bytes(width))
            value = value << 8 | next;
        return value;
    }
}
