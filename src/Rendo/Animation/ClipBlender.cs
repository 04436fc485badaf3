namespace Rendo;

/// <summary>Runs named clips on the tree below a component, and blends those that play at the same time.</summary>
internal sealed class ClipBlender(Component host)
{
    private readonly OrderedDictionary<string, ClipState> m_states = [];
    private readonly OrderedDictionary<(Transform, string), AnimatedValue?> m_values = [];
    private readonly List<ClipEvent> m_passed = [];

    public OrderedDictionary<string, ClipState>.ValueCollection States => m_states.Values;

    public ClipState? Find(string? name) => name is null ? null : m_states.GetValueOrDefault(name);

    /// <summary>Another clip under the same name is replaced; the same clip keeps its state.</summary>
    public void Add(string name, AnimationClip clip)
    {
        if (Find(name) is { } state && state.Clip == clip)
            state.Wrap = clip.Wrap;
        else
            m_states[name] = new ClipState(name, clip);
    }

    public void Remove(string name) => m_states.Remove(name);

    /// <summary>Brings a clip in and all others out over the seconds given. One that plays already is not rewound.</summary>
    public void FadeTo(ClipState chosen, float seconds)
    {
        bool blends = false;
        foreach (ClipState other in States)
        {
            if (other == chosen || !other.Enabled)
                continue;

            if (seconds > 0 && other.Weight > 0)
                (other.FadeRate, blends) = (-other.Weight / seconds, true);
            else
                other.Stop();
        }

        chosen.Weight = !blends ? 1 : (chosen.Enabled ? chosen.Weight : 0);
        chosen.FadeRate = blends ? (1 - chosen.Weight) / seconds : 0;
        chosen.Enabled = true;
    }

    public void StopAll()
    {
        foreach (ClipState state in States)
            state.Stop();
    }

    public void Advance(float seconds)
    {
        m_passed.Clear();
        foreach (ClipState state in States)
        {
            if (state.Enabled)
                state.Advance(seconds, m_passed);
        }

        Pose();
        foreach (ClipState state in States)
        {
            bool isOver = state is { Wrap: ClipWrap.Once, IsPastEnd: true } or { FadeRate: < 0, Weight: <= 0 };
            if (state.Enabled && isOver)
                state.Stop();
        }

        // Last, because a handler may play, add or destroy anything.
        foreach (ClipEvent passed in m_passed)
            host.Send(passed.Method, passed.Argument ?? passed);
    }

    public void Pose()
    {
        bool isAnyPlaying = false;
        foreach (ClipState state in States)
        {
            if (!state.Enabled)
                continue;

            isAnyPlaying = true;
            AnimatedValue?[] bindings = state.Bindings ??= Bind(state.Clip);
            float time = state.PoseTime;
            for (int i = 0; i < bindings.Length; i++)
                bindings[i]?.Add(state.Clip.Tracks[i].Sample(time), state.Weight);
        }

        for (int i = 0; isAnyPlaying && i < m_values.Count; i++)
            m_values.GetAt(i).Value?.Apply();
    }

    private AnimatedValue?[] Bind(AnimationClip clip) => [.. clip.Tracks.Select(track => Bind(clip, track))];

    private AnimatedValue? Bind(AnimationClip clip, ClipTrack track)
    {
        // Motions are shared by a rig, and a body need not have all its bones.
        if (host.Transform.Find(track.Path) is not { } node)
            return null;

        if (!m_values.TryGetValue((node, track.Target), out AnimatedValue? value))
        {
            m_values[(node, track.Target)] = value = AnimatedValue.Find(node, track.Target);
            if (value is null)
                Log.Error($"The clip {clip.Name} cannot drive \"{track.Target}\" of {node.SceneObject.Path}.");
        }
        return value;
    }
}
