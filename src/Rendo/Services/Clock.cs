namespace Rendo;

/// <summary>The one source of time. All spans are in seconds.</summary>
public static class Clock
{
    private const float DefaultMaxDelta = 1 / 3f;
    private const float DefaultFixedDelta = 0.02f;

    private static long s_startedAt = TimeProvider.System.GetTimestamp();
    private static long s_frameBeganAt = s_startedAt;
    private static double s_owedToFixedSteps;

    /// <summary>Chosen by <see cref="EngineOptions.Time"/>; the system's while no engine runs.</summary>
    public static TimeProvider Source { get; private set; } = TimeProvider.System;

    /// <summary>The length of this frame: at most <see cref="MaxDelta"/>, times <see cref="TimeScale"/>.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>The sum of all <see cref="Delta"/>s.</summary>
    public static double PreciseTime { get; private set; }

    /// <summary><see cref="RealTime"/> as it was when this frame began.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Time since the engine started. It also runs within a frame.</summary>
    public static float RealTime => (float)Source.GetElapsedTime(s_startedAt).TotalSeconds;

    public static int FrameCount { get; private set; }

    public static float TimeScale { get; set; } = 1;

    public static float MaxDelta { get; set; } = DefaultMaxDelta;

    public static float FixedDelta
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = DefaultFixedDelta;

    public static DateTimeOffset UtcNow => Source.GetUtcNow();

    public static DateTimeOffset LocalNow => Source.GetLocalNow();

    public static long UnixMilliseconds => UtcNow.ToUnixTimeMilliseconds();

    internal static void Reset(TimeProvider source)
    {
        Source = source;
        s_startedAt = s_frameBeganAt = source.GetTimestamp();
        s_owedToFixedSteps = PreciseTime = Delta = UnscaledDelta = UnscaledTime = FrameCount = 0;
        (TimeScale, MaxDelta, FixedDelta) = (1, DefaultMaxDelta, DefaultFixedDelta);
    }

    internal static void BeginFrame()
    {
        long now = Source.GetTimestamp();
        UnscaledDelta = (float)Source.GetElapsedTime(s_frameBeganAt, now).TotalSeconds;
        UnscaledTime = (float)Source.GetElapsedTime(s_startedAt, now).TotalSeconds;
        s_frameBeganAt = now;
        Delta = Math.Min(UnscaledDelta, MaxDelta) * Math.Max(TimeScale, 0);
        PreciseTime += Delta;
        s_owedToFixedSteps += Delta;
        FrameCount++;
    }

    internal static bool TakeFixedStep()
    {
        if (s_owedToFixedSteps < FixedDelta)
            return false;

        s_owedToFixedSteps -= FixedDelta;
        return true;
    }
}
