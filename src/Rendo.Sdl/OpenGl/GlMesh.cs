using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>A mesh's vertex and index buffers.</summary>
internal sealed unsafe class GlMesh : GlResource
{
    private readonly uint m_array;
    private readonly uint m_vertices;
    private readonly uint m_indices;
    private readonly List<(int First, int Count, uint Highest)> m_subMeshes = [];
    private uint m_instances;
    private int m_vertexVersion = -1;
    private int m_indexVersion = -1;

    public GlMesh(GlDevice device)
        : base(device)
    {
        (m_array, m_vertices, m_indices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Gl.BindVertexArray(m_array);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, m_vertices);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, m_indices);
        Describe(0, nameof(Vertex.Position), 3, VertexAttribPointerType.Float);
        Describe(1, nameof(Vertex.Normal), 3, VertexAttribPointerType.Float);
        Describe(2, nameof(Vertex.Uv), 2, VertexAttribPointerType.Float);
        Describe(3, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
    }

    /// <summary>Draws a sub-mesh, once from the program's place or once from each of <paramref name="instances"/>.</summary>
    public void Draw(Mesh mesh, int subMesh, PrimitiveType shape, ReadOnlySpan<Matrix4x4> instances = default)
    {
        var recording = Device.Recording;
        Gl.BindVertexArray(m_array);
        recording?.UseMesh(m_array, m_vertices, m_indices, DescribeVertices);
        if (m_vertexVersion != mesh.VertexVersion)
        {
            UploadVertices(mesh);
            recording?.UploadVertices(MemoryMarshal.AsBytes(mesh.Vertices));
        }
        if (m_indexVersion != mesh.IndexVersion)
        {
            UploadIndices(mesh);
            recording?.UploadIndices(AllIndices(mesh));
        }

        // An index past the last vertex would have the driver read memory that is not ours.
        var (first, count, highest) = m_subMeshes[subMesh];
        if (highest < mesh.VertexCount && !instances.IsEmpty)
        {
            UploadInstances(instances);
            recording?.UploadInstances(MemoryMarshal.AsBytes(instances), DescribeInstances);
            Gl.DrawElementsInstanced(shape, (uint)count, first, instances.Length);
            recording?.DrawInstanced(shape, (uint)count, first, instances.Length);
        }
        else if (highest < mesh.VertexCount)
        {
            Gl.DrawRangeElements(shape, highest, (uint)count, first);
            recording?.DrawRange(shape, highest, (uint)count, first);
        }
    }

    public override void Delete()
    {
        Gl.DeleteVertexArray(m_array);
        Gl.DeleteBuffer(m_vertices);
        Gl.DeleteBuffer(m_indices);
        if (m_instances != 0)
            Gl.DeleteBuffer(m_instances);
    }

    /// <summary>The bytes of every sub-mesh's indices one after another, as the index buffer holds them.</summary>
    private static byte[] AllIndices(Mesh mesh)
    {
        var bytes = new List<byte>();
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            bytes.AddRange(MemoryMarshal.AsBytes(mesh.GetIndices(subMesh)));
        return [.. bytes];
    }

    private static BufferUsageARB UsageAfter(int version) =>
        version < 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;

    /// <summary>Lays the vertices out for the vertex array that is bound, from the array buffer that is bound.</summary>
    private void DescribeVertices()
    {
        Describe(0, nameof(Vertex.Position), 3, VertexAttribPointerType.Float);
        Describe(1, nameof(Vertex.Normal), 3, VertexAttribPointerType.Float);
        Describe(2, nameof(Vertex.Uv), 2, VertexAttribPointerType.Float);
        Describe(3, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
    }

    /// <summary>
    /// Lays each copy's matrix out at locations 4 to 7, one column a location, from the array buffer that is bound. A
    /// column of the shader's matrix is a row of ours.
    /// </summary>
    private static void DescribeInstances(GlStream gl)
    {
        for (uint column = 0; column < 4; column++)
        {
            gl.EnableVertexAttribArray(4 + column);
            gl.VertexAttribPointer(
                4 + column,
                4,
                VertexAttribPointerType.Float,
                false,
                (uint)sizeof(Matrix4x4),
                (nint)(column * sizeof(Vector4))
            );
            gl.VertexAttribDivisor(4 + column, 1);
        }
    }

    /// <summary>The copies' matrices, into a buffer of their own that the vertex array reads them from.</summary>
    private void UploadInstances(ReadOnlySpan<Matrix4x4> instances)
    {
        bool isNew = m_instances == 0;
        if (isNew)
            m_instances = Gl.GenBuffer();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, m_instances);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, instances, BufferUsageARB.StreamDraw);
        if (isNew)
            DescribeInstances(Gl);
    }

    private void Describe(uint location, string field, int parts, VertexAttribPointerType type)
    {
        bool isNormalized = type != VertexAttribPointerType.Float;
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(
            location,
            parts,
            type,
            isNormalized,
            (uint)sizeof(Vertex),
            Marshal.OffsetOf<Vertex>(field)
        );
    }

    private void UploadVertices(Mesh mesh)
    {
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, m_vertices);
        Gl.BufferData<Vertex>(BufferTargetARB.ArrayBuffer, mesh.Vertices, UsageAfter(m_vertexVersion));
        DeviceTime.CountUpload(mesh.VertexCount);
        m_vertexVersion = mesh.VertexVersion;
    }

    // The sub-meshes go one after another into one buffer, straight from the mesh: a copy of them all on the way
    // would be kept, for the next upload, as long as the mesh.
    private void UploadIndices(Mesh mesh)
    {
        m_subMeshes.Clear();
        int total = 0;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            var indices = mesh.GetIndices(subMesh);
            uint highest = 0;
            foreach (int index in indices)
                highest = Math.Max(highest, (uint)index);
            m_subMeshes.Add((total, indices.Length, highest));
            total += indices.Length;
        }

        var target = BufferTargetARB.ElementArrayBuffer;
        Gl.BufferData(target, (nuint)(total * sizeof(int)), UsageAfter(m_indexVersion));
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            Gl.BufferSubData<int>(target, m_subMeshes[subMesh].First * sizeof(int), mesh.GetIndices(subMesh));
        m_indexVersion = mesh.IndexVersion;
    }
}
