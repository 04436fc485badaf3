using System.Numerics;
using Qvo.Client.qvoKivi;

namespace Qvo.Client.Tests;

/// <summary>Where a touch's effect stands in the toolkit's space.</summary>
public sealed class TouchEffectTests : GuiTest
{
    // ((x, y) - half the screen) / the screen's least scale, at depth 1; 1920 x 1080 has least scale 1080 / 480 = 2.25.
    [Theory]
    [InlineData(1920, 1080, 960, 540, 0, 0)]
    [InlineData(1920, 1080, 0, 0, -426.667f, -240)]
    [InlineData(1920, 1080, 1920, 1080, 426.667f, 240)]
    [InlineData(800, 480, 100, 400, -300, 160)] // scale 1
    [InlineData(480, 800, 480, 0, 240, -400)] // upright, scale 1
    public void A_touch_effect_stands_at_the_touch_in_virtual_pixels_from_the_middle(
        int width,
        int height,
        float x,
        float y,
        float expectedX,
        float expectedY
    )
    {
        Resize(width, height);

        var place = TouchEffectController.ToWidgetSpace(new Vector2(x, y));

        Assert.Equal(expectedX, place.X, 0.01f);
        Assert.Equal(expectedY, place.Y, 0.01f);
        Assert.Equal(1, place.Z);
    }
}
