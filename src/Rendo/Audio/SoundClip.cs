namespace Rendo;

/// <summary>A recording of 16-bit samples; stereo has left and right by turns.</summary>
public sealed class SoundClip : EngineObject
{
    public SoundClip(string name, short[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, Mixer.Channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        (Name, Samples, Channels, SampleRate) = (name, samples, channels, sampleRate);
    }

    public short[] Samples { get; private set; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount => Samples.Length / Channels;

    protected override void Release() => Samples = [];
}
