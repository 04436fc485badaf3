/*
 * Holds a picture's values in an immutable map, so With and Without return new settings and
 * defaults that many pictures share stay as they were. Parse goes through a line's words from left
 * to right and lays each over those before it, so the last value given for a key wins. The regular
 * expression splits the line, and the groups that it fills decide how Parse treats a word.
 */
using System.Collections.Immutable;
using System.Text.RegularExpressions;

namespace Qvo.Content.Images;

/// <summary>The values that a style is drawn with, written as in: button 120x48 tone=amber text="Buy now".</summary>
internal sealed partial class Settings
{
    public const string File = "file";
    public const string Width = "w";
    public const string Height = "h";

    private readonly ImmutableDictionary<string, string> _values;

    private Settings(ImmutableDictionary<string, string> values) => _values = values;

    public static Settings None { get; } = new([]);

    public IEnumerable<string> Keys => _values.Keys;

    public string? this[string key] => _values.GetValueOrDefault(key);

    /// <param name="earlier">Pictures whose name may stand for all their settings.</param>
    public static Settings Parse(string text, SourceLine line, IReadOnlyDictionary<string, Picture>? earlier = null)
    {
        var settings = None;
        // A picture's name brings all its settings, which override what stands before it on the
        // line, so changes to them must come after the name.
        foreach (Match word in Word().Matches(text))
        {
            if (word.Groups["key"].Success)
                settings = settings.With(word.Groups["key"].Value, word.Groups["value"].Value);
            else if (word.Groups[Width].Success)
                settings = settings.With(Width, word.Groups[Width].Value).With(Height, word.Groups[Height].Value);
            else if (char.IsLower(word.Value[0]))
                settings = settings.With(File, $"images/styles/{word.Value}.svg");
            else if (earlier?.GetValueOrDefault(word.Value) is { } picture)
                settings = settings.With(picture.Settings);
            else
                throw line.Error($"'{word.Value}' is not a style, a size, key=value or a picture from further up");
        }

        return settings;
    }

    public Settings With(string key, string value) => new(_values.SetItem(key, value));

    /// <summary>
    /// Keys that only one side has are kept: w=10 h=20 with the overrides w=30 gives w=30 h=20.
    /// </summary>
    public Settings With(Settings overrides) => new(_values.SetItems(overrides._values));

    public Settings Without(params string[] keys) => new(_values.RemoveRange(keys));

    /// <summary>
    /// The order of the alternatives matters, since \S+ would also take pairs and sizes. 12x34a
    /// fails at \b, so it reaches \S+ whole and Parse looks it up as a picture's name.
    /// </summary>
    [GeneratedRegex("""(?<key>\w+)=(?:"(?<value>[^"]*)"|'(?<value>[^']*)'|(?<value>\S*))|(?<w>\d+)x(?<h>\d+)\b|\S+""")]
    private static partial Regex Word();
}
