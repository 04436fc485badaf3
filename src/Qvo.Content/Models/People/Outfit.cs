/*
 * Builds clothes along three paths: Nodes gives meshes to put straight into a model, Files gives
 * the archive files for both bodies, and WriteDownloads packs each half and body into an archive
 * of its own. All three end in Node and Texture, which take their colours from the same method, so
 * the mesh's texture coordinates land on the right swatches. The record keeps no built results, so
 * each call makes its meshes and pictures anew.
 */
namespace Qvo.Content.Models;

/// <summary>
/// Clothes for the chest and leg slots: for each half and sex a texture, and the mesh that the client swaps in with it.
/// </summary>
/// <param name="Number">As equipment gives it, from 1. File names count from 0.</param>
internal sealed record Outfit(int Number, YamlValue Source)
{
    private const string File = "models/outfits.yaml";
    /// <summary>
    /// Each half and sex has a block of 1000 download numbers, and 999 is the last outfit that
    /// stays inside its block.
    /// </summary>
    private const int MaxNumber = 999;

    private static readonly Half Top = new("top", "bodyup", "ch1:body", Slot: 1, FirstDownload: 1000);

    // The client looks for a leg texture's download number at 3000 for men and 4000 for women.
    private static readonly Half Bottom = new("bottom", "bodylw", "ch1:leg", Slot: 2, FirstDownload: 3000);

    public bool IsCommon => Source.Find("common")?.Bool ?? false;

    /// <summary>
    /// The check on each outfit runs as the list is walked, so a bad number throws then and not at
    /// the call.
    /// </summary>
    public static IEnumerable<Outfit> All(SourceReader sources) =>
        ModelFiles
            .Numbered(sources.Yaml(File).Allow("colors", "hem", "outfits")["outfits"])
            .Select(entry =>
                entry.Number is >= 1 and <= MaxNumber
                    ? new Outfit(
                        entry.Number,
                        entry.Source.Allow("title", "common", "top", "bottom", "female", "colors")
                    )
                    : throw entry.Source.Error($"an outfit's number is 1 to {MaxNumber}")
            );

    /// <summary>What a body wears when nothing is equipped.</summary>
    public static Outfit Plain(SourceReader sources) => new(1, sources.Yaml(File)["outfits"]["1"]);

    public ModelNode[] Nodes(SourceReader sources, Body body, Binding binding)
    {
        // The hem's shapes are shared by all outfits, but they are read with this outfit's colours
        // and wear its leg texture, so the skirt matches the bottom half.
        var hem = Reader(sources).Read(sources.Yaml(File)["hem"]);
        var hemFinish = new Finish("mat_body_skirt", Finish.CharacterShader, Texture(sources, body, Bottom));
        return
        [
            Node(sources, body, Top, binding),
            Node(sources, body, Bottom, binding),
            new("ch1:skirt") { Binding = binding, Mesh = [new(hem, hemFinish)] },
        ];
    }

    public IEnumerable<ArchiveFile> Files(SourceReader sources) =>
        Halves().SelectMany(each => Files(sources, each.Body, each.Half));

    public void WriteDownloads(SourceReader sources, JobOutput output)
    {
        foreach (var (body, half) in Halves())
        {
            // Women's numbers lie 1000 above men's: top 12 is 1012 for men and 2012 for women, and
            // bottom 12 is 3012 and 4012, the last saved as TX004012.
            int id = half.FirstDownload + (body.IsFemale ? MaxNumber + 1 : 0) + Number;
            output.Archive(
                $"TX{id:000000}",
                Files(sources, body, half),
                Listing.Texture(id) with
                {
                    Name = TextureName(body, half),
                }
            );
        }
    }

    private static IEnumerable<(Body Body, Half Half)> Halves() =>
        Body.Both.SelectMany(body => new[] { (body, Top), (body, Bottom) });

    private IEnumerable<ArchiveFile> Files(SourceReader sources, Body body, Half half)
    {
        var texture = Texture(sources, body, half);
        yield return texture.File;

        // A refined body asks for the plain mesh by a name of its own.
        string[] names = Number == 1 ? [texture.Name, $"{body.Name}_{half.Stem}_re_000"] : [texture.Name];
        foreach (string name in names)
        {
            // The same bones go into the saved tree and into the binding, so the mesh is bound to
            // nodes of its own model.
            var bones = Body.SkeletonOf(sources).ToNodes();
            yield return GltfWriter.Write(
                new ModelNode(name + "_mesh").Add(bones, Node(sources, body, half, new Binding(bones)))
            );
        }
    }

    private ModelNode Node(SourceReader sources, Body body, Half half, Binding binding)
    {
        // Shapes for one sex win, half by half. An outfit with just a "top" under "female" gives
        // women that top and the shared "bottom"; if the shared half is needed, it must be there.
        var shapes = Source.Find(body.Sex)?.Allow(Top.Key, Bottom.Key).Find(half.Key) ?? Source[half.Key];
        var finish = Finish.ForSlot(half.Stem, half.Slot, Texture(sources, body, half));
        return new ModelNode(half.Renderer) { Binding = binding, Mesh = [new(Reader(sources).Read(shapes), finish)] };
    }

    /// <summary>
    /// Outfit 1 ends in 000 and outfit 12 in 011.
    /// </summary>
    private string TextureName(Body body, Half half) => $"{body.Name}_{half.Stem}_{Number - 1:000}";

    private Picture Texture(SourceReader sources, Body body, Half half) =>
        Colors(sources).Paint(TextureName(body, half));

    /// <summary>
    /// An outfit can recolour the file's shared colours but not add to them, and without "colors"
    /// it keeps them as they are. The order of swatches stays the same.
    /// </summary>
    private Palette Colors(SourceReader sources) =>
        Palette.Read(sources.Yaml(File)["colors"]).With(Source.Find("colors"));

    /// <summary>
    /// Must use the same colours as Texture, since a swatch's position is written into the mesh.
    /// The skeleton lets shape lines name bones with "on".
    /// </summary>
    private ShapeReader Reader(SourceReader sources) => new(sources, Colors(sources), Body.SkeletonOf(sources));

    private sealed record Half(string Key, string Stem, string Renderer, int Slot, int FirstDownload);
}
