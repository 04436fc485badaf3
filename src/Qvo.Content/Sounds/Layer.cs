/*
 * Turns one line of an instrument into sound. The constructor checks the line and keeps its
 * settings, which stay fixed, so one layer can serve many notes. AddTo then mixes a single note
 * into the caller's buffer: Table or Noise gives the raw wave, two filters shape it and Loudness
 * scales it. Phase and filter state are local to that call.
 */
namespace Qvo.Content.Sounds;

/// <summary>One voice of an instrument: a tone or a noise, through filters and an envelope.</summary>
internal sealed class Layer
{
    private const string Keys =
        "level partials ratio hz fm fmRatio attack decay sustain release vibrato bend bendTime "
        + "lowpass highpass sweep sweepTime resonance grain";

    private const int Rate = Synthesiser.SampleRate;
    private const int Nyquist = Rate / 2;
    private const int TableSize = 1024;
    private const int SawPartials = 24;
    private const float VibratoHertz = 5.3f;
    private const float VibratoOnset = 0.35f;
    private const float Flat = 0.707f;

    // Pitch, cut-off and envelope move slowly, so they are worked out once for a block of samples.
    private const int Block = 16;

    private readonly float[]? _partials;
    private readonly (float Level, float Attack, float Decay, float Sustain, float Release) _envelope;
    private readonly (float Fixed, float Ratio, float Vibrato, float Bend, float BendTime) _pitch;
    private readonly (float Depth, float Ratio) _modulation;
    private readonly (float Hertz, float Sweep, float SweepTime, float Resonance) _lowpass;
    private readonly float _highpass;
    private readonly float _grain;

    public Layer(Statement line)
    {
        // A layer line has no name, so its first word is already checked as a key.
        line.Allow(Keys, isNamed: false);
        _partials = line.Keyword switch
        {
            "tone" => [.. line.Numbers("partials", 0, 4).DefaultIfEmpty(1)],
            "saw" => [.. Enumerable.Range(1, SawPartials).Select(partial => 0.8f / partial)],
            "noise" => null,
            _ => throw line.Error("an instrument is made of tone, saw and noise lines"),
        };
        _envelope = (
            line.Number("level", 1, 0, 4),
            Seconds("attack", 0.002f),
            Seconds("decay", 1),
            line.Number("sustain", 0, 0, 1),
            Seconds("release", 0.1f)
        );
        _pitch = (
            Hertz("hz"),
            line.Number("ratio", 1, 0.1f, 16),
            line.Number("vibrato", 0, 0, 12),
            line.Number("bend", 0, -48, 48),
            Seconds("bendTime", 0.05f)
        );
        _modulation = (line.Number("fm", 0, 0, 16), line.Number("fmRatio", 1, 0.1f, 16));
        _lowpass = (
            Hertz("lowpass"),
            line.Number("sweep", 1, 0.01f, 32),
            Seconds("sweepTime", 0.08f),
            line.Number("resonance", Flat, 0.5f, 16)
        );
        _highpass = Hertz("highpass");
        _grain = line.Number("grain", 1, 0.001f, 1);

        // The lower limit also keeps the divisions by these times away from zero.
        float Seconds(string key, float otherwise) => line.Number(key, otherwise, 0.001f, 10);

        // A key left out gives 0, which the range does not check and which means off, or for hz
        // the pitch of the note.
        float Hertz(string key) => line.Number(key, 0, 20, Nyquist);
    }

    /// <summary>How long the layer rings after a note is let go.</summary>
    public float Release => _envelope.Release;

    /// <summary>
    /// Adds to what the samples hold, so layers can share a buffer. It stops at the end of the
    /// release or of the buffer, whichever comes first.
    /// </summary>
    public void AddTo(Span<float> samples, float hertz, float heldSeconds, Random random)
    {
        hertz = (_pitch.Fixed > 0 ? _pitch.Fixed : hertz) * _pitch.Ratio;
        float[]? table = _partials is null ? null : Table(_partials, hertz);
        var lowpass = new Filter(_lowpass.Resonance);
        var highpass = new Filter(Flat);
        highpass.Tune(_highpass);
        // Counts periods of the wave and runs on across blocks, so a change of pitch makes no
        // jump.
        double turns = 0;
        int length = Math.Min(samples.Length, (int)((heldSeconds + Release) * Rate));
        for (int start = 0; start < length; start += Block)
        {
            float time = (float)start / Rate;
            float level = Loudness(time, heldSeconds);
            // The level moves in a straight line to its value at the next block, which avoids a
            // step every 16 samples.
            float levelStep = (Loudness(time + (float)Block / Rate, heldSeconds) - level) / Block;
            float step = hertz * Detuning(time) / Rate;
            // The modulation fades with the layer's decay. Dividing by tau turns radians into
            // periods, the unit of turns.
            float depth = _modulation.Depth * MathF.Exp(-time / _envelope.Decay) / MathF.Tau;
            // The cut-off starts at lowpass times sweep and settles on lowpass: 800 Hz with a
            // sweep of 4 starts at 3200 and is near 1332 after one sweepTime.
            lowpass.Tune(_lowpass.Hertz * MathF.Pow(_lowpass.Sweep, MathF.Exp(-time / _lowpass.SweepTime)));
            for (int i = start; i < Math.Min(length, start + Block); i++, turns += step, level += levelStep)
            {
                float value = table is null ? Noise(random) : Tone(table, turns, depth);
                if (_lowpass.Hertz > 0)
                    value = lowpass.Pass(value).Low;
                if (_highpass > 0)
                    value = highpass.Pass(value).High;
                samples[i] += value * level;
            }
        }
    }

    /// <summary>
    /// Multiplies a straight attack, an exponential fall towards sustain and a squared release. The
    /// release part stays 1 while the note is held, is 0.25 halfway through and reaches 0 just
    /// where AddTo stops.
    /// </summary>
    private float Loudness(float time, float heldSeconds)
    {
        (float level, float attack, float decay, float sustain, float release) = _envelope;
        float rise = MathF.Min(1, time / attack);
        float fall = float.Lerp(sustain, 1, MathF.Exp(-MathF.Max(0, time - attack) / decay));
        float left = Math.Clamp(1 - (time - heldSeconds) / release, 0, 1);
        return level * rise * fall * left * left;
    }

    /// <summary>
    /// Gives the factor for the pitch at this time. Vibrato grows in over its onset, while the bend
    /// starts in full and dies away: a bend of 12 starts an octave high and is about 4.4 semitones
    /// high after one bendTime.
    /// </summary>
    private float Detuning(float time)
    {
        float vibrato = _pitch.Vibrato * MathF.Min(1, time / VibratoOnset) * MathF.Sin(MathF.Tau * VibratoHertz * time);
        return Pitch.Ratio(vibrato + _pitch.Bend * MathF.Exp(-time / _pitch.BendTime));
    }

    /// <summary>Fewer and louder grains turn a hiss into a crunch.</summary>
    private float Noise(Random random) =>
        random.NextSingle() < _grain ? (2 * random.NextSingle() - 1) / MathF.Sqrt(_grain) : 0;

    private float Tone(float[] table, double turns, float depth)
    {
        if (depth > 0)
            turns += depth * Math.Sin(Math.Tau * turns * _modulation.Ratio);
        // Floor keeps the fraction positive when modulation pushes turns below zero: -0.25 becomes
        // 0.75, place 768.
        double place = (turns - Math.Floor(turns)) * TableSize;
        int index = (int)place;
        // The remainders close the circle: entry 1023 blends into entry 0, and a fraction rounded
        // up to 1 also lands on 0.
        return float.Lerp(table[index % TableSize], table[(index + 1) % TableSize], (float)(place - index));
    }

    /// <summary>One period, without the partials that are too high for the sample rate and would fold back.</summary>
    private static float[] Table(float[] partials, float hertz)
    {
        var table = new float[TableSize];
        // At 1000 Hz a saw keeps 11 of its 24 partials, as the twelfth would lie above 11025 Hz.
        // From that pitch upwards the table stays all zero.
        for (int partial = 1; partial <= partials.Length && partial * hertz < Nyquist; partial++)
        {
            for (int i = 0; i < TableSize; i++)
                table[i] += partials[partial - 1] * MathF.Sin(MathF.Tau * partial * i / TableSize);
        }
        return table;
    }
}
