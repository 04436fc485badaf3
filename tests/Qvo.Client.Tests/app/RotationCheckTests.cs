/*
 * Checks when ResolutionSetting.RotateScreenCheck asks for a new 2D layout and which scale
 * autoScaleGet picks for a window. Two things are moved separately: OnChangedOrientaion tells the
 * settings which screen to accept, while Screen.Configure changes the screen itself, so a test can
 * let one lag behind the other. ResolutionSetting keeps its state statically, so the constructor
 * first settles it on landscape 800 × 480.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The 2D scene is laid out anew only when the screen the settings accept changes family.</summary>
public sealed class RotationCheckTests : GuiTest
{
    private readonly BZResolutionSettings m_settings;

    public RotationCheckTests()
    {
        m_settings = new SceneObject(BZResolutionSettings.ObjectName).Add<BZResolutionSettings>();
        // Disabled so that orientation changes come from the explicit calls in the tests.
        m_settings.Enabled = false;
        ResolutionSetting.sNowOrientation = ScreenOrientation.LandscapeLeft;
        m_settings.OnChangedOrientaion(ScreenOrientation.LandscapeLeft, 800, 480);
        // Takes up the starting orientation and proves that no layout is pending, so a later true
        // belongs to the test's own turn.
        Assert.False(ResolutionSetting.RotateScreenCheck());
    }

    [Fact]
    public void A_turn_within_a_family_is_taken_over_without_a_layout_and_one_across_it_lays_out_once()
    {
        m_settings.OnChangedOrientaion(ScreenOrientation.LandscapeRight, 800, 480);
        Assert.Equal((false, ScreenOrientation.LandscapeRight), Check());

        Screen.Configure(480, 800);
        m_settings.OnChangedOrientaion(ScreenOrientation.Portrait, 480, 800);
        Assert.Equal((true, ScreenOrientation.Portrait), Check());
        // The second check in the same orientation must be false, because one turn asks for one
        // layout only.
        Assert.Equal((480, false), (LayoutObject.VirtualScrWidth, ResolutionSetting.RotateScreenCheck()));
    }

    // The changed frame and nineteen of waiting lay out in the meantime, the twentieth lays out in full: 21 frames.
    [Theory]
    [InlineData(null, 21)]
    [InlineData(5, 6)]
    public void A_screen_that_lags_behind_its_turn_is_waited_for_twenty_frames_at_most(int? arrivesAfter, int laidOut)
    {
        Screen.Configure(480, 800);
        m_settings.OnChangedOrientaion(ScreenOrientation.Portrait, 480, 800);
        // Settles the turn to portrait first, so the loop counts only frames caused by the turn
        // back.
        ResolutionSetting.RotateScreenCheck();

        m_settings.OnChangedOrientaion(ScreenOrientation.LandscapeLeft, 800, 480);
        int frames = 0;
        // Thirty frames outlast the longest wait, so a layout asked for after the twenty-first
        // would be counted too. With arrival at 5, frames 0 to 4 wait and frame 5 finishes: 6 in
        // all. A null arrival equals no frame, so the screen never catches up.
        for (int frame = 0; frame < 30; frame++)
        {
            if (frame == arrivesAfter)
                Screen.Configure(800, 480);
            frames += ResolutionSetting.RotateScreenCheck() ? 1 : 0;
        }

        Assert.Equal(laidOut, frames);
    }

    // A virtual height of 480: 0.9 × 533 = 479 and 0.9 × 534 = 480 both fit (480 is not smaller); 0.9 × 535 = 481 does
    // not, 0.8 × 535 = 428 does; 0.8 × 640 = 512 does not, so the mini scale.
    [Theory]
    [InlineData(500, 0.9f)]
    [InlineData(534, 0.9f)]
    [InlineData(535, 0.8f)]
    [InlineData(560, 0.8f)]
    [InlineData(600, 0.8f)]
    [InlineData(640, 0.7f)]
    public void A_window_gets_the_largest_rotate_scale_at_which_it_fits(int height, float scale)
    {
        (
            ResolutionSetting.ROTATE_SCALE_DEF,
            ResolutionSetting.ROTATE_SCALE_SMALL,
            ResolutionSetting.ROTATE_SCALE_MINI
        ) = (0.9f, 0.8f, 0.7f);
        // The limits in the rows hold only for this virtual height, so it is checked before the
        // scale.
        Assert.Equal(480, LayoutObject.VirtualScrHeight);
        Assert.Equal(scale, ResolutionSetting.autoScaleGet(height));
    }

    /// <summary>
    /// Tuple parts are evaluated from left to right, so the orientation is read after the check has
    /// taken the turn over.
    /// </summary>
    private static (bool, ScreenOrientation) Check() =>
        (ResolutionSetting.RotateScreenCheck(), ResolutionSetting.sNowOrientation);
}
