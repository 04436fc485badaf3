using System.Text.Json;

namespace Qvo.Content.Cutscenes;

/// <summary>Packs each folder of <c>cutscenes/</c> into the archive of that name: its sequence and message tables.</summary>
internal sealed class CutsceneStep : IContentStep
{
    private const string Folder = "cutscenes";

    public IEnumerable<ContentJob> Plan(SourceReader sources) =>
        sources
            .Files(Folder)
            .GroupBy(path => path.Split('/')[1])
            .Select(scene => new ContentJob(
                scene.Key,
                (reader, output) => Pack(scene.Key, [.. scene], reader, output)
            ));

    private const string Sequence = "Sequence.sequence";

    private static void Pack(string id, List<string> paths, SourceReader sources, JobOutput output)
    {
        foreach (string path in paths.Where(path => Path.GetFileName(path) == Sequence))
            CheckJson(path, sources.Bytes(path));
        output.Archive(id, paths.Select(path => new ArchiveFile(Path.GetFileName(path), sources.Bytes(path))));
    }

    /// <summary>The player reads the sequence as JSON: a file that is none would only fail when the cutscene plays.</summary>
    private static void CheckJson(string path, byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
        }
        catch (JsonException fault)
        {
            // The reader counts lines from 0.
            throw new ContentException(path, (int)(fault.LineNumber ?? 0) + 1, $"is not JSON: {fault.Message}");
        }
    }
}
