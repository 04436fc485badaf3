/*
 * Collects sections and tables in memory and lays them out as one binary file on Save. Section and
 * Table put their texts and numbers into shared pools at once and keep only 16-bit words that
 * point there. Save writes the header, the texts, the integers, a directory of sections and then
 * tables, and last the words of each in the same order. Offsets count from the start of the file
 * and must fit 16 bits, or Save throws.
 */
using System.Text;

namespace Qvo.Content.Models;

/// <summary>
/// Writes the binary parameter files that go with models: sections of named values and tables of rows, all little-endian,
/// with every number and text kept once in a pool. A value is an int, a float or an ASCII string.
/// </summary>
internal sealed class ParameterFile
{
    private const ushort KindWithTables = 0x4342;
    /// <summary>
    /// The eleven 16-bit words that Save writes first; it must change with them, as the offsets
    /// build on it.
    /// </summary>
    private const int HeaderSize = 22;
    private const int DirectoryEntrySize = 6;
    /// <summary>
    /// Codes shift the pool index left by 4, so 4095 is the highest that fits 16 bits: 4095 * 16 +
    /// 9 = 65529.
    /// </summary>
    private const int PoolLimit = 4096;
    private const int IntegerCode = 0;
    private const int FixedPointCode = 8;
    private const int TextCode = 9;
    private const float FixedPointOne = 1 << 15;

    private readonly List<string> _texts = [];
    private readonly List<int> _integers = [];
    private readonly List<(int Name, int Count, int[] Words)> _sections = [];
    private readonly List<(int Name, int Count, int[] Words)> _tables = [];

    public ParameterFile Section(string name, params IReadOnlyList<(string Key, object Value)> values)
    {
        // A key is a bare pool index, while a value is a code that also tells its type.
        int[] words = [.. values.SelectMany(entry => new[] { Pool(_texts, entry.Key), Code(entry.Value) })];
        _sections.Add((Pool(_texts, name), values.Count, words));
        return this;
    }

    public ParameterFile Table(string name, IReadOnlyList<object[]> rows)
    {
        // Rows may differ in length, so each starts with its own: a row of two values takes three
        // words.
        int[] words = [.. rows.SelectMany(row => row.Select(Code).Prepend(row.Length))];
        _tables.Add((Pool(_texts, name), rows.Count, words));
        return this;
    }

    public ArchiveFile Save(string model)
    {
        byte[] texts = Encoding.ASCII.GetBytes(string.Concat(_texts.Select(text => text + '\0')));
        var lists = _sections.Concat(_tables).ToList();
        int integers = HeaderSize + texts.Length;
        int sections = integers + _integers.Count * sizeof(int);
        int tables = sections + _sections.Count * DirectoryEntrySize;
        int next = tables + _tables.Count * DirectoryEntrySize;

        var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        Words(writer, KindWithTables, HeaderSize, _texts.Count, integers, _integers.Count);
        // The pool of shorts stays empty.
        Words(writer, sections, 0, sections, _sections.Count, tables, _tables.Count);
        writer.Write(texts);
        _integers.ForEach(writer.Write);
        // Each directory entry holds name, offset and count. The count is of pairs or rows, not
        // words, so the offset moves on by the length of the words instead.
        foreach (var (name, count, words) in lists)
        {
            Words(writer, name, next, count);
            next += words.Length * sizeof(ushort);
        }

        lists.ForEach(list => Words(writer, list.Words));
        return new ArchiveFile(model + "_mtxt.bytes", bytes.ToArray());
    }

    private static void Words(BinaryWriter writer, params int[] words)
    {
        foreach (int word in words)
            writer.Write(checked((ushort)word));
    }

    /// <summary>
    /// Returns the index of the value, adding it only if it is new; indexes given out earlier stay
    /// valid because nothing is removed.
    /// </summary>
    private static int Pool<T>(List<T> pool, T value)
    {
        if (!pool.Contains(value))
            pool.Add(value);
        return pool.Count <= PoolLimit
            ? pool.IndexOf(value)
            : throw new InvalidOperationException("A parameter file is full.");
    }

    /// <summary>
    /// Packs pool index and type into one word: the text at index 2 gives 2 * 16 + 9 = 41. Floats
    /// go into the integer pool as fixed point, 1.5 as 49152, and only the type code tells them
    /// from ints. Any other type fails at the cast to string.
    /// </summary>
    private int Code(object value) =>
        value switch
        {
            int number => Pool(_integers, number) << 4 | IntegerCode,
            float number => Pool(_integers, (int)(number * FixedPointOne)) << 4 | FixedPointCode,
            _ => Pool(_texts, (string)value) << 4 | TextCode,
        };
}
