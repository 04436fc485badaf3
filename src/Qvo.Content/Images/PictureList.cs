/*
 * Turns SVG files and the lines of .pictures files into named pictures, gathered in one ordered
 * map that is kept between calls of Read. Read adds a folder's SVG files before its lines, so that
 * a line can take over the settings of pictures already added, from this folder or an earlier one.
 * Each line's name is expanded, its settings are laid over the current defaults, and the result is
 * added with its variants.
 */
using System.Text.RegularExpressions;

namespace Qvo.Content.Images;

/// <summary>Reads the pictures of a folder: each SVG file is one, and each line of a .pictures file is one or more.</summary>
internal sealed partial class PictureList
{
    public const string State = "state";
    private const string DefaultLine = "default";
    private static readonly string[] Variants = ["pressed", "disabled"];

    private readonly OrderedDictionary<string, Picture> _pictures = [];

    /// <summary>Adds a folder's pictures and returns them. A name may be used once in the whole list.</summary>
    public List<Picture> Read(SourceReader sources, string folder)
    {
        int before = _pictures.Count;
        foreach (string path in sources.Files(folder, ".svg"))
            Add(Picture.FromFile(path));
        foreach (string path in sources.Files(folder, ".pictures"))
            ReadLines(sources.Lines(path));
        // Nothing is removed and the map keeps the order of adding, so skipping the earlier count
        // leaves just this call's pictures.
        return [.. _pictures.Values.Skip(before)];
    }

    /// <summary>Spells out the braces of a name: {0..9} counts and {A,B} lists. Value and Position are the last pair's.</summary>
    internal static IEnumerable<(string Name, string Value, int Position)> Expand(
        string name,
        string value,
        int position
    )
    {
        if (Braces().Match(name) is not { Success: true } braces)
            return [(name, value, position)];

        // The first braces are filled in and the result is expanded again, so the last pair varies
        // fastest: Icon{A,B}_{08..10} gives IconA_08, IconA_09, IconA_10, then IconB_08 with
        // position 0 again.
        return Alternatives(braces.Groups[1].Value)
            .SelectMany((word, index) => Expand(Braces().Replace(name, word, 1), word, index));
    }

    /// <summary>
    /// Numbers are padded to the length of the first bound, and a range that runs backwards yields
    /// no names.
    /// </summary>
    private static IEnumerable<string> Alternatives(string text) =>
        text.Split("..") is [var first, var last] && int.TryParse(first, out int from) && int.TryParse(last, out int to)
            ? Enumerable
                .Range(from, Math.Max(to - from + 1, 0))
                .Select(number => $"{number}".PadLeft(first.Length, '0'))
            : text.Split(',');

    [GeneratedRegex(@"\{([^}]*)\}")]
    private static partial Regex Braces();

    private void ReadLines(IEnumerable<SourceLine> lines)
    {
        var defaults = Settings.None;
        foreach (var line in lines)
        {
            string[] words = line.Text.Trim().Split([' ', '\t'], 2);
            string rest = words.ElementAtOrDefault(1) ?? "";
            if (words[0] == DefaultLine)
            {
                // Parsing starts from no settings, so a default line replaces the defaults before
                // it instead of adding to them.
                defaults = Settings.Parse(rest, line, _pictures);
                continue;
            }

            foreach (var (name, value, position) in Expand(words[0], "", 0))
            {
                var own = Settings.Parse(rest.Replace("{n}", value).Replace("{i}", $"{position}"), line, _pictures);
                AddWithVariants(new Picture(name, defaults.With(own), line));
            }
        }
    }

    private void AddWithVariants(Picture picture)
    {
        // The variant keys are taken out so that a later line that reuses this picture's settings
        // does not ask for the same variant names again, which Add would refuse.
        var plain = picture.Settings.Without(Variants);
        Add(picture with { Settings = plain });
        foreach (string variant in Variants)
        {
            if (picture.Settings[variant] is { } name)
                Add(new Picture(name, plain.With(State, variant), picture.Origin));
        }
    }

    private void Add(Picture picture)
    {
        if (_pictures.TryAdd(picture.Name, picture))
            return;

        var first = _pictures[picture.Name].Origin;
        throw picture.Origin.Error($"{picture.Name} is already at content/{first.File}:{first.Number}");
    }
}
