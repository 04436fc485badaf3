using System.Numerics;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Small_bending_figures_throw_coarse_shadows_that_look_alike_and_still_ones_throw_whole_ones(bool skinned)
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = 0;
        var paint = Paint("CharacterAlpha", new(0.95f, 0.35f, 0.25f));
        var mesh = BendyFigure.MakeMesh(48);
        float[] places = [-120, -50, 50, 120];
        foreach (float x in places)
        {
            Renderer figure;
            if (skinned)
            {
                var bendy = BendyFigure.Place(mesh, paint, new(x, 0, 0));
                bendy.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(25, 0, x / 6);
                figure = bendy;
            }
            else
            {
                var still = Add<MeshRenderer>(new(x, 0, 0));
                (still.Mesh, still.SharedMaterial) = (mesh, paint);
                figure = still;
            }

            figure.Transform.LocalScale = new(0.5f);
        }

        var (whole, wholeIndices) = ShootWith(coarse: false);
        var (coarse, coarseIndices) = ShootWith(coarse: true);

        float open = whole.At(m_camera, new(0, 0, -20)).G;
        foreach (var picture in (Texture[])[whole, coarse])
        {
            foreach (float x in places)
                Assert.True(picture.At(m_camera, new(x + 6, 0, 4.5f)).G < open - 0.1f, $"shadow at {x}");
        }

        int unlike = whole
            .GetPixels()
            .ToArray()
            .Zip(coarse.GetPixels().ToArray())
            .Count(pair => pair.First != pair.Second);
        if (!skinned)
        {
            Assert.Equal(0, unlike);
            Assert.Equal(wholeIndices, coarseIndices);
            return;
        }

        // The figures are some 17 texels high in the map, and their cells 4 to 8 texels wide: about half their triangles
        // go, and only the edges of their shadows move, about a thousand pixels out of 384,000.
        Assert.True(coarseIndices < wholeIndices * 0.6, $"{coarseIndices} indices coarse, {wholeIndices} whole");
        Assert.True(unlike < 2000, $"{unlike} pixels unlike");
    }

    [Fact]
    public void A_coarse_shape_keeps_apart_the_vertices_that_other_bones_lead_and_follows_its_mesh()
    {
        var mesh = BendyFigure.MakeMesh(48);
        var weights = mesh.BoneWeights;
        int Leader(int vertex) => weights[vertex].Weights.X >= weights[vertex].Weights.Y ? 0 : 1;
        (int, int, int, int) CellOf(int vertex, float cell)
        {
            var at = mesh.Vertices[vertex].Position / cell;
            return ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y), (int)MathF.Floor(at.Z), Leader(vertex));
        }

        int triangles = mesh.GetIndices().Length / 3;
        var made = new Dictionary<float, CoarseShape>();
        foreach (float cell in (float[])[1f / 1024, 2, 8])
        {
            var shape = CoarseShape.Of(mesh, cell);
            Assert.Same(shape, CoarseShape.Of(mesh, cell));
            made[cell] = shape;
            var cells = Enumerable.Range(0, mesh.VertexCount).Select(vertex => CellOf(vertex, cell)).ToHashSet();
            Assert.Equal(cells.Count, shape.Kept.Length);
            Assert.Equal(cells.Count, shape.Kept.Select(vertex => CellOf(vertex, cell)).Distinct().Count());

            var indices = shape.IndicesOf(0).ToArray();
            Assert.Equal(0, indices.Length % 3);
            Assert.All(indices, index => Assert.InRange(index, 0, shape.Kept.Length - 1));
            for (int i = 0; i < indices.Length; i += 3)
                Assert.True(
                    indices[i] != indices[i + 1] && indices[i + 1] != indices[i + 2] && indices[i] != indices[i + 2]
                );
            if (cell < 1)
                Assert.InRange(indices.Length / 3, triangles - 2 * 48, triangles);
            else
                Assert.True(indices.Length / 3 < triangles / 2, $"{indices.Length / 3} of {triangles} at {cell}");
        }

        // The last two sides asked for keep their shapes, so that a figure between the two makes none anew.
        Assert.Same(made[2], CoarseShape.Of(mesh, 2));
        Assert.Same(made[8], CoarseShape.Of(mesh, 8));
        Assert.NotSame(made[1f / 1024], CoarseShape.Of(mesh, 1f / 1024));

        var first = CoarseShape.Of(mesh, 2);
        mesh.Positions = Array.ConvertAll(mesh.Positions, point => point * 0.5f);
        var moved = CoarseShape.Of(mesh, 2);
        Assert.NotSame(first, moved);
        Assert.True(moved.Kept.Length < first.Kept.Length);
    }

    [Fact]
    public void Small_figures_throw_round_shadows_at_their_feet_and_a_large_one_its_shape()
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = 0;
        var paint = Paint("CharacterAlpha", new(0.95f, 0.35f, 0.25f));
        var mesh = BendyFigure.MakeMesh(48);
        float[] places = [-120, -50, 50, 120];
        foreach (float x in places)
            BendyFigure.Place(mesh, paint, new(x, 0, 0)).Transform.LocalScale = new(0.5f);

        var (shaped, shapedIndices) = ShootWith(coarse: true, round: false);
        var (round, roundIndices) = ShootWith(coarse: true, round: true);
        float open = round.At(m_camera, new(0, 0, -20)).G;
        foreach (float x in places)
        {
            Assert.True(round.At(m_camera, new(x, 0, -3)).G < open - 0.1f, $"round shadow at {x}");
            Assert.True(shaped.At(m_camera, new(x + 6, 0, 4.5f)).G < open - 0.1f, $"shaped shadow at {x}");
        }
        // Twelve sides above and below: no more than the coarse shapes of figures this small.
        Assert.True(roundIndices <= shapedIndices, $"{roundIndices} indices round, {shapedIndices} shaped");

        // Seen large, a figure keeps the shadow of its shape.
        foreach (var figure in Scene.FindAll<SkinnedMeshRenderer>())
            figure.Transform.LocalScale = new(3);
        var (large, _) = ShootWith(coarse: true, round: false);
        var (largeRound, _) = ShootWith(coarse: true, round: true);
        Assert.Equal(large.GetPixels().ToArray(), largeRound.GetPixels().ToArray());
    }

    [Fact]
    public void A_map_begun_from_the_kept_still_casters_gives_the_pictures_of_one_drawn_anew_as_casters_walk_stop_and_go()
    {
        Quality.HasShadows = true;
        var kept = WalkStopAndGo(() => ShootKeeping(keeps: true));
        var drawn = WalkStopAndGo(() => ShootKeeping(keeps: false));

        for (int frame = 0; frame < kept.Count; frame++)
            Assert.True(drawn[frame].Pixels.SequenceEqual(kept[frame].Pixels), $"frame {frame}");
        // The frames in which the same casters stood as in the kept copy drew only the others into the map.
        int fewer = kept.Zip(drawn).Count(pair => pair.First.Indices < pair.Second.Indices);
        Assert.True(fewer >= 30, $"{fewer} frames began from the kept casters");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_map_begun_from_the_kept_still_casters_moved_by_whole_texels_gives_the_pictures_of_one_drawn_anew(
        int resolution
    )
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = resolution;
        int shiftedBefore = ShadowMap.ShiftedMaps;
        var kept = WalkTheCamera(() => ShootKeeping(keeps: true));
        int shifted = ShadowMap.ShiftedMaps - shiftedBefore;
        var drawn = WalkTheCamera(() => ShootKeeping(keeps: false));

        var unlike = kept.Zip(drawn)
            .Select(pair => pair.First.Pixels.Zip(pair.Second.Pixels).Count(pixel => pixel.First != pixel.Second))
            .ToList();
        // A caster drawn from a view moved by whole texels rounds its edges and depths a little differently, which
        // decides a few texels that lie right on an edge or a step of depth: a few pixels of a frame.
        Assert.True(unlike.All(count => count <= 4), $"pixels unlike: {string.Join(", ", unlike)}");
        // Most steps moved the map's middle, and the map began from the copy moved with it, drawing only the casters
        // at its edges and the one that came in.
        Assert.True(shifted >= 12, $"{shifted} maps began from the moved copy");
        int fewer = kept.Zip(drawn).Count(pair => pair.First.Indices < pair.Second.Indices);
        Assert.True(fewer >= 20, $"{fewer} frames drew fewer casters");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Receivers_that_leave_out_the_look_up_where_no_caster_was_drawn_near_give_the_same_pictures(
        int resolution
    )
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = resolution;
        var marked = new List<double>();
        var skipping = WalkStopAndGo(
            () =>
            {
                var shot = ShootSkipping(skips: true);
                marked.Add(ShadowMap.MarkedCellShare);
                return shot;
            },
            groundCasts: false
        );
        var looking = WalkStopAndGo(() => ShootSkipping(skips: false), groundCasts: false);

        for (int frame = 0; frame < skipping.Count; frame++)
            Assert.True(looking[frame].Pixels.SequenceEqual(skipping[frame].Pixels), $"frame {frame}");
        // The pillar, the three figures and their margins cover a small part of the ground that the map reaches.
        Assert.All(marked, share => Assert.InRange(share, 0.001, 0.2));

        // Balls far apart in one still mesh, as the props of a stretch of ground are, mark the ground round each of
        // them and leave clear most of what lies between, where their shadows fall as before.
        m_engine.Step(16);
        double before = ShadowMap.MarkedCellShare;
        var bare = m_engine.Shoot().GetPixels().ToArray();
        var scattered = Prop(Scattered(), Paint("MapNormal", Color.White), new(0, 20, 0), new(500, 40, 500));
        m_engine.Step(16);
        var (skipped, _) = ShootSkipping(skips: true);
        double added = ShadowMap.MarkedCellShare - before;
        var (looked, _) = ShootSkipping(skips: false);
        Assert.Equal(looked.GetPixels().ToArray(), skipped.GetPixels().ToArray());
        int shaded = bare.Zip(looked.GetPixels().ToArray()).Count(pair => pair.Second.G < pair.First.G - 25);
        Assert.True(shaded > 5000, $"{shaded} pixels in the balls' shadows");
        // The mesh's box covers some seven tenths of the map.
        Assert.InRange(added, 0.005, 0.3);
        scattered.SceneObject.DestroyNow();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_caster_beside_the_view_throws_its_shadow_into_it_and_those_whose_shadows_fall_elsewhere_or_under_the_ground_are_left_out(
        int resolution
    )
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = resolution;
        var white = Paint("MapNormal", Color.White);
        // Left of the camera and nearer the sun: its shadow runs right and away, across the ground in the middle.
        var beside = Prop(Shapes.Cube(), white, new(-200, 150, -150), new(20, 300, 20));
        // Right of the camera: its shadow runs on to the right, away from all that the camera sees.
        var away = Prop(Shapes.Cube(), white, new(150, 50, -120), new(20, 100, 20));
        // Left of the view and low: its shadow falls on the ground left of the view, and the light from it runs on
        // under the ground, through the stretch of the view that the ground hides.
        var low = Prop(Shapes.Cube(), white, new(-360, 20, 120), new(20, 40, 20));
        m_engine.Step(2);
        foreach (var pillar in (MeshRenderer[])[beside, away, low])
            Assert.False(m_camera.Frustum.Intersects(pillar.Bounds), $"{pillar.Bounds.Center} is seen");

        var (kept, keptIndices) = ShootKeptToView(keeps: true);
        var (all, allIndices) = ShootKeptToView(keeps: false);
        beside.CastsShadows = false;
        var (unshadowed, _) = ShootKeptToView(keeps: false);

        int unlike = all.Zip(kept).Count(pair => pair.First != pair.Second);
        Assert.True(unlike == 0, $"{unlike} pixels unlike with the casters kept to the view's and with all of them");
        int shaded = unshadowed.Zip(kept).Count(pair => pair.Second.G < pair.First.G - 25);
        Assert.True(shaded > 1000, $"{shaded} pixels in the shadow of the pillar beside the view");
        Assert.Equal(2 * Shapes.Cube().GetIndices().Length, allIndices - keptIndices);
    }

    private (Color32[] Pixels, long Indices) ShootKeptToView(bool keeps)
    {
        // Every frame draws all its casters into the map, so that the frames' indices compare.
        (ShadowMap.KeepsToView, ShadowMap.KeepsStillCasters, DeviceTime.IsMeasured) = (keeps, false, true);
        DeviceTime.Reset();
        try
        {
            m_engine.Step();
            long indices = DeviceTime.Indices;
            return (m_engine.Capture().GetPixels().ToArray(), indices);
        }
        finally
        {
            (ShadowMap.KeepsToView, ShadowMap.KeepsStillCasters, DeviceTime.IsMeasured) = (true, true, false);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_map_of_16_bits_of_depth_throws_the_shadows_of_one_of_24(int resolution)
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = resolution;
        var mesh = BendyFigure.MakeMesh();
        Prop(Shapes.Cube(), Paint("MapNormal", Color.White), new(-200, 150, 0), new(20, 300, 20));
        Prop(Scattered(), Paint("MapNormal", Color.White), new(0, 20, 0), new(500, 40, 500));
        // A figure stands on the ground, another on the pillar's top, whose shadow falls on the pillar's side.
        foreach (var at in (Vector3[])[new(-50, 0, 0), new(-200, 300, 0)])
        {
            var figure = Add<MeshRenderer>(at);
            (figure.Mesh, figure.SharedMaterial) = (mesh, Paint("CharacterAlpha", Color.White));
        }
        Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, -5, 0), new(600, 10, 600)).CastsShadows = false;
        var unshadowed = ShootBits(16, shadows: false);

        var fewer = ShootBits(16);
        var more = ShootBits(24);
        int unlike = fewer.Zip(more).Count(pair => pair.First != pair.Second);
        int shaded = unshadowed.Zip(more).Count(pair => pair.Second.G < pair.First.G - 25);
        Assert.True(shaded > 10000, $"{shaded} pixels in shadow");
        Assert.True(unlike <= shaded / 100, $"{unlike} pixels unlike of {shaded} in shadow");
    }

    private Color32[] ShootBits(int bits, bool shadows = true)
    {
        (ShadowMap.DepthBits, Quality.HasShadows) = (bits, shadows);
        try
        {
            m_engine.Step(2);
            return m_engine.Shoot().GetPixels().ToArray();
        }
        finally
        {
            (ShadowMap.DepthBits, Quality.HasShadows) = (16, true);
        }
    }

    /// <summary>Sixteen small balls in a square of one unit, one mesh.</summary>
    private static Mesh Scattered()
    {
        var ball = Shapes.Sphere(8);
        var vertices = ball.Vertices;
        var indices = ball.GetIndices();
        var mesh = new Mesh { Name = "Scattered" };
        var all = mesh.EditVertices(vertices.Length * 16);
        var joined = new List<int>();
        for (int spot = 0; spot < 16; spot++)
        {
            var at = new Vector3(spot % 4 / 3f - 0.5f, 0, spot / 4 / 3f - 0.5f);
            for (int i = 0; i < vertices.Length; i++)
                all[spot * vertices.Length + i] = vertices[i] with { Position = at + vertices[i].Position * 0.1f };
            foreach (int index in indices)
                joined.Add(spot * vertices.Length + index);
        }

        mesh.Indices = [.. joined];
        return mesh;
    }

    /// <summary>
    /// Still props and two long walls over a ground that throws shadows, shot as the camera walks: by less than a
    /// texel, by a few and by many, sideways, ahead and back, and towards the sun. On the
    /// way a prop comes into the map, a figure that stood long enough walks off, the pillar goes, and at last the
    /// camera stands.
    /// </summary>
    private List<(Color32[] Pixels, long Indices)> WalkTheCamera(Func<(Texture Picture, long Indices)> shoot)
    {
        foreach (var renderer in Scene.FindAll<Renderer>())
            renderer.SceneObject.DestroyNow();
        var start = new Vector3(0, 70, -190);
        m_camera.Transform.Position = start;
        m_camera.Transform.LookAt(new Vector3(0, 35, 0));
        var white = Paint("MapNormal", Color.White);
        var pillar = Prop(Shapes.Cube(), white, new(-200, 150, 0), new(20, 300, 20));
        Prop(Scattered(), white, new(0, 20, 0), new(500, 40, 500));
        Prop(Shapes.Cube(), white, new(150, 40, 250), new(40, 80, 40));
        // Two long walls reach across every edge of the map, so that each move draws them into the texels it bares.
        Prop(Shapes.Cube(), white, new(100, 15, 150), new(6, 30, 1500));
        Prop(Shapes.Cube(), white, new(0, 15, 420), new(1600, 30, 6));
        Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, -5, 0), new(1600, 10, 1600));
        var figure = Add<MeshRenderer>(new(-40, 0, -20));
        (figure.Mesh, figure.SharedMaterial) = (BendyFigure.MakeMesh(), Paint("CharacterAlpha", Color.White));
        // Bending figures that stand, small and large, throw coarse and whole shapes.
        foreach (var (x, scale) in (ReadOnlySpan<(float, float)>)[(30, 0.5f), (60, 1)])
        {
            var bendy = BendyFigure.Place(
                BendyFigure.MakeMesh(48),
                Paint("CharacterAlpha", Color.White),
                new(x, 0, 10)
            );
            bendy.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(25, 0, 10);
            bendy.Transform.LocalScale = new(scale);
        }
        m_engine.Step(16);

        float[] steps = [0.2f, 0.3f, 0.7f, 1.3f, 2, 3.5f, 5, 8, 13, 0, 0, 21, 34, 55, 0.5f, 0.5f, 0.5f, 89, 0, 0];
        var ways = new Vector3[] { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, new(0.6f, 0.3f, -0.8f) };
        var pictures = new List<(Color32[], long)>();
        var at = start;
        for (int step = 0; step < steps.Length * 2; step++)
        {
            at += ways[step / 3 % ways.Length] * steps[step % steps.Length];
            m_camera.Transform.Position = at;
            if (step == 8)
                Prop(Shapes.Cube(), white, at + new Vector3(60, 30, 200), new(30, 60, 30));
            else if (step >= 14 && step < 20)
                figure.Transform.Position += new Vector3(6, 0, 0);
            else if (step == 24)
                pillar.SceneObject.DestroyNow();
            var (picture, indices) = shoot();
            pictures.Add((picture.GetPixels().ToArray(), indices));
        }

        m_camera.Transform.Position = new Vector3(0, 70, -190);
        m_camera.Transform.LookAt(new Vector3(0, 35, 0));
        return pictures;
    }

    /// <summary>
    /// A pillar and three figures over the ground, shot after each step: two figures walk, stop for a frame, walk,
    /// stop just long enough to join the still casters, walk on and swap places, and both stand; then the bending figure
    /// bends, and at last the first figure goes. The ground throws no shadow unless <paramref name="groundCasts"/>.
    /// </summary>
    private List<(Color32[] Pixels, long Indices)> WalkStopAndGo(
        Func<(Texture Picture, long Indices)> shoot,
        bool groundCasts = true
    )
    {
        foreach (var renderer in Scene.FindAll<Renderer>())
            renderer.SceneObject.DestroyNow();
        var paint = Paint("CharacterAlpha", Color.White);
        var mesh = BendyFigure.MakeMesh();
        Prop(Shapes.Cube(), Paint("MapNormal", Color.White), new(-200, 150, 0), new(20, 300, 20));
        var figures = new[] { Add<MeshRenderer>(Vector3.Zero), Add<MeshRenderer>(Vector3.Zero) };
        foreach (var figure in figures)
            (figure.Mesh, figure.SharedMaterial) = (mesh, paint);
        var bendy = BendyFigure.Place(mesh, paint, new(120, 0, 0));
        Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, -5, 0), new(600, 10, 600)).CastsShadows = groundCasts;

        float[][] steps =
        [
            [-50, 50],
            [-50, 60],
            [-50, 60],
            [-50, 70],
            .. Enumerable.Repeat<float[]>([-50, 80], 16),
            [-50, 90],
            [-50, 100],
            [100, -50],
            .. Enumerable.Repeat<float[]>([100, -50], 18),
        ];
        // The ground and the pillar have stood long enough before the first picture.
        m_engine.Step(16);
        var pictures = new List<(Color32[], long)>();
        for (int step = 0; step < steps.Length + 6; step++)
        {
            if (step < steps.Length)
            {
                for (int i = 0; i < figures.Length; i++)
                    figures[i].Transform.Position = new(steps[step][i], 0, 0);
            }
            else if (step < steps.Length + 3)
                bendy.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(10 * (step - steps.Length), 0, 20);
            else if (figures[0].Exists())
                figures[0].SceneObject.DestroyNow();

            var (picture, indices) = shoot();
            pictures.Add((picture.GetPixels().ToArray(), indices));
        }

        return pictures;
    }

    [Fact]
    public void A_map_made_anew_at_another_size_and_back_begins_from_all_of_the_kept_still_casters()
    {
        Quality.HasShadows = true;
        Quality.ShadowResolution = 1;
        Prop(Shapes.Cube(), Paint("MapNormal", Color.White), new(-200, 150, 0), new(20, 300, 20));
        var figure = Add<MeshRenderer>(new(-50, 0, 0));
        (figure.Mesh, figure.SharedMaterial) = (BendyFigure.MakeMesh(), Paint("CharacterAlpha", Color.White));
        var (before, _) = ShootKeeping(keeps: false);
        m_engine.Step(3);

        Quality.ShadowResolution = 0;
        m_engine.Step();
        Quality.ShadowResolution = 1;
        var (kept, _) = ShootKeeping(keeps: true);

        Assert.Equal(before.GetPixels().ToArray(), kept.GetPixels().ToArray());
    }

    private (Texture Picture, long Indices) ShootKeeping(bool keeps)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        (ShadowMap.KeepsStillCasters, DeviceTime.IsMeasured) = (keeps, true);
        DeviceTime.Reset();
        try
        {
            var picture = m_engine.Shoot();
            return (picture, DeviceTime.Indices);
        }
        finally
        {
            (ShadowMap.KeepsStillCasters, DeviceTime.IsMeasured) = (true, wasMeasured);
        }
    }

    private (Texture Picture, long Indices) ShootSkipping(bool skips)
    {
        bool wasSkipping = ShadowMap.SkipsEmptyCells;
        ShadowMap.SkipsEmptyCells = skips;
        try
        {
            return (m_engine.Shoot(), 0);
        }
        finally
        {
            ShadowMap.SkipsEmptyCells = wasSkipping;
        }
    }

    private (Texture Picture, long Indices) ShootWith(bool coarse, bool round = false)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        (ShadowMap.CoarseCasters, ShadowMap.RoundCasters, DeviceTime.IsMeasured) = (coarse, round, true);
        DeviceTime.Reset();
        try
        {
            var picture = m_engine.Shoot();
            return (picture, DeviceTime.Indices);
        }
        finally
        {
            (ShadowMap.CoarseCasters, ShadowMap.RoundCasters, DeviceTime.IsMeasured) = (true, true, wasMeasured);
        }
    }
}
