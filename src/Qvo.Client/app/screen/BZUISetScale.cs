/*
 * Multiplies a scale from the resolution settings by the object's own factor and writes it to the
 * transform. Start and enable apply it at once, while a resize only starts a countdown that
 * OnFrame runs down before applying.
 */
namespace Qvo.Client;

/// <summary>Keeps an object at one of the screen's scales. It enables itself only while a resize is pending.</summary>
public sealed class BZUISetScale : Behaviour
{
    public const int CHANGE_SIZE_FRAME_COUNTER = 2;

    [TemplateShorthand]
    public BZResolutionSettings.ScaleType m_scaleType = BZResolutionSettings.ScaleType.MAIN_SCALE;
    public float m_localScale = 1;

    private BZResolutionSettings? m_bzResoSettings;
    private bool m_started;
    private int m_resizeCounter;

    protected override void OnWake() => Screen.Resized += OnScreenResized;

    protected override void OnDestroy() => Screen.Resized -= OnScreenResized;

    protected override void OnEnable()
    {
        if (m_resizeCounter == 0)
            ApplyScale();
    }

    protected override void OnStart()
    {
        ApplyScale();
        m_started = true;
    }

    protected override void OnFrame()
    {
        // A resize sets 2: the first frame leaves 1 and stays enabled, the second reaches 0,
        // applies the scale and switches the component off.
        if (m_resizeCounter > 0 && --m_resizeCounter == 0)
            ApplyScale();
        Enabled = m_resizeCounter > 0;
    }

    // The settings accept the new screen a frame later.
    private void OnScreenResized()
    {
        if (!m_started)
            return;

        // Set before Enabled, so that OnEnable sees a pending resize and doesn't apply a scale too
        // early.
        m_resizeCounter = CHANGE_SIZE_FRAME_COUNTER;
        Enabled = true;
    }

    private void ApplyScale()
    {
        m_bzResoSettings = m_bzResoSettings.OrNull() ?? BZResolutionSettings.Find();
        float scale = (m_bzResoSettings?.GetScale(m_scaleType) ?? 1) * m_localScale;
        if (scale != Transform.LocalScale.X)
            Transform.LocalScale = new Vector3(scale);
    }
}
