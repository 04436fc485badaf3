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

    private static void Pack(string id, List<string> paths, SourceReader sources, JobOutput output) =>
        output.Archive(id, paths.Select(path => new ArchiveFile(Path.GetFileName(path), sources.Bytes(path))));
}
