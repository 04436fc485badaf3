/*
 * Covers cameras and what they draw: projections and callbacks, posed skinned meshes, shadow
 * casters gathered into batches, and materials read from templates. The scenes are built with the
 * helpers of Stage, such as Add, FlatCamera, Card and Paint, and with BendyFigure, a figure bent
 * at its waist bone. Where work can be spread over threads, the same input is also run on one
 * thread and the results must match exactly. Batches are filled with Add and then built by Draw,
 * after which their Meshes can be examined.
 */
using System.Numerics;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projections_rays_and_the_frustum_agree(bool isOrthographic)
    {
        var camera = Add<Camera>(new(30, 40, -50));
        camera.Transform.EulerAngles = new(20, -35, 10);
        // A scaled camera object must not scale what the camera sees.
        camera.Transform.LocalScale = new(3);
        (camera.IsOrthographic, camera.OrthographicSize, camera.Viewport) = (
            isOrthographic,
            80,
            new(0.5f, 0.25f, 0.5f, 0.5f)
        );
        var random = new Random(1);

        for (int i = 0; i < 200; i++)
        {
            // The half keeps the places off whole numbers, and so off the borders at 400, 120, 360
            // and 1000, where rounding could decide either way.
            var place = new Vector3(random.Next(800) + 0.5f, random.Next(480) + 0.5f, random.Next(5, 1200) + 0.5f);
            var point = camera.ScreenToWorld(place);
            var ray = camera.ScreenRay(place.AsVector2());

            Assert.True(Vector3.Distance(place, camera.WorldToScreen(point)) < 0.05f);
            // The length of the cross product is the distance of the point from the line of the
            // ray, as long as the direction has length 1.
            Assert.True(Vector3.Cross(point - ray.Origin, ray.Direction).Length() < 0.05f);
            Assert.Equal(
                place is { X: > 400, Y: > 120 and < 360, Z: < 1000 },
                Frustum.Intersects(camera.Frustum.Planes, new Bounds(point, Vector3.Zero))
            );
        }
    }

    [Fact]
    public void The_screen_has_x_to_the_right_y_up_and_z_as_distance()
    {
        var camera = Add<Camera>();
        camera.FieldOfView = 90;

        // With 90 degrees the view is 10 high above its middle at depth 10, which makes 24 pixels
        // a unit: 400 + 5 * 24 = 520 and 240 + 10 * 24 = 480.
        Assert.True(Vector3.Distance(new(520, 480, 10), camera.WorldToScreen(new(5, 10, 10))) < 0.01f);
        // A point behind the camera keeps a negative depth, which is how a caller can tell it from
        // one in front.
        Assert.Equal(-10, camera.WorldToScreen(new(0, 0, -10)).Z);
    }

    [Fact]
    public void Callbacks_follow_the_cameras_order_and_reach_only_what_they_see()
    {
        var calls = new List<string>();
        Watch(FlatCamera(), "Top").Depth = 5;
        // Bottom sees layer 0 only, so Empty on layer 3 is reported for Top alone. Bottom is made
        // second but comes first, as it has the lower depth.
        Watch(FlatCamera(), "Bottom").LayerMask = 1;
        var card = Watch(Card("Unlit", Color.White), "Card");
        var empty = Watch(Add<MeshRenderer>(new(5000, 0, 0)), "Empty");
        empty.SceneObject.Layer = 3;

        m_engine.Step();
        // The word visible comes once for a renderer, at the first camera that sees it, and not
        // again for the next one. Empty is given no mesh and is reported although it stands 5000
        // to the side.
        Assert.Equal(
            "pre Bottom, visible, Card for Bottom, post Bottom, pre Top, Card for Top, visible, Empty for Top, post Top",
            string.Join(", ", calls)
        );

        calls.Clear();
        card.Transform.Position = new(451, 0, 0);
        m_engine.Step();
        // The card is now out of sight of both cameras. That it is invisible can be told only
        // after the last of them, so the word comes at the end.
        Assert.Equal("pre Bottom, post Bottom, pre Top, Empty for Top, post Top, invisible", string.Join(", ", calls));
        Assert.False(card.IsVisible);

        // A renderer goes with its object into another layer, and out of the cameras of the one it left.
        calls.Clear();
        empty.SceneObject.Layer = 0;
        m_engine.Step();
        // Empty was in sight already, so it changes cameras without a second visible.
        Assert.Equal(
            "pre Bottom, Empty for Bottom, post Bottom, pre Top, Empty for Top, post Top",
            string.Join(", ", calls)
        );

        // Names the object for the log and has all callbacks write into the one list, so that the
        // order across cameras and renderers can be read from it.
        T Watch<T>(T component, string name)
            where T : Component
        {
            component.SceneObject.Name = name;
            component.SceneObject.Add<RenderCallbacks>().Calls = calls;
            return component;
        }
    }

    [Fact]
    public void A_skinned_mesh_is_measured_and_baked_as_its_bones_hold_it_also_in_a_clone()
    {
        var original = BendyFigure.Place(BendyFigure.MakeMesh(), Paint("Lit", Color.White), new(100, 0, 0));
        var figure = original.SceneObject.Clone().Get<SkinnedMeshRenderer>()!;
        // Lifts the waist of the clone only. The original must keep its height of 40, while the
        // clone reaches 540.
        figure.Transform.Find(BendyFigure.WaistPath)!.LocalPosition += new Vector3(0, 500, 0);
        var baked = new Mesh();

        figure.Bake(baked);

        Assert.Equal(540, figure.Bounds.Max.Y, 0.01f);
        Assert.Equal(40, original.Bounds.Max.Y, 0.01f);
        // The figure stands at x 100, yet the baked box ends at x 9: baked vertices are relative
        // to the figure and leave its place out.
        Assert.True(Vector3.Distance(new(9, 540, 9), baked.Bounds.Max) < 0.01f);
        Assert.Equal(original.Mesh!.Indices, baked.Indices);
    }

    [Fact]
    public void A_posed_figure_reads_its_meshs_triangles_and_keeps_room_for_no_more_vertices_than_it_draws()
    {
        var (fine, coarse) = (BendyFigure.MakeMesh(24), BendyFigure.MakeMesh(8));
        var figure = BendyFigure.Place(fine, Paint("Lit", Color.White), new(100, 0, 0));
        figure.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(0, 0, 30);
        // Asking for the finer mesh first gives the figure the larger store that it must later
        // give back.
        Assert.Equal(fine.VertexCount, figure.MeshFor(null!)!.VertexCount);

        // A figure that changes into a smaller mesh, as a body into its outfit's, gives the larger one's room back.
        figure.Mesh = coarse;
        var posed = figure.MeshFor(null!)!;
        Assert.Equal(coarse.VertexCount, posed.VertexCapacity);
        Assert.True(MemoryExtensions.SequenceEqual(coarse.GetIndices(), posed.GetIndices()));
        // The bent waist has to move the last vertex, or an unposed copy of the mesh would pass
        // too.
        Assert.NotEqual(coarse.Vertices[^1].Position, posed.Vertices[^1].Position);

        // The triangles are the mesh's own: an edit of the posed copy's leaves the mesh's as they were.
        int[] before = coarse.Indices;
        posed.SetIndices([0, 1, 2]);
        Assert.Equal(before, coarse.Indices);
        Assert.Equal([0, 1, 2], posed.Indices);
    }

    [Fact]
    public void A_crowd_posed_on_several_threads_matches_one_posed_on_one()
    {
        var mesh = BendyFigure.MakeMesh();
        var random = new Random(7);
        var shared = new List<Renderer>();
        var serial = new List<Renderer>();
        for (int i = 0; i < 40; i++)
        {
            var bend = new Vector3(random.Next(-30, 30), random.Next(-30, 30), random.Next(-30, 30));
            // Each bend and place is used for two figures, one in each crowd, so the crowds differ
            // only in how they are posed.
            foreach (var crowd in (List<Renderer>[])[shared, serial])
            {
                var figure = BendyFigure.Place(mesh, Paint("Lit", Color.White), new(i * 50, 0, 0));
                figure.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = bend;
                crowd.Add(figure);
            }
        }

        SkinnedMeshRenderer.PoseAll(shared, isShared: true);
        SkinnedMeshRenderer.PoseAll(serial, isShared: false);

        // Keeps the crowd large enough. If the figure's mesh ever becomes smaller, the test fails
        // here instead of comparing two crowds that may both have been posed on one thread.
        Assert.True(40 * mesh.VertexCount >= SkinnedMeshRenderer.SharedPoseVertexCount);
        for (int i = 0; i < shared.Count; i++)
        {
            var (left, right) = (shared[i].MeshFor(null!)!, serial[i].MeshFor(null!)!);
            // An exact comparison, with no tolerance: sharing out the work must not change a
            // single bit that counts in a vertex.
            Assert.True(left.Vertices.SequenceEqual(right.Vertices), $"figure {i}");
            Assert.NotEqual(mesh.Vertices[^1].Position, left.Vertices[^1].Position);
        }
    }

    [Fact]
    public void Shadow_casters_batched_on_several_threads_match_those_batched_on_one()
    {
        var figure = BendyFigure.MakeMesh();
        var (cube, paint) = (Shapes.Cube(), Paint("Lit", Color.White));
        var pass = Shader.Find("Hidden/Depth")!.Passes[0];
        var figures = new List<Renderer>();
        for (int i = 0; i < 30; i++)
            figures.Add(BendyFigure.Place(figure, paint, new(i * 50, 0, 0)));
        var (shared, serial) = (new CasterBatch(), new CasterBatch());

        // Walking figures among props, then the same casters moved, which keeps the triangles and writes the vertices.
        foreach (float lean in (float[])[10, -20])
        {
            foreach (var renderer in figures)
                renderer.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(lean, 0, lean);
            SkinnedMeshRenderer.PoseAll(figures);
            foreach (var batch in (CasterBatch[])[shared, serial])
            {
                for (int i = 0; i < figures.Count; i++)
                {
                    // The figure is added already posed, while the cube is placed by its matrix,
                    // so both kinds of input take turns in the batch.
                    var posed = figures[i].MeshFor(null!)!;
                    batch.Add(new DrawCall(posed, 0, paint, pass), isStill: false);
                    var place = Matrix4x4.CreateTranslation(i * 50, lean, 20);
                    batch.Add(new DrawCall(cube, 0, paint, pass) { ObjectToWorld = place }, isStill: false);
                }
            }

            shared.Draw(isShared: true);
            serial.Draw(isShared: false);

            var (left, right) = (Assert.Single(shared.Meshes)!, Assert.Single(serial.Meshes)!);
            Assert.True(30 * (figure.VertexCount + cube.VertexCount) >= CasterBatch.SharedFillVertexCount);
            Assert.True(left.Vertices.SequenceEqual(right.Vertices), $"vertices leaning {lean}");
            Assert.Equal(right.Indices, left.Indices);
            // The batch holds the first figure and then the first cube. The cube's first index
            // must therefore be raised by the vertex count of the figure before it.
            Assert.Equal(figure.VertexCount + cube.GetIndices()[0], left.GetIndices()[figure.GetIndices().Length]);
            var corner = Vector3.Transform(cube.Vertices[0].Position, Matrix4x4.CreateTranslation(0, lean, 20));
            // The height of the cube follows lean, so the second round fails if the batch keeps
            // the vertices of the first.
            Assert.Equal(corner, left.Vertices[figure.VertexCount].Position);
        }
    }

    [Fact]
    public void Cut_out_casters_whose_pictures_have_no_see_through_texel_share_one_batch()
    {
        var cube = Shapes.Cube();
        var pass = Shader.Find("Hidden/Depth")!.Passes[1];
        var batches = new CasterBatch();
        // The two pictures differ in colour, but both are opaque with an alpha of 255, so their
        // casters need not be kept apart. The material without a picture joins them.
        foreach (var picture in (Texture[])[new(1, 1, [Color32.White]), new(1, 1, [new Color32(9, 9, 9, 255)])])
            batches.Add(new DrawCall(cube, 0, new Material(Shader.Default) { MainTexture = picture }, pass), false);
        batches.Add(new DrawCall(cube, 0, new Material(Shader.Default), pass), isStill: false);
        // An alpha of 0 makes this picture matter to the shadow, so its cube needs a batch of its
        // own.
        var holed = new Material(Shader.Default) { MainTexture = new Texture(1, 1, [new Color32(0, 0, 0, 0)]) };
        batches.Add(new DrawCall(cube, 0, holed, pass), isStill: false);
        batches.Draw();

        var meshes = batches.Meshes.ToArray();
        Assert.Equal(2, meshes.Length);
        // Three cubes share one mesh and the holed one stands alone. Sorting from large to small
        // makes the order of the batches irrelevant.
        Assert.Equal(
            [3 * cube.GetIndices().Length, cube.GetIndices().Length],
            meshes.Select(mesh => mesh!.GetIndices().Length).Order().Reverse()
        );
    }

    [Fact]
    public void A_shadow_batch_left_empty_gives_its_mesh_to_the_next_picture_and_all_go_on_clearing()
    {
        var (cube, paint) = (Shapes.Cube(), Paint("Lit", Color.White));
        var pass = Shader.Find("Hidden/Depth")!.Passes[0];
        var batches = new CasterBatch();
        batches.Add(new DrawCall(cube, 0, paint, pass), isStill: false);
        batches.Draw();
        var first = Assert.Single(batches.Meshes)!;

        // Long enough without casters, the batch goes; a caster of another kind then takes its mesh, filled anew.
        for (int map = 0; map < 40; map++)
            batches.Draw();
        Assert.Empty(batches.Meshes);
        var place = Matrix4x4.CreateTranslation(5, 0, 0);
        batches.Add(new DrawCall(cube, 0, paint, pass) { ObjectToWorld = place }, isStill: true);
        batches.Draw();
        // The same mesh object must come back, and the checks after it show that nothing of its
        // former content is left.
        Assert.Same(first, Assert.Single(batches.Meshes));
        Assert.Equal(Vector3.Transform(cube.Vertices[0].Position, place), first.Vertices[0].Position);
        Assert.Equal(cube.GetIndices().ToArray(), first.GetIndices().ToArray());

        for (int map = 0; map < 40; map++)
            batches.Draw();
        // The batch has been dropped again by now, so Clear must also destroy a mesh that is only
        // being held for later use.
        batches.Clear();
        Assert.False(first.Exists());
    }

    [Fact]
    public void Templates_name_shapes_and_materials_or_write_them_out()
    {
        m_engine.AddResource("dot.png", new Texture(2, 2).EncodePng());
        // The texture is named without its ending, as are the materials in the templates below.
        // The colour is in quotes because a bare # would begin a comment in YAML.
        m_engine.AddResource(
            "water.material",
            "{shader: EffectAdd, texture: dot, wrap: repeat, properties: {_FogFar: 500000, _FogCol: '#ff0000'}}"
        );
        m_engine.AddResource(
            "pond.yaml",
            "MeshRenderer: {mesh: Quad, sharedMaterials: [water, {shader: Unlit, color: 00ff00}]}"
        );
        m_engine.AddResource("bad.material", "\nshader: Missing");

        var materials = Resources.Instantiate("pond")!.Get<MeshRenderer>()!.SharedMaterials;

        var water = materials[0]!;
        Assert.Equal(
            ("water", "EffectAdd", TextureWrap.Repeat),
            (water.Name, water.Shader.Name, water.MainTexture!.Wrap)
        );
        Assert.Equal((500000, Color.Red), (water.GetFloat("_FogFar"), water.GetColor("_FogCol")));
        Assert.Equal(Color.Green, materials[1]!.Color);
        Assert.Null(Resources.Load<Material>("bad"));
        // Single also shows that loading the pond and its two materials left no error of its own.
        Assert.Contains("bad.material:2", Assert.Single(m_engine.TakeErrors()));
    }
}
