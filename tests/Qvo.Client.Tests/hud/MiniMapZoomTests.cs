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

    // map x = offset x + x / 200 x 6 - 190; map y = offset y - z / 200 x 6 + 190 (z grows downward on the map).
    [Theory]
    [InlineData(0, 0, 0, 0, -190, 190)]
    [InlineData(2000, 1000, 0, 0, -130, 160)] // 10 cells x 6 = 60; 5 cells x 6 = 30
    [InlineData(6333.333f, 6333.333f, 0, 0, 0, 0)] // the middle of 12,666.7
    [InlineData(12666.667f, 12666.667f, 0, 0, 190, -190)]
    [InlineData(-200, -400, -3, 3, -199, 205)] // before the map, with the default offset (-3, 3)
    public void A_world_point_lies_on_the_map_one_pixel_for_every_thirty_three_units(
        float x,
        float z,
        float offsetX,
        float offsetY,
        float mapX,
        float mapY
    )
    {
        using var engine = new OffscreenEngine(BuiltContent.Resources, 64, 64);
        var map = new SceneObject("MiniMap").Add<MiniMapNewControl>();
        map.ofspos = new System.Numerics.Vector2(offsetX, offsetY);

        var place = map.MapPosition(x, z);

        Assert.Equal(mapX, place.X, 2);
        Assert.Equal(mapY, place.Y, 2);
    }

    // Worked from the text: with (dx, dz) the target's direction, o = (atan2(dz, dx) in degrees + 270) mod 360, the
    // arrow turns 360 - o and stands (38 dx, -38 dz) from the own arrow. +x: 0 + 270 → 90 and (38, 0); +z: 90 + 270 =
    // 360 → 0, so 360 and (0, -38); -x: 180 + 270 = 450 → 90, so 270 and (-38, 0); -z: -90 + 270 = 180 → 180 and
    // (0, 38); (+x, +z) at 45: 315 → 45 and (26.87, -26.87).
    [Theory]
    [InlineData(2000, 0, 90, 38, 0)]
    [InlineData(0, 2000, 360, 0, -38)]
    [InlineData(-2000, 0, 270, -38, 0)]
    [InlineData(0, -2000, 180, 0, 38)]
    [InlineData(1500, 1500, 45, 26.87f, -26.87f)]
    public void The_arrow_toward_a_far_target_turns_to_it_and_stands_38_from_the_own_arrow(
        float x,
        float z,
        float turn,
        float stepX,
        float stepY
    )
    {
        var (turned, step) = MiniMapNewControl.TargetArrowOf(new System.Numerics.Vector2(x, z));
        Assert.Equal(turn, turned, 2);
        Assert.Equal((stepX, stepY), (MathF.Round(step.X, 2), MathF.Round(step.Y, 2)));
    }
}
