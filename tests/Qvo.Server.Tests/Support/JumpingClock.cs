using Microsoft.Extensions.Time.Testing;

namespace Qvo.Server.Tests;

/// <summary>
/// The host's clock as its owner may set it: the date and time jump by <see cref="Jump"/>, while the steady time
/// stamps, and the timers, move on only with the test's clock.
/// </summary>
public sealed class JumpingClock(FakeTimeProvider steady) : TimeProvider
{
    public TimeSpan Jump { get; set; }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => steady.TimestampFrequency;

    public override DateTimeOffset GetUtcNow() => steady.GetUtcNow() + Jump;

    public override long GetTimestamp() => steady.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        steady.CreateTimer(callback, state, dueTime, period);
}
