/*
 * Interpolates a float over time with a cubic piece between each pair of neighbouring keys. The
 * constructor sorts the keys once and nothing changes them afterwards, which the binary search
 * behind Evaluate relies on. Through and the factories built on it turn bare points into keys by
 * choosing slopes, and an infinite slope marks a piece that holds its earlier value.
 */
namespace Rendo;

/// <summary>A value over time, given by keys and level before the first and after the last.</summary>
public sealed class Curve
{
    private readonly CurveKey[] m_keys;

    public Curve(params IEnumerable<CurveKey> keys) => m_keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => m_keys;

    /// <summary>The time of the last key.</summary>
    public float Length => m_keys.Length > 0 ? m_keys[^1].Time : 0;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        Through([(startTime, startValue), (endTime, endValue)], Easing.Linear);

    public static Curve Smooth(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public static Curve Through(IEnumerable<(float Time, float Value)> points, Easing easing)
    {
        (float Time, float Value)[] sorted = [.. points.OrderBy(point => point.Time)];
        return new Curve(sorted.Select((point, i) => Key(point.Time, point.Value, SlopeTo(i), SlopeTo(i + 1))));

        // The slope of the piece arriving at point i. It is 0 beyond either end and between points
        // that share a time, which avoids dividing by zero.
        float SlopeTo(int i) =>
            i > 0 && i < sorted.Length && sorted[i].Time > sorted[i - 1].Time
                ? (sorted[i].Value - sorted[i - 1].Value) / (sorted[i].Time - sorted[i - 1].Time)
                : 0;

        CurveKey Key(float time, float value, float before, float after)
        {
            // The harmonic mean of both slopes: 1 and 3 give 1.5. A peak, a valley or a flat side
            // gives 0, so the curve does not overshoot there.
            float flowing = before * after > 0 ? 2 * before * after / (before + after) : 0;
            return easing switch
            {
                Easing.Smooth => new CurveKey(time, value, flowing, flowing),
                Easing.Step => new CurveKey(time, value, float.PositiveInfinity, float.PositiveInfinity),
                _ => new CurveKey(time, value, before, after),
            };
        }
    }

    public float Evaluate(float time)
    {
        if (m_keys.Length == 0)
            return 0;
        // Written as a negation so that NaN ends here too, not in the search.
        if (!(time > m_keys[0].Time))
            return m_keys[0].Value;
        if (time >= m_keys[^1].Time)
            return m_keys[^1].Value;

        int next = FirstKeyAfter(time);
        (CurveKey from, CurveKey to) = (m_keys[next - 1], m_keys[next]);
        // Must come before the arithmetic, where an infinite slope would give infinity or NaN.
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;

        float span = to.Time - from.Time;
        float gone = (time - from.Time) / span;
        float left = 1 - gone;
        // The slope terms of a cubic Hermite piece. They vanish at both keys, and equal slopes
        // that match the piece make it a straight line.
        float bend = span * gone * left * (from.OutSlope * left - to.InSlope * gone);
        return float.Lerp(from.Value, to.Value, gone * gone * (3 - 2 * gone)) + bend;
    }

    private static Curve FromTemplate(TemplateValue value) =>
        Through(Keyframes.Read(value, Keyframes.Number), Keyframes.EasingOf(value, Easing.Linear));

    /// <summary>
    /// Needs a time from the first key up to, but not including, the last. Key low stays at or
    /// before the time and key high after it, so the span between them is never zero.
    /// </summary>
    private int FirstKeyAfter(float time)
    {
        (int low, int high) = (0, m_keys.Length - 1);
        while (high - low > 1)
        {
            int middle = (low + high) / 2;
            (low, high) = m_keys[middle].Time > time ? (low, middle) : (middle, high);
        }
        return high;
    }
}
