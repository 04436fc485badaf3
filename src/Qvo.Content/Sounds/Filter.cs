/*
 * Splits a signal into low and high parts, one sample at a time. Tune sets the gain and leaves the
 * stored state alone, so the cut-off can move mid-sound.
 */
namespace Qvo.Content.Sounds;

/// <summary>A two-pole filter that stays stable while its cut-off moves.</summary>
internal struct Filter(float resonance)
{
    private const float HighestCutoff = Synthesiser.SampleRate * 0.45f;

    private readonly float _damping = 1 / resonance;
    private float _gain;
    private float _band;
    private float _low;

    public void Tune(float hertz) =>
        _gain = MathF.Tan(MathF.PI * MathF.Min(hertz, HighestCutoff) / Synthesiser.SampleRate);

    public (float Low, float High) Pass(float input)
    {
        // Solves the feedback loop for this very sample, from the state the last one left.
        float high = (input - (_damping + _gain) * _band - _low) / (1 + _gain * (_damping + _gain));
        float band = _gain * high + _band;
        float low = _gain * band + _low;
        _band = _gain * high + band;
        _low = _gain * band + low;
        return (low, high);
    }
}
