namespace Rendo;

/// <summary>Plays a sound when it fires, from a source on its actor or on itself; a stop silences it.</summary>
public sealed class SoundCue : SequenceEvent
{
    private SoundSource? m_source;

    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1;

    protected override void FireEvent()
    {
        if (Clip is null)
            return;
        m_source = (AffectedObject ?? SceneObject).GetOrAdd<SoundSource>();
        (m_source.Clip, m_source.Volume) = (Clip, Volume);
        m_source.Play();
    }

    protected override void StopEvent() => m_source?.Stop();
}
