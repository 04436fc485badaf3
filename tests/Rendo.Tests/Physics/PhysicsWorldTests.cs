/*
 * Puts the same set of probes to Physics and to every live collider in turn, writes both results
 * as text and compares them. Four colliders make up the scene: three under a common parent on
 * layer 0 and one on layer 2. Answers asks the world, which may rely on what it has kept;
 * AnswersAfresh asks the colliders directly. The order matters, because asking the colliders also
 * refreshes them and could hide that the world missed a change. The remaining tests watch the
 * version number and the release of destroyed objects.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo.Tests;

/// <summary>The boxes that the world keeps beside each layer, against colliders asked one by one afresh.</summary>
public sealed class PhysicsWorldTests : IDisposable
{
    private readonly TestEngine m_engine = new();
    private readonly SceneObject m_parent = new("Parent");
    private readonly BoxCollider m_box;
    private readonly SphereCollider m_sphere;
    private readonly MeshCollider m_mesh;
    /// <summary>
    /// Held in a field so that the changes can edit or destroy the mesh behind the collider's back.
    /// </summary>
    private readonly Mesh m_cube = Shapes.Cube();

    public PhysicsWorldTests()
    {
        m_box = Child<BoxCollider>(new Vector3(-3, 0, 0));
        m_box.Size = new Vector3(2, 1, 2);
        m_sphere = Child<SphereCollider>(new Vector3(3, 0, 0));
        m_mesh = Child<MeshCollider>(new Vector3(0, 0, 3));
        (m_mesh.Mesh, m_mesh.Transform.LocalScale) = (m_cube, new Vector3(2));
        // Stands outside the parent and on its own layer, so that moves of the others must leave
        // its layer's version alone.
        var still = new SceneObject("Still") { Layer = 2 }.Add<BoxCollider>();
        (still.Transform.Position, still.Size) = (new Vector3(0, -1, -3), new Vector3(3, 1, 1));
    }

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// Only the names go to the theory, as the test looks the action up again by its name. A new
    /// entry in s_changes becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> Changes => [.. s_changes.Keys];

    private static readonly Dictionary<string, Action<PhysicsWorldTests>> s_changes = new()
    {
        ["the object moves"] = t => t.m_box.Transform.Position += new Vector3(0.5f, 0.7f, 0),
        ["the parent turns"] = t => t.m_parent.Transform.Rotation = Rotations.Euler(0, 30, 10),
        ["the parent grows"] = t => t.m_parent.Transform.LocalScale = new Vector3(1.5f),
        ["the object gets another parent"] = t =>
            t.m_sphere.Transform.SetParent(new SceneObject { Transform = { Position = Vector3.One } }.Transform, false),
        ["the object moves after another has read its place"] = t =>
        {
            t.m_box.Transform.Position += Vector3.UnitX;
            // Reading the matrix may settle the first move. The second move must then be noticed
            // anew.
            _ = t.m_box.Transform.LocalToWorld;
            t.m_box.Transform.Position += Vector3.UnitZ;
        },
        ["the mesh's vertices, its box then read by another"] = t =>
        {
            t.m_cube.Positions = [.. t.m_cube.Positions.Select(p => p * 1.6f)];
            // The collider's own box is up to date after this read, yet the world must still learn
            // that it changed.
            _ = t.m_mesh.Bounds;
        },
        ["the box's size"] = t => t.m_box.Size = new Vector3(4, 1, 1),
        ["the box's centre"] = t => t.m_box.Center = new Vector3(0, 0, 1.5f),
        ["the sphere's radius"] = t => t.m_sphere.Radius = 1.4f,
        ["the mesh's vertices"] = t => t.m_cube.Positions = [.. t.m_cube.Positions.Select(p => p * 1.6f)],
        ["another mesh"] = t => t.m_mesh.Mesh = Shapes.Sphere(),
        ["the mesh destroyed"] = t => t.m_cube.DestroyNow(),
        ["the object's layer"] = t => t.m_sphere.SceneObject.Layer = 2,
        ["the collider switched off"] = t => t.m_box.Enabled = false,
        ["the object put away"] = t => t.m_mesh.SceneObject.SetActive(false),
        ["the object destroyed"] = t => t.m_sphere.SceneObject.DestroyNow(),
        ["a collider that comes"] = t =>
            new SceneObject { Transform = { Position = new Vector3(0, 0, -1) } }.Add<SphereCollider>(),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Casts_after_a_change_find_what_the_colliders_find_afresh(string change)
    {
        // Both ways must agree before the change, or a difference afterwards would say nothing
        // about it.
        string before = AnswersAfresh();
        Assert.Equal(before, Answers());
        long version = Physics.Version();

        s_changes[change](this);
        // The version has to differ at once, before any cast has had a chance to notice the
        // change.
        Assert.NotEqual(version, Physics.Version());
        // Asked first, since asking each collider afresh would bring the boxes up to date on its way.
        string answers = Answers();
        string after = AnswersAfresh();
        // Makes sure that the probes can see the change at all. A new entry that moves nothing in
        // their way fails here.
        Assert.NotEqual(before, after);
        Assert.Equal(after, answers);
        // Asks once more now that the colliders have been refreshed from outside the world.
        Assert.Equal(after, Answers());
    }

    [Fact]
    public void The_version_stands_while_nothing_changes_and_follows_only_its_own_layers()
    {
        long all = Physics.Version();
        long still = Physics.Version(1 << 2);
        // Casting and reading a box are not changes, so neither may move the version on.
        _ = Answers();
        _ = m_box.Bounds;
        Assert.Equal(all, Physics.Version());

        m_box.Transform.Position += Vector3.UnitY;
        // One change on layer 0 and one on layer 5, neither of which may show in the version of
        // layer 2.
        _ = new SceneObject("Elsewhere") { Layer = 5 }.Add<SphereCollider>();
        Assert.Equal(still, Physics.Version(1 << 2));
        long moved = Physics.Version();
        Assert.NotEqual(all, moved);
        _ = Answers();
        Assert.Equal(moved, Physics.Version());
    }

    [Fact]
    public void A_destroyed_object_is_let_go_of_before_the_next_cast()
    {
        _ = Answers();
        var gone = DestroyAfterACast();
        // The second collection frees what the finalizers of the first still held. No cast is made
        // before it, so the world has to drop the object without being asked anything.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _));
        Assert.Equal(AnswersAfresh(), Answers());
    }

    // Out of line, so that no local of the test keeps the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<SceneObject> DestroyAfterACast()
    {
        var thing = Child<MeshCollider>(new Vector3(0, 0, -4));
        thing.Mesh = Shapes.Cube();
        // Has the world take the collider up first, as otherwise there might be nothing for it to
        // let go of.
        _ = Answers();
        thing.SceneObject.DestroyNow();
        return new(thing.SceneObject);
    }

    /// <summary>
    /// Yields 867 probes: 17 by 17 places 0.75 apart, with three rays for each. One falls straight
    /// down, one flies along x as a sphere of radius 0.3, and one comes in at a slant.
    /// </summary>
    private static IEnumerable<(Ray Ray, float Radius)> Probes()
    {
        for (float x = -6; x <= 6; x += 0.75f)
        {
            for (float z = -6; z <= 6; z += 0.75f)
            {
                yield return (new Ray(new Vector3(x, 20, z), -Vector3.UnitY), 0);
                yield return (new Ray(new Vector3(-20, x / 3, z), Vector3.UnitX), 0.3f);
                yield return (new Ray(new Vector3(x, 9, -12), new Vector3(0.1f, -0.6f, 1).Normalized()), 0);
            }
        }
    }

    private static string Answers()
    {
        var lines = new List<string>();
        foreach ((Ray ray, float radius) in Probes())
        {
            // Mask 1 limits the nearest hit to layer 0, while the two queries after it take in the
            // other layers too.
            bool found = Physics.SphereCast(ray, radius, out RayHit nearest, mask: 1);
            lines.Add(found ? Line(nearest) : "-");
            // Sorted as text, so the order in which RaycastAll finds its hits does not count.
            lines.AddRange(Physics.RaycastAll(ray).Select(Line).Order());
            // The names are not sorted, so their order is tested as well. A distance of 18 brings
            // the centre in among the colliders: the falling ray, for one, is at height 2 there.
            lines.Add(string.Join(",", Physics.OverlapSphere(ray.PointAt(18), 1.2f).Select(c => c.SceneObject.Name)));
        }
        return string.Join("\n", lines);
    }

    // Each live collider asked alone, which brings its shape up to date first.
    private static string AnswersAfresh()
    {
        Collider[] live = [.. PhysicsWorld.All];
        var lines = new List<string>();
        foreach ((Ray ray, float radius) in Probes())
        {
            // The third argument carries the radius in each direction, and the plain ray further
            // down passes zero for it.
            var probe = new Probe(ray.Origin, ray.Direction, new Vector3(radius));
            RayHit[] hits =
            [
                .. live.Where(c => c.SceneObject.Layer == 0)
                    .Select(c => c.Cast(probe, ray, radius, float.PositiveInfinity, out RayHit hit) ? hit : default)
                    .Where(h => h.Collider != null),
            ];
            lines.Add(hits.Length > 0 ? Line(hits.MinBy(hit => hit.Distance)) : "-");

            var rayProbe = new Probe(ray.Origin, ray.Direction, Vector3.Zero);
            // A miss gives null here, which OfType leaves out.
            lines.AddRange(
                live.Select(c => c.Cast(rayProbe, ray, 0, float.PositiveInfinity, out RayHit hit) ? Line(hit) : null)
                    .OfType<string>()
                    .Order()
            );
            Vector3 centre = ray.PointAt(18);
            lines.Add(
                string.Join(
                    ",",
                    live.Where(c =>
                            c.IsNear(centre - new Vector3(1.2f), centre + new Vector3(1.2f)) && c.Touches(centre, 1.2f)
                        )
                        .OrderBy(c => c.SceneObject.Layer)
                        .Select(c => c.SceneObject.Name)
                )
            );
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Rounding lets the two ways differ by a tiny error of calculation. Of the normal only Y is
    /// compared.
    /// </summary>
    private static string Line(RayHit hit) =>
        $"{hit.Collider.SceneObject.Name} {hit.Distance:0.0000} {hit.Point.X:0.000} {hit.Point.Y:0.000} {hit.Point.Z:0.000} {hit.Normal.Y:0.000}";

    private T Child<T>(Vector3 position)
        where T : Component
    {
        // The name is the collider's type, which is what tells the hits apart in the text.
        var body = new SceneObject(typeof(T).Name);
        body.Transform.SetParent(m_parent.Transform, false);
        body.Transform.LocalPosition = position;
        return body.Add<T>();
    }
}
