namespace Rendo;

/// <summary>How far one player is with one of its clips.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip) => (Name, Clip, Wrap) = (name, clip, clip.Wrap);

    public string Name { get; }

    public AnimationClip Clip { get; }

    public ClipWrap Wrap { get; set; }

    /// <summary>Whether the clip is playing. Switching it off keeps its time.</summary>
    public bool Enabled
    {
        get;
        set
        {
            if (value && !field)
                Started?.Invoke();
            field = value;
        }
    }

    /// <summary>Told when the clip starts to play, so that its player looks at it again.</summary>
    internal Action? Started { get; set; }

    /// <summary>Seconds since the start. It keeps growing while the clip loops or is clamped.</summary>
    public float Time { get; set; }

    /// <summary>0 pauses, and a negative speed plays backwards.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The clip's share in a blend.</summary>
    public float Weight { get; set; } = 1;

    public float Length => Clip.Length;

    /// <summary><see cref="Time"/> in lengths of the clip.</summary>
    public float Progress
    {
        get => Length > 0 ? Time / Length : 1;
        set => Time = value * Length;
    }

    /// <summary>The weight gained in a second; negative while fading out, which ends in a stop.</summary>
    internal float FadeRate { get; set; }

    /// <summary>What each track drives, once that has been looked up.</summary>
    internal TrackBinding[]? Bindings { get; set; }

    internal float PoseTime =>
        Wrap == ClipWrap.Loop && Length > 0 ? Time - MathF.Floor(Time / Length) * Length : Math.Clamp(Time, 0, Length);

    internal bool IsPastEnd => Speed < 0 ? Time <= 0 : Time >= Length;

    internal void Stop() => (Enabled, Time, FadeRate) = (false, 0, 0);

    /// <summary>Moves on, and adds the events that were passed to the list.</summary>
    internal void Advance(float seconds, List<ClipEvent> passed)
    {
        float before = Time;
        Time += seconds * Speed;
        Weight = Math.Clamp(Weight + FadeRate * seconds, 0, 1);

        // A clip on its way out keeps quiet, or a change of gait would double the footsteps.
        if (FadeRate < 0)
            return;

        foreach (ClipEvent clipEvent in Clip.Events)
        {
            if (Crosses(clipEvent.Time, MathF.Min(before, Time), MathF.Max(before, Time)))
                passed.Add(clipEvent);
        }
    }

    private bool Crosses(float mark, float from, float to)
    {
        if (Wrap == ClipWrap.Loop && Length > 0)
            return MathF.Ceiling((to - mark) / Length) > MathF.Ceiling((from - mark) / Length);
        return mark < Length ? from <= mark && mark < to : (from < Length || from == 0) && to >= Length && to > from;
    }
}
