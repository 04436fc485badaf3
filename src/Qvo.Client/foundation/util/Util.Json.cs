using System.Globalization;

namespace Qvo.Client.util;

// Plain text searches in compact JSON. The big key only says where the search for the key starts.
public static partial class Util
{
    /// <summary>The raw text of a key's value (escapes are kept), or null.</summary>
    public static string? jsonGetValue2(string? json, string bigKey, string key)
    {
        json ??= "";
        int afterBigKey = IndexAfter(json, bigKey, 0);
        if (afterBigKey < 0)
            return JsonMiss(Utilbz3d.LOG_WARN, "bigKeyが見つかりません。bigKey=" + bigKey);
        int colon = IndexAfter(json, $"\"{key}\"", afterBigKey);
        if (colon < 0)
            return JsonMiss(Utilbz3d.LOG_WARN, "Keyが見つかりません。key=" + key);

        bool quoted = colon + 1 < json.Length && json[colon + 1] == '"';
        int begin = colon + (quoted ? 2 : 1);
        int end = quoted ? ClosingQuote(json, begin) : stringIndexOfCharaset(json, ",]}", begin);
        return end >= 0
            ? json[begin..end]
            : JsonMiss(Utilbz3d.LOG_ERROR, $"error {(quoted ? "string" : "number")} key={key} begin={begin} end={end}");
    }

    /// <summary>A key's value as a number; -1 when it is missing or is no number.</summary>
    public static int jsonGetNumValue2(string? json, string bigKey, string key)
    {
        if (jsonGetValue2(json, bigKey, key) is not string value)
            return -1;
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            return number;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"jsonGetNumValue2: the value of {key} is not a number");
        return -1;
    }

    /// <summary>Whether the key's text occurs anywhere at all; the big key plays no part.</summary>
    public static bool jsonFindKey(string? src, string bigKey, string key) => IndexAfter(src ?? "", key, 0) >= 0;

    /// <summary>The older look-up: the first quoted text after the unquoted key.</summary>
    public static string? jsonGetValue(string src, string bigKey, string key)
    {
        int afterKey = IndexAfter(src, key, IndexAfter(src, bigKey, 0));
        int begin = afterKey < 0 ? -1 : IndexAfter(src, "\"", afterKey + 1);
        int end = begin < 0 ? -1 : src.IndexOf('"', begin);
        return end < 0 ? null : src[begin..end];
    }

    /// <summary>The older numeric look-up: -1 for a missing key, and an exception for a value that is no number.</summary>
    public static int jsonGetNumValue(string src, string bigKey, string key)
    {
        int afterKey = IndexAfter(src, key, IndexAfter(src, bigKey, 0));
        if (afterKey < 0)
            return -1;
        int begin = src.IndexOf(':', afterKey) + 1;
        return wrap.Integer.parseInt(src[begin..stringIndexOfCharaset(src, ",}", begin)]);
    }

    /// <summary>The first index from <paramref name="begin"/> whose character is in the set, or -1.</summary>
    public static int stringIndexOfCharaset(string str, string set, int begin) =>
        begin < str.Length && str.AsSpan(begin).IndexOfAny(set) is >= 0 and int found ? begin + found : -1;

    private static int IndexAfter(string text, string part, int from)
    {
        if (part.Length == 0 || from < 0 || from > text.Length)
            return -1;
        int found = text.IndexOf(part, from, StringComparison.Ordinal);
        return found < 0 ? -1 : found + part.Length;
    }

    private static int ClosingQuote(string json, int begin)
    {
        for (int i = begin; i < json.Length; i += json[i] == '\\' ? 2 : 1)
        {
            if (json[i] == '"')
                return i;
        }
        return -1;
    }

    private static string? JsonMiss(int level, string line)
    {
        Utilbz3d.log(level, line);
        return null;
    }
}
