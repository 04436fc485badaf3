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

    // A picture of density 3 may be kept on the device a third of its texels each way, where a square's edge would fall
    // inside a texel; one of density 2 is read.
    [Theory]
    [InlineData('2', 0x4E, 0xE4, 0x1D, 0x58, true)]
    [InlineData('3', 0x39, 0xE3, 0x2D, 0xCE, false)]
    public void A_dense_picture_is_read_for_its_squares_only_where_they_begin_on_whole_texels_of_the_device(
        char density,
        byte crc0,
        byte crc1,
        byte crc2,
        byte crc3,
        bool read
    )
    {
        const int headerEnd = 33;
        var png = new Texture(24, 24).EncodePng();
        byte[] chunk = [0, 0, 0, 9, .. "tEXtDensity\0"u8, (byte)density, crc0, crc1, crc2, crc3];
        var texture = Texture.FromImageFile([.. png.AsSpan(0, headerEnd), .. chunk, .. png.AsSpan(headerEnd)])!;
        Assert.Equal(density - '0', texture.Density);
        texture.TakeChangedRows();

        Assert.Null(texture.ClearCells);
        Assert.Equal(
            read,
            SpinWait.SpinUntil(() => texture.ClearCells is not null, TimeSpan.FromSeconds(read ? 10 : 0.5))
        );
    }
}
