using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>A mesh as it was when its tree was built, shared by all the colliders that use it.</summary>
internal sealed class CollisionMesh
{
    // A map's ground is placed as the map is built and first cast on a few frames later; its tree, which takes tens of
    // milliseconds, is built beside those frames. The arrays are the mesh's copies, which nothing edits.
    private const int AheadTriangles = 1000;

    private static readonly ConditionalWeakTable<Mesh, CollisionMesh> s_built = [];

    private readonly Mesh m_mesh;
    private readonly int m_version;
    private readonly Vector3[] m_positions;
    private readonly Vector2[] m_uvs;
    private readonly int[] m_indices;
    private readonly Lazy<TriangleTree> m_tree;

    private CollisionMesh(Mesh mesh)
    {
        mesh.IsCollided = true;
        (m_mesh, m_version) = (mesh, mesh.Version);
        (m_positions, m_uvs, m_indices) = (mesh.Positions, mesh.Uvs, mesh.Indices);
        Bounds = Bounds.Around(m_positions);
        m_tree = new(() => new TriangleTree(m_positions, m_indices), LazyThreadSafetyMode.ExecutionAndPublication);
        if (m_indices.Length >= 3 * AheadTriangles)
            ThreadPool.UnsafeQueueUserWorkItem(BuildAhead, m_tree, preferLocal: false);
    }

    /// <summary>Counts the edits of meshes that have collided, and their destruction: while it stands, no shape is stale.</summary>
    public static int Edits { get; private set; }

    public Bounds Bounds { get; }

    /// <summary>
    /// Built when a cast first comes near, or on a worker from the placing of a mesh of many triangles: the first cast
    /// then waits for what is left of that, or builds it itself when the worker has not begun.
    /// </summary>
    public TriangleTree Tree => m_tree.Value;

    public bool IsStale => m_mesh.Version != m_version || m_mesh.IsDestroyed;

    public static void NoteEdit() => Edits++;

    public static CollisionMesh Of(Mesh mesh)
    {
        if (!s_built.TryGetValue(mesh, out CollisionMesh? built) || built.IsStale)
            s_built.AddOrUpdate(mesh, built = new CollisionMesh(mesh));
        return built;
    }

    public Triangle TriangleAt(int number) =>
        new(m_positions[Corner(number, 0)], m_positions[Corner(number, 1)], m_positions[Corner(number, 2)]);

    public Vector2 UvAt(int number, Vector3 point)
    {
        Vector3 weights = TriangleAt(number).Weights(point);
        return m_uvs[Corner(number, 0)] * weights.X
            + m_uvs[Corner(number, 1)] * weights.Y
            + m_uvs[Corner(number, 2)] * weights.Z;
    }

    private int Corner(int number, int corner) => m_indices[3 * number + corner];

    // A tree that cannot be built fails the cast that asks for it, as it would have without the worker.
    private static void BuildAhead(Lazy<TriangleTree> tree)
    {
        try
        {
            _ = tree.Value;
        }
        catch (Exception failure)
        {
            Log.Warning($"A collision tree could not be built ahead: {failure.Message}");
        }
    }
}
