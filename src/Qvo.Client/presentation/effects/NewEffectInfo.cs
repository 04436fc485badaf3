/*
 * SetParam gathers the animators, clip players and emitters below the object and marks the effect
 * available; OnFrame clears the mark when none of them plays or the time is up. Restart replays
 * only what SetParam gathered, so it has to come later.
 */
namespace Qvo.Client;

/// <summary>Tells the logic side whether the effect that carries it is still running.</summary>
public sealed class NewEffectInfo : Behaviour
{
    public const float TIMEOUT = 10;

    private List<StateAnimator> m_animators = [];
    private List<ClipPlayer> m_animations = [];
    private List<ParticleEmitter> m_particles = [];
    private float m_time;

    private bool m_isAvailable;

    public bool IsAvailable => m_isAvailable;

    /// <summary>
    /// An animator counts by its speed alone, so one left at speed 1 holds the effect available
    /// until TIMEOUT.
    /// </summary>
    private bool IsAnythingPlaying =>
        m_animators.Exists(animator => animator.Speed > 0)
        || m_animations.Exists(player => player.IsPlaying)
        || m_particles.Exists(emitter => emitter.IsAlive());

    public void SetParam()
    {
        m_animators = GetAllInChildren<StateAnimator>();
        m_animations = GetAllInChildren<ClipPlayer>();
        m_particles = GetAllInChildren<ParticleEmitter>();
        (m_isAvailable, m_time) = (true, 0);
    }

    public void Restart()
    {
        m_animators.ForEach(animator => animator.Restart());
        foreach (var player in m_animations)
        {
            player.Rewind();
            player.Play();
        }
        (m_isAvailable, m_time) = (true, 0);
    }

    protected override void OnFrame()
    {
        if (!m_isAvailable)
            return;

        m_time += Clock.Delta;
        // Once false it stays so until SetParam or Restart.
        m_isAvailable = m_time < TIMEOUT && IsAnythingPlaying;
    }
}
