namespace Rendo;

/// <summary>Runs named clips on the tree below a component, and blends those that play at the same time.</summary>
internal sealed class ClipBlender
{
    private readonly Component m_host;
    private readonly OrderedDictionary<string, ClipState> m_states = [];
    private readonly Dictionary<(Transform, string), AnimatedValue?> m_values = [];

    // What the values found drive, in the order found, so that a frame's pose is applied without a look-up. Of the
    // values of a node's place, turn and size only the first is here, and writes them all.
    private readonly List<AnimatedValue> m_driven = [];
    private readonly Dictionary<Transform, NodePose> m_poses = [];
    private readonly List<ClipEvent> m_passed = [];

    // Whom each event goes to, found once for the components that the host's object has; a component that comes or
    // goes gives that object a new array, and the receivers are found again.
    private readonly Dictionary<ClipEvent, Messages.Receiver[]> m_receivers = new(ReferenceEqualityComparer.Instance);
    private Component[]? m_receiversAmong;

    // The states that may be playing, in the order of all: a player holds every motion of its model, and a frame
    // only needs the few that play. A state that starts or comes or goes has the list made again.
    private readonly List<ClipState> m_playing = [];
    private bool m_isPlayingStale;
    private readonly Action m_started;

    public ClipBlender(Component host)
    {
        m_host = host;
        m_started = () => m_isPlayingStale = true;
    }

    public OrderedDictionary<string, ClipState>.ValueCollection States => m_states.Values;

    /// <summary>Whether <see cref="Advance"/> leaves the tree's pose as it is.</summary>
    public bool HoldsPose { get; set; }

    public ClipState? Find(string? name) => name is null ? null : m_states.GetValueOrDefault(name);

    /// <summary>Another clip under the same name is replaced; the same clip keeps its state.</summary>
    public void Add(string name, AnimationClip clip)
    {
        if (Find(name) is { } state && state.Clip == clip)
        {
            state.Wrap = clip.Wrap;
            return;
        }

        if (Find(name) is { } replaced)
            (replaced.Started, m_receiversAmong) = (null, null);
        m_states[name] = new ClipState(name, clip) { Started = m_started };
        m_isPlayingStale = true;
    }

    public void Remove(string name)
    {
        if (m_states.Remove(name, out ClipState? removed))
            (removed.Started, m_isPlayingStale, m_receiversAmong) = (null, true, null);
    }

    /// <summary>Brings a clip in and all others out over the seconds given. One that plays already is not rewound.</summary>
    public void FadeTo(ClipState chosen, float seconds)
    {
        bool blends = false;
        foreach (ClipState other in Playing())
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

    public bool IsAnyPlaying()
    {
        foreach (ClipState state in Playing())
        {
            if (state.Enabled)
                return true;
        }
        return false;
    }

    public void Advance(float seconds)
    {
        m_passed.Clear();
        List<ClipState> playing = Playing();
        foreach (ClipState state in playing)
        {
            if (state.Enabled)
                state.Advance(seconds, m_passed);
        }

        if (!HoldsPose)
            Pose();
        foreach (ClipState state in playing)
        {
            bool isOver = state is { Wrap: ClipWrap.Once, IsPastEnd: true } or { FadeRate: < 0, Weight: <= 0 };
            if (state.Enabled && isOver)
                state.Stop();
        }

        // Last, because a handler may play, add or destroy anything.
        foreach (ClipEvent passed in m_passed)
            Send(passed);
    }

    // As the host's own Send would, to every live behaviour of an active object that has a method of that name.
    private void Send(ClipEvent clipEvent)
    {
        SceneObject owner = m_host.Owner;
        Component[] components = owner.ComponentArray;
        if (components != m_receiversAmong)
        {
            m_receivers.Clear();
            m_receiversAmong = components;
        }

        object argument = clipEvent.Argument ?? clipEvent;
        if (!m_receivers.TryGetValue(clipEvent, out Messages.Receiver[]? receivers))
            m_receivers[clipEvent] = receivers = Messages.Receivers(components, clipEvent.Method, argument);

        foreach (Messages.Receiver receiver in receivers)
        {
            if (!receiver.Target.IsDestroyed && owner.IsActive)
                Messages.Deliver(receiver, argument);
        }
    }

    public void Pose()
    {
        bool isAnyPlaying = false;
        foreach (ClipState state in Playing())
        {
            if (!state.Enabled)
                continue;

            isAnyPlaying = true;
            TrackBinding[] bindings = state.Bindings ??= Bind(state.Clip);
            (float time, float weight) = (state.PoseTime, state.Weight);
            for (int i = 0; i < bindings.Length; i++)
            {
                ref TrackBinding binding = ref bindings[i];
                binding.Value.Add(binding.Track.Sample(time, ref binding.Cursor), weight);
            }
        }

        if (isAnyPlaying)
            foreach (AnimatedValue value in m_driven)
            {
                if (value.Pose is { } pose)
                    pose.Apply();
                else
                    value.Apply();
            }
    }

    // The handlers of clip events may start clips while the list is walked, so it is made again only between walks.
    // One that stopped stays in it, passed over, until the next start.
    private List<ClipState> Playing()
    {
        if (m_isPlayingStale)
        {
            m_playing.Clear();
            foreach (ClipState state in States)
            {
                if (state.Enabled)
                    m_playing.Add(state);
            }
            m_isPlayingStale = false;
        }
        return m_playing;
    }

    // A track that drives nothing here is left out.
    private TrackBinding[] Bind(AnimationClip clip) =>
        [
            .. from track in clip.Tracks
            let value = Bind(clip, track)
            where value != null
            select new TrackBinding(track, value),
        ];

    private void Drive(AnimatedValue value)
    {
        if (value.Node is not { } node)
        {
            m_driven.Add(value);
            return;
        }

        if (!m_poses.TryGetValue(node, out NodePose? pose))
        {
            m_poses[node] = pose = new NodePose(node);
            value.Pose = pose;
            m_driven.Add(value);
        }
        pose.Include(value);
    }

    private AnimatedValue? Bind(AnimationClip clip, ClipTrack track)
    {
        // Motions are shared by a rig, and a body need not have all its bones.
        if (m_host.Transform.Find(track.Path) is not { } node)
            return null;

        if (!m_values.TryGetValue((node, track.Target), out AnimatedValue? value))
        {
            m_values[(node, track.Target)] = value = AnimatedValue.Find(node, track.Target);
            if (value is null)
                Log.Error($"The clip {clip.Name} cannot drive \"{track.Target}\" of {node.SceneObject.Path}.");
            else
                Drive(value);
        }
        return value;
    }
}
