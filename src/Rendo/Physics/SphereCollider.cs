/*
 * Answers touches and casts against one sphere in world space. Place works out its centre and
 * radius from the transform, and the other methods read only those two, so it has to run before
 * them.
 */
using System.Numerics;

namespace Rendo;

/// <summary>A sphere. It grows with the largest of its object's scales.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_worldCentre;
    private float m_worldRadius;

    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    internal override bool Touches(Vector3 centre, float radius) =>
        Vector3.Distance(centre, m_worldCentre) <= radius + m_worldRadius;

    internal override bool Touches(in OrientedBox box) => box.Touches(m_worldCentre, m_worldRadius);

    internal override bool Senses(Collider other) => other.Touches(m_worldCentre, m_worldRadius);

    private protected override Bounds Place()
    {
        Vector3 scale = Vector3.Abs(Transform.WorldScale);
        m_worldCentre = Transform.TransformPoint(Center);
        // A radius of 0.5 under a scale of (1, -3, 2) gives 1.5; the absolute values keep the
        // result from turning negative.
        m_worldRadius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new Bounds(m_worldCentre, new Vector3(2 * m_worldRadius));
    }

    private protected override bool CastShape(in Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        // The moving sphere's radius is added to this one's, which leaves a point to trace; a
        // radius of 0 makes it a plain ray.
        float distance = Sweeps.AgainstPoint(ray.Origin, radius + m_worldRadius, ray.Direction, m_worldCentre);
        Vector3 normal = (ray.PointAt(distance) - m_worldCentre).Normalized();
        hit = new RayHit
        {
            Distance = distance,
            Point = m_worldCentre + normal * m_worldRadius,
            Normal = normal,
        };
        // A miss shows as a distance that is not finite, and the hit filled in above then has no
        // meaning.
        return float.IsFinite(distance);
    }
}
