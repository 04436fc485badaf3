namespace Qvo.Client.util;

/// <summary>A map's cells with the moves out of each worked out beforehand. Outside the grid there is no ground.</summary>
public sealed class AStarMap : AStarAttrib, AStarMapInterface
{
    private const int StepCost = 2;

    private int m_xMapSize;
    private int m_yMapSize;
    private byte[] m_mapChipData = [];
    private byte[] m_moveFlags = [];

    /// <summary>Keeps the cells, which run row by row along x and are ground where they are not 0.</summary>
    public void initialize(int xMapSize, int yMapSize, byte[] mapChipData)
    {
        (m_xMapSize, m_yMapSize, m_mapChipData) = (xMapSize, yMapSize, mapChipData);
        makeMoveFlags();
    }

    public void makeMoveFlags()
    {
        m_moveFlags = new byte[m_xMapSize * m_yMapSize];
        for (int i = 0; i < m_moveFlags.Length; i++)
            m_moveFlags[i] = (byte)MovesOutOf(i % m_xMapSize, i / m_xMapSize);
    }

    public bool isMovable(int x, int z, int dx, int dz) => getMovable(x, z, dx, dz) != 0;

    public int getMovable(int x, int z, int dx, int dz) => getMoveFlags(x, z) & DirectionBit(dx, dz);

    public int getCost(int x, int z) => StepCost;

    public int getMoveFlags(int x, int z) => CellOf(m_moveFlags, x, z);

    public bool isGround(int x, int z) => CellOf(m_mapChipData, x, z) != 0;

    private int CellOf(byte[] cells, int x, int z) =>
        x >= 0 && x < m_xMapSize && z >= 0 && z < m_yMapSize ? cells[x + z * m_xMapSize] : 0;

    // The cell itself need not be ground, so whoever stands in a wall can walk out. No move cuts a corner.
    private int MovesOutOf(int x, int z)
    {
        int moves = 0;
        foreach ((int dx, int dz) in AStar.Data.ms_openLoc8)
        {
            bool straight = dx == 0 || dz == 0;
            if (isGround(x + dx, z + dz) && (straight || (isGround(x + dx, z) && isGround(x, z + dz))))
                moves |= DirectionBit(dx, dz);
        }
        return moves;
    }
}
