namespace Rendo;

/// <summary>Values over time for the objects at and below a player, which it finds by their paths.</summary>
public sealed partial class AnimationClip : EngineObject
{
    private const float DefaultFrameRate = 30;

    public AnimationClip(string name, params IEnumerable<ClipTrack> tracks)
    {
        Name = name;
        Tracks = [.. tracks];
        Length = Tracks.Select(track => track.Length).DefaultIfEmpty().Max();
    }

    public IReadOnlyList<ClipTrack> Tracks { get; }

    /// <summary>In seconds; by default up to the last key.</summary>
    public float Length { get; set; }

    /// <summary>The rate at which the clip was authored. It has no effect on playing.</summary>
    public float FrameRate { get; set; } = DefaultFrameRate;

    /// <summary>A player takes this over when the clip is added to it.</summary>
    public ClipWrap Wrap { get; set; }

    public bool IsLooping => Wrap == ClipWrap.Loop;

    /// <summary>May be changed at any time, and is shared by all players of the clip.</summary>
    public List<ClipEvent> Events { get; } = [];
}
