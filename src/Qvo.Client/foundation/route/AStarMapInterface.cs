namespace Qvo.Client.util;

/// <summary>The grid that a route search walks, in cell coordinates.</summary>
public interface AStarMapInterface
{
    bool isMovable(int x, int z, int dx, int dz);

    /// <summary>The direction bit that allows a move, or 0.</summary>
    int getMovable(int x, int z, int dx, int dz);

    /// <summary>The cost of stepping into a cell.</summary>
    int getCost(int x, int z);

    int getMoveFlags(int x, int z);

    bool isGround(int x, int z);
}
