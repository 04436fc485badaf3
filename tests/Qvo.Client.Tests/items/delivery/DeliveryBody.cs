/*
 * Builds message bodies byte by byte for tests of the delivery box. Each writing method appends to
 * one list and returns the same object, so calls are chained in the order of the fields, and Bytes
 * gives the result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Qvo.Client.Tests;

/// <summary>A body of the delivery box's messages, written big-endian.</summary>
internal sealed class DeliveryBody
{
    private readonly List<byte> m_bytes = [];

    /// <summary>
    /// Keeps the low 8 bits only, which Int16 relies on: 300 is written as 1 and then 44.
    /// </summary>
    public DeliveryBody Int8(int value)
    {
        m_bytes.Add((byte)value);
        return this;
    }

    public DeliveryBody Int16(int value) => Int8(value >> 8).Int8(value);

    public DeliveryBody Int32(int value)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, value);
        m_bytes.AddRange(four.ToArray());
        return this;
    }

    public DeliveryBody Text(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The length is one byte and counts UTF-8 bytes, not characters, so a text may take at
        // most 255.
        Int8(bytes.Length);
        m_bytes.AddRange(bytes);
        return this;
    }

    public DeliveryBody Header(int total, int blocks, int block, int perBlock, int records) =>
        Int16(total).Int8(blocks).Int8(block).Int8(perBlock).Int8(records);

    /// <summary>A long record of an item of the "other" category with these delivery ids.</summary>
    public DeliveryBody Other(int source, params int[] ids)
    {
        // The number of ids is written just before them and must match what the loop adds.
        Int32(source).Text($"item {source}").Text("").Int16(1).Int16(1).Int32(0).Int8(0).Int16(ids.Length);
        foreach (int id in ids)
            Int32(id);
        return this;
    }

    public byte[] Bytes => [.. m_bytes];
}
