/*
 * Draws small scenes with an offscreen engine and checks the pixels that come back, from blending,
 * cameras and materials to the upload, decoding and release of textures and meshes. A test usually
 * sets up a flat camera and cards with the helpers of Stage, takes a picture with Shoot, and reads
 * it with At, which counts from the middle of the screen, or with GetPixel, which counts from its
 * lower left. Many tests draw one picture by two routes and ask for equal pixels. Some change
 * static settings of Texture or GlDevice and put them back in a finally block, since those outlive
 * the test's engine.
 */
using System.Numerics;
using Qvo.Testing;
using SkiaSharp;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each row of a theory, so none
    /// draws with an engine that another has used.
    /// </summary>
    private readonly OffscreenEngine m_engine = new(GameResources);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void Transparent_things_blend_back_to_front_behind_opaque_ones_unless_ordered()
    {
        FlatCamera();
        // Made before the blue card but nearer, so only sorting by distance lays the half-clear
        // red over it: half of red and half of blue is (0.5, 0, 0.5).
        var near = Card("Interface", Color.Red.WithAlpha(0.5f), new(0, 0, 10));
        Card("Interface", Color.Blue, new(0, 0, 20));
        // A card is 100 units across, so this one spans 30 to 130 and at 40 overlaps the other
        // two, which reach to 50. Being opaque and nearest, it has to hide them there.
        Card("Unlit", Color.Green, new(80, 0, 0));

        var picture = m_engine.Shoot();
        picture.At(0, 0).ShouldBe(new(0.5f, 0, 0.5f));
        picture.At(40, 0).ShouldBe(Color.Green);

        // The lower order draws the near card first, and the full blue then covers it although it
        // lies farther away.
        near.SortingOrder = -1;
        m_engine.Shoot().At(0, 0).ShouldBe(Color.Blue);
    }

    [Fact]
    public void Back_faces_are_culled_and_a_mirrored_object_keeps_its_front()
    {
        FlatCamera();
        // Half a turn about the upright axis shows the camera the card's back, which is culled and
        // leaves the black background.
        Card("Unlit", Color.Red, new(-100, 0, 0)).Transform.EulerAngles = new(0, 180, 0);
        // A negative scale along one axis reverses the way the triangles wind on the screen.
        // Unless culling allows for that, the card would be taken for a back face and vanish.
        Card("Unlit", Color.Green, new(100, 0, 0)).Transform.LocalScale = new(-100, 100, 100);

        var picture = m_engine.Shoot();

        picture.At(-100, 0).ShouldBe(Color.Black);
        picture.At(100, 0).ShouldBe(Color.Green);
    }

    [Fact]
    public void Cameras_stack_by_depth_with_their_own_layers_viewports_and_clearing()
    {
        // Made first but drawn last, by its depth of 2. Its empty layer mask draws no objects, so
        // its blue clearing is all it adds, over the top right 200 by 120 pixels; (300, 200) from
        // the middle is pixel (700, 440), inside them.
        var inset = FlatCamera(Color.Blue);
        (inset.Depth, inset.LayerMask, inset.Viewport) = (2, 0, new Rect(0.75f, 0.75f, 0.25f, 0.25f));
        // Sees layer 5 alone and clears only the depth, so its white never shows. With the depth
        // cleared, its green card at 100 covers the nearer red one where they overlap, from 10 to
        // 50 across.
        var overlay = FlatCamera(Color.White);
        (overlay.Depth, overlay.LayerMask, overlay.ClearMode) = (1, 1 << 5, ClearMode.Depth);
        // Left at the default depth, this camera is drawn before the other two, and its gray fills
        // what they leave alone. Mask 1 is layer 0, where the red card stays.
        FlatCamera(Color.Gray).LayerMask = 1;
        Card("Unlit", Color.Red);
        Card("Unlit", Color.Green, new(60, 0, 100)).SceneObject.Layer = 5;

        var picture = m_engine.Shoot();
        picture.At(-20, 0).ShouldBe(Color.Red);
        picture.At(30, 0).ShouldBe(Color.Green);
        picture.At(-300, 200).ShouldBe(Color.Gray);
        picture.At(300, 200).ShouldBe(Color.Blue);

        // With nothing cleared, the red card's depth from the camera before is still there, and
        // the green card behind it fails the depth test at 30.
        overlay.ClearMode = ClearMode.None;
        m_engine.Shoot().At(30, 0).ShouldBe(Color.Red);
    }

    [Fact]
    public void Overrides_and_own_materials_leave_the_shared_material_alone()
    {
        FlatCamera();
        var shared = Card("Unlit", Color.Red);
        var overridden = Prop(shared.Mesh!, shared.SharedMaterial!, new(-150, 0, 0), new(100));
        var overrides = new PropertyOverrides();
        overrides.SetColor("_Color", Color.Green);
        overridden.SetOverrides(overrides);
        // Cloned while the override is green. The clone has to keep green when the same overrides
        // object turns yellow below and is set on the first renderer again.
        var clone = overridden.SceneObject.Clone().Get<MeshRenderer>()!;
        clone.Transform.Position = new(-300, 0, 0);
        overrides.SetColor("_Color", Color.Yellow);
        overridden.SetOverrides(overrides);
        var own = Prop(shared.Mesh!, shared.SharedMaterial!, new(150, 0, 0), new(100));
        // Reading Material gives this renderer a copy of the shared material, so the blue does not
        // reach the red card. From then on SharedMaterial returns that copy too, as the last
        // assertion checks.
        own.Material.Color = Color.Blue;

        var picture = m_engine.Shoot();

        // From left to right: the clone, the renderer it was cloned from, the card that only
        // shares the material, and the one with its own copy.
        Assert.Equal(
            [Color.Green, Color.Yellow, Color.Red, Color.Blue],
            [.. new[] { -300, -150, 0, 150 }.Select(x => picture.At(x, 0))]
        );
        Assert.Equal("Unlit (Instance)", own.Material.Name);
        Assert.Same(own.Material, own.SharedMaterial);
    }

    [Theory]
    [InlineData(false, 2, 3)]
    [InlineData(true, 2, 0)]
    public void A_turned_quad_swaps_the_texture_corners_at_the_ends_of_its_first_diagonal(
        bool turned,
        int topLeft,
        int topRight
    )
    {
        // Texels run row by row from the bottom: red and green below, blue and yellow above. An
        // upright quad so has 2 and 3 along its top; the turned one keeps blue at the top left and
        // shows 0, red, at the top right.
        Color[] texels = [Color.Red, Color.Green, Color.Blue, Color.Yellow];
        var texture = new Texture(2, 2, [.. texels.Select(texel => (Color32)texel)]) { Filter = TextureFilter.Point };
        var material = Paint("Unlit", Color.White);
        material.MainTexture = texture;
        FlatCamera().SceneObject.Add<RenderCallbacks>().Draw = () =>
        {
            Immediate.Use(material);
            Immediate.LoadPixelProjection();
            Immediate.Begin(Primitive.Quads);
            Immediate.Color(Color.White);
            // The area is centred on the screen's middle, pixel (400, 240), and each texel fills
            // 100 pixels, so (-50, 50) and (50, 50) are the middles of the two upper texels.
            var (area, uv) = (new Rect(300, 140, 200, 200), new Rect(0, 0, 1, 1));
            if (turned)
                Immediate.TurnedQuad(area, uv);
            else
                Immediate.Quad(area, uv);
            Immediate.End();
        };

        var picture = m_engine.Shoot();
        picture.At(-50, 50).ShouldBe(texels[topLeft]);
        picture.At(50, 50).ShouldBe(texels[topRight]);
    }

    /// <summary>
    /// The shift of a quarter unit is half a pixel at two pixels a unit, which puts each pixel's
    /// middle on the border of two texels. Mirroring still gives each pixel one whole texel and
    /// passes; a quarter turn is refused although its scale is right.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false, true)]
    [InlineData(0.25f, 1, 1, false, false)]
    [InlineData(0, 2, 1, false, false)]
    [InlineData(0, -1, 1, false, true)]
    [InlineData(0, 1, 0.5f, false, false)]
    [InlineData(0, 1, 1, true, false)]
    public void A_quad_puts_a_texel_on_each_pixel_only_upright_on_whole_pixels_at_one_texel_each(
        float shift,
        float across,
        float down,
        bool quarterTurned,
        bool expected
    )
    {
        var texture = new Texture(16, 16, new Color32[256]);
        // Four pixels square at two pixels a unit, from texel 6 each way; mirrored where a texel step is negative.
        Vector2[] corners = [new(0, 0), new(0, 2), new(2, 2), new(2, 0)];
        var quad = corners
            .Select(corner =>
            {
                // With both steps at 1, corner (2, 2) reads texel 6 + 2 * 2 = 10, four texels over
                // four pixels. A step of 2 reaches 14, two texels a pixel; a step of -1 goes down
                // to 2, still one each; a step of 0.5 reaches 8, half a texel each. All stay
                // inside the 16 texels of the picture.
                Vector2 texel = new Vector2(6) + corner * 2 * new Vector2(across, down);
                return new Vertex(
                    new Vector3(corner + new Vector2(shift, 0), 0),
                    (quarterTurned ? new Vector2(texel.Y, texel.X) : texel) / 16,
                    Color32.White
                );
            })
            .ToArray();
        // The 2 is the number of pixels to a unit, the scale that the corners above were laid out
        // for.
        Assert.Equal(expected, TexelGrid.IsTexelForPixel(quad, 2, texture));
    }

    [Fact]
    public void A_material_that_samples_nearest_reads_its_filtered_picture_from_the_nearest_texel_in_its_own_draws()
    {
        var texture = new Texture(2, 2, [Color.Red, Color.Green, Color.Blue, Color.Yellow])
        {
            Filter = TextureFilter.Bilinear,
        };
        var nearest = Paint("Unlit", Color.White);
        (nearest.MainTexture, nearest.SamplesNearest) = (texture, true);
        var filtered = Paint("Unlit", Color.White);
        filtered.MainTexture = texture;
        FlatCamera().SceneObject.Add<RenderCallbacks>().Draw = () =>
        {
            Immediate.LoadPixelProjection();
            // The filtered draw goes between the two nearest ones and uses the same texture, so
            // sampling left over from one draw to the next would spoil one of the three quads.
            foreach (var (material, left) in new[] { (nearest, 100), (filtered, 500), (nearest, 300) })
            {
                Immediate.Use(material);
                Immediate.Begin(Primitive.Quads);
                Immediate.Color(Color.White);
                Immediate.Quad(new Rect(left, 140, 200, 200), new Rect(0, 0, 1, 1));
                Immediate.End();
            }
        };

        // One frame is drawn before the recording starts, so that work done only by a first frame
        // stays out of the recorded calls.
        m_engine.Step();
        DeviceRecording.Start();
        var picture = m_engine.Shoot();
        using var recording = DeviceRecording.Stop()!;
        // Just left of each quad's middle, where filtering mixes the texels either side.
        picture.At(-205, 5).ShouldBe(Color.Blue, tolerance: 0);
        picture.At(-5, 5).ShouldBe(Color.Blue, tolerance: 0);
        // Five pixels left of the middle, with texels 100 pixels wide, the filtered quad takes
        // about 0.45 of its colour from the right column, green and yellow. The nearest texel,
        // blue, has no green at all.
        Assert.InRange(picture.At(195, 5).G, 0.3f, 0.7f);
        // Sampling nearest is a matter of the material's draws; the texture's own setting has to
        // stay as it was.
        Assert.Equal(TextureFilter.Bilinear, texture.Filter);

        // The frame's calls sent again after a frame drawn all filtered draw the same: each draw's sampling goes with
        // them.
        // That frame is read back too, so that a read after the replay finds the replay's picture only if the replay
        // is taken as a drawing of the screen.
        nearest.SamplesNearest = false;
        // Drawn with every quad filtered, this frame leaves the device in another state than the
        // recorded one began with, so the replay cannot come out right by what was left there.
        m_engine.Shoot();
        recording.Replay();
        Assert.Equal(picture.GetPixels().ToArray(), ScreenCapture.Take().GetPixels().ToArray());

        // The replay left the picture read from the nearest texel, as its last draw read it: the frames after it read
        // it as their own draws ask, here all filtered.
        var after = m_engine.Shoot();
        foreach (int x in (ReadOnlySpan<int>)[-205, -5, 195])
            Assert.InRange(after.At(x, 5).G, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(TextureFilter.Bilinear, true)]
    [InlineData(TextureFilter.BilinearWhenMagnified, false)]
    public void A_picture_blended_only_where_magnified_reads_the_nearest_texel_where_it_shrinks(
        TextureFilter filter,
        bool blendsShrunk
    )
    {
        // Columns of one texel, red and green in turn, over 320 pixels (five a texel) and over 16 (four texels a pixel).
        var stripes = new Texture(
            64,
            64,
            [.. Enumerable.Range(0, 64 * 64).Select(i => i % 2 == 0 ? Color.Red : Color.Green)]
        )
        {
            Filter = filter,
        };
        var material = Paint("Unlit", Color.White);
        material.MainTexture = stripes;
        FlatCamera().SceneObject.Add<RenderCallbacks>().Draw = () =>
        {
            Immediate.LoadPixelProjection();
            Immediate.Use(material);
            Immediate.Begin(Primitive.Quads);
            Immediate.Color(Color.White);
            // Pixel 4, read below at (-396, 0), has its middle at 4.5 of the five pixels of the
            // first column, or 0.9 texels in. That is 0.4 past the column's own middle, so
            // filtering takes 0.4 of the green column beside it.
            Immediate.Quad(new Rect(0, 200, 320, 80), new Rect(0, 0, 1, 1));
            // At four texels a pixel, the first pixel's middle is at texel 2.0, exactly between a
            // green column and a red one, and the same holds for the other fifteen.
            Immediate.Quad(new Rect(600, 232, 16, 16), new Rect(0, 0, 1, 1));
            Immediate.End();
        };

        var picture = m_engine.Shoot();
        // Grown, a pixel near a column's edge mixes the two columns either way.
        Assert.InRange(picture.At(-396, 0).G, 0.2f, 0.6f);
        // Shrunk, each pixel's middle falls between two columns: blended it mixes them, read nearest it takes one.
        for (int x = 200; x < 216; x++)
        {
            var pixel = picture.At(x, 0);
            Assert.True(
                blendsShrunk ? pixel.G is > 0.3f and < 0.7f : pixel.G is < 0.02f or > 0.98f,
                $"pixel {x}: {pixel}"
            );
        }
    }

    [Fact]
    public void Textures_stand_upright_follow_their_offset_and_take_later_changes()
    {
        FlatCamera();
        var texture = new Texture(2, 2, [Color.Red, Color.Green, Color.Blue, Color.Yellow])
        {
            Filter = TextureFilter.Point,
        };
        var material = Card("Unlit", Color.White).SharedMaterial!;
        material.MainTexture = texture;
        // Blue is the third texel, the left one of the upper row, so seeing it at the top left
        // shows that the picture is neither flipped nor mirrored.
        m_engine.Shoot().At(-25, 25).ShouldBe(Color.Blue);

        (texture.Wrap, material.TextureOffset) = (TextureWrap.Repeat, new Vector2(0.5f, 0));
        // On the right half the offset takes u from 0.75 to 1.25, which repeating wraps to 0.25:
        // the left column shows on the right, red at its bottom.
        m_engine.Shoot().At(25, -25).ShouldBe(Color.Red);

        // Texel (0, 1) is the upper left one, which the offset still shows at the upper right. The
        // texture has been drawn already, so the change has to reach a copy that the device holds.
        texture.SetPixel(0, 1, Color.Cyan);
        m_engine.Shoot().At(25, 25).ShouldBe(Color.Cyan);

        // A material whose texture is gone draws in its plain colour, here white, and does not
        // fail.
        texture.DestroyNow();
        m_engine.Shoot().At(25, 25).ShouldBe(Color.White);
    }

    /// <summary>
    /// At size 1 a pixel covers four texels, one opaque red and three clear, which average to red
    /// at opacity 0.25 and so to 0.25 over black. Averaging colour and opacity apart would give
    /// 0.25 * 0.25 = 0.0625. At size 2 each texel shows by itself, 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.25f)]
    [InlineData(2, 1, 0)]
    public void A_dense_picture_keeps_only_the_texels_that_the_screen_can_show(
        int size,
        float redTexel,
        float clearTexel
    )
    {
        // The scale of the screen decides how many texels are worth keeping, so it is set before
        // anything is drawn.
        Screen.Configure(800 * size, 480 * size);
        FlatCamera();
        // Two texels to the unit; the lower left square of four holds one red texel and three clear ones.
        var red = new Color32(255, 0, 0, 255);
        var (clear, white) = (new Color32(0, 0, 0, 0), new Color32(255, 255, 255, 255));
        // Rows from the bottom: red, clear and two whites, then two clears and two whites, then
        // eight whites for the upper half.
        Color32[] texels = [red, clear, white, white, clear, clear, white, white, .. Enumerable.Repeat(white, 8)];
        var dense = Texture.FromImage(Dense(new Texture(4, 4, texels).EncodePng()))!;
        dense.Filter = TextureFilter.Point;
        Card("Interface", Color.White).SharedMaterial!.MainTexture = dense;

        var picture = m_engine.Shoot();

        // Width and Height count units and not texels: the file's four texels each way are 2 at
        // density 2, and stay 2 whether or not the device keeps them all.
        Assert.Equal((2, 2, 2), (dense.Width, dense.Height, dense.Density));
        // The card is 100 * size pixels across, so a texel of the file takes 25 * size. At -37 the
        // point is in the first column, -50 to -25, and at -12 below in the second.
        picture.At(-37 * size, -37 * size).ShouldBe(new(redTexel, 0, 0));
        picture.At(-12 * size, -37 * size).ShouldBe(new(clearTexel, 0, 0));
        picture.At(25 * size, 25 * size).ShouldBe(Color.White);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_picture_from_a_file_draws_the_same_when_the_device_reads_it_in_bands_or_ahead(
        int density,
        bool opaque
    )
    {
        // Taller than several bands, with a last band that is not full, and odd colours in every texel.
        const int width = 1000;
        const int height = 600;
        // A fixed seed gives the same texels on each run, so a failure can be repeated.
        var random = new Random(7);
        var texels = new Color32[width * height];
        foreach (ref var texel in texels.AsSpan())
        {
            var alpha = opaque ? byte.MaxValue : (byte)random.Next(256);
            texel = new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), alpha);
        }
        var file = new Texture(width, height, texels).EncodePng();
        if (density == 2)
            file = Dense(file);
        FlatCamera();
        var card = Card("Interface", Color.White);
        card.Transform.LocalScale = new(800, 480, 1);

        // Only the picture on the one card changes between shots, so any difference in the pixels
        // comes from the way the picture was read. Point filtering keeps a wrong texel from being
        // blended away.
        Texture Drawn(Texture picture)
        {
            picture.Filter = TextureFilter.Point;
            card.SharedMaterial!.MainTexture = picture;
            return m_engine.Shoot();
        }
        // The same file by three routes: decoded at once into texels that the texture holds, read
        // by the device when first drawn, and decoded ahead by a worker. The first is the measure
        // for the others.
        var held = Drawn(Texture.FromImage(file)!);
        var streamed = Texture.FromImageFile(file)!;
        var drawn = Drawn(streamed);
        var ahead = Texture.FromImageFile(file)!;
        // Asked for before the picture is put on the card, so that the frame that draws it finds
        // the decoding begun or done.
        ahead.DecodeAhead();
        var drawnAhead = Drawn(ahead);

        Assert.Equal(held.GetPixels().ToArray(), drawn.GetPixels().ToArray());
        Assert.Equal(held.GetPixels().ToArray(), drawnAhead.GetPixels().ToArray());
        Assert.False(streamed.HoldsTexels, "the device read the file without keeping its texels");
        Assert.False(ahead.HoldsTexels, "the worker decoded the file without the texture keeping its texels");
        // Whether the picture is opaque has to be learnt while it is read, since no texels are
        // left to search afterwards.
        Assert.Equal(opaque, streamed.IsOpaque);
        Assert.Equal(opaque, ahead.IsOpaque);
    }

    [Fact]
    public void A_picture_of_coverage_draws_and_changes_as_white_texels_at_that_opacity_do()
    {
        // An odd width, so that rows of single bytes do not line up on four; filtered, and over a colour, so that
        // both the filtering and the blending see the texels.
        const int width = 1001;
        const int height = 600;
        var random = new Random(11);
        var coverage = new byte[width * height];
        random.NextBytes(coverage);
        // Coverage stands for white at that opacity, so this array is both the texels of the
        // ordinary texture and what GetPixels has to return for the coverage one.
        var white = coverage.Select(alpha => new Color32(255, 255, 255, alpha)).ToArray();
        FlatCamera(new Color(0.2f, 0.5f, 0.7f));
        var card = Card("Interface", new Color(1, 0.8f, 0.4f, 0.9f));
        card.Transform.LocalScale = new(800, 480, 1);

        Texture Drawn(Texture picture)
        {
            card.SharedMaterial!.MainTexture = picture;
            return m_engine.Shoot();
        }
        var byBytes = new CoverageTexture(width, height) { Name = "coverage" };
        // The call gives a corner and a row's width; the number of rows follows from the length of
        // the bytes, here 1001 * 600.
        byBytes.SetCoverage(0, 0, width, coverage);
        var byTexels = new Texture(width, height, white);
        Assert.Equal(Drawn(byTexels).GetPixels().ToArray(), Drawn(byBytes).GetPixels().ToArray());
        Assert.Equal(white, byBytes.GetPixels().ToArray());

        // A block of rows changed later reaches the device alone, as the glyphs placed in a frame do.
        var block = new byte[37 * 5];
        random.NextBytes(block);
        byBytes.SetCoverage(400, 300, 37, block);
        // The same block goes into the ordinary texture as white texels, so the two must still
        // match. Both have been drawn by now, so this tests an update and not a first upload.
        byTexels.SetPixels(400, 300, 37, block.Select(alpha => new Color32(255, 255, 255, alpha)).ToArray());
        Assert.Equal(Drawn(byTexels).GetPixels().ToArray(), Drawn(byBytes).GetPixels().ToArray());
        Assert.Equal(byTexels.GetPixels().ToArray(), byBytes.GetPixels().ToArray());
        // One byte a texel makes 600,600 bytes on the device, a quarter of what four-byte texels
        // take. Single also requires that just one living texture has this name.
        Assert.Equal(
            (width * height, "R8 coverage"),
            TextureMemory
                .Alive()
                .Where(use => use.Name == "coverage")
                .Select(use => (use.DeviceBytes, use.Format))
                .Single()
        );
    }

    [Fact]
    public void A_picture_from_a_file_undrawn_for_a_while_leaves_the_device_until_drawn_again_the_same()
    {
        var random = new Random(5);
        var texels = new Color32[300 * 200];
        foreach (ref var texel in texels.AsSpan())
            texel = new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // Three kinds of texture are compared: one that can be read again from its encoded file,
        // one made from texels, and one that is a target for rendering. Only the first may leave
        // the device.
        var fromFile = Texture.FromImage(new Texture(300, 200, texels).EncodePng(), "from a file")!;
        var made = new Texture(300, 200, texels) { Name = "made" };
        var target = new RenderTexture(64, 64) { Name = "target" };
        FlatCamera(new Color(0.3f, 0.6f, 0.2f));
        var left = Card("Interface", Color.White, new(-150, 0, 0));
        var right = Card("Interface", Color.White, new(150, 0, 0));
        (left.SharedMaterial!.MainTexture, right.SharedMaterial!.MainTexture) = (fromFile, made);
        left.Transform.LocalScale = right.Transform.LocalScale = new(280, 190, 1);
        var under = Card("Interface", Color.White, new(0, -200, 0));
        under.SharedMaterial!.MainTexture = target;
        var first = m_engine.Shoot().GetPixels().ToArray();
        // Textures of the engine itself may be alive too, so the assertions intersect this list
        // with the three names. Intersect keeps the list's sorted order, which the comparisons
        // count on.
        string[] onDevice() =>
            [.. TextureMemory.Alive().Where(use => use.DeviceBytes > 0).Select(use => use.Name).Order()];
        Assert.Equal(["from a file", "made", "target"], onDevice().Intersect(["from a file", "made", "target"]));

        // The limit is static and outlives this test, so it is saved here and put back in the
        // finally block even when an assertion fails.
        float saved = Texture.UnusedCopySeconds;
        Texture.UnusedCopySeconds = 2;
        try
        {
            (left.Enabled, right.Enabled, under.Enabled) = (false, false, false);
            // One second unseen is within the limit of two, so the copy stays; the three seconds
            // stepped next take it well past.
            m_engine.StepSeconds(1);
            Assert.Contains("from a file", onDevice());
            m_engine.StepSeconds(3);

            // What holds its texels or what was drawn into has nothing to make its copy again from.
            Assert.Equal(["made", "target"], onDevice().Intersect(["from a file", "made", "target"]));
            (left.Enabled, right.Enabled, under.Enabled) = (true, true, true);
            // The whole screen has to match the first shot, so the copy made again must have the
            // same texels as the one let go.
            Assert.Equal(first, m_engine.Shoot().GetPixels().ToArray());
            Assert.Contains("from a file", onDevice());
            Assert.False(fromFile.HoldsTexels, "the device read the file again without keeping its texels");
        }
        finally
        {
            Texture.UnusedCopySeconds = saved;
        }
    }

    [Fact]
    public void A_picture_last_drawn_before_the_screens_were_left_behind_leaves_the_device_sooner()
    {
        // Each picture goes through an encoded file, so that the device may drop its copy and read
        // it again. One made from texels would stay there whatever the limits.
        Texture Picture(string name, byte shade) =>
            Texture.FromImage(
                new Texture(64, 64, [.. Enumerable.Repeat(new Color32(shade, 90, 30, 255), 64 * 64)]).EncodePng(),
                name
            )!;
        FlatCamera(new Color(0.3f, 0.6f, 0.2f));
        var behind = Card("Interface", Color.White, new(-200, 0, 0));
        var later = Card("Interface", Color.White, new(0, 0, 0));
        var drawn = Card("Interface", Color.White, new(200, 0, 0));
        (behind.SharedMaterial!.MainTexture, later.SharedMaterial!.MainTexture, drawn.SharedMaterial!.MainTexture) = (
            Picture("behind", 10),
            Picture("later", 120),
            Picture("drawn", 240)
        );
        foreach (var card in new[] { behind, later, drawn })
            card.Transform.LocalScale = new(150, 150, 1);
        m_engine.Shoot();
        string[] onDevice() =>
            [.. TextureMemory.Alive().Where(use => use.DeviceBytes > 0).Select(use => use.Name).Order()];

        // ScreensLeftAt is saved with the two limits because LeaveScreensBehind changes it, and a
        // mark left standing could shorten the life of copies in a later test.
        var saved = (Texture.UnusedCopySeconds, Texture.LeftBehindCopySeconds, Texture.ScreensLeftAt);
        (Texture.UnusedCopySeconds, Texture.LeftBehindCopySeconds) = (8, 2);
        try
        {
            // This card is last drawn before the mark, while the later one goes on being drawn for
            // a second after it. That alone decides which of the two limits each falls under.
            behind.Enabled = false;
            Texture.LeaveScreensBehind();
            m_engine.StepSeconds(1);
            later.Enabled = false;
            Assert.Equal(["behind", "drawn", "later"], onDevice().Intersect(["behind", "drawn", "later"]).Order());

            // What was drawn since the screens were left behind keeps its copy for as long as before.
            m_engine.StepSeconds(3);
            // The first picture has gone about four seconds undrawn, past its limit of 2. The
            // later one has gone three, which its limit of 8 allows.
            Assert.Equal(["drawn", "later"], onDevice().Intersect(["behind", "drawn", "later"]).Order());
            // Six more seconds make nine for the later picture, past 8. The third card was never
            // disabled, so its picture stays.
            m_engine.StepSeconds(6);
            Assert.Equal(["drawn"], onDevice().Intersect(["behind", "drawn", "later"]));
        }
        finally
        {
            (Texture.UnusedCopySeconds, Texture.LeftBehindCopySeconds, Texture.ScreensLeftAt) = saved;
        }
    }

    [Fact]
    public void A_JPEG_decoded_in_its_frame_or_ahead_draws_the_same_and_neither_leaves_its_texels_on_the_heap()
    {
        // A JPEG cannot be read in bands, so it is decoded whole: by a worker ahead, and the frame that draws it only
        // hands it over, or in the frame that draws it first; either way into texels that the driver takes.
        const int side = 512;
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Pixels =
        [
            .. Enumerable.Range(0, side * side).Select(i => new SKColor((byte)(i % side), (byte)(i / side), 90)),
        ];
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        byte[] file = encoded.ToArray();
        FlatCamera();
        var card = Card("Interface", Color.White);
        card.Transform.LocalScale = new(800, 480, 1);

        (Texture Picture, long Allocated) Drawn(Texture picture, bool ahead)
        {
            picture.Filter = TextureFilter.Point;
            card.SharedMaterial!.MainTexture = picture;
            if (ahead)
            {
                // The pictures to decode are looked for under the scene object, so the material
                // must already have its texture by this call.
                Texture.DecodeAheadUnder(card.SceneObject);
                var waited = System.Diagnostics.Stopwatch.StartNew();
                // The worker is waited for before the measuring starts, so that the frame only
                // hands its texels over. The time limit keeps a decoding that does not end from
                // hanging the run.
                while (Texture.PicturesDecodingAhead > 0 && waited.Elapsed < TimeSpan.FromMinutes(2))
                    Thread.Sleep(2);
            }
            // This counter covers the calling thread alone, so what the worker allocates does not
            // enter the figure; only the frame's own work does.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var shot = m_engine.Shoot();
            return (shot, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The first frame also makes what every later one reuses.
        Drawn(Texture.FromImage(file)!, ahead: false);
        var drawnInFrame = Texture.FromImageFile(file)!;
        var inFrame = Drawn(drawnInFrame, ahead: false);
        var picture = Texture.FromImageFile(file)!;
        var drawnAhead = Drawn(picture, ahead: true);

        Assert.Equal(inFrame.Picture.GetPixels().ToArray(), drawnAhead.Picture.GetPixels().ToArray());
        // The picture takes 512 * 512 * 4 = 1,048,576 bytes. Allowing half of that lets small
        // differences between the frames pass, but not a whole picture left on the heap by only
        // one of them.
        const long texelBytes = side * side * 4;
        // The shot itself allocates the screen's texels; a picture's texels left on the heap would come on top.
        Assert.True(
            Math.Abs(inFrame.Allocated - drawnAhead.Allocated) < texelBytes / 2,
            $"decoded in its frame: {inFrame.Allocated} bytes, ahead: {drawnAhead.Allocated} bytes"
        );
        Assert.False(drawnInFrame.HoldsTexels || picture.HoldsTexels);
        // JPEG has no alpha channel, so a picture read from one is opaque.
        Assert.True(picture.IsOpaque);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mipmapped_picture_draws_small_the_same_from_its_texels_its_file_or_decoded_ahead(bool compact)
    {
        // Stripes of two texels and noise, so that every level differs from the one above; opaque where compact.
        const int side = 256;
        var random = new Random(3);
        var texels = new Color32[side * side];
        for (int i = 0; i < texels.Length; i++)
        {
            // Columns 0 and 1 get no red, 2 and 3 get 200, and so on. The side is a multiple of
            // four, so the stripes line up from row to row.
            byte stripe = (byte)(i / 2 % 2 * 200);
            byte alpha = compact ? byte.MaxValue : (byte)(128 + random.Next(128));
            texels[i] = new(stripe, (byte)random.Next(256), (byte)(i / side), alpha);
        }
        var file = new Texture(side, side, texels).EncodePng();
        FlatCamera();
        var card = Card("Interface", Color.White);
        // 256 texels over 48 pixels is more than five a pixel, so the smaller levels are what is
        // drawn.
        card.Transform.LocalScale = new(48, 48, 1);

        Color32[] Drawn(Texture picture, bool isCompact, bool ahead = false)
        {
            (picture.HasMipmaps, picture.Filter, picture.IsCompact) = (true, TextureFilter.Bilinear, isCompact);
            card.SharedMaterial!.MainTexture = picture;
            // The settings above come first, so that they hold when the decoding is asked for and
            // the smaller levels can be made ready in the right format.
            if (ahead)
                picture.DecodeAhead();
            return m_engine.Shoot().GetPixels().ToArray();
        }
        var fromTexels = Drawn(new Texture(side, side, [.. texels]), compact);
        var inFrame = Drawn(Texture.FromImageFile(file)!, compact);
        var madeAhead = Drawn(Texture.FromImageFile(file)!, compact, ahead: true);

        Assert.Equal(fromTexels, inFrame);
        Assert.Equal(fromTexels, madeAhead);
        // Three blank pictures would be equal as well. The stripes average to about 100 before
        // opacity dims them, so a middling red shows that the card was really drawn.
        Assert.Contains(madeAhead, pixel => pixel.R is > 40 and < 160);
        // The pictures compared so far share their rounding. One drawn in full colours shows that
        // it stays within a step, in the smaller levels too.
        if (compact)
            AssertWithinAStep(Drawn(Texture.FromImageFile(file)!, isCompact: false), madeAhead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mipmapped_picture_of_uneven_sides_decoded_ahead_still_has_its_smaller_levels(bool compact)
    {
        // Sides that are not powers of two, whose smaller levels the device makes.
        const int width = 96;
        // The sides halve to 48 by 40, 24 by 20, 12 by 10, 6 by 5 and then to odd numbers, where
        // four texels no longer make one evenly.
        const int height = 80;
        var random = new Random(5);
        var texels = new Color32[width * height];
        for (int i = 0; i < texels.Length; i++)
            texels[i] = new((byte)(i / 2 % 2 * 200), (byte)random.Next(256), (byte)(i / width * 3), 255);
        var file = new Texture(width, height, texels).EncodePng();
        FlatCamera();
        var card = Card("Interface", Color.White);
        // Four texels to a pixel each way, so that the card is drawn from the smaller levels.
        card.Transform.LocalScale = new(24, 20, 1);

        Color32[] Drawn(Texture picture, bool ahead)
        {
            (picture.HasMipmaps, picture.Filter, picture.IsCompact) = (true, TextureFilter.Bilinear, compact);
            card.SharedMaterial!.MainTexture = picture;
            if (ahead)
                picture.DecodeAhead();
            return m_engine.Shoot().GetPixels().ToArray();
        }
        var fromTexels = Drawn(new Texture(width, height, [.. texels]), ahead: false);
        var madeAhead = Drawn(Texture.FromImageFile(file)!, ahead: true);

        // Keeps two black pictures, as a texture without its smaller levels might give, from
        // passing as equal.
        Assert.Contains(fromTexels, pixel => pixel.G > 60);
        Assert.Equal(fromTexels, madeAhead);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_compact_picture_reads_within_a_step_of_its_colours_and_averages_to_them_without_bands(
        bool fromFile,
        bool ahead
    )
    {
        // Gradients so slow that a colour rounded to its nearest step would stay on one step for several texels.
        const int side = 256;
        // Red rises by one level every four texels, and a step of five-bit red is about eight
        // levels, so plain rounding would hold one value for some 32 texels and show a band.
        var texels = new Color32[side * side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
                texels[y * side + x] = new((byte)(60 + x / 4), (byte)(100 + y / 5), (byte)(200 - (x + y) / 6), 255);
        }
        FlatCamera();
        var card = Card("Interface", Color.White);
        // One pixel to a texel, so the shot can be compared with the source texel by texel. The
        // card begins at ((800 - 256) / 2, (480 - 256) / 2) = (272, 112), both multiples of four.
        card.Transform.LocalScale = new(side, side, 1);
        var picture = fromFile
            ? Texture.FromImageFile(new Texture(side, side, texels).EncodePng())!
            : new Texture(side, side, [.. texels]);
        // A name that no other texture has, so that the search of the living ones at the end finds
        // this picture alone, whatever other tests left alive.
        string name = $"compact gradients {Guid.NewGuid()}";
        (picture.Filter, picture.IsCompact, picture.Name) = (TextureFilter.Point, true, name);
        card.SharedMaterial!.MainTexture = picture;
        if (ahead)
            picture.DecodeAhead();

        var shot = m_engine.Shoot();

        // The picture's lower left texel is at (272, 112) of the screen, on the squares of the pattern.
        var drawn = new Color32[side * side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
                drawn[y * side + x] = shot.GetPixel(272 + x, 112 + y);
        }
        // Each texel alone may be off by a step; the loop below asks for more, that the errors
        // within a square of sixteen nearly cancel out.
        AssertWithinAStep(texels, drawn);
        for (int y = 0; y < side; y += 4)
        {
            for (int x = 0; x < side; x += 4)
            {
                var (source, seen) = (SquareMean(texels, x, y), SquareMean(drawn, x, y));
                // A step is about eight of the screen's levels; a colour rounded to its nearest step errs by up to four.
                Assert.True(
                    Vector3.LessThanAll(Vector3.Abs(source - seen), new Vector3(2)),
                    $"the square at ({x}, {y}) averages {seen} for {source}"
                );
            }
        }
        var kept = TextureMemory.Alive().Single(use => use.Name == name);
        // Two bytes a texel, 131,072 in all, where full colours would take 262,144.
        Assert.Equal(("RGB565", 2L * side * side), (kept.Format, kept.DeviceBytes));

        // Averages the sixteen texels whose lower left one is given, each channel in levels of 0
        // to 255. Both arrays run row by row from the bottom.
        Vector3 SquareMean(Color32[] pixels, int left, int bottom)
        {
            var sum = Vector3.Zero;
            for (int y = bottom; y < bottom + 4; y++)
            {
                for (int x = left; x < left + 4; x++)
                    sum += new Vector3(pixels[y * side + x].R, pixels[y * side + x].G, pixels[y * side + x].B);
            }
            return sum / 16;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_compact_picture_with_a_see_through_texel_keeps_its_full_colours(bool fromFile)
    {
        FlatCamera();
        // Red runs from 1 to 253 in steps of 4, finer than five bits can tell apart, so a picture
        // wrongly kept compact would lose some of them.
        var texels = Enumerable.Range(0, 64).Select(i => new Color32((byte)(i * 4 + 1), 77, 133, 255)).ToArray();
        var card = Card("Interface", Color.White);
        card.Transform.LocalScale = new(8, 8, 1);
        var full = new Texture(8, 8, [.. texels]) { Filter = TextureFilter.Point };
        card.SharedMaterial!.MainTexture = full;
        var fullColours = m_engine.Shoot().GetPixels().ToArray();
        // One clear texel is enough to make the picture no longer opaque, and the compact format
        // has no room for opacity.
        texels[63] = new Color32(0, 0, 0, 0);
        var picture = fromFile
            ? Texture.FromImageFile(new Texture(8, 8, texels).EncodePng())!
            : new Texture(8, 8, texels);
        (picture.Filter, picture.IsCompact) = (TextureFilter.Point, true);
        card.SharedMaterial!.MainTexture = picture;
        var compact = m_engine.Shoot().GetPixels().ToArray();
        // Made opaque again, it is kept compact.
        picture.SetPixel(7, 7, new Color32(253, 77, 133, 255));
        var compactAgain = m_engine.Shoot().GetPixels().ToArray();

        // Texel 63 is the only one with a red of 63 * 4 + 1 = 253, which gives its place on the
        // screen. It is left out of the next comparison because the second picture has it clear.
        int last = Array.FindLastIndex(fullColours, pixel => pixel.R == 253);
        Assert.Equal(fullColours.Where((_, i) => i != last), compact.Where((_, i) => i != last));
        // A difference is wanted here: it shows that the picture did go over to the compact format
        // once it was opaque again, and the next line that it lost no more than a step.
        Assert.NotEqual(fullColours, compactAgain);
        AssertWithinAStep(fullColours, compactAgain);
    }

    // Five bits of red and blue, six of green, and the rounding of the screen's own eight.
    private static void AssertWithinAStep(Color32[] full, Color32[] compact)
    {
        for (int i = 0; i < full.Length; i++)
        {
            var (a, b) = (full[i], compact[i]);
            // In whole numbers the bounds are 255 / 31 + 1 = 9 for red and blue and 255 / 63 + 1 =
            // 5 for green. Opacity is not compared.
            bool near =
                Math.Abs(a.R - b.R) <= 255 / 31 + 1
                && Math.Abs(a.G - b.G) <= 255 / 63 + 1
                && Math.Abs(a.B - b.B) <= 255 / 31 + 1;
            Assert.True(near, $"texel {i}: {b} for {a}");
        }
    }

    [Fact]
    public void Pictures_decoded_ahead_stay_within_the_limit_and_those_over_it_draw_the_same_decoded_in_their_frame()
    {
        const int side = 256;
        var random = new Random(5);
        // Each call draws on from the same random sequence, so the two files differ and a mix-up
        // between them would show.
        Color32[] Noise() =>
            [
                .. Enumerable
                    .Range(0, side * side)
                    .Select(_ => new Color32((byte)random.Next(256), (byte)random.Next(256), 60, 255)),
            ];
        byte[][] files = [new Texture(side, side, Noise()).EncodePng(), new Texture(side, side, Noise()).EncodePng()];
        FlatCamera();
        var card = Card("Interface", Color.White);
        card.Transform.LocalScale = new(800, 480, 1);
        Color32[] Drawn(Texture picture)
        {
            picture.Filter = TextureFilter.Point;
            card.SharedMaterial!.MainTexture = picture;
            return m_engine.Shoot().GetPixels().ToArray();
        }
        var held = files.Select(file => Drawn(Texture.FromImage(file)!)).ToArray();
        // The count is static and may already hold pictures from elsewhere, so the limit and the
        // assertions are set relative to it.
        long before = Texture.BytesDecodedAhead;
        long limit = Texture.DecodeAheadLimitBytes;
        const long texelBytes = side * side * 4;
        // Leaves room for exactly one picture, 256 * 256 * 4 = 262,144 bytes, so of the two asked
        // for below the second is turned away.
        Texture.DecodeAheadLimitBytes = before + texelBytes;
        try
        {
            var ahead = files.Select(file => Texture.FromImageFile(file)!).ToArray();
            foreach (var picture in ahead)
                picture.DecodeAhead();
            // Read straight after the calls, so a picture has to take its room when its decoding
            // is asked for, not when the worker is done.
            Assert.Equal(before + texelBytes, Texture.BytesDecodedAhead);

            Assert.Equal(held[0], Drawn(ahead[0]));
            // Drawing the first picture hands its texels to the device, and its room is given back
            // within that frame.
            Assert.Equal(before, Texture.BytesDecodedAhead);
            Assert.Equal(held[1], Drawn(ahead[1]));
            Assert.False(ahead[1].HoldsTexels, "the picture over the limit was read in bands in its frame");

            // Room given back by the first is there for the next picture.
            var next = Texture.FromImageFile(files[0])!;
            next.DecodeAhead();
            Assert.Equal(before + texelBytes, Texture.BytesDecodedAhead);
            next.Destroy();
            // Draws any frame at all: the room of the picture destroyed above is given back by the
            // time it is done.
            Drawn(ahead[0]);
            Assert.Equal(before, Texture.BytesDecodedAhead);
        }
        finally
        {
            Texture.DecodeAheadLimitBytes = limit;
        }
    }

    [Fact]
    public void Texels_decoded_ahead_are_freed_once_the_device_has_them_or_once_done_for_a_picture_gone_undrawn()
    {
        const int side = 256;
        var file = new Texture(
            side,
            side,
            [.. Enumerable.Repeat(new Color32(20, 200, 90, 255), side * side)]
        ).EncodePng();
        FlatCamera();
        var card = Card("Interface", Color.White);
        // What the tests before left undrawn is freed by the collector's finalizers, which must not run in between.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The count covers the whole process, so the test compares with its value here and does
        // not expect zero.
        long before = Rendo.Sdl.NativeTexels.LiveBytes;

        var drawn = Texture.FromImageFile(file)!;
        drawn.DecodeAhead();
        card.SharedMaterial!.MainTexture = drawn;
        m_engine.Shoot();
        Assert.Equal(before, Rendo.Sdl.NativeTexels.LiveBytes);

        var undrawn = Texture.FromImageFile(file)!;
        undrawn.DecodeAhead();
        // The worker may still be decoding at this point, and its texels then have no picture left
        // to go to.
        undrawn.DestroyNow();
        // The device lets go of what was destroyed in its next frame.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Nothing tells when the worker finishes, so frames are drawn until the count is back, for
        // at most ten seconds. The assertion after the loop reports texels that were not freed.
        while (Rendo.Sdl.NativeTexels.LiveBytes != before && waited.Elapsed < TimeSpan.FromSeconds(10))
            m_engine.Shoot();
        Assert.Equal(before, Rendo.Sdl.NativeTexels.LiveBytes);
    }

    [Fact]
    public void A_picture_changed_after_its_decoding_ahead_draws_as_changed()
    {
        FlatCamera();
        var file = new Texture(4, 4, [.. Enumerable.Repeat(new Color32(255, 255, 255, 255), 16)]).EncodePng();
        var picture = Texture.FromImageFile(file)!;
        picture.Filter = TextureFilter.Point;
        picture.DecodeAhead();
        // The file is white and the change red, and the worker may finish before or after this
        // line. Either way its white texels must not replace the later change.
        picture.SetPixels(0, 0, 4, [.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 16)]);
        Card("Interface", Color.White).SharedMaterial!.MainTexture = picture;

        m_engine.Shoot().At(25, 25).ShouldBe(new(1, 0, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_manual_render_into_a_texture_keeps_its_transparency(int samples)
    {
        // The camera is disabled so that only the explicit Render call below draws with it.
        var camera = FlatCamera(Color.Clear);
        (camera.Enabled, camera.Target) = (false, new RenderTexture(96, 96) { Samples = samples });
        // The target's 96 pixels show the 480 units of the view's height, five to a pixel. The
        // card, 50 to 150 units up, so fills 10 to 30 pixels above the middle, and 20 below it
        // stays clear.
        Card("Interface", Color.Red.WithAlpha(0.5f), new(0, 100, 0));

        camera.Render();

        camera.Target.At(0, 20).ShouldBe(Color.Red.WithAlpha(0.5f));
        camera.Target.At(0, -20).ShouldBe(Color.Clear);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void A_render_texture_hides_what_is_behind_with_a_depth_buffer_of_its_bits(int bits)
    {
        var camera = FlatCamera(Color.Clear);
        (camera.Enabled, camera.Target) = (false, new RenderTexture(96, 96) { DepthBits = bits });
        Card("Unlit", Color.Red, new(0, 0, 0));
        // Farther away, and spanning 6 pixels left to 14 right of the middle at five units a
        // pixel; the red card reaches 10. At 0 the two overlap and depth must choose red, while at
        // 12 there is only green.
        Card("Unlit", Color.Green, new(20, 0, 50));

        camera.Render();

        Assert.Equal(bits, camera.Target.DepthBits);
        camera.Target.At(0, 0).ShouldBe(Color.Red);
        camera.Target.At(12, 0).ShouldBe(Color.Green);
        // A number of bits that is not supported is refused when it is set, before any drawing.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(8, 8) { DepthBits = 20 });
    }

    [Fact]
    public void Immediate_lines_and_quads_land_on_their_pixels_and_clipping_cuts_meshes()
    {
        var clipped = Card("Interface", Color.Blue);
        // The range works as a middle and half sizes in the mesh's own units: 0.25 either side of
        // 0.25 across is 0 to 0.5, the right half of the card. So (2, 0) is blue and (-2, 0) is
        // cut away.
        clipped.Material.SetVector("_ClipRange", new(0.25f, 0, 0.25f, 0.5f));
        FlatCamera().SceneObject.Add<RenderCallbacks>().Draw = () =>
        {
            Immediate.Use(Paint("LayoutSprite_alpha_add", Color.White));
            Immediate.LoadPixelProjection();
            Immediate.Begin(Primitive.Quads);
            Immediate.Color(Color.Red);
            Immediate.Quad(new Rect(10, 20, 30, 40), default);
            Immediate.Color(Color.Green.WithAlpha(0.5f));
            // The negative width makes this quad run from 50 back to 30, with its corners wound
            // the other way, and it still has to be drawn. Where it overlaps the red one, 30 to
            // 40, half a green is added: (1, 0.5, 0).
            Immediate.Quad(new Rect(50, 20, -20, 40), default);
            Immediate.End();
            Immediate.Use(Paint("LayoutLine", Color.White));
            Immediate.Begin(Primitive.Lines);
            Immediate.Color(Color.White);
            Immediate.Vertex(100, 100, 0.9f);
            Immediate.Vertex(200, 100, 0.9f);
            Immediate.End();
        };

        var picture = m_engine.Shoot();

        // A quad takes the pixels from its lower edge up to but not including its upper one:
        // column 10 is in and 9 is out, row 59 is in and 20 + 40 = 60 is out.
        picture.GetPixel(10, 20).ShouldBe(Color.Red);
        picture.GetPixel(9, 20).ShouldBe(Color.Black);
        picture.GetPixel(39, 59).ShouldBe(new(1, 0.5f, 0));
        picture.GetPixel(39, 60).ShouldBe(Color.Black);
        Assert.Equal(
            [Color.Black, Color.White, Color.Black],
            [.. new[] { 99, 100, 101 }.Select(y => picture.GetPixel(150, y))]
        );
        picture.At(2, 0).ShouldBe(Color.Blue);
        picture.At(-2, 0).ShouldBe(Color.Black);
    }

    [Fact]
    public void Clipped_interface_draws_kept_to_their_ranges_give_the_picture_drawn_whole()
    {
        // Soft edges, a range past the screen's edge, adding, one seen slanted (drawn whole), and a camera after them
        // that clears its view and draws a card of its own.
        FlatCamera(Color.Gray).LayerMask = 1;
        var soft = Prop(Shapes.Quad(), Paint("Interface", Color.Blue), new(-150, 40, 0), new Vector3(300));
        // On a card 300 across at (-150, 40), this keeps -180 to -60 across and -20 to 70 up. So
        // (-120, 25) is its middle, while (-120, 90) is on the card but cut away.
        soft.Material.SetVector("_ClipRange", new(0.1f, -0.05f, 0.2f, 0.15f));
        soft.Material.SetVector("_ClipSoftness", new(0.05f, 0.1f, 0, 0));
        var past = Prop(Shapes.Quad(), Paint("Interface_add", Color.Red.WithAlpha(0.5f)), new(350, 0, 0), new(300));
        // The range has its middle at 350 + 60 = 410, with 90 either side, and so runs on past the
        // screen's right edge at 400.
        past.Material.SetVector("_ClipRange", new(0.2f, 0, 0.3f, 0.2f));
        var slanted = Prop(Shapes.Quad(), Paint("Interface", Color.Green), new(100, -150, 0), new Vector3(200));
        // Seen at a slant, the range is no upright rectangle on the screen, so a rectangle of
        // pixels cannot stand for it.
        slanted.Transform.EulerAngles = new(0, 0, 30);
        slanted.Material.SetVector("_ClipRange", new(0, 0, 0.25f, 0.25f));
        // If the limits of the last clipped draw stayed in force, this camera's clearing and its
        // card would be cut short. Its view is the left 200 pixels, with the middle at -300.
        var after = FlatCamera(Color.White);
        (after.Depth, after.LayerMask, after.ClearMode, after.Viewport) = (
            1,
            1 << 5,
            ClearMode.Color,
            new(0, 0, 0.25f, 1)
        );
        Card("Unlit", Color.Yellow).SceneObject.Layer = 5;

        var kept = m_engine.Shoot();
        Texture whole;
        try
        {
            // Turns the limiting off for one frame of the same scene, to get the picture it must
            // not change. The switch is static, so the finally block turns it on again for the
            // tests that follow.
            Rendo.Sdl.GlDevice.KeepsClippedToRange = false;
            whole = m_engine.Shoot();
        }
        finally
        {
            Rendo.Sdl.GlDevice.KeepsClippedToRange = true;
        }

        Assert.Equal(whole.GetPixels().ToArray(), kept.GetPixels().ToArray());
        // Equal pictures could still be wrong in the same way, so a few points are checked against
        // known colours. At 395 the added half red over gray gives (1, 0.5, 0.5).
        kept.At(-120, 25).ShouldBe(Color.Blue);
        kept.At(-120, 90).ShouldBe(Color.Gray);
        kept.At(395, 0).ShouldBe(new(1, 0.5f, 0.5f));
        kept.At(100, -150).ShouldBe(Color.Green);
        kept.At(-300, 0).ShouldBe(Color.Yellow);
        kept.At(-390, 150).ShouldBe(Color.White);
    }

    // Long lists are searched several indices at a time: the bad one among them, at the end, or below zero.
    [Theory]
    [InlineData(6, 5, int.MaxValue)]
    [InlineData(96, 40, int.MaxValue)]
    [InlineData(96, 95, 4)]
    [InlineData(99, 98, -1)]
    public void A_mesh_with_an_index_past_its_vertices_is_left_out(int count, int at, int index)
    {
        FlatCamera();
        // Repeats the two triangles of a quad, (0, 1, 2) and (0, 2, 3), as often as the count
        // allows, so all the indices are good before one is replaced.
        var indices = Enumerable
            .Range(0, count)
            .Select(i =>
                (i % 6) switch
                {
                    0 or 3 => 0,
                    1 => 1,
                    2 or 4 => 2,
                    _ => 3,
                }
            );
        // The quad has four vertices, so 4 is the first index past them and the closest case to a
        // good one.
        Card("Unlit", Color.Red).Mesh!.Indices = [.. indices.Select((value, i) => i == at ? index : value)];

        // The longer lists still have good triangles over the whole card, so black here means that
        // the entire mesh was left out and not only the triangle with the bad index.
        m_engine.Shoot().At(-20, 20).ShouldBe(Color.Black);
    }

    [Fact]
    public void A_mesh_drawn_grown_shrunk_and_again_after_long_undrawn_shows_its_vertices_as_they_stand()
    {
        FlatCamera();
        var card = Card("Unlit", Color.Red);
        var mesh = card.Mesh!;
        var corners = mesh.Positions;
        m_engine.Shoot().At(40, 0).ShouldBe(Color.Red);

        // More vertices than the device holds, then fewer, which it takes into what it holds.
        mesh.Positions = [.. corners, .. corners[..2]];
        // The two added vertices belong to no triangle, so the picture must stay as it was while
        // the vertices go from four to six.
        m_engine.Shoot().At(40, 0).ShouldBe(Color.Red);
        // Halved, the card reaches 25 from its middle where it reached 50, so 10 is still on it
        // and 40 is not. Old vertices left on the device would keep 40 red.
        mesh.Positions = [.. corners.Select(corner => corner / 2)];
        var halved = m_engine.Shoot();
        halved.At(10, 0).ShouldBe(Color.Red);
        halved.At(40, 0).ShouldBe(Color.Black);

        // Long out of sight, the mesh gives its storage up, and is uploaded again when it comes back.
        card.Enabled = false;
        // The 60 frames over the limit leave some slack for the storage to be given up.
        m_engine.Step(Rendo.Sdl.GlDevice.IdleMeshFrames + 60);
        card.Enabled = true;
        var back = m_engine.Shoot();
        // The halved size has to come back, which shows that the upload used the mesh's present
        // vertices and not its first ones.
        back.At(10, 0).ShouldBe(Color.Red);
        back.At(40, 0).ShouldBe(Color.Black);
    }

    [Fact]
    public void A_linked_program_keeps_none_of_its_stages()
    {
        FlatCamera();
        Card("Unlit", Color.Red);
        m_engine.Shoot().At(0, 0).ShouldBe(Color.Red);

        var device = (Rendo.Sdl.GlDevice)Graphics.Device!;
        var (programs, attached) = device.Gl.Read(gl =>
        {
            int found = 0,
                stages = 0;
            // OpenGL has no call that lists its programs, so the low names are tried one by one;
            // IsProgram answers false for a name that is not in use.
            for (uint name = 1; name < 1024; name++)
            {
                if (!gl.IsProgram(name))
                    continue;
                found++;
                stages += gl.GetProgram(name, Silk.NET.OpenGL.ProgramPropertyARB.AttachedShaders);
            }
            return (found, stages);
        });

        // Without this the test would pass with no program found, since the sum of attached stages
        // would then be zero as well.
        Assert.True(programs > 0);
        Assert.Equal(0, attached);
    }

    // The content builder marks its pictures dense with a text chunk right after the header.
    private static byte[] Dense(byte[] png)
    {
        // A PNG begins with 8 bytes of signature and a header chunk of 4 + 4 + 13 + 4 = 25, so the
        // next chunk can go in at 33.
        const int headerEnd = 33;
        // The chunk is its length, its type, its data and a checksum. The length of 9 counts only
        // the data: the seven letters of the key, a zero byte and the digit 2. The checksum covers
        // type and data, so another digit would need other bytes at the end.
        byte[] chunk = [0, 0, 0, 9, .. "tEXtDensity\02"u8, 0x4E, 0xE4, 0x1D, 0x58];
        return [.. png.AsSpan(0, headerEnd), .. chunk, .. png.AsSpan(headerEnd)];
    }
}
