/*
 * Scans the text once, copying plain characters and handing each '@' to ConvertCode, which chooses
 * a handler by the letter that follows. Handlers append markup or nothing, and the index they
 * return lets the loop's own increment step past the code. Their FormatExceptions are caught only
 * in ConvertToKiviCode, which is how one bad code stops the scan.
 */
using System.Text;

namespace Qvo.Client.util;

/// <summary>Converts the '@' codes of the game's texts into the markup of the widget toolkit's labels.</summary>
public static class FormatTextCodeToKiviCode
{
    private const int ColorDigits = 6;

    /// <summary>A malformed code is logged and ends the conversion; the text before it is returned.</summary>
    public static string ConvertToKiviCode(string? str)
    {
        str ??= "";
        var output = new StringBuilder(str.Length);
        try
        {
            for (int i = 0; i < str.Length; i++)
            {
                // In "a@nb" the '@' is at 1, ConvertCode returns 2, and the loop goes on with 'b'
                // at 3. For a final '@' the index passed equals the text's length, which
                // ConvertCode checks first.
                if (str[i] == '@')
                    i = ConvertCode(str, i + 1, output);
                else
                    output.Append(str[i]);
            }
        }
        catch (FormatException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, e.Message);
        }
        return output.ToString();
    }

    // Each of these takes the index of the code letter and returns that of the code's last character.
    private static int ConvertCode(string text, int letter, StringBuilder output)
    {
        if (letter == text.Length)
            throw new FormatException("error!");

        switch (text[letter])
        {
            case 'c':
                return ConvertColor(text, letter, output);
            case 'd':
                return SkipParagraph(text, letter);
            case 'm':
                return SkipMarker(text, letter);
            case 'h' or 'l':
                return letter;
            default:
                // Any other character loses only its '@', so "@@" yields a single '@'.
                output.Append(text[letter] is 'n' or 'p' ? '\n' : text[letter]);
                return letter;
        }
    }

    private static int ConvertColor(string text, int letter, StringBuilder output)
    {
        ReadOnlySpan<char> rest = text.AsSpan(letter + 1);
        if (rest.Length < ColorDigits)
            throw Malformed("color length < 6", letter, text);
        if (rest[..ColorDigits] is not ("defaul" or "DEFAUL"))
        {
            output.Append('[').Append(rest[..ColorDigits]).Append(']');
            return letter + ColorDigits;
        }

        // Without a seventh character the slice below would throw an exception that the caller
        // does not catch.
        if (rest.Length == ColorDigits)
            throw Malformed("'defaul'!", letter, text);
        if (rest[..(ColorDigits + 1)] is not ("default" or "DEFAULT"))
            throw new FormatException("error! not 'default'!");
        output.Append("[-]");
        return letter + ColorDigits + 1;
    }

    private static int SkipParagraph(string text, int letter)
    {
        int argument = letter + 1;
        if (argument == text.Length)
            throw Malformed("danraku length < 1", letter, text);
        if (text[argument] == 'e')
            return argument;
        if (!char.IsAsciiDigit(text[argument]))
            throw Malformed("danraku invalid chara=" + text[argument], argument, text);

        int headLength = text[argument] - '0';
        if (argument + headLength >= text.Length)
            throw Malformed($"danraku length < 1+n({headLength})", letter, text);
        return argument;
    }

    private static int SkipMarker(string text, int letter)
    {
        if (letter + 2 >= text.Length)
            throw Malformed("marker length < 2", letter, text);
        int open = text.IndexOf('[', letter);
        if (open < 0)
            throw Malformed("marker not found start '['.", letter, text);
        int close = text.IndexOf(']', open);
        return close >= 0 ? close : throw Malformed("marker not found end ']'.", letter, text);
    }

    private static FormatException Malformed(string fault, int index, string text) =>
        new($"error! {fault} index={index} text={text}");
}
