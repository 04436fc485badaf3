using System.Numerics;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

/// <summary>Alike solid draws merged into one, against the same frames drawn one by one.</summary>
public sealed class MergedDrawTests : IDisposable
{
    private static readonly Color s_bark = new(0.5f, 0.35f, 0.2f);
    private static readonly Color s_leaves = new(0.2f, 0.5f, 0.25f);

    private readonly OffscreenEngine m_engine = new(GameResources);
    private readonly Camera m_camera = Add<Camera>(new(0, 70, -190));
    private readonly List<MeshRenderer> m_crowns = [];
    private readonly List<MeshRenderer> m_trunks = [];
    private readonly List<SkinnedMeshRenderer> m_figures = [];

    public MergedDrawTests()
    {
        (m_camera.FieldOfView, m_camera.NearClip, m_camera.FarClip, m_camera.IsMain) = (45, 10, 6000, true);
        m_camera.Transform.LookAt(new Vector3(0, 35, 0));
        Add<DirectionalLight>().Transform.EulerAngles = new(45, 55, 0);
        (Atmosphere.HasFog, Atmosphere.FogColor, Atmosphere.FogStart, Atmosphere.FogEnd) = (
            true,
            Color.White,
            300,
            1800
        );
        Quality.HasShadows = true;
        Prop(Shapes.Cube(), Paint("MapNormal", new(0.42f, 0.68f, 0.3f)), new(0, -5, 0), new(9000, 10, 9000));
        // Crowns only shifted, which merge in the world; trunks turned, copies of one mesh each from where it stands.
        var (crown, bark) = (Shapes.Sphere(8), Shapes.Cube());
        crown.Positions = Array.ConvertAll(crown.Positions, point => point * new Vector3(64, 50, 58));
        for (int i = 0; i < 10; i++)
        {
            // Each piece has a material of its own, alike in all but name, as a map's pieces have.
            var foot = new Vector3((i % 2 * 2 - 1) * (120 + 14 * i), 0, 60 + 90 * i);
            var trunk = Prop(bark, Paint("MapNormal", s_bark), foot + new Vector3(0, 25, 0), new(10, 50, 14));
            trunk.Transform.EulerAngles = new(0, 20 * i, 0);
            m_trunks.Add(trunk);
            m_crowns.Add(Prop(crown, Paint("MapNormal", s_leaves), foot + new Vector3(0, 70, 0), Vector3.One));
        }

        var body = BendyFigure.MakeMesh();
        for (int i = 0; i < 8; i++)
        {
            var figure = BendyFigure.Place(body, Paint("CharacterAlpha", Color.Red), new(-90 + 26 * i, 0, i % 3 * 20));
            figure.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(0, 0, 10 * i - 30);
            m_figures.Add(figure);
        }
        // One has properties of its own, which put out a flash that it does not show.
        var unlit = new PropertyOverrides();
        unlit.SetFloat("_Emissive", 0);
        m_figures[6].SetOverrides(unlit);
        BendyFigure.Place(body, Paint("CharacterAlpha", Color.Blue), new(40, 0, -30));
    }

    public void Dispose()
    {
        (DrawList.Merges, DrawList.MergesNearestFirst) = (true, true);
        DeviceTime.IsMeasured = false;
        m_engine.Dispose();
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a crown takes another colour")]
    [InlineData("a crown moves")]
    [InlineData("a trunk turns")]
    [InlineData("a figure fades")]
    [InlineData("a figure bends")]
    [InlineData("a figure flashes")]
    [InlineData("a figure's own properties flash")]
    [InlineData("the camera turns")]
    public void Merged_draws_show_the_frame_that_they_show_one_by_one_in_fewer_draws(string change)
    {
        m_engine.Step(2);
        var (apart, merged) = (Frame(merges: false), Frame(merges: true));
        Same(apart, merged);
        // Ten crowns in one, ten trunks as copies of one, the eight red figures in one.
        Assert.Equal(apart.Draws - 9 - 9 - 7, merged.Draws);

        switch (change)
        {
            case "a crown takes another colour":
                m_crowns[3].Material.Color = Color.Yellow;
                break;
            case "a crown moves":
                m_crowns[1].Transform.Position += new Vector3(6, 3, 0);
                break;
            case "a trunk turns":
                m_trunks[4].Transform.EulerAngles = new(10, 0, 5);
                break;
            case "a figure fades":
                m_figures[2].Material.Color = Color.Red.WithAlpha(0.5f);
                break;
            case "a figure bends":
                m_figures[5].Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(20, 0, 0);
                break;
            case "a figure flashes":
                // The very material that the last frames drew it with.
                m_figures[3].SharedMaterial!.SetFloat("_Emissive", 1);
                break;
            case "a figure's own properties flash":
                var flash = new PropertyOverrides();
                flash.SetFloat("_Emissive", 1);
                m_figures[6].SetOverrides(flash);
                break;
            case "the camera turns":
                m_camera.Transform.LookAt(new Vector3(-400, 35, 300));
                break;
        }

        // The first frame after the change, and the next one, in which what stood still again is still once more.
        merged = Frame(merges: true);
        apart = Frame(merges: false);
        Same(apart, merged);
        Same(apart, Frame(merges: true));
    }

    [Fact]
    public void Figures_merge_past_one_that_flashes_and_past_what_their_shader_does_not_read()
    {
        // Each figure of its own material: the first flashes, and the others keep, with other values each, what a
        // highlight's shader left on them and the character's shader does not read; one has its flash put out, a
        // float that the shader's default gives with other unread parts.
        m_figures[0].Material.SetFloat("_Emissive", 1);
        foreach (var (figure, i) in m_figures.Skip(1).Select((figure, i) => (figure, i)))
        {
            figure.Material.SetFloat("_Outline", 0.1f + 0.01f * i);
            figure.Material.SetVector("_ScaleTrick", new Vector4(0.8f + 0.02f * i, 1, 0.9f, 1));
        }
        m_figures[4].Material.SetFloat("_Emissive", 0);

        m_engine.Step(2);
        var (apart, merged) = (Frame(merges: false), Frame(merges: true));
        Same(apart, merged);
        // The seven red figures that do not flash in one, the one that does alone.
        Assert.Equal(apart.Draws - 9 - 9 - 6, merged.Draws);
    }

    [Fact]
    public void Alike_transparent_draws_that_follow_one_another_merge_in_their_order()
    {
        // Six veils in the world's space, each behind the next as the camera sees them, each of its own material;
        // the fourth of another colour, so that the others merge in two runs, three and two.
        for (int i = 0; i < 6; i++)
        {
            var veil = Shapes.Quad();
            var offset = new Vector3(-30 + 12 * i, 40, 120 - 25 * i);
            veil.Positions = Array.ConvertAll(veil.Positions, point => point * 60 + offset);
            var color = i == 3 ? new Color(0.9f, 0.4f, 0.2f, 0.5f) : new Color(0.8f, 0.9f, 1, 0.4f);
            Prop(veil, Paint("EffectAlpha", color), Vector3.Zero, Vector3.One);
        }

        m_engine.Step(2);
        var (apart, merged) = (Frame(merges: false), Frame(merges: true));
        Same(apart, merged);
        Assert.Equal(apart.Draws - 9 - 9 - 7 - 2 - 1, merged.Draws);
    }

    [Fact]
    public void A_merged_draw_takes_its_calls_nearest_first_and_shows_what_they_show_apart()
    {
        // Panels that come farthest first, each hiding most of the one behind it, only shifted, so that they merge in
        // the world; their vertex colours tell them apart.
        var material = Paint("MapNormal", Color.White);
        for (int i = 0; i < 5; i++)
        {
            var panel = Slab(new(80, 60, 2), new Color(1, 0.2f * i, 0.5f));
            Prop(panel, material, new(10 * i, 40, 100 - 25 * i), Vector3.One);
        }

        // No shadow map, whose pixels would count too.
        Quality.HasShadows = false;
        m_engine.Step(2);
        var apart = Frame(merges: false);
        var merged = Frame(merges: true);
        Same(apart, merged);
        var nearestFirst = m_engine.CountedShot();
        DrawList.MergesNearestFirst = false;
        var comingOrder = m_engine.CountedShot();
        long PerFrame((int Frames, long Written, long Shaded) count) => count.Written / Math.Max(1, count.Frames);
        Assert.True(
            PerFrame(nearestFirst) < PerFrame(comingOrder) - 4000,
            $"{PerFrame(nearestFirst)} pixels written nearest first, {PerFrame(comingOrder)} in the order they came"
        );
    }

    [Fact]
    public void A_recorded_frame_of_merged_draws_and_copies_sent_again_draws_the_same_picture()
    {
        m_engine.Step(2);
        DeviceRecording.Start();
        m_engine.Step();
        using var recording = DeviceRecording.Stop()!;
        var drawn = m_engine.Capture().GetPixels().ToArray();

        m_camera.Transform.LookAt(new Vector3(-400, 35, 300));
        m_engine.Step();
        recording.Replay();
        Assert.Equal(drawn, ScreenCapture.Take().GetPixels().ToArray());
    }

    [Fact]
    public void Merged_meshes_go_once_nothing_draws_alike_and_all_go_when_unused_assets_are_released()
    {
        m_engine.Step(3);
        var meshes = MergedMeshes();
        Assert.True(meshes.Length >= 2, $"{meshes.Length} merged meshes");

        // Every crown of its own colour, the figures apart: nothing merges, and the batches go after a while.
        foreach (var (crown, i) in m_crowns.Select((crown, i) => (crown, i)))
            crown.Material.Color = new Color(0.1f * i, 0.5f, 0.25f);
        foreach (var (figure, i) in m_figures.Select((figure, i) => (figure, i)))
            figure.Transform.Position += new Vector3(0, 0, 2000 * (i + 1));
        m_engine.Step(40);
        Assert.True(MergedMeshes().Length < meshes.Length);

        UnusedAssets.Release();
        Assert.All(meshes, mesh => Assert.False(mesh.Exists()));
        m_engine.Step();
    }

    // A renderer's own colour wins over its material's, on either side of the comparison.
    [Theory]
    [InlineData("red", null, "red", null, true)]
    [InlineData("red", null, "blue", null, false)]
    [InlineData("red", "green", "blue", "green", true)]
    [InlineData("red", "green", "red", "blue", false)]
    [InlineData("red", "blue", "blue", null, true)]
    [InlineData("blue", null, "red", "blue", true)]
    [InlineData("red", "red", "red", "blue", false)]
    public void Two_draws_of_one_shader_draw_alike_by_the_colour_each_would_give(
        string firstPaint,
        string? firstOwn,
        string secondPaint,
        string? secondOwn,
        bool isAlike
    )
    {
        var colors = new Dictionary<string, Color>
        {
            ["red"] = Color.Red,
            ["green"] = Color.Green,
            ["blue"] = Color.Blue,
        };
        DrawCall Call(string paint, string? own)
        {
            var material = Paint("Unlit", colors[paint]);
            PropertyOverrides? overrides = null;
            if (own is not null)
                (overrides = new PropertyOverrides()).SetColor(Material.ColorProperty, colors[own]);
            return new DrawCall(Shapes.Cube(), 0, material, material.Shader.Passes[0]) { Overrides = overrides };
        }

        var (first, second) = (Call(firstPaint, firstOwn), Call(secondPaint, secondOwn));
        Assert.Equal(isAlike, first.DrawsAlike(second));
        Assert.Equal(isAlike, second.DrawsAlike(first));
    }

    [Fact]
    public void Batches_that_go_idle_are_kept_as_spares_without_allocating()
    {
        // More batches than are kept as spares, so that one retiring also releases its mesh.
        var batches = new MeshBatches<int>("Test batches");
        var material = Paint("Unlit", s_bark);
        var call = new DrawCall(Shapes.Cube(), 0, material, material.Shader.Passes[0]);
        for (int key = 0; key < 12; key++)
            batches.Add(call, key, isStill: false, Matrix4x4.Identity);
        batches.EndFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 40; frame++)
            batches.EndFrame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(batches.Meshes);
        Assert.True(batches.HasMeshes, "the spares are kept");
    }

    private Mesh[] MergedMeshes() => [.. m_camera.Pass!.Draws.MergedMeshes.OfType<Mesh>().Where(mesh => mesh.Exists())];

    private (Color32[] Pixels, int Draws, long Indices) Frame(bool merges)
    {
        DrawList.Merges = merges;
        // Every frame draws all its casters into the shadow map, so that the two frames' draws compare.
        ShadowMap.KeepsStillCasters = false;
        DeviceTime.IsMeasured = true;
        DeviceTime.Reset();
        m_engine.Step();
        var counts = (DeviceTime.Draws, DeviceTime.Indices);
        (DeviceTime.IsMeasured, ShadowMap.KeepsStillCasters) = (false, true);
        return (m_engine.Capture().GetPixels().ToArray(), counts.Draws, counts.Indices);
    }

    private static Mesh Slab(Vector3 size, Color color)
    {
        var slab = Shapes.Cube();
        slab.Positions = Array.ConvertAll(slab.Positions, point => point * size);
        slab.Colors = Array.ConvertAll(slab.Positions, _ => (Color32)color);
        return slab;
    }

    /// <summary>Every pixel alike, every triangle that culling let through drawn, in fewer draws.</summary>
    private static void Same((Color32[] Pixels, int Draws, long Indices) apart, (Color32[], int, long) merged)
    {
        var (pixels, draws, indices) = merged;
        int unlike = apart.Pixels.Zip(pixels).Count(pair => pair.First != pair.Second);
        Assert.Equal(0, unlike);
        Assert.Equal(apart.Indices, indices);
        Assert.True(draws < apart.Draws - 5, $"{draws} draws merged, {apart.Draws} apart");
    }
}
