namespace Qvo.Client.collision;

/// <summary>A bounding box that stays in line with the world's axes, and grows to hold what it turned round.</summary>
public sealed class AABBox(Vector3D len) : Box(len, ShapeType.TYPE_AAB_BOX), AxisAlignedBV
{
    public Vector3D getSize(bool isTrans) => isTrans ? new Vector3D(WorldSize) : getSize();

    public override float getEffectiveRadius(Vector3D vec) =>
        Vector3.Dot(WorldSize, Vector3.Abs(UtilCollision.normalizeVector(vec, null).Value)) / 2;
}
