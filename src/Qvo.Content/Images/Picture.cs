namespace Qvo.Content.Images;

/// <summary>A named picture: an SVG source with the values for its placeholders, and the line that asked for it.</summary>
internal sealed record Picture(string Name, Settings Settings, SourceLine Origin)
{
    /// <summary>A picture that is a whole SVG file, named after it.</summary>
    public static Picture FromFile(string path) =>
        new(
            Path.GetFileNameWithoutExtension(path),
            Settings.None.With(Settings.File, path),
            new SourceLine(path, 1, "")
        );

    /// <summary>A setting that is a list of whole numbers, such as at=4,8; null when it is not set.</summary>
    public int[]? Numbers(string key, int count)
    {
        if (Settings[key]?.Split(',', ' ') is not { } words)
            return null;
        if (words.Length != count || !words.All(word => int.TryParse(word, out int number) && number >= 0))
            throw Origin.Error($"{key} takes {count} whole numbers");
        return Array.ConvertAll(words, int.Parse);
    }
}
