/*
 * Reads glTF meshes in two steps: ReadParts turns a mesh and its skin into plain arrays, and
 * MeshOf makes the engine's mesh from them. The first step may run ahead on another thread through
 * ReadAllParts; MeshOf then takes the stored parts and otherwise reads them itself. Either way the
 * same number of values is taken from the loading model's allowance. The parts of a mesh share one
 * run of vertices but keep their own triangle lists, one sub-mesh for each primitive.
 */
using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Rendo;

internal sealed partial class ModelFile
{
    /// <summary>
    /// The skin is part of the key because weights and bind poses are stored in the mesh: one mesh
    /// drawn with two skins becomes two.
    /// </summary>
    private readonly Dictionary<(Gltf.Mesh, Gltf.Skin?), Mesh> m_meshes = [];

    // Read ahead on a worker, by mesh and skin (-1 for none), for a model whose meshes are read with its file.
    private IReadOnlyDictionary<(int Mesh, int Skin), MeshParts>? m_partsAhead;

    /// <summary>
    /// A mesh as its file gives it, with nothing of the engine made of it yet: each part's vertices (their normals
    /// made where the file has none) and triangles, and the skin's weights, and the values that reading it spent.
    /// </summary>
    private sealed record MeshParts(
        Vertex[][] Vertices,
        int[][] Indices,
        BoneWeight[]? Weights,
        Matrix4x4[]? BindPoses,
        long Spent
    );

    /// <summary>The parts of every mesh that the file's nodes draw, read on any thread.</summary>
    private static Dictionary<(int Mesh, int Skin), MeshParts> ReadAllParts(Gltf.ModelRoot model, long allowance)
    {
        // This reader has an allowance of its own, which covers all the nodes, even those outside
        // the scene that is loaded later.
        var reader = new ModelFile(model, allowance);
        Dictionary<(int Mesh, int Skin), MeshParts> parts = [];
        foreach (var node in model.LogicalNodes)
        {
            if (node.Mesh is { } mesh && !parts.ContainsKey(KeyOf(mesh, node.Skin)))
                parts[KeyOf(mesh, node.Skin)] = reader.ReadParts(mesh, node.Skin);
        }
        return parts;
    }

    private static (int Mesh, int Skin) KeyOf(Gltf.Mesh mesh, Gltf.Skin? skin) =>
        (mesh.LogicalIndex, skin?.LogicalIndex ?? -1);

    private Mesh MeshOf(Gltf.Mesh source, Gltf.Skin? skin)
    {
        if (m_meshes.TryGetValue((source, skin), out Mesh? mesh))
            return mesh;

        m_meshes[(source, skin)] = mesh = Keep(new Mesh { Name = source.Name ?? "" });
        MeshParts parts;
        if (m_partsAhead?.GetValueOrDefault(KeyOf(source, skin)) is { } ahead)
        {
            // Read ahead, the mesh counts against the file's allowance as it would have read here.
            Spend(ahead.Spent);
            parts = ahead;
        }
        else
            parts = ReadParts(source, skin);

        // Sub-meshes follow the order of the primitives, as the materials that ReadNode lists do,
        // so the two must stay in step.
        foreach ((int subMesh, int[] indices) in parts.Indices.Index())
            mesh.SetIndices(indices, subMesh);
        // Each part's vertices are copied once, into the mesh: a field's ground is large.
        var vertices = mesh.EditVertices(parts.Vertices.Sum(own => own.Length));
        // The span shrinks from the front after each copy: with parts of 4 and 3 vertices, the
        // second lands at 4..6.
        foreach (Vertex[] own in parts.Vertices)
        {
            own.CopyTo(vertices);
            vertices = vertices[own.Length..];
        }
        if (parts.Weights is { } weights)
            (mesh.BoneWeights, mesh.BindPoses) = (weights, parts.BindPoses!);
        return mesh;
    }

    private MeshParts ReadParts(Gltf.Mesh source, Gltf.Skin? skin)
    {
        long before = m_allowance;
        List<Vertex[]> vertices = new(source.Primitives.Count);
        List<int[]> indices = new(source.Primitives.Count);
        int vertexCount = 0;
        List<BoneWeight> weights = [];
        foreach (Gltf.MeshPrimitive part in source.Primitives)
        {
            Vertex[] own = ReadVertices(part);
            // Here vertexCount still counts just the earlier parts, which makes it this part's
            // first vertex; it must grow only afterwards.
            indices.Add(ReadIndices(part, vertexCount, own.Length));
            vertices.Add(own);
            vertexCount += own.Length;
            if (skin != null)
                weights.AddRange(ReadWeights(part, own.Length));
        }

        // One part without normals is enough to hand all the parts over. Until then ReadVertices
        // has filled the gaps with UnitY.
        if (source.Primitives.Any(part => part.GetVertexAccessor("NORMAL") is null))
            Mesh.PutNormals(vertices, indices);
        // Arguments are evaluated in order, so the spent sum has to stay last to include what
        // ReadBindPoses takes.
        return new MeshParts(
            [.. vertices],
            [.. indices],
            skin != null ? [.. weights] : null,
            skin != null ? ReadBindPoses(skin) : null,
            before - m_allowance
        );
    }

    private Vertex[] ReadVertices(Gltf.MeshPrimitive part)
    {
        var positions =
            Attribute(part, "POSITION")?.AsVector3Array() ?? throw new InvalidDataException("A mesh has no positions.");
        var normals = Attribute(part, "NORMAL")?.AsVector3Array();
        var uvs = Attribute(part, "TEXCOORD_0")?.AsVector2Array();
        var colors = Attribute(part, "COLOR_0")?.AsColorArray();
        var vertices = new Vertex[positions.Count];
        for (int i = 0; i < vertices.Length; i++)
        {
            // The picture's v runs down in glTF and is turned over below: 0.25 becomes 0.75. A
            // missing uv starts as (0, 1) and so ends as (0, 0).
            Vector2 uv = uvs?[i] ?? Vector2.UnitY;
            Color color = Color.FromVector(colors?[i] ?? Vector4.One);
            vertices[i] = new Vertex(positions[i], uv with { Y = 1 - uv.Y }, color, normals?[i] ?? Vector3.UnitY);
        }
        return vertices;
    }

    private int[] ReadIndices(Gltf.MeshPrimitive part, int firstVertex, int vertexCount)
    {
        // Without an index list, each three vertices in a row form a triangle.
        int[] indices = Checked(part.IndexAccessor) is { } accessor
            ? [.. accessor.AsIndexArray().Select(index => (int)index)]
            : [.. Enumerable.Range(0, vertexCount)];
        // Indices are checked against this part's own count, before the offset is added. The cast
        // to uint makes a negative index huge, so one test covers both ends. After 4 earlier
        // vertices, 0, 1, 2 become 4, 5, 6.
        bool isSound = indices.Length % 3 == 0 && Array.TrueForAll(indices, index => (uint)index < vertexCount);
        if (part.DrawPrimitiveType != Gltf.PrimitiveType.TRIANGLES || !isSound)
            throw new InvalidDataException("A mesh is not a list of triangles.");
        for (int i = 0; i < indices.Length; i++)
            indices[i] += firstVertex;
        return indices;
    }

    private IEnumerable<BoneWeight> ReadWeights(Gltf.MeshPrimitive part, int vertexCount)
    {
        var joints = Attribute(part, "JOINTS_0")?.AsVector4Array();
        var shares = Attribute(part, "WEIGHTS_0")?.AsVector4Array();
        // A vertex without joints or weights hangs wholly on bone 0.
        for (int i = 0; i < vertexCount; i++)
        {
            Vector4 bones = joints?[i] ?? Vector4.Zero;
            yield return new BoneWeight(
                (int)bones.X,
                (int)bones.Y,
                (int)bones.Z,
                (int)bones.W,
                shares?[i] ?? Vector4.UnitX
            );
        }
    }

    private Matrix4x4[] ReadBindPoses(Gltf.Skin skin) =>
        Checked(skin.GetInverseBindMatricesAccessor()) is { } accessor
            ? [.. accessor.AsMatrix4x4Array()]
            : [.. Enumerable.Repeat(Matrix4x4.Identity, skin.JointsCount)];

    private Gltf.Accessor? Attribute(Gltf.MeshPrimitive part, string name) => Checked(part.GetVertexAccessor(name));

    /// <summary>
    /// Charges an accessor's claimed count before its values are unpacked. A shared accessor is
    /// charged at each use, and a missing one costs nothing.
    /// </summary>
    private Gltf.Accessor? Checked(Gltf.Accessor? accessor)
    {
        Spend(accessor?.Count ?? 0);
        return accessor;
    }
}
