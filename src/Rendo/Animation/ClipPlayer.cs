namespace Rendo;

/// <summary>
/// Plays clips by name on its object and those below, whether they are in view or not. While the player is not live,
/// its clips stand still.
/// </summary>
public sealed class ClipPlayer : Component
{
    public const float DefaultFadeSeconds = 0.3f;

    private static readonly LiveList<ClipPlayer> s_live = new(
        FramePhase.Animation,
        static player => player.m_blender.Advance(Clock.Delta)
    );

    private readonly ClipBlender m_blender;

    public ClipPlayer() => m_blender = new ClipBlender(this);

    /// <summary>Setting this adds the clips under their own names.</summary>
    public AnimationClip[] Clips
    {
        get => [.. States.Select(state => state.Clip)];
        set => Array.ForEach(value, clip => Add(clip));
    }

    /// <summary>The clip that <see cref="Play()"/> plays. Setting it adds it, unless its name is taken.</summary>
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            if (value != null && this[value.Name] is null)
                Add(value);
        }
    }

    /// <summary>
    /// While set, the clips play on and send their events, but the tree below keeps the pose it has: for an object
    /// that nothing shows. Cleared, it takes the playing clips' pose again at the next step of the clips.
    /// </summary>
    public bool HoldsPose
    {
        get => m_blender.HoldsPose;
        set => m_blender.HoldsPose = value;
    }

    /// <summary>Starts <see cref="Clip"/> afresh whenever the player becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    public IReadOnlyCollection<ClipState> States => m_blender.States;

    public bool IsPlaying => m_blender.IsAnyPlaying();

    public ClipState? this[string? name] => m_blender.Find(name);

    /// <summary>Adds a clip under its own name or the one given, in place of any other of that name.</summary>
    public void Add(AnimationClip clip, string? name = null) => m_blender.Add(name ?? clip.Name, clip);

    public void Remove(string name) => m_blender.Remove(name);

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    public bool Play() => Play(Clip?.Name);

    /// <summary>Stops the other clips. One that plays already is not rewound. False for an unknown name.</summary>
    public bool Play(string? name) => CrossFade(name, 0);

    /// <inheritdoc cref="Play(string)"/>
    public bool CrossFade(string? name, float seconds = DefaultFadeSeconds)
    {
        if (this[name] is not { } state)
            return false;

        m_blender.FadeTo(state, seconds);
        return true;
    }

    /// <summary>Stops and rewinds every clip. The pose stays as it is.</summary>
    public void Stop() => m_blender.StopAll();

    public void Stop(string name) => this[name]?.Stop();

    public void Rewind()
    {
        foreach (ClipState state in m_blender.States)
            state.Time = 0;
    }

    public void Rewind(string name) => this[name]?.Time = 0;

    /// <summary>Takes the pose of the playing clips now rather than later in the frame.</summary>
    public void Sample() => m_blender.Pose();

    protected override void OnEnable()
    {
        s_live.Add(this);
        if (!PlayOnEnable || Clip is null)
            return;

        Rewind(Clip.Name);
        Play();
    }
}
