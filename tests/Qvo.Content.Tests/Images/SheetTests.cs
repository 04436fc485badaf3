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
        PaintedPicture[] shorts = [.. Enumerable.Range(0, 12).Select(i => Block($"short{i}", 8 + i % 3, 8))];
        var sheet = new Sheet();

        var places = sheet.Pack([tall, .. shorts], SKRectI.Create(100, 100));

        var blocks = places.Values.Select(place => SKRectI.Inflate(place, 1, 1)).ToList();
        Assert.All(blocks, block => Assert.True(SKRectI.Create(100, 100).Contains(block), $"{block} lies outside"));
        Assert.All(blocks, block => Assert.Single(blocks, block.IntersectsWith));
        Assert.Equal((1, 1), (places[tall].Left, places[tall].Top));
        Assert.Equal(40, blocks.Max(block => block.Bottom));
        Assert.Equal(40, sheet.Compose().Height);
    }

    [Fact]
    public void A_picture_that_finds_no_room_left_is_refused_by_name()
    {
        var failure = Assert.Throws<ContentException>(() =>
            new Sheet().Pack(
                [Block("first", 48, 48), Block("second", 48, 48), Block("third", 48, 48)],
                SKRectI.Create(100, 60)
            )
        );

        Assert.Contains("third does not fit: its 100x60 sheet is full", failure.Message);
    }
}
