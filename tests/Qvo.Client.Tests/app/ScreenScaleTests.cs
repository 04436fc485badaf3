using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The virtual screen and the two scales taken from the screen the settings accept.</summary>
public sealed class ScreenScaleTests : IDisposable
{
    private readonly Stage m_stage = new();
    private readonly BZResolutionSettings m_settings;

    public ScreenScaleTests()
    {
        m_settings = new SceneObject(BZResolutionSettings.ObjectName).Add<BZResolutionSettings>();
        m_settings.Enabled = false;
    }

    public void Dispose() => m_stage.Dispose();

    // Upright: 480 × 800 at main scale 1, the scale min(w / 480, h / 800); lying down: 800 × 480 at 0.85,
    // min(w / 800, h / 480). 1080 × 1920 → min(2.25, 2.4) = 2.25; 720 × 1280 → min(1.5, 1.6) = 1.5;
    // 1920 × 1080 → min(2.4, 2.25) = 2.25; 2400 × 1080 → min(3, 2.25) = 2.25; 1600 × 1200 → min(2, 2.5) = 2.
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 1080, 1920, 480, 800, 1f, 2.25f)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, 720, 1280, 480, 800, 1f, 1.5f)]
    [InlineData(ScreenOrientation.LandscapeLeft, 1920, 1080, 800, 480, 0.85f, 2.25f)]
    [InlineData(ScreenOrientation.LandscapeRight, 2400, 1080, 800, 480, 0.85f, 2.25f)]
    [InlineData(ScreenOrientation.LandscapeLeft, 1600, 1200, 800, 480, 0.85f, 2f)]
    public void The_accepted_screen_sets_the_virtual_size_and_scales_of_its_family(
        ScreenOrientation orientation,
        int width,
        int height,
        int virtualWidth,
        int virtualHeight,
        float main,
        float reso
    )
    {
        m_settings.OnChangedOrientaion(orientation, width, height);
        Assert.Equal(
            (virtualWidth, virtualHeight, main, reso),
            (
                m_settings.NowVirtualScreenWidth,
                m_settings.NowVirtualScreenHeight,
                m_settings.MainScale,
                m_settings.ResoScale
            )
        );

        // An unknown orientation is taken as the screen but leaves the sizes and scales as they were.
        m_settings.OnChangedOrientaion(ScreenOrientation.Unknown, 100, 100);
        Assert.Equal(
            (virtualWidth, reso, true, 100),
            (m_settings.NowVirtualScreenWidth, m_settings.ResoScale, m_settings.IsPortrait, m_settings.NowScreenWidth)
        );
    }

    // x = (H × manual width) / (W × manual height); above 1 the manual height becomes ⌊x × manual height⌋.
    // 1080 × 2340 upright: 2340 × 480 / (1080 × 800) = 1,123,200 / 864,000 = 1.3 → 1040; 1080 × 1920: 921,600 /
    // 864,000 = 1.0667 → ⌊853.3⌋ = 853; 1440 × 1920: 0.8 → 800 kept. Lying down 2400 × 1080: 864,000 / 1,152,000 =
    // 0.75 → 480 kept; 1280 × 1024: 819,200 / 614,400 = 1.3333 → 640.
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 1080, 2340, 1040)]
    [InlineData(ScreenOrientation.Portrait, 1080, 1920, 853)]
    [InlineData(ScreenOrientation.Portrait, 1440, 1920, 800)]
    [InlineData(ScreenOrientation.LandscapeLeft, 2400, 1080, 480)]
    [InlineData(ScreenOrientation.LandscapeRight, 1280, 1024, 640)]
    public void The_interface_root_grows_taller_on_a_narrow_screen(
        ScreenOrientation orientation,
        int width,
        int height,
        int designHeight
    )
    {
        var rootScale = m_stage.Root.SceneObject.Add<BZUIRootScale>();
        m_settings.OnChangedOrientaion(orientation, width, height);
        rootScale.CalcScale();
        Assert.Equal(designHeight, m_stage.Root.DesignHeight);
    }
}
