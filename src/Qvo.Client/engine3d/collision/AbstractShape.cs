namespace Qvo.Client.collision;

/// <summary>A shape with a place in the world.</summary>
public abstract class AbstractShape(int shapeType)
{
    public const int TRANS_SHAPE_WORLD = 1;
    public const int TRANS_SHAPE_WORLD_NOSCALE = 2;

    private float m_maxScale = 1;
    private bool m_updateMatrixFlag = true;

    protected Matrix4x4 m_world { get; private set; } = Matrix4x4.Identity;

    public int getShapeType() => shapeType;

    /// <summary>The length of the longest axis.</summary>
    public float getScale() => m_maxScale;

    public bool isUpdateMatrixFlag() => m_updateMatrixFlag;

    public void clearUpdateMatrixFlag() => m_updateMatrixFlag = false;

    public wrap.Transform getTransform(int transType, wrap.Transform? trans)
    {
        if (transType is not (TRANS_SHAPE_WORLD or TRANS_SHAPE_WORLD_NOSCALE))
            throw new ArgumentOutOfRangeException(nameof(transType));

        trans ??= new wrap.Transform();
        trans.m_matrix.copyFrom(m_world);
        if (transType == TRANS_SHAPE_WORLD_NOSCALE)
            UtilCollision.normalize(trans);
        return trans;
    }

    public wrap.Transform getMeshTransform(wrap.Transform meshTrans) => getTransform(TRANS_SHAPE_WORLD, meshTrans);

    /// <summary>Null is the identity. A transform that flattens the shape is ignored.</summary>
    public void setTransform(wrap.Transform? trans)
    {
        var scale = trans is null ? Vector3.One : UtilCollision.getTransformScaleVector(trans).Value;
        if (scale.X * scale.Y * scale.Z == 0 || trans?.m_matrix.Value == m_world)
            return;

        (m_world, m_updateMatrixFlag) = (trans?.m_matrix.Value ?? Matrix4x4.Identity, true);
        m_maxScale = Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
    }
}
