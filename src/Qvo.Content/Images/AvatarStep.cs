using Qvo.Content.Images.Drawing;
using Qvo.Content.Models;

namespace Qvo.Content.Images;

/// <summary>
/// Paints each profile picture of downloads/avatar/ once more for every hair dye of models/hair.yaml, so that a
/// character's picture wears its own hair colour: "avatar/0-1" dyed 9 is the download "avatar/0-1-h9". The picture
/// itself, with its own colour, goes through as any other download.
/// </summary>
internal sealed class AvatarStep : IContentStep
{
    private const string Folder = "downloads/avatar/";
    private const string Hair = "models/hair.yaml";

    /// <summary>The setting of a profile picture that colours its hair.</summary>
    private const string HairSetting = "hair";

    public IEnumerable<ContentJob> Plan(SourceReader sources) =>
        sources
            .Files(Folder, ".svg")
            .Select(path => new ContentJob($"dyed {path}", (s, output) => Dye(s, path, output)));

    private static void Dye(SourceReader sources, string path, JobOutput output)
    {
        var painter = new Painter(sources);
        var picture = Picture.FromFile(path);
        string id = Path.ChangeExtension(path["downloads/".Length..], null);
        foreach (var (number, dye) in ModelFiles.Numbered(sources.Yaml(Hair)["dyes"]))
        {
            var dyed = picture with { Settings = picture.Settings.With(HairSetting, "#" + dye[HairSetting].Text) };
            output.Download($"{id}-h{number}", painter.Paint(dyed).Raster.ToDensePng());
        }
    }
}
