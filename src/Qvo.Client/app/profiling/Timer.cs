namespace Qvo.Client.bzRendo;

/// <summary>A stopwatch with named measurements and running figures for each name, for profiling the frame.</summary>
public sealed class Timer
{
    public static readonly Timer Global = new();

    // The extremes start afresh after this many measurements.
    private const int CycleLength = 25;

    private readonly Dictionary<string, TimeInfo> m_namedInfo = [];
    private readonly Dictionary<string, RecordInfo> m_records = [];
    private TimeInfo m_info;

    /// <summary>In seconds since the start.</summary>
    public readonly record struct TimeInfo(float StartTime, float StopTime);

    /// <summary>In milliseconds. Each measurement halves the weight that the older ones have in the average.</summary>
    public readonly record struct RecordInfo(
        string Name,
        float Delta,
        float Max,
        float Min,
        float Average,
        int counter
    );

    public float DeltaTime => m_info.StopTime - m_info.StartTime;

    public int CountRecord => m_records.Count;

    public IReadOnlyCollection<RecordInfo> Recodes => m_records.Values;

    public void Start() => m_info = m_info with { StartTime = Clock.RealTime };

    /// <summary>Returns the seconds since <see cref="Start()"/>.</summary>
    public float Stop()
    {
        m_info = m_info with { StopTime = Clock.RealTime };
        return DeltaTime;
    }

    public void Start(string name) => m_namedInfo[name] = new TimeInfo(Clock.RealTime, 0);

    /// <summary>Records and returns the seconds since the name was started; 0, unrecorded, if it never was.</summary>
    public float Stop(string name)
    {
        if (!m_namedInfo.TryGetValue(name, out TimeInfo started))
            return 0;
        TimeInfo stopped = m_namedInfo[name] = started with { StopTime = Clock.RealTime };
        float seconds = stopped.StopTime - stopped.StartTime;
        Record(name, seconds);
        return seconds;
    }

    /// <summary>Adds a measurement in seconds.</summary>
    public void Record(string name, float time)
    {
        float t = time * TimeSpan.MillisecondsPerSecond;
        bool known = m_records.TryGetValue(name, out RecordInfo old);
        int counter = (old.counter + 1) % CycleLength;
        (float max, float min) = known && counter != 0 ? (Math.Max(old.Max, t), Math.Min(old.Min, t)) : (t, t);
        m_records[name] = new RecordInfo(name, t, max, min, old.Average == 0 ? t : (t + old.Average) / 2, counter);
    }

    /// <summary>Forgets the running measurements and keeps the records.</summary>
    public void Clear()
    {
        m_info = default;
        m_namedInfo.Clear();
    }

    public IEnumerable<KeyValuePair<string, float>> GetRecord() => Figures(record => record.Delta);

    public IEnumerable<KeyValuePair<string, float>> GetMaxRecord() => Figures(record => record.Max);

    public IEnumerable<KeyValuePair<string, float>> GetAveRecord() => Figures(record => record.Average);

    private IEnumerable<KeyValuePair<string, float>> Figures(Func<RecordInfo, float> figure) =>
        Recodes.Select(record => KeyValuePair.Create(record.Name, figure(record)));
}
