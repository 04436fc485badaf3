namespace Qvo.Client.collision;

/// <summary>A bounding box that turns with its transform. Its centre and size in the world are as of <see cref="UpdateCache"/>.</summary>
public class Box : AbstractBV
{
    protected static readonly Vector3D[] s_axis = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    private Vector3 m_len;
    private Vector3 m_cachedAABBSize;
    private Vector3 m_cachedCenter;

    public Box(Vector3D len)
        : this(len, ShapeType.TYPE_BOX) { }

    protected Box(Vector3D len, int shapeType)
        : base(shapeType) => set(len);

    /// <summary>The size along the world's axes.</summary>
    protected Vector3 WorldSize =>
        Vector3.Abs(Edge(Vector3.UnitX)) + Vector3.Abs(Edge(Vector3.UnitY)) + Vector3.Abs(Edge(Vector3.UnitZ));

    public void set(Vector3D len) =>
        m_len = len is { X: > 0, Y: > 0, Z: > 0 }
            ? len.Value
            : throw new ArgumentException("A box needs a size.", nameof(len));

    public Vector3D getSize() => new(m_len);

    public Vector3 getAABBSize() => m_cachedAABBSize;

    public override Vector3D getCenter(bool isTrans) =>
        isTrans ? new Vector3D(m_cachedCenter) : base.getCenter(isTrans);

    /// <summary>The corners, as the sign of each half length, around the local origin rather than the centre.</summary>
    private static readonly Vector3[] s_corners =
    [
        new(1, -1, 1),
        new(-1, -1, 1),
        new(-1, -1, -1),
        new(1, -1, -1),
        new(1, 1, 1),
        new(-1, 1, 1),
        new(-1, 1, -1),
        new(1, 1, -1),
    ];

    /// <summary>The world's box round the eight corners, from vectors of the frame's pool.</summary>
    public void UpdateCache()
    {
        if (isUpdateMatrixFlag())
        {
            var (least, most) = (new Vector3(float.MaxValue), new Vector3(-float.MaxValue));
            foreach (var sign in s_corners)
            {
                Vector3D corner = Mem.Vector3D.alloc(sign * m_len / 2);
                corner.Value = Vector3.Transform(corner.Value, m_world);
                (least, most) = (Vector3.Min(least, corner.Value), Vector3.Max(most, corner.Value));
            }
            (m_cachedAABBSize, m_cachedCenter) = (most - least, base.getCenter(isTrans: true).Value);
        }
        clearUpdateMatrixFlag();
    }

    public override float getEffectiveRadius(Vector3D vec)
    {
        var direction = UtilCollision.normalizeVector(vec, null).Value;
        float Along(Vector3 axis) => Math.Abs(Vector3.Dot(Edge(axis), direction));
        return (Along(Vector3.UnitX) + Along(Vector3.UnitY) + Along(Vector3.UnitZ)) / 2;
    }

    private Vector3 Edge(Vector3 axis) => Vector3.TransformNormal(axis * m_len, m_world);
}
