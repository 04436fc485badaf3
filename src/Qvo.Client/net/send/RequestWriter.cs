using System.Text;

namespace Qvo.Client;

/// <summary>
/// Writes the fields of one request. The default value stands for a request that the transport refused to begin:
/// it swallows the fields, and <see cref="Send"/> answers false.
/// </summary>
internal readonly struct RequestWriter(IPXN? transport)
{
    public bool IsOpen => transport != null;

    public RequestWriter Int8(int value)
    {
        transport?.writeInt8(value);
        return this;
    }

    public RequestWriter Int16(int value)
    {
        transport?.writeInt16(value);
        return this;
    }

    public RequestWriter Int32(int value)
    {
        transport?.writeInt32(value);
        return this;
    }

    public RequestWriter Int32s(params ReadOnlySpan<int> values)
    {
        foreach (int value in values)
            Int32(value);
        return this;
    }

    public RequestWriter Int64(long value) => Int32((int)(value >> 32)).Int32((int)value);

    public RequestWriter Int64s(IEnumerable<long> values) => Each(values, (request, value) => request.Int64(value));

    public RequestWriter Flag8(bool value) => Int8(value ? 1 : 0);

    public RequestWriter Flag32(bool value) => Int32(value ? 1 : 0);

    /// <summary>A coordinate or an angle, cut toward zero to an int32.</summary>
    public RequestWriter Truncated(float value) => Int32((int)value);

    public RequestWriter Position(Vector3D position) =>
        Truncated(position.X).Truncated(position.Y).Truncated(position.Z);

    /// <summary>An int32 byte count and the UTF-8 bytes. An absent text goes as an empty one.</summary>
    public RequestWriter Text(string? text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text ?? "");
        Int32(bytes.Length);
        if (bytes.Length > 0)
            transport?.writeData(bytes, bytes.Length);
        return this;
    }

    public RequestWriter Each<T>(IEnumerable<T> entries, Action<RequestWriter, T> write)
    {
        foreach (var entry in entries)
            write(this, entry);
        return this;
    }

    /// <summary>Closes the request. True when the transport took it whole.</summary>
    public bool Send() => transport?.writeEnd() ?? false;
}
