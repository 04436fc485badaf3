namespace Rendo.Tests;

public sealed class ClearCellsTests
{
    // 20x12 texels, of which the right column and top row of squares are cut short: clear but for a texel in the
    // bottom left square and one in the top right, counted from the bottom left.
    private static Texture Picture()
    {
        var texels = new Color32[20 * 12];
        texels[0 * 20 + 3] = new(0, 0, 0, 1);
        texels[10 * 20 + 18] = new(9, 0, 0, 0);
        return Texture.FromImageFile(new Texture(20, 12, texels).EncodePng())!;
    }

    private static ClearCells Read(Texture texture)
    {
        Assert.Null(texture.ClearCells);
        ClearCells? cells = null;
        Assert.True(SpinWait.SpinUntil(() => (cells = texture.ClearCells) is not null, TimeSpan.FromSeconds(10)));
        return cells!;
    }

    [Theory]
    [InlineData(0, 0, 20, 12, 0, 0, 20, 12)]
    [InlineData(0, 0, 16, 12, 0, 0, 8, 8)]
    [InlineData(8, 0, 20, 12, 16, 8, 20, 12)]
    [InlineData(10, 9, 19, 11, 16, 9, 19, 11)]
    [InlineData(2, 1, 6, 3, 2, 1, 6, 3)]
    // Wholly clear: empty at its corner.
    [InlineData(8, 0, 16, 8, 8, 0, 8, 0)]
    // Past the picture's edges, drawn.
    [InlineData(-1, 0, 4, 4, -1, 0, 4, 4)]
    [InlineData(8, 0, 16, 13, 8, 0, 16, 13)]
    public void A_box_is_cut_to_the_squares_that_hold_a_texel_that_is_not_clear(
        int left,
        int bottom,
        int right,
        int top,
        int drawnLeft,
        int drawnBottom,
        int drawnRight,
        int drawnTop
    )
    {
        var texture = Picture();
        texture.TakeChangedRows();
        var cells = Read(texture);

        Assert.Equal((20, 12), (cells.Width, cells.Height));
        Assert.Equal((drawnLeft, drawnBottom, drawnRight, drawnTop), cells.DrawnWithin(left, bottom, right, top));
    }

    [Fact]
    public void Only_a_picture_let_go_of_is_read_for_its_squares_and_a_change_forgets_them()
    {
        var texture = Picture();
        Assert.Null(texture.ClearCells);
        Assert.Null(texture.ClearCells);
        // Its rows not yet taken by the device, it holds its texels.
        _ = texture.GetPixels();
        texture.TakeChangedRows();
        Assert.Null(texture.ClearCells);
        texture.ReleaseTexels();
        Assert.NotNull(Read(texture));

        texture.SetPixel(8, 0, Color.White);
        texture.TakeChangedRows();
        texture.ReleaseTexels();
        Assert.True(texture.HoldsTexels);
        Assert.Null(texture.ClearCells);
        Assert.Null(new Texture(8, 8).ClearCells);
    }
}
