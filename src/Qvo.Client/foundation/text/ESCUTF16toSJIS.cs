using System.Text;

namespace Qvo.Client.util;

/// <summary>Turns a text with the backslash escapes of the portal and news services into display lines.</summary>
public static class ESCUTF16toSJIS
{
    private const int UnicodeEscapeLength = 6;

    /// <summary>The lines of the text; null for null. Unknown escapes stay as they are.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(src))]
    public static string[]? getSJIS(string? src)
    {
        if (src is null)
            return null;

        string[] pieces = src.Split('\\');
        List<string> lines = [pieces[0]];
        foreach (string piece in pieces.Skip(1))
        {
            if (piece.StartsWith('n'))
                lines.Add(piece[1..]);
            else
                lines[^1] += Unescape('\\' + piece);
        }
        return [.. lines];
    }

    /// <summary>The character of a backslash, "u" and four hexadecimal digits.</summary>
    public static string yenUxxxx2Str(string str)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(str);
        if (bytes is [(byte)'\\', (byte)'u', _, _, _, _, ..])
            return utf16beToUtf8([TwoHexStringToByte(bytes, 2), TwoHexStringToByte(bytes, 4)]);

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"str=not EscapedUTF8[{str}]");
        return "convOneESCUTF2SJis失敗 ";
    }

    public static byte TwoHexStringToByte(byte[] byteBase, int offSet) =>
        (byte)(16 * DigitValue(byteBase[offSet]) + DigitValue(byteBase[offSet + 1]));

    /// <summary>The character of one big-endian UTF-16 unit, with its tilde normalised. Half a surrogate pair gives U+FFFD.</summary>
    public static string utf16beToUtf8(byte[] data) =>
        new wrap.String(
            Encoding.Convert(Encoding.BigEndianUnicode, Encoding.UTF8, data, 0, 2),
            wrap.String.EncodingType.UTF8
        );

    private static int DigitValue(byte digit) => char.IsAsciiHexDigit((char)digit) ? Util.hex2byte((char)digit) : digit;

    private static string Unescape(string piece)
    {
        if (piece is not [_, 'u', ..])
            return piece is [_, '/', ..] ? piece[1..] : piece;
        if (piece.Length >= UnicodeEscapeLength)
            return yenUxxxx2Str(piece[..UnicodeEscapeLength]) + piece[UnicodeEscapeLength..];

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ESCUTF16toSJIS.getSJIS: the escape {piece} is cut short");
        return "";
    }
}
