using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>A source of particles. It adds the <see cref="ParticleRenderer"/> that draws them when it wakes.</summary>
public sealed partial class ParticleEmitter : Component
{
    private const int PrewarmSteps = 30;
    private const float ShortestDuration = 0.01f;

    private static readonly LiveList<ParticleEmitter> s_live = new(
        FramePhase.Animation,
        static emitter => emitter.Simulate(Clock.Delta)
    );

    private readonly List<Particle> m_particles = [];
    private bool m_isRunning;
    private float m_time;
    private float m_owed;

    public int ParticleCount => m_particles.Count;

    /// <summary>From <see cref="Play"/> until it is stopped or, without a loop, its last particle has gone.</summary>
    public bool IsPlaying { get; private set; }

    internal ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(m_particles);

    /// <summary>Differs from its last reading whenever a particle may have been born, moved or gone.</summary>
    internal int ParticlesVersion { get; private set; }

    /// <summary>From the space of the particles to the world.</summary>
    internal Matrix4x4 SimulationToWorld => InWorldSpace ? Matrix4x4.Identity : EmitterToWorld;

    /// <summary>What the size of a particle is multiplied by.</summary>
    internal float SizeScale => MathF.Abs(Scale.X);

    private Vector3 Scale => ScalesWithParents ? Transform.WorldScale : Transform.LocalScale;

    private Matrix4x4 EmitterToWorld =>
        ScalesWithParents
            ? Transform.LocalToWorld
            : Matrix4x4.CreateScale(Scale)
                * Matrix4x4.CreateFromQuaternion(Transform.Rotation)
                * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Starts emitting from the beginning, unless it is emitting already.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static emitter => emitter.Begin());

    /// <summary>Ends the emission. The particles that there are live on.</summary>
    public void Stop(bool withChildren = true) =>
        ForEach(withChildren, static emitter => emitter.IsPlaying = emitter.m_isRunning = false);

    public void Clear(bool withChildren = true) =>
        ForEach(
            withChildren,
            static emitter =>
            {
                emitter.m_particles.Clear();
                emitter.ParticlesVersion++;
            }
        );

    /// <summary>Whether there are particles, or will be.</summary>
    public bool IsAlive(bool withChildren = true) =>
        m_isRunning || m_particles.Count > 0 || (withChildren && AnyAliveIn(Transform));

    protected override void OnWake() => SceneObject.GetOrAdd<ParticleRenderer>();

    protected override void OnEnable()
    {
        s_live.Add(this);
        if (PlayOnEnable)
            Begin();
    }

    protected override void OnDisable()
    {
        Stop(withChildren: false);
        Clear(withChildren: false);
    }

    // A footstep's puff plays, and a bullet asks whether its particles live, every time: the emitters under one are
    // walked in place, in the order that a search of its children gives, rather than gathered into a list.
    private void ForEach(bool withChildren, Action<ParticleEmitter> action)
    {
        if (withChildren)
            ForEachIn(Transform, action);
        else
            action(this);
    }

    private static void ForEachIn(Transform tree, Action<ParticleEmitter> action)
    {
        foreach (var component in tree.Owner.ComponentArray)
        {
            if (component is ParticleEmitter emitter)
                action(emitter);
        }
        foreach (var child in tree.ChildList)
        {
            if (child.Owner.ActiveSelf)
                ForEachIn(child, action);
        }
    }

    private static bool AnyAliveIn(Transform tree)
    {
        foreach (var component in tree.Owner.ComponentArray)
        {
            if (component is ParticleEmitter emitter && emitter.IsAlive(withChildren: false))
                return true;
        }
        foreach (var child in tree.ChildList)
        {
            if (child.Owner.ActiveSelf && AnyAliveIn(child))
                return true;
        }
        return false;
    }

    private void Begin()
    {
        if (m_isRunning)
            return;

        IsPlaying = m_isRunning = true;
        (m_time, m_owed) = (-Delay, 0);
        for (int step = 0; Prewarm && m_particles.Count < MaxParticles && step < PrewarmSteps; step++)
            Simulate(Lifetime / PrewarmSteps);
    }

    private void Simulate(float seconds)
    {
        if (m_particles.Count > 0)
            Move(seconds);
        if (m_isRunning)
            RunEmission(seconds);
        IsPlaying &= IsAlive(withChildren: false);
    }

    private void Move(float seconds)
    {
        ParticlesVersion++;
        Vector3 down = InWorldSpace ? -Vector3.UnitY * SizeScale : Transform.InverseTransformDirection(-Vector3.UnitY);
        foreach (ref Particle particle in CollectionsMarshal.AsSpan(m_particles))
        {
            particle.Velocity += down * (Gravity * seconds);
            particle.Position += particle.Velocity * (seconds * (SpeedOverLife?.Evaluate(particle.Progress) ?? 1));
            particle.Spin.Angle += particle.Spin.Speed * seconds;
            particle.Age += seconds;
        }
        m_particles.RemoveAll(static particle => !(particle.Age < particle.Lifetime));
    }

    private void RunEmission(float seconds)
    {
        float duration = MathF.Max(Duration, ShortestDuration);
        float from = MathF.Max(m_time, 0);
        m_time += seconds;
        float to = Loop ? m_time : MathF.Min(m_time, duration);
        if (Emits && to > from)
            EmitBetween(from, to, duration);

        if (m_time >= duration)
            (m_isRunning, m_time) = (Loop, m_time % duration);
    }

    private void EmitBetween(float from, float to, float duration)
    {
        m_owed += MathF.Max(Rate, 0) * (to - from);
        int count = (int)m_owed;
        m_owed -= count;
        foreach ((float time, int size) in Bursts)
        {
            if (MathF.Ceiling((to - time) / duration) > MathF.Ceiling((from - time) / duration))
                count += size;
        }
        Emit(count);
    }
}
