/*
 * Blends the node's alpha in a straight line between two values, as the inherited timer's Progress
 * advances.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Fades the node.</summary>
public sealed class LayoutAnimation_Alpha : LayoutAnimation_Time
{
    private float m_StartAlpha;
    private float m_EndAlpha;

    public LayoutAnimation_Alpha(float fTime, float fStart, float fEnd) => start(fTime, fStart, fEnd);

    public void start(float fTime, float fStart, float fEnd)
    {
        (m_StartAlpha, m_EndAlpha) = (fStart, fEnd);
        PlayFor(fTime);
    }

    /// <summary>
    /// Fading from 1 to 0, a Progress of 0.25 gives an alpha of 0.75.
    /// </summary>
    protected override void Apply(LayoutObject node) => node.alpha = float.Lerp(m_StartAlpha, m_EndAlpha, Progress);
}
