using Kivi;
using Qvo.Client.qvoGacha;
using Rendo;

namespace Qvo.Client.Tests.gacha;

/// <summary>A banner's picture fitted into the box its widget had when the banner started.</summary>
public sealed class GachaBannerTests : StateTest
{
    // Box 300 x 150. 600 x 200: rw = 2, rh = 1.33, wider → 300 x 200 / 2 = 100. 200 x 300: rw = 0.67, rh = 2 → 150
    // high, 200 / 2 = 100 wide. 300 x 150: rw = rh = 1 → the height branch, 300 x 150. 301 x 149: rw = 1.0033 >
    // rh = 0.9933 → 300 x 149 / 1.0033 = 148.5 → 148. 100 x 100: rw = 0.33 < rh = 0.67 → 150 high, 100 / 0.67 = 150.
    // Snapping takes the picture's own size.
    [Theory]
    [InlineData(600, 200, false, 300, 100)]
    [InlineData(200, 300, false, 100, 150)]
    [InlineData(300, 150, false, 300, 150)]
    [InlineData(301, 149, false, 300, 148)]
    [InlineData(100, 100, false, 150, 150)]
    [InlineData(600, 200, true, 600, 200)]
    public void A_picture_keeps_its_shape_within_the_first_box_unless_it_snaps(
        int width,
        int height,
        bool snap,
        int shownW,
        int shownH
    )
    {
        var banner = new SceneObject("banner");
        var picture = banner.Add<Picture>();
        (picture.Width, picture.Height) = (300, 150);
        var control = banner.Add<GachaBannerControl>();
        (control.m_uiTexture, control.m_snap) = (picture, snap);
        (control.m_initTexW, control.m_initTexH) = (300, 150);

        var texture = new Texture(width, height);
        control.setTexture(texture);
        Assert.Same(texture, picture.Texture);
        Assert.Equal((shownW, shownH), ((int)picture.Width, (int)picture.Height));
    }
}
