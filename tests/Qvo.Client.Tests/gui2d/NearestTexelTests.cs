using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class NearestTexelTests : GuiTest
{
    // The default screen, one whose virtual pixels are not whole pixels, and one of two pixels to each.
    [Theory]
    [InlineData(800, 480, 4)]
    [InlineData(1000, 600, 1)]
    [InlineData(1600, 960, 1)]
    public void Pieces_with_a_texel_on_each_pixel_read_the_nearest_in_batches_of_their_own_and_look_as_filtered(
        int width,
        int height,
        int batches
    )
    {
        Resize(width, height);
        // Every texel of another colour, so that a texel read beside the one meant would show.
        var texels = Enumerable
            .Range(0, 32 * 16)
            .Select(i => new Color32(
                (byte)(i % 32 * 8),
                (byte)(i / 32 * 16),
                (byte)(i * 37 % 256),
                (byte)(128 + i % 2 * 127)
            ))
            .ToArray();
        var sheet = new wrap.Image(new Texture(32, 16, texels) { Filter = TextureFilter.Bilinear }, destroy: true);
        void Draw()
        {
            // At its own size, stretched, at its own size again after the stretched one, and moved by half a pixel: on
            // the default screen four batches, read nearest and filtered in turns; on the others all filtered.
            GuiManager.drawScaledImage(sheet, 100, 100, 20, 10, 2, 3, 20, 10, 0);
            GuiManager.drawScaledImage(sheet, 200, 100, 40, 30, 2, 3, 20, 10, 1);
            GuiManager.drawScaledImage(sheet, 300, 100, 20, 10, 2, 3, 20, 10, 2);
            GuiManager.drawScaledImage(sheet, 400.5f, 100, 20, 10, 2, 3, 20, 10, 3);
        }
        var (filtered, nearest) = BothWays(Draw);

        Assert.Equal(filtered.Picture, nearest.Picture);
        Assert.Equal((0, 1), filtered.Batches);
        Assert.Equal((0, batches), nearest.Batches);
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1000, 600)]
    [InlineData(1600, 960)]
    public void Texts_read_their_glyphs_nearest_where_each_pixel_has_a_texel_and_look_as_filtered(int width, int height)
    {
        // On a screen whose virtual pixels are not whole pixels, the glyphs are scaled.
        bool readNearest = width % 800 == 0;
        Resize(width, height);
        static void Draw()
        {
            GuiManager.drawString("Nearest 0123 ghij", 100, 100, 0);
            GuiManager.drawString("Outlined WXYZ", 100, 200, 1).fontEffect = FontEffect.Outline;
        }

        // The glyphs come in the first frame, and are drawn from the atlas in the second.
        Frame(Draw);
        var (filtered, nearest) = BothWays(Draw);

        Assert.Equal(filtered.Picture, nearest.Picture);
        Assert.Equal(readNearest, Drawn<Text, bool>(Draw, text => text.IsTexelForPixel).Contains(true));
    }

    /// <summary>A frame drawn with every picture filtered, and then one read nearest where each pixel has a texel.</summary>
    private (
        (Color32[] Picture, (int, int) Batches) Filtered,
        (Color32[] Picture, (int, int) Batches) Nearest
    ) BothWays(Action draw)
    {
        try
        {
            return (Drawn(draw, readsNearest: false), Drawn(draw, readsNearest: true));
        }
        finally
        {
            TexelGrid.ReadsNearest = true;
        }
    }

    private (Color32[] Picture, (int, int) Batches) Drawn(Action draw, bool readsNearest)
    {
        TexelGrid.ReadsNearest = readsNearest;
        Frame(draw);
        return (Engine.Capture().GetPixels().ToArray(), GuiManager.instance().BatchCounts);
    }
}
