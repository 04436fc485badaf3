/*
 * Turns the file's animations into clips, each with a flag telling whether it plays at once. A
 * channel becomes a track that names its node by path, so the nodes must be read first, as that
 * fills m_paths. Keys are stored as Vector4 whatever they animate, and each one counts against the
 * allowance shared with the rest of the model.
 */
using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Rendo;

internal sealed partial class ModelFile
{
    private (AnimationClip Clip, bool PlaysAtOnce) ReadAnimation(Gltf.Animation source)
    {
        var clip = new AnimationClip(source.Name ?? m_file.Name, source.Channels.Select(ReadTrack).OfType<ClipTrack>());
        if (Extras(source.Extras) is not { } extras)
            return (clip, false);

        clip.FrameRate = extras["frameRate"]?.As<float>() ?? clip.FrameRate;
        clip.ReadPlayback(extras);
        return (clip, extras["autoPlay"]?.As<bool>() ?? false);
    }

    private SampledTrack? ReadTrack(Gltf.AnimationChannel channel)
    {
        // A node outside the scene that was read has no path, so its channel gives null, as does a
        // target the switch does not list; ReadAnimation drops these nulls with OfType.
        if (channel.TargetNode is not { } node || !m_paths.TryGetValue(node.LogicalIndex, out string? path))
            return null;

        return channel.TargetNodePath switch
        {
            Gltf.PropertyPath.translation => Track(
                path,
                AnimatedValue.PositionTarget,
                channel.GetTranslationSampler(),
                Vector3Lanes
            ),
            Gltf.PropertyPath.scale => Track(path, AnimatedValue.ScaleTarget, channel.GetScaleSampler(), Vector3Lanes),
            Gltf.PropertyPath.rotation => Track(
                path,
                AnimatedValue.QuaternionTarget,
                channel.GetRotationSampler(),
                turn => turn.AsVector4()
            ),
            _ => null,
        };

        static Vector4 Vector3Lanes(Vector3 value) => value.AsVector4();
    }

    private SampledTrack Track<T>(string path, string target, Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> lanes)
    {
        List<float> times = [];
        List<Vector4> values = [];
        foreach ((float time, T value) in sampler.GetLinearKeys())
        {
            Spend(1);
            // Times must strictly rise: 0, 0.5, 0.5 is refused. A comparison with NaN is false, so
            // the order test alone would let it through.
            if (!float.IsFinite(time) || (times.Count > 0 && time <= times[^1]))
                throw new InvalidDataException("The keys of a motion are out of order.");
            times.Add(time);
            values.Add(lanes(value));
        }

        bool isStepped = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP;
        return times.Count > 0
            ? new SampledTrack(path, target, [.. times], [.. values], isStepped)
            : throw new InvalidDataException("A motion has a track without keys.");
    }
}
