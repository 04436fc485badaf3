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
        var skeleton = ItemRig.Of(sources).Skeleton;
        var shapes = new ShapeReader(sources, palette, skeleton).Read(Source["shapes"]);
        var piece = new Piece(shapes, Finish.ForSlot("item", 0, textures[0]));
        return
        [
            ModelFiles.Parameters(Name, $"{Name}_??").Save(Name),
            GltfWriter.Write(
                Moves(shapes) ? Animated(skeleton, piece) : ModelFiles.Rigid(Name, ModelKind.Equipment, piece)
            ),
            .. textures.Select(texture => texture.File),
        ];
    }

    /// <summary>Only an item with parts on bones of their own moves; the others stay one rigid mesh, which costs less.</summary>
    private static bool Moves(Geometry shapes) => shapes.Vertices.Exists(vertex => vertex.Bone != null);

    /// <summary>A skinned item, which plays the motions its wearer gives it.</summary>
    private ModelNode Animated(Skeleton skeleton, Piece piece)
    {
        var bones = skeleton.ToNodes();
        var root = ModelFiles.Root(Name, ModelKind.Equipment);
        root.Components.Insert(0, ModelNode.Component("ClipPlayer"));
        return root.Add(bones, new ModelNode(Name) { Binding = new Binding(bones), Mesh = [piece] });
    }
}
