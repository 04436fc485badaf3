namespace Qvo.Client.bzRendo;

/// <summary>A node with one position for portrait and another for landscape.</summary>
public class RotatedBaseObject : LayoutObject, IRotatedScreen
{
    public float m_PosX_p;
    public float m_PosY_p;
    public float m_PosX_l;
    public float m_PosY_l;

    /// <summary>The node itself moves only in <see cref="Rotated"/>.</summary>
    public void setPosition(float px, float py, float lx, float ly) =>
        (m_PosX_p, m_PosY_p, m_PosX_l, m_PosY_l) = (px, py, lx, ly);

    public virtual void Rotated(ScreenOrientation orientation) =>
        (x, y) = orientation.IsPortrait() ? (m_PosX_p, m_PosY_p) : (m_PosX_l, m_PosY_l);

    public override void release()
    {
        manager?.removeRotateInfoObj(this);
        base.release();
    }
}
