/*
 * Interpolates a node's scale between two vectors over a set time: start stores the values and
 * restarts the inherited clock, whose run then calls Apply at each step.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Zooms the node, with a further factor in landscape.</summary>
public sealed class LayoutAnimation_Scale : LayoutAnimation_Time
{
    private (Vector2 Start, Vector2 End) m_Scale;
    private float m_RotateScaleX;
    private float m_RotateScaleY;

    public LayoutAnimation_Scale(float fTime, Vector2 vStart, Vector2 vEnd, float scaleX = 1, float scaleY = 1) =>
        start(fTime, vStart, vEnd, scaleX, scaleY);

    public void start(float fTime, Vector2 vStart, Vector2 vEnd, float scaleX = 1, float scaleY = 1)
    {
        (m_Scale, m_RotateScaleX, m_RotateScaleY) = ((vStart, vEnd), scaleX, scaleY);
        PlayFor(fTime);
    }

    protected override void Apply(LayoutObject node)
    {
        // Rotation is tested at each step, so turning the screen shows in mid-zoom: halfway from 1
        // to 2 gives 1.5, or 0.75 with a landscape factor of 0.5.
        var scale = Vector2.Lerp(m_Scale.Start, m_Scale.End, Progress);
        if (ResolutionSetting.RotateONOFFCheck() && !ResolutionSetting.RotateScreenNormal())
            scale *= new Vector2(m_RotateScaleX, m_RotateScaleY);
        node.setScale(scale.X, scale.Y);
    }
}
