namespace Qvo.Client;

/// <summary>The box in engine space by which a field object is culled.</summary>
public sealed class DispBBox(Vector3D modelCenter, Vector3D modelSize)
{
    private const float Percent = 100;

    public readonly Vector3 m_modelCenter = modelCenter.Value;
    public readonly Vector3 m_modelSize = modelSize.Value;
    public Vector3 m_pos;
    public float m_scale = 1;
    public float m_rotate;
    public Vector3 m_cachedAABBoxSize;
    public Bounds m_cachedBounds;

    private bool m_needUpdate = true;

    /// <summary>Takes a position in logic space, a turn about y in degrees and a scale in percent.</summary>
    public void Update(Vector3D pos, float rotate, int modelScale)
    {
        var placement = (pos.ToEngineSpace(), rotate, modelScale / Percent);
        if (!m_needUpdate && placement == (m_pos, m_rotate, m_scale))
            return;

        (m_pos, m_rotate, m_scale) = placement;
        var turn = Matrix4x4.CreateRotationY(float.DegreesToRadians(m_rotate)) * Matrix4x4.CreateScale(m_scale);
        m_cachedAABBoxSize = Bounds.FromMinMax(-m_modelCenter, m_modelSize - m_modelCenter).Transformed(turn).Size;
        m_cachedBounds = new Bounds(m_pos, m_cachedAABBoxSize);
        m_needUpdate = false;
    }
}
