using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>A mesh as it was when its tree was built, shared by all the colliders that use it.</summary>
internal sealed class CollisionMesh
{
    private static readonly ConditionalWeakTable<Mesh, CollisionMesh> s_built = [];

    private readonly Mesh m_mesh;
    private readonly int m_version;
    private readonly Vector3[] m_positions;
    private readonly Vector2[] m_uvs;
    private readonly int[] m_indices;

    private CollisionMesh(Mesh mesh)
    {
        mesh.IsCollided = true;
        (m_mesh, m_version) = (mesh, mesh.Version);
        (m_positions, m_uvs, m_indices) = (mesh.Positions, mesh.Uvs, mesh.Indices);
        Bounds = Bounds.Around(m_positions);
    }

    /// <summary>Counts the edits of meshes that have collided, and their destruction: while it stands, no shape is stale.</summary>
    public static int Edits { get; private set; }

    public Bounds Bounds { get; }

    /// <summary>Built when a cast first comes near.</summary>
    public TriangleTree Tree => field ??= new TriangleTree(m_positions, m_indices);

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
}
