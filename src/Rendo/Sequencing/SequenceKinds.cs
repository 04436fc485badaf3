namespace Rendo;

/// <summary>
/// The component kinds that a sequence file may name. A file is data from outside: it may make only these, and set only
/// their public values of plain types.
/// </summary>
public static class SequenceKinds
{
    private static readonly Dictionary<string, Type> s_kinds = new(StringComparer.Ordinal)
    {
        [nameof(Sequence)] = typeof(Sequence),
        [nameof(ActorTimeline)] = typeof(ActorTimeline),
        [nameof(TransformTrack)] = typeof(TransformTrack),
        [nameof(CameraCut)] = typeof(CameraCut),
        [nameof(SoundCue)] = typeof(SoundCue),
        [nameof(MessageCue)] = typeof(MessageCue),
        [nameof(ScreenFade)] = typeof(ScreenFade),
        [nameof(Camera)] = typeof(Camera),
        [nameof(ClipPlayer)] = typeof(ClipPlayer),
        [nameof(Bloom)] = typeof(Bloom),
        [nameof(SunShafts)] = typeof(SunShafts),
    };

    /// <summary>Lets files make a kind of the game's own, under its class name.</summary>
    public static void Allow<T>()
        where T : Component => s_kinds[typeof(T).Name] = typeof(T);

    public static Type? Find(string kind) => s_kinds.GetValueOrDefault(kind);
}
