/*
 * Renders a score in floating point and packs it as 16-bit WAV. Play mixes each track into one
 * shared buffer, using Record to render a note from its instrument's layers. Reverb comes next,
 * then the end is wrapped or trimmed, and last the level is set. That order matters: the tail has
 * to include the reverb, and the gain must be measured on the final samples.
 */
using System.Runtime.InteropServices;

namespace Qvo.Content.Sounds;

/// <summary>Plays a <see cref="Score"/> into a mono WAV file. The same score always gives the same bytes.</summary>
internal static class Synthesiser
{
    public const int SampleRate = 22050;

    // Notes are let go a little early, so that a repeated one is heard twice.
    private const float Legato = 0.92f;
    private const float OffbeatLevel = 0.85f;
    private const float Inaudible = 0.002f;
    private const int FadeSamples = SampleRate / 100;

    public static byte[] Render(Score score)
    {
        int length = (int)(score.BarCount * score.BarSeconds * SampleRate);
        // Room after the last bar for the longest release and the reverb. Play does not check
        // bounds, so it relies on notes ending within the bars.
        float ring = score.Instruments.SelectMany(layers => layers).Max(layer => layer.Release) + Reverb.TailSeconds;
        var samples = new float[length + (int)(ring * SampleRate)];
        foreach ((Track track, Layer[] instrument) in score.Tracks.Zip(score.Instruments))
            Play(score, track, instrument, samples);
        Reverb.Apply(samples, score.Reverb);

        // Silence is refused here because the gain below divides by the peak.
        if (Peak(samples) == 0)
            throw score.Head.Error("this sound is silent");
        samples = score.IsLoop ? Wrapped(samples, length) : Trimmed(samples);
        // A score's peak is at most 0.99, so no sample can overflow a short. The default of 0.85
        // puts the loudest near 27852.
        float gain = score.Peak / Peak(samples) * short.MaxValue;
        return Wave(Array.ConvertAll(samples, sample => (short)MathF.Round(sample * gain)));
    }

    private static void Play(Score score, Track track, Layer[] instrument, float[] samples)
    {
        // Music repeats its tracks to fill the piece; an effect plays each once.
        int bars = score.IsLoop || score.Chords.Count > 0 ? score.BarCount : track.BarCount;
        // Notes of equal pitch and length share one recording, noise included.
        Dictionary<(int Pitch, float Seconds), float[]> recordings = [];
        // A fixed seed keeps the bytes repeatable. The notes draw from it in turn, so their order
        // affects the noise.
        var random = new Random(bars);
        foreach (Note note in track.Notes(bars, score.Chords))
        {
            var key = (
                Pitch: note.Pitch + score.Transposition,
                Seconds: (float)note.Length * score.BarSeconds * Legato
            );
            if (!recordings.TryGetValue(key, out float[]? recording))
                recordings[key] = recording = Record(instrument, key.Pitch, key.Seconds, random);

            // Notes that start on a half or whole bar play in full: 1.5 does, 1.25 is softened.
            float level = track.Level * (note.Start % 0.5 == 0 ? 1 : OffbeatLevel);
            int start = (int)(note.Start * score.BarSeconds * SampleRate);
            for (int i = 0; i < recording.Length; i++)
                samples[start + i] += recording[i] * level;
        }
    }

    private static float[] Record(Layer[] instrument, int pitch, float seconds, Random random)
    {
        // Sized for the layer that rings longest; shorter ones leave the rest at zero.
        var recording = new float[(int)((seconds + instrument.Max(layer => layer.Release)) * SampleRate)];
        foreach (Layer layer in instrument)
            layer.AddTo(recording, Pitch.Hertz(pitch), seconds, random);
        return recording;
    }

    /// <summary>What still rings at the end is laid over the start, so that the loop has no seam.</summary>
    private static float[] Wrapped(float[] samples, int length)
    {
        // The remainder lets a tail longer than the loop go round several times.
        for (int i = length; i < samples.Length; i++)
            samples[i % length] += samples[i];
        return samples[..length];
    }

    private static float[] Trimmed(float[] samples)
    {
        float floor = Peak(samples) * Inaudible;
        // Cuts after the last sample above 0.2 percent of the peak. The peak itself passes, so
        // something remains as long as the sound is not silent.
        samples = samples[..(Array.FindLastIndex(samples, sample => MathF.Abs(sample) > floor) + 1)];
        // Runs backwards from the last sample, which becomes 0, over 220 samples or about 10 ms,
        // so the cut makes no click.
        for (int i = 0; i < Math.Min(FadeSamples, samples.Length); i++)
            samples[^(i + 1)] *= (float)i / FadeSamples;
        return samples;
    }

    /// <summary>
    /// The largest distance from zero on either side. The array must not be empty.
    /// </summary>
    private static float Peak(float[] samples) => MathF.Max(samples.Max(), -samples.Min());

    private static byte[] Wave(short[] samples)
    {
        // The bytes between the size field and the samples: 4 for WAVE, 8 + 16 for the format and
        // 8 for the head of the data.
        const int HeaderAfterSize = 36;
        const int FormatSize = 16;
        const short PlainSamples = 1;
        const short Channels = 1;

        ReadOnlySpan<byte> data = MemoryMarshal.AsBytes(samples.AsSpan());
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(HeaderAfterSize + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(PlainSamples);
        writer.Write(Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)(8 * sizeof(short)));
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return stream.ToArray();
    }
}
