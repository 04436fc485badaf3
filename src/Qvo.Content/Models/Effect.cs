using System.Numerics;
using System.Text.Json.Nodes;

namespace Qvo.Content.Models;

/// <summary>
/// A 3D effect that plays on a character: one rigid mesh that plays its own motion as soon as it is shown, and tells
/// the client when that motion is over. The world's effect table names it by its number.
/// </summary>
internal sealed record Effect(int Number, YamlValue Source)
{
    // The client shows the effect of an id with the model of the same number.
    private const int FirstNumber = 10_000;

    public string Name => $"eff_{Number - FirstNumber:000}";

    private const string File = "models/effects.yaml";

    public static IEnumerable<Effect> All(SourceReader sources) =>
        sources.Exists(File)
            ? ModelFiles.Numbered(sources.Yaml(File)).Select(entry => new Effect(entry.Number, entry.Source))
            : [];

    public IEnumerable<ArchiveFile> Files(SourceReader sources)
    {
        var palette = Palette.Read(Source.Allow("colors", "variants", "motion", "shapes")["colors"]);
        var textures = ModelFiles.Textures(Name, palette, Source);
        var piece = new Piece(
            new ShapeReader(sources, palette).Read(Source["shapes"]),
            Finish.ForSlot("effect", 0, textures[0])
        );
        var root = ModelFiles.Rigid(Name, ModelKind.Effect, piece);
        root.Components.Add(new JsonObject { ["type"] = "NewEffectInfo" });
        return
        [
            ModelFiles.Parameters(Name, $"{Name}_??").Save(Name),
            GltfWriter.Write(root, Motion(Source["motion"].Allow("seconds", "loop", "size", "spin", "rise"))),
            .. textures.Select(texture => texture.File),
        ];
    }

    /// <summary>
    /// The motion: sizes and heights spread evenly over its seconds, and a spin of so many degrees about the upright.
    /// </summary>
    private Clip Motion(YamlValue motion)
    {
        float frames = motion["seconds"].Float * Clip.FrameRate;
        List<Track> tracks = [];
        if (motion.Find("size") is { } size)
            tracks.Add(Spread(Channel.Scale, size, value => new Vector3(value)));
        if (motion.Find("rise") is { } rise)
            tracks.Add(Spread(Channel.Move, rise, value => new Vector3(0, value, 0)));
        if (motion.Find("spin")?.Float is { } spin)
        {
            // Short steps, so that each turn between two keys goes the way of the spin.
            const int Steps = 8;
            tracks.Add(
                new Track(
                    Name,
                    Channel.Turn,
                    [
                        .. Enumerable
                            .Range(0, Steps + 1)
                            .Select(step => (frames * step / Steps, new Vector3(0, spin * step / Steps, 0))),
                    ]
                )
            );
        }
        if (tracks.Count == 0)
            throw motion.Error("a motion needs a size, a rise or a spin");
        return new Clip(Name + "_play", motion.Find("loop")?.Bool ?? false, tracks, [])
        {
            PlaysByItself = true,
            // The client ends an effect that does not loop when its clip stops.
            StopsAtEnd = true,
        };

        Track Spread(Channel channel, YamlValue values, Func<float, Vector3> key)
        {
            var keys = values.Items.Select(item => item.Float).ToList();
            if (keys.Count < 2)
                throw values.Error("give at least two values, for the start and the end");
            return new Track(
                Name,
                channel,
                [.. keys.Select((value, i) => (frames * i / (keys.Count - 1), key(value)))]
            );
        }
    }
}
