/*
 * Places a box in world space and answers contact tests and casts from it. The base class calls
 * Place when the transform's version moves on or Reshape clears the placed one. The tests read
 * m_box as it stands, so that refresh must come first.
 */
using System.Numerics;

namespace Rendo;

/// <summary>A box along its object's axes. It may be flat.</summary>
public sealed class BoxCollider : Collider
{
    private OrientedBox m_box;

    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    public Vector3 Size
    {
        get;
        set => Reshape(ref field, value);
    } = Vector3.One;

    internal override bool Touches(Vector3 centre, float radius) => m_box.Touches(centre, radius);

    internal override bool Touches(in OrientedBox box) => m_box.Touches(box);

    internal override bool Senses(Collider other) => other.Touches(m_box);

    private protected override Bounds Place()
    {
        // A mirroring scale or negative size would otherwise give a negative half size, and
        // ClosestPoint would clamp between swapped limits.
        Vector3 halfSize = Vector3.Abs(Size * Transform.WorldScale) / 2;
        m_box = new OrientedBox(Transform.TransformPoint(Center), Transform.Rotation, halfSize);
        return new Bounds(m_box.Centre, 2 * m_box.Reach);
    }

    private protected override bool CastShape(in Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        if (radius > 0)
        {
            bool touched = m_box.Sweep(ray.Origin, radius, ray.Direction, out float travelled);
            // After a miss travelled is infinity and this contact means nothing; CastPlaced drops
            // it on the false result.
            hit = SphereContact(ray, travelled, m_box.ClosestPoint(ray.PointAt(travelled)));
            return touched;
        }

        bool struck = m_box.Raycast(ray.Origin, ray.Direction, out float distance, out Vector3 normal);
        hit = new RayHit
        {
            Distance = distance,
            Point = ray.PointAt(distance),
            Normal = normal,
        };
        return struck;
    }
}
