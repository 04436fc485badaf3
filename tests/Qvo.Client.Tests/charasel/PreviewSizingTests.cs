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
        int pixelsW = (int)MathF.Ceiling(w * scale);
        int pixelsH = (int)MathF.Ceiling(h * scale);
        Assert.Equal(side, CharaViewRender.TextureSide(w, h, pixelsW, pixelsH, 4096));
    }

    [Fact]
    public void The_map_preview_stops_at_a_smaller_texture() =>
        Assert.Equal(2048, CharaViewRender.TextureSide(5000, 5000, 5000, 5000, 2048));

    [Theory]
    [InlineData(240, 240, 1f, 256, 1)]
    [InlineData(240, 240, 2.25f, 1024, 4)]
    [InlineData(3000, 100, 1f, 2048, 1)]
    public void A_window_rectangle_doubles_its_texture_for_a_dense_screen(int w, int h, float s, int side, int scale) =>
        Assert.Equal(
            (side, scale),
            CCharacterView.TextureFor(w, h, (int)MathF.Ceiling(s * w), (int)MathF.Ceiling(s * h))
        );

    [Theory]
    [InlineData(350 + 20 - 360, 10)]
    [InlineData(190, -170)]
    [InlineData(-200, 160)]
    [InlineData(540, 180)]
    public void Angles_wrap_into_a_half_turn_either_way(float degrees, float wrapped) =>
        Assert.Equal(wrapped, CharaViewRender.AdjustAngle180(degrees));
}
