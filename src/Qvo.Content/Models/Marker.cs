/*
 * Turns the entries of models/markers.yaml into loose resources. Write builds palette, textures
 * and mesh from one entry, saves them under the marker's folder and ends with the listing.
 * ModelStep runs it, then reads Number to decide which markers also get a table row.
 */
namespace Qvo.Content.Models;

/// <summary>A model that is built into the client, in a folder that it reads at start from a listing of the same name.</summary>
internal sealed record Marker(string Folder, YamlValue Source)
{
    private const int BobFrames = 16;

    public string Name => Folder[(Folder.LastIndexOf('/') + 1)..];

    public int? Number => Source.Find("number")?.Int;

    public static IEnumerable<Marker> All(SourceReader sources) =>
        sources.Yaml("models/markers.yaml").Entries.Select(entry => new Marker(entry.Key, entry.Value));

    public void Write(SourceReader sources, JobOutput output)
    {
        var palette = Palette.Read(Source.Allow("number", "kind", "bob", "colors", "variants", "shapes")["colors"]);
        var textures = ModelFiles.Textures(Name, palette, Source);
        var piece = new Piece(
            new ShapeReader(sources, palette).Read(Source["shapes"]),
            Finish.ForSlot("marker", 0, textures[0])
        );
        ArchiveFile[] files =
        [
            ModelFiles.Parameters(Name, $"{Name}_??").Save(Name),
            GltfWriter.Write(ModelFiles.Rigid(Name, Source["kind"].Choice<ModelKind>(), piece), Bob()),
            .. textures.Select(texture => texture.File),
        ];

        foreach (var file in files)
            output.Resource($"{Folder}/{file.Path}", file.Bytes);
        // Rows and count come from the same array that was just written, so the listing cannot
        // drift from the files.
        string rows = string.Concat(files.Select(file => $"0,{file.Path}\n"));
        output.Resource($"{Folder}.txt", $"#path_count 1\n{Folder}\n#file_count {files.Length}\n{rows}");
    }

    private Clip? Bob()
    {
        if (Source.Find("bob")?.Vector3 is not { } reach)
            return null;
        // Half a sine wave: no offset at frame 0, the full reach at 8 and none again at 16, so the
        // loop joins. At 15 frames a second that takes about 1.07 seconds.
        var keys = Enumerable
            .Range(0, BobFrames + 1)
            .Select(frame => ((float)frame, reach * float.SinPi((float)frame / BobFrames)));
        return new Clip(Name + "_bob", Loops: true, [new Track(Name, Channel.Move, [.. keys])], [])
        {
            PlaysByItself = true,
        };
    }
}
