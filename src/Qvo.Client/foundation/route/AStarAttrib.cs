namespace Qvo.Client.util;

/// <summary>The bits for the directions out of a cell and for its edges. M is toward minus, P toward plus.</summary>
public abstract class AStarAttrib
{
    public const int MV_MX = 0x01;
    public const int MV_PX = 0x02;
    public const int MV_MZ = 0x04;
    public const int MV_PZ = 0x08;
    public const int MV_MXMZ = 0x10;
    public const int MV_PXMZ = 0x20;
    public const int MV_MXPZ = 0x40;
    public const int MV_PXPZ = 0x80;
    public const int MV_ALL = 0xFF;
    public const int MV_LRT = 0x37;
    public const int MV_LRB = 0xCB;
    public const int MV_DIAGONALS = MV_MXMZ | MV_PXMZ | MV_MXPZ | MV_PXPZ;

    // An edge has the bit of the direction that leaves through it.
    public const int CROSS_MX = MV_MX;
    public const int CROSS_PX = MV_PX;
    public const int CROSS_MZ = MV_MZ;
    public const int CROSS_PZ = MV_PZ;

    internal static int DirectionBit(int dx, int dz) =>
        (dx, dz) switch
        {
            (0, 0) => 0,
            (_, 0) => dx < 0 ? MV_MX : MV_PX,
            (0, _) => dz < 0 ? MV_MZ : MV_PZ,
            (_, < 0) => dx < 0 ? MV_MXMZ : MV_PXMZ,
            _ => dx < 0 ? MV_MXPZ : MV_PXPZ,
        };
}
