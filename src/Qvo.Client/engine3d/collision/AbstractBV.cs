namespace Qvo.Client.collision;

/// <summary>A bounding volume.</summary>
public abstract class AbstractBV(int shapeType) : AbstractShape(shapeType), BoundingVolume
{
    protected int m_rotateType = BoundingVolumeRotate.ROTATE_NONE;
    private readonly Vector3D m_center = new();
    private bool m_hfbfEnabled;

    public bool isHittingFromBackFaceEnabled() => m_hfbfEnabled;

    public void setHittingFromBackFaceEnabled(bool value) => m_hfbfEnabled = value;

    /// <summary>The centre itself, not a copy.</summary>
    public Vector3D getCenterLocal() => m_center;

    public void setCenter(Vector3D center) => m_center.set(center);

    /// <summary>In the world with <paramref name="isTrans"/>.</summary>
    public virtual Vector3D getCenter(bool isTrans) =>
        new(isTrans ? Vector3.Transform(m_center.Value, m_world) : m_center.Value);

    public int getRotate() => m_rotateType;

    /// <summary>The volumes never turn, so this changes nothing.</summary>
    public void setRotate(int rotate) { }

    /// <summary>Half the volume's extent along a direction.</summary>
    public abstract float getEffectiveRadius(Vector3D vec);
}
