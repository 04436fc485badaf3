using System.Text;

namespace Qvo.Client.util;

/// <summary>Widens half-width katakana, joining a following sound mark into its letter.</summary>
public static class KanaConv
{
    // The voiced and the semi-voiced sound mark.
    private const char m_dChar = '\uFF9E';
    private const char m_hChar = '\uFF9F';

    private static readonly KanaMap m_hToZ = new(
        "ｱｲｳｴｵｶｷｸｹｺｻｼｽｾｿﾀﾁﾂﾃﾄﾅﾆﾇﾈﾉﾊﾋﾌﾍﾎﾏﾐﾑﾒﾓﾔﾕﾖﾗﾘﾙﾚﾛﾜｦﾝｧｨｩｪｫｯｬｭｮ､｡･ｰ",
        "アイウエオカキクケコサシスセソタチツテトナニヌネノハヒフヘホマミムメモヤユヨラリルレロワヲンァィゥェォッャュョ、。・ー"
    );
    private static readonly KanaMap m_hdToZd = new("ｶｷｸｹｺｻｼｽｾｿﾀﾁﾂﾃﾄﾊﾋﾌﾍﾎ", "ガギグゲゴザジズゼゾダヂヅデドバビブベボ");
    private static readonly KanaMap m_hhToZh = new("ﾊﾋﾌﾍﾎ", "パピプペポ");

    /// <summary>A sound mark after a letter that cannot take it is dropped, and that letter stays narrow.</summary>
    public static string ConvertToZenkaku(string str)
    {
        var widened = new StringBuilder(str.Length);
        for (int i = 0; i < str.Length; i++)
        {
            KanaMap map = str.AsSpan(i + 1) switch
            {
                [m_dChar, ..] => m_hdToZd,
                [m_hChar, ..] => m_hhToZh,
                _ => m_hToZ,
            };
            widened.Append(map[str[i]]);
            if (map != m_hToZ)
                i++;
        }
        return widened.ToString();
    }

    /// <summary>Pairs the characters of two texts by position; any other character maps to itself.</summary>
    public sealed class KanaMap(string keys, string values)
    {
        private readonly Dictionary<char, char> m_map = keys.Zip(values).ToDictionary();

        public char this[char ch] => m_map.GetValueOrDefault(ch, ch);

        public bool Exists(char ch) => m_map.ContainsKey(ch);
    }
}
