using Qvo.Client.mainMode;

namespace Qvo.Client.Tests;

/// <summary>How the figure of character select turns under the finger and after a flick.</summary>
public sealed class PreviewTurnTests
{
    private const float Frame30 = 1f / 30;

    [Theory]
    // A short drag against a slow stored speed turns by the drag itself, not by 16 / 30.
    [InlineData(10f, 2f, 16f, Frame30, 12f)]
    // A fast drag turns by its speed over the frame: 8 x 30 degrees a second for a drag of 30.
    [InlineData(0f, 30f, 240f, 0.25f, 60f)]
    [InlineData(0f, -2f, -16f, Frame30, -2f)]
    // Past a whole turn the angle wraps, and the remainder keeps the sign of the angle.
    [InlineData(359f, 3f, 0f, Frame30, 2f)]
    [InlineData(-359f, -3f, 0f, Frame30, -2f)]
    public void A_drag_turns_by_the_larger_of_itself_and_its_speed(
        float turn,
        float drag,
        float speed,
        float seconds,
        float expected
    ) => Assert.Equal(expected, ModeCharaSel2.DragTurn(turn, drag, speed, seconds), 3);

    [Theory]
    // A flick keeps its speed over the frame ...
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(0f, -90f, 0.5f, -45f)]
    // ... but never more than 180 degrees a second, either way.
    [InlineData(0f, 800f, 0.5f, 90f)]
    [InlineData(0f, -800f, 0.5f, -90f)]
    [InlineData(350f, 36f, 0.5f, 8f)]
    public void After_a_flick_the_figure_spins_at_most_half_a_turn_a_second(
        float turn,
        float speed,
        float seconds,
        float expected
    ) => Assert.Equal(expected, ModeCharaSel2.SpinTurn(turn, speed, seconds), 3);
}
