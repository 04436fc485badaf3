namespace Rendo;

/// <summary>Adds up everything that sounds. The sound device pulls from it, on a thread of its own.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // Above this level the sum is rounded off rather than cut.
    private const float Knee = 0.8f;

    private static readonly List<Voice> s_voices = [];

    static Mixer() => Engine.Register(FramePhase.Audio, PassTime);

    /// <summary>Whether something calls <see cref="Mix"/>. If not, sounds run silently by the engine's clock.</summary>
    public static bool HasDevice { get; set; }

    internal static Lock Gate { get; } = new();

    /// <summary>Fills the buffer with the next samples, left and right by turns, within -1..1.</summary>
    public static void Mix(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        if (Engine.IsPaused)
            return;

        lock (Gate)
        {
            foreach (Voice voice in s_voices)
            {
                if (!voice.IsPaused)
                    voice.AddTo(interleavedStereo);
            }
            s_voices.RemoveAll(static voice => voice.IsFinished);
        }

        foreach (ref float sample in interleavedStereo)
        {
            float excess = MathF.Abs(sample) - Knee;
            if (excess > 0)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
        }
    }

    internal static void Add(Voice voice)
    {
        lock (Gate)
            s_voices.Add(voice);
    }

    internal static void Remove(Voice voice)
    {
        lock (Gate)
            s_voices.Remove(voice);
    }

    private static void PassTime()
    {
        if (HasDevice)
            return;

        lock (Gate)
        {
            foreach (Voice voice in s_voices)
            {
                if (!voice.IsPaused)
                    voice.Skip(Clock.UnscaledDelta);
            }
            s_voices.RemoveAll(static voice => voice.IsFinished);
        }
    }
}
