using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

public sealed class AtlasTests
{
    // Two pages of other sizes: the first red on its left half and white on its right, the second blue in its top
    // quarter and green below, so that coordinates taken on the wrong page, or by its size, show the wrong colour.
    private const string Pages = """
        page	pages/first
        page	pages/second
        pixelSize	1
        A	0	0	0	32	64	0	0	0	0
        B	0	32	0	32	64	0	0	0	0
        C	1	0	0	32	32	0	0	0	0
        """;

    [Fact]
    public void Each_sprite_is_drawn_from_its_own_page_and_those_of_one_page_in_one_draw()
    {
        var first = Painted(64, 64, (x, _) => x < 32 ? Color.Red : Color.White);
        var second = Painted(32, 128, (_, y) => y < 32 ? Color.Blue : Color.Green);
        var atlas = Atlas.Parse(
            Pages,
            path =>
                path switch
                {
                    "pages/first" => first,
                    "pages/second" => second,
                    _ => null,
                }
        );
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        Atlas.Default = atlas;
        try
        {
            var shown = stage.Show(
                """
                /A: {Sprite: {spriteName: A, place: left 0 top 0 size 100 100}}
                /B: {Sprite: {spriteName: B, place: left 100 top 0 size 100 100}}
                /C: {Sprite: {spriteName: C, place: left 200 top 0 size 100 100}}
                """
            );
            engine.Step();
            var frame = engine.Capture();
            Color At(string name)
            {
                var spot = stage.ToScreen(Spaces.Bounds(shown.FindChild(name)!, stage.Root).Center);
                return frame.GetPixel((int)spot.X, (int)spot.Y);
            }

            string[] names = ["A", "B", "C"];
            Assert.Equal(
                [first, first, second],
                names.Select(name => shown.FindChild(name)!.Get<Sprite>()!.DrawnTexture)
            );
            Assert.Equal([Color.Red, Color.White, Color.Blue], names.Select(At));
            Assert.Equal(2, Composer.Layers.Sum(layer => layer.DrawCalls));
        }
        finally
        {
            Atlas.Default = null;
        }
    }

    [Theory]
    [InlineData("pixelSize\t1\nA\t0\t0\t0\t1\t1\t0\t0\t0\t0", "begins with its pages")]
    [InlineData("page\tp\nA\t0\t0\t0\t1\t1\t0\t0\t0\t0", "begins with its pages")]
    [InlineData("page\tp\npixelSize\t1\nA\t1\t0\t0\t1\t1\t0\t0\t0\t0", "'A' is on page 1 of 1")]
    [InlineData("page\tp\npixelSize\t1\nA\t0\t0\t1\t1\t0\t0\t0\t0", "'A' needs nine numbers")]
    public void A_text_that_is_no_atlas_of_pages_says_why(string text, string reason) =>
        Assert.Contains(reason, Assert.Throws<FormatException>(() => Atlas.Parse(text, _ => null)).Message);

    // Texel (x, y) counts from the top left, as atlases do.
    private static Texture Painted(int width, int height, Func<int, int, Color> colour)
    {
        var texels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                texels[(height - 1 - y) * width + x] = colour(x, y);
        }
        return new Texture(width, height, texels);
    }
}
