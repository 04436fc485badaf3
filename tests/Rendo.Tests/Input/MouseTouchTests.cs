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

    /// <summary>
    /// Keys and a quick tap given between two frames, in the order written (E and R: Escape and Return pressed and let
    /// go; d and u: the left button down and up), to a game that acts on a finger's edge in the frame it shows or the
    /// number of frames later given. The game reads a frame's keys before its fingers, so a key plays in a frame only
    /// when it came before every finger's edge that the game has still to act on.
    /// </summary>
    [Theory]
    [InlineData(0, "E d u R", "Began | Escape", "Ended | ", " | Return")]
    [InlineData(0, "d E u", "Began | ", "Ended | Escape", " | ")]
    [InlineData(0, "d u E R", "Began | ", "Ended | ", " | Escape Return")]
    [InlineData(0, "E R d u", "Began | Escape Return", "Ended | ", " | ")]
    [InlineData(1, "E d u R", "Began | Escape", "Ended | ", " | ", " | Return")]
    [InlineData(1, "d E u", "Began | ", "Ended | Escape", " | ", " | ")]
    [InlineData(1, "d u E R", "Began | ", "Ended | ", " | ", " | Escape Return")]
    [InlineData(1, "E R d u", "Began | Escape Return", "Ended | ", " | ", " | ")]
    public void Keys_given_around_a_quick_tap_keep_their_place_beside_its_start_and_end(
        int actedLater,
        string given,
        params string[] frames
    )
    {
        Give(given, actedLater);
        Assert.Equal(
            frames,
            Seen(
                frames.Length,
                () =>
                    string.Join(
                        ' ',
                        ((Key[])[Key.Escape, Key.Return]).Where(key => Input.WentDown(key) && Input.WentUp(key))
                    )
            )
        );
    }

    /// <summary>
    /// Typed text and the wheel given around a quick tap, in the order written (T: the text "a"; W: a notch of the
    /// wheel; d and u: the left button down and up), keep their place beside the tap as keys do. The pinch that the
    /// wheel also plays begins only after the frame that tells of the notch.
    /// </summary>
    [Theory]
    [InlineData(0, "T d u W", "Began | a | ", "Ended |  | ", " |  | 1", "Began Began |  | ")]
    [InlineData(0, "W d u T", "Began |  | 1", "Ended |  | ", "Began Began | a | ", "Moved Moved |  | ")]
    [InlineData(1, "T d u W", "Began | a | ", "Ended |  | ", " |  | ", " |  | 1", "Began Began |  | ")]
    [InlineData(1, "d T u", "Began |  | ", "Ended | a | ", " |  | ", " |  | ")]
    [InlineData(1, "d W u", "Began |  | ", "Ended |  | 1", "Began Began |  | ", "Moved Moved |  | ")]
    [InlineData(1, "d u W T", "Began |  | ", "Ended |  | ", " |  | ", " | a | 1", "Began Began |  | ")]
    public void Text_and_the_wheel_given_around_a_quick_tap_keep_their_place_beside_it(
        int actedLater,
        string given,
        params string[] frames
    )
    {
        Give(given, actedLater);
        Assert.Equal(frames, Seen(frames.Length, () => $"{Input.Text} | {(Input.Wheel == 0 ? "" : Input.Wheel)}"));
    }

    /// <summary>
    /// Gives the gestures in the order written, with the pointer at (10, 20): d and u the left button down and up,
    /// E and R a press of Escape or Return, T the text "a", W a notch of the wheel.
    /// </summary>
    private static void Give(string given, int actedLater)
    {
        Input.FingerActedFramesLater = actedLater;
        InputFeed.MouseMove(new Vector2(10, 20));
        foreach (string gesture in given.Split(' '))
        {
            switch (gesture)
            {
                case "d" or "u":
                    InputFeed.MouseButton(MouseButton.Left, gesture == "d");
                    break;
                case "T":
                    InputFeed.Text("a");
                    break;
                case "W":
                    InputFeed.Wheel(1);
                    break;
                default:
                    var key = gesture == "E" ? Key.Escape : Key.Return;
                    InputFeed.Key(key, true);
                    InputFeed.Key(key, false);
                    break;
            }
        }
    }

    /// <summary>
    /// Steps the engine the given number of frames and tells, for each, the phases of the touches and then what
    /// <paramref name="rest"/> reads, after a bar.
    /// </summary>
    private List<string> Seen(int count, Func<string> rest)
    {
        var seen = new List<string>();
        for (int frame = 0; frame < count; frame++)
        {
            m_engine.Step();
            string touches = string.Join(' ', Input.Touches.ToArray().Select(touch => touch.Phase.ToString()));
            seen.Add($"{touches} | {rest()}");
        }
        return seen;
    }

    [Fact]
    public void The_wheel_is_a_pinch_that_clicks_nothing()
    {
        InputFeed.MouseMove(new Vector2(200, 20));
        InputFeed.Wheel(1);
        string[] frames = Frames(7);
        Assert.Equal(["", "Began 140 Began 260", "Moved 125 Moved 275"], frames[..3]);
        Assert.Equal(["Canceled 125 Canceled 275", ""], frames[5..]);
    }

    /// <summary>
    /// A tap given while the wheel's pinch is still down: the pair is called off, a frame shows no finger, and only
    /// then does the tap's come down, as on a phone between a pinch and a tap.
    /// </summary>
    [Fact]
    public void A_tap_at_once_after_a_notch_comes_down_a_frame_after_the_pinch_has_lifted()
    {
        InputFeed.MouseMove(new Vector2(200, 20));
        InputFeed.Wheel(1);
        Assert.Equal(["", "Began 140 Began 260"], Frames(2));
        InputFeed.MouseButton(MouseButton.Left, true);
        InputFeed.MouseButton(MouseButton.Left, false);
        Assert.Equal(["Moved 125 Moved 275", "Canceled 125 Canceled 275", "", "Began 200", "Ended 200"], Frames(5));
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
