/*
 * Searches the text by ordinal comparison, character by character. Both instance indexOf overloads
 * hand m_str to the static search, which gives -1 for an unset or empty text and also for an empty
 * search text.
 */
namespace Qvo.Client.wrap;

public sealed partial class String
{
    /// <summary>The first position of a text, or -1. A search that leaves the text is logged as an error.</summary>
    public static int indexOf(string? str, string? substr, int start_index = 0)
    {
        if (string.IsNullOrEmpty(str) || string.IsNullOrEmpty(substr))
            return -1;
        if (start_index < 0)
            return ReportSearchOutsideText(start_index);

        for (int position = start_index; position < str.Length; position++)
        {
            int matched = str.AsSpan(position).CommonPrefixLength(substr);
            if (matched == substr.Length)
                return position;
            // The text ran out in mid-match, so what is left is shorter than substr and no later
            // position can match: "abd" in "abcab" stops at position 3, where 3 + 2 = 5.
            if (position + matched == str.Length)
                return ReportSearchOutsideText(str.Length);
        }
        return -1;
    }

    public int indexOf(string? text, int n = 0) => indexOf(m_str, text, Math.Max(n, 0));

    /// <summary>
    /// A negative n is not raised to 0 here, so it is logged and gives -1.
    /// </summary>
    public int indexOf(char character, int n = 0) => indexOf(m_str, character.ToString(), n);

    public int lastIndexOf(string text) => Text.LastIndexOf(text, StringComparison.Ordinal);

    public int lastIndexOf(char character) => Text.LastIndexOf(character);

    private static int ReportSearchOutsideText(int index)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"String.indexOf: e=index {index} is outside the text");
        return -1;
    }
}
