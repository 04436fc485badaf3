/*
 * Reads the figures from their yaml files and builds the archive files of each: parameters,
 * template, textures and, for some, the rig's own files. Whether the source has a face decides the
 * path through Files. With one, the figure takes the shared body rig, gets a head and is an Npc;
 * without one, it is a Monster on a rig made from its own joints and gaits, and that rig's files
 * go along with it.
 */
namespace Qvo.Content.Models;

/// <summary>A monster or one of the townsfolk: a whole animated model in one piece.</summary>
internal sealed record Figure(int Number, YamlValue Source)
{
    public string Name => $"m{Number}";

    /// <summary>Common models come with the first download; the others when they are first seen.</summary>
    public bool IsCommon => Source.Find("common")?.Bool ?? false;

    public static IEnumerable<Figure> All(SourceReader sources) =>
        sources
            .Files("models/figures", ".yaml")
            .SelectMany(file => ModelFiles.Numbered(sources.Yaml(file)))
            .Select(entry => new Figure(entry.Number, entry.Source));

    public IEnumerable<ArchiveFile> Files(SourceReader sources)
    {
        Source.Allow("title", "common", "face", "radius", "height", "joints", "gaits", "colors", "variants", "shapes");
        var face = Source.Find("face");
        var rig =
            face != null
                ? Body.RigOf(sources)
                : new Rig(sources, "creature", Source.Find("joints"), Source.Find("gaits"));
        var palette = Palette.Read(Source["colors"]);
        // Figure 1203 has its textures painted as m1203_00, m1203_01 and so on; the pattern
        // m1203_?? in the parameters below must keep matching these names.
        var textures = ModelFiles.Textures(Name, palette, Source);
        var shapes = new ShapeReader(sources, palette, rig.Skeleton).Read(Source["shapes"]);

        // The binding refers to these very nodes, and the writer looks joints up by node, so this
        // same tree must go under the root. The head is given the same binding as the body.
        var bones = rig.Skeleton.ToNodes();
        var binding = new Binding(bones);
        var kind = face != null ? ModelKind.Npc : ModelKind.Monster;
        var root = ModelFiles
            .Character(
                Name,
                kind,
                Source.Find("radius")?.Float ?? Body.Radius,
                Source.Find("height")?.Float ?? Body.Height
            )
            .Add(
                bones,
                new ModelNode("ch1:body")
                {
                    Binding = binding,
                    Mesh = [new(shapes, Finish.ForSlot("body", 0, textures[0]))],
                }
            );
        if (face != null)
            root.Add(Head.Node(sources, binding, new Face(face).Paint($"face_{Name}"), hasSlots: false));

        // Townsfolk play the motions that came with the bodies.
        var parameters = ModelFiles
            .Parameters(Name, $"{Name}_??")
            .Section("motion", rig.Section(face != null ? Body.Family : Name));
        return
        [
            parameters.Save(Name),
            GltfWriter.Write(root),
            .. textures.Select(texture => texture.File),
            .. face != null ? [] : rig.Files(Name),
        ];
    }
}
