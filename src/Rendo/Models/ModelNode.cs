/*
 * Turns a tree of nodes into scene objects in two passes. BuildObjects first creates the whole
 * hierarchy and files each object under its node's number; Build then walks that table to add
 * renderers and components. The order matters because a skin may name a joint anywhere in the
 * tree, so its object has to exist before any renderer looks for it. Extras holds optional
 * settings for the active flag, layer, tag and components.
 */
using System.Numerics;

namespace Rendo;

/// <summary>A node of a loaded model, from which any number of scene objects are built.</summary>
internal sealed record ModelNode(string Name, TemplateValue? Extras)
{
    private const string TypeKey = "type";

    /// <summary>Its index in the file, by which skins name their joints.</summary>
    public int Number { get; init; } = -1;

    public (Vector3 Position, Quaternion Rotation, Vector3 Scale) Place { get; init; } =
        (Vector3.Zero, Quaternion.Identity, Vector3.One);

    public Mesh? Mesh { get; init; }

    /// <summary>Null when there is nothing to draw.</summary>
    public Material[]? Materials { get; init; }

    public int[]? Joints { get; init; }

    public ModelNode[] Children { get; init; } = [];

    /// <summary>Builds the tree under an inactive root.</summary>
    public SceneObject Build(AnimationClip[] clips, bool playsAtOnce)
    {
        // Entries keep the order of creation, so the second pass reaches parents before children.
        // Numbers must differ within a tree, as an equal one would replace the earlier entry.
        OrderedDictionary<int, (ModelNode Node, SceneObject Built)> tree = [];
        SceneObject root = BuildObjects(null, tree);
        try
        {
            if (clips.Length > 0)
            {
                var player = root.Add<ClipPlayer>();
                (player.Clips, player.Clip, player.PlayOnEnable) = (clips, clips[0], playsAtOnce);
            }

            foreach ((ModelNode node, SceneObject built) in tree.Values)
            {
                // A joint number that is not in the tree yields a null bone instead of an
                // exception.
                node.AddRenderer(built, joint => tree.GetValueOrDefault(joint).Built?.Transform);
                node.AddComponents(built);
            }
            return root;
        }
        catch (TemplateException)
        {
            // A refused component would leave a half-built tree in the scene, so the root is
            // destroyed before the exception goes on.
            root.DestroyNow();
            throw;
        }
    }

    private SceneObject BuildObjects(Transform? parent, OrderedDictionary<int, (ModelNode, SceneObject)> tree)
    {
        // Without a parent this is the root, inactive whatever its extras say; other nodes are
        // active unless their extras say false. A missing layer is taken from the parent, or is 0
        // at the root.
        var built = new SceneObject(Name, parent, active: parent != null && Extras?["active"]?.As<bool>() != false)
        {
            Layer = Extras?["layer"]?.As<int>() ?? parent?.SceneObject.Layer ?? 0,
            Tag = Extras?["tag"]?.Text ?? SceneObject.Untagged,
        };
        built.Transform.SetLocal(Place.Position, Place.Rotation, Place.Scale);
        tree[Number] = (this, built);
        foreach (ModelNode child in Children)
            child.BuildObjects(built.Transform, tree);
        return built;
    }

    private void AddRenderer(SceneObject built, Converter<int, Transform?> boneOf)
    {
        if (Materials is null)
            return;

        if (Joints is null)
        {
            var renderer = built.Add<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterials) = (Mesh, Materials);
        }
        else
        {
            var renderer = built.Add<SkinnedMeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterials, renderer.Bones) = (
                Mesh,
                Materials,
                Array.ConvertAll(Joints, boneOf)
            );
        }
    }

    private void AddComponents(SceneObject built)
    {
        foreach (TemplateValue members in Extras?["components"]?.Items ?? [])
        {
            // A missing type ends the whole build, while an unknown one below costs only that
            // component.
            string typeName = (members[TypeKey] ?? throw members.Error("a component needs a type")).Text;
            if (ComponentTypes.Find(typeName) is not { } type)
            {
                // A download may be newer than the program that shows it.
                Log.Warning($"{built.Path} has the unknown component {typeName}.");
                continue;
            }

            Component component = built.Add(type);
            (component as MeshCollider)?.Mesh = Mesh;
            new TemplateValue(members.Datum, null, component).Populate(component, TypeKey);
        }
    }
}
