/*
 * Renders closed and open props with back-face culling switched on and off, and demands pictures
 * that are equal pixel for pixel. The switches are static fields of DrawList, so each test that
 * changes them puts them back in a finally block for the tests that follow. Looking at single
 * pixels as well shows that a prop is in the picture at all, since two pictures that both lack it
 * would also be equal. The last test puts the camera in or close to a closed box, where the back
 * faces are what it should see.
 */
using System.Numerics;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    private static readonly Color s_wall = new(0.9f, 0.2f, 0.6f);

    [Fact]
    public void Closed_props_drawn_on_both_sides_leave_out_their_hidden_back_faces_and_look_the_same()
    {
        Quality.HasShadows = true;
        m_camera.Transform.LookAt(new Vector3(0, 30, 0));
        var stone = new Color(0.6f, 0.55f, 0.5f);
        Prop(Shapes.Cube(), Paint("MapAlphaCutout", stone), new(-60, 20, 0), new(40, 40, 40));
        Prop(Shapes.Sphere(12), Paint("MapAlphaCutout", stone), new(20, 30, 20), new(50));
        // A sign seen from behind, which has no inside and shows both of its sides.
        var sign = Prop(Shapes.Quad(), Paint("MapAlphaCutout", s_wall), new(80, 40, -20), new(40, 40, 1));
        sign.Transform.EulerAngles = new(0, 180, 0);
        PlantTree(new(0, 0, 120));

        var culled = m_engine.Shoot();
        File.WriteAllBytes(Repository.Screen("back-faces-culled"), culled.EncodePng());
        DrawList.CullsHiddenBackFaces = false;
        try
        {
            var drawn = m_engine.Shoot();
            Assert.Equal(drawn.GetPixels().ToArray(), culled.GetPixels().ToArray());
        }
        finally
        {
            DrawList.CullsHiddenBackFaces = true;
        }

        // The sign's colour has red 0.9 and green 0.2, so these bounds tell it from the stone,
        // whose green is 0.55.
        Assert.True(culled.At(m_camera, new(80, 40, -20)) is { R: > 0.5f, G: < 0.4f }, "the sign's back");
    }

    [Fact]
    public void Trees_whose_canopies_are_closed_and_trunks_open_leave_out_the_canopies_back_faces_and_look_the_same()
    {
        Quality.HasShadows = true;
        m_camera.Transform.LookAt(new Vector3(0, 50, 0));
        // Trunk first, as the trees are made, and canopy first; and one seen from below, up its open trunk.
        Prop(Tree(trunkFirst: true), Paint("MapAlphaCutout", Color.White), new(-70, 0, 40), new(80));
        Prop(Tree(trunkFirst: false), Paint("MapAlphaCutout", Color.White), new(60, 0, 0), new(80));
        Prop(Tree(trunkFirst: true), Paint("MapAlphaCutout", Color.White), new(-10, 100, -60), new(60));

        var (parted, partedDraws) = ShootParting(parts: true);
        File.WriteAllBytes(Repository.Screen("tree-parts-culled"), parted.EncodePng());
        var (whole, wholeDraws) = ShootParting(parts: false);

        Assert.Equal(whole.GetPixels().ToArray(), parted.GetPixels().ToArray());
        // The three trees add just three draws when their closed parts are culled apart from their
        // open ones.
        Assert.Equal(wholeDraws + 3, partedDraws);
        // The canopy's centre lies 0.75 * 80 = 60 units up at z 40; the point at z 17 is 23 units
        // in front of it.
        Assert.True(parted.At(m_camera, new(-70, 60, 17)) is { G: > 0.35f, R: < 0.3f }, "a canopy");
    }

    /// <summary>
    /// Shoots one picture and counts its draws. Merging is off meanwhile, so that draws joined
    /// together cannot hide the extra ones that parting makes. Afterwards both DrawList switches
    /// are set to true, whatever they were, while IsMeasured gets its earlier value back.
    /// </summary>
    private (Texture Picture, int Draws) ShootParting(bool parts)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        (DrawList.CullsClosedParts, DrawList.Merges, DeviceTime.IsMeasured) = (parts, false, true);
        DeviceTime.Reset();
        try
        {
            var picture = m_engine.Shoot();
            return (picture, DeviceTime.Draws);
        }
        finally
        {
            (DrawList.CullsClosedParts, DrawList.Merges, DeviceTime.IsMeasured) = (true, true, wasMeasured);
        }
    }

    /// <summary>An open tube of bark, one unit high, under a closed ball of leaves, in one sub-mesh.</summary>
    private static Mesh Tree(bool trunkFirst)
    {
        const int Sides = 6;
        var bark = new Color32(130, 90, 55, 255);
        var trunk = new List<Vertex>();
        var trunkIndices = new List<int>();
        // Six sides take seven columns of two vertices, since the last column repeats the first to
        // close the ring. Only the first six add triangles: side 5 joins vertices 10 and 11 to 12
        // and 13, the last of the 14.
        for (int side = 0; side <= Sides; side++)
        {
            var (sine, cosine) = float.SinCosPi(2f * side / Sides);
            var normal = new Vector3(cosine, 0, sine);
            trunk.Add(new Vertex(normal * 0.08f, default, bark, normal));
            trunk.Add(new Vertex(normal * 0.06f + Vector3.UnitY * 0.6f, default, bark, normal));
            if (side < Sides)
                trunkIndices.AddRange([2 * side, 2 * side + 1, 2 * side + 2, 2 * side + 2, 2 * side + 1, 2 * side + 3]);
        }

        var ball = Shapes.Sphere(8);
        var leaves = ball
            .Vertices.ToArray()
            .Select(each =>
                each with
                {
                    Position = each.Position * 0.6f + Vector3.UnitY * 0.75f,
                    Color = new(60, 150, 70, 255),
                }
            )
            .ToList();
        var (first, second) = trunkFirst ? (trunk, leaves) : (leaves, trunk);
        var (firstIndices, secondIndices) = trunkFirst
            ? (trunkIndices, ball.Indices.ToList())
            : (ball.Indices.ToList(), trunkIndices);
        var mesh = new Mesh { Name = "Tree" };
        mesh.SetVertices([.. first, .. second]);
        // The second part's indices count from its own first vertex, so they move up by the first
        // part's vertex count, which is 14 when the trunk comes first.
        mesh.Indices = [.. firstIndices, .. secondIndices.Select(index => index + first.Count)];
        return mesh;
    }

    [Theory]
    [InlineData(0)] // the camera stands inside the box
    [InlineData(5)] // outside it, a little nearer to its wall than the near plane, which cuts into it
    public void A_closed_prop_that_the_camera_looks_into_shows_its_inside(float outside)
    {
        m_camera.NearClip = 10;
        var eye = m_camera.Transform.Position;
        var forward = m_camera.Transform.Forward;
        // The box reaches 20 units either way from its centre, so its near wall is at the eye for
        // 0 and 5 units ahead for 5, both nearer than the near plane at 10.
        Prop(Shapes.Cube(), Paint("MapAlphaCutout", s_wall), eye + forward * (20 + outside), new(40, 40, 40));

        var picture = m_engine.Shoot();

        var middle = picture.At(400, 240);
        Assert.True(middle is { R: > 0.5f, G: < 0.4f }, $"the box's inside, not what lies behind it: {middle}");
    }
}
