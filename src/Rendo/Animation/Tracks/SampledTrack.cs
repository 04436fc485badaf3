using System.Numerics;

namespace Rendo;

/// <summary>A track of a model's motion: values at rising times, joined by straight lines or by steps.</summary>
internal sealed class SampledTrack : ClipTrack
{
    // A turn whose squared length is this close to one, or above, is eased between two equal keys along a straight
    // line, which gives the key back, give or take rounding.
    private const float UnitSlack = 1e-6f;

    // How far the cursor walks forward before it looks by halves.
    private const int StepsBeforeSearch = 4;

    private readonly float[] m_times;
    private readonly Vector4[] m_values;
    private readonly bool m_isStepped;
    private readonly bool m_isRotation;

    // Most tracks of a motion hold a bone where it is, with the same value at both ends: those give that value.
    private readonly bool m_isConstant;

    public SampledTrack(string path, string target, float[] times, Vector4[] values, bool isStepped)
        : base(path, target)
    {
        (m_times, m_values, m_isStepped) = (times, values, isStepped);
        m_isRotation = target == AnimatedValue.QuaternionTarget;
        m_isConstant =
            Array.TrueForAll(values, value => value == values[0])
            && (!m_isRotation || Vector4.Dot(values[0], values[0]) > 1 - UnitSlack);
    }

    public override float Length => m_times[^1];

    public override Vector4 Sample(float time)
    {
        int cursor = 0;
        return Sample(time, ref cursor);
    }

    internal override Vector4 Sample(float time, ref int cursor)
    {
        if (m_isConstant)
            return m_values[0];

        int next = Next(time, ref cursor);
        if (next == 0 || next == m_times.Length || m_isStepped)
            return m_values[Math.Max(0, next - 1)];

        float share = (time - m_times[next - 1]) / (m_times[next] - m_times[next - 1]);
        return m_isRotation
            ? Quaternion.Slerp(m_values[next - 1].AsQuaternion(), m_values[next].AsQuaternion(), share).AsVector4()
            : Vector4.Lerp(m_values[next - 1], m_values[next], share);
    }

    /// <summary>
    /// The number of the first key after the time, or of the last key at it plus one. The
    /// cursor, left at the last answer, is tried first: time most often moves on from there by a key or a few, more
    /// in a long frame or a fast clip, or starts over at the first keys as a loop comes round.
    /// </summary>
    private int Next(float time, ref int cursor)
    {
        float[] times = m_times;
        int next = cursor;
        if ((uint)next <= (uint)times.Length && (next == 0 || times[next - 1] <= time))
        {
            for (int end = Math.Min(times.Length, next + StepsBeforeSearch); next < end && times[next] <= time; )
                next++;
            if (next == times.Length || time < times[next])
                return cursor = next;
        }
        else if (time < times[0])
            return cursor = 0;
        else if (times.Length > 1 && time < times[1])
            return cursor = 1;

        int found = times.AsSpan().BinarySearch(time);
        if (found < 0)
            return cursor = ~found;

        // Keys may share a time, and the search may land on any of them: the answer is the key after the last, as the
        // walk above gives, or the two would be eased over no time at all.
        while (found + 1 < times.Length && times[found + 1] <= time)
            found++;
        return cursor = found + 1;
    }
}
