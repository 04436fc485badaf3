/*
 * Decodes the bytes of a parameter file into sections, tables and shared pools. The format
 * consists of little-endian words, with pairs of offset and count that lead from the header to
 * each list, and from a section's entry to its values. create guards Parse, which fills the pools
 * first because each table is handed a reference to them. Offsets count from the start of the
 * file.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Qvo.Client.bz3d;

public sealed partial class IBN
{
    /// <summary>
    /// Compared with the file's first word; with another value there, the table list is not read
    /// and arrayCsv stays null.
    /// </summary>
    private const int KindWithTables = 0x4342;

    // Where the header keeps the offset of each list; its count follows.
    private const int TextsAt = 2;
    private const int IntegersAt = 6;
    private const int ShortsAt = 10;
    private const int SectionsAt = 14;
    private const int TablesAt = 18;

    private const int WordSize = sizeof(ushort);
    private const int ValueSize = 2 * WordSize;
    /// <summary>
    /// Three words: a name, an offset, and the number of values or rows.
    /// </summary>
    private const int DirectoryEntrySize = 3 * WordSize;

    /// <summary>A damaged file is logged and leaves this one empty.</summary>
    public bool create(byte[] bytes)
    {
        try
        {
            Parse(bytes);
            return true;
        }
        catch (ArgumentOutOfRangeException damage)
        {
            // Parse may have set the pools or sections before it failed, so destroy drops them.
            // Reads past the end of the file raise the exception type caught here; other types
            // pass through to the caller.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, damage.ToString());
            destroy();
            return false;
        }
    }

    private static ushort Word(byte[] file, int at) => ReadUInt16LittleEndian(file.AsSpan(at));

    /// <summary>Reads the entries of the list whose offset and count stand at <paramref name="listAt"/>.</summary>
    private static T[] ReadList<T>(byte[] file, int listAt, int entrySize, Func<int, T> read)
    {
        int start = Word(file, listAt);
        // The spread runs every read at once, so damage shows up inside create's try block and not
        // at a later lookup.
        return [.. Enumerable.Range(0, Word(file, listAt + WordSize)).Select(index => read(start + index * entrySize))];
    }

    private static T[]? NoneIfEmpty<T>(T[] list) => list.Length > 0 ? list : null;

    private static string[] ReadTexts(byte[] file)
    {
        var texts = new string[Word(file, TextsAt + WordSize)];
        // Texts have no offsets of their own. They stand one after another, each closed by a zero
        // byte, so they must be read in order: a text of 3 bytes at 40 puts the next one at 44.
        for (int index = 0, at = Word(file, TextsAt); index < texts.Length; index++)
        {
            int length = file.AsSpan(at).IndexOf((byte)0);
            // A missing end byte gives -1, which is turned into the exception that create handles.
            ArgumentOutOfRangeException.ThrowIfNegative(length);
            texts[index] = wrap.ShiftJis.Decode(file, at, length);
            at += length + 1;
        }
        return texts;
    }

    private static Section ReadSection(byte[] file, int entryAt) =>
        new(
            Word(file, entryAt),
            ReadList(file, entryAt + WordSize, ValueSize, at => new Value(Word(file, at), Word(file, at + WordSize)))
        );

    private void Parse(byte[] file)
    {
        // Must be assigned before the tables are read, since ReadTable passes this object on to
        // each CSV.
        shared = new SharedData
        {
            arrayInt = NoneIfEmpty(
                ReadList(file, IntegersAt, sizeof(int), at => ReadInt32LittleEndian(file.AsSpan(at)))
            ),
            arrayText = NoneIfEmpty(ReadTexts(file)),
            arrayShort = NoneIfEmpty(ReadList(file, ShortsAt, WordSize, at => (short)Word(file, at))),
        };
        arraySec = ReadList(file, SectionsAt, DirectoryEntrySize, at => ReadSection(file, at));
        arrayCsv =
            Word(file, 0) == KindWithTables
                ? ReadList(file, TablesAt, DirectoryEntrySize, at => ReadTable(file, at))
                : null;
    }

    private CSV ReadTable(byte[] file, int entryAt)
    {
        var rows = new ushort[]?[Word(file, entryAt + 2 * WordSize)];
        // Rows differ in length and follow each other directly, so the position carries over from
        // row to row. Each starts with its cell count: a row of 3 cells takes 2 + 6 = 8 bytes.
        for (int row = 0, at = Word(file, entryAt + WordSize); row < rows.Length; row++)
        {
            var cells = new ushort[Word(file, at)];
            at += WordSize;
            for (int cell = 0; cell < cells.Length; cell++, at += WordSize)
                cells[cell] = Word(file, at);
            rows[row] = NoneIfEmpty(cells);
        }
        return new CSV(Word(file, entryAt), rows, shared);
    }
}
