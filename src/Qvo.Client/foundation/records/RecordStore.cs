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

    // The byte record as last read or written, so that a write touches only the words that changed.
    private static byte[]? m_temporary;

    private MemoryStream? m_buf;
    private BinaryWriter? m_out;

    // The cache belongs to the store of the engine that filled it.
    static RecordStore() => Engine.Stopped += () => m_temporary = null;

    /// <summary>A reader over the byte record, padded with zeros to whole words; null when none is stored.</summary>
    public BinaryReader? openInputStream()
    {
        if (LoadNumbered(WordPrefix) is not { } words)
            return null;

        var bytes = new byte[words.Length * sizeof(int)];
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), words[i]);
        m_temporary = bytes;
        return new BinaryReader(new MemoryStream(bytes));
    }

    /// <summary>Starts a new byte record, which <see cref="closeRecordStore"/> stores.</summary>
    public BinaryWriter openOutputStream() => m_out = new BinaryWriter(m_buf = new MemoryStream(InitialCapacity));

    /// <summary>
    /// Stores the words that differ from the cache. The length is not stored and words past the end are kept, so a
    /// shorter record reads back with the older tail after it.
    /// </summary>
    public void closeRecordStore()
    {
        if (m_out is null || m_buf is null)
            return;

        byte[] written = m_buf.ToArray();
        byte[]? cache = m_temporary;
        Span<byte> word = stackalloc byte[sizeof(int)];
        for (int start = 0; start < written.Length; start += sizeof(int))
        {
            word.Clear();
            written.AsSpan(start, Math.Min(sizeof(int), written.Length - start)).CopyTo(word);
            if (
                cache is not null
                && cache.Length >= start + sizeof(int)
                && word.SequenceEqual(cache.AsSpan(start, sizeof(int)))
            )
                continue;

            KeyValueStore.SetInt(WordPrefix + start / sizeof(int), BinaryPrimitives.ReadInt32LittleEndian(word));
            if (cache is not null && start < cache.Length)
                word[..Math.Min(sizeof(int), cache.Length - start)].CopyTo(cache.AsSpan(start));
        }
        m_temporary ??= written;
    }

    private static int[]? LoadNumbered(string prefix)
    {
        List<int> values = [];
        while (KeyValueStore.Has(prefix + values.Count))
            values.Add(KeyValueStore.GetInt(prefix + values.Count));
        return values.Count > 0 ? [.. values] : null;
    }

    // An integer array reads until its first missing key, so what is left of a longer predecessor must go.
    private static void SaveNumbered(string prefix, int[] values)
    {
        for (int i = 0; i < values.Length; i++)
            KeyValueStore.SetInt(prefix + i, values[i]);
        for (int i = values.Length; KeyValueStore.Has(prefix + i); i++)
            KeyValueStore.Delete(prefix + i);
    }
}
