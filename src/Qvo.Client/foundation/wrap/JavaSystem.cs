namespace Qvo.Client.wrap;

/// <summary>The wall clock in milliseconds since 1970, against which every time-out and cycle is measured.</summary>
public static class JavaSystem
{
    public static readonly DateTime Jan1970 = DateTime.UnixEpoch;

    public static long m_startUpDateTimeMillis { get; private set; }

    public static void Initialize() => m_startUpDateTimeMillis = currentTimeMillis();

    public static long currentTimeMillis() => Clock.UnixMilliseconds;

    public static long currentTimeMillisStatic() => currentTimeMillis();

    /// <summary>The local date and time.</summary>
    public static systemTime getTime()
    {
        DateTimeOffset now = Clock.LocalNow;
        return new systemTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);
    }
}
