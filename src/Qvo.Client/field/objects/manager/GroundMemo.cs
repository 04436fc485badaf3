namespace Qvo.Client.polygonLib;

/// <summary>
/// The last ground test and the last ground probe of one asker. Each answer depends only on the point and on the
/// ground's colliders, so it is given again without casting while both stand as they were: an object that stands
/// still asks the same every frame, and an image asks the same of a point more than once.
/// </summary>
internal sealed class GroundMemo
{
    private long m_testVersion = NotAsked;
    private Vector3 m_testPoint;
    private bool m_found;
    private float m_height;

    private long m_rayVersion = NotAsked;
    private Vector2 m_rayPoint;
    private DrawObjectManager.GroundRay m_ray;

    private long m_probeVersion = NotAsked;
    private Ray m_probe;
    private float m_probeRadius;
    private float m_probeLength;
    private bool m_probeFound;
    private RayHit m_probeHit;

    private const long NotAsked = -1;

    /// <inheritdoc cref="DrawObjectManager.testHitGround(float, float, float, out float)"/>
    public bool TestHitGround(float x, float y, float z, out float result_y)
    {
        long version = DrawObjectManager.GroundVersion();
        var point = new Vector3(x, y, z);
        if (version != m_testVersion || point != m_testPoint)
        {
            m_found = DrawObjectManager.TestHitGround(x, y, z, Ray(version, x, z), out m_height);
            (m_testVersion, m_testPoint) = (version, point);
        }
        result_y = m_height;
        return m_found;
    }

    /// <summary>The sphere that a standing player lowers onto the ground, from <paramref name="from"/> straight down.</summary>
    public bool ProbeGround(Vector3 from, float radius, float length, out RayHit hit)
    {
        long version = DrawObjectManager.GroundVersion();
        var probe = new Ray(from, -Vector3.UnitY);
        if (
            version != m_probeVersion
            || probe.Origin != m_probe.Origin
            || radius != m_probeRadius
            || length != m_probeLength
        )
        {
            m_probeFound = Physics.SphereCast(probe, radius, out m_probeHit, length, DrawObjectManager.GROUND_ALL_MASK);
            (m_probeVersion, m_probe, m_probeRadius, m_probeLength) = (version, probe, radius, length);
        }
        hit = m_probeHit;
        return m_probeFound;
    }

    // The first ray of a test depends on x and z alone, so a test at another height over the same point reuses it.
    private DrawObjectManager.GroundRay Ray(long version, float x, float z)
    {
        var point = new Vector2(x, z);
        if (version != m_rayVersion || point != m_rayPoint)
            (m_ray, m_rayVersion, m_rayPoint) = (DrawObjectManager.CastGroundRay(x, z), version, point);
        return m_ray;
    }
}
