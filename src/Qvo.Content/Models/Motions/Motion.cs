using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>Key poses on frames, and the smooth curve through them.</summary>
internal sealed record Motion(bool Loops, IReadOnlyList<(int Frame, Pose Pose)> Keys, IReadOnlyList<float> Footfalls)
{
    public Motion Mirrored() => this with { Keys = [.. Keys.Select(key => (key.Frame, key.Pose.Mirrored()))] };

    /// <summary>A value for every frame; only the two ends if nothing changes.</summary>
    public IEnumerable<(float Frame, Vector3 Value)> Sample((string Bone, Channel Channel) channel)
    {
        Vector3[] values = [.. Keys.Select(key => key.Pose[channel])];
        if (values.All(value => value == values[0]))
            return [(0, values[0]), (Keys[^1].Frame, values[0])];
        return Enumerable.Range(0, Keys[^1].Frame + 1).Select(frame => ((float)frame, ValueAt(values, frame)));
    }

    private Vector3 ValueAt(Vector3[] values, int frame)
    {
        int to = Math.Max(1, Keys.Count(key => key.Frame < frame));
        int from = to - 1;
        float span = Keys[to].Frame - Keys[from].Frame;
        float t = (frame - Keys[from].Frame) / span;
        var eased = Vector3.Lerp(values[from], values[to], t * t * (3 - 2 * t));
        return eased + (Speed(values, from) * (1 - t) - Speed(values, to) * t) * span * t * (1 - t);
    }

    /// <summary>The change per frame at a key. It is zero where the value turns back, so the curve never overshoots.</summary>
    private Vector3 Speed(Vector3[] values, int key)
    {
        int last = Keys.Count - 1;
        if (!Loops && (key == 0 || key == last))
            return Vector3.Zero;

        var before = Slope(values, key == 0 ? last - 1 : key - 1);
        var after = Slope(values, key == last ? 0 : key);
        return new Vector3(Blend(before.X, after.X), Blend(before.Y, after.Y), Blend(before.Z, after.Z));

        static float Blend(float a, float b) => a * b > 0 ? 2 * a * b / (a + b) : 0;
    }

    private Vector3 Slope(Vector3[] values, int key) =>
        (values[key + 1] - values[key]) / (Keys[key + 1].Frame - Keys[key].Frame);
}
