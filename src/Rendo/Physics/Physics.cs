using System.Numerics;

namespace Rendo;

/// <summary>
/// Questions to the live colliders. Bit n of a mask selects layer n. A cast does not hit a box, a sphere or a
/// triangle that it starts in, nor the back of a triangle.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const float Unlimited = float.PositiveInfinity;

    /// <summary>Finds the nearest hit.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = Unlimited, int mask = AllLayers) =>
        SphereCast(ray, 0, out hit, maxDistance, mask);

    /// <summary>The nearest hit on each collider, in no order.</summary>
    public static List<RayHit> RaycastAll(Ray ray, float maxDistance = Unlimited, int mask = AllLayers)
    {
        List<RayHit> hits = [];
        RaycastAll(ray, hits, maxDistance, mask);
        return hits;
    }

    /// <summary>Refills a list that the caller keeps.</summary>
    public static void RaycastAll(Ray ray, List<RayHit> hits, float maxDistance = Unlimited, int mask = AllLayers)
    {
        hits.Clear();
        var probe = new Probe(ray.Origin, ray.Direction, Vector3.Zero);
        while (TakeLayer(ref mask, out ReadOnlySpan<Collider> colliders))
        {
            foreach (Collider collider in colliders)
            {
                if (collider.Cast(probe, ray, 0, maxDistance, out RayHit hit))
                    hits.Add(hit);
            }
        }
    }

    /// <summary>Moves a sphere along the ray and finds what it touches first.</summary>
    public static bool SphereCast(
        Ray ray,
        float radius,
        out RayHit hit,
        float maxDistance = Unlimited,
        int mask = AllLayers
    )
    {
        hit = default;
        var probe = new Probe(ray.Origin, ray.Direction, new Vector3(radius));
        while (TakeLayer(ref mask, out ReadOnlySpan<Collider> colliders))
        {
            foreach (Collider collider in colliders)
            {
                if (collider.Cast(probe, ray, radius, maxDistance, out RayHit nearer))
                    (hit, maxDistance) = (nearer, nearer.Distance);
            }
        }
        return hit.Collider != null;
    }

    /// <summary>The colliders that a sphere touches. Boxes and spheres are solid; a mesh is only its surface.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int mask = AllLayers)
    {
        List<Collider> found = [];
        var reach = new Vector3(radius);
        while (TakeLayer(ref mask, out ReadOnlySpan<Collider> colliders))
        {
            foreach (Collider collider in colliders)
            {
                if (collider.IsNear(center - reach, center + reach) && collider.Touches(center, radius))
                    found.Add(collider);
            }
        }
        return found;
    }

    private static bool TakeLayer(ref int mask, out ReadOnlySpan<Collider> colliders)
    {
        colliders = [];
        if (mask == 0)
            return false;

        colliders = PhysicsWorld.OnLayer(BitOperations.TrailingZeroCount(mask));
        mask &= mask - 1;
        return true;
    }
}
