namespace Qvo.Client.util;

public sealed partial class BinaryAdapter
{
    /// <summary>An int8 that means yes only when it is 1.</summary>
    public bool readFlag() => readInt8() == 1;

    /// <summary>Whether a read has gone past the end, and so gave a value that was never sent.</summary>
    public bool HasOverrun => m_ofs > m_size;

    /// <summary>Two int32, the high word first.</summary>
    public long readInt64() => ((long)readInt32() << 32) | (uint)readInt32();

    /// <summary>Reads entries until the count or the body runs out, so a count from the wire never sizes anything.</summary>
    public T[] readList<T>(int count, Func<BinaryAdapter, T> readEntry)
    {
        var entries = new List<T>();
        // Every entry takes at least a byte, which also ends a list whose reads have stopped advancing.
        for (int left = Math.Min(count, leftSize()); left > 0 && leftSize() > 0; left--)
            entries.Add(readEntry(this));
        return [.. entries];
    }
}
