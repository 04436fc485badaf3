using System.Globalization;
using System.Text;

namespace Qvo.Client.cutscene;

/// <summary>The talk texts of one cutscene, in Japanese and in English, read from the archive's two CSV tables.</summary>
public sealed class CutsceneMessage
{
    private const string Ellipsis = "…";
    private const string RowMark = "*";

    public readonly Dictionary<int, string> m_MessageMap = [];
    public readonly Dictionary<int, string> m_MessageMapEnglish = [];

    public void Load(TextAsset? text_jp, TextAsset? text_en) => Load(text_jp?.Bytes, text_en?.Bytes);

    public void Load(byte[]? data_jp, byte[]? data_en)
    {
        LoadQuietly(data_jp, m_MessageMap);
        LoadQuietly(data_en, m_MessageMapEnglish);
    }

    private static void LoadQuietly(byte[]? data, Dictionary<int, string> table)
    {
        if (data == null)
            return;
        try
        {
            LoadSub(Encoding.UTF8.GetString(data), table);
        }
        catch (FormatException)
        {
            // A table that cannot be read stays as it was: its messages read "…".
        }
    }

    /// <summary>Reads the rows "*,number,text"; the first row of a number wins. A broken table leaves it as it was.</summary>
    public static void LoadSub(string text, Dictionary<int, string> table)
    {
        var rows = CsvToArrayList2(text);
        table.Clear();
        foreach (var row in rows)
        {
            if (
                row.Count >= 3
                && row[0] == RowMark
                && int.TryParse(row[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            )
                table.TryAdd(number, row[2]);
        }
    }

    /// <summary>The text for the locale: Japanese only for "ja"; "…" for a number that the table lacks.</summary>
    public string GetMessage(int id)
    {
        string locale = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_stLocale ?? "";
        var table = locale == "ja" ? m_MessageMap : m_MessageMapEnglish;
        return table.TryGetValue(id, out string? message) ? message : Ellipsis;
    }

    /// <exception cref="FormatException">A quoted field has no closing quote.</exception>
    public static List<List<string>> CsvToArrayList2(string text)
    {
        text = text.Trim('\r', '\n');
        var rows = new List<List<string>>();
        var row = new List<string>();
        int p = 0;
        while (p < text.Length)
        {
            while (p < text.Length && text[p] is ' ' or '\t')
                p++;
            string field;
            if (p < text.Length && text[p] == '"')
                (field, p) = Quoted(text, p);
            else
            {
                int end = text.IndexOfAny([',', '\n'], p);
                if (end < 0)
                    end = text.Length;
                field = text[p..end].TrimEnd();
                p = end;
            }
            row.Add(field);
            if (p >= text.Length || text[p] == '\n')
            {
                rows.Add(row);
                row = [];
            }
            else if (p == text.Length - 1)
            {
                // A text that ends in a comma has a last, empty field.
                row.Add("");
                rows.Add(row);
                row = [];
            }
            p++;
        }
        if (row.Count > 0)
            rows.Add(row);
        return rows;
    }

    // The field between the quotes, pairs of quotes made one; what follows the closing quote up to the next comma
    // or line feed is dropped.
    private static (string Field, int Next) Quoted(string text, int open)
    {
        int close = open + 1;
        while (true)
        {
            close = text.IndexOf('"', close);
            if (close < 0)
                throw new FormatException("\"が不正");
            if (close + 1 < text.Length && text[close + 1] == '"')
            {
                close += 2;
                continue;
            }
            break;
        }
        string field = text[(open + 1)..close].Replace("\"\"", "\"", StringComparison.Ordinal);
        int end = text.IndexOfAny([',', '\n'], close + 1);
        return (field, end < 0 ? text.Length : end);
    }
}
