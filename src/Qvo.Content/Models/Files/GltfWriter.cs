/*
 * Turns a tree of ModelNodes, and a clip if there is one, into the bytes of a GLB file. Write
 * makes a fresh writer for each file; AddScene then creates nodes, meshes, materials and images
 * from the top down, and skins once all nodes exist. AddClip must come after AddScene, because it
 * finds its targets among the nodes made there. The dictionaries map each source object to what
 * was made from it, so that shared objects are written once. What glTF has no field for goes into
 * extras.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;
using SharpGLTF.Validation;
using GltfMaterial = SharpGLTF.Schema2.Material;

namespace Qvo.Content.Models;

/// <summary>Writes a node tree as the binary glTF that the engine loads as a template.</summary>
internal sealed class GltfWriter
{
    private const string FootfallMethod = "FuncStomp";

    private readonly ModelRoot _model = ModelRoot.CreateModel();
    /// <summary>
    /// Lacks the root, which becomes the scene and not a node.
    /// </summary>
    private readonly Dictionary<ModelNode, Node> _nodes = [];
    /// <summary>
    /// Arrays compare by reference, so two nodes share a mesh only if they hold the same array, not
    /// equal ones.
    /// </summary>
    private readonly Dictionary<Piece[], Mesh> _meshes = [];
    /// <summary>
    /// Finish is a record and compares by value, so equal finishes made in different places become
    /// one material.
    /// </summary>
    private readonly Dictionary<Finish, GltfMaterial> _materials = [];
    private readonly Dictionary<Picture, Image> _images = [];

    /// <summary>The file is named after the root, as the template will be.</summary>
    public static ArchiveFile Write(ModelNode root, Clip? clip = null)
    {
        var writer = new GltfWriter();
        writer.AddScene(root);
        if (clip != null)
            writer.AddClip(clip);
        var bytes = writer._model.WriteGLB(new WriteSettings { Validation = ValidationMode.Skip });
        return new ArchiveFile(root.Name + ".glb", [.. bytes]);
    }

    /// <summary>
    /// Gathers what only the engine's side understands, or returns null so that a plain node
    /// carries no extras.
    /// </summary>
    private static JsonObject? Extras(ModelNode source)
    {
        JsonObject extras = [];
        if (source.Layer != null)
            extras["layer"] = source.Layer;
        if (source.Tag != null)
            extras["tag"] = source.Tag;
        // Matches a mesh of exactly one piece without a finish: geometry that is there but not
        // drawn.
        if (source.Mesh is [{ Finish: null }])
            extras["render"] = false;
        // A JsonObject can have only one parent, so the components are cloned; adding the
        // originals would tie them to this array and make a second use throw.
        if (source.Components.Count > 0)
            extras["components"] = new JsonArray([.. source.Components.Select(component => component.DeepClone())]);
        return extras.Count > 0 ? extras : null;
    }

    private void AddScene(ModelNode root)
    {
        var scene = _model.DefaultScene = _model.UseScene(0);
        scene.Extras = Extras(root);
        root.Children.ForEach(child => AddNode(scene, child));

        // Skins wait until the whole tree is added, because a mesh may stand before its bones and
        // BindJoints needs their nodes. Nodes with the same Binding share one skin. Its joints
        // keep the order of Binding.Joints, which is what the indices from AddWeights count in.
        foreach (var skinned in _nodes.Where(node => node.Key.Binding != null).GroupBy(node => node.Key.Binding!))
        {
            var skin = _model.CreateSkin();
            skin.BindJoints([.. skinned.Key.Joints.Select(joint => (_nodes[joint.Node], Inverse(joint.Place)))]);
            foreach (var (_, node) in skinned)
                node.Skin = skin;
        }
    }

    /// <summary>
    /// Gives the matrix that takes a vertex from model space into the bone's space. Rounding can
    /// leave M44 slightly off 1, which an affine matrix must have exactly, so it is set.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 place)
    {
        Matrix4x4.Invert(place, out var inverse);
        return inverse with { M44 = 1 };
    }

    private void AddNode(IVisualNodeContainer parent, ModelNode source)
    {
        var node = _nodes[source] = parent.CreateNode(source.Name);
        node.LocalTransform = new AffineTransform(source.Scale, source.Rotation, source.Position);
        node.Extras = Extras(source);
        // When nodes share an array, the mesh takes its name and its bone weights from the first
        // of them, so they should share a binding too.
        if (source.Mesh.Length > 0)
            node.Mesh = _meshes.GetValueOrDefault(source.Mesh) ?? AddMesh(source);
        source.Children.ForEach(child => AddNode(node, child));
    }

    private Mesh AddMesh(ModelNode source)
    {
        var mesh = _meshes[source.Mesh] = _model.CreateMesh(source.Name);
        foreach (var (geometry, finish) in source.Mesh)
        {
            var primitive = mesh.CreatePrimitive();
            var vertices = geometry.Vertices;
            // Indices take 16 bits: one above 65535 throws here instead of wrapping round to a
            // wrong vertex.
            primitive.SetIndexAccessor(
                Store(
                    geometry.Indices.Select(index => checked((ushort)index)),
                    DimensionType.SCALAR,
                    EncodingType.UNSIGNED_SHORT
                )
            );
            primitive.SetVertexAccessor(
                "POSITION",
                Store(vertices.Select(vertex => vertex.Position), DimensionType.VEC3)
            );
            // A piece without a finish is not drawn, so positions and indices are enough; normals,
            // texture coordinates, material and weights are left out.
            if (finish == null)
                continue;

            primitive.SetVertexAccessor("NORMAL", Store(vertices.Select(vertex => vertex.Normal), DimensionType.VEC3));
            primitive.SetVertexAccessor("TEXCOORD_0", Store(vertices.Select(vertex => vertex.Uv), DimensionType.VEC2));
            primitive.Material = _materials.GetValueOrDefault(finish) ?? AddMaterial(finish);
            if (source.Binding != null)
                AddWeights(primitive, vertices, source.Binding);
        }

        return mesh;
    }

    /// <summary>
    /// A vertex's Bone is null, one name, or two joined by "+", which pull equally. If "a+b" has
    /// indices 3 and 5, the joints are 3, 5, 0, 0 and the weights 0.5, 0.5, 0, 0. With one name the
    /// second joint is 0 too, but its weight of 0 cancels it. Null gives the first bone full
    /// weight.
    /// </summary>
    private void AddWeights(MeshPrimitive primitive, List<Vertex> vertices, Binding binding)
    {
        var bones = vertices.ConvertAll(vertex => vertex.Bone?.Split('+').Select(binding.IndexOf).ToArray() ?? [0]);
        var joints = bones.SelectMany(pair => new byte[] { (byte)pair[0], (byte)pair.ElementAtOrDefault(1), 0, 0 });
        var weights = bones.Select(pair => pair.Length == 1 ? Vector4.UnitX : new Vector4(0.5f, 0.5f, 0, 0));
        primitive.SetVertexAccessor("JOINTS_0", Store(joints, DimensionType.VEC4, EncodingType.UNSIGNED_BYTE));
        primitive.SetVertexAccessor("WEIGHTS_0", Store(weights, DimensionType.VEC4));
    }

    /// <summary>
    /// Copies the values as raw bytes into a buffer view of their own. The count comes from the
    /// byte length, so T may be a whole element or a part of one: two Vector3 are 24 bytes, and 24
    /// / 12 gives 2, while joints arrive as single bytes, four to an element. Scalars are taken to
    /// be indices, which decides the buffer's target.
    /// </summary>
    private Accessor Store<T>(
        IEnumerable<T> values,
        DimensionType dimensions,
        EncodingType encoding = EncodingType.FLOAT
    )
        where T : struct
    {
        byte[] bytes = MemoryMarshal.AsBytes(values.ToArray().AsSpan()).ToArray();
        var format = new AttributeFormat(dimensions, encoding);
        var target = dimensions == DimensionType.SCALAR ? BufferMode.ELEMENT_ARRAY_BUFFER : BufferMode.ARRAY_BUFFER;
        var accessor = _model.CreateAccessor();
        accessor.SetData(_model.UseBufferView(bytes, target: target), 0, bytes.Length / format.ByteSize, format);
        return accessor;
    }

    private GltfMaterial AddMaterial(Finish finish)
    {
        var material = _materials[finish] = _model.CreateMaterial(finish.Name);
        // Without this the material has no BaseColor channel to find below.
        material.InitializePBRMetallicRoughness();
        var filter = finish.HasMipmaps ? TextureMipMapFilter.LINEAR_MIPMAP_NEAREST : TextureMipMapFilter.LINEAR;
        material.FindChannel("BaseColor")!.Value.SetTexture(0, ImageOf(finish.Texture), min: filter);
        var extras = new JsonObject { ["shader"] = finish.Shader };
        if (finish.IsCompact)
            extras["compact"] = true;
        // No glTF channel fits this texture, so the extras name it by its image index; ImageOf
        // adds the image to the model if it is new.
        if (finish.GroundKinds != null)
            extras["textures"] = new JsonObject { ["_AttrTex"] = ImageOf(finish.GroundKinds).LogicalIndex };
        material.Extras = extras;
        return material;
    }

    private Image ImageOf(Picture picture)
    {
        if (!_images.TryGetValue(picture, out var image))
        {
            // Asset names are global, and the plain name belongs to the loose copy that the client looks up.
            image = _images[picture] = _model.CreateImage(picture.Name + "_own");
            image.Content = new MemoryImage(picture.Bytes);
        }

        return image;
    }

    private void AddClip(Clip clip)
    {
        var animation = _model.CreateAnimation(clip.Name);
        var footfalls = clip.Footfalls.Select(frame => new JsonObject
        {
            ["time"] = frame / Clip.FrameRate,
            ["method"] = FootfallMethod,
            ["int"] = 0,
        });
        // Looping wins over StopsAtEnd; a clip with neither is written as "clamp".
        animation.Extras = new JsonObject
        {
            ["wrap"] =
                clip.Loops ? "loop"
                : clip.StopsAtEnd ? "once"
                : "clamp",
            ["frameRate"] = Clip.FrameRate,
            ["autoPlay"] = clip.PlaysByItself,
            ["events"] = new JsonArray([.. footfalls]),
        };

        foreach (var track in clip.Tracks)
        {
            // Throws if no node has the track's name, which includes the root's name.
            var node = _nodes.First(entry => entry.Key.Name == track.Node).Value;
            // Frames become seconds. Two keys of one track on the same frame throw, since times
            // are the dictionary's keys. Turns are still angles in degrees here and become
            // quaternions below.
            var keys = track.Keys.ToDictionary(key => key.Frame / Clip.FrameRate, key => key.Value);
            if (track.Channel == Channel.Turn)
                animation.CreateRotationChannel(node, keys.ToDictionary(key => key.Key, key => Angles.Turn(key.Value)));
            else if (track.Channel == Channel.Move)
                animation.CreateTranslationChannel(node, keys);
            else
                animation.CreateScaleChannel(node, keys);
        }
    }
}
