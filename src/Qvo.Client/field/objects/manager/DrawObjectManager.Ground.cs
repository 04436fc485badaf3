namespace Qvo.Client.polygonLib;

// The height of the ground under a point. Logic x is the scene's -x; heights are y.
public sealed partial class DrawObjectManager
{
    public const int GROUND_LAYER = 10;
    public const int GROUND_MASK = 1 << GROUND_LAYER;
    public const int GROUND_MESH_MASK = 0x180000;
    public const int GROUND_ALL_MASK = GROUND_MASK | GROUND_MESH_MASK;

    private const float RayTop = 10000;
    private const float RayLength = 20000;
    private const float MeshProbeAbove = 60;
    private const float WalkableNormalY = 0.5f;
    private const int ProbeCloseToHighest = 100;

    private static readonly (int dx, int dz)[] s_groundProbes =
    [
        (-100, -100),
        (-100, 0),
        (-100, 100),
        (100, -100),
        (100, 0),
        (100, 100),
        (0, -100),
        (0, 100),
        (0, -200),
        (0, 200),
        (-200, 0),
        (200, 0),
    ];

    private static readonly List<RayHit> s_meshHits = [];

    /// <summary>The ground height under a logic point; <paramref name="result_y"/> stays <paramref name="y"/> when none is found.</summary>
    public static bool testHitGround(float x, float y, float z, out float result_y) =>
        TestHitGround(x, y, z, out result_y, withGroundMesh: true);

    public static bool testHitGroundWithoutGroundMesh(float x, float y, float z, out float result_y) =>
        TestHitGround(x, y, z, out result_y, withGroundMesh: false);

    /// <summary>
    /// Raises <paramref name="result_y"/> to the highest walkable surface within 60 units above the point, but only
    /// where the ground layer lies beneath it, so that objects stand on bridges rather than under them.
    /// </summary>
    public static bool CheckGroundMesh(float x, float y, float z, ref float result_y)
    {
        float highest = result_y;
        float from = (y == 0 ? result_y : y) + MeshProbeAbove;
        bool accepted = false;
        bool onGround = false;
        Physics.RaycastAll(Down(x, from, z), s_meshHits, RayLength, GROUND_ALL_MASK);
        foreach (RayHit hit in s_meshHits)
        {
            bool groundLayer = hit.SceneObject.Exists() && hit.SceneObject.Layer == GROUND_LAYER;
            onGround |= groundLayer;
            if (!groundLayer && hit.Normal.Y < WalkableNormalY)
                continue;
            highest = Math.Max(highest, hit.Point.Y);
            accepted = true;
        }
        s_meshHits.Clear(); // the hits name the map's objects, which may go before the next test
        if (onGround)
            result_y = highest;
        return accepted;
    }

    /// <summary>Changes whenever the ground under some point may have changed.</summary>
    internal static long GroundVersion() => Physics.Version(GROUND_ALL_MASK);

    /// <summary>The first ray of a ground test, straight down onto the ground layer over a point.</summary>
    internal readonly record struct GroundRay(bool IsHit, float Height);

    internal static GroundRay CastGroundRay(float x, float z) =>
        Physics.Raycast(Down(x, RayTop, z), out RayHit hit, RayLength, GROUND_MASK)
            ? new GroundRay(true, hit.Point.Y)
            : default;

    /// <summary>The ground test with its first ray already cast.</summary>
    internal static bool TestHitGround(float x, float y, float z, GroundRay ray, out float result_y) =>
        TestHitGround(x, y, z, out result_y, withGroundMesh: true, ray);

    private static bool TestHitGround(
        float x,
        float y,
        float z,
        out float result_y,
        bool withGroundMesh,
        GroundRay? cast = null
    )
    {
        result_y = y;
        try
        {
            GroundRay ray = cast ?? CastGroundRay(x, z);
            if (ray.IsHit)
            {
                result_y = FloatCast.ToInt(ray.Height);
                if (withGroundMesh)
                    CheckGroundMesh(x, y, z, ref result_y);
                return true;
            }
            if (withGroundMesh && CheckGroundMesh(x, y, z, ref result_y))
                return true;
            return ProbeAround(x, z, ref result_y);
        }
        catch (Exception)
        {
            // A failed query finds no ground; the caller keeps its own height.
            return false;
        }
    }

    // Over a hole, the ground around it: their average, or the highest of them when it is close to the average.
    private static bool ProbeAround(float x, float z, ref float result_y)
    {
        int count = 0;
        long sum = 0;
        float highest = float.NegativeInfinity;
        foreach (var (dx, dz) in s_groundProbes)
        {
            if (!Physics.Raycast(Down(x + dx, RayTop, z + dz), out RayHit hit, RayLength, GROUND_MASK))
                continue;
            count++;
            sum += FloatCast.ToInt(hit.Point.Y);
            highest = Math.Max(highest, hit.Point.Y);
        }
        if (count == 0)
            return false;

        int average = (int)(sum / count);
        int top = FloatCast.ToInt(highest);
        result_y = top > average && top - average < ProbeCloseToHighest ? top : average;
        return true;
    }

    private static Ray Down(float x, float y, float z) => new(new Vector3(-x, y, z), -Vector3.UnitY);
}
