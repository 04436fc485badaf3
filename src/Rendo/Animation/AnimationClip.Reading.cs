using System.Numerics;

namespace Rendo;

public sealed partial class AnimationClip
{
    private static readonly string[] Keys = ["name", "wrap", "length", Keyframes.EaseKey, "tracks", "events"];

    internal static IEnumerable<EngineObject> Load(AssetFile file) => [Read(file.Name, TemplateValue.Read(file))];

    /// <summary>Takes over the wrap and the events, which clips of models have in their extras.</summary>
    internal void ReadPlayback(TemplateValue source)
    {
        Wrap = source["wrap"]?.As<ClipWrap>() ?? Wrap;
        foreach (TemplateValue item in source["events"]?.Items ?? [])
        {
            if (item["time"] is not { } time || item["method"] is not { } method)
                throw item.Error("an event needs a time and a method");

            object? argument = item["int"]?.As(typeof(int)) ?? item["float"]?.As(typeof(float)) ?? item["text"]?.Text;
            Events.Add(new ClipEvent(Keyframes.Number(time), method.Text, argument));
        }
    }

    /// <summary>A template names a clip's file, or spells the clip out.</summary>
    private static AnimationClip FromTemplate(TemplateValue value) =>
        value.IsMap
            ? Read("clip", value)
            : value.Datum.File.Load<AnimationClip>(value.Text)
                ?? throw value.Error($"there is no clip at {value.Text}");

    private static AnimationClip Read(string name, TemplateValue source)
    {
        if (source.Entries.FirstOrDefault(entry => !Keys.Contains(entry.Key)) is (string stray, { } where))
            throw where.Error($"a clip has no \"{stray}\"");

        Easing easing = Keyframes.EasingOf(source, Easing.Linear);
        var clip = new AnimationClip(
            source["name"]?.Text ?? name,
            from node in source["tracks"]?.Entries ?? []
            from track in node.Value.Entries
            select ReadTrack(node.Key == "." ? "" : node.Key, track.Key, track.Value, easing)
        );
        if (source["length"] is { } length)
            clip.Length = MathF.Max(0, Keyframes.Number(length));
        clip.ReadPlayback(source);
        return clip;
    }

    private static CurveTrack ReadTrack(string path, string target, TemplateValue source, Easing easing)
    {
        List<(float Time, Vector4 Value)> keys = Keyframes.Read(source, value => ReadValue(target, value));
        easing = target == "active" ? Easing.Step : Keyframes.EasingOf(source, easing);
        int lanes = keys.TrueForAll(key => key.Value == new Vector4(key.Value.X)) ? 1 : 4;
        return new CurveTrack(
            path,
            target,
            [
                .. Enumerable
                    .Range(0, lanes)
                    .Select(lane => Curve.Through(keys.Select(key => (key.Time, key.Value[lane])), easing)),
            ]
        );
    }

    private static Vector4 ReadValue(string target, TemplateValue value)
    {
        if (
            target.EndsWith("color", StringComparison.OrdinalIgnoreCase) || (value.IsText && value.Text.StartsWith('#'))
        )
            return value.As<Color>().ToVector();
        if (!value.IsList)
            return Keyframes.Number(value) * (target == "rotation" ? Vector4.UnitZ : Vector4.One);
        if (value.Items.Count > 4)
            throw value.Error("a key has four numbers at most");

        Vector4 lanes = target == AnimatedValue.ScaleTarget ? Vector4.One : Vector4.UnitW;
        foreach ((int lane, TemplateValue number) in value.Items.Index())
            lanes[lane] = Keyframes.Number(number);
        return lanes;
    }
}
