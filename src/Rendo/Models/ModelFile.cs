using System.Text;
using System.Text.Json.Nodes;
using SharpGLTF.Validation;
using Gltf = SharpGLTF.Schema2;

namespace Rendo;

/// <summary>
/// Loads a binary glTF file as a template, followed by its clips, meshes, materials and textures.
/// Its numbers are taken to be in the engine's space already; docs/motion.md lists the extras.
/// </summary>
internal sealed partial class ModelFile
{
    private const int MaxDepth = 64;

    // Accessors may be shared, but a small file must not unfold into a huge model.
    private const int ValuesPerByte = 4;

    private readonly AssetFile m_file;
    private readonly Gltf.ModelRoot m_model;
    private readonly Dictionary<int, string> m_paths = [];
    private readonly List<EngineObject> m_parts = [];
    private long m_allowance;

    private ModelFile(AssetFile file)
    {
        m_file = file;
        (m_model, m_partsAhead) = file.Prepared switch
        {
            ReadAhead ahead => (ahead.Model, ahead.Meshes),
            Gltf.ModelRoot model => (model, null),
            _ => (Prepare(file.Bytes), null),
        };
        m_allowance = (long)file.Bytes.Length * ValuesPerByte;
    }

    // For reading a model's meshes ahead, which needs nothing of its file but the model and its allowance.
    private ModelFile(Gltf.ModelRoot model, long allowance)
    {
        m_file = new AssetFile("", []);
        (m_model, m_allowance) = (model, allowance);
    }

    public static IEnumerable<EngineObject> Load(AssetFile file) => new ModelFile(file).Read();

    /// <summary>The file parsed. It needs no engine, so it may be done on any thread ahead of the load.</summary>
    public static Gltf.ModelRoot Prepare(byte[] bytes)
    {
        CheckChunks(bytes);
        return Gltf.ModelRoot.ParseGLB(bytes, new Gltf.ReadSettings { Validation = ValidationMode.Skip });
    }

    /// <summary>
    /// The file parsed and its meshes read, on any thread, so that its load only makes the engine's objects: for a
    /// large model about to be loaded, such as a field's map. They are held until then.
    /// </summary>
    public static object PrepareWithMeshes(byte[] bytes)
    {
        var model = Prepare(bytes);
        return new ReadAhead(model, ReadAllParts(model, (long)bytes.Length * ValuesPerByte));
    }

    private sealed record ReadAhead(Gltf.ModelRoot Model, IReadOnlyDictionary<(int Mesh, int Skin), MeshParts> Meshes);

    /// <summary>The reader allocates whatever a chunk claims to hold.</summary>
    private static void CheckChunks(byte[] bytes)
    {
        const int FileHeaderSize = 12;
        const int ChunkHeaderSize = 8;

        long end = FileHeaderSize;
        while (end + ChunkHeaderSize <= bytes.Length)
            end += ChunkHeaderSize + (long)BitConverter.ToUInt32(bytes, (int)end);
        if (end != bytes.Length || !bytes.AsSpan().StartsWith("glTF"u8))
            throw new InvalidDataException("It is not a whole binary glTF file.");
    }

    private EngineObject[] Read()
    {
        ModelNode root = ReadScene(m_model.DefaultScene ?? m_model.LogicalScenes[0]);
        List<(AnimationClip Clip, bool PlaysAtOnce)> motions = [.. m_model.LogicalAnimations.Select(ReadAnimation)];
        AnimationClip[] clips = [.. motions.Select(motion => motion.Clip)];
        bool playsAtOnce = motions is [(_, true), ..];
        return [new Template(root.Name, () => root.Build(clips, playsAtOnce)), .. clips, .. m_parts];
    }

    private ModelNode ReadScene(Gltf.Scene scene)
    {
        List<Gltf.Node> tops = [.. scene.VisualChildren];
        if (tops is [var only] && Extras(only.Extras)?["root"]?.As<bool>() == true)
            return ReadNode(only, "", 0) with { Name = m_file.Name };

        return new ModelNode(m_file.Name, Extras(scene.Extras)) { Children = ReadChildren(tops, "", 0) };
    }

    private ModelNode[] ReadChildren(IEnumerable<Gltf.Node> nodes, string parentPath, int depth) =>
        [
            .. nodes.Select(node =>
                ReadNode(node, parentPath == "" ? NameOf(node) : $"{parentPath}/{NameOf(node)}", depth + 1)
            ),
        ];

    private ModelNode ReadNode(Gltf.Node node, string path, int depth)
    {
        if (depth > MaxDepth || !m_paths.TryAdd(node.LogicalIndex, path))
            throw new InvalidDataException("The nodes do not form a tree of a sane depth.");

        var place = node.LocalTransform.GetDecomposed();
        TemplateValue? extras = Extras(node.Extras);
        bool isDrawn = extras?["render"]?.As<bool>() ?? true;
        return new ModelNode(NameOf(node), extras)
        {
            Number = node.LogicalIndex,
            Place = (place.Translation, place.Rotation, place.Scale),
            Mesh = node.Mesh is null ? null : MeshOf(node.Mesh, node.Skin),
            Materials =
                isDrawn && node.Mesh != null
                    ? [.. node.Mesh.Primitives.Select(part => MaterialOf(part.Material))]
                    : null,
            Joints = node.Skin is null ? null : [.. Limited(node.Skin.Joints).Select(joint => joint.LogicalIndex)],
            Children = ReadChildren(node.VisualChildren, path, depth),
        };
    }

    private static string NameOf(Gltf.Node node) => node.Name ?? $"node{node.LogicalIndex}";

    private TemplateValue? Extras(JsonNode? extras) =>
        extras is JsonObject ? TemplateValue.Read(m_file.Part(Encoding.UTF8.GetBytes(extras.ToJsonString()))) : null;

    /// <summary>Call before reading values whose number the file merely claims.</summary>
    private void Spend(long values)
    {
        if (values < 0 || (m_allowance -= values) < 0)
            throw new InvalidDataException("The model is far larger than its file.");
    }

    private IReadOnlyList<T> Limited<T>(IReadOnlyList<T> values)
    {
        Spend(values.Count);
        return values;
    }

    private T Keep<T>(T part)
        where T : EngineObject
    {
        m_parts.Add(part);
        return part;
    }
}
