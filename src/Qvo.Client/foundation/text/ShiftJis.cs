/*
 * Translates between code page 932 bytes and text by table look-up. The decoding table is built
 * from the runtime's code page when the type is initialised, and the first CodeOf call inverts it
 * into a dictionary, so both directions follow the same rules about undefined codes. Decode
 * gathers its characters in one static builder that it clears first, so calls must not overlap.
 */
using System.Globalization;
using System.Text;

namespace Qvo.Client.wrap;

/// <summary>
/// Code page 932 without its user-defined area. Unlike the runtime's encoding, an undefined code reads as U+0000,
/// a character without a code is dropped, and a character with several codes takes the lowest.
/// </summary>
internal static class ShiftJis
{
    private const int CodePage = 932;
    private const int CodeCount = 0x10000;
    private const int UndefinedSingleByte = 0x80;
    private const int MiddleDotCode = 0x8145;
    private const char MiddleDot = '\u30FB';
    private const char TildeOperator = '\u223C';
    private const char FullWidthTilde = '\uFF5E';

    /// <summary>The character of each code, or 0.</summary>
    internal static readonly char[] sjisConvert = BuildDecodingTable();

    private static readonly StringBuilder s_tmpCharArray = new();
    private static Dictionary<char, int>? ms_uni2sjisDic;

    public static string Decode(byte[] data, int offset, int length)
    {
        s_tmpCharArray.Clear();
        for (int i = offset; i < offset + length; i++)
        {
            int code = data[i];
            if (IsLeadByte(code))
            {
                // A lead byte that ends the array has no partner and is dropped.
                if (++i == data.Length)
                    break;
                // The bytes 82 and A0 combine into the index 0x82A0.
                code = code << 8 | data[i];
            }
            s_tmpCharArray.Append(sjisConvert[code]);
        }
        return s_tmpCharArray.ToString();
    }

    public static byte[] Encode(string text)
    {
        var bytes = new List<byte>(text.Length * 2);
        foreach (char character in text)
        {
            int code = CodeOf(character == TildeOperator ? FullWidthTilde : character);
            // A code above 255 goes out high byte first, 0x82A0 as 82 A0, and 0x41 as one byte.
            // The -1 of an unknown character fails both tests and adds nothing.
            if (code > byte.MaxValue)
                bytes.Add((byte)(code >> 8));
            if (code >= 0)
                bytes.Add((byte)code);
        }
        return [.. bytes];
    }

    public static int CodeOf(char character) =>
        (ms_uni2sjisDic ??= BuildEncodingMap()).GetValueOrDefault(character, -1);

    /// <summary>
    /// The gap from 0xA0 to 0xDF holds the single-byte half-width katakana.
    /// </summary>
    private static bool IsLeadByte(int value) => value is (>= 0x81 and <= 0x9F) or (>= 0xE0 and <= 0xFC);

    private static char[] BuildDecodingTable()
    {
        Encoding codePage = CodePagesEncodingProvider.Instance.GetEncoding(CodePage)!;
        var table = new char[CodeCount];
        for (int code = 0; code < CodeCount; code++)
        {
            // Other indexes stay 0: 0x82 alone is only half a code, and 0x4142 starts with a byte
            // that cannot lead.
            if (code <= byte.MaxValue ? !IsLeadByte(code) : IsLeadByte(code >> 8))
                table[code] = PublishedCharacter(codePage, code);
        }
        return table;
    }

    private static char PublishedCharacter(Encoding codePage, int code)
    {
        ReadOnlySpan<byte> pair = [(byte)(code >> 8), (byte)code];
        Span<char> decoded = stackalloc char[4];
        // A code that does not decode to exactly one UTF-16 unit counts as undefined, as the table
        // holds one char per code.
        if (codePage.GetChars(code <= byte.MaxValue ? pair[1..] : pair, decoded) != 1)
            return '\0';

        // The runtime reads unassigned codes as a middle dot, and fills other gaps with private-use characters.
        bool undefined =
            code == UndefinedSingleByte
            || (decoded[0] == MiddleDot && code != MiddleDotCode)
            || char.GetUnicodeCategory(decoded[0]) == UnicodeCategory.PrivateUse;
        return undefined ? '\0' : decoded[0];
    }

    private static Dictionary<char, int> BuildEncodingMap()
    {
        var map = new Dictionary<char, int>();
        // The ascending order matters, since TryAdd keeps the first code. It also ties U+0000 to
        // code 0, although every undefined entry holds that character too.
        for (int code = 0; code < CodeCount; code++)
            map.TryAdd(sjisConvert[code], code);
        return map;
    }
}
