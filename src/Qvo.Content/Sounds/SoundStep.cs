/*
 * Plans one job for the sound list and one for each group of sounds that share a download. Plan
 * reads the scores once and the jobs share them; the rendering waits until a group's job runs.
 * Without scores there are no jobs, not even the list.
 */
namespace Qvo.Content.Sounds;

/// <summary>Builds the built-in sounds, the sound downloads and the sound list.</summary>
internal sealed class SoundStep : IContentStep
{
    private const string Folder = "Sounds/";

    public IEnumerable<ContentJob> Plan(SourceReader sources)
    {
        List<Score> scores = [.. new SoundLibrary(sources).Scores];
        if (scores.Count == 0)
            yield break;

        yield return new ContentJob("list", (_, output) => output.Resource(Folder + "soundlist.txt", ListOf(scores)));

        // Sounds with the same archive id must be built together, as they end up in one archive. A
        // sound with no destination is still listed if it has a number.
        var groups = scores.Where(score => score.IsBuiltIn || score.Archive != null).GroupBy(s => s.Archive ?? s.Name);
        foreach ((int index, IGrouping<string, Score> group) in groups.Index())
            yield return new ContentJob(group.Key, (_, output) => Build(group, Listing.Sound(index + 1), output));
    }

    private static void Build(IGrouping<string, Score> group, Listing listing, JobOutput output)
    {
        List<ArchiveFile> archive = [];
        foreach (Score score in group)
        {
            var file = new ArchiveFile(score.Name + ".wav", Synthesiser.Render(score));
            if (score.IsBuiltIn)
                output.Resource(Folder + file.Path, file.Bytes);
            if (score.Archive != null)
                archive.Add(file);
        }

        // A group that is merely built in leaves no archive, though it has used up an index.
        if (archive.Count > 0)
            output.Archive(group.Key, archive, listing);
    }

    /// <summary>
    /// A score gives one line for each of its numbers, and none if it has no number.
    /// </summary>
    private static string ListOf(List<Score> scores) =>
        string.Concat(
            from score in scores
            from number in score.Numbers
            orderby number
            select $"{number},{score.Name},{(score.IsLoop ? "loop" : "once")},{score.Volume}\n"
        );
}
