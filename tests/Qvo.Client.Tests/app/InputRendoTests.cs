using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class InputRendoTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose()
    {
        InputRendo.Reset();
        m_engine.Dispose();
    }

    [Fact]
    public void Keys_come_before_touches_and_a_blocked_touch_is_taken_up_without_a_press()
    {
        InputRendo.DisableTouchOnce();
        InputFeed.MouseButton(MouseButton.Left, true);
        Assert.Empty(Frame());

        InputFeed.MouseMove(new Vector2(30, 40));
        InputFeed.Key(Key.Return, true);
        InputFeed.Key(Key.Return, false);
        Assert.Equal([(0, 20), (1, 20), (2, 30)], Frame());

        InputFeed.MouseButton(MouseButton.Left, false);
        Assert.Equal([(1, 30)], Frame());
        Assert.True(InputRendo.isSimpleTouchUp());
    }

    [Fact]
    public void Off_the_phones_the_first_button_owns_the_point_and_the_wheel_is_two_fingers()
    {
        Platform.Kind = PlatformKind.Linux;
        InputRendo.Reset();
        InputFeed.MouseMove(new Vector2(200, 10));
        InputFeed.MouseButton(MouseButton.Right, true);
        Assert.Equal([(0, 30)], Frame());
        InputFeed.MouseButton(MouseButton.Right, false);
        Frame();
        Assert.Equal(TouchPhase.Canceled, InputRendo.GetPoint(0).phase);

        InputFeed.Wheel(1);
        Frame();
        Assert.Equal([150f, 250f], InputRendo.Points.Select(point => point.position.X));
    }

    [Fact]
    public void A_key_still_down_when_the_game_forgets_its_keys_comes_back_held_but_not_pressed()
    {
        var keys = new MultiKeyInput();
        InputFeed.Key(Key.W, true);
        Feed(keys, Frame());
        Assert.True(keys.oneCheckKey(wrap.Display.KEY_W));

        // A window closes and the field drops the keys pressed meanwhile.
        keys.cleanup();
        var again = Frame();
        Assert.Equal([(wrap.Display.KEY_HELD_EVENT, wrap.Display.KEY_W)], again);
        Feed(keys, again);
        Assert.True(keys.checkKey(wrap.Display.KEY_W));
        Assert.False(keys.oneCheckKey(wrap.Display.KEY_W), "a held key counts as a new press");
        Assert.False(keys.checkDubbleClick(wrap.Display.KEY_W), "a held key counts as a double click");
        Assert.Empty(Frame());

        InputFeed.Key(Key.W, false);
        Feed(keys, Frame());
        Assert.False(keys.checkKey(wrap.Display.KEY_W));
        keys.cleanup();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_held_since_the_text_field_or_another_window_had_the_keys_comes_back_by_its_repeat(bool field)
    {
        var keys = new MultiKeyInput();
        // The text field takes the keys, or the window loses the focus, while W is down.
        InputFeed.Key(Key.W, true);
        Feed(keys, Frame());
        if (field)
            InputFeed.Capture = new Field();
        else
            InputFeed.ReleaseAll();
        InputFeed.Key(Key.W, true, isRepeat: true);
        Feed(keys, Frame());
        Assert.False(keys.checkKey(wrap.Display.KEY_W));
        InputFeed.Capture = null;

        // The keyboard's repeat tells that W is still down: held, without a press.
        InputFeed.Key(Key.W, true, isRepeat: true);
        var back = Frame();
        Assert.Equal([(wrap.Display.KEY_HELD_EVENT, wrap.Display.KEY_W)], back);
        Assert.False(Input.WentDown(Key.W));
        Feed(keys, back);
        Assert.True(keys.checkKey(wrap.Display.KEY_W));
        InputFeed.Key(Key.W, true, isRepeat: true);
        Assert.Empty(Frame());
        InputFeed.Key(Key.W, false);
        Assert.Equal([(wrap.Display.KEY_RELEASED_EVENT, wrap.Display.KEY_W)], Frame());
        keys.cleanup();
    }

    /// <summary>
    /// On a slow frame a key can be let go and pressed again before the game looks, as a quick second Escape: that is a
    /// new press, and the key is held. A key pressed and let go within one frame is a press too, and ends up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_that_changes_twice_within_one_frame_is_pressed_and_ends_as_it_was_left(bool wasDown)
    {
        const int Escape = wrap.Display.KEY_ESCAPE;
        var keys = new MultiKeyInput();
        if (wasDown)
        {
            InputFeed.Key(Key.Escape, true);
            Feed(keys, Frame());
            Assert.True(keys.oneCheckKey(Escape));
        }

        InputFeed.Key(Key.Escape, !wasDown);
        InputFeed.Key(Key.Escape, wasDown);
        var events = Frame();
        (int, int) pressed = (wrap.Display.KEY_PRESSED_EVENT, Escape);
        (int, int) released = (wrap.Display.KEY_RELEASED_EVENT, Escape);
        Assert.Equal(wasDown ? [released, pressed] : [pressed, released], events);
        Feed(keys, events);
        Assert.True(keys.oneCheckKey(Escape), "the press was lost");
        Assert.Equal(wasDown, keys.checkKey(Escape));
        keys.cleanup();
    }

    /// <summary>
    /// On a desktop, on a slow frame, the button can be let go and pressed again before the game looks, as the second tap of a quick
    /// double tap: the touch ends, and a new one begins on the next frame, held. A button pressed and let go within one
    /// frame is a tap too, which begins and then ends.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_that_changes_twice_within_one_frame_is_pressed_and_ends_as_it_was_left(bool wasDown)
    {
        Platform.Kind = PlatformKind.Linux;
        InputRendo.Reset();
        // Whatever keys an earlier test left held come up in a first frame of their own.
        Frame();
        InputFeed.MouseMove(new Vector2(30, 40));
        (int, int) pressed = (wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_TOUCH_1);
        (int, int) released = (wrap.Display.KEY_RELEASED_EVENT, wrap.Display.KEY_TOUCH_1);
        if (wasDown)
        {
            InputFeed.MouseButton(MouseButton.Left, true);
            Assert.Equal([pressed], Frame());
        }

        InputFeed.MouseButton(MouseButton.Left, !wasDown);
        InputFeed.MouseButton(MouseButton.Left, wasDown);
        var first = Frame();
        var firstPhase = InputRendo.GetPoint(0).phase;
        var second = Frame();
        var secondPhase = InputRendo.GetPoint(0).phase;
        (int, int)[] events = wasDown ? [released, pressed] : [pressed, released];
        Assert.Equal(events, first.Concat(second).ToArray());
        TouchPhase[] phases = wasDown ? [TouchPhase.Ended, TouchPhase.Began] : [TouchPhase.Began, TouchPhase.Ended];
        Assert.Equal(phases, new[] { firstPhase, secondPhase });
        if (!wasDown)
            return;
        InputFeed.MouseButton(MouseButton.Left, false);
        Assert.Equal([released], Frame());
        Assert.Equal(TouchPhase.Ended, InputRendo.GetPoint(0).phase);
    }

    // Pressed 0, released 1, moved 2; the touch keys are 30 and 31, shift 81.
    [Fact]
    public void Both_shift_keys_are_shift_and_a_touch_first_seen_moving_is_never_pressed()
    {
        InputFeed.Key(Key.LeftShift, true);
        InputFeed.Key(Key.RightShift, true);
        Assert.Equal([(0, 81), (0, 81)], Frame());
        InputFeed.Key(Key.LeftShift, false);
        InputFeed.Key(Key.RightShift, false);
        Assert.Equal([(1, 81), (1, 81)], Frame());

        // Blocked for the frame it begins in, the finger is first seen moving.
        InputRendo.DisableTouchOnce();
        InputFeed.Finger(1, TouchPhase.Began, new Vector2(90, 100));
        Assert.Equal((0, 0), (Frame().Length, InputRendo.CountPoint));
        InputFeed.Finger(1, TouchPhase.Moved, new Vector2(100, 100));
        Assert.Equal([(2, 30)], Frame());
        Assert.Equal(
            (1, TouchPhase.Moved, Vector2.Zero),
            (InputRendo.CountPoint, InputRendo.GetPoint(0).phase, InputRendo.GetPoint(0).deltaPositionNative)
        );
        InputFeed.Finger(1, TouchPhase.Moved, new Vector2(110, 95));
        Assert.Equal([(2, 30)], Frame());
        Assert.Equal(new Vector2(10, -5), InputRendo.GetPoint(0).deltaPositionNative);
        InputFeed.Finger(1, TouchPhase.Ended, new Vector2(110, 95));
        Assert.Equal([(1, 30)], Frame());
    }

    [Fact]
    public void Two_fingers_at_most_are_followed_and_the_last_one_lifted_stays_as_it_was()
    {
        InputFeed.Finger(1, TouchPhase.Began, new Vector2(10, 10));
        InputFeed.Finger(2, TouchPhase.Began, new Vector2(20, 20));
        InputFeed.Finger(3, TouchPhase.Began, new Vector2(30, 30));
        Assert.Equal([(0, 30), (0, 31)], Frame());
        Assert.Equal(2, InputRendo.CountPoint);

        InputFeed.Finger(2, TouchPhase.Ended, new Vector2(20, 20));
        InputFeed.Finger(3, TouchPhase.Ended, new Vector2(30, 30));
        Assert.Equal([(1, 31)], Frame());
        Frame();
        Assert.Equal((1, InputRendo.InvalidTouchID), (InputRendo.CountPoint, InputRendo.GetPoint(1).id));

        InputFeed.Finger(1, TouchPhase.Ended, new Vector2(12, 14));
        Assert.Equal([(1, 30)], Frame());
        Assert.True(InputRendo.isSimpleTouchUp());
        Assert.Empty(Frame());
        Assert.Equal(
            (0, TouchPhase.Ended, new Vector2(12, 14)),
            (InputRendo.CountPoint, InputRendo.GetPoint(0).phase, InputRendo.GetPoint(0).position)
        );
        Assert.Equal(-1, InputRendo.VirtualPadPointIndex);
    }

    private static void Feed(MultiKeyInput keys, (int Type, int Key)[] events)
    {
        foreach (var (type, key) in events)
            keys.keyEvent(type, key, wrap.JavaSystem.currentTimeMillis());
    }

    private sealed class Field : IInputCapture
    {
        public void OnKey(Key key, bool down) { }

        public void OnText(string text) { }

        public void OnComposition(string text) { }

        public bool OnPress(Vector2 position) => false;
    }

    private (int, int)[] Frame()
    {
        m_engine.Step();
        InputRendo.ClearKeyEvent();
        InputRendo.UpdateEvent();
        return [.. InputRendo.EventQueue.Select(keyEvent => (keyEvent.type, keyEvent.param))];
    }
}
