using System.Numerics;

namespace Rendo.Tests;

/// <summary>A motion's track read from where it was last read, against a search of all its keys each time.</summary>
public sealed class SampledTrackTests
{
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, -0.3f);

    public static TheoryData<string, string, bool, bool> Tracks =>
        new()
        {
            { "moving", AnimatedValue.PositionTarget, false, false },
            { "moving", AnimatedValue.PositionTarget, true, false },
            { "turning", AnimatedValue.QuaternionTarget, false, false },
            { "still", AnimatedValue.PositionTarget, false, true },
            { "still", AnimatedValue.QuaternionTarget, false, true },
            { "still", AnimatedValue.ScaleTarget, true, true },
            { "one key", AnimatedValue.ScaleTarget, false, true },
        };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Reading_on_from_the_last_place_gives_what_a_search_gives(
        string keys,
        string target,
        bool isStepped,
        bool isStill
    )
    {
        (float[] times, Vector4[] values) = Keys(keys, target);
        var track = new SampledTrack("Bone", target, times, values, isStepped);
        int cursor = 0;
        foreach (float time in Times(times[^1]))
        {
            Vector4 expected = Searched(times, values, isStepped, target, time);
            Vector4 read = track.Sample(time, ref cursor);
            if (isStill)
            {
                // A still track gives its key, where the search eased between two equal keys.
                Assert.True(Vector4.Distance(expected, read) < 1e-6f, $"{time}: {read} for {expected}");
                continue;
            }
            Assert.Equal(expected, read);
            Assert.Equal(expected, track.Sample(time));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_keys_at_one_time_give_the_later_key_from_wherever_the_reading_comes(bool isStepped)
    {
        float[] times = [0, 0.25f, 0.5f, 0.5f, 0.75f, 1];
        Vector4[] values = [.. Enumerable.Range(0, times.Length).Select(key => new Vector4(key, -key, 2 * key, 0))];
        var track = new SampledTrack("Bone", AnimatedValue.PositionTarget, times, values, isStepped);

        for (int from = 0; from <= times.Length; from++)
        {
            int cursor = from;
            Assert.Equal(values[3], track.Sample(0.5f, ref cursor));
            Assert.Equal(4, cursor);
        }
    }

    // Small steps as frames take them, round a loop and back to its start, steps of a few keys as long frames or fast
    // clips take them, jumps both ways, keys hit exactly, and times outside the keys.
    private static IEnumerable<float> Times(float length)
    {
        for (float time = -0.1f; time < 2.5f * length; time += 1 / 30f)
            yield return time > length ? time % length : time;
        foreach (float keys in new[] { 2.5f, 4, 5, 7 })
        {
            for (float time = 0; time < 2.5f * length; time += keys * length / 15)
                yield return time % length;
        }
        foreach (float share in new[] { 0.9f, 0.1f, 0.5f, 0.5f, 1, 0, 1.5f, 0.25f, -3, 0.75f })
            yield return share * length;
        for (int key = 0; key <= 15; key++)
            yield return key / 15f * length;
        yield return float.NaN;
        yield return 0.3f;
    }

    private static (float[] Times, Vector4[] Values) Keys(string keys, string target)
    {
        bool isTurn = target == AnimatedValue.QuaternionTarget;
        Vector4 At(int key) =>
            isTurn
                ? Quaternion.Slerp(Quaternion.Identity, Turned, MathF.Sin(key * 0.7f)).AsVector4()
                : new Vector4(MathF.Sin(key), key * 0.5f, -key, 0);
        Vector4 still = isTurn ? Turned.AsVector4() : new Vector4(1, 2, 3, 0);
        return keys switch
        {
            "one key" => ([0.4f], [still]),
            "still" => ([0, 1.2f], [still, still]),
            _ => ([.. Enumerable.Range(0, 16).Select(key => key / 15f)], [.. Enumerable.Range(0, 16).Select(At)]),
        };
    }

    // The reading as it was made before the cursor: a binary search of the times for every sample.
    private static Vector4 Searched(float[] times, Vector4[] values, bool isStepped, string target, float time)
    {
        int found = times.AsSpan().BinarySearch(time);
        int next = found >= 0 ? found + 1 : ~found;
        if (next == 0 || next == times.Length || isStepped)
            return values[Math.Max(0, next - 1)];

        float share = (time - times[next - 1]) / (times[next] - times[next - 1]);
        return target == AnimatedValue.QuaternionTarget
            ? Quaternion.Slerp(values[next - 1].AsQuaternion(), values[next].AsQuaternion(), share).AsVector4()
            : Vector4.Lerp(values[next - 1], values[next], share);
    }
}
