using System.Numerics;

namespace Rendo;

/// <summary>A track of a model's motion: values at rising times, joined by straight lines or by steps.</summary>
internal sealed class SampledTrack(string path, string target, float[] times, Vector4[] values, bool isStepped)
    : ClipTrack(path, target)
{
    private readonly bool m_isRotation = target == AnimatedValue.QuaternionTarget;

    public override float Length => times[^1];

    public override Vector4 Sample(float time)
    {
        int found = times.AsSpan().BinarySearch(time);
        int next = found >= 0 ? found + 1 : ~found;
        if (next == 0 || next == times.Length || isStepped)
            return values[Math.Max(0, next - 1)];

        float share = (time - times[next - 1]) / (times[next] - times[next - 1]);
        return m_isRotation
            ? Quaternion.Slerp(values[next - 1].AsQuaternion(), values[next].AsQuaternion(), share).AsVector4()
            : Vector4.Lerp(values[next - 1], values[next], share);
    }
}
