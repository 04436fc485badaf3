using System.Text;

namespace Qvo.Client.util;

/// <summary>Reads a built-in comma-separated table, one row at a time, from its UTF-8 bytes or from its text.</summary>
public sealed class CsvLoad
{
    public const int CODE_CR = 13;
    public const int CODE_LF = 10;

    private const char Quote = '"';

    private byte[]? m_resource;
    private string? m_text;

    /// <summary>A byte index for <see cref="readCsv"/>, a character index for <see cref="readCsvT"/>.</summary>
    private int m_pos;

    /// <summary>One row. An empty line has no fields at all.</summary>
    public sealed record CsvData(string[]? m_datas);

    public string? text
    {
        get => m_text;
        set => m_text = value;
    }

    public static bool isSjisLeadByte(byte b) => b is (>= 0x81 and <= 0x9F) or (>= 0xE0 and <= 0xEF);

    /// <summary>
    /// The rows of a table that are marked as settings by a first field of "*", with their line numbers; null when
    /// there is no such table.
    /// </summary>
    public static List<(int Line, string[] Fields)>? LoadMarkedRows(string filename)
    {
        var table = new CsvLoad();
        if (!table.load(filename))
            return null;

        List<(int, string[])> rows = [];
        for (int line = 1; table.readCsvT() is { } row; line++)
        {
            if (row.m_datas is ["*", ..] fields)
                rows.Add((line, fields));
        }
        return rows;
    }

    public bool load(string filename)
    {
        m_resource = Resources.ReadBytes(filename);
        m_text = Resources.ReadText(filename);
        m_pos = 0;
        return m_resource is not null;
    }

    public byte[]? dataGet() => m_resource;

    public void dataSet(byte[]? bytes) => m_resource = bytes;

    public void cleanup() => (m_resource, m_text, m_pos) = (null, null, 0);

    /// <summary>The next row of the bytes, or null at the end.</summary>
    public CsvData? readCsv() =>
        NextLine<byte>(m_resource, CODE_CR, CODE_LF) is var (start, length)
            ? Parse(wrap.String.getString(m_resource!, start, length, wrap.String.EncodingType.UTF8))
            : null;

    /// <summary>The next row of the text, or null at the end.</summary>
    public CsvData? readCsvT() =>
        NextLine(m_text.AsSpan(), '\r', '\n') is var (start, length) ? Parse(m_text!.Substring(start, length)) : null;

    /// <summary>Reads through the fixed-chat table; the name only appears in the error line.</summary>
    public void debug_load(string filename)
    {
        if (!load("fixedchat.csv"))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "csvロード失敗。filename=" + filename);
        while (readCsv() is not null) { }
    }

    private static CsvData Parse(string line)
    {
        if (line.Length == 0)
            return new CsvData(null);

        List<string> fields = [];
        for (int position = 0; position <= line.Length; position++)
            fields.Add(
                line.AsSpan(position) is [Quote, ..] ? QuotedField(line, ref position) : UpToComma(line, ref position)
            );
        return new CsvData([.. fields]);
    }

    private static string UpToComma(string line, ref int position)
    {
        int start = position;
        position = line.IndexOf(',', start) is >= 0 and int comma ? comma : line.Length;
        return line[start..position];
    }

    // The value is the field without its first and last character, even when the last is not the closing quote.
    private static string QuotedField(string line, ref int position)
    {
        var field = new StringBuilder();
        for (position++; position < line.Length; position++)
        {
            if (line.AsSpan(position) is [Quote, Quote, ..])
                position++;
            else if (line[position] == Quote)
                break;
            field.Append(line[position]);
        }
        field.Append(UpToComma(line, ref position));
        return field.ToString(0, Math.Max(field.Length - 1, 0));
    }

    private (int Start, int Length)? NextLine<T>(ReadOnlySpan<T> source, T carriageReturn, T lineFeed)
        where T : IEquatable<T>
    {
        if (m_pos >= source.Length)
            return null;

        int start = m_pos;
        int length = source[start..].IndexOfAny(carriageReturn, lineFeed) is >= 0 and int end
            ? end
            : source.Length - start;
        m_pos += length + (source[(start + length)..].StartsWith([carriageReturn, lineFeed]) ? 2 : 1);
        return (start, length);
    }
}
