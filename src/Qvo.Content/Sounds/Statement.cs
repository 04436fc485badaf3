/*
 * Parses the lines of a .sound file and answers questions about their words. ReadAll builds the
 * blocks: a line at the margin opens a statement, an indented one joins its Body, and one that
 * begins with a bar line goes to the Bars of the latest Body statement. The owners of a statement
 * then call Allow to catch misspelt keys and read values through Has, Text and Numbers.
 */
using System.Globalization;

namespace Qvo.Content.Sounds;

/// <summary>A line of a .sound file: a keyword, then words and key=value pairs, then bars after a colon.</summary>
internal sealed class Statement
{
    private readonly SourceLine _line;

    public Statement(SourceLine line)
    {
        _line = line;
        // The space before the colon matters: it leaves a word such as swap=lead:flute whole.
        string[] halves = line.Text.Split(" :", 2);
        string[] words = Split(halves[0]);
        Keyword = words.FirstOrDefault("");
        Words = [.. words.Skip(1)];
        Bars = halves.Length > 1 ? [line with { Text = halves[1] }] : [];
    }

    public string Keyword { get; }

    public IReadOnlyList<string> Words { get; }

    public string Name => Words.Count > 0 ? Words[0] : throw Error($"{Keyword} needs a name");

    /// <summary>The text after the colon, and the following lines that begin with a bar line.</summary>
    public List<SourceLine> Bars { get; }

    /// <summary>The indented lines below this one.</summary>
    public List<Statement> Body { get; } = [];

    /// <summary>
    /// Lines must not be empty, as the first character decides. Deeper indentation does not nest
    /// any further.
    /// </summary>
    public static List<Statement> ReadAll(IEnumerable<SourceLine> lines)
    {
        List<Statement> statements = [];
        foreach (SourceLine line in lines)
        {
            if (!char.IsWhiteSpace(line.Text[0]))
                statements.Add(new Statement(line));
            else if (statements.Count == 0)
                throw line.Error("an indented line needs a sound or an instrument above it");
            else if (!line.Text.TrimStart().StartsWith('|'))
                statements[^1].Body.Add(new Statement(line));
            else
                (statements[^1].Body.LastOrDefault() ?? throw line.Error("bars need a play line")).Bars.Add(line);
        }
        return statements;
    }

    public static string[] Split(string text) => text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    public ContentException Error(string reason) => _line.Error(reason);

    /// <summary>Refuses any flag or key that is not among the known ones, which are parted by spaces.</summary>
    public void Allow(string known, bool isNamed = true)
    {
        // Each word is cut at its equals sign, so volume=200 is checked as "volume". A name is
        // skipped, since it may be anything.
        if (
            Words.Skip(isNamed ? 1 : 0).Select(word => word.Split('=')[0]).Except(Split(known)).FirstOrDefault() is
            { } key
        )
            throw Error($"{Keyword} has no \"{key}\"; it knows: {known}");
    }

    /// <summary>
    /// The first word is passed over as the name, so a sound called "loop" does not loop by that
    /// alone.
    /// </summary>
    public bool Has(string flag) => Words.Skip(1).Contains(flag);

    public string? Text(string key) =>
        Words.FirstOrDefault(word => word.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..];

    public string[] List(string key) => Text(key)?.Split(',') ?? [];

    /// <summary>
    /// A missing key gives an empty array, but a key with nothing after the equals sign is an
    /// error, as is "NaN", which fails the range check.
    /// </summary>
    public float[] Numbers(string key, float min, float max) =>
        Array.ConvertAll(
            List(key),
            text =>
                float.TryParse(text, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max
                    ? value
                    : throw Error(
                        FormattableString.Invariant($"{key} takes numbers from {min} to {max}, not \"{text}\"")
                    )
        );

    /// <summary>
    /// Takes the first number if there are several. The fallback is not checked against the range,
    /// so callers can use one outside it.
    /// </summary>
    public float Number(string key, float otherwise, float min, float max) =>
        Numbers(key, min, max).FirstOrDefault(otherwise);
}
