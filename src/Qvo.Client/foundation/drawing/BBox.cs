namespace Qvo.Client.bz3d;

/// <summary>The bounding box of a model on the logic side.</summary>
public sealed class BBox(Vector3D len) : collision.Box(len)
{
    /// <summary>No shape gives a box of its own.</summary>
    public static BBox? createBBox(collision.Shape? shape) => null;
}
