/*
 * Recomputes the root's design height from the settings' screen size and the four manual sizes
 * below. CalcScale does the work; it runs on enable and on start, and again when the screen is
 * resized or its orientation changes. The two static events are subscribed in OnWake and released
 * in OnDestroy, and until OnStart has run they are ignored.
 */
namespace Qvo.Client;

/// <summary>Sets the toolkit root's height so that the whole virtual screen fits, however narrow the real one is.</summary>
public sealed class BZUIRootScale : Behaviour
{
    public int portraitManualWidth = LayoutObject.cVirtualScreenPortraitWidth;
    public int portraitManualHeight = LayoutObject.cVirtualScreenPortraitHeight;
    public int landscapeManualWidth = LayoutObject.cVirtualScreenLandscapeWidth;
    public int landscapeManualHeight = LayoutObject.cVirtualScreenLandscapeHeight;

    private Kivi.Root? m_uiRoot;
    private BZResolutionSettings? m_bzResoSettings;
    private bool m_started;

    public float ratio => m_uiRoot.Exists() ? (float)Screen.Height / m_uiRoot.ActiveHeight : 1;

    public void CalcScale()
    {
        m_bzResoSettings = m_bzResoSettings.OrNull() ?? BZResolutionSettings.Find();
        bool hasSizes =
            portraitManualWidth > 0
            && portraitManualHeight > 0
            && landscapeManualWidth > 0
            && landscapeManualHeight > 0;
        if (!m_uiRoot.Exists() || !hasSizes || m_bzResoSettings is not { NowScreenWidth: > 0 } screen)
            return;

        var (width, height) = screen.IsPortrait
            ? (portraitManualWidth, portraitManualHeight)
            : (landscapeManualWidth, landscapeManualHeight);
        // Compares the design's width-to-height ratio with the screen's. With an 800 by 480 design
        // on a 1000 by 750 screen it is 1.25, so the design height grows to 600 and the full 800
        // units of width still fit. At 1 or less the design height is used as it is.
        float narrowness = (float)(screen.NowScreenHeight * width) / (screen.NowScreenWidth * height);
        m_uiRoot.DesignHeight = narrowness > 1 ? (int)(narrowness * height) : height;
    }

    protected override void OnWake()
    {
        m_uiRoot = Get<Kivi.Root>();
        Screen.Resized += OnScreenChanged;
        BZResolutionSettings.m_changedScreenOrientation += OnScreenChanged;
    }

    protected override void OnEnable() => CalcScale();

    protected override void OnStart()
    {
        CalcScale();
        m_started = true;
    }

    protected override void OnDestroy()
    {
        Screen.Resized -= OnScreenChanged;
        BZResolutionSettings.m_changedScreenOrientation -= OnScreenChanged;
    }

    private void OnScreenChanged()
    {
        if (m_started)
            CalcScale();
    }
}
