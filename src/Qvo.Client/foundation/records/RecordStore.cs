using System.Buffers.Binary;

namespace Qvo.Client.wrap;

/// <summary>
/// The client's small persistent records, kept in the key-value store. An instance reads and writes the one byte
/// record, which is spread in little-endian words over the keys "0", "1", ...; the named records are static.
/// </summary>
public sealed partial class RecordStore
{
    private const int InitialCapacity = 3072;
    private const string WordPrefix = "";

    private MemoryStream? m_buf;
    private BinaryWriter? m_out;

    /// <summary>A reader over the byte record, padded with zeros to whole words; null when none is stored.</summary>
    public BinaryReader? openInputStream()
    {
        if (LoadNumbered(WordPrefix) is not { } words)
            return null;

        var bytes = new byte[words.Length * sizeof(int)];
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), words[i]);
        return new BinaryReader(new MemoryStream(bytes));
    }

    /// <summary>Starts a new byte record, which <see cref="closeRecordStore"/> stores.</summary>
    public BinaryWriter openOutputStream() => m_out = new BinaryWriter(m_buf = new MemoryStream(InitialCapacity));

    public void closeRecordStore()
    {
        if (m_out is null || m_buf is null)
            return;
        SaveNumbered(
            WordPrefix,
            [.. m_buf.ToArray().Chunk(sizeof(int)).Select(word => Utility.bytes2value_l(word, 0, word.Length))]
        );
    }

    private static int[]? LoadNumbered(string prefix)
    {
        List<int> values = [];
        while (KeyValueStore.Has(prefix + values.Count))
            values.Add(KeyValueStore.GetInt(prefix + values.Count));
        return values.Count > 0 ? [.. values] : null;
    }

    // The length is not stored, so what is left of a longer predecessor must go.
    private static void SaveNumbered(string prefix, int[] values)
    {
        for (int i = 0; i < values.Length; i++)
            KeyValueStore.SetInt(prefix + i, values[i]);
        for (int i = values.Length; KeyValueStore.Has(prefix + i); i++)
            KeyValueStore.Delete(prefix + i);
    }
}
