using System.Numerics;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class SmallRecordTests : StateTest
{
    // Eight lines with the one-line log (or no options), nine without; five fewer on a screen 240 or less high.
    [Theory]
    [InlineData(true, 800, 8)]
    [InlineData(false, 800, 9)]
    [InlineData(true, 241, 8)]
    [InlineData(true, 240, 3)]
    [InlineData(false, 240, 4)]
    public void The_notices_keep_only_the_newest_that_fit(bool oneLineLog, int screenHeight, int kept)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        Screen.Configure(480, screenHeight);
        try
        {
            Options.setOneLineLog(oneLineLog);
            var notices = new OneSecMessageKeeper();
            notices.cleanup();
            for (int i = 0; i < 10; i++)
                notices.add($"notice {i}", 255, 255, 255);

            Assert.Equal(
                Enumerable.Range(10 - kept, kept).Select(i => $"notice {i}"),
                notices.m_message.Select(notice => notice.t)
            );
        }
        finally
        {
            Screen.Configure(width, height);
        }
    }

    // Rounded down in single precision: 2.789 × 100 = 278.9 → 278 → 2.78; −1.5 → −2; 7.25 at one place → 7.2; a
    // negative number of places counts as none.
    [Theory]
    [InlineData(2.789f, 2, 2.78f)]
    [InlineData(-1.5f, 0, -2f)]
    [InlineData(7.25f, 1, 7.2f)]
    [InlineData(-0.125f, 2, -0.13f)]
    [InlineData(3.9f, -1, 3f)]
    public void Floor_rounds_down_to_the_places_given(float number, int places, float expected) =>
        Assert.Equal(expected, MathfUtils.Floor(number, places), 5);

    // With u = 1 − t: u³p1 + 3u²t p2 + 3ut² p3 + t³p4. Corners (0,0), (0,1), (1,1), (1,0) at t = 0.5:
    // x = 0.375 + 0.125 = 0.5, y = 0.375 + 0.375 = 0.75; at t = 0.25: x = 3·0.75·0.0625 + 0.015625 = 0.15625,
    // y = 3·0.5625·0.25 + 3·0.75·0.0625 = 0.421875 + 0.140625 = 0.5625.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.75f)]
    [InlineData(0.25f, 0.15625f, 0.5625f)]
    public void The_cubic_curve_runs_from_the_first_corner_to_the_last(float t, float x, float y)
    {
        var point = MathfUtils.BezierCurve(new(0, 0), new(0, 1), new(1, 1), new(1, 0), t);
        Assert.Equal(new Vector2(x, y), point);
    }
}
