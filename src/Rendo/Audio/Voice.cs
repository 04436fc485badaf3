using System.Numerics;

namespace Rendo;

/// <summary>One clip on its way through the <see cref="Mixer"/>. Touch it only under the mixer's lock.</summary>
/// <param name="samples">The clip's samples, which the voice holds while it sounds.</param>
internal sealed class Voice(SoundClip clip, short[] samples)
{
    private const float FullScale = 32768;

    // A change of volume glides for about 5 ms, or it would click.
    private const float Glide = 0.005f;

    private readonly short[] m_samples = samples;
    private readonly int m_channels = clip.Channels;
    private readonly int m_frames = samples.Length / clip.Channels;
    private readonly int m_rate = clip.SampleRate;
    private Vector2? m_heardGain;
    private double m_position;

    public SoundClip Clip { get; } = clip;

    /// <summary>Left and right.</summary>
    public Vector2 Gain { get; set; }

    public float Pitch { get; set; } = 1;

    public bool Loop { get; set; }

    public bool IsPaused { get; set; }

    public bool IsFinished => m_position >= m_frames;

    public float Seconds => (float)(m_position / m_rate);

    public void Skip(float seconds) => Move((double)seconds * Pitch * m_rate);

    public void AddTo(Span<float> stereo)
    {
        double step = (double)Pitch * m_rate / Mixer.SampleRate;
        Vector2 gain = m_heardGain ?? Gain;
        for (int i = 0; i + 1 < stereo.Length && !IsFinished; i += 2)
        {
            int frame = (int)m_position;
            int next = frame + 1 < m_frames ? frame + 1 : (Loop ? 0 : frame);
            gain = Vector2.DistanceSquared(gain, Gain) < 1e-10f ? Gain : Vector2.Lerp(gain, Gain, Glide);
            Vector2 value = Vector2.Lerp(FrameAt(frame), FrameAt(next), (float)(m_position - frame)) * gain;
            stereo[i] += value.X;
            stereo[i + 1] += value.Y;
            Move(step);
        }
        m_heardGain = gain;
    }

    private Vector2 FrameAt(int frame) =>
        new Vector2(m_samples[frame * m_channels], m_samples[(frame + 1) * m_channels - 1]) / FullScale;

    private void Move(double frames)
    {
        m_position += frames;
        if (Loop && IsFinished && m_frames > 0)
            m_position %= m_frames;
    }
}
