namespace Rendo;

/// <summary>A recording of 16-bit samples; stereo has left and right by turns.</summary>
/// <remarks>
/// A long recording whose file can be read again, such as a piece of music, keeps only that way of reading it: its
/// samples are decoded when it starts to sound and held for as long as something plays them, so that the many pieces
/// that wait for their zone or their fight hold no memory meanwhile.
/// </remarks>
public sealed class SoundClip : EngineObject
{
    private short[]? m_samples;
    private Func<SoundSamples?>? m_reread;
    private WeakReference<short[]>? m_heard;
    private Task<short[]>? m_ahead;

    public SoundClip(string name, short[] samples, int channels, int sampleRate)
    {
        Check(channels, sampleRate);
        (Name, m_samples, Channels, SampleRate, FrameCount) = (
            name,
            samples,
            channels,
            sampleRate,
            samples.Length / channels
        );
    }

    /// <summary>A clip decoded again from its file by <paramref name="reread"/> whenever it is played.</summary>
    internal SoundClip(string name, Func<SoundSamples?> reread, int channels, int sampleRate, int frameCount)
    {
        Check(channels, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        (Name, m_reread, Channels, SampleRate, FrameCount) = (name, reread, channels, sampleRate, frameCount);
    }

    /// <summary>
    /// The samples, decoded now if nothing holds them: a caller that plays them keeps this array. A file that cannot
    /// be read again as it was gives none, with a line in the log.
    /// </summary>
    public short[] Samples => m_samples ?? Heard();

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount { get; private set; }

    /// <summary>Whether the samples are decoded only when the clip is played.</summary>
    internal bool IsDecodedWhenPlayed => m_reread != null;

    /// <summary>
    /// For a clip decoded when played that is about to be: decodes it now on a worker, so that its play, on the
    /// frame's thread, only takes the samples, waiting for them if need be. They are held from now on until then.
    /// </summary>
    public void DecodeAhead()
    {
        if (m_reread is { } reread && m_ahead is null && m_heard?.TryGetTarget(out _) != true)
            m_ahead = Task.Run(() => Decode(reread));
    }

    /// <summary>
    /// Lets go of the samples that <see cref="DecodeAhead"/> decoded, or is decoding, while nothing has played them: for
    /// a clip that is not to play after all, such as the music of a zone left before it was built, which would hold
    /// them until the clip is next played. The next play decodes them again; one that took them is not touched.
    /// </summary>
    public void ForgetDecodedAhead() => m_ahead = null;

    protected override void Release()
    {
        (m_samples, m_reread, m_heard, m_ahead, FrameCount) = ([], null, null, null, 0);
    }

    private short[] Heard()
    {
        if (m_heard?.TryGetTarget(out var held) == true)
            return held;
        if (m_reread is not { } reread)
            return [];

        short[] samples = m_ahead?.Result ?? Decode(reread);
        (m_heard, m_ahead) = (new WeakReference<short[]>(samples), null);
        return samples;
    }

    private short[] Decode(Func<SoundSamples?> reread)
    {
        try
        {
            if (reread() is (var samples, var channels, var rate))
            {
                if (channels == Channels && rate == SampleRate && samples.Length / channels == FrameCount)
                    return samples;
            }
            Log.Error($"The sound {Name} is no longer what it was when loaded; it stays silent.");
        }
        catch (InvalidDataException exception)
        {
            Log.Error($"The sound {Name} cannot be read again: {exception.Message}");
        }
        return [];
    }

    private static void Check(int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, Mixer.Channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }
}
