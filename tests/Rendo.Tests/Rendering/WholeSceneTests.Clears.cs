/*
 * Checks that holding back a camera's clear changes no picture. One test compares a frame with
 * GlDevice.HoldsClears on and off and counts the passes of each; the other clears a render texture
 * that nothing is drawn into, then reads it or draws with it.
 */
using System.Numerics;
using Rendo.Sdl;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Fact]
    public void The_screens_clears_go_with_its_draws_after_the_shadow_map_and_leave_the_picture_as_it_was()
    {
        Quality.HasShadows = true;
        PlantTree(new(-60, 0, 40));
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        // The field's way: a sky camera clears the screen and the world's camera after it only the depth.
        var sky = Add<Camera>(m_camera.Transform.Position);
        (sky.Transform.Rotation, sky.Depth, sky.LayerMask) = (m_camera.Transform.Rotation, -1, 0);
        (m_camera.ClearMode, m_camera.Depth) = (ClearMode.Depth, 1);
        m_engine.Step(2);

        var (held, heldPasses) = Frame();
        // The switch is static, so the finally block turns it on again for later tests.
        GlDevice.HoldsClears = false;
        try
        {
            var (sent, sentPasses) = Frame();
            Assert.Equal(sent.GetPixels().ToArray(), held.GetPixels().ToArray());
            // The screen's clears sent at once were a run of their own before the shadow map's.
            Assert.Equal(sentPasses - 1, heldPasses);
        }
        finally
        {
            GlDevice.HoldsClears = true;
        }

        (Texture Picture, long Passes) Frame()
        {
            long before = DeviceTime.Passes;
            m_engine.Step();
            // The passes are read before Capture, so that any work done by reading the picture
            // back stays out of the count.
            long passes = DeviceTime.Passes - before;
            return (m_engine.Capture(), passes);
        }
    }

    [Theory]
    [InlineData(false)] // read back
    [InlineData(true)] // drawn with
    public void A_picture_cleared_and_not_drawn_into_shows_its_clear_colour(bool isDrawnWith)
    {
        var picture = new RenderTexture(64, 64);
        // The layer mask of 0 leaves this camera nothing to draw, so its clear alone must colour
        // the texture; the depth of -5 puts it ahead of cameras with a higher depth.
        var painter = Add<Camera>();
        (painter.Target, painter.LayerMask, painter.Depth) = (picture, 0, -5);
        (painter.ClearMode, painter.BackgroundColor) = (ClearMode.Color, new Color(0.9f, 0.1f, 0.2f));
        Prop(Shapes.Quad(), Paint("Unlit", Color.White), new(0, 35, 0), new(48)).Material.MainTexture = picture;

        var screen = m_engine.Shoot();
        var seen = isDrawnWith ? screen.At(m_camera, new(0, 35, 0)) : picture.GetPixel(32, 32);
        seen.ShouldBe(new Color(0.9f, 0.1f, 0.2f), 0.03f);
    }
}
