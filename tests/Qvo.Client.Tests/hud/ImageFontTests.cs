using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The digit sheet's numbers as the floating numbers draw them.</summary>
public sealed class ImageFontTests : GuiTest
{
    // Worked from the text at screen scale 1 and 150 %: s = 150, a digit 150 x 23 / 100 = 34 wide and
    // 150 x 31 / 100 = 46 tall. -205 with its sign, centred on 400: four glyphs, 400 - 150 x 23 x 4 / 200 = 331; the
    // minus (sheet 253, colour 3's row 96) at 331, then the digits from 365 at 0, 3,450 / 100 = 34 and 6,900 / 100 =
    // 69 further: 365, 399, 434, from the sheet's (46, 96), (0, 96), (115, 96). Without the sign and not centred, at
    // 10: 2 at 10, 0 at 44, 5 at 79.
    [Theory]
    [InlineData(true, true, 400, new[] { 331, 253, 365, 46, 399, 0, 434, 115 })]
    [InlineData(false, false, 10, new[] { 10, 46, 44, 0, 79, 115 })]
    public void A_number_lays_its_sign_and_digits_a_scaled_digit_apart_in_hundredths(
        bool sign,
        bool centred,
        int x,
        int[] glyphs
    )
    {
        Assert.Equal(1f, LayoutObject.m_ScreenScaleMin);
        var font = new CImageFont();
        var drawn = Drawn(
                () => font.drawScaledNumber(null, x, 200, 150, 150, -205, sign, 3, centred),
                // Drawn with no base parent, each glyph stands on its top left corner and carries its scale.
                (SpriteObject node) =>
                    (
                        Left: (int)node.x,
                        node.u,
                        node.v,
                        w: (int)MathF.Round(node.w * node.scale_x),
                        h: (int)MathF.Round(node.h * node.scale_y)
                    )
            )
            .OrderBy(glyph => glyph.Left)
            .ToArray();

        Assert.All(drawn, glyph => Assert.Equal((34, 46, 96), (glyph.w, glyph.h, glyph.v)));
        Assert.Equal(glyphs, drawn.SelectMany(glyph => new[] { glyph.Left, glyph.u }));
    }
}
