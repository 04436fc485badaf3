/*
 * Adds a reverberation to the samples in place. Each echo line reads the dry sound and adds to a
 * shared wet buffer, the all-pass delays then run over that buffer in turn, and the result is
 * mixed back in. The array does not grow, so the caller must leave room for the tail.
 */
namespace Qvo.Content.Sounds;

/// <summary>A warm hall: damped echoes side by side, smeared by all-pass delays.</summary>
internal static class Reverb
{
    /// <summary>
    /// The slowest echo makes 35 passes in this time, and 0.8 to the power of 35 is about 0.0004.
    /// </summary>
    public const float TailSeconds = 1.6f;

    private const float Feedback = 0.8f;
    private const float Brightness = 0.55f;
    private const float Smear = 0.6f;

    // In samples, and prime, so that the echoes never line up.
    private static readonly int[] EchoDelays = [653, 761, 883, 997];
    private static readonly int[] SmearDelays = [227, 79];

    public static void Apply(float[] samples, float amount)
    {
        if (amount == 0)
            return;

        var wet = new float[samples.Length];
        foreach (int delay in EchoDelays)
            AddEcho(samples, wet, delay);
        foreach (int delay in SmearDelays)
            Diffuse(wet, delay);
        for (int i = 0; i < samples.Length; i++)
            samples[i] += wet[i] * amount / EchoDelays.Length;
    }

    private static void AddEcho(float[] dry, float[] wet, int delay)
    {
        var line = new float[delay];
        float damped = 0;
        for (int i = 0; i < dry.Length; i++)
        {
            // Read before it is overwritten, the slot still holds what was stored one delay ago.
            ref float echo = ref line[i % delay];
            wet[i] += echo;
            damped += (echo - damped) * Brightness;
            echo = dry[i] + damped * Feedback;
        }
    }

    private static void Diffuse(float[] samples, int delay)
    {
        var line = new float[delay];
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = line[i % delay];
            line[i % delay] = samples[i] + delayed * Smear;
            samples[i] = delayed - line[i % delay] * Smear;
        }
    }
}
