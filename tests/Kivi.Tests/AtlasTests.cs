using System.Numerics;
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

    // A picture that shows only from texel 6 to 30 of its 40 across and 10 to 34 down, in a gradient to its clear edges, and a
    // frame of an 8-texel border that shows only on its outer 3, so that its middle and 4 texels round it are clear.
    private const string ClearParts = """
        page	pages/clear
        pixelSize	1
        Round	0	0	0	40	40	0	0	0	0	6	10	10	6	0
        Frame	0	44	0	40	40	8	8	8	8	0	0	0	0	1
        """;

    // The default screen, one whose pixels are not whole units, and one of two pixels to a unit.
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1000, 600)]
    [InlineData(1600, 960)]
    public void Pictures_drawn_over_only_what_they_show_look_as_drawn_whole(int width, int height)
    {
        // Four clear texels apart, as an atlas leaves its pictures' clear edges.
        var page = Painted(
            84,
            40,
            (x, y) =>
                x < 44
                    ? (x is >= 6 and < 30 && y is >= 10 and < 34 ? new Color(x / 40f, 1 - y / 40f, 0.5f, 1) : default)
                : x is >= 47 and < 81 && y is >= 3 and < 37 ? default
                : new Color(0.2f, 0.4f, (x - 44) / 40f, 0.8f)
        );
        var engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        using var stage = new Stage(engine);
        Atlas.Default = Atlas.Parse(ClearParts, _ => page);
        try
        {
            var shown = stage.Show(
                """
                /Grid: {Sprite: {spriteName: Round, place: left 0 top 0 size 100 100}}
                /Flipped: {Sprite: {spriteName: Round, place: left 110 top 0 size 100 60}}
                /Odd: {Sprite: {spriteName: Round, place: left 220 top 0 size 37 53}}
                /Scaled: {Sprite: {spriteName: Round, place: left 0 top 120 size 100 100}}
                /Frame: {Sprite: {spriteName: Frame, place: left 110 top 120 size 160 90}}
                """
            );
            Sprite Of(string name) => shown.FindChild(name)!.Get<Sprite>()!;
            Of("Flipped").Flip = Flip.Horizontal | Flip.Vertical;
            Of("Frame").Mode = ImageMode.Sliced;
            shown.FindChild("Scaled")!.Transform.LocalScale = new Vector3(1.3f);
            Color32[] Drawn(bool leavesOutClear)
            {
                ImageWidget.LeavesOutClear = leavesOutClear;
                engine.Step();
                return engine.Capture().GetPixels().ToArray();
            }

            var whole = Drawn(leavesOutClear: false);
            Assert.Equal((36, 100f), (Of("Frame").Geometry.VertexCount, Of("Grid").Geometry.Bounds().Width));
            var cut = Drawn(leavesOutClear: true);

            Assert.Equal(whole, cut);
            // Of the clear texels at each edge four are drawn: 2 and 6 of the 40 are left out each way, on whole pixels.
            Assert.InRange(Of("Grid").Geometry.Bounds().Width, 80, 81);
            Assert.True(Of("Odd").Geometry.Bounds().Width < 37);
            Assert.Equal(32, Of("Frame").Geometry.VertexCount);
            Assert.Equal(new Vector2(100), Of("Scaled").Geometry.Bounds().Size);
        }
        finally
        {
            (Atlas.Default, ImageWidget.LeavesOutClear) = (null, true);
        }
    }

    [Theory]
    [InlineData(800, 480, 2)]
    [InlineData(1000, 600, 1)]
    [InlineData(1600, 960, 1)]
    public void Pictures_that_put_a_texel_on_each_pixel_read_the_nearest_and_look_as_filtered(
        int width,
        int height,
        int nearestDraws
    )
    {
        // Every texel of another colour, so that a texel read beside the one meant would show.
        var page = Painted(84, 40, (x, y) => new Color(x / 84f, y / 40f, (x + y) % 3 / 2f, 0.5f + (x + y) % 2 / 2f));
        var engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        using var stage = new Stage(engine);
        Atlas.Default = Atlas.Parse(ClearParts, _ => page);
        try
        {
            var shown = stage.Show(
                """
                /Native: {Sprite: {spriteName: Round, place: left 3 top 5 size 40 40}}
                /Stretched: {Sprite: {spriteName: Round, place: left 50 top 0 size 100 60}}
                /Text: {Label: {text: "Nearest 123", place: left 0 top 70 size 200 30}}
                /Turned: {Sprite: {spriteName: Frame, place: left 220 top 0 size 40 40}}
                """
            );
            shown.FindChild("Turned")!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            (Color32[] Picture, int Nearest) Drawn(bool readsNearest)
            {
                TexelGrid.ReadsNearest = readsNearest;
                engine.Step();
                int nearest = Scene
                    .FindAll<PanelRenderer>()
                    .Sum(renderer => renderer.SharedMaterials.Count(material => material!.SamplesNearest));
                return (engine.Capture().GetPixels().ToArray(), nearest);
            }

            var filtered = Drawn(readsNearest: false);
            var nearest = Drawn(readsNearest: true);

            Assert.Equal(filtered.Picture, nearest.Picture);
            // On the default screen the sprite at its own size and the text; on the others the text alone.
            Assert.Equal((0, nearestDraws), (filtered.Nearest, nearest.Nearest));
        }
        finally
        {
            (Atlas.Default, TexelGrid.ReadsNearest) = (null, true);
        }
    }

    // A tile of 40 texels, opaque but for its rounded corners, and a frame of 40 with an 8-texel border, opaque but for
    // a see-through middle: the first covers what is under its middle, the second nothing.
    private const string OpaqueParts = """
        page	pages/opaque
        pixelSize	1
        Tile	0	0	0	40	40	10	10	10	10
        Window	0	44	0	40	40	8	8	8	8
        """;

    // The default screen, and one larger, where a unit of the interface is one and a half pixels.
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1200, 720)]
    public void The_world_under_opaque_pictures_is_spared_and_the_picture_is_the_same(int width, int height)
    {
        var page = Painted(
            84,
            40,
            (x, y) =>
            {
                // The tile's corners round off 6 texels in.
                var corner = new Vector2(Math.Clamp(x, 6, 33), Math.Clamp(y, 6, 33));
                if (x < 40)
                    return Vector2.Distance(corner, new Vector2(x, y)) <= 6 ? new Color(0.2f, 0.3f, 0.6f) : default;
                bool isMiddle = x is >= 52 and < 76 && y is >= 8 and < 32;
                return x is >= 44 and < 84 ? new Color(0.6f, 0.5f, 0.2f, isMiddle ? 0.9f : 1) : default;
            }
        );
        var engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        using var stage = new Stage(engine);
        Atlas.Default = Atlas.Parse(OpaqueParts, _ => page);
        // The world: a card over the whole screen, drawn first by a camera of its own.
        var world = new SceneObject("World") { Layer = 3 }.Add<Camera>();
        (world.IsOrthographic, world.OrthographicSize, world.Depth, world.LayerMask) = (true, 240, 0, 1 << 3);
        (world.ClearMode, world.Transform.Position) = (ClearMode.Color, new Vector3(0, 0, -500));
        var ground = new SceneObject("Ground") { Layer = 3 }.Add<MeshRenderer>();
        (ground.Mesh, ground.Transform.LocalScale) = (Shapes.Quad(), new Vector3(2000));
        ground.SharedMaterial = new Material(Shader.Find("Interface")!) { Color = new Color(0.4f, 0.7f, 0.3f) };
        try
        {
            var shown = stage.Show(
                """
                /Plain: {Sprite: {spriteName: Tile, mode: Simple, place: left 10 top 10 size 40 40}}
                /Stretched: {Sprite: {spriteName: Tile, mode: Simple, place: left 60 top 10 size 120 50}}
                /Sliced: {Sprite: {spriteName: Tile, place: left 200 top 10 size 150 90}}
                /Faded: {Sprite: {spriteName: Tile, place: left 10 top 120 size 60 60}}
                /Window: {Sprite: {spriteName: Window, place: left 100 top 120 size 120 90}}
                """
            );
            Sprite Of(string name) => shown.FindChild(name)!.Get<Sprite>()!;
            Of("Stretched").Flip = Flip.Horizontal;
            Of("Faded").Alpha = 0.9f;
            // The page's opaque parts are found on a worker, after which the pictures are filled again.
            int version = Atlas.OpaqueVersion;
            for (int wait = 0; wait < 200 && Atlas.OpaqueVersion == version; wait++)
            {
                engine.Step();
                Thread.Sleep(10);
            }
            engine.Step(2);

            var marked = engine.Capture().GetPixels().ToArray();
            int markedPixels = ScreenCover.MarkedPixels;
            ScreenCover.Marks = false;
            engine.Step(2);
            var unmarked = engine.Capture().GetPixels().ToArray();

            Assert.Equal(0, marked.Zip(unmarked).Count(pair => pair.First != pair.Second));
            // The tile is opaque from 2 to 37 each way; less the four texels round that which filtering may blend, 28
            // of its 40: too few pixels to be worth marking at its own size, but stretched to 120 by 50 beside it (84
            // by 35, from 7.5 to 42.5 down, where the pixels whose middles lie on an edge are left out), and sliced to
            // 150 by 90 with its corners at their own size; the faded tile and the window cover nothing.
            Assert.NotNull(Of("Plain").Geometry.Opaque);
            if (width == 800)
                Assert.Equal(84 * 34 + 138 * 78, markedPixels);
            else
                Assert.InRange(markedPixels, 2 * 13620, 3 * 13620);
            Assert.Null(Of("Window").Geometry.Opaque);
        }
        finally
        {
            (Atlas.Default, ScreenCover.Marks) = (null, true);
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
