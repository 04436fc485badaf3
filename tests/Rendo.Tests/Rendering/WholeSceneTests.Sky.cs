using System.Numerics;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Theory]
    [InlineData(ClearMode.Sky)] // the world's camera paints its own sky
    [InlineData(ClearMode.Depth)] // a sky camera before it paints the sky
    [InlineData(ClearMode.None)]
    public void The_sky_painted_behind_the_world_shows_what_it_showed_painted_first(ClearMode worldClear)
    {
        m_camera.Transform.LookAt(new Vector3(0, 95, 0));
        PlantTree(new(-60, 0, 40));
        PlantTree(new(70, 0, 90));
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), new(0, 0, -40));
        // Blended over the sky and over a tree, and drawn after the solid world.
        Prop(Shapes.Quad(), Paint("EffectAlpha", new Color(1, 0.3f, 0.8f, 0.5f)), new(-30, 110, 40), new(80, 60, 1));
        if (worldClear != ClearMode.Sky)
        {
            var sky = Add<Camera>(m_camera.Transform.Position);
            (sky.Transform.Rotation, sky.Depth, sky.LayerMask) = (m_camera.Transform.Rotation, -1, 0);
            (m_camera.ClearMode, m_camera.Depth) = (worldClear, 1);
            // A camera between them that is switched off passes the sky on.
            var idle = Add<Camera>();
            (idle.Depth, idle.Enabled) = (0, false);
        }

        var behind = m_engine.Shoot();
        CameraPass.SkyBehind = false;
        try
        {
            var first = m_engine.Shoot();
            Assert.Equal(first.GetPixels().ToArray(), behind.GetPixels().ToArray());
        }
        finally
        {
            CameraPass.SkyBehind = true;
        }

        // The top of the view is sky, not the background colour that the clear leaves.
        var top = behind.At(400, 470);
        Assert.True(top.B > top.R + 0.1f, $"sky {top}");
    }

    [Theory]
    [InlineData(-150, 700)] // shining in the sky, so the sky camera paints its sky and glare itself
    [InlineData(-150, -700)] // behind the view, where the flare shows nothing and the sky is left to the next camera
    public void A_sky_camera_with_a_flare_layer_gives_the_picture_of_its_sky_painted_first(float x, float z)
    {
        m_camera.Transform.LookAt(new Vector3(0, 95, 0));
        PlantTree(new(-60, 0, 40));
        var sky = Add<Camera>(m_camera.Transform.Position);
        (sky.Transform.Rotation, sky.Depth, sky.LayerMask) = (m_camera.Transform.Rotation, -1, 1 << 9);
        (m_camera.ClearMode, m_camera.Depth) = (ClearMode.Depth, 1);
        sky.SceneObject.Add<FlareLayer>();
        var flare = Add<LensFlare>(new(x, 170, z));
        flare.SceneObject.Layer = 9;

        flare.Exposure = 0.5f;
        var behind = m_engine.Shoot();
        CameraPass.SkyBehind = false;
        try
        {
            flare.Exposure = 0.5f;
            var first = m_engine.Shoot();
            Assert.Equal(first.GetPixels().ToArray(), behind.GetPixels().ToArray());
        }
        finally
        {
            CameraPass.SkyBehind = true;
        }

        var glare = behind.At(sky, flare.Transform.Position);
        Assert.Equal(z > 0, glare.R > 0.9f && glare.G > 0.9f);
    }

    [Fact]
    public void A_sky_left_for_the_next_camera_is_painted_when_that_camera_draws_nothing()
    {
        m_camera.Transform.LookAt(new Vector3(0, 95, 0));
        var sky = Add<Camera>(m_camera.Transform.Position);
        (sky.Transform.Rotation, sky.Depth, sky.LayerMask) = (m_camera.Transform.Rotation, -1, 0);
        (m_camera.ClearMode, m_camera.Depth) = (ClearMode.Depth, 1);
        var first = m_engine.Shoot();

        // Its last callback before drawing takes the camera away, so the sky is painted after its turn.
        m_camera.SceneObject.Add<RenderCallbacks>().PreRender = () => m_camera.SceneObject.DestroyNow();
        var left = m_engine.Shoot();

        var top = left.At(400, 470);
        Assert.Equal(first.At(400, 470), top);
        Assert.True(top.B > top.R + 0.1f, $"sky {top}");
    }
}
