/*
 * Decodes a binary table file through 16-bit words that hold offsets, counts and indexes. The
 * words at 14 and 18 lead to the directories of sections and tables, whose six-byte entries give
 * name, start and count. Names and text values are indexes into the zero-separated texts that
 * begin at the offset in word 2.
 */
using System.Text;

namespace Qvo.Content.Tests;

/// <summary>Reads a parameter file.</summary>
internal sealed class Parameters(byte[] bytes)
{
    private readonly string[] _texts = Encoding
        .ASCII.GetString(bytes.AsSpan(BitConverter.ToUInt16(bytes, 2)))
        .Split('\0');

    public List<string> Sections => [.. Directory(14).Select(entry => entry.Name)];

    public OrderedDictionary<string, object> this[string section]
    {
        get
        {
            var (_, start, count) = Directory(14).First(entry => entry.Name == section);
            return new(
                Enumerable
                    .Range(0, count)
                    .Select(i => KeyValuePair.Create(_texts[Word(start + 4 * i)], Value(start + 4 * i + 2)))
            );
        }
    }

    public IEnumerable<object[]> Rows(string table)
    {
        var (_, start, count) = Directory(18).First(entry => entry.Name == table);
        // A row is a cell count and its cells, so three cells take 8 bytes. The row is copied to
        // an array before start moves on, because the lambda reads start.
        for (int row = 0; row < count; row++, start += 2 + 2 * Word(start))
            yield return [.. Enumerable.Range(1, Word(start)).Select(cell => Value(start + 2 * cell))];
    }

    public string Texture(int slot, int number)
    {
        // The number fills the question marks: "a??" with 7 gives "a07".
        string pattern = (string)this["texture"].GetAt(slot).Value;
        return pattern.TrimEnd('?') + $"{number}".PadLeft(pattern.Count('?'), '0');
    }

    private int Word(int offset) => BitConverter.ToUInt16(bytes, offset);

    /// <summary>
    /// The low four bits tell the kind and the rest is an index: 41 is 2 * 16 + 9, so it means text
    /// 2.
    /// </summary>
    private object Value(int offset) =>
        (Word(offset) & 15) == 9
            ? _texts[Word(offset) >> 4]
            : BitConverter.ToInt32(bytes, Word(6) + 4 * (Word(offset) >> 4));

    private IEnumerable<(string Name, int Start, int Count)> Directory(int header) =>
        Enumerable
            .Range(0, Word(header + 2))
            .Select(i => Word(header) + 6 * i)
            .Select(at => (_texts[Word(at)], Word(at + 2), Word(at + 4)));
}
