/*
 * Checks projectors and lines in two ways: by shooting pictures and reading the colour where a
 * point of the world falls, and by comparing the meshes that projectors cut from the ground. A
 * test places its things, changes one of them and has the engine shoot or step before it looks,
 * since the cut is brought up to date only on the way to a picture. One theory goes round the
 * engine and hands its own camera and list of grounds to Projector.Collect. The test of what is
 * held on to keeps only weak references and needs its things dropped in a method of their own.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

// Projectors over the meadow: what they mark, when they cut their ground again, and what they hold on to.
public sealed partial class WholeSceneTests
{
    [Fact]
    public void Projectors_mark_the_ground_in_their_box_and_lines_face_the_camera()
    {
        // Turned to look straight down with a size of 20, it marks x from -60 to -20 and z from
        // -20 to 20. The points looked at below lie 2 inside and 2 outside the edge at -20.
        var projector = Add<Projector>(new(-40, 30, 0));
        projector.Transform.EulerAngles = new(90, 0, 0);
        (projector.OrthographicSize, projector.Material) = (20, Paint("Projector", Color.Blue));
        // Both stretches of the line are 50 long, so its middle point lies exactly halfway from
        // red to yellow, which gives the green of 0.5 expected there.
        var line = Add<LineRenderer>();
        (line.Points, line.SharedMaterial) = (
            [new(20, 20, 0), new(60, 50, 0), new(100, 20, 0)],
            Paint("EffectAlpha", Color.White)
        );
        (line.StartWidth, line.EndWidth, line.StartColor, line.EndColor) = (6, 6, Color.Red, Color.Yellow);

        var picture = m_engine.Shoot();
        picture.At(m_camera, new(-22, 0, 17)).ShouldBe(Color.Blue);
        Assert.True(picture.At(m_camera, new(-18, 0, 0)).B < 0.5f);
        picture.At(m_camera, new(60, 50, 0)).ShouldBe(new(1, 0.5f, 0));

        // From a height of 30 the box now ends at 5, above the ground.
        projector.FarClip = 25;
        Assert.True(m_engine.Shoot().At(m_camera, new(-40, 0, 0)).B < 0.5f);
        (projector.FarClip, projector.IgnoredLayers) = (100, 1);
        // The box reaches the ground again, so only the mask, whose lowest bit stands for layer 0,
        // keeps the mark away.
        Assert.True(m_engine.Shoot().At(m_camera, new(-40, 0, 0)).B < 0.5f);

        // A projector that stands still keeps its picture; one that moves takes it along.
        projector.IgnoredLayers = 0;
        m_engine.Shoot().At(m_camera, new(-22, 0, 17)).ShouldBe(Color.Blue);
        projector.Transform.Position = new(40, 30, 0);
        var moved = m_engine.Shoot();
        // The box now spans x from 20 to 60. The mark must be at the new place and, by the next
        // check, gone from the old one.
        moved.At(m_camera, new(22, 0, 17)).ShouldBe(Color.Blue);
        Assert.True(moved.At(m_camera, new(-22, 0, 17)).B < 0.5f);
    }

    [Fact]
    public void A_line_set_again_every_frame_draws_where_it_now_runs_without_allocating()
    {
        var line = Add<LineRenderer>();
        (line.SharedMaterial, line.StartWidth, line.EndWidth) = (Paint("EffectAlpha", Color.White), 6, 6);
        line.SetPoints([new(20, 20, 0), new(60, 50, 0), new(100, 20, 0)]);
        // Whatever is allocated on first use must be made before the counting starts.
        m_engine.Step(5);

        // Counts this thread's allocations only; work on another thread would go unnoticed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 5; frame++)
        {
            // Two points follow three, so the line also has to shrink without allocating. An array
            // made for the call would count as well.
            line.SetPoints([new(20, 20 + frame, 0), new(100, 20 + frame, 0)]);
            m_engine.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The last frame is number 4, so the line ends at a height of 20 + 4 = 24.
        Assert.Equal([new(20, 24, 0), new(100, 24, 0)], line.Points);
        var picture = m_engine.Shoot();
        picture.At(m_camera, new(60, 24, 0)).ShouldBe(Color.White);
        // The peak of the first line must not linger.
        Assert.NotEqual(Color.White, picture.At(m_camera, new(60, 50, 0)));
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the projector moves", true)]
    [InlineData("the projector turns", true)]
    [InlineData("the ground moves", true)]
    [InlineData("the ground gets another mesh", true)]
    [InlineData("the ground's mesh is edited", true)]
    [InlineData("the picture grows", true)]
    [InlineData("the box reaches less far", true)]
    [InlineData("the ground's layer is left alone", true)]
    [InlineData("another picture is thrown", false)]
    public void A_still_projector_keeps_its_cut_until_it_its_ground_or_its_box_changes(string change, bool isCutAgain)
    {
        var ground = Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, 1, -40), new(100, 1, 100));
        var projector = Add<Projector>(new(0, 30, -40));
        (projector.Transform.EulerAngles, projector.OrthographicSize, projector.Material) = (
            new(90, 0, 0),
            10,
            Paint("Projector", Color.Blue)
        );
        m_engine.Shoot();
        m_engine.Shoot();
        // The same mesh object is read before and after the change, so a new cut has to show as a
        // new Version on it.
        var decal = projector.DecalMesh!;
        int cut = decal.Version;
        // With an empty cut, the cases that expect no new one would prove nothing.
        Assert.True(decal.VertexCount > 0);

        // "nothing" matches no case and leaves the scene as it stood. A misspelt name would do the
        // same, so the names must match the InlineData exactly.
        switch (change)
        {
            case "the projector moves":
                projector.Transform.Position += new Vector3(5, 0, 0);
                break;
            case "the projector turns":
                projector.Transform.EulerAngles = new(90, 30, 0);
                break;
            case "the ground moves":
                // The ground still lies under the whole box, so the mark looks the same, yet the
                // cut has to be made again.
                ground.Transform.Position += new Vector3(0, 0, 3);
                break;
            case "the ground gets another mesh":
                // The shape is the same and only the mesh is another: equal looks do not excuse
                // keeping the cut.
                ground.Mesh = Shapes.Cube();
                break;
            case "the ground's mesh is edited":
                ground.Mesh!.EditVertices(ground.Mesh.VertexCount)[0].Position += new Vector3(0, 0.1f, 0);
                break;
            case "the picture grows":
                projector.OrthographicSize = 12;
                break;
            case "the box reaches less far":
                // The ground's top is 28.5 below the projector and stays within reach; the changed
                // box alone calls for a new cut.
                projector.FarClip = 40;
                break;
            case "the ground's layer is left alone":
                projector.IgnoredLayers = 1 << ground.SceneObject.Layer;
                break;
            case "another picture is thrown":
                projector.Material = Paint("Projector", Color.Red);
                break;
        }

        var picture = m_engine.Shoot();
        Assert.Equal(isCutAgain, decal.Version != cut);
        // The kept cut must be drawn with the new material, not with the one it was first drawn
        // with.
        if (change == "another picture is thrown")
            picture.At(m_camera, new(0, 1, -40)).ShouldBe(Color.Red);
    }

    /// <summary>
    /// Each case changes something under projectors that have already found their grounds, then
    /// sets new projectors at the same places. Both must end with the same vertices, so anything
    /// out of date in what the standing ones keep shows as a difference.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("a ground moves")]
    [InlineData("a ground moves out of every box")]
    [InlineData("a ground's mesh is edited")]
    [InlineData("a ground gets another mesh")]
    [InlineData("a ground goes")]
    [InlineData("a ground comes")]
    [InlineData("two grounds swap places in the view")]
    [InlineData("a ground goes to a layer that is left alone")]
    [InlineData("some projectors leave the grounds' layer alone")]
    [InlineData("a projector moves")]
    [InlineData("a ground moves while the projectors are not thrown")]
    [InlineData("another camera throws between")]
    public void Standing_projectors_find_the_grounds_that_new_ones_find(string change)
    {
        var paint = Paint("MapNormal", Color.White);
        var seen = new List<Renderer>();
        // The cubes are 30 wide and 40 apart, which leaves gaps of 10.
        for (int i = 0; i < 6; i++)
            seen.Add(Prop(Shapes.Cube(), paint, new(i * 40 - 100, 0, 0), new(30, 10, 30)));
        var projectors = new List<Projector>();
        // Each box is 24 wide, so some reach two grounds: the one at x = -85 spans -97 to -73 and
        // meets the cubes that end at -85 and begin at -75.
        for (int i = 0; i < 10; i++)
            projectors.Add(Throwing(new(i * 25 - 110, 30, 0), 1 << 3));
        var (camera, draws) = (FlatCamera(), new DrawList());
        // Layer 0 holds the grounds and layer 1 the projectors, so the camera can leave out the
        // projectors alone.
        camera.LayerMask = 1 << 0 | 1 << 1;
        Throw();
        Throw();

        switch (change)
        {
            case "a ground moves":
                // This ground now begins at x = -63, out of reach of the projector at -85, which
                // had it before.
                seen[1].Transform.Position += new Vector3(12, 0, 0);
                break;
            case "a ground moves out of every box":
                seen[2].Transform.Position += new Vector3(0, 0, 300);
                break;
            case "a ground's mesh is edited":
                var mesh = ((MeshRenderer)seen[3]).Mesh!;
                foreach (ref var vertex in mesh.EditVertices(mesh.VertexCount))
                    vertex.Position *= new Vector3(1, 1.5f, 1);
                break;
            case "a ground gets another mesh":
                ((MeshRenderer)seen[3]).Mesh = Shapes.Sphere(8);
                break;
            case "a ground goes":
                // Only the list of what is seen loses the ground; the object stays in the scene.
                seen.RemoveAt(2);
                break;
            case "a ground comes":
                // Put in second place, it also shifts the place of each ground after it.
                seen.Insert(1, Prop(Shapes.Cube(), paint, new(-75, 0, 0), new(20, 10, 20)));
                break;
            // Nothing moves in the world; only the order in which the grounds are handed over
            // changes.
            case "two grounds swap places in the view":
                (seen[1], seen[4]) = (seen[4], seen[1]);
                break;
            case "a ground goes to a layer that is left alone":
                // Layer 3 is the one that the projectors were told to ignore when they were made.
                seen[2].SceneObject.Layer = 3;
                break;
            case "some projectors leave the grounds' layer alone":
                projectors[2].IgnoredLayers = projectors[5].IgnoredLayers = 1 << 0;
                break;
            case "a projector moves":
                projectors[4].Transform.Position += new Vector3(15, 0, 0);
                break;
            case "a ground moves while the projectors are not thrown":
                seen[1].Transform.Position += new Vector3(12, 0, 0);
                camera.LayerMask = 1 << 0;
                // The move happens in a round without the projectors' layer, so they must still
                // notice it when they are thrown again.
                Throw();
                camera.LayerMask = 1 << 0 | 1 << 1;
                break;
            case "another camera throws between":
                var other = FlatCamera();
                other.LayerMask = 1 << 0 | 1 << 1;
                // The other camera sees only the first three grounds, and what is found for it
                // must not stand in for the first camera's full list.
                Projector.Collect(other, seen[..3], draws);
                break;
        }

        Throw();
        // Position and ignored layers are copied after the change, so the new projectors differ
        // from the old only in having no past.
        var fresh = projectors.ConvertAll(projector => Throwing(projector.Transform.Position, projector.IgnoredLayers));
        Throw();
        draws.Clear();

        // Pairs of empty meshes would be equal too, so at least one projector must have cut
        // something.
        Assert.Contains(projectors, projector => projector.DecalMesh is { VertexCount: > 0 });
        for (int i = 0; i < projectors.Count; i++)
        {
            var (kept, made) = (projectors[i].DecalMesh!, fresh[i].DecalMesh!);
            // The vertices must agree in order as well as in value.
            Assert.True(kept.Vertices.SequenceEqual(made.Vertices), $"projector {i}");
        }

        void Throw() => Projector.Collect(camera, seen, draws);

        Projector Throwing(Vector3 at, int ignored)
        {
            var projector = Add<Projector>(at);
            (projector.Transform.EulerAngles, projector.OrthographicSize, projector.IgnoredLayers) = (
                new(90, 0, 0),
                12,
                ignored
            );
            (projector.Material, projector.SceneObject.Layer) = (Paint("Projector", Color.Blue), 1);
            return projector;
        }
    }

    [Fact]
    public void A_ground_and_a_projector_that_are_gone_leave_nothing_held_for_the_pictures()
    {
        UnusedAssets.Release();
        // Only weak references come back, so nothing here keeps the mesh or the material alive.
        var (ground, picture) = ThrowAndDrop();

        // Frames without any projector, as on the loading screen between two zones. What went out of sight is
        // forgotten by the second.
        m_engine.Shoot();
        m_engine.Shoot();
        UnusedAssets.Release();

        // A weak reference loses its target only when the collector has run, and nothing but the
        // release above brings that about here.
        Assert.False(ground.TryGetTarget(out _), "the ground's mesh is still held");
        Assert.False(picture.TryGetTarget(out _), "the projector's material is still held");
    }

    // Out of line, so that no local of the test keeps the dropped ones alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference<Mesh> Ground, WeakReference<Material> Picture) ThrowAndDrop()
    {
        var ground = Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, 1, -40), new(100, 1, 100));
        // Both stand over the same ground and share one material, so either could be what keeps
        // them held.
        var projectors = new[] { Add<Projector>(new(0, 30, -40)), Add<Projector>(new(30, 30, -40)) };
        var material = Paint("Projector", Color.Blue);
        foreach (var projector in projectors)
            (projector.Transform.EulerAngles, projector.OrthographicSize, projector.Material) = (
                new(90, 0, 0),
                10,
                material
            );
        // Shows that the mark was really cut and drawn; otherwise there would have been nothing to
        // let go of.
        m_engine.Shoot().At(m_camera, new(0, 1, -40)).ShouldBe(Color.Blue);

        // Taken before the destruction, while the ground can still be asked for its mesh.
        var dropped = (new WeakReference<Mesh>(ground.Mesh!), new WeakReference<Material>(material));
        ground.SceneObject.DestroyNow();
        foreach (var projector in projectors)
            projector.SceneObject.DestroyNow();
        return dropped;
    }

    [Fact]
    public void A_projector_covers_its_box_whole_on_a_ground_of_many_triangles_in_any_order()
    {
        const int Cells = 30;
        var ground = new Mesh { Name = "Tiles" };
        var vertices = ground.EditVertices((Cells + 1) * (Cells + 1));
        for (int i = 0; i < vertices.Length; i++)
        {
            // The remainder gives the column and the whole division the row; scaled and shifted,
            // the grid fills a unit square round the origin. Vertex 0 lies at (-0.5, 0, -0.5) and
            // vertex 960 at (0.5, 0, 0.5).
            var at = new Vector3(i % (Cells + 1), 0, i / (Cells + 1)) / Cells - new Vector3(0.5f, 0, 0.5f);
            vertices[i] = new Vertex(at, Vector2.Zero, Color32.White, Vector3.UnitY);
        }

        var triangles = new List<int[]>();
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                // Adding Cells + 1 leads to the same column of the next row. The first tile has
                // the triangles 0, 31, 32 and 0, 32, 1, which share the diagonal from 0 to 32.
                int corner = z * (Cells + 1) + x;
                triangles.Add([corner, corner + Cells + 1, corner + Cells + 2]);
                triangles.Add([corner, corner + Cells + 2, corner + 1]);
            }
        }
        // Whole triangles change places, so each keeps its corners and winding. The fixed seed
        // gives the same order on every run with the same library.
        new Random(3).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));
        ground.Indices = [.. triangles.SelectMany(triangle => triangle)];
        Prop(ground, Paint("MapNormal", s_grass), new(0, 1, -40), new(100, 1, 100));
        var projector = Add<Projector>(new(0, 30, -40));
        (projector.Transform.EulerAngles, projector.OrthographicSize) = (new(90, 0, 0), 20);
        projector.Material = Paint("Projector", Color.Blue);
        // A second one alike, on other ground, is drawn together with it.
        var other = Add<Projector>(new(-100, 30, 60));
        (other.Transform.EulerAngles, other.OrthographicSize, other.Material) = (new(90, 0, 0), 20, projector.Material);

        var picture = m_engine.Shoot();

        // The second box spans z from 40 to 80, so the next point, at 100, lies outside it.
        picture.At(m_camera, new(-100, 0, 60)).ShouldBe(Color.Blue);
        Assert.True(picture.At(m_camera, new(-100, 0, 100)).B < 0.5f);

        // The box spans x from -20 to 20 and z from -60 to -20. Three of the points lie 3 inside
        // its corners, where a triangle missing from the cut would leave a hole.
        foreach (var inside in (Vector3[])[new(0, 1, -40), new(17, 1, -23), new(-17, 1, -57), new(-17, 1, -23)])
            picture.At(m_camera, inside).ShouldBe(Color.Blue);
        // Each point lies 6 beyond an edge, still on the tiled ground, so a missing mark there is
        // owed to the box and not to the ground's end.
        foreach (var outside in (Vector3[])[new(0, 1, -14), new(26, 1, -40), new(-26, 1, -40)])
            Assert.True(picture.At(m_camera, outside).B < 0.5f, $"{outside}");
    }
}
