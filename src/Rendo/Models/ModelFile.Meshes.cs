using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Rendo;

internal sealed partial class ModelFile
{
    private readonly Dictionary<(Gltf.Mesh, Gltf.Skin?), Mesh> m_meshes = [];

    private Mesh MeshOf(Gltf.Mesh source, Gltf.Skin? skin)
    {
        if (m_meshes.TryGetValue((source, skin), out Mesh? mesh))
            return mesh;

        m_meshes[(source, skin)] = mesh = Keep(new Mesh { Name = source.Name ?? "" });
        // Each part's vertices are copied once, into the mesh, once all are read: a field's ground is large.
        List<Vertex[]> parts = new(source.Primitives.Count);
        int vertexCount = 0;
        List<BoneWeight> weights = [];
        foreach ((int subMesh, Gltf.MeshPrimitive part) in source.Primitives.Index())
        {
            Vertex[] own = ReadVertices(part);
            mesh.SetIndices(ReadIndices(part, vertexCount, own.Length), subMesh);
            parts.Add(own);
            vertexCount += own.Length;
            if (skin != null)
                weights.AddRange(ReadWeights(part, own.Length));
        }

        var vertices = mesh.EditVertices(vertexCount);
        foreach (Vertex[] own in parts)
        {
            own.CopyTo(vertices);
            vertices = vertices[own.Length..];
        }
        if (source.Primitives.Any(part => part.GetVertexAccessor("NORMAL") is null))
            mesh.RecalculateNormals();
        if (skin != null)
            (mesh.BoneWeights, mesh.BindPoses) = ([.. weights], ReadBindPoses(skin));
        return mesh;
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
            Vector2 uv = uvs?[i] ?? Vector2.UnitY;
            Color color = Color.FromVector(colors?[i] ?? Vector4.One);
            vertices[i] = new Vertex(positions[i], uv with { Y = 1 - uv.Y }, color, normals?[i] ?? Vector3.UnitY);
        }
        return vertices;
    }

    private int[] ReadIndices(Gltf.MeshPrimitive part, int firstVertex, int vertexCount)
    {
        int[] indices = Checked(part.IndexAccessor) is { } accessor
            ? [.. accessor.AsIndexArray().Select(index => (int)index)]
            : [.. Enumerable.Range(0, vertexCount)];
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

    private Gltf.Accessor? Checked(Gltf.Accessor? accessor)
    {
        Spend(accessor?.Count ?? 0);
        return accessor;
    }
}
