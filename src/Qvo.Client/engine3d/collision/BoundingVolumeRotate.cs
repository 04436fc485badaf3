namespace Qvo.Client.collision;

/// <summary>How a bounding volume turns with what it bounds. The volumes here never turn.</summary>
public static class BoundingVolumeRotate
{
    public const int ROTATE_NONE = 0;
    public const int ROTATE_X = 1;
    public const int ROTATE_Y = 2;
    public const int ROTATE_Z = 3;
    public const int ROTATE_XZ = 4;
    public const int ROTATE_YX = 5;
}
