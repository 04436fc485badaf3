/*
 * Checks ray casts, sphere casts, overlaps and triggers against answers found in a slower or
 * simpler way. The cast tests compare Physics with a search over plain triangles, with a sphere
 * moved on in small steps, or with distances worked out by hand. The trigger tests move colliders,
 * step the engine and read what a Sensor wrote down. The test runner makes a new instance for each
 * case, so the engine and the seeded random numbers start afresh every time.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// Starts at height 10 over the origin, so a hit at height y has the distance 10 - y.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    private readonly TestEngine m_engine = new();
    /// <summary>
    /// The fixed seed makes a failing case repeatable. The numbers depend on the order of the calls
    /// to Near, so an added call changes the shapes and rays that come after it.
    /// </summary>
    private readonly Random m_random = new(7);

    public void Dispose() => m_engine.Dispose();

    // A mesh of 1,000 triangles or more has its tree built on a worker as it is placed, which the first cast waits for
    // or takes over.
    [Theory]
    [InlineData(0f, 1f, 300)]
    [InlineData(0f, -1f, 300)]
    [InlineData(1.5f, 1f, 300)]
    [InlineData(1.5f, -1f, 300)]
    [InlineData(0f, 1f, 3000)]
    [InlineData(1.5f, -1f, 3000)]
    public void Casts_through_the_tree_agree_with_trying_every_triangle(float radius, float mirror, int triangles)
    {
        // Loose triangles: a corner within 15 of the origin on each axis, and two more within 4 of
        // that corner.
        Vector3[] corners =
        [
            .. Enumerable
                .Range(0, triangles)
                .Select(_ => Near(15))
                .SelectMany(at => new[] { at, at + Near(4), at + Near(4) }),
        ];
        // A negative mirror turns the mesh inside out, which reverses the winding of its
        // triangles. The list below passes mirror < 0 on to Transformed for that reason.
        var collider = Turned<MeshCollider>(new Vector3(mirror, 2, 0.7f));
        collider.Mesh = new Mesh { Positions = corners, Indices = [.. Enumerable.Range(0, corners.Length)] };
        Triangle[] all =
        [
            .. corners
                .Chunk(3)
                .Select(c => new Triangle(c[0], c[1], c[2]).Transformed(collider.Transform.LocalToWorld, mirror < 0)),
        ];

        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var ray = new Ray(Near(20), Near(1));
            // The nearest distance over all triangles is the answer expected of the tree, with
            // float.MaxValue standing for a miss on both sides.
            float expected = all.Min(triangle =>
                (
                    radius > 0
                        ? triangle.Sweep(ray.Origin, radius, ray.Direction, out float at)
                        : triangle.Raycast(ray.Origin, ray.Direction, out at)
                )
                    ? at
                    : float.MaxValue
            );
            bool isHit = Physics.SphereCast(ray, radius, out RayHit hit);
            Assert.Equal(expected, isHit ? hit.Distance : float.MaxValue, 0.01f);
            Assert.Equal(
                all.Any(triangle => triangle.Touches(ray.Origin, 3)),
                Physics.OverlapSphere(ray.Origin, 3).Count > 0
            );
            hits += isHit ? 1 : 0;
        }
        // Guards the test itself: were nearly all of the 300 rays to hit or to miss, agreement
        // would prove little.
        Assert.InRange(hits, 20, 290);
    }

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(SphereCollider))]
    [InlineData(typeof(MeshCollider))]
    public void A_sphere_cast_stops_where_creeping_forward_first_touches(Type shape)
    {
        const float Creep = 0.02f;
        (Turned<MeshRenderer>(new Vector3(6, 3, 8)).SceneObject.Add(shape) as MeshCollider)?.Mesh = Shapes.Cube();
        for (int i = 0; i < 100; i++)
        {
            // At 14 from the origin the start is clear of the shape. The scaled cube reaches about
            // 5.2 from its centre, which lies 1.7 from the origin, and the sphere adds 2, so about
            // 9 is the most that can touch.
            Vector3 from = Near(1).Normalized() * 14;
            var ray = new Ray(from, Near(6) - from);
            // Tries 1,400 places 0.02 apart, 28 along the ray in all. FirstOrDefault gives 0 when
            // none touches, which can stand for a miss because the start is never in contact.
            int steps = Enumerable
                .Range(0, 1400)
                .FirstOrDefault(step => Physics.OverlapSphere(ray.PointAt(step * Creep), 2).Count > 0);

            Assert.Equal(steps > 0, Physics.SphereCast(ray, 2, out RayHit hit));
            Assert.Equal(steps * Creep, hit.Distance, 2 * Creep);
            // The point of contact moved out by the radius along the normal must be the centre of
            // the sphere where it stopped.
            Assert.True(steps == 0 || Vector3.Distance(hit.Point + hit.Normal * 2, ray.PointAt(hit.Distance)) < Creep);
        }
    }

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(SphereCollider))]
    [InlineData(typeof(MeshCollider))]
    public void Rays_follow_place_layer_and_switch_and_never_hit_from_inside(Type shape)
    {
        var body = new SceneObject();
        body.Add<MeshRenderer>().Mesh = Shapes.Cube();
        Component collider = body.Add(shape);
        // This ray starts inside the shape, which must not count as a hit.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out _));

        (body.Layer, body.Transform.Position) = (31, Vector3.UnitY * 2);
        Assert.True(Physics.Raycast(Down, out RayHit hit, mask: 1 << 31));
        // The top of the cube is at 2 + 0.5, and 10 - 2.5 gives 7.5. That is also why the maximum
        // of 7 below finds nothing.
        Assert.Equal(
            (7.5f, Vector3.UnitY, collider, body.Get<Renderer>()),
            (hit.Distance, hit.Normal, hit.Collider, hit.Renderer)
        );
        Assert.False(Physics.Raycast(Down, out _, mask: 1) || Physics.Raycast(Down, out _, maxDistance: 7));

        collider.Enabled = false;
        Assert.Empty(Physics.RaycastAll(Down));
    }

    [Fact]
    public void A_mesh_gives_texture_coordinates_and_follows_its_edits()
    {
        var mesh = new Mesh { Positions = [new(-1, 0, -3), new(-1, 0, 9), new(9, 0, -3)], Indices = [0, 1, 2] };
        mesh.Uvs = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX];
        new SceneObject().Add<MeshCollider>().Mesh = mesh;
        // The ray meets the triangle at the origin, 1 of 10 along the edge to the third corner and
        // 3 of 12 along the edge to the second, hence (0.1, 0.25).
        Assert.True(Vector2.Distance(new(0.1f, 0.25f), Assert.Single(Physics.RaycastAll(Down)).Uv) < 1e-4f);

        // Raises the mesh by 4 without touching the collider, so the distance must drop from 10 to
        // 6.
        mesh.Positions = [.. mesh.Positions.Select(position => position + Vector3.UnitY * 4)];
        Assert.Equal(6, Assert.Single(Physics.RaycastAll(Down)).Distance, 1e-4f);
    }

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(SphereCollider))]
    public void A_trigger_reports_each_entry_and_exit_once(Type shape)
    {
        var sensor = new SceneObject().Add<Sensor>();
        ((Collider)sensor.SceneObject.Add(shape)).IsTrigger = true;
        var visitor = Turned<BoxCollider>(Vector3.One);
        // At 3 and -3 the two are apart, at 0.8 and 0.2 they overlap. Staying inside from 0.8 to
        // 0.2 must not be reported as a second entry.
        foreach (float x in new[] { 3, 0.8f, 0.2f, -3 })
        {
            visitor.Transform.Position = Vector3.UnitX * x;
            m_engine.Step(2);
        }
        Assert.Equal([(true, visitor), (false, visitor)], sensor.Seen);
    }

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(SphereCollider))]
    public void A_trigger_senses_a_mesh_under_it_without_allocating(Type shape)
    {
        var ground = new Mesh { Positions = [new(-9, 0, -9), new(-9, 0, 9), new(9, 0, -9)], Indices = [0, 1, 2] };
        var floor = new SceneObject().Add<MeshCollider>();
        floor.Mesh = ground;
        var sensor = new SceneObject().Add<Sensor>();
        ((Collider)sensor.SceneObject.Add(shape)).IsTrigger = true;
        sensor.Transform.Position = new Vector3(-3, 3, -3);
        // The lowest point of the trigger is at 2.5 here, well over the ground, though it stands
        // above the triangle.
        m_engine.Step(2);
        Assert.Empty(sensor.Seen);

        sensor.Transform.Position = new Vector3(-3, 0.2f, -3);
        // The entry is reported during these steps, and so before the measurement, which covers
        // only the steps in which the trigger rests in the mesh.
        m_engine.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m_engine.Step(5);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([(true, floor)], sensor.Seen);
    }

    [Fact]
    public void A_trigger_whose_listener_comes_later_reports_from_then_on()
    {
        var trigger = new SceneObject().Add<BoxCollider>();
        trigger.IsTrigger = true;
        var visitor = Turned<BoxCollider>(Vector3.One);
        visitor.Transform.Position = Vector3.UnitX * 3;
        // These steps run with a trigger that nobody listens to. The Sensor added next must still
        // hear of the entry.
        m_engine.Step(2);

        var sensor = trigger.SceneObject.Add<Sensor>();
        visitor.Transform.Position = Vector3.UnitX * 0.2f;
        m_engine.Step(2);
        Assert.Equal([(true, visitor)], sensor.Seen);
    }

    /// <summary>
    /// Gives a vector with each part from -reach up to reach, so a point in a cube and not in a
    /// ball. It takes three random numbers a call.
    /// </summary>
    private Vector3 Near(float reach) =>
        (new Vector3(m_random.NextSingle(), m_random.NextSingle(), m_random.NextSingle()) * 2 - Vector3.One) * reach;

    /// <summary>
    /// Places a body off the origin, turned about all three axes and scaled, so that a mistake in
    /// going between local and world space shows.
    /// </summary>
    private static T Turned<T>(Vector3 scale)
        where T : Component
    {
        var body = new SceneObject();
        body.Transform.SetLocal(Vector3.One, Rotations.Euler(20, 50, 10), scale);
        return body.Add<T>();
    }

    /// <summary>
    /// Keeps the entries and exits in the order they came, so a test can compare the whole list and
    /// catch repeats as well as gaps.
    /// </summary>
    private sealed class Sensor : Behaviour
    {
        public List<(bool Entered, Component Other)> Seen { get; } = [];

        protected override void OnTriggerEnter(Component other) => Seen.Add((true, other));

        protected override void OnTriggerExit(Component other) => Seen.Add((false, other));
    }
}
