namespace Qvo.Client.Tests;

/// <summary>The game steps by the average of the last thirty frame times, never by more than a second.</summary>
public sealed class FrameClockTests : StateTest
{
    private readonly GameMain m_main = new();
    private readonly int m_rate = Rendo.Engine.TargetFrameRate;

    public FrameClockTests() => m_main.m_iGDS = State;

    [Fact]
    public void The_first_frame_after_a_reset_counts_one_frame_at_thirty_a_second()
    {
        // 1000 / 30 = 33 (integer division): the reset puts the clock 33 ms back.
        Rendo.Engine.TargetFrameRate = 30;
        m_main.resetFrameTime();
        m_main.timeCount();
        Assert.Equal((0.033f, 0.033f), (State.m_realOneFrameSpeed, State.m_oneFlameSpeed));
    }

    // Thirty frames of 40 ms average 40 → 0.04 s. Then one stall of 5,000 ms: (29 × 40 + 5000) / 30 = 6160 / 30 =
    // 205 (truncated) → 0.205 s. Thirty frames of 2,000 ms: 2 s really, but the game steps 1 s at most.
    [Theory]
    [InlineData(new[] { 40 }, 30, 0.04f, 0.04f)]
    [InlineData(new[] { 40, 5000 }, 29, 0.205f, 0.205f)]
    [InlineData(new[] { 2000 }, 30, 2f, 1f)]
    public void The_step_is_the_truncated_average_of_the_last_thirty_frames(
        int[] frames,
        int repeatFirst,
        float real,
        float step
    )
    {
        // The first count after the reset is 33 ms, which the thirty frames after it push out of the ring.
        Rendo.Engine.TargetFrameRate = 30;
        m_main.resetFrameTime();
        m_main.timeCount();
        for (int i = 0; i < repeatFirst; i++)
            Frame(frames[0]);
        foreach (int milliseconds in frames.Skip(1))
            Frame(milliseconds);

        Assert.Equal((real, step), (State.m_realOneFrameSpeed, State.m_oneFlameSpeed), Tolerance);
    }

    [Fact]
    public void The_rate_is_the_frames_counted_until_their_averages_reach_a_second()
    {
        // At 40 ms a frame the averaged times reach 1000 at the 25th counted frame: 25 frames a second. The clock's
        // first count (after the reset) is one of them.
        Rendo.Engine.TargetFrameRate = 25;
        m_main.resetFrameTime();
        m_main.timeCount();
        for (int i = 1; i < 24; i++)
            Frame(40);
        Assert.Equal(0, m_main.getFps());
        Frame(40);
        Assert.Equal(25, m_main.getFps());
    }

    private static readonly IEqualityComparer<(float, float)> Tolerance = EqualityComparer<(float, float)>.Create(
        (a, b) => Math.Abs(a.Item1 - b.Item1) < 1e-6 && Math.Abs(a.Item2 - b.Item2) < 1e-6,
        _ => 0
    );

    protected override void OnDisposing() => Rendo.Engine.TargetFrameRate = m_rate;

    private void Frame(int milliseconds)
    {
        Engine.Time.Advance(TimeSpan.FromMilliseconds(milliseconds));
        m_main.timeCount();
    }
}
