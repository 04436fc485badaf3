/*
 * Reads the .sound files into scores that can be found by name. Instruments are gathered first,
 * from all the files, so a sound may use one that is written further down. Scores follow in
 * reading order, because a variation needs its model to be there already.
 */
namespace Qvo.Content.Sounds;

/// <summary>Every score of content/sounds.</summary>
internal sealed class SoundLibrary
{
    /// <summary>
    /// Keeps the order of adding, which Scores passes on.
    /// </summary>
    private readonly OrderedDictionary<string, Score> _scores = [];

    public SoundLibrary(SourceReader sources)
    {
        List<Statement> blocks =
        [
            .. sources.Files("sounds", ".sound").SelectMany(file => Statement.ReadAll(sources.Lines(file))),
        ];

        Dictionary<string, Layer[]> instruments = [];
        foreach (Statement block in blocks.Where(block => block.Keyword != "sound"))
        {
            if (block.Keyword != "instrument" || block.Body.Count == 0)
                throw block.Error("expected a sound, or an instrument with its layers");
            if (!instruments.TryAdd(block.Name, [.. block.Body.Select(line => new Layer(line))]))
                throw block.Error($"there is another instrument \"{block.Name}\"");
        }

        foreach (Statement block in blocks.Where(block => block.Keyword == "sound"))
            Add(new Score(block, ModelOf(block), instruments));
    }

    public IEnumerable<Score> Scores => _scores.Values;

    public Score? Find(string name) => _scores.GetValueOrDefault(name);

    /// <summary>
    /// Gives null for a block without "like". A name that is unknown so far is an error, so a sound
    /// cannot be its own model.
    /// </summary>
    private Score? ModelOf(Statement block) =>
        block.Text("like") is { } name ? Find(name) ?? throw block.Error($"no sound \"{name}\" comes before") : null;

    private void Add(Score score)
    {
        // A number may belong to one score only, since the sound list maps numbers to names.
        if (Scores.FirstOrDefault(other => other.Numbers.Intersect(score.Numbers).Any()) is { } rival)
            throw score.Head.Error($"{rival.Name} has this number already");
        if (!_scores.TryAdd(score.Name, score))
            throw score.Head.Error($"there is another sound \"{score.Name}\"");
    }
}
