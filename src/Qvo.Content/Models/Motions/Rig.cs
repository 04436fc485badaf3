using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>A skeleton with its poses and motions, and the motion that each of the client's action numbers plays.</summary>
internal sealed class Rig
{
    private readonly Dictionary<string, Pose> _poses = [];
    private readonly Dictionary<string, Motion> _motions = [];
    private readonly SortedDictionary<int, string> _actions = [];

    /// <param name="joints">Other places for some of the bones.</param>
    /// <param name="gaits">For some of the motions, the one to play instead.</param>
    /// <param name="others">Keys of the rig's file that its user reads.</param>
    public Rig(
        SourceReader sources,
        string name,
        YamlValue? joints = null,
        YamlValue? gaits = null,
        params string[] others
    )
    {
        var source = sources.Yaml(PathOf(name)).Allow(["bones", "poses", "motions", .. others]);
        Skeleton = new Skeleton(source["bones"], joints);
        foreach (var (pose, text) in source["poses"].Entries)
            _poses[pose] = Pose.Read(text, Phrase.Tokens(text), _poses, Skeleton);
        foreach (var (motion, entry) in source["motions"].Entries)
            AddMotion(motion, entry.Allow("actions", "loop", "keys", "steps", "mirror-of"));
        foreach (var (motion, other) in gaits?.Allow([.. _motions.Keys]).Entries ?? [])
            _motions[motion] = Named(other);
    }

    public Skeleton Skeleton { get; }

    public static string PathOf(string name) => $"models/rigs/{name}.yaml";

    /// <summary>The "motion" section of a parameter file. The client wants the largest number last.</summary>
    public List<(string Key, object Value)> Section(string prefix) =>
        [.. _actions.Keys.Select(action => ($"{action}", (object)ClipName(prefix, action)))];

    /// <summary>One file for each action: the client's pooled motion remembers the number that it was first loaded for.</summary>
    public IEnumerable<ArchiveFile> Files(string prefix) =>
        Files(_actions.Keys.Select(action => (action, ClipName(prefix, action))));

    /// <summary>
    /// A file of each name, with the motion of its action; an action that plays none plays that of action 0.
    /// </summary>
    public IEnumerable<ArchiveFile> Files(IEnumerable<(int Action, string Name)> clips)
    {
        // Every clip sets every channel that any of them uses, so that none inherits what the last one left.
        var channels = _actions
            .Values.SelectMany(motion => _motions[motion].Keys.SelectMany(key => key.Pose.Channels))
            .Distinct()
            .ToList();
        foreach (var (action, name) in clips)
        {
            var motion = _motions[_actions.GetValueOrDefault(action) ?? _actions[0]];
            var tracks = channels.ConvertAll(channel => TrackOf(motion, channel));
            var clip = new Clip(name, motion.Loops, tracks, motion.Footfalls);
            yield return GltfWriter.Write(new ModelNode(clip.Name).Add(Skeleton.ToNodes()), clip);
        }
    }

    private string ClipName(string prefix, int action) => $"{prefix}_{action:000}_{_actions[action]}";

    private Track TrackOf(Motion motion, (string Bone, Channel Channel) channel)
    {
        var rest = channel.Channel == Channel.Move ? Skeleton.Offset(channel.Bone) : Vector3.Zero;
        var keys = motion.Sample(channel).Select(key => (key.Frame, rest + key.Value));
        return new Track(Skeleton.NodeName(channel.Bone), channel.Channel, [.. keys]);
    }

    private void AddMotion(string name, YamlValue source)
    {
        _motions[name] = source.Find("mirror-of") is { } other ? Named(other).Mirrored() : ReadMotion(source);
        foreach (var action in source.Find("actions")?.Items ?? [])
        {
            if (!_actions.TryAdd(action.Int, name))
                throw action.Error($"action {action.Int} already plays '{_actions[action.Int]}'");
        }
    }

    private Motion Named(YamlValue name) =>
        _motions.GetValueOrDefault(name.Text) ?? throw name.Error($"there is no motion '{name.Text}'");

    /// <summary>A looping motion gives its length as "loop" and comes back to its first pose by then.</summary>
    private Motion ReadMotion(YamlValue source)
    {
        List<(int Frame, Pose Pose)> keys = [];
        foreach (var line in source["keys"].Items)
        {
            string[] tokens = Phrase.Tokens(line);
            keys.Add(((int)Phrase.Numbers(line, tokens[0], 1)[0], Pose.Read(line, tokens.Skip(1), _poses, Skeleton)));
        }

        var loop = source.Find("loop");
        if (loop != null && keys.Count > 0)
            keys.Add((loop.Int, keys[0].Pose));
        if (
            keys.Count < 2
            || keys[0].Frame != 0
            || keys.Zip(keys.Skip(1)).Any(pair => pair.First.Frame >= pair.Second.Frame)
        )
            throw source["keys"].Error("the frames must start at 0 and rise");
        return new Motion(loop != null, keys, [.. source.Find("steps")?.Items.Select(step => step.Float) ?? []]);
    }
}
