using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>
/// Questions to the live colliders. Bit n of a mask selects layer n. A cast does not hit a box, a sphere or a
/// triangle that it starts in, nor the back of a triangle.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const float Unlimited = float.PositiveInfinity;

    /// <inheritdoc cref="PhysicsWorld.Version(int)"/>
    public static long Version(int mask = AllLayers) => PhysicsWorld.Version(mask);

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
        if (ray.Direction == Vector3.Zero)
            return;

        var probe = new Probe(ray.Origin, ray.Direction, Vector3.Zero);
        while (TakeLayer(ref mask, out ReadOnlySpan<Collider> colliders, out ReadOnlySpan<PhysicsWorld.Box> boxes))
        {
            for (int i = 0; i < colliders.Length; i++)
            {
                if (
                    Reaches(probe, boxes[i], maxDistance)
                    && colliders[i].CastPlaced(ray, 0, maxDistance, out RayHit hit)
                )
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
        if (ray.Direction == Vector3.Zero)
            return false;

        var probe = new Probe(ray.Origin, ray.Direction, new Vector3(radius));
        while (TakeLayer(ref mask, out ReadOnlySpan<Collider> colliders, out ReadOnlySpan<PhysicsWorld.Box> boxes))
        {
            for (int i = 0; i < colliders.Length; i++)
            {
                if (
                    Reaches(probe, boxes[i], maxDistance)
                    && colliders[i].CastPlaced(ray, radius, maxDistance, out RayHit nearer)
                )
                    (hit, maxDistance) = (nearer, nearer.Distance);
            }
        }
        return hit.Collider != null;
    }

    /// <summary>The colliders that a sphere touches. Boxes and spheres are solid; a mesh is only its surface.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int mask = AllLayers)
    {
        List<Collider> found = [];
        (Vector3 min, Vector3 max) = (center - new Vector3(radius), center + new Vector3(radius));
        while (TakeLayer(ref mask, out ReadOnlySpan<Collider> colliders, out ReadOnlySpan<PhysicsWorld.Box> boxes))
        {
            for (int i = 0; i < colliders.Length; i++)
            {
                PhysicsWorld.Box box = boxes[i];
                if (
                    Vector3.LessThanOrEqualAll(min, box.Max)
                    && Vector3.LessThanOrEqualAll(box.Min, max)
                    && colliders[i].Touches(center, radius)
                )
                    found.Add(colliders[i]);
            }
        }
        return found;
    }

    // The boxes are tested here, off one array, so that a collider is visited only when the probe comes near it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Reaches(in Probe probe, in PhysicsWorld.Box box, float maxDistance) =>
        probe.Enter(box.Min, box.Max, maxDistance) != float.PositiveInfinity;

    private static bool TakeLayer(
        ref int mask,
        out ReadOnlySpan<Collider> colliders,
        out ReadOnlySpan<PhysicsWorld.Box> boxes
    )
    {
        colliders = [];
        boxes = [];
        if (mask == 0)
            return false;

        colliders = PhysicsWorld.OnLayer(BitOperations.TrailingZeroCount(mask), out boxes);
        mask &= mask - 1;
        return true;
    }
}
