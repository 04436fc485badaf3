/*
 * Counts the views that ask for dimming and shows the mask while the count is above zero,
 * comparing the two each frame, and shows a scroll cursor only while there is further to scroll
 * its way.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The frame behind the lottery pages: a dimming mask that the covering views ask for, and scroll cursors.</summary>
public sealed class GachaBGFrameControl : Behaviour
{
    private const float TopEnd = 0.009f;
    private const float BottomEnd = 0.99f;

    public SceneObject? m_mask;
    public SceneObject?[] m_scrollCursor = new SceneObject?[2];
    public ScrollBar? m_scrollBar;
    public int m_maskCount;

    public void AddDispMask() => m_maskCount++;

    /// <summary>
    /// Held at zero, so that a surplus release cannot cancel a later request.
    /// </summary>
    public void ReleaseDispMask() => m_maskCount = Math.Max(0, m_maskCount - 1);

    public void SetDispMask(bool show) => m_mask.OrNull()?.SetActive(show);

    public void OnMoveScrollBar()
    {
        if (!m_scrollBar.Exists())
            return;
        float value = m_scrollBar.Value;
        // At 0 only the second cursor shows, at 0.5 both, at 1 only the first.
        m_scrollCursor.ElementAtOrDefault(0).OrNull()?.SetActive(value > TopEnd);
        m_scrollCursor.ElementAtOrDefault(1).OrNull()?.SetActive(value < BottomEnd);
    }

    protected override void OnStart() => SetDispMask(m_maskCount > 0);

    protected override void OnFrame()
    {
        if (m_mask.Exists() && m_mask.ActiveSelf != m_maskCount > 0)
            SetDispMask(m_maskCount > 0);
    }
}
