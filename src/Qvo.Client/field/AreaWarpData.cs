namespace Qvo.Client;

/// <summary>A way out of the zone: a rectangle of map cells, both ends included.</summary>
public sealed record AreaWarpData(int m_areaWarpId, string m_name, int m_sx, int m_sz, int m_ex, int m_ez)
{
    public bool checkAreaWarpPoint(int cellX, int cellZ) =>
        cellX >= m_sx && cellX <= m_ex && cellZ >= m_sz && cellZ <= m_ez;
}
