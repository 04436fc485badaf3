using System.Numerics;

namespace Rendo;

/// <summary>Plays one clip at a time, and stops when it is disabled.</summary>
public sealed class SoundSource : Component
{
    // A sound straight to one side is still this loud in the other ear.
    private const float FarEar = 0.4f;
    private const float HighestPitch = 8;

    private static readonly LiveList<SoundSource> s_live = new(FramePhase.Audio, static source => source.Steer());

    private Voice? m_voice;

    /// <summary>Takes effect at the next <see cref="Play"/> from the start.</summary>
    public SoundClip? Clip { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool Loop
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get;
        set => Change(ref field, value > 0 ? MathF.Min(value, 1) : 0);
    } = 1;

    /// <summary>A muted source runs on unheard.</summary>
    public bool Muted
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The speed of playing; 2 is an octave up.</summary>
    public float Pitch
    {
        get;
        set => Change(ref field, value > 0 ? MathF.Min(value, HighestPitch) : 0);
    } = 1;

    /// <summary>0 is heard alike everywhere; 1 comes from the object's place.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>A placed sound fades linearly from this distance to silence at <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 1;

    public float MaxDistance { get; set; } = 500;

    /// <summary>False when stopped, finished or paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Mixer.Gate)
                return m_voice is { IsPaused: false, IsFinished: false };
        }
    }

    /// <summary>Seconds into the clip that is playing or paused.</summary>
    public float Time
    {
        get
        {
            lock (Mixer.Gate)
                return m_voice?.Seconds ?? 0;
        }
    }

    /// <summary>Resumes a paused clip, and otherwise starts from the beginning.</summary>
    public void Play()
    {
        // A long clip may be decoded here, which the sound device must not wait for.
        var clip = Clip;
        short[]? samples = IsLive && clip.Exists() ? clip.Samples : null;
        lock (Mixer.Gate)
        {
            if (m_voice is { IsPaused: true, IsFinished: false } && m_voice.Clip == clip)
            {
                m_voice.IsPaused = false;
                return;
            }

            Stop();
            if (samples == null)
                return;

            m_voice = new Voice(clip!, samples);
            Steer();
            Mixer.Add(m_voice);
        }
        s_live.Add(this);
    }

    public void Pause()
    {
        lock (Mixer.Gate)
            m_voice?.IsPaused = true;
    }

    public void Stop()
    {
        if (m_voice != null)
            Mixer.Remove(m_voice);
        m_voice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void Change<T>(ref T member, T value)
    {
        member = value;
        Steer();
    }

    private void Steer()
    {
        if (m_voice is null or { IsFinished: true })
            return;

        Vector2 gain = Muted ? Vector2.Zero : Volume * Placement();
        lock (Mixer.Gate)
            (m_voice.Gain, m_voice.Loop, m_voice.Pitch) = (gain, Loop, Pitch);
    }

    private Vector2 Placement()
    {
        if (SpatialBlend <= 0 || SoundListener.Current is not { } listener)
            return Vector2.One;

        Vector3 offset = Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        float nearness =
            distance <= MinDistance ? 1
            : distance < MaxDistance ? (MaxDistance - distance) / (MaxDistance - MinDistance)
            : 0;
        float side = Vector3.Dot(offset.Normalized(), listener.Transform.Right) * (1 - FarEar);
        Vector2 ears = Vector2.Min(Vector2.One, new Vector2(1 - side, 1 + side));
        return Vector2.Lerp(Vector2.One, ears * nearness, MathF.Min(SpatialBlend, 1));
    }
}
