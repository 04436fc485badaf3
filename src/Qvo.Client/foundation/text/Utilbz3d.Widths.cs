namespace Qvo.Client.bz3d;

// A half-width (hankaku) character counts 1 and a full-width (zenkaku) one 2. Text input and the self-drawn
// windows disagree slightly about which is which.
public static partial class Utilbz3d
{
    private const char Overline = '\u203E';

    /// <summary>Always false: a surrogate pair counts as two characters everywhere.</summary>
    public static bool isSurrogateHigh(char character) => false;

    /// <inheritdoc cref="isSurrogateHigh"/>
    public static bool isSurrogateLow(char character) => false;

    public static bool isHankakuUtf16(char character) =>
        character <= byte.MaxValue || character == Overline || IsHalfWidthKana(character);

    public static bool isHankaku(char character) => character is >= ' ' and <= '~' || IsHalfWidthKana(character);

    public static int countTextLengthForInputText(string s) => WidthOf(s, isHankakuUtf16);

    public static string cutTextForInputText(string s, int maxLength) => CutToWidth(s, maxLength, isHankakuUtf16);

    public static int countTextLength(string s) => s.Length;

    public static string cutText(string s, int maxLength) => s[..Math.Clamp(maxLength, 0, s.Length)];

    /// <summary>The length in full-width characters, rounded up.</summary>
    public static int countZenkaku(string? text) => (WidthOf(text ?? "", isHankaku) + 1) / 2;

    public static string cutStringZenkakuLength(string? text, int zlen) => CutToWidth(text ?? "", 2 * zlen, isHankaku);

    private static bool IsHalfWidthKana(char character) => character is >= '\uFF61' and <= '\uFF9F';

    private static int WidthOf(string text, Func<char, bool> isHalfWidth) => 2 * text.Length - text.Count(isHalfWidth);

    private static string CutToWidth(string text, int room, Func<char, bool> isHalfWidth)
    {
        for (int i = 0; i < text.Length; i++)
        {
            room -= isHalfWidth(text[i]) ? 1 : 2;
            if (room < 0)
                return text[..i];
        }
        return text;
    }
}
