namespace Qvo.Content.Models;

/// <summary>A rigid model that hangs on a bone: a weapon, a hat, a pack. Its origin is that bone.</summary>
internal sealed record Item(int Number, YamlValue Source)
{
    public string Name => $"item{Number}";

    /// <summary>Whatever character creation shows must be common, since it may have no connection yet.</summary>
    public bool IsCommon => Source.Find("common")?.Bool ?? false;

    public int HeadFlag => Source.Find("hides-hair")?.Bool == true ? 1 : 0;

    public static IEnumerable<Item> All(SourceReader sources) =>
        sources
            .Files("models/items", ".yaml")
            .SelectMany(file => ModelFiles.Numbered(sources.Yaml(file)))
            .Select(entry => new Item(entry.Number, entry.Source));

    public IEnumerable<ArchiveFile> Files(SourceReader sources)
    {
        var palette = Palette.Read(
            Source.Allow("title", "common", "hides-hair", "colors", "variants", "shapes")["colors"]
        );
        var textures = ModelFiles.Textures(Name, palette, Source);
        var piece = new Piece(
            new ShapeReader(sources, palette).Read(Source["shapes"]),
            Finish.ForSlot("item", 0, textures[0])
        );
        return
        [
            ModelFiles.Parameters(Name, $"{Name}_??").Save(Name),
            GltfWriter.Write(ModelFiles.Rigid(Name, ModelKind.Equipment, piece)),
            .. textures.Select(texture => texture.File),
        ];
    }
}
