using Qvo.Content.Images;
using Qvo.Content.Images.Drawing;

namespace Qvo.Content;

/// <summary>
/// Passes ready-made sources through. A file under resources/ keeps its path. Under downloads/, a file is the download
/// of its name less the extension, and a folder named "ID.archive" is the archive of its files. An SVG becomes a PNG on the way.
/// The files under world/ go to the server.
/// </summary>
internal sealed class CopyStep : IContentStep
{
    private const string Resources = "resources/";
    private const string Downloads = "downloads/";
    private const string World = "world/";
    private const string ArchiveEnding = ".archive/";

    public IEnumerable<ContentJob> Plan(SourceReader sources)
    {
        var downloads = sources.Files(Downloads).ToLookup(path => path.Contains(ArchiveEnding));
        return
        [
            .. sources.Files(Resources).Select(ResourceJob),
            .. sources.Files(World).Select(WorldJob),
            .. downloads[false].Select(DownloadJob),
            .. downloads[true].Select(path => path.Split(ArchiveEnding)[0]).Distinct().Select(ArchiveJob),
        ];
    }

    private static ContentJob ResourceJob(string path) =>
        new(
            path,
            (sources, output) =>
            {
                var file = Load(sources, path, Resources);
                output.Resource(file.Path, file.Bytes);
            }
        );

    private static ContentJob WorldJob(string path) =>
        new(path, (sources, output) => output.ServerFile(path, sources.Bytes(path)));

    private static ContentJob DownloadJob(string path) =>
        new(
            path,
            (sources, output) =>
            {
                var file = Load(sources, path, Downloads);
                output.Download(Path.ChangeExtension(file.Path, null), file.Bytes);
            }
        );

    private static ContentJob ArchiveJob(string stem)
    {
        string folder = stem + ArchiveEnding;
        return new(
            folder,
            (sources, output) =>
                output.Archive(
                    stem[Downloads.Length..],
                    sources.Files(folder).Select(path => Load(sources, path, folder))
                )
        );
    }

    private static ArchiveFile Load(SourceReader sources, string path, string folder)
    {
        string name = path[folder.Length..];
        if (Path.GetExtension(path) != ".svg")
            return new ArchiveFile(name, sources.Bytes(path));

        var raster = new Painter(sources).Paint(Picture.FromFile(path)).Raster;
        return new ArchiveFile(Path.ChangeExtension(name, ".png"), raster.ToDensePng());
    }
}
