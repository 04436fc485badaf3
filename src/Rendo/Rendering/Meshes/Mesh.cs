using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Vertices, and lists of triangles (sub-meshes) that each take one material. A front face is clockwise.
/// The array properties are views: after changing an array, assign it back.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    // The vertices are the first VertexCount of this array. A mesh that comes and goes often (a panel of the interface)
    // keeps them in arrays lent by a pool, which it gives back when cleared or destroyed, so that the next takes them
    // and a large one leaves no hole behind in the large-object heap; the pool's arrays come in powers of two.
    private Vertex[] m_vertices = [];
    private bool m_isLent;
    private readonly List<List<int>> m_subMeshes = [];

    // A posed copy of a skinned mesh reads the triangles of its source rather than keeping a copy of its own: the lists
    // are then the source's, and an edit of this mesh's triangles first gives it lists of its own.
    private bool m_sharesIndices;
    private Bounds? m_bounds;
    private Vector3[]? m_positions;
    private Vector2[]? m_uvs;

    // What IndexAsQuads or IndexInOrder last wrote, as long as nothing else wrote the triangles since: meshes rebuilt
    // each frame with as many vertices as before keep their triangles, and the device its copy of them.
    private (bool IsQuads, int VertexCount)? m_laidOut;

    // Kept beside the list, which the many renderers that ask each frame then need not reach.
    public int VertexCount { get; private set; }

    public int SubMeshCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => m_vertices.AsSpan(0, VertexCount);

    /// <summary>Setting the positions sets the number of vertices, so they come first.</summary>
    public Vector3[] Positions
    {
        get => m_positions ??= Read(vertex => vertex.Position);
        set
        {
            int kept = Math.Min(VertexCount, value.Length);
            EditVertices(value.Length)[kept..].Fill(Vertex.Blank);
            Write(value, (ref vertex, position) => vertex.Position = position);
        }
    }

    public Vector3[] Normals
    {
        get => Read(vertex => vertex.Normal);
        set => Write(value, (ref vertex, normal) => vertex.Normal = normal);
    }

    public Color32[] Colors
    {
        get => Read(vertex => vertex.Color);
        set => Write(value, (ref vertex, color) => vertex.Color = color);
    }

    public Vector2[] Uvs
    {
        get => m_uvs ??= Read(vertex => vertex.Uv);
        set => Write(value, (ref vertex, uv) => vertex.Uv = uv);
    }

    /// <summary>The triangles of all sub-meshes. Setting them leaves one sub-mesh.</summary>
    public int[] Indices
    {
        get => [.. m_subMeshes.Take(SubMeshCount).SelectMany(indices => indices)];
        set
        {
            SubMeshCount = 0;
            m_laidOut = null;
            SetIndices(value);
        }
    }

    /// <summary>The box around the vertices. A box that is set holds until they next change.</summary>
    public Bounds Bounds
    {
        get => m_bounds ??= Measure();
        set => m_bounds = value;
    }

    /// <summary>Changes whenever the vertices or the triangles do.</summary>
    public int Version => VertexVersion + IndexVersion;

    internal int VertexVersion
    {
        get;
        private set
        {
            field = value;
            NoteEdit();
        }
    }

    internal int IndexVersion
    {
        get;
        private set
        {
            field = value;
            NoteEdit();
        }
    }

    /// <summary>Whether a collider has taken this mesh's shape, which an edit makes stale.</summary>
    internal bool IsCollided { get; set; }

    internal IDisposable? DeviceCopy
    {
        get => UnusedTrace!.Device;
        set => UnusedTrace!.Device = value;
    }

    public void SetVertices(ReadOnlySpan<Vertex> source) => source.CopyTo(EditVertices(source.Length));

    /// <summary>Sets the number of vertices and gives them out to be filled in, without allocating each frame.</summary>
    public Span<Vertex> EditVertices(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > m_vertices.Length)
            GrowVertices(count);
        VertexCount = count;
        m_bounds = null;
        m_positions = null;
        m_uvs = null;
        m_boneBoxes = null;
        VertexVersion++;
        return m_vertices.AsSpan(0, count);
    }

    /// <summary>Whether the vertices are kept in arrays lent by a pool, for a mesh that comes and goes often.</summary>
    public bool LendsVertices { get; init; }

    /// <summary>
    /// Moves the vertices into a larger array, at least twice as large as the last; those past them start out blank,
    /// as in a new array.
    /// </summary>
    private void GrowVertices(int count)
    {
        var grown = LendsVertices
            ? ArrayPool<Vertex>.Shared.Rent(count)
            : new Vertex[m_vertices.Length == 0 ? count : Math.Max(count, 2 * m_vertices.Length)];
        Vertices.CopyTo(grown);
        grown.AsSpan(VertexCount).Clear();
        GiveBackVertices();
        (m_vertices, m_isLent) = (grown, LendsVertices);
    }

    private void GiveBackVertices()
    {
        if (m_isLent)
            ArrayPool<Vertex>.Shared.Return(m_vertices);
        (m_vertices, m_isLent) = ([], false);
    }

    public ReadOnlySpan<int> GetIndices(int subMesh = 0) =>
        subMesh < SubMeshCount ? CollectionsMarshal.AsSpan(m_subMeshes[subMesh]) : [];

    /// <summary>Sets the triangles of a sub-mesh, adding empty sub-meshes up to it.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, int subMesh = 0) =>
        indices.CopyTo(EditIndices(indices.Length, subMesh));

    /// <summary>Makes every four vertices a quad, in a single sub-mesh.</summary>
    public void IndexAsQuads()
    {
        if (m_laidOut == (true, VertexCount))
            return;

        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        SubMeshCount = 0;
        var indices = EditIndices(VertexCount / 4 * corners.Length, 0);
        for (int first = 0; !indices.IsEmpty; first += 4, indices = indices[corners.Length..])
        {
            for (int i = 0; i < corners.Length; i++)
                indices[i] = first + corners[i];
        }

        m_laidOut = (true, VertexCount);
    }

    /// <summary>Leaves no vertices or triangles; a mesh that lends its vertices gives their array back.</summary>
    public void Clear()
    {
        EditVertices(0);
        if (m_isLent)
            GiveBackVertices();
        SubMeshCount = 0;
        IndexVersion++;
        m_laidOut = null;
    }

    /// <summary>Gives each vertex the mean direction of the triangles that share it.</summary>
    public void RecalculateNormals() => Normals = NormalsOf(Positions, m_subMeshes.Take(SubMeshCount));

    /// <summary>
    /// Gives vertices read apart from any mesh the normals that <see cref="RecalculateNormals"/> would give a mesh of
    /// them, its sub-meshes' triangles being <paramref name="subMeshes"/>.
    /// </summary>
    internal static void PutNormals(IReadOnlyList<Vertex[]> parts, IEnumerable<IReadOnlyList<int>> subMeshes)
    {
        Vector3[] points = [.. parts.SelectMany(part => part.Select(vertex => vertex.Position))];
        var normals = NormalsOf(points, subMeshes);
        int at = 0;
        foreach (var part in parts)
        {
            for (int i = 0; i < part.Length; i++)
                part[i].Normal = normals[at++];
        }
    }

    // The triangles run on from one sub-mesh into the next, as Indices gives them, read where they lie.
    private static Vector3[] NormalsOf(Vector3[] points, IEnumerable<IReadOnlyList<int>> subMeshes)
    {
        var sums = new Vector3[points.Length];
        Span<int> corners = stackalloc int[3];
        int taken = 0;
        foreach (var subMesh in subMeshes)
        {
            for (int k = 0; k < subMesh.Count; k++)
            {
                corners[taken++] = subMesh[k];
                if (taken < corners.Length)
                    continue;
                taken = 0;
                var face = Vector3.Cross(
                    points[corners[1]] - points[corners[0]],
                    points[corners[2]] - points[corners[0]]
                );
                foreach (int corner in corners)
                    sums[corner] += face;
            }
        }

        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(sums[i]);
        return sums;
    }

    /// <summary>A template gives the name of one of the <see cref="Shapes"/>, or a model's path.</summary>
    internal static Mesh? FromTemplate(TemplateValue value) =>
        value.Text switch
        {
            nameof(Shapes.Quad) => Shapes.Quad(),
            nameof(Shapes.Cube) => Shapes.Cube(),
            nameof(Shapes.Sphere) => Shapes.Sphere(),
            _ => RenderingFiles.LoadNamed<Mesh>(value),
        };

    /// <summary>Makes every vertex a corner in turn, in a single sub-mesh.</summary>
    internal void IndexInOrder()
    {
        if (m_laidOut == (false, VertexCount))
            return;

        SubMeshCount = 0;
        var indices = EditIndices(VertexCount, 0);
        for (int i = 0; i < indices.Length; i++)
            indices[i] = i;
        m_laidOut = (false, VertexCount);
    }

    /// <summary>
    /// Takes the triangles of <paramref name="source"/> without copying them, for a mesh that only ever changes its
    /// vertices: the two read the same lists until this one's triangles are edited.
    /// </summary>
    internal void ShareIndicesOf(Mesh source)
    {
        m_subMeshes.Clear();
        for (int subMesh = 0; subMesh < source.SubMeshCount; subMesh++)
            m_subMeshes.Add(source.m_subMeshes[subMesh]);
        (SubMeshCount, m_sharesIndices, m_laidOut) = (source.SubMeshCount, true, null);
        IndexVersion++;
    }

    /// <summary>
    /// Sets the number of vertices with an array of exactly that many, for a copy that is always as large as its source:
    /// one made larger for another source, or grown by doubling, gives the surplus back.
    /// </summary>
    internal Span<Vertex> EditVerticesExactly(int count)
    {
        if (m_vertices.Length != count && !m_isLent)
            m_vertices = new Vertex[count];
        return EditVertices(count);
    }

    internal void CopyIndicesFrom(Mesh source)
    {
        SubMeshCount = 0;
        IndexVersion++;
        m_laidOut = null;
        for (int subMesh = 0; subMesh < source.SubMeshCount; subMesh++)
            SetIndices(source.GetIndices(subMesh), subMesh);
    }

    protected override void Release()
    {
        ReleaseParts();
        VertexCount = 0;
        GiveBackVertices();
        DeviceCopy?.Dispose();
        DeviceCopy = null;
        NoteEdit();
    }

    private void NoteEdit()
    {
        if (IsCollided)
            CollisionMesh.NoteEdit();
    }

    /// <summary>
    /// Sets the number of a sub-mesh's indices, adding empty sub-meshes up to it, and gives them out to be filled in,
    /// without allocating each frame.
    /// </summary>
    public Span<int> EditIndices(int count, int subMesh)
    {
        OwnIndices();
        m_laidOut = null;
        for (; SubMeshCount <= subMesh; SubMeshCount++)
        {
            if (SubMeshCount == m_subMeshes.Count)
                m_subMeshes.Add([]);
            m_subMeshes[SubMeshCount].Clear();
        }

        IndexVersion++;
        CollectionsMarshal.SetCount(m_subMeshes[subMesh], count);
        return CollectionsMarshal.AsSpan(m_subMeshes[subMesh]);
    }

    private void OwnIndices()
    {
        if (!m_sharesIndices)
            return;

        for (int subMesh = 0; subMesh < m_subMeshes.Count; subMesh++)
            m_subMeshes[subMesh] = [.. m_subMeshes[subMesh]];
        m_sharesIndices = false;
    }

    private Bounds Measure()
    {
        Vector3 min = VertexCount == 0 ? default : m_vertices[0].Position;
        Vector3 max = min;
        foreach (ref readonly var vertex in Vertices)
            (min, max) = (Vector3.MinNative(min, vertex.Position), Vector3.MaxNative(max, vertex.Position));
        return Bounds.FromMinMax(min, max);
    }

    private T[] Read<T>(Func<Vertex, T> attribute)
    {
        var values = new T[VertexCount];
        for (int i = 0; i < values.Length; i++)
            values[i] = attribute(m_vertices[i]);
        return values;
    }

    private void Write<T>(T[] values, AttributeWriter<T> write)
    {
        if (values.Length != VertexCount && values.Length != 0)
            throw new ArgumentException($"The mesh has {VertexCount} vertices, not {values.Length}.", nameof(values));

        var target = EditVertices(VertexCount);
        for (int i = 0; i < values.Length; i++)
            write(ref target[i], values[i]);
    }

    private delegate void AttributeWriter<in T>(ref Vertex vertex, T value);
}
