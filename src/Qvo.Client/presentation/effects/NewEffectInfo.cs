namespace Qvo.Client;

/// <summary>Tells the logic side whether the effect that carries it is still running.</summary>
public sealed class NewEffectInfo : Behaviour
{
    public const float TIMEOUT = 10;

    private List<StateAnimator> m_animators = [];
    private List<ClipPlayer> m_animations = [];
    private List<ParticleEmitter> m_particles = [];
    private float m_time;

    public bool IsAvailable { get; private set; }

    private bool IsAnythingPlaying =>
        m_animators.Exists(animator => animator.Speed > 0)
        || m_animations.Exists(player => player.IsPlaying)
        || m_particles.Exists(emitter => emitter.IsAlive());

    public void SetParam()
    {
        m_animators = GetAllInChildren<StateAnimator>();
        m_animations = GetAllInChildren<ClipPlayer>();
        m_particles = GetAllInChildren<ParticleEmitter>();
        (IsAvailable, m_time) = (true, 0);
    }

    public void Restart()
    {
        m_animators.ForEach(animator => animator.Restart());
        foreach (var player in m_animations)
        {
            player.Rewind();
            player.Play();
        }
        (IsAvailable, m_time) = (true, 0);
    }

    protected override void OnFrame()
    {
        if (!IsAvailable)
            return;

        m_time += Clock.Delta;
        IsAvailable = m_time < TIMEOUT && IsAnythingPlaying;
    }
}
