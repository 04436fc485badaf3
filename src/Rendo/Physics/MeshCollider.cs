/*
 * Tests rays, moving spheres, still spheres and oriented boxes against the triangles of a mesh.
 * Place caches the two matrices, the mirror flag and the collision shape that the tests read, so
 * it has to run before them and again after a change. Each query is carried into mesh space as a
 * probe for the shape's tree, together with a small struct that judges single triangles. Without a
 * shape nothing is hit.
 */
using System.Numerics;

namespace Rendo;

/// <summary>The front faces of a mesh. A skinned mesh collides in its bind pose.</summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? m_shape;
    private Matrix4x4 m_toWorld;
    private Matrix4x4 m_toLocal;
    private bool m_mirrors;

    /// <summary>Left unset, it becomes the mesh of the object's renderer on waking.</summary>
    public Mesh? Mesh
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>
    /// A physics layer asks this once the count of mesh edits has changed, and works the box out
    /// again on true. Without a shape the answer is false.
    /// </summary>
    internal override bool IsShapeStale => m_shape is { IsStale: true };

    // Every trigger asks every collider near it each frame: the tests are structs, so that asking allocates nothing.
    internal override bool Touches(Vector3 centre, float radius) =>
        AnyWithin(centre, new Vector3(radius), new TouchTest(this, centre, radius));

    internal override bool Touches(in OrientedBox box) => AnyWithin(box.Centre, box.Reach, new BoxTest(this, box));

    /// <summary>
    /// Triggers puts this question to the trigger, so a mesh senses nothing itself, though other
    /// shapes can still sense it through Touches.
    /// </summary>
    internal override bool Senses(Collider other) => false;

    protected override void OnWake() => Mesh ??= Get<MeshRenderer>()?.Mesh ?? Get<SkinnedMeshRenderer>()?.Mesh;

    private protected override Bounds Place()
    {
        m_toWorld = Transform.LocalToWorld;
        // A negative determinant, as from a scale of (-1, 1, 1), means that the transform mirrors,
        // which turns round the winding that tells a triangle's front from its back.
        m_mirrors = m_toWorld.GetDeterminant() < 0;
        // A matrix without an inverse, as from a scale of zero on one axis, leaves no shape, just
        // as a missing mesh does.
        m_shape = Matrix4x4.Invert(m_toWorld, out m_toLocal) && Mesh.Exists() ? CollisionMesh.Of(Mesh) : null;
        return (m_shape?.Bounds ?? default).Transformed(m_toWorld);
    }

    private protected override bool CastShape(in Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (m_shape is null)
            return false;

        // The direction is not normalised again, so distances along it stay those of the world.
        Vector3 origin = Vector3.Transform(ray.Origin, m_toLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, m_toLocal);
        var probe = new Probe(origin, direction, LocalReach(new Vector3(radius)));
        // Goes in as the limit of the search and comes back as the distance to the struck
        // triangle.
        float distance = maxDistance;
        int number =
            radius > 0
                ? m_shape.Tree.Nearest(probe, new SphereTest(this, ray, radius), ref distance)
                : m_shape.Tree.Nearest(probe, new RayTest(origin, direction), ref distance);
        if (number < 0)
            return false;

        Triangle struck = InWorld(m_shape.TriangleAt(number));
        Vector3 end = ray.PointAt(distance);
        hit =
            radius > 0
                ? SphereContact(ray, distance, struck.ClosestPoint(end))
                : new RayHit
                {
                    Distance = distance,
                    Point = end,
                    Normal = Vector3.Normalize(struck.Normal),
                };
        // The shape's triangles are in mesh space, so the world point goes back there first.
        hit.Uv = m_shape.UvAt(number, Vector3.Transform(hit.Point, m_toLocal));
        return true;
    }

    private bool AnyWithin<TTest>(Vector3 centre, Vector3 reach, TTest touches)
        where TTest : struct, ITriangleTest
    {
        // The distance of 0 keeps the probe where it starts, so its direction has no meaning here.
        var probe = new Probe(Vector3.Transform(centre, m_toLocal), Vector3.One, LocalReach(reach));
        float distance = 0;
        // With no shape the comparison is of null with 0, which is false.
        return m_shape?.Tree.Nearest(probe, touches, ref distance) >= 0;
    }

    /// <summary>
    /// Bounds takes a full size and gives one back, so passing a half size returns a half size: a
    /// reach of 1 under an even scale of 2 becomes 0.5.
    /// </summary>
    private Vector3 LocalReach(Vector3 reach) => new Bounds(Vector3.Zero, reach).Transformed(m_toLocal).Size;

    private Triangle InWorld(in Triangle triangle) => triangle.Transformed(m_toWorld, m_mirrors);

    private readonly struct RayTest(Vector3 origin, Vector3 direction) : ITriangleTest
    {
        public bool Hits(in Triangle triangle, out float distance) => triangle.Raycast(origin, direction, out distance);
    }

    // An uneven scale would squash the sphere, so this test runs in the world.
    private readonly struct SphereTest(MeshCollider collider, Ray ray, float radius) : ITriangleTest
    {
        public bool Hits(in Triangle triangle, out float distance) =>
            collider.InWorld(triangle).Sweep(ray.Origin, radius, ray.Direction, out distance);
    }

    private readonly struct TouchTest(MeshCollider collider, Vector3 centre, float radius) : ITriangleTest
    {
        public bool Hits(in Triangle triangle, out float distance)
        {
            distance = 0;
            return collider.InWorld(triangle).Touches(centre, radius);
        }
    }

    private readonly struct BoxTest(MeshCollider collider, OrientedBox box) : ITriangleTest
    {
        public bool Hits(in Triangle triangle, out float distance)
        {
            distance = 0;
            return box.Touches(collider.InWorld(triangle));
        }
    }
}
