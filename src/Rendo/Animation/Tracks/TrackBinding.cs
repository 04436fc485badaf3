namespace Rendo;

/// <summary>A track of a clip and what it drives on one player, with the place in its keys where it was last read.</summary>
internal struct TrackBinding(ClipTrack track, AnimatedValue value)
{
    public readonly ClipTrack Track = track;
    public readonly AnimatedValue Value = value;

    /// <summary>Time moves on a little each frame, so the keys around it are looked for there first.</summary>
    public int Cursor;
}
