namespace Rendo;

/// <summary>Is in one named state at a time, each a clip, and moves on by a trigger or when a clip ends.</summary>
public sealed class StateAnimator : Component
{
    private static readonly LiveList<StateAnimator> s_live = new(FramePhase.Animation, static self => self.Step());

    private readonly ClipBlender m_blender;

    public StateAnimator() => m_blender = new ClipBlender(this);

    public Dictionary<string, AnimationClip> States { get; set; } = [];

    /// <summary>The state that each trigger leads to, from any state.</summary>
    public Dictionary<string, string> Triggers { get; set; } = [];

    /// <summary>The state that follows when a state's clip has ended.</summary>
    public Dictionary<string, string> Next { get; set; } = [];

    /// <summary>The state to begin in whenever the animator becomes live.</summary>
    public string? Initial { get; set; }

    public float Speed { get; set; } = 1;

    public string? State => Current?.Name;

    /// <summary>The time in the current state, in lengths of its clip; 1 or more once that has ended.</summary>
    public float Progress => Current is { Enabled: true } ? Current.Progress : 1;

    private ClipState? Current { get; set; }

    /// <summary>Enters a state at its beginning. False for an unknown name.</summary>
    public bool Play(string? state)
    {
        if (state is null || !States.TryGetValue(state, out AnimationClip? clip))
            return false;

        m_blender.StopAll();
        m_blender.Add(state, clip);
        Current = m_blender.Find(state)!;
        m_blender.FadeTo(Current, 0);
        return true;
    }

    /// <summary>False for an unknown trigger.</summary>
    public bool Trigger(string trigger) => Play(Triggers.GetValueOrDefault(trigger));

    /// <summary>Begins again in the initial state or, without one, in the current.</summary>
    public void Restart() => Play(Initial ?? State);

    protected override void OnEnable()
    {
        s_live.Add(this);
        if (Current is null)
            Play(Initial);
    }

    protected override void OnDisable()
    {
        m_blender.StopAll();
        Current = null;
    }

    private void Step()
    {
        m_blender.Advance(Clock.Delta * Speed);
        if (Current is not null && Progress >= 1)
            Play(Next.GetValueOrDefault(Current.Name));
    }
}
