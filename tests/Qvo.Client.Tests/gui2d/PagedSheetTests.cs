/*
 * Checks that a sheet image made of several textures draws each piece from the texture, or page,
 * that holds it. TwoPages builds the sheet, and pieces are asked for by their place on the whole
 * sheet, so (4, 2) is the second page's own corner. The tests read pixels back after a frame, move
 * a sprite between pages with setUV, and measure what such moves allocate.
 */
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class PagedSheetTests : GuiTest
{
    private const int Shown = 0xFFFFFF;
    private const int Blue = 0x0000FF;

    private static readonly Color32 RedTexel = new(255, 0, 0);
    private static readonly Color32 GreenTexel = new(0, 255, 0);
    private static readonly Color32 BlueTexel = new(0, 0, 255);

    // A sheet of two pages of 4 by 4: red at (0, 0), and at (4, 2) green on the left and blue on the right, which
    // leaves (4, 0) to (8, 2) on no page.
    private static wrap.Image TwoPages() =>
        wrap.Image.Paged([new(0, 0, Page(RedTexel, RedTexel)), new(4, 2, Page(GreenTexel, BlueTexel))]);

    /// <summary>
    /// Columns 0 and 1 take the left colour, 2 and 3 the right. Point filtering keeps the two from
    /// blending when 2 texels stretch over 40 pixels.
    /// </summary>
    private static LayoutRenderer_Sprite Page(Color32 left, Color32 right) =>
        new()
        {
            texture = new Texture(4, 4, [.. Enumerable.Range(0, 16).Select(i => i % 4 < 2 ? left : right)])
            {
                Filter = TextureFilter.Point,
            },
        };

    [Theory]
    [InlineData(0, 0, Red)]
    [InlineData(4, 2, Green)]
    [InlineData(6, 4, Blue)]
    [InlineData(5, 0, 0)]
    [InlineData(20, 20, 0)]
    public void A_piece_is_drawn_from_the_page_that_holds_it_and_one_on_no_page_draws_nothing(int u, int v, int colour)
    {
        var sheet = TwoPages();

        Frame(() => GuiManager.drawScaledImage(sheet, 100, 100, 40, 40, u, v, 2, 2, 0));

        Assert.Equal(colour & Shown, PixelAt(120, 120));
        Assert.Equal((8, 6), (sheet.getWidth(), sheet.getHeight()));
    }

    [Fact]
    public void A_sprite_that_moves_to_another_page_is_drawn_from_it_among_pieces_of_both()
    {
        var sheet = TwoPages();
        // The frames below are given nothing to draw, so these sprites have to outlast a frame.
        using var lasting = GuiManager.pushSetting("", 0, null);
        var moving = GuiManager.drawScaledImage(sheet, 100, 100, 40, 40, 0, 0, 2, 2, 0);
        GuiManager.drawScaledImage(sheet, 200, 100, 40, 40, 4, 2, 2, 2, 1);
        GuiManager.drawScaledImage(sheet, 300, 100, 40, 40, 0, 0, 2, 2, 2);
        Frame();
        Assert.Equal(
            (Red & Shown, Green & Shown, Red & Shown),
            (PixelAt(120, 120), PixelAt(220, 120), PixelAt(320, 120))
        );

        // On the second page (6, 3) is (2, 1), in the blue half.
        moving.setUV(6, 3);
        Frame();

        Assert.Equal(Blue, PixelAt(120, 120));
    }

    [Fact]
    public void Finding_a_pieces_page_allocates_nothing()
    {
        var sprite = GuiManager.drawScaledImage(TwoPages(), 100, 100, 40, 40, 0, 0, 2, 2, 0);
        // A first move to the second page keeps first-use work out of the count.
        sprite.setUV(4, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps alternate between (0, 0) and (4, 2), so each call changes the page.
        for (int step = 0; step < 100; step++)
            sprite.setUV(step % 2 * 4, step % 2 * 2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
