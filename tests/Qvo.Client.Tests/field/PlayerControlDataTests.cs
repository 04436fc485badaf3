using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The own character's input model on its own, fed touches as the main mode hands them on.</summary>
public sealed class PlayerControlDataTests : StateTest
{
    private readonly PlayerControlData m_control = new();

    public PlayerControlDataTests()
    {
        Options.setOperationTallType(0);
        Options.setOperationWideType(0);
        m_control.initialize();
    }

    private bool PreTouchCheck() =>
        m_control.preTouchCheck(
            TestEngine.FrameSeconds,
            Vector3.Zero,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _
        );

    private static PointInfo Finger(float x, float y) =>
        new()
        {
            id = 1,
            position = new Vector2(x, y),
            prevPosition = new Vector2(x, y),
            startPosition = new Vector2(x, y),
            phase = TouchPhase.Began,
        };

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.1f, false)]
    public void With_the_control_off_only_a_finger_begun_in_the_upper_half_pushes(float height, bool pushed)
    {
        m_control.SetEnable(false, false);
        State.m_touchMyCharacterControl = [Finger(100, height * wrap.Display.getHeight())];

        Assert.Equal(pushed, PreTouchCheck());
        Assert.Equal(pushed, m_control.m_bPushed);
    }
}
