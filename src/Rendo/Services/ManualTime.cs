namespace Rendo;

/// <summary>Time that passes only when told to. It may be read from any thread; its timers still run on real time.</summary>
public sealed class ManualTime(DateTimeOffset start) : TimeProvider
{
    private long m_ticks;

    public ManualTime()
        : this(new DateTimeOffset(2025, 4, 1, 12, 0, 0, TimeSpan.Zero)) { }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Where the player is said to be; UTC unless a test puts them elsewhere.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public void Advance(TimeSpan span) => Interlocked.Add(ref m_ticks, span.Ticks);

    public override long GetTimestamp() => Interlocked.Read(ref m_ticks);

    public override DateTimeOffset GetUtcNow() => start.AddTicks(GetTimestamp());
}
