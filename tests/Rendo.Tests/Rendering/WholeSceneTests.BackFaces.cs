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

        Assert.True(culled.At(m_camera, new(80, 40, -20)) is { R: > 0.5f, G: < 0.4f }, "the sign's back");
    }

    [Theory]
    [InlineData(0)] // the camera stands inside the box
    [InlineData(5)] // outside it, a little nearer to its wall than the near plane, which cuts into it
    public void A_closed_prop_that_the_camera_looks_into_shows_its_inside(float outside)
    {
        m_camera.NearClip = 10;
        var eye = m_camera.Transform.Position;
        var forward = m_camera.Transform.Forward;
        Prop(Shapes.Cube(), Paint("MapAlphaCutout", s_wall), eye + forward * (20 + outside), new(40, 40, 40));

        var picture = m_engine.Shoot();

        var middle = picture.At(400, 240);
        Assert.True(middle is { R: > 0.5f, G: < 0.4f }, $"the box's inside, not what lies behind it: {middle}");
    }
}
