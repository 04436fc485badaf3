using System.Numerics;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Fact]
    public void The_ground_and_sky_write_each_pixel_once_and_a_wall_in_front_adds_only_pixels_rejected_by_depth()
    {
        int screen = Screen.Width * Screen.Height;
        m_engine.Shoot();
        var bare = m_engine.CountedShot();
        // A wall across the middle of the view, nearer than the ground's middle: drawn first, it leaves the ground
        // and the sky behind it to fail their depth test, so nothing is written twice and only the driver's fragment
        // programs run for more.
        Prop(Shapes.Cube(), Paint("MapNormal", s_wall), new(0, 35, -60), new(60, 40, 4));
        m_engine.Shoot();
        var walled = m_engine.CountedShot();

        Assert.Equal((1, screen), (bare.Frames, bare.Written));
        Assert.Equal((1, screen), (walled.Frames, walled.Written));
        if (bare.Shaded >= 0)
        {
            Assert.InRange(bare.Shaded, screen, long.MaxValue);
            Assert.InRange(walled.Shaded, bare.Shaded + 1, long.MaxValue);
        }
    }

    // Each prop's middle is beyond the ground's, so that by distance it would come after the ground and paint over it:
    // a wall across the view, and a long low wall that runs from under the eye into the view, whose box the eye stands
    // over as it does the ground's.
    [Theory]
    [InlineData(0, 35, 150, 120, 60, 4)]
    [InlineData(0, 20, 150, 20, 40, 700)]
    public void The_ground_under_the_eye_is_drawn_after_a_prop_whose_middle_is_farther_and_writes_none_of_its_pixels(
        float x,
        float y,
        float z,
        float width,
        float height,
        float depth
    )
    {
        Prop(Shapes.Cube(), Paint("MapNormal", s_wall), new(x, y, z), new(width, height, depth));
        m_engine.Shoot();
        var walled = m_engine.CountedShot();

        Assert.Equal((1, Screen.Width * Screen.Height), (walled.Frames, walled.Written));
    }
}
