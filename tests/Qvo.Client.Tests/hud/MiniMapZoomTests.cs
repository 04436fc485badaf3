using Rendo;

namespace Qvo.Client.Tests;

public sealed class MiniMapZoomTests
{
    private const int Side = 512;

    [Theory]
    [InlineData(64, 191, 32, 223, 360 / (380 * 0.875f))] // drawn out to 7/8 of the way to the left edge
    [InlineData(192, 320, 240, 270, 360 / (380 * 0.25f))] // a small middle, its rows reaching a quarter out
    [InlineData(256, 256, 300, 300, 4f)] // one texel near the middle: the most it enlarges
    [InlineData(0, -1, 0, -1, 1f)] // nothing drawn
    public void The_big_maps_zoom_comes_out_the_same_from_the_picture_read_through_as_decoded_whole(
        int bottom,
        int top,
        int left,
        int right,
        float expected
    )
    {
        var texels = new Color32[Side * Side];
        for (int y = bottom; y <= top; y++)
            texels.AsSpan(y * Side + left, right - left + 1).Fill(new Color32(90, 140, 60, 255));
        var held = new Texture(Side, Side, [.. texels]);
        byte[] png = held.EncodePng();
        var kept = Texture.FromKeptImage(png)!;
        byte[] readAhead = [.. png];
        Texture.ReadKeptImageAhead(readAhead);
        var keptAhead = Texture.FromKeptImage(readAhead)!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        float zoom = MiniMapNewControl.ZoomToFill(kept);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, zoom, 3);
        Assert.Equal(MiniMapNewControl.ZoomToFill(held), zoom);
        Assert.Equal(zoom, MiniMapNewControl.ZoomToFill(keptAhead));
        Assert.Equal(kept.DrawnBounds, keptAhead.DrawnBounds);
        Assert.Null(held.DrawnBounds);
        Assert.True(allocated < Side * Side * 4 / 2, $"{allocated} bytes to measure the picture");
        Assert.Equal(texels, kept.GetPixels().ToArray());
    }
}
