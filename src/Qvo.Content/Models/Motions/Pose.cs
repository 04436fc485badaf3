/*
 * Stores a vector for each bone and channel that was set. Read takes the tokens from left to
 * right: a setting goes to Set, and a pose name to Take, which copies that pose's values in. Rig
 * passes the poses it has read so far, so a pose can build only on earlier ones.
 */
using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>How far bones are from rest. Written as named poses ("~" mirrors one) and settings, later ones winning.</summary>
internal sealed class Pose
{
    private static readonly char[] Signs = [.. Enum.GetValues<Channel>().Select(channel => (char)channel)];

    private readonly Dictionary<(string Bone, Channel Channel), Vector3> _values = [];

    public IEnumerable<(string Bone, Channel Channel)> Channels => _values.Keys;

    /// <summary>
    /// A pose that leaves a channel out has it at rest, which is 1 for a scale and 0 for a turn or
    /// move.
    /// </summary>
    public Vector3 this[(string Bone, Channel Channel) key] =>
        _values.GetValueOrDefault(key, key.Channel == Channel.Scale ? Vector3.One : Vector3.Zero);

    public static Pose Read(
        YamlValue source,
        IEnumerable<string> tokens,
        Dictionary<string, Pose> named,
        Skeleton skeleton
    )
    {
        var pose = new Pose();
        foreach (string token in tokens)
        {
            // The first sign parts the bone from its numbers. A token with no sign, or with one at
            // its very start, is looked up as a pose.
            if (token.IndexOfAny(Signs) is > 0 and int sign)
                pose.Set(source, skeleton, token[..sign], (Channel)token[sign], token[(sign + 1)..]);
            else if (named.TryGetValue(token.TrimStart('~'), out var known))
                pose.Take(token.StartsWith('~') ? known.Mirrored() : known);
            else
                throw source.Error($"there is no pose '{token}'");
        }

        return pose;
    }

    /// <summary>
    /// Fills a new pose, because swapping sides in place would overwrite values not yet read.
    /// </summary>
    public Pose Mirrored()
    {
        var mirrored = new Pose();
        foreach (var ((bone, channel), value) in _values)
            mirrored.SetOtherSide(bone, channel, value);
        return mirrored;
    }

    private void Take(Pose other)
    {
        foreach (var (key, value) in other._values)
            _values[key] = value;
    }

    private void Set(YamlValue source, Skeleton skeleton, string pattern, Channel channel, string numbers)
    {
        string bone = Skeleton.RightSide(pattern);
        if (!skeleton.Has(bone))
            throw source.Error($"there is no bone '{bone}'");

        var value = _values[(bone, channel)] = new Vector3(Phrase.Numbers(source, numbers, 3));
        // "arm_*" sets arm_R and mirrors it to arm_L; a plain "arm_R" sets that side alone.
        if (bone != pattern)
            SetOtherSide(bone, channel, value);
    }

    /// <summary>
    /// Reflects across x = 0: a turn of (10, 20, 30) becomes (10, -20, -30), a move of (1, 2, 3)
    /// becomes (-1, 2, 3). A bone without a side keeps its name.
    /// </summary>
    private void SetOtherSide(string bone, Channel channel, Vector3 value) =>
        _values[(Skeleton.OtherSide(bone)!, channel)] = channel switch
        {
            Channel.Turn => value * new Vector3(1, -1, -1),
            Channel.Move => value * new Vector3(-1, 1, 1),
            _ => value,
        };
}
