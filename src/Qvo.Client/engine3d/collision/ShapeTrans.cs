namespace Qvo.Client.collision;

/// <summary>Which transform of a shape a query means. Only the first two are answered.</summary>
public static class ShapeTrans
{
    public const int TRANS_SHAPE_WORLD = 1;
    public const int TRANS_SHAPE_WORLD_NOSCALE = 2;
    public const int TRANS_BV_SHAPE = 4;
    public const int TRANS_BV_WORLD = 5;
    public const int TRANS_BV_WORLD_NOSCALE = 6;
}
