namespace Qvo.Client.collision;

/// <summary>A shape with a place in the world, kept also with its axes made unit length.</summary>
public abstract class AbstractShape(int shapeType) : Shape
{
    protected int m_shapeType = shapeType;
    protected Matrix4x4 m_noscale = Matrix4x4.Identity;
    private float m_maxScale = 1;
    private bool m_updateMatrixFlag = true;

    protected Matrix4x4 m_world { get; private set; } = Matrix4x4.Identity;

    public int getShapeType() => m_shapeType;

    /// <summary>The length of the longest axis.</summary>
    public float getScale() => m_maxScale;

    public bool isUpdateMatrixFlag() => m_updateMatrixFlag;

    public void clearUpdateMatrixFlag() => m_updateMatrixFlag = false;

    public wrap.Transform getTransform(int transType, wrap.Transform? trans)
    {
        if (transType is not (ShapeTrans.TRANS_SHAPE_WORLD or ShapeTrans.TRANS_SHAPE_WORLD_NOSCALE))
            throw new ArgumentOutOfRangeException(nameof(transType));

        trans ??= new wrap.Transform();
        trans.m_matrix.copyFrom(transType == ShapeTrans.TRANS_SHAPE_WORLD ? m_world : m_noscale);
        return trans;
    }

    /// <summary>No debug mesh is built.</summary>
    public void createMesh(int rgb, int mode, float v) { }

    public void deleteMesh() { }

    public wrap.Transform getMeshTransform(wrap.Transform meshTrans) =>
        getTransform(ShapeTrans.TRANS_SHAPE_WORLD, meshTrans);

    /// <summary>Null is the identity. A transform that flattens the shape, or that changes nothing, is ignored.</summary>
    public void setTransform(wrap.Transform? trans)
    {
        var scale = trans is null ? Vector3.One : UtilCollision.getTransformScaleVector(trans).Value;
        if (scale.X * scale.Y * scale.Z == 0 || trans?.m_matrix.Value == m_world)
            return;

        (m_world, m_updateMatrixFlag) = (trans?.m_matrix.Value ?? Matrix4x4.Identity, true);
        var unit = new wrap.Transform();
        unit.m_matrix.copyFrom(m_world);
        UtilCollision.normalize(unit);
        m_noscale = unit.m_matrix.Value;
        m_maxScale = Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
    }
}
