/*
 * Tests the jewel effect on an engine that loads the built resources. Made instantiates the
 * effect's template, a step lets it set up its camera, and SetPosition and Play are then checked
 * through positions, timer and mode. The screen is configured before Made, since the camera's size
 * and the positions derive from it.
 */
using Qvo.Client.qvoGacha;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The jewels that fly to the lottery's shortcut: their camera, their runs and their end point.</summary>
public sealed class GachaJewelEffectTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose() => m_engine.Dispose();

    private GachaJewelGetEffect Made()
    {
        var made = GachaJewelGetEffect.Instantiate();
        Assert.NotNull(made);
        return Assert.IsType<GachaJewelGetEffect>(made.GetInChildren<GachaJewelGetEffect>());
    }

    /// <summary>
    /// The orthographic size is half the visible height in units. Lying down that half is the unit,
    /// so the size is 1; upright half the width is the unit, and the size becomes 1920 / 1080 =
    /// 1.7778.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 1.7778f)]
    public void The_camera_shows_the_screens_half_height_or_half_width_as_one_unit(int width, int height, float size)
    {
        Screen.Configure(width, height);
        var effect = Made();
        m_engine.Step();
        Assert.Equal(size, effect.m_effectCamera!.OrthographicSize, 3);
    }

    [Fact]
    public void A_run_flies_to_the_template_end_point_and_a_second_play_waits_for_its_end()
    {
        Screen.Configure(800, 480);
        var effect = Made();
        m_engine.Step();
        effect.SetPosition(0, 50);
        var start = effect.m_effectBase0!.Transform.LocalPosition;
        Assert.Equal(50 / 240f, start.Y, 3);

        effect.Play();
        m_engine.Step();
        Assert.True(effect.isPlaying());
        Assert.True(effect.m_effectBase0.ActiveSelf);
        var end = effect.m_effectEndPoint!.Transform.LocalPosition;
        // Compared exactly, so the terms stay in this order: shortening them to -start could
        // differ in the last bits.
        Assert.Equal(end - start - end, effect.m_tweenBase1!.To);

        // Asked for while the first run is under way. The timer still climbs past 1.9 after 60
        // steps, so the call did not restart it; ten steps later it is below 0.3, begun afresh.
        effect.Play();
        m_engine.Step(60);
        Assert.True(effect.m_timer > 1.9f);
        m_engine.Step(10);
        Assert.Equal(1, effect.m_mode);
        Assert.True(effect.m_timer < 0.3f);
        m_engine.Step(80);
        Assert.False(effect.isPlaying());
        Assert.False(effect.m_effectBase0.ActiveSelf);
    }

    // 800 × 480 lying down: size 1, so 240 pixels a unit about the camera; the interface point (x, y) is the screen
    // point (400 + x, 240 + y) and lands at (x / 240, y / 240): (-120, -60) → (-0.5, -0.25), (240, 0) → (1, 0). Upright
    // 480 × 800: size 800 / 480, so again 240 pixels a unit: (0, -120) → (0, -0.5).
    [Theory]
    [InlineData(800, 480, -120, -60, -0.5f, -0.25f)]
    [InlineData(800, 480, 240, 0, 1f, 0f)]
    [InlineData(480, 800, 0, -120, 0f, -0.5f)]
    public void An_interface_point_lands_in_the_jewels_space_by_the_screen_s_half_height(
        int width,
        int height,
        float x,
        float y,
        float px,
        float py
    )
    {
        Screen.Configure(width, height);
        var effect = Made();
        m_engine.Step();
        effect.SetPosition(x, y);
        var at = effect.m_effectBase0!.Transform.LocalPosition;
        // Rounded to three places because a tuple comparison takes no tolerance.
        Assert.Equal((px, py), (MathF.Round(at.X, 3), MathF.Round(at.Y, 3)));
    }

    /// <summary>
    /// A component added to a bare object has no camera, so Play must leave nothing pending for the
    /// next step to start.
    /// </summary>
    [Fact]
    public void Without_a_camera_a_play_is_dropped()
    {
        var effect = new SceneObject("Jewels").Add<GachaJewelGetEffect>();
        effect.Play();
        m_engine.Step();
        Assert.False(effect.isPlaying());
    }
}
