using System.Numerics;

namespace Rendo.Tests;

public sealed class MouseTouchTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void Each_phase_of_a_quick_double_click_lasts_a_frame()
    {
        InputFeed.MouseMove(new Vector2(10, 20));
        foreach (bool down in (bool[])[true, false, true, false])
            InputFeed.MouseButton(MouseButton.Left, down);
        Assert.Equal(["Began 10", "Ended 10", "Began 10", "Ended 10", ""], Frames(5));
    }

    [Fact]
    public void Keys_given_around_a_quick_tap_keep_their_place_beside_its_start_and_end()
    {
        // Escape before the tap, Return after it, all in one frame: Return waits for the frame of the tap's end.
        InputFeed.MouseMove(new Vector2(10, 20));
        InputFeed.Key(Key.Escape, true);
        InputFeed.Key(Key.Escape, false);
        InputFeed.MouseButton(MouseButton.Left, true);
        InputFeed.MouseButton(MouseButton.Left, false);
        InputFeed.Key(Key.Return, true);
        InputFeed.Key(Key.Return, false);
        var seen = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            m_engine.Step();
            string touches = string.Join(' ', Input.Touches.ToArray().Select(touch => touch.Phase.ToString()));
            string keys = string.Join(
                ' ',
                ((Key[])[Key.Escape, Key.Return]).Where(key => Input.WentDown(key) && Input.WentUp(key))
            );
            seen.Add($"{touches} | {keys}");
        }
        Assert.Equal(["Began | Escape", "Ended | Return", " | "], seen);
    }

    [Fact]
    public void The_wheel_is_a_pinch_that_clicks_nothing()
    {
        InputFeed.MouseMove(new Vector2(200, 20));
        InputFeed.Wheel(1);
        string[] frames = Frames(6);
        Assert.Equal(["Began 140 Began 260", "Moved 125 Moved 275"], frames[..2]);
        Assert.Equal(["Canceled 125 Canceled 275", ""], frames[4..]);
    }

    [Fact]
    public void A_right_click_is_the_secondary_button_and_a_right_drag_is_two_fingers()
    {
        InputFeed.MouseButton(MouseButton.Right, true);
        InputFeed.MouseButton(MouseButton.Right, false);
        InputFeed.Key(Key.Home, true);
        Assert.Equal([""], Frames(1));
        Assert.True(Input.WentDown(Key.SecondaryButton) && !Input.IsHeld(Key.Home));

        InputFeed.MouseButton(MouseButton.Right, true);
        InputFeed.MouseMove(new Vector2(100, 0));
        InputFeed.MouseButton(MouseButton.Right, false);
        Assert.Equal(["Began -60 Began 60", "Moved 40 Moved 160", "Canceled 40 Canceled 160"], Frames(3));
    }

    private string[] Frames(int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ =>
                {
                    m_engine.Step();
                    return string.Join(
                        ' ',
                        Input.Touches.ToArray().Select(touch => $"{touch.Phase} {touch.Position.X}")
                    );
                }),
        ];
}
