using System.Numerics;
using Qvo.Client.bzRendo;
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

    private (int, int)[] Frame()
    {
        m_engine.Step();
        InputRendo.ClearKeyEvent();
        InputRendo.UpdateEvent();
        return [.. InputRendo.EventQueue.Select(keyEvent => (keyEvent.type, keyEvent.param))];
    }
}
