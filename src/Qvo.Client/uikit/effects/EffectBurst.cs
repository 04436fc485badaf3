/*
 * Shows a skill name with particles, slides and fades it by two tweens, and shakes the camera
 * meanwhile. start fills in and shows the objects, and OnFrame works only while the label is
 * active. initialize is the common way back to rest: it hides both objects, rearms the timers and
 * recentres the camera, on waking, from OnAnimFinsh or at the time limit.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Sweeps the name of a special skill across the screen, with sparks and a short shake of the camera.</summary>
public sealed class EffectBurst : Behaviour
{
    public const string TemplatePath = "prefabs/Effects/EffectBurst/EffectBurst";
    public const float SHAKE_TIME = 0.2f;
    public const float SHAKE_RANGE_W = 4;
    public const float SHAKE_RANGE_H = 16;

    private const float LongestSeconds = 5;
    private const int UprightHeight = 150;

    private Label m_skillNameLabel = null!;
    private PositionTween m_tweenPosition = null!;
    private AlphaTween m_tweenAlpha = null!;
    private SceneObject m_particleObj = null!;
    private Widget m_screenWidget = null!;
    private float m_timer;
    private float m_shakeTimer;

    public void initialize()
    {
        Show(false);
        (m_timer, m_shakeTimer) = (0, SHAKE_TIME);
        OffsetCamera(Vector3.Zero);
    }

    public void start(string skillName)
    {
        m_skillNameLabel.Text = skillName;
        Show(true);

        Vector2 screen = m_screenWidget.Area.Size;
        // Only a screen taller than it is wide raises the text; a square one keeps 0.
        float height = screen.Y > screen.X ? UprightHeight : 0;
        m_tweenPosition.From = m_tweenPosition.From with { Y = height };
        // The sweep ends half a screen to the left: a width of 1080 gives -540.
        m_tweenPosition.To = m_tweenPosition.To with { X = -((int)screen.X / 2), Y = height };
        m_tweenPosition.Replay();
        m_tweenAlpha.Replay();
    }

    public void OnAnimFinsh() => initialize();

    protected override void OnWake() => initialize();

    protected override void OnFrame()
    {
        if (!m_skillNameLabel.SceneObject.ActiveSelf)
            return;

        m_timer += Clock.Delta;
        // Ends the effect even if OnAnimFinsh is not called.
        if (m_timer > LongestSeconds)
            initialize();
        else if (m_shakeTimer > 0)
            Shake();
    }

    private static void OffsetCamera(Vector3 offset) =>
        MainCameraUtil.getNormalCameraObject()?.Transform.LocalPosition = offset;

    private void Shake()
    {
        // Stopping at exactly 0 makes the last call write a zero offset, which puts the camera
        // back before OnFrame stops calling this.
        m_shakeTimer = MathF.Max(m_shakeTimer - Clock.Delta, 0);
        // The milliseconds serve as radians, so frames 16 ms apart turn the angle by about two and
        // a half circles, and the offset jumps about instead of gliding.
        var (sin, cos) = MathF.SinCos(wrap.JavaSystem.currentTimeMillis() % 1000);
        OffsetCamera(m_shakeTimer > 0 ? new Vector3(sin * SHAKE_RANGE_W, cos * SHAKE_RANGE_H, 0) : Vector3.Zero);
    }

    private void Show(bool isShown)
    {
        m_skillNameLabel.SceneObject.SetActive(isShown);
        m_particleObj.SetActive(isShown);
    }
}
