/*
 * Checks the emitters below the object each frame, but only after half a second, since particles
 * may not have appeared before.
 */
namespace Qvo.Client;

/// <summary>Destroys an effect once its particles are gone.</summary>
public sealed class AutoDestroyParticle : Behaviour
{
    private const float ShortestLife = 0.5f;

    private readonly List<ParticleEmitter> m_emitters = [];
    private float time;

    protected override void OnFrame()
    {
        time += Clock.Delta;
        if (time < ShortestLife)
            return;

        m_emitters.Clear();
        CollectInChildren(m_emitters);
        // Also true for an empty list.
        if (m_emitters.TrueForAll(emitter => emitter.ParticleCount == 0))
            SceneObject.Destroy();
    }
}
