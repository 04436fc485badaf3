namespace Rendo;

/// <summary>
/// Plays the <see cref="SequenceEvent"/>s below it against one clock: play, pause, stop. Events may be added below it
/// while it plays; they take part from the next frame.
/// </summary>
public sealed class Sequence : Behaviour
{
    private readonly List<SequenceEvent> m_events = [];
    private readonly List<SequenceEvent> m_found = [];

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Seconds since the start, paused time not counted.</summary>
    public float RunningTime { get; private set; }

    public SequenceState State { get; private set; }

    /// <summary>True only while the clock runs: a paused sequence is not playing.</summary>
    public bool IsPlaying => State == SequenceState.Playing;

    public bool IsPaused => State == SequenceState.Paused;

    /// <summary>Heard once when the play head reaches the end.</summary>
    public event Action<Sequence>? Finished;

    /// <summary>Starts from the beginning, or goes on after a pause. A finished sequence stays finished.</summary>
    public void Play()
    {
        if (State is SequenceState.Stopped or SequenceState.Paused)
            State = SequenceState.Playing;
    }

    public void Pause()
    {
        if (State == SequenceState.Playing)
            State = SequenceState.Paused;
    }

    /// <summary>Stops and undoes every event that has fired, and goes back to the start.</summary>
    public void Stop()
    {
        Collect();
        for (int i = m_events.Count - 1; i >= 0; i--)
            m_events[i].Rewind(stopping: true);
        (RunningTime, State) = (0, SequenceState.Stopped);
    }

    /// <summary>Moves the play head by so many seconds, as a frame does.</summary>
    public void Advance(float seconds)
    {
        if (State != SequenceState.Playing)
            return;
        float target = Math.Min(RunningTime + Math.Max(seconds, 0), Duration);
        Collect();
        foreach (var each in m_events)
        {
            // An event that pauses the sequence holds the play head at its own moment, so that what follows waits.
            if (!each.IsLive || each.FireTime > target)
                continue;
            each.Advance(target);
            if (State != SequenceState.Playing)
            {
                RunningTime = Math.Max(RunningTime, Math.Min(each.FireTime, target));
                return;
            }
        }
        RunningTime = target;
        if (RunningTime >= Duration)
            End();
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnFrame() => Advance(Clock.Delta);

    private void End()
    {
        foreach (var each in m_events)
            each.Finish();
        State = SequenceState.Finished;
        Finished?.Invoke(this);
    }

    private void Collect()
    {
        m_found.Clear();
        CollectInChildren(m_found, includeInactive: true);
        m_events.Clear();
        // Stable, so that events of one moment run in the order in which they stand; tracks come first.
        m_events.AddRange(m_found.OrderBy(each => each.Order).ThenBy(each => each.FireTime));
    }
}
