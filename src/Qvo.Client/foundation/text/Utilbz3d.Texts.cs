using System.Globalization;

namespace Qvo.Client.bz3d;

public static partial class Utilbz3d
{
    /// <summary>Replaces every occurrence; what was put in is not searched again.</summary>
    public static string replaceString(string text, string keyword, string? replace) =>
        keyword.Length == 0 ? text : text.Replace(keyword, replace, StringComparison.Ordinal);

    /// <summary>The parts between separators. Empty parts are dropped.</summary>
    public static string[] splitString(string text, string split) =>
        text.Split(split, StringSplitOptions.RemoveEmptyEntries);

    public static string[] splitStringBuffer(wrap.StringBuffer buffer, string split) =>
        splitString(buffer.ToString(), split);

    /// <summary>The parts between any of the separators. An empty last part is always dropped.</summary>
    public static string[] splitString(string text, char[] sepList, bool deleteEmptyLine)
    {
        // With no separators the runtime would split at white space.
        string[] parts =
            sepList.Length == 0
                ? [text]
                : text.Split(
                    sepList,
                    deleteEmptyLine ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None
                );
        return parts is [.., ""] ? parts[..^1] : parts;
    }

    public static bool existCharList(char character, char[] list) => list.Contains(character);

    /// <summary>Decimal, or hexadecimal after "0x".</summary>
    public static int parseInt(string s) =>
        s is ['0', 'x', _, ..] ? (int)wrap.Long.parseLong(s[2..], 16) : wrap.Integer.parseInt(s);

    /// <summary>Exactly <paramref name="count"/> characters: padded with zeros, or cut, on the left.</summary>
    public static string fixedNum(int val, int count) => wrap.Integer.toString(val).PadLeft(count, '0')[^count..];

    public static string expandEnvString(string env, int num) => expandEnvString(env, wrap.Integer.toString(num));

    /// <summary>
    /// Fills a name pattern's first run of "?", or else its last run of "0", padding with zeros. What follows the
    /// run is dropped, which is how a file name loses its extension.
    /// </summary>
    public static string expandEnvString(string env, string replace)
    {
        int firstMark = env.IndexOf('?');
        if (firstMark >= 0)
            return env[..firstMark] + replace.PadLeft(env[firstMark..].TakeWhile(c => c == '?').Count(), '0');

        int runEnd = env.LastIndexOf('0') + 1;
        if (runEnd == 0)
            return env;
        string head = env[..runEnd].TrimEnd('0');
        return head + replace.PadLeft(runEnd - head.Length, '0');
    }

    public static string urlEncode(string s) => Uri.EscapeDataString(s);

    /// <summary>Undoes percent escapes and "+". An escape that the text's end cuts short is dropped.</summary>
    public static string urlDecode(string s, int enc)
    {
        var bytes = new byte[s.Length];
        int count = 0;
        for (int i = 0; i < s.Length; i += s[i] == '%' ? 3 : 1)
        {
            if (s[i] != '%')
                bytes[count++] = (byte)(s[i] == '+' ? ' ' : s[i]);
            else if (i + 2 < s.Length)
                bytes[count++] = (byte)(Util.hex2byte(s[i + 1]) << 4 | Util.hex2byte(s[i + 2]));
        }
        return Utility.bytes2str(bytes, 0, count, enc);
    }

    /// <summary>The pairs of a query text. Only the values are decoded; of equal keys the last wins.</summary>
    public static wrap.Hashtable<string, string> analyzeUri(string uri, int enc)
    {
        var pairs = new wrap.Hashtable<string, string>();
        foreach (string pair in splitString(uri, "&"))
        {
            if (splitString(pair, "=") is [string key, .. string[] rest])
                pairs[key] = rest is [string value, ..] ? urlDecode(value, enc) : "";
        }
        return pairs;
    }

    public static string getListValue(IReadOnlyDictionary<string, string> list, string key, string def) =>
        list.GetValueOrDefault(key, def);

    /// <summary>Whole seconds since 1970; a time that is not marked as UTC is taken as local.</summary>
    public static long ToUnixTime(DateTime dt)
    {
        TimeSpan offset = dt.Kind == DateTimeKind.Utc ? TimeSpan.Zero : Clock.Source.LocalTimeZone.GetUtcOffset(dt);
        return (dt - UnixEpoch - offset).Ticks / TimeSpan.TicksPerSecond;
    }

    /// <summary>The local time of a Unix time in seconds.</summary>
    public static DateTime FromUnixTime(long ut) =>
        TimeZoneInfo.ConvertTimeFromUtc(UnixEpoch.AddSeconds(ut), Clock.Source.LocalTimeZone);

    public static string makeNowDateTimeString() =>
        Clock.LocalNow.ToString("yyyy/MM/dd H:mm:ss", CultureInfo.InvariantCulture);
}
