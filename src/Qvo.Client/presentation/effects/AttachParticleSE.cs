/*
 * Counts the delay down while the emitter on the same object has particles, plays the sound, and
 * is ready to play again once the count has fallen to zero.
 */
namespace Qvo.Client;

/// <summary>Plays a sound once, a set time after an emitter's particles appear.</summary>
public sealed class AttachParticleSE : Behaviour
{
    public SoundSource? m_clip;
    public float m_delayTime;

    private float m_time;
    private bool m_isFire;
    private GameOptionDataSet? m_iGOP;
    private ParticleEmitter? m_ps;

    protected override void OnStart()
    {
        m_time = m_delayTime;
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_ps = Get<ParticleEmitter>();
    }

    protected override void OnFrame()
    {
        if (!m_clip.Exists())
            return;

        // Set each frame, so a changed option reaches a sound that is already playing; without the
        // option data the volume is 0.
        m_clip.Volume = m_iGOP != null && m_iGOP.isSeEnable() && m_iGOP.isEnableBgm() ? 1 : 0;
        if (m_ps is not { ParticleCount: > 0 })
            m_isFire = false;
        else if (!m_isFire)
            CountDown(m_clip);
    }

    private void CountDown(SoundSource sound)
    {
        m_time -= Clock.Delta;
        if (m_time > 0)
            return;

        sound.Play();
        (m_isFire, m_time) = (true, m_delayTime);
    }
}
