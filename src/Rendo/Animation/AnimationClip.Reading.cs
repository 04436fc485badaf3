using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

public sealed partial class AnimationClip
{
    private static readonly string[] Keys = ["name", "wrap", "length", Keyframes.EaseKey, "tracks", "events"];

    // A clip spelt out in a template is read once for every instance of it (ahead, on the worker that reads the
    // template, where it can be). Each instance is still given a clip of its own, since a clip's wrap and events may
    // be changed; the tracks, which cannot, are shared.
    private static readonly ConditionalWeakTable<Datum, Written> s_written = new();

    internal static IEnumerable<EngineObject> Load(AssetFile file) =>
        [Written.Read(file.Name, TemplateValue.Read(file)).Make()];

    /// <summary>Takes over the wrap and the events, which clips of models have in their extras.</summary>
    internal void ReadPlayback(TemplateValue source)
    {
        Wrap = source["wrap"]?.As<ClipWrap>() ?? Wrap;
        Events.AddRange(ReadEvents(source));
    }

    /// <summary>
    /// Reads the clips spelt out in a member's value of the type (a clip, or a list or map of them) ahead of the
    /// template's first instance; a mistake is left for that instance to tell.
    /// </summary>
    internal static void ReadAhead(Datum written, Type type)
    {
        if (type == typeof(AnimationClip))
            ReadAhead(written);
        else if (type.IsAssignableTo(typeof(IEnumerable<KeyValuePair<string, AnimationClip>>)))
        {
            foreach (var (_, each) in written.Entries ?? [])
                ReadAhead(each);
        }
        else if (type.IsAssignableTo(typeof(IEnumerable<AnimationClip>)))
        {
            foreach (var each in written.Items ?? [])
                ReadAhead(each);
        }
    }

    private static void ReadAhead(Datum written)
    {
        if (written.Entries == null || written.Tag != null || s_written.TryGetValue(written, out _))
            return;
        try
        {
            s_written.TryAdd(written, Written.Read("clip", new TemplateValue(written, null)));
        }
        catch (TemplateException) { }
    }

    /// <summary>A template names a clip's file, or spells the clip out.</summary>
    private static AnimationClip FromTemplate(TemplateValue value) =>
        value.IsMap
            ? Inline(value).Make()
            : value.Datum.File.Load<AnimationClip>(value.Text)
                ?? throw value.Error($"there is no clip at {value.Text}");

    private static Written Inline(TemplateValue value)
    {
        if (s_written.TryGetValue(value.Datum, out var known))
            return known;
        var read = Written.Read("clip", value);
        s_written.TryAdd(value.Datum, read);
        return read;
    }

    private static List<ClipEvent> ReadEvents(TemplateValue source)
    {
        List<ClipEvent> events = [];
        foreach (TemplateValue item in source["events"]?.Items ?? [])
        {
            if (item["time"] is not { } time || item["method"] is not { } method)
                throw item.Error("an event needs a time and a method");

            object? argument = item["int"]?.As(typeof(int)) ?? item["float"]?.As(typeof(float)) ?? item["text"]?.Text;
            events.Add(new ClipEvent(Keyframes.Number(time), method.Text, argument));
        }
        return events;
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

    /// <summary>What a clip's data says, of which clips that play alike are made.</summary>
    private sealed class Written(string name, CurveTrack[] tracks, float? length, ClipWrap? wrap, ClipEvent[] events)
    {
        public static Written Read(string name, TemplateValue source)
        {
            if (source.Entries.FirstOrDefault(entry => !Keys.Contains(entry.Key)) is (string stray, { } where))
                throw where.Error($"a clip has no \"{stray}\"");

            Easing easing = Keyframes.EasingOf(source, Easing.Linear);
            CurveTrack[] tracks =
            [
                .. from node in source["tracks"]?.Entries ?? []
                from track in node.Value.Entries
                select ReadTrack(node.Key == "." ? "" : node.Key, track.Key, track.Value, easing),
            ];
            float? length = source["length"] is { } written ? MathF.Max(0, Keyframes.Number(written)) : null;
            ClipWrap? wrap = source["wrap"]?.As<ClipWrap>();
            return new Written(source["name"]?.Text ?? name, tracks, length, wrap, [.. ReadEvents(source)]);
        }

        public AnimationClip Make()
        {
            var clip = new AnimationClip(name, tracks);
            if (length is { } set)
                clip.Length = set;
            clip.Wrap = wrap ?? clip.Wrap;
            clip.Events.AddRange(events);
            return clip;
        }
    }
}
