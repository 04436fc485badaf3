using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The scroll model's steps and the scroll bar's thumb, worked by hand.</summary>
public sealed class SliderStepTests : GuiTest
{
    private readonly Slider m_slider = new()
    {
        count = 10,
        disp_count = 4,
        width = 40,
        canSlide = true,
    };

    private int Units => m_slider.counter * Slider.UnitsPerLine + m_slider.mod;

    /// <summary>Runs frames until the list rests, and gives the position after each.</summary>
    private List<int> Positions()
    {
        EveryFrame(m_slider.Run);
        var seen = new List<int>();
        for (int frame = 0; frame < 60 && (seen.Count == 0 || m_slider.isSliding); frame++)
        {
            Engine.Step();
            seen.Add(Units);
        }
        return seen;
    }

    // 3 lines + 600 goes on to the next line by halves of what is left, at least 1: +212, 106, 53, 26, 13, 7, 3, 2, 1, 1.
    // 3 lines + 300 goes back: -150, 75, 37, 19, 9, 5, 2, 1, 1, 1. Several steps may fall in one frame, so each frame's
    // position is one of the step's, rising (or falling) to the whole line.
    [Theory]
    [InlineData(600, new[] { 3672, 3884, 3990, 4043, 4069, 4082, 4089, 4092, 4094, 4095, 4096 })]
    [InlineData(300, new[] { 3372, 3222, 3147, 3110, 3091, 3082, 3077, 3075, 3074, 3073, 3072 })]
    public void At_rest_it_settles_on_the_nearer_line_by_halves(int fraction, int[] steps)
    {
        m_slider.counter = 3;
        m_slider.speed = 0;
        typeof(Slider)
            .GetField(
                "m_SlideCounter",
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            )!
            .SetValue(m_slider, 3 * 1024 + fraction);

        var seen = Positions();
        Assert.Equal(steps[^1], seen[^1]);
        Assert.All(seen, at => Assert.Contains(at, steps));
        Assert.Equal(fraction > 511 ? [.. seen.Order()] : [.. seen.OrderDescending()], seen);
    }

    // 200 coasts 160, 120, 80, 40 (80 is still fast), then stops and settles from 400 back to 0.
    [Fact]
    public void A_coast_slows_by_40_a_step_and_then_settles()
    {
        m_slider.speed = 200;
        int[] steps = [160, 280, 360, 400, 200, 100, 50, 25, 13, 7, 4, 2, 1, 0];
        var seen = Positions();
        Assert.All(seen, at => Assert.Contains(at, steps));
        Assert.Equal(0, seen[^1]);
        Assert.Equal(400, seen.Max());
    }

    // A pitch of 40: 1024 / 40 units a pixel, so 40 pixels a step is one line a frame, however many steps fall in it.
    // Without a loop the end is (10 - 4) lines; with a loop of 5 lines, -1 line is line 4.
    [Fact]
    public void A_finger_moves_it_a_line_for_a_pitch_and_the_ends_hold_or_wrap()
    {
        (m_slider.sliding, m_slider.speed) = (true, 40);
        EveryFrame(m_slider.Run);
        Engine.Step();
        Assert.Equal(1024, Units);
        m_slider.counter = 100;
        Engine.Step();
        Assert.Equal(6 * 1024, Units);

        (m_slider.sliding, m_slider.loop, m_slider.count, m_slider.counter, m_slider.speed) = (false, true, 5, -1, 50);
        Engine.Step();
        Assert.Equal(4 * 1024, Units);
    }

    // Count 10, 4 shown: at 2.5 lines lines 2 to 6 show, so the end is 7; at 2 lines it is 6.
    [Fact]
    public void The_end_of_the_shown_lines_counts_a_line_in_part()
    {
        m_slider.counter = 2;
        Assert.Equal(6, m_slider.disp_end);
        typeof(Slider)
            .GetField(
                "m_SlideCounter",
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            )!
            .SetValue(m_slider, 2 * 1024 + 512);
        Assert.Equal(7, m_slider.disp_end);
    }

    // Height 100: of 20 values the thumb would be 5, raised to 10; of 4 it is 25. At 0 it lies at -(100 - t) / 2 + 1:
    // -44 and -36.5; past the most (75 - 2) further down, at 36.5, and the lower mark dims; the upper one dims at 0.
    [Theory]
    [InlineData(20, 0, 10, -44f)]
    [InlineData(4, 0, 25, -36.5f)]
    [InlineData(4, 9, 25, 36.5f)]
    public void A_scroll_bars_thumb_is_a_share_of_the_track_and_moves_down_it(int most, int value, int thumb, float y)
    {
        var bar = new ScrollBar();
        bar.initialize(most, 100, 200, 12, 100, null, null, GuiManager.instance());
        bar.setValue(value);
        var sprites = (SpriteObject[])
            typeof(ScrollBar)
                .GetField(
                    "m_BarSprt",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .GetValue(bar)!;
        Assert.Equal((thumb, 10), (sprites[1].h, sprites[1].w));
        Assert.Equal(y, sprites[1].y, 3);
        Assert.Equal(value >= most ? 0.5f : 1, sprites[3].col_g);
        Assert.Equal(value == 0 ? 0.5f : 1, sprites[2].col_g);
        bar.relase();
    }
}
