/*
 * Checks the camera's limits without a scene, by calling setters on a fresh CameraControlData and
 * reading its public fields. The live pitch, distance and direct flag belong to the camera object,
 * while the layout is read from a static virtual screen width that Layout switches. Storing and
 * loading are separate steps: updateRotateCameraPosition writes the live values to the slot of the
 * current layout, and setCameraPosition adopts the layout and loads its slot. The last test
 * depends on that order of calls.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;

namespace Qvo.Client.Tests;

/// <summary>The follow camera's own values: pitch and yaw limits, zoom share and the slot of each screen layout.</summary>
public sealed class CameraControlDataTests : IDisposable
{
    private readonly CameraControlData m_camera = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so a case starts from the initialised values,
    /// pitch 26 and distance 240, whatever another case set.
    /// </summary>
    public CameraControlDataTests() => m_camera.initialize();

    /// <summary>
    /// The width is static and outlives the instance, so an upright case would otherwise leak its
    /// layout into later tests.
    /// </summary>
    public void Dispose() => LayoutObject.m_VirtualScreenWidth = LayoutObject.cVirtualScreenLandscapeWidth;

    private static void Layout(bool upright) =>
        LayoutObject.m_VirtualScreenWidth = upright
            ? LayoutObject.cVirtualScreenPortraitWidth
            : LayoutObject.cVirtualScreenLandscapeWidth;

    [Theory]
    // Pitch: clamped to -90..90, the flag untouched.
    [InlineData(100, 90)]
    [InlineData(-100, -90)]
    [InlineData(-90, -90)]
    [InlineData(45.5, 45.5)]
    public void The_pitch_stays_within_a_quarter_turn_either_way(float asked, float expected)
    {
        // The direct argument is true here, yet m_direct must stay false: the pitch setter does
        // not pass the flag on, unlike the yaw setter below.
        m_camera.SetRotateXCamera(asked, true);
        Assert.Equal(expected, m_camera.m_rotX);
        Assert.False(m_camera.m_direct);

        // 26 + 70 = 96 → 90; 26 - 70 = -44.
        m_camera.m_rotX = 26;
        // The sign of the row's angle picks the direction, so 100 and 45.5 check the upper clamp
        // while -100 and -90 check a plain subtraction.
        m_camera.AddRotateXCamera(asked > 0 ? 70 : -70, true);
        Assert.Equal(asked > 0 ? 90 : -44, m_camera.m_rotX);
    }

    [Theory]
    // Remainder of the division by 360, plus 360 when negative.
    [InlineData(-30, true, 330)]
    [InlineData(720, false, 0)]
    [InlineData(360, false, 0)]
    [InlineData(-360, true, 0)]
    [InlineData(-390, false, 330)]
    [InlineData(359.5, false, 359.5)]
    [InlineData(725, true, 5)]
    public void The_yaw_wraps_into_a_full_turn_and_a_direct_turn_is_seen_at_once(
        float asked,
        bool direct,
        float expected
    )
    {
        // For -390 the remainder is -30 and adding 360 gives 330; for -360 the remainder is zero
        // and must come out as 0, not 360.
        m_camera.SetRotateYCamera(asked, direct);
        Assert.Equal(expected, m_camera.m_rotY, 3);
        Assert.Equal(direct, m_camera.m_direct);

        // Adding wraps the same way: 350 + 20 = 370 → 10; 10 - 30 = -20 → 340.
        m_camera.m_rotY = 350;
        m_camera.AddRotateYCamera(20, false);
        Assert.Equal(10, m_camera.m_rotY, 3);
        m_camera.AddRotateYCamera(-30, false);
        Assert.Equal(340, m_camera.m_rotY, 3);
    }

    [Theory]
    // Lying: (358 - 116) / (600 - 116) = 242 / 484 = 0.5. Upright: (136 - 136) / (720 - 136) = 0;
    // (720 - 136) / 584 = 1; (428 - 136) / 584 = 0.5; a distance past the limit is not clamped: (1304 - 136) / 584 = 2.
    [InlineData(false, 358, 0.5)]
    [InlineData(false, 116, 0)]
    [InlineData(false, 600, 1)]
    [InlineData(true, 136, 0)]
    [InlineData(true, 720, 1)]
    [InlineData(true, 428, 0.5)]
    [InlineData(true, 1304, 2)]
    public void The_zoom_share_runs_from_the_layouts_nearest_to_its_farthest(bool upright, float distance, float rate)
    {
        // Set before the rate is asked for, because the near and far limits follow the screen
        // width even though setCameraPosition has not run.
        Layout(upright);
        m_camera.SetDistance(distance, false);
        Assert.Equal(distance, m_camera.GetDistance());
        Assert.Equal(rate, m_camera.CalcDistanceRate(), 4);
    }

    [Fact]
    public void Each_layout_keeps_its_own_pitch_and_distance_and_nothing_is_kept_before_the_layout_is_known()
    {
        Layout(upright: false);
        m_camera.SetDistance(500, false);
        m_camera.SetRotateXCamera(40, false);
        // No layout has been adopted yet, so this must store nothing: both slots keep 240 and 26
        // although the live values are 500 and 40.
        m_camera.updateRotateCameraPosition();
        Assert.Equal((240f, 26f, 240f, 26f), Slots());

        // Loading the slot overwrites the live 500 and 40 with 240 and 26, and raises the direct
        // flag.
        m_camera.setCameraPosition();
        Assert.Equal((CameraControlData.ROTATE_TYPE_LANDSCAPE, 240f, 26f, true), Live());
        // Lowers the flag so that the true seen after turning upright has to come from the next
        // setCameraPosition.
        m_camera.resetDirect();
        m_camera.SetDistance(500, false);
        m_camera.SetRotateXCamera(40, false);
        m_camera.updateRotateCameraPosition();
        Assert.Equal((240f, 26f, 500f, 40f), Slots());

        // Turned upright: the live values take the upright slot, and what changes now stays there.
        Layout(upright: true);
        m_camera.setCameraPosition();
        Assert.Equal((CameraControlData.ROTATE_TYPE_PORTRAIT, 240f, 26f, true), Live());
        m_camera.SetDistance(300, false);
        m_camera.SetRotateXCamera(-10, false);
        m_camera.updateRotateCameraPosition();
        Assert.Equal((300f, -10f, 500f, 40f), Slots());

        // And back: the lying camera is as it was left.
        Layout(upright: false);
        m_camera.setCameraPosition();
        Assert.Equal((CameraControlData.ROTATE_TYPE_LANDSCAPE, 500f, 40f, true), Live());
    }

    /// <summary>
    /// Upright pair first, then the lying pair, each as distance and pitch.
    /// </summary>
    private (float, float, float, float) Slots() =>
        (m_camera.m_portraitDistance, m_camera.m_portraitRotX, m_camera.m_landscapeDistance, m_camera.m_landscapeRotX);

    private (int, float, float, bool) Live() =>
        (m_camera.m_rotateType, m_camera.m_distance, m_camera.m_rotX, m_camera.m_direct);
}
