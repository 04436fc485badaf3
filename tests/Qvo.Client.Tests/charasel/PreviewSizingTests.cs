/*
 * Checks the preview size and angle sums with worked numbers. These are static calls that need no
 * engine, except in the last test, which runs Init on a real component inside a TestEngine and
 * reads back the fields it filled.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>How the character previews size their textures to a widget or a window's rectangle.</summary>
public sealed class PreviewSizingTests
{
    [Theory]
    [InlineData(300, 400, 1f, 512)]
    [InlineData(300, 400, 2f, 1024)]
    [InlineData(300, 400, 0.5f, 256)]
    [InlineData(256, 256, 1f, 256)]
    [InlineData(243, 243, 1f, 256)]
    [InlineData(5000, 5000, 1f, 4096)]
    public void A_widget_gets_the_smallest_power_of_two_that_holds_it_in_pixels(float w, float h, float scale, int side)
    {
        // Rounded up so that a part of a pixel still counts. 300 x 400 at scale 2 is 600 x 800,
        // and the longer side, 800, needs 1024; 5000 would need 8192 but stops at the limit of
        // 4096.
        int pixelsW = (int)MathF.Ceiling(w * scale);
        int pixelsH = (int)MathF.Ceiling(h * scale);
        Assert.Equal(side, CharaViewRender.TextureSide(w, h, pixelsW, pixelsH, 4096));
    }

    [Fact]
    public void The_map_preview_stops_at_a_smaller_texture() =>
        Assert.Equal(2048, CharaViewRender.TextureSide(5000, 5000, 5000, 5000, 2048));

    /// <summary>
    /// 240 at 2.25 is 540 pixels, more than 512, so the side goes from 256 to 1024 and the scale is
    /// 4. A width of 3000 gets no more than 2048, at scale 1.
    /// </summary>
    [Theory]
    [InlineData(240, 240, 1f, 256, 1)]
    [InlineData(240, 240, 2.25f, 1024, 4)]
    [InlineData(3000, 100, 1f, 2048, 1)]
    public void A_window_rectangle_doubles_its_texture_for_a_dense_screen(int w, int h, float s, int side, int scale) =>
        Assert.Equal(
            (side, scale),
            CCharacterView.TextureFor(w, h, (int)MathF.Ceiling(s * w), (int)MathF.Ceiling(s * h))
        );

    /// <summary>
    /// 190 - 360 = -170 and -200 + 360 = 160; 540 - 360 = 180 stays positive, so the upper end
    /// belongs to the range.
    /// </summary>
    [Theory]
    [InlineData(350 + 20 - 360, 10)]
    [InlineData(190, -170)]
    [InlineData(-200, 160)]
    [InlineData(540, 180)]
    public void Angles_wrap_into_a_half_turn_either_way(float degrees, float wrapped) =>
        Assert.Equal(wrapped, CharaViewRender.AdjustAngle180(degrees));

    // 300 x 400 at scale 1 takes 512: the widget shows the middle 300/512 x 400/512 of it, ((1 - u) / 2, (1 - v) / 2,
    // u, v), and the camera's scale is the part of the side shown high, 400/512.
    [Fact]
    public void A_preview_shows_the_middle_of_its_texture()
    {
        using var engine = new TestEngine();
        var view = new Rendo.SceneObject("Preview").Add<CharaViewRender>();
        view.Init(300, 400, default, true);
        Assert.Equal((512, 512), (view.m_texW, view.m_texH));
        // u = 300 / 512 = 0.5859375, which leaves (1 - 0.5859375) / 2 = 0.20703125 on either side.
        Assert.Equal(0.20703125f, view.m_uvRect.X, 6);
        Assert.Equal(0.109375f, view.m_uvRect.Y, 6);
        Assert.Equal(0.5859375f, view.m_uvRect.Width, 6);
        Assert.Equal(0.78125f, view.m_uvRect.Height, 6);
        Assert.Equal(0.78125f, view.m_cameraScale, 6);
    }
}
