using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>A player's body. Each sex has a plain and a refined model, which share faces, outfits, items and motions.</summary>
/// <param name="Sex">The key of its entries in the sources.</param>
/// <param name="RefinedScale">What the client scales the refined model by.</param>
internal sealed record Body(string Sex, string Name, int Number, int FirstHair, float RefinedScale)
{
    public const string Family = "pc01";
    public const float Radius = 10;
    public const float Height = 40;

    private const string RigName = "human";
    private const float RefinedHeight = 1.03f;
    private const float RefinedHead = 0.95f;

    /// <summary>At rest a weapon points ahead and a little up from the hanging hand.</summary>
    private static readonly Vector3 Grip = new(75, 0, 0);

    /// <summary>The bones that take items, with the offset and scale that the client gives an item on a refined body.</summary>
    private static readonly (string Bone, Vector3 Offset, float Scale)[] Mounts =
    [
        ("item_Hand_0_R", Vector3.Zero, 0.8f),
        ("item_Hand_0_L", Vector3.Zero, 0.8f),
        ("forearm_R", Vector3.Zero, 1),
        ("forearm_L", Vector3.Zero, 1),
        ("head", new(0, 0.16f, 0.32f), 0.64f),
        ("root", new(0, 1.2f, 0), 0.9f),
    ];

    public static Body[] Both { get; } =
    [new("male", "pc01_m", 50000, 800, 1.2f), new("female", "pc01_f", 50001, 900, 1.15f)];

    public bool IsFemale => Sex == "female";

    public static Rig RigOf(SourceReader sources) => new(sources, RigName);

    public static Skeleton SkeletonOf(SourceReader sources) => new(sources.Yaml(Rig.PathOf(RigName))["bones"]);

    public IEnumerable<ArchiveFile> Files(SourceReader sources)
    {
        var rig = RigOf(sources);
        var faces = ModelFiles
            .Numbered(sources.Yaml("models/faces.yaml"))
            .Select(face => new Face(face.Source, IsFemale).Paint($"{Name}_face_{face.Number:00}"))
            .ToList();
        return
        [
            Parameters(Name, rig),
            Parameters(Name + "_refine", rig),
            GltfWriter.Write(Template(sources, rig.Skeleton, faces[0], refined: false)),
            GltfWriter.Write(Template(sources, rig.Skeleton, faces[0], refined: true)),
            .. faces.Select(face => face.File),
        ];
    }

    private ArchiveFile Parameters(string model, Rig rig)
    {
        string face = $"{Name}_face_??";
        return ModelFiles
            .Parameters(model, face, $"{Name}_bodyup_???", $"{Name}_bodylw_???", face, face)
            .Section("motion", rig.Section(Family))
            .Section("bone", [.. Mounts.Select(mount => (mount.Bone, (object)rig.Skeleton.IndexOf(mount.Bone)))])
            .Save(model);
    }

    private ModelNode Template(SourceReader sources, Skeleton skeleton, Picture face, bool refined)
    {
        var bones = skeleton.ToNodes();
        bones.Find(Skeleton.NodeName("item_Hand_0_R")).Rotation = Angles.Turn(Grip);
        bones.Find(Skeleton.NodeName("item_Hand_0_L")).Rotation = Angles.Turn(Grip);
        if (refined)
            UndoItemOffsets(bones);

        // Bound before the scaling below, so that the skin follows it.
        var binding = new Binding(bones);
        if (refined)
        {
            bones.Scale = new Vector3(RefinedHeight / RefinedScale);
            bones.Find(Skeleton.NodeName("skull")).Scale = new Vector3(RefinedHead);
        }

        return ModelFiles
            .Character(refined ? Name + "_refine" : Name, ModelKind.Player, Radius, Height)
            .Add(bones, Head.Node(sources, binding, face, hasSlots: true))
            .Add(Outfit.Plain(sources).Nodes(sources, this, binding));
    }

    /// <summary>Moves each mount against the client's offset, so that one item fits both kinds of body.</summary>
    private static void UndoItemOffsets(ModelNode bones)
    {
        foreach (var (bone, offset, scale) in Mounts)
        {
            var mount = bones.Find(Skeleton.NodeName(bone));
            mount.Scale = new Vector3(1 / scale);
            mount.Position -= offset / scale;
        }
    }
}
