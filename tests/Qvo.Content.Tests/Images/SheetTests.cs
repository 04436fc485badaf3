/*
 * Checks how a Sheet places pictures in a given area and composes them into one raster or into
 * pages. Blank blocks serve where sizes alone matter, and go through Pack, which chooses the
 * places. Painted cells are Put at fixed points instead, so that composed pages can be decoded and
 * compared texel by texel with the whole sheet. Refusals are checked by the picture's name in the
 * ContentException.
 */
using Qvo.Content.Images;
using Qvo.Content.Images.Drawing;
using Qvo.Content.Images.Packing;
using SkiaSharp;

namespace Qvo.Content.Tests;

public sealed class SheetTests
{
    private static readonly SourceLine Line = new("images/sprites/test.txt", 1, "");

    private static PaintedPicture Block(string name, int width, int height) =>
        new(new Picture(name, Settings.None, Line), new Raster(width, height));

    [Fact]
    public void Short_pictures_fill_the_room_beside_and_below_taller_ones_each_within_its_margin()
    {
        // Rows would end at 50: three short ones beside the tall one, then a row for the other nine.
        var tall = Block("tall", 58, 38);
        // Widths run 8, 9, 10 and repeat, so with margins three take 10 + 11 + 12 = 33 of the 40
        // left beside the tall block. Four such rows of 10 match its height of 40.
        PaintedPicture[] shorts = [.. Enumerable.Range(0, 12).Select(i => Block($"short{i}", 8 + i % 3, 8))];
        var sheet = new Sheet();

        var places = sheet.Pack([tall, .. shorts], SKRectI.Create(100, 100));

        var blocks = places.Values.Select(place => SKRectI.Inflate(place, 1, 1)).ToList();
        Assert.All(blocks, block => Assert.True(SKRectI.Create(100, 100).Contains(block), $"{block} lies outside"));
        // Rectangles that merely touch do not intersect, so each block may meet itself alone while
        // neighbours share an edge.
        Assert.All(blocks, block => Assert.Single(blocks, block.IntersectsWith));
        Assert.Equal((1, 1), (places[tall].Left, places[tall].Top));
        Assert.Equal(40, blocks.Max(block => block.Bottom));
        Assert.Equal(40, sheet.Compose().Height);
    }

    [Fact]
    public void A_picture_that_finds_no_room_left_is_refused_by_name()
    {
        // With margins each block is 50x50: two fill the width of 100, and the 10 left below
        // cannot take the third.
        var failure = Assert.Throws<ContentException>(() =>
            new Sheet().Pack(
                [Block("first", 48, 48), Block("second", 48, 48), Block("third", 48, 48)],
                SKRectI.Create(100, 60)
            )
        );

        Assert.Contains("third does not fit: its 100x60 sheet is full", failure.Message);
    }

    [Fact]
    public void Each_page_holds_the_texels_of_its_part_of_the_whole_sheet_and_a_page_without_pictures_is_none()
    {
        // Cells of 6 with gaps of 2 from (1, 1), as a grid lies; pages cut along the middles of the gaps.
        var sheet = new Sheet();
        for (int cell = 0; cell < 12; cell++)
            sheet.Put(Painted($"cell{cell}", cell), new SKPointI(1 + cell % 4 * 8, 1 + cell / 4 * 8));
        SKRectI[] pages = [new(0, 0, 16, 24), new(16, 0, 32, 8), new(16, 8, 40, 24), new(0, 24, 40, 40)];

        using var whole = Decode(sheet.Compose());
        var parts = pages.Select(sheet.Compose).ToList();

        // A page ends a margin after its last cell, within its area.
        Assert.Equal([(16, 24), (16, 8), (16, 16)], parts.Take(3).Select(part => (part!.Width, part.Height)));
        // The last area starts at 24, just where the margin under the third row of cells ends.
        Assert.Null(parts[3]);
        foreach (var (area, part) in pages.Zip(parts).Take(3))
        {
            using var page = Decode(part!);
            for (int y = 0; y < page.Height; y++)
            for (int x = 0; x < page.Width; x++)
            {
                // Areas are in the sheet's units and pixels in texels, hence the factor of
                // Density.
                var texel = whole.GetPixel(area.Left * Raster.Density + x, area.Top * Raster.Density + y);
                Assert.True(texel == page.GetPixel(x, y), $"page {area} differs at {x}, {y}");
            }
        }
    }

    [Fact]
    public void A_picture_across_the_edge_of_a_page_is_refused_by_name()
    {
        var sheet = new Sheet();
        // The picture covers 10 to 16 across, and the page ends at 12.
        sheet.Put(Painted("wide", 1), new SKPointI(10, 0));

        var failure = Assert.Throws<ContentException>(() => sheet.Compose(SKRectI.Create(12, 12)));

        Assert.Contains("wide lies across the edge of its sheet's page", failure.Message);
    }

    /// <summary>
    /// Gives each shade its own opaque colour, so a misplaced cell shows up in the comparison.
    /// Shades up to 12 fit a byte; 13 would make 260 and wrap.
    /// </summary>
    private static PaintedPicture Painted(string name, int shade) =>
        new(
            new Picture(name, Settings.None, Line),
            Raster.Draw(6, 6, canvas => canvas.Clear(new SKColor((byte)(20 * shade), (byte)(255 - 20 * shade), 90)))
        );

    private static SKBitmap Decode(Raster raster) => SKBitmap.Decode(raster.ToDensePng());
}
