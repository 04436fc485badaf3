namespace Qvo.Content.Images.Drawing;

/// <summary>The shared colours of images/palette.yaml, and its tones: the sets of four that shade a button or a tile.</summary>
internal sealed class Palette
{
    private const string DisabledTone = "grey";
    private static readonly string[] Shades = ["top", "bottom", "edge", "shade"];

    private readonly Dictionary<string, string> _colours;
    private readonly Dictionary<string, string[]> _tones;

    public Palette(SourceReader sources)
    {
        var palette = sources.Yaml("images/palette.yaml").Allow("colours", "tones");
        _colours = palette["colours"].Entries.ToDictionary(colour => colour.Key, colour => colour.Value.Text);
        _tones = palette["tones"].Entries.ToDictionary(tone => tone.Key, tone => ReadTone(tone.Value));
    }

    /// <summary>A placeholder's value: a setting (which may name a colour), a shade of the tone, or a colour.</summary>
    public string LookUp(string name, Settings settings)
    {
        if (settings[name] is { } value)
            return name is "tone" or "text" ? value : _colours.GetValueOrDefault(value, value);
        if (Array.IndexOf(Shades, name) is >= 0 and var shade)
            return Tone(settings)[shade];
        return _colours.GetValueOrDefault(name) ?? throw new FormatException($"'{name}' needs a value");
    }

    private static string[] ReadTone(YamlValue tone) =>
        tone.Items.Count == Shades.Length
            ? [.. tone.Items.Select(colour => colour.Text)]
            : throw tone.Error($"a tone has four colours: {string.Join(", ", Shades)}");

    private string[] Tone(Settings settings)
    {
        string? state = settings[PictureList.State];
        string name = state == "disabled" ? DisabledTone : LookUpTone(settings);
        string[] tone = _tones.GetValueOrDefault(name) ?? throw new FormatException($"there is no tone '{name}'");

        // A pressed thing lies in shadow and is lit from below.
        return state == "pressed" && tone is [_, var bottom, var edge, var shade] ? [shade, bottom, edge, shade] : tone;
    }

    private static string LookUpTone(Settings settings) =>
        settings["tone"] ?? throw new FormatException("'tone' needs a value");
}
