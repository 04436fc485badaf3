/*
 * Compares the answers of GroundMemo, which remembers ground tests, with the same tests made
 * directly against the scene. The constructor lays out a ground box, a bridge and a sloping ramp,
 * and s_points picks places over them. Afresh and Remembered ask the same questions and write the
 * answers as text through Line, so equal strings mean equal answers. The tests then change the
 * scene, the point or the size of the probe between two questions, where an outdated memory would
 * show.
 */
using System.Numerics;
using Qvo.Client.polygonLib;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The remembered ground tests of a standing object, against tests made afresh.</summary>
public sealed class GroundMemoTests : IDisposable
{
    private const int MeshLayer = 19;

    // Logic x is the scene's -x: the points lie over the colliders below.
    private static readonly Vector3[] s_points = [new(1000, 40, 1000), new(1000, 0, 1000), new(1130, 90, 960)];

    /// <summary>
    /// This initializer runs before the constructor body, so the engine exists when the scene
    /// objects are made.
    /// </summary>
    private readonly TestEngine m_engine = new();
    private readonly SceneObject m_ground;
    private readonly SceneObject m_bridge;
    private readonly Mesh m_ramp;

    public GroundMemoTests()
    {
        var map = new SceneObject("Map");
        m_ground = new SceneObject("Ground", map.Transform) { Layer = DrawObjectManager.GROUND_LAYER };
        // The box is 20 high and centred at -10, so the ground's top is at 0.
        m_ground.Transform.Position = new Vector3(-1000, -10, 1000);
        m_ground.Add<BoxCollider>().Size = new Vector3(600, 20, 600);

        m_bridge = new SceneObject("Bridge") { Layer = MeshLayer };
        // The bridge is 4 thick round height 30: its underside is at 28 and its top at 32.
        m_bridge.Transform.Position = new Vector3(-1000, 30, 1000);
        m_bridge.Add<BoxCollider>().Size = new Vector3(100, 4, 100);

        // In logic coordinates the triangle has corners (1100, 900), (1100, 1100) and (1200, 900)
        // at heights 50, 80 and 60. The point (1130, 960) is 0.3 along both edges, which gives 50
        // + 0.3 * 10 + 0.3 * 30 = 62.
        m_ramp = new Mesh
        {
            Positions = [new(-1100, 50, 900), new(-1100, 80, 1100), new(-1200, 60, 900)],
            Indices = [0, 2, 1],
        };
        var ramp = new SceneObject("Ramp") { Layer = MeshLayer };
        ramp.Add<MeshCollider>().Mesh = m_ramp;
    }

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// Only the names are handed over as theory data; the test looks the action up by name, so each
    /// case is listed under a readable string.
    /// </summary>
    public static TheoryData<string> Changes => [.. s_changes.Keys];

    /// <summary>
    /// An action gets the test's own instance. xUnit makes a new one for each case, so the changes
    /// do not add up.
    /// </summary>
    private static readonly Dictionary<string, Action<GroundMemoTests>> s_changes = new()
    {
        ["the ground rises"] = t => t.m_ground.Transform.Position += new Vector3(0, 25, 0),
        ["the bridge moves away"] = t => t.m_bridge.Transform.Position += new Vector3(400, 0, 0),
        ["the bridge grows"] = t => t.m_bridge.Get<BoxCollider>()!.Size = new Vector3(400, 60, 400),
        ["the bridge leaves the ground's layers"] = t => t.m_bridge.Layer = 0,
        ["the bridge is put away"] = t => t.m_bridge.SetActive(false),
        ["the ground's collider is switched off"] = t => t.m_ground.Get<BoxCollider>()!.Enabled = false,
        ["the ramp's vertices rise"] = t =>
            t.m_ramp.Positions = [.. t.m_ramp.Positions.Select(p => p + 20 * Vector3.UnitY)],
        ["the bridge is destroyed"] = t => t.m_bridge.DestroyNow(),
        ["the ramp's mesh is destroyed"] = t => t.m_ramp.DestroyNow(),
        ["the map under which the ground lies moves"] = t =>
            t.m_ground.Transform.Parent!.Position += new Vector3(0, 25, 0),
        // A collider that comes elsewhere has every layer sorted again, and another asker, such as the triggers, may
        // place a moved collider before that: neither may hide the move.
        ["the ground rises and is placed while a collider comes on another layer"] = t =>
        {
            new SceneObject("Elsewhere") { Layer = 3 }.Add<BoxCollider>();
            t.m_ground.Transform.Position += new Vector3(0, 25, 0);
            _ = t.m_ground.Get<BoxCollider>()!.Bounds;
        },
        ["the ramp's vertices rise and are placed while a collider comes on another layer"] = t =>
        {
            new SceneObject("Elsewhere") { Layer = 3 }.Add<BoxCollider>();
            t.m_ramp.Positions = [.. t.m_ramp.Positions.Select(p => p + 20 * Vector3.UnitY)];
            foreach (var collider in Rendo.Scene.FindAll<MeshCollider>())
                _ = collider.Bounds;
        },
        ["a floor comes"] = t =>
        {
            var floor = new SceneObject("Floor") { Layer = DrawObjectManager.GROUND_LAYER };
            // The floor's top is at 71, and it spans logic x 950 to 1250 and z 850 to 1150, so it
            // lies over all three points.
            floor.Transform.Position = new Vector3(-1100, 70, 1000);
            floor.Add<BoxCollider>().Size = new Vector3(300, 2, 300);
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Remembered_answers_follow_every_change_of_the_ground(string change)
    {
        // Each point has its own memo, like standing objects that each remember their own place.
        GroundMemo[] memos = [.. s_points.Select(_ => new GroundMemo())];
        string before = Afresh();
        Assert.Equal(before, Remembered(memos));
        // The first call fills the memos and the second asks with nothing changed, so remembered
        // answers are compared too.
        Assert.Equal(before, Remembered(memos));

        s_changes[change](this);
        string after = Afresh();
        // The change must alter the true answer; otherwise a memo that noticed nothing would pass
        // the last check.
        Assert.NotEqual(before, after);
        Assert.Equal(after, Remembered(memos));
    }

    [Fact]
    public void An_asker_that_moves_is_answered_for_its_new_point()
    {
        var memo = new GroundMemo();
        foreach (Vector3 first in s_points)
        {
            foreach (Vector3 then in s_points)
            {
                // This call leaves the memo holding the first point. The nine pairs include equal
                // points, so both moving and staying are covered.
                _ = Remembered([memo], first);
                Assert.Equal(Afresh(then), Remembered([memo], then));
            }
        }
    }

    [Fact]
    public void A_probe_of_another_size_over_the_same_point_is_cast_again()
    {
        var memo = new GroundMemo();
        (float Radius, float Length)[] sizes = [(2.75f, 500), (2.75f, 0.01f), (0.5f, 500), (2.75f, 500)];
        foreach (Vector3 p in s_points)
        {
            // The sizes change the length alone, then radius and length together, and end on the
            // first size again. A length of 0.01 reaches nothing from these points, so a hit
            // remembered from length 500 would be noticed.
            foreach (var (radius, length) in sizes)
            {
                var from = Scene(p);
                bool probed = memo.ProbeGround(from, radius, length, out RayHit hit);
                bool fresh = Physics.SphereCast(
                    new Ray(from, -Vector3.UnitY),
                    radius,
                    out RayHit freshHit,
                    length,
                    DrawObjectManager.GROUND_ALL_MASK
                );
                // Both sides pass false and 0 for the ground test, so only the probe's result is
                // compared.
                Assert.Equal(Line(false, 0, fresh, freshHit), Line(false, 0, probed, hit));
            }
        }
    }

    private static string Afresh(params Vector3[] points) =>
        string.Join(
            "\n",
            (points.Length > 0 ? points : s_points).Select(p =>
            {
                bool found = DrawObjectManager.testHitGround(p.X, p.Y, p.Z, out float y);
                bool probed = Physics.SphereCast(
                    new Ray(Scene(p), -Vector3.UnitY),
                    2.75f,
                    out RayHit hit,
                    500,
                    DrawObjectManager.GROUND_ALL_MASK
                );
                return Line(found, y, probed, hit);
            })
        );

    private static string Remembered(GroundMemo[] memos, params Vector3[] points) =>
        string.Join(
            "\n",
            (points.Length > 0 ? points : s_points).Select(
                (p, i) =>
                {
                    // With a single memo every point shares it; with one memo for each point the
                    // index picks its own.
                    GroundMemo memo = memos[Math.Min(i, memos.Length - 1)];
                    bool found = memo.TestHitGround(p.X, p.Y, p.Z, out float y);
                    bool probed = memo.ProbeGround(Scene(p), 2.75f, 500, out RayHit hit);
                    return Line(found, y, probed, hit);
                }
            )
        );

    /// <summary>
    /// The probe starts 10 above the point. Over the bridge that is 50 for the first point, above
    /// its top, and 10 for the second, below its underside, so one probe meets the bridge and the
    /// other the ground.
    /// </summary>
    private static Vector3 Scene(Vector3 logic) => new(-logic.X, logic.Y + 10, logic.Z);

    /// <summary>
    /// Heights are rounded to three decimals. The collider's name is included so that a hit on
    /// another object at the same height still differs, and a miss prints a dash without reading
    /// the hit.
    /// </summary>
    private static string Line(bool found, float y, bool probed, RayHit hit) =>
        $"{found} {y:0.000} {probed} {(probed ? $"{hit.Collider.SceneObject.Name} {hit.Point.Y:0.000}" : "-")}";
}
