namespace Qvo.Client.qvoRendo;

// Wall tests of the follow camera, in scene coordinates.
public sealed partial class CameraControlData
{
    public const int GROUND_LAYER_MASK = 0x400;
    public const int MAP_COLLISION_LAYER_MASK = 0x180000;
    public const int CUTOUT_FADE_LAYER_MASK = 0x200000;
    public const int CAMERA_COLLISION_LAYER_MASK = 0x400000;

    private const float CameraSphereRadius = 5;
    private const float GroundProbeHeight = 10000;
    private const float GroundProbeLength = 20000;
    private const int WallProbeDivisions = 10;
    private const int WallProbes = 8;
    private const float ShortestSegment = 0.0001f;

    /// <summary>
    /// Walks from start toward end and reports the last point that still has ground under it, where the ground
    /// ends. The height of the result is that of the segment, not of the ground.
    /// </summary>
    public static bool hitTestWall(Vector3 start, Vector3 end, out Vector3 result)
    {
        result = Vector3.Zero;
        if (!HasGround(start))
            return false;

        float length = Vector3.Distance(start, end);
        if (length < ShortestSegment)
            return false;

        Vector3 step = (end - start) / WallProbeDivisions;
        Vector3 last = start;
        for (int i = 1; i <= WallProbes + 1; i++)
        {
            Vector3 probe = i <= WallProbes ? start + step * i : end;
            if (!HasGround(probe))
            {
                result = last;
                return true;
            }
            last = probe;
        }
        return false;
    }

    /// <summary>Moves a sphere of radius 5 from start to end against the map's walls and reports where it stops.</summary>
    public static bool hitTestWall2(
        Vector3 start,
        Vector3 end,
        out Vector3 result,
        out Vector3 normal,
        bool bCutoutFade,
        bool bCamera
    )
    {
        (result, normal) = (Vector3.Zero, Vector3.Zero);
        float length = Vector3.Distance(start, end);
        if (length < ShortestSegment)
            return false;

        int mask =
            MAP_COLLISION_LAYER_MASK
            | (bCutoutFade ? CUTOUT_FADE_LAYER_MASK : 0)
            | (bCamera ? CAMERA_COLLISION_LAYER_MASK : 0);
        if (!Physics.SphereCast(new Ray(start, (end - start) / length), CameraSphereRadius, out var hit, length, mask))
            return false;

        (result, normal) = (hit.Point, hit.Normal);
        return true;
    }

    private static bool HasGround(Vector3 point) =>
        Physics.Raycast(
            new Ray(point with { Y = GroundProbeHeight }, -Vector3.UnitY),
            out _,
            GroundProbeLength,
            GROUND_LAYER_MASK
        );
}
