using System.Globalization;
using System.Text;

namespace Kivi;

/// <summary>
/// The colour tags of labels: <c>[RRGGBB]</c> starts a colour and <c>[-]</c> returns to the one before.
/// Any other bracketed text is ordinary text.
/// </summary>
public static class Markup
{
    private const string EndTag = "[-]";
    private const int ColorTagLength = 8;

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('['))
            return text;

        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; )
        {
            int tag = TagAt(text, i, out _);
            if (tag == 0)
                plain.Append(text[i]);
            i += Math.Max(tag, 1);
        }
        return plain.ToString();
    }

    /// <summary>Makes each line of a text open and close its own colours, so that it can be shown among other lines.</summary>
    internal static string[] Isolate(string[] lines)
    {
        var open = new Stack<string>();
        return Array.ConvertAll(
            lines,
            line =>
            {
                string inherited = string.Concat(open.Reverse());
                for (int i = line.IndexOf('['); i >= 0; i = line.IndexOf('[', i + 1))
                {
                    int tag = TagAt(line, i, out Color? color);
                    if (color != null)
                        open.Push(line.Substring(i, tag));
                    else if (tag > 0)
                        open.TryPop(out _);
                }
                return inherited + line + string.Concat(Enumerable.Repeat(EndTag, open.Count));
            }
        );
    }

    /// <summary>The length of the tag that starts at an index, or 0. The end tag has no colour.</summary>
    internal static int TagAt(string text, int index, out Color? color)
    {
        color = null;
        if (text[index] != '[')
            return 0;

        ReadOnlySpan<char> rest = text.AsSpan(index);
        if (rest.StartsWith(EndTag))
            return EndTag.Length;
        if (rest.Length < ColorTagLength || rest[ColorTagLength - 1] != ']')
            return 0;
        if (!int.TryParse(rest[1..(ColorTagLength - 1)], NumberStyles.AllowHexSpecifier, null, out int rgb))
            return 0;

        color = new Color((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
        return ColorTagLength;
    }
}
