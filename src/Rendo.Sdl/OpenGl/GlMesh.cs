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

    // The bytes of storage that the driver holds for the vertices and the triangles: what was last asked for, which
    // later uploads fill again in place while they fit.
    private int m_vertexBytes;
    private int m_indexBytes;

    /// <summary>The device's count of frames when this was last drawn.</summary>
    public int LastDrawn { get; private set; }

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
        LastDrawn = Device.Frames;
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

    /// <summary>
    /// Gives the driver's storage of a mesh that has not been drawn for a while back; the next draw uploads the mesh
    /// again, as the first did.
    /// </summary>
    public void GiveUpStorage()
    {
        if (m_vertexVersion < 0 && m_indexVersion < 0)
            return;
        Gl.BindVertexArray(m_array);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, m_vertices);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, 0, BufferUsageARB.StaticDraw);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, 0, BufferUsageARB.StaticDraw);
        if (m_instances != 0)
        {
            Gl.BindBuffer(BufferTargetARB.ArrayBuffer, m_instances);
            Gl.BufferData(BufferTargetARB.ArrayBuffer, 0, BufferUsageARB.StreamDraw);
        }
        (m_vertexVersion, m_indexVersion, m_vertexBytes, m_indexBytes) = (-1, -1, 0, 0);
        m_subMeshes.Clear();
    }

    public override void Delete()
    {
        Device.Forget(this);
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

    /// <summary>
    /// The highest index, read as unsigned so that a negative one counts as past every vertex; several at a time, since
    /// a batch that a crowd fills changes its triangles often and has many.
    /// </summary>
    private static uint Highest(ReadOnlySpan<uint> indices)
    {
        uint highest = 0;
        int i = 0;
        if (Vector.IsHardwareAccelerated && indices.Length >= 2 * Vector<uint>.Count)
        {
            var wide = Vector<uint>.Zero;
            for (; i <= indices.Length - Vector<uint>.Count; i += Vector<uint>.Count)
                wide = Vector.Max(wide, new Vector<uint>(indices[i..]));
            for (int lane = 0; lane < Vector<uint>.Count; lane++)
                highest = Math.Max(highest, wide[lane]);
        }

        for (; i < indices.Length; i++)
            highest = Math.Max(highest, indices[i]);
        return highest;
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

    /// <summary>
    /// Whether an upload of so many bytes goes into the storage that the driver holds rather than asking for new,
    /// which has the driver make a new store and drop the old: a mesh rebuilt each frame, whose size changes with what
    /// it gathers, would do so every frame. Storage more than twice what is drawn from it is given up for smaller.
    /// </summary>
    private static bool Fits(int bytes, int held, int version) => version >= 0 && bytes <= held && bytes > held / 2;

    private void UploadVertices(Mesh mesh)
    {
        var bytes = MemoryMarshal.AsBytes(mesh.Vertices);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, m_vertices);
        if (Fits(bytes.Length, m_vertexBytes, m_vertexVersion))
            Gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, bytes);
        else
        {
            Gl.BufferData(BufferTargetARB.ArrayBuffer, bytes, UsageAfter(m_vertexVersion));
            m_vertexBytes = bytes.Length;
        }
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
            m_subMeshes.Add((total, indices.Length, Highest(MemoryMarshal.Cast<int, uint>(indices))));
            total += indices.Length;
        }

        var target = BufferTargetARB.ElementArrayBuffer;
        int bytes = total * sizeof(int);
        if (!Fits(bytes, m_indexBytes, m_indexVersion))
        {
            Gl.BufferData(target, (nuint)bytes, UsageAfter(m_indexVersion));
            m_indexBytes = bytes;
        }
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            Gl.BufferSubData<int>(target, m_subMeshes[subMesh].First * sizeof(int), mesh.GetIndices(subMesh));
        m_indexVersion = mesh.IndexVersion;
    }
}
