namespace Qvo.Client.bz3d;

public static partial class Utility
{
    public const int VAL2STR_PADDING_ZERO = 0;
    public const int VAL2STR_SINGLEBYTES = 0;
    public const int VAL2STR_MULTIBYTES = 1;
    public const int VAL2STR_PADDING_SPACE = 2;

    private const string fillStr0 = "0000000000000000";
    private const string fillStrSP = "                ";
    private const string singlebytesNum = " 0123456789abcdef-";
    private const string multibytesNum = "　０１２３４５６７８９ａｂｃｄｅｆ-";

    // Of the vendor extensions to Shift_JIS only these characters can be told apart; the rest read as "?".
    private const string necChars = "?≒≡∫√⊥∠∵∩∪";
    private const string ibmChars = "?∵";

    // Controls, printable ASCII, half-width katakana, and the carriers' emoji.
    private static readonly (char First, char Last)[] banCodeArea =
    [
        ('\0', '\u001F'),
        (' ', '~'),
        ('\uFF61', '\uFF9F'),
        ('\uE63E', '\uE757'),
    ];

    public readonly record struct ResultStrLimitCutTail(string m_str, bool m_cut);

    public static ResultStrLimitCutTail getStrLimitCutTail(Font fnt, string str, int width) =>
        getStrLimitCutTail(fnt.getBBoxWidth, str, width);

    /// <summary>The longest start of a text that measures at most <paramref name="width"/>.</summary>
    public static ResultStrLimitCutTail getStrLimitCutTail(Func<string, int> measure, string str, int width)
    {
        int length = str.Length;
        while (length > 0 && measure(str[..length]) > width)
            length--;
        return new ResultStrLimitCutTail(str[..length], length < str.Length);
    }

    /// <summary>Replaces the first occurrence only.</summary>
    public static string replaceString(string src, string oldString, string newString) =>
        oldString.Length > 0 && src.IndexOf(oldString, StringComparison.Ordinal) is >= 0 and int at
            ? src[..at] + newString + src[(at + oldString.Length)..]
            : src;

    /// <summary>All parts, empty ones too. Only the separator's first character is removed.</summary>
    public static wrap.Vector<string> split(string src, string separator) => SplitSkipping(src, separator, 1);

    /// <summary>All parts, empty ones too.</summary>
    public static wrap.Vector<string> split_string(string src, string separator) =>
        SplitSkipping(src, separator, separator.Length);

    /// <summary>Decimal, or hexadecimal after "0x" or "0X".</summary>
    public static int str2dec(string str) =>
        str is ['0', 'x' or 'X', ..] ? wrap.Integer.parseInt(str[2..], 16) : wrap.Integer.parseInt(str);

    /// <summary>A number in radix 2, 8, 10 or 16, padded (before any sign) and widened as the <c>VAL2STR_</c> flags say.</summary>
    public static string val2str(int val, int digits, int radius, int flg)
    {
        string number = Convert.ToString(val, radius);
        string fill = (flg & VAL2STR_PADDING_SPACE) != 0 ? fillStrSP : fillStr0;
        number = fill[..Math.Clamp(digits - number.Length, 0, fill.Length)] + number;
        return (flg & VAL2STR_MULTIBYTES) != 0 ? string.Concat(number.Select(Widen)) : number;
    }

    /// <summary>Counts the characters that are not plain full-width text.</summary>
    public static int checkCodeString(string? str)
    {
        if (str is null)
            return 0;
        return str.Count(c => banCodeArea.Any(area => c >= area.First && c <= area.Last))
            + (str.AsSpan().ContainsAny(necChars) ? 1 : 0)
            + (str.AsSpan().ContainsAny(ibmChars) ? 1 : 0);
    }

    // The hyphen has no wide form in the fonts, so a space makes up its width.
    private static string Widen(char character) =>
        character == '-' ? " -" : multibytesNum[singlebytesNum.IndexOf(character)].ToString();

    private static wrap.Vector<string> SplitSkipping(string src, string separator, int skip)
    {
        var parts = new wrap.Vector<string>();
        int start = 0;
        while (separator.Length > 0 && src.IndexOf(separator, start, StringComparison.Ordinal) is >= 0 and int at)
        {
            parts.Add(src[start..at]);
            start = at + skip;
        }
        parts.Add(src[start..]);
        return parts;
    }
}
