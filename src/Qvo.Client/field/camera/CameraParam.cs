/*
 * Holds the field camera's positions, view matrices and draw flags, with a small state for hiding
 * the own character. startAutoHideMe sets the mode and time, proceedAutoHideMe steps them by the
 * frame time, and hiding holds until the mode is back at AUTOHIDEME_MODE_NONE.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Where the field camera is now, in logic space, and who is drawn for it.</summary>
public sealed class CameraParam
{
    public const int AUTOHIDEME_MODE_NONE = 0;
    public const int AUTOHIDEME_MODE_TIMER = 1;

    /// <summary>Lasts until it is cancelled.</summary>
    public const int AUTOHIDEME_MODE_COLLISION = 2;

    public readonly Vector3D m_cameraFocusPos = new();
    public readonly Vector3D m_cameraPos = new();
    public readonly Matrix m_localView = new();
    public readonly Matrix m_currentView = new();
    public bool m_isDrawMe = true;
    public bool m_isDrawOtherPc = true;
    public bool m_isDrawNpc = true;
    public bool m_isDrawForceTarget;
    public bool m_isTargetNameOnly;

    private int m_autoHideMe;
    private float m_autoHideTimer;

    public void reset()
    {
        m_localView.setIdentity();
        m_currentView.setIdentity();
        // With the camera put at the origin, a focus on the z axis still leaves a direction to
        // look in.
        m_cameraFocusPos.set(Vector3D.zAxis);
        m_cameraPos.set(0, 0, 0);
        m_isDrawMe = m_isDrawOtherPc = m_isDrawNpc = true;
        m_isDrawForceTarget = m_isTargetNameOnly = false;
        cancelAutoHideMe();
    }

    public void cleanup() => reset();

    /// <summary>Hides the own character whenever the camera comes close to it.</summary>
    public void startAutoHideMe(int mode, float time) => (m_autoHideMe, m_autoHideTimer) = (mode, time);

    public bool isAutoHideMe() => m_autoHideMe != AUTOHIDEME_MODE_NONE;

    public void cancelAutoHideMe() => m_autoHideMe = AUTOHIDEME_MODE_NONE;

    /// <summary>
    /// Returns whether hiding still holds after this step. The timer mode alone counts down: a time
    /// of 1 with steps of 0.4 holds for two calls and ends on the third.
    /// </summary>
    public bool proceedAutoHideMe(float frameTime)
    {
        if (m_autoHideMe == AUTOHIDEME_MODE_TIMER && (m_autoHideTimer -= frameTime) <= 0)
            cancelAutoHideMe();
        return isAutoHideMe();
    }
}
