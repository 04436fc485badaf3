/*
 * Makes the dye textures and, for each style of each body, two parameter files and a mesh. The
 * static Files checks the source, paints the dyes, then gives one shared reader and the first dye
 * to each Hair that All finds. The other dyes fit the same meshes, because a recoloured palette
 * keeps its swatches in place.
 */
namespace Qvo.Content.Models;

/// <summary>A hair style. Its origin is the middle of the head, and all styles share the textures of the colours.</summary>
internal sealed record Hair(Body Body, int Style, YamlValue Shapes)
{
    private const string File = "models/hair.yaml";
    private const string TextureStem = Body.Family + "_haircolor_";

    public int Number => Body.FirstHair + Style;

    public string Name => $"{Body.Name}_hair{Style:00}";

    public static IEnumerable<Hair> All(SourceReader sources) =>
        Body.Both.SelectMany(body =>
            ModelFiles
                .Numbered(sources.Yaml(File)[body.Sex])
                .Select(entry => new Hair(body, entry.Number, entry.Source))
        );

    public static IEnumerable<ArchiveFile> Files(SourceReader sources)
    {
        var source = sources.Yaml(File).Allow("colors", "dyes", "male", "female");
        var palette = Palette.Read(source["colors"]);
        // Dyes count from 1 in the source but from 00 in texture names, so dye 3 gets the ending
        // 02.
        var dyes = ModelFiles
            .Numbered(source["dyes"])
            .Select(dye => palette.With(dye.Source).Paint($"{TextureStem}{dye.Number - 1:00}"))
            .ToList();
        // Without a skeleton the reader refuses "on", so a hair line cannot name a bone.
        var reader = new ShapeReader(sources, palette);
        // The meshes show the first dye, so a source with styles but no dyes fails at this index.
        return [.. dyes.Select(dye => dye.File), .. All(sources).SelectMany(hair => hair.Files(reader, dyes[0]))];
    }

    private IEnumerable<ArchiveFile> Files(ShapeReader reader, Picture dye)
    {
        var parameters = ModelFiles.Parameters(Name, TextureStem + "??");
        var piece = new Piece(reader.Read(Shapes), Finish.ForSlot("hair", 0, dye));
        return
        [
            parameters.Save(Name),
            parameters.Save($"{Body.Name}_refine_hair{Style:00}"),
            GltfWriter.Write(ModelFiles.Rigid(Name, ModelKind.Hair, piece)),
        ];
    }
}
