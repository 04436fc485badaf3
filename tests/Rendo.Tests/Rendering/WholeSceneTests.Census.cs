/*
 * Labels each draw with its shader's name, shoots a frame and reads from DrawCensus the draws,
 * indices and pixels written under each label, with the time of each pass. A first frame is shot
 * and finished before the census is reset, so that only the second one counts.
 */
using Rendo.Sdl;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Fact]
    public void Counted_draw_by_draw_the_ground_the_sky_and_a_wall_send_their_indices_and_write_the_screen_once_in_one_timed_pass()
    {
        Prop(Shapes.Cube(), Paint("MapNormal", s_wall), new(0, 35, -60), new(60, 40, 4));
        GlDevice.Labels = (in DrawCall call, bool _) => call.Material.Shader.Name;
        try
        {
            m_engine.Shoot();
            m_engine.Finish();
            DrawCensus.Reset();
            m_engine.Shoot();
        }
        finally
        {
            GlDevice.Labels = null;
        }
        m_engine.Finish();
        var (kinds, passes) = DrawCensus.Counted();

        Assert.Equal(["screen|MapNormal", "screen|SkyGradient"], kinds.Keys.Order());
        // The two draws are the ground and the wall, and the index count below holds only if each
        // sends as many as a cube.
        Assert.Equal(2, kinds["screen|MapNormal"].Draws);
        Assert.Equal(2 * Shapes.Cube().GetIndices().Length, kinds["screen|MapNormal"].Indices);
        Assert.Equal(Screen.Width * Screen.Height, kinds.Values.Sum(kind => kind.Written));
        Assert.True(kinds["screen|SkyGradient"].Written > 0, "the sky shows above the ground");
        Assert.True(passes["screen"] > 0, "the screen's pass took the workers' time");
    }
}
