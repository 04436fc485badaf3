/*
 * Builds small scenes from simple shapes, renders them offscreen and checks colours at chosen
 * world points or whole pictures for equality. xUnit makes a new instance for each test case, so
 * the constructor lays out camera, sun, fog, sky and ground afresh and Dispose ends the engine
 * afterwards. Tests then add figures and trees through the helpers, draw frames with Step or
 * Shoot, and probe the result through the camera that drew it. Fog, sky and shadow settings are
 * static, so a test that needs shadows turns them on itself. Many probe points follow from the
 * sun's angles and the camera's place, so moving either shifts them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

/// <summary>A meadow with everything in it, for the pixels here and for people's eyes in artifacts/screens.</summary>
public sealed partial class WholeSceneTests : IDisposable
{
    private static readonly Color s_fog = new(0.8f, 0.9f, 0.98f);
    private static readonly Color s_grass = new(0.42f, 0.68f, 0.3f);

    /// <summary>
    /// Field initializers run from top to bottom, so the engine exists before the camera and the
    /// sun are added.
    /// </summary>
    private readonly OffscreenEngine m_engine = new(GameResources);
    private readonly Camera m_camera = Add<Camera>(new(0, 70, -190));
    private readonly DirectionalLight m_sun = Add<DirectionalLight>();

    public WholeSceneTests()
    {
        (m_camera.FieldOfView, m_camera.NearClip, m_camera.FarClip, m_camera.IsMain) = (45, 10, 6000, true);
        m_camera.Transform.LookAt(new Vector3(0, 35, 0));
        // The light falls at 45 degrees and heads right and away from the camera. A point h above
        // the ground throws its shadow about 0.82h to the right (sin 55°) and 0.57h away (cos
        // 55°). The shadow probes rest on this: a point 15 high lands near (12, 0, 9) from its
        // foot.
        m_sun.Transform.EulerAngles = new(45, 55, 0);
        (Atmosphere.HasFog, Atmosphere.FogColor, Atmosphere.FogStart, Atmosphere.FogEnd) = (true, s_fog, 300, 1800);
        Atmosphere.Sky = new Material(Shader.Find("SkyGradient"));
        // Ten high and centred at -5, the ground has its top at y = 0, where the figures and trees
        // have their feet.
        Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, -5, 0), new(9000, 10, 9000));
    }

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_lit_fogged_skinned_and_animated_scene_shows_with_particles_a_render_texture_and_text()
    {
        Quality.HasShadows = true;
        // The factor is -1 for even i and 1 for odd, so the trees line both sides and recede into
        // the fog: i = 0 stands at (-150, 120), i = 1 at (164, 230), i = 13 at (332, 1550).
        for (int i = 0; i < 14; i++)
            PlantTree(new((i % 2 * 2 - 1) * (150 + 14 * i), 0, 120 + 110 * i));
        var figure = Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        var bow = new AnimationClip(
            "bow",
            new CurveTrack(BendyFigure.WaistPath, "rotation.z", Curve.Linear(0, 0, 1, 70))
        );
        var player = figure.SceneObject.Add<ClipPlayer>();
        player.Add(bow);
        var sparks = Add<ParticleEmitter>(new(70, 0, 0));
        (sparks.Rate, sparks.StartSize, sparks.StartSpeed, sparks.Spread, sparks.Variation) = (90, 9, 60, 18, 0.3f);
        sparks.StartColor = new(1, 0.8f, 0.1f);
        ShowPortrait(new(-95, 32, 0));
        m_camera.SceneObject.Add<RenderCallbacks>().Draw = () =>
            DrawText("Rendo ♦ ようこそ、冒険者!", 32, new(24, 430), Color.Black);

        // Taken before the clip plays, this shows the figure upright and serves as the reference
        // for the bow and the sparks.
        var before = m_engine.Shoot();
        player.Play("bow");
        m_engine.Step(28);
        var after = m_engine.Save("engine");

        // Turning about z tips the upper body to the left, so the point at (0, 37) loses the
        // figure and the one at (-14, 26) gains it.
        Assert.True(IsFigure(before.At(m_camera, new(0, 37, 0))) && !IsFigure(after.At(m_camera, new(0, 37, 0))));
        Assert.True(!IsFigure(before.At(m_camera, new(-14, 26, 0))) && IsFigure(after.At(m_camera, new(-14, 26, 0))));
        Assert.True(before.At(m_camera, new(-5, 24, -6)).R > before.At(m_camera, new(7, 14, -4)).R + 0.15f, "lit side");
        Assert.True(after.At(m_camera, new(12, 0, 9)).G < after.At(m_camera, new(-30, 0, -20)).G - 0.1f, "shadow");
        // This point lies beyond FogEnd at 1800, so nothing of the grass colour may be left.
        after.At(m_camera, new(0, 0, 3000)).ShouldBe(s_fog);
        Assert.True(after.GetPixel(700, 470) is { B: > 0.85f, R: < 0.7f }, "sky");
        Assert.True(after.At(m_camera, new(70, 8, 0)).R > before.At(m_camera, new(70, 8, 0)).R + 0.2f, "particles");
        Assert.True(IsFigure(after.At(m_camera, new(-95, 28, 0))), "render texture");
        // Both bounds matter: the first span is 81 by 36, or 2916 pixels, so a missing text and a
        // solid black box both fail. The second span checks the later characters of the line in
        // the same way.
        Assert.InRange(CountDark(after, 24, 105), 300, 1500);
        Assert.InRange(CountDark(after, 200, 400), 800, 3500);

        // The figure's paint has a red to green ratio of 0.95 / 0.35, about 2.7, while the brown
        // of trunks and the portrait's frame has 0.5 / 0.35, about 1.4. A limit of 1.6 tells them
        // apart.
        static bool IsFigure(Color color) => color.R > 1.6f * color.G;

        static int CountDark(Texture picture, int left, int right) =>
            Enumerable
                .Range(left, right - left)
                .Sum(x => Enumerable.Range(425, 36).Count(y => picture.GetPixel(x, y).B < 0.3f));
    }

    [Fact]
    public void A_recorded_frame_sent_again_draws_the_same_picture_and_the_engine_draws_on_after_it()
    {
        Quality.HasShadows = true;
        for (int i = 0; i < 6; i++)
            PlantTree(new((i % 2 * 2 - 1) * (150 + 14 * i), 0, 120 + 110 * i));
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        Figure("CharacterAlpha", new(0.25f, 0.35f, 0.95f), new(60, 0, 40));
        ShowPortrait(new(-95, 32, 0));
        m_camera.SceneObject.Add<RenderCallbacks>().Draw = () => DrawText("Rendo", 32, new(24, 430), Color.Black);
        m_engine.Step(2);

        // Start and Stop enclose a single step, so the recording holds the very frame that is
        // captured as the reference below.
        DeviceRecording.Start();
        m_engine.Step();
        using var recording = DeviceRecording.Stop()!;
        var drawn = m_engine.Capture();
        Assert.True(recording.Draws > 10, $"{recording.Draws} draws");
        Assert.True(recording.Calls > recording.Draws);

        // Another picture in between, which the replay must draw over whole; the shadow map's casters are laid out again
        // for the portrait's camera in each frame, so that their mesh changes after it was drawn.
        Atmosphere.FogColor = Color.Black;
        m_engine.Step();
        Atmosphere.FogColor = s_fog;
        // Twice, as a replay starts from what the one before left.
        recording.Replay();
        recording.Replay();
        Assert.Equal(drawn.GetPixels().ToArray(), ScreenCapture.Take().GetPixels().ToArray());
        // The engine sets again what the replay changed behind its back.
        m_engine.Step();
        Assert.Equal(drawn.GetPixels().ToArray(), m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void Characters_fade_flash_and_glow_through_walls()
    {
        Figure("CharacterAlpha", Color.Red.WithAlpha(0.5f), new(-110, 0, 0));
        var hurt = Figure("CharacterMatcapToonAlpha", Color.Blue, new(-70, 0, 0)).Material;
        hurt.SetFloat("_Emissive", 1);
        Figure("CharacterAlphaFakeMetal", Color.Gray, new(-30, 0, 0));
        Figure("6z2dot/GlowHiddenQVO", Color.Red, new(15, 0, 0)).Material.SetFloat("_Outline", 0.2f);
        Figure("6z2dot/GlowHiddenQVO", Color.Red, new(80, 0, 0));
        // The wall spans x from 50 to 100 and stands between the camera and the last figure. The
        // line of sight to (80, 20, 0) crosses it at about (67, 28), while the figure at x = 15
        // stays in the open.
        Prop(Shapes.Cube(), Paint("MapNormalRim", new(0.6f, 0.5f, 0.4f)), new(75, 18, -30), new(50, 36, 5));

        m_engine.Step();
        var picture = m_engine.Save("engine-characters");

        // Red at half alpha lets part of the grass through, so green must lie between that of a
        // solid figure and that of bare ground.
        Assert.True(picture.At(m_camera, new(-110, 20, 0)) is { R: > 0.5f, G: > 0.2f and < 0.4f }, "half faded");
        Assert.True(picture.At(m_camera, new(-70, 20, 0)).Brightness() > 0.7f, "flash");
        Assert.True(picture.At(m_camera, new(15, 20, 0)) is { R: > 0.6f, B: < 0.2f }, "in the open");
        // A point 9.7 to the left of the centre falls on the outline, which has the same colour as
        // the figure hidden by the wall in the next check.
        picture.At(m_camera, new(15 - 9.7f, 20, 0)).ShouldBe(new(0.5f, 1, 1));
        picture.At(m_camera, new(80, 20, 0)).ShouldBe(new(0.5f, 1, 1));
    }

    [Fact]
    public void Pictures_thrown_on_several_threads_match_those_thrown_on_one()
    {
        var ground = Paint("MapNormal", Color.White);
        var seen = new List<Renderer>
        {
            Prop(Shapes.Sphere(24), ground, new(0, -40, 0), new(400, 80, 400)),
            Prop(Shapes.Cube(), ground, new(60, 0, 30), new(40, 40, 40)),
        };
        var picture = Paint("Projector", Color.Blue);
        // Two alike sets in two layers, one for each of two cameras, so that each set is thrown for the first time.
        var sets = new List<Projector>[] { [], [] };
        for (int i = 0; i < 2 * Projector.SharedProjectorCount; i++)
        {
            foreach (int layer in (int[])[1, 2])
            {
                // The row runs diagonally over the sphere and the cube: i = 0 hangs at (-200, 60,
                // -80) and i = 8 at (0, 60, 0). The two layers get the same positions, so
                // projectors with equal index must yield equal meshes.
                var projector = Add<Projector>(new(i * 25 - 200, 60, i * 10 - 80));
                (projector.Transform.EulerAngles, projector.OrthographicSize, projector.Material) = (
                    new(90, 0, 0),
                    12,
                    picture
                );
                projector.SceneObject.Layer = layer;
                sets[layer - 1].Add(projector);
            }
        }

        var (camera, draws) = (FlatCamera(), new DrawList());
        // Bit 0 is common to both masks; bit 1 lets in the first set and bit 2 the second. Each
        // Collect therefore builds the meshes of one set only, the first shared and the second
        // serial.
        camera.LayerMask = 1 << 0 | 1 << 1;
        Projector.Collect(camera, seen, draws, isShared: true);
        camera.LayerMask = 1 << 0 | 1 << 2;
        Projector.Collect(camera, seen, draws, isShared: false);
        draws.Clear();

        // Without this check the comparison could pass on empty meshes.
        Assert.True(sets[0].Count(projector => projector.DecalMesh is { VertexCount: > 0 }) > 10);
        for (int i = 0; i < sets[0].Count; i++)
        {
            var (shared, serial) = (sets[0][i].DecalMesh!, sets[1][i].DecalMesh!);
            Assert.True(shared.Vertices.SequenceEqual(serial.Vertices), $"projector {i}");
        }
    }

    [Fact]
    public void Figures_that_share_a_picture_or_a_mesh_each_throw_their_shadow()
    {
        Quality.HasShadows = true;
        var paint = Paint("CharacterAlpha", new(0.95f, 0.35f, 0.25f));
        var mesh = BendyFigure.MakeMesh();
        // Four casters use one mesh and one material, two of them skinned and two plain, so a
        // caster lost through sharing shows as a missing shadow at its own x.
        foreach (float x in (float[])[-120, 120])
            BendyFigure.Place(mesh, paint, new(x, 0, 0));
        foreach (float x in (float[])[-50, 50])
        {
            var still = Add<MeshRenderer>(new(x, 0, 0));
            (still.Mesh, still.SharedMaterial) = (mesh, paint);
        }

        var picture = m_engine.Shoot();

        // Shadows fall away from the camera, so ground at z = -20, in front of the row, stays lit
        // and gives the brightness to compare with.
        float open = picture.At(m_camera, new(0, 0, -20)).G;
        foreach (float x in (float[])[-120, -50, 50, 120])
            Assert.True(picture.At(m_camera, new(x + 12, 0, 9)).G < open - 0.1f, $"shadow at {x}");
    }

    [Fact]
    public void Casters_that_stand_walk_swap_and_go_throw_their_shadows_only_where_they_stand()
    {
        Quality.HasShadows = true;
        var mesh = BendyFigure.MakeMesh();
        var paint = Paint("CharacterAlpha", Color.White);
        // A coarser figure of the same size, so that the two throw alike shadows from unlike triangles.
        var coarse = Shapes.Sphere(10);
        // The bounds are read before the positions change. Each point is taken relative to the
        // sphere's box and stretched to the figure's, so the sphere's centre lands on the figure's
        // centre and its edge on the figure's edge. The division needs a box with some size on
        // each axis.
        var (from, to) = (coarse.Bounds, mesh.Bounds);
        coarse.Positions = Array.ConvertAll(
            coarse.Positions,
            point => (point - from.Center) / from.Size * to.Size + to.Center
        );
        var figures = new[] { Add<MeshRenderer>(Vector3.Zero), Add<MeshRenderer>(Vector3.Zero) };
        (figures[0].Mesh, figures[1].Mesh) = (mesh, coarse);
        foreach (var figure in figures)
            figure.SharedMaterial = paint;
        float open = m_engine.Shoot().At(m_camera, new(0, 0, -20)).G;

        // One stands while the other walks, then they swap in one frame: the casters that stood still are kept in a
        // mesh of their own, which must not show the one that left it.
        float[][] steps =
        [
            [-50, 50],
            [-50, 60],
            [-50, 70],
            [-120, 70],
            [-120, 70],
        ];
        // Starting from the first step makes Except empty in the first round, as there is no
        // earlier place to check.
        float[] before = steps[0];
        foreach (float[] step in steps)
        {
            for (int i = 0; i < figures.Length; i++)
                figures[i].Transform.Position = new(step[i], 0, 0);
            var picture = m_engine.Shoot();
            foreach (float x in step)
                Assert.True(picture.At(m_camera, new(x + 12, 0, 9)).G < open - 0.1f, $"shadow at {x}");
            // Except leaves only the places given up in this step. When the second caster goes
            // from 50 to 60, the ground at x = 62 must be lit again while that at x = 72 is dark.
            foreach (float x in before.Except(step))
                Assert.True(picture.At(m_camera, new(x + 12, 0, 9)).G > open - 0.05f, $"shadow left at {x}");
            before = step;
        }

        figures[0].SceneObject.DestroyNow();
        // The first caster stood at -120 in the last step, so its shadow was probed at x = -108.
        var gone = m_engine.Shoot();
        Assert.True(gone.At(m_camera, new(-108, 0, 9)).G > open - 0.05f, "shadow of a caster that is gone");
    }

    [Fact]
    public void A_caster_out_of_sight_throws_its_shadow_into_sight()
    {
        Quality.HasShadows = true;
        // Left of the picture; the sun throws its shadow to the right and away, across the middle of the ground.
        Prop(Shapes.Cube(), Paint("MapNormal", Color.White), new(-200, 150, 0), new(20, 300, 20));

        var picture = m_engine.Shoot();

        // The pillar reaches from the ground to y = 300. Its point at height 200 throws its shadow
        // 164 to the right and 115 away, from x = -200 to (-36, 0, 115). The point at z = 60 has
        // the same x but lies clear of the strip.
        Assert.True(
            picture.At(m_camera, new(-36, 0, 115)).G < picture.At(m_camera, new(-36, 0, 60)).G - 0.1f,
            "the pillar's shadow"
        );
    }

    [Fact]
    public void A_shadow_caster_that_is_gone_leaves_its_picture_free_while_no_shadows_are_drawn()
    {
        Quality.HasShadows = true;
        UnusedAssets.Release();
        var picture = CastAndDrop();

        // As on the loading screen between two zones, or with the shadows turned off.
        Quality.HasShadows = false;
        // These frames must make the renderer let go of what the last shadowed frame held; the
        // release that follows can free only what nothing refers to any more.
        m_engine.Shoot();
        m_engine.Shoot();
        UnusedAssets.Release();

        Assert.False(picture.TryGetTarget(out _), "the caster's picture is still held");
    }

    /// <summary>
    /// The texture, paint and caster live in locals of this method. Inlined, they could stay
    /// reachable from the test's own frame and keep the texture alive, so only a weak reference
    /// leaves here.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Texture> CastAndDrop()
    {
        var picture = new Texture(2, 1, [Color.White, Color.White.WithAlpha(0)]);
        var paint = Paint("CharacterAlpha", Color.White);
        paint.MainTexture = picture;
        var caster = Prop(Shapes.Cube(), paint, new(0, 40, 0), new(30));
        // This frame has shadows on, so the caster is drawn with its picture before it is
        // destroyed.
        m_engine.Shoot();

        caster.SceneObject.DestroyNow();
        return new WeakReference<Texture>(picture);
    }

    [Theory]
    [InlineData(typeof(Bloom))]
    [InlineData(typeof(SunShafts))]
    [InlineData(typeof(FlareLayer))]
    public void Light_spills_over_what_stands_beside_the_sun_while_the_effect_is_on(Type kind)
    {
        var sun = Prop(Shapes.Sphere(), Paint("Interface", Color.White), new(-150, 170, 700), new(90));
        sun.SceneObject.Add<LensFlare>();
        // With its foot raised to y = 25, the trunk spans y from 25 to 75 and its near face lies
        // at z = 195, which is where the probe below sits.
        PlantTree(new(-42, 25, 200));
        var trunk = new Vector3(-45, 34, 195);
        // The flare is already on the sun here, so a gain measured later comes from the effect
        // added to the camera.
        float plain = m_engine.Shoot().At(m_camera, trunk).Brightness();

        var effect = m_camera.SceneObject.Add(kind);
        (effect as SunShafts)?.Sun = sun.Transform;
        m_engine.Step(10);

        Assert.True(m_engine.Save($"engine-{kind.Name}").At(m_camera, trunk).Brightness() > plain + 0.04f);
        effect.Enabled = false;
        // Exact equality, as an effect that is switched off must leave no trace in the picture.
        Assert.Equal(plain, m_engine.Shoot().At(m_camera, trunk).Brightness());
    }

    [Fact]
    public void A_tilt_shift_blurs_the_top_of_the_picture_from_its_first_frame_and_leaves_the_middle_band_as_drawn()
    {
        var high = new Vector3(0, 100, 0);
        // The camera looks at this point, so the cube here sits in the middle of the picture and
        // gives the unblurred rows something to show.
        var middle = new Vector3(0, 35, 0);
        Prop(Shapes.Cube(), Paint("Interface", Color.White), high, new(4));
        Prop(Shapes.Cube(), Paint("Interface", Color.White), middle, new(4));
        var plain = m_engine.Shoot();
        var plainRows = Rows(plain, 0.3f, 0.7f);

        var tiltShift = m_camera.SceneObject.Add<TiltShift>();
        tiltShift.BlurArea = 4;
        var first = m_engine.Shoot();
        var later = m_engine.Shoot();

        // Blur mixes the small white cube with what surrounds it, so its centre darkens. The first
        // frame is checked like the later one, so the effect may not need a frame to warm up.
        foreach (var picture in new[] { first, later })
        {
            Assert.True(picture.At(m_camera, high).Brightness() < plain.At(m_camera, high).Brightness() - 0.1f);
            Assert.Equal(plainRows, Rows(picture, 0.3f, 0.7f));
        }
        first.At(m_camera, high).ShouldBe(later.At(m_camera, high));
    }

    private static Color[] Rows(Texture picture, float from, float to)
    {
        // Both casts cut off fractions, so the band can come out a row short; pictures of equal
        // height still give the same rows and stay comparable.
        int first = (int)(picture.Height * from);
        int count = (int)(picture.Height * (to - from));
        return
        [
            .. Enumerable
                .Range(first, count)
                .SelectMany(y => Enumerable.Range(0, picture.Width).Select(x => picture.GetPixel(x, y))),
        ];
    }

    [Fact]
    public void Every_shader_of_the_game_compiles_and_draws()
    {
        string library = File.ReadAllText(Path.Combine(GameResources, Shader.LibraryPath));
        // Each list runs from its opening mark to the next closing bracket, so "names: [A, B]"
        // yields A and B. Skip(1) drops the text ahead of the first list.
        var names = library.Split("names: [").Skip(1).SelectMany(rest => rest[..rest.IndexOf(']')].Split(", "));
        var ball = Prop(Shapes.Sphere(), Paint("Lit", Color.White), new(0, 95, 0), new(40));
        ball.Material.MainTexture = new Texture(2, 1, [Color.Red, Color.Red.WithAlpha(0.9f)]);
        Quality.HasShadows = true;

        foreach (string name in names)
        {
            ball.Material.Shader = Assert.IsType<Shader>(Shader.Find(name));
            var color = m_engine.Shoot().At(m_camera, ball.Transform.Position);
            // The ball hangs in front of the sky, which is bluer than red, so a shader that draws
            // nothing fails here under its name.
            Assert.True(color.R > color.B, name);
        }

        // The loop relies on this: Find gives null for an unknown name, which IsType rejects.
        Assert.Null(Shader.Find("NoSuchShader"));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        Quality.HasShadows = true;
        Figure("6z2dot/GlowHiddenQVO", Color.Red, Vector3.Zero);
        var projector = Add<Projector>(new(0, 30, 0));
        (projector.Transform.EulerAngles, projector.Material) = (new(90, 0, 0), Paint("Projector", Color.Blue));
        m_camera.SceneObject.Add<Bloom>();
        // An interface over it that tells what it covers, which the bloom keeps from being marked.
        var interfaceCamera = FlatCamera();
        (interfaceCamera.Depth, interfaceCamera.ClearMode, interfaceCamera.LayerMask) = (10, ClearMode.Depth, 0);
        void Gather() => ScreenCover.Add(interfaceCamera, 100, 100, 200, 100);
        ScreenCover.Gathering += Gather;
        try
        {
            // What earlier scenes left goes first, so that a whole collection among the frames finds nothing gone.
            UnusedAssets.Release();
            // The first frames may allocate while code is compiled and buffers grow, so they run
            // before the count starts.
            m_engine.Step(3);
            GC.Collect();
            GC.WaitForPendingFinalizers();

            // The counter covers this thread alone, so what other threads allocate is not
            // measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            m_engine.Step(10);

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            // The event is static, so the handler must come off even when the assertion fails.
            ScreenCover.Gathering -= Gather;
        }
    }

    /// <summary>
    /// Each call makes a mesh of its own; a test about shared meshes calls BendyFigure.Place
    /// directly instead.
    /// </summary>
    private static SkinnedMeshRenderer Figure(string shader, Color color, Vector3 position) =>
        BendyFigure.Place(BendyFigure.MakeMesh(), Paint(shader, color), position);

    private static void PlantTree(Vector3 foot)
    {
        // The trunk is 50 high and centred 25 above the foot, so it stands exactly on the given
        // point.
        Prop(Shapes.Cube(), Paint("MapNormal", new(0.5f, 0.35f, 0.2f)), foot + new Vector3(0, 25, 0), new(10, 50, 10));
        Prop(Shapes.Sphere(8), Paint("MapNormal", new(0.2f, 0.5f, 0.25f)), foot + new Vector3(0, 70, 0), new(64));
    }

    private static void ShowPortrait(Vector3 position)
    {
        const int BoardLayer = 5;
        // The board shows this camera's target, so the mask leaves out the board's layer;
        // otherwise the camera would draw a surface that reads the texture being written.
        // Unturned, it looks along z at whatever stands at the origin.
        var camera = Add<Camera>(new(0, 24, -55));
        (camera.Target, camera.LayerMask) = (new RenderTexture(128, 128), ~(1 << BoardLayer));
        var board = Prop(Shapes.Quad(), Paint("Unlit", Color.White), position, new(48));
        (board.SceneObject.Layer, board.Material.MainTexture) = (BoardLayer, camera.Target);
        // The frame's front face lies 0.5 behind the board, so the two don't fight for depth. It
        // is 54 by 60 against 48, which leaves a border of 3 at the sides, 4 above and 8 below.
        Prop(
            Shapes.Cube(),
            Paint("MapNormal", new(0.5f, 0.35f, 0.2f)),
            position + new Vector3(0, -2, 2),
            new(54, 60, 3)
        );
    }
}
